using System.Diagnostics.Tracing;

namespace Scamperly.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) while it is alive
/// and counts them by type name: where the bytes per frame come from. Used by <c>--alloc-types</c>.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _ticks = new(StringComparer.Ordinal);
    private bool _on;

    public void Begin() => _on = true;

    public IEnumerable<KeyValuePair<string, int>> Top(int count)
    {
        _on = false;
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
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
        {
            return;
        }

        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (_ticks)
        {
            _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }
}
