using System.Diagnostics;
using System.Globalization;

namespace Scamperly.Bench;

/// <summary>
/// Figures only a real window gives, each from a launch of the game of its own: launch to the
/// interactive title, the frames per second of a run at 640 x 960 with the frame cap lifted (the
/// bot playing), and the same window drawing five lit cubes as the yardstick, all on the default
/// renderer threads and again with the software renderer held to one thread. Without a display
/// it runs the game under xvfb-run when that is installed.
/// </summary>
public static class WindowBench
{
    public static IEnumerable<string> Run()
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Scamperly.dll");
        if (!File.Exists(game))
        {
            yield return "window.*: the game is not beside the bench";
            yield break;
        }

        foreach (string? threads in new[] { null, "1" })
        {
            string label = threads == null ? string.Empty : " (LP_NUM_THREADS=1)";
            Dictionary<string, double> run = Measure(game, threads, "--bot", "--seed", "3");
            Dictionary<string, double> reference = Measure(game, threads, "--reference");
            if (threads == null && run.TryGetValue("launch-to-title", out double launch))
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{"window.launch-to-title",-28} {launch,8:0} ms (goal 1500 ms)");
            }

            if (run.TryGetValue("run-fps", out double fps) && reference.TryGetValue("reference-fps", out double cubes))
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{"window.run-fps" + label,-28} {fps,8:0.0} fps  reference {cubes:0.0} fps  frame cost {cubes / fps:0.00} x the reference (goal at most 2, and 60 fps)");
            }
            else
            {
                yield return $"window.run-fps{label}: no figures (is a display or xvfb-run available?)";
            }
        }
    }

    private static Dictionary<string, double> Measure(string game, string? threads, params string[] extra)
    {
        string data = Directory.CreateTempSubdirectory("scamperly-bench-").FullName;
        var args = new List<string> { game, "--measure", "--window", "640x960", "--data-dir", data, "--offline" };
        args.AddRange(extra);
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = display
            ? new ProcessStartInfo("dotnet", args)
            : new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        if (threads != null)
        {
            start.Environment["LP_NUM_THREADS"] = threads;
        }

        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        try
        {
            using Process process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (!line.StartsWith("measure: ", StringComparison.Ordinal))
                {
                    continue;
                }

                string[] parts = line["measure: ".Length..].Split(' ');
                if (parts.Length >= 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                {
                    figures[parts[0]] = value;
                }
            }

            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No dotnet or xvfb-run on the path: the figures stay empty.
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        return figures;
    }
}
