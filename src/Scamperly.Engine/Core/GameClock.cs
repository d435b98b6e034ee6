namespace Scamperly.Engine.Core;

/// <summary>
/// The local date and time as all game code sees it. Timers, day-of-week rules and stored dates
/// read <see cref="Now"/>, never <see cref="DateTime.Now"/>, so tests can set the day.
/// </summary>
public static class GameClock
{
    private static IClock _source = SystemClock.Instance;

    public static IClock Source
    {
        get => _source;
        set => _source = value ?? SystemClock.Instance;
    }

    public static DateTime Now => _source.Now;

    public static DateTime Today => _source.Now.Date;

    /// <summary>The steady time of the clock in use: never moves back when the date does.</summary>
    public static TimeSpan Elapsed => _source.Elapsed;

    /// <summary>Sets a fixed clock at <paramref name="now"/> and returns it.</summary>
    public static FixedClock Freeze(DateTime now)
    {
        var clock = new FixedClock(now);
        _source = clock;
        return clock;
    }

    public static void UseSystemClock() => _source = SystemClock.Instance;
}
