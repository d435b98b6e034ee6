using System.Diagnostics;

namespace Scamperly.Engine.Core;

/// <summary>The machine's local clock, with the process's steady timer.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private readonly long _start = Stopwatch.GetTimestamp();

    public DateTime Now => DateTime.Now;

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);
}
