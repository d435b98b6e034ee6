using System.Collections;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Run.Track.KZSegmentManager;

namespace Scamperly.Game.Run.Track;

// Growing the pools ahead of the run. Without it a run would copy each model the first time, and
// again each time more of one kind stand on the street than ever before, in the middle of a
// frame. After each start track a routine fills the pools instead, a few copies a frame (a
// rebuild keeps the free instances, so after the first only what was lost is made again): each
// area's straight for every cell that carries a model and its crossroad for half of them, every
// other street model once, each cloud model for three cells' worth of cloud places, the daily
// word's letter once, and each obstacle kind as often as the heaviest street the segments can
// form holds it, at the longest a street gets (a long segment appended whole stretches it for a
// while), so no kind is ever copied in play. The copies that wait unused are inactive and add
// nothing measurable to a frame. These figures depend only on the segments and are worked out once per
// hand-over. The obstacles' records and node buffers are made at once, and so are enough spare
// cells for the longest street, their lists sized for the fullest tile. Copying draws no random
// numbers, so the street a seed builds is the same with or without it.
public sealed partial class csBramblo
{
    /// <summary>Copies the pool routine makes in one frame.</summary>
    public const int PoolWarmPerFrame = 4;

    /// <summary>Instances of each cloud model made ahead.</summary>
    public const int WarmCloudsPerModel = 3 * stCell.CloudSlots;

    /// <summary>Instances of each pick-up model made ahead.</summary>
    public const int WarmPickupsPerKind = 2;

    // The kinds the slots place on the street with a model of their own (the letter is planned apart).
    private static readonly System.Collections.Immutable.ImmutableArray<PowerUpType> PlacedPickups =
    [
        PowerUpType.Magnet, PowerUpType.ScoreMultiplier, PowerUpType.MonthlyCollectable, PowerUpType.MysteryBox,
        PowerUpType.MegaMysteryBox, PowerUpType.DoubleJump, PowerUpType.Invincibility, PowerUpType.TreasureHuntToken,
    ];

    private readonly List<(SceneObject Template, int Count)> m_WarmPlan = new();

    // Numbers the fills: a fill goes on only while it is the latest, so a new start track ends
    // the one still running by moving the number on.
    private int m_PoolFill;
    private bool m_FillingPools;

    // Every start track fills through one of these; each comes back when its fill ends.
    private readonly Stack<PoolFill> m_FreeFills = new(2);

    /// <summary>The copies the last start track's plan asks for, every model together.</summary>
    public int PlannedCopies
    {
        get
        {
            int copies = 0;
            foreach ((SceneObject _, int count) in m_WarmPlan)
            {
                copies += count;
            }

            return copies;
        }
    }

    /// <summary>False while the pools are still being filled after the last start track.</summary>
    public bool PoolsWarm => !m_FillingPools;

    /// <summary>
    /// How many of each obstacle kind a street of <paramref name="cells"/> consecutive tiles holds
    /// at most, over every way the segments can follow one another (any segment after any other,
    /// from any list, cut anywhere at both ends): the pool size at which such a street never has
    /// to copy a model.
    /// </summary>
    public static int[] ObstacleDemand(IReadOnlyDictionary<SegmentSpawnLoc, KZSegment[]> segments, int cells)
    {
        var demand = new int[BrambloObstacles.KindCount];
        var counts = new List<int[]>();
        foreach (KZSegment[] list in segments.Values)
        {
            foreach (KZSegment segment in list)
            {
                if (segment.Definitions.Length > 0)
                {
                    counts.Add(new int[segment.Definitions.Length]);
                }
            }
        }

        if (counts.Count == 0 || cells <= 0)
        {
            return demand;
        }

        // best[w]: the most of the kind in w tiles that begin where a segment begins.
        var best = new int[cells + 1];
        for (int kind = 0; kind < demand.Length; kind++)
        {
            int n = 0;
            foreach (KZSegment[] list in segments.Values)
            {
                foreach (KZSegment segment in list)
                {
                    if (segment.Definitions.Length > 0)
                    {
                        CountKind(segment.Definitions, kind, counts[n++]);
                    }
                }
            }

            for (int w = 1; w <= cells; w++)
            {
                best[w] = 0;
                foreach (int[] tiles in counts)
                {
                    best[w] = Math.Max(best[w], tiles.Length >= w ? Sum(tiles, 0, w) : Sum(tiles, 0, tiles.Length) + best[w - tiles.Length]);
                }
            }

            // A street begins anywhere inside a segment: the rest of that one, then as above.
            int most = best[cells];
            foreach (int[] tiles in counts)
            {
                for (int from = 1; from < tiles.Length; from++)
                {
                    int rest = tiles.Length - from;
                    most = Math.Max(most, rest >= cells ? Sum(tiles, from, cells) : Sum(tiles, from, rest) + best[cells - rest]);
                }
            }

            demand[kind] = most;
        }

        return demand;
    }

