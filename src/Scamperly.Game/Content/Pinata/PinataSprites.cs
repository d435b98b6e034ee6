/*
 * Paints the pictures of the pinata screens from lists of coloured shapes. Each picture hands Get
 * a name and a function that lists its layers from back to front; Get runs that function only when
 * the name is not cached, then paints the list and keeps the texture. GiftBox writes both its
 * flags into the name, so its four variants are cached apart.
 */
using Scamperly.Engine.Rendering;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards.Pinata;
using static Scamperly.Game.Menus.Framework.MenuRaster;

namespace Scamperly.Game.Content.Pinata;

/// <summary>
/// The pictures of the pinata screens, drawn once in code on first use and shared: the three
/// pinatas (a striped star on its string, in the colours of its kind), the bat, the card back and
/// a card's blank face, the gift box and mega box with and without lids, and the burst of a hit.
/// The cache is emptied by the game's reset and refilled on first use.
/// </summary>
public static class PinataSprites
{
    private const int Size = 128;
    /// <summary>
    /// The name is the whole key, so a new picture needs a name of its own or it will be answered
    /// with another's texture.
    /// </summary>
    private static readonly Dictionary<string, Texture> Cache = new();

    /// <summary>
    /// Only drops the cache's references: a texture handed out earlier stays with its holder, and
    /// the next request paints a new one.
    /// </summary>
    internal static void ResetStatics() => Cache.Clear();

    /// <summary>The pinata of a kind.</summary>
    public static Texture Pinata(PinataType kind) => kind switch
    {
        PinataType.PremiumPinata => Get("pin-premium", () => PinataShape("#8a63d2", "#ffc93c", "#ff6f91")),
        PinataType.RegularPinata => Get("pin-regular", () => PinataShape("#ff6f91", "#ffd23f", "#3f9fe0")),
        _ => Get("pin-free", () => PinataShape("#5cbf4f", "#ffd23f", "#ff9f1c")),
    };

    /// <summary>
    /// The parts are turned separately, so they must share the angle -0.5 for grip, highlight and
    /// bat to stay in line.
    /// </summary>
    public static Texture Bat => Get("pin-bat", () =>
    [
        new(Rotated(Union(Box(0f, -0.35f, 0.07f, 0.5f, 0.05f), Box(0f, 0.35f, 0.17f, 0.55f, 0.16f)), -0.5f), Color.FromHex("#c98f3a")),
        new(Rotated(Box(0f, -0.6f, 0.08f, 0.2f, 0.05f), -0.5f), Color.FromHex("#e53950")),
        new(Rotated(Box(-0.06f, 0.45f, 0.04f, 0.35f, 0.04f), -0.5f), new Color(1f, 1f, 1f, 0.35f)),
    ]);

    public static Texture CardBack => Get("pin-cardback", () =>
    [
        new(Box(0f, 0f, 0.68f, 0.95f, 0.12f), Color.FromHex("#8a63d2")),
        new(Box(0f, 0f, 0.56f, 0.83f, 0.08f), Color.FromHex("#a27ee6")),
        new(Star(0f, 0f, 0.42f, 0.2f, 5, 0.03f), Color.FromHex("#ffc93c")),
        new(Circle(0f, 0f, 0.1f), Color.FromHex("#fff3d9")),
    ]);

    public static Texture CardFace => Get("pin-cardface", () =>
    [
        new(Box(0f, 0f, 0.68f, 0.95f, 0.12f), Color.FromHex("#ffc93c")),
        new(Box(0f, 0f, 0.58f, 0.85f, 0.08f), Color.FromHex("#fff8ea")),
    ]);

    public static Texture Burst => Get("pin-burst", () =>
    [
        new(Star(0f, 0f, 0.95f, 0.45f, 10, 0.02f), new Color(1f, 0.95f, 0.6f, 0.9f)),
        new(Star(0f, 0f, 0.6f, 0.3f, 8, 0.02f), new Color(1f, 1f, 1f, 0.95f)),
    ], outline: false);

