using System.Globalization;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// The one way the game turns a moment into stored text and back. Texts are written in a fixed,
/// culture-invariant form so that a change of the device's language cannot strand a timer; texts
/// saved by older builds in the device language's own form are still read. A text that no longer
/// parses gives the caller's fallback and a warning, never an exception. Trophy dates keep their own
/// day/month/year form, which their lists have always used.
/// </summary>
public static class DateText
{
    /// <summary>The stored form of a date and time.</summary>
    public const string StoredFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The stored form of a trophy date: day and month without leading zeros.</summary>
    public const string TrophyFormat = "d/M/yyyy";

    /// <summary>The stored text of a moment.</summary>
    public static string Write(DateTime value) => value.ToString(StoredFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored moment: the invariant form first, then the device language's form, then any
    /// invariant date text. False for an empty or unreadable text.
    /// </summary>
    public static bool TryRead(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        string trimmed = text.Trim();
        return DateTime.TryParseExact(trimmed, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(trimmed, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }

    /// <summary>
    /// Reads a stored moment, or gives <paramref name="fallback"/>: silently when nothing is stored,
    /// with a warning naming <paramref name="what"/> when the text cannot be read.
    /// </summary>
    public static DateTime Read(string? text, DateTime fallback, string what)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (TryRead(text, out DateTime value))
        {
            return value;
        }

        Log.Warning($"DateText: the stored date of {what} (\"{text}\") cannot be read; using {Write(fallback)}");
        return fallback;
    }

    /// <summary>The stored text of a trophy date.</summary>
    public static string WriteTrophyDate(DateTime value) => value.ToString(TrophyFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a trophy date in its day/month/year form; false when it is not one.</summary>
    public static bool TryReadTrophyDate(string? text, out DateTime value)
    {
        value = default;
        return !string.IsNullOrWhiteSpace(text)
            && DateTime.TryParseExact(text.Trim(), TrophyFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }

    /// <summary>Reads a trophy date, or gives the fallback with a warning when the text is not one.</summary>
    public static DateTime ReadTrophyDate(string? text, DateTime fallback, string what)
    {
        if (TryReadTrophyDate(text, out DateTime value))
        {
            return value;
        }

        Log.Warning($"DateText: the trophy date of {what} (\"{text}\") cannot be read; using {WriteTrophyDate(fallback)}");
        return fallback;
    }
}
