/*
 * Stops the run while it is shown, and leads on from there to the countdown, another screen or the
 * title. The ways out share SlidePanelsOutThen, which plays the slide and runs the given action
 * when it ends, and m_Animating keeps a second slide from starting meanwhile. Settings,
 * how-to-play and Home also take the menu manager's canNavigate flag first and give it back when
 * they are refused. Resume does not look at that flag, so it can start while a Home question is
 * pending. StartOnce has to record the bottom panel's place before the slides can be measured from
 * it.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// The pause screen. Built once with the main scene; the menu manager pushes it over the heads-up
/// display when a run is paused (pause button, back key, a message box, lost focus) and shows it again
/// when the settings or how-to-play screen above it closes. Each show stops the run and its sounds and
/// refreshes the missions and today's word. Resume slides the panels out and hands over to the display's
/// 3-2-1 countdown; Home asks first and then abandons the run for the title.
/// </summary>
public sealed class MenuPause : IMenu
{
    public Button? backgroundButton;
    public Button? ResumeButton;
    public Button? HomeButton;
    public Button? SettingsButton;
    public Button? tutorialButton;
    public GamePlayer? m_PlayerObject;
    /// <summary>
    /// Used only when missionPanel is null; RefreshMissions then writes the descriptions here, and
    /// null entries are skipped.
    /// </summary>
    public UIText?[] missionTexts = new UIText?[3];
    public MissionPanel? missionPanel;
    /// <summary>
    /// True from the start of a slide-out until its action has run. SlidePanelsOutThen refuses
    /// while it is set.
    /// </summary>
    public bool m_Animating;
    public SceneObject? mainPanel;
    public SceneObject? bottomPanel;
    /// <summary>
    /// The resting places the slides are measured from. The bottom one is read from the layout in
    /// StartOnce; the main one keeps the value given here unless it is set from outside.
    /// </summary>
    public Vector3 origMainPanelPos = Vector3.Zero;
    public Vector3 origBottomPanelPos;
    public UIText? wordFront;
    public UIText? wordBack;
    public SceneObject? wordComplete;

    protected override void StartOnce()
    {
        backgroundButton?.OnClick.AddListener(Resume);
        ResumeButton?.OnClick.AddListener(Resume);
        HomeButton?.OnClick.AddListener(HomeClick);
        SettingsButton?.OnClick.AddListener(SettingsClick);
        tutorialButton?.OnClick.AddListener(TutorialClick);
        m_PlayerObject ??= GamePlayer.Manager ?? SceneObject.FindComponent<GamePlayer>();
        if (bottomPanel != null)
        {
            // The panel must still be at rest here: a position read in the middle of a slide would
            // shift each later slide by the same error.
            origBottomPanelPos = bottomPanel.Transform.LocalPosition;
        }
    }

    public override void Show()
    {
        base.Show();
        bool tutorialDone = SaveData.CompletedTutorial;
        // Home and how-to-play stay hidden until the tutorial is completed, so a first run can
        // only be resumed or have its settings changed.
        HomeButton?.Object.SetActive(tutorialDone);
        tutorialButton?.Object.SetActive(tutorialDone);
        PluginInterface.FirebaseInstance.LogPageView("Pause");

        // The state stays Pause after this screen closes; the countdown sets it back to Playing
        // and resumes the sounds paused here.
        TempData.GameState = GameState.Pause;
        AudioManager.Manager?.PauseAll();
        csBramblo.Instance?.PauseObstacleAudio(true);

        // Cleared on each show so that the buttons work even if an earlier slide-out did not reach
        // its end.
        m_Animating = false;
        if (mainPanel != null)
        {
            // The panel is put off to the side before the tween starts, so the slide in begins
            // there wherever the last slide-out left it.
            mainPanel.Transform.LocalPosition = origMainPanelPos + RightOffset;
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos);
        }

        if (bottomPanel != null)
        {
            bottomPanel.Transform.LocalPosition = origBottomPanelPos + DownOffset;
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos);
        }

        if (missionPanel != null)
        {
            missionPanel.Show();
        }
        else
        {
            RefreshMissions();
        }

        RefreshWord();
    }

    public override void OnBackButtonPressed() => Resume();

    public override void CloseClick() => Resume();

    /// <summary>Resume: slide out, back to the display, and the countdown takes the run on from there.</summary>
    public void Resume() => SlidePanelsOutThen(() =>
    {
        NMenuManager? manager = NMenuManager.Manager;
        // This screen is popped before the countdown is asked for, since the countdown belongs to
        // the display beneath it. The shield's sound starts again at once if shield time is left,
        // without waiting for the go.
        manager?.PopMenu();
        manager?.SetPlayResumeCountdown();
        if (TempData.InvincibilityTimeRemaining > 0f)
        {
            GameAudioController.PlayShield();
        }
    });

    public void SettingsClick()
    {
        // The flag is taken before the slide so that a second button cannot open another screen
        // meanwhile. It is given back here only if the slide is refused; after an accepted slide
        // this class leaves it taken.
        if (!TakeNavigation())
        {
            return;
        }

        if (!SlidePanelsOutThen(() => NMenuManager.Manager?.DisplaySettingsMenu()))
        {
            ReleaseNavigation();
        }
    }

    public void TutorialClick()
    {
        if (!TakeNavigation())
        {
            return;
        }

        if (!SlidePanelsOutThen(() => NMenuManager.Manager?.DisplayTutorialMenu()))
        {
            ReleaseNavigation();
        }
    }

    public void HomeClick()
    {
        if (!TakeNavigation())
        {
            return;
        }

        // Home needs the house and pinata tutorials done as well, though its visibility depends on
        // CompletedTutorial alone. Until both are done the click gives the flag back and does
        // nothing.
        if (!SaveData.CompletedHouseTutorial || !SaveData.CompletedPinataTutorial)
        {
            ReleaseNavigation();
            return;
        }

        // The navigation flag stays taken while the question is open; HomeAnswered gives it back
        // unless the slide to the title starts.
        QMMsgBox.Show("Main Menu", "return to the title screen?", QMMsgBoxType.YES_NO, HomeAnswered);
    }

    private void HomeAnswered(QMMsgBoxResponse response)
    {
        // m_Animating can be set here if Resume began while the question was open. The resume then
        // wins and the answer is dropped.
        if (response != QMMsgBoxResponse.YES || m_Animating)
        {
            ReleaseNavigation();
            return;
        }

        if (!SlidePanelsOutThen(AbandonRun))
        {
            ReleaseNavigation();
        }
    }

    private void AbandonRun()
    {
        TempData.ResetData();
        (m_PlayerObject ?? GamePlayer.Manager)?.KillPlayer(true, null, false);
        NMenuManager? manager = NMenuManager.Manager;
        manager?.EndGame();
        // Two pops: the first takes off this screen, the second the heads-up display it was pushed
        // over.
        manager?.PopMenu();
        manager?.PopMenu();
    }

    // The slide-out of this screen moves both panels: the main one to the left, the bottom one down.
    private bool SlidePanelsOutThen(Action then)
    {
        // False means that a slide is already running and the action will not be run, so callers
        // holding the navigation flag must release it.
        if (m_Animating)
        {
            return false;
        }

        m_Animating = true;
        GameAudioController.PlayMenuBack();
        if (mainPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos + LeftOffset);
        }

        if (bottomPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos + DownOffset);
        }

        StartRoutine(AfterSlide(then));
        return true;
    }

    private System.Collections.IEnumerator AfterSlide(Action then)
    {
        // Waits as long as the tweens take, so the action runs once the panels are out. The flag
        // falls after the action, so a slide asked for from inside it is refused.
        yield return Wait.Seconds(TWEEN_POSITION_TIME);
        then();
        m_Animating = false;
    }

    private static bool TakeNavigation()
    {
        NMenuManager? manager = NMenuManager.Manager;
        // With no manager there is no flag to guard, so the click goes ahead.
        if (manager == null)
        {
            return true;
        }

        if (!manager.canNavigate)
        {
            return false;
        }

        manager.canNavigate = false;
        return true;
    }

    private static void ReleaseNavigation()
    {
        if (NMenuManager.Manager != null)
        {
            NMenuManager.Manager.canNavigate = true;
        }
    }

    private void RefreshMissions()
    {
        int[] current = { Mission.CurrentMissionA, Mission.CurrentMissionB, Mission.CurrentMissionC };
        for (int i = 0; i < missionTexts.Length; i++)
        {
            UIText? text = missionTexts[i];
            if (text == null)
            {
                continue;
            }

            // A slot without a mission gets an empty text, which clears what an earlier show
            // wrote. A fourth text, index 3, would have no slot and be blanked too.
            Mission? mission = i < current.Length ? Mission.InSlot(current[i]) : null;
            text.Text = mission == null ? string.Empty : Mission.GenerateDescriptionFromMission(mission);
        }
    }

    private void RefreshWord()
    {
        DailyTaskManager? word = DailyTaskManager.Manager;
        // Without a manager or an available word, the code falls through to the completed label.
        if (word != null && word.WordAvailable)
        {
            wordComplete?.SetActive(false);
            wordBack?.Object.SetActive(true);
            if (wordBack != null)
            {
                // Word and progress are both put in capitals so that the collected letters match
                // the ones they lie over.
                wordBack.Text = word.GetCurrentWord().ToUpperInvariant();
            }

            if (wordFront != null)
            {
                wordFront.Text = word.GetCurrentProgress().ToUpperInvariant();
            }

            return;
        }

        wordComplete?.SetActive(true);
        wordBack?.Object.SetActive(false);
    }
}