    /// <summary>A gift box, lidded or open; the mega box is purple with a gold ribbon.</summary>
    public static Texture GiftBox(bool mega, bool open) => Get("pin-box-" + (mega ? "mega" : "gift") + (open ? "-open" : ""), () =>
    {
        Color body = Color.FromHex(mega ? "#8a63d2" : "#ff6f91");
        Color lid = Color.FromHex(mega ? "#a27ee6" : "#ff8fb1");
        Color ribbon = Color.FromHex(mega ? "#ffc93c" : "#ffd23f");
        // Opening lifts the lid from 0.22 to 0.42 and tilts it by 0.2 about a point left of centre
        // at the lid's own height. Lid, ribbon and bow take the same tilt and pivot, so they move
        // as one piece.
        float lidY = open ? 0.42f : 0.22f;
        float tilt = open ? 0.2f : 0f;
        var layers = new List<Layer>
        {
            new(Box(0f, -0.35f, 0.62f, 0.5f, 0.06f), body),
            new(Box(0f, -0.35f, 0.11f, 0.5f, 0.02f), ribbon),
            new(Rotated(Box(0f, lidY, 0.72f, 0.15f, 0.06f), tilt, -0.6f, lidY), lid),
            new(Rotated(Box(0f, lidY, 0.11f, 0.15f, 0.02f), tilt, -0.6f, lidY), ribbon),
            new(Rotated(Union(Circle(-0.18f, lidY + 0.25f, 0.14f), Circle(0.18f, lidY + 0.25f, 0.14f)), tilt, -0.6f, lidY), ribbon),
        };
        if (mega)
        {
            layers.Add(new(Star(0.38f, -0.35f, 0.14f, 0.06f, 5), Color.FromHex("#fff3d9")));
            layers.Add(new(Star(-0.38f, -0.35f, 0.14f, 0.06f, 5), Color.FromHex("#fff3d9")));
        }

        return layers;
    });

    private static List<Layer> PinataShape(string bodyHex, string stripeHex, string tasselHex)
    {
        Color body = Color.FromHex(bodyHex), stripe = Color.FromHex(stripeHex), tassel = Color.FromHex(tasselHex);
        Shape star = Star(0f, -0.05f, 0.78f, 0.42f, 6, 0.12f);
        var layers = new List<Layer>
        {
            new(Box(0f, 0.86f, 0.015f, 0.14f), Color.FromHex("#6b5a4a")),
            new(star, body),
        };
        for (int i = -2; i <= 2; i++)
        {
            // Cutting each band with the star keeps the stripes inside the body. The five bands
            // sit 0.26 apart around the star's middle, at y -0.57, -0.31, -0.05, 0.21 and 0.47.
            layers.Add(new(Intersect(star, Box(0f, -0.05f + (i * 0.26f), 1f, 0.055f)), stripe));
        }

        // Tassels at the six points.
        for (int i = 0; i < 6; i++)
        {
            // Starts straight up and steps by 60 degrees: i = 0 lands at (0, 0.73) and i = 3 at
            // (0, -0.83). The radius 0.78 and the centre -0.05 repeat the star's, so change them
            // together.
            float a = (MathF.PI / 2f) + (i * MathF.PI / 3f);
            float x = MathF.Cos(a) * 0.78f, y = -0.05f + (MathF.Sin(a) * 0.78f);
            layers.Add(new(Circle(x, y, 0.08f), tassel));
        }

        layers.Add(new(Circle(-0.14f, 0.08f, 0.07f), Color.FromHex("#3b2a1e")));
        layers.Add(new(Circle(0.14f, 0.08f, 0.07f), Color.FromHex("#3b2a1e")));
        layers.Add(new(Circle(-0.12f, 0.1f, 0.025f), Color.White));
        layers.Add(new(Circle(0.16f, 0.1f, 0.025f), Color.White));
        // The angles run through 1.5 pi, the lowest point of the circle, which makes the mouth a
        // smile.
        layers.Add(new(Arc(0f, -0.08f, 0.12f, MathF.PI * 1.15f, MathF.PI * 1.85f, 0.025f), Color.FromHex("#3b2a1e")));
        return layers;
    }

    /// <summary>
    /// If the painting throws, nothing is stored and the next request tries again. Without an
    /// outline the width passed to Paint is 0.
    /// </summary>
    private static Texture Get(string name, Func<IReadOnlyList<Layer>> layers, bool outline = true)
    {
        if (!Cache.TryGetValue(name, out Texture? texture))
        {
            texture = Paint(name, Size, layers(), outline ? 0.03f : 0f, MenuPalette.Ink);
            Cache[name] = texture;
        }

        return texture;
    }
}
