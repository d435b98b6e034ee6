using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// One button of the message box as the box sees it: something that can be shown, hidden and
/// clicked. The scene places it on the button object beside the interface kit's button, whose
/// clicks become its clicks from the first time the button is shown; tests and keyboard shortcuts
/// call <see cref="Click"/> directly.
/// </summary>
public sealed class QMMsgBoxButton : Component
{
    public event Action? OnClick;

    public void Click() => OnClick?.Invoke();

    protected override void Wake()
    {
        GetComponent<Button>()?.OnClick.AddListener(Click);
    }
}
