/*
 * Drives the track through 4000 frames, with an area change made due every 40, to show that
 * nothing grows without limit. The street length is tracked as a maximum, while pool and coin
 * totals are sampled halfway and compared with the end, so a slow leak shows even below the
 * absolute limits.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.Track;

public sealed class LongDriveTests
{
    [Fact]
    public void ThousandsOfCellsThroughEveryAreaKeepTheTrackAndThePoolsBounded()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 7);
        using var log = new LogCapture();
        TrackTestState.StartPlaying();
        var areas = new HashSet<enCellSubTheme>();
        int maxCells = 0, poolsAtHalf = 0, coinsAtHalf = 0;
        const int Cells = 4000;

        for (int i = 0; i < Cells; i++)
        {
            // An exit draw every few cells sends the street through area after area.
            if (i % 40 == 0)
            {
                KZSegmentManager.timeSinceTransition = KZSegmentManager.TimeBetweenTransitions;
            }

            TrackTestState.PlaceRunner(track, 1, 0.75f);
            host.RunFrame();
            // Reads the oldest cell, so an area counts once the street has moved far enough for
            // its cells to reach the front.
            areas.Add(track.m_cells[0].CellSubTheme);
            maxCells = Math.Max(maxCells, track.m_cells.Count);
            if (i == Cells / 2)
            {
                poolsAtHalf = PoolingManager.Manager!.InstanceCount;
                coinsAtHalf = track.m_CoinManager!.TotalCoins;
            }
        }

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.InRange(maxCells, csBramblo.MaxLiveCells, 24);
        Assert.Superset(new HashSet<enCellSubTheme> { enCellSubTheme.City1, enCellSubTheme.Park1, enCellSubTheme.City2, enCellSubTheme.Park2 }, areas);
        Assert.InRange(PoolingManager.Manager!.InstanceCount, 1, track.PlannedCopies);
        // The second 2000 frames may add at most 40 instances; one leaked copy per frame would add
        // about 2000.
        Assert.InRange(PoolingManager.Manager.InstanceCount, poolsAtHalf, poolsAtHalf + 40);
        Assert.InRange(track.m_CoinManager!.TotalCoins, coinsAtHalf, coinsAtHalf + 100);
        Assert.All(track.m_cells.Take(csBramblo.BuiltCells), c => Assert.True(c.HasInitialized));
    }
}
