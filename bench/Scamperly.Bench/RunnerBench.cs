using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;

namespace Scamperly.Bench;

/// <summary>
/// Benchmark of a run as it is played: the main scene on the shipped level documents, a run
/// started from the title, the runner stepping, probing and moving from cell to cell while a
/// simple autopilot looks a few units ahead in its lane and jumps, slides or changes lane. A crash
/// ends the run through the menu adapter and the next run starts at once, so the figures include
/// the odd run end.
/// </summary>
public static class RunnerBench
{
    private static readonly float[] Sides = { -1.5f, 1.5f };

    public static Benchmark Benchmark { get; } = new(
        "runner.run",
        "main scene with a run in play, the runner steered by an autopilot: sub-steps, probes, cell advance",
        Drive)
    {
        InPlay = GameBench.RunInPlay,

        // Warm after two run ends: the first of a session writes save keys and grows the pools' and
        // menus' lists for the first time.
        Warm = () => SaveData.TotalRuns >= 2,
    };

    private static Action Drive(HeadlessHost host)
    {
        Prefs.UseInMemory();
        GameRandom.Seed(5);
        GameState.ResetAll();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;

        // The main scene's Save Me offer would wait for a tap that never comes, leaving every
        // later frame a crashed runner's; without the screens the crash ends the run at once.
        RunnerScreenCalls.ScreensBypassed = true;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        csBramblo track = csBramblo.Instance ?? throw new InvalidOperationException("the main scene has no run controller");
        GamePlayer runner = GamePlayer.Manager ?? throw new InvalidOperationException("the main scene has no runner");
        track.StartNewGame();

        return () =>
        {
            if (TempData.GameState == GameState.MainMenu)
            {
                track.StartNewGame();
                return;
            }

            Steer(track, runner, host);
        };
    }

    private static void Steer(csBramblo track, GamePlayer runner, object sender)
    {
        if (runner.PlayerTransform == null || runner.playerMovement == null || runner.currentPlayerState == PlayerState.Dead)
        {
            return;
        }

        System.Numerics.Vector3 at = runner.PlayerTransform.Position;
        float lane = runner.playerMovement.m_TargetTilt;
        (bool low, bool high, float near) = Look(track, lane, at.Z);
        if (low && !high && near < 2.5f && runner.IsOnGround())
        {
            runner.OnSwipeReceived(sender, Swipe.SwipeDirection.Up);
        }
        else if (high && !low && near < 3f)
        {
            runner.OnSwipeReceived(sender, Swipe.SwipeDirection.Down);
        }
        else if (low && high && MathF.Abs(runner.playerMovement.m_tilt - lane) < 0.01f)
        {
            foreach (float step in Sides)
            {
                float side = lane + step;
                if (side >= -1.6f && side <= 1.6f && Look(track, side, at.Z) is (false, false, _))
                {
                    runner.OnSwipeReceived(sender, step < 0f ? Swipe.SwipeDirection.Left : Swipe.SwipeDirection.Right);
                    return;
                }
            }
        }
    }

    // What blocks a lane in the next five units: something low (jump it), something high (slide under it), or both.
    private static (bool Low, bool High, float Near) Look(csBramblo track, float x, float z)
    {
        bool low = false, high = false;
        float near = float.MaxValue;
        for (float d = 0.5f; d <= 5f; d += 0.25f)
        {
            bool l = track.CheckIfCollides(new System.Numerics.Vector3(x, 0.15f, z + d)) != null;
            bool h = track.CheckIfCollides(new System.Numerics.Vector3(x, 1.2f, z + d)) != null;
            if (l || h)
            {
                near = MathF.Min(near, d);
            }

            low |= l;
            high |= h;
        }

        return (low, high, near);
    }
}
