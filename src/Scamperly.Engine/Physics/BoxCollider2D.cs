/*
 * Models a turned rectangle for 2D point, nearest-point and overlap queries. ComputeShape turns
 * the local offset and size into a world centre, two unit axes and half extents. The queries read
 * only those stored values, so a new size or transform shows once ComputeShape has run again.
 */
using System.Numerics;

namespace Scamperly.Engine.Physics;

/// <summary>A rectangle in the object's local x-y plane, turned and scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Abs(value);
    }

    internal Vector2 WorldCenter { get; private set; }

    internal Vector2 AxisX { get; private set; }

    internal Vector2 AxisY { get; private set; }

    internal Vector2 Half { get; private set; }

    private protected override void ComputeShape(Matrix4x4 world)
    {
        Vector3 c = Vector3.Transform(new Vector3(Offset, 0f), world);
        WorldCenter = new Vector2(c.X, c.Y);
        Vector2 rx = Row(world, 0), ry = Row(world, 1);
        float lx = rx.Length(), ly = ry.Length();
        // A collapsed axis gets a unit direction instead of NaN, while Half still shrinks with the
        // row length. Size 2 with row length 3 gives a half extent of 3.
        AxisX = lx > 1e-12f ? rx / lx : Vector2.UnitX;
        AxisY = ly > 1e-12f ? ry / ly : Vector2.UnitY;
        Half = new Vector2(_size.X * 0.5f * lx, _size.Y * 0.5f * ly);
    }

    internal override bool ContainsPoint(Vector2 point)
    {
        Vector2 d = point - WorldCenter;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }

    internal override Vector2 ClosestPoint(Vector2 point)
    {
        Vector2 d = point - WorldCenter;
        return WorldCenter
            + (AxisX * Math.Clamp(Vector2.Dot(d, AxisX), -Half.X, Half.X))
            + (AxisY * Math.Clamp(Vector2.Dot(d, AxisY), -Half.Y, Half.Y));
    }

    /// <summary>Separating-axis test of two rectangles (touching counts).</summary>
    internal static bool Overlaps(BoxCollider2D a, BoxCollider2D b) =>
        !Separated(a, b, a.AxisX) && !Separated(a, b, a.AxisY) && !Separated(a, b, b.AxisX) && !Separated(a, b, b.AxisY);

    private static bool Separated(BoxCollider2D a, BoxCollider2D b, Vector2 axis)
    {
        float ra = Reach(a, axis), rb = Reach(b, axis);
        // A gap on one axis proves the boxes apart; the 1e-6 slack keeps rounding from separating
        // touching boxes.
        return MathF.Abs(Vector2.Dot(b.WorldCenter - a.WorldCenter, axis)) > ra + rb + 1e-6f;
    }

    /// <summary>
    /// Half the box's projection on the axis: a unit square turned 45 degrees reaches 0.707 along
    /// x, against 0.5 unturned.
    /// </summary>
    private static float Reach(BoxCollider2D box, Vector2 axis) =>
        (box.Half.X * MathF.Abs(Vector2.Dot(box.AxisX, axis))) + (box.Half.Y * MathF.Abs(Vector2.Dot(box.AxisY, axis)));
}
