/*
 * Exercises AwardsPanel against the static Prefs, SaveData and Mission state, which the
 * constructor resets for each test. A test sets a counter or passes a run value, lets a check
 * method mark the levels reached, and reads them back as a Vector3 with one component per level: 0
 * is not reached, 1 is reached and waiting, 2 is collected. Collecting pays gems and moves the row
 * on to the next level, which Describe then reports. Some tests switch the thread's culture, so
 * Dispose puts the old one back.
 */
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Progression;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Progression;

/// <summary>The awards: thresholds and states, the exact-coins award, collecting and what each row shows.</summary>
public sealed class AwardTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly AwardsPanel _panel = new();

    /// <summary>
    /// The order matters: the store is emptied first, and only then are the active missions chosen
    /// from it.
    /// </summary>
    public AwardTests()
    {
        CoreState.FreshInstall();
        Mission.UpdateCurrentMissionSet();
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Theory]
    // award, run value, states after
    [InlineData(2, 3999f, 0, 0, 0)]
    [InlineData(2, 4000f, 1, 0, 0)]
    [InlineData(2, 12000f, 1, 1, 0)]
    [InlineData(2, 50000f, 1, 1, 1)]
    [InlineData(13, 4f, 1, 1, 0)]
    [InlineData(6, 119.5f, 1, 1, 0)]
    [InlineData(16, 1400f, 1, 1, 1)]
    public void A_run_value_reaches_every_level_whose_threshold_it_meets(int award, float value, int x, int y, int z)
    {
        // Thresholds are inclusive and a single value can reach several levels: for award 2, 3999
        // reaches none, 4000 reaches the first and 12000 the first two.
        _panel.CheckCompletion(award, value);

        Assert.Equal(new Vector3(x, y, z), _panel.GetAwardComplete(award));
    }

    [Theory]
    [InlineData(160, 1, 0, 0)]
    [InlineData(161, 0, 0, 0)]
    [InlineData(500, 0, 1, 0)]
    [InlineData(1234, 0, 0, 1)]
    [InlineData(0, 0, 0, 0)]
    public void Accuracy_is_reached_only_by_an_exact_coin_count(int coins, int x, int y, int z)
    {
        // Here a higher count does not include the lower levels: 160, 500 and 1234 each set just
        // their own component, and 161 sets none.
        _panel.CheckExactCompletion(10, coins);

        Assert.Equal(new Vector3(x, y, z), _panel.GetAwardComplete(10));
    }

    [Theory]
    // words in a row -> states of "Winning with Words"
    [InlineData(2, 0, 0, 0)]
    [InlineData(3, 1, 0, 0)]
    [InlineData(10, 1, 1, 0)]
    [InlineData(29, 1, 1, 0)]
    [InlineData(30, 1, 1, 1)]
    public void Daily_words_in_a_row_meet_the_numbers_the_award_text_promises(int words, int x, int y, int z)
    {
        // The overload without a value takes its number from the store, so the streak is planted
        // under the key the daily word uses.
        Prefs.SetInt("CurrentDay", words);

        _panel.CheckCompletion(12);

        Assert.Equal(new Vector3(x, y, z), _panel.GetAwardComplete(12));
        // The text stays at 3 words even when 30 are stored, because the row advances on
        // collecting and not on reaching.
        Assert.Equal("Collect 3 daily words in a row", _panel.Describe(12).Description);
    }

    [Fact]
    public void Reached_levels_are_never_lowered_and_collected_ones_stay_collected()
    {
        // The starting state mixes a collected level (2) with a reached one (1), so a check that
        // rewrote the states from the run total alone would show up here.
        _panel.SetAwardComplete(0, 2, 1, 0);

        _panel.CheckCompletion(0);

        Assert.Equal(new Vector3(2, 1, 0), _panel.GetAwardComplete(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(19)]
    [InlineData(200)]
    public void Award_numbers_outside_the_table_change_nothing(int award)
    {
        // ToArray takes a snapshot; a lazy sequence would be read after the calls and compare the
        // store with itself.
        var before = Prefs.Store.Keys().ToArray();

        _panel.CheckCompletion(award, 1e9f);
        _panel.CheckExactCompletion(award, 0f);
        _panel.SetAwardComplete(award, 1, 1, 1);
        _panel.CollectRewardOnClick(award, 1);

        Assert.Equal(before, Prefs.Store.Keys().ToArray());
        Assert.Equal(Vector3.Zero, _panel.GetLevelCondition(award));
        Assert.Equal(-1, _panel.GetAwardLevel(award));
    }

    [Fact]
    public void A_fresh_store_shows_every_award_at_level_0_with_nothing_to_collect()
    {
        Assert.False(_panel.AwardReadyToCollect());
        Assert.All(Enumerable.Range(0, AwardsPanel.Count).Select(_panel.Describe), v =>
        {
            Assert.Equal(0, v.Level);
            Assert.Equal("1", v.RewardText);
            Assert.False(v.CanCollect);
        });
    }

    [Fact]
    public void After_100_runs_the_first_level_is_collected_for_a_gem_and_the_row_moves_on()
    {
        // The percent text below is written with the culture's decimal separator, so the culture
        // is fixed.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        SaveData.TotalRuns = 100;
        int gems = SaveData.Gems;

        // The test makes no CheckCompletion call first: the 100 runs have to be noticed from the
        // stored total.
        Assert.True(_panel.AwardReadyToCollect());
        _panel.CollectRewardOnClick(0, 1);

        AwardView row = _panel.Describe(0);
        Assert.Equal(gems + 1, SaveData.Gems);
        Assert.Equal(1, _panel.GetAwardLevel(0));
        Assert.Equal(new Vector3(2, 0, 0), _panel.GetAwardComplete(0));
        Assert.Equal("Run another 500 times", row.Description);
        // 100 runs out of 600 give 16.67%, so runs made before the collection still count towards
        // the second level.
        Assert.Equal("16.67%", row.PercentText);
        Assert.Equal("2", row.RewardText);
        Assert.False(row.CanCollect);
    }

    [Fact]
    public void A_second_click_on_a_collected_level_pays_nothing()
    {
        SaveData.TotalRuns = 100;
        _panel.CheckCompletion(0);
        int gems = SaveData.Gems;

        // The first click turns state 1 into 2 and pays; the second finds no waiting level and
        // leaves the gems alone.
        _panel.CollectRewardOnClick(0, 1);
        _panel.CollectRewardOnClick(0, 1);

        Assert.Equal(gems + 1, SaveData.Gems);
    }

    [Fact]
    public void A_run_that_reaches_two_levels_is_collected_one_level_at_a_time()
    {
        _panel.CheckCompletion(2, 12000f);
        int gems = SaveData.Gems;

        Assert.Equal(1, _panel.Describe(2).ReadyLevel);
        _panel.CollectRewardOnClick(2, 1);
        Assert.Equal(2, _panel.Describe(2).ReadyLevel);
        // Level 2 was already reached by the same 12000 metres, so its row is full before it is
        // collected.
        Assert.Equal(100.0, _panel.Describe(2).Percent);
        _panel.CollectRewardOnClick(2, 2);

        // Level 1 pays 1 gem and level 2 pays 2, which makes 3.
        Assert.Equal(gems + 3, SaveData.Gems);
        Assert.Equal(2, _panel.GetAwardLevel(2));
        // The 12000 metres do not carry over to the third level: a single-run award starts again
        // from 0.
        Assert.Equal(0.0, _panel.Describe(2).Percent);
        Assert.Equal("Run 40000 metres in one run", _panel.Describe(2).Description);
    }

    [Fact]
    public void Mission_master_counts_three_per_finished_set_and_the_finished_missions_of_the_set()
    {
        Mission.MissionList[0].Progress = 500;
        Assert.Equal(1, AwardsPanel.CurrentMissionsComplete());

        Mission.MissionList[1].Progress = 1000;
        // The last mission goes through AddProgressToMissions because that call also moves on to
        // the next set. The count is then 3 for the finished set plus 0 in the new one, not 3 plus
        // 3.
        Mission.AddProgressToMissions(MissionType.DailyTask, 1);

        Assert.Equal(3, AwardsPanel.CurrentMissionsComplete());
    }

    [Fact]
    public void Pets_unlocked_are_counted_into_the_store_and_reach_pet_friends()
    {
        SaveData.WhiteKittenUnlocked = true;
        SaveData.PugUnlocked = true;

        _panel.CheckCompletion(8);

        // Two pets are unlocked here and the total is 3, so the count includes one more than the
        // flags set by this test.
        Assert.Equal(3, SaveData.TotalPetsUnlocked);
        Assert.Equal(new Vector3(1, 0, 0), _panel.GetAwardComplete(8));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Level_states_are_stored_with_a_decimal_point_under_any_language(string culture)
    {
        // Both cultures write a decimal comma, which would make the stored vector ambiguous to
        // read back.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        _panel.CheckCompletion(2, 4000f);

        // The key counts from 1 while the award index counts from 0, so award 2 is stored under
        // Award3Complete.
        Assert.Equal("(1.0, 0.0, 0.0)", Prefs.GetString("Award3Complete"));
        Assert.Equal(new Vector3(1, 0, 0), _panel.GetAwardComplete(2));
    }

    [Fact]
    public void The_upgrader_row_shows_the_share_of_powerups_at_the_next_level()
    {
        SaveData.Magnet = 1;
        SaveData.CoinBoost = 2;

        // Two powerups at level 1 or above make 50%, that is two of four; CoinBoost standing at 2
        // adds nothing extra.
        Assert.Equal(50.0, _panel.Describe(11).Percent);
        Assert.Equal("Upgrade all powerups to level 1", _panel.Describe(11).Description);
    }
}
