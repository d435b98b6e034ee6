using System.Numerics;

namespace Scamperly.Engine.Physics;

/// <summary>A circle in the object's local x-y plane; its world radius grows with the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Abs(value);
    }

    internal Vector2 WorldCenter { get; private set; }

    internal float WorldRadius { get; private set; }

    private protected override void ComputeShape(Matrix4x4 world)
    {
        Vector3 c = Vector3.Transform(new Vector3(Offset, 0f), world);
        WorldCenter = new Vector2(c.X, c.Y);
        WorldRadius = _radius * MathF.Max(Row(world, 0).Length(), Row(world, 1).Length());
    }

    internal override bool ContainsPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;

    internal override Vector2 ClosestPoint(Vector2 point)
    {
        Vector2 d = point - WorldCenter;
        float len = d.Length();
        return len <= WorldRadius ? point : WorldCenter + (d * (WorldRadius / len));
    }
}
