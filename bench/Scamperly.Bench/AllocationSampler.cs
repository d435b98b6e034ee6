using System.Diagnostics.Tracing;

namespace Scamperly.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) while it is alive
/// and counts them by type name: where the bytes per frame come from. Used by <c>--alloc-types</c>.
/// The runtime hands the ticks over late, on its own thread, so a tick counts when its time stamp
/// lies between <see cref="Begin"/> and <see cref="End"/>, not when it arrives: the warm-up's
/// allocations (and the bench's own sample array) stay out of the measured frames' list.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _ticks = new(StringComparer.Ordinal);
    private DateTime _from = DateTime.MaxValue;
    private DateTime _to = DateTime.MaxValue;

    public void Begin()
    {
        lock (_ticks)
        {
            _ticks.Clear();
            _from = DateTime.UtcNow;
            _to = DateTime.MaxValue;
        }
    }

    public void End()
    {
        lock (_ticks)
        {
            _to = DateTime.UtcNow;
        }
    }

    public IEnumerable<KeyValuePair<string, int>> Top(int count)
    {
        // Give the runtime's dispatch thread time to deliver the last ticks of the window.
        Thread.Sleep(300);
        lock (_ticks)
        {
            return _ticks.OrderByDescending(p => p.Value).Take(count).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
        {
            return;
        }

        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        DateTime at = e.TimeStamp.ToUniversalTime();
        lock (_ticks)
        {
            if (at >= _from && at <= _to)
            {
                _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
            }
        }
    }
}
