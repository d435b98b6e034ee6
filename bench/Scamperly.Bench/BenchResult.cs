namespace Scamperly.Bench;

/// <summary>The figures of one benchmark run.</summary>
public sealed record BenchResult(string Name, int Frames, double MedianMs, double P99Ms, double BytesPerFrame);
