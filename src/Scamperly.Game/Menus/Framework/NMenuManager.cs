using Scamperly.Engine;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The one menu manager of the main scene and the only way screens are opened, closed or stacked.
/// It registers itself when the scene wakes, shows the first screen at start (the title, or the
/// day-of-week events for a player back after a whole day), and from then on keeps the stack: only
/// the top screen is on show, a pop shows the one below, and a pop that empties the stack opens the
/// title again. Every frame it routes the back key to the top screen and, once per scene, measures
/// the frame rate of a run; when the application loses focus during a run it opens the pause
/// screen. It also holds the game-flow entry points, forwards run events to the heads-up display
/// and spends coins and gems.
/// </summary>
public class NMenuManager : IMenuManager
{
    /// <summary>The scene's manager, set when the scene wakes.</summary>
    public static NMenuManager? Manager;

    internal static void ResetStatics() => Manager = null;

    public AudioLowPassFilter? lowPassFilter;
    public readonly Stack<IMenu> MenuStack = new();
    public csBramblo? gRun;
    public SceneObject? ShadowBackgroundObject;

    /// <summary>The interface's event system; every screen's show switches it on.</summary>
    public SceneObject? EventSystemObject;

    // The screens. One whose building waits for the title (see DeferredScreens) is built the
    // moment anything asks for it here, so every reader sees the screen as if it had always been there.
    private IMenu? m_MenuDeathScreen;
    private IMenu? m_MenuMain2Screen;
    private IMenu? m_MenuPrizesScreen;
    private IMenu? m_MenuMissionsScreen;
    private IMenu? m_MenuSettingsScreen;
    private IMenu? m_MenuPauseScreen;
    private IMenu? m_MenuEventsScreen;
    private IMenu? m_MenuPlayScreen;
    private IMenu? m_MenuShopScreen;
    private IMenu? m_MenuResurrectionScreen;
    private IMenu? m_MenuFreeCoinGemScreen;
    private IMenu? m_MenuGiftBoxScreen;
    private IMenu? m_MenuMegaGiftBoxScreen;
    private IMenu? m_MenuTutorialScreen;
    private IMenu? m_MenuTreasureHuntScreen;
    private IMenu? m_MenuDailyEventScreen;
    private IMenu? m_MenuCharacterSelectScreen;
    private IMenu? m_consentFormScreen;
    private IMenu? m_MenuUpgradePopUpScreen;
    private IMenu? m_MenuPinataScreen;
    private IMenu? m_MenuAwardsScreen;
    private IMenu? m_MenuTrophiesScreen;
    private IMenu? m_MenuPinataMinigameScreen;
    private IMenu? m_MenuHousesScreen;
    private IMenu? m_MenuWheelSpinScreen;

    public IMenu? m_MenuDeath { get => Screen(ref m_MenuDeathScreen, nameof(m_MenuDeath)); set => m_MenuDeathScreen = value; }

    public IMenu? m_MenuMain2 { get => Screen(ref m_MenuMain2Screen, nameof(m_MenuMain2)); set => m_MenuMain2Screen = value; }

    public IMenu? m_MenuPrizes { get => Screen(ref m_MenuPrizesScreen, nameof(m_MenuPrizes)); set => m_MenuPrizesScreen = value; }

    public IMenu? m_MenuMissions { get => Screen(ref m_MenuMissionsScreen, nameof(m_MenuMissions)); set => m_MenuMissionsScreen = value; }

    public IMenu? m_MenuSettings { get => Screen(ref m_MenuSettingsScreen, nameof(m_MenuSettings)); set => m_MenuSettingsScreen = value; }

    public IMenu? m_MenuPause { get => Screen(ref m_MenuPauseScreen, nameof(m_MenuPause)); set => m_MenuPauseScreen = value; }

    public IMenu? m_MenuEvents { get => Screen(ref m_MenuEventsScreen, nameof(m_MenuEvents)); set => m_MenuEventsScreen = value; }

    public IMenu? m_MenuPlay { get => Screen(ref m_MenuPlayScreen, nameof(m_MenuPlay)); set => m_MenuPlayScreen = value; }

