/*
 * Boots the main scene in a headless host, starts a run and hands back the host, the run
 * controller and the runner for a test to drive. Game state is static, so StartRun resets it
 * before booting, and the controller and runner can be read only once the scene is up. Wall adds
 * an obstacle to a run already started.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

/// <summary>The main scene with a run in play, past the camera's one-second swing into the run.</summary>
internal static class RunnerTestState
{
    /// <summary>
    /// The step is the length of one frame in seconds; with swing false the run is returned
    /// directly after StartNewGame, with the camera still swinging.
    /// </summary>
    public static (HeadlessHost Host, csBramblo Track, GamePlayer Runner) StartRun(float step = 1f / 60f, bool swing = true)
    {
        var host = new HeadlessHost(step);
        TrackTestState.Reset();
        // These flags follow the reset and precede the boot, so the scene comes up for a returning
        // player with the tutorial done.
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        csBramblo track = csBramblo.Instance ?? throw new InvalidOperationException("no run controller");
        GamePlayer runner = GamePlayer.Manager ?? throw new InvalidOperationException("no runner");
        track.StartNewGame();
        if (swing)
        {
            host.RunSeconds(1.1f);
        }

        return (host, track, runner);
    }

    /// <summary>A solid block across every lane, <paramref name="ahead"/> units in front of the runner.</summary>
    public static SceneObject Wall(GamePlayer runner, float ahead, string tag = "Untagged")
    {
        var wall = new SceneObject("Wall") { Tag = tag };
        // The holder gives the block a parent that a test can tag separately.
        var parent = new SceneObject("WallHolder");
        wall.Transform.SetParent(parent.Transform);
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 2f, 0.5f);
        // Centred at height 1, the block spans 0 to 2. The distance is to its centre, so its front
        // face is 0.25 nearer: 9.75 for 10.
        wall.Transform.Position = new Vector3(0f, 1f, runner.PlayerTransform!.Position.Z + ahead);
        return wall;
    }
}
