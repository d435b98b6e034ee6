/*
 * Derives the scale afresh from the game clock each frame and keeps no progress of its own, so
 * icons with equal settings pulse in step.
 */
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>An icon that slowly grows and shrinks between two sizes with game time while active.</summary>
public sealed class ScaleBreathe : Component
{
    public Vector3 normalScale = Vector3.One;
    public Vector3 largeScale = new(1.2f, 1.2f, 1.2f);
    public float speed = 1f;

    protected override void Step()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        float v = Time.SinceStart * speed;
        // The span is also the sweep length: at speed 1, a span of 0.2 takes 0.2 s up and 0.2 s
        // back, so unequal spans give axes different periods.
        Vector3 span = largeScale - normalScale;
        Transform.LocalScale = new Vector3(
            normalScale.X + Mathx.PingPong(v, span.X),
            normalScale.Y + Mathx.PingPong(v, span.Y),
            normalScale.Z + Mathx.PingPong(v, span.Z));
    }
}