    public IMenu? m_MenuShop { get => Screen(ref m_MenuShopScreen, nameof(m_MenuShop)); set => m_MenuShopScreen = value; }

    public IMenu? m_MenuResurrection { get => Screen(ref m_MenuResurrectionScreen, nameof(m_MenuResurrection)); set => m_MenuResurrectionScreen = value; }

    public IMenu? m_MenuFreeCoinGem { get => Screen(ref m_MenuFreeCoinGemScreen, nameof(m_MenuFreeCoinGem)); set => m_MenuFreeCoinGemScreen = value; }

    public IMenu? m_MenuGiftBox { get => Screen(ref m_MenuGiftBoxScreen, nameof(m_MenuGiftBox)); set => m_MenuGiftBoxScreen = value; }

    public IMenu? m_MenuMegaGiftBox { get => Screen(ref m_MenuMegaGiftBoxScreen, nameof(m_MenuMegaGiftBox)); set => m_MenuMegaGiftBoxScreen = value; }

    public IMenu? m_MenuTutorial { get => Screen(ref m_MenuTutorialScreen, nameof(m_MenuTutorial)); set => m_MenuTutorialScreen = value; }

    public IMenu? m_MenuTreasureHunt { get => Screen(ref m_MenuTreasureHuntScreen, nameof(m_MenuTreasureHunt)); set => m_MenuTreasureHuntScreen = value; }

    public IMenu? m_MenuDailyEvent { get => Screen(ref m_MenuDailyEventScreen, nameof(m_MenuDailyEvent)); set => m_MenuDailyEventScreen = value; }

    public IMenu? m_MenuCharacterSelect { get => Screen(ref m_MenuCharacterSelectScreen, nameof(m_MenuCharacterSelect)); set => m_MenuCharacterSelectScreen = value; }

    public IMenu? m_consentForm { get => Screen(ref m_consentFormScreen, nameof(m_consentForm)); set => m_consentFormScreen = value; }

    public IMenu? m_MenuUpgradePopUp { get => Screen(ref m_MenuUpgradePopUpScreen, nameof(m_MenuUpgradePopUp)); set => m_MenuUpgradePopUpScreen = value; }

    public IMenu? m_MenuPinata { get => Screen(ref m_MenuPinataScreen, nameof(m_MenuPinata)); set => m_MenuPinataScreen = value; }

    public IMenu? m_MenuAwards { get => Screen(ref m_MenuAwardsScreen, nameof(m_MenuAwards)); set => m_MenuAwardsScreen = value; }

    public IMenu? m_MenuTrophies { get => Screen(ref m_MenuTrophiesScreen, nameof(m_MenuTrophies)); set => m_MenuTrophiesScreen = value; }

    public IMenu? m_MenuPinataMinigame { get => Screen(ref m_MenuPinataMinigameScreen, nameof(m_MenuPinataMinigame)); set => m_MenuPinataMinigameScreen = value; }

    public IMenu? m_MenuHouses { get => Screen(ref m_MenuHousesScreen, nameof(m_MenuHouses)); set => m_MenuHousesScreen = value; }

    public IMenu? m_MenuWheelSpin { get => Screen(ref m_MenuWheelSpinScreen, nameof(m_MenuWheelSpin)); set => m_MenuWheelSpinScreen = value; }

    /// <summary>Screens of this scene still to be built, or none.</summary>
    public DeferredScreens? LaterScreens { get; set; }

    public bool canUseBackButton = true;
    public bool canNavigate = true;
    public bool shouldCheckFPS;
    public bool ShowingConsentForm;
    public bool FromDeathMenu;

    private int m_frameCounter;
    private float m_timeCounter;
    private float m_lastFramerate;
    private readonly float m_refreshTime = 5f;
    private readonly float m_preCheckWait = 5f;
    private float m_preCheckTime;
    private bool m_HadFocus = true;
    private bool m_DialogShownLastFrame;
    private int m_firstFrame;

    /// <summary>The frame rate measured during the first run of the scene, 0 until then.</summary>
    public float LastFramerate => m_lastFramerate;

