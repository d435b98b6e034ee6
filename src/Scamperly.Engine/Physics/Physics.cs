using System.Numerics;
using Scamperly.Engine.Mathematics;

namespace Scamperly.Engine.Physics;

/// <summary>
/// Scene queries over the active, enabled colliders: rays, sphere checks and overlaps.
///
/// Rules every query shares: a layer mask is an int of bits (bit n = layer n, -1 = every layer);
/// triggers are found unless the query says <see cref="TriggerQuery.Ignore"/> or
/// <see cref="QueriesFindTriggers"/> is cleared; a ray that starts inside a collider does not hit
/// that collider (it finds what lies beyond), while one that starts on a face and points inwards
/// hits it at distance 0. Every query sees the transforms as they stand at the call, however
/// they moved since the last one. The overloads that fill a caller's buffer allocate nothing,
/// so game code may call them many times per frame.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    // Room for what a crowded street's cells hold around one probe: a scratch list that grows
    // mid-run allocates in that frame.
    private static readonly List<RaycastHit> HitScratch = new(64);
    private static readonly List<Collider> ColliderScratch = new(128);
    private static readonly Comparison<RaycastHit> DistanceOrder = static (x, y) => x.Distance.CompareTo(y.Distance);
    private static bool _queriesFindTriggers = true;

    /// <summary>Whether queries with <see cref="TriggerQuery.Default"/> report triggers (true after a reset).</summary>
    public static bool QueriesFindTriggers
    {
        get => _queriesFindTriggers;
        set
        {
            _queriesFindTriggers = value;
            if (!value)
            {
                PhysicsWorld.EnsureInstalled();
            }
        }
    }

    /// <summary>Hooks physics into the frame loop now (it otherwise does so when the first collider is enabled).</summary>
    public static void Install() => PhysicsWorld.EnsureInstalled();

    /// <summary>The number of colliders queries can currently find.</summary>
    public static int ColliderCount => PhysicsWorld.Count;

    /// <summary>True when a collider on the mask lies on the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider on the ray; <paramref name="hit"/> is default when there is none.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, out Vector3 dir))
        {
            return false;
        }

        PhysicsWorld.Sync();
        var nearest = new NearestHit(origin, dir, maxDistance, layerMask, HitsTriggers(triggers));
        PhysicsWorld.TraverseRay(origin, dir, maxDistance, ref nearest);
        if (nearest.Collider == null)
        {
            return false;
        }

        hit = new RaycastHit { Point = origin + (dir * nearest.Limit), Normal = nearest.Normal, Distance = nearest.Limit, Collider = nearest.Collider };
        return true;
    }

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool RaycastSegment(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>Every collider on the ray, nearest first (a new array; per-frame callers pass a buffer to the other overload).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        CollectHits(origin, direction, maxDistance, layerMask, triggers);
        RaycastHit[] result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders on the ray, nearest first, and returns
    /// how many it wrote. When there are more than fit, the nearest ones are kept.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectHits(origin, direction, maxDistance, layerMask, triggers);
        int n = Math.Min(results.Length, HitScratch.Count);
        HitScratch.CopyTo(0, results, 0, n);
        HitScratch.Clear();
        return n;
    }

    /// <summary>True when any collider on the mask touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        if (!IsValidSphere(center, radius))
        {
            return false;
        }

        CollectOverlaps(center, radius, layerMask, triggers);
        bool any = ColliderScratch.Count > 0;
        ColliderScratch.Clear();
        return any;
    }

    /// <summary>Every collider on the mask that touches the sphere (a new array).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        CollectOverlaps(center, radius, layerMask, triggers);
        Collider[] result = ColliderScratch.ToArray();
        ColliderScratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere (in no particular order); returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(center, radius, layerMask, triggers);
        int n = Math.Min(results.Length, ColliderScratch.Count);
        ColliderScratch.CopyTo(0, results, 0, n);
        ColliderScratch.Clear();
        return n;
    }

    private static void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerQuery triggers)
    {
        HitScratch.Clear();
        if (!PrepareRay(origin, direction, maxDistance, out Vector3 dir))
        {
            return;
        }

        PhysicsWorld.Sync();
        var collect = new AllHits(origin, dir, maxDistance, layerMask, HitsTriggers(triggers));
        PhysicsWorld.TraverseRay(origin, dir, maxDistance, ref collect);
        HitScratch.Sort(DistanceOrder);
    }

    private static void CollectOverlaps(Vector3 center, float radius, int layerMask, TriggerQuery triggers)
    {
        ColliderScratch.Clear();
        if (!IsValidSphere(center, radius))
        {
            return;
        }

        bool hitTriggers = HitsTriggers(triggers);
        var probe = new Bounds(center, new Vector3(radius * 2f));
        PhysicsWorld.Sync();
        PhysicsWorld.Gather(probe, ColliderScratch);
        int write = 0;
        for (int i = 0; i < ColliderScratch.Count; i++)
        {
            Collider c = ColliderScratch[i];
            if (PhysicsWorld.Accepts(c, layerMask, hitTriggers) && c.CachedBounds.Intersects(probe) && c.OverlapsSphere(center, radius))
            {
                ColliderScratch[write++] = c;
            }
        }

        ColliderScratch.RemoveRange(write, ColliderScratch.Count - write);
    }

    private static bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = Vectors.SafeNormalize(direction);
        return dir != Vector3.Zero && maxDistance >= 0f && float.IsFinite(origin.X) && float.IsFinite(origin.Y) && float.IsFinite(origin.Z) && float.IsFinite(dir.X);
    }

    private static bool IsValidSphere(Vector3 center, float radius) =>
        radius >= 0f && float.IsFinite(radius) && float.IsFinite(center.X) && float.IsFinite(center.Y) && float.IsFinite(center.Z);

    private static bool HitsTriggers(TriggerQuery triggers) => triggers switch
    {
        TriggerQuery.Ignore => false,
        TriggerQuery.Include => true,
        _ => _queriesFindTriggers,
    };

    /// <summary>Keeps the nearest accepted hit; the walk stops once cells start beyond it.</summary>
    private struct NearestHit : IRayVisitor
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _dir;
        private readonly int _mask;
        private readonly bool _triggers;

        public NearestHit(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers)
        {
            _origin = origin;
            _dir = dir;
            _mask = mask;
            _triggers = triggers;
            Limit = maxDistance;
            Collider = null;
            Normal = Vector3.Zero;
        }

        public float Limit { get; private set; }

        public Collider? Collider { get; private set; }

        public Vector3 Normal { get; private set; }

        public void Visit(Collider c)
        {
            if (!PhysicsWorld.Accepts(c, _mask, _triggers)
                || !c.CachedBounds.IntersectRay(_origin, _dir, out float entry)
                || entry > Limit
                || !c.RaycastShape(_origin, _dir, Limit, out float distance, out Vector3 normal))
            {
                return;
            }

            if (Collider == null || distance < Limit)
            {
                Limit = distance;
                Collider = c;
                Normal = normal;
            }
        }
    }

    /// <summary>Collects every accepted hit into the shared scratch list.</summary>
    private readonly struct AllHits : IRayVisitor
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _dir;
        private readonly int _mask;
        private readonly bool _triggers;

        public AllHits(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers)
        {
            _origin = origin;
            _dir = dir;
            _mask = mask;
            _triggers = triggers;
            Limit = maxDistance;
        }

        public float Limit { get; }

        public void Visit(Collider c)
        {
            if (PhysicsWorld.Accepts(c, _mask, _triggers)
                && c.CachedBounds.IntersectRay(_origin, _dir, out float entry)
                && entry <= Limit
                && c.RaycastShape(_origin, _dir, Limit, out float distance, out Vector3 normal))
            {
                HitScratch.Add(new RaycastHit { Point = _origin + (_dir * distance), Normal = normal, Distance = distance, Collider = c });
            }
        }
    }
}
