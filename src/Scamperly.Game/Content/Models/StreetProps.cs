using System.Numerics;
using Scamperly.Engine.Rendering;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The street furniture and the road itself, appended into a caller's mesh: the three-lane road
/// with its kerbs, cross streets and crossings, lamps, benches, trees, planters and the arch that
/// marks the start line and area changes. Every cell is 39.99 long, centred on its origin, and
/// runs along +z; the lanes lie at x = -1.5, 0 and 1.5.
/// </summary>
public static class StreetProps
{
    public const float HalfLength = 20f;
    public const float RoadHalfWidth = 2.5f;
    public const float KerbOuter = 2.75f;

    private static readonly Color Asphalt = Hex("#4b4e57");
    private static readonly Color AsphaltDark = Hex("#3f424a");
    private static readonly Color Paint = Hex("#f2f0e6");
    private static readonly Color PaintYellow = Hex("#f5c542");
    private static readonly Color Kerb = Hex("#c9c7bd");

    /// <summary>Asphalt over x in [-2.5, 2.5] with dashed lane lines and kerbs on both sides; z from z0 to z1.</summary>
    public static void Road(MeshBuilder b, float z0, float z1, bool dashes = true)
    {
        float len = z1 - z0, mid = (z0 + z1) * 0.5f;

        // The road is layers of paint over asphalt: the higher a mark lies, the higher its mesh
        // layer, so the asphalt under the lane wear and the paint is not shaded as well.
        int layer = b.Layer;
        Box(b, new Vector3(0f, -0.06f, mid), new Vector3(RoadHalfWidth * 2f, 0.12f, len), Asphalt);
        b.Layer = layer + PaintLayer;
        Decal(b, new Vector3(0f, 0.002f, mid), 0.25f, len, AsphaltDark);
        b.Layer = layer + LineLayer;
        if (dashes)
        {
            for (float z = z0 + 1.25f; z < z1 - 1f; z += 5f)
            {
                Decal(b, new Vector3(-0.75f, 0.004f, z + 1f), 0.1f, 2f, Paint);
                Decal(b, new Vector3(0.75f, 0.004f, z + 1f), 0.1f, 2f, Paint);
            }
        }

        Decal(b, new Vector3(-2.3f, 0.004f, mid), 0.1f, len, PaintYellow);
        Decal(b, new Vector3(2.3f, 0.004f, mid), 0.1f, len, PaintYellow);
        b.Layer = layer;
        Box(b, new Vector3(-2.625f, 0.05f, mid), new Vector3(0.25f, 0.2f, len), Kerb);
        Box(b, new Vector3(2.625f, 0.05f, mid), new Vector3(0.25f, 0.2f, len), Kerb);
        RoadDetail(b, z0, z1);
        b.Layer = layer;
    }

    // Mesh layers of the road's flat marks, by the height they lie at (see MeshBuilder.Layer).
    private const int WearLayer = 1;
    private const int PatchLayer = 2;
    private const int PaintLayer = 3;
    private const int CrackLayer = 4;
    private const int LineLayer = 5;
    private const int IronLayer = 6;

    /// <summary>
    /// What makes the asphalt read as a street rather than a flat sheet: worn, slightly lighter
    /// running lanes, kerb stones with their joints, a manhole in two lanes, drains by the kerbs and
    /// a few patched cracks. All of it is flat or nearly so, so nothing trips the runner's probes.
    /// </summary>
    private static void RoadDetail(MeshBuilder b, float z0, float z1)
    {
        float len = z1 - z0, mid = (z0 + z1) * 0.5f;
        int layer = b.Layer;
        b.Layer = layer + WearLayer;
        Decal(b, new Vector3(-1.5f, 0.001f, mid), 1.05f, len, LaneWear);
        Decal(b, new Vector3(1.5f, 0.001f, mid), 1.05f, len, LaneWear);
        Decal(b, new Vector3(-0.42f, 0.001f, mid), 0.5f, len, LaneWear);
        Decal(b, new Vector3(0.42f, 0.001f, mid), 0.5f, len, LaneWear);

        // Kerb stones: a joint every 1.25 on the top of both kerbs.
        b.Layer = layer + WearLayer;
        for (float z = z0 + 1.25f; z < z1 - 0.5f; z += 1.25f)
        {
            foreach (float side in Sides)
            {
                Decal(b, new Vector3(side * 2.625f, 0.152f, z), 0.25f, 0.06f, KerbJoint);
            }
        }

        b.Layer = layer;
        foreach (float at in ManholeAt)
        {
            if (at > z0 + 1f && at < z1 - 1f)
            {
                float x = at < mid ? -1.5f : 1.5f;
                Manhole(b, new Vector3(x, 0f, at));
            }
        }

        foreach (float at in DrainAt)
        {
            if (at > z0 + 1f && at < z1 - 1f)
            {
                Drain(b, at < mid ? -2.22f : 2.22f, at, layer);
            }
        }

        b.Layer = layer + CrackLayer;
        Crack(b, new Vector3(-0.9f, 0.003f, z0 + 5f), 1.6f, 0.5f);
        Crack(b, new Vector3(0.4f, 0.003f, z0 + 21f), 1.2f, -0.7f);
        Crack(b, new Vector3(1.2f, 0.003f, z0 + 33f), 1.4f, 0.3f);
        b.Layer = layer + PatchLayer;
        Decal(b, new Vector3(0.1f, 0.0015f, z0 + 29f), 1.4f, 0.9f, Patch);
        b.Layer = layer;
    }

