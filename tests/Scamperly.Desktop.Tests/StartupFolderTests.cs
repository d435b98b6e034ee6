/*
 * Runs the real game as a child process against a temporary data folder and judges it by its exit
 * code, its stderr and the files it leaves. RunGame starts the process and waits for it, and
 * Snapshot reads a folder so that its state before and after a run can be compared. Each test gets
 * its own folder from the field initialiser and the constructor, and Dispose deletes it, which
 * needs every child to have ended by then.
 */
using System.Diagnostics;
using Scamperly.Engine.Storage;

namespace Scamperly.Desktop.Tests;

/// <summary>The launcher's start against data folders it cannot use, run as a real second process.</summary>
public sealed class StartupFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scamperly-start-" + Guid.NewGuid().ToString("N"));

    public StartupFolderTests()
    {
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ASecondCopyOnAFolderInUseSaysSoAndExitsWithoutTouchingIt()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        (int freeCode, _) = RunGame("--headless", "--frames", "2", "--data-dir", data);
        // This first run proves that the folder is usable and fills it, so the later comparison
        // has real files to work on.
        Assert.Equal(0, freeCode);
        Assert.True(File.Exists(Path.Combine(data, "scamperly.log")));
        Dictionary<string, string> before = Snapshot(data);

        int code;
        string stderr;
        // The test process itself plays the first copy by holding the lock, which spares it from
        // timing two games against each other. The lock must be held until the child has exited.
        using (DataFolderLock? first = DataFolderLock.TryAcquire(data, out _))
        {
            Assert.NotNull(first);
            (code, stderr) = RunGame("--headless", "--frames", "2", "--data-dir", data);
        }

        Assert.Equal(2, code);
        Assert.Contains("another copy", stderr);
        // The log is part of the snapshot, so even one line logged by the refused copy would fail
        // here.
        Assert.Equal(before, Snapshot(data));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("under-file")]
    public void AFolderThatCannotBeCreatedIsOneLineAndStatusTwo(string which)
    {
        string file = Path.Combine(_dir, "taken");
        File.WriteAllText(file, "x");
        // Either the path itself is a file, or its parent is one; a directory can be made in
        // neither case.
        string data = which == "file" ? file : Path.Combine(file, "data");

        (int code, string stderr) = RunGame("--headless", "--frames", "2", "--data-dir", data);

        Assert.Equal(2, code);
        // Exactly one non-blank line is allowed, so a stack trace would fail the test.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("Scamperly: ", line);
        Assert.Contains(data, line);
    }

    [Fact]
    public void AHeadlessBotPlaysSeededRunsBackToBackAndTheSaveKeepsThem()
    {
        string data = Path.Combine(_dir, "bot");
        string[] args = ["--headless", "--bot", "--seed", "7", "--frames", "36000", "--data-dir", data, "--offline"];

        (int code, _) = RunGame(args);

        Assert.Equal(0, code);
        string log = File.ReadAllText(Path.Combine(data, "scamperly.log"));
        Assert.DoesNotContain("[error]", log);
        System.Text.RegularExpressions.Match summary = System.Text.RegularExpressions.Regex.Match(log, @"Bot: (\d+) runs started, (\d+) finished in all, longest run (\d+) s");
        Assert.True(summary.Success, "no bot summary in the log");
        Assert.InRange(int.Parse(summary.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 2, 1000);
        Assert.InRange(int.Parse(summary.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), 121, 600);
        Assert.True(PreferenceStore.Open(Path.Combine(data, "preferences.json")).Count > 0);
    }

    /// <summary>Every file of the folder but the lock, with its text.</summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
            .ToDictionary(f => f, File.ReadAllText);

    private static (int Code, string Stderr) RunGame(params string[] args)
    {
        string game = typeof(Program).Assembly.Location;
        // The game's assembly is run through the dotnet host: the one running the tests if its
        // path ends in "dotnet", otherwise the one found on the path.
        var start = new ProcessStartInfo(Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal) ? Environment.ProcessPath! : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(game);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        // Both pipes must be drained at the same time. If stdout were left until stderr closed, a
        // child with much to print would block on a full pipe and never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit");
        }

        _ = stdout.Result;
        return (process.ExitCode, stderr);
    }
}
