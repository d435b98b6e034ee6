/*
 * Runs ShowNotification in a headless scene and looks at its two outputs: the schedule file and
 * the analytics log. One test quits, reads the file and boots again to see it emptied; the other
 * pretends a reminder launched the game and waits for the log entry. NotificationSchedule keeps
 * its path and launch id in static members, so they are set before the host boots.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Json;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Threading;
using Scamperly.Game.Services;
using Scamperly.Game.Services.Notifications;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>The reminder keeper in a running scene: cancelled at start, written on quitting, the opening reminder logged.</summary>
public sealed class ShowNotificationTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "scamperly-notifications-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly HeadlessHost _host = new();

    public ShowNotificationTests()
    {
        CoreState.FreshInstall();
        NotificationSchedule.FilePath = _file;
    }

    /// <summary>
    /// File.Delete accepts a missing file, so a test that wrote no schedule is cleaned up too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void Quitting_writes_the_schedule_in_utc_seconds_and_the_next_start_empties_it()
    {
        _host.Boot(_ => new SceneObject("Notifications").AddComponent<ShowNotification>());
        _host.RunFrame();
        Application.NotifyQuitting();

        JsonValue written = JsonValue.Parse(File.ReadAllText(_file));
        JsonValue comeBack = written.Items.Single(n => n["id"].Value == "2");
        // The reminder is planned in local time but stored as UTC seconds. Converting the expected
        // moment the same way makes the check hold in whatever time zone the machine uses.
        var local = new DateTime(2026, 12, 30, 8, 45, 0, DateTimeKind.Local);
        Assert.Equal(new DateTimeOffset(local).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), comeBack["time"].Value);
        Assert.Equal("Scamperly", comeBack["title"].Value);

        _host.Boot(_ => new SceneObject("Notifications").AddComponent<ShowNotification>());
        _host.RunFrame();
        // The file must still exist and parse, with no entries left in it.
        Assert.Equal(0, JsonValue.Parse(File.ReadAllText(_file)).Count);
    }

    [Fact]
    public void A_game_opened_from_a_reminder_logs_it_five_seconds_in()
    {
        NotificationSchedule.LaunchedFrom = 63;
        // Analytics is made ready first, so the event is logged when raised and does not wait in
        // the queue.
        PluginInterface.FirebaseInstance.Create();
        MainThread.Drain();
        using var log = new LogCapture();
        _host.Boot(_ => new SceneObject("Notifications").AddComponent<ShowNotification>());

        // Runs 4.5 seconds and then one more, so the two checks fall on either side of the
        // five-second mark.
        _host.RunSeconds(4.5f);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Event Notification"));
        _host.RunSeconds(1f);
        Assert.Contains(log.Entries, e => e.Message == "FirebaseManager:: Event Notification Pinata=Pin_Cracked");
    }
}
