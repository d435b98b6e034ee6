using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Progression;

/// <summary>
/// The progression screens' use of the shared menu kit (the rewards hub, the awards, the missions
/// panel of the pause screen): every element is placed by its centre relative to its anchor, in the
/// canvas's 640 x 960 units, and coloured from the kit's palette.
/// </summary>
public static class ProgressionWidgets
{
    public static readonly Color Ink = MenuPalette.Ink;
    public static readonly Color Cream = MenuPalette.Cream;
    public static readonly Color Paper = MenuPalette.Well;
    public static readonly Color Orange = MenuPalette.Orange;
    public static readonly Color Gold = MenuPalette.Gold;
    public static readonly Color Green = MenuPalette.Green;
    public static readonly Color Blue = MenuPalette.Blue;
    public static readonly Color Purple = MenuPalette.Purple;
    public static readonly Color Red = MenuPalette.Red;
    public static readonly Color Faint = new(0.23f, 0.16f, 0.12f, 0.25f);

    public static readonly Vector2 Centre = MenuAnchors.Centre;
    public static readonly Vector2 Top = MenuAnchors.Top;
    public static readonly Vector2 Bottom = MenuAnchors.Bottom;
    public static readonly Vector2 Left = MenuAnchors.Left;
    public static readonly Vector2 Right = MenuAnchors.Right;
    public static readonly Vector2 TopLeft = MenuAnchors.TopLeft;
    public static readonly Vector2 TopRight = MenuAnchors.TopRight;
    public static readonly Vector2 BottomLeft = MenuAnchors.BottomLeft;
    public static readonly Vector2 BottomRight = MenuAnchors.BottomRight;

    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuKit.Node(name, parent, anchor, position, size, Centre);

    public static SceneObject Stretched(string name, Transform parent) => MenuKit.Stretched(name, parent);

    /// <summary>A rounded, outlined card.</summary>
    public static SceneObject Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour) =>
        MenuKit.Panel(name, parent, anchor, position, size, colour, Centre).Object;

    /// <summary>A rounded flat well, for rows and slots inside a card.</summary>
    public static UIImage Well(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour) =>
        MenuKit.Pill(name, parent, anchor, position, size, colour, Centre);

    public static UIImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Texture? sprite = null) =>
        MenuKit.Image(name, parent, anchor, position, size, colour, sprite, Centre);

    public static UIImage Icon(string name, Transform parent, MenuIcon icon, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuKit.Icon(name, parent, icon, anchor, position, size, Centre);

    public static UIText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false) =>
        MenuKit.Label(name, parent, anchor, position, size, text, fontSize, colour, outline, Centre, alignment);

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, string caption, float fontSize, MenuIcon? icon = null) =>
        MenuKit.Button(name, parent, anchor, position, size, colour, caption, icon, fontSize, Centre);

    /// <summary>A notice dot with an exclamation mark.</summary>
    public static SceneObject Mark(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter) =>
        MenuKit.Badge(name, parent, anchor, position, diameter, Red, "!").Object;

    /// <summary>A progress bar: its track (the holder) and the fill, which fills from the left.</summary>
    public static (SceneObject Holder, UIImage Fill) Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        UIImage strip = MenuKit.Bar(name, parent, anchor, position, size, fill, Centre);
        return (strip.Transform.Parent!.Object, strip);
    }
}
