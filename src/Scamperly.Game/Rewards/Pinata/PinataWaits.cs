using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Rewards.Pinata;

/// <summary>
/// The vault's clock arithmetic: the remaining parts of a wait, whether a wait is over, the countdown
/// text, the open-now price by time left and the stored start moments' text form.
/// </summary>
public static class PinataWaits
{
    /// <summary>The moment stored for a free pinata that has never been opened, so the first is ready at once.</summary>
    public static readonly DateTime FirstFreePinata = new(2018, 1, 1, 1, 1, 1);

    private const string StoredFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Time left until <paramref name="start"/> + <paramref name="hours"/> at <paramref name="now"/>.</summary>
    public static TimeSpan Left(DateTime start, float hours, DateTime now) => start.AddHours(hours) - now;

    /// <summary>The hours, minutes and seconds parts of a time left (hours modulo a day).</summary>
    public static Vector3 Parts(TimeSpan left) => new(left.Hours, left.Minutes, left.Seconds);

    /// <summary>
    /// A wait is over once no time is left. Whole days left count: a clock set back by a day leaves
    /// parts of 0 hours, 0 minutes, 0 seconds and is still waiting.
    /// </summary>
    public static bool IsOver(TimeSpan left) => left.TotalSeconds <= 0;

    /// <summary>The countdown "05:07:09" of a time left; shows only its parts, hours modulo a day.</summary>
    public static string Countdown(TimeSpan left)
    {
        Vector3 p = Parts(left);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", Two((int)p.X), Two((int)p.Y), Two((int)p.Z));
    }

    private static string Two(int n) => n < 10 ? "0" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The open-now price in gems from the hours and minutes left of the regular wait.</summary>
    public static int OpenNowCost(int hours, int minutes)
    {
        bool late = minutes >= 30;
        if (hours >= 2)
        {
            return late ? 6 : 5;
        }

        if (hours == 1)
        {
            return late ? 4 : 3;
        }

        return late ? 2 : 1;
    }

    /// <summary>The text a start moment is stored as.</summary>
    public static string Store(DateTime moment) => moment.ToString(StoredFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored start moment; an empty text is none, an unreadable one is logged and reads as none.</summary>
    public static DateTime? Read(string? text, string what)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (DateTime.TryParseExact(text, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime exact)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out exact)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out exact))
        {
            return exact;
        }

        Log.Error("MenuPinata: the stored " + what + " \"" + text + "\" cannot be read; it is taken as not set");
        return null;
    }
}
