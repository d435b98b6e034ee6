/*
 * Plays through the real main scene without a window, from the title to a run, a crash and the
 * results. Boot writes the save flags before the scene is built, because they decide whether the
 * game waits on the title or starts a new player's first run by itself. The tests then let time
 * pass, act as the player would and read the outcome from the menu manager, TempData and SaveData.
 * All of these are static, so every test resets them before it boots.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Runner;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class MainSceneMenuTests
{
    /// <summary>
    /// Sets both flags alike: true gives a returning player, false a new one who still has the
    /// tutorial ahead. The single frame at the end lets the scene start before a test reads the
    /// manager.
    /// </summary>
    private static HeadlessHost Boot(bool existingUser)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = existingUser;
        SaveData.ExistingUser = existingUser;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        return host;
    }

    [Fact]
    public void TheMainSceneOpensOnTheTitle()
    {
        HeadlessHost host = Boot(existingUser: true);
        // Long enough for a run that started by itself to show, so still being on the title means
        // that none did.
        host.RunSeconds(5f);

        NMenuManager menus = NMenuManager.Manager!;
        Assert.NotNull(menus.m_MenuMain2);
        Assert.Same(menus.m_MenuMain2, menus.TopMenu);
        Assert.True(menus.m_MenuMain2!.IsPanelShowing());
        Assert.NotEqual(GameState.Playing, TempData.GameState);
    }

    [Fact]
    public void ANewPlayersFirstRunStartsByItselfAndACrashEndsOnTheResults()
    {
        using var log = new LogCapture();
        HeadlessHost host = Boot(existingUser: false);
        NMenuManager menus = NMenuManager.Manager!;

        // A limit, not a wait: RunUntil stops as soon as the run starts and gives false if 480
        // frames go by first.
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.Playing, maxFrames: 60 * 8));
        host.RunSeconds(2f);
        Assert.False(menus.m_MenuMain2!.IsPanelShowing());

        // Past the revive tutorial, whose free offer waits for a tap.
        SaveData.CompletedResTutorial = true;
        GamePlayer runner = GamePlayer.Manager!;
        // Puts a wall in the runner's way to force a crash, after which the Save Me offer must
        // open within 240 frames.
        RunnerTestState.Wall(runner, 1.5f);
        Assert.True(host.RunUntil(() => menus.TopMenu == menus.m_MenuResurrection, maxFrames: 60 * 4));

        // The offer runs out untouched: the run ends and the results come up.
        Assert.True(host.RunUntil(() => menus.TopMenu == menus.m_MenuDeath && menus.m_MenuDeath!.IsPanelShowing(), maxFrames: 60 * 15));
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Equal(1, SaveData.TotalRuns);
        Assert.True(SaveData.ExistingUser);
        // Error entries whose message mentions the pet character path are let through; any other
        // error during the run fails the test.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("Characters/Pet/"));
    }

    [Fact]
    public void APlayerWithFinishedRunsWhoseSaveStillSaysNewStaysOnTheTitle()
    {
        // Boots by hand because Boot sets both flags alike, and this case needs them to disagree:
        // three finished runs, yet a save that says the user is new. The scene has to go by the
        // run count, stay on the title and correct the flag.
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = false;
        SaveData.TotalRuns = 3;
        host.Boot(MainScene.Build, MainScene.Name);

        host.RunSeconds(6f);

        Assert.True(SaveData.ExistingUser);
        Assert.NotEqual(GameState.Playing, TempData.GameState);
        Assert.True(NMenuManager.Manager!.m_MenuMain2!.IsPanelShowing());
    }

    [Fact]
    public void ANewPlayerWhoOpensTheSettingsBeforeTheFirstRunStartsIsNotPulledOutOfThem()
    {
        HeadlessHost host = Boot(existingUser: false);
        NMenuManager menus = NMenuManager.Manager!;
        // The settings open one second in, before the first run has started. The five seconds
        // after that give the automatic start time to go wrong.
        host.RunSeconds(1f);
        menus.PushMenu(menus.m_MenuSettings!);

        host.RunSeconds(5f);

        Assert.NotEqual(GameState.Playing, TempData.GameState);
        Assert.Same(menus.m_MenuSettings, menus.TopMenu);
    }

    [Fact]
    public void TheTitlesPlayButtonStartsARunAndLosingFocusPausesIt()
    {
        HeadlessHost host = Boot(existingUser: true);
        host.RunSeconds(4f);
        NMenuManager menus = NMenuManager.Manager!;

        // Calls the button's handler directly, so the test doesn't depend on where the button is
        // drawn.
        RunnerScreenCalls.TapToPlayOnClick();
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.Playing, maxFrames: 120));
        host.RunSeconds(1f);
        Assert.Same(menus.m_MenuPlay, menus.TopMenu);
        Assert.True(menus.m_MenuPlay!.IsPanelShowing());

        Engine.Platform.Application.ReportFocus(false);
        host.RunFrame();

        Assert.True(TempData.IsPaused);
        Assert.Same(menus.m_MenuPause, menus.TopMenu);
        // Focus is state of the whole process, so it is handed back for the tests that follow.
        Engine.Platform.Application.ReportFocus(true);
    }
}
