namespace Scamperly.Bench;

/// <summary>
/// The figures of one benchmark run. <see cref="PlayFrames"/> and <see cref="BytesPerPlayFrame"/>
/// count only the frames that began and ended with a run in play (all of them for an entry that
/// never leaves one).
/// </summary>
public sealed record BenchResult(string Name, int Frames, double MedianMs, double P99Ms, double BytesPerFrame)
{
    public int PlayFrames { get; init; } = Frames;

    public double BytesPerPlayFrame { get; init; } = BytesPerFrame;
}
