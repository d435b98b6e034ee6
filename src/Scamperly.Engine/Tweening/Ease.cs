namespace Scamperly.Engine.Tweening;

/// <summary>How a tween's progress maps onto its value; see <see cref="EaseCurves"/> for the formulas.</summary>
public enum Ease
{
    Linear = 0,

    /// <summary>Starts slow: x squared.</summary>
    EaseIn = 1,

    /// <summary>Ends slow: 1 - (1 - x) squared.</summary>
    EaseOut = 2,

    /// <summary>Slow at both ends, twice the average speed in the middle: x - sin(2 pi x) / (2 pi).</summary>
    EaseInOut = 3,

    /// <summary>The cubic smooth step: x squared times (3 - 2x).</summary>
    SmoothStep = 4,
}
