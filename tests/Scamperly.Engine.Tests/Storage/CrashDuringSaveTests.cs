/*
 * Checks that a save cut off by a killed process leaves one whole generation of values on disk.
 * The single test splits the kills over parallel lanes, and each lane has its own file and random
 * seed. A lane flushes generation 1, then loops: RunAndKill starts the writer, kills it and
 * returns the last generation it printed, and the reopened store must hold that one or the next,
 * with its keys agreeing. A lane reports trouble as a string, null meaning none, and the test
 * asserts once at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Scamperly.Engine.Storage;
using Scamperly.SaveWriter;

namespace Scamperly.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is flushing the store, again and again at random moments, and reopens the
/// store after each kill. <c>SCAMPERLY_SAVE_CRASHES=N</c> kills it N times instead of 240.
/// </summary>
public sealed class CrashDuringSaveTests : IDisposable
{
    private const int Lanes = 4;
    private readonly string _dir = Directory.CreateTempSubdirectory("scamperly-crash-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AKillAtAnyPointOfAFlushLeavesTheOldOrTheNewValues()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("SCAMPERLY_SAVE_CRASHES"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 240;

        // Lanes of their own store each, side by side, so that the kills cost little time.
        var failures = new List<string>();
        Parallel.For(0, Lanes, lane =>
        {
            // The share is rounded up: 240 kills give (240 + 3) / 4 = 60 a lane, while 10 give 3 a
            // lane and so 12 in total.
            string? failure = KillRepeatedly(Path.Combine(_dir, $"lane{lane}", "preferences.json"), (kills + Lanes - 1) / Lanes, seed: 9000 + lane);
            if (failure != null)
            {
                lock (failures)
                {
                    failures.Add(failure);
                }
            }
        });

        Assert.Empty(failures);
    }

    private static string? KillRepeatedly(string file, int kills, int seed)
    {
        var random = new Random(seed);
        PreferenceStore first = PreferenceStore.Open(file);
        Program.Write(first, 1);
        if (!first.Flush())
        {
            return $"{file}: the first write failed";
        }

        int onDisk = 1;
        for (int kill = 0; kill < kills; kill++)
        {
            int acknowledged = RunAndKill(file, random.Next(0, 40));
            // Zero means no generation was printed before the kill, so the earlier baseline still
            // stands.
            if (acknowledged > 0)
            {
                onDisk = acknowledged;
            }

            PreferenceStore reopened = PreferenceStore.Open(file);
            int generation = reopened.GetInt("generation");
            // The kill can fall after a save has landed but before it is printed, so one
            // generation past the acknowledged one is also right.
            if (generation != onDisk && generation != onDisk + 1)
            {
                return $"{file}: kill {kill} left generation {generation}; the last one on disk was {onDisk}";
            }

            for (int i = 0; i < Program.Keys; i++)
            {
                string index = i.ToString(CultureInfo.InvariantCulture);
                if (reopened.GetInt("coins" + index, -1) != generation || reopened.GetString("note" + index) != "generation " + generation.ToString(CultureInfo.InvariantCulture))
                {
                    return $"{file}: kill {kill} left a mixed store (key {i} is not of generation {generation})";
                }
            }

            // A save that was never acknowledged becomes the new baseline; otherwise a later fall
            // back to the older generation would pass.
            onDisk = generation;
        }

        return null;
    }

    // Starts the writer, lets it flush for a few milliseconds and kills it; returns the last
    // generation it said was on disk (0 for none).
    private static int RunAndKill(string file, int milliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost(), [typeof(Program).Assembly.Location, file])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using Process child = Process.Start(start)!;
        int last = 0;
        // Waiting for this line keeps the child's startup time out of the delay before the kill.
        string? line = child.StandardOutput.ReadLine();
        Assert.Equal("ready", line);
        Thread.Sleep(milliseconds);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        // What the child printed before it died is still in the pipe, so it can be read to the end
        // after the kill.
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int generation))
            {
                last = generation;
            }
        }

        return last;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
