using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;

namespace Scamperly.Game.Services;

/// <summary>
/// Where the analytics manager sends its events and page views: one JSON object a line (time,
/// kind, name and parameters) appended to <see cref="FilePath"/>, so a player or a test can read
/// what was sent. With no file set (tests, a start without a data folder) nothing is written. A
/// file that cannot be written is reported once and then left alone for the rest of the launch.
/// </summary>
public static class AnalyticsLog
{
    /// <summary>The file the events go to, or null for none.</summary>
    public static string? FilePath { get; set; }

    private static bool s_failed;

    internal static void ResetStatics()
    {
        FilePath = null;
        s_failed = false;
    }

    /// <summary>Appends one named event with one text parameter.</summary>
    public static void WriteEvent(string name, string paramName, string paramValue)
    {
        if (!Writing)
        {
            return;
        }

        JsonValue parameters = JsonValue.NewObject();
        parameters.Set(paramName, paramValue);
        Write("event", name, parameters);
    }

    /// <summary>Appends one page view.</summary>
    public static void WritePageView(string screen)
    {
        if (!Writing)
        {
            return;
        }

        JsonValue parameters = JsonValue.NewObject();
        parameters.Set("screen_class", screen);
        Write("page_view", screen, parameters);
    }

    // Screens report their page views as they open, mid-session: with nothing to write to, no line is built.
    private static bool Writing => FilePath != null && !s_failed;

    private static void Write(string kind, string name, JsonValue parameters)
    {
        string? path = FilePath;
        if (path == null || s_failed)
        {
            return;
        }

        JsonValue line = JsonValue.NewObject();
        line.Set("time", GameClock.Now.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        line.Set("kind", kind);
        line.Set("name", name);
        line.Set("parameters", parameters);
        try
        {
            File.AppendAllText(path, line.ToJson() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_failed = true;
            Log.Error($"AnalyticsLog: cannot write {path}: {e.Message}; analytics are no longer written this launch");
        }
    }
}
