/*
 * Checks how KZSegmentManager takes over segment lists and sorts them into speed buckets. The
 * lists and buckets are static, so the constructor resets them before each test; each test then
 * hands over a table, sorts it and reads the public tables back.
 */
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using KZSegment = Scamperly.Game.Run.Track.KZSegmentManager.KZSegment;

namespace Scamperly.Game.Tests.Run.LevelData;

public sealed class KZSegmentManagerListTests
{
    public KZSegmentManagerListTests() => LevelTestState.Reset();

    /// <summary>
    /// A maximum of 0 sets no upper limit: 0 and 0 fill all eight buckets, while 0.5 and 0 leave
    /// out just the first. With 0.46 and 0.6 the segment lands in buckets 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(0.5f, 0f, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(0f, 0.45f, new[] { 0 })]
    [InlineData(0.46f, 0.6f, new[] { 1, 2, 3 })]
    public void A_segment_sits_in_every_bucket_its_speeds_fit(float min, float max, int[] buckets)
    {
        var segment = new KZSegment { Name = "S", MinSpawnDistance = min, MaxSpawnDistance = max };
        KZSegmentManager.HandOverSegments(new Dictionary<SegmentSpawnLoc, List<KZSegment>> { [SegmentSpawnLoc.Park] = new() { segment } });

        KZSegmentManager.SortSegments();

        List<KZSegment>[] park = KZSegmentManager.SortedSegments[SegmentSpawnLoc.Park];
        Assert.Equal(buckets, Enumerable.Range(0, park.Length).Where(i => park[i].Contains(segment)));
        Assert.All(KZSegmentManager.SortedSegments.Where(p => p.Key != SegmentSpawnLoc.Park), p => Assert.All(p.Value, Assert.Empty));
        Assert.True(KZSegmentManager.HasSortedLists);
    }

    [Fact]
    public void A_hand_over_replaces_the_lists_and_drops_the_buckets()
    {
        var first = new KZSegment { Name = "First" };
        var second = new KZSegment { Name = "Second" };
        KZSegmentManager.HandOverSegments(new Dictionary<SegmentSpawnLoc, List<KZSegment>> { [SegmentSpawnLoc.City] = new() { first } });
        KZSegmentManager.SortSegments();

        KZSegmentManager.HandOverSegments(new Dictionary<SegmentSpawnLoc, List<KZSegment>> { [SegmentSpawnLoc.City] = new() { second }, [SegmentSpawnLoc.Anywhere] = new() { first } });

        Assert.Equal(new[] { second }, KZSegmentManager.Segments[SegmentSpawnLoc.City]);
        // Anywhere is not kept as an area of its own, and the nine that are get a list even when
        // the table handed over names just one of them.
        Assert.False(KZSegmentManager.Segments.ContainsKey(SegmentSpawnLoc.Anywhere));
        Assert.Equal(9, KZSegmentManager.Segments.Count);
        Assert.Empty(KZSegmentManager.SortedSegments);
        Assert.False(KZSegmentManager.HasSortedLists);
    }
}
