using System.Diagnostics;
using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Bot;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;
using Scamperly.Game.Scenes;

namespace Scamperly.Bench;

/// <summary>
/// The whole game as a player has it: the launcher's scenes with every screen, the bot playing
/// runs back to back, and each frame drawn through the headless renderer's queue and the
/// interface's draw list. The runner is held at top speed. <see cref="LongRun"/> plays one long
/// session and sets minute 30 against minute 1.
/// </summary>
public static class GameBench
{
    public const double FrameBudgetMs = 1000.0 / 60.0;

    public static Benchmark Frame { get; } = new(
        "game.frame",
        "whole game at top speed with the screens, the bot playing: logic, heads-up display, render queue and UI draw list",
        host =>
        {
            Boot(host);

            // Every crash is saved, so the measured frames are frames of one long run.
            GameBot.Current!.TakeSaveChance = 1f;
            Game.Core.Save.SaveData.Gems = 100_000_000;
            var queue = new RenderQueue();
            var ui = new UIDrawList();
            return () =>
            {
                HoldTopSpeed();
                Draw(queue, ui);
            };
        })
    {
        InPlay = RunInPlay,
    };

    /// <summary>A run is in play: the game state is a run's and the runner is alive in it.</summary>
    public static bool RunInPlay() =>
        TempData.GameState == GameState.Playing
        && GamePlayer.Manager is { PlayerTransform: not null } runner
        && runner.currentPlayerState != PlayerState.Dead;

    /// <summary>The frame cost, live objects, pooled objects and managed heap of minute 1 and of minute <paramref name="minutes"/> of one session.</summary>
    public static IEnumerable<string> LongRun(int minutes)
    {
        var host = new HeadlessHost();
        Boot(host);
        var queue = new RenderQueue();
        var ui = new UIDrawList();
        var watch = new Stopwatch();
        var samples = new double[3600];
        for (int minute = 1; minute <= minutes; minute++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < samples.Length; frame++)
            {
                watch.Restart();
                host.RunFrame();
                Draw(queue, ui);
                watch.Stop();
                samples[frame] = watch.Elapsed.TotalMilliseconds;
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (minute == 1 || minute == minutes)
            {
                Array.Sort(samples);
                yield return string.Create(
                    CultureInfo.InvariantCulture,
                    $"game.minute{minute,-19} median={samples[1800],8:0.000} ms  p99={samples[3563],8:0.000} ms  alloc={allocated / 3600.0,9:0.0} B/frame  objects={LiveObjects()}  pooled={PoolingManager.Manager?.InstanceCount ?? 0}  heap={GC.GetTotalMemory(forceFullCollection: true) / 1024} KB  runs={Game.Core.Save.SaveData.TotalRuns}");
            }
        }
    }

    private static void Boot(HeadlessHost host)
    {
        Prefs.UseInMemory();
        GameState.ResetAll();
        GameRandom.Seed(5);
        GameScenes.RegisterAll();
        host.Boot(GameScenes.Loading);
        GameBot.Start(5);

        // Past the loading scene, the tutorial run and the houses lesson, into ordinary runs.
        host.RunUntil(() => Game.Core.Save.SaveData.CompletedHouseTutorial && TempData.GameState == GameState.Playing, 60 * 60 * 15);
    }

    private static void HoldTopSpeed()
    {
        if (GamePlayer.Manager is { } runner && TempData.GameState == GameState.Playing)
        {
            runner.timeRunning = Math.Max(runner.timeRunning, GameConstants.TimeTillMaxSpeed);
        }
    }

    private static void Draw(RenderQueue queue, UIDrawList ui)
    {
        if (Camera.Main is { } camera)
        {
            queue.Build(camera, 640f / 960f);
        }

        Canvas.BuildDrawList(ui);
    }

    private static int LiveObjects()
    {
        int count = 0;
        foreach (Scene? scene in new[] { SceneManager.Active, SceneManager.Persistent })
        {
            if (scene == null)
            {
                continue;
            }

            foreach (SceneObject root in scene.Roots)
            {
                count += CountTree(root);
            }
        }

        return count;
    }

    private static int CountTree(SceneObject obj)
    {
        int count = 1;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            count += CountTree(obj.Transform.GetChild(i).Object);
        }

        return count;
    }
}
