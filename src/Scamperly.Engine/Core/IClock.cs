namespace Scamperly.Engine.Core;

/// <summary>A source of the local date and time, and of a steady time that never jumps.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>
    /// Time since some fixed start that only ever moves forward, whatever happens to the date
    /// and time (a clock set back, a daylight-saving change): for spacing taps and timeouts.
    /// </summary>
    TimeSpan Elapsed { get; }
}
