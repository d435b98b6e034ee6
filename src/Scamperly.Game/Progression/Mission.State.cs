using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Progression;

/// <summary>The player's mission state: progress steps, the set check, the skip and the stored values.</summary>
public sealed partial class Mission
{
    private const string SlotAKey = "CurrentMissionA";
    private const string SlotBKey = "CurrentMissionB";
    private const string SlotCKey = "CurrentMissionC";
    private const string RankKey = "CurrentRank";
    private const string MultiplierKey = "CurrentMultiplier";
    private const string StarsKey = "StarsInRank";

    /// <summary>The player's rank, added into the score multiplier; +1 per completed set.</summary>
    public static int CurrentRank = 1;

    /// <summary>One below the rank; the missions tab shows it as "x" + (value + 1).</summary>
    public static int CurrentMultiplier;

    /// <summary>Stored and loaded with the rank.</summary>
    public static int StarsInRank;

    /// <summary>
    /// Table indices of the three active missions (slots A, B and C). They start on a new player's
    /// set, so that a report before the stored slots are read never counts one mission three times.
    /// </summary>
    public static int CurrentMissionA;

    public static int CurrentMissionB = 1;

    public static int CurrentMissionC = 2;

    /// <summary>The rank values wait to be written by the next save.</summary>
    public static bool M_IsRankDirty;

    /// <summary>Set whenever a mission completes.</summary>
    public static bool CompletedAMission;

    public static int MissionsCompleted;

    public static List<int> MissionSetsCompletedThisRun = new();

    /// <summary>Where completion notices go when set, instead of the heads-up display.</summary>
    internal static Action<string, string>? NoticeSink;

    /// <summary>
    /// The one entry for mission events. Each slot's index is read only when its turn comes, so an
    /// amount that completes a set also counts for the new missions of slots B and C.
    /// </summary>
    public static void AddProgressToMissions(MissionType type, float progress)
    {
        AddTo(CurrentMissionA, type, progress);
        CheckSet();
        AddTo(CurrentMissionB, type, progress);
        CheckSet();
        AddTo(CurrentMissionC, type, progress);
        CheckSet();
    }

    /// <summary>
    /// The set check: reads the three slots from the store (a new player's 0, 0, 0 stands for
    /// missions 0, 1 and 2) and replaces a set whose three missions are all complete.
    /// </summary>
    public static void UpdateCurrentMissionSet()
    {
        CurrentMissionA = SaveData.GetIntSecure(SlotAKey, 0);
        CurrentMissionB = SaveData.GetIntSecure(SlotBKey, 0);
        CurrentMissionC = SaveData.GetIntSecure(SlotCKey, 0);
        if (CurrentMissionB == 0)
        {
            CurrentMissionB = 1;
        }

        if (CurrentMissionC == 0)
        {
            CurrentMissionC = 2;
        }

        CheckSet();
    }

    /// <summary>Unfinished one-run missions start again from 0; the 0 is stored by the next save.</summary>
    public static void ResetOneRunMissions()
    {
        foreach (Mission mission in m_MissionList)
        {
            if (mission.m_OneRun && mission.m_Progress < mission.Goal)
            {
                mission.m_Progress = 0f;
                mission.m_IsDirty = true;
            }
        }
    }

    /// <summary>
    /// Stores every changed mission, then the rank when it changed, and flushes once for all of
    /// them: a crash keeps either the whole save or the one before it, and a run end writes the
    /// file once, not once per mission.
    /// </summary>
    public static void SaveAll()
    {
        foreach (Mission mission in m_MissionList)
        {
            mission.Write();
        }

        if (M_IsRankDirty && WriteRank())
        {
            Log.Info("SAVE RANK");
        }

        SaveData.SaveAll();
    }

    /// <summary>Reads every mission's progress and flags, then the rank values.</summary>
    public static void LoadAll()
    {
        foreach (Mission mission in m_MissionList)
        {
            mission.m_Progress = SaveData.GetIntSecure(mission.m_ProgressKey, 0);
            mission.timesCompleted = Math.Max(0, SaveData.GetIntSecure(mission.m_TimesKey, 0));
            mission.isComplete = SaveData.GetBoolSecure(mission.m_CompletedKey);
        }

        CurrentMultiplier = Math.Max(0, SaveData.GetIntSecure(MultiplierKey, 0));
        CurrentRank = Math.Max(1, SaveData.GetIntSecure(RankKey, 1));
        StarsInRank = Math.Max(0, SaveData.GetIntSecure(StarsKey, 0));
    }

    /// <summary>The runner calls this every frame; missions have no per-tile state.</summary>
    public static void UpdateCurrentTile()
    {
    }

