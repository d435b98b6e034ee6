using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Physics;

/// <summary>
/// A kinematic 2D body: a position in the x-y plane and a turn about z, in degrees, written
/// straight to its object's world transform. No forces act on it; a screen that spins a wheel
/// sets <see cref="Rotation"/> each frame and the 2D colliders under it follow at the next
/// contact evaluation.
/// </summary>
public sealed class Body2D : Component
{
    /// <summary>World turn about z in degrees (positive turns x towards y).</summary>
    public float Rotation
    {
        get
        {
            Vector3 right = Transform.Right;
            return MathF.Atan2(right.Y, right.X) * Mathx.Rad2Deg;
        }

        set => Transform.Rotation = Rotations.Euler(0f, 0f, value);
    }

    public Vector2 Position
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }

        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }
}
