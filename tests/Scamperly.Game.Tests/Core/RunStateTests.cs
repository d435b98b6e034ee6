/*
 * Exercises the static run state in TempData together with the missions and saved values it feeds
 * or reads. A test sets the statics it needs, calls one of the Add methods or reads
 * ScoreMultiplier, then checks the totals and the progress of three missions installed by Track.
 * Because these statics outlive a test, the constructor restores a known state before each case.
 */
using Scamperly.Engine.Core;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;

namespace Scamperly.Game.Tests.Core;

/// <summary>The run accumulators and the score multiplier.</summary>
public sealed class RunStateTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one. ResetData
    /// alone would not do, since it keeps values such as the run multiplier and the bought
    /// resurrections.
    /// </summary>
    public RunStateTests()
    {
        CoreState.FreshInstall();
        TempData.ResetData();
    }

    /// <summary>Three current missions of the given kinds, so that reported progress can be read back.</summary>
    private static Mission[] Track(MissionType a, MissionType b, MissionType c)
    {
        Mission[] missions = [Open(a), Open(b), Open(c)];
        // The list receives the same Mission objects that are returned, so progress added through
        // the current indices can be read from the returned array.
        missions.CopyTo(Mission.MissionList, 0);
        Mission.CurrentMissionA = 0;
        Mission.CurrentMissionB = 1;
        Mission.CurrentMissionC = 2;
        return missions;
    }

    /// <summary>A mission far from its goal, so that every report shows as progress.</summary>
    private static Mission Open(MissionType kind) => new() { m_MissionType = kind, goalsAndStars = new[,] { { 1, 1_000_000 } } };

    /// <summary>
    /// The meter rises by 1 per call, not per coin: 3 coins still add 1. A tutorial cell makes that
    /// 9 and a shiny coin makes it 0. A running boost takes precedence over both, leaving the meter
    /// alone and counting the coins for the boost instead. Run coins always get the full amount,
    /// and magnet progress gets it only while magnet time is positive.
    /// </summary>
    [Theory]
    // coins, shiny, boost running, tutorial cell, magnet seconds -> sprint, boost coins, run coins, magnet reports
    [InlineData(1, true, false, false, 0f, 0, 0, 1, 0f)]
    [InlineData(1, false, false, false, 0f, 1, 0, 1, 0f)]
    [InlineData(1, false, false, true, 0f, 9, 0, 1, 0f)]
    [InlineData(5, false, true, false, 0f, 0, 5, 5, 0f)]
    [InlineData(5, true, true, true, 0f, 0, 5, 5, 0f)]
    [InlineData(3, false, false, false, 2f, 1, 0, 3, 3f)]
    [InlineData(3, false, false, false, -10000f, 1, 0, 3, 0f)]
    public void AddCoinsToRun_feeds_the_meter_the_boost_count_the_run_and_the_missions(
        int coins, bool shiny, bool boostRunning, bool tutorialCell, float magnetSeconds,
        int expectedSprint, int expectedBoostCoins, int expectedRunCoins, float expectedMagnetProgress)
    {
        Mission[] missions = Track(MissionType.CollectCoins, MissionType.MagnetCoins, MissionType.PickupWithMagnet);
        TempData.CoinSprintEnabled = boostRunning;
        // Most rows leave the current cell null, so AddCoinsToRun has to work without one.
        TempData.PlayerCurrentCell = tutorialCell ? new stCell(null) { CellSubTheme = enCellSubTheme.Tutorial } : null;
        TempData.MagnetTimeRemaining = magnetSeconds;

        TempData.AddCoinsToRun(coins, shiny);

        Assert.Equal(expectedSprint, TempData.CoinSprint);
        Assert.Equal(expectedBoostCoins, TempData.CoinsCollectedDuringCoinBoost);
        Assert.Equal(expectedRunCoins, TempData.CoinsCollectedOnRun);
        Assert.Equal(expectedRunCoins, missions[0].m_Progress);
        Assert.Equal(expectedMagnetProgress, missions[1].m_Progress);
        Assert.Equal(expectedMagnetProgress, missions[2].m_Progress);
    }

    [Fact]
    public void Distance_counts_as_without_coins_only_until_the_first_coin_and_without_powerups_until_the_first_pickup()
    {
        Mission[] missions = Track(MissionType.RunDistance, MissionType.DistanceWithoutCoins, MissionType.DistanceWithoutPowerup);

        // The order of the calls is the test. The first 25 counts for all three missions, the
        // second 25 comes after a coin and the last 10 after a pickup, giving 60, 25 and 50.
        TempData.AddDistanceToRun(25);
        TempData.AddCoinsToRun(1, false);
        TempData.AddDistanceToRun(25);
        TempData.PowerupsCollected = 1;
        TempData.AddDistanceToRun(10);

        Assert.Equal(60, TempData.DistanceThisRun);
        Assert.Equal(60f, missions[0].m_Progress);
        Assert.Equal(25f, missions[1].m_Progress);
        Assert.Equal(50f, missions[2].m_Progress);
    }

    [Fact]
    public void Score_counts_with_the_multiplier_only_while_the_score_powerup_runs()
    {
        // The Jumps mission is a control: score must not reach a mission of another kind. The
        // amounts are added as given, 10 + 2.5, without being multiplied.
        Mission[] missions = Track(MissionType.GainPoints, MissionType.GainPointsWithMultiplier, MissionType.Jumps);

        TempData.AddScoreToRun(10f);
        TempData.ScoreMultiplierTimeRemaining = 3f;
        TempData.AddScoreToRun(2.5f);

        Assert.Equal(12.5f, TempData.ScoreThisRun);
        Assert.Equal(12.5f, missions[0].m_Progress);
        Assert.Equal(2.5f, missions[1].m_Progress);
        Assert.Equal(0f, missions[2].m_Progress);
    }

    [Fact]
    public void Progress_reported_for_a_mission_index_outside_the_list_changes_nothing()
    {
        Mission[] missions = Track(MissionType.CollectCoins, MissionType.CollectCoins, MissionType.CollectCoins);
        // MissionCount is one past the last valid index and -1 is below the first. All three
        // missions are of the reported kind, so progress landing on the wrong one would show.
        Mission.CurrentMissionB = Mission.MissionCount;
        Mission.CurrentMissionC = -1;

        Mission.AddProgressToMissions(MissionType.CollectCoins, 2f);

        Assert.Equal([2f, 0f, 0f], missions.Select(m => m.m_Progress));
    }

    /// <summary>
    /// The rows fit factor * (pet bonus + rank + houses + Monday bonus). Pet 10 adds 10, pet 9 adds
    /// 5, pet 2 adds 2 and pet 5 adds nothing. The second row is 2 * (10 + 3 + 4) = 34, and without
    /// the tutorials 2 * 7 = 14. Happiness of 45 loses the pet bonus while 46 keeps it. The
    /// featured pet adds 5 on a Monday only, as in 2 * (5 + 1 + 5) = 22.
    /// </summary>
    [Theory]
    // pet, its happiness, tutorials done, rank, houses, score power-up, Monday, featured pet -> multiplier
    [InlineData(0, 100f, false, 1, 0, false, false, 0, 1)]
    [InlineData(10, 100f, true, 3, 4, true, false, 0, 34)]
    [InlineData(10, 100f, false, 3, 4, true, false, 0, 14)]
    [InlineData(9, 100f, true, 1, 0, false, false, 0, 6)]
    [InlineData(9, 45f, true, 1, 0, false, false, 0, 1)]
    [InlineData(2, 46f, true, 1, 0, false, false, 0, 3)]
    [InlineData(5, 100f, true, 2, 3, false, true, 5, 10)]
    [InlineData(5, 100f, true, 2, 3, false, true, 6, 5)]
    [InlineData(5, 100f, true, 2, 3, false, false, 5, 5)]
    [InlineData(9, 100f, true, 1, 0, true, true, 9, 22)]
    public void ScoreMultiplier_is_the_run_factor_times_pet_rank_houses_and_the_Monday_bonus(
        int pet, float happiness, bool tutorialsDone, int rank, int houses, bool scorePowerUp,
        bool monday, int featuredPet, int expected)
    {
        if (tutorialsDone)
        {
            CoreState.CompleteGateTutorials();
        }

        MenuCharacterSelect.Happiness.Values[pet] = happiness;
        SaveData.CurrentCharacter = pet;
        SaveData.ManicMondayCharacter = featuredPet;
        Mission.CurrentRank = rank;
        MenuHouses.houseMultiplier = houses;
        // Assigning sets only the run factor, while reading returns the whole product, so the
        // value read back differs from the one written.
        TempData.ScoreMultiplier = scorePowerUp ? 2 : 1;
        // The clock is frozen so that the Monday bonus does not depend on the day the tests run.
        GameClock.Freeze(monday ? new DateTime(2026, 12, 28, 9, 0, 0) : CoreState.Tuesday);

        Assert.Equal(expected, TempData.ScoreMultiplier);
    }

    [Fact]
    public void The_pet_screen_happiness_is_used_once_the_screen_exists()
    {
        CoreState.CompleteGateTutorials();
        SaveData.CurrentCharacter = 10;
        var screen = new MenuCharacterSelect();
        screen.petHappiness[10] = 20f;
        // Once Manager is set, its happiness of 20 is the one that counts. That is too low for the
        // pet bonus, so only the rank of 1 is left.
        MenuCharacterSelect.Manager = screen;

        Assert.Equal(1, TempData.ScoreMultiplier);
    }

    [Fact]
    public void ResetData_restores_the_run_and_leaves_what_carries_over_from_run_to_run()
    {
        TempData.ScoreMultiplier = 2;
        TempData.CurrentTimeWithoutSpawningPinata = 100f;
        TempData.BoughtResurrectionsThisRun = 2;
        TempData.CoinSprintValue = 800;
        TempData.CoinsCollectedOnRun = 77;
        TempData.MagnetTimeRemaining = 4f;
        TempData.GivenFreeConsumable = TempData.FreeConsumable.SHIELD;

        TempData.ResetData();

        // InnerScoreMultiplier gives the bare run factor; ScoreMultiplier would mix in pet, rank
        // and houses.
        Assert.Equal(2, TempData.InnerScoreMultiplier);
        Assert.Equal(100f, TempData.CurrentTimeWithoutSpawningPinata);
        Assert.Equal(2, TempData.BoughtResurrectionsThisRun);
        // The reset puts back a starting value of 200 here, not zero.
        Assert.Equal(200, TempData.CoinSprintValue);
        Assert.Equal(0, TempData.CoinsCollectedOnRun);
        Assert.Equal(0f, TempData.MagnetTimeRemaining);
        Assert.Equal(TempData.FreeConsumable.NONE, TempData.GivenFreeConsumable);
    }
}
