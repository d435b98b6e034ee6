using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Physics;

/// <summary>
/// The colliders that queries can find, filed in a uniform grid of cubes, and the trigger
/// contacts between them.
///
/// Life cycle: the first collider that becomes active hooks the world into the frame loop
/// (trigger contacts before the per-frame steps) and into the engine reset; from then on
/// colliders join and leave as they are enabled and disabled. Once per frame the contacts of
/// every trigger are compared with last frame's and enter, stay and exit are delivered, after the
/// whole comparison, so a listener that moves or disables colliders cannot disturb it. An engine
/// reset forgets everything and unhooks; the next collider hooks it again.
///
/// The grid: every query first compares each collider's transform version with the one it was
/// filed at (a tight loop over two arrays) and refiles the colliders that moved, so a query
/// always sees the transforms as they stand, however often game code moves things between
/// queries. Rays then walk the cells along their path, nearest first, and stop once the next
/// cell starts beyond the nearest hit; sphere checks and trigger contacts look only at the cells
/// their box covers. Colliders too big for a few dozen cells (long ground planes) sit in one list
/// that every query walks.
/// </summary>
internal static class PhysicsWorld
{
    public const float CellSize = 4f;
    private const long MaxFiledCells = 64;
    private const long MaxGatherCells = 4096;
    private const int CellLimit = 1 << 20;
    private const int CellListCapacity = 16;
    private const int GridCapacity = 512;

    // Room for the colliders a busy street has switched on at once: a run that first reaches a
    // new count would grow these in that frame.
    private const int ColliderRoom = 256;

    private static readonly List<Collider> AllColliders = new(ColliderRoom);
    // Sized for a whole street's worth of filed cells (a run fills some 270): the rebuild at a
    // run's end hands every cell list back at once, and growing either here would allocate then.
    private static readonly Dictionary<long, List<Collider>> Grid = new(GridCapacity);
    private static readonly Stack<List<Collider>> FreeCellLists = new(GridCapacity);
    private static readonly List<Collider> Unfiled = new();
    private static readonly List<Collider> TriggerCandidates = new();
    private static Transform[] _transforms = new Transform[ColliderRoom];
    private static int[] _versions = new int[ColliderRoom];
    private static Vector3 _worldMin = new(float.PositiveInfinity);
    private static Vector3 _worldMax = new(float.NegativeInfinity);
    private static int _removalsSinceBounds;
    private static int _queryStamp;
    private static readonly Dictionary<long, Contact> Contacts = new();
    private static readonly List<long> Ended = new();
    private static readonly List<ContactEvent> Events = new();
    private static bool _installed;
    private static int _nextId = 1;
    private static int _contactStamp;

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    public static int Count => AllColliders.Count;

    public static void EnsureInstalled()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        EngineLoop.BeforeSteps += StepTriggers;
        EngineLoop.ResetHooks += Reset;

