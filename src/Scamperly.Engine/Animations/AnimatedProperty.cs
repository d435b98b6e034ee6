namespace Scamperly.Engine.Animations;

/// <summary>The transform value a track drives. Rotations are keyed as Euler angles in degrees, so a key may turn more than half a circle.</summary>
public enum AnimatedProperty
{
    LocalPosition = 0,
    LocalEulerAngles = 1,
    LocalScale = 2,
}
