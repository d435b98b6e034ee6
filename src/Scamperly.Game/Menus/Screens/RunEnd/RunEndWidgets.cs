/*
 * Creates scene objects in code for the run-end screens, so that a builder passes an anchor, a
 * position and an outer size and gets a finished part back. Image and Label are the building
 * blocks; Window and Button compose them and derive their inner sizes from the outer one. Children
 * are added back to front, and the decorative ones give up their raycast target, which leaves the
 * outer image as the one that catches the pointer.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// The small widget makers and the palette shared by the run-end screens' builders. Stateless:
/// every call makes fresh scene objects under the given parent and hands back the part the
/// screen keeps a reference to.
/// </summary>
internal static class RunEndWidgets
{
    public static readonly Color Backdrop = new(0.05f, 0.1f, 0.2f, 0.55f);
    public static readonly Color Cream = Color.FromHex("#fff8ec");
    public static readonly Color WindowEdge = Color.FromHex("#ffb938");
    public static readonly Color Ink = Color.FromHex("#3b2a1e");
    public static readonly Color Green = Color.FromHex("#5cbf4f");
    public static readonly Color Blue = Color.FromHex("#3f9fe0");
    public static readonly Color Orange = Color.FromHex("#ff8c2e");
    public static readonly Color Pink = Color.FromHex("#ff6fa8");
    public static readonly Color Gem = Color.FromHex("#35d0c8");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color Sky = Color.FromHex("#7fd3ff");

    /// <summary>
    /// No rectangle is set up here, unlike in the other makers, so placing the object is left to
    /// the caller.
    /// </summary>
    public static SceneObject Node(string name, Transform parent) => new(name, parent);

    public static SceneObject Stretched(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Stretch();
        return obj;
    }

    public static UIImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        UIImage image = obj.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A window with a coloured rim: the rim image is the returned object, the face its child.</summary>
    public static SceneObject Window(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face)
    {
        UIImage rim = Image(name, parent, anchor, position, size, WindowEdge);
        // The face is centred and 16 units smaller on both axes, which leaves 8 units of rim on
        // each side: a 520 by 600 window gets a 504 by 584 face.
        UIImage inner = Image("Face", rim.Transform, new Vector2(0.5f), Vector2.Zero, size - new Vector2(16f), face);
        inner.RaycastTarget = false;
        return rim.Object;
    }

    public static UIText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        UIText label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color;
        // With wrapping off the text stays on one line, so a long string has to be fitted to the
        // box by its size.
        label.BestFit = true;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a glossy upper strip and a white caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, float fontSize = 38f)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        UIImage face = obj.AddComponent<UIImage>();
        face.Color = color;
        Button button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        // For a 240 by 80 button the strip is 224 by 25.6, starting from the top edge and 6 units
        // down. It is made before the caption so that the text draws over it.
        UIImage gloss = Image("Gloss", obj.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(size.X - 16f, size.Y * 0.32f), new Color(1f, 1f, 1f, 0.22f));
        gloss.RaycastTarget = false;
        UIText text = Label("Caption", obj.Transform, new Vector2(0.5f), Vector2.Zero, size - new Vector2(20f, 10f), caption, fontSize, Color.White, bold: true);
        text.Effect = TextEffect.Shadow;
        return button;
    }
}
