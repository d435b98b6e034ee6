using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Physics;

/// <summary>
/// A shape that physics queries and trigger contacts can find. A collider joins the physics
/// world when it becomes active and enabled and leaves it when it stops being either, so queries
/// never see disabled colliders or objects outside a loaded scene. Its world shape is
/// recomputed lazily, the first time a query needs it after its transform (or an ancestor's)
/// changed. Layer and tag are those of its scene object.
/// </summary>
public abstract class Collider : Component
{
    private Transform? _transform;
    private int _version = -1;
    private bool _shapeDirty = true;
    private Bounds _bounds;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts instead of blocking; queries still find it unless told not to.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider as its transform stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            EnsureFresh();
            return _bounds;
        }
    }

    /// <summary>Slot in the physics world's list; -1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Unique while registered; names the collider in trigger contact keys.</summary>
    internal int Id { get; set; }

    /// <summary>The last query that looked at this collider (so a collider in several grid cells is tested once).</summary>
    internal int QueryStamp { get; set; }

    /// <summary>The grid cells the collider is filed under, inclusive; meaningful while <see cref="Filed"/>.</summary>
    internal GridRange Cells { get; set; }

    /// <summary>Filed in the grid's cells (false: too big for cells, kept in the list every query walks).</summary>
    internal bool Filed { get; set; }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        EnsureFresh();
        return ClosestPointOnShape(point);
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer, state or trigger flag.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        Vector3 dir = Mathematics.Vectors.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        EnsureFresh();
        if (!RaycastShape(origin, dir, maxDistance, out float distance, out Vector3 normal))
        {
            return false;
        }

        hit = new RaycastHit { Point = origin + (dir * distance), Normal = normal, Distance = distance, Collider = this };
        return true;
    }

    internal Bounds CachedBounds => _bounds;

    /// <summary>Recomputes the world shape when the transform moved since the last query.</summary>
    internal void EnsureFresh()
    {
        _transform ??= Object.Transform;
        int version = _transform.Version;
        if (!_shapeDirty && version == _version)
        {
            return;
        }

        _bounds = ComputeShape(_transform.LocalToWorld);
        _version = version;
        _shapeDirty = false;
    }

    /// <summary>Shape settings changed: the world shape must be recomputed.</summary>
    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        PhysicsWorld.ShapeChanged(this);
    }

    /// <summary>Caches the world shape for the matrix and returns its world bounds.</summary>
    private protected abstract Bounds ComputeShape(Matrix4x4 world);

    /// <summary>
    /// The entry distance of a ray (unit direction) into the cached world shape. A ray that starts
    /// inside the shape does not hit it: it finds what lies beyond, the way a probe from within an
    /// object wants it.
    /// </summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    internal abstract Vector3 ClosestPointOnShape(Vector3 point);

    protected override void OnEnable() => PhysicsWorld.Register(this);

    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    protected override void OnCloned(Component original)
    {
        Slot = -1;
        Id = 0;
        Filed = false;
        _transform = null;
        _shapeDirty = true;
    }
}
