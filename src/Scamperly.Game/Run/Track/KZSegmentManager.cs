using System.Collections.Immutable;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.Track;

/// <summary>
/// The segment chooser's data: the segment lists of every area handed over by the segments
/// loader at each main-scene start, and the speed buckets built from them before the first draw.
/// The lists live for the whole application run; each hand-over replaces them. Choosing segments
/// for the track (the draws, the exit timer, the locks) is built on this data later.
/// </summary>
public static partial class KZSegmentManager
{
    /// <summary>Seconds of play between two draws from an area's exit list.</summary>
    public const float TimeBetweenTransitions = 30f;

    public static float timeSinceTransition = 0f;

    /// <summary>The speed buckets match <see cref="Segments"/>; cleared by every hand-over.</summary>
    public static bool HasSortedLists = false;

    /// <summary>Upper run speed of each speed bucket.</summary>
    public static readonly ImmutableArray<float> spawnSpeeds = [ 0.45f, 0.50f, 0.55f, 0.60f, 0.65f, 0.70f, 0.75f, 0.80f ];

    /// <summary>For each list, one bucket per entry of <see cref="spawnSpeeds"/>, in list order.</summary>
    public static readonly Dictionary<SegmentSpawnLoc, List<KZSegment>[]> SortedSegments = new();

    /// <summary>The lists of the last hand-over, keys <c>City</c> to <c>Tutorial</c>.</summary>
    public static readonly Dictionary<SegmentSpawnLoc, KZSegment[]> Segments = new();

    /// <summary>
    /// Takes the lists of a segments load. The old lists and buckets are dropped first, so a second
    /// main scene in one launch (or an editor test run) loads cleanly instead of finding its keys taken.
    /// Every key from <c>City</c> to <c>Tutorial</c> is present afterwards, empty when the table has none.
    /// </summary>
    public static void HandOverSegments(IReadOnlyDictionary<SegmentSpawnLoc, List<KZSegment>> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Segments.Clear();
        SortedSegments.Clear();
        s_PoolDemand = null;
        for (var loc = SegmentSpawnLoc.City; loc <= SegmentSpawnLoc.Tutorial; loc++)
        {
            Segments.Add(loc, table.TryGetValue(loc, out List<KZSegment>? list) ? list.ToArray() : Array.Empty<KZSegment>());
        }

        HasSortedLists = false;
    }

    /// <summary>Empties the lists and buckets; the level editor calls it before it loads the main scene for a test run.</summary>
    public static void EditorReset()
    {
        SortedSegments.Clear();
        Segments.Clear();
        s_PoolDemand = null;
        HasSortedLists = false;
    }

    // The lists only change at a hand-over, so what the pools need for them is worked out once
    // per hand-over rather than at every start track.
    private static PoolDemand? s_PoolDemand;

    /// <summary>What the pools and spare cells need for the current <see cref="Segments"/>.</summary>
    public static PoolDemand CurrentPoolDemand => s_PoolDemand ??= PoolDemand.Of(Segments);

    /// <summary>The pool sizes and buffers the segments ask for: see the figures of the same names on the run controller.</summary>
    public sealed class PoolDemand
    {
        private PoolDemand(ImmutableArray<int> obstacles, int obstacleCount, (int Positions, int Rotations) nodes, (int Obstacles, int Coins, int PowerUps) tile, int longestStreet)
        {
            Obstacles = obstacles;
            ObstacleCount = obstacleCount;
            Nodes = nodes;
            Tile = tile;
            LongestStreet = longestStreet;
        }

        /// <summary>Copies of each obstacle kind, by kind.</summary>
        public ImmutableArray<int> Obstacles { get; }

        /// <summary>The obstacles of every kind together.</summary>
        public int ObstacleCount { get; }

        public (int Positions, int Rotations) Nodes { get; }

        public (int Obstacles, int Coins, int PowerUps) Tile { get; }

        public int LongestStreet { get; }

        public static PoolDemand Of(IReadOnlyDictionary<SegmentSpawnLoc, KZSegment[]> segments)
        {
            int longest = csBramblo.LongestStreet(segments);
            int[] obstacles = csBramblo.ObstacleDemand(segments, longest);
            int total = 0;
            foreach (int count in obstacles)
            {
                total += count;
            }

            return new PoolDemand(
                ImmutableArray.Create(obstacles),
                total,
                csBramblo.NodeDemand(segments),
                csBramblo.TileDemand(segments),
                longest);
        }
    }

    /// <summary>Rebuilds <see cref="SortedSegments"/> from <see cref="Segments"/>.</summary>
    public static void SortSegments()
    {
        SortedSegments.Clear();
        for (var loc = SegmentSpawnLoc.City; loc <= SegmentSpawnLoc.Tutorial; loc++)
        {
            var buckets = new List<KZSegment>[spawnSpeeds.Length];
            Segments.TryGetValue(loc, out KZSegment[]? list);
            for (int i = 0; i < buckets.Length; i++)
            {
                buckets[i] = new List<KZSegment>();
                foreach (KZSegment segment in list ?? Array.Empty<KZSegment>())
                {
                    if (segment.FitsSpeed(spawnSpeeds[i]))
                    {
                        buckets[i].Add(segment);
                    }
                }
            }

            SortedSegments.Add(loc, buckets);
        }

        HasSortedLists = true;
    }

    /// <summary>
    /// A named run of tiles with the run speeds at which it may be drawn. One object is shared by
    /// every list it is in, so locking it after a draw locks it everywhere.
    /// </summary>
    public sealed class KZSegment
    {
        public string? Name;
        public QMTile[] Definitions = Array.Empty<QMTile>();

        /// <summary>False while the segment is locked after a draw.</summary>
        public bool CanUseSegment = true;

        /// <summary>Lock time in seconds after each draw; 0 or less never locks.</summary>
        public float TimeUntilNextAllowed = 0f;

        /// <summary>Lowest run speed (cells per second, despite the name) at which the segment may appear.</summary>
        public float MinSpawnDistance = 0f;

        /// <summary>Highest run speed at which it may appear; 0 means no upper bound.</summary>
        public float MaxSpawnDistance = 10f;

        /// <summary>Whether the segment belongs in the speed bucket whose upper speed is <paramref name="bucketSpeed"/>.</summary>
        public bool FitsSpeed(float bucketSpeed) =>
            MinSpawnDistance <= bucketSpeed && (MaxSpawnDistance == 0f || MaxSpawnDistance >= bucketSpeed);

        public override string ToString() => Name ?? "(unnamed segment)";
    }
}
