using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets.Houses;

/// <summary>Turns the prize wheel beside the house slowly about its face, to catch the eye.</summary>
public sealed class WheelSpin : Component
{
    public float DegreesPerSecond = 40f;

    protected override void Step() => Transform.LocalRotation = Rotations.Euler(0f, 0f, Time.RealSinceStart * DegreesPerSecond);
}
