/*
 * Plays the real main scene, without the menu fixture, to check that a pause holds the runner
 * itself. The test starts a run from the title, pauses, resumes, and compares player position and
 * score before, during and after the countdown.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.InRun;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Menus.InRun;

public sealed class PauseInRunTests
{
    [Fact]
    public void TheRunnerStandsStillFromThePauseToTheEndOfTheCountdownThenRunsOn()
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunSeconds(4f);
        NMenuManager menus = NMenuManager.Manager!;
        RunnerScreenCalls.TapToPlayOnClick();
        // The limit of 120 frames makes a run that never starts fail here instead of looping
        // forever.
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.Playing, maxFrames: 120));
        host.RunSeconds(1.5f);

        var play = (MenuPlay)menus.m_MenuPlay!;
        var pause = (MenuPause)menus.m_MenuPause!;
        play.PauseButtonOnClick();
        host.RunFrame();
        Assert.Same(pause, menus.TopMenu);
        Vector3 stopped = TempData.PlayerPosition;
        float score = TempData.ScoreThisRun;

        host.RunSeconds(2f);
        Assert.Equal(stopped, TempData.PlayerPosition);
        pause.ResumeButton!.Press();
        // Closing the pause screen takes under half a second and the countdown 2.1 more, so 2.2
        // seconds after the press the display is back on top but the runner must not have moved.
        // One more second leaves time to run on.
        host.RunSeconds(2.2f);
        Assert.Same(play, menus.TopMenu);
        Assert.Equal(stopped, TempData.PlayerPosition);
        Assert.Equal(score, TempData.ScoreThisRun);

        host.RunSeconds(1f);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.True(Vector3.Distance(TempData.PlayerPosition, stopped) > 1f);
        Assert.True(TempData.ScoreThisRun > score);
    }
}
