using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The pools of everything the track places and takes away again: cell models, obstacle models,
/// pick-ups, clouds. One component lives in the main scene and registers itself as
/// <see cref="Manager"/> when it wakes. A pool is made per template on the first hand-out and grows
/// by one instance per miss; a returned instance is only deactivated, so the next hand-out of the
/// same template takes it again. The run controller also grows the pools ahead of need, a few
/// instances a frame, so a run seldom copies a template mid-frame. Pools never shrink: when the
/// start track is rebuilt <see cref="_NUKE"/> destroys whatever is still handed out and keeps the
/// free instances for the next run, and the scene's end destroys the rest with the component.
/// </summary>
public sealed class PoolingManager : Component
{
    /// <summary>The scene's pool component; null before it wakes.</summary>
    public static PoolingManager? Manager;

    internal static void ResetStatics() => Manager = null;

    // Keyed by the template object itself: two templates with one name are two pools.
    private readonly Dictionary<SceneObject, ManagedObjectPool> m_ManagedObjectPools = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every instance of every pool, handed out or free.</summary>
    public int InstanceCount
    {
        get
        {
            int count = 0;
            foreach (ManagedObjectPool pool in m_ManagedObjectPools.Values)
            {
                count += pool.Objects.Count;
            }

            return count;
        }
    }

    /// <summary>The number of pools, one per template handed out since the last emptying.</summary>
    public int PoolCount => m_ManagedObjectPools.Count;

    public static QMManagedObject? Create(SceneObject? template) => Create(template, Vector3.Zero, Quaternion.Identity);

    public static QMManagedObject? Create(SceneObject? template, Vector3 position) => Create(template, position, Quaternion.Identity);

    /// <summary>
    /// Hands out the first free instance of the template's pool, or a new one parented under the
    /// pool component, active at the world position and rotation. A missing template or pool
    /// component answers null with a warning: the caller then simply has nothing to place.
    /// </summary>
    public static QMManagedObject? Create(SceneObject? template, Vector3 position, Quaternion rotation)
    {
        PoolingManager? manager = Manager;
        if (manager == null)
        {
            Log.Warning("PoolingManager: Create() - no pool component in the scene");
            return null;
        }

        if (template == null || template.IsDestroyed)
        {
            Log.Warning("PoolingManager: Create() - no template given");
            return null;
        }

        return manager.HandOut(template, position, rotation);
    }

    /// <summary>An instance of one of the templates, drawn with equal odds, at the origin.</summary>
    public static QMManagedObject? CreateRandom(SceneObject?[]? templates)
    {
        if (templates == null || templates.Length == 0)
        {
            Log.Warning("PoolingManager: CreateRandom() - no templates given");
            return null;
        }

        return Create(templates[Engine.Core.GameRandom.Range(0, templates.Length)]);
    }

    /// <summary>
    /// Grows the template's pool, without handing anything out, until it holds
    /// <paramref name="count"/> instances or <paramref name="budget"/> new ones have been made;
    /// answers how many were made. The new instances wait inactive, as returned ones do, so the
    /// run later takes them instead of copying the template in the middle of a frame.
    /// </summary>
    public static int Prewarm(SceneObject? template, int count, int budget)
    {
        PoolingManager? manager = Manager;
        if (manager == null || template == null || template.IsDestroyed)
        {
            return 0;
        }

        ManagedObjectPool pool = manager.PoolOf(template);
        int made = 0;
        while (pool.Objects.Count < count && made < budget)
        {
            QMManagedObject record = manager.Copy(template, pool);
            record.Object.SetActive(false);

            // A street model gathers its props on its first hand-out; here that costs no run frame.
            _ = record.Breakables;
            made++;
        }

        return made;
    }

    /// <summary>Gives a pooled instance back: it is marked free and deactivated, nothing else changes.</summary>
    public static void Recycle(QMManagedObject? instance)
    {
        if (instance == null)
        {
            return;
        }

        instance.activeInScene = false;
        if (!instance.Object.IsDestroyed)
        {
            instance.Object.SetActive(false);
        }
    }

    /// <summary>For objects no pool made (the runner's model, the camera target): destroys them.</summary>
    public static void Recycle(SceneObject? sceneObject)
    {
        if (sceneObject != null)
        {
            SceneObject.Destroy(sceneObject);
        }
    }

    /// <summary>
    /// Destroys every instance still handed out and keeps the free ones. Only the start track's
    /// rebuild calls it, after every cell has been released: an instance still out then is held
    /// by something outside the street (a letter, a pick-up's collect animation), and destroying
    /// it means a late hand-back cannot take away what the new street was given. The free ones
    /// stay, so each run does not copy every model of the street again.
    /// </summary>
    public static void _NUKE()
    {
        PoolingManager? manager = Manager;
        if (manager == null)
        {
            return;
        }

        foreach (ManagedObjectPool pool in manager.m_ManagedObjectPools.Values)
        {
            List<QMManagedObject> objects = pool.Objects;
            int kept = 0;
            for (int i = 0; i < objects.Count; i++)
            {
                QMManagedObject record = objects[i];
                if (record.activeInScene || record.Object.IsDestroyed)
                {
                    record.activeInScene = false;
                    SceneObject.Destroy(record.Object);
                    continue;
                }

                objects[kept++] = record;
            }

            objects.RemoveRange(kept, objects.Count - kept);
        }
    }

    protected override void Wake() => Manager = this;

    protected override void OnDestroy()
    {
        if (Manager == this)
        {
            Manager = null;
        }
    }

    private ManagedObjectPool PoolOf(SceneObject template)
    {
        if (!m_ManagedObjectPools.TryGetValue(template, out ManagedObjectPool? pool))
        {
            pool = new ManagedObjectPool();
            m_ManagedObjectPools.Add(template, pool);
        }

        return pool;
    }

    private QMManagedObject Copy(SceneObject template, ManagedObjectPool pool)
    {
        SceneObject copy = SceneObject.Instantiate(template, Transform);
        copy.Name = template.Name;
        var record = new QMManagedObject(copy) { Template = template };
        pool.Objects.Add(record);
        return record;
    }

    private QMManagedObject HandOut(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ManagedObjectPool pool = PoolOf(template);
        QMManagedObject? record = null;
        List<QMManagedObject> objects = pool.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].activeInScene && !objects[i].Object.IsDestroyed)
            {
                record = objects[i];
                break;
            }
        }

        record ??= Copy(template, pool);

        record.activeInScene = true;
        record.Object.SetActive(true);
        record.Transform.Position = position;
        record.Transform.Rotation = rotation;
        return record;
    }

    /// <summary>Every instance made from one template since the last emptying, in creation order.</summary>
    public sealed class ManagedObjectPool
    {
        public readonly List<QMManagedObject> Objects = new();
    }
}
