namespace Scamperly.Game.Progression;

/// <summary>
/// A mission, and the static mission state the run reports to: the list of missions, the three
/// current ones and the rank. No mission table is loaded, so the list is empty (progress changes
/// nothing), the rank stays 1, and loading, saving and set updates do nothing.
/// </summary>
public sealed class Mission
{
    /// <summary>Every mission; indexes of the current three point into it.</summary>
    public static readonly List<Mission> MissionList = new();

    /// <summary>The player's mission rank, added into the score multiplier; 1 until loaded.</summary>
    public static int CurrentRank = 1;

    /// <summary>Index of the first current mission.</summary>
    public static int CurrentMissionA = -1;

    /// <summary>Index of the second current mission.</summary>
    public static int CurrentMissionB = -1;

    /// <summary>Index of the third current mission.</summary>
    public static int CurrentMissionC = -1;

    internal static void ResetStatics() => ResetAll();

    /// <summary>The mission's name, which its stored keys are built from.</summary>
    public string m_Name = string.Empty;

    /// <summary>What the mission counts.</summary>
    public MissionType m_MissionType;

    /// <summary>Progress so far.</summary>
    public float m_Progress;

    /// <summary>Progress at which the mission is complete.</summary>
    public float m_Goal;

    /// <summary>Progress must be reached within one run.</summary>
    public bool m_OneRun;

    /// <summary>Whether the progress has reached the goal.</summary>
    public bool IsComplete => m_Goal > 0f && m_Progress >= m_Goal;

    /// <summary>
    /// The one entry for mission progress: adds <paramref name="progress"/> to each current mission of
    /// that kind whose index lies inside the list.
    /// </summary>
    public static void AddProgressToMissions(MissionType type, float progress)
    {
        AddTo(CurrentMissionA, type, progress);
        AddTo(CurrentMissionB, type, progress);
        AddTo(CurrentMissionC, type, progress);
    }

    /// <summary>Loads the missions and the rank from the save store; nothing to load yet.</summary>
    public static void LoadAll()
    {
    }

    /// <summary>Loads the three current missions; completed sets are replaced once the ladder exists.</summary>
    public static void UpdateCurrentMissionSet()
    {
    }

    /// <summary>One-run missions that are not complete start again from 0.</summary>
    public static void ResetOneRunMissions()
    {
        foreach (Mission mission in MissionList)
        {
            if (mission.m_OneRun && mission.m_Progress < mission.m_Goal)
            {
                mission.m_Progress = 0f;
            }
        }
    }

    /// <summary>Saves every mission and the rank; nothing to save yet.</summary>
    public static void SaveAll()
    {
    }

    /// <summary>Forgets the missions and puts the rank back to 1, as at launch.</summary>
    public static void ResetAll()
    {
        MissionList.Clear();
        CurrentRank = 1;
        CurrentMissionA = -1;
        CurrentMissionB = -1;
        CurrentMissionC = -1;
    }

    private static void AddTo(int index, MissionType type, float progress)
    {
        if (index >= 0 && index < MissionList.Count && MissionList[index].m_MissionType == type)
        {
            MissionList[index].m_Progress += progress;
            UpdateCurrentMissionSet();
        }
    }
}
