using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// Triangle geometry in the game's frame (left-handed; triangles wind clockwise seen from the
/// front). Built by <see cref="MeshFactory"/> or by hand; the backend uploads it on first draw and
/// again whenever <see cref="Version"/> changes. Shared freely between renderers.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors != null && colors.Length != vertices.Length))
        {
            throw new ArgumentException("Every vertex needs a normal, a texture coordinate and (if any) a colour.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes.");
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    public string Name { get; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null for plain white.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space box around every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Bumped by <see cref="Replace"/>; the backend re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>Swaps in new geometry (trails and other meshes that change each frame).</summary>
    public void Replace(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }

        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = (min, max);
    }
}
