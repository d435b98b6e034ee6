namespace Scamperly.Engine.Diagnostics;

/// <summary>
/// Collects every log line written while it is open; tests use it to assert on warnings.
/// <code>using var log = new LogCapture(); ...; Assert.True(log.Contains(LogLevel.Warning, "AudioManager"));</code>
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public LogCapture()
    {
        Log.AddCapture(this);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>True when a line of the given level contains <paramref name="fragment"/>.</summary>
    public bool Contains(LogLevel level, string fragment)
    {
        lock (_gate)
        {
            return _entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            return _entries.FindAll(e => e.Level == level).Count;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    public void Dispose() => Log.RemoveCapture(this);

    internal void Add(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }
}
