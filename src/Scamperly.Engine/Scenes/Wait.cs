namespace Scamperly.Engine.Scenes;

/// <summary>
/// What a timed routine yields to wait. The instances handed out here are pooled: the scheduler
/// reads one the moment it is yielded and takes it back, so waiting costs no allocation. Yield
/// each one once, straight away; do not keep it. (<c>yield return null</c> also waits one frame.)
/// </summary>
public sealed class Wait
{
    // Waits for every routine a busy scene has waiting at once, made with the engine: a wait made
    // in play would be a new object the first time that many are out.
    private static readonly Stack<Wait> Pool = MakePool(64);

    private Wait()
    {
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => Rent(WaitKind.NextFrame, 0f, null);

    /// <summary>Resume after all late steps of the current frame.</summary>
    public static Wait EndOfFrame => Rent(WaitKind.EndOfFrame, 0f, null);

    internal WaitKind Kind { get; private set; }

    internal float Duration { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    /// <summary>Resume once this many seconds of scaled time have passed (never while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Rent(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Rent(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume on the first frame the condition holds (checked from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => Rent(WaitKind.Until, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => Rent(WaitKind.While, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    internal static int PooledCount => Pool.Count;

    internal void Return()
    {
        Condition = null;
        Pool.Push(this);
    }

    private static Stack<Wait> MakePool(int count)
    {
        var pool = new Stack<Wait>(count);
        for (int i = 0; i < count; i++)
        {
            pool.Push(new Wait());
        }

        return pool;
    }

    private static Wait Rent(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Wait w = Pool.Count > 0 ? Pool.Pop() : new Wait();
        w.Kind = kind;
        w.Duration = seconds;
        w.Condition = condition;
        return w;
    }
}
