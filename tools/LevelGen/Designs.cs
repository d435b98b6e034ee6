using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Run.LevelData.KZObstacleDefinition;

namespace LevelGen;

internal sealed record ObstaclePlacement(
    KZObstacleType Type,
    Vector3 From,
    Vector3 To,
    Vector3 Rotation,
    float Activation,
    float Speed,
    string WrapMode,
    AnimationType Animation,
    HitSound HitSound,
    IdleSound IdleSound);

internal sealed record CoinRow(Vector3 Start, float XOffset, float Length, int Count, bool Curved);

internal sealed record CoinArc(JumpType JumpType, Vector3 Position, int MinCoins, int MaxCoins, bool FromCenter);

internal sealed record PowerupSlot(PowerUpType Type, Vector3 Position);

internal sealed record SegmentDesign(string Name, SegmentSpawnLoc Location, float MinSpeed, float MaxSpeed, TileDesign[] Tiles);

/// <summary>
/// A tile as a designer writes it: obstacles by kind, lane and distance along the tile (z from
/// -20 at its start to +20 at its end), coin rows and humps, coin arcs and power-up slots.
/// Each kind gets the crash reaction and sounds that suit it from <see cref="Reactions"/>.
/// </summary>
internal sealed class TileDesign
{
    public const float L = -1.5f;
    public const float C = 0f;
    public const float R = 1.5f;
    private const float CoinHeight = 0.5f;

    public TileDesign(string name, enCellType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public enCellType Type { get; }

    public List<ObstaclePlacement> Obstacles { get; } = new();

    public List<CoinRow> CoinSets { get; } = new();

    public List<CoinArc> Arcs { get; } = new();

    public List<PowerupSlot> Powerups { get; } = new();

    /// <summary>A standing obstacle.</summary>
    public TileDesign Ob(KZObstacleType type, float x, float z, float yaw = 0f)
    {
        (AnimationType a, HitSound h, IdleSound i) = Reactions(type, moving: false);
        var at = new Vector3(x, 0f, z);
        Obstacles.Add(new ObstaclePlacement(type, at, at, new Vector3(0f, yaw, 0f), 0f, 1f, string.Empty, a, h, i));
        return this;
    }

    /// <summary>Several standing obstacles of one kind across lanes at one distance.</summary>
    public TileDesign Row(KZObstacleType type, float z, params float[] lanes)
    {
        foreach (float x in lanes)
        {
            Ob(type, x, z);
        }

        return this;
    }

    /// <summary>An obstacle that moves from one point to another once the runner is within <paramref name="activation"/>.</summary>
    public TileDesign Move(KZObstacleType type, float x0, float z0, float x1, float z1, float activation, float speed, string wrapMode = "")
    {
        (AnimationType a, HitSound h, IdleSound i) = Reactions(type, moving: true);
        Obstacles.Add(new ObstaclePlacement(type, new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), Vector3.Zero, activation, speed, wrapMode, a, h, i));
        return this;
    }

    /// <summary>A straight line of coins from (x, z) forward by <paramref name="length"/>, drifting sideways by <paramref name="dx"/>.</summary>
    public TileDesign Coins(float x, float z, float length, int count, float dx = 0f, float y = CoinHeight)
    {
        CoinSets.Add(new CoinRow(new Vector3(x, y, z), dx, length, count, false));
        return this;
    }

    /// <summary>Four coins humped over a low obstacle centred at <paramref name="z"/>.</summary>
    public TileDesign Hump(float x, float z)
    {
        CoinSets.Add(new CoinRow(new Vector3(x, CoinHeight, z - 4f), 0f, 8f, 4, true));
        return this;
    }

    public TileDesign Arc(JumpType type, float x, float z, bool fromCenter = true, int min = 6, int max = 12)
    {
        Arcs.Add(new CoinArc(type, new Vector3(x, CoinHeight, z), min, max, fromCenter));
        return this;
    }

    public TileDesign Pow(float x, float z, PowerUpType type = PowerUpType.Random)
    {
        Powerups.Add(new PowerupSlot(type, new Vector3(x, 0.75f, z)));
        return this;
    }

    /// <summary>The crash reaction, crash sound and idle loop that suit each kind.</summary>
    private static (AnimationType, HitSound, IdleSound) Reactions(KZObstacleType type, bool moving)
    {
        AnimationType struck = moving ? AnimationType.HIT_MOVING : AnimationType.HIT_JUMP;
        IdleSound loop = moving ? IdleSound.BUS_MOVING : IdleSound.DEFAULT;
        return type switch
        {
            KZObstacleType.BARRICADE => (AnimationType.HIT_JUMP, HitSound.WOOD, IdleSound.DEFAULT),
            KZObstacleType.BENCH => (AnimationType.HIT_JUMP, HitSound.WOOD, IdleSound.DEFAULT),
            KZObstacleType.FLYING_BIRDS => (AnimationType.HIT_DUCK, HitSound.BIRDS, IdleSound.BUS_MOVING),
            KZObstacleType.HYDRANT => (AnimationType.HIT_JUMP, HitSound.WATER, IdleSound.DEFAULT),
            KZObstacleType.POND => (AnimationType.SWIM, HitSound.POND, IdleSound.DEFAULT),
            KZObstacleType.POST_BOX => (AnimationType.HIT_LARGE, HitSound.METAL, IdleSound.DEFAULT),
            KZObstacleType.TELEPHONE_LINE => (AnimationType.HIT_DUCK, HitSound.STANDARD, IdleSound.DEFAULT),
            KZObstacleType.TRASH_CAN => (moving ? AnimationType.HIT_MOVING : AnimationType.HIT_LARGE, HitSound.METAL, loop),
            KZObstacleType.TREE => (AnimationType.HIT_LARGE, HitSound.WOOD, IdleSound.DEFAULT),
            KZObstacleType.TREE_BRANCH or KZObstacleType.TREE_BRANCH_FLIPPED => (AnimationType.HIT_DUCK, HitSound.WOOD, IdleSound.DEFAULT),
            KZObstacleType.WOODEN_LOG => (struck, HitSound.WOOD, loop),
            KZObstacleType.BUNTING => (AnimationType.HIT_DUCK, HitSound.STANDARD, IdleSound.DEFAULT),
            KZObstacleType.BIRD_NEST => (AnimationType.HIT_JUMP, HitSound.BIRDS, IdleSound.BUS_STATIONARY),
            KZObstacleType.TUNNEL => (AnimationType.HIT_DUCK, HitSound.METAL, IdleSound.DEFAULT),
            KZObstacleType.HOOP => (AnimationType.HIT_JUMP, HitSound.STANDARD, IdleSound.DEFAULT),
            KZObstacleType.SIGN_DUCK => (AnimationType.HIT_DUCK, HitSound.METAL, IdleSound.DEFAULT),

            // Ramps, the launch ramp and the slide chute are ridden, never crashed into.
            _ => (AnimationType.DEFAULT, HitSound.DEFAULT, IdleSound.DEFAULT),
        };
    }
}
