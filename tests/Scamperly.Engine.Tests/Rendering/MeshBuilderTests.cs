/*
 * Checks the index order that MeshBuilder produces when triangles are added under different
 * layers. Each test sets Layer before adding geometry, since the value at that moment applies to
 * what follows, then calls Build and reads the indices. Triangles are recognised by the position
 * of their first corner, looked up through the index list.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>Layers reorder a built mesh's triangles for drawing, and change nothing else about it.</summary>
public sealed class MeshBuilderTests
{
    [Fact]
    public void HigherLayersComeFirstAndEachLayerKeepsTheOrderItWasAddedIn()
    {
        // Triangles tagged by the x of their first corner, added in layers 0, 2, 1, 2, 0, -1.
        int[] layers = [0, 2, 1, 2, 0, -1];
        var b = new MeshBuilder();
        for (int i = 0; i < layers.Length; i++)
        {
            b.Layer = layers[i];
            int v = b.AddVertex(new Vector3(i, 0f, 0f), Vector3.UnitY, Vector2.Zero);
            b.AddVertex(new Vector3(i, 0f, 1f), Vector3.UnitY, Vector2.Zero);
            b.AddVertex(new Vector3(i + 1, 0f, 1f), Vector3.UnitY, Vector2.Zero);
            b.AddTriangle(v, v + 1, v + 2);
        }

        Mesh mesh = b.Build("layered");

        float[] order = Enumerable.Range(0, mesh.TriangleCount).Select(t => mesh.Vertices[mesh.Indices[t * 3]].X).ToArray();
        // Layer 2 holds triangles 1 and 3, layer 1 holds 2, layer 0 holds 0 and 4, and layer -1
        // holds 5.
        Assert.Equal([1f, 3f, 2f, 0f, 4f, 5f], order);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int first = mesh.Indices[t * 3];
            // Sorting must move whole triangles: the three corners stay together and in their
            // winding order.
            Assert.Equal([first, first + 1, first + 2], mesh.Indices.Skip(t * 3).Take(3));
        }
    }

    [Fact]
    public void AppendedMeshesTakeTheLayerTheyWereAppendedIn()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(), Matrix4x4.Identity);
        b.Layer = 1;
        b.Append(MeshFactory.Box(), Matrix4x4.CreateTranslation(0f, 5f, 0f));

        Mesh mesh = b.Build("boxes");

        int boxTriangles = MeshFactory.Box().TriangleCount;
        // The upper box is centred at y = 5 and was added second, so finding it first shows that
        // its layer decided the order.
        Assert.All(Enumerable.Range(0, boxTriangles), t => Assert.True(mesh.Vertices[mesh.Indices[t * 3]].Y > 4f, $"triangle {t} is not of the upper box"));
        Assert.All(Enumerable.Range(boxTriangles, boxTriangles), t => Assert.True(mesh.Vertices[mesh.Indices[t * 3]].Y < 1f, $"triangle {t} is not of the lower box"));
    }

    [Fact]
    public void WithoutLayersTheMeshIsBuiltAsAdded()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Cylinder(6), Matrix4x4.Identity);
        // A layer set and reset with nothing added in between must leave no trace: the box's
        // indices follow the cylinder's, shifted by the cylinder's vertex count.
        b.Layer = 3;
        b.Layer = 0;
        b.Append(MeshFactory.Box(), Matrix4x4.Identity);

        Mesh mesh = b.Build("plain");

        Assert.Equal(MeshFactory.Cylinder(6).Indices.Concat(MeshFactory.Box().Indices.Select(i => i + MeshFactory.Cylinder(6).Vertices.Length)), mesh.Indices);
    }
}
