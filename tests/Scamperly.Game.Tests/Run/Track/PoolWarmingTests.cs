/*
 * Checks how many pooled copies the track plans for and how it makes them. Small hand-made
 * segments, handed over through TrackTestState, pin down the demand figures that csBramblo
 * computes and KZSegmentManager caches. Tests on a booted track then compare those figures with
 * real streets, and follow the fill that runs over later frames until PoolsWarm turns true. Their
 * common measure is PoolingManager's InstanceCount: if it rises when an object is taken, the pool
 * was too small and a copy had to be made. The segments are static state, so the hand-made cases
 * reset it before they hand over their own.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Run.Track.KZSegmentManager;

namespace Scamperly.Game.Tests.Run.Track;

public sealed class PoolWarmingTests
{
    private const KZObstacleType Kind = KZObstacleType.BARRICADE;
    private const KZObstacleType Other = KZObstacleType.HYDRANT;

    // A tile with so many obstacles of the kind, and one of another kind the count must not see.
    private static QMTile Holding(int count)
    {
        var obstacles = new List<KZObstacleDefinition> { new() { Type = Other } };
        for (int i = 0; i < count; i++)
        {
            obstacles.Add(new KZObstacleDefinition { Type = Kind });
        }

        return new QMTile { Name = "holds " + count, Type = enCellType.Run, Obstacles = obstacles.ToArray() };
    }

    /// <summary>
    /// Makes one tile per count: SegmentOf(2, 0, 0, 2) is four tiles with 3, 1, 1 and 3 obstacles,
    /// as each also carries one of the other kind.
    /// </summary>
    private static KZSegment SegmentOf(params int[] counts) => TrackTestState.Segment("s", counts.Select(Holding).ToArray());

    // City: 2 0 0 2; Park: 0 1. The heaviest streets cut a segment at one end or both and may
    // take segments of different lists one after another.
    [Theory]
    [InlineData(1, 2)] // one tile
    [InlineData(2, 4)] // the end of the city segment, then the start of another
    [InlineData(3, 4)]
    [InlineData(4, 5)] // 2 | 0 1 | 2: the park segment between two cut city ones
    [InlineData(5, 6)] // 2 | 2 0 0 2
    [InlineData(9, 10)] // 2 | 2 0 0 2 | 2 0 0 2
    public void TheDemandIsTheHeaviestStreetOfThatLengthTheSegmentsCanForm(int cells, int expected)
    {
        TrackTestState.Reset();
        TrackTestState.HandOver(
            (SegmentSpawnLoc.City, new[] { SegmentOf(2, 0, 0, 2) }),
            (SegmentSpawnLoc.Park, new[] { SegmentOf(0, 1) }));

        int[] demand = csBramblo.ObstacleDemand(Segments, cells);

        Assert.Equal(expected, demand[(int)Kind]);
        // Each tile holds exactly one hydrant, so whichever street is heaviest, its hydrants equal
        // its cells. No tile holds a tree, so that entry must stay zero.
        Assert.Equal(cells, demand[(int)Other]);
        Assert.Equal(0, demand[(int)KZObstacleType.TREE]);
    }

    /// <summary>
    /// A tile whose Obstacles were never set and a dictionary without segments must both give zeros
    /// for the kinds in the result, not an exception.
    /// </summary>
    [Fact]
    public void TilesWithoutObstaclesAndEmptyListsNeedNothing()
    {
        TrackTestState.Reset();
        TrackTestState.HandOver((SegmentSpawnLoc.City, new[] { TrackTestState.Segment("bare", new QMTile { Name = "bare" }) }));

        Assert.All(csBramblo.ObstacleDemand(Segments, csBramblo.MaxLiveCells), d => Assert.Equal(0, d));
        Assert.All(csBramblo.ObstacleDemand(new Dictionary<SegmentSpawnLoc, KZSegment[]>(), csBramblo.MaxLiveCells), d => Assert.Equal(0, d));
    }

    [Fact]
    public void ThePoolFiguresFollowEachHandOverOfTheSegments()
    {
        TrackTestState.Reset();
        TrackTestState.HandOver((SegmentSpawnLoc.City, new[] { SegmentOf(1, 1) }));
        PoolDemand light = CurrentPoolDemand;
        // The same object on a second read shows that the figures are cached between hand-overs,
        // which is why the next hand-over has to replace them.
        Assert.Same(light, CurrentPoolDemand);
        // With one barricade on each tile, the barricades needed equal the cells of the longest
        // street; the heavier segment below has three per tile, hence three times its length.
        Assert.Equal(light.LongestStreet, light.Obstacles[(int)Kind]);

        // A later hand-over with heavier, longer segments must not be sized from the first lists.
        TrackTestState.HandOver((SegmentSpawnLoc.City, new[] { SegmentOf(3, 3, 3, 3, 3, 3, 3, 3, 3, 3) }));
        PoolDemand heavy = CurrentPoolDemand;
        Assert.Equal(csBramblo.ObstacleDemand(Segments, csBramblo.LongestStreet(Segments)), heavy.Obstacles);
        Assert.Equal(heavy.Obstacles.Sum(), heavy.ObstacleCount);
        Assert.Equal(csBramblo.TileDemand(Segments), heavy.Tile);
        Assert.Equal(csBramblo.NodeDemand(Segments), heavy.Nodes);
        Assert.Equal(csBramblo.LongestStreet(Segments), heavy.LongestStreet);
        Assert.Equal(3 * heavy.LongestStreet, heavy.Obstacles[(int)Kind]);

        // The reset must drop the cached figures along with the segments, or the heavy demand
        // would still be read here.
        EditorReset();
        Assert.All(CurrentPoolDemand.Obstacles, d => Assert.Equal(0, d));
    }

    [Theory]
    [InlineData(PowerUpType.Magnet)]
    [InlineData(PowerUpType.ScoreMultiplier)]
    [InlineData(PowerUpType.MysteryBox)]
    [InlineData(PowerUpType.MegaMysteryBox)]
    [InlineData(PowerUpType.DoubleJump)]
    [InlineData(PowerUpType.Invincibility)]
    [InlineData(PowerUpType.TreasureHuntToken)]
    public void TwoPickUpsOfAKindOnTheStreetAtOnceAreTakenFromThePoolNotCopied(PowerUpType kind)
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 3);
        Assert.True(host.RunUntil(() => track.PoolsWarm, 2000));
        TrackTestState.StartPlaying();
        // Counted once the pools are warm and before anything is placed, so that a copy made for
        // either pick-up raises the figure. Two at once need two pooled instances of the kind, and
        // the meshes must differ.
        int pooled = PoolingManager.Manager!.InstanceCount;
        stCell cell = track.m_cells[2];

        PowerUpObject? first = track.PlacePickup(cell, kind, cell.CellPosition);
        PowerUpObject? second = track.PlacePickup(cell, kind, cell.CellPosition + new System.Numerics.Vector3(0f, 0f, 3f));

        Assert.NotNull(first?.mesh);
        Assert.NotNull(second?.mesh);
        Assert.NotSame(first!.mesh, second!.mesh);
        Assert.Equal(pooled, PoolingManager.Manager.InstanceCount);
    }

    [Fact]
    public void RebuildingTheStartTrackKeepsItsPoolsAndSparesAsTheFirstBuildMadeThem()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 3);
        Assert.True(host.RunUntil(() => track.PoolsWarm, 2000));
        int pooled = PoolingManager.Manager!.InstanceCount;
        int records = KZObstacle.PooledCount;

        // Repeated so that a rebuild that fails to give back what it took adds up, and each round
        // waits for warm pools because copies are still being made until then.
        for (int i = 0; i < 3; i++)
        {
            track.RecreateCells();
            Assert.True(host.RunUntil(() => track.PoolsWarm, 2000));
        }

        Assert.Equal(pooled, PoolingManager.Manager.InstanceCount);
        Assert.Equal(records, KZObstacle.PooledCount);
    }

    [Fact]
    public void NoStreetOfTheShippedSegmentsHoldsMoreOfAKindThanTheDemandForItsLength()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 5);
        TrackTestState.StartPlaying();
        int window = csBramblo.MaxLiveCells;
        // Two limits are tested: demand covers any run of MaxLiveCells cells, and wholeStreet
        // covers the longest street the segments can form, which may be longer.
        int[] demand = csBramblo.ObstacleDemand(Segments, window);
        int[] wholeStreet = csBramblo.ObstacleDemand(Segments, csBramblo.LongestStreet(Segments));
        var held = new int[demand.Length];
        var onStreet = new int[demand.Length];

        for (int i = 0; i < 1500; i++)
        {
            if (i % 40 == 0)
            {
                timeSinceTransition = TimeBetweenTransitions;
            }

            TrackTestState.PlaceRunner(track, 1, 0.75f);
            host.RunFrame();

            // The pools are sized for the whole street, however long a segment makes it.
            Array.Clear(onStreet);
            foreach (stCell cell in track.m_cells)
            {
                foreach (KZObstacle obstacle in cell.m_ObstacleList)
                {
                    onStreet[(int)obstacle.ObstacleDefinition!.Type]++;
                }
            }

            for (int kind = 0; kind < onStreet.Length; kind++)
            {
                Assert.True(onStreet[kind] <= wholeStreet[kind], $"{(KZObstacleType)kind}: {onStreet[kind]} on the street of {track.m_cells.Count} cells, pool {wholeStreet[kind]}");
            }

            // Slides the window one cell at a time: a street two cells longer than the window is
            // checked from starts 0, 1 and 2. A street shorter than the window gives no pass here
            // and is covered by the whole-street check.
            for (int first = 0; first + window <= track.m_cells.Count; first++)
            {
                Array.Clear(held);
                for (int c = first; c < first + window; c++)
                {
                    foreach (KZObstacle obstacle in track.m_cells[c].m_ObstacleList)
                    {
                        held[(int)obstacle.ObstacleDefinition!.Type]++;
                    }
                }

                for (int kind = 0; kind < held.Length; kind++)
                {
                    Assert.True(held[kind] <= demand[kind], $"{(KZObstacleType)kind}: {held[kind]} on {window} cells from {first}, demand {demand[kind]}");
                }
            }
        }

        Assert.InRange(track.m_cells.Count, 1, csBramblo.LongestStreet(Segments));
    }

    [Fact]
    public void AfterTheStartTrackThePoolsFillOverLaterFramesToThePlan()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 3);
        Assert.False(track.PoolsWarm);
        int before = PoolingManager.Manager!.InstanceCount;
        host.RunFrame();
        host.RunFrame();
        int afterTwo = PoolingManager.Manager.InstanceCount;
        // At least one copy shows that the fill has begun, and the upper bound that two frames
        // kept to their share of PoolWarmPerFrame each.
        Assert.InRange(afterTwo - before, 1, 2 * csBramblo.PoolWarmPerFrame);

        Assert.True(host.RunUntil(() => track.PoolsWarm, 2000));
        int[] demand = csBramblo.ObstacleDemand(Segments, csBramblo.LongestStreet(Segments));
        for (int kind = 0; kind < demand.Length; kind++)
        {
            SceneObject? template = track.Obstacles.ForType((KZObstacleType)kind);
            if (template != null && demand[kind] > 0)
            {
                // Handing out the whole demand takes warmed instances only.
                int pooled = PoolingManager.Manager.InstanceCount;
                var taken = new List<QMManagedObject>();
                // Obstacles already standing on the street use up part of the demand. With a
                // demand of 12 and 5 on the street, 7 more are taken, and none of them may need a
                // new copy.
                for (int i = 0; i < demand[kind] - CountOn(track, (KZObstacleType)kind); i++)
                {
                    taken.Add(PoolingManager.Create(template)!);
                }

                Assert.Equal(pooled, PoolingManager.Manager.InstanceCount);
                // Given back before the next kind, so that each kind is tested against the pools
                // as the fill left them.
                taken.ForEach(PoolingManager.Recycle);
            }
        }

        Assert.InRange(KZObstacle.PooledCount, demand.Sum(), int.MaxValue);
        Assert.InRange(PoolingManager.Manager.InstanceCount, 1, track.PlannedCopies);
    }

    [Fact]
    public void ARebuildDuringAFillLeavesOneFillMakingCopiesAndWarmOnlyWhenItIsDone()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 3);
        host.RunFrames(2);
        Assert.False(track.PoolsWarm);

        track.RecreateCells();
        int frames = 0, most = 0;
        // The frame limit keeps a fill that never ends from hanging the test; the assertion after
        // the loop then fails instead.
        while (!track.PoolsWarm && frames < 2000)
        {
            int before = PoolingManager.Manager!.InstanceCount;
            host.RunFrame();
            most = Math.Max(most, PoolingManager.Manager.InstanceCount - before);
            frames++;
        }

        Assert.True(track.PoolsWarm);
        // If the replaced fill were still running beside the new one, a frame could make up to
        // twice PoolWarmPerFrame copies.
        Assert.InRange(most, 1, csBramblo.PoolWarmPerFrame);

        // The fill that ended warm was the whole of the plan, not the end of the one it replaced.
        int copies = PoolingManager.Manager!.InstanceCount;
        host.RunFrames(3);
        Assert.Equal(copies, PoolingManager.Manager.InstanceCount);
    }

    /// <summary>
    /// Seeds, fills, then draws; seeding again and drawing at once must give the same number. A
    /// single draw during the fill would shift the sequence, and so change the runs that a seed
    /// produces.
    /// </summary>
    [Fact]
    public void FillingThePoolsDrawsNoRandomNumbers()
    {
        (var host, csBramblo track) = TrackTestState.BootMain(seed: 3);
        SceneObject[] templates = track.Obstacles.Templates.OfType<SceneObject>().ToArray();
        // With no templates the loop below would do nothing and the test would pass without
        // filling a pool.
        Assert.NotEmpty(templates);

        GameRandom.Seed(42);
        foreach (SceneObject template in templates)
        {
            PoolingManager.Prewarm(template, 40, 40);
        }

        int afterCopies = GameRandom.Range(0, int.MaxValue);
        GameRandom.Seed(42);
        Assert.Equal(GameRandom.Range(0, int.MaxValue), afterCopies);
    }

    private static int CountOn(csBramblo track, KZObstacleType kind) =>
        track.m_cells.Sum(c => c.m_ObstacleList.Count(o => o.ObstacleDefinition?.Type == kind));
}
