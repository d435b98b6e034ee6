using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// The primitive shapes procedural models are made of, each centred on the origin with unit
/// size unless stated. Results are cached: the same call returns the same shared mesh.
/// </summary>
public static class MeshFactory
{
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>A 1 x 1 x 1 box.</summary>
    public static Mesh Box() => Cached("box", () =>
    {
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, -Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, Vector3.UnitX, Vector3.UnitY);
        AddFace(b, -Vector3.UnitX, Vector3.UnitY);
        AddFace(b, Vector3.UnitY, Vector3.UnitZ);
        AddFace(b, -Vector3.UnitY, Vector3.UnitZ);
        return b.Build("box");
    });

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 16, int rings = 10) => Cached($"sphere{segments}x{rings}", () =>
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.AddVertex(n * 0.5f, n, new Vector2(u, v));
            }
        }

        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * (segments + 1)) + s;
                int c = a + segments + 1;
                b.AddQuad(a, c, c + 1, a + 1);
            }
        }

        return b.Build("sphere");
    });

    /// <summary>An upright cylinder of diameter 1 and height 1.</summary>
    public static Mesh Cylinder(int segments = 16) => Cached($"cylinder{segments}", () => BuildCylinder(segments, 0.5f, 0.5f, "cylinder"));

    /// <summary>
    /// An upright cylinder of diameter 1 and height 1 with one cap, on top (or with
    /// <paramref name="capBelow"/>, underneath): a stud or bump standing on a surface, whose foot
    /// nobody sees, for fewer vertices than a whole cylinder.
    /// </summary>
    public static Mesh Stud(int segments = 16, bool capBelow = false) =>
        Cached($"stud{segments}{(capBelow ? "below" : "")}", () => BuildCylinder(segments, 0.5f, 0.5f, "stud", bottomCap: capBelow, topCap: !capBelow));

    /// <summary>An upright cone of base diameter 1 and height 1, apex up.</summary>
    public static Mesh Cone(int segments = 16) => Cached($"cone{segments}", () => BuildCylinder(segments, 0.5f, 0.001f, "cone"));

    /// <summary>A flat 1 x 1 square in the XZ plane facing up.</summary>
    public static Mesh Plane() => Cached("plane", () =>
    {
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitY, Vector3.UnitZ, offset: 0f);
        return b.Build("plane");
    });

    /// <summary>A flat 1 x 1 square in the XY plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad() => Cached("quad", () =>
    {
        var b = new MeshBuilder();
        AddFace(b, -Vector3.UnitZ, Vector3.UnitY, offset: 0f);
        return b.Build("quad");
    });

    /// <summary>An upright capsule of diameter 1 and total height 2 (a cylinder of height 1 between two half spheres).</summary>
    public static Mesh Capsule(int segments = 16, int rings = 8) => Cached($"capsule{segments}x{rings}", () =>
    {
        var b = new MeshBuilder();
        int half = Math.Max(1, rings / 2);
        int rows = 0;

        // Rows run from the top pole to the bottom pole; the equator appears twice, once per
        // half sphere, and the band between those two rows is the straight middle.
        for (int hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            float lift = hemisphere == 0 ? 0.5f : -0.5f;
            for (int r = 0; r <= half; r++)
            {
                float phi = ((hemisphere * half) + r) / (float)(half * 2) * MathF.PI;
                float v = ((hemisphere * (half + 1)) + r) / (float)((half * 2) + 1);
                for (int s = 0; s <= segments; s++)
                {
                    float u = s / (float)segments;
                    float theta = u * MathF.PI * 2f;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                    b.AddVertex((n * 0.5f) + new Vector3(0f, lift, 0f), n, new Vector2(u, v));
                }

                rows++;
            }
        }

        for (int r = 0; r < rows - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * (segments + 1)) + s;
                int c = a + segments + 1;
                b.AddQuad(a, c, c + 1, a + 1);
            }
        }

        return b.Build("capsule");
    });

    /// <summary>
    /// A ring lying flat around the y axis: <paramref name="radius"/> from the centre to the middle
    /// of the tube, <paramref name="tubeRadius"/> the tube's own radius. Rotate it to stand it up.
    /// </summary>
    public static Mesh Torus(float radius = 0.4f, float tubeRadius = 0.1f, int segments = 24, int sides = 12) =>
        Cached(FormattableString.Invariant($"torus{radius}x{tubeRadius}x{segments}x{sides}"), () =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            float a = u * MathF.PI * 2f;
            var around = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (int j = 0; j <= sides; j++)
            {
                float v = j / (float)sides;
                float t = v * MathF.PI * 2f;
                Vector3 n = (around * MathF.Cos(t)) + (Vector3.UnitY * MathF.Sin(t));
                b.AddVertex((around * radius) + (n * tubeRadius), n, new Vector2(u, v));
            }
        }

        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = (i * (sides + 1)) + j;
                int next = a + sides + 1;
                b.AddQuad(a, next, next + 1, a + 1);
            }
        }

        return b.Build("torus");
    });

    /// <summary>
    /// A mesh from the caller's own corners and triangles (clockwise seen from the front). Normals
    /// are worked out from the triangles, smooth where corners are shared; missing texture
    /// coordinates read as zero. Not cached: every call makes a new mesh.
    /// </summary>
    public static Mesh Custom(string name, Vector3[] vertices, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"index {index} points past the {vertices.Length} vertices", nameof(indices));
            }
        }

        var normals = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];

            // Unnormalised, so bigger triangles weigh more in a shared corner.
            Vector3 face = Vector3.Cross(b - a, c - a);
            normals[indices[t]] += face;
            normals[indices[t + 1]] += face;
            normals[indices[t + 2]] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return new Mesh(name, (Vector3[])vertices.Clone(), normals, uvs != null ? (Vector2[])uvs.Clone() : new Vector2[vertices.Length], (int[])indices.Clone(), colors != null ? (Color[])colors.Clone() : null);
    }

    /// <summary>Clears the cache (tests).</summary>
    internal static void ClearCache() => Cache.Clear();

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out Mesh? mesh))
            {
                mesh = make();
                Cache[key] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>One square face with outward <paramref name="normal"/>, seen from outside with <paramref name="up"/> up.</summary>
    private static void AddFace(MeshBuilder b, Vector3 normal, Vector3 up, float offset = 0.5f)
    {
        // Left-handed: for a viewer looking along -normal, right = up x forward = normal x up.
        Vector3 right = Vector3.Cross(normal, up);
        Vector3 c = normal * offset;
        Vector3 r = right * 0.5f, u = up * 0.5f;
        int v0 = b.AddVertex(c - r - u, normal, new Vector2(0, 1));
        int v1 = b.AddVertex(c - r + u, normal, new Vector2(0, 0));
        int v2 = b.AddVertex(c + r + u, normal, new Vector2(1, 0));
        int v3 = b.AddVertex(c + r - u, normal, new Vector2(1, 1));

        // Clockwise seen from the front in a left-handed frame: bottom-left, top-left, top-right.
        b.AddQuad(v0, v1, v2, v3);
    }

    private static Mesh BuildCylinder(int segments, float bottomRadius, float topRadius, string name, bool bottomCap = true, bool topCap = true)
    {
        var b = new MeshBuilder();
        float slope = (bottomRadius - topRadius) / 1f;
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments;
            float a = u * MathF.PI * 2f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            Vector3 n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.AddVertex((dir * bottomRadius) - new Vector3(0, 0.5f, 0), n, new Vector2(u, 1));
            b.AddVertex((dir * topRadius) + new Vector3(0, 0.5f, 0), n, new Vector2(u, 0));
        }

        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }

        if (bottomCap)
        {
            AddCap(b, segments, bottomRadius, -0.5f, -Vector3.UnitY);
        }

        if (topCap && topRadius > 0.01f)
        {
            AddCap(b, segments, topRadius, 0.5f, Vector3.UnitY);
        }

        return b.Build(name);
    }

    private static void AddCap(MeshBuilder b, int segments, float radius, float y, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.PI * 2f;
            b.AddVertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), normal, new Vector2(0.5f + (MathF.Sin(a) * 0.5f), 0.5f + (MathF.Cos(a) * 0.5f)));
        }

        for (int s = 0; s < segments; s++)
        {
            if (normal.Y > 0)
            {
                b.AddTriangle(centre, first + s, first + s + 1);
            }
            else
            {
                b.AddTriangle(centre, first + s + 1, first + s);
            }
        }
    }
}
