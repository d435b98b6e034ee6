/*
 * Tests the treasure hunt's rules on MenuTreasureHunt objects made without a scene: the 28-day
 * cycle, token counting, the reset at a new cycle, the countdown and the claims. Each case freezes
 * the clock at an offset from the hunt's start date and sets the stored week values, then calls a
 * query or action and reads SaveData. The stored cycle number matters most: if it differs from the
 * clock's cycle, the next query clears the weeks. Cases about counting or claiming therefore set
 * it to match first.
 */
using Scamperly.Engine.Core;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Rewards;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Rewards;

public sealed class TreasureHuntTests : IDisposable
{
    private static readonly DateTime Start = MenuTreasureHunt.startDate;

    /// <summary>
    /// The test framework creates a new instance for each case, so every data row starts from a
    /// fresh install.
    /// </summary>
    public TreasureHuntTests() => CoreState.FreshInstall();

    public void Dispose() => GameClock.UseSystemClock();

    /// <summary>
    /// The rows sit on both sides of each boundary: 6.99 days is still week 1 and 7 is week 2,
    /// while 27.99 is week 4 and 28 is week 1 of cycle 1. Week 4 keeps week 3's target of 40.
    /// Before the start, week and target are 0 and the cycle is -1.
    /// </summary>
    [Theory]
    // days after the start -> week of the cycle, target, cycle
    [InlineData(0, 1, 10, 0)]
    [InlineData(6.99, 1, 10, 0)]
    [InlineData(7, 2, 20, 0)]
    [InlineData(14, 3, 40, 0)]
    [InlineData(21, 4, 40, 0)]
    [InlineData(27.99, 4, 40, 0)]
    [InlineData(28, 1, 10, 1)]
    [InlineData(-0.5, 0, 0, -1)]
    [InlineData(-28, 0, 0, -1)]
    public void The_week_and_target_follow_the_28_day_cycle_and_nothing_runs_before_the_start(double days, int week, int target, int cycle)
    {
        GameClock.Freeze(Start.AddDays(days));
        var hunt = new MenuTreasureHunt();

        Assert.Equal(week, hunt.currentWeek);
        Assert.Equal(target, hunt.CheckTokenLimit());
        Assert.Equal(cycle, MenuTreasureHunt.MonthOf(GameClock.Now));
        Assert.Equal(week > 0, hunt.CanSpawnTreasureTokens());
    }

    [Fact]
    public void The_week_is_read_from_the_clock_at_every_query()
    {
        GameClock.Freeze(Start.AddDays(6));
        var hunt = new MenuTreasureHunt();
        Assert.Equal(10, hunt.CheckTokenLimit());

        // The same object is kept while the clock crosses into week 2, so a week remembered from
        // construction would give the wrong target and credit the wrong counter.
        GameClock.Freeze(Start.AddDays(7));
        Assert.Equal(20, hunt.CheckTokenLimit());
        hunt.SaveTokens();
        Assert.Equal(1, SaveData.Week2TokenAmount);
        Assert.Equal(0, SaveData.Week1TokenAmount);
    }

