/*
 * Checks the answers that progression, pet and reward code gives from saved values and the game
 * clock. Each test starts from a fresh install, sets the few static values its rule depends on,
 * then queries the feature. Tests that depend on the date freeze GameClock before asking. Several
 * queries also change state, such as SaveTokens and ShowExclamationMark, so the order of the
 * assertions matters.
 */
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Features;

/// <summary>What the run reads of the progression, pets and reward features: day queries, gates and shared values.</summary>
public sealed class FeatureStateTests
{
    /// <summary>
    /// Runs before each case, because the save, the clock and the menu values are static and
    /// outlive a test.
    /// </summary>
    public FeatureStateTests()
    {
        CoreState.FreshInstall();
    }

    /// <summary>
    /// Days count from Monday as 1 to Sunday as 7, unlike .NET's DayOfWeek, where Sunday is 0. 28
    /// December 2026 is a Monday and 3 January 2027 a Sunday.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 28, 1)]
    [InlineData(2026, 12, 31, 4)]
    [InlineData(2027, 1, 2, 6)]
    [InlineData(2027, 1, 3, 7)]
    public void Day_queries_follow_the_game_clock(int year, int month, int day, int expectedDay)
    {
        // One minute before midnight still has to belong to the same day.
        GameClock.Freeze(new DateTime(year, month, day, 23, 59, 0));

        Assert.Equal(expectedDay, MenuDailyEvent.getDay());
        Assert.Equal(expectedDay == 1, MenuDailyEvent.isManicMonday());
        Assert.Equal(expectedDay == 4, MenuDailyEvent.isTryoutThursday());
        Assert.Equal(expectedDay == 6, MenuDailyEvent.isSuperSaturday());
        Assert.Equal(expectedDay == 7, MenuDailyEvent.isSuperSunday());
    }

    /// <summary>
    /// The ability needs more than 45 happiness: 45 is refused and 46 passes. The trail needs more
    /// than the ability does, since 46 is refused and 86 passes. In the first row, full happiness
    /// opens neither while the tutorials are unfinished.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, false, false)]
    [InlineData(true, 46f, true, false)]
    [InlineData(true, 45f, false, false)]
    [InlineData(true, 86f, true, true)]
    public void Ability_and_trail_gates_read_the_tutorials_and_the_held_happiness(
        bool tutorialsDone, float happiness, bool ability, bool trail)
    {
        if (tutorialsDone)
        {
            CoreState.CompleteGateTutorials();
        }

        MenuCharacterSelect.Happiness.Values[4] = happiness;

        Assert.Equal(ability, MenuCharacterSelect.CanUseAbility(4));
        Assert.Equal(trail, MenuCharacterSelect.CanUseTrail(4));
        // Ids outside the pet range answer false instead of throwing, even in the row where both
        // gates are open for pet 4.
        Assert.False(MenuCharacterSelect.CanUseAbility(15));
        Assert.False(MenuCharacterSelect.CanUseAbility(-1));
    }

    /// <summary>
    /// In view 0 the cheapest step costs 100 coins, so 99 fails. In view 1 two hammers suffice
    /// without coins, while 249 coins and one hammer buy nothing. View 4 offers nothing at any
    /// balance.
    /// </summary>
    [Theory]
    // view, coins, hammers, edition -> an upgrade can be bought
    [InlineData(0, 0, 0, AmazonSwitchType.NOT_AMAZON, true)]
    [InlineData(0, 99, 0, AmazonSwitchType.AMAZON_FREE, false)]
    [InlineData(0, 100, 0, AmazonSwitchType.AMAZON_FREE, true)]
    [InlineData(1, 0, 2, AmazonSwitchType.AMAZON_FREE, true)]
    [InlineData(1, 249, 1, AmazonSwitchType.AMAZON_FREE, false)]
    [InlineData(4, 1_000_000, 1000, AmazonSwitchType.AMAZON_FREE, false)]
    public void A_house_upgrade_is_available_when_an_item_of_the_house_in_view_is_affordable(
        int view, int coins, int hammers, AmazonSwitchType edition, bool expected)
    {
        AmazonSwitcheroo.AmazonSwitch = edition;
        SaveData.CompletedHouseTutorial = true; // before it, the first step is free
        SaveData.WhichHouseShowing = view;
        SaveData.Coins = coins;
        SaveData.Hammers = hammers;

        Assert.Equal(expected, MenuHouses.IsHouseUpgradeAvailable());
    }

    [Fact]
    public void Items_at_the_top_level_offer_no_upgrade()
    {
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_FREE;
        SaveData.Coins = 1_000_000;
        SaveData.Hammers = 1000;
        // Level 5 lies past the five priced steps, 0 to 4, so the large balance set above cannot
        // buy anything more for this house.
        SaveData.House1House = 5;
        SaveData.House1Garden = 5;

        Assert.False(MenuHouses.IsHouseUpgradeAvailable());
    }

