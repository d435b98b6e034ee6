using System.Diagnostics;
using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;

namespace Scamperly.Bench;

/// <summary>
/// Runs a benchmark headless: warm-up frames first (so pools, caches and the JIT settle), then
/// measured frames, each timed alone. Reports the median and 99th percentile frame cost and the
/// managed bytes allocated per measured frame on the main thread.
///
/// The measured frames are a long stretch of play (a minute by default: several runs, crashes
/// and areas) taken in blocks of ten seconds; the median is the median of the blocks' medians,
/// so neither what happens to lie on the street in one short window nor a moment when the
/// machine is busy elsewhere moves it. The 99th percentile is taken over every measured frame.
/// With <c>sites</c> on, it also files the measured frames' bytes by component phase and routine
/// (<see cref="AllocationProbe"/>).
/// </summary>
public static class BenchRunner
{
    /// <summary>Frames per measured block: ten seconds of play.</summary>
    public const int BlockFrames = 600;

    // An entry that never reaches its warm state stops warming after this many times its frames.
    private const int MaxWarmupStretch = 20;

    public static BenchResult Run(Benchmark bench, int warmupFrames, int frames, AllocationSampler? sampler = null, bool sites = false)
    {
        // Each run starts from a settled heap, so an earlier run's garbage is not collected in this one's frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var host = new HeadlessHost();
        Action? perFrame = bench.Setup(host);
        for (int i = 0; i < warmupFrames; i++)
        {
            perFrame?.Invoke();
            host.RunFrame();
        }

        for (int i = 0; i < warmupFrames * MaxWarmupStretch && bench.Warm?.Invoke() == false; i++)
        {
            perFrame?.Invoke();
            host.RunFrame();
        }

        var samples = new double[frames];
        var watch = new Stopwatch();
        AllocationProbe.Clear();
        AllocationProbe.Enabled = sites;
        sampler?.Begin();
        Func<bool>? inPlay = bench.InPlay;
        long playBytes = 0;
        int playFrames = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            bool playing = inPlay?.Invoke() ?? true;
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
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
            if (playing && (inPlay?.Invoke() ?? true))
            {
                playBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
                playFrames++;
            }
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        sampler?.End();
        AllocationProbe.Enabled = false;
        double median = MedianOfBlockMedians(samples, BlockFrames);
        Array.Sort(samples);
        return new BenchResult(
            bench.Name,
            frames,
            median,
            samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)],
            allocated / (double)frames)
        {
            PlayFrames = playFrames,
            BytesPerPlayFrame = playFrames == 0 ? 0.0 : playBytes / (double)playFrames,
        };
    }

    /// <summary>
    /// The median of the medians of consecutive blocks of <paramref name="blockSize"/> samples (a
    /// last, shorter block counts when it holds at least half a block); fewer samples than one
    /// block (or a block size below one) give their plain median.
    /// </summary>
    public static double MedianOfBlockMedians(ReadOnlySpan<double> samples, int blockSize)
    {
        if (samples.Length == 0)
        {
            return 0.0;
        }

        if (blockSize < 1)
        {
            return Median(samples.ToArray());
        }

        var medians = new List<double>();
        for (int start = 0; start < samples.Length; start += blockSize)
        {
            int length = Math.Min(blockSize, samples.Length - start);
            if (medians.Count > 0 && length < blockSize / 2)
            {
                break;
            }

            medians.Add(Median(samples.Slice(start, length).ToArray()));
        }

        return Median(medians.ToArray());
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }

    public static string Format(BenchResult r) => string.Create(
        CultureInfo.InvariantCulture,
        $"{r.Name,-28} frames={r.Frames,-5} median={r.MedianMs,8:0.000} ms  p99={r.P99Ms,8:0.000} ms  alloc={r.BytesPerFrame,9:0.0} B/frame")
        + (r.PlayFrames == r.Frames ? string.Empty : string.Create(
            CultureInfo.InvariantCulture,
            $"\n{"  in a run's own frames",-28} frames={r.PlayFrames,-5} alloc={r.BytesPerPlayFrame,9:0.0} B/frame ({r.BytesPerPlayFrame * r.PlayFrames:0} B); run starts, ends and screens: {(r.BytesPerFrame * r.Frames) - (r.BytesPerPlayFrame * r.PlayFrames),9:0} B"));

    /// <summary>Keeps engine warnings out of the figures' output.</summary>
    public static void QuietLog()
    {
        Log.ConsoleLevel = LogLevel.Error;
    }
}
