using Scamperly.Engine.Animations;
using Scamperly.Engine.Json;
using static Scamperly.Game.Run.LevelData.LevelValueReader;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// Reads the tiles document into tile records. The shipped document and the level editor's test
/// documents go through this one reader, so whatever the editor or the level server sends is held
/// to the same rules: the first fault ends the read with a message that names the tile, the tiles
/// read before it stay, and nothing escapes as an exception.
/// </summary>
public static class QMTileDocumentReader
{
    private const float DistanceLimit = 100000f;
    private const float SpeedLimit = 10000f;
    private const float ChanceLimit = 1000000f;

    /// <summary>Adds the document's tiles to <paramref name="into"/> in document order; false with <paramref name="error"/> at the first fault.</summary>
    public static bool Read(string? text, IDictionary<string, QMTile> into, out string? error)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!TryReadDocumentList(text, "Tiles", out IReadOnlyList<JsonValue> tiles, out error))
        {
            return false;
        }

        for (int i = 0; i < tiles.Count; i++)
        {
            string label = $"tile #{i}";
            try
            {
                JsonValue node = tiles[i];
                if (!node.IsObject)
                {
                    throw new LevelLoadException("is not an object");
                }

                string? name = ScalarText(node, "Name");
                if (IsEmpty(name))
                {
                    throw new LevelLoadException("has no \"Name\"");
                }

                label = $"tile '{name}' (#{i})";
                QMTile tile = ReadTile(node, name!);
                if (into.ContainsKey(name!))
                {
                    throw new LevelLoadException("the name is already used by an earlier tile");
                }

                into.Add(name!, tile);
            }
            catch (LevelLoadException ex)
            {
                error = $"{label}: {ex.Message}";
                return false;
            }
        }

        error = null;
        return true;
    }

    private static QMTile ReadTile(JsonValue node, string name)
    {
        var tile = new QMTile
        {
            Name = name,
            Type = RequiredMember<enCellType>(node, "Type"),
            CoinLocations = VectorList(node, "CoinLocations"),
        };

        tile.CoinCurves = ReadEach(node, "CoinCurveData", ReadCoinCurve);
        tile.Powerups = ReadEach(node, "Powerups", ReadPowerup);
        tile.Obstacles = ReadEach(node, "Obstacles", ReadObstacle);
        return tile;
    }

    private static QMCoinCurveDefinition ReadCoinCurve(JsonValue node)
    {
        var curve = new QMCoinCurveDefinition
        {
            Position = OptionalVector(node, "Position"),
            MinCoins = OptionalWhole(node, "MinCoins", 6, 0, MaxCoinsInArc),
            MaxCoins = OptionalWhole(node, "MaxCoins", 12, 0, MaxCoinsInArc),
            FromCenter = StrictFlag(node, "FromCenter", false),
            JumpType = RequiredMember<JumpType>(node, "JumpType"),
        };

        // The arc's coin count grows from the minimum towards the maximum with speed; a maximum
        // below the minimum would count down into negative sizes at high speed.
        if (curve.MaxCoins < curve.MinCoins)
        {
            throw new LevelLoadException($"\"MaxCoins\" {curve.MaxCoins} is below \"MinCoins\" {curve.MinCoins}");
        }

        return curve;
    }

    private static QMPowerupDefinition ReadPowerup(JsonValue node)
    {
        return new QMPowerupDefinition
        {
            Type = RequiredMember<PowerUpType>(node, "type"),
            Chance = OptionalNumber(node, "chance", 100f, ChanceLimit),
            UseGlobalPowerupChance = StrictFlag(node, "UseGlobalChance", true),
            Position = OptionalVector(node, "location"),
        };
    }

    private static KZObstacleDefinition ReadObstacle(JsonValue node)
    {
        var obstacle = new KZObstacleDefinition
        {
            Type = RequiredMember<KZObstacleType>(node, "type"),
            animationToPlay = OptionalMember(node, "animation", KZObstacleDefinition.AnimationType.DEFAULT),
            hitSoundToPlay = OptionalMember(node, "hitSound", KZObstacleDefinition.HitSound.DEFAULT),
            idleSoundToPlay = OptionalMember(node, "idleSound", KZObstacleDefinition.IdleSound.DEFAULT),
            PositionNodes = VectorList(node, "locationNodes"),
            RotationNodes = VectorList(node, "rotationNodes"),
            MovementActivationDistance = RequiredNumber(node, "activationDistance", DistanceLimit),
            RotationActivationDistance = RequiredNumber(node, "rotationActivationDistance", DistanceLimit),
            NodeWrapMode = OptionalMember(node, "wrapMode", WrapMode.Once),
            MovementSpeed = RequiredNumber(node, "speed", SpeedLimit),
            RotationSpeed = ReadRotationSpeed(node),
            CoinLocations = VectorList(node, "CoinLocations"),
        };

        // A live obstacle is placed at its first node; without one it has nowhere to stand.
        if (obstacle.PositionNodes.Length == 0)
        {
            throw new LevelLoadException("has no \"locationNodes\"");
        }

        return obstacle;
    }

    // Older documents have no rotation speed (turn at 1); a text that is no number reads as 0.
    private static float ReadRotationSpeed(JsonValue node)
    {
        string? text = ScalarText(node, "rotationSpeed");
        if (text == null)
        {
            return 1f;
        }

        if (!TryNumber(text, out float value))
        {
            return 0f;
        }

        if (Math.Abs(value) > SpeedLimit)
        {
            throw new LevelLoadException($"\"rotationSpeed\" is {text.Trim()}, outside -{SpeedLimit} to {SpeedLimit}");
        }

        return value;
    }

    private static T[] ReadEach<T>(JsonValue owner, string key, Func<JsonValue, T> read)
    {
        IReadOnlyList<JsonValue> items = List(owner, key);
        var result = new T[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].IsObject)
            {
                throw new LevelLoadException($"\"{key}\"[{i}] is not an object");
            }

            try
            {
                result[i] = read(items[i]);
            }
            catch (LevelLoadException ex)
            {
                throw new LevelLoadException($"\"{key}\"[{i}]: {ex.Message}");
            }
        }

        return result;
    }
}
