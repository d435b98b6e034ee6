using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Screens.InRun;

namespace Scamperly.Game.Progression;

/// <summary>
/// The widget recipes of the progression screens (the rewards hub, the awards, the pause screen's
/// missions): cards, captions, buttons, bars and pictures, in one place so the screens look alike.
/// Positions are of an element's centre relative to its anchor, in the canvas's 640 x 960 units.
/// </summary>
public static class ProgressionWidgets
{
    public static readonly Color Ink = Color.FromHex("#3b2a1e");
    public static readonly Color Cream = Color.FromHex("#fff8ec");
    public static readonly Color Paper = Color.FromHex("#fde9c9");
    public static readonly Color Orange = Color.FromHex("#ff8a3d");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color Green = Color.FromHex("#5cbf4f");
    public static readonly Color Blue = Color.FromHex("#3f9fe0");
    public static readonly Color Purple = Color.FromHex("#8a63d2");
    public static readonly Color Red = Color.FromHex("#e0604a");
    public static readonly Color Track = new(0.23f, 0.16f, 0.12f, 0.18f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        InRunWidgets.Node(name, parent, anchor, position, size);

    public static SceneObject Stretched(string name, Transform parent) => InRunWidgets.Stretched(name, parent);

    /// <summary>A coloured card with a darker header strip carrying its title.</summary>
    public static SceneObject Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        SceneObject card = Node(name, parent, anchor, position, size);
        UIImage back = card.AddComponent<UIImage>();
        back.Color = colour;
        return card;
    }

    public static UIImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Texture? sprite = null) =>
        InRunWidgets.Image(name, parent, anchor, position, size, colour, sprite);

    public static UIText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        UIText label = InRunWidgets.Text(name, parent, anchor, position, size, text, fontSize, colour, alignment, outline);
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, string caption, float fontSize, Texture? sprite = null) =>
        InRunWidgets.Button(name, parent, anchor, position, size, colour, caption, fontSize, sprite);

    /// <summary>A horizontal bar: its holder (the track) and the fill image, which fills from the left.</summary>
    public static (SceneObject Holder, UIImage Fill) Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        SceneObject holder = Node(name, parent, anchor, position, size);
        holder.AddComponent<UIImage>().Color = Track;
        UIImage bar = Image("Fill", holder.Transform, Centre, Vector2.Zero, size - new Vector2(6f, 6f), fill);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        return (holder, bar);
    }
}
