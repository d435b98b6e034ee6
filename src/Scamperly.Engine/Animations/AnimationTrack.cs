using System.Numerics;

namespace Scamperly.Engine.Animations;

/// <summary>
/// The keys of one transform value of one object of a hierarchy, found by its path of names from
/// the animated object ("" for the object itself, "Body/Head" for a grandchild). Part of a clip,
/// so shared by every object that plays it; it is built once and read every frame.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<float> _times = new();
    private readonly List<Vector3> _values = new();

    public AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation = Interpolation.Linear)
    {
        Path = path ?? string.Empty;
        Property = property;
        Interpolation = interpolation;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public Interpolation Interpolation { get; set; }

    public int KeyCount => _times.Count;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Duration => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>Adds a key, keeping keys in time order; a key at the time of another replaces it.</summary>
    public AnimationTrack AddKey(float time, Vector3 value)
    {
        if (!float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), "a key needs a finite time");
        }

        int index = _times.BinarySearch(time);
        if (index >= 0)
        {
            _values[index] = value;
            return this;
        }

        index = ~index;
        _times.Insert(index, time);
        _values.Insert(index, value);
        return this;
    }

    public (float Time, Vector3 Value) GetKey(int index) => (_times[index], _values[index]);

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public Vector3 Evaluate(float time)
    {
        int n = _times.Count;
        if (n == 0)
        {
            return Vector3.Zero;
        }

        if (time <= _times[0])
        {
            return _values[0];
        }

        if (time >= _times[n - 1])
        {
            return _values[n - 1];
        }

        int hit = _times.BinarySearch(time);
        if (hit >= 0)
        {
            return _values[hit];
        }

        int i = ~hit - 1;
        float t0 = _times[i], t1 = _times[i + 1];
        float width = t1 - t0;
        float u = (time - t0) / width;
        Vector3 p0 = _values[i], p1 = _values[i + 1];
        switch (Interpolation)
        {
            case Interpolation.Step:
                return p0;
            case Interpolation.Smooth:
                Vector3 m0 = Tangent(i) * width;
                Vector3 m1 = Tangent(i + 1) * width;
                float u2 = u * u, u3 = u2 * u;
                return (p0 * ((2f * u3) - (3f * u2) + 1f)) + (m0 * (u3 - (2f * u2) + u)) + (p1 * ((-2f * u3) + (3f * u2))) + (m1 * (u3 - u2));
            default:
                return Vector3.Lerp(p0, p1, u);
        }
    }

    private Vector3 Tangent(int i)
    {
        if (i == 0 || i == _times.Count - 1)
        {
            return Vector3.Zero;
        }

        return (_values[i + 1] - _values[i - 1]) / (_times[i + 1] - _times[i - 1]);
    }
}
