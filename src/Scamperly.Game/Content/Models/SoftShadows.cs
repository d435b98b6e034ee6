using System.Numerics;
using System.Runtime.CompilerServices;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// Soft contact shadows: a dark patch that fades out from its centre (a generated radial
/// gradient), laid flat on the ground under trees, buildings, obstacles and the runner. Patches
/// of one model go into a companion mesh of the model's builder and draw as one see-through part
/// over the ground, so a stretch of street gets all its shadows in a single extra draw. The
/// texture and material are made on first use and shared by every shadow.
/// </summary>
public static class SoftShadows
{
    /// <summary>Pixels a side of the gradient; small, as bilinear filtering smooths it.</summary>
    public const int TextureSize = 64;

    /// <summary>How dark the centre of a contact shadow is.</summary>
    public const float Darkness = 0.42f;

    /// <summary>Height of the patches over the ground they lie on, above road paint and kerb seams.</summary>
    public const float Lift = 0.012f;

    private static readonly ConditionalWeakTable<MeshBuilder, List<Spot>> Companions = new();
    private static Texture? s_Texture;
    private static Material? s_Material;

    /// <summary>White with an alpha of 1 at the centre falling smoothly to 0 at the rim of the inscribed circle.</summary>
    public static Texture Texture => s_Texture ??= MakeTexture();

    /// <summary>The one unlit, see-through material of every contact shadow.</summary>
    public static Material Material => s_Material ??= new Material("SoftShadow", new Color(0.03f, 0.03f, 0.06f, Darkness))
    {
        Texture = Texture,
        Transparent = true,
        Lit = false,
    };

    /// <summary>The gradient's alpha at a distance from the centre, in radii (1 = the rim).</summary>
    public static float Falloff(float radius)
    {
        float t = Math.Clamp(1f - radius, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A shadow patch of <paramref name="sizeX"/> x <paramref name="sizeZ"/> centred at <paramref name="centre"/> (its ground point).</summary>
    public static void Patch(MeshBuilder shadows, Vector3 centre, float sizeX, float sizeZ, float strength = 1f) =>
        Patch(shadows, new Spot(centre, sizeX, sizeZ, strength), float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>Lays a patch under what <paramref name="model"/> is building.</summary>
    public static void Under(MeshBuilder model, Vector3 centre, float sizeX, float sizeZ, float strength = 1f) =>
        Companions.GetValue(model, _ => new List<Spot>()).Add(new Spot(centre, sizeX, sizeZ, strength));

    /// <summary>
    /// The shadows laid under <paramref name="model"/> as one mesh, cut to z in
    /// [<paramref name="minZ"/>, <paramref name="maxZ"/>] so they stay on the model's own stretch of
    /// street; null when it cast none. The collected patches are let go.
    /// </summary>
    public static Mesh? Take(MeshBuilder model, string name, float minZ = float.NegativeInfinity, float maxZ = float.PositiveInfinity)
    {
        if (!Companions.TryGetValue(model, out List<Spot>? spots))
        {
            return null;
        }

        Companions.Remove(model);
        var b = new MeshBuilder();
        foreach (Spot spot in spots)
        {
            Patch(b, spot, minZ, maxZ);
        }

        return b.VertexCount == 0 ? null : b.Build(name);
    }

    /// <summary>One patch, cut to the z range with its texture coordinates cut alike so the gradient stays put.</summary>
    private static void Patch(MeshBuilder b, Spot spot, float minZ, float maxZ)
    {
        float hx = spot.SizeX * 0.5f, hz = spot.SizeZ * 0.5f;
        float z0 = MathF.Max(spot.Centre.Z - hz, minZ), z1 = MathF.Min(spot.Centre.Z + hz, maxZ);
        if (z1 - z0 <= 0.01f || hx <= 0f)
        {
            return;
        }

        // v runs 1 at the patch's low-z edge to 0 at its high-z edge, as on a decal.
        float v0 = 1f - ((z0 - (spot.Centre.Z - hz)) / spot.SizeZ);
        float v1 = 1f - ((z1 - (spot.Centre.Z - hz)) / spot.SizeZ);
        Color tint = new(1f, 1f, 1f, Math.Clamp(spot.Strength, 0f, 1f));
        float y = spot.Centre.Y + Lift, x = spot.Centre.X;
        Vector3 n = Vector3.UnitY;
        int a = b.AddVertex(new Vector3(x - hx, y, z0), n, new Vector2(0, v0), tint);
        int c = b.AddVertex(new Vector3(x - hx, y, z1), n, new Vector2(0, v1), tint);
        int d = b.AddVertex(new Vector3(x + hx, y, z1), n, new Vector2(1, v1), tint);
        int e = b.AddVertex(new Vector3(x + hx, y, z0), n, new Vector2(1, v0), tint);
        b.AddQuad(a, c, d, e);
    }

    /// <summary>Adds the shadow part drawing <paramref name="mesh"/> under <paramref name="parent"/>.</summary>
    public static SceneObject AddPart(SceneObject parent, Mesh mesh, string name = "Shadow") => ModelKit.Part(parent, name, mesh, Material);

    private readonly record struct Spot(Vector3 Centre, float SizeX, float SizeZ, float Strength);

    private static Texture MakeTexture()
    {
        var pixels = new Color[TextureSize * TextureSize];
        float half = TextureSize * 0.5f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                pixels[(y * TextureSize) + x] = new Color(1f, 1f, 1f, Falloff(r));
            }
        }

        return new Texture("SoftShadow", TextureSize, TextureSize, pixels) { Smooth = true, Repeat = false };
    }
}
