using System.Collections;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Menus.Screens.InRun;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Services;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Everything the runner asks of the screens, in one place: the heads-up display's refreshes, the
/// notices, the Save Me offer, the post-run loading screen and results, and the title's play button.
/// Each call goes to the menu manager and the screen the scene has; where the scene lacks that
/// screen it says so in the log and does the least that keeps a run whole: the revive is declined,
/// the run's statistics are written, the track is rebuilt and the game returns to the title, so a
/// crash never leaves the game hanging.
/// </summary>
public static class RunnerScreenCalls
{
    private static readonly AwardsPanel s_Awards = new();
    private static readonly Stack<BackToTitleStep> s_FreeBackToTitle = new(2);
    private static readonly Dictionary<int, string> s_MultiplierLines = new();

    /// <summary>Answers the Save Me offer in place of the screen when set (tests accept or decline through it).</summary>
    public static Action? ResurrectionMenu;

    /// <summary>The award panel of the awards screen; the awards keep their state in the store, so a scene without the screen evaluates them all the same.</summary>
    public static AwardsPanel AwardPanel => AwardsPanel.Manager ?? s_Awards;

    /// <summary>Whether the heads-up display shows its super-boost button (it refuses the shield then).</summary>
    public static bool IsSuperBoostButtonShown => Menus?.m_MenuPlay is MenuPlay display && display.IsSuperBoostButtonShown;

    /// <summary>
    /// The run alone, as in a scene without screens: the calls take the bare fallbacks even where the
    /// scene has the screen. For tests of the run that must not wait on Save Me and the results.
    /// </summary>
    public static bool ScreensBypassed;

    internal static void ResetStatics()
    {
        Reset();
        s_FreeBackToTitle.Clear();
        s_MultiplierLines.Clear();
    }

    public static void Reset()
    {
        ResurrectionMenu = null;
        ScreensBypassed = false;
    }

    private static NMenuManager? Menus => ScreensBypassed ? null : NMenuManager.Manager;

    /// <summary>The display hides its start-of-run offers. Called every frame, so silent.</summary>
    public static void OnHideStartingConsumables() => Menus?.OnHideStartingConsumables();

    /// <summary>The display's coin count. Called per coin, so silent.</summary>
    public static void UpdateCoinDisplay() => Menus?.UpdateCoinDisplay();

    public static void UpdateMultiplyerDisplay()
    {
        NMenuManager? menus = Menus;
        if (menus?.MultiplierDisplaySink != null)
        {
            menus.UpdateMultiplyerDisplay();
            return;
        }

        Log.Info(MultiplierLine(TempData.ScoreMultiplier));
    }

    // The multiplier changes with every doubler and house level in a run: each line is made once.
    private static string MultiplierLine(int multiplier)
    {
        if (!s_MultiplierLines.TryGetValue(multiplier, out string? line))
        {
            line = "RunnerScreenCalls: the score multiplier would show x" + multiplier;
            s_MultiplierLines[multiplier] = line;
        }

        return line;
    }

    public static void SendNotification(string title, string description, notificationImage icon = notificationImage.star)
    {
        NMenuManager? menus = Menus;
        if (menus?.NotificationSink != null)
        {
            menus.SendNotification(title, description, (int)icon);
            return;
        }

        Log.Info($"RunnerScreenCalls: notice \"{title}\" - \"{description}\"");
    }

    public static void SendPinataNotification()
    {
        NMenuManager? menus = Menus;
        if (menus?.PinataNotificationSink != null)
        {
            menus.SendPinataNotification();
            return;
        }

        Log.Info("RunnerScreenCalls: the pinata notice would drop down");
    }

    /// <summary>The Save Me offer: without its screen the revive is declined and the run ends.</summary>
    public static void OpenResurrectionMenu()
    {
        if (ResurrectionMenu != null)
        {
            ResurrectionMenu();
            return;
        }

        NMenuManager? menus = Menus;
        if (menus?.m_MenuResurrection != null)
        {
            menus.OpenResurrectionMenu();
            return;
        }

        Log.Info("RunnerScreenCalls: no Save Me screen - the revive is declined and the run ends");
        GamePlayer.Manager?.SendToDeathMenu();
    }

