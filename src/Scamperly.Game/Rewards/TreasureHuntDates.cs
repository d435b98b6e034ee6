using System.Numerics;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The hunt's first calendar, for the summer of 2018 in which it began: for a day of May to August
/// 2018 it tells the month of that hunt week's last day, the week of the cycle (1 to 4), that last
/// day and the cycle. The hunt itself works its weeks out from its start date; this table is kept
/// for the tools that still ask about those first cycles.
/// </summary>
public static class TreasureHuntDates
{
    private static readonly DateTime Start = MenuTreasureHunt.startDate.Date;

    /// <summary>
    /// (month of the week's last day, week of the cycle, that last day, cycle) for a day of May to
    /// August 2018; (99, 99, 99, 0) for other months of 2018 and for days that do not exist;
    /// (0, 0, 0, 0) for other years. Days of May before the start belong to no cycle (cycle 0).
    /// </summary>
    public static Vector4 EndDates(int year, int month, int currentDay)
    {
        if (year != 2018)
        {
            return Vector4.Zero;
        }

        if (month < 5 || month > 8 || currentDay < 1 || currentDay > DateTime.DaysInMonth(year, month))
        {
            Log.Info("Ran out of dates");
            return new Vector4(99f, 99f, 99f, 0f);
        }

        int days = (new DateTime(year, month, currentDay) - Start).Days;
        int weekIndex = (int)Math.Floor(days / 7.0);
        DateTime lastDay = Start.AddDays((7 * weekIndex) + 6);
        int week = (((weekIndex % 4) + 4) % 4) + 1;
        int cycle = days < 0 ? 0 : (weekIndex / 4) + 1;
        return new Vector4(lastDay.Month, week, lastDay.Day, cycle);
    }
}