    /// <summary>
    /// Within a hunt the limit is ten times the week: 10, 20 and 40 in weeks 1, 2 and 4. Outside
    /// one, CheckTokenLimit gives 0 while GetTokenLimit gives 100. Week 4 reads the 7 stored in
    /// Week3TokenAmount, and week 2 finds nothing stored.
    /// </summary>
    [Theory]
    [InlineData("2018-05-13T12:00:00", 0, 0, 0, 100)]
    [InlineData("2026-12-14T12:00:00", 1, 3, 10, 10)]
    [InlineData("2026-12-21T12:00:00", 2, 0, 20, 20)]
    [InlineData("2027-01-04T12:00:00", 4, 7, 40, 40)]
    public void Treasure_hunt_tokens_are_counted_by_week_and_none_outside_a_hunt(string now, int week, int tokens, int check, int limit)
    {
        // The clock is frozen before the hunt is created and before its month is computed, so both
        // see the same date.
        GameClock.Freeze(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        var hunt = new MenuTreasureHunt();
        SaveData.LastOpenTreasureHuntMonth = Math.Max(MenuTreasureHunt.MonthOf(GameClock.Now), 1);
        SaveData.Week1TokenAmount = 3;
        SaveData.Week3TokenAmount = 7;

        Assert.Equal(week, hunt.currentWeek);
        Assert.Equal(tokens, hunt.GetTokens());
        Assert.Equal(check, hunt.CheckTokenLimit());
        Assert.Equal(limit, hunt.GetTokenLimit());

        hunt.SaveTokens();
        // One call adds one token to the running week, so 3 becomes 4 and an unused week becomes
        // 1. Outside a hunt the count stays 0.
        Assert.Equal(week == 0 ? 0 : tokens + 1, hunt.GetTokens());
    }

    [Fact]
    public void No_letter_is_placed_before_the_daily_word_exists_and_the_rank_is_1()
    {
        var manager = new DailyTaskManager();

        Assert.False(manager.LetterCanSpawn());
        Assert.Equal(string.Empty, manager.GetCurrentWord());
        Assert.Equal(1, Mission.CurrentRank);
    }

    /// <summary>
    /// A fresh install already owns pet 0. Id 14 answers from the lion's flag, and an id past the
    /// last pet answers false.
    /// </summary>
    [Fact]
    public void Unlock_flags_by_pet_id_read_the_store()
    {
        SaveData.LionUnlocked = true;

        Assert.True(MenuDailyEvent.isPetUnlocked(0));
        Assert.True(MenuDailyEvent.isPetUnlocked(14));
        Assert.False(MenuDailyEvent.isPetUnlocked(1));
        Assert.False(MenuDailyEvent.isPetUnlocked(15));
    }

    [Fact]
    public void Award_tier_states_are_kept_in_their_stored_text_and_a_reached_level_is_ready()
    {
        var panel = new AwardsPanel();

        Assert.False(panel.AwardReadyToCollect());
        Assert.Equal(Vector3.Zero, panel.GetAwardComplete(10));
        // Tier indexes start at 0 but the stored keys start at 1, so index 10 is kept under
        // Award11Complete. The text has one decimal per part and must read back as the same
        // vector.
        panel.SetAwardComplete(10, new Vector3(1, 0, 0));
        panel.SetAwardComplete(19, new Vector3(1, 1, 1));

        Assert.Equal("(1.0, 0.0, 0.0)", Prefs.GetString("Award11Complete"));
        Assert.Equal(new Vector3(1, 0, 0), panel.GetAwardComplete(10));
        // Setting index 19 leaves no key behind, so the tier that makes an award ready below is
        // index 10.
        Assert.False(Prefs.HasKey("Award20Complete"));
        Assert.True(panel.AwardReadyToCollect());
    }

    /// <summary>
    /// The mark needs three things together: a pinata collected in the last run, at least one
    /// pinata held, and no regular wait started. Each of the other rows breaks exactly one of them.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "", false)]
    [InlineData(true, 3, "", true)]
    [InlineData(true, 0, "", false)]
    [InlineData(true, 3, "2026-12-29T09:00:00", false)]
    public void The_vault_mark_shows_after_a_pinata_run_while_pinatas_wait_unstarted(
        bool collectedLastRun, int pinatas, string regularStart, bool expected)
    {
        // The vault has already turned its own call off, and the free pinata was just opened.
        MenuPinata.shouldShowExMark = false;
        // Starting the free pinata's wait now keeps a ready free pinata from raising the mark and
        // hiding the rule under test.
        SaveData.FreePinataStart = Scamperly.Game.Rewards.Pinata.PinataWaits.Store(Scamperly.Engine.Core.GameClock.Now);
        TempData.PinataCollectedLastRun = collectedLastRun;
        SaveData.Pinatas = pinatas;
        SaveData.RegularPinataStart = regularStart;

        Assert.Equal(expected, MenuPinata.ShowExclamationMark());
        // Asking uses up the last run's flag, whatever the answer was, so the query above must be
        // made just once.
        Assert.False(TempData.PinataCollectedLastRun);
    }
}
