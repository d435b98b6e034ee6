using System.Collections;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Run.Track.KZSegmentManager;

namespace Scamperly.Game.Run.Track;

// Growing the pools ahead of the run. Every start track empties the pools; a run would then copy
// each model the first time, and again each time more of one kind stand on the street than ever
// before, in the middle of a frame. After each start track a routine fills the pools instead, a
// few copies a frame: each area's straight for every cell that carries a model and its crossroad
// for half of them, every other street model once, each cloud model for three cells' worth of
// cloud places, and each obstacle kind as often as two segments of the level documents hold it. Copying draws no random numbers, so the
// street a seed builds is the same with or without it.
public sealed partial class csBramblo
{
    /// <summary>Copies the pool routine makes in one frame.</summary>
    public const int PoolWarmPerFrame = 4;

    /// <summary>Instances of each cloud model made ahead.</summary>
    public const int WarmCloudsPerModel = 3 * stCell.CloudSlots;

    private readonly List<(SceneObject Template, int Count)> m_WarmPlan = new();
    private Routine? m_PoolWarmer;

    /// <summary>False while the pools are still being filled after the last start track.</summary>
    public bool PoolsWarm => m_PoolWarmer == null;

    /// <summary>How many of each obstacle kind two segments of any one list hold at most: what a street of live cells may need at once.</summary>
    public static int[] ObstacleDemand(IReadOnlyDictionary<SegmentSpawnLoc, KZSegment[]> segments)
    {
        var demand = new int[BrambloObstacles.KindCount];
        var inSegment = new int[BrambloObstacles.KindCount];
        foreach (KZSegment[] list in segments.Values)
        {
            foreach (KZSegment segment in list)
            {
                Array.Clear(inSegment);
                foreach (QMTile tile in segment.Definitions)
                {
                    foreach (KZObstacleDefinition obstacle in tile?.Obstacles ?? Array.Empty<KZObstacleDefinition>())
                    {
                        int kind = (int)obstacle.Type;
                        if (kind >= 0 && kind < inSegment.Length)
                        {
                            inSegment[kind]++;
                        }
                    }
                }

                for (int i = 0; i < demand.Length; i++)
                {
                    demand[i] = Math.Max(demand[i], 2 * inSegment[i]);
                }
            }
        }

        return demand;
    }

    // Starts filling the pools for the track just built; a fill still running starts over.
    private void WarmPools()
    {
        if (m_PoolWarmer != null)
        {
            StopRoutine(m_PoolWarmer);
            m_PoolWarmer = null;
        }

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

        int[] demand = ObstacleDemand(KZSegmentManager.Segments);
        for (int i = 0; i < demand.Length; i++)
        {
            AddToPlan(Obstacles.ForType((KZObstacleType)i), demand[i]);
        }

        if (m_WarmPlan.Count > 0 && Object.ActiveInHierarchy)
        {
            m_PoolWarmer = StartRoutine(FillPools());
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

    private IEnumerator FillPools()
    {
        // The start track's own frame is busy enough; the copies begin on the next one.
        yield return Wait.NextFrame;
        for (int i = 0; i < m_WarmPlan.Count; i++)
        {
            (SceneObject template, int count) = m_WarmPlan[i];
            while (PoolingManager.Prewarm(template, count, PoolWarmPerFrame) > 0)
            {
                yield return Wait.NextFrame;
            }
        }

        m_PoolWarmer = null;
    }
}