    /// <summary>The most position nodes and the most rotation nodes any obstacle of the segments has: the buffers an obstacle needs.</summary>
    public static (int Positions, int Rotations) NodeDemand(IReadOnlyDictionary<SegmentSpawnLoc, KZSegment[]> segments)
    {
        int positions = 0, rotations = 0;
        foreach (KZSegment[] list in segments.Values)
        {
            foreach (KZSegment segment in list)
            {
                foreach (QMTile tile in segment.Definitions)
                {
                    foreach (KZObstacleDefinition obstacle in tile?.Obstacles ?? Array.Empty<KZObstacleDefinition>())
                    {
                        positions = Math.Max(positions, obstacle?.PositionNodes?.Length ?? 0);
                        rotations = Math.Max(rotations, obstacle?.RotationNodes?.Length ?? 0);
                    }
                }
            }
        }

        return (positions, rotations);
    }

    /// <summary>
    /// The most obstacles, coins and pick-up slots one tile of the segments holds. An arc is
    /// counted as its fewest coins and three times its range on top: more than it carries at
    /// the top run speed.
    /// </summary>
    public static (int Obstacles, int Coins, int PowerUps) TileDemand(IReadOnlyDictionary<SegmentSpawnLoc, KZSegment[]> segments)
    {
        int obstacles = 0, coins = 0, powerUps = 0;
        foreach (KZSegment[] list in segments.Values)
        {
            foreach (KZSegment segment in list)
            {
                foreach (QMTile tile in segment.Definitions)
                {
                    if (tile == null)
                    {
                        continue;
                    }

                    int tileCoins = tile.CoinLocations?.Length ?? 0;
                    foreach (QMCoinCurveDefinition arc in tile.CoinCurves ?? Array.Empty<QMCoinCurveDefinition>())
                    {
                        tileCoins += arc == null ? 0 : Math.Max(0, arc.MinCoins) + (3 * Math.Max(0, arc.MaxCoins - arc.MinCoins));
                    }

                    foreach (KZObstacleDefinition obstacle in tile.Obstacles ?? Array.Empty<KZObstacleDefinition>())
                    {
                        tileCoins += obstacle?.CoinLocations?.Length ?? 0;
                    }

                    obstacles = Math.Max(obstacles, tile.Obstacles?.Length ?? 0);
                    coins = Math.Max(coins, tileCoins);
                    powerUps = Math.Max(powerUps, tile.Powerups?.Length ?? 0);
                }
            }
        }

        return (obstacles, coins, powerUps);
    }

    /// <summary>
    /// The most cells a street of the segments can hold: the refill waits until fewer than the
    /// live length are left and then draws until the queue is as long again, the last segment whole.
    /// </summary>
    public static int LongestStreet(IReadOnlyDictionary<SegmentSpawnLoc, KZSegment[]> segments)
    {
        int longest = 0;
        foreach (KZSegment[] list in segments.Values)
        {
            foreach (KZSegment segment in list)
            {
                longest = Math.Max(longest, segment.Definitions.Length);
            }
        }

        return (2 * (MaxLiveCells - 1)) + longest;
    }

