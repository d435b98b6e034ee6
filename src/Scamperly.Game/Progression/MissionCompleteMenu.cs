/*
 * Presents the three active missions at the end of a run and lets the set check hand out new ones.
 * Show takes a snapshot of the slots, draws the rank and the rows, and starts Present, which
 * slides the rows in, flies the stars of completed missions, runs the check and saves. The back
 * button starts Leave, which slides the rows out and moves on to the level-end menu. Both routines
 * hold isAnimating while they run, and the back button does nothing during that time.
 */
using System.Collections.Immutable;
using System.Collections;
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Progression;

/// <summary>
/// A mission-complete screen: the rank's stars over the three mission rows, each row sliding in;
/// a completed mission's star flies up to the rank, and its slot then shows what the set check
/// serves. The rank itself only ever rises through the set check of the missions, so this screen
/// counts no rank of its own. No flow of the game opens it.
/// </summary>
public sealed class MissionCompleteMenu : IMenu
{
    /// <summary>
    /// Leave adds this as it is, so rows exit to x = -10; Present negates it, so a finished row
    /// exits to x = +10.
    /// </summary>
    public const float xoffscreenOffset = -10f;

    public static readonly Vector3 RankPosition = new(0f, 0.69f, 2.5f);
    public static readonly ImmutableArray<Vector3> MissionPositions = [new(0f, 0.1937f, 2.5f), new(0f, -0.1963f, 2.5f), new(0f, -0.6263f, 2.5f)];

    /// <summary>The rank row and its stars.</summary>
    public sealed class RankObject
    {
        public SceneObject? Row;
        public SceneObject?[] Stars = Array.Empty<SceneObject?>();
        public SceneObject? StarHolder;
        public int starsInRank;
    }

    /// <summary>One mission row, its star and its complete mark.</summary>
    public sealed class MissionTabObject
    {
        public SceneObject? Row;
        public SceneObject?[] Stars = Array.Empty<SceneObject?>();
        public SceneObject? StarHolder;
        public SceneObject? CompleteMark;
        public UIText? Description;
        public int starsOnMission;
        /// <summary>
        /// Indexes both MissionPositions and the slot order A, B, C. It must equal the row's place
        /// in its array, because Present takes the position from the loop index but the slot from
        /// pos.
        /// </summary>
        public int pos;
    }

    public RankObject rank = new();
    public RankObject slideRank = new();
    public MissionTabObject[] missions = { new() { pos = 0 }, new() { pos = 1 }, new() { pos = 2 } };
    public MissionTabObject[] slideMissions = { new() { pos = 0 }, new() { pos = 1 }, new() { pos = 2 } };
    public Mission? currentMissionA, currentMissionB, currentMissionC, currentMission;
    public bool isAnimating, showingSlideRank, showingSlideMission1, showingSlideMission2, showingSlideMission3;

    public override void Show()
    {
        base.Show();
        showingSlideRank = showingSlideMission1 = showingSlideMission2 = showingSlideMission3 = false;
        currentMissionA = Mission.InSlot(Mission.CurrentMissionA);
        currentMissionB = Mission.InSlot(Mission.CurrentMissionB);
        currentMissionC = Mission.InSlot(Mission.CurrentMissionC);
        DrawRankStars(rank);
        DrawRow(missions[0], currentMissionA);
        DrawRow(missions[1], currentMissionB);
        DrawRow(missions[2], currentMissionC);
        // On an inactive screen the rows are drawn but nothing slides, and neither the set check
        // nor the save in Present runs.
        if (IsActiveAndEnabled)
        {
            StartRoutine(Present());
        }
    }

    public override void OnBackButtonPressed() => BackButtonOnClick();

    public void BackButtonOnClick()
    {
        if (isAnimating)
        {
            return;
        }

        StartRoutine(Leave());
    }

    private static void DrawRankStars(RankObject target)
    {
        int count = Mission.RankEntry(Mission.CurrentRank).StarsInLevel;
        for (int i = 0; i < target.Stars.Length; i++)
        {
            SceneObject? star = target.Stars[i];
            if (star == null)
            {
                continue;
            }

            star.SetActive(i < count);
            // Centres the visible stars on x = 0: with 3 stars, i = 0, 1, 2 gives -0.13, 0 and
            // 0.13.
            star.Transform.LocalPosition = new Vector3((i - ((count - 1) / 2f)) * 0.13f, 0f, 0f);
        }

        target.starsInRank = Mission.CompleteInCurrentSet();
    }

