using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The one palette of every screen: a warm dark ink for text and outlines, a cream for panels and
/// a small set of saturated button colours. Screens name colours by role from here, never by hex.
/// </summary>
public static class MenuPalette
{
    public static readonly Color Ink = Color.FromHex("#3b2a1e");
    public static readonly Color Cream = Color.FromHex("#fff8ec");
    public static readonly Color Orange = Color.FromHex("#ff8a3d");
    public static readonly Color Green = Color.FromHex("#5cbf4f");
    public static readonly Color Blue = Color.FromHex("#3f9fe0");
    public static readonly Color Pink = Color.FromHex("#ff6fa8");
    public static readonly Color Purple = Color.FromHex("#8a63d2");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color Red = Color.FromHex("#e0604a");
    public static readonly Color Teal = Color.FromHex("#35d0c8");
    public static readonly Color Sky = Color.FromHex("#7fd3ff");
    public static readonly Color Grey = Color.FromHex("#9a948c");
    public static readonly Color White = Color.White;

    /// <summary>A pale gold for rows and wells on a cream panel.</summary>
    public static readonly Color Well = Color.FromHex("#ffeab0");

    /// <summary>The outline of light text drawn over the world or a coloured face.</summary>
    public static readonly Color TextOutline = new(0.23f, 0.16f, 0.12f, 0.9f);

    /// <summary>The full-window dim behind a pop-up.</summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.14f, 0.6f);

    /// <summary>A translucent dark for counters and tracks over the world.</summary>
    public static readonly Color Shade = new(0.1f, 0.07f, 0.05f, 0.45f);

    /// <summary>A colour darkened towards the ink, for pressed faces and lower edges.</summary>
    public static Color Darker(Color c, float amount = 0.25f) => Color.Lerp(c, Ink with { A = c.A }, amount);

    /// <summary>A colour lightened towards white.</summary>
    public static Color Lighter(Color c, float amount = 0.25f) => Color.Lerp(c, White with { A = c.A }, amount);
}
