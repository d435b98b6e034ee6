/*
 * Paints the shop's pictures from small shape formulas and keeps each finished texture by name.
 * Each picture property passes Get a name and a painter, which turns a point in the unit square,
 * with y pointing up, into a colour. Get runs the painter only when the name is not yet stored, so
 * later reads return the same texture and a change to it shows wherever it is used. Upgrades and
 * Consumables build a new array on each read around those shared textures.
 */
using Scamperly.Engine.Rendering;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// The shop's own pictures beside the kit's icon set, drawn once in code on first use and shared:
/// the four upgrades and the headstart. Nothing here is drawn per frame.
/// </summary>
public static class ShopIcons
{
    private const int Size = 64;
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Dictionary<string, Texture> s_Drawn = new();

    /// <summary>
    /// Forgets the stored textures, so the next read of each picture paints a new one; holders of
    /// an old texture keep it.
    /// </summary>
    internal static void ResetStatics() => s_Drawn.Clear();

    public static Texture Magnet => Get("shop-magnet", (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.55f);
        // The half ring spans radius 0.18 to 0.36 around x 0.5, so at y 0.55 it meets the legs
        // exactly at x 0.14 to 0.32 and 0.68 to 0.86.
        bool arc = d < 0.36f && d > 0.18f && y >= 0.55f;
        bool legs = y < 0.55f && y > 0.15f && ((x > 0.14f && x < 0.32f) || (x > 0.68f && x < 0.86f));
        bool tips = legs && y < 0.3f;
        return tips ? Color.FromHex("#eeeeee") : arc || legs ? Color.FromHex("#e53935") : Clear;
    });

    public static Texture CoinBoost => Get("shop-coinboost", (x, y) =>
    {
        bool coin = Dist(x, y, 0.42f, 0.45f) < 0.3f;
        // Within this height only bands 4 and 6 are even, giving two streaks at y of about 0.33 to
        // 0.42 and 0.5 to 0.58.
        bool streak = y > 0.3f && y < 0.6f && x > 0.72f && ((int)(y * 12f) % 2 == 0);
        return coin ? Color.FromHex("#ffd23f") : streak ? Color.FromHex("#ff8a2a") : Clear;
    });

    public static Texture DoubleJump => Get("shop-doublejump", (x, y) =>
    {
        bool a1 = Chevron(x, y, 0.38f);
        bool a2 = Chevron(x, y, 0.66f);
        return a1 || a2 ? Color.FromHex("#3f9fe0") : Clear;
    });

    public static Texture DoubleScore => Get("shop-doublescore", (x, y) =>
    {
        // The sine's size repeats every 72 degrees, which makes five points: the radius swings
        // between 0.42 at a tip and 0.28 in a notch, with one tip pointing right.
        bool star = Dist(x, y, 0.5f, 0.5f) < 0.42f - 0.14f * MathF.Abs(MathF.Sin(MathF.Atan2(y - 0.5f, x - 0.5f) * 2.5f));
        return star ? Color.FromHex("#8a63d2") : Clear;
    });

    public static Texture Headstart => Get("shop-headstart", (x, y) =>
    {
        bool body = MathF.Abs(x - 0.5f) < 0.14f && y > 0.25f && y < 0.78f;
        // At y 0.78 the half width is 0.14, the same as the body, and it shrinks to 0 at 0.92.
        bool nose = y >= 0.78f && MathF.Abs(x - 0.5f) < (0.92f - y) * 1.0f;
        bool fins = y > 0.22f && y < 0.42f && MathF.Abs(x - 0.5f) < 0.26f - (y - 0.22f);
        bool flame = y <= 0.25f && y > 0.06f && MathF.Abs(x - 0.5f) < (y - 0.06f) * 0.6f;
        // Order settles overlaps: the body covers the middle of the fins, which show only where
        // they reach beyond it.
        return flame ? Color.FromHex("#ff8a2a") : body || nose ? Color.FromHex("#f4f1e6") : fins ? Color.FromHex("#e53935") : Clear;
    });

    /// <summary>The upgrade pictures in <see cref="MenuShop.PowerUpType"/> order.</summary>
    public static Texture[] Upgrades => [CoinBoost, Magnet, DoubleJump, DoubleScore];

    /// <summary>The consumable pictures in <see cref="MenuShop.ItemType"/> order.</summary>
    public static Texture[] Consumables => [Headstart, MenuIcons.Get(MenuIcon.Shield)];

    /// <summary>
    /// An upward arrowhead 0.14 thick whose top edge falls as fast as x leaves the centre: with
    /// tipY 0.38 it fills y 0.24 to 0.38 in the middle.
    /// </summary>
    private static bool Chevron(float x, float y, float tipY)
    {
        float dx = MathF.Abs(x - 0.5f);
        float arm = tipY - dx;
        return dx < 0.36f && y < arm && y > arm - 0.14f;
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static Texture Get(string name, Func<float, float, Color> paint)
    {
        if (s_Drawn.TryGetValue(name, out Texture? texture))
        {
            return texture;
        }

        texture = new Texture(name, Size, Size);
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                // Row 0 is the top of the picture; the painters think with y up.
                texture.SetPixel(px, py, paint((px + 0.5f) / Size, 1f - (py + 0.5f) / Size));
            }
        }

        texture.Apply();
        // Stored only once fully painted, so a painter that throws leaves no half-drawn picture
        // behind.
        s_Drawn[name] = texture;
        return texture;
    }
}
