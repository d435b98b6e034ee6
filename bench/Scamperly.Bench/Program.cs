using System.Globalization;

namespace Scamperly.Bench;

/// <summary>
/// The benchmark command: <c>dotnet run -c Release --project bench/Scamperly.Bench [-- name ...]</c>
/// runs every benchmark (or those whose name contains one of the arguments) and prints one line
/// of figures each. <c>--frames N</c> and <c>--warmup N</c> change the run length;
/// <c>--check-warmup</c> runs each entry again after twice the warm-up and prints how far each
/// median moved; <c>--minutes N</c> sets the long session's length (minute N against minute 1);
/// <c>--alloc-types</c> lists the types allocated in the measured frames and <c>--alloc-sites</c>
/// the component phases and routines that allocated them.
/// </summary>
public static class Program
{
    private static readonly Benchmark[] All =
    {
        EngineBenchmarks.SceneFrame,
        PhysicsBench.RaycastsPerFrame,
        RenderBench.TestSceneFrame,
        TrackBench.Extend,
        TrackBench.Run,
        RunnerBench.Benchmark,
        WorldBench.Benchmark,
        GameBench.Frame,
    };

    /// <summary>Entries that play a run; their allocation per frame should be 0 once warm.</summary>
    private static readonly string[] InRun = { "track.", "runner.", "world.", "game." };

    private const int WarmupRounds = 5;

    public static int Main(string[] args)
    {
        int frames = 3600, warmup = 1800, minutes = 30;
        bool checkWarmup = false, allocTypes = false, allocSites = false;
        var filters = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int f) && f > 0)
            {
                frames = f;
            }
            else if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], out int w) && w >= 0)
            {
                warmup = w;
            }
            else if (args[i] == "--minutes" && i + 1 < args.Length && int.TryParse(args[++i], out int m) && m > 1)
            {
                minutes = m;
            }
            else if (args[i] == "--alloc-types")
            {
                allocTypes = true;
            }
            else if (args[i] == "--alloc-sites")
            {
                allocSites = true;
            }
            else if (args[i] == "--check-warmup")
            {
                checkWarmup = true;
            }
            else if (args[i] == "--list")
            {
                foreach (Benchmark b in All)
                {
                    Console.WriteLine($"{b.Name}: {b.Description}");
                }

                Console.WriteLine("window.*: launch to the interactive title, a run's frame rate against a reference window, also on one renderer thread");
                Console.WriteLine("game.minuteN: one long session of the whole game; minute 1 against minute N (frame cost, objects, pools, heap)");

                return 0;
            }
            else
            {
                filters.Add(args[i]);
            }
        }

        BenchRunner.QuietLog();
        Console.WriteLine($"Scamperly benchmarks: {frames} measured frames after {warmup} warm-up frames (median of {BenchRunner.BlockFrames}-frame block medians, 99th percentile, managed bytes per frame)");
        foreach (Benchmark bench in All)
        {
            if (filters.Count > 0 && !filters.Any(f => bench.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            using AllocationSampler? sampler = allocTypes ? new AllocationSampler() : null;
            BenchResult result = BenchRunner.Run(bench, warmup, frames, sampler, allocSites);
            Console.WriteLine(BenchRunner.Format(result));
            if (bench == GameBench.Frame)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"  share of 16.7 ms budget",-28} median={result.MedianMs / GameBench.FrameBudgetMs,8:0.0%}     p99={result.P99Ms / GameBench.FrameBudgetMs,8:0.0%}"));
            }

            if (InRun.Any(p => bench.Name.StartsWith(p, StringComparison.Ordinal)) && result.BytesPerFrame > 0)
            {
                Console.WriteLine(result.BytesPerPlayFrame > 0 ? $"  {bench.Name} still allocates once warm" : $"  {bench.Name} allocates only at run starts, ends and screens");
            }

            foreach (KeyValuePair<string, int> type in sampler?.Top(8) ?? [])
            {
                Console.WriteLine($"  allocated: {type.Key} ({type.Value} ticks)");
            }

            if (allocSites)
            {
                long filed = 0;
                foreach ((string site, long bytes, long calls) in Scamperly.Engine.Diagnostics.AllocationProbe.Top(12))
                {
                    filed += bytes;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated by {site}: {bytes / (double)frames:0.0} B/frame ({bytes} B) over {calls} calls"));
                }

                double rest = result.BytesPerFrame - (filed / (double)frames);
                if (rest >= 0.05)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated elsewhere (engine phases, frame hooks, smaller sites): {rest:0.0} B/frame ({rest * frames:0} B)"));
                }
            }

            if (checkWarmup)
            {
                // Taken in turn with runs of the usual warm-up, and each side read as the median
                // of its runs: a busy spell on the machine must not pass for an effect of the
                // warm-up, and neither must one run that happened to be quick.
                var usual = new List<double> { result.MedianMs };
                var doubled = new List<double>();
                for (int round = 0; round < WarmupRounds; round++)
                {
                    doubled.Add(BenchRunner.Run(bench, warmup * 2, frames).MedianMs);
                    if (round < WarmupRounds - 1)
                    {
                        usual.Add(BenchRunner.Run(bench, warmup, frames).MedianMs);
                    }
                }

                double before = MiddleOf(usual), after = MiddleOf(doubled);
                double change = Math.Round((after - before) / before, 3);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  warm-up x2: median {after:0.000} ms against {before:0.000} ms ({change:+0.0%;-0.0%;0.0%}; median of {WarmupRounds} runs each, in turn){(Math.Abs(change) > 0.10 ? "  NOT STEADY" : string.Empty)}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    runs: usual {string.Join(" ", usual.Select(m => m.ToString("0.000", CultureInfo.InvariantCulture)))}  doubled {string.Join(" ", doubled.Select(m => m.ToString("0.000", CultureInfo.InvariantCulture)))}"));
            }
        }

        if (filters.Count == 0 || filters.Any(f => "window.".Contains(f, StringComparison.OrdinalIgnoreCase)))
        {
            foreach (string line in WindowBench.Run())
            {
                Console.WriteLine(line);
            }
        }

        if (filters.Count == 0 || filters.Any(f => "game.minute".Contains(f, StringComparison.OrdinalIgnoreCase)))
        {
            foreach (string line in GameBench.LongRun(minutes))
            {
                Console.WriteLine(line);
            }
        }

        return 0;
    }

    private static double MiddleOf(List<double> values) => BenchRunner.MedianOfBlockMedians(values.ToArray(), values.Count);
}
