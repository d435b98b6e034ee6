using System.Collections.Immutable;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Where the run finds the models of its world objects among the packaged templates: one obstacle
/// model per kind under "Obstacles/", one pick-up model per kind under "Powerups/". The content
/// registers them under these paths; the run controller fills its holders from them.
/// </summary>
public static class WorldTemplatePaths
{
    public const string ObstacleFolder = "Obstacles/";
    public const string PickupFolder = "Powerups/";

    /// <summary>The arc of the rainbow wall that opens a coin boost.</summary>
    public const string RainbowArc = "Effects/RainbowArc";

    /// <summary>The pick-up kinds that have a model of their own.</summary>
    public static readonly ImmutableArray<PowerUpType> PickupKinds =
    [
        PowerUpType.Magnet, PowerUpType.ScoreMultiplier, PowerUpType.MonthlyCollectable, PowerUpType.MysteryBox,
        PowerUpType.MegaMysteryBox, PowerUpType.DoubleJump, PowerUpType.Invincibility, PowerUpType.TreasureHuntToken,
        PowerUpType.Pinata,
    ];

    public static string Obstacle(KZObstacleType type) => ObstacleFolder + type;

    public static string Pickup(PowerUpType type) => PickupFolder + type;
}