    private static void DrawRow(MissionTabObject row, Mission? mission)
    {
        bool placeholder = mission == null || mission.Type == MissionType.NoMoreMissions;
        row.starsOnMission = placeholder ? 0 : 1;
        for (int i = 0; i < row.Stars.Length; i++)
        {
            row.Stars[i]?.SetActive(i < row.starsOnMission);
        }

        // An empty slot hides the mark, while the description below keeps its previous text.
        row.CompleteMark?.SetActive(mission?.IsComplete == true);
        if (row.Description != null && mission != null)
        {
            row.Description.Text = Mission.GenerateDescriptionFromMission(mission);
        }
    }

    private IEnumerator Present()
    {
        isAnimating = true;
        Slide(rank.Row, RankPosition);
        for (int i = 0; i < missions.Length; i++)
        {
            yield return Wait.Seconds(0.05f);
            Slide(missions[i].Row, MissionPositions[i]);
        }

        // Lets the last row finish its slide before any star leaves it.
        yield return Wait.Seconds(TWEEN_POSITION_TIME + 0.3f);
        // Uses the missions captured by Show, since the check inside the loop can change the
        // slots. A replaced single-step, non-looping mission keeps isComplete, so rows 1 and 2
        // still play after row 0 has triggered the replacement.
        Mission?[] shown = { currentMissionA, currentMissionB, currentMissionC };
        for (int i = 0; i < missions.Length; i++)
        {
            Mission? mission = shown[i];
            if (mission == null || !mission.IsComplete || mission.Type == MissionType.NoMoreMissions)
            {
                continue;
            }

            currentMission = mission;
            foreach (SceneObject? star in missions[i].Stars)
            {
                if (star?.ActiveSelf == true)
                {
                    // The target is the offset from row to rank; for row 0 that is 0.69 - 0.1937 =
                    // 0.4963 upwards.
                    QMUtility.TweenPositionEaseInOut(star, 0.4f, RankPosition - MissionPositions[i]);
                    GameAudioController.PlayMissionComplete();
                    yield return Wait.Seconds(0.3f);
                }
            }

            // The set check replaces a finished set and raises the rank; the row then shows its slot afresh.
            Mission.UpdateCurrentMissionSet();
            // Read again after each check: a finished set 0, 1, 2 with all later missions open
            // becomes 3, 4, 5, so row 0 shows mission 3. If the set is not finished, the row gets
            // the same mission back.
            int[] slots = { Mission.CurrentMissionA, Mission.CurrentMissionB, Mission.CurrentMissionC };
            MissionTabObject twin = slideMissions[i];
            DrawRow(twin, Mission.InSlot(slots[missions[i].pos]));
            Slide(missions[i].Row, MissionPositions[i] + new Vector3(-xoffscreenOffset, 0f, 0f));
            Slide(twin.Row, MissionPositions[i]);
            yield return Wait.Seconds(1f);
        }

        // Drawn again because a replaced set raises the rank and changes the count of complete
        // missions.
        DrawRankStars(showingSlideRank ? slideRank : rank);
        // Replacing a set only marks the old missions dirty; this stores their raised
        // timesCompleted.
        Mission.SaveAll();
        isAnimating = false;
    }

    private IEnumerator Leave()
    {
        isAnimating = true;
        GameAudioController.PlayMenuBack();
        Slide(rank.Row, RankPosition + new Vector3(xoffscreenOffset, 0f, 0f));
        foreach (MissionTabObject row in missions)
        {
            yield return Wait.Seconds(0.05f);
            Slide(row.Row, MissionPositions[row.pos] + new Vector3(xoffscreenOffset, 0f, 0f));
        }

        yield return Wait.Seconds(0.3f);
        // Without a manager no menu changes, yet the flag below is still cleared.
        NMenuManager? menus = NMenuManager.Manager;
        menus?.PopMenu(false);
        menus?.PopMenu(false);
        menus?.DisplayLevelEndMenu();
        isAnimating = false;
    }

    private static void Slide(SceneObject? row, Vector3 to)
    {
        if (row != null)
        {
            QMUtility.TweenPositionEaseInOut(row, TWEEN_POSITION_TIME, to);
        }
    }
}
