using System.Collections;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Services;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Everything the runner asks of the screens, in one place, while the screens do not exist: the
/// heads-up display's refreshes, the notices, the Save Me offer, the post-run loading screen and
/// results, and the title's play button. Each call says in the log what would happen and then does
/// the least that keeps a run whole: the revive is declined, the run's statistics are written, the
/// track is rebuilt and the game returns to the title pose, so a crash never leaves the game hanging.
/// The menus replace these calls when they arrive.
/// </summary>
public static class RunnerMenuSeam
{
    private static readonly AwardsPanel s_Awards = new();

    /// <summary>Stands in for the Save Me screen when set (tests accept or decline through it).</summary>
    public static Action? ResurrectionMenu;

    /// <summary>The award panel of the awards screen.</summary>
    public static AwardsPanel AwardPanel => s_Awards;

    /// <summary>Whether the heads-up display shows its super-boost button (it refuses the shield then).</summary>
    public static bool IsSuperBoostButtonShown => false;

    public static void Reset() => ResurrectionMenu = null;

    /// <summary>The display hides its start-of-run offers; nothing to hide yet. Called every frame, so silent.</summary>
    public static void OnHideStartingConsumables()
    {
    }

    /// <summary>The display's coin count; it has nothing to show yet. Called per coin, so silent.</summary>
    public static void UpdateCoinDisplay()
    {
    }

    public static void UpdateMultiplyerDisplay() => Log.Info("RunnerMenuSeam: the score multiplier would show x" + TempData.ScoreMultiplier);

    public static void SendNotification(string title, string description) => Log.Info($"RunnerMenuSeam: notice \"{title}\" - \"{description}\"");

    public static void SendPinataNotification() => Log.Info("RunnerMenuSeam: the pinata notice would drop down");

    /// <summary>The Save Me offer: without its screen the revive is declined and the run ends.</summary>
    public static void OpenResurrectionMenu()
    {
        if (ResurrectionMenu != null)
        {
            ResurrectionMenu();
            return;
        }

        Log.Info("RunnerMenuSeam: no Save Me screen - the revive is declined and the run ends");
        GamePlayer.Manager?.SendToDeathMenu();
    }

    /// <summary>The post-run loading screen and results; without them the game goes straight back to the title.</summary>
    public static IEnumerator LoadingScreen(bool firstRun)
    {
        Log.Info($"RunnerMenuSeam: the post-run loading screen and results would show (first run: {firstRun}); back to the title");
        yield return Wait.NextFrame;
        if (TempData.GameState != GameState.Death)
        {
            yield break;
        }

        csBramblo.Instance?.EndGame();
        TempData.GameState = GameState.MainMenu;
    }

    /// <summary>The title's play button: starts a run on the start track.</summary>
    public static void TapToPlayOnClick()
    {
        csBramblo? track = csBramblo.Instance;
        if (track == null || TempData.GameState == GameState.Playing)
        {
            return;
        }

        Log.Info("RunnerMenuSeam: play - a run starts");
        track.StartNewGame();
    }

    /// <summary>The consent check of the post-run loading screen; that screen does not exist yet.</summary>
    public static void CheckForInternetReachability()
    {
    }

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
