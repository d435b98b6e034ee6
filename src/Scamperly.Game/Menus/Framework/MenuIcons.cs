/*
 * Turns a MenuIcon value into a texture by describing the picture as a stack of coloured shapes
 * and handing that stack to the rasteriser. Get looks the icon up in a shared cache; on a miss
 * NewPicture stores a lazy entry, and reading its value runs Layers and then Paint. PaintJobs
 * wraps the same Get, so a worker and a screen asking for one icon meet at the same entry. Shapes
 * are functions of a point, built from primitives and combined by union, subtraction, intersection
 * and movement, with x growing to the right and y upwards around a centre at zero.
 */
using System.Collections.Concurrent;
using Scamperly.Engine.Rendering;
using static Scamperly.Game.Menus.Framework.MenuRaster;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The menus' icon set, drawn by the kit as vector shapes into textures: each picture is made on
/// first use (the title's build asks for most of them at load), or ahead of it on worker threads
/// (<see cref="PicturesAhead"/>), and shared by every screen after.
/// Glyphs (gear, arrows, play...) are white with an ink outline so they read on any button colour
/// and take no tint; collectables (coin, gem, star...) carry their own colours.
/// </summary>
public static class MenuIcons
{
    /// <summary>Texture pixels per side: twice the largest size an icon is shown at, for crisp edges.</summary>
    public const int Size = 128;

    /// <summary>
    /// Goes to Paint for each icon, coloured collectables included, so a change here alters the
    /// whole set.
    /// </summary>
    private const float Outline = 0.09f;
    private const float Pi = MathF.PI;

    private static readonly Color W = Color.White;
    /// <summary>
    /// Holds lazies rather than textures because GetOrAdd may run its factory on several threads at
    /// once and keep just one result. A discarded lazy has painted nothing, so the race costs no
    /// second drawing.
    /// </summary>
    private static readonly ConcurrentDictionary<MenuIcon, Lazy<Texture>> s_Textures = new();

    /// <summary>The texture of an icon, drawn the first time it is asked for (or waited for while a worker draws it).</summary>
    public static Texture Get(MenuIcon icon) => s_Textures.GetOrAdd(icon, NewPicture).Value;

    /// <summary>One job per icon for <see cref="PicturesAhead"/>, in the order of the icon set.</summary>
    public static IEnumerable<Func<Texture>> PaintJobs() => Enum.GetValues<MenuIcon>().Select(icon => (Func<Texture>)(() => Get(icon)));

    /// <summary>
    /// Building the lazy is cheap; the layers and pixels are made when Value is first read. One
    /// thread then paints while others block on the same entry. An exception from painting is kept
    /// as well, so later requests for that icon rethrow it instead of trying again. MusicNote, for
    /// example, gets the texture name "icon-musicnote".
    /// </summary>
    private static Lazy<Texture> NewPicture(MenuIcon icon) =>
        new(() => Paint("icon-" + icon.ToString().ToLowerInvariant(), Size, Layers(icon), Outline, MenuPalette.Ink), LazyThreadSafetyMode.ExecutionAndPublication);

    private static Layer L(Shape shape, Color fill) => new(shape, fill);

