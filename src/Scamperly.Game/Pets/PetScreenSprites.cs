/*
 * Draws small icons entirely from arithmetic, with no image assets. Each picture property keeps
 * its texture in a static field: the first read passes a shading function to Draw, and later reads
 * return the stored texture until ResetStatics clears the fields. Draw calls that function once
 * per pixel with x and y between 0 and 1, y growing downward, and it answers with one colour.
 * Shapes are distance and range tests on those coordinates, so where shapes overlap, the test made
 * first is the one seen.
 */
using System.Collections.Immutable;
using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Pets;

/// <summary>
/// The pet screen's own pictures, beside the shared menu icons: the four feeding items, the gift-box
/// tokens that pay for pets, the sad and very sad reminder faces and the tutorial pointer. Each is
/// drawn once in code on first use and shared; nothing is drawn per frame.
/// </summary>
internal static class PetScreenSprites
{
    /// <summary>
    /// Shapes are written in fractions of the picture, so changing this alters sharpness and memory
    /// but not layout.
    /// </summary>
    private const int Size = 64;

    private static Texture? s_Food, s_SuperFood, s_Toy, s_SuperToy, s_Fish, s_Bone, s_Carrot, s_Sad, s_VerySad, s_Pointer;

    /// <summary>
    /// SuperToy paints these from the top of the ball downward, so their order here is the order of
    /// its stripes.
    /// </summary>
    private static readonly ImmutableArray<Color> Rainbow =
    [
        Color.FromHex("#ff4f6d"), Color.FromHex("#ffa23a"), Color.FromHex("#ffe14d"),
        Color.FromHex("#5fd86a"), Color.FromHex("#4fb3ff"), Color.FromHex("#a77bff"),
    ];

    public static Texture Food => s_Food ??= Draw("pet-food", (x, y) => Bowl(x, y, Color.FromHex("#3f8fe0"), Color.FromHex("#a3612e"), false));

    public static Texture SuperFood => s_SuperFood ??= Draw("pet-superfood", (x, y) => Bowl(x, y, Color.FromHex("#e0a21f"), Color.FromHex("#ffcf3a"), true));

    public static Texture Toy => s_Toy ??= Draw("pet-toy", (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        if (d > 0.4f)
        {
            return Clear;
        }

        // The stripe tilts: its middle is at y 0.5 in the centre and rises 0.03 for each 0.1 to
        // the right.
        if (MathF.Abs(y - 0.5f + ((x - 0.5f) * 0.3f)) < 0.05f)
        {
            return Color.White;
        }

        return Dist(x, y, 0.38f, 0.36f) < 0.08f ? Color.FromHex("#ff9aa0") : Color.FromHex("#e8353f");
    });

