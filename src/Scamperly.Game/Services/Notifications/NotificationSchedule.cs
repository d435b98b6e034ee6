using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;

namespace Scamperly.Game.Services.Notifications;

/// <summary>
/// The device's pending reminders, kept in a JSON file (one entry a reminder: id, the moment in
/// UTC epoch seconds and as local time, title and text) that stands where a phone's notification
/// service would. Cancelling empties it. With no file set (tests) the schedule is only held here.
/// </summary>
public static class NotificationSchedule
{
    /// <summary>The schedule file, or null for none.</summary>
    public static string? FilePath { get; set; }

    /// <summary>The id of the reminder the game was opened from, or -1.</summary>
    public static int LaunchedFrom { get; set; } = -1;

    /// <summary>The reminders scheduled now.</summary>
    public static IReadOnlyList<PlannedNotification> Pending { get; private set; } = [];

    internal static void ResetStatics()
    {
        FilePath = null;
        LaunchedFrom = -1;
        Pending = [];
    }

    /// <summary>Replaces every pending reminder by the plan.</summary>
    public static void Schedule(IReadOnlyList<PlannedNotification> plan)
    {
        Pending = plan.ToList();
        Write();
    }

    /// <summary>Drops every pending reminder.</summary>
    public static void Cancel()
    {
        Pending = [];
        Write();
    }

    private static void Write()
    {
        if (FilePath == null)
        {
            return;
        }

        JsonValue list = JsonValue.NewArray();
        foreach (PlannedNotification n in Pending)
        {
            JsonValue item = JsonValue.NewObject();
            item.Set("id", n.Id);
            item.Set("time", new DateTimeOffset(DateTime.SpecifyKind(n.When, DateTimeKind.Local)).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
            item.Set("local", n.When.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
            item.Set("title", n.Title);
            item.Set("text", n.Text);
            list.Add(item);
        }

        try
        {
            File.WriteAllText(FilePath, list.ToJson(indented: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("NotificationSchedule: cannot write " + FilePath + ": " + e.Message);
        }
    }
}