    /// <summary>
    /// Pays the skip cost of an open mission and completes it. Answers false, changing nothing,
    /// for a mission already at its goal or when the coins fall short (the message box says so).
    /// </summary>
    public static bool TrySkip(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (mission.m_Progress >= mission.Goal || mission.m_MissionType == MissionType.NoMoreMissions)
        {
            return false;
        }

        int cost = mission.m_Cost;
        if (PayCoins(cost) != PurchaseResult.HAS_ENOUGH_GOLD)
        {
            QMMsgBox.Show("Skip Mission", "You don't have enough COINS for this action");
            return false;
        }

        AddProgressToMissions(MissionType.SpendCoins, cost);
        mission.Progress = mission.Goal;
        SaveAll();
        return true;
    }

    /// <summary>Stores this mission when it changed: its progress (whole units), steps done and completion; then flushes.</summary>
    public void Save()
    {
        if (Write())
        {
            SaveData.SaveAll();
        }
    }

    /// <summary>Number of complete missions among the three active ones.</summary>
    public static int CompleteInCurrentSet()
    {
        int count = 0;
        foreach (int index in new[] { CurrentMissionA, CurrentMissionB, CurrentMissionC })
        {
            if (InSlot(index)?.isComplete == true)
            {
                count++;
            }
        }

        return count;
    }

    private static void AddTo(int index, MissionType type, float progress)
    {
        // The placeholders after the last real set never complete, whatever is reported.
        Mission? mission = index < MissionCount ? InSlot(index) : null;
        if (mission != null && mission.m_MissionType == type && type != MissionType.NoMoreMissions)
        {
            mission.Progress = mission.m_Progress + progress;
        }
    }

    private static void CheckSet()
    {
        Mission? a = InSlot(CurrentMissionA), b = InSlot(CurrentMissionB), c = InSlot(CurrentMissionC);
        if (a != null && b != null && c != null && a.isComplete && b.isComplete && c.isComplete)
        {
            Replace(ref CurrentMissionA, SlotAKey);
            Replace(ref CurrentMissionB, SlotBKey);
            Replace(ref CurrentMissionC, SlotCKey);
            CurrentRank++;
            CurrentMultiplier++;

            // The new slots and the rank they earned go to disk in one flush, so a crash can never
            // keep the new set while losing the rank (the flag write below is what flushes).
            WriteRank();
            SaveData.ShowingNewMissionTag = true;
        }

        M_IsRankDirty = true;
    }

    private static void Replace(ref int slot, string key)
    {
        Mission old = MissionList[slot];
        int next = -1;
        for (int i = 0; i < MissionList.Length; i++)
        {
            if (!MissionList[i].isComplete && i != CurrentMissionA && i != CurrentMissionB && i != CurrentMissionC)
            {
                next = i;
                break;
            }
        }

        if (next < 0)
        {
            Log.Warning("Mission: no open mission left to fill slot " + key + "; it keeps its mission");
            return;
        }

        slot = next;
        MissionList[next].Progress = 0f;
        SaveData.SetIntSecure(key, next);

        if (old.timesCompleted + 1 < old.goalsAndStars.GetLength(0))
        {
            old.isComplete = false;
            old.Progress = 0f;
        }
        else if (old.m_Loopable)
        {
            old.isComplete = false;
            old.Progress = 0f;
            return;
        }

        old.timesCompleted++;
        old.m_IsDirty = true;
    }

    /// <summary>Puts the mission's values in the store, without a flush, when it had changed; answers whether it had.</summary>
    private bool Write()
    {
        if (!m_IsDirty)
        {
            return false;
        }

        m_IsDirty = false;
        SaveData.SetIntSecure(m_ProgressKey, (int)m_Progress);
        SaveData.SetIntSecure(m_TimesKey, timesCompleted);
        SaveData.WriteBoolSecure(m_CompletedKey, isComplete);
        return true;
    }

    /// <summary>Puts the rank values in the store, without a flush; answers whether any stored value changed.</summary>
    private static bool WriteRank()
    {
        M_IsRankDirty = false;
        bool changed = SaveData.SetIntSecure(RankKey, CurrentRank);
        changed |= SaveData.SetIntSecure(MultiplierKey, CurrentMultiplier);
        changed |= SaveData.SetIntSecure(StarsKey, StarsInRank);
        return changed;
    }

    private static PurchaseResult PayCoins(int amount)
    {
        NMenuManager? menus = NMenuManager.Manager;
        if (menus != null)
        {
            return menus.CanSpendAmountAndPurchase(amount);
        }

        if (SaveData.Coins < amount)
        {
            return PurchaseResult.NO_CURRENCY;
        }

        SaveData.Coins -= amount;
        GameAudioController.PlayShopUpgrade();
        return PurchaseResult.HAS_ENOUGH_GOLD;
    }
}
