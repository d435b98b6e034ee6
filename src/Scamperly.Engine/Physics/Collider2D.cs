using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Physics;

/// <summary>
/// A flat shape in the x-y plane of its object's transform, for contacts between things that
/// move on a screen or a wheel rather than through the street (the prize wheel's pegs and
/// pointer). It follows the same life cycle as <see cref="Collider"/>: it takes part while
/// active and enabled, and its world shape (position, turn about z, scale) is read from the
/// transform when contacts are evaluated, once per frame. The z coordinate is ignored.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;

    private protected Collider2D()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local x-y plane.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    internal int Slot { get; set; } = -1;

    internal int Id { get; set; }

    /// <summary>Whether the world point (x, y) lies in the shape as its transform stands now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        return ContainsPoint(point);
    }

    internal void Refresh() => ComputeShape(Object.Transform.LocalToWorld);

    private protected abstract void ComputeShape(Matrix4x4 world);

    internal abstract bool ContainsPoint(Vector2 point);

    internal abstract Vector2 ClosestPoint(Vector2 point);

    protected override void OnEnable() => Physics2D.Register(this);

    protected override void OnDisable() => Physics2D.Unregister(this);

    protected override void OnCloned(Component original)
    {
        Slot = -1;
        Id = 0;
    }

    private protected static Vector2 Row(Matrix4x4 m, int row) => row == 0 ? new Vector2(m.M11, m.M12) : new Vector2(m.M21, m.M22);
}
