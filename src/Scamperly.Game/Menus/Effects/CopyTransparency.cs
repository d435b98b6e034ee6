using System.Text;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Keeps its own image, or else its own text, in the colour of its parent's image, so a child fades
/// with the parent. It finds both at start and copies the colour every frame while active; an object
/// with neither an image nor a text says so in the log.
/// </summary>
public sealed class CopyTransparency : Component
{
    public UIImage? img;
    public UIText? txt;
    public UIImage? parentImage;

    protected override void Start()
    {
        img = GetComponent<UIImage>();
        if (img == null)
        {
            txt = GetComponent<UIText>();
        }

        parentImage = Transform.Parent?.Object.GetComponent<UIImage>();
    }

    private bool m_Reported;

    protected override void Step()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        if (img == null && txt == null)
        {
            // Said once: the object will not grow the component by itself, and a line every frame
            // would bury the rest of the log.
            if (m_Reported)
            {
                return;
            }

            m_Reported = true;
            Log.Error("CopyTransparency: " + Object.Name + " has no image or text component");
            var types = new StringBuilder();
            foreach (Component c in Object.GetComponents<Component>())
            {
                types.AppendLine(c.GetType().Name);
            }

            types.Append("----------");
            Log.Info(types.ToString());
            return;
        }

        if (parentImage == null)
        {
            return;
        }

        if (img != null)
        {
            img.Color = parentImage.Color;
        }
        else
        {
            txt!.Color = parentImage.Color;
        }
    }
}
