using System.Globalization;
using Scamperly.Engine.Core;

namespace Scamperly.Game.Progression;

/// <summary>
/// The weekend-sale clock: Saturday and Sunday are sale days, and two countdowns tell the time to
/// the sale's end (Monday 00:00) and to the next sale (Saturday 00:00) as "d DAYS hh:mm:ss". It keeps
/// no state and reads the game's clock.
/// </summary>
public static class SaleManager
{
    public static bool IsSaleDay() => IsSaleDay(GameClock.Now);

    public static bool IsSaleDay(DateTime now) => now.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;

    /// <summary>The first date after <paramref name="date"/> on <paramref name="dayOfWeek"/>; a week later when it already is that day.</summary>
    public static DateTime Next(DateTime date, DayOfWeek dayOfWeek)
    {
        int ahead = ((int)dayOfWeek - (int)date.DayOfWeek + 7) % 7;
        return date.AddDays(ahead == 0 ? 7 : ahead);
    }

    public static string TimeUntilSaleEnd() => TimeUntilSaleEnd(GameClock.Now);

    public static string TimeUntilSaleEnd(DateTime now) => Format(Next(now, DayOfWeek.Monday).Date - now);

    public static string TimeUntilNextSale() => TimeUntilNextSale(GameClock.Now);

    public static string TimeUntilNextSale(DateTime now) => Format(Next(now, DayOfWeek.Saturday).Date - now);

    private static string Format(TimeSpan left)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        return left.Days.ToString(inv) + " DAYS " + left.Hours.ToString("00", inv) + ":" + left.Minutes.ToString("00", inv) + ":" + left.Seconds.ToString("00", inv);
    }
}
