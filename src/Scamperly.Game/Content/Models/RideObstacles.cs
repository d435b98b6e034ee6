using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Content.Models.ModelKit;
using static Scamperly.Game.Content.Models.ObstacleKit;
using Anim = Scamperly.Game.Run.LevelData.KZObstacleDefinition.AnimationType;
using Hit = Scamperly.Game.Run.LevelData.KZObstacleDefinition.HitSound;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The obstacles the runner rides or runs through: the launch ramp, the play tunnel, the
/// playground slide and the blue and pink ramps, humps and decks of the park courses. Their
/// surfaces are walkable colliders the ground probe stands on; only the tunnel's roof and the
/// launch ramp's spring face are met by the forward probe.
/// </summary>
internal static class RideObstacles
{
    public static SceneObject LaunchRamp(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.WOOD);
        float half = fp.Length * 0.5f;
        float degrees = MathF.Atan2(fp.Top, fp.Length) * 180f / MathF.PI;
        Look(root, "ob-launchramp", b =>
        {
            TiltedBox(b, new Vector3(0f, fp.Top * 0.5f, 0f), new Vector3(fp.Width, 0.08f, MathF.Sqrt((fp.Length * fp.Length) + (fp.Top * fp.Top))), degrees, Hex("#ff9800"));
            for (int i = 0; i < 3; i++)
            {
                float z = -half + ((i + 0.5f) * fp.Length / 3f);
                TiltedBox(b, new Vector3(0f, (fp.Top * (z + half) / fp.Length) + 0.045f, z), new Vector3(fp.Width, 0.01f, 0.25f), degrees, Hex("#fff176"));
            }

            Box(b, new Vector3(0f, fp.Top * 0.5f, half - 0.04f), new Vector3(fp.Width, fp.Top, 0.08f), Hex("#e65100"));
            foreach (float x in new[] { -fp.Width * 0.5f + 0.04f, fp.Width * 0.5f - 0.04f })
            {
                TiltedBox(b, new Vector3(x, fp.Top * 0.5f, 0f), new Vector3(0.08f, 0.1f, fp.Length), degrees, Hex("#bf360c"));
            }
        });

