/*
 * Checks that a track cell rebuilt on a released cell's storage cannot be told from a new one. One
 * test dirties a cell, calls Reuse on it and compares its fields by reflection with a freshly
 * constructed cell. The other drives a booted track for 1500 frames, marks the live cells before
 * each frame, looks for those marks on the cells that arrive, then walks the whole street to check
 * links, obstacles, coins and models. Both start from the shared static state that TrackTestState
 * sets up.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.Track;

public sealed class CellReuseTests
{
    /// <summary>
    /// A field that Reuse forgets shows up only if it was first set to something a new cell does
    /// not have, so a field added to stCell needs such a value here too.
    /// </summary>
    [Fact]
    public void AReusedCellEqualsANewOneInEveryField()
    {
        TrackTestState.Reset();
        var previous = new stCell(null);
        var neighbour = new stCell(null);
        var used = new stCell(neighbour)
        {
            TileDefinition = new QMTile { Name = "Lesson_Jump" },
            CellPosition = new Vector3(1f, 2f, 3f),
            CellDirection = enCellDir.East,
            CellType = enCellType.AreaTransition,
            CellTheme = (enCellTheme)1,
            CellSubTheme = enCellSubTheme.Park2,
            ToTheme = enCellSubTheme.City2,
            NeighbourN = neighbour,
            NeighbourS = neighbour,
            NeighbourE = neighbour,
            NeighbourW = neighbour,
            Visited = true,
            RezUsedOnCell = true,
            TutorialLessonDone = true,
            HasInitialized = true,
            HasInitializedObstacles = true,
            HasInitializedPowerups = true,
            Breakables = new KZBreakableObject[1],
        };
        used.m_ObstacleList.Add(new KZObstacle(null, new KZObstacleDefinition(), used));
        used.PowerUps.Add(new PowerUpObject(null, PowerUpType.Magnet));

        used.Reuse(previous);

        // The expected cell is built on the same previous cell, so that link must match by
        // reference; the used cell began with neighbour there, which shows that Reuse replaced it.
        AssertSameState(new stCell(previous), used);
        Assert.Same(previous, used.Previous);
    }

    [Fact]
    public void CellsBuiltOnReleasedOnesInheritNothingOverThousandsOfCells()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 11);
        TrackTestState.StartPlaying();
        // Both sets compare by reference, because reuse means the same object coming back. The
        // first gathers the cells seen so far, while live holds the street as it stood after the
        // last frame.
        var ever = new HashSet<stCell>(ReferenceEqualityComparer.Instance);
        var live = new HashSet<stCell>(track.m_cells, ReferenceEqualityComparer.Instance);
        ever.UnionWith(live);
        int reused = 0;

        for (int i = 0; i < 1500; i++)
        {
            if (i % 40 == 0)
            {
                KZSegmentManager.timeSinceTransition = KZSegmentManager.TimeBetweenTransitions;
            }

            // Everything a run marks on a cell: none of it may reach the cell built next on its storage.
            foreach (stCell cell in track.m_cells)
            {
                cell.Visited = true;
                cell.RezUsedOnCell = true;
                cell.TutorialLessonDone = true;
            }

            TrackTestState.PlaceRunner(track, 1, 0.75f);
            host.RunFrame();

            foreach (stCell cell in track.m_cells)
            {
                if (live.Contains(cell))
                {
                    continue;
                }

                // Add returns false for an object met before. As it was not on the street after
                // the previous frame, it must have been released and built on again.
                if (!ever.Add(cell))
                {
                    reused++;
                }

                Assert.False(cell.Visited || cell.RezUsedOnCell || cell.TutorialLessonDone, $"a new cell at {cell.CellPosition.Z} carries a run mark");
            }

            live.Clear();
            live.UnionWith(track.m_cells);
            AssertCellsHoldOnlyTheirOwn(track);
        }

        // Without this the mark check could pass merely because the arriving cells were new
        // allocations.
        Assert.True(reused > 100, "released cells were not built on again");
    }

    // Every live cell holds exactly what its own tile gave it, and links only to live cells.
    private static void AssertCellsHoldOnlyTheirOwn(csBramblo track)
    {
        List<stCell> cells = track.m_cells;
        for (int i = 0; i < cells.Count; i++)
        {
            stCell cell = cells[i];
            if (i > 0)
            {
                Assert.Same(cells[i - 1], cell.Previous);
                Assert.Same(cell, cells[i - 1].GetNextCell());
                Assert.Equal(cells[i - 1].CellPosition.Z + GameConstants.CellSpacing, cell.CellPosition.Z, 2);
            }

            foreach (stCell? link in new[] { cell.Previous, cell.NeighbourN, cell.NeighbourS, cell.NeighbourE, cell.NeighbourW })
            {
                Assert.True(link == null || cells.Contains(link), "a live cell links to a released one");
            }

            // Obstacles are all or nothing: a tile with three definitions gives three once
            // initialized and none before, so leftovers from an earlier tile show as a surplus.
            Assert.Equal(cell.HasInitializedObstacles ? cell.TileObstacles.Length : 0, cell.m_ObstacleList.Count);
            foreach (KZObstacle obstacle in cell.m_ObstacleList)
            {
                Assert.Same(cell, obstacle.m_ParentCell);
                Assert.Contains(obstacle.ObstacleDefinition!, cell.TileObstacles);
            }

            Assert.All(cell.m_Coins, coin => Assert.Same(cell, coin.CurrentCell));
            Assert.All(cell.m_Coins, coin => Assert.True(coin.IsActive));
            if (!cell.HasInitialized)
            {
                Assert.Null(cell.CellModel);
                Assert.Empty(cell.PowerUps);
                Assert.DoesNotContain(cell.m_Clouds, c => !c.activeInScene);
            }
        }
    }

    /// <summary>
    /// Collections are compared by count alone, since two cells own separate lists. If just one
    /// side is null, as with a Breakables array left behind, the check falls through to the
    /// reference comparison and fails.
    /// </summary>
    private static void AssertSameState(stCell expected, stCell actual)
    {
        foreach (FieldInfo field in typeof(stCell).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? want = field.GetValue(expected), got = field.GetValue(actual);
            if (want is ICollection wantItems && got is ICollection gotItems)
            {
                Assert.True(wantItems.Count == gotItems.Count, $"{field.Name} holds {gotItems.Count} entries");
            }
            else if (field.FieldType.IsValueType || field.FieldType.IsEnum)
            {
                Assert.True(Equals(want, got), $"{field.Name} is {got}, a new cell has {want}");
            }
            else
            {
                Assert.True(ReferenceEquals(want, got), $"{field.Name} is {got}, a new cell has {want}");
            }
        }
    }
}
