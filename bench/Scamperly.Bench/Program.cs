namespace Scamperly.Bench;

/// <summary>
/// The benchmark command: <c>dotnet run -c Release --project bench/Scamperly.Bench [-- name ...]</c>
/// runs every benchmark (or those whose name contains one of the arguments) and prints one line
/// of figures each. <c>--frames N</c> and <c>--warmup N</c> change the run length.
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
    };

    public static int Main(string[] args)
    {
        int frames = 600, warmup = 120;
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
            else if (args[i] == "--list")
            {
                foreach (Benchmark b in All)
                {
                    Console.WriteLine($"{b.Name}: {b.Description}");
                }

                return 0;
            }
            else
            {
                filters.Add(args[i]);
            }
        }

        BenchRunner.QuietLog();
        Console.WriteLine($"Scamperly benchmarks: {frames} measured frames after {warmup} warm-up frames (median, 99th percentile, managed bytes per frame)");
        foreach (Benchmark bench in All)
        {
            if (filters.Count > 0 && !filters.Any(f => bench.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            Console.WriteLine(BenchRunner.Format(BenchRunner.Run(bench, warmup, frames)));
        }

        return 0;
    }
}
