/*
 * Builds the pick-up models from coloured primitive shapes and offers them as templates by
 * resource path. RegisterAll stores one factory per path; when run, the factory calls Make, which
 * assembles a scene object and asks Cached for its mesh. On a miss, Cached runs Build, which picks
 * the shape method for the kind, and that method appends transformed primitives to one
 * MeshBuilder. Meshes stay in a static dictionary and the bubble material in a static field, so
 * later models reuse them. Matrices multiply left to right: scale, then rotation, then
 * translation.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// Registers the pick-up models under "Powerups/": magnet, score doubler, monthly collectable,
/// gift box, mega gift box, double jump, shield, treasure-hunt ladybird and pinata. Each floats
/// about half a unit above its slot, about a lane wide, with no collider: the runner finds
/// pick-ups by distance, and the settling probe must not see the pick-up itself. Built on the
/// first request and kept for the process.
/// </summary>
public static class PickupModels
{
    /// <summary>
    /// Keyed by kind name, plus "shield-bubble" for the extra shell. Cached does the reading and
    /// writing under a lock on this same object, so new code should go through it too.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    public static void RegisterAll()
    {
        foreach (PowerUpType kind in WorldTemplatePaths.PickupKinds)
        {
            string path = WorldTemplatePaths.Pickup(kind);
            // Paths already present are skipped, so a repeated call adds nothing and a template
            // registered earlier under the same path stays in force.
            if (!Resources.Templates.Contains(path))
            {
                PowerUpType k = kind;
                Resources.Templates.Register(path, () => Make(k));
            }
        }
    }

    public static SceneObject Make(PowerUpType kind)
    {
        SceneObject root = SceneObject.CreateTemplate(kind.ToString());
        root.AddComponent<PooledObject>();
        // Every shape of a kind is merged into this one mesh, so a single part carries the whole
        // model.
        Part(root, "Model", Cached(kind.ToString(), b => Build(b, kind)));
        if (kind == PowerUpType.Invincibility)
        {
            // The shield floats in a see-through bubble, the look it gives the runner.
            Part(root, "Bubble", Cached("shield-bubble", Bubble), BubbleMaterial);
        }

        return root;
    }

    /// <summary>
    /// Fills the builder with the shape for the kind. It runs only on a cache miss, so its result
    /// must depend on the kind alone.
    /// </summary>
    private static void Build(MeshBuilder b, PowerUpType kind)
    {
        switch (kind)
        {
            case PowerUpType.Magnet:
                Magnet(b);
                break;
            case PowerUpType.ScoreMultiplier:
                Star(b, new Vector3(0f, 0.6f, 0f), 0.46f, Hex("#ffd54f"), Hex("#ff8f00"));
                // Takes the same centre and size as the star above, since the strokes are placed
                // relative to the star's faces; change both calls together.
                TimesTwo(b, new Vector3(0f, 0.6f, 0f), 0.46f, Hex("#c62828"));
                break;
            case PowerUpType.MonthlyCollectable:
                Trophy(b);
                break;
            case PowerUpType.MysteryBox:
                GiftBox(b, 0.55f, Hex("#42a5f5"), Hex("#fdd835"));
                break;
            case PowerUpType.MegaMysteryBox:
                GiftBox(b, 0.75f, Hex("#8e24aa"), Hex("#ffca28"));
                // The height is fixed by hand for a 0.75 box, whose lid is at 0.3 + 0.75 = 1.05. A
                // different box size needs a new height here.
                Star(b, new Vector3(0f, 1.25f, 0f), 0.16f, Hex("#fff59d"), Hex("#ffca28"));
                break;
            case PowerUpType.DoubleJump:
                Spring(b);
                break;
            case PowerUpType.Invincibility:
                Shield(b);
                break;
            case PowerUpType.TreasureHuntToken:
                Ladybird(b);
                break;
            // A kind without a case of its own also ends up here and is drawn as a pinata.
            default:
                Pinata(b);
                break;
        }
    }

    private static void Magnet(MeshBuilder b)
    {
        Color red = Hex("#e53935"), steel = Hex("#eceff1");
        // Seven boxes at 30-degree steps form the arch: i = 0 is at x = 0.25, i = 3 at the top (y
        // = 0.95) and i = 6 at x = -0.25.
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI * i / 6f;
            Box(b, new Vector3(MathF.Cos(a) * 0.25f, 0.7f + (MathF.Sin(a) * 0.25f), 0f), new Vector3(0.14f, 0.14f, 0.14f), red);
        }

        foreach (float x in new[] { -0.25f, 0.25f })
        {
            // The leg spans y 0.4 to 0.7, meeting the end of the arch. The steel tip overlaps it
            // by 0.01 and is slightly wider, so it hides the red underneath.
            Box(b, new Vector3(x, 0.55f, 0f), new Vector3(0.14f, 0.3f, 0.14f), red);
            Box(b, new Vector3(x, 0.36f, 0f), new Vector3(0.15f, 0.1f, 0.15f), steel);
        }
    }

    private static void Star(MeshBuilder b, Vector3 centre, float size, Color face, Color rim)
    {
        Sphere(b, centre, new Vector3(size * 0.9f, size * 0.9f, size * 0.45f), face);
        for (int i = 0; i < 5; i++)
        {
            // Points start straight up and go round in 72-degree steps. A cone already points
            // along +y, so its turn is the angle less 90 degrees: none for the first point, 72
            // degrees for the second.
            float a = (MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
            b.Append(MeshFactory.Cone(4), Matrix4x4.CreateScale(size * 0.5f, size, size * 0.3f) * Matrix4x4.CreateRotationZ(a - (MathF.PI / 2f)) * Matrix4x4.CreateTranslation(centre + new Vector3(MathF.Cos(a) * size * 0.7f, MathF.Sin(a) * size * 0.7f, 0f)), rim);
        }
    }

    private static void Trophy(MeshBuilder b)
    {
        Color gold = Hex("#ffc107");
        Box(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.34f, 0.1f, 0.34f), Hex("#6d4c41"));
        Cylinder(b, new Vector3(0f, 0.35f, 0f), 0.08f, 0.22f, gold, 6);
        // The half turn about x puts the cone's tip at the bottom, giving a cup that widens
        // upwards.
        b.Append(MeshFactory.Cone(10), Matrix4x4.CreateScale(0.44f, 0.4f, 0.44f) * Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.78f, 0f), gold);
        foreach (float x in new[] { -0.26f, 0.26f })
        {
            // A torus lies flat by default, as the spring's coils do; the quarter turn stands it
            // upright as a handle.
            b.Append(MeshFactory.Torus(0.08f, 0.025f, 10, 4), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.82f, 0f), gold);
        }
    }

    private static void GiftBox(MeshBuilder b, float size, Color paper, Color ribbon)
    {
        // Keeps the bottom of the box at 0.3 whatever its size: 0.55 gives a centre of 0.575, and
        // 0.75 gives 0.675.
        float y = 0.3f + (size * 0.5f);
        Box(b, new Vector3(0f, y, 0f), new Vector3(size), paper);
        // Both bands run right through the box and stand out by 1% of its size on each side, so
        // their faces don't coincide with the paper and flicker.
        Box(b, new Vector3(0f, y, 0f), new Vector3(size * 1.02f, size * 1.02f, size * 0.16f), ribbon);
        Box(b, new Vector3(0f, y, 0f), new Vector3(size * 0.16f, size * 1.02f, size * 1.02f), ribbon);
        Sphere(b, new Vector3(-size * 0.14f, y + (size * 0.58f), 0f), new Vector3(size * 0.3f, size * 0.18f, size * 0.16f), ribbon, small: true);
        Sphere(b, new Vector3(size * 0.14f, y + (size * 0.58f), 0f), new Vector3(size * 0.3f, size * 0.18f, size * 0.16f), ribbon, small: true);
    }

    private static void Spring(MeshBuilder b)
    {
        Color coil = Hex("#26c6da");
        Cylinder(b, new Vector3(0f, 0.28f, 0f), 0.5f, 0.06f, Hex("#37474f"), 10);
        for (int i = 0; i < 4; i++)
        {
            b.Append(MeshFactory.Torus(0.18f, 0.04f, 12, 4), Matrix4x4.CreateTranslation(0f, 0.4f + (i * 0.11f), 0f), coil);
        }

        // Two arrows up: one jump, and another in the air.
        foreach (float y in new[] { 0.85f, 1.05f })
        {
            Cone(b, new Vector3(0f, y, 0f), 0.3f, 0.18f, Hex("#76ff03"), 6);
        }
    }

    /// <summary>
    /// Filled on the first read of BubbleMaterial and reused after that.
    /// </summary>
    private static Material? s_Bubble;

    /// <summary>The shield bubble's glassy, faintly glowing blue.</summary>
    private static Material BubbleMaterial => s_Bubble ??= new Material("ShieldBubble", new Color(0.6f, 0.9f, 1f, 0.3f)) { Transparent = true, Emission = 0.4f };

    /// <summary>A heater shield: a white rim round a blue face with a rainbow chevron, its point down.</summary>
    private static void Shield(MeshBuilder b)
    {
        const float y = 0.78f;
        // Towards -z the layers step outwards: the rim's box ends at -0.03, the blue face at -0.06
        // and the bands at -0.07. Changing a depth or z offset can bury one layer in another.
        ShieldShape(b, new Vector3(0f, y, 0.02f), 0.56f, 0.1f, Hex("#fafafa"));
        ShieldShape(b, new Vector3(0f, y, 0f), 0.46f, 0.12f, Hex("#1e63c8"));
        Color[] bands = { Hex("#e53935"), Hex("#fdd835"), Hex("#43a047") };
        for (int i = 0; i < bands.Length; i++)
        {
            // Band centres land at 0.81, 0.74 and 0.67. A tilted band is about 0.063 tall, so the
            // 0.07 step leaves a thin blue line between neighbours.
            float by = y + 0.08f - (i * 0.07f);
            foreach (float side in new[] { -1f, 1f })
            {
                // The tilt follows the side, so both outer ends rise and each pair of arms forms a
                // V.
                b.Append(MeshFactory.Box(), Matrix4x4.CreateScale(0.26f, 0.055f, 0.14f) * Matrix4x4.CreateRotationZ(side * 0.5f) * Matrix4x4.CreateTranslation(side * 0.1f, by - 0.05f, 0f), bands[i]);
            }
        }
    }

    /// <summary>A shield outline of width <paramref name="width"/>: a box for the top half and a cone pointing down for the bottom.</summary>
    private static void ShieldShape(MeshBuilder b, Vector3 centre, float width, float depth, Color colour)
    {
        Box(b, centre + new Vector3(0f, width * 0.2f, 0f), new Vector3(width, width * 0.42f, depth), colour);
        // The quarter turn lays the cylinder's axis along z, so the y scale becomes the depth and
        // the z scale the height. The disc rounds the join between box and cone.
        b.Append(MeshFactory.Cylinder(12), Matrix4x4.CreateScale(width, depth, width * 0.5f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre), colour);
        b.Append(MeshFactory.Cone(12), Matrix4x4.CreateScale(width * 0.7f, width * 0.55f, depth) * Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(centre - new Vector3(0f, width * 0.3f, 0f)), colour);
    }

    private static void Bubble(MeshBuilder b)
    {
        // The vertices are white because the blue tint belongs to BubbleMaterial.
        b.Append(MeshFactory.Sphere(14, 9), Matrix4x4.CreateScale(1.0f) * Matrix4x4.CreateTranslation(0f, 0.75f, 0f), Color.White);
    }

    /// <summary>"x2" in block strokes on both faces of a star of <paramref name="size"/>, reading right from either side.</summary>
    private static void TimesTwo(MeshBuilder b, Vector3 centre, float size, Color ink)
    {
        // Glyph coordinates are in units of s, and t is the stroke thickness. For a star of 0.46,
        // s is about 0.193 and t about 0.031.
        float s = size * 0.42f, t = s * 0.16f;
        foreach (float face in new[] { -1f, 1f })
        {
            // Seen from -z, +x is to the right; from +z it is to the left.
            float right = -face;
            // A quarter of the size is just beyond half the core's depth (0.45 / 2 = 0.225), so
            // the strokes show on the surface.
            float z = centre.Z + (face * size * 0.25f);
            // Mirrors positions only, not rotations. That is enough here because the x is
            // symmetrical and the digit's strokes are upright or level; a lone slanted stroke
            // would need its turn negated as well.
            Vector3 Glyph(float x, float y) => new(centre.X + (right * x * s), centre.Y + (y * s), z);

            // x: two crossed strokes, small, left of the digit.
            foreach (float turn in new[] { 0.78f, -0.78f })
            {
                b.Append(MeshFactory.Box(), Matrix4x4.CreateScale(t, s * 0.6f, t) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(Glyph(-0.42f, -0.18f)), ink);
            }

            // 2: top, upper right, middle, lower left, bottom.
            Box(b, Glyph(0.3f, 0.44f), new Vector3(s * 0.5f, t, t), ink);
            // The uprights sit at the ends of the 0.5-wide bars, hence 0.25 either side of 0.3.
            // Upper right with lower left makes a 2; unmirrored, the far face would read as a 5.
            Box(b, Glyph(0.3f + 0.25f, 0.22f), new Vector3(t, s * 0.44f, t), ink);
            Box(b, Glyph(0.3f, 0f), new Vector3(s * 0.5f, t, t), ink);
            Box(b, Glyph(0.3f - 0.25f, -0.22f), new Vector3(t, s * 0.44f, t), ink);
            Box(b, Glyph(0.3f, -0.44f), new Vector3(s * 0.5f, t, t), ink);
        }
    }

    private static void Ladybird(MeshBuilder b)
    {
        Sphere(b, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.34f, 0.7f), Hex("#e53935"));
        Sphere(b, new Vector3(0f, 0.62f, -0.36f), new Vector3(0.3f, 0.24f, 0.24f), Hex("#212121"), small: true);
        // The wing seam is centred on the top of the body, 0.6 + 0.17 = 0.77, so half its
        // thickness shows.
        Box(b, new Vector3(0f, 0.77f, 0.02f), new Vector3(0.02f, 0.02f, 0.62f), Hex("#212121"));
        (float X, float Z)[] dots = { (-0.15f, -0.1f), (0.15f, -0.1f), (-0.17f, 0.15f), (0.17f, 0.15f), (0f, 0.28f) };
        foreach ((float x, float z) in dots)
        {
            // Dots sit below the seam's height because the body curves away; at (0.15, -0.1) its
            // surface is at about 0.74.
            Sphere(b, new Vector3(x, 0.74f, z), new Vector3(0.1f, 0.05f, 0.1f), Hex("#212121"), small: true);
        }

        Sphere(b, new Vector3(-0.07f, 0.68f, -0.47f), new Vector3(0.06f), Hex("#fafafa"), small: true);
        Sphere(b, new Vector3(0.07f, 0.68f, -0.47f), new Vector3(0.06f), Hex("#fafafa"), small: true);
    }

    private static void Pinata(MeshBuilder b)
    {
        // A paper donkey in fringed stripes, hanging from its string.
        Color[] stripes = { Hex("#ec407a"), Hex("#ffee58"), Hex("#29b6f6"), Hex("#66bb6a") };
        for (int i = 0; i < 4; i++)
        {
            // Slice centres are 0.16 apart, equal to the slice length, so the four join into one
            // body from z = -0.32 to 0.32.
            Box(b, new Vector3(0f, 0.75f, -0.24f + (i * 0.16f)), new Vector3(0.36f, 0.36f, 0.16f), stripes[i]);
        }

        Box(b, new Vector3(0f, 1.02f, -0.36f), new Vector3(0.16f, 0.36f, 0.16f), stripes[1]);
        Box(b, new Vector3(0f, 1.18f, -0.48f), new Vector3(0.2f, 0.2f, 0.32f), stripes[0]);
        Box(b, new Vector3(-0.06f, 1.36f, -0.4f), new Vector3(0.05f, 0.18f, 0.05f), stripes[2]);
        Box(b, new Vector3(0.06f, 1.36f, -0.4f), new Vector3(0.05f, 0.18f, 0.05f), stripes[2]);
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            foreach (float z in new[] { -0.2f, 0.2f })
            {
                // Legs reach up to 0.58, 0.01 inside the body's underside at 0.57, so no gap
                // shows.
                Box(b, new Vector3(x, 0.46f, z), new Vector3(0.08f, 0.24f, 0.08f), stripes[3]);
            }
        }

        Box(b, new Vector3(0f, 0.85f, 0.34f), new Vector3(0.05f, 0.22f, 0.05f), stripes[2]);
        Box(b, new Vector3(0f, 1.6f, 0f), new Vector3(0.015f, 0.9f, 0.015f), Hex("#eeeeee"));
    }

    /// <summary>
    /// Returns the mesh stored under the key, building it first if absent. The key alone decides: a
    /// later call with the same key gets the stored mesh and its own delegate is ignored, so
    /// different shapes need different keys.
    /// </summary>
    private static Mesh Cached(string key, Action<MeshBuilder> build)
    {
        // Held during the build as well, so two threads asking for one key can't both build it and
        // collide in Add.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out Mesh? mesh))
            {
                var b = new MeshBuilder();
                build(b);
                mesh = b.Build("pickup-" + key);
                // Stored only after a complete build; if the delegate throws, nothing is kept and
                // the next call tries again.
                Meshes.Add(key, mesh);
            }

            return mesh;
        }
    }
}
