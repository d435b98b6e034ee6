using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The crash reaction and sounds an obstacle model asks for. The template sets the three
/// <c>Default...</c> choices; each time a live obstacle is built on the model, the tile's own
/// choices (or these defaults) are copied into the three values the runner reads when it crashes.
/// Lives on the model's root object as long as the model.
/// </summary>
public sealed class ObstacleOverride : Component
{
    public KZObstacleDefinition.AnimationType animationToPlay = KZObstacleDefinition.AnimationType.DEFAULT;
    public KZObstacleDefinition.AnimationType DefaultAnimationToPlay = KZObstacleDefinition.AnimationType.DEFAULT;
    public KZObstacleDefinition.HitSound hitSoundToPlay = KZObstacleDefinition.HitSound.DEFAULT;
    public KZObstacleDefinition.HitSound DefaultHitSoundToPlay = KZObstacleDefinition.HitSound.DEFAULT;
    public KZObstacleDefinition.IdleSound idleSoundToPlay = KZObstacleDefinition.IdleSound.DEFAULT;
    public KZObstacleDefinition.IdleSound DefaultIdleSoundToPlay = KZObstacleDefinition.IdleSound.DEFAULT;

    public void ResetAnimationToDefault() => animationToPlay = DefaultAnimationToPlay;

    public void ResetHitSoundToDefault() => hitSoundToPlay = DefaultHitSoundToPlay;

    public void ResetIdleSoundToDefault() => idleSoundToPlay = DefaultIdleSoundToPlay;
}