    /// <summary>
    /// Layers are listed back to front: the coin's 0.82 disc comes first, then the 0.66 disc and
    /// the star, which would be hidden in the reverse order. Polygon takes one number before its x,
    /// y pairs, so Play's seven numbers are that one plus three corners. An icon without an arm of
    /// its own gets a plain white disc rather than an error, so a new enum member shows up as a dot
    /// until it is drawn here.
    /// </summary>
    private static Layer[] Layers(MenuIcon icon) => icon switch
    {
        MenuIcon.Gear => new[] { L(Gear(), W) },
        MenuIcon.MusicNote => new[] { L(Note(), W) },
        MenuIcon.MusicOff => new[] { L(Note(), W), L(Slash(), MenuPalette.Red) },
        MenuIcon.Speaker => new[] { L(Union(SpeakerBody(), Arc(-0.05f, 0f, 0.45f, -Pi / 4f, Pi / 4f, 0.09f), Arc(-0.05f, 0f, 0.75f, -Pi / 4f, Pi / 4f, 0.09f)), W) },
        MenuIcon.SpeakerMuted => new[] { L(SpeakerBody(), W), L(Union(Segment(0.3f, -0.3f, 0.8f, 0.3f, 0.1f), Segment(0.3f, 0.3f, 0.8f, -0.3f, 0.1f)), MenuPalette.Red) },
        MenuIcon.Pause => new[] { L(Union(Box(-0.3f, 0f, 0.17f, 0.65f, 0.08f), Box(0.3f, 0f, 0.17f, 0.65f, 0.08f)), W) },
        MenuIcon.Play => new[] { L(Polygon(0.08f, -0.45f, 0.65f, 0.7f, 0f, -0.45f, -0.65f), W) },
        MenuIcon.Home => new[] { L(Minus(Union(Polygon(0.06f, -0.85f, 0.05f, 0f, 0.8f, 0.85f, 0.05f), Box(0f, -0.35f, 0.55f, 0.45f, 0.06f)), Box(0f, -0.5f, 0.16f, 0.3f, 0.05f)), W) },
        MenuIcon.Question => new[] { L(Union(Arc(0f, 0.3f, 0.36f, -Pi / 2f, Pi, 0.14f), Segment(0f, -0.06f, 0f, -0.22f, 0.14f), Circle(0f, -0.64f, 0.15f)), W) },
        MenuIcon.Close => new[] { L(Union(Segment(-0.55f, -0.55f, 0.55f, 0.55f, 0.16f), Segment(-0.55f, 0.55f, 0.55f, -0.55f, 0.16f)), W) },
        MenuIcon.ArrowRight => new[] { L(Arrow(0f), W) },
        MenuIcon.ArrowUp => new[] { L(Arrow(Pi / 2f), W) },
        MenuIcon.ArrowLeft => new[] { L(Arrow(Pi), W) },
        MenuIcon.ArrowDown => new[] { L(Arrow(-Pi / 2f), W) },
        MenuIcon.Coin => new[]
        {
            L(Circle(0f, 0f, 0.82f), Color.FromHex("#e59a0b")),
            L(Circle(0f, 0.04f, 0.66f), MenuPalette.Gold),
            L(Star(0f, 0.04f, 0.4f, 0.18f, 5, 0.03f), Color.FromHex("#f5b301")),
            L(Arc(0f, 0.04f, 0.52f, Pi * 0.55f, Pi * 0.85f, 0.06f), Color.FromHex("#fff1b8")),
        },
        MenuIcon.Gem => new[]
        {
            L(Polygon(0.04f, -0.5f, 0.6f, 0.5f, 0.6f, 0.85f, 0.15f, 0f, -0.82f, -0.85f, 0.15f), Color.FromHex("#1fb3ac")),
            L(Polygon(0f, -0.5f, 0.6f, 0.5f, 0.6f, 0.72f, 0.18f, -0.72f, 0.18f), MenuPalette.Teal),
            L(Polygon(0f, -0.3f, 0.16f, 0.3f, 0.16f, 0f, -0.7f), Color.FromHex("#6fe6df")),
        },
        MenuIcon.Hammer => new[]
        {
            L(Rotated(Box(0f, -0.2f, 0.11f, 0.62f, 0.06f), -Pi / 4f), Color.FromHex("#c98b4f")),
            L(Rotated(Box(0f, 0.42f, 0.5f, 0.2f, 0.06f), -Pi / 4f), Color.FromHex("#b0b8c4")),
        },
        MenuIcon.Shield => new[]
        {
            L(ShieldShape(1f), MenuPalette.Blue),
            L(Intersect(ShieldShape(0.72f), Box(-0.4f, 0f, 0.4f, 1f)), MenuPalette.Sky),
        },
        MenuIcon.Video => new[] { L(Union(Box(-0.2f, 0f, 0.55f, 0.42f, 0.14f), Polygon(0.05f, 0.3f, 0f, 0.85f, 0.38f, 0.85f, -0.38f)), W), L(Circle(-0.2f, 0f, 0.16f), MenuPalette.Red) },
        MenuIcon.Lock => new[]
        {
            L(Arc(0f, 0.2f, 0.36f, 0f, Pi, 0.11f), Color.FromHex("#b0b8c4")),
            L(Minus(Box(0f, -0.3f, 0.62f, 0.48f, 0.12f), Union(Circle(0f, -0.22f, 0.12f), Box(0f, -0.42f, 0.05f, 0.18f))), MenuPalette.Gold),
        },
        MenuIcon.Star => new[] { L(Star(0f, -0.04f, 0.9f, 0.42f, 5, 0.06f), MenuPalette.Gold), L(Star(-0.05f, 0.02f, 0.5f, 0.22f, 5, 0.02f), Color.FromHex("#ffe27a")) },
        MenuIcon.GiftBox => new[]
        {
            L(Box(0f, -0.35f, 0.66f, 0.45f, 0.06f), MenuPalette.Purple),
            L(Box(0f, 0.18f, 0.78f, 0.17f, 0.06f), Color.FromHex("#a47fe8")),
            L(Union(Box(0f, -0.2f, 0.13f, 0.6f), Circle(-0.24f, 0.5f, 0.2f), Circle(0.24f, 0.5f, 0.2f)), MenuPalette.Gold),
        },
        MenuIcon.Trophy => new[]
        {
            L(Union(Ring(-0.52f, 0.4f, 0.22f, 0.07f), Ring(0.52f, 0.4f, 0.22f, 0.07f), Box(0f, -0.48f, 0.12f, 0.2f), Box(0f, -0.72f, 0.42f, 0.1f, 0.04f)), Color.FromHex("#f5b301")),
            L(Intersect(Circle(0f, 0.62f, 0.62f), Box(0f, 0.3f, 0.6f, 0.6f)), MenuPalette.Gold),
            L(Star(0f, 0.3f, 0.2f, 0.09f), W),
        },
        MenuIcon.Heart => new[] { L(HeartShape(), MenuPalette.Red), L(Circle(-0.36f, 0.36f, 0.11f), Color.FromHex("#ff9d8a")) },
        MenuIcon.Paw => new[]
        {
            L(Union(Scaled(Circle(0f, 0f, 0.36f), 1.2f, 1f), Circle(-0.62f, 0.2f, 0.17f), Circle(-0.24f, 0.58f, 0.18f), Circle(0.24f, 0.58f, 0.18f), Circle(0.62f, 0.2f, 0.17f)), W),
        },
        MenuIcon.Cart => new[]
        {
            L(Union(Polygon(0.05f, -0.6f, 0.45f, 0.8f, 0.45f, 0.6f, -0.25f, -0.45f, -0.25f), Segment(-0.85f, 0.65f, -0.6f, 0.45f, 0.08f), Circle(-0.35f, -0.6f, 0.16f), Circle(0.4f, -0.6f, 0.16f)), W),
        },
        MenuIcon.Calendar => new[]
        {
            L(Box(0f, -0.1f, 0.75f, 0.68f, 0.12f), W),
            L(Box(0f, 0.38f, 0.75f, 0.2f, 0.08f), MenuPalette.Red),
            L(Union(Box(-0.35f, -0.25f, 0.12f, 0.12f, 0.03f), Box(0f, -0.25f, 0.12f, 0.12f, 0.03f), Box(0.35f, -0.25f, 0.12f, 0.12f, 0.03f)), MenuPalette.Grey),
            L(Union(Segment(-0.38f, 0.7f, -0.38f, 0.45f, 0.08f), Segment(0.38f, 0.7f, 0.38f, 0.45f, 0.08f)), MenuPalette.Grey),
        },
        MenuIcon.Wheel => new[]
        {
            L(Circle(0f, 0f, 0.82f), MenuPalette.Orange),
            L(Union(Segment(0f, -0.7f, 0f, 0.7f, 0.07f), Segment(-0.7f, 0f, 0.7f, 0f, 0.07f), Segment(-0.5f, -0.5f, 0.5f, 0.5f, 0.07f), Segment(-0.5f, 0.5f, 0.5f, -0.5f, 0.07f)), W),
            L(Circle(0f, 0f, 0.18f), MenuPalette.Gold),
        },
        MenuIcon.Check => new[] { L(Union(Segment(-0.6f, 0f, -0.2f, -0.45f, 0.16f), Segment(-0.2f, -0.45f, 0.62f, 0.5f, 0.16f)), W) },
        MenuIcon.Plus => new[] { L(Union(Segment(0f, -0.6f, 0f, 0.6f, 0.17f), Segment(-0.6f, 0f, 0.6f, 0f, 0.17f)), W) },
        _ => new[] { L(Circle(0f, 0f, 0.5f), W) },
    };

