using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object. Life cycle: when it wakes it makes its point buffer
/// (<see cref="MaxPoints"/>) and mesh, once; at every late step (after the object has moved for
/// the frame) it drops points older than <see cref="Time"/> seconds of scaled time and records the
/// object's position once it is <see cref="MinVertexDistance"/> from the last point. The backend
/// calls <see cref="BuildMesh"/> before drawing: a strip from the object back to the oldest point,
/// facing the camera, <see cref="Width"/> wide at the head narrowing to <see cref="EndWidth"/>,
/// coloured along <see cref="ColorGradient"/> (0 at the head). No allocation after it wakes.
/// </summary>
public sealed class TrailRenderer : Component
{
    private static readonly List<TrailRenderer> Live = new();

    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _times = Array.Empty<float>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();
    private Mesh? _mesh;
    private int _first;
    private int _count;
    private int _maxPoints = 64;

    /// <summary>Seconds a point lasts.</summary>

    // The engine forgets live effects when it resets between tests and boots.
    static TrailRenderer() => Hosting.EngineLoop.ResetHooks += ResetAll;

    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the object.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Width at the oldest point.</summary>
    public float EndWidth { get; set; }

    /// <summary>Scales both widths (effects pulse it).</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Distance the object must move before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Colour from the head (0) to the tail (1), multiplied with the material colour.</summary>
    public Gradient ColorGradient { get; set; } = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

