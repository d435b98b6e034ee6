/*
 * Checks how the segment chooser fills TempData.TileSpawnList: by run speed, by area, after the
 * exit timer runs out and around locked segments. The chooser is static and reached through the
 * static using, so its timer and table outlive a test; xUnit builds a new instance per test case,
 * and the constructor uses that to reset them. A test then hands over a small table, sets
 * TempData, draws with AddSegments and reads the tile names to see which list was used. Tests
 * about time also boot a HeadlessHost, whose frames move the timer and the locks forward.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using static Scamperly.Game.Run.Track.KZSegmentManager;

namespace Scamperly.Game.Tests.Run.Track;

public sealed class SegmentChooserTests
{
    public SegmentChooserTests()
    {
        TrackTestState.Reset();
    }

    /// <summary>
    /// The rows fit steps of 0.05 above 0.45 with the upper edge included: 0.46 falls in the first
    /// step, 0.62 in the fourth (0.60 to 0.65) and 0.8 in the seventh. Speeds at or below 0.45 and
    /// speeds beyond 0.8 both land in bucket 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.45f, 0)]
    [InlineData(0.46f, 1)]
    [InlineData(0.62f, 4)]
    [InlineData(0.8f, 7)]
    [InlineData(0.81f, 0)]
    [InlineData(2.5f, 0)]
    public void TheRunSpeedPicksTheBucket(float speed, int bucket)
    {
        Assert.Equal(bucket, BucketForSpeed(speed));
    }

    [Fact]
    public void AFastRunDrawsFromItsOwnBucketAndFallsBackToBucketZeroWhenItIsEmpty()
    {
        KZSegment slow = TrackTestState.Segment("slow");
        slow.MaxSpawnDistance = 0.45f;
        KZSegment fast = TrackTestState.Segment("fast");
        // The helper leaves both limits at 0, so this segment has a lower limit but an upper one
        // of 0, and it must still be drawn at speed 0.7.
        fast.MinSpawnDistance = 0.6f;
        TrackTestState.HandOver((SegmentSpawnLoc.City, new[] { slow, fast }));

        TempData.PlayerRunSpeed = 0.7f;
        AddSegments(3);
        Assert.All(TempData.TileSpawnList, t => Assert.Equal("fast", t.Name));

        TempData.TileSpawnList.Clear();
        // The run speed is still 0.7, but the new table holds nothing for it, so the draw has to
        // fall back to the slow segment.
        TrackTestState.HandOver((SegmentSpawnLoc.City, new[] { slow }));
        AddSegments(2);
        Assert.All(TempData.TileSpawnList, t => Assert.Equal("slow", t.Name));
        // Assert.All passes on an empty list, so the count proves that the fallback really drew
        // something.
        Assert.Equal(2, TempData.TileSpawnList.Count);
    }

    [Theory]
    [InlineData(enCellSubTheme.Default, "FromCity", "City")]
    [InlineData(enCellSubTheme.City1, "FromCity", "City")]
    [InlineData(enCellSubTheme.Park1, "FromPark", "Park")]
    [InlineData(enCellSubTheme.City2, "FromCity2", "City2")]
    [InlineData(enCellSubTheme.Park2, "FromPark2", "Park2")]
    [InlineData(enCellSubTheme.Tutorial, "Tutorial", "Tutorial")]
    public void ThirtySecondsOfPlayBringOneExitDrawThenTheAreasOwnListAgain(enCellSubTheme area, string exit, string ordinary)
    {
        HandOverNamedLists();
        TempData.CurrentSubTheme = area;
        // With the timer already full, the first draw uses the exit list. That draw sets the timer
        // back to 0, which is why the two after it use the ordinary list.
        timeSinceTransition = TimeBetweenTransitions;

        AddSegments(3);

        Assert.Equal(new[] { exit, ordinary, ordinary }, TempData.TileSpawnList.Select(t => t.Name));
        Assert.Equal(0f, timeSinceTransition);
    }

    /// <summary>
    /// The first row is the one that counts; each later row changes a single condition of it, so a
    /// failing row names the condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing, false, true, true)]
    [InlineData(GameState.Playing, true, true, false)]
    [InlineData(GameState.Playing, false, false, false)]
    [InlineData(GameState.Pause, false, true, false)]
    [InlineData(GameState.MainMenu, false, true, false)]
    public void TheExitTimerCountsOnlyUnpausedPlayAfterTheTutorial(GameState state, bool paused, bool tutorialDone, bool counts)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = tutorialDone;
        host.Boot(_ => new SceneObject("clock").AddComponent<ExitTimerDriver>());
        TempData.GameState = state;
        TempData.IsPaused = paused;

        host.RunFrames(10);

        Assert.Equal(counts, timeSinceTransition > 0.1f);
    }

    [Fact]
    public void WhenEverySegmentIsLockedTheDrawGivesUpWithOneWarning()
    {
        KZSegment a = TrackTestState.Segment("a");
        KZSegment b = TrackTestState.Segment("b");
        // Both candidates are locked by hand and no lock timer runs, so no amount of retrying can
        // succeed and the draw must end by itself.
        a.CanUseSegment = false;
        b.CanUseSegment = false;
        TrackTestState.HandOver((SegmentSpawnLoc.City, new[] { a, b }));
        using var log = new LogCapture();

        Assert.Equal(0, AddSegments(1));
        Assert.Equal(0, AddSegments(5));

        Assert.Empty(TempData.TileSpawnList);
        // The count covers both calls above, so the second, larger request must not warn again.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "locked"));
    }

    /// <summary>
    /// Quietly means without an exception: the draw returns 0, and a warning that names the area is
    /// still expected.
    /// </summary>
    [Fact]
    public void AnAreaWithoutSegmentsFailsTheDrawQuietly()
    {
        TrackTestState.HandOver((SegmentSpawnLoc.Park, new[] { TrackTestState.Segment("park") }));
        TempData.CurrentSubTheme = enCellSubTheme.City2;
        using var log = new LogCapture();

        Assert.Equal(0, AddSegments(1));

        Assert.Empty(TempData.TileSpawnList);
        Assert.True(log.Contains(LogLevel.Warning, "City2"));
    }

    [Fact]
    public void ALockedSegmentStaysOffTheTrackForItsLockTime()
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        host.Boot(_ => LockHost = new SceneObject("locks").AddComponent<TrackManager>());
        KZSegment locking = TrackTestState.Segment("locking");
        locking.TimeUntilNextAllowed = 20f;
        KZSegment other = TrackTestState.Segment("other");
        TrackTestState.HandOver((SegmentSpawnLoc.City, new[] { locking, other }));

        // Draws are random, so this repeats until the locking segment comes up; being drawn is
        // what starts its 20 second lock.
        while (!TempData.TileSpawnList.Any(t => t.Name == "locking"))
        {
            AddSegments(1);
        }

        TempData.TileSpawnList.Clear();
        host.RunSeconds(19f);
        AddSegments(30);
        Assert.All(TempData.TileSpawnList, t => Assert.Equal("other", t.Name));

        // 19 + 1.5 = 20.5 seconds, just past the lock time of 20.
        host.RunSeconds(1.5f);
        TempData.TileSpawnList.Clear();
        AddSegments(40);
        // One hit is enough, since the first new draw of the segment locks it again for the rest
        // of the forty.
        Assert.Contains(TempData.TileSpawnList, t => t.Name == "locking");
    }

    [Fact]
    public void EachLockFreesItsOwnSegmentOnItsOwnFrameAlsoAfterEarlierLocksHaveEnded()
    {
        var host = new HeadlessHost(step: 0.1f);
        TrackTestState.Reset();
        host.Boot(_ => LockHost = new SceneObject("locks").AddComponent<TrackManager>());
        host.RunFrame();
        KZSegment first = TrackTestState.Segment("first"), longer = TrackTestState.Segment("longer"), shorter = TrackTestState.Segment("shorter");
        LockSegmentForTime(first, 0.2f);
        // Four frames of 0.1 make 0.4 seconds, so the 0.2 second lock has ended before the next
        // two begin.
        host.RunFrames(4);
        Assert.True(first.CanUseSegment);

        LockSegmentForTime(longer, 0.55f);
        // Started second but due first: 0.25 is reached on frame 3 (0.3) and 0.55 on frame 6
        // (0.6), so locks must not end in the order they were started.
        LockSegmentForTime(shorter, 0.25f);
        var freedOn = new Dictionary<string, int>();
        for (int frame = 1; frame <= 10; frame++)
        {
            host.RunFrame();
            foreach (KZSegment segment in new[] { first, longer, shorter })
            {
                // Keeps the first frame on which a segment is seen free; the one freed earlier is
                // therefore noted on frame 1.
                if (segment.CanUseSegment && !freedOn.ContainsKey(segment.Name!))
                {
                    freedOn[segment.Name!] = frame;
                }
            }
        }

        // A lock ends on the first frame at or past its time.
        Assert.Equal(new Dictionary<string, int> { ["first"] = 1, ["shorter"] = 3, ["longer"] = 6 }, freedOn);
    }

    /// <summary>
    /// Names each segment, and through the helper its tile, after its location, so a drawn tile's
    /// name tells which list it came from.
    /// </summary>
    private static void HandOverNamedLists() => TrackTestState.HandOver(
        Enum.GetValues<SegmentSpawnLoc>()
            .Where(l => l != SegmentSpawnLoc.Anywhere)
            .Select(l => (l, new[] { TrackTestState.Segment(l.ToString()) }))
            .ToArray());

    /// <summary>
    /// Stands in the scene to call the chooser's static Update once per step, as the timer does not
    /// move without that call.
    /// </summary>
    private sealed class ExitTimerDriver : Component
    {
        protected override void Step() => Update();
    }
}
