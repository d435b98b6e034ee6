using System.Numerics;

namespace Scamperly.Game.Run.LevelData;

/// <summary>A coin arc of a tile; the coins are laid out when the cell is built, from the run speed of that moment.</summary>
public sealed class QMCoinCurveDefinition
{
    public JumpType JumpType;
    public Vector3 Position;
    public int MinCoins = 6;
    public int MaxCoins = 12;

    /// <summary>The arc is laid out around <see cref="Position"/> rather than starting there.</summary>
    public bool FromCenter;
}