    private static Shape Gear()
    {
        var parts = new List<Shape> { Circle(0f, 0f, 0.58f) };
        // Eight teeth at steps of Pi / 4 close the full turn; a different tooth count needs a
        // matching step.
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is placed above the centre and then turned about it. It starts at 0.66 -
            // 0.2 = 0.46, inside the 0.58 disc, so no gap opens at its root.
            parts.Add(Rotated(Box(0f, 0.66f, 0.15f, 0.2f, 0.05f), i * Pi / 4f));
        }

        // The hole is cut after the union, so it goes through the finished wheel.
        return Minus(Union(parts.ToArray()), Circle(0f, 0f, 0.24f));
    }

    /// <summary>
    /// Each head is stretched and tilted around zero before it is moved; moving it first would make
    /// the tilt swing it away from its stem. Both stems stand 0.2 to the right of their head's
    /// centre and end inside the slanted beam, so heads, stems and beam must be shifted together.
    /// </summary>
    private static Shape Note() => Union(
        Translate(Rotated(Scaled(Circle(0f, 0f, 0.2f), 1.25f, 0.95f), 0.35f), -0.42f, -0.55f),
        Translate(Rotated(Scaled(Circle(0f, 0f, 0.2f), 1.25f, 0.95f), 0.35f), 0.42f, -0.4f),
        Segment(-0.22f, -0.5f, -0.22f, 0.55f, 0.07f),
        Segment(0.62f, -0.35f, 0.62f, 0.7f, 0.07f),
        Polygon(0.02f, -0.29f, 0.4f, 0.69f, 0.55f, 0.69f, 0.8f, -0.29f, 0.65f));

    private static Shape Slash() => Segment(-0.72f, -0.72f, 0.72f, 0.72f, 0.1f);

    /// <summary>
    /// The box reaches x = -0.4 and the cone starts at -0.5, so they overlap without a seam. The
    /// sound waves in Layers are centred on the cone's mouth at x = -0.05 and have to follow if it
    /// moves.
    /// </summary>
    private static Shape SpeakerBody() => Union(Box(-0.6f, 0f, 0.2f, 0.26f, 0.05f), Polygon(0.04f, -0.5f, 0.26f, -0.05f, 0.65f, -0.05f, -0.65f, -0.5f, -0.26f));

    /// <summary>
    /// Drawn pointing right, so an angle of zero is ArrowRight and a positive angle turns it
    /// counter-clockwise: Pi / 2 points up.
    /// </summary>
    private static Shape Arrow(float angle) => Rotated(Union(Segment(-0.6f, 0f, 0.2f, 0f, 0.15f), Polygon(0.06f, 0.05f, 0.55f, 0.75f, 0f, 0.05f, -0.55f)), angle);

    /// <summary>
    /// Scaling about zero keeps a smaller shield centred in the larger one: with k = 0.72 the tip
    /// rises from -0.85 to about -0.61, which leaves a rim around the highlight.
    /// </summary>
    private static Shape ShieldShape(float k) => Scaled(Polygon(0.06f, -0.72f, 0.62f, 0f, 0.85f, 0.72f, 0.62f, 0.62f, -0.12f, 0f, -0.85f, -0.62f, -0.12f), k, k);

    /// <summary>
    /// The lobes sit 0.34 from the middle with radius 0.38, so they cross it by 0.04 and join above
    /// the polygon that forms the point.
    /// </summary>
    private static Shape HeartShape() => Union(Circle(-0.34f, 0.28f, 0.38f), Circle(0.34f, 0.28f, 0.38f), Polygon(0.02f, -0.7f, 0.16f, 0.7f, 0.16f, 0f, -0.72f));

    /// <summary>
    /// Moves a shape by shifting the sampled point the opposite way: with an offset of (0.42,
    /// -0.4), the point (0.42, -0.4) reads the shape at its own centre.
    /// </summary>
    private static Shape Translate(Shape s, float x, float y) => p => s(p - new System.Numerics.Vector2(x, y));
}
