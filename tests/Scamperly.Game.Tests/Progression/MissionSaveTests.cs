/*
 * Checks Mission saving against a real preferences file in a temporary folder. Reopen swaps in a
 * store read from that file and rebuilds the static Mission state from it, so whatever an
 * assertion finds afterwards must have been on disk. Tests change progress, save, and then either
 * count file writes or reopen and compare. Dispose detaches the static state from the file before
 * the folder is removed.
 */
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Progression;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Progression;

/// <summary>The missions' save at a run end over a store on disk: how often the file is written and what it holds.</summary>
public sealed class MissionSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scamperly-mission-save-").FullName;

    public MissionSaveTests()
    {
        CoreState.FreshInstall();
        Reopen();
    }

    private string FilePath => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// Builds a new array from the static slots at each read, so it shows the set active at that
    /// moment.
    /// </summary>
    private static int[] Slots => [Mission.CurrentMissionA, Mission.CurrentMissionB, Mission.CurrentMissionC];

    public void Dispose()
    {
        // The shared store goes back to memory before the folder is deleted; otherwise a later
        // write would aim at a path that is gone.
        Mission.ResetAll();
        Prefs.UseInMemory();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    // missions given new progress, every other mission and the rank marked changed with their values as they are -> file writes
    [InlineData(0, false, 0)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 1)]
    [InlineData(12, true, 1)]
    public void A_save_writes_the_file_once_for_all_changed_missions_and_not_at_all_when_nothing_changed(int changed, bool remarkTheRest, int writes)
    {
        // A first full save brings the file up to date, so the counts below belong to the second
        // save alone.
        MarkEveryMissionChanged();
        Mission.SaveAll();
        PreferenceStore store = Prefs.Store;
        int before = store.FilesWritten;
        byte[] fileBefore = File.ReadAllBytes(FilePath);
        // A goal above 2 keeps a progress of 2 from completing the mission, since a completion
        // writes the file by itself and would spoil the count. Completed missions and placeholders
        // are left out for having no open progress.
        Mission[] open = Mission.MissionList.Where(m => m.Goal > 2 && !m.IsComplete && m.Type != MissionType.NoMoreMissions).ToArray();
        for (int i = 0; i < changed; i++)
        {
            open[i].Progress = 2;
        }

        if (remarkTheRest)
        {
            MarkEveryMissionChanged();
        }

        Mission.SaveAll();

        // Twelve changed missions still cost one write, because the save collects them and writes
        // the file at the end.
        Assert.Equal(writes, store.FilesWritten - before);
        Assert.False(store.IsDirty);
        Assert.Equal(writes == 0, fileBefore.AsSpan().SequenceEqual(File.ReadAllBytes(FilePath)));
    }

    [Fact]
    public void Progress_steps_completion_slots_and_rank_read_back_the_same_from_the_file_after_a_save()
    {
        foreach (int slot in Slots)
        {
            Mission.MissionList[slot].Progress = Mission.MissionList[slot].Goal;
        }

        Mission.UpdateCurrentMissionSet();
        // Progress is stored in whole units, cut and not rounded, so 2.7 reads back as 2 below.
        Mission.MissionList[3].Progress = 2.7f;
        Mission.AddProgressToMissions(MissionType.SpendCoins, 300);
        // Mission 7 lies outside the active set of 3, 4 and 5; its completion must be kept too,
        // without touching its neighbour 6.
        Mission.MissionList[7].Progress = Mission.MissionList[7].Goal;
        Mission.SaveAll();

        Reopen();

        Assert.Equal([3, 4, 5], Slots);
        Assert.Equal((2, 1), (Mission.CurrentRank, Mission.CurrentMultiplier));
        Assert.Equal(2f, Mission.MissionList[3].Progress);
        Assert.Equal(300f, Mission.MissionList[5].Progress);
        Assert.All(Mission.MissionList[..3], m => Assert.Equal((true, 1), (m.IsComplete, m.TimesCompleted)));
        Assert.True(Mission.MissionList[7].IsComplete);
        Assert.False(Mission.MissionList[6].IsComplete);
    }

    [Fact]
    public void A_mission_completed_in_a_run_is_on_disk_before_the_run_ends()
    {
        Mission mission = Mission.MissionList[1];

        // No SaveAll follows: reaching the goal has to write to disk on its own, so a crash during
        // the run can't lose it.
        mission.Progress = mission.Goal;

        Reopen();
        Assert.True(Mission.MissionList[1].IsComplete);
        Assert.Equal(Mission.MissionList[1].Goal, Mission.MissionList[1].Progress);
    }

    private static void MarkEveryMissionChanged()
    {
        foreach (Mission mission in Mission.MissionList)
        {
            // Sets the flags but leaves the values alone, so a save that trusted the flags would
            // write where one that compares values does not.
            mission.m_IsDirty = true;
        }

        Mission.M_IsRankDirty = true;
    }

    /// <summary>The store opened again from its file and the missions read from it, as at a launch.</summary>
    private void Reopen()
    {
        // The order matters. The store is replaced first, then values held from the old one are
        // dropped and the missions reset, and only then is anything loaded. Without the two
        // resets, values left in memory could pass for values read from the file. The active set
        // comes last because it depends on which missions are complete.
        Prefs.Store = PreferenceStore.Open(FilePath);
        SaveData.ForgetHeldValues();
        Mission.ResetAll();
        Mission.NoticeSink = (_, _) => { };
        Mission.LoadAll();
        Mission.UpdateCurrentMissionSet();
    }
}
