using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// The small pictures of the in-run screens, drawn once in code on first use and shared: round
/// badges, a star, a swipe arrow, a tapping finger's three frames and the super boost meter's three
/// fills. Nothing here is drawn per frame.
/// </summary>
internal static class HudSprites
{
    private const int Size = 64;

    private static Texture? s_Star;
    private static Texture? s_Coin;
    private static Texture? s_Ladybird;
    private static Texture? s_GiftBox;
    private static Texture? s_Pinata;
    private static Texture? s_Arrow;
    private static Texture? s_Round;
    private static Texture[]? s_Tap;
    private static Texture[]? s_Boost;
    private static Texture[]? s_Digits;

    public static Texture Star => s_Star ??= Draw("hud-star", (x, y) => InStar(x, y) ? Color.FromHex("#ffd23f") : Clear);

    public static Texture Coin => s_Coin ??= Draw("hud-coin", (x, y) => Ring(x, y, Color.FromHex("#f5b301"), Color.FromHex("#ffe066")));

    public static Texture Ladybird => s_Ladybird ??= Draw("hud-ladybird", (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.55f);
        if (d > 0.4f)
        {
            return Dist(x, y, 0.5f, 0.15f) < 0.16f ? Color.FromHex("#222222") : Clear;
        }

        bool spot = Dist(x, y, 0.35f, 0.45f) < 0.08f || Dist(x, y, 0.65f, 0.45f) < 0.08f || Dist(x, y, 0.4f, 0.72f) < 0.07f || Dist(x, y, 0.6f, 0.72f) < 0.07f;
        return spot || MathF.Abs(x - 0.5f) < 0.02f ? Color.FromHex("#222222") : Color.FromHex("#e53935");
    });

    public static Texture GiftBox => s_GiftBox ??= Draw("hud-giftbox", (x, y) =>
    {
        if (x < 0.12f || x > 0.88f || y < 0.25f || y > 0.9f)
        {
            return Clear;
        }

        return MathF.Abs(x - 0.5f) < 0.07f || MathF.Abs(y - 0.45f) < 0.06f ? Color.FromHex("#ffd23f") : Color.FromHex("#8e44ad");
    });

    public static Texture Pinata => s_Pinata ??= Draw("hud-pinata", (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        if (d > 0.42f)
        {
            return Clear;
        }

        int band = (int)(y * 6f);
        return band % 3 == 0 ? Color.FromHex("#ff6f91") : band % 3 == 1 ? Color.FromHex("#4fc3f7") : Color.FromHex("#aed581");
    });

    /// <summary>An arrow pointing up the screen; the hints turn it to point the other ways.</summary>
    public static Texture Arrow => s_Arrow ??= Draw("hud-arrow", (x, y) =>
    {
        // Rows are stored top first, so small y is the top of the picture.
        bool head = y < 0.5f && MathF.Abs(x - 0.5f) < y;
        bool shaft = y >= 0.5f && MathF.Abs(x - 0.5f) < 0.16f;
        return head || shaft ? Color.FromHex("#ffffff") : Clear;
    });

    /// <summary>A plain round badge, tinted by the widget's colour.</summary>
    public static Texture Round => s_Round ??= Draw("hud-round", (x, y) => Dist(x, y, 0.5f, 0.5f) < 0.48f ? Color.White : Clear);

    /// <summary>The tapping finger: raised, lowered and touching with a ripple.</summary>
    public static Texture[] Tap => s_Tap ??= new[] { Finger("hud-tap1", 0.1f, false), Finger("hud-tap2", 0.2f, false), Finger("hud-tap3", 0.25f, true) };

    /// <summary>The meter's fill for levels 1, 2 and 3: a third, two thirds and all of it.</summary>
    public static Texture[] Boost => s_Boost ??= new[] { Meter("hud-boost1", 1), Meter("hud-boost2", 2), Meter("hud-boost3", 3) };

    /// <summary>The countdown's badges for 1, 2 and 3; the digit itself is written over them.</summary>
    public static Texture[] Digits => s_Digits ??= new[]
    {
        Draw("hud-count1", (x, y) => Ring(x, y, Color.FromHex("#43a047"), Color.FromHex("#81c784"))),
        Draw("hud-count2", (x, y) => Ring(x, y, Color.FromHex("#fb8c00"), Color.FromHex("#ffb74d"))),
        Draw("hud-count3", (x, y) => Ring(x, y, Color.FromHex("#e53935"), Color.FromHex("#ef9a9a"))),
    };

    private static Color Clear => new(1f, 1f, 1f, 0f);

    private static Texture Finger(string name, float dip, bool ripple) => Draw(name, (x, y) =>
    {
        bool finger = MathF.Abs(x - 0.5f) < 0.1f && y > dip && y < dip + 0.55f;
        bool palm = Dist(x, y, 0.55f, dip + 0.65f) < 0.2f;
        if (finger || palm)
        {
            return Color.FromHex("#ffe0bd");
        }

        float r = Dist(x, y, 0.5f, dip);
        return ripple && r > 0.12f && r < 0.17f ? Color.White : Clear;
    });

    private static Texture Meter(string name, int level) => Draw(name, (x, y) =>
    {
        if (y < 0.3f || y > 0.7f)
        {
            return Clear;
        }

        int segment = Math.Min(2, (int)(x * 3f));
        if (segment >= level)
        {
            return new Color(0f, 0f, 0f, 0.35f);
        }

        return segment == 0 ? Color.FromHex("#ffd23f") : segment == 1 ? Color.FromHex("#ff9800") : Color.FromHex("#f4511e");
    });

    private static Color Ring(float x, float y, Color edge, Color inner)
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        return d > 0.48f ? Clear : d > 0.36f ? edge : inner;
    }

    private static bool InStar(float x, float y)
    {
        float dx = x - 0.5f;
        float dy = 0.5f - y;
        float angle = MathF.Atan2(dy, dx);
        float r = MathF.Sqrt((dx * dx) + (dy * dy));
        float k = MathF.Cos(5f * (angle - (MathF.PI / 2f)));
        return r < 0.3f + (0.18f * k);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static Texture Draw(string name, Func<float, float, Color> shade)
    {
        var pixels = new Color[Size * Size];
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                pixels[(py * Size) + px] = shade((px + 0.5f) / Size, (py + 0.5f) / Size);
            }
        }

        return new Texture(name, Size, Size, pixels);
    }
}
