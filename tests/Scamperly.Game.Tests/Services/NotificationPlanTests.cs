/*
 * Tests the reminder schedule as a pure calculation: a NotificationState goes into
 * NotificationPlan.Build and a list of planned notifications comes out, with no scene or clock
 * involved. At supplies a quiet base state, the cases alter it using with expressions, and When
 * picks out one reminder by id as short text. Further tests check the run of coin reminders as a
 * whole and the names logged for a reminder that opened the game.
 */
using Scamperly.Game.Services;
using Scamperly.Game.Services.Notifications;

namespace Scamperly.Game.Tests.Services;

/// <summary>The reminder schedule built for the moment the player leaves, on fixed dates (2026-12-29 is a Tuesday).</summary>
public sealed class NotificationPlanTests
{
    /// <summary>
    /// A moment long before the dates in the cases, so a reminder based on it is already past.
    /// </summary>
    private static readonly DateTime Never = new(2000, 1, 1);

    /// <summary>
    /// Base state in which the daily word is done, the pet's times and the wheel lie in the past
    /// and the free pinata starts now. A case then changes only the fields it is about.
    /// </summary>
    private static NotificationState At(string now) => new()
    {
        Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture),
        DailyWordCompleted = true,
        FreePinataStart = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture),
        SadAt = Never,
        StarvingAt = Never,
        PrizeWheelLastOpen = Never,
        PetHappiness = 10f,
    };

    /// <summary>
    /// Gives null when the plan lacks the id and throws if the id occurs twice. The text carries
    /// the weekday but no date, so times a whole week apart would look the same.
    /// </summary>
    private static string? When(NotificationState state, int id) =>
        NotificationPlan.Build(state).SingleOrDefault(n => n.Id == id)?.When.ToString("ddd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    public static TheoryData<string, NotificationState, int, string?> Cases()
    {
        // Rows hold a name, the state, the reminder id and the expected time, null meaning left
        // out. They come in pairs around a limit: a pinata cracked from noon is announced three
        // hours later at 15:00, but one from 19:00 waits until 09:00 next morning instead of
        // 22:00. Likewise the daily word is set for 16:00 when leaving at 15:00, and dropped when
        // leaving at 16:30.
        var cases = new TheoryData<string, NotificationState, int, string?>
        {
            { "daily word at 15:00", At("2026-12-29 15:00") with { DailyWordCompleted = false }, 1, "Tue 16:00" },
            { "daily word at 16:30", At("2026-12-29 16:30") with { DailyWordCompleted = false }, 1, null },
            { "come back after midnight", At("2026-12-30 00:30"), 2, "Thu 08:45" },
            { "pinata ready at 19:30", At("2026-12-29 19:30") with { Pinatas = 1 }, 62, "Wed 09:00" },
            { "pinata ready at 10:00", At("2026-12-29 10:00") with { Pinatas = 1 }, 62, "Tue 13:00" },
            { "pinata ready at 01:00 is this morning", At("2026-12-30 01:00") with { Pinatas = 1 }, 62, "Wed 09:00" },
            { "cracked from noon", At("2026-12-29 13:10") with { Pinatas = 1, RegularPinataStart = new DateTime(2026, 12, 29, 12, 0, 0) }, 63, "Tue 15:00" },
            { "cracked from 19:00", At("2026-12-29 19:10") with { Pinatas = 1, RegularPinataStart = new DateTime(2026, 12, 29, 19, 0, 0) }, 63, "Wed 09:00" },
            { "cracked in the past", At("2026-12-29 19:10") with { Pinatas = 1, RegularPinataStart = new DateTime(2026, 12, 29, 10, 0, 0), CanOpenRegularPinata = true }, 63, null },
            { "free pinata from 03:00", At("2026-12-29 05:00") with { FreePinataStart = new DateTime(2026, 12, 29, 3, 0, 0) }, 64, "Tue 10:00" },
            { "free pinata from 06:00", At("2026-12-29 07:00") with { FreePinataStart = new DateTime(2026, 12, 29, 6, 0, 0) }, 64, "Tue 12:00" },
            { "free pinata never started", At("2026-12-29 11:00") with { FreePinataStart = null }, 64, "Tue 15:00" },
            { "saturday on a saturday", At("2027-01-02 11:00"), 65, null },
            { "sunday from a saturday", At("2027-01-02 11:00"), 66, "Sun 12:15" },
            { "sad at 30", At("2026-12-29 11:00") with { PetHappiness = 30f, SadAt = new DateTime(2026, 12, 29, 20, 0, 0), StarvingAt = new DateTime(2026, 12, 30, 8, 0, 0) }, 67, null },
            { "starving at 30", At("2026-12-29 11:00") with { PetHappiness = 30f, StarvingAt = new DateTime(2026, 12, 30, 8, 0, 0) }, 68, "Wed 08:00" },
            { "wheel outside premium", At("2026-12-29 11:00") with { PrizeWheelLastOpen = new DateTime(2026, 12, 29, 10, 30, 0) }, 70, null },
            { "wheel in premium", At("2026-12-29 11:00") with { Edition = AmazonSwitchType.AMAZON_PREMIUM, PrizeWheelLastOpen = new DateTime(2026, 12, 29, 10, 30, 0) }, 70, "Tue 12:30" },
        };
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_reminder_is_set_for_its_moment_or_left_out(string name, NotificationState state, int id, string? expected)
    {
        // Uses a message of its own so that a failure shows the case name and both times.
        Assert.True(expected == When(state, id), $"{name}: expected {expected ?? "none"}, got {When(state, id) ?? "none"}");
    }

    [Fact]
    public void The_coin_reminders_run_for_44_days_and_offer_the_amount_of_their_day()
    {
        List<PlannedNotification> plan = NotificationPlan.Build(At("2026-12-29 11:00"));

        // Ids 6 to 49 inclusive make 44 reminders. The offer begins at 400 coins and stays at 2000
        // from id 15 on.
        PlannedNotification[] bribes = plan.Where(n => n.Id is >= 6 and <= 49).ToArray();
        Assert.Equal(44, bribes.Length);
        Assert.StartsWith("Get 400 free coins now!", bribes[0].Text);
        Assert.All(bribes.Where(b => b.Id >= 15), b => Assert.StartsWith("Get 2000 ", b.Text));
        // Ids must be unique, since When and OpenedFrom identify a reminder by id alone.
        Assert.Equal(plan.Count, plan.Select(n => n.Id).Distinct().Count());
        // Nothing may be planned within a minute of leaving at 11:00.
        Assert.All(plan, n => Assert.True(n.When > new DateTime(2026, 12, 29, 11, 1, 0)));
    }

    [Theory]
    [InlineData(10, "Bribe", "Get 900 free coins now! $$$")]
    [InlineData(63, "Pinata", "Pin Cracked")]
    [InlineData(1, "Daily Reward", "Don't miss your daily word reward! $$$")]
    public void The_reminder_that_opened_the_game_is_named_in_the_log(int id, string action, string label)
    {
        Assert.Equal((action, label), NotificationPlan.OpenedFrom(id, emoji: false));
    }
}
