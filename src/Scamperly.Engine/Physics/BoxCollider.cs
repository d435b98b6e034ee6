using System.Numerics;

namespace Scamperly.Engine.Physics;

/// <summary>
/// A box in its object's local frame (centre and size, before the transform's scale), turned and
/// scaled with the object: queries treat it as an oriented box, and <see cref="Collider.Bounds"/>
/// is the axis-aligned box around it.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Size of the box in the object's local space (negative sizes count as positive).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            MarkShapeDirty();
        }
    }

    internal OrientedBox WorldBox { get; private set; }

    private protected override Bounds ComputeShape(Matrix4x4 world)
    {
        WorldBox = OrientedBox.FromLocal(_center, _size * 0.5f, world);
        return WorldBox.AxisAlignedBounds();
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        WorldBox.Raycast(origin, direction, maxDistance, out distance, out normal);

    internal override bool OverlapsSphere(Vector3 center, float radius) =>
        Vector3.DistanceSquared(WorldBox.ClosestPoint(center), center) <= radius * radius;

    internal override Vector3 ClosestPointOnShape(Vector3 point) => WorldBox.ClosestPoint(point);
}
