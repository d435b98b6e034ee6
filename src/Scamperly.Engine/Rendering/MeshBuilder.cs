using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>. Procedural models are built with it.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color ?? Color.White);
        _hasColors |= color.HasValue;
        return _vertices.Count - 1;
    }

    /// <summary>A triangle wound clockwise when seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad a-b-c-d, clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/> (row-vector matrix) and tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int start = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Color c = mesh.Colors?[i] ?? Color.White;
            if (tint.HasValue)
            {
                c *= tint.Value;
            }

            AddVertex(
                Vector3.Transform(mesh.Vertices[i], transform),
                Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform)),
                mesh.Uvs[i],
                mesh.Colors != null || tint.HasValue ? c : null);
        }

        foreach (int index in mesh.Indices)
        {
            _indices.Add(start + index);
        }
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
}
