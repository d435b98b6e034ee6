/*
 * Loads the shipped tile and segment texts through the game's own readers and tests the resulting
 * objects. xUnit runs the constructor before each test case, which fills _tiles by name and _lists
 * by spawn location for the tests to read. Tile fairness and the tutorial lessons are judged with
 * TileFairness, whose lane survey is turned into track positions by Where and compared with those
 * from AtProgress. The speed bucket test also passes the lists to the static KZSegmentManager,
 * first HandOverSegments and then SortSegments. Difficulty and SuitingReactions hold the scoring
 * rules for obstacles.
 */
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using KZSegment = Scamperly.Game.Run.Track.KZSegmentManager.KZSegment;

namespace Scamperly.Game.Tests.Run.LevelData;

/// <summary>
/// Keeps the shipped levels sound as they are edited: they load, every list the chooser draws
/// from can serve the start of a run, exits lead through a gate, the tutorial teaches in order
/// and can be passed with only the move each lesson allows, and no tile is unfair.
/// </summary>
public sealed class ShippedLevelTests
{
    private static readonly SegmentSpawnLoc[] AreaLists = { SegmentSpawnLoc.City, SegmentSpawnLoc.City2, SegmentSpawnLoc.Park, SegmentSpawnLoc.Park2 };
    private static readonly SegmentSpawnLoc[] ExitLists = { SegmentSpawnLoc.FromCity, SegmentSpawnLoc.FromCity2, SegmentSpawnLoc.FromPark, SegmentSpawnLoc.FromPark2 };

    private readonly Dictionary<string, QMTile> _tiles = new();
    private readonly Dictionary<SegmentSpawnLoc, List<KZSegment>> _lists;

    public ShippedLevelTests()
    {
        LevelTestState.Reset();
        // Tiles must be read first, because the segment reader is given _tiles to work with. The
        // error text becomes the assertion message, so a document that does not load fails here,
        // before a test body runs.
        Assert.True(QMTileDocumentReader.Read(LevelTestState.ShippedTiles, _tiles, out string? error), error);
        Assert.True(QMSegmentDocumentReader.Read(LevelTestState.ShippedSegments, _tiles, false, out var lists, out error), error);
        _lists = lists!;
    }

