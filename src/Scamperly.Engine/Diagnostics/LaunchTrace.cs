using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Scamperly.Engine.Diagnostics;

/// <summary>
/// Where the time of a launch goes. The executable turns it on at start when the launch is being
/// measured; boot code, hosts and scene builders then mark the end of each phase, and the
/// measurement prints the phases once the title is up. Turned off (the usual case) a mark costs
/// one test of a flag. Marks are only taken on the main thread; background work reports its
/// own span through <see cref="MarkSpan"/>.
/// </summary>
public static class LaunchTrace
{
    private static readonly object Gate = new();
    private static readonly List<(string Phase, double AtMs, double SpanMs)> Marks = new();
    private static Stopwatch? _clock;
    private static double _startOffsetMs;
    private static double _lastMarkMs;
    private static bool _hooked;

    /// <summary>Whether marks are kept.</summary>
    public static bool Enabled => _clock != null;

    /// <summary>Starts keeping marks, timed from the start of the process.</summary>
    public static void Enable()
    {
        if (!_hooked)
        {
            // A reset of the engine is a fresh start: the marks of the launch before it go too.
            _hooked = true;
            Hosting.EngineLoop.ResetHooks += Reset;
        }

        _startOffsetMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _clock = Stopwatch.StartNew();
        Mark("runtime start to Main");
    }

    /// <summary>Milliseconds since the process started, or 0 when not enabled.</summary>
    public static double SinceProcessStartMs => _clock == null ? 0 : _startOffsetMs + _clock.Elapsed.TotalMilliseconds;

    /// <summary>Marks the end of a phase that began at the previous mark.</summary>
    public static void Mark(string phase)
    {
        if (_clock == null)
        {
            return;
        }

        lock (Gate)
        {
            double at = SinceProcessStartMs;
            Marks.Add((phase, at, at - _lastMarkMs));
            _lastMarkMs = at;
        }
    }

    /// <summary>Records a span that ran beside the main thread (its length, ending now).</summary>
    public static void MarkSpan(string phase, double spanMs)
    {
        if (_clock == null)
        {
            return;
        }

        lock (Gate)
        {
            Marks.Add(("[background] " + phase, SinceProcessStartMs, spanMs));
        }
    }

    /// <summary>The phases so far, one line each: the time at its end and its length.</summary>
    public static string Report()
    {
        var text = new StringBuilder();
        lock (Gate)
        {
            foreach ((string phase, double at, double span) in Marks)
            {
                text.Append(CultureInfo.InvariantCulture, $"launch: {at,7:0} ms  {span,6:0} ms  {phase}\n");
            }
        }

        return text.ToString();
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Marks.Clear();
            _clock = null;
            _lastMarkMs = 0;
        }
    }
}
