using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The widget makers every screen is built with, in one visual language: rounded cream panels with
/// an outline and a soft shadow, buttons with a darker lower edge and a press bounce, round icon
/// buttons, currency counters, bars and a full-window dim, with the colours of
/// <see cref="MenuPalette"/>, the sizes of <see cref="MenuFonts"/> and the icons of <see cref="MenuIcons"/>.
///
/// Used while a screen's builder runs; every call makes fresh scene objects under the given parent
/// and hands back the part the screen keeps. Positions are from the anchor point of the parent, of
/// the element's own point at the same place (its pivot) unless a pivot is given.
/// </summary>
public static class MenuKit
{
    /// <summary>How far a backdrop reaches past its parent, so it covers the window however wide it is.</summary>
    private const float BackdropReach = 4000f;

    /// <summary>An empty element placed in its parent.</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size, pivot);
        return obj;
    }

    /// <summary>An empty element over the whole of its parent (less a margin).</summary>
    public static SceneObject Stretched(string name, Transform parent, float margin = 0f)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Stretch(margin);
        return obj;
    }

    /// <summary>A rounded panel with an outline and a soft shadow, in <paramref name="color"/> (cream by default).</summary>
    public static UIImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, Vector2? pivot = null)
    {
        UIImage image = Node(name, parent, anchor, position, size, pivot).AddComponent<UIImage>();
        Slice(image, MenuShapes.Panel, MenuShapes.PanelBorder);
        image.Color = color ?? MenuPalette.Cream;
        return image;
    }

    /// <summary>A plain rectangle, or a picture when <paramref name="sprite"/> is given; takes no pointer hits.</summary>
    public static UIImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Texture? sprite = null, Vector2? pivot = null)
    {
        UIImage image = Node(name, parent, anchor, position, size, pivot).AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        if (sprite != null)
        {
            image.SetSprite(sprite);
        }

        return image;
    }

    /// <summary>A rounded flat pill (a well, a track, a counter's back) in <paramref name="color"/>.</summary>
    public static UIImage Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        UIImage image = Image(name, parent, anchor, position, size, color, pivot: pivot);
        image.Texture = MenuShapes.Pill;
        image.Type = ImageType.Sliced;
        image.Border = MenuShapes.PillBorder;
        image.BorderScale = MathF.Min(1f, MathF.Min(size.X, size.Y) / 64f);
        return image;
    }

    /// <summary>A flat disc in <paramref name="color"/> (a ring's face, a sector that empties); takes no pointer hits.</summary>
    public static UIImage Disc(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null) =>
        Image(name, parent, anchor, position, size, color, MenuShapes.Disc, pivot);

    /// <summary>One of the kit's icons at its own aspect; takes no pointer hits.</summary>
    public static UIImage Icon(string name, Transform parent, MenuIcon icon, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        UIImage image = Image(name, parent, anchor, position, size, Color.White, MenuIcons.Get(icon), pivot);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A bold text of the type scale, best fitted to its box; outlined text reads over the world and over coloured faces.</summary>
    public static UIText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize = MenuFonts.Body, Color? color = null, bool outline = false, Vector2? pivot = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        UIText label = Node(name, parent, anchor, position, size, pivot).AddComponent<UIText>();
        label.Text = text;
        label.Alignment = alignment;
        label.FontSize = fontSize;
        label.Bold = true;
        label.BestFit = true;
        label.Color = color ?? MenuPalette.Ink;
        label.RaycastTarget = false;
        if (outline)
        {
            Outline(label);
        }

        return label;
    }

    /// <summary>Gives a text the kit's ink outline.</summary>
    public static void Outline(UIText label)
    {
        label.Effect = TextEffect.Outline;
        label.EffectColor = MenuPalette.TextOutline;
        label.EffectDistance = new Vector2(2f, -2f);
    }

    /// <summary>
    /// A button with a darker lower edge and a press bounce, showing <paramref name="icon"/>, a
    /// caption, or an icon to the left of the caption. Its face is the returned button's graphic;
    /// the caption is its child "Caption", the icon its child "Icon".
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption = "", MenuIcon? icon = null, float fontSize = MenuFonts.Button, Vector2? pivot = null)
    {
        SceneObject obj = Node(name, parent, anchor, position, size, pivot);
        UIImage face = obj.AddComponent<UIImage>();
        Slice(face, MenuShapes.Button, MenuShapes.ButtonBorder);
        face.Color = color;
        Button button = Press(obj, face);

        // Content sits a little above the middle: the lower edge takes the bottom few units.
        float lip = 3f;
        float inner = MathF.Max(10f, size.Y - 22f);
        if (icon.HasValue && caption.Length == 0)
        {
            float side = MathF.Min(inner, size.X - 16f) * 0.9f;
            Icon("Icon", obj.Transform, icon.Value, MenuAnchors.Centre, new Vector2(0f, lip), new Vector2(side, side), MenuAnchors.Centre);
        }
        else if (icon.HasValue)
        {
            // Icon and caption are centred together as one group; a caption too long for the face shrinks to fit.
            float side = MathF.Min(inner * 0.8f, 60f);
            float pad = MathF.Max(12f, size.Y * 0.16f);
            const float gap = 10f;
            float room = size.X - (2f * pad) - side - gap;
            float text = MathF.Min(room, TextMetrics.Measure(caption, fontSize, bold: true) + 4f);
            float start = (size.X - (side + gap + text)) / 2f;
            Icon("Icon", obj.Transform, icon.Value, MenuAnchors.Left, new Vector2(start, lip), new Vector2(side, side), MenuAnchors.Left);
            float left = start + side + gap;
            CaptionLabel(obj.Transform, caption, new Vector2(left + (room / 2f) - (size.X / 2f), lip), new Vector2(room, inner), fontSize).Alignment = TextAnchor.MiddleLeft;
        }
        else if (caption.Length > 0)
        {
            CaptionLabel(obj.Transform, caption, new Vector2(0f, lip), new Vector2(size.X - 24f, inner), fontSize);
        }

        return button;
    }

    /// <summary>A square button with its icon above a small caption (the title's row of entries).</summary>
    public static Button Tile(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, MenuIcon icon, Vector2? pivot = null)
    {
        SceneObject obj = Node(name, parent, anchor, position, size, pivot);
        UIImage face = obj.AddComponent<UIImage>();
        Slice(face, MenuShapes.Button, MenuShapes.ButtonBorder);
        face.Color = color;
        Button button = Press(obj, face);
        // The caption overlaps the foot of the icon, sticker-like; its outline keeps it legible there.
        float captionHeight = MathF.Min(30f, size.Y * 0.3f);
        float side = MathF.Min(size.X - 20f, size.Y - 14f) * 0.8f;
        Icon("Icon", obj.Transform, icon, MenuAnchors.Top, new Vector2(0f, -6f), new Vector2(side, side), MenuAnchors.Top);
        CaptionLabel(obj.Transform, caption, new Vector2(0f, (-size.Y / 2f) + 8f + (captionHeight / 2f)), new Vector2(size.X - 12f, captionHeight), MathF.Min(MenuFonts.Small + 2f, captionHeight));
        return button;
    }

    /// <summary>A round button with an icon (and the same lower edge and bounce); <paramref name="diameter"/> is its hit area.</summary>
    public static Button IconButton(string name, Transform parent, MenuIcon icon, Vector2 anchor, Vector2 position, float diameter, Color color, Vector2? pivot = null)
    {
        SceneObject obj = Node(name, parent, anchor, position, new Vector2(diameter, diameter), pivot);
        UIImage face = obj.AddComponent<UIImage>();
        face.Texture = MenuShapes.Round;
        face.Type = ImageType.Sliced;
        face.Border = Vector4.Zero;
        face.Outset = diameter * MenuShapes.RoundRoom;
        face.Color = color;
        Button button = Press(obj, face);
        float side = diameter * 0.58f;
        Icon("Icon", obj.Transform, icon, MenuAnchors.Centre, new Vector2(0f, diameter * 0.03f), new Vector2(side, side), MenuAnchors.Centre);
        return button;
    }

    /// <summary>A round notice dot with a short text (an exclamation mark, a count), centred on its position; takes no pointer hits.</summary>
    public static UIImage Badge(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color, string text)
    {
        UIImage dot = Image(name, parent, anchor, position, new Vector2(diameter, diameter), color, MenuShapes.Round, MenuAnchors.Centre);
        dot.Type = ImageType.Sliced;
        dot.Outset = diameter * MenuShapes.RoundRoom;
        Label("Text", dot.Transform, MenuAnchors.Centre, new Vector2(0f, diameter * 0.04f), new Vector2(diameter * 0.8f, diameter * 0.8f), text, diameter * 0.7f, MenuPalette.White, outline: true);
        return dot;
    }

    /// <summary>A currency counter: a translucent pill, the currency's icon at its left and the amount beside it.</summary>
    public static MenuCounter Counter(string name, Transform parent, MenuIcon icon, Vector2 anchor, Vector2 position, Vector2 size, string amount = "0", Color? amountColor = null, Vector2? pivot = null)
    {
        UIImage back = Pill(name, parent, anchor, position, size, MenuPalette.Shade, pivot);
        float side = size.Y * 1.05f;
        UIImage picture = Icon("Icon", back.Transform, icon, MenuAnchors.Left, new Vector2(-side * 0.15f, 0f), new Vector2(side, side), MenuAnchors.Left);
        float left = side * 0.85f;
        UIText text = Label("Amount", back.Transform, MenuAnchors.Left, new Vector2(left, 0f), new Vector2(size.X - left - (size.Y * 0.3f), size.Y * 0.8f), amount, MathF.Min(MenuFonts.Button, size.Y * 0.7f), amountColor ?? MenuPalette.White, outline: true, pivot: MenuAnchors.Left);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        return new MenuCounter(back, picture, text);
    }

    /// <summary>A progress bar: a dark rounded track (the object <paramref name="name"/>) and its fill, a strip from the left that is returned.</summary>
    public static UIImage Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Vector2? pivot = null)
    {
        UIImage track = Pill(name, parent, anchor, position, size, MenuPalette.Shade, pivot);
        float inset = MathF.Max(2f, MathF.Min(6f, size.Y * 0.15f));
        UIImage strip = Pill("Fill", track.Transform, MenuAnchors.Centre, Vector2.Zero, size - new Vector2(2f * inset), fill, MenuAnchors.Centre);
        strip.FillMethod = FillMethod.Horizontal;
        strip.FillAmount = 0f;
        return strip;
    }

    /// <summary>A plain colour over the whole window, however wide, whatever its parent's size; takes no pointer hits.</summary>
    public static UIImage FullWindow(string name, Transform parent, Color color)
    {
        UIImage image = Stretched(name, parent, -BackdropReach).AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-window dim that takes every pointer hit behind a pop-up; tapping it clicks the returned button.</summary>
    public static Button Backdrop(string name, Transform parent, Color? color = null)
    {
        UIImage dim = FullWindow(name, parent, color ?? MenuPalette.Dim);
        dim.RaycastTarget = true;
        Button button = dim.Object.AddComponent<Button>();
        // A dim does not flash when tapped.
        button.PressedColor = Color.White;
        return button;
    }

    private static UIText CaptionLabel(Transform parent, string caption, Vector2 position, Vector2 size, float fontSize)
    {
        UIText text = Label("Caption", parent, MenuAnchors.Centre, position, size, caption, fontSize, MenuPalette.White, outline: true, pivot: MenuAnchors.Centre);
        text.Wrap = false;
        return text;
    }

    private static void Slice(UIImage image, Texture texture, Vector4 border)
    {
        image.Texture = texture;
        image.Type = ImageType.Sliced;
        image.Border = border;
        image.BorderScale = MenuShapes.Scale;
        image.Outset = MenuShapes.ShadowRoom * MenuShapes.Scale;
    }

    private static Button Press(SceneObject obj, UIImage face)
    {
        Button button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        obj.AddComponent<MenuPressBounce>();
        return button;
    }
}
