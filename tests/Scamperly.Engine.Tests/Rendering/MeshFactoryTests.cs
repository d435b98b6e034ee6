/*
 * Checks the shapes from MeshFactory for winding, size and faces, and its Custom method for
 * computed normals and index checking. The theories pass shape names, which Make turns into
 * meshes. Triangles turns a mesh into a set of text keys, so that the stud can be compared with
 * the cylinder although their vertices may be numbered differently.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>The procedural shapes: their faces point outwards (winding agrees with normals) and their sizes are as stated.</summary>
public sealed class MeshFactoryTests
{
    /// <summary>
    /// Every name here needs a case in Make, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "cone", "plane", "quad", "capsule", "torus", "stud" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleWindsClockwiseSeenFromWhereItsNormalsPoint(string shape)
    {
        Mesh mesh = Make(shape);
        int checkedTriangles = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // With this winding the cross product points to the side from which the corners run
            // clockwise in the left-handed frame. For the floor square below, (0,0,1) x (1,0,1)
            // gives (0,1,0), which is up.
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // the slivers at a pole have no facing
            }

            // Corner normals differ on curved shapes, so their sum stands for the triangle's
            // overall direction.
            Vector3 normal = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            checkedTriangles++;
        }

        // Without this, a mesh made up entirely of skipped slivers would pass.
        Assert.True(checkedTriangles > 0);
    }

    [Theory]
    [InlineData("capsule", 1f, 2f)]
    [InlineData("sphere", 1f, 1f)]
    [InlineData("torus", 1f, 0.2f)]
    [InlineData("cylinder", 1f, 1f)]
    [InlineData("stud", 1f, 1f)]
    public void ShapesHaveTheirStatedSize(string shape, float width, float height)
    {
        (Vector3 min, Vector3 max) = Make(shape).Bounds;
        // The torus, for example, has radii 0.4 and 0.1: it is 2 x (0.4 + 0.1) = 1 wide and 2 x
        // 0.1 = 0.2 high.
        Assert.Equal(width, max.X - min.X, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        Assert.Equal(Vector3.Zero, (min + max) / 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStudIsTheCylinderWithoutTheCapAtItsFoot(bool capBelow)
    {
        // The y direction of the missing cap: up when the cap below is kept, down otherwise.
        float footward = capBelow ? 1f : -1f;
        HashSet<string> stud = Triangles(MeshFactory.Stud(10, capBelow));
        HashSet<string> cylinder = Triangles(MeshFactory.Cylinder(10));
        HashSet<string> foot = Triangles(MeshFactory.Cylinder(10), n => n.Y * footward > 0.99f);

        // Guards the comparison: if no cap faces were found on the cylinder, Except would remove
        // nothing.
        Assert.NotEmpty(foot);
        Assert.Empty(Triangles(MeshFactory.Stud(10, capBelow), n => n.Y * footward > 0.99f));
        Assert.True(stud.SetEquals(cylinder.Except(foot)), "every other face of the cylinder is kept, unchanged");
    }

    [Fact]
    public void ACustomMeshGetsOutwardNormalsFromItsWinding()
    {
        // A floor square wound clockwise seen from above.
        Mesh floor = MeshFactory.Custom(
            "floor",
            new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) },
            new[] { 0, 1, 2, 0, 2, 3 });

        Assert.All(floor.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(2, floor.TriangleCount);
    }

    [Fact]
    public void ACustomMeshWithAnIndexPastItsCornersIsRefused()
    {
        // Three corners allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentException>(() => MeshFactory.Custom("bad", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 3 }));
    }

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(),
        "sphere" => MeshFactory.Sphere(),
        "cylinder" => MeshFactory.Cylinder(),
        "cone" => MeshFactory.Cone(),
        "plane" => MeshFactory.Plane(),
        "quad" => MeshFactory.Quad(),
        "capsule" => MeshFactory.Capsule(),
        "torus" => MeshFactory.Torus(0.4f, 0.1f),
        "stud" => MeshFactory.Stud(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>A mesh's triangles as text (corners and normals in winding order), to compare meshes whatever their vertex order.</summary>
    private static HashSet<string> Triangles(Mesh mesh, Func<Vector3, bool>? facing = null)
    {
        var set = new HashSet<string>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The filter looks at the first corner's normal alone, which is enough for flat caps,
            // where the corners share one normal.
            if (facing != null && !facing(mesh.Normals[mesh.Indices[t]]))
            {
                continue;
            }

            // Rounding hides tiny float differences, and the invariant culture keeps the text the
            // same on every machine. The key starts at the triangle's first index, so the same
            // triangle listed from another corner counts as different.
            set.Add(string.Join(' ', Enumerable.Range(0, 3).Select(k => FormattableString.Invariant($"{mesh.Vertices[mesh.Indices[t + k]]:F4}{mesh.Normals[mesh.Indices[t + k]]:F3}"))));
        }

        return set;
    }
}
