namespace Scamperly.Engine.Tweening;

/// <summary>The ease curves of <see cref="Ease"/>, each mapping progress 0..1 (clamped) to 0..1.</summary>
public static class EaseCurves
{
    private const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float x)
    {
        x = x <= 0f ? 0f : x >= 1f ? 1f : x;
        return ease switch
        {
            Ease.EaseIn => x * x,
            Ease.EaseOut => 1f - ((1f - x) * (1f - x)),
            Ease.EaseInOut => EaseInOut(x),
            Ease.SmoothStep => x * x * (3f - (2f * x)),
            _ => x,
        };
    }

    /// <summary>The game's ease-in-out: slope 0 at both ends and 2 in the middle, 0.5 at half way.</summary>
    public static float EaseInOut(float x)
    {
        x = x <= 0f ? 0f : x >= 1f ? 1f : x;
        if (x >= 1f)
        {
            // sin(2 pi) in floats is not exactly zero; the end must land exactly on the target.
            return 1f;
        }

        return x - (MathF.Sin(TwoPi * x) / TwoPi);
    }
}
