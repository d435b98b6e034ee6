using System.Collections;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.Track;

// The draws: which segment comes next for the current area and speed, the exit draw every 30 s of
// play, and the locks that keep a segment off the track for a while after it was drawn.
public static partial class KZSegmentManager
{
    /// <summary>
    /// Draws that may land on locked segments before a call gives up. Locks only run out on later
    /// frames, so retrying within one call beyond this can never succeed.
    /// </summary>
    public const int MaxDrawsPerSegment = 32;

    private static bool s_WarnedImpossibleDraw;

    // Every drawn segment with a lock time takes one of these; each comes back when its lock ends.
    private static readonly Stack<SegmentLock> s_FreeLocks = new(8);

    /// <summary>
    /// The object whose routines time the segment locks. It must outlive a run (a lock holds into
    /// the next run); the run controller offers itself, and without one drawn segments stay unlocked.
    /// </summary>
    public static Component? LockHost;

    internal static void ResetStatics()
    {
        EditorReset();
        timeSinceTransition = 0f;
        s_WarnedImpossibleDraw = false;
        LockHost = null;
        s_FreeLocks.Clear();
    }

    /// <summary>
    /// Draws <paramref name="numSegments"/> segments for the current area and speed and queues
    /// their tiles. Answers how many were drawn: fewer when every candidate is locked or the lists
    /// are empty, in which case the track stays short until a later call succeeds.
    /// </summary>
    public static int AddSegments(int numSegments)
    {
        if (!HasSortedLists)
        {
            SortSegments();
        }

        int bucket = BucketForSpeed(TempData.PlayerRunSpeed);
        if (numSegments < 1)
        {
            return 0;
        }

        int drawn = 0;
        int draws = 0;
        int maxDraws = MaxDrawsPerSegment * numSegments;
        while (drawn < numSegments)
        {
            SegmentSpawnLoc list = OrdinaryList(TempData.CurrentSubTheme);
            if (timeSinceTransition >= TimeBetweenTransitions)
            {
                timeSinceTransition = 0f;
                list = ExitList(TempData.CurrentSubTheme) ?? list;
            }

            List<KZSegment>? candidates = Bucket(list, bucket);
            if (candidates == null)
            {
                WarnOnce($"KZSegmentManager: AddSegments() - no segment of '{list}' fits; the track stays short");
                return drawn;
            }

            KZSegment segment = candidates[GameRandom.Range(0, candidates.Count)];
            draws++;
            if (!segment.CanUseSegment)
            {
                if (draws >= maxDraws)
                {
                    WarnOnce($"KZSegmentManager: AddSegments() - every segment of '{list}' is locked; the track stays short");
                    return drawn;
                }

                continue;
            }

            TempData.TileSpawnList.AddRange(segment.Definitions);
            if (segment.TimeUntilNextAllowed > 0f)
            {
                LockSegmentForTime(segment, segment.TimeUntilNextAllowed);
            }

            drawn++;
            s_WarnedImpossibleDraw = false;
        }

        return drawn;
    }

    /// <summary>The exit timer's frame step: it counts only during unpaused play after the tutorial.</summary>
    public static void Update()
    {
        if (TempData.GameState == GameState.Playing && SaveData.CompletedTutorial && !TempData.IsPaused)
        {
            timeSinceTransition += Time.DeltaTime;
        }
    }

    public static void ResetData() => timeSinceTransition = 0f;

    /// <summary>Locks <paramref name="segment"/> for <paramref name="seconds"/> of scaled time, on the lock host's routines; without a host it stays unlocked.</summary>
    public static void LockSegmentForTime(KZSegment segment, float seconds)
    {
        Component? host = LockHost;
        if (host != null && !host.IsDestroyed && host.Object.ActiveInHierarchy)
        {
            SegmentLock routine = s_FreeLocks.Count > 0 ? s_FreeLocks.Pop() : new SegmentLock(s_FreeLocks);
            routine.Begin(segment, seconds);
            host.RunRoutine(routine);
        }
    }

    /// <summary>The speed bucket of a run speed: the first whose upper speed it does not exceed; 0 above the last.</summary>
    public static int BucketForSpeed(float speed)
    {
        for (int i = 0; i < spawnSpeeds.Length; i++)
        {
            if (speed <= spawnSpeeds[i])
            {
                return i;
            }
        }

        return 0;
    }

    public static SegmentSpawnLoc OrdinaryList(enCellSubTheme area) => area switch
    {
        enCellSubTheme.Park1 => SegmentSpawnLoc.Park,
        enCellSubTheme.City2 => SegmentSpawnLoc.City2,
        enCellSubTheme.Park2 => SegmentSpawnLoc.Park2,
        enCellSubTheme.Tutorial => SegmentSpawnLoc.Tutorial,
        _ => SegmentSpawnLoc.City,
    };

    /// <summary>The list that leads out of an area; the tutorial has none.</summary>
    public static SegmentSpawnLoc? ExitList(enCellSubTheme area) => area switch
    {
        enCellSubTheme.Park1 => SegmentSpawnLoc.FromPark,
        enCellSubTheme.City2 => SegmentSpawnLoc.FromCity2,
        enCellSubTheme.Park2 => SegmentSpawnLoc.FromPark2,
        enCellSubTheme.Tutorial => null,
        _ => SegmentSpawnLoc.FromCity,
    };

    private static List<KZSegment>? Bucket(SegmentSpawnLoc list, int bucket)
    {
        if (!SortedSegments.TryGetValue(list, out List<KZSegment>[]? buckets))
        {
            return null;
        }

        if (buckets[bucket].Count > 0)
        {
            return buckets[bucket];
        }

        return buckets[0].Count > 0 ? buckets[0] : null;
    }

    // The lock as a routine: the segment is barred at once and freed when the wait ends. Nobody
    // else holds it, so the step that frees the segment hands it back; a lock whose host stops
    // its routines is never handed back, and the segment stays barred as it would with any routine.
    private sealed class SegmentLock(Stack<SegmentLock> free) : KeptRoutine<SegmentLock>(free)
    {
        private KZSegment? m_Segment;
        private float m_Seconds;
        private bool m_Waiting;

        public void Begin(KZSegment segment, float seconds)
        {
            m_Segment = segment;
            m_Seconds = seconds;
            m_Waiting = false;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (m_Segment == null)
            {
                return false;
            }

            if (!m_Waiting)
            {
                m_Waiting = true;
                m_Segment.CanUseSegment = false;
                wait = Wait.Seconds(m_Seconds);
                return true;
            }

            m_Segment.CanUseSegment = true;
            m_Segment = null;
            return false;
        }
    }

    private static void WarnOnce(string message)
    {
        // The refill asks again every frame; one warning per failing streak keeps the log readable.
        if (!s_WarnedImpossibleDraw)
        {
            s_WarnedImpossibleDraw = true;
            Log.Warning(message);
        }
    }
}