    /// <summary>False stops recording; the trail shrinks away as its points age.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points kept at most (the oldest go first). Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => _maxPoints;
        set
        {
            int v = Math.Clamp(value, 2, 4096);
            if (v != _maxPoints)
            {
                _maxPoints = v;
                if (_points.Length > 0)
                {
                    Allocate();
                }
            }
        }
    }

    public Material Material { get; set; } = new("trail", Color.White) { Lit = false, Transparent = true, DoubleSided = true };

    /// <summary>Points recorded and still alive (the head at the object is not counted).</summary>
    public int PointCount => _count;

    /// <summary>The ribbon of the last <see cref="BuildMesh"/>, in world space; null before the trail wakes.</summary>
    public Mesh? Mesh => _mesh;

    public static IReadOnlyList<TrailRenderer> All => Live;

    /// <summary>The recorded point <paramref name="index"/> back from the newest (0 is the newest).</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _points[(_first + _count - 1 - index) % _points.Length];
    }

    /// <summary>Forgets every point (after a teleport, so no ribbon streaks across the world).</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>
    /// Puts this trail back as a new copy of <paramref name="original"/> (the template it was
    /// copied from) would be: the original's settings, the width multiplier included, and no points.
    /// </summary>
    public void ResetFrom(TrailRenderer original)
    {
        ArgumentNullException.ThrowIfNull(original);
        Time = original.Time;
        Width = original.Width;
        EndWidth = original.EndWidth;
        WidthMultiplier = original.WidthMultiplier;
        MinVertexDistance = original.MinVertexDistance;
        ColorGradient = original.ColorGradient;
        Emitting = original.Emitting;
        Material = original.Material;
        MaxPoints = original.MaxPoints;
        Clear();
    }

    /// <summary>Ages and records points at scaled time <paramref name="now"/>; the late step calls it with the time since start.</summary>
    public void Record(float now)
    {
        EnsureAllocated();
        while (_count > 0 && now - _times[_first] > Time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        Vector3 here = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(here, _points[(_first + _count - 1) % _points.Length]) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (_count == _points.Length)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }

        int slot = (_first + _count) % _points.Length;
        _points[slot] = here;
        _times[slot] = now;
        _count++;
    }

    /// <summary>Writes the ribbon facing <paramref name="camera"/> into <see cref="Mesh"/>; returns the number of segments drawn.</summary>
    public int BuildMesh(Camera? camera)
    {
        EnsureAllocated();
        Vector3 eye = camera != null ? camera.Transform.Position : Transform.Position - Vector3.UnitZ * 10f;

        // The head follows the object itself, so the ribbon never lags behind it.
        Vector3 head = Transform.Position;
        int total = _count + 1;
        if (_count > 0 && Vector3.DistanceSquared(head, _points[(_first + _count - 1) % _points.Length]) < 1e-8f)
        {
            total = _count;
        }

        int segments = total - 1;
        float length = 0f;
        Vector3 previous = head;
        for (int i = 0; i < total; i++)
        {
            Vector3 p = PointFromHead(i, head, total);
            length += Vector3.Distance(previous, p);
            previous = p;
        }

        float along = 0f;
        previous = head;
        for (int i = 0; i < total; i++)
        {
            Vector3 p = PointFromHead(i, head, total);
            along += Vector3.Distance(previous, p);
            previous = p;
            Vector3 before = PointFromHead(Math.Max(0, i - 1), head, total);
            Vector3 after = PointFromHead(Math.Min(total - 1, i + 1), head, total);
            Vector3 tangent = Vectors.SafeNormalize(before - after);
            Vector3 toEye = Vectors.SafeNormalize(eye - p);
            Vector3 side = Vectors.SafeNormalize(Vector3.Cross(tangent, toEye));
            float t = length > 0f ? along / length : 0f;
            float half = Mathx.LerpUnclamped(Width, EndWidth, t) * WidthMultiplier * 0.5f;
            Color c = ColorGradient.Evaluate(t);
            int v = i * 2;
            _vertices[v] = p - (side * half);
            _vertices[v + 1] = p + (side * half);
            _normals[v] = toEye;
            _normals[v + 1] = toEye;
            _uvs[v] = new Vector2(t, 0f);
            _uvs[v + 1] = new Vector2(t, 1f);
            _colors[v] = c;
            _colors[v + 1] = c;
        }

        // Unused pairs sit on the tail's last corner, so the triangles joining them have no area.
        int used = total * 2;
        Array.Fill(_vertices, _vertices[used - 1], used, _vertices.Length - used);
        Array.Clear(_colors, used, _colors.Length - used);
        _mesh!.Replace(_vertices, _normals, _uvs, _indices, _colors);
        return Math.Max(0, segments);
    }

    internal static void ResetAll() => Live.Clear();

    protected override void Wake() => EnsureAllocated();

    protected override void OnEnable()
    {
        Live.Add(this);
        Clear();
    }

    protected override void OnDisable() => Live.Remove(this);

    protected override void LateStep() => Record(Engine.Time.SinceStart);

    private Vector3 PointFromHead(int i, Vector3 head, int total)
    {
        // Index 0 is the head; with the head recorded as a point, the points shift by one.
        int recordedIndex = total == _count ? i : i - 1;
        return recordedIndex < 0 ? head : _points[(_first + _count - 1 - recordedIndex) % _points.Length];
    }

    private void EnsureAllocated()
    {
        if (_points.Length != _maxPoints)
        {
            Allocate();
        }
    }

    private void Allocate()
    {
        int n = _maxPoints;
        _points = new Vector3[n];
        _times = new float[n];

        // One more pair than points for the head at the object.
        int pairs = n + 1;
        _vertices = new Vector3[pairs * 2];
        _normals = new Vector3[pairs * 2];
        _uvs = new Vector2[pairs * 2];
        _colors = new Color[pairs * 2];
        _indices = new int[(pairs - 1) * 6];
        for (int s = 0; s < pairs - 1; s++)
        {
            int v = s * 2, k = s * 6;
            _indices[k] = v;
            _indices[k + 1] = v + 1;
            _indices[k + 2] = v + 3;
            _indices[k + 3] = v;
            _indices[k + 4] = v + 3;
            _indices[k + 5] = v + 2;
        }

        _first = 0;
        _count = 0;
        if (_mesh == null)
        {
            _mesh = new Mesh("trail", _vertices, _normals, _uvs, _indices, _colors);
        }
        else
        {
            _mesh.Replace(_vertices, _normals, _uvs, _indices, _colors);
        }
    }
}
