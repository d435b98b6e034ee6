/*
 * Builds basic interface widgets as new scene objects under a given parent and hands each back for
 * its caller to wire up. Panel and FullScreen make plain containers, one placed at an anchor and
 * the other stretched over its parent; Button puts a Label inside itself for its caption, and
 * Backdrop lays a button over a FullScreen. Nothing is remembered between calls: the shared
 * colours are fixed.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// The small widget recipes the front screens share, so that their buttons, panels and captions
/// look alike: rounded-looking coloured blocks with bold white outlined captions.
/// </summary>
public static class FrontWidgets
{
    public static readonly Color Ink = Color.FromHex("#3b2a1e");
    public static readonly Color Cream = Color.FromHex("#fff8ec");
    public static readonly Color Green = Color.FromHex("#5cbf4f");
    public static readonly Color Orange = Color.FromHex("#f29a3a");
    public static readonly Color Blue = Color.FromHex("#3f9fe0");
    public static readonly Color Pink = Color.FromHex("#ef6f9a");
    public static readonly Color Purple = Color.FromHex("#8a63d2");
    public static readonly Color Yellow = Color.FromHex("#ffc93c");
    public static readonly Color Red = Color.FromHex("#e0604a");
    /// <summary>
    /// Black at 55% opacity, so 45% of what lies behind still shows through where Backdrop is laid
    /// over it.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Without a colour no image is added, and the object serves purely as a placed container for
    /// children.
    /// </summary>
    public static SceneObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        if (color.HasValue)
        {
            obj.AddComponent<UIImage>().Color = color.Value;
        }

        return obj;
    }

    public static SceneObject FullScreen(string name, Transform parent, Color? color = null)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Stretch();
        if (color.HasValue)
        {
            obj.AddComponent<UIImage>().Color = color.Value;
        }

        return obj;
    }

    public static UIText Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 32f, Color? color = null, bool outline = false)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        UIText label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.BestFit = true;
        label.Color = color ?? Ink;
        // The text takes no presses itself, so a tap on a caption reaches the button beneath it.
        label.RaycastTarget = false;
        // The outline is Ink, which is also the default text colour, so it shows up only when a
        // different colour is passed, such as the white that Button uses.
        if (outline)
        {
            label.Effect = TextEffect.Outline;
            label.EffectColor = Ink;
        }

        return label;
    }

    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 30f)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        obj.AddComponent<UIImage>().Color = color;
        Button button = obj.AddComponent<Button>();
        // An empty caption creates no text object. Otherwise the caption is centred and 12 by 8
        // units smaller than the button: a 200 by 60 button gets a 188 by 52 caption, leaving 6 at
        // each side and 4 above and below.
        if (caption.Length > 0)
        {
            UIText text = Label("Caption", obj.Transform, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(12f, 8f), fontSize, Color.White, outline: true);
            text.Wrap = false;
        }

        return button;
    }

    /// <summary>A full-screen dimmed button that closes what sits on it.</summary>
    public static Button Backdrop(string name, Transform parent)
    {
        // No handler is attached here; the caller adds the closing action to the returned button's
        // OnClick.
        SceneObject obj = FullScreen(name, parent, Dim);
        return obj.AddComponent<Button>();
    }
}
