using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Content;

/// <summary>
/// The street's marks and panes (flat pieces: road paint, window panes, signs) lie a hair over the
/// surface they are painted on. Drawn before that surface, they spare the renderer shading the
/// pixels twice; drawn after it, they cost double. The depth test makes the picture the same either
/// way, so only the order in the mesh shows a slip. Solid pieces (lamps, manholes, awnings) that
/// stand in or through a surface are not held to it: they keep the order they were built in.
/// </summary>
public sealed class StreetDrawOrderTests
{
    // Marks and panes lie at most a few centimetres over what they cover; solids further apart
    // (a cornice over its block) are ordered for other reasons.
    private const float MaxOverlayLift = 0.05f;

    public StreetDrawOrderTests()
    {
        TrackTestState.Reset();
        StreetTemplates.RegisterAll();
    }

    [Theory]
    [InlineData("Env/PetCity1/Pet_City_Var1_Tile_Straight", "Road")]
    [InlineData("Env/PetCity1/Pet_City_Var1_Tile_Straight", "Front")]
    [InlineData("Env/PetCity1/Pet_City_Var1_Tile_Straight", "Back")]
    [InlineData("Env/PetCity2/Pet_City_Var2_Tile_Straight", "Front")]
    [InlineData("Env/PetCity2/Pet_City_Var2_Tile_Straight", "Back")]
    [InlineData("Env/PetCity1/Pet_City_Var1_Tile_Crossroad", "Blocks")]
    [InlineData("Env/PetCity2/Pet_City_Var2_Tile_Crossroad", "Blocks")]
    public void EveryMarkOrPaneIsDrawnBeforeTheSurfaceUnderIt(string template, string part)
    {
        SceneObject tile = Resources.Templates.Load<SceneObject>(template)!;
        Mesh mesh = tile.Transform.Find(part)!.Object.GetComponent<MeshRenderer>()!.Mesh!;

        bool[] isMark = FlatPieces(mesh);
        var flat = new List<Flat>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t * 3]], b = mesh.Vertices[mesh.Indices[(t * 3) + 1]], c = mesh.Vertices[mesh.Indices[(t * 3) + 2]];
            Vector3 n = mesh.Normals[mesh.Indices[t * 3]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-10f)
            {
                flat.Add(new Flat(t, n, Vector3.Dot(n, (a + b + c) / 3f), a, b, c, isMark[t]));
            }
        }

        var late = new List<string>();
        foreach (IGrouping<(int, int, int), Flat> facing in flat.GroupBy(f => (Round(f.Normal.X), Round(f.Normal.Y), Round(f.Normal.Z))))
        {
            Flat[] group = facing.ToArray();
            for (int i = 0; i < group.Length; i++)
            {
                for (int j = 0; j < group.Length; j++)
                {
                    Flat over = group[i], under = group[j];
                    float lift = over.Height - under.Height;
                    if (over.Mark && lift > 1e-4f && lift < MaxOverlayLift && over.Triangle > under.Triangle && Overlap(over, under))
                    {
                        late.Add($"triangle {over.Triangle} at {over.A} lies {lift:0.####} over triangle {under.Triangle}");
                    }
                }
            }
        }

        Assert.True(late.Count == 0, $"{mesh.Name}: {late.Count} marks drawn after what they cover, e.g. {string.Join("; ", late.Take(3))}");
    }

    private static int Round(float f) => (int)MathF.Round(f * 100f);

    /// <summary>
    /// For each triangle, whether it belongs to a flat piece: one whose triangles, joined where
    /// their corners meet, all face the same way. A box's faces meet at its corners, so a box is
    /// not flat; a pane or a painted mark is.
    /// </summary>
    private static bool[] FlatPieces(Mesh mesh)
    {
        var parent = new int[mesh.Vertices.Length];
        for (int i = 0; i < parent.Length; i++)
        {
            parent[i] = i;
        }

        var byPosition = new Dictionary<(int, int, int), int>();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 p = mesh.Vertices[i] * 10000f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (byPosition.TryGetValue(key, out int other))
            {
                Join(i, other);
            }
            else
            {
                byPosition[key] = i;
            }
        }

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Join(mesh.Indices[t], mesh.Indices[t + 1]);
            Join(mesh.Indices[t], mesh.Indices[t + 2]);
        }

        var facing = new Dictionary<int, Vector3>();
        var bent = new HashSet<int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int piece = Find(mesh.Indices[t]);
            Vector3 n = mesh.Normals[mesh.Indices[t]];
            if (!facing.TryAdd(piece, n) && Vector3.Dot(facing[piece], n) < 0.999f)
            {
                bent.Add(piece);
            }
        }

        return Enumerable.Range(0, mesh.TriangleCount).Select(t => !bent.Contains(Find(mesh.Indices[t * 3]))).ToArray();

        int Find(int i)
        {
            while (parent[i] != i)
            {
                parent[i] = parent[parent[i]];
                i = parent[i];
            }

            return i;
        }

        void Join(int a, int b) => parent[Find(a)] = Find(b);
    }

    /// <summary>Whether two parallel triangles cover a common patch of area, seen along their normal (separating axes).</summary>
    private static bool Overlap(Flat p, Flat q)
    {
        Vector3 n = Vector3.Normalize(p.Normal);
        Vector3 u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 v = Vector3.Cross(n, u);
        Vector2[] a = [Flatten(p.A), Flatten(p.B), Flatten(p.C)];
        Vector2[] b = [Flatten(q.A), Flatten(q.B), Flatten(q.C)];
        foreach (Vector2[] tri in new[] { a, b })
        {
            for (int e = 0; e < 3; e++)
            {
                Vector2 edge = tri[(e + 1) % 3] - tri[e];
                var axis = new Vector2(-edge.Y, edge.X);
                (float minA, float maxA) = Project(a, axis);
                (float minB, float maxB) = Project(b, axis);
                if (MathF.Min(maxA, maxB) - MathF.Max(minA, minB) <= 1e-4f * axis.Length())
                {
                    return false;
                }
            }
        }

        return true;

        Vector2 Flatten(Vector3 x) => new(Vector3.Dot(x, u), Vector3.Dot(x, v));
    }

    private static (float Min, float Max) Project(Vector2[] tri, Vector2 axis)
    {
        float a = Vector2.Dot(tri[0], axis), b = Vector2.Dot(tri[1], axis), c = Vector2.Dot(tri[2], axis);
        return (MathF.Min(a, MathF.Min(b, c)), MathF.Max(a, MathF.Max(b, c)));
    }

    private readonly record struct Flat(int Triangle, Vector3 Normal, float Height, Vector3 A, Vector3 B, Vector3 C, bool Mark);
}