    private static readonly float[] Sides = [-1f, 1f];
    private static readonly float[] ManholeAt = [-13f, 12f];
    private static readonly float[] DrainAt = [-17f, -9f, 8.5f, 16f];

    private static readonly Color LaneWear = Hex("#52555e");
    private static readonly Color KerbJoint = Hex("#8e8c84");
    private static readonly Color Iron = Hex("#2f3137");
    private static readonly Color IronLight = Hex("#5d6068");
    private static readonly Color CrackColour = Hex("#34363d");
    private static readonly Color Patch = Hex("#45474f");

    /// <summary>A round iron cover with a rim and a cross of ribs, flush with the road.</summary>
    private static void Manhole(MeshBuilder b, Vector3 at)
    {
        // Sunk through the asphalt and the lane wear, the cover keeps its place after them in the
        // mesh (at the road's own layer), so the rim where they meet looks as it always has; the
        // ribs lie flat on it and go first.
        int layer = b.Layer;
        Cylinder(b, at + new Vector3(0f, -0.005f, 0f), 0.95f, 0.012f, IronLight, 10);
        Cylinder(b, at + new Vector3(0f, -0.004f, 0f), 0.8f, 0.013f, Iron, 10);
        b.Layer = layer + IronLayer + 1;
        Decal(b, at + new Vector3(0f, 0.0095f, 0f), 0.62f, 0.06f, IronLight);
        Decal(b, at + new Vector3(0f, 0.0095f, 0f), 0.06f, 0.62f, IronLight);
        Decal(b, at + new Vector3(0f, 0.0095f, 0.16f), 0.5f, 0.04f, IronLight);
        Decal(b, at + new Vector3(0f, 0.0095f, -0.16f), 0.5f, 0.04f, IronLight);
        b.Layer = layer;
    }

    /// <summary>A slotted drain grate at the foot of the kerb.</summary>
    private static void Drain(MeshBuilder b, float x, float z, int layer)
    {
        b.Layer = layer + IronLayer;
        Decal(b, new Vector3(x, 0.005f, z), 0.36f, 0.8f, Iron);
        b.Layer = layer + IronLayer + 1;
        for (int i = -2; i <= 2; i++)
        {
            Decal(b, new Vector3(x, 0.006f, z + (i * 0.14f)), 0.28f, 0.035f, IronLight);
        }
    }

    /// <summary>A sealed crack: a thin dark zig-zag of three strokes turned by <paramref name="angle"/> radians.</summary>
    private static void Crack(MeshBuilder b, Vector3 start, float length, float angle)
    {
        Vector3 at = start;
        float step = length / 3f;
        for (int i = 0; i < 3; i++)
        {
            float a = angle + ((i % 2 == 0 ? 1f : -1f) * 0.5f);
            Vector3 dir = new(MathF.Sin(a), 0f, MathF.Cos(a));
            Stroke(b, at, at + (dir * step), 0.045f, CrackColour);
            at += dir * step;
        }
    }

    /// <summary>A flat strip lying on the ground from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Stroke(MeshBuilder b, Vector3 from, Vector3 to, float width, Color colour)
    {
        Vector3 along = Vector3.Normalize(to - from);
        Vector3 side = Vector3.Cross(Vector3.UnitY, along) * (width * 0.5f);
        Vector3 n = Vector3.UnitY;
        int v0 = b.AddVertex(from - side, n, new Vector2(0, 1), colour);
        int v1 = b.AddVertex(to - side, n, new Vector2(0, 0), colour);
        int v2 = b.AddVertex(to + side, n, new Vector2(1, 0), colour);
        int v3 = b.AddVertex(from + side, n, new Vector2(1, 1), colour);
        b.AddQuad(v0, v1, v2, v3);
    }

