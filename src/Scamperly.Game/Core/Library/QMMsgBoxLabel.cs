using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// The text of the message box as the box sees it. The scene places it on the label object of the
/// box's panel, beside the interface kit's text widget (or a plain screen label), and every text
/// the box sets is passed on to whichever of the two is there.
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
            UIText? widget = GetComponent<UIText>();
            if (widget != null)
            {
                widget.Text = _text;
            }

            ScreenLabel? screen = GetComponent<ScreenLabel>();
            if (screen != null)
            {
                screen.Text = _text;
            }
        }
    }
}