    /// <summary>
    /// There are five reward sets, and the fifth is followed by the first.
    /// </summary>
    [Theory]
    // reward set before -> after the reset
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 1)]
    public void A_new_cycle_clears_the_weeks_and_moves_to_the_next_reward_set(int setBefore, int setAfter)
    {
        // Day 85 is the second day of cycle 3, while the save says cycle 2, so a reset is due.
        GameClock.Freeze(Start.AddDays((28 * 3) + 1));
        SaveData.LastOpenTreasureHuntMonth = 2;
        SaveData.RewardSet = setBefore;
        SaveData.Week1TokenAmount = 10;
        SaveData.Week3TokenAmount = 33;
        SaveData.WeekOneCompleted = true;
        SaveData.Week1RewardClaimed = true;

        // No separate reset call exists here: asking for the tokens is enough to clear the old
        // weeks and store the new cycle.
        Assert.Equal(0, new MenuTreasureHunt().GetTokens());

        Assert.Equal(setAfter, SaveData.RewardSet);
        Assert.Equal(3, SaveData.LastOpenTreasureHuntMonth);
        Assert.Equal((0, 0, false, false), (SaveData.Week1TokenAmount, SaveData.Week3TokenAmount, SaveData.WeekOneCompleted, SaveData.Week1RewardClaimed));

        // The same cycle again changes nothing.
        SaveData.Week1TokenAmount = 4;
        Assert.Equal(4, new MenuTreasureHunt().GetTokens());
        Assert.Equal(setAfter, SaveData.RewardSet);
    }

    [Fact]
    public void A_fresh_install_in_a_later_cycle_starts_on_reward_set_2()
    {
        // The first day of cycle 40. Even with that many cycles gone by, a new player is expected
        // on set 2 after a single query.
        GameClock.Freeze(Start.AddDays(28 * 40));

        new MenuTreasureHunt().getWeek();

        Assert.Equal(2, SaveData.RewardSet);
    }

    [Fact]
    public void A_clock_before_the_start_leaves_the_stored_hunt_alone()
    {
        GameClock.Freeze(Start.AddDays(-3));
        SaveData.Week1TokenAmount = 6;
        SaveData.RewardSet = 3;
        var hunt = new MenuTreasureHunt();

        hunt.getWeek();
        hunt.SaveTokens();

        // Neither call may reset the hunt or add a token before the start. GetTokenLimit gives 100
        // here, whereas CheckTokenLimit gives 0 for the same period.
        Assert.Equal((6, 3, 100), (SaveData.Week1TokenAmount, SaveData.RewardSet, hunt.GetTokenLimit()));
    }

    [Theory]
    // days after a cycle's start, tokens before the pickup -> completed flag of weeks 1, 2, 3
    [InlineData(1, 9, true, false, false)]
    [InlineData(1, 8, false, false, false)]
    [InlineData(8, 19, false, true, false)]
    [InlineData(22, 39, false, false, true)]
    public void The_token_that_reaches_the_target_completes_the_week(int day, int tokens, bool one, bool two, bool three)
    {
        GameClock.Freeze(Start.AddDays(day));
        // Day 1, 8 or 22 lies in cycle 0, so the matching number keeps the tokens below from being
        // cleared.
        SaveData.LastOpenTreasureHuntMonth = 0;
        SaveData.Week1TokenAmount = day < 7 ? tokens : 0;
        SaveData.Week2TokenAmount = day is >= 7 and < 14 ? tokens : 0;
        // Week 4 has no counter of its own: day 22 adds to week 3, and its fortieth token
        // completes week 3.
        SaveData.Week3TokenAmount = day >= 14 ? tokens : 0;
        var hunt = new MenuTreasureHunt();

        hunt.SaveTokens();

        Assert.Equal((one, two, three), (SaveData.WeekOneCompleted, SaveData.WeekTwoCompleted, SaveData.WeekThreeCompleted));
        // Tokens stop appearing once the target is met: 9 + 1 is not below 10, but 8 + 1 is.
        Assert.Equal(tokens + 1 < hunt.CheckTokenLimit(), hunt.CanSpawnTreasureTokens());
    }

    /// <summary>
    /// Days are shown with hours, hours with minutes, and anything shorter as minutes and seconds.
    /// A zero second unit is still written, as in 1d  0h.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 0, 0, "2d  5h")]
    [InlineData(1, 0, 0, 0, "1d  0h")]
    [InlineData(0, 5, 3, 0, "5h  3m")]
    [InlineData(0, 0, 12, 7, "12m  7s")]
    [InlineData(0, 0, 0, 0, "0m  0s")]
    public void The_countdown_shows_the_two_largest_units(int d, int h, int m, int s, string expected) =>
        Assert.Equal(expected, MenuTreasureHunt.TimeLeftText(new TimeSpan(d, h, m, s)));

    [Fact]
    public void The_countdown_runs_to_the_end_of_the_current_week()
    {
        // Day 210 begins a week that ends on day 217. The clock stands at 213 days, 18 hours and
        // 50 minutes, leaving 3 days, 5 hours and 10 minutes; the minutes are dropped.
        GameClock.Freeze(Start.AddDays(7 * 30).AddDays(4).AddHours(-5).AddMinutes(-10));

        Assert.Equal("3d  5h", new MenuTreasureHunt().TimeLeft());
    }

    /// <summary>
    /// Tab 3 stays current through week 4, since both weeks share one target and counter. Before
    /// the start, week 0, the tabs are blank.
    /// </summary>
    [Theory]
    [InlineData(1, "current", "upcoming", "upcoming")]
    [InlineData(2, "ended", "current", "upcoming")]
    [InlineData(3, "ended", "ended", "current")]
    [InlineData(4, "ended", "ended", "current")]
    [InlineData(0, "", "", "")]
    public void The_tabs_read_ended_current_or_upcoming(int week, string tab1, string tab2, string tab3) =>
        Assert.Equal((tab1, tab2, tab3), (MenuTreasureHunt.TabStatus(week, 1), MenuTreasureHunt.TabStatus(week, 2), MenuTreasureHunt.TabStatus(week, 3)));

    /// <summary>
    /// The balance is a function so the test can read it before and after the claim, whichever
    /// currency the row pays in.
    /// </summary>
    public static TheoryData<int, int, Func<int>, int> Claims() => new()
    {
        // reward set, week tab, balance, amount
        { 1, 1, () => SaveData.Coins, 2500 },
        { 1, 2, () => SaveData.UnopenedMegaBoxes, 1 },
        { 2, 1, () => SaveData.Helmet, 5 },
        { 2, 2, () => SaveData.SuperBoost, 3 },
        { 3, 3, () => SaveData.Helmet, 20 },
        { 4, 1, () => SaveData.UnopenedBoxes, 3 },
        { 5, 2, () => SaveData.Gems, 6 },
        { 5, 3, () => SaveData.Coins, 10000 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_pays_the_reward_of_its_set_and_week_once(int set, int tab, Func<int> balance, int amount)
    {
        // Day 22 is in week 4, so the rows for tabs 1 and 2 also show that an ended week can still
        // be claimed.
        GameClock.Freeze(Start.AddDays(22));
        SaveData.LastOpenTreasureHuntMonth = 0;
        SaveData.RewardSet = set;
        SaveData.WeekOneCompleted = SaveData.WeekTwoCompleted = SaveData.WeekThreeCompleted = true;
        var hunt = new MenuTreasureHunt { panelViewing = tab };
        int before = balance();

        hunt.ClickClaimReward();
        // The second claim must add nothing; the balance may rise by one amount only.
        hunt.ClickClaimReward();

        Assert.Equal(before + amount, balance());
    }

    [Fact]
    public void An_uncompleted_week_pays_nothing()
    {
        GameClock.Freeze(Start.AddDays(2));
        SaveData.LastOpenTreasureHuntMonth = 0;
        int coins = SaveData.Coins;

        // The claim is called directly, without the button, so the refusal has to come from the
        // method itself.
        new MenuTreasureHunt { panelViewing = 1 }.ClickClaimReward();

        Assert.Equal(coins, SaveData.Coins);
        Assert.False(SaveData.Week1RewardClaimed);
    }

    [Fact]
    public void Reward_sets_outside_1_to_5_pay_nothing() =>
        Assert.Equal((null, null), (MenuTreasureHunt.RewardFor(0, 1), MenuTreasureHunt.RewardFor(6, 2)));

    /// <summary>
    /// The expected vector holds month, week, day and cycle in that order. Thursday 31 May 2018 is
    /// in week 3, which ends on Sunday 3 June, giving 6, 3, 3, 1. Dates in 2018 without an entry
    /// give 99 three times, including 31 June, which can be passed because the method takes plain
    /// numbers. Another year gives zeros.
    /// </summary>
    [Theory]
    // year, month, day -> month of the week's last day, week of the cycle, that day, cycle
    [InlineData(2018, 5, 14, 5, 1, 20, 1)]
    [InlineData(2018, 5, 31, 6, 3, 3, 1)]
    [InlineData(2018, 6, 11, 6, 1, 17, 2)]
    [InlineData(2018, 8, 31, 9, 4, 2, 4)]
    [InlineData(2018, 5, 13, 5, 4, 13, 0)]
    [InlineData(2018, 9, 1, 99, 99, 99, 0)]
    [InlineData(2018, 6, 31, 99, 99, 99, 0)]
    [InlineData(2019, 6, 1, 0, 0, 0, 0)]
    public void The_first_summers_calendar_names_each_weeks_last_day(int year, int month, int day, int endMonth, int week, int endDay, int cycle) =>
        Assert.Equal(new System.Numerics.Vector4(endMonth, week, endDay, cycle), TreasureHuntDates.EndDates(year, month, day));
}
