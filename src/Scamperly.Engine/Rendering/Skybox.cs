namespace Scamperly.Engine.Rendering;

/// <summary>
/// A sky painted as a vertical gradient: <see cref="Top"/> straight up, <see cref="Horizon"/> at
/// eye level and <see cref="Bottom"/> straight down. <see cref="Exponent"/> bends the blend so a
/// large value keeps the horizon colour in a thin band.
/// </summary>
public sealed class Skybox
{
    public Skybox(Color top, Color horizon, Color bottom)
    {
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public Color Top { get; set; }

    public Color Horizon { get; set; }

    public Color Bottom { get; set; }

    public float Exponent { get; set; } = 1f;

    /// <summary>The colour seen along a direction whose vertical component is <paramref name="y"/> (-1 to 1).</summary>
    public Color Evaluate(float y)
    {
        y = Math.Clamp(y, -1f, 1f);
        float e = Exponent > 0f ? Exponent : 1f;
        return y >= 0f ? Color.Lerp(Horizon, Top, MathF.Pow(y, 1f / e)) : Color.Lerp(Horizon, Bottom, MathF.Pow(-y, 1f / e));
    }
}
