namespace Scamperly.Engine.Core;

/// <summary>A clock that tells the time it is set to; tests move it to check day and timer rules.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now)
    {
        Now = now;
    }

    /// <summary>The date and time; setting it (even backwards) leaves <see cref="Elapsed"/> alone.</summary>
    public DateTime Now { get; set; }

    public TimeSpan Elapsed { get; private set; }

    /// <summary>Moves the date and, for a forward move, the steady time.</summary>
    public void Advance(TimeSpan span)
    {
        Now += span;
        if (span > TimeSpan.Zero)
        {
            Elapsed += span;
        }
    }
}
