namespace Scamperly.Engine;

/// <summary>
/// Frame time as the game sees it. The frame loop advances it once per frame before anything
/// else runs; a stalled frame is clamped to <see cref="MaxDeltaTime"/> so a hitch never becomes one
/// giant step of the run. Scaled time stops when <see cref="TimeScale"/> is 0; real time does not.
/// </summary>
public static class Time
{
    /// <summary>The longest step a frame may take, in seconds.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds since the last frame (clamped, times <see cref="TimeScale"/>).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame (clamped), ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>How fast scaled time runs; 0 freezes it. Negative values are treated as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Scaled seconds since the engine started, as of the start of this frame.</summary>
    public static float SinceStart { get; private set; }

    /// <summary>Real seconds since the engine started, as of the start of this frame.</summary>
    public static float RealSinceStart { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for; -1 lets the host choose (vsync).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    internal static void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        float clamped = MathF.Min(realDelta, MaxDeltaTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * _timeScale;
        SinceStart += DeltaTime;
        RealSinceStart += realDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        SinceStart = 0f;
        RealSinceStart = 0f;
        FrameCount = 0;
        TargetFrameRate = -1;
    }
}
