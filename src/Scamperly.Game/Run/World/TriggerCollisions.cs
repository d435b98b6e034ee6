using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>A debugging aid on a model: it logs every trigger contact that begins on its object.</summary>
public sealed class TriggerCollisions : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => Log.Info("HIT SOMETHING");
}
