using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>A marker the scenery models carry; it has no behaviour of its own and lives and dies with its object.</summary>
public sealed class GerstnerDisplace : Component
{
}
