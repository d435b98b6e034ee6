using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;

namespace Scamperly.Bench;

/// <summary>
/// Benchmark of a run as it is played: the main scene on the shipped level documents, a run
/// started from the title, the runner stepping, probing and moving from cell to cell while a
/// simple autopilot changes lanes, jumps and slides about once a second. A crash ends the run
/// through the menu adapter and the next run starts at once, so the figures include run ends.
/// </summary>
public static class RunnerBench
{
    private static readonly Swipe.SwipeDirection[] Moves =
    {
        Swipe.SwipeDirection.Left, Swipe.SwipeDirection.Up, Swipe.SwipeDirection.Right,
        Swipe.SwipeDirection.Right, Swipe.SwipeDirection.Down, Swipe.SwipeDirection.Left,
    };

    public static Benchmark Benchmark { get; } = new(
        "runner.run",
        "main scene with a run in play, the runner steered by an autopilot: sub-steps, probes, cell advance",
        Drive);

    private static Action Drive(HeadlessHost host)
    {
        Prefs.UseInMemory();
        GameRandom.Seed(5);
        SaveData.ForgetHeldValues();
        TempData.ResetLaunchState();
        RunnerMenuSeam.Reset();
        REMain.IsInTestingMode = false;
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        csBramblo track = csBramblo.Instance ?? throw new InvalidOperationException("the main scene has no run controller");
        GamePlayer runner = GamePlayer.Manager ?? throw new InvalidOperationException("the main scene has no runner");
        track.StartNewGame();

        int frame = 0, move = 0;
        return () =>
        {
            frame++;
            if (TempData.GameState == GameState.MainMenu)
            {
                track.StartNewGame();
                return;
            }

            if (frame % 70 == 0)
            {
                runner.OnSwipeReceived(host, Moves[move++ % Moves.Length]);
            }
        };
    }
}
