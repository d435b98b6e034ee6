using System.Collections;
using System.Globalization;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Progression;

/// <summary>
/// The three active missions as rows with skip buttons, the multiplier and the set count. The
/// rewards hub's missions tab and the pause screen each hold one; it binds the skip buttons when it
/// wakes and refreshes whenever its screen shows (<see cref="Show"/>). A successful skip refreshes
/// the rows at once, which also serves the next set when the skip finished this one, and the
/// texts a frame later.
/// </summary>
public sealed class MissionPanel : Component
{
    public UIText? CurrentMultiplier, ProgressToNext, MissionSetText;

    /// <summary>Rows of slots A, B and C.</summary>
    public MissionTabObject[] MissionTabs = { new(), new(), new() };

    private Routine? m_PendingRefresh;

    protected override void Wake()
    {
        Bind(0, FinishMissionAOnClick);
        Bind(1, FinishMissionBOnClick);
        Bind(2, FinishMissionCOnClick);
    }

    public void Show()
    {
        if (m_PendingRefresh != null)
        {
            StopRoutine(m_PendingRefresh);
            m_PendingRefresh = null;
        }

        UpdateAllMissionTabs();
        SetMultiplierText();
    }

    /// <summary>Runs the set check, then shows the missions of slots A, B and C.</summary>
    public void UpdateAllMissionTabs()
    {
        Mission.UpdateCurrentMissionSet();
        int[] slots = { Mission.CurrentMissionA, Mission.CurrentMissionB, Mission.CurrentMissionC };
        for (int i = 0; i < MissionTabs.Length && i < slots.Length; i++)
        {
            Mission? mission = Mission.InSlot(slots[i]);
            if (mission != null)
            {
                MissionTabs[i].UpdateWithMission(mission, true);
            }
        }
    }

    public void SetMultiplierText()
    {
        Set(CurrentMultiplier, "x" + (Mission.CurrentMultiplier + 1).ToString(CultureInfo.InvariantCulture));
        Set(ProgressToNext, Mission.CompleteInCurrentSet().ToString(CultureInfo.InvariantCulture) + "/" + Mission.RankEntry(Mission.CurrentRank).StarsInLevel.ToString(CultureInfo.InvariantCulture));
        Set(MissionSetText, "Set " + Mission.CurrentRank.ToString(CultureInfo.InvariantCulture) + " - Complete:");
    }

    public void FinishMissionAOnClick() => FinishMission(0, Mission.CurrentMissionA);

    public void FinishMissionBOnClick() => FinishMission(1, Mission.CurrentMissionB);

    public void FinishMissionCOnClick() => FinishMission(2, Mission.CurrentMissionC);

    /// <summary>Pays for an open mission and completes it; a shortfall shows the message box and changes nothing.</summary>
    public void SkipMission(Mission missionToSkip)
    {
        if (!Mission.TrySkip(missionToSkip))
        {
            return;
        }

        UpdateAllMissionTabs();
        Core.Save.SaveData.SaveAll();
        if (Object != null && IsActiveAndEnabled)
        {
            m_PendingRefresh = StartRoutine(RefreshTextsNextFrame());
        }
        else
        {
            SetMultiplierText();
        }
    }

    private void FinishMission(int row, int index)
    {
        Mission? mission = index < Mission.MissionCount ? Mission.InSlot(index) : null;
        if (mission != null && row < MissionTabs.Length && !MissionTabs[row].IsAnimating)
        {
            SkipMission(mission);
        }
    }

    private IEnumerator RefreshTextsNextFrame()
    {
        yield return Wait.NextFrame;
        m_PendingRefresh = null;
        SetMultiplierText();
    }

    private void Bind(int row, Action click)
    {
        Button? button = row < MissionTabs.Length ? MissionTabs[row].SkipMissionButton : null;
        button?.OnClick.AddListener(click);
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
