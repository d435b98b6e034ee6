/*
 * Covers the weekly calendar behind the daily events and the Thursday tryout, in which a pet is
 * lent for a limited time and then handed back. Static functions are tested directly with a frozen
 * clock or a seeded random source, while the running countdown is tested on a component booted
 * through BootEvents. Clock, random source and save data are shared static state, so the
 * constructor starts from a fresh install and Dispose returns to the system clock. Pets are plain
 * numbers: the lent pet, the pet to return to and the equipped pet are three separate save values.
 */
using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Rewards;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Rewards;

public sealed class DailyEventTests : IDisposable
{
    // Thursday 31 December 2026 and the Friday after it.
    private static readonly DateTime Thursday = new(2026, 12, 31, 15, 0, 0);
    private static readonly DateTime Friday = new(2027, 1, 1, 9, 0, 0);

    public DailyEventTests() => CoreState.FreshInstall();

    /// <summary>
    /// The frozen clock is static and would otherwise carry over into tests that run later.
    /// </summary>
    public void Dispose() => GameClock.UseSystemClock();

    private static DateTime At(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Days run from 1 for Monday to 7 for Sunday and change at midnight, but the week changes a
    /// minute later: Monday at 00:00:30 is already day 1 and still week 449. Week 0 begins on 14
    /// May 2018 at 00:01.
    /// </summary>
    [Theory]
    // moment, day of week, week number relative to the Monday 28 Dec 2026 week (449 is the week before)
    [InlineData("2026-12-27T23:59:59", 7, 449)]
    [InlineData("2026-12-28T00:00:30", 1, 449)]
    [InlineData("2026-12-28T00:01:00", 1, 450)]
    [InlineData("2026-12-31T12:00:00", 4, 450)]
    [InlineData("2027-01-03T23:00:00", 7, 450)]
    [InlineData("2018-05-14T00:01:00", 1, 0)]
    public void Day_and_week_follow_the_clock_with_weeks_turning_at_one_past_midnight_on_Monday(string now, int day, int week)
    {
        GameClock.Freeze(At(now));

        Assert.Equal(day, MenuDailyEvent.getDay());
        Assert.Equal(week, MenuDailyEvent.WeekOf(GameClock.Now));
        Assert.Equal(day == 7, MenuDailyEvent.isSuperSunday());
        Assert.Equal(day == 4, MenuDailyEvent.isTryoutThursday());
    }

    /// <summary>
    /// The sets are: nothing owned, one candidate owned, every candidate but 14 owned, and only
    /// pets 1 to 6 owned, which are not lent in any case.
    /// </summary>
    public static TheoryData<int[]> OwnedSets() => new()
    {
        Array.Empty<int>(),
        new[] { 0 },
        new[] { 0, 7, 8, 9, 10, 11, 12, 13 },
        new[] { 1, 2, 3, 4, 5, 6 },
    };

    [Theory]
    [MemberData(nameof(OwnedSets))]
    public void The_Thursday_pet_is_never_owned_and_never_one_of_pets_1_to_6(int[] owned)
    {
        var seen = new HashSet<int>();
        // Three hundred fixed seeds make the draws repeatable and numerous enough for the coverage
        // check after the loop.
        for (int seed = 0; seed < 300; seed++)
        {
            GameRandom.Seed(seed);
            int pet = MenuDailyEvent.DrawTryoutPet(p => owned.Contains(p));
            seen.Add(pet);
            // Besides a pet number the draw may answer -1, which stands for no pet to lend.
            Assert.True(pet == 0 || pet > 6 || pet == -1, $"pet {pet}");
            Assert.DoesNotContain(pet, owned);
        }

        int[] lendable = new[] { 0, 7, 8, 9, 10, 11, 12, 13, 14 }.Except(owned).ToArray();
        // xUnit takes the superset first, so this demands that each lendable pet was drawn at
        // least once, not merely that the drawn ones were allowed.
        Assert.Subset(seen, lendable.ToHashSet());
    }

    [Fact]
    public void No_pet_is_lent_when_pet_0_and_pets_7_to_14_are_owned()
    {
        int[] owned = { 0, 7, 8, 9, 10, 11, 12, 13, 14 };
        for (int seed = 0; seed < 50; seed++)
        {
            GameRandom.Seed(seed);
            Assert.Equal(-1, MenuDailyEvent.DrawTryoutPet(p => owned.Contains(p)));
        }
    }

    /// <summary>
    /// The pet goes back when the time is at or below zero or the day is not Thursday, so 100
    /// seconds left on a Friday do not help. Nothing changes if the player wears another pet, such
    /// as 5, or has since unlocked the lent pet 9.
    /// </summary>
    [Theory]
    // Thursday?, seconds left, equipped, lent pet unlocked?, -> equipped afterwards
    [InlineData(true, 0f, 9, false, 3)]
    [InlineData(true, -0.5f, 9, false, 3)]
    [InlineData(true, 100f, 9, false, 9)]
    [InlineData(false, 100f, 9, false, 3)]
    [InlineData(true, 0f, 5, false, 5)]
    [InlineData(false, 0f, 5, false, 5)]
    [InlineData(false, 0f, 9, true, 9)]
    public void A_finished_tryout_returns_only_a_lent_pet_that_is_still_equipped(bool thursday, float secondsLeft, int equipped, bool lentUnlocked, int expected)
    {
        GameClock.Freeze(thursday ? Thursday : Friday);
        // The pets the cases can end on are unlocked, because a return pet that is not owned would
        // be replaced by pet 0.
        SaveData.GingerKittenUnlocked = true;
        SaveData.PugUnlocked = true;
        SaveData.UnicornUnlocked = lentUnlocked;
        SaveData.TryoutThursdayCharacter = 9;
        SaveData.LastCharacterEquipped = 3;
        SaveData.CurrentCharacter = equipped;

        MenuDailyEvent.ReturnLentPetIfOver(secondsLeft);

        Assert.Equal(expected, SaveData.CurrentCharacter);
    }

    [Fact]
    public void A_stored_pet_to_return_to_that_is_not_owned_gives_the_first_pet()
    {
        GameClock.Freeze(Friday);
        SaveData.TryoutThursdayCharacter = 9;
        // Pet 12 is not unlocked on a fresh install, so the return falls back to pet 0. The method
        // answers true because it changed the equipped pet.
        SaveData.LastCharacterEquipped = 12;
        SaveData.CurrentCharacter = 9;

        Assert.True(MenuDailyEvent.ReturnLentPetIfOver(0f));
        Assert.Equal(0, SaveData.CurrentCharacter);
    }

    /// <summary>
    /// Freezes the clock and fills the save before the component is added, so that its start-up
    /// already sees both. The panel begins hidden, and the component is handed out of the boot
    /// callback through the captured variable.
    /// </summary>
    private static (HeadlessHost Host, MenuDailyEvent Events) BootEvents(DateTime now, Action? before = null)
    {
        MenuDailyEvent events = null!;
        HeadlessHost host = RewardScene.Boot(_ =>
        {
            GameClock.Freeze(now);
            before?.Invoke();
            events = new SceneObject("Events").AddComponent<MenuDailyEvent>();
            events.Panel = new SceneObject("Panel", events.Transform);
            events.Panel.SetActive(false);
        });
        return (host, events);
    }

    [Fact]
    public void The_tryout_counts_down_on_Thursday_and_its_end_returns_the_lent_pet_and_announces_it_after_the_run()
    {
        (HeadlessHost host, MenuDailyEvent events) = BootEvents(Thursday, () =>
        {
            // Storing the current week keeps the boot from treating this as a new week, which
            // would refill the tryout and overwrite the 2 seconds set below.
            SaveData.LastOpenWeek = MenuDailyEvent.WeekOf(Thursday);
            SaveData.TryoutThursdayCharacter = 9;
            SaveData.LastCharacterEquipped = 0;
            SaveData.CurrentCharacter = 9;
            SaveData.TryoutThursdayUnlockTimeLeft = 2f;
        });
        TempData.GameState = GameState.Playing;

        host.RunSeconds(1f);
        Assert.True(events.canStartTryoutTimer);
        // About one of the two seconds should be left; the range allows for uneven frame steps.
        Assert.InRange(events.tryoutThursdayTimer, 0.5f, 1.5f);

        // Brings the total to 2.5 seconds, past the end of the tryout. The pet returns at once,
        // but the message waits while the game state is still Playing.
        host.RunSeconds(1.5f);
        Assert.Equal(0, SaveData.CurrentCharacter);
        Assert.True(SaveData.TryoutThursdayUnlockTimeLeft <= 0f);
        Assert.False(QMMsgBox.IsShowingDialog());

        TempData.GameState = GameState.Death;
        host.RunFrames(2);
        Assert.True(QMMsgBox.IsShowingDialog());
        Assert.Equal("Your tryout time with Blaze has expired", RewardScene.Box.CurrentMessage?.Message);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(3, false)]
    public void A_full_tryout_starts_counting_once_the_lent_pet_is_equipped_from_anywhere(int equipped, bool counts)
    {
        (HeadlessHost host, MenuDailyEvent events) = BootEvents(Thursday, () =>
        {
            SaveData.LastOpenWeek = MenuDailyEvent.WeekOf(Thursday);
            SaveData.GingerKittenUnlocked = true;
            SaveData.TryoutThursdayCharacter = 9;
            SaveData.CurrentCharacter = 3;
        });
        host.RunFrames(3);
        // Pet 3 is equipped and not the lent 9, so the timer must still be exactly full.
        Assert.Equal(MenuDailyEvent.TryoutSeconds, events.tryoutThursdayTimer);

        // The pet is changed through the save alone, without the event button, to show that the
        // countdown depends on what is equipped and not on how it was chosen.
        SaveData.CurrentCharacter = equipped;
        host.RunSeconds(1f);

        Assert.Equal(counts, events.tryoutThursdayTimer < MenuDailyEvent.TryoutSeconds);
    }

    /// <summary>
    /// 23.99 hours is 23:59:24 on Thursday. With 1800 seconds still on the timer, only the change
    /// of date can end the tryout.
    /// </summary>
    [Fact]
    public void A_tryout_running_at_midnight_ends_when_Friday_begins_and_keeps_a_later_choice()
    {
        (HeadlessHost host, MenuDailyEvent events) = BootEvents(Thursday.Date.AddHours(23.99), () =>
        {
            SaveData.LastOpenWeek = MenuDailyEvent.WeekOf(Thursday);
            SaveData.TryoutThursdayCharacter = 9;
            SaveData.LastCharacterEquipped = 0;
            SaveData.CurrentCharacter = 9;
            SaveData.TryoutThursdayUnlockTimeLeft = 1800f;
        });
        host.RunFrames(5);
        Assert.Equal(9, SaveData.CurrentCharacter);

        GameClock.Freeze(Friday.Date.AddSeconds(5));
        host.RunFrames(2);

        Assert.Equal(0, SaveData.CurrentCharacter);
        Assert.False(events.canStartTryoutTimer);
    }

    [Fact]
    public void A_launch_after_the_tryout_day_hands_back_a_lent_pet_left_equipped()
    {
        BootEvents(Friday, () =>
        {
            SaveData.TryoutThursdayCharacter = 11;
            SaveData.LastCharacterEquipped = 0;
            SaveData.CurrentCharacter = 11;
        });

        // The test makes no call of its own after the boot, so start-up alone must hand the pet
        // back.
        Assert.Equal(0, SaveData.CurrentCharacter);
    }

    [Fact]
    public void A_new_week_draws_the_Monday_pet_and_refills_the_tryout_once()
    {
        (HeadlessHost _, MenuDailyEvent events) = BootEvents(Thursday);
        int week = MenuDailyEvent.WeekOf(Thursday);
        Assert.Equal(week, SaveData.LastOpenWeek);
        Assert.Equal(MenuDailyEvent.TryoutSeconds, SaveData.TryoutThursdayUnlockTimeLeft);

        // Marker values: a second check within the same week must leave both untouched, while the
        // one seven days later must refill the time.
        SaveData.TryoutThursdayUnlockTimeLeft = 10f;
        SaveData.ManicMondayCharacter = 4;
        events.getWeek();
        Assert.Equal(10f, SaveData.TryoutThursdayUnlockTimeLeft);
        Assert.Equal(4, SaveData.ManicMondayCharacter);

        GameClock.Freeze(Thursday.AddDays(7));
        events.getWeek();
        Assert.Equal(MenuDailyEvent.TryoutSeconds, SaveData.TryoutThursdayUnlockTimeLeft);
        Assert.Equal(week + 1, SaveData.LastOpenWeek);
    }

    [Fact]
    public void Pressing_Play_with_the_Thursday_pet_already_equipped_keeps_the_pet_to_return_to()
    {
        (HeadlessHost _, MenuDailyEvent events) = BootEvents(Thursday, () =>
        {
            SaveData.LastOpenWeek = MenuDailyEvent.WeekOf(Thursday);
            SaveData.TryoutThursdayCharacter = 8;
            // If the press stored the equipped pet as the one to return to, 2 would become 8 and
            // the tryout would end by handing back the lent pet itself.
            SaveData.LastCharacterEquipped = 2;
            SaveData.CurrentCharacter = 8;
        });

        events.EventButtonClick();

        Assert.Equal(2, SaveData.LastCharacterEquipped);
        Assert.Equal(8, SaveData.CurrentCharacter);
        Assert.True(events.canStartTryoutTimer);
    }

    /// <summary>
    /// Fractions are cut off and not rounded, so 59.6 shows 59 seconds. Minutes are not folded into
    /// hours, and negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(59.6f, "0m  59s")]
    [InlineData(60.2f, "1m  0s")]
    [InlineData(3600f, "60m  0s")]
    [InlineData(-3f, "0m  0s")]
    public void Tryout_time_is_shown_in_whole_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, MenuDailyEvent.MinutesSeconds(seconds));

    /// <summary>
    /// Below an hour the text shows minutes and seconds, above it hours and minutes with the
    /// seconds dropped: one second past midnight leaves 23:59:59, shown as 23h 59m.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31T23:10:05", "49m  55s")]
    [InlineData("2026-12-31T21:30:00", "2h  30m")]
    [InlineData("2026-12-31T00:00:00", "24h  0m")]
    [InlineData("2026-12-31T00:00:01", "23h  59m")]
    public void The_day_clock_counts_to_midnight(string now, string expected) =>
        Assert.Equal(expected, MenuDailyEvent.TimeUntilMidnight(At(now)));
}
