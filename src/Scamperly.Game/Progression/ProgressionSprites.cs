using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Progression;

/// <summary>
/// The pictures of the progression screens, drawn in code on first use and kept for the process:
/// a white star (tinted per award level), the completed tick, the reward pictures of the daily
/// ladder (coin, gem, headstart, shield), and the rounded tab plate with its pressed form.
/// </summary>
public static class ProgressionSprites
{
    private const int Size = 64;
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    private static Texture? s_Star, s_Tick, s_Coin, s_Gem, s_Headstart, s_Shield, s_Tab, s_TabPressed, s_Round, s_Plate;

    /// <summary>A white five-pointed star, for tinting.</summary>
    public static Texture Star => s_Star ??= Draw("prog-star", (x, y) => InStar(x, y) ? Color.White : Clear);

    public static Texture Tick => s_Tick ??= Draw("prog-tick", (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        if (d > 0.48f)
        {
            return Clear;
        }

        bool stroke = NearSegment(x, y, 0.26f, 0.52f, 0.43f, 0.7f, 0.07f) || NearSegment(x, y, 0.43f, 0.7f, 0.76f, 0.32f, 0.07f);
        return stroke ? Color.White : Color.FromHex("#43a047");
    });

    public static Texture Coin => s_Coin ??= Draw("prog-coin", (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        return d > 0.46f ? Clear : d > 0.34f ? Color.FromHex("#f5b301") : Color.FromHex("#ffe066");
    });

    public static Texture Gem => s_Gem ??= Draw("prog-gem", (x, y) =>
    {
        float dx = MathF.Abs(x - 0.5f);
        bool crown = y > 0.2f && y < 0.42f && dx < 0.2f + ((y - 0.2f) * 0.9f);
        bool point = y >= 0.42f && y < 0.85f && dx < 0.4f * (0.85f - y) / 0.43f;
        if (!crown && !point)
        {
            return Clear;
        }

        return x < 0.5f ? Color.FromHex("#26c6da") : Color.FromHex("#00838f");
    });

    public static Texture Headstart => s_Headstart ??= Draw("prog-headstart", (x, y) =>
    {
        bool body = MathF.Abs(x - 0.5f) < 0.13f && y > 0.25f && y < 0.72f;
        bool nose = y <= 0.25f && y > 0.08f && MathF.Abs(x - 0.5f) < 0.13f * (y - 0.08f) / 0.17f;
        bool fins = y > 0.56f && y < 0.8f && MathF.Abs(x - 0.5f) < 0.13f + ((y - 0.56f) * 0.8f) && MathF.Abs(x - 0.5f) > 0.1f;
        bool flame = y >= 0.72f && y < 0.95f && MathF.Abs(x - 0.5f) < 0.09f * (0.95f - y) / 0.23f;
        return flame ? Color.FromHex("#ff9800") : body || nose ? Color.FromHex("#eceff1") : fins ? Color.FromHex("#e53935") : Clear;
    });

    public static Texture Shield => s_Shield ??= Draw("prog-shield", (x, y) =>
    {
        float dx = MathF.Abs(x - 0.5f);
        bool inside = y > 0.1f && ((y < 0.55f && dx < 0.36f) || (y >= 0.55f && dx < 0.36f * (0.95f - y) / 0.4f));
        if (!inside)
        {
            return Clear;
        }

        // A rainbow across the shield, as the game's rainbow shield.
        Color[] bands = { Color.FromHex("#e53935"), Color.FromHex("#fb8c00"), Color.FromHex("#fdd835"), Color.FromHex("#43a047"), Color.FromHex("#1e88e5"), Color.FromHex("#8e24aa") };
        return bands[Math.Clamp((int)((y - 0.1f) / 0.85f * bands.Length), 0, bands.Length - 1)];
    });

    /// <summary>A tab plate in the hub's orange; its pressed form is darker.</summary>
    public static Texture Tab => s_Tab ??= MakePlate("prog-tab", Color.FromHex("#ffb74d"));

    public static Texture TabPressed => s_TabPressed ??= MakePlate("prog-tab-pressed", Color.FromHex("#ef6c00"));

    /// <summary>A white rounded plate, for tinted buttons and badges.</summary>
    public static Texture Plate => s_Plate ??= MakePlate("prog-plate", Color.White);

    public static Texture Round => s_Round ??= Draw("prog-round", (x, y) => Dist(x, y, 0.5f, 0.5f) < 0.48f ? Color.White : Clear);

    private static Texture MakePlate(string name, Color colour) => Draw(name, (x, y) =>
    {
        const float r = 0.2f;
        float cx = Math.Clamp(x, r, 1f - r), cy = Math.Clamp(y, r, 1f - r);
        return Dist(x, y, cx, cy) <= r ? colour : Clear;
    });

    private static bool InStar(float x, float y)
    {
        float dx = x - 0.5f;
        float dy = 0.5f - y;
        float angle = MathF.Atan2(dy, dx);
        float r = MathF.Sqrt((dx * dx) + (dy * dy));
        float k = MathF.Cos(5f * (angle - (MathF.PI / 2f)));
        return r < 0.3f + (0.18f * k);
    }

    private static bool NearSegment(float x, float y, float ax, float ay, float bx, float by, float width)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp((((x - ax) * vx) + ((y - ay) * vy)) / ((vx * vx) + (vy * vy)), 0f, 1f);
        return Dist(x, y, ax + (t * vx), ay + (t * vy)) < width;
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static Texture Draw(string name, Func<float, float, Color> shade)
    {
        var texture = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                texture.SetPixel(x, y, shade((x + 0.5f) / Size, (y + 0.5f) / Size));
            }
        }

        texture.Apply();
        return texture;
    }

    internal static void ResetStatics()
    {
        s_Star = s_Tick = s_Coin = s_Gem = s_Headstart = s_Shield = s_Tab = s_TabPressed = s_Round = s_Plate = null;
    }
}
