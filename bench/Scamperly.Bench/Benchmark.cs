using Scamperly.Engine.Hosting;

namespace Scamperly.Bench;

/// <summary>
/// One benchmark: <see cref="Setup"/> builds its scene on a fresh headless host and returns the
/// work to do each frame besides the engine frame itself (or null). An entry that passes from one
/// run to the next also says which frames are a run in play (<see cref="InPlay"/>), so its bytes
/// split into those of a run's own frames and those of the runs' starts, ends and screens.
/// </summary>
public sealed record Benchmark(string Name, string Description, Func<HeadlessHost, Action?> Setup)
{
    /// <summary>True while a run is in play; null when every frame of the entry is.</summary>
    public Func<bool>? InPlay { get; init; }

    /// <summary>
    /// True once the entry has met every kind of moment its measured frames meet at least once (a
    /// run's end, say), so that its first-time costs fall in the warm-up; the warm-up goes on past its
    /// frames until then. Null when the frames alone warm it.
    /// </summary>
    public Func<bool>? Warm { get; init; }
}