        // The whole ramp throws the runner: whatever part of it the probe meets is the spring.
        Collider(root, "Spring", HurtLayer, new Vector3(0f, fp.Top * 0.5f, 0f), new Vector3(fp.Width, fp.Top, fp.Length), SpringTag);
        return root;
    }

    public static SceneObject Tunnel(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_DUCK, Hit.STANDARD, PipeTag);
        float w = fp.Width;
        Look(root, "ob-tunnel", b =>
        {
            Color[] rings = { Hex("#e53935"), Hex("#fb8c00"), Hex("#fdd835"), Hex("#43a047"), Hex("#1e88e5"), Hex("#8e24aa") };
            int count = rings.Length;
            float step = fp.Length / count;
            for (int i = 0; i < count; i++)
            {
                float z = (-fp.Length * 0.5f) + ((i + 0.5f) * step);
                Box(b, new Vector3(0f, (fp.Bottom + fp.Top) * 0.5f, z), new Vector3(w, fp.Top - fp.Bottom, step), rings[i]);
                Box(b, new Vector3(-w * 0.5f + 0.05f, fp.Bottom * 0.5f, z), new Vector3(0.1f, fp.Bottom, step), rings[i]);
                Box(b, new Vector3(w * 0.5f - 0.05f, fp.Bottom * 0.5f, z), new Vector3(0.1f, fp.Bottom, step), rings[i]);
            }

            Panel(b, new Vector3(0f, fp.Bottom * 0.5f, -fp.Length * 0.5f - 0.001f), -Vector3.UnitZ, w - 0.2f, fp.Bottom, Hex("#1a1a2e"));
        });

        // The roof crashes a runner who jumps at the mouth; inside, the pipe volume holds a slide.
        HurtBox(root, fp);
        DuckBox(root, fp);
        foreach (float x in new[] { -w * 0.5f + 0.05f, w * 0.5f - 0.05f })
        {
            Collider(root, "Wall", SideWallLayer, new Vector3(x, fp.Bottom * 0.5f, 0f), new Vector3(0.1f, fp.Bottom, fp.Length));
        }

        return root;
    }

    public static SceneObject PlaygroundSlide(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.STANDARD, SlideStartTag);
        float half = fp.Length * 0.5f;
        float degrees = -MathF.Atan2(fp.Top - 0.05f, fp.Length) * 180f / MathF.PI;
        Look(root, "ob-slide", b =>
        {
            TiltedBox(b, new Vector3(0f, (fp.Top + 0.05f) * 0.5f, 0f), new Vector3(fp.Width - 0.2f, 0.06f, fp.Length), degrees, Hex("#29b6f6"));
            foreach (float x in new[] { -fp.Width * 0.5f + 0.05f, fp.Width * 0.5f - 0.05f })
            {
                TiltedBox(b, new Vector3(x, ((fp.Top + 0.05f) * 0.5f) + 0.08f, 0f), new Vector3(0.1f, 0.2f, fp.Length), degrees, Hex("#fdd835"));
            }

            Box(b, new Vector3(0f, fp.Top * 0.5f, -half + 0.1f), new Vector3(fp.Width, fp.Top, 0.2f), Hex("#ef5350"));
        });

        // The mouth starts the belly slide; the chute is the slippery ground it rides down.
        Collider(root, "Mouth", HurtLayer, new Vector3(0f, fp.Top * 0.5f, -half + 0.25f), new Vector3(fp.Width, fp.Top, 0.5f));
        Slope(root, "Chute", fp.Width, -half, fp.Top, half, 0.05f, WalkableLayer, SlideTag);
        return root;
    }

    /// <summary>A course piece of the park: a hump, a ramp up to the deck, the deck, or the ramp down from it.</summary>
    public static SceneObject CoursePiece(ObstacleFootprint fp, bool pink)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.WOOD);
        string name = fp.Type.ToString();
        Color surface = pink ? Hex("#f06292") : Hex("#42a5f5");
        Color trim = pink ? Hex("#ad1457") : Hex("#1565c0");
        float half = fp.Length * 0.5f, top = fp.Top, w = fp.Width;
        bool down = name.EndsWith("_DOWN", StringComparison.Ordinal);
        bool up = name.EndsWith("_UP", StringComparison.Ordinal);
        bool deck = name.EndsWith("_PLATFORM", StringComparison.Ordinal);
        Look(root, "ob-course-" + name, b =>
        {
            if (deck)
            {
                Box(b, new Vector3(0f, top - 0.05f, 0f), new Vector3(w, 0.1f, fp.Length), surface);
                foreach (float z in new[] { -half + 0.3f, 0f, half - 0.3f })
                {
                    foreach (float x in new[] { -w * 0.5f + 0.1f, w * 0.5f - 0.1f })
                    {
                        Box(b, new Vector3(x, (top - 0.1f) * 0.5f, z), new Vector3(0.12f, top - 0.1f, 0.12f), trim);
                    }
                }
            }
            else if (up || down)
            {
                float degrees = MathF.Atan2(top, fp.Length) * 180f / MathF.PI * (up ? 1f : -1f);
                TiltedBox(b, new Vector3(0f, top * 0.5f, 0f), new Vector3(w, 0.1f, MathF.Sqrt((fp.Length * fp.Length) + (top * top))), degrees, surface);
                float zHigh = up ? half - 0.1f : -half + 0.1f;
                Box(b, new Vector3(0f, top * 0.5f, zHigh), new Vector3(w, top, 0.2f), trim);
            }
            else
            {
                float degrees = MathF.Atan2(top, half) * 180f / MathF.PI;
                float slant = MathF.Sqrt((half * half) + (top * top));
                TiltedBox(b, new Vector3(0f, top * 0.5f, -half * 0.5f), new Vector3(w, 0.1f, slant), degrees, surface);
                TiltedBox(b, new Vector3(0f, top * 0.5f, half * 0.5f), new Vector3(w, 0.1f, slant), -degrees, surface);
            }

            Railings(b, fp.Length, w, top, pink, deck, up, down, trim);

            // White chevrons down the middle show which way the course runs.
            for (float z = -half + 0.6f; z < half - 0.4f; z += 1.2f)
            {
                float y = deck ? top + 0.002f : SurfaceHeight(z, half, top, up, down) + 0.06f;
                Box(b, new Vector3(0f, y, z), new Vector3(0.5f, 0.01f, 0.12f), Hex("#fafafa"));
            }
        });

        if (deck)
        {
            Collider(root, "Deck", WalkableLayer, new Vector3(0f, top * 0.5f, 0f), new Vector3(w, top, fp.Length));
        }
        else if (up)
        {
            Slope(root, "Ramp", w, -half, 0f, half, top);
        }
        else if (down)
        {
            Slope(root, "Ramp", w, -half, top, half, 0f);
        }
        else
        {
            Slope(root, "RampUp", w, -half, 0f, 0f, top);
            Slope(root, "RampDown", w, 0f, top, half, 0f);
        }

        return root;
    }

    /// <summary>
    /// Rails along both edges and legs under the raised parts. The two sets differ in shape, not
    /// only colour: the blue set is square timber (box posts, a flat handrail, cross-braced legs),
    /// the pink set round tube (posts with ball tops, a round handrail, round legs).
    /// </summary>
    private static void Railings(MeshBuilder b, float length, float w, float top, bool pink, bool deck, bool up, bool down, Color trim)
    {
        float half = length * 0.5f;
        int posts = Math.Max(3, (int)MathF.Round(length / 1.25f) + 1);
        Color rail = pink ? Hex("#fce4ec") : Hex("#e3f2fd");
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * ((w * 0.5f) - 0.05f);
            Vector3? previous = null;
            for (int i = 0; i < posts; i++)
            {
                float z = -half + 0.1f + ((length - 0.2f) * i / (posts - 1));
                float y = deck ? top : SurfaceHeight(z, half, top, up, down) + 0.05f;
                var foot = new Vector3(x, y, z);
                var head = foot + new Vector3(0f, 0.42f, 0f);
                if (pink)
                {
                    Beam(b, foot, head, 0.07f, trim, round: true);
                    Sphere(b, head, new Vector3(0.12f), rail, small: true);
                }
                else
                {
                    Beam(b, foot, head, 0.08f, trim, round: false);
                }

                if (previous is Vector3 last)
                {
                    Beam(b, last, head, pink ? 0.06f : 0.09f, rail, round: pink);
                    if (!pink)
                    {
                        // The blue timber rail has a second, lower board.
                        Beam(b, last - new Vector3(0f, 0.2f, 0f), head - new Vector3(0f, 0.2f, 0f), 0.06f, rail, round: false);
                    }
                }

                previous = head;

                // Legs under every other post wherever the surface stands clear of the ground.
                if (!deck && i % 2 == 1 && y > 0.25f)
                {
                    var ground = new Vector3(x * 0.85f, 0f, z);
                    var under = new Vector3(x * 0.85f, y - 0.1f, z);
                    Beam(b, ground, under, pink ? 0.1f : 0.12f, trim, round: pink);
                    if (!pink && y > 0.45f)
                    {
                        Beam(b, ground + new Vector3(0f, 0f, -0.5f), under + new Vector3(0f, 0f, 0.3f), 0.05f, trim, round: false);
                    }
                }
            }
        }
    }

    /// <summary>A square or round bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color colour, bool round)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-4f)
        {
            return;
        }

        Vector3 dir = d / length;
        Vector3 axis = Vector3.Cross(Vector3.UnitY, dir);
        Quaternion turn = axis.LengthSquared() < 1e-8f
            ? (dir.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
        Mesh primitive = round ? MeshFactory.Cylinder(6) : MeshFactory.Box();
        b.Append(primitive, Matrix4x4.CreateScale(thickness, length, thickness) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f), colour);
    }

    private static float SurfaceHeight(float z, float half, float top, bool up, bool down)
    {
        float t = (z + half) / (2f * half);
        if (up)
        {
            return top * t;
        }

        if (down)
        {
            return top * (1f - t);
        }

        return top * (1f - MathF.Abs((2f * t) - 1f));
    }
}
