/*
 * Image, Text and Button each start from Node, which creates the scene object and places its
 * rectangle, then add and set up the component they return. Button also calls Text for its
 * caption. Stretched stands apart: it fills its parent and takes no position or size. The methods
 * keep no state between calls, so their order matters only in that a parent must exist before its
 * children.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// The widget makers the in-run screens are built with: a rectangle, a picture, a text with an
/// outline that reads over the street, and a button with a caption. Used only while a screen is
/// built; nothing here lives on.
/// </summary>
internal static class InRunWidgets
{
    public static readonly Color Ink = Color.FromHex("#3b2a1e");
    public static readonly Color Cream = Color.FromHex("#fff8ec");
    public static readonly Color Sun = Color.FromHex("#ffd23f");
    public static readonly Color Orange = Color.FromHex("#ff8a3d");
    public static readonly Color Grass = Color.FromHex("#5cbf4f");
    public static readonly Color Sky = Color.FromHex("#3f9fe0");
    public static readonly Color Berry = Color.FromHex("#e0604a");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// With no pivot given, (0.5, 0.5) is used, so a 100 wide element at x = 20 spans -30 to 70
    /// from its anchor. Image, Text and Button pass no pivot and so are placed by their centre.
    /// </summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // Positions are of the element's centre unless a pivot is given: easier to lay out by eye.
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size, pivot ?? new Vector2(0.5f, 0.5f));
        return obj;
    }

    public static SceneObject Stretched(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Stretch();
        return obj;
    }

    /// <summary>
    /// The raycast target is switched off so that a picture laid over a button does not take its
    /// taps. Button makes its own UIImage for that reason and leaves the target as it is.
    /// </summary>
    public static UIImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Texture? sprite = null)
    {
        UIImage image = Node(name, parent, anchor, position, size).AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        if (sprite != null)
        {
            image.SetSprite(sprite);
        }

        return image;
    }

    /// <summary>
    /// The size is also the wrapping width, since Wrap is on. The outline's colour and offset are
    /// set only when an outline is asked for.
    /// </summary>
    public static UIText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = true)
    {
        UIText label = Node(name, parent, anchor, position, size).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = true;
        if (outline)
        {
            label.Effect = TextEffect.Outline;
            label.EffectColor = new Color(0.23f, 0.16f, 0.12f, 0.9f);
            label.EffectDistance = new Vector2(2f, -2f);
        }

        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize, Texture? sprite = null)
    {
        SceneObject obj = Node(name, parent, anchor, position, size);
        UIImage image = obj.AddComponent<UIImage>();
        image.Color = color;
        if (sprite != null)
        {
            image.SetSprite(sprite);
        }

        Button button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        // An empty caption makes no text object, which suits a button that is only a picture. A
        // null caption would throw here.
        if (caption.Length > 0)
        {
            // The caption takes the button's full size about its centre, and gives up raycasts so
            // that taps reach the button's own image.
            UIText text = Text("Caption", obj.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, Color.White);
            text.RaycastTarget = false;
        }

        return button;
    }
}
