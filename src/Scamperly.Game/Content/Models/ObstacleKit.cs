using System.Numerics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The parts every obstacle model is made of. A model is a root (what the pools copy, what the
/// runner reads the crash reaction from) with its mesh and its colliders as children, because the
/// runner's probes look at the parent of the collider they hit. Colliders come from the kind's
/// footprint so the models and the level checks can never drift apart.
/// </summary>
internal static class ObstacleKit
{
    /// <summary>Layer of the boxes that crash the runner (the only layer the forward probe tests).</summary>
    public const int HurtLayer = 0;

    /// <summary>Surfaces the runner stands on: the ground probe finds them, the forward rays pass them.</summary>
    public const int WalkableLayer = 14;

    /// <summary>The space under an overhead obstacle: forward rays stop on it, except while sliding.</summary>
    public const int SlidableLayer = 15;

    /// <summary>Side walls: only the lane-change rays see them, and bounce the runner back.</summary>
    public const int SideWallLayer = 17;

    public const string WaterTag = "Water";
    public const string SpringTag = "Spring";
    public const string SlideTag = "Slide";
    public const string SlideStartTag = "SlideStart";
    public const string PipeTag = "Pipe";

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    public static SceneObject Root(KZObstacleType type, KZObstacleDefinition.AnimationType animation, KZObstacleDefinition.HitSound hit, string tag = SceneObject.Untagged)
    {
        SceneObject root = SceneObject.CreateTemplate(type.ToString());
        root.Tag = tag;
        root.AddComponent<PooledObject>();
        ObstacleOverride reaction = root.AddComponent<ObstacleOverride>();
        reaction.DefaultAnimationToPlay = animation;
        reaction.animationToPlay = animation;
        reaction.DefaultHitSoundToPlay = hit;
        reaction.hitSoundToPlay = hit;
        return root;
    }

    /// <summary>The mesh of a kind, built once and shared by every copy.</summary>
    public static SceneObject Look(SceneObject root, string key, Action<MeshBuilder> build)
    {
        Mesh mesh = Cached(key, build);
        SceneObject model = ModelKit.Part(root, "Model", mesh);
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key + "#shadow", out Mesh? shadow))
            {
                SoftShadows.AddPart(root, shadow);
            }
        }

        return model;
    }

    /// <summary>
    /// A soft patch on the ground under a model's outline, a little wider than it; fainter under
    /// what hangs overhead, whose light falls past it.
    /// </summary>
    private static Mesh ContactShadow(Mesh model, string name)
    {
        (Vector3 min, Vector3 max) = model.Bounds;
        Vector3 size = max - min;
        float strength = min.Y > 0.8f ? 0.45f : 1f;
        var b = new MeshBuilder();
        SoftShadows.Patch(b, new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f), MathF.Max(0.6f, (size.X * 1.25f) + 0.3f), MathF.Max(0.6f, (size.Z * 1.25f) + 0.3f), strength);
        return b.Build(name);
    }

    /// <summary>The footprint's hurt band as the model's collision box.</summary>
    public static BoxCollider HurtBox(SceneObject root, ObstacleFootprint fp) =>
        Collider(root, "Collider", HurtLayer, new Vector3(0f, (fp.Bottom + fp.Top) * 0.5f, 0f), new Vector3(fp.Width, fp.Top - fp.Bottom, fp.Length));

    /// <summary>From the ground to the top of an overhead obstacle: whoever is not sliding runs into it.</summary>
    public static BoxCollider DuckBox(SceneObject root, ObstacleFootprint fp, float length = -1f) =>
        Collider(root, "SlideUnder", SlidableLayer, new Vector3(0f, fp.Top * 0.5f, 0f), new Vector3(fp.Width, fp.Top, length > 0f ? length : fp.Length));

    public static BoxCollider Collider(SceneObject root, string name, int layer, Vector3 centre, Vector3 size, string tag = SceneObject.Untagged)
    {
        SceneObject part = SceneObject.CreateTemplate(name, root.Transform);
        part.Layer = layer;
        part.Tag = tag;
        BoxCollider box = part.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>
    /// A slope the runner walks: a thin box tipped so its top face runs from height
    /// <paramref name="h0"/> at <paramref name="z0"/> to <paramref name="h1"/> at <paramref name="z1"/>.
    /// </summary>
    public static BoxCollider Slope(SceneObject root, string name, float width, float z0, float h0, float z1, float h1, int layer = WalkableLayer, string tag = SceneObject.Untagged)
    {
        const float thickness = 0.1f;
        float run = z1 - z0, rise = h1 - h0;
        float length = MathF.Sqrt((run * run) + (rise * rise));
        float angle = MathF.Atan2(rise, run);
        SceneObject part = SceneObject.CreateTemplate(name, root.Transform);
        part.Layer = layer;
        part.Tag = tag;

        // Tipping nose-up is a negative turn about x in this left-handed frame.
        Vector3 top = new(0f, (h0 + h1) * 0.5f, (z0 + z1) * 0.5f);
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, part.Transform.LocalRotation);
        part.Transform.LocalPosition = top - (normal * (thickness * 0.5f));
        BoxCollider box = part.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, thickness, length);
        return box;
    }

    /// <summary>A box tipped about x by <paramref name="degrees"/>, for the meshes of ramps.</summary>
    public static void TiltedBox(MeshBuilder b, Vector3 centre, Vector3 size, float degrees, Color colour) =>
        b.Append(MeshFactory.Box(), Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(-degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre), colour);

    /// <summary>A cylinder lying across the street (along x).</summary>
    public static void CrossBar(MeshBuilder b, Vector3 centre, float length, float diameter, Color colour, int segments = 8) =>
        b.Append(MeshFactory.Cylinder(segments), Matrix4x4.CreateScale(diameter, length, diameter) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre), colour);

    /// <summary>Yellow and black of the hazard stripes every jump obstacle wears on its top edge.</summary>
    public static readonly Color HazardYellow = Color.FromHex("#ffd21f");
    public static readonly Color HazardBlack = Color.FromHex("#1c1c1f");

    /// <summary>
    /// The jump mark: a band of yellow and black stripes along a top edge of
    /// <paramref name="width"/> across, the one sign every obstacle to be jumped shares.
    /// </summary>
    public static void JumpStripes(MeshBuilder b, Vector3 centre, float width, float depth, float height = 0.07f)
    {
        int stripes = Math.Max(3, (int)MathF.Round(width / 0.14f));
        if (stripes % 2 == 0)
        {
            stripes++;
        }

        float w = width / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = centre.X - (width * 0.5f) + (w * (i + 0.5f));
            ModelKit.Box(b, new Vector3(x, centre.Y, centre.Z), new Vector3(w, height, depth), i % 2 == 0 ? HazardYellow : HazardBlack);
        }
    }

    /// <summary>The jump mark for round things: a collar of yellow and black rings stacked on <paramref name="foot"/>.</summary>
    public static void JumpCollar(MeshBuilder b, Vector3 foot, float diameter, int rings = 3, float ringHeight = 0.045f, int segments = 10)
    {
        for (int i = 0; i < rings; i++)
        {
            ModelKit.Cylinder(b, foot + new Vector3(0f, i * ringHeight, 0f), diameter, ringHeight, i % 2 == 0 ? HazardYellow : HazardBlack, segments);
        }
    }

    /// <summary>
    /// A tube bent along the ellipse of radii <paramref name="rx"/> by <paramref name="ry"/> in the
    /// x-y plane from angle <paramref name="from"/> to <paramref name="to"/> (radians, 0 = +x), in
    /// <paramref name="stripes"/> bands alternating between <paramref name="colours"/>.
    /// </summary>
    public static void Ring(MeshBuilder b, Vector3 centre, float rx, float ry, float tube, float from, float to, int stripes, Color[] colours, int segmentsPerStripe = 3, int sides = 8)
    {
        int segments = stripes * segmentsPerStripe;
        for (int s = 0; s < segments; s++)
        {
            Color colour = colours[(s / segmentsPerStripe) % colours.Length];
            float a0 = from + ((to - from) * s / segments), a1 = from + ((to - from) * (s + 1) / segments);
            int first = b.VertexCount;
            foreach (float a in new[] { a0, a1 })
            {
                Vector3 along = new(MathF.Cos(a) * rx, MathF.Sin(a) * ry, 0f);
                Vector3 outward = Vector3.Normalize(new Vector3(MathF.Cos(a) / rx, MathF.Sin(a) / ry, 0f));
                for (int k = 0; k < sides; k++)
                {
                    float t = MathF.Tau * k / sides;
                    Vector3 n = (outward * MathF.Cos(t)) + (Vector3.UnitZ * MathF.Sin(t));
                    b.AddVertex(centre + along + (n * tube), n, new Vector2(k / (float)sides, 0f), colour);
                }
            }

            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                b.AddQuad(first + k, first + sides + k, first + sides + k1, first + k1);
            }
        }
    }

    private static Mesh Cached(string key, Action<MeshBuilder> build)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out Mesh? mesh))
            {
                var b = new MeshBuilder();
                build(b);
                mesh = b.Build(key);
                Meshes.Add(key, mesh);
                Meshes.Add(key + "#shadow", ContactShadow(mesh, key + "#shadow"));
            }

            return mesh;
        }
    }
}
