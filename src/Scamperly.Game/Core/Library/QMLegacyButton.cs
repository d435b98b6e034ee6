using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// A button of the older interface kit: a press plays the standard click and raises
/// <see cref="OnClick"/> with the button as sender and no argument. Nothing happens when nobody
/// listens.
/// </summary>
public sealed class QMLegacyButton : Component
{
    public event Action<object, EventArgs?>? OnClick;

    /// <summary>For binding to a button in the scene: the standard click sound.</summary>
    public void OnClicked() => GameAudioController.PlayStandardUIClick();

    public void m_UIItem_OnClick() => OnClickEventHandled();

    public void OnClickEventHandled() => OnClick?.Invoke(this, null);
}