    /// <summary>The post-run loading screen and results; without them the game goes straight back to the title.</summary>
    public static IEnumerator LoadingScreen(bool firstRun)
    {
        // With its screens the run's end is the overlay's own routine, run as it is rather than
        // nested in one more.
        PostRunLoadingScreen? overlay = ScreensBypassed ? null : PostRunLoadingScreen.Instance;
        NMenuManager? menus = Menus;
        return overlay != null && menus?.m_MenuDeath != null ? overlay.LoadingScreen(firstRun) : BackToTitle(firstRun, menus);
    }

    private static IEnumerator BackToTitle(bool firstRun, NMenuManager? menus)
    {
        BackToTitleStep step = s_FreeBackToTitle.Count > 0 ? s_FreeBackToTitle.Pop() : new BackToTitleStep(s_FreeBackToTitle);
        step.Begin(firstRun, menus);
        return step;
    }

    // Every run end of a scene without the results screen goes through one; kept for the next.
    private sealed class BackToTitleStep(Stack<BackToTitleStep> free) : KeptRoutine<BackToTitleStep>(free)
    {
        private NMenuManager? m_Menus;
        private bool m_FirstRun;
        private bool m_Waited;

        public void Begin(bool firstRun, NMenuManager? menus)
        {
            m_FirstRun = firstRun;
            m_Menus = menus;
            m_Waited = false;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (!m_Waited)
            {
                m_Waited = true;
                Log.Info(m_FirstRun ? "RunnerScreenCalls: no results screen (first run); back to the title" : "RunnerScreenCalls: no results screen; back to the title");
                wait = Wait.NextFrame;
                return true;
            }

            NMenuManager? menus = m_Menus;
            m_Menus = null;
            if (TempData.GameState != GameState.Death)
            {
                return false;
            }

            if (menus != null)
            {
                menus.EndGame();
                if (menus.TopMenu == null || menus.TopMenu != menus.m_MenuMain2)
                {
                    menus.ClearToMainMenu();
                }

                return false;
            }

            csBramblo.Instance?.EndGame();
            TempData.GameState = GameState.MainMenu;
            return false;
        }
    }

    /// <summary>True unless the player has opened another screen over the title (or the scene has no menus).</summary>
    public static bool TitleIsUpFront
    {
        get
        {
            NMenuManager? menus = Menus;
            return menus == null || menus.TopMenu == null || ReferenceEquals(menus.TopMenu, menus.m_MenuMain2);
        }
    }

    /// <summary>The title's play button: starts a run on the start track, through the title when the scene has it.</summary>
    public static void TapToPlayOnClick()
    {
        csBramblo? track = csBramblo.Instance;
        if (track == null || TempData.GameState == GameState.Playing)
        {
            return;
        }

        NMenuManager? menus = Menus;
        if (menus?.m_MenuMain2 is MenuMain2 title && title.IsPanelShowing())
        {
            title.TapToPlayOnClick();
            return;
        }

        if (menus != null)
        {
            Log.Info("RunnerScreenCalls: play - a run starts");
            menus.PlayGame();
            return;
        }

        Log.Info("RunnerScreenCalls: play - a run starts");
        track.StartNewGame();
    }

    /// <summary>The consent check of the post-run loading screen; the game has no consent form, so there is nothing to check.</summary>
    public static void AdvertCreations(bool createAllAds)
    {
        if (!PluginInterface.HouseAdInstance.HouseAdsLoaded)
        {
            PluginInterface.HouseAdInstance.GetXMLFromServer(true);
        }

        if (createAllAds)
        {
            PluginInterface.IronSourceInstance.Create();
            PluginInterface.GoogleAdsInstance.Create();
        }
    }
}
