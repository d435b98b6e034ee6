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
