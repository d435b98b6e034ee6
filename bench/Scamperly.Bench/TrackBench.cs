using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;

namespace Scamperly.Bench;

/// <summary>
/// Benchmarks of the endless street: the main scene on the shipped level documents with a run in
/// play, the runner moved on by hand so that the track releases and appends cells, builds their
/// models and coins, and passes through area after area.
/// </summary>
public static class TrackBench
{
    /// <summary>The worst case: a cell passed every frame, an exit draw every 40 cells.</summary>
    public static Benchmark Extend { get; } = new(
        "track.extend",
        "main scene in play, one cell released and one built every frame, an area change every 40 cells",
        host => Drive(host, framesPerCell: 1));

    /// <summary>A run at top speed: half a cell per second at 60 frames per second.</summary>
    public static Benchmark Run { get; } = new(
        "track.run",
        "main scene in play, a cell passed every 120 frames as at the top run speed",
        host => Drive(host, framesPerCell: 120));

    public static Benchmark[] All => new[] { Extend, Run };

    private static Action Drive(HeadlessHost host, int framesPerCell)
    {
        Prefs.UseInMemory();
        GameRandom.Seed(3);
        GameState.ResetAll();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        csBramblo track = csBramblo.Instance ?? throw new InvalidOperationException("the main scene has no run controller");
        TempData.GameState = GameState.Playing;
        TempData.IsPaused = false;

        int frame = 0, cells = 0;
        return () =>
        {
            frame++;
            if (frame % framesPerCell != 0)
            {
                TempData.PlayerCurrentCell = track.m_cells[0];
                TempData.PlayerTimer = 0.4f;
                return;
            }

            cells++;
            if (cells % 40 == 0)
            {
                KZSegmentManager.timeSinceTransition = KZSegmentManager.TimeBetweenTransitions;
            }

            TempData.PlayerCurrentCell = track.m_cells[1];
            TempData.PlayerTimer = 0.75f;
        };
    }
}
