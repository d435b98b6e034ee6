/*
 * Logs through the Firebase manager and reads back the file that AnalyticsLog writes. Events
 * logged before the manager is ready wait in a queue; Create followed by a drain of the main
 * thread makes it ready and writes them. Each test has its own temporary file, set after the state
 * reset and removed by Dispose.
 */
using Scamperly.Engine.Json;
using Scamperly.Engine.Threading;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>What reaches the analytics file: one object a line, in the order logged, page views only once ready.</summary>
public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "scamperly-analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public AnalyticsLogTests()
    {
        CoreState.FreshInstall();
        AnalyticsLog.FilePath = _file;
    }

    /// <summary>
    /// File.Delete does nothing when the file is missing, so a test that never wrote one still ends
    /// normally.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void Queued_events_are_written_in_order_with_spaces_turned_to_underscores()
    {
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        firebase.LogEvent("Treasure Hunt", "Tokens Collected", "3");
        // This page view comes before the manager is ready and is dropped, unlike the events
        // around it, which are kept in order.
        firebase.LogPageView("Run Finished");
        firebase.LogEvent("Houses", "Completed House", "House 4", 99);
        Assert.False(File.Exists(_file));

        firebase.Create();
        // Readiness arrives as work queued for the main thread. Without the drain the next page
        // view would still be too early and be lost.
        MainThread.Drain();
        firebase.LogPageView("Free Coins");

        JsonValue[] lines = File.ReadAllLines(_file).Select(JsonValue.Parse).ToArray();
        Assert.Equal(
            ["event Treasure_Hunt Tokens_Collected=3", "event Houses Completed_House=House_4", "page_view Free_Coins screen_class=Free_Coins"],
            lines.Select(Describe));
        // The first eleven characters are the date and the T, so the time of day may vary.
        Assert.All(lines, l => Assert.Equal("2026-12-29T", l["time"].Value[..11]));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_and_the_game_goes_on()
    {
        // The path leads through folders that don't exist, so each write fails.
        AnalyticsLog.FilePath = Path.Combine(_file, "no", "such", "folder.jsonl");
        using var log = new Scamperly.Engine.Diagnostics.LogCapture();
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        firebase.Create();
        MainThread.Drain();

        firebase.LogEvent("Run", "index", "1");
        firebase.LogEvent("Run", "index", "2");

        // Both events fail to be written, but the error is logged once, so a bad path can't flood
        // the log.
        Assert.Single(log.Entries, e => e.Level == Scamperly.Engine.Diagnostics.LogLevel.Error);
    }

    private static string Describe(JsonValue line)
    {
        // Flattens a line to kind, name and key=value pairs joined by commas, for example "event
        // Houses Completed_House=House_4", so one string comparison covers names, values and their
        // order.
        JsonValue p = line["parameters"];
        string parameters = string.Join(",", p.Members.Select(m => m.Key + "=" + m.Value.Value));
        return line["kind"].Value + " " + line["name"].Value + " " + parameters;
    }
}
