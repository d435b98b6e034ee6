using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The rainbow wall of the coin sprint. The run controller attaches it ahead of the runner when a
/// sprint starts; its particles and the clearing of the obstacles behind it come with the power-up
/// issue.
/// </summary>
public sealed class RainbowWall : Component
{
    public bool IsRunning { get; private set; }

    public void StartRainbow() => IsRunning = true;
}