    /// <summary>
    /// Runs before a test instance exists, so it has to read the tiles itself. The result of Read
    /// is dropped here because the constructor asserts the same read.
    /// </summary>
    public static TheoryData<string> TileNames()
    {
        var tiles = new Dictionary<string, QMTile>();
        QMTileDocumentReader.Read(LevelTestState.ShippedTiles, tiles, out _);
        var data = new TheoryData<string>();
        foreach (string name in tiles.Keys)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TileNames))]
    public void Every_tile_is_fair(string name)
    {
        Assert.Empty(TileFairness.Problems(_tiles[name]));
    }

    [Fact]
    public void Every_list_the_chooser_is_handed_has_a_segment_for_the_lowest_speed_bucket()
    {
        KZSegmentManager.HandOverSegments(_lists);
        KZSegmentManager.SortSegments();

        Assert.All(KZSegmentManager.SortedSegments, pair => Assert.True(pair.Value[0].Count > 0, $"{pair.Key} has no segment for the first bucket"));
        // Assert.All passes on an empty collection, so this count is what proves that there were
        // lists to look at.
        Assert.Equal(9, KZSegmentManager.SortedSegments.Count);
    }

    [Fact]
    public void Faster_buckets_of_every_list_get_harder_segments()
    {
        foreach (SegmentSpawnLoc loc in AreaLists.Concat(ExitLists))
        {
            // Average throws on an empty sequence, so a list needs at least one segment for each
            // of the two speeds; one that fits both counts in both averages. By Difficulty, a
            // two-tile segment with one still and one moving block on its first tile and nothing
            // on its second scores (1 + 1.5 + 0) / 2 = 1.25.
            double slow = _lists[loc].Where(s => s.FitsSpeed(KZSegmentManager.spawnSpeeds[0])).Average(Difficulty);
            double fast = _lists[loc].Where(s => s.FitsSpeed(KZSegmentManager.spawnSpeeds[1])).Average(Difficulty);
            Assert.True(fast > slow + 0.5, $"{loc}: bucket 1 averages {fast:0.00} obstacles a tile, bucket 0 {slow:0.00}");
        }
    }

    [Fact]
    public void Every_exit_segment_leads_through_an_area_transition_and_only_exits_do()
    {
        foreach (SegmentSpawnLoc loc in ExitLists)
        {
            Assert.True(_lists[loc].Count >= 3, $"{loc} needs an exit for each area it can lead to");
            Assert.All(_lists[loc], s => Assert.Equal(enCellType.AreaTransition, s.Definitions[^1].Type));
        }

        foreach (SegmentSpawnLoc loc in AreaLists.Append(SegmentSpawnLoc.Tutorial))
        {
            Assert.All(_lists[loc], s => Assert.DoesNotContain(s.Definitions, t => t.Type == enCellType.AreaTransition));
        }

        // A segment of no area would also be drawn in the tutorial and as an exit.
        Assert.Empty(_lists[SegmentSpawnLoc.Anywhere]);
    }

    [Fact]
    public void Every_area_has_variety_and_every_tile_is_used()
    {
        foreach (SegmentSpawnLoc loc in AreaLists)
        {
            QMTile[] used = _lists[loc].SelectMany(s => s.Definitions).Distinct().ToArray();
            Assert.True(used.Count(t => t.Type == enCellType.Run) >= 12, $"{loc} uses only {used.Count(t => t.Type == enCellType.Run)} run tiles");
            Assert.Contains(used, t => t.Type == enCellType.CrossRoad);
            Assert.Contains(used, t => t.Obstacles!.Any(o => o.PositionNodes!.Distinct().Count() > 1));
            Assert.Contains(used, t => t.Powerups!.Length > 0);
            // Both sides are in ascending enum order, so equality means that the area's coin arcs
            // cover each JumpType value.
            Assert.Equal(Enum.GetValues<JumpType>(), used.SelectMany(t => t.CoinCurves!).Select(a => a.JumpType).Distinct().Order());
            Assert.All(Enum.GetValues<ObstaclePassage>().Where(p => p is ObstaclePassage.Block or ObstaclePassage.Jump or ObstaclePassage.Slide),
                p => Assert.Contains(used, t => t.Obstacles!.Any(o => ObstacleFootprints.Of(o.Type).Passage == p)));
        }

        HashSet<QMTile> all = _lists.Values.SelectMany(l => l).SelectMany(s => s.Definitions).ToHashSet();
        Assert.Empty(_tiles.Values.Where(t => !all.Contains(t)).Select(t => t.Name));
    }

    [Fact]
    public void Every_obstacle_kind_is_used_with_a_reaction_that_suits_it()
    {
        KZObstacleDefinition[] obstacles = _tiles.Values.SelectMany(t => t.Obstacles!).ToArray();

        Assert.Equal(Enum.GetValues<KZObstacleType>(), obstacles.Select(o => o.Type).Distinct().Order());
        Assert.All(obstacles, o => Assert.Contains(o.animationToPlay, SuitingReactions(o)));
    }

    [Fact]
    public void The_tutorial_teaches_in_the_order_of_its_lessons()
    {
        string[] lessons = { "Introduction", "Swipe Left", "Swipe Right", "Jumping", "Jumping 2", "Swipe Left 2", "Sliding", "Sliding 2", "Coins", "Invincibility", "End" };

        KZSegment tutorial = Assert.Single(_lists[SegmentSpawnLoc.Tutorial]);
        string[] names = tutorial.Definitions.Select(t => t.Name).Where(n => !n.Contains("FreeMove", StringComparison.Ordinal)).ToArray();

        // Zip stops at the shorter sequence, so without this check a missing or extra lesson at
        // the end would go unnoticed.
        Assert.Equal(lessons.Length, names.Length);
        // The leading space and EndsWith keep similar names apart: a tile ending in " Jumping 2"
        // does not pass as "Jumping".
        Assert.All(names.Zip(lessons), p => Assert.True(p.First.StartsWith("Tutorial", StringComparison.Ordinal) && p.First.EndsWith(" " + p.Second, StringComparison.Ordinal), $"{p.First} is not the '{p.Second}' lesson"));
        // From the first FreeMove tile on, only fill tiles may follow, so no lesson can come after
        // free movement begins.
        Assert.All(tutorial.Definitions.SkipWhile(t => !t.Name.Contains("FreeMove", StringComparison.Ordinal)), t => Assert.StartsWith("Tutorial FreeMove fill", t.Name));
    }

    [Fact]
    public void Each_lesson_can_be_passed_with_only_the_move_it_allows_once_the_runner_is_held()
    {
        // A lesson tile brakes the runner to a stop at 40 % of the tile (42 % before a jump) and
        // allows its move only from 22 % (slides) or 35 % (jumps); a jump then carries it about
        // 9.9 units and a slide about 11 at the starting speed, and a lane change takes 3.
        int lane = 1;
        // The lane carries over from tile to tile: it starts in the middle (1), goes to 0, back to
        // 1, and to 0 again at Swipe Left 2, where it stays for the slide and coin lessons.
        // Reordering the swipe tiles therefore changes the lane in which later tiles are tested.
        foreach (QMTile tile in _lists[SegmentSpawnLoc.Tutorial][0].Definitions.TakeWhile(t => !t.Name.Contains("FreeMove", StringComparison.Ordinal)))
        {
            // The problem list is thrown away, but a jump that Survey finds too long still shows
            // up as Blocked in the grid and fails the checks below.
            LaneNeed[,] needs = TileFairness.Survey(tile, new List<string>(), out _);
            string name = tile.Name;
            if (name.EndsWith("Swipe Left", StringComparison.Ordinal) || name.EndsWith("Swipe Left 2", StringComparison.Ordinal) || name.EndsWith("Swipe Right", StringComparison.Ordinal))
            {
                // The obstacle must lie more than a lane change beyond the stopping point, so that
                // a runner who waits until fully held can still get out of its way.
                Assert.All(Where(needs, lane, LaneNeed.Blocked), z => Assert.True(z > AtProgress(0.4f) + 3f, $"{name}: no room to change lanes"));
                Assert.NotEmpty(Where(needs, lane, LaneNeed.Blocked));
                lane += name.Contains("Left", StringComparison.Ordinal) ? -1 : 1;
                Assert.InRange(lane, 0, 2);
                Assert.Empty(Where(needs, lane, LaneNeed.Blocked));
            }
            else if (name.EndsWith("Jumping", StringComparison.Ordinal) || name.EndsWith("Jumping 2", StringComparison.Ordinal))
            {
                Assert.NotEmpty(Where(needs, lane, LaneNeed.Jump));
                // The lower bound leaves 1.5 units to rise in when jumping from the stopping
                // point. The upper bound lets a jump made at the earliest moment, at 35 %, still
                // carry past the obstacle.
                Assert.All(Where(needs, lane, LaneNeed.Jump), z => Assert.InRange(z, AtProgress(0.42f) + 1.5f, AtProgress(0.35f) + 9.9f));
                Assert.Empty(Where(needs, lane, LaneNeed.Blocked));
            }
            else if (name.EndsWith("Sliding", StringComparison.Ordinal) || name.EndsWith("Sliding 2", StringComparison.Ordinal))
            {
                Assert.NotEmpty(Where(needs, lane, LaneNeed.Slide));
                Assert.All(Where(needs, lane, LaneNeed.Slide), z => Assert.InRange(z, AtProgress(0.4f) + 0.5f, AtProgress(0.22f) + 11f));
                Assert.Empty(Where(needs, lane, LaneNeed.Blocked));
            }
            else
            {
                // No move is allowed on these tiles: the runner's lane must simply be clear.
                Assert.All(Enumerable.Range(0, TileFairness.Samples), i => Assert.Equal(LaneNeed.Free, needs[lane, i]));
            }

            Assert.True(tile.CoinLocations!.All(c => MathF.Abs(c.X - TileFairness.LaneX[lane]) < 0.01f), $"{name}: coins off the runner's lane");
        }
    }

    [Fact]
    public void The_tutorial_coin_boost_starts_no_earlier_than_the_coin_lesson()
    {
        // A tutorial coin moves the boost meter by 9 of the 200 it needs.
        const int coinsForBoost = 23;
        QMTile[] tiles = _lists[SegmentSpawnLoc.Tutorial][0].Definitions;
        // TakeWhile and SkipWhile with the same test split the tutorial at the coin tile without
        // overlap. 22 coins give 198 and 23 give 207, so at most 22 may come before the lesson,
        // and 46 are needed in total.
        int before = tiles.TakeWhile(t => !t.Name.EndsWith("Coins", StringComparison.Ordinal)).Sum(Coins);
        int lessonAndAfter = tiles.SkipWhile(t => !t.Name.EndsWith("Coins", StringComparison.Ordinal)).Sum(Coins);

        Assert.True(before < coinsForBoost, $"{before} coins before the coin lesson start the boost early");
        Assert.True(before + lessonAndAfter >= 2 * coinsForBoost, "too few coins to be sure the tutorial ends");
    }

    private static int Coins(QMTile tile) => tile.CoinLocations!.Length + tile.CoinCurves!.Sum(a => a.MinCoins);

    private static float[] Where(LaneNeed[,] needs, int lane, LaneNeed need) =>
        Enumerable.Range(0, needs.GetLength(1)).Where(i => needs[lane, i] == need).Select(TileFairness.ZOf).ToArray();

    /// <summary>
    /// Turns progress through a tile into z measured from its centre: 0 gives minus half a cell,
    /// 0.5 gives 0 and 1 gives plus half a cell.
    /// </summary>
    private static float AtProgress(float t) => (t * GameConstants.CellSpacing) - (GameConstants.CellSpacing / 2f);

    // Obstacles that must be dealt with, per tile; moving ones count more.
    private static double Difficulty(KZSegment segment) => segment.Definitions.Average(t => t.Obstacles!.Sum(o =>
        ObstacleFootprints.Of(o.Type).Passage is ObstaclePassage.Ride or ObstaclePassage.RampUp or ObstaclePassage.Deck ? 0.0
        : o.PositionNodes!.Distinct().Count() > 1 ? 1.5 : 1.0));

    /// <summary>
    /// A still obstacle has one accepted reaction, set by how it is passed; a pond differs from the
    /// other jumps by asking for SWIM. A moving obstacle may use that reaction or HIT_MOVING.
    /// Moving means more than one distinct position node, so two equal nodes make a still obstacle.
    /// </summary>
    private static KZObstacleDefinition.AnimationType[] SuitingReactions(KZObstacleDefinition o)
    {
        bool moving = o.PositionNodes!.Distinct().Count() > 1;
        KZObstacleDefinition.AnimationType hit = ObstacleFootprints.Of(o.Type).Passage switch
        {
            ObstaclePassage.Block => KZObstacleDefinition.AnimationType.HIT_LARGE,
            ObstaclePassage.Jump => o.Type == KZObstacleType.POND ? KZObstacleDefinition.AnimationType.SWIM : KZObstacleDefinition.AnimationType.HIT_JUMP,
            ObstaclePassage.Slide => KZObstacleDefinition.AnimationType.HIT_DUCK,
            _ => KZObstacleDefinition.AnimationType.DEFAULT,
        };
        return moving ? new[] { hit, KZObstacleDefinition.AnimationType.HIT_MOVING } : new[] { hit };
    }
}