        // The cell lists a whole street files are made here, once: a street that reaches into
        // more cells than it ever did would otherwise make new ones in the middle of a run.
        while (FreeCellLists.Count + Grid.Count < GridCapacity)
        {
            FreeCellLists.Push(new List<Collider>(CellListCapacity));
        }
    }

    public static void Register(Collider c)
    {
        if (c.Slot >= 0)
        {
            return;
        }

        EnsureInstalled();
        int slot = AllColliders.Count;
        c.Slot = slot;
        c.Id = _nextId++;
        AllColliders.Add(c);
        if (slot >= _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
            Array.Resize(ref _versions, _versions.Length * 2);
        }

        Transform t = c.Object.Transform;
        c.EnsureFresh();
        _transforms[slot] = t;
        _versions[slot] = t.Version;
        File(c);
    }

    public static void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= AllColliders.Count || AllColliders[slot] != c)
        {
            c.Slot = -1;
            return;
        }

        Unfile(c);
        int last = AllColliders.Count - 1;
        if (slot != last)
        {
            Collider moved = AllColliders[last];
            AllColliders[slot] = moved;
            moved.Slot = slot;
            _transforms[slot] = _transforms[last];
            _versions[slot] = _versions[last];
        }

        _transforms[last] = null!;
        AllColliders.RemoveAt(last);
        c.Slot = -1;
    }

    /// <summary>A collider's centre, size or radius changed: refile it at the next query.</summary>
    public static void ShapeChanged(Collider c)
    {
        int slot = c.Slot;
        if (slot >= 0 && slot < AllColliders.Count && AllColliders[slot] == c)
        {
            _versions[slot] = int.MinValue;
        }
    }

    /// <summary>Refiles every collider whose transform changed since it was filed.</summary>
    public static void Sync()
    {
        int count = AllColliders.Count;
        Transform[] transforms = _transforms;
        int[] versions = _versions;
        for (int i = 0; i < count; i++)
        {
            int version = transforms[i].Version;
            if (version != versions[i])
            {
                Collider c = AllColliders[i];
                c.EnsureFresh();
                versions[i] = version;
                Refile(c);
            }
        }

        if (_removalsSinceBounds > count + 64)
        {
            RecomputeWorldBounds();
        }
    }

    /// <summary>Adds every collider whose cells meet the box (each once, in no order) to <paramref name="sink"/>.</summary>
    public static void Gather(Bounds box, List<Collider> sink)
    {
        int stamp = ++_queryStamp;
        for (int i = 0; i < Unfiled.Count; i++)
        {
            Unfiled[i].QueryStamp = stamp;
            sink.Add(Unfiled[i]);
        }

        GridRange range = RangeOf(box);
        if (range.CellCount > MaxGatherCells)
        {
            for (int i = 0; i < AllColliders.Count; i++)
            {
                if (AllColliders[i].QueryStamp != stamp)
                {
                    AllColliders[i].QueryStamp = stamp;
                    sink.Add(AllColliders[i]);
                }
            }

            return;
        }

        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (!Grid.TryGetValue(Key(x, y, z), out List<Collider>? cell))
                    {
                        continue;
                    }

                    for (int k = 0; k < cell.Count; k++)
                    {
                        Collider c = cell[k];
                        if (c.QueryStamp != stamp)
                        {
                            c.QueryStamp = stamp;
                            sink.Add(c);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Walks the cells along a ray (unit direction) nearest first, handing each collider met to the visitor once.</summary>
    public static void TraverseRay<T>(Vector3 origin, Vector3 dir, float maxDistance, ref T visitor)
        where T : struct, IRayVisitor
    {
        int stamp = ++_queryStamp;
        for (int i = 0; i < Unfiled.Count; i++)
        {
            Unfiled[i].QueryStamp = stamp;
            visitor.Visit(Unfiled[i]);
        }

        if (Grid.Count == 0)
        {
            return;
        }

        var world = Bounds.FromMinMax(_worldMin - new Vector3(0.01f), _worldMax + new Vector3(0.01f));
        if (!Slabs(world, origin, dir, out float tEnter, out float tExit))
        {
            return;
        }

        float t0 = MathF.Max(0f, tEnter);
        float tEnd = MathF.Min(tExit, maxDistance);
        if (t0 > tEnd || t0 > visitor.Limit)
        {
            return;
        }

        Vector3 p = origin + (dir * t0);
        int x = CellOf(p.X), y = CellOf(p.Y), z = CellOf(p.Z);
        int sx = Math.Sign(dir.X), sy = Math.Sign(dir.Y), sz = Math.Sign(dir.Z);
        float nextX = Boundary(x, sx, origin.X, dir.X), nextY = Boundary(y, sy, origin.Y, dir.Y), nextZ = Boundary(z, sz, origin.Z, dir.Z);
        float dx = sx == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dir.X);
        float dy = sy == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dir.Y);
        float dz = sz == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dir.Z);
        for (int guard = 0; guard < 4 * CellLimit; guard++)
        {
            if (Grid.TryGetValue(Key(x, y, z), out List<Collider>? cell))
            {
                for (int k = 0; k < cell.Count; k++)
                {
                    Collider c = cell[k];
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
                        visitor.Visit(c);
                    }
                }
            }

            float next = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            if (next > tEnd || next > visitor.Limit)
            {
                return;
            }

            if (nextX <= nextY && nextX <= nextZ)
            {
                x += sx;
                nextX += dx;
            }
            else if (nextY <= nextZ)
            {
                y += sy;
                nextY += dy;
            }
            else
            {
                z += sz;
                nextZ += dz;
            }
        }
    }

    public static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.Object.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    /// <summary>Exact overlap of two colliders' world shapes (both refreshed by the caller).</summary>
    public static bool ShapesOverlap(Collider a, Collider b)
    {
        switch (a)
        {
            case BoxCollider boxA when b is BoxCollider boxB:
                OrientedBox wa = boxA.WorldBox, wb = boxB.WorldBox;
                return OrientedBox.Overlaps(wa, wb);
            case SphereCollider sphereA:
                return b.OverlapsSphere(sphereA.WorldCenter, sphereA.WorldRadius);
            default:
                return b is SphereCollider sphereB && a.OverlapsSphere(sphereB.WorldCenter, sphereB.WorldRadius);
        }
    }

    /// <summary>Compares this frame's trigger overlaps with the last frame's and tells the listeners.</summary>
    public static void StepTriggers()
    {
        _contactStamp++;
        Sync();
        int count = AllColliders.Count;
        for (int i = 0; i < count; i++)
        {
            Collider trigger = AllColliders[i];
            if (!trigger.IsTrigger)
            {
                continue;
            }

            Bounds tb = trigger.CachedBounds;
            TriggerCandidates.Clear();
            Gather(tb, TriggerCandidates);
            for (int j = 0; j < TriggerCandidates.Count; j++)
            {
                Collider other = TriggerCandidates[j];
                if (other == trigger || other.Object == trigger.Object || (other.IsTrigger && other.Id < trigger.Id))
                {
                    // Two triggers make one pair, counted from the one with the lower id.
                    continue;
                }

                if (!tb.Intersects(other.CachedBounds) || !ShapesOverlap(trigger, other))
                {
                    continue;
                }

                long key = Key(trigger, other);
                if (Contacts.TryGetValue(key, out Contact contact))
                {
                    Contacts[key] = contact with { Stamp = _contactStamp };
                    Events.Add(new ContactEvent(contact.A, contact.B, ContactPhase.Stay));
                }
                else
                {
                    Contacts[key] = new Contact(trigger, other, _contactStamp);
                    Events.Add(new ContactEvent(trigger, other, ContactPhase.Enter));
                }
            }
        }

        foreach (KeyValuePair<long, Contact> pair in Contacts)
        {
            if (pair.Value.Stamp != _contactStamp)
            {
                Ended.Add(pair.Key);
                Events.Add(new ContactEvent(pair.Value.A, pair.Value.B, ContactPhase.Exit));
            }
        }

        for (int i = 0; i < Ended.Count; i++)
        {
            Contacts.Remove(Ended[i]);
        }

        Ended.Clear();
        for (int i = 0; i < Events.Count; i++)
        {
            ContactEvent e = Events[i];
            Deliver(e.A, e.B, e.Phase);
            Deliver(e.B, e.A, e.Phase);
        }

        Events.Clear();
    }

    public static void Reset()
    {
        foreach (Collider c in AllColliders)
        {
            c.Slot = -1;
        }

        AllColliders.Clear();
        Array.Clear(_transforms);
        Grid.Clear();
        FreeCellLists.Clear();
        Unfiled.Clear();
        TriggerCandidates.Clear();
        _worldMin = new Vector3(float.PositiveInfinity);
        _worldMax = new Vector3(float.NegativeInfinity);
        _removalsSinceBounds = 0;
        Contacts.Clear();
        Ended.Clear();
        Events.Clear();
        Physics.QueriesFindTriggers = true;
        EngineLoop.BeforeSteps -= StepTriggers;
        EngineLoop.ResetHooks -= Reset;
        _installed = false;
    }

    private static void File(Collider c)
    {
        Bounds b = c.CachedBounds;
        _worldMin = Vector3.Min(_worldMin, b.Min);
        _worldMax = Vector3.Max(_worldMax, b.Max);
        GridRange range = RangeOf(b);
        c.Cells = range;
        if (range.CellCount > MaxFiledCells)
        {
            c.Filed = false;
            Unfiled.Add(c);
            return;
        }

        c.Filed = true;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!Grid.TryGetValue(key, out List<Collider>? cell))
                    {
                        // Room for a busy street cell from the start: a pooled list comes back in
                        // any cell, and growing one while a run plays allocates.
                        cell = FreeCellLists.Count > 0 ? FreeCellLists.Pop() : new List<Collider>(CellListCapacity);
                        Grid.Add(key, cell);
                    }

                    cell.Add(c);
                }
            }
        }
    }

    private static void Unfile(Collider c)
    {
        _removalsSinceBounds++;
        if (!c.Filed)
        {
            Unfiled.Remove(c);
            return;
        }

        GridRange range = c.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!Grid.TryGetValue(key, out List<Collider>? cell))
                    {
                        continue;
                    }

                    int at = cell.IndexOf(c);
                    if (at >= 0)
                    {
                        cell[at] = cell[^1];
                        cell.RemoveAt(cell.Count - 1);
                    }

                    if (cell.Count == 0)
                    {
                        // Empty cells go back to the pool, so a long run does not leave a trail of them.
                        Grid.Remove(key);
                        FreeCellLists.Push(cell);
                    }
                }
            }
        }

        c.Filed = false;
    }

    private static void Refile(Collider c)
    {
        Bounds b = c.CachedBounds;
        if (c.Filed && RangeOf(b) == c.Cells)
        {
            _worldMin = Vector3.Min(_worldMin, b.Min);
            _worldMax = Vector3.Max(_worldMax, b.Max);
            return;
        }

        Unfile(c);
        _removalsSinceBounds--;
        File(c);
    }

    private static void RecomputeWorldBounds()
    {
        _worldMin = new Vector3(float.PositiveInfinity);
        _worldMax = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < AllColliders.Count; i++)
        {
            Bounds b = AllColliders[i].CachedBounds;
            _worldMin = Vector3.Min(_worldMin, b.Min);
            _worldMax = Vector3.Max(_worldMax, b.Max);
        }

        _removalsSinceBounds = 0;
    }

    private static GridRange RangeOf(Bounds b)
    {
        Vector3 min = b.Min, max = b.Max;
        return new GridRange(CellOf(min.X), CellOf(min.Y), CellOf(min.Z), CellOf(max.X), CellOf(max.Y), CellOf(max.Z));
    }

    private static int CellOf(float v)
    {
        float c = MathF.Floor(v / CellSize);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -CellLimit, CellLimit);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The ray distance at which it crosses into the next cell along one axis.</summary>
    private static float Boundary(int cell, int step, float origin, float dir)
    {
        if (step == 0)
        {
            return float.PositiveInfinity;
        }

        float edge = (cell + (step > 0 ? 1 : 0)) * CellSize;
        return (edge - origin) / dir;
    }

    private static bool Slabs(Bounds box, Vector3 origin, Vector3 dir, out float tEnter, out float tExit)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        Vector3 min = box.Min, max = box.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            float t1 = (min[axis] - o) / d;
            float t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit || tExit < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void Deliver(Collider self, Collider other, ContactPhase phase)
    {
        SceneObject? obj = self.Object;
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        listener.OnTriggerEnter(other);
                        break;
                    case ContactPhase.Stay:
                        listener.OnTriggerStay(other);
                        break;
                    default:
                        listener.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{components[i].GetType().Name}.OnTrigger{phase} on '{obj.Name}' failed: {ex}");
            }
        }
    }

    private readonly record struct Contact(Collider A, Collider B, int Stamp);

    private readonly record struct ContactEvent(Collider A, Collider B, ContactPhase Phase);
}
