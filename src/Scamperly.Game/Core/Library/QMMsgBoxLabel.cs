using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// The text of the message box as the box sees it. The scene places it on the label object of the
/// box's panel; it mirrors its text into a screen label on the same object when there is one, so
/// the message is readable until the interface kit's text widget takes over.
/// </summary>
public sealed class QMMsgBoxLabel : Component
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            ScreenLabel? screen = GetComponent<ScreenLabel>();
            if (screen != null)
            {
                screen.Text = _text;
            }
        }
    }
}
