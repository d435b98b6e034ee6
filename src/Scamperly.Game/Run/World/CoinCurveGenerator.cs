using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Lays a tile's coin arc onto a cell. For now the arc is a straight row of coins along the lane
/// over the given length; the jump-table heights come with the coin-pattern issue.
/// </summary>
public static class CoinCurveGenerator
{
    public static void GenerateCurve(Vector3 start, float length, stCell cell, GameCoinManager? coinManager, int minCoins, int maxCoins, JumpType jumpType, bool fromCenter, float boostMult)
    {
        if (coinManager == null || maxCoins <= 0)
        {
            return;
        }

        int lo = Math.Max(1, Math.Min(minCoins, maxCoins));
        int count = GameRandom.Range(lo, Math.Max(lo, maxCoins) + 1);
        float step = count > 1 ? length / (count - 1) : 0f;
        Vector3 from = fromCenter ? start - new Vector3(0f, 0f, length * 0.5f) : start;
        for (int i = 0; i < count; i++)
        {
            Coin coin = coinManager.SpawnCoin(from + new Vector3(0f, 0f, step * i));
            coin.FromCurve = true;
            coin.CurrentCell = cell;
            cell.m_Coins.Add(coin);
        }
    }
}
