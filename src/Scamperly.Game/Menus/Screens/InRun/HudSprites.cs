using Scamperly.Engine.Rendering;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Menus.Framework.MenuRaster;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// The in-run pictures the kit's icon set has no place for, drawn once with the kit's anti-aliased
/// shapes on first use and shared: the ladybird and pinata of the notices, a swipe arrow, a tapping
/// finger's three frames, the super boost meter's three fills and the countdown's badges. Nothing
/// here is drawn per frame.
/// </summary>
internal static class HudSprites
{
    private const int Size = 96;

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color Black = Color.FromHex("#222222");
    private static readonly Color Skin = Color.FromHex("#ffe0bd");

    private static Texture? s_Ladybird;
    private static Texture? s_Pinata;
    private static Texture? s_Arrow;
    private static Texture[]? s_Tap;
    private static Texture[]? s_Boost;
    private static Texture[]? s_Digits;

    public static Texture Ladybird => s_Ladybird ??= Sticker("hud-ladybird",
        L(Circle(0f, 0.62f, 0.3f), Black),
        L(Circle(0f, -0.08f, 0.74f), MenuPalette.Red),
        L(Union(Segment(0f, 0.6f, 0f, -0.8f, 0.04f), Circle(-0.32f, 0.12f, 0.14f), Circle(0.32f, 0.12f, 0.14f), Circle(-0.26f, -0.38f, 0.12f), Circle(0.26f, -0.38f, 0.12f)), Black));

    public static Texture Pinata => s_Pinata ??= Sticker("hud-pinata",
        L(Circle(0f, 0f, 0.8f), MenuPalette.Pink),
        L(Intersect(Circle(0f, 0f, 0.8f), Box(0f, 0.27f, 1f, 0.13f)), MenuPalette.Sky),
        L(Intersect(Circle(0f, 0f, 0.8f), Box(0f, -0.27f, 1f, 0.13f)), Color.FromHex("#aed581")));

    /// <summary>An arrow pointing up the screen; the hints turn it to point the other ways.</summary>
    public static Texture Arrow => s_Arrow ??= MenuIcons.Get(MenuIcon.ArrowUp);

    /// <summary>The tapping finger: raised, lowered and touching with a ripple.</summary>
    public static Texture[] Tap => s_Tap ??= new[] { Finger("hud-tap1", 0.1f, false), Finger("hud-tap2", 0f, false), Finger("hud-tap3", -0.05f, true) };

    /// <summary>The meter's fill for levels 1, 2 and 3: a third, two thirds and all of it.</summary>
    public static Texture[] Boost => s_Boost ??= new[] { Meter("hud-boost1", 1), Meter("hud-boost2", 2), Meter("hud-boost3", 3) };

    /// <summary>The countdown's badges for 1, 2 and 3; the digit itself is written over them.</summary>
    public static Texture[] Digits => s_Digits ??= new[]
    {
        Badge("hud-count1", MenuPalette.Green),
        Badge("hud-count2", MenuPalette.Orange),
        Badge("hud-count3", MenuPalette.Red),
    };

    internal static void ResetStatics()
    {
        s_Ladybird = null;
        s_Pinata = null;
        s_Arrow = null;
        s_Tap = null;
        s_Boost = null;
        s_Digits = null;
    }

    private static Layer L(Shape shape, Color fill) => new(shape, fill);

    private static Texture Sticker(string name, params Layer[] layers) => Paint(name, Size, layers, 0.08f, MenuPalette.Ink);

    /// <summary>A pointing finger and palm, lowered by <paramref name="dip"/>; the touching frame shows a ripple at the fingertip.</summary>
    private static Texture Finger(string name, float dip, bool ripple)
    {
        var layers = new List<Layer>();
        if (ripple)
        {
            layers.Add(L(Ring(-0.05f, 0.72f + dip, 0.3f, 0.05f), MenuPalette.White));
        }

        layers.Add(L(Union(Segment(-0.05f, 0.7f + dip, -0.05f, -0.1f + dip, 0.15f), Box(0.12f, -0.42f + dip, 0.42f, 0.36f, 0.2f), Segment(0.15f, 0.05f + dip, 0.15f, -0.2f + dip, 0.13f), Segment(0.38f, 0f + dip, 0.38f, -0.25f + dip, 0.12f)), Skin));
        return Paint(name, Size, layers, 0.07f, MenuPalette.Ink);
    }

    private static Texture Meter(string name, int level)
    {
        Color[] fills = { MenuPalette.Gold, MenuPalette.Orange, MenuPalette.Red };
        var layers = new List<Layer> { L(Box(0f, 0f, 0.96f, 0.26f, 0.24f), new Color(0f, 0f, 0f, 0.35f)) };
        for (int segment = 0; segment < level; segment++)
        {
            float x = -0.62f + (segment * 0.62f);
            layers.Add(L(Box(x, 0f, 0.28f, 0.18f, 0.16f), fills[segment]));
        }

        return Paint(name, Size, layers, 0f, Clear);
    }

    private static Texture Badge(string name, Color color) => Sticker(name,
        L(Circle(0f, 0f, 0.86f), MenuPalette.Darker(color, 0.15f)),
        L(Circle(0f, 0.04f, 0.7f), MenuPalette.Lighter(color, 0.25f)));
}
