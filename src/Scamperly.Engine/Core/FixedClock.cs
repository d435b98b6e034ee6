namespace Scamperly.Engine.Core;

/// <summary>A clock that tells the time it is set to; tests move it to check day and timer rules.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now)
    {
        Now = now;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
