using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>Holds a model facing the viewer, after every other per-frame update has moved it.</summary>
public sealed class UnicornFix : Component
{
    protected override void LateStep() => Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
}
