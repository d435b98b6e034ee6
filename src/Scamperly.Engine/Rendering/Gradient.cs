namespace Scamperly.Engine.Rendering;

/// <summary>
/// Colour along a 0-1 line (a particle's life, a trail's length): colour keys at given times,
/// blended linearly between them and held beyond the first and last. Evaluating allocates nothing.
/// </summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        _keys = Array.Empty<(float, Color)>();
        SetKeys(keys);
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    /// <summary>A blend from one colour to another.</summary>
    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>Replaces the keys; they are kept sorted by time. No keys means white.</summary>
    public void SetKeys((float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var copy = ((float Time, Color Color)[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        _keys = copy;
    }

    public Color Evaluate(float t)
    {
        (float Time, Color Color)[] k = _keys;
        if (k.Length == 0)
        {
            return Color.White;
        }

        if (t <= k[0].Time)
        {
            return k[0].Color;
        }

        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                return span <= 0f ? k[i].Color : Color.Lerp(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
            }
        }

        return k[^1].Color;
    }
}