    /// <summary>The screen on show, or none.</summary>
    public IMenu? TopMenu => MenuStack.Count > 0 ? MenuStack.Peek() : null;

    /// <summary>Whether the Save Me screen is open; the screen itself answers once it is part of the scene.</summary>
    public Func<bool> IsResurrectionMenuOpen;

    /// <summary>Whether the heads-up display's buy window is open.</summary>
    public Func<bool> IsBuyBoostWindowOpen = () => false;

    /// <summary>Whether the heads-up display is counting a paused run back in (the 3-2-1).</summary>
    public Func<bool> IsResumeCountdownRunning = () => false;

    /// <summary>Starts the heads-up display's 3-2-1 resume countdown; set when the display joins the scene.</summary>
    public Action? ResumeCountdown;

    public NMenuManager()
    {
        IsResurrectionMenuOpen = () => m_MenuResurrection != null && TopMenu == m_MenuResurrection;
    }

    protected override void Wake()
    {
        Manager = this;
        DrawingSettings.DetectDimensions();
        DovrelEnvironmentManager.Instance.Initialise();
    }

    protected override void Start()
    {
        m_firstFrame = Time.FrameCount;
        shouldCheckFPS = true;
        LoadGameData();
        // Without the events screen in the scene the player would be left with no screen at all.
        if (ShouldOpenWithDailyEvents() && m_MenuDailyEvent != null)
        {
            PushMenu(m_MenuDailyEvent);
        }
        else
        {
            DisplayMainMenu();
        }

        if (ScreenOpener.Requested is string requested)
        {
            StartRoutine(ScreenOpener.Open(this, requested));
        }
    }

    protected override void Step()
    {
        // The title's first frame is drawn before any screen that waits is built: one a frame from then on.
        if (LaterScreens != null && Time.FrameCount > m_firstFrame && !LaterScreens.BuildNext())
        {
            LaterScreens = null;
        }

        WatchFocus();
        RouteBackKey();
        ProbeFrameRate();
    }

    protected override void LateStep() => m_DialogShownLastFrame = QMMsgBox.IsShowingDialog();

    protected override void OnDestroy()
    {
        if (Manager == this)
        {
            Manager = null;
        }
    }

    /// <summary>The application gained or lost focus.</summary>
    public void ApplicationFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (TempData.GameState == GameState.Playing && !TempData.IsPaused && !IsResurrectionMenuOpen() && !IsBuyBoostWindowOpen())
            {
                TempData.IsPaused = true;
                DisplayPauseMenu();
            }

