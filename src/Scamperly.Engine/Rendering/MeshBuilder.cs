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
    private readonly List<int> _triangleLayers = new();
    private bool _hasColors;
    private bool _layered;

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// The layer the triangles added from now on lie in (0 at first). <see cref="Build"/> puts the
    /// triangles of higher layers first and keeps the order they were added in within a layer. A
    /// surface laid over another (paint on the road, a pane on a wall) given a higher layer is
    /// drawn before what it covers, so the depth test spares the covered pixels instead of their
    /// being shaded twice; what the picture shows stays the same.
    /// </summary>
    public int Layer
    {
        get;
        set
        {
            field = value;
            _layered |= value != 0;
        }
    }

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
        _triangleLayers.Add(Layer);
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

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            _triangleLayers.Add(Layer);
        }
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _layered ? LayeredIndices() : _indices.ToArray(), _hasColors ? _colors.ToArray() : null);

    private int[] LayeredIndices()
    {
        var order = new int[_triangleLayers.Count];
        for (int t = 0; t < order.Length; t++)
        {
            order[t] = t;
        }

        // A stable sort: within a layer the triangles keep the order they were added in.
        int[] layers = _triangleLayers.ToArray();
        Array.Sort(order, (a, b) => layers[a] != layers[b] ? layers[b].CompareTo(layers[a]) : a.CompareTo(b));
        var indices = new int[_indices.Count];
        for (int i = 0; i < order.Length; i++)
        {
            indices[i * 3] = _indices[order[i] * 3];
            indices[(i * 3) + 1] = _indices[(order[i] * 3) + 1];
            indices[(i * 3) + 2] = _indices[(order[i] * 3) + 2];
        }

        return indices;
    }
}
