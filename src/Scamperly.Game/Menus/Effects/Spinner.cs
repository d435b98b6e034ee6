using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>A spinner that turns about its face with game time while its object is active.</summary>
public sealed class Spinner : Component
{
    public float spinSpeed = 1f;

    protected override void Step()
    {
        if (Object.ActiveInHierarchy)
        {
            Transform.LocalRotation = Rotations.Euler(0f, 0f, (Time.SinceStart * spinSpeed) % 359.99f);
        }
    }
}
