/*
 * Drives the rewards hub, which swaps two tabs inside one card and hands over to the treasure hunt
 * or awards screens. Show refreshes the panels, then picks the opening view: a one-shot request
 * first, otherwise the static lastOpenTab, which the tab and leave methods keep up to date.
 * StartOnce has to record the cards' resting positions before a slide or hold uses them. Slides
 * are tweens started from here, while two routines deal with timing: one pins the cards home after
 * a requested opening and one waits for the closing slide before clearing to the main menu.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Services;

namespace Scamperly.Game.Progression;

/// <summary>
/// The rewards hub: the daily-word tab and the missions tab, with buttons to the treasure hunt and
/// the awards. It lives for the scene; each show refreshes both tabs and the awards mark and opens
/// where the player was last (<see cref="lastOpenTab"/>: 0 daily word, 1 missions, 2 treasure hunt,
/// 3 awards), or where a caller asked with a one-shot request. Back slides it out and clears to the
/// title.
/// </summary>
public sealed class MenuMissions : IMenu
{
    public const float XOffscreenOffset = -10f;
    public const float YOffscreenOffset = 10f;

    /// <summary>Where the hub opens: 0 daily word, 1 missions, 2 treasure hunt, 3 awards; for the launch only.</summary>
    public static int lastOpenTab;

    /// <summary>
    /// One-shot requests that callers set before displaying the hub. Show clears the one it serves
    /// and tests this one first, so if both are set the daily-word request stays for the next show.
    /// </summary>
    public bool goToMissionsTab;
    public bool goToTaskTab;
    public float XP_BAR_MAX_FILL = 1f;
    public SceneObject? PanelObject;
    public bool MissionsAnimating;
    /// <summary>
    /// True from the start of the closing slide until the main menu has been restored; a second
    /// back press in that time is ignored.
    /// </summary>
    public bool m_Animating;

    public Button? backgroundButton, TreasureHuntButton, MissionsButton, DailyTaskButton, AwardsButton;
    /// <summary>Faces of the tab buttons: the tab on show is pressed.</summary>
    public Color orangeButton = MenuPalette.Lighter(MenuPalette.Orange, 0.4f), orangeButtonPressed = MenuPalette.Orange;
    public SceneObject? mainPanel, bottomPanel, MissionTab, DailyTaskTab, awardsExclamationMark;
    public MissionPanel? missionPanel;
    public DailyTaskPanel2? dailyTaskPanel;
    /// <summary>
    /// Resting positions from StartOnce, the fixed reference for the slides in both directions.
    /// </summary>
    public Vector3 origMainPanelPos, origBottomPanelPos;

    /// <summary>
    /// The running hold routine, or null when there is none.
    /// </summary>
    private Routine? m_Hold;

    /// <summary>The tab on show: 0 daily word, 1 missions.</summary>
    public int ShownTab => MissionTab?.ActiveSelf == true ? 1 : 0;

    /// <summary>
    /// Returns the remembered tab to the daily word; the field is static, so it outlives the hub of
    /// a single scene.
    /// </summary>
    internal static void ResetStatics() => lastOpenTab = 0;

    public override void Show()
    {
        EnsureStarted();
        base.Show();
        PluginInterface.FirebaseInstance.LogPageView("rewards");
        // A hold left from an earlier show would keep writing the resting positions and fight the
        // slide that this show may start.
        if (m_Hold != null)
        {
            StopRoutine(m_Hold);
            m_Hold = null;
        }

        dailyTaskPanel?.UpdateLetters();
        dailyTaskPanel?.UpdateTabs();
        missionPanel?.Show();
        awardsExclamationMark?.SetActive(Awards().AwardReadyToCollect());
        DailyTaskManager.Manager?.CheckForWordReset();
        SaveData.ShowingNewDailyMissionTag = false;

        // Requests come from screens that want a given tab at once, so the cards are put in place
        // without a slide and lastOpenTab is not consulted.
        if (goToMissionsTab)
        {
            goToMissionsTab = false;
            HoldPanelsHome();
            ShowMissionTab(sound: false);
        }
        else if (goToTaskTab)
        {
            goToTaskTab = false;
            HoldPanelsHome();
            ShowDailyTaskTab(sound: false);
        }
        else
        {
            switch (lastOpenTab)
            {
                case 1:
                    ShowMissionTab(sound: false);
                    SlideIn();
                    break;
                case 2:
                    // The flag has to be set before the click handler below, because that handler
                    // displays the screen and the slide is decided during the show. The awards
                    // case works the same way.
                    if (NMenuManager.Manager?.m_MenuTreasureHunt is Rewards.MenuTreasureHunt hunt)
                    {
                        hunt.animatedShow = true;
                    }

                    TreasureHuntClick();
                    break;
                case 3:
                    if (NMenuManager.Manager?.m_MenuAwards is MenuAwards awards)
                    {
                        awards.animatedShow = true;
                    }

                    AwardsOnClick();
                    break;
                default:
                    ShowDailyTaskTab(sound: false);
                    SlideIn();
                    break;
            }
        }
    }

    public override void OnBackButtonPressed() => BackButtonOnClick();

    public override void CloseClick() => BackButtonOnClick();

    public void MissionClick() => ShowMissionTab(sound: true);

    public void DailyTaskClick() => ShowDailyTaskTab(sound: true);

    public void TreasureHuntClick() => LeaveFor(2, m => m.m_MenuTreasureHunt, m => m.DisplayTreasureHuntMenu());

    public void AwardsOnClick() => LeaveFor(3, m => m.m_MenuAwards, m => m.DisplayAwardsMenu());

    public void BackButtonOnClick()
    {
        if (m_Animating)
        {
            return;
        }

        StartRoutine(BackAnimation());
    }

    /// <summary>
    /// Swaps the hub for another screen. A screen this scene lacks leaves the hub on show, on the
    /// daily word, so the player is never left with nothing on screen.
    /// </summary>
    private void LeaveFor(int tab, Func<NMenuManager, IMenu?> target, Action<NMenuManager> open)
    {
        NMenuManager? menus = NMenuManager.Manager;
        // Without a manager no screen can be opened, so only the choice is remembered for the next
        // show.
        if (menus == null)
        {
            lastOpenTab = tab;
            return;
        }

        if (target(menus) == null)
        {
            Log.Warning("MenuMissions: that screen is not part of this scene; the hub stays open");
            // Also sets lastOpenTab back to 0, so the next show does not try the missing screen
            // again.
            ShowDailyTaskTab(sound: false);
            menus.canNavigate = true;
            return;
        }

        // Remembered before the hub is popped, so reopening the hub leads straight back to that
        // screen. The pop comes before the open so that it removes the hub and not the new screen.
        lastOpenTab = tab;
        menus.PopMenu(false);
        open(menus);
    }

    /// <summary>
    /// Finds a panel that can tell whether an award is waiting: first the one on this scene's
    /// awards screen, then the shared one, and last a fresh instance, so the caller needs no null
    /// check.
    /// </summary>
    private static AwardsPanel Awards() =>
        (NMenuManager.Manager?.m_MenuAwards as MenuAwards)?.awardPanel ?? AwardsPanel.Manager ?? new AwardsPanel();

    /// <summary>
    /// Listeners add up, so wiring them more than once would run a handler several times for a
    /// single click.
    /// </summary>
    protected override void StartOnce()
    {
        backgroundButton?.OnClick.AddListener(BackButtonOnClick);
        TreasureHuntButton?.OnClick.AddListener(TreasureHuntClick);
        MissionsButton?.OnClick.AddListener(MissionClick);
        DailyTaskButton?.OnClick.AddListener(DailyTaskClick);
        AwardsButton?.OnClick.AddListener(AwardsOnClick);
        if (mainPanel != null)
        {
            origMainPanelPos = mainPanel.Transform.LocalPosition;
        }

        if (bottomPanel != null)
        {
            origBottomPanelPos = bottomPanel.Transform.LocalPosition;
        }
    }

    /// <summary>
    /// Puts the missions tab on show and records it. Sound is for player clicks only; Show passes
    /// false so that opening the hub does not also play the tab sound.
    /// </summary>
    private void ShowMissionTab(bool sound)
    {
        lastOpenTab = 1;
        if (sound)
        {
            GameAudioController.PlayMenuForward();
        }

        // ShownTab reads this object's active state, so the two tabs must be switched as a pair.
        MissionTab?.SetActive(true);
        DailyTaskTab?.SetActive(false);
        SetFace(DailyTaskButton, orangeButton);
        SetFace(MissionsButton, orangeButtonPressed);
        // Set before ResetTopBar, so that the refreshed bar can pick up the new title.
        title = "Missions";
        ResetTopBar();
    }

    private void ShowDailyTaskTab(bool sound)
    {
        lastOpenTab = 0;
        if (sound)
        {
            GameAudioController.PlayMenuForward();
        }

        DailyTaskTab?.SetActive(true);
        MissionTab?.SetActive(false);
        SetFace(MissionsButton, orangeButton);
        SetFace(DailyTaskButton, orangeButtonPressed);
        title = "Daily Task";
        ResetTopBar();
    }

    private static void SetFace(Button? button, Color face)
    {
        if (button?.TargetGraphic is UIImage image)
        {
            image.Color = face;
        }
    }

    /// <summary>
    /// Moves both cards to their offset starting points at once, then tweens them home: the main
    /// card from the right, the bottom card from below.
    /// </summary>
    private void SlideIn()
    {
        if (mainPanel != null)
        {
            mainPanel.Transform.LocalPosition = origMainPanelPos + RightOffset;
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos);
        }

        if (bottomPanel != null)
        {
            bottomPanel.Transform.LocalPosition = origBottomPanelPos + DownOffset;
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos);
        }
    }

    private void HoldPanelsHome()
    {
        PutPanelsHome();
        // Placing the cards works in any state, but a routine needs an active component to run on,
        // so the longer hold is skipped when there is none.
        if (IsActiveAndEnabled)
        {
            m_Hold = StartRoutine(HoldHome());
        }
    }

    /// <summary>
    /// Writes the resting positions on four successive frames, so that anything else still moving
    /// the cards during those frames, such as the tween of an earlier slide, does not leave them
    /// displaced.
    /// </summary>
    private IEnumerator HoldHome()
    {
        for (int i = 0; i < 4; i++)
        {
            PutPanelsHome();
            yield return Wait.NextFrame;
        }

        // Marks the hold as finished, so the next Show does not try to stop a routine that has
        // already ended.
        m_Hold = null;
    }

    private void PutPanelsHome()
    {
        if (mainPanel != null)
        {
            mainPanel.Transform.LocalPosition = origMainPanelPos;
        }

        if (bottomPanel != null)
        {
            bottomPanel.Transform.LocalPosition = origBottomPanelPos;
        }
    }

    private IEnumerator BackAnimation()
    {
        GameAudioController.PlayMenuBack();
        m_Animating = true;
        if (mainPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos + LeftOffset);
        }

        if (bottomPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos + DownOffset);
        }

        // Matches the length of the tweens started above, so the hub is cleared only when its
        // cards have finished leaving.
        yield return Wait.Seconds(TWEEN_POSITION_TIME);
        GameAudioController.PlayMenuBack();
        NMenuManager.Manager?.ClearToMainMenu();
        m_Animating = false;
        // Done after the hub has been cleared, so the jump home is not seen and the next show
        // finds the cards in place even if it does not slide.
        PutPanelsHome();
    }
}
