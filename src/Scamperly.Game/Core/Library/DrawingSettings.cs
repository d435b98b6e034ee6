using Scamperly.Engine.Platform;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Relates the real screen to the 640 x 960 portrait layout everything is designed for. The
/// factors start at 1 and only change when <see cref="DetectDimensions"/> measures the screen (the
/// menus when the main scene wakes, the run controller at its start), so code that sized itself
/// earlier keeps consistent numbers until the next measurement.
/// </summary>
public static class DrawingSettings
{
    public const float TargetWidth = 640f;
    public const float TargetHeight = 960f;

    private static float _WidthMultiplier = 1f;
    private static float _HeightMultiplier = 1f;

    internal static void ResetStatics() => Reset();

    public static float WidthMultiplier => _WidthMultiplier;

    public static float HeightMultiplier => _HeightMultiplier;

    public static void DetectDimensions()
    {
        _WidthMultiplier = Device.ScreenWidth / TargetWidth;
        _HeightMultiplier = Device.ScreenHeight / TargetHeight;
    }

    /// <summary>Back to the factors of a launch that has measured nothing yet (tests).</summary>
    internal static void Reset()
    {
        _WidthMultiplier = 1f;
        _HeightMultiplier = 1f;
    }
}
