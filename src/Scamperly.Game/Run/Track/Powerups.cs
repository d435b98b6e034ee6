using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.Track;

/// <summary>The model templates of the pick-ups, set on the main scene; the spawn rules pick one by kind.</summary>
public sealed class Powerups
{
    public SceneObject? Magnet;
    public SceneObject? ScoreMultiplier;
    public SceneObject? MonthlyCollectable;
    public SceneObject? GiftBox;
    public SceneObject? MegaGiftBox;
    public SceneObject? DoubleJump;
    public SceneObject? Invincibility;
    public SceneObject? TreasureHuntToken;
    public SceneObject? Pinata;

    /// <summary>The template of a pick-up kind; none for kinds without a model of their own.</summary>
    public SceneObject? ForType(PowerUpType type) => type switch
    {
        PowerUpType.Magnet => Magnet,
        PowerUpType.ScoreMultiplier => ScoreMultiplier,
        PowerUpType.MonthlyCollectable => MonthlyCollectable,
        PowerUpType.MysteryBox => GiftBox,
        PowerUpType.MegaMysteryBox => MegaGiftBox,
        PowerUpType.DoubleJump => DoubleJump,
        PowerUpType.Invincibility => Invincibility,
        PowerUpType.TreasureHuntToken => TreasureHuntToken,
        PowerUpType.Pinata => Pinata,
        _ => null,
    };
}