    /// <summary>A zebra crossing over the three lanes centred at z.</summary>
    public static void Zebra(MeshBuilder b, float z, float depth = 2.4f)
    {
        for (float x = -2.1f; x <= 2.11f; x += 0.7f)
        {
            Decal(b, new Vector3(x, 0.006f, z), 0.4f, depth, Paint);
        }
    }

    /// <summary>A side street crossing the road between z0 and z1, out to |x| = reach on both sides.</summary>
    public static void CrossStreet(MeshBuilder b, float z0, float z1, float reach, Color pavement)
    {
        float mid = (z0 + z1) * 0.5f, len = z1 - z0;
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = KerbOuter, outer = reach;
            float cx = side * (inner + outer) * 0.5f;
            Box(b, new Vector3(cx, -0.06f, mid), new Vector3(outer - inner, 0.12f, len - 3f), Asphalt);
            int layer = b.Layer;
            b.Layer = layer + LineLayer;
            for (float x = inner + 1.5f; x < outer - 1f; x += 4f)
            {
                Decal(b, new Vector3(side * (x + 1f), 0.004f, mid), 2f, 0.12f, Paint);
            }

            b.Layer = layer;

            // Corner kerbs where the side street meets the pavement.
            Box(b, new Vector3(cx, 0.05f, z0 + 1.5f), new Vector3(outer - inner, 0.2f, 0.25f), Kerb);
            Box(b, new Vector3(cx, 0.05f, z1 - 1.5f), new Vector3(outer - inner, 0.2f, 0.25f), Kerb);
            Box(b, new Vector3(cx, 0.05f, z0 + 0.75f), new Vector3(outer - inner, 0.12f, 1.25f), pavement);
            Box(b, new Vector3(cx, 0.05f, z1 - 0.75f), new Vector3(outer - inner, 0.12f, 1.25f), pavement);
        }
    }

    /// <summary>A checkered start line across the road at z.</summary>
    public static void StartLine(MeshBuilder b, float z)
    {
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                Color c = (row + col) % 2 == 0 ? Paint : Hex("#26272b");
                Decal(b, new Vector3(-2.25f + (col * 0.5f), 0.007f, z + (row * 0.5f)), 0.5f, 0.5f, c);
            }
        }
    }

    /// <summary>An arch over the road at z: two posts beside the kerbs and a painted sign beam.</summary>
    public static void Arch(MeshBuilder b, float z, Color post, Color sign, Color stripe)
    {
        Box(b, new Vector3(-3.1f, 2.6f, z), new Vector3(0.35f, 5.2f, 0.35f), post);
        Box(b, new Vector3(3.1f, 2.6f, z), new Vector3(0.35f, 5.2f, 0.35f), post);
        Box(b, new Vector3(0f, 5.35f, z), new Vector3(6.9f, 0.9f, 0.3f), sign);
        Box(b, new Vector3(0f, 5.35f, z - 0.16f), new Vector3(6.3f, 0.25f, 0.02f), stripe);
        Sphere(b, new Vector3(-3.1f, 5.95f, z), new Vector3(0.5f), stripe, small: true);
        Sphere(b, new Vector3(3.1f, 5.95f, z), new Vector3(0.5f), stripe, small: true);
    }

    /// <summary>A classic street lamp on the pavement at (x, z), its arm reaching over the road.</summary>
    public static void ClassicLamp(MeshBuilder b, float x, float z, Color metal, Color glow)
    {
        float towardRoad = -MathF.Sign(x);
        Post(b, new Vector3(x, 0.1f, z), 0.22f, 0.5f, metal);
        Post(b, new Vector3(x, 0.6f, z), 0.1f, 3.6f, metal, 6);
        SoftShadows.Under(b, new Vector3(x, 0.12f, z), 0.8f, 0.8f, 0.8f);
        Box(b, new Vector3(x + (towardRoad * 0.45f), 4.15f, z), new Vector3(0.9f, 0.08f, 0.08f), metal);
        Box(b, new Vector3(x + (towardRoad * 0.85f), 3.95f, z), new Vector3(0.3f, 0.35f, 0.3f), glow);
        Cone(b, new Vector3(x + (towardRoad * 0.85f), 4.1f, z), 0.5f, 0.3f, metal, 6);
    }

    /// <summary>A tall modern lamp: a slim silver pole with a long flat head.</summary>
    public static void ModernLamp(MeshBuilder b, float x, float z, Color metal, Color glow)
    {
        float towardRoad = -MathF.Sign(x);
        Post(b, new Vector3(x, 0.1f, z), 0.12f, 5.4f, metal, 6);
        SoftShadows.Under(b, new Vector3(x, 0.12f, z), 0.6f, 0.6f, 0.8f);
        Box(b, new Vector3(x + (towardRoad * 0.7f), 5.45f, z), new Vector3(1.6f, 0.12f, 0.35f), metal);
        Box(b, new Vector3(x + (towardRoad * 1.1f), 5.37f, z), new Vector3(0.8f, 0.04f, 0.28f), glow);
    }

    /// <summary>A park lamp: short black post with a round glowing globe.</summary>
    public static void GlobeLamp(MeshBuilder b, float x, float z, Color metal, Color glow)
    {
        Cylinder(b, new Vector3(x, 0f, z), 0.12f, 2.6f, metal, 6);
        SoftShadows.Under(b, new Vector3(x, 0f, z), 0.7f, 0.7f, 0.8f);
        Sphere(b, new Vector3(x, 2.85f, z), new Vector3(0.5f), glow, small: true);
    }

    /// <summary>A bench along z at (x, z) whose seat faces the road.</summary>
    public static void Bench(MeshBuilder b, float x, float z, float groundY, Color wood, Color metal)
    {
        float back = MathF.Sign(x);
        Box(b, new Vector3(x, groundY + 0.45f, z), new Vector3(0.5f, 0.08f, 1.8f), wood);
        SoftShadows.Under(b, new Vector3(x, groundY, z), 1.1f, 2.4f, 0.8f);
        Box(b, new Vector3(x + (back * 0.25f), groundY + 0.8f, z), new Vector3(0.08f, 0.45f, 1.8f), wood);
        Box(b, new Vector3(x, groundY + 0.22f, z - 0.75f), new Vector3(0.5f, 0.44f, 0.08f), metal);
        Box(b, new Vector3(x, groundY + 0.22f, z + 0.75f), new Vector3(0.5f, 0.44f, 0.08f), metal);
    }

    /// <summary>A round-crowned tree: a trunk and two overlapping leaf balls; far trees get one coarser ball.</summary>
    public static void RoundTree(MeshBuilder b, Vector3 foot, float size, Color trunk, Color leaves, Color leavesLight, bool far = false)
    {
        Cylinder(b, foot, 0.3f * size, 2.2f * size, trunk, far ? 4 : 6);
        SoftShadows.Under(b, foot, 3.2f * size, 3.2f * size, far ? 0.7f : 1f);
        Sphere(b, foot + new Vector3(0f, 2.9f * size, 0f), new Vector3(2.6f * size, 2.3f * size, 2.6f * size), leaves, small: far);
        if (!far)
        {
            Sphere(b, foot + new Vector3(0.5f * size, 3.6f * size, 0.3f * size), new Vector3(1.7f * size), leavesLight, small: true);
        }
    }

    /// <summary>A pine: a short trunk under three stacked cones.</summary>
    public static void Pine(MeshBuilder b, Vector3 foot, float size, Color trunk, Color needles)
    {
        Cylinder(b, foot, 0.3f * size, 1.2f * size, trunk, 6);
        SoftShadows.Under(b, foot, 3f * size, 3f * size);
        Cone(b, foot + new Vector3(0f, 1f * size, 0f), 2.4f * size, 2.2f * size, needles);
        Cone(b, foot + new Vector3(0f, 2.2f * size, 0f), 1.9f * size, 1.9f * size, needles * 1.1f);
        Cone(b, foot + new Vector3(0f, 3.3f * size, 0f), 1.3f * size, 1.6f * size, needles * 1.2f);
    }

    /// <summary>A square planter with a little shrub, for city pavements.</summary>
    public static void Planter(MeshBuilder b, float x, float z, float groundY, Color box, Color shrub)
    {
        Box(b, new Vector3(x, groundY + 0.3f, z), new Vector3(0.9f, 0.6f, 0.9f), box);
        SoftShadows.Under(b, new Vector3(x, groundY, z), 1.5f, 1.5f, 0.9f);
        Sphere(b, new Vector3(x, groundY + 0.85f, z), new Vector3(0.9f, 0.7f, 0.9f), shrub, small: true);
    }
}