            return;
        }

        // The 3-2-1 lets the run go at its own end; focus coming back in the middle of it must not.
        if (!IsBuyBoostWindowOpen() && !IsResumeCountdownRunning())
        {
            TempData.IsPaused = false;
        }
    }

    /// <summary>Every screen of the scene built now, also those that would have waited.</summary>
    public void BuildAllScreens()
    {
        LaterScreens?.BuildAll();
        LaterScreens = null;
    }

    private IMenu? Screen(ref IMenu? screen, string name)
    {
        if (screen == null && LaterScreens != null && LaterScreens.IsPending(name))
        {
            LaterScreens.Ensure(name);
        }

        return screen;
    }

    // ---- The stack ----

    /// <summary>Pushes a screen over the one on show and shows it; pushing the screen already on top changes nothing.</summary>
    public void PushMenu(IMenu? menu)
    {
        SaveData.SaveCoins();
        GameAudioController.PlayMenuForward();
        if (menu == null)
        {
            // A screen missing from the scene would leave a null on the stack and break every later pop.
            Log.Warning("NMenuManager: PushMenu() - the screen is not part of this scene; nothing opened");
            return;
        }

        if (MenuStack.Count > 0)
        {
            IMenu top = MenuStack.Peek();
            if (top == menu)
            {
                return;
            }

            top.Hide();
        }

        MenuStack.Push(menu);
        ShowMenu(menu);
    }

    public override void PopMenu() => PopMenu(true);

    public void PopMenu(bool showNextMenu)
    {
        if (MenuStack.Count == 0)
        {
            return;
        }

        IMenu popped = MenuStack.Pop();
        popped.Hide();
        if (!showNextMenu)
        {
            return;
        }

        if (MenuStack.Count > 0)
        {
            ShowMenu(MenuStack.Peek());
            return;
        }

        if (popped != m_MenuMain2)
        {
            MenuStack.Clear();
            DisplayMainMenu();
        }
    }

    public void ClearToMainMenu()
    {
        if (MenuStack.Count > 0)
        {
            MenuStack.Pop().Hide();
        }

        MenuStack.Clear();
        DisplayMainMenu();
    }

    public override void DisplayMainMenu()
    {
        MenuStack.Clear();
        PushMenu(m_MenuMain2);
    }

    public void PushDeathMenu() => PushHidden(m_MenuDeath);

    public void PushMainMenu() => PushHidden(m_MenuMain2);

    public void PushGiftBoxMenu(bool show) => PushHidden(m_MenuGiftBox, show);

    public void PushMegaGiftBoxMenu(bool show) => PushHidden(m_MenuMegaGiftBox, show);

    public void PushConsentForm()
    {
        Log.Info("Stacking consent form");
        if (m_consentForm == null)
        {
            // No form to answer: nothing may wait for its answer.
            Log.Warning("NMenuManager: PushConsentForm() - no consent form in this scene; nothing stacked");
            return;
        }

        ShowingConsentForm = true;
        PushHidden(m_consentForm);
    }

    // ---- Openers ----

    public override void DisplaySettingsMenu() => PushMenu(m_MenuSettings);

    public override void DisplayMoreCoinsMenu()
    {
    }

    public override void DisplayLevelEndMenu()
    {
        PushMenu(m_MenuDeath);
        if (SaveData.TotalRuns > 2)
        {
            m_MenuUpgradePopUp?.Show();
        }
    }

    public override void DisplayMissionsMenu() => PushMenu(m_MenuMissions);

    public override void DisplayPauseMenu()
    {
        GameAudioController.StopHeadStart();
        GameAudioController.StopMagnet();
        GameAudioController.StopShield();
        TempData.IsPaused = true;
        PushMenu(m_MenuPause);
    }

    public override void DisplayPlayMenu()
    {
        TempData.IsPaused = false;
        if (m_MenuPlay == null)
        {
            // Without a heads-up display the screen on show would stand in front of the run.
            Log.Warning("NMenuManager: DisplayPlayMenu() - the scene has no heads-up display; the run plays without one");
            TopMenu?.Hide();
            return;
        }

        PushMenu(m_MenuPlay);
    }

    public override void DisplayShopMenu() => PushMenu(m_MenuShop);

    public override void DisplayFreeCoinsGemsMenu() => PushMenu(m_MenuFreeCoinGem);

    public override void DisplayPrizeMenu() => PushMenu(m_MenuPrizes);

    public override void DisplayGiftBoxMenu() => PushMenu(m_MenuGiftBox);

    public override void DisplayEventMenu() => PushMenu(m_MenuEvents);

    public void DisplayMegaGiftBoxMenu() => PushMenu(m_MenuMegaGiftBox);

    public void DisplayTutorialMenu() => PushMenu(m_MenuTutorial);

    public void DisplayAwardsMenu() => PushMenu(m_MenuAwards);

    public void DisplayTreasureHuntMenu() => PushMenu(m_MenuTreasureHunt);

    public void DisplayDailyEventMenu() => PushMenu(m_MenuDailyEvent);

    public void DisplayTrophyMenu() => PushMenu(m_MenuTrophies);

    public void DisplayPinataMenu() => PushMenu(m_MenuPinata);

    public void DisplayPinataMinigame() => PushMenu(m_MenuPinataMinigame);

    public void DisplayHousesMenu() => PushMenu(m_MenuHouses);

    public void DisplayCharSelectPrototype() => PushMenu(m_MenuCharacterSelect);

    public void DisplayPrizeWheelMenu() => PushMenu(m_MenuWheelSpin);

    public void OpenResurrectionMenu() => PushMenu(m_MenuResurrection);

    /// <summary>The run is over: the heads-up display leaves unseen and the results open.</summary>
    public void OnDeathMenuShow()
    {
        PopMenu(false);
        DisplayLevelEndMenu();
    }

    public void DisplayUpgradePopUp() => m_MenuUpgradePopUp?.Show();

    public void DisplayConsentForm(bool fromDeathMenu)
    {
        FromDeathMenu = fromDeathMenu;
        if (m_consentForm == null)
        {
            Log.Warning("NMenuManager: DisplayConsentForm() - no consent form in this scene; nothing shown");
            return;
        }

        ShowingConsentForm = true;
        PushMenu(m_consentForm);
    }

    // ---- Game flow ----

    public void LoadGameData() => TempData.OptionSoundVolume = SaveData.Sound;

    public void PlayGame()
    {
        LoadGameData();
        Run?.StartNewGame();
        DisplayPlayMenu();
    }

    public void RestartGame()
    {
        LoadGameData();
        Run?.RunAgain();
    }

    public void EndGame()
    {
        Run?.EndGame();
        TempData.GameState = GameState.MainMenu;
    }

    /// <summary>The run goes on after a revive or a pause: the covering screens leave, and a paused run counts down first.</summary>
    public void ResumeGame(bool fromResMenu)
    {
        Log.Info("ResumeGame: function");
        if (TempData.IsPaused)
        {
            Log.Info("ResumeGame: IsPaused");
            PopMenu();
            Log.Info("ResumeGame: PoppedMenu");
            PopCoveringScreen();
            Log.Info("ResumeGame: SetResumeCountdown");
            SetPlayResumeCountdown();
        }
        else if (fromResMenu)
        {
            Log.Info("ResumeGame: fromResMenu");
            PopMenu();
            Log.Info("ResumeGame: PoppedMenu");
            PopCoveringScreen();
        }
    }

    public void SetPlayResumeCountdown()
    {
        if (ResumeCountdown != null)
        {
            ResumeCountdown();
            return;
        }

        // Without a display to count down, a paused run would never go on again.
        Log.Warning("NMenuManager: SetPlayResumeCountdown() - no heads-up display to count down; the run resumes at once");
        TempData.IsPaused = false;
        if (TempData.GameState == GameState.Pause)
        {
            TempData.GameState = GameState.Playing;
        }
    }

    // ---- Heads-up display forwarding ----

    /// <summary>The heads-up display's hooks; each is set when the display joins the scene.</summary>
    public Action<string, string, int>? NotificationSink;
    public Action? LetterNotificationSink;
    public Action? PinataNotificationSink;
    public Action? CoinDisplaySink;
    public Action? MultiplierDisplaySink;
    public Action? DeathOccurredSink;
    public Action? HideStartingConsumablesSink;

    public void SendNotification(string title, string message, int notifImage)
    {
        if (NotificationSink != null)
        {
            NotificationSink(title, message, notifImage);
        }
        else
        {
            Log.Info($"NMenuManager: notice \"{title}\" - \"{message}\"");
        }
    }

    public void SendLetterNotification() => LetterNotificationSink?.Invoke();

    public void SendPinataNotification() => PinataNotificationSink?.Invoke();

    public void UpdateCoinDisplay() => CoinDisplaySink?.Invoke();

    public void UpdateMultiplyerDisplay() => MultiplierDisplaySink?.Invoke();

    public void OnDeathOccurred() => DeathOccurredSink?.Invoke();

    public void OnHideStartingConsumables() => HideStartingConsumablesSink?.Invoke();

    public void OnResurrectionUsed()
    {
    }

    public void OnShowDynamicAdvert()
    {
    }

    public void OnDestroyDynamicAdvert()
    {
    }

    // ---- Currencies ----

    // A negative price would credit the balance: no purchase costs less than nothing.
    public PurchaseResult CanSpendAmountAndPurchase(int moneyVal)
    {
        if (moneyVal < 0)
        {
            Log.Warning("NMenuManager: a purchase for a negative amount of coins (" + moneyVal + ") is refused");
            return PurchaseResult.NO_CURRENCY;
        }

        if (SaveData.Coins >= moneyVal)
        {
            SaveData.Coins -= moneyVal;
            GameAudioController.PlayShopUpgrade();
            return PurchaseResult.HAS_ENOUGH_GOLD;
        }

        return PurchaseResult.NO_CURRENCY;
    }

    public PurchaseResult CanSpendGemAmountAndPurchase(int gemVal)
    {
        if (gemVal < 0)
        {
            Log.Warning("NMenuManager: a purchase for a negative amount of gems (" + gemVal + ") is refused");
            return PurchaseResult.NO_CURRENCY;
        }

        if (SaveData.Gems >= gemVal)
        {
            SaveData.Gems -= gemVal;
            GameAudioController.PlayShopUpgrade();
            return PurchaseResult.HAS_ENOUGH_GEMS;
        }

        return PurchaseResult.NO_CURRENCY;
    }

    // ---- Inner workings ----

    private csBramblo? Run => gRun ?? csBramblo.Instance;

    private void ShowMenu(IMenu menu)
    {
        menu.Show();
        if (ShadowBackgroundObject != null)
        {
            if (menu.RequiresShadowBackground)
            {
                if (!ShadowBackgroundObject.ActiveSelf)
                {
                    ShadowBackgroundObject.SetActive(true);
                }
            }
            else
            {
                ShadowBackgroundObject.SetActive(false);
            }
        }

        if (lowPassFilter != null)
        {
            lowPassFilter.Enabled = menu.RequiresAudioFilter;
        }

        if (menu.ShouldPlayMusic)
        {
            GameAudioController.ResumeMusic();
        }
        else
        {
            GameAudioController.PauseMusic();
        }
    }

    private void PushHidden(IMenu? menu, bool show = false)
    {
        if (menu == null)
        {
            Log.Warning("NMenuManager: the screen to stack is not part of this scene; nothing stacked");
            return;
        }

        MenuStack.Push(menu);
        if (show)
        {
            menu.Show();
        }
    }

    private void PopCoveringScreen()
    {
        IMenu? top = TopMenu;
        if (top != null && (top == m_MenuPause || top == m_MenuResurrection))
        {
            Log.Info("ResumeGame: Menu " + top.Object.Name + " is still active. Popping menu.");
            PopMenu();
        }
    }

    // The engine's focus notice does not reach components, so the manager watches the flag itself.
    private void WatchFocus()
    {
        bool focused = Application.IsFocused;
        if (focused == m_HadFocus)
        {
            return;
        }

        m_HadFocus = focused;
        ApplicationFocusChanged(focused);
    }

    private void RouteBackKey()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.P))
        {
            return;
        }

        // A message box is modal: the key must not act on the screen behind it, also not in the
        // frame in which the box itself took the key to close.
        if (!canUseBackButton || MenuStack.Count == 0 || QMMsgBox.IsShowingDialog() || m_DialogShownLastFrame)
        {
            return;
        }

        MenuStack.Peek().OnBackButtonPressed();
    }

    private void ProbeFrameRate()
    {
        if (!shouldCheckFPS || TempData.GameState != GameState.Playing)
        {
            return;
        }

        if (m_preCheckTime < m_preCheckWait)
        {
            m_preCheckTime += Time.DeltaTime;
            return;
        }

        if (m_timeCounter < m_refreshTime)
        {
            m_timeCounter += Time.DeltaTime;
            m_frameCounter++;
            return;
        }

        m_lastFramerate = m_frameCounter / m_timeCounter;
        m_frameCounter = 0;
        m_timeCounter = 0f;
        shouldCheckFPS = false;
        Log.Info("FPS = " + m_lastFramerate.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The renderer has a single quality level, so a slow device has nothing lower to fall back to.
    }

    /// <summary>A player back after at least a whole day, who has seen the what's-new panel, opens on the day's events.</summary>
    public static bool ShouldOpenWithDailyEvents()
    {
        string last = SaveData.LastGameOpenDate;
        if (string.IsNullOrEmpty(last) || !DateText.TryRead(last, out DateTime opened))
        {
            return false;
        }

        return (GameClock.Now - opened).Days > 0 && SaveData.SeenWhatsNew;
    }
}
