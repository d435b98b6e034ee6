/*
 * Runs the title menu around one latch, canNavigate on the menu manager, and routines that span
 * frames. StartOnce binds the buttons; those that open another screen go through Gated or
 * GatedAfterHide, which close the latch and reopen it if this menu is still on top afterwards.
 * Show makes sure StartOnce has run, then creates the pet before the tutorial gating, because the
 * emotion routine started there looks for a node on the pet. SaveData.WhichHouseShowing is the
 * shared index of the view: arrows, swipes and the back key change it through animateToHouse, then
 * move m_PetObject and switch the buttons to match. Hide drops the pet and the house camera unless
 * keepHouseCamera was set, and the flash and emotion routines end by watching PanelActive.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Pets;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Services;

using Scamperly.Game.Rewards.GiftBoxes;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// The title screen, the bottom of the menu stack. It lives with the main scene; every show puts
/// the current pet on the house in view, gates the entry buttons by the tutorials done, refreshes
/// the multiplier, best score and attention marks, and checks the welcome-back bonus. Play slides
/// the house front across the screen and starts a run half-way; the back key asks whether to quit.
/// Moving between the houses keeps the pet and the buttons in step with the house in view.
/// </summary>
public sealed class MenuMain2 : IMenu
{
    /// <summary>
    /// Time for the whole sweep from left to right. The path is symmetric about the centre, so the
    /// run starts after about half of it, 0.25 seconds.
    /// </summary>
    public const float PlayTransitionSeconds = 0.5f;
    public const int PetLayer = 22;

    // Widgets set by the builder (or the scene).
    public SceneObject? bottomPanel;
    public SceneObject? TapToPlayObject;
    public SceneObject? houseCamera;
    public SceneObject? houseFrontTransition;
    public SceneObject? exclamationMark;
    public SceneObject? starburst;
    public SceneObject? awardsExclamationMark;
    public SceneObject? houseExclamationMark;
    public SceneObject? pinataExclamationMark;
    public SceneObject? shieldWindow;
    public SceneObject? bribeWindow;
    public SceneObject? whatsNewPanel;
    public UIImage? playButtonMask;
    public SceneObject? prizeWheel;

    /// <summary>Template of the thought bubble put over the pet once every tutorial is done.</summary>
    public SceneObject? emotionCanvas;
    /// <summary>
    /// Indexed by house number. The pet is parented to the holder of the house in view, and an
    /// index past the end simply leaves the pet where it is.
    /// </summary>
    public SceneObject[] petHolderArray = Array.Empty<SceneObject>();

    /// <summary>The menu model of the pets; null leaves the houses without a pet.</summary>
    public Func<int, SceneObject?>? petModelTemplate;

    public UIText? multiplierText;
    public UIText? highscoreText;
    public UIText? bribeText;
    public UIText? shieldText;

    public Button? tapToPlayButton;
    public Button? playButton;
    public Button? settingsButton;
    public Button? rewardsButton;
    public Button? highscoreMissionsButton;
    public Button? petsButton;
    public Button? shopButton;
    public Button? tutorialButton;
    public Button? dailyEventsButton;
    public Button? unopenedGiftBoxButton;
    public Button? trophyButton;
    public Button? pinataButton;
    public Button? housesButton;
    public Button? prizeWheelButton;
    public Button? shieldbutton;
    public Button? shieldWindowBackgroundButton;
    public Button? closeShieldButton;
    public Button? buyShieldButton;
    public Button? claimBribeButton;
    public Button? houseNavLeft;
    public Button? houseNavRight;
    public Button? openWhatsNewButton;
    public Button? closeWhatsNewButton;
    public Button? closeWhatsNewButton2;
    public Button? closeWhatsNewButton3;

    // State.
    public bool m_Animating;
    /// <summary>
    /// True from the start of the sweep until the run is started at the centre. Meanwhile it blocks
    /// a second play press, swipes, and the parking done in Step.
    /// </summary>
    public bool transitioningToGame;
    /// <summary>
    /// Tells Show that the pet from the previous show is still there. Hide clears it only when it
    /// also destroys the pet.
    /// </summary>
    public bool createdCharacter;
    /// <summary>
    /// One-shot request to Hide to leave the pet and the house camera alive. Hide clears it once it
    /// is used, and Show clears it if it was left over.
    /// </summary>
    public bool keepHouseCamera;
    /// <summary>
    /// Lets FlashRoutine refuse a second copy of itself. It must be reset whenever the routine is
    /// stopped from outside, or no later flash could start.
    /// </summary>
    public bool flashRunning;
    /// <summary>
    /// Once set, the flash shows the starburst without the exclamation mark. It lives in this
    /// object and is not written to the save here.
    /// </summary>
    public bool hasOpenedPetSelect;
    /// <summary>
    /// Coins on offer in the bribe window. Claiming sets it back to zero, so a repeated claim adds
    /// nothing.
    /// </summary>
    public int bribeAmount;
    public Vector3 origBottomPanelPos;
    /// <summary>
    /// Used twice: as extra size, so the front is larger than the window, and as extra distance, so
    /// its near edge rests 40 units outside.
    /// </summary>
    private const float HouseFrontOverlap = 40f;
    private static readonly Vector2 HouseFrontMinSize = new(900f, 1400f);

    public Vector3 houseFrontTransitionOrigPos;
    public Vector3 houseFrontTransitionEndPos;
    public Vector3 houseFrontTransitionCentrePos;
    public SceneObject? m_PetObject;
    public InputManager? m_InputManager;

    /// <summary>Starts the scroll from one view to another; the houses screen takes this over when it exists.</summary>
    public Action<int, int> animateToHouse = (from, to) => SaveData.WhichHouseShowing = to;

    /// <summary>
    /// What YES to the quit question does. A phone puts the game behind the other apps; a desktop
    /// window has nothing to go behind, so the game closes (saves were flushed before the question).
    /// </summary>
    public static Action SendToBackground = QuitAfterQuestion;

    /// <summary>
    /// The delegate is static and so outlives any one menu; this puts the default back after it has
    /// been replaced.
    /// </summary>
    internal static void ResetStatics() => SendToBackground = QuitAfterQuestion;

    private static void QuitAfterQuestion()
    {
        Log.Info("MenuMain2: quitting after the quit question");
        Application.Quit();
    }

    /// <summary>Whether an award waits to be collected, as the awards screen's panel evaluates it.</summary>
    public Func<bool> awardReadyToCollect = () => (AwardsPanel.Manager ?? new AwardsPanel()).AwardReadyToCollect();

    private Routine? playButtonMaskWait;
    private Routine? outlineFlash;
    /// <summary>
    /// Half of the minimum keeps the frame subtraction in OnBackButtonPressed from overflowing.
    /// With int.MinValue itself the difference would wrap to a negative number, pass the "at most
    /// 1" test and block the first quit question.
    /// </summary>
    private int m_QuitAskedFrame = int.MinValue / 2;

    /// <summary>
    /// Entry n - 1 is the bonus for n whole days: 1 day gives 300, 3 days give 500, 10 days give
    /// 1750. From 11 days on, the lookup falls through to 2000.
    /// </summary>
    private static readonly ImmutableArray<int> BribeTable = [ 300, 400, 500, 600, 750, 900, 1000, 1250, 1500, 1750 ];

    /// <summary>Coins offered to a player back after <paramref name="daysGone"/> whole days.</summary>
    public static int GetBribeAmount(int daysGone) =>
        daysGone >= 1 && daysGone <= BribeTable.Length ? BribeTable[daysGone - 1] : 2000;

    /// <summary>
    /// Read afresh at each use and allowed to be null, in which case the calls that open screens do
    /// nothing.
    /// </summary>
    private static NMenuManager? Menus => NMenuManager.Manager;

    /// <summary>
    /// Asks for the state in the hierarchy, so a panel under an inactive parent counts as hidden
    /// too.
    /// </summary>
    private bool PanelActive => Panel != null && Panel.ActiveInHierarchy;

    protected override void Wake()
    {
        m_InputManager = SceneObject.FindComponent<InputManager>();
    }

    /// <summary>The rewards button: with an award waiting, the hub opens on the awards.</summary>
    public void DailyButtonOnClick()
    {
        // Reads the mark rather than evaluating the awards again, so the tab that opens agrees
        // with what the player saw when Show last refreshed it.
        if (awardsExclamationMark?.ActiveSelf == true)
        {
            MenuMissions.lastOpenTab = 3;
        }

        GatedAfterHide(() => Menus?.DisplayMissionsMenu());
    }

    /// <summary>Binds the buttons and records the rest positions once; a show before start does it too.</summary>
    protected override void StartOnce()
    {
        // Play does not use the hide animation, since the house front sweeps over the whole
        // screen. This menu is still on top when Gated returns, so the latch reopens at once and
        // transitioningToGame is what stops a second start.
        Bind(tapToPlayButton, () => Gated(TapToPlayOnClick));
        Bind(playButton, () => Gated(TapToPlayOnClick));
        Bind(settingsButton, () => GatedAfterHide(() => Menus?.DisplaySettingsMenu()));
        Bind(rewardsButton, DailyButtonOnClick);
        Bind(highscoreMissionsButton, () => GatedAfterHide(() =>
        {
            MenuMissions.lastOpenTab = 1;
            Menus?.DisplayMissionsMenu();
        }));
        Bind(petsButton, () => GatedAfterHide(() =>
        {
            hasOpenedPetSelect = true;
            Menus?.DisplayCharSelectPrototype();
        }));
        Bind(shopButton, () => GatedAfterHide(() => Menus?.DisplayShopMenu()));
        Bind(tutorialButton, () => Gated(() => Menus?.DisplayTutorialMenu()));
        Bind(unopenedGiftBoxButton, () => GatedAfterHide(StackGiftBoxes));
        Bind(dailyEventsButton, () => Gated(() => Menus?.DisplayDailyEventMenu()));
        Bind(trophyButton, () => Gated(() => Menus?.DisplayTrophyMenu()));
        Bind(pinataButton, () => Gated(() => Menus?.DisplayPinataMenu()));
        Bind(housesButton, () => Gated(() =>
        {
            // Must be set before the houses screen is asked for, because Hide reads it to decide
            // whether the pet and camera survive.
            keepHouseCamera = true;
            Menus?.DisplayHousesMenu();
        }));
        Bind(prizeWheelButton, () => Gated(() => Menus?.DisplayPrizeWheelMenu()));
        Bind(claimBribeButton, ClaimBribe);
        Bind(shieldbutton, () =>
        {
            GameAudioController.PlayMenuForward();
            shieldWindow?.SetActive(true);
        });
        Bind(shieldWindowBackgroundButton, CloseShieldWindow);
        Bind(closeShieldButton, CloseShieldWindow);
        Bind(buyShieldButton, BuyShield);
        Bind(houseNavLeft, () =>
        {
            // The arrows respect the latch but do not close it: moving between houses stays on
            // this menu, so there is no other screen to protect.
            if (Menus == null || Menus.canNavigate)
            {
                HouseNavLeft();
            }
        });
        Bind(houseNavRight, () =>
        {
            if (Menus == null || Menus.canNavigate)
            {
                HouseNavRight(false);
            }
        });
        Bind(openWhatsNewButton, () =>
        {
            GameAudioController.PlayMenuForward();
            whatsNewPanel?.SetActive(true);
        });
        Bind(closeWhatsNewButton, CloseWhatsNew);
        Bind(closeWhatsNewButton2, CloseWhatsNew);
        Bind(closeWhatsNewButton3, CloseWhatsNew);

        if (bottomPanel != null)
        {
            // Every slide is measured from this position, so it has to be read before Show pushes
            // the panel down for the first time.
            origBottomPanelPos = bottomPanel.Transform.LocalPosition;
        }

        // Starting values that FitHouseFrontTransition replaces with ones measured from the
        // window. They remain in use only while no canvas is found.
        houseFrontTransitionOrigPos = new Vector3(-1000f, 0f, 0f);
        houseFrontTransitionEndPos = new Vector3(1000f, 0f, 0f);
        houseFrontTransitionCentrePos = Vector3.Zero;
        if (m_InputManager != null)
        {
            m_InputManager.TouchSwipe += OnSwipeReceived;
        }
    }

    protected override void OnDestroy()
    {
        // Mirrors the subscription in StartOnce; without it the input manager would keep calling
        // into a destroyed menu.
        if (m_InputManager != null)
        {
            m_InputManager.TouchSwipe -= OnSwipeReceived;
        }
    }

    private static void Bind(Button? button, Action action) => button?.OnClick.AddListener(action);

    /// <summary>
    /// Runs an action with the latch closed, so that a second button pressed meanwhile is ignored.
    /// If another screen is on top afterwards, the latch is left closed here. With no menu manager
    /// there is nothing to guard and the action simply runs.
    /// </summary>
    private void Gated(Action action)
    {
        NMenuManager? menus = Menus;
        if (menus != null)
        {
            if (!menus.canNavigate)
            {
                return;
            }

            menus.canNavigate = false;
        }

        action();
        // A running hide animation is excluded because it has not opened its screen yet;
        // HideAnimationThen reopens the latch itself if the screen fails to appear.
        if (menus != null && menus.TopMenu == this && !m_Animating)
        {
            // Nothing opened (the screen is not in this scene): the title stays usable.
            menus.canNavigate = true;
        }
    }

    private void GatedAfterHide(Action action)
    {
        // Refuses a press during a slide as well as behind a closed latch; a second slide would
        // fade and move the same widgets and run a second action.
        if (m_Animating || (Menus != null && !Menus.canNavigate))
        {
            return;
        }

        Gated(() => StartRoutine(HideAnimationThen(action)));
    }

    /// <summary>
    /// Fades the tap-to-play text and slides the bottom panel down together, and runs the action
    /// only when both are finished. Afterwards it checks whether this menu is still on top, which
    /// means that nothing opened.
    /// </summary>
    private IEnumerator HideAnimationThen(Action action)
    {
        m_Animating = true;
        CanvasGroup? tapGroup = TapToPlayObject?.GetComponent<CanvasGroup>();
        if (tapGroup != null)
        {
            Tween.AlphaTo(tapGroup, 0f, TWEEN_POSITION_TIME);
        }

        if (bottomPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos + DownOffset);
        }

        // The same duration as both tweens, so the next screen is not opened over widgets still in
        // motion.
        yield return Wait.Seconds(TWEEN_POSITION_TIME);
        action();
        // Cleared after the action, so presses are still refused while the new screen is being
        // opened.
        m_Animating = false;
        NMenuManager? menus = Menus;
        if (menus != null && menus.TopMenu == this)
        {
            // The screen could not be opened: bring back what was slid away for it, and the latch.
            RestoreAfterFailedOpen(tapGroup);
            menus.canNavigate = true;
        }
    }

    private void RestoreAfterFailedOpen(CanvasGroup? tapGroup)
    {
        if (tapGroup != null)
        {
            Tween.AlphaTo(tapGroup, 1f, TWEEN_POSITION_TIME);
        }

        if (bottomPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos);
        }
    }

    /// <summary>
    /// The order matters here: rest positions first, then the pet, then the panel, and only then
    /// the widgets and routines that depend on them.
    /// </summary>
    public override void Show()
    {
        // Guarantees that origBottomPanelPos is recorded before the panel is moved below.
        EnsureStarted();
        // If the houses screen was asked for but never opened, the flag would still be set, and
        // the next Hide would wrongly keep the pet and camera.
        keepHouseCamera = false;
        PluginInterface.FirebaseInstance.LogPageView("Main");
        if (!createdCharacter && petHolderArray.Length > 0)
        {
            // The view index can be one past the last house. With four holders, view 4 is clamped
            // to 3, so the pet is still created on a real holder.
            int house = Math.Clamp(SaveData.WhichHouseShowing, 0, petHolderArray.Length - 1);
            CreateCharacterModels(petHolderArray[house], true);
        }

        playButtonMask?.Object.SetActive(false);
        createdCharacter = true;
        StartCameraTransition();
        houseCamera?.SetActive(true);

        base.Show();
        // The title is the bottom of the stack: the bar's close button would lead nowhere here, and its
        // corner holds the settings button.
        topBar?.closeButton?.Object.SetActive(false);
        CanvasGroup? tapGroup = TapToPlayObject?.GetComponent<CanvasGroup>();
        if (tapGroup != null)
        {
            // A fade-out may still be running from an earlier exit; left alive it would overwrite
            // the full alpha set on the next line.
            Tween.Cancel(tapGroup, TweenKind.Alpha);
            tapGroup.Alpha = 1f;
        }

        // Started after base.Show because it watches PanelActive and would clean up at once if the
        // panel were still hidden.
        StartRoutine(StopFlashWhenHidden());
        if (bottomPanel != null)
        {
            // Jumps below the rest position first, so that each show slides in from the same place
            // wherever the last exit left the panel.
            bottomPanel.Transform.LocalPosition = origBottomPanelPos + DownOffset;
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos);
        }

        if (multiplierText != null)
        {
            multiplierText.Text = "x" + TempData.ScoreMultiplier.ToString(CultureInfo.InvariantCulture);
        }

        if (highscoreText != null)
        {
            // Groups the digits with commas whatever the device's language: 1234567 is shown as
            // 1,234,567.
            highscoreText.Text = ((long)SaveData.BestScore).ToString("N0", CultureInfo.InvariantCulture);
        }

        awardsExclamationMark?.SetActive(awardReadyToCollect());
        houseExclamationMark?.SetActive(MenuHouses.IsHouseUpgradeAvailable());
        pinataExclamationMark?.SetActive(MenuPinata.ShowExclamationMark());

        // A new player has no earlier version to compare with, so the news counts as seen. This
        // must come before the test below, or the panel would open for them.
        if (!SaveData.ExistingUser)
        {
            SaveData.SeenWhatsNew = true;
        }

        if (!SaveData.SeenWhatsNew)
        {
            whatsNewPanel?.SetActive(true);
        }

        // Set before the gating because the gating may hide it again, and its "all tutorials done"
        // branch does not touch it.
        SetActive(playButton, true);
        ApplyTutorialGating();
        // The gating leaves the left arrow alone, so it is settled here from the current view.
        RefreshLeftArrow();
        if (Menus != null)
        {
            Menus.canUseBackButton = true;
        }

        CheckWelcomeBack();
    }

    private static bool AllTutorialsDone =>
        SaveData.CompletedTutorial && SaveData.CompletedHouseTutorial && SaveData.CompletedPinataTutorial;

    /// <summary>
    /// Has three outcomes: with all tutorials done, the full menu; with the pinata tutorial half
    /// done, the pinata button in place of play; otherwise play, with a mask after a delay to draw
    /// the eye. The settings button is not in the hidden group, so it keeps its state.
    /// </summary>
    private void ApplyTutorialGating()
    {
        if (AllTutorialsDone)
        {
            foreach (Button? b in new[] { rewardsButton, petsButton, shopButton, shieldbutton, tutorialButton, dailyEventsButton, highscoreMissionsButton, settingsButton, prizeWheelButton })
            {
                SetActive(b, true);
            }

            prizeWheel?.SetActive(true);
            SetActive(housesButton, SaveData.CompletedHouseTutorial);
            SetActive(houseNavRight, SaveData.CompletedHouseTutorial);
            SetActive(trophyButton, SaveData.CompletedPinataTutorial);
            SetActive(pinataButton, SaveData.CompletedPinataTutorial);
            SetActive(openWhatsNewButton, AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.NOT_AMAZON);
            // One button serves both kinds of box, so either count is enough to show it.
            SetActive(unopenedGiftBoxButton, SaveData.UnopenedBoxes > 0 || SaveData.UnopenedMegaBoxes > 0);
            StartRoutine(PetEmotionRoutine());
            return;
        }

        foreach (Button? b in new[] { openWhatsNewButton, rewardsButton, petsButton, shopButton, shieldbutton, tutorialButton, dailyEventsButton, unopenedGiftBoxButton, housesButton, trophyButton, pinataButton, highscoreMissionsButton, houseNavRight, prizeWheelButton })
        {
            SetActive(b, false);
        }

        prizeWheel?.SetActive(false);
        if (SaveData.CompletedPinataTutorialHalf)
        {
            // Play is hidden here to leave the pinata as the way forward, and the early return
            // also keeps the play mask from being scheduled.
            SetActive(pinataButton, true);
            SetActive(playButton, false);
            return;
        }

        SetActive(pinataButton, false);
        SetActive(playButton, true);
        // A second show without a hide between would otherwise leave two waits running, both
        // fading the same mask.
        if (playButtonMaskWait != null)
        {
            StopRoutine(playButtonMaskWait);
        }

        playButtonMaskWait = StartRoutine(PlayButtonMaskRoutine());
    }

    private static void SetActive(Button? button, bool on) => button?.Object.SetActive(on);

    /// <summary>There is nothing to the left of the first house, so its arrow only shows beyond it.</summary>
    private void RefreshLeftArrow() =>
        SetActive(houseNavLeft, SaveData.CompletedHouseTutorial && SaveData.WhichHouseShowing > 0);

    /// <summary>
    /// Waits for any overlay to close, then five real seconds, then darkens the mask over one
    /// second. The delay only counts from when the player can see the menu.
    /// </summary>
    private IEnumerator PlayButtonMaskRoutine()
    {
        while (csBramblo.Instance != null && csBramblo.Instance.IsOverlayShowing)
        {
            yield return null;
        }

        yield return Wait.RealSeconds(5f);
        if (playButtonMask == null)
        {
            yield break;
        }

        // Made transparent before it is activated, so the colour left from an earlier fade does
        // not appear for a frame.
        playButtonMask.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0f);
        playButtonMask.Object.SetActive(true);
        float t = 0f;
        while (t < 1f)
        {
            // The cap makes the last step land on t = 1, an alpha of exactly 0.8, however long the
            // frame was.
            t = Math.Min(1f, t + Time.DeltaTime);
            playButtonMask.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.8f * t);
            yield return null;
        }
    }

    public override void Hide()
    {
        // On the way to the houses screen the pet and camera stay, and createdCharacter stays
        // true, so the next Show does not build the pet again.
        if (keepHouseCamera)
        {
            keepHouseCamera = false;
        }
        else
        {
            createdCharacter = false;
            DestroyPet();
            houseCamera?.SetActive(false);
        }

        base.Hide();
        prizeWheel?.SetActive(false);
        // Without this the wait would run on behind the next screen and turn the mask on there.
        if (playButtonMaskWait != null)
        {
            StopRoutine(playButtonMaskWait);
            playButtonMaskWait = null;
        }
    }

    public override void StartCameraTransition()
    {
        csBramblo.Instance?.ApplyInstantCameraTransform(CutsceneCameraTransform.KZR2_MAINMENU, true);
    }

    protected override void Step()
    {
        if (shieldText != null)
        {
            // Written every step, so buying a shield shows up without BuyShield having to refresh
            // the text.
            shieldText.Text = SaveData.Helmet.ToString(CultureInfo.InvariantCulture);
        }

        if (!transitioningToGame && houseFrontTransition != null)
        {
            // Parked beside the window whatever its shape, so no edge of it ever shows at rest.
            FitHouseFrontTransition();
            // The front stays on the side where it came to rest, left before the first run and
            // right after a sweep, and follows that edge when the window is resized. An X of
            // exactly zero counts as right.
            bool parkedLeft = houseFrontTransition.Transform.LocalPosition.X < 0f;
            houseFrontTransition.Transform.LocalPosition = parkedLeft ? houseFrontTransitionOrigPos : houseFrontTransitionEndPos;
        }
    }

    /// <summary>
    /// Sizes the sweeping house front to cover the whole window (a wide window too) and sets its
    /// start and end just beyond the window's left and right edges.
    /// </summary>
    private void FitHouseFrontTransition()
    {
        Canvas? canvas = houseFrontTransition?.GetComponentInParent<Canvas>();
        if (houseFrontTransition == null || canvas == null)
        {
            return;
        }

        Vector2 window = canvas.RootCanvas.Size;
        RectTransform front = RectTransform.Of(houseFrontTransition);
        // For a window of 1920 by 1080 this gives max(900, 1960) = 1960 wide and max(1400, 1120) =
        // 1400 high. A small window gets the minimum size instead.
        float width = MathF.Max(HouseFrontMinSize.X, window.X + HouseFrontOverlap);
        front.SizeDelta = new Vector2(width, MathF.Max(HouseFrontMinSize.Y, window.Y + HouseFrontOverlap));
        // Half the window plus half the front makes their edges touch; the overlap then moves them
        // apart. At 1920 wide: (1920 + 1960) / 2 + 40 = 1980, so the near edge lies at 1000, 40
        // beyond the window edge at 960.
        float parked = ((window.X + width) / 2f) + HouseFrontOverlap;
        houseFrontTransitionOrigPos = new Vector3(-parked, 0f, 0f);
        houseFrontTransitionEndPos = new Vector3(parked, 0f, 0f);
    }

    /// <summary>Starts the slide of the house front and, half-way, the run; only while the title is on show.</summary>
    public void TapToPlayOnClick()
    {
        // Tested here as well as by the button's latch, because the method is public and the latch
        // is open again during the sweep.
        if (!PanelActive || transitioningToGame)
        {
            return;
        }

        StartRoutine(PlayTransition());
    }

    /// <summary>
    /// Moves the front from the left end to the right in one loop, starting the run on the way. The
    /// loop goes on after the run has started, so the front also leaves the screen.
    /// </summary>
    private IEnumerator PlayTransition()
    {
        // Measured again before moving, so both ends match the window as it is now.
        FitHouseFrontTransition();
        transitioningToGame = true;
        float p = 0f;
        bool started = false;
        while (true)
        {
            p = Math.Min(1f, p + Time.DeltaTime / PlayTransitionSeconds);
            Vector3 pos = Vector3.Lerp(houseFrontTransitionOrigPos, houseFrontTransitionEndPos, p);
            if (houseFrontTransition != null)
            {
                houseFrontTransition.Transform.LocalPosition = pos;
            }

            // The front covers the window at the centre, which hides the change from house to run.
            // The flag makes it happen once: with steps of 0.2 the position is past the centre at
            // p = 0.6, 0.8 and 1, but only 0.6 starts the run.
            if (!started && pos.X >= houseFrontTransitionCentrePos.X)
            {
                started = true;
                houseCamera?.SetActive(false);
                // m_PetObject becomes null here, so a later DestroyPet from Hide has nothing left
                // to do.
                DestroyPet();
                Menus?.PlayGame();
                transitioningToGame = false;
            }

            if (p >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }

    private void CloseShieldWindow()
    {
        GameAudioController.PlayMenuBack();
        shieldWindow?.SetActive(false);
    }

    public void BuyShield()
    {
        GameAudioController.PlayStandardUIClick();
        // Having exactly the price is enough. When the coins fall short nothing is changed and the
        // shield window stays open behind the message.
        if (SaveData.Coins < SaveData.RainbowShieldPrice)
        {
            QMMsgBox.Show("Purchase Item", "You do not have enough COINS for this action", QMMsgBoxType.OK);
            return;
        }

        SaveData.Helmet += 1;
        SaveData.Coins -= SaveData.RainbowShieldPrice;
        shieldWindow?.SetActive(false);
    }

    /// <summary>
    /// Also reached from the back key. A player who has not done the house tutorial goes straight
    /// into a run, without the sweep of the house front.
    /// </summary>
    public void CloseWhatsNew()
    {
        GameAudioController.PlayMenuBack();
        whatsNewPanel?.SetActive(false);
        SaveData.SeenWhatsNew = true;
        if (!SaveData.CompletedHouseTutorial)
        {
            Menus?.PlayGame();
        }
    }

    private void StackGiftBoxes()
    {
        NMenuManager? menus = Menus;
        if (menus == null)
        {
            return;
        }

        // Each box leaves the stored count as it is opened; a box with no screen stays stored.
        GiftBoxStack.Stack(menus, menus.PushMainMenu);
    }

    /// <summary>
    /// Handles one thing per press, in this order: close the news, close the shield window, ask
    /// about quitting if an unlocked house is in view, otherwise go back to an unlocked house.
    /// </summary>
    public override void OnBackButtonPressed()
    {
        // Called before housesUnlocked is read below, as the house navigation does too.
        MenuHouses.UpdateArrays();
        if (whatsNewPanel != null && whatsNewPanel.ActiveSelf)
        {
            CloseWhatsNew();
            return;
        }

        if (shieldWindow != null && shieldWindow.ActiveSelf)
        {
            CloseShieldWindow();
            return;
        }

        int view = SaveData.WhichHouseShowing;
        // Views 0 to 3 are houses and 4 is the site beyond them. The range test comes before the
        // array read, so an index outside it goes to the return path instead.
        if (view != 4 && view >= 0 && view < 4 && MenuHouses.housesUnlocked[view])
        {
            // A box only shows on the frame after it is asked for, so a second press meanwhile
            // must not queue a second question behind the first.
            if (QMMsgBox.IsShowingDialog() || Time.FrameCount - m_QuitAskedFrame <= 1)
            {
                return;
            }

            SaveData.SaveAll();
            // A question asked on frame 100 blocks a press on frames 100 and 101; from 102 on,
            // IsShowingDialog has to do it.
            m_QuitAskedFrame = Time.FrameCount;
            QMMsgBox.Show("Are You Sure?", "Are you sure you want to quit?", QMMsgBoxType.YES_NO, response =>
            {
                if (response == QMMsgBoxResponse.YES)
                {
                    PluginInterface.FirebaseInstance.LogEvent("GAME ACTIVITY", "GAME CLOSED", "Closed with back button");
                    SendToBackground();
                }
            });
            return;
        }

        ReturnToNearestUnlockedHouse();
    }

    // ---- Welcome-back bonus ----

    /// <summary>Offers the bonus when the title was last shown at least a whole day ago, then stamps the date.</summary>
    public void CheckWelcomeBack()
    {
        string last = SaveData.LastGameOpenDate;
        DateTime now = GameClock.Now;
        if (!string.IsNullOrEmpty(last))
        {
            if (DateText.TryRead(last, out DateTime then))
            {
                // Only whole days count: 23 hours give 0, and 47 hours give 1. A clock set back
                // gives zero or a negative number, so nothing is offered.
                int days = (now - then).Days;
                if (days >= 1)
                {
                    bribeAmount = GetBribeAmount(days);
                    if (bribeText != null)
                    {
                        bribeText.Text = bribeAmount.ToString(CultureInfo.InvariantCulture);
                    }

                    bribeWindow?.SetActive(true);
                }
            }
            else
            {
                // A date we cannot read says nothing about the time away, so no bonus this time.
                Log.Warning("MenuMain2: CheckWelcomeBack() - unreadable last open date '" + last + "'; no bonus offered");
            }
        }

        // Stamped in every case, including an empty or unreadable date, so the next check has a
        // readable one. It also means one absence is rewarded once: a second show soon after finds
        // zero days.
        SaveData.LastGameOpenDate = DateText.Write(now);
    }

    /// <summary>
    /// Pays out the amount set by CheckWelcomeBack and zeroes it before closing the window.
    /// </summary>
    public void ClaimBribe()
    {
        GameAudioController.PlayStandardUIClick();
        SaveData.Coins = Saturating.Add(SaveData.Coins, bribeAmount);
        bribeAmount = 0;
        bribeWindow?.SetActive(false);
    }

    // ---- House navigation ----

    private static bool IsUnlocked(int house) => house >= 0 && house < MenuHouses.housesUnlocked.Length && MenuHouses.housesUnlocked[house];

    /// <summary>
    /// Moves one view to the right, up to view 4. Forcing skips the check for a running house
    /// animation, but not the limit at the end.
    /// </summary>
    public void HouseNavRight(bool force)
    {
        Log.Info("MenuMain2.HouseNavRight()[forced = " + (force ? "True" : "False") + "]");
        int c = SaveData.WhichHouseShowing;
        if (c > 3 || (MenuHouses.l_animating.Count > 0 && !force))
        {
            return;
        }

        MenuHouses.UpdateArrays();
        // The default delegate writes the new view at once, so the old one is kept in c and the
        // left arrow is refreshed only afterwards.
        animateToHouse(c, c + 1);
        RefreshLeftArrow();
        // From house 3 the next view is the empty site, which can never be unlocked; a locked
        // house is treated the same way. Its holder is hidden, the pet stays with the house it was
        // on, and the menu buttons go away.
        if (c == 3 || !IsUnlocked(c + 1))
        {
            if (c + 1 < petHolderArray.Length)
            {
                petHolderArray[c + 1].SetActive(false);
            }

            ConstructionSiteSetActiveButtons(false);
            return;
        }

        ConstructionSiteSetActiveButtons(true);
        PlacePetOn(c + 1);
    }

    /// <summary>
    /// The mirror of HouseNavRight, stopping at house 0. The early return also guarantees that c -
    /// 1 is a valid lower index below.
    /// </summary>
    public void HouseNavLeft()
    {
        int c = SaveData.WhichHouseShowing;
        if (c <= 0 || MenuHouses.l_animating.Count > 0)
        {
            return;
        }

        MenuHouses.UpdateArrays();
        animateToHouse(c, c - 1);
        RefreshLeftArrow();
        if (!IsUnlocked(c - 1))
        {
            if (c - 1 < petHolderArray.Length)
            {
                petHolderArray[c - 1].SetActive(false);
            }

            ConstructionSiteSetActiveButtons(false);
            return;
        }

        ConstructionSiteSetActiveButtons(true);
        PlacePetOn(c - 1);
    }

    /// <summary>
    /// Walks left from the current view to the first unlocked house. From view 4 with only houses 0
    /// and 1 unlocked, it tries 3, 2 and 1 and stops at 1. House 0 is accepted without a check, so
    /// there is an end to the search.
    /// </summary>
    private void ReturnToNearestUnlockedHouse()
    {
        int c = SaveData.WhichHouseShowing;
        int t = c >= 4 ? 3 : c;
        t = Math.Min(t, 3);
        while (t > 0 && !IsUnlocked(t))
        {
            t--;
        }

        animateToHouse(c, t);
        RefreshLeftArrow();
        ConstructionSiteSetActiveButtons(true);
        PlacePetOn(t);
    }

    /// <summary>
    /// Swipes come from the input manager, not from a widget, so they can arrive while the menu is
    /// hidden or covered. The checks here do what a button gets from being invisible or blocked.
    /// </summary>
    public void OnSwipeReceived(object sender, Swipe.SwipeDirection direction)
    {
        if (!PanelActive || (Menus != null && !Menus.canNavigate) || transitioningToGame || !SaveData.CompletedHouseTutorial)
        {
            return;
        }

        if ((whatsNewPanel?.ActiveSelf ?? false) || (bribeWindow?.ActiveSelf ?? false) || (shieldWindow?.ActiveSelf ?? false))
        {
            return;
        }

        bool left = houseNavLeft?.Object.ActiveSelf ?? false;
        bool right = houseNavRight?.Object.ActiveSelf ?? false;
        // With both arrows hidden there is no house navigation on offer, so a swipe must not
        // provide it either.
        if (!left && !right)
        {
            return;
        }

        // The finger drags the scene along: a swipe to the right brings in the house on the left.
        if (direction == Swipe.SwipeDirection.Right)
        {
            HouseNavLeft();
        }
        else if (direction == Swipe.SwipeDirection.Left)
        {
            HouseNavRight(false);
        }
    }

    /// <summary>
    /// Switches the menu between an unlocked house and a locked or empty view. Turning on evaluates
    /// the tutorial and gift box conditions again instead of showing everything. Turning off leaves
    /// both arrows alone, so the player can still move away.
    /// </summary>
    public void ConstructionSiteSetActiveButtons(bool setActive)
    {
        foreach (Button? b in new[] { playButton, settingsButton, rewardsButton, petsButton, shopButton, shieldbutton, tutorialButton, dailyEventsButton, highscoreMissionsButton, prizeWheelButton })
        {
            SetActive(b, setActive);
        }

        SetActive(openWhatsNewButton, setActive && AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.NOT_AMAZON);
        if (setActive)
        {
            SetActive(unopenedGiftBoxButton, SaveData.UnopenedBoxes > 0 || SaveData.UnopenedMegaBoxes > 0);
            SetActive(housesButton, SaveData.CompletedHouseTutorial);
            SetActive(houseNavRight, SaveData.CompletedHouseTutorial);
            SetActive(trophyButton, SaveData.CompletedPinataTutorial);
            SetActive(pinataButton, SaveData.CompletedPinataTutorial);
            return;
        }

        SetActive(unopenedGiftBoxButton, false);
        SetActive(housesButton, false);
        SetActive(trophyButton, false);
        SetActive(pinataButton, false);
    }

    // ---- The pet on its house ----

    public void CreateCharacterModels(SceneObject holder, bool showFlash)
    {
        // Keeps to one pet at a time; without this an earlier model would stay in the scene with
        // no reference to it.
        DestroyPet();
        SceneObject? template = petModelTemplate?.Invoke(SaveData.CurrentCharacter);
        if (template != null)
        {
            m_PetObject = SceneObject.Instantiate(template, holder.Transform);
            PlaceOn(holder);
            MenuCharacterSelect.SetPetEmotion(SaveData.CurrentCharacter, m_PetObject, false, false);
            SetLayer(m_PetObject.Transform, PetLayer);
        }

        // Does not depend on a model having been created, so the flash can run even when the
        // template is null.
        if (SaveData.CompletedTutorial && showFlash)
        {
            outlineFlash = StartRoutine(FlashRoutine());
        }
    }

    /// <summary>
    /// Moves the existing pet instead of creating a new one. The holder is switched on because it
    /// may have been hidden while its house was locked.
    /// </summary>
    private void PlacePetOn(int house)
    {
        if (house < 0 || house >= petHolderArray.Length)
        {
            return;
        }

        SceneObject holder = petHolderArray[house];
        holder.SetActive(true);
        if (m_PetObject != null)
        {
            m_PetObject.Transform.SetParent(holder.Transform, false);
            PlaceOn(holder);
        }
    }

    private void PlaceOn(SceneObject holder)
    {
        if (m_PetObject == null)
        {
            return;
        }

        // These values are relative to the parent, so the pet must already be under its holder.
        // They replace whatever it had before, so it stands the same way on every house.
        m_PetObject.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        m_PetObject.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        m_PetObject.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Goes through all the descendants, since setting the layer on the root object alone does not
    /// reach its children.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private void DestroyPet()
    {
        if (m_PetObject != null)
        {
            SceneObject.Destroy(m_PetObject);
            // Cleared together with the destruction, so a second call does nothing and PlacePetOn
            // cannot move a destroyed pet.
            m_PetObject = null;
        }
    }

    private IEnumerator PetEmotionRoutine()
    {
        SceneObject? node = FindExtension.FindObject(m_PetObject, "EmotionNode");
        if (node == null || emotionCanvas == null)
        {
            yield break;
        }

        // Parented to a node inside the pet, so the bubble moves with it.
        EmotionBubble? bubble = SceneObject.Instantiate(emotionCanvas, node.Transform).GetComponentInChildren<EmotionBubble>(true);
        EmotionBubble.Emotion emotion = EmotionBubble.Emotion.HAPPY;
        // The face changes only when happiness drops more than 5 below the last recorded value. A
        // reading of 60 records 60 and gives CONTENT; 56 changes nothing; 40 gives SAD; a later 90
        // is above the record and leaves SAD in place.
        float reference = 150f;
        while (true)
        {
            yield return Wait.Seconds(10f);
            if (!PanelActive)
            {
                yield break;
            }

            float[]? happiness = MenuCharacterSelect.Manager?.petHappiness;
            int pet = SaveData.CurrentCharacter;
            // Missing data falls back to the reference itself, which fails the drop test below and
            // so keeps the current emotion.
            float h = happiness != null && pet >= 0 && pet < happiness.Length ? happiness[pet] : reference;
            if (h < reference - 5f)
            {
                reference = h;
                emotion = h >= 66f ? EmotionBubble.Emotion.HAPPY
                    : h >= 41f ? EmotionBubble.Emotion.CONTENT
                    : h >= 21f ? EmotionBubble.Emotion.SAD
                    : EmotionBubble.Emotion.VERYSAD;
            }

            bubble?.ShowEmotion(emotion);
        }
    }

    /// <summary>
    /// One pass grows the mark for 0.5 seconds, holds it for 1.5, shrinks it for 0.5 and pauses for
    /// 1 to 3. The panel is checked only at the end of a pass; StopFlashWhenHidden handles a menu
    /// hidden earlier.
    /// </summary>
    private IEnumerator FlashRoutine()
    {
        if (flashRunning)
        {
            Log.Info("Flash already running!");
            yield break;
        }

        while (true)
        {
            // Set on each pass because the end of the previous one cleared it; clearing before the
            // panel check means a normal exit leaves it false.
            flashRunning = true;
            if (exclamationMark != null)
            {
                exclamationMark.Transform.LocalScale = Vector3.Zero;
                exclamationMark.SetActive(!hasOpenedPetSelect);
            }

            // The mark grows and shrinks in this routine's own steps: a nested routine per
            // flash would be a new object every few seconds, for as long as the game runs.
            starburst?.SetActive(true);
            for (float t = 0f; t < MarkScaleSeconds;)
            {
                // Advanced before it is used, so the last step reaches or passes the full time and
                // the clamp in Mathf gives exactly the end scale.
                t += Time.DeltaTime;
                ScaleMark(Mathf(0f, 1f, t / MarkScaleSeconds));
                yield return null;
            }

            yield return Wait.Seconds(1.5f);
            for (float t = 0f; t < MarkScaleSeconds;)
            {
                t += Time.DeltaTime;
                ScaleMark(Mathf(1f, 0f, t / MarkScaleSeconds));
                yield return null;
            }

            exclamationMark?.SetActive(false);
            starburst?.SetActive(false);
            yield return Wait.Seconds(GameRandom.Range(1f, 3f));
            flashRunning = false;
            if (!PanelActive)
            {
                yield break;
            }
        }
    }

    private const float MarkScaleSeconds = 0.5f;

    private void ScaleMark(float scale)
    {
        if (exclamationMark != null)
        {
            exclamationMark.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    /// <summary>
    /// Straight-line blend from a to b with t held between 0 and 1: from 1 to 0 at t = 0.25 gives
    /// 0.75, and a t of 1.2 gives 0.
    /// </summary>
    private static float Mathf(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Waits for the panel to go away, then stops the flash wherever it is in its pass and puts the
    /// widgets back to hidden.
    /// </summary>
    private IEnumerator StopFlashWhenHidden()
    {
        while (PanelActive)
        {
            yield return null;
        }

        if (outlineFlash != null)
        {
            StopRoutine(outlineFlash);
            outlineFlash = null;
        }

        // A routine stopped in the middle of a pass never reaches its own reset, and the next
        // flash would then refuse to start.
        flashRunning = false;
        if (exclamationMark != null)
        {
            exclamationMark.Transform.LocalScale = Vector3.Zero;
            exclamationMark.SetActive(false);
        }

        starburst?.SetActive(false);
    }
}