    public static Texture SuperToy => s_SuperToy ??= Draw("pet-supertoy", (x, y) =>
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        if (d > 0.4f)
        {
            // The star is tested only outside the ball, so it seems to sit behind the ball's upper
            // right edge.
            return InStar(x, y, 0.82f, 0.18f, 0.13f) ? Color.FromHex("#fff3a0") : Clear;
        }

        // The ball spans y 0.1 to 0.9, stretched here over the six colours: y 0.5078 gives 3.06,
        // so index 3. The clamp keeps the index inside the array at the edges.
        int band = Math.Clamp((int)((y - 0.1f) / 0.8f * Rainbow.Length), 0, Rainbow.Length - 1);
        return Dist(x, y, 0.38f, 0.36f) < 0.07f ? Color.White : Rainbow[band];
    });

    public static Texture Fish => s_Fish ??= Draw("pet-fish", (x, y) =>
    {
        float bx = (x - 0.42f) / 0.3f, by = (y - 0.5f) / 0.2f;
        bool body = (bx * bx) + (by * by) < 1f;
        // The wedge starts at x 0.68 while the body reaches 0.72, so the two join without a gap.
        bool tail = x > 0.68f && x < 0.9f && MathF.Abs(y - 0.5f) < (x - 0.68f) * 1.2f;
        // The eye lies inside the body, so it must be tested before the body colour is returned.
        if (Dist(x, y, 0.28f, 0.46f) < 0.04f)
        {
            return Color.FromHex("#1d2b3a");
        }

        return body || tail ? Color.FromHex("#5fb6e8") : Clear;
    });

    public static Texture Bone => s_Bone ??= Draw("pet-bone", (x, y) =>
    {
        bool shaft = x > 0.25f && x < 0.75f && MathF.Abs(y - 0.5f) < 0.08f;
        bool knobs = Dist(x, y, 0.22f, 0.42f) < 0.1f || Dist(x, y, 0.22f, 0.58f) < 0.1f || Dist(x, y, 0.78f, 0.42f) < 0.1f || Dist(x, y, 0.78f, 0.58f) < 0.1f;
        return shaft || knobs ? Color.FromHex("#f4ecd8") : Clear;
    });

    public static Texture Carrot => s_Carrot ??= Draw("pet-carrot", (x, y) =>
    {
        // Rows run from the top: the leaves above, the root pointing down.
        bool leaves = y < 0.3f && (MathF.Abs(x - 0.5f) < 0.05f || MathF.Abs(x - 0.5f - ((0.3f - y) * 0.5f)) < 0.04f || MathF.Abs(x - 0.5f + ((0.3f - y) * 0.5f)) < 0.04f);
        // Half the root's width shrinks from 0.17 at y 0.28 to 0.01 at the tip.
        bool root = y >= 0.28f && y < 0.92f && MathF.Abs(x - 0.5f) < 0.16f * (0.92f - y) / 0.64f + 0.01f;
        return leaves ? Color.FromHex("#4caf50") : root ? Color.FromHex("#f57c00") : Clear;
    });

    public static Texture Sad => s_Sad ??= Draw("pet-sad", (x, y) => Face(x, y, Color.FromHex("#ffc93c"), tear: false));

    public static Texture VerySad => s_VerySad ??= Draw("pet-verysad", (x, y) => Face(x, y, Color.FromHex("#ff8a65"), tear: true));

    /// <summary>A pointing hand, the finger up and to the left.</summary>
    public static Texture Pointer => s_Pointer ??= Draw("pet-pointer", (x, y) =>
    {
        bool finger = MathF.Abs(x - 0.45f) < 0.09f && y > 0.08f && y < 0.6f;
        bool palm = Dist(x, y, 0.55f, 0.68f) < 0.22f;
        return finger || palm ? Color.FromHex("#ffe0bd") : Clear;
    });

    /// <summary>Drops the drawn pictures; the next use draws them again.</summary>
    internal static void ResetStatics()
    {
        s_Food = s_SuperFood = s_Toy = s_SuperToy = s_Fish = s_Bone = s_Carrot = s_Sad = s_VerySad = s_Pointer = null;
    }

    private static Color Clear => new(1f, 1f, 1f, 0f);

    private static Color Bowl(float x, float y, Color bowl, Color filling, bool star)
    {
        bool body = y > 0.55f && y < 0.82f && MathF.Abs(x - 0.5f) < 0.4f - ((y - 0.55f) * 0.5f);
        bool rim = y > 0.5f && y <= 0.56f && MathF.Abs(x - 0.5f) < 0.42f;
        bool heap = y <= 0.52f && Dist(x, y, 0.5f, 0.6f) < 0.3f;
        // The star's lower points overlap the heap, so it is tested first to stay in front.
        if (star && InStar(x, y, 0.5f, 0.24f, 0.14f))
        {
            return Color.FromHex("#ff4f6d");
        }

        return body ? bowl : rim ? Color.White : heap ? filling : Clear;
    }

    private static Color Face(float x, float y, Color skin, bool tear)
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        // The tear lies within the face, so testing it later would leave it hidden under the skin
        // colour.
        if (tear && Dist(x, y, 0.33f, 0.6f) < 0.06f)
        {
            return Color.FromHex("#4fb3ff");
        }

        if (d > 0.44f)
        {
            return Clear;
        }

        bool eyes = Dist(x, y, 0.35f, 0.42f) < 0.05f || Dist(x, y, 0.65f, 0.42f) < 0.05f;
        float m = Dist(x, y, 0.5f, 0.85f);
        // Only the upper arc of a ring centred below the mouth is kept; its middle is highest and
        // its ends bend down, which makes the frown.
        bool mouth = y < 0.75f && m > 0.2f && m < 0.25f && MathF.Abs(x - 0.5f) < 0.17f;
        return eyes || mouth ? Color.FromHex("#3b2a1e") : skin;
    }

    private static bool InStar(float x, float y, float cx, float cy, float radius)
    {
        float dx = x - cx;
        // Flipped because y grows downward; a positive dy then means up, and one point of the star
        // faces upward.
        float dy = cy - y;
        float angle = MathF.Atan2(dy, dx);
        float r = MathF.Sqrt((dx * dx) + (dy * dy));
        float k = MathF.Cos(5f * (angle - (MathF.PI / 2f)));
        // The limit swings five times per turn, from the full radius at a point (k = 1) to 0.24 of
        // it in a notch (k = -1).
        return r < radius * (0.62f + (0.38f * k));
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static Texture Draw(string name, Func<float, float, Color> shade)
    {
        var pixels = new Color[Size * Size];
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                // Rows are stored top first. The added half samples pixel centres, so coordinates
                // run from 0.0078 to 0.9922 and never touch 0 or 1.
                pixels[(py * Size) + px] = shade((px + 0.5f) / Size, (py + 0.5f) / Size);
            }
        }

        return new Texture(name, Size, Size, pixels);
    }
}
