using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Swings its object to and fro about where it started, on the axes with a movement amount, with
/// game time; the other axes stay put.
/// </summary>
public sealed class PongPing : Component
{
    public Vector3 movementAmount;
    public float speed = 1f;
    public float x;
    public float y;
    public float z;
    public Vector3 startPos;

    protected override void Start() => startPos = Transform.LocalPosition;

    protected override void Step()
    {
        float v = Time.SinceStart * speed;
        if (movementAmount.X > 0f)
        {
            x = Mathx.PingPong(v, 2f * movementAmount.X);
        }

        if (movementAmount.Y > 0f)
        {
            y = Mathx.PingPong(v, 2f * movementAmount.Y);
        }

        if (movementAmount.Z > 0f)
        {
            z = Mathx.PingPong(v, 2f * movementAmount.Z);
        }

        // Axes without movement keep their start, whatever their amount says.
        Vector3 moving = new(movementAmount.X > 0f ? movementAmount.X : 0f, movementAmount.Y > 0f ? movementAmount.Y : 0f, movementAmount.Z > 0f ? movementAmount.Z : 0f);
        Transform.LocalPosition = startPos - moving + new Vector3(movementAmount.X > 0f ? x : 0f, movementAmount.Y > 0f ? y : 0f, movementAmount.Z > 0f ? z : 0f);
    }
}
