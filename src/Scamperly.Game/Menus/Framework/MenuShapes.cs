using System.Numerics;
using Scamperly.Engine.Rendering;
using static Scamperly.Game.Menus.Framework.MenuRaster;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The kit's surfaces, drawn once into textures and shown nine-sliced: a rounded panel with an
/// outline and a soft shadow, a button face with a darker lower edge, a round button and a pill.
/// They are white and greys, so a widget's colour tints them into its own face, edge and outline.
/// Textures are drawn at twice the size they are shown at (<see cref="Scale"/>). A worker thread may
/// draw them ahead of the first screen; whichever draw finishes first is the one every screen shares.
/// </summary>
internal static class MenuShapes
{
    /// <summary>Canvas units per texture pixel.</summary>
    public const float Scale = 0.5f;

    /// <summary>Texture pixels of room around a surface for its shadow (sliced images draw this much beyond their rectangle).</summary>
    public const int ShadowRoom = 14;

    private const int PanelSize = 128;
    private const int PanelRadius = 34;
    private const int ButtonSize = 112;
    private const int ButtonRadius = 26;
    private const int Lip = 12;
    private const int RoundSize = 160;

    private static readonly Color Face = new(1f, 1f, 1f);
    private static readonly Color ButtonFace = new(0.93f, 0.93f, 0.93f);
    private static readonly Color Edge = new(0.66f, 0.66f, 0.66f);
    private static readonly Color Rim = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.32f);

    private static Texture? s_Panel;
    private static Texture? s_Button;
    private static Texture? s_Round;
    private static Texture? s_Pill;
    private static Texture? s_Disc;

    /// <summary>The slice border of <see cref="Panel"/>, in its pixels.</summary>
    public static Vector4 PanelBorder => new(ShadowRoom + PanelRadius + 4);

    /// <summary>The slice border of <see cref="Button"/>, in its pixels.</summary>
    public static Vector4 ButtonBorder => new(ShadowRoom + ButtonRadius + Lip + 2);

    /// <summary>The slice border of <see cref="Pill"/>, in its pixels.</summary>
    public static Vector4 PillBorder => new(31f);

    /// <summary>A cream-ready panel: white face, a grey outline band, a soft shadow below.</summary>
    public static Texture Panel => LazyInitializer.EnsureInitialized(ref s_Panel, () => Surface("kit-panel", PanelSize, PanelRadius, lip: 0, outline: 6, Face));

    /// <summary>A button face: a light top, a darker lower edge, an outline and a small shadow.</summary>
    public static Texture Button => LazyInitializer.EnsureInitialized(ref s_Button, () => Surface("kit-button", ButtonSize, ButtonRadius, Lip, outline: 5, ButtonFace));

    /// <summary>A round button face with the same lower edge (drawn whole, not sliced).</summary>
    public static Texture Round => LazyInitializer.EnsureInitialized(ref s_Round, () => Surface("kit-round", RoundSize, (RoundSize / 2) - ShadowRoom, Lip, outline: 6, ButtonFace));

    /// <summary>A flat white pill for counters and tracks (tinted translucent by the widget).</summary>
    public static Texture Pill => LazyInitializer.EnsureInitialized(ref s_Pill, () => Paint("kit-pill", 64, new[] { new Layer(Box(0f, 0f, 1f, 1f, 1f), Face) }, 0f, Color.Clear));

    /// <summary>A flat white disc with a soft edge (rings, dots, sector fills).</summary>
    public static Texture Disc => LazyInitializer.EnsureInitialized(ref s_Disc, () => Paint("kit-disc", 256, new[] { new Layer(Circle(0f, 0f, 0.97f), Face) }, 0f, Color.Clear));

    /// <summary>The share of a surface texture's side that is shadow room on each side (round buttons draw this far outside their rectangle).</summary>
    public static float RoundRoom => (float)ShadowRoom / (RoundSize - (2 * ShadowRoom));

    /// <summary>
    /// A rounded rectangle inset by the shadow room: outline band, face, an optional darker lower
    /// edge that follows the corners, a light upper sheen, and a blurred shadow a little below.
    /// </summary>
    private static Texture Surface(string name, int size, int radius, int lip, int outline, Color face)
    {
        float unit = 2f / size;
        float half = 1f - (ShadowRoom * unit);
        float r = radius * unit;
        float lipH = lip * unit;
        float rim = outline * unit;
        Shape body = Box(0f, 0f, half, half, r);
        Shape faceArea = p => body(p) + rim;
        Shape upper = Box(0f, lipH / 2f, half - rim, half - rim - (lipH / 2f), MathF.Max(0f, r - rim));
        Shape shadow = Box(0f, -ShadowRoom * unit * 0.45f, half, half, r);
        float blur = ShadowRoom * unit * 0.55f;
        var pixels = new Color[size * size];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                var p = new Vector2(-1f + ((px + 0.5f) * unit), 1f - ((py + 0.5f) * unit));
                float soft = Math.Clamp(0.5f - (shadow(p) / (2f * blur)), 0f, 1f);
                Color c = Shadow with { A = Shadow.A * soft * soft };
                c = Over(c, Rim, Coverage(body(p), unit));
                if (lip > 0)
                {
                    // The lower edge is what shows of the face below the raised top, so it follows the corners.
                    c = Over(c, Edge, Coverage(faceArea(p), unit));
                    c = Over(c, face, Coverage(upper(p), unit));
                    c = Over(c, Face, Coverage(upper(p), unit) * Math.Clamp((p.Y - 0.1f) / 0.3f, 0f, 1f));
                }
                else
                {
                    c = Over(c, face, Coverage(faceArea(p), unit));
                }

                pixels[(py * size) + px] = c;
            }
        }

        return new Texture(name, size, size, pixels);
    }
}
