using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// One button of the message box as the box sees it: something that can be shown, hidden and
/// clicked. The scene places it on the button object; whatever turns a press into a click (the
/// interface kit's button, a test) calls <see cref="Click"/>.
/// </summary>
public sealed class QMMsgBoxButton : Component
{
    public event Action? OnClick;

    public void Click() => OnClick?.Invoke();
}