    // Enough cells for the longest street and the reuse delay behind it, every one, in use or
    // waiting, with room for the fullest tile.
    private void ReserveCells(PoolDemand figures)
    {
        int cells = figures.LongestStreet + CellReuseDelay + 1;
        m_FreeCells.EnsureCapacity(cells);

        // The tile queue never holds more than the longest street; made that long here, a long
        // segment drawn in a run does not grow it.
        TempData.TileSpawnList.EnsureCapacity(figures.LongestStreet);
        while (m_FreeCells.Count + m_cells.Count < cells)
        {
            m_FreeCells.Enqueue(new stCell(null));
        }

        (int obstacles, int coins, int powerUps) = figures.Tile;
        foreach (stCell cell in m_FreeCells)
        {
            cell.Reserve(obstacles, coins, powerUps);
        }

        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].Reserve(obstacles, coins, powerUps);
        }
    }

    private static void CountKind(QMTile[] tiles, int kind, int[] into)
    {
        for (int i = 0; i < tiles.Length; i++)
        {
            int count = 0;
            foreach (KZObstacleDefinition obstacle in tiles[i]?.Obstacles ?? Array.Empty<KZObstacleDefinition>())
            {
                if (obstacle != null && (int)obstacle.Type == kind)
                {
                    count++;
                }
            }

            into[i] = count;
        }
    }

    private static int Sum(int[] values, int from, int count)
    {
        int sum = 0;
        for (int i = from; i < from + count; i++)
        {
            sum += values[i];
        }

        return sum;
    }

    // Starts filling the pools for the track just built; a fill still running starts over.
    private void WarmPools()
    {
        int fill = ++m_PoolFill;
        m_FillingPools = false;

        m_WarmPlan.Clear();
        foreach (DovrelEnvironmentAssetData record in DovrelEnvironmentManager.Instance.AssetData)
        {
            AddToPlan(record.ObjectData, 1);
        }

        AddAreaToPlan(DovrelEnvironmentSet.City1.StraightTiles, DovrelEnvironmentSet.City1.CrossroadTiles);
        AddAreaToPlan(DovrelEnvironmentSet.Park1.StraightTiles, DovrelEnvironmentSet.Park1.CrossroadTiles);
        AddAreaToPlan(DovrelEnvironmentSet.City2.StraightTiles, DovrelEnvironmentSet.City2.CrossroadTiles);
        AddAreaToPlan(DovrelEnvironmentSet.Park2.StraightTiles, DovrelEnvironmentSet.Park2.CrossroadTiles);
        AddAreaToPlan(DovrelEnvironmentSet.Tutorial.StraightTiles, DovrelEnvironmentSet.Tutorial.CrossroadTiles);

        foreach (SceneObject cloud in Clouds.m_Instance?.CloudObjects ?? Array.Empty<SceneObject>())
        {
            AddToPlan(cloud, WarmCloudsPerModel);
        }

        // A run holds at most one letter of the daily word at a time.
        AddToPlan(DailyTaskManager.Manager?.LetterModel, 1);

        // Pick-ups stand far apart (the slots' rules space them by timers and chance), so two of a
        // kind on the street at once is already rare; a third, if it ever comes, is copied in play.
        foreach (PowerUpType kind in PlacedPickups)
        {
            AddToPlan(Powerups.ForType(kind), WarmPickupsPerKind);
        }

        DailyTaskManager.Manager?.LoadLetterPictures();

        PoolDemand figures = CurrentPoolDemand;
        for (int i = 0; i < figures.Obstacles.Length; i++)
        {
            AddToPlan(Obstacles.ForType((KZObstacleType)i), figures.Obstacles[i]);
        }

        KZObstacle.Reserve(figures.ObstacleCount, figures.Nodes.Positions, figures.Nodes.Rotations);
        ReserveCells(figures);

        if (m_WarmPlan.Count > 0 && Object.ActiveInHierarchy)
        {
            m_FillingPools = true;
            PoolFill routine = m_FreeFills.Count > 0 ? m_FreeFills.Pop() : new PoolFill(this);
            routine.Begin(fill);
            RunRoutine(routine);
        }
    }

    private void AddAreaToPlan(List<DovrelEnvironmentAssetData> straights, List<DovrelEnvironmentAssetData> crossroads)
    {
        foreach (DovrelEnvironmentAssetData record in straights)
        {
            AddToPlan(record.ObjectData, BuiltCells);
        }

        foreach (DovrelEnvironmentAssetData record in crossroads)
        {
            AddToPlan(record.ObjectData, BuiltCells / 2);
        }
    }

    private void AddToPlan(SceneObject? template, int count)
    {
        if (template != null && count > 0)
        {
            m_WarmPlan.Add((template, count));
        }
    }

    /// <summary>
    /// Fills the pools by the plan, a few copies a frame from the frame after the start track on;
    /// it goes on only while its fill is the latest. Run as a routine nobody else holds, so the step
    /// that ends it hands it back; one whose routines are stopped on the way is never handed back.
    /// </summary>
    private sealed class PoolFill(csBramblo owner) : KeptRoutine<PoolFill>(owner.m_FreeFills)
    {
        private int m_Fill;
        private int m_Next;
        private bool m_Started;

        public void Begin(int fill)
        {
            m_Fill = fill;
            m_Next = 0;
            m_Started = false;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            // The start track's own frame is busy enough; the copies begin on the next one.
            wait = Wait.NextFrame;
            if (!m_Started)
            {
                m_Started = true;
                return true;
            }

            if (m_Fill != owner.m_PoolFill)
            {
                return false;
            }

            List<(SceneObject Template, int Count)> plan = owner.m_WarmPlan;
            while (m_Next < plan.Count)
            {
                (SceneObject template, int count) = plan[m_Next];
                if (PoolingManager.Prewarm(template, count, PoolWarmPerFrame) > 0)
                {
                    return true;
                }

                m_Next++;
            }

            owner.m_FillingPools = false;
            return false;
        }
    }
}
