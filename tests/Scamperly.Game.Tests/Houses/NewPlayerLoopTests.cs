/*
 * Plays the opening of the game in a headless host, from the first run through its results and the
 * house tutorial to the results of a second run. CrashToResults performs both runs, and between
 * them the test presses the real buttons and waits on conditions rather than fixed times. The
 * steps build on each other: the houses button needs the first results, and the second run starts
 * only from closing the houses screen after a purchase.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Pets;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Runner;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Houses;

public sealed class NewPlayerLoopTests
{
    /// <summary>
    /// Waits until a run is being played, puts a wall in the pet's way and waits for the results.
    /// Each wait is capped in frames, so a hang fails the assertion instead of blocking the test.
    /// </summary>
    private static void CrashToResults(HeadlessHost host, NMenuManager menus)
    {
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.Playing && menus.TopMenu == menus.m_MenuPlay, maxFrames: 60 * 10));
        host.RunSeconds(2f);
        RunnerTestState.Wall(GamePlayer.Manager!, 1.5f);
        // A crash may bring up the resurrection screen first or go straight to the results, so
        // either counts here. The next wait gives an offer time to run out.
        Assert.True(host.RunUntil(() => menus.TopMenu == menus.m_MenuResurrection || menus.TopMenu == menus.m_MenuDeath, maxFrames: 60 * 6));
        Assert.True(host.RunUntil(() => menus.TopMenu == menus.m_MenuDeath && menus.m_MenuDeath!.IsPanelShowing(), maxFrames: 60 * 15));
        host.RunSeconds(3f);
    }

    [Fact]
    public void A_new_player_goes_from_the_first_results_to_the_houses_builds_the_first_item_and_plays_on()
    {
        using var log = new LogCapture();
        var host = new HeadlessHost();
        TrackTestState.Reset();
        // Written after the reset and before the boot, so the main scene starts up with a new
        // player's save.
        SaveData.CompletedTutorial = false;
        SaveData.ExistingUser = false;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        NMenuManager menus = NMenuManager.Manager!;
        var results = (MenuDeath)menus.m_MenuDeath!;
        var houses = (MenuHouses)menus.m_MenuHouses!;
        SaveData.CompletedResTutorial = true;

        // The first run ends on results whose only way on is the houses.
        CrashToResults(host, menus);
        Assert.Equal(1, SaveData.TotalRuns);
        Assert.True(results.housesButton!.Object.ActiveInHierarchy);
        Assert.False(results.PlayButton!.Object.ActiveInHierarchy);
        Assert.False(results.ShopButton!.Object.ActiveInHierarchy);
        // Read after the run has paid out, so that the free first item can be shown to leave the
        // coins unchanged.
        int coinsBefore = SaveData.Coins;
        int multiplierBefore = TempData.ScoreMultiplier;

        results.housesButton.Press();
        // An empty l_animating matters as much as the visible panel, because a purchase pressed
        // during a sequence is ignored.
        Assert.True(host.RunUntil(() => menus.TopMenu == houses && houses.IsPanelShowing() && MenuHouses.l_animating.Count == 0, maxFrames: 60 * 5));
        Assert.Equal("FREE", houses.houseUpgradePanels[0]!.buyCostText!.Text);
        Assert.False(houses.topBar!.closeButton!.Object.ActiveSelf);

        // The first item is built with its whole sequence; the close button comes back after it.
        houses.houseUpgradePanels[0]!.buyUpgradeButton!.Press();
        Assert.True(host.RunUntil(() => MenuHouses.l_animating.Count == 0 && menus.canNavigate, maxFrames: 60 * 20));
        Assert.Equal(1, SaveData.House1House);
        Assert.Equal(coinsBefore, SaveData.Coins);
        Assert.Equal(multiplierBefore + 1, TempData.ScoreMultiplier);
        Assert.True(houses.itemModels[0][0][1]!.ActiveSelf);
        Assert.False(houses.itemModels[0][0][0]!.ActiveSelf);
        Assert.True(houses.topBar.closeButton.Object.ActiveSelf);

        // Closing ends the house tutorial and the next run starts.
        houses.topBar.closeButton.Press();
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.Playing, maxFrames: 60 * 5));
        Assert.True(SaveData.CompletedHouseTutorial);

        // After it the results show what the tutorials now allow: play on, the pinata tutorial waits.
        CrashToResults(host, menus);
        Assert.Equal(2, SaveData.TotalRuns);
        Assert.True(results.PlayButton.Object.ActiveInHierarchy);
        Assert.False(results.housesButton.Object.ActiveInHierarchy);
        Assert.False(results.pinataButton!.Object.ActiveInHierarchy);
        // Errors that mention the pet character path are tolerated; any other error fails the
        // test, as does a warning that starts with MenuHouses.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("Characters/Pet/"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("MenuHouses", StringComparison.Ordinal));
    }
}
