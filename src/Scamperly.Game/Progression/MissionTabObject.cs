using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Progression;

/// <summary>
/// One mission row of the missions panel: the description, the progress bar with its "n / goal"
/// text, the skip button with its coin cost, or the tick of a completed mission. The panel's
/// builder makes the widgets; the panel refreshes the row whenever it shows or a skip succeeds.
/// </summary>
public sealed class MissionTabObject
{
    /// <summary>The home position is not taken yet.</summary>
    public static readonly Vector3 NoStartPos = new(0f, 1000f, 0f);

    public SceneObject? ParentObject;
    public UIImage? progressBar;
    public UIText? costTxt, Description, Skip, Progress;
    public SceneObject?[] Stars = Array.Empty<SceneObject?>();
    public Button? SkipMissionButton;
    public SceneObject? barHolder;
    public SceneObject? completeTick;

    public Mission? currentMission;
    public Mission? nextMission;
    public Vector3 startPos = NoStartPos;
    public int activeStars;
    public bool IsAnimating;

    /// <summary>Shows a mission on the row; a placeholder shows its text alone.</summary>
    public void UpdateWithMission(Mission mission, bool resetPos)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (mission.Type == MissionType.NoMoreMissions)
        {
            SkipMissionButton?.Object.SetActive(false);
            costTxt?.Object.SetActive(false);
            barHolder?.SetActive(false);
            completeTick?.SetActive(false);
            Set(Description, Mission.GenerateDescriptionFromMission(mission));
            currentMission = mission;
            return;
        }

        SkipMissionButton?.Object.SetActive(true);
        costTxt?.Object.SetActive(true);
        barHolder?.SetActive(true);
        if (startPos == NoStartPos && ParentObject != null)
        {
            startPos = ParentObject.Transform.LocalPosition;
        }

        bool complete = mission.Progress >= mission.Goal;
        Set(Skip, complete ? "COMPLETE" : "SKIP");
        completeTick?.SetActive(complete);
        costTxt?.Object.SetActive(!complete);
        SkipMissionButton?.Object.SetActive(!complete);

        foreach (SceneObject? star in Stars)
        {
            star?.SetActive(false);
        }

        if (Stars.Length > 0)
        {
            Stars[0]?.SetActive(true);
        }

        activeStars = 0;
        Set(Description, Mission.GenerateDescriptionFromMission(mission));
        CultureInfo culture = CultureInfo.CurrentCulture;
        Set(Progress, MathF.Round(mission.Progress, MidpointRounding.AwayFromZero).ToString("N0", culture) + " / " + mission.Goal.ToString("N0", culture));
        currentMission = mission;
        if (resetPos)
        {
            if (ParentObject != null && startPos != NoStartPos)
            {
                ParentObject.Transform.LocalPosition = startPos;
            }

            IsAnimating = false;
        }

        if (progressBar != null)
        {
            progressBar.FillAmount = mission.Goal > 0 ? Math.Clamp(mission.Progress / mission.Goal, 0f, 1f) : 0f;
        }

        Set(costTxt, mission.Cost.ToString(CultureInfo.InvariantCulture));
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
