using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Scenes;

/// <summary>Turns its object steadily and bobs it a little; the loading placeholder's sign of life.</summary>
public sealed class SpinningBox : Component
{
    private Vector3 _rest;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Step()
    {
        Transform.LocalRotation = Rotations.Euler(20f, Time.SinceStart * DegreesPerSecond, 0f);
        Transform.LocalPosition = _rest + new Vector3(0f, 0.1f * MathF.Sin(Time.SinceStart * 2f), 0f);
    }
}
