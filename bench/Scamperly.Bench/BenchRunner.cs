using System.Diagnostics;
using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;

namespace Scamperly.Bench;

/// <summary>
/// Runs a benchmark headless: warm-up frames first (so pools, caches and the JIT settle), then
/// measured frames, each timed alone. Reports the median and 99th percentile frame cost and the
/// managed bytes allocated per measured frame on the main thread. With <c>sites</c> on, it also
/// files the measured frames' bytes by component phase and routine (<see cref="AllocationProbe"/>).
/// </summary>
public static class BenchRunner
{
    public static BenchResult Run(Benchmark bench, int warmupFrames, int frames, AllocationSampler? sampler = null, bool sites = false)
    {
        var host = new HeadlessHost();
        Action? perFrame = bench.Setup(host);
        for (int i = 0; i < warmupFrames; i++)
        {
            perFrame?.Invoke();
            host.RunFrame();
        }

        var samples = new double[frames];
        var watch = new Stopwatch();
        AllocationProbe.Clear();
        AllocationProbe.Enabled = sites;
        sampler?.Begin();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            long before = AllocationProbe.Now;
            perFrame?.Invoke();
            if (sites)
            {
                AllocationProbe.Record(typeof(Benchmark), "per-frame work", before);
            }

            host.RunFrame();
            watch.Stop();
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        sampler?.End();
        AllocationProbe.Enabled = false;
        Array.Sort(samples);
        return new BenchResult(
            bench.Name,
            frames,
            samples[frames / 2],
            samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)],
            allocated / (double)frames);
    }

    public static string Format(BenchResult r) => string.Create(
        CultureInfo.InvariantCulture,
        $"{r.Name,-28} frames={r.Frames,-5} median={r.MedianMs,8:0.000} ms  p99={r.P99Ms,8:0.000} ms  alloc={r.BytesPerFrame,9:0.0} B/frame");

    /// <summary>Keeps engine warnings out of the figures' output.</summary>
    public static void QuietLog()
    {
        Log.ConsoleLevel = LogLevel.Error;
    }
}
