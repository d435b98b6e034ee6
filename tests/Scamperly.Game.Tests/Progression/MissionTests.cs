/*
 * Tests Mission, whose list, slots, rank and multiplier are static, by driving it through progress
 * reports, direct progress and skips. Three missions are active at a time; when all are complete,
 * UpdateCurrentMissionSet serves the next three and raises the rank, and AddProgressToMissions
 * does so within the report itself. Reload tests save, reset and load again, so the values they
 * compare come from the store. Notices are caught in a list through NoticeSink instead of being
 * shown. The constructor and Dispose reset the shared state around each test.
 */
using System.Globalization;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Progression;

/// <summary>Mission descriptions, progress, sets, ranks, the skip and the stored state.</summary>
public sealed class MissionTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly List<(string Title, string Text)> _notices = new();

    public MissionTests()
    {
        CoreState.FreshInstall();
        Mission.NoticeSink = (title, text) => _notices.Add((title, text));
        Mission.UpdateCurrentMissionSet();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        // Some tests overwrite entries of the static mission list, so it is reset before another
        // test can see them.
        Mission.ResetAll();
    }

    private static int[] Slots => [Mission.CurrentMissionA, Mission.CurrentMissionB, Mission.CurrentMissionC];

    /// <summary>
    /// Builds a mission with a single goal, held in the second column, so a test can choose kinds
    /// and goals that the built-in table does not combine.
    /// </summary>
    private static Mission Custom(MissionType kind, int goal) => new() { m_MissionType = kind, goalsAndStars = new[,] { { 1, goal } }, m_Cost = 1000 };

    /// <summary>Completes the active set the way the missions tab would see it, one mission at a time.</summary>
    private static void CompleteActiveSet()
    {
        foreach (int slot in Slots)
        {
            Mission mission = Mission.MissionList[slot];
            mission.Progress = mission.Goal;
        }

        // The three missions are completed directly, so this call is what makes sure the next set
        // is served.
        Mission.UpdateCurrentMissionSet();
    }

    [Theory]
    [InlineData(0, "Collect 500  coins.")]
    [InlineData(3, "Jump 20  times in one run.")]
    [InlineData(2, "Complete a daily word.")]
    [InlineData(19, "Run as a kitten.")]
    [InlineData(45, "Crash in the first 100m in one run.")]
    [InlineData(9, "use 1 headstart.")]
    [InlineData(48, "jump 100 times as a rabbit.")]
    [InlineData(62, "More Missions Coming Soon.")]
    public void Descriptions_follow_the_kind_goal_and_one_run_flag(int index, string expected)
    {
        // Goals of 1,000 and more carry a group separator from the culture, so it is fixed before
        // the texts are compared letter by letter.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

        Assert.Equal(expected, Mission.GenerateDescriptionFromMission(Mission.MissionList[index]));
    }

    [Theory]
    [InlineData("en-US", "Score 250,000  points.")]
    [InlineData("de-DE", "Score 250.000  points.")]
    public void The_goal_is_written_with_the_device_group_separator(string culture, string expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(expected, Mission.GenerateDescriptionFromMission(Mission.MissionList[27]));
    }

    [Fact]
    public void The_table_is_served_in_triples_that_share_a_rising_skip_cost()
    {
        for (int i = 0; i < 60; i++)
        {
            // The integer division gives three neighbours the same cost: missions 0 to 2 cost
            // 1000, 3 to 5 cost 1250, and the last real set, 57 to 59, costs 5750.
            Assert.Equal(1000 + (250 * (i / 3)), Mission.MissionList[i].Cost);
            Assert.Equal("Mission " + (i + 1), Mission.MissionList[i].Name);
        }

        // From index 60 on there are only placeholders, which fill the slots when the real
        // missions run out.
        Assert.All(Mission.MissionList[60..], m => Assert.Equal(MissionType.NoMoreMissions, m.Type));
    }

    [Fact]
    public void A_fresh_store_serves_the_first_three_missions_at_rank_1()
    {
        Assert.Equal([0, 1, 2], Slots);
        Assert.Equal(1, Mission.CurrentRank);
        // The multiplier starts one below the rank, and the two rise together.
        Assert.Equal(0, Mission.CurrentMultiplier);
    }

    [Fact]
    public void An_amount_that_completes_a_set_counts_for_the_new_B_and_C_but_not_the_new_A()
    {
        for (int i = 0; i < 6; i++)
        {
            // All six missions count coins, so one report could match each of them. The small
            // goals of the first three let the set finish, and the large ones keep the next three
            // open.
            Mission.MissionList[i] = Custom(MissionType.CollectCoins, i < 3 ? 10 : 1000);
        }

        Mission.MissionList[1].Progress = 10;
        Mission.MissionList[2].Progress = 10;

        // Slots are handled in the order A, B, C. Mission 0 completes in A and the set changes at
        // once, so B and C already hold missions 4 and 5 when their turn comes and receive the 25.
        // Mission 3 enters A after that slot was handled and stays at 0.
        Mission.AddProgressToMissions(MissionType.CollectCoins, 25);

        Assert.Equal([3, 4, 5], Slots);
        Assert.Equal(0f, Mission.MissionList[3].Progress);
        Assert.Equal(25f, Mission.MissionList[4].Progress);
        Assert.Equal(25f, Mission.MissionList[5].Progress);
        Assert.Equal(2, Mission.CurrentRank);
    }

    [Fact]
    public void Completing_a_mission_clamps_its_progress_sends_one_notice_and_ignores_later_reports()
    {
        Mission.AddProgressToMissions(MissionType.CollectCoins, 499);
        // 499 + 7 would be 506, but progress stops at the goal of 500. The third report finds the
        // mission complete, so it adds nothing and sends no second notice.
        Mission.AddProgressToMissions(MissionType.CollectCoins, 7);
        Mission.AddProgressToMissions(MissionType.CollectCoins, 7);

        Mission first = Mission.MissionList[0];
        Assert.True(first.IsComplete);
        Assert.Equal(500f, first.Progress);
        Assert.Equal([("Mission Complete", "Collect 500  coins.")], _notices);
        // The completion flag is stored at once, with no SaveAll in this test, under a key that
        // ends in the mission's name.
        Assert.True(SaveData.GetBoolSecure("CompletedMMission 1"));
    }

    [Fact]
    public void Magnet_coins_advance_a_coin_mission_and_a_magnet_coin_mission_of_one_set_alike()
    {
        Mission.MissionList[0] = Custom(MissionType.CollectCoins, 1000);
        Mission.MissionList[1] = Custom(MissionType.MagnetCoins, 1000);
        Mission.MissionList[2] = Custom(MissionType.Jumps, 1000);
        // With magnet time left, one pickup is reported as both a collected and a magnet coin. The
        // jump mission is there to show that other kinds stay untouched.
        TempData.MagnetTimeRemaining = 5f;

        TempData.AddCoinsToRun(3, false);

        Assert.Equal(3f, Mission.MissionList[0].Progress);
        Assert.Equal(3f, Mission.MissionList[1].Progress);
        Assert.Equal(0f, Mission.MissionList[2].Progress);
    }

    [Fact]
    public void A_completed_set_raises_the_rank_and_with_it_the_score_multiplier_at_once()
    {
        // The multiplier is read before the set completes, so the test checks a rise of one and
        // not a fixed number.
        int before = TempData.ScoreMultiplier;
        Mission.MissionList[0].Progress = 500;
        Mission.MissionList[1].Progress = 1000;

        // Only the third mission is finished by a report, because that is the path that has to
        // raise the rank without a separate update.
        Mission.AddProgressToMissions(MissionType.DailyTask, 1);

        Assert.Equal(before + 1, TempData.ScoreMultiplier);
        Assert.Equal(2, Mission.CurrentRank);
        Assert.Equal(1, Mission.CurrentMultiplier);
        Assert.Equal(["Mission Complete", "Mission Complete", "Mission Complete"], _notices.Select(n => n.Title));
    }

    [Fact]
    public void Progress_rank_and_slots_survive_a_reload_with_progress_in_whole_units()
    {
        CompleteActiveSet();
        Mission.AddProgressToMissions(MissionType.Jumps, 7);
        // This replaces the 7 jumps just reported. The fraction is cut when stored, so 2 comes
        // back and not 3.
        Mission.MissionList[3].Progress = 2.7f;
        Mission.AddProgressToMissions(MissionType.SpendCoins, 300);
        Mission.SaveAll();

        Mission.ResetAll();
        Mission.LoadAll();
        Mission.UpdateCurrentMissionSet();

        Assert.Equal([3, 4, 5], Slots);
        Assert.Equal(2, Mission.CurrentRank);
        Assert.Equal(1, Mission.CurrentMultiplier);
        Assert.Equal(2f, Mission.MissionList[3].Progress);
        Assert.Equal(300f, Mission.MissionList[5].Progress);
        Assert.True(Mission.MissionList[0].IsComplete);
        // Checks the stored pair itself: the multiplier is the rank less one, here 1 and 2.
        Assert.Equal(SaveData.GetIntSecure("CurrentRank", 0) - 1, SaveData.GetIntSecure("CurrentMultiplier", -1));
    }

    [Fact]
    public void A_process_killed_right_after_a_rank_up_finds_the_new_set_and_its_rank_on_disk_together()
    {
        // The random part of the name keeps runs that overlap from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "scamperly-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "prefs.json");
        try
        {
            Prefs.Store = PreferenceStore.Open(file);
            // Values held from the previous store are dropped, or they could be taken for the
            // contents of the new file.
            SaveData.ForgetHeldValues();
            Mission.ResetAll();
            Mission.UpdateCurrentMissionSet();
            Mission.MissionList[0].Progress = 500;
            Mission.MissionList[1].Progress = 1000;

            // The set completes in a run; nothing calls the run's save before the process dies.
            Mission.AddProgressToMissions(MissionType.DailyTask, 1);

            // Opening the file again stands for the restart: what was only in memory is gone. The
            // set and the rank must both be there, since a new set with the old rank would lose
            // the player a level for good.
            Prefs.Store = PreferenceStore.Open(file);
            Mission.ResetAll();
            Mission.LoadAll();
            Mission.UpdateCurrentMissionSet();
            Assert.Equal([3, 4, 5], Slots);
            Assert.Equal(2, Mission.CurrentRank);
            Assert.Equal(1, Mission.CurrentMultiplier);
        }
        finally
        {
            // The shared store leaves the file before its folder is deleted, even when an
            // assertion has failed.
            Prefs.UseInMemory();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void After_the_last_real_set_the_placeholders_stay_and_the_rank_stops_at_21()
    {
        // 20 sets of three use up the 60 real missions and raise the rank from 1 to 21.
        for (int set = 0; set < 20; set++)
        {
            CompleteActiveSet();
        }

        foreach (MissionType kind in Enum.GetValues<MissionType>())
        {
            // A million of each kind, the placeholder kind included, must not complete a
            // placeholder; otherwise the rank would climb past 21.
            Mission.AddProgressToMissions(kind, 1_000_000);
        }

        Mission.UpdateCurrentMissionSet();
        Assert.Equal([60, 61, 62], Slots);
        Assert.Equal(21, Mission.CurrentRank);
        Assert.Equal(20, Mission.CurrentMultiplier);
        Assert.All(Slots, s => Assert.False(Mission.MissionList[s].IsComplete));
    }

    [Theory]
    [InlineData(19f, 0f)]
    [InlineData(20f, 20f)]
    public void A_one_run_mission_restarts_unless_it_was_completed(float jumps, float after)
    {
        // Finishing the first set brings in mission 3, which asks for 20 jumps in one run.
        CompleteActiveSet();
        Mission.AddProgressToMissions(MissionType.Jumps, jumps);

        // 19 jumps fall back to 0, while 20 completed the mission and are kept. Saving and loading
        // afterwards shows that the store holds the same result.
        Mission.ResetOneRunMissions();
        Mission.SaveAll();
        Mission.ResetAll();
        Mission.LoadAll();

        Assert.Equal(after, Mission.MissionList[3].Progress);
    }

    [Theory]
    [InlineData(1250, true)]
    [InlineData(1249, false)]
    public void A_skip_takes_exactly_the_cost_and_reports_it_as_coins_spent(int coins, bool succeeds)
    {
        // A refused skip opens a dialog, so this test needs a running scene and a frame after the
        // attempt.
        var scene = new ProgressionScene();
        Mission.UpdateCurrentMissionSet();
        CompleteActiveSet();
        // Mission 3 costs 1250, so the two cases are exactly enough and one coin short.
        SaveData.Coins = coins;
        Mission jumps = Mission.MissionList[3];

        bool skipped = Mission.TrySkip(jumps);
        scene.Host.RunFrame();

        Assert.Equal(succeeds, skipped);
        Assert.Equal(succeeds ? 0 : coins, SaveData.Coins);
        Assert.Equal(succeeds, jumps.IsComplete);
        // The 1250 coins spent count for mission 5, the active one about spending, whose progress
        // stops at 1000. A refused skip spends nothing and reports nothing.
        Assert.Equal(succeeds ? 1000f : 0f, Mission.MissionList[5].Progress);
        Assert.Equal(!succeeds, QMMsgBox.IsShowingDialog());
        // The rank stays at 2 in both cases, because mission 4 is still open and the set is not
        // finished.
        Assert.Equal(2, Mission.CurrentRank);
    }

    [Fact]
    public void Skipping_the_last_open_mission_of_a_set_serves_the_next_set_and_raises_the_rank()
    {
        Mission.MissionList[0].Progress = 500;
        Mission.MissionList[1].Progress = 1000;
        SaveData.Coins = 5000;

        // Mission 2 costs 1000, which takes the coins from 5000 to 4000, and counts as complete
        // like one that was played.
        Assert.True(Mission.TrySkip(Mission.MissionList[2]));
        Mission.UpdateCurrentMissionSet();

        Assert.Equal([3, 4, 5], Slots);
        Assert.Equal(2, Mission.CurrentRank);
        Assert.Equal(4000, SaveData.Coins);
        // Skipping the same mission again is refused, so a repeated tap can't charge for a mission
        // that is already complete.
        Assert.False(Mission.TrySkip(Mission.MissionList[2]));
        Assert.Equal(4000, SaveData.Coins);
    }

    [Fact]
    public void A_damaged_rank_reads_as_rank_1_and_the_ladder_never_reads_outside_itself()
    {
        // The text is not a number, so loading has to fall back to the first rank instead of
        // failing.
        Prefs.SetString("CurrentRank", "garbage");

        Mission.LoadAll();

        Assert.Equal(1, Mission.CurrentRank);
        // An index far past the end still gives a usable entry. Entries count from 0, so index 1
        // is RANK 2.
        Assert.Equal(3, Mission.RankEntry(500).StarsInLevel);
        Assert.Equal("RANK 2", Mission.RankEntry(1).Name);
    }
}
