/*
 * Checks how the run controller csBramblo keeps its list of track cells: releasing the one behind
 * the runner, adding new ones ahead, changing area, rebuilding after a crash and clearing the
 * track. TrackTestState.BootMain resets the statics, boots the main scene and runs one frame, so a
 * test starts with a filled m_cells. The test then places the runner through TempData or changes
 * the table, calls one controller method and inspects the list. Changes to the table or to
 * TempData must come after BootMain, because its reset would undo them.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.Track;

public sealed class TrackCellTests
{
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void TheCellBehindIsReleasedOnlyOnceTheRunnerIsPastTheMiddleOfItsCell(float timer, bool released)
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        // Both cells and the model are taken before the call, since a release removes the first
        // cell from the list and moves the second to index 0.
        stCell first = track.m_cells[0];
        stCell second = track.m_cells[1];
        QMManagedObject model = first.CellModel!;
        // The runner stands on cell 1, so cell 0 is the one behind. Progress of exactly 0.5 still
        // keeps it; 0.51 lets it go.
        TrackTestState.PlaceRunner(track, 1, timer);

        track.CreateNewCellsIfNeeded(false);

        Assert.Equal(released, !track.m_cells.Contains(first));
        Assert.Equal(released, !model.activeInScene);
        Assert.Same(second, track.m_cells[released ? 0 : 1]);
        Assert.All(track.m_cells.Take(csBramblo.BuiltCells), c => Assert.True(c.HasInitialized));
    }

    [Fact]
    public void NoSegmentIsDrawnWhileSevenCellsAreLive()
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        // States the precondition: booting has already filled the track, so neither value of the
        // argument may lead to a draw.
        Assert.True(track.m_cells.Count >= csBramblo.MaxLiveCells);
        Assert.Empty(TempData.TileSpawnList);

        track.CreateNewCellsIfNeeded(false);
        track.CreateNewCellsIfNeeded(true);

        Assert.Empty(TempData.TileSpawnList);
    }

    [Fact]
    public void ACoinSprintQueuesOnlyEmptyStraights()
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        // Existing cells keep the tile they were made with, so the track is emptied first to have
        // the sprint decide the new ones.
        track.DestroyAllCells();
        TempData.CoinSprintEnabled = true;

        track.CreateCells();

        Assert.True(track.m_cells.Count >= csBramblo.MaxLiveCells);
        // The first cell is left out of the check; the sprint rule is asserted from the second one
        // on.
        Assert.All(track.m_cells.Skip(1), c => Assert.Same(QMTile.StraightEmpty, c.TileDefinition));
        Assert.All(track.m_cells.Skip(1), c => Assert.Empty(c.m_Coins));
    }

    /// <summary>
    /// Six areas with four seeds make 24 cases. The target area is a random pick, so several seeds
    /// try more than one outcome per area.
    /// </summary>
    public static TheoryData<enCellSubTheme, int> TransitionCases()
    {
        var data = new TheoryData<enCellSubTheme, int>();
        foreach (enCellSubTheme area in new[] { enCellSubTheme.Default, enCellSubTheme.City1, enCellSubTheme.Park1, enCellSubTheme.City2, enCellSubTheme.Park2, enCellSubTheme.Tutorial })
        {
            for (int seed = 1; seed <= 4; seed++)
            {
                data.Add(area, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TransitionCases))]
    public void ATransitionLeadsOnlyWhereItsAreaAllowsAndTheLaterCellsBelongToTheNewArea(enCellSubTheme area, int seed)
    {
        (_, csBramblo track) = TrackTestState.BootMain(seed: seed);
        TrackTestState.HandOverTransitionTable();
        track.DestroyAllCells();
        TempData.CurrentSubTheme = area;
        // A full timer makes the next draw take the area's exit list, which holds nothing but a
        // transition tile.
        KZSegmentManager.timeSinceTransition = KZSegmentManager.TimeBetweenTransitions;

        track.CreateCells();

        stCell transition = Assert.Single(track.m_cells, c => c.CellType == enCellType.AreaTransition);
        // No area may lead to itself. Default counts as City1, and the last arm serves both Park2
        // and Tutorial.
        enCellSubTheme[] allowed = area switch
        {
            enCellSubTheme.Default or enCellSubTheme.City1 => new[] { enCellSubTheme.Park1, enCellSubTheme.City2, enCellSubTheme.Park2 },
            enCellSubTheme.Park1 => new[] { enCellSubTheme.City1, enCellSubTheme.City2, enCellSubTheme.Park2 },
            enCellSubTheme.City2 => new[] { enCellSubTheme.Park2, enCellSubTheme.City1, enCellSubTheme.Park1 },
            _ => new[] { enCellSubTheme.Park1, enCellSubTheme.City2, enCellSubTheme.City1 },
        };
        Assert.Contains(transition.ToTheme, allowed);
        // The current area switches as soon as the transition cell is created, long before the
        // runner gets there; the transition cell itself still belongs to the old area.
        Assert.Equal(transition.ToTheme, TempData.CurrentSubTheme);
        Assert.NotNull(transition.CellModel);

        int at = track.m_cells.IndexOf(transition);
        Assert.Equal(area, transition.CellSubTheme);
        Assert.All(track.m_cells.Skip(at + 1), c => Assert.Equal(transition.ToTheme, c.CellSubTheme));
        Assert.True(track.m_cells.Count > at + 1, "the track goes on after the transition");
        AssertChained(track);

        // Every built cell after the transition shows a model of the new area.
        string folder = transition.ToTheme switch
        {
            enCellSubTheme.City1 => "Var1_Tile_Straight",
            enCellSubTheme.City2 => "Var2_Tile_Straight",
            enCellSubTheme.Park1 => "Park_Var1_Tile_Straight",
            _ => "Park_Var2_Tile_Straight",
        };
        // Cells past the first BuiltCells have no model to look at yet. If BuiltCells were 5 and
        // the transition sat at index 2, Take(2) would leave indices 3 and 4; a transition at or
        // beyond the last built cell leaves nothing to check.
        foreach (stCell cell in track.m_cells.Skip(at + 1).Take(csBramblo.BuiltCells - at - 1))
        {
            Assert.EndsWith(folder, cell.CellModel!.Name);
        }
    }

    [Fact]
    public void RebuildingAroundAPendingPinataDoesNotBuildASecondOne()
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        track.Powerups.Pinata = SceneObject.CreateTemplate("Pinata");
        TrackTestState.PlaceRunner(track, 0, 0.2f);
        track.CreatePinataCell();
        // Marks the pinata as pending, the state in which a rebuild has to decide whether its cell
        // still exists.
        csBramblo.waitingToReachPinata = true;
        Assert.Equal(1, PinataCount(track));

        // The pinata cell is the runner's next-but-one: it is kept by the rebuild.
        TrackTestState.PlaceRunner(track, track.m_cells.FindIndex(c => c.HoldsPinata()) - 2, 0.2f);
        track.DestroyAndCreate(false, false);

        Assert.Equal(1, PinataCount(track));
        AssertChained(track);
    }

    [Fact]
    public void RebuildingWhileAPinataIsPendingButGoneBuildsItsCellAgain()
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        track.Powerups.Pinata = SceneObject.CreateTemplate("Pinata");
        // The flag is raised without creating a cell, so the rebuild finds a pending pinata that
        // is nowhere on the track.
        csBramblo.waitingToReachPinata = true;
        TrackTestState.PlaceRunner(track, 0, 0.2f);

        track.DestroyAndCreate(false, false);

        Assert.Equal(1, PinataCount(track));
        stCell pinataCell = track.m_cells.Single(c => c.HoldsPinata());
        Assert.Same(QMTile.StraightEmpty, pinataCell.TileDefinition);
    }

    [Fact]
    public void AShieldedCrashKeepsTheNextTwoCellsAndQueuesTwoEmptyStraights()
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        TrackTestState.PlaceRunner(track, 1, 0.2f);
        // Copies the runner's cell and the two after it (indices 1 to 3) before the rebuild
        // changes the list; afterwards they must be at 0 to 2, followed by the two empty straights
        // at 3 and 4.
        stCell[] kept = track.m_cells.Skip(1).Take(3).ToArray();

        track.DestroyAndCreate(false, false);

        Assert.Equal(kept, track.m_cells.Take(3));
        Assert.Same(QMTile.StraightEmpty, track.m_cells[3].TileDefinition);
        Assert.Same(QMTile.StraightEmpty, track.m_cells[4].TileDefinition);
        AssertChained(track);
    }

    [Fact]
    public void ReleasingTheWholeTrackHandsEveryModelAndCoinBack()
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        GameCoinManager coins = track.m_CoinManager!;
        Assert.NotEmpty(coins.Coins);
        int made = coins.TotalCoins;

        track.DestroyAllCells();

        Assert.Empty(track.m_cells);
        Assert.Empty(coins.Coins);
        // The total must not drop when the live list empties: coins go back for reuse and are not
        // destroyed.
        Assert.Equal(made, coins.TotalCoins);
        // Looks through the pool's whole hierarchy, so a model that was returned but left active
        // would fail here.
        Assert.DoesNotContain(PoolingManager.Manager!.Transform.Object.GetComponentsInChildren<PooledObject>(), p => p.Object.ActiveSelf);
    }

    [Fact]
    public void TheRainbowWallClearsEverythingBeyondIt()
    {
        (_, csBramblo track) = TrackTestState.BootMain();
        TrackTestState.PlaceRunner(track, 0, 0.2f);
        track.ShowRainbow();
        RainbowWall wall = track.RainbowObject!;
        Assert.True(wall.IsRunning);
        Vector3 at = wall.Transform.Position;
        Assert.Equal(59.985f, at.Z, 3);

        track.RemoveObstaclesPastRainbow(at);

        Assert.All(track.m_cells.SelectMany(c => c.m_Coins), c => Assert.True(c.Position.Z <= at.Z));
        // An obstacle without a transform has no position to compare and passes.
        Assert.All(track.m_cells.SelectMany(c => c.m_ObstacleList), o => Assert.True(o.m_Transform == null || o.m_Transform.Position.Z <= at.Z));
    }

    /// <summary>
    /// Counts pinata power-ups and not cells, so two on the same cell would also show up as 2.
    /// </summary>
    private static int PinataCount(csBramblo track) =>
        track.m_cells.Sum(c => c.PowerUps.Count(p => p.type == PowerUpType.Pinata));

    // Cells sit one cell length apart and each is the next of the one before.
    private static void AssertChained(csBramblo track)
    {
        // Starts at 1 because each cell is compared with the one before it. The list order, the
        // next links and the Z positions have to agree, to two decimals for the position.
        for (int i = 1; i < track.m_cells.Count; i++)
        {
            Assert.Same(track.m_cells[i], track.m_cells[i - 1].GetNextCell());
            Assert.Equal(track.m_cells[i - 1].CellPosition.Z + GameConstants.CellSpacing, track.m_cells[i].CellPosition.Z, 2);
        }
    }
}
