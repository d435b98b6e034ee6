using System.Numerics;
using Scamperly.Engine.Animations;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// An obstacle of a tile, as the tiles loader reads it. A live obstacle is built from it on every
/// cell that uses the tile: it starts at the first position node and, once the runner comes within
/// the activation distances, moves through the other nodes. The three reaction fields override the
/// obstacle model's own choices unless they are <c>DEFAULT</c>.
/// </summary>
public sealed class KZObstacleDefinition
{
    public KZObstacleType Type = KZObstacleType.BARRICADE;
    public Vector3[]? PositionNodes;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3[]? RotationNodes;

    public WrapMode NodeWrapMode = WrapMode.Default;
    public float MovementSpeed;
    public float RotationSpeed;
    public float MovementActivationDistance;
    public float RotationActivationDistance;

    /// <summary>Coins that ride on the obstacle, relative to it.</summary>
    public Vector3[]? CoinLocations;

    public AnimationType animationToPlay = AnimationType.DEFAULT;
    public HitSound hitSoundToPlay = HitSound.DEFAULT;
    public IdleSound idleSoundToPlay = IdleSound.DEFAULT;

    /// <summary>The runner's reaction when it crashes into the obstacle.</summary>
    public enum AnimationType
    {
        HIT_LARGE = 0,
        HIT_MOVING = 1,
        HIT_DUCK = 2,
        HIT_JUMP = 3,
        DEFAULT = 4,
        HIT_BANANA = 5,
        SWIM = 6,
    }

    /// <summary>The sound of a crash into the obstacle.</summary>
    public enum HitSound
    {
        DEFAULT = 0,
        POND = 1,
        BIRDS = 2,
        WATER = 3,
        STANDARD = 4,
        METAL = 5,
        WOOD = 6,
    }

    /// <summary>Whether the obstacle's own loop plays while it is near; any value but <c>DEFAULT</c> plays it.</summary>
    public enum IdleSound
    {
        DEFAULT = 0,
        BUS_STATIONARY = 1,
        BUS_MOVING = 2,
    }
}
