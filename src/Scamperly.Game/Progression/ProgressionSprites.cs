using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Progression;

/// <summary>
/// The two pictures of the progression screens that the menu kit's icons do not cover, drawn in
/// code on first use and kept for the process: a white star that the awards tint per level, and the
/// headstart rocket of the daily ladder.
/// </summary>
public static class ProgressionSprites
{
    private const int Size = 64;
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    private static Texture? s_Star, s_Headstart;

    /// <summary>A white five-pointed star, for tinting.</summary>
    public static Texture Star => s_Star ??= Draw("prog-star", (x, y) => InStar(x, y) ? Color.White : Clear);

    public static Texture Headstart => s_Headstart ??= Draw("prog-headstart", (x, y) =>
    {
        bool body = MathF.Abs(x - 0.5f) < 0.13f && y > 0.25f && y < 0.72f;
        bool nose = y <= 0.25f && y > 0.08f && MathF.Abs(x - 0.5f) < 0.13f * (y - 0.08f) / 0.17f;
        bool fins = y > 0.56f && y < 0.8f && MathF.Abs(x - 0.5f) < 0.13f + ((y - 0.56f) * 0.8f) && MathF.Abs(x - 0.5f) > 0.1f;
        bool flame = y >= 0.72f && y < 0.95f && MathF.Abs(x - 0.5f) < 0.09f * (0.95f - y) / 0.23f;
        return flame ? Color.FromHex("#ff9800") : body || nose ? Color.FromHex("#eceff1") : fins ? Color.FromHex("#e53935") : Clear;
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
        s_Star = s_Headstart = null;
    }
}
