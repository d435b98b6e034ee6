using Scamperly.Engine.Core;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The day-of-week queries read by the run, the score multiplier and the pet screen; they read the
/// game clock at every call and need no instance. An events screen in the scene registers itself in
/// <see cref="Manager"/>.
/// </summary>
public sealed class MenuDailyEvent
{
    /// <summary>The scene's events screen, once it has woken.</summary>
    public static MenuDailyEvent? Manager;

    internal static void ResetStatics() => Manager = null;

    /// <summary>Today's day of the week, Monday 1 to Sunday 7.</summary>
    public static int getDay()
    {
        DayOfWeek day = GameClock.Today.DayOfWeek;
        return day == DayOfWeek.Sunday ? 7 : (int)day;
    }

    public static bool isManicMonday() => getDay() == 1;

    public static bool isTopNotchTuesday() => getDay() == 2;

    public static bool isWackyWednesday() => getDay() == 3;

    public static bool isTryoutThursday() => getDay() == 4;

    public static bool isFunkyFriday() => getDay() == 5;

    public static bool isSuperSaturday() => getDay() == 6;

    public static bool isSuperSunday() => getDay() == 7;

    /// <summary>Whether pet <paramref name="whichPet"/> is unlocked; any other id is not.</summary>
    public static bool isPetUnlocked(int whichPet) =>
        whichPet >= 0 && whichPet < SaveKeys.PetUnlocked.Length && SaveKeys.PetUnlocked[whichPet].Read();
}
