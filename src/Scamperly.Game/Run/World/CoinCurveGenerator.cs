using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Lays a tile's coin arc onto a cell while the cell's coins are made: ordinary coins along a
/// hump that matches the runner's jump over an obstacle, a spring or a ramp. The arc is longer and
/// carries more coins the faster the run goes. Once laid, the coins are plain cell coins marked
/// <see cref="Coin.FromCurve"/>; the generator keeps only the trims of the last arc.
/// </summary>
public static class CoinCurveGenerator
{
    /// <summary>1 / (0.5 - 0.3) in single precision: the speed ramp mapped onto 0..1.</summary>
    private const float SpeedRampFactor = 5.0000005f;

    // The one table of arc shapes: height, length factor, start trim and end trim by jump kind.
    private static readonly ImmutableArray<ArcShape> JumpTable =
    [
        new(GameConstants.CoinCurveHeightJump, GameConstants.CoinCurveLengthJump, 0f, 0f),
        new(GameConstants.CoinCurveHeightSpring, GameConstants.CoinCurveLengthSpring, GameConstants.CoinCurveOffsetStartSpring, GameConstants.CoinCurveOffsetEndSpring),
        new(GameConstants.CoinCurveHeightRamp, GameConstants.CoinCurveLengthRamp, GameConstants.CoinCurveOffsetStartRamp, GameConstants.CoinCurveOffsetEndRamp),
    ];

    private static readonly Vector3[] ControlPoints = new Vector3[4];

    public static float curveStartOffset;
    public static float curveEndOffset;

    internal static void ResetStatics()
    {
        Array.Clear(ControlPoints);
        curveStartOffset = 0f;
        curveEndOffset = 0f;
    }

    /// <summary>The shape of the arc over a jump kind; an unknown kind is drawn as a standard jump.</summary>
    public static ArcShape ShapeOf(JumpType jumpType) =>
        (uint)jumpType < (uint)JumpTable.Length ? JumpTable[(int)jumpType] : JumpTable[0];

    /// <summary>How many coins an arc carries at the current run speed; not clamped to the tile's range.</summary>
    public static int CoinCount(int minCoins, int maxCoins, float boostMult)
    {
        float speed = TempData.PlayerRunSpeed / boostMult;
        return minCoins + (int)((((speed - 0.3f) * SpeedRampFactor) + 0.1f) * (maxCoins - minCoins));
    }

    public static void GenerateCurve(Vector3 start, float length, stCell cell, GameCoinManager? coinManager, int minCoins, int maxCoins, JumpType jumpType, bool fromCenter, float boostMult)
    {
        if (TempData.CoinSprintEnabled || cell == null || coinManager == null)
        {
            return;
        }

        if ((uint)jumpType >= (uint)JumpTable.Length)
        {
            Log.Warning("CoinCurveGenerator: GenerateCurve() - unknown jump type " + (int)jumpType + ", drawn as STANDARD");
        }

        ArcShape shape = ShapeOf(jumpType);
        curveStartOffset = shape.StartTrim;
        curveEndOffset = shape.EndTrim;
        float arcLength = length * shape.LengthFactor;
        if (fromCenter)
        {
            start -= new Vector3(0f, 0f, arcLength * 0.5f);
        }

        int n = CoinCount(minCoins, maxCoins, boostMult);
        Vector3 end = start + new Vector3(0f, 0f, arcLength);
        ControlPoints[0] = start;
        ControlPoints[1] = Vector3.Lerp(start, end, 0.33f) + new Vector3(0f, shape.Height, 0f);
        ControlPoints[2] = Vector3.Lerp(start, end, 0.66f) + new Vector3(0f, shape.Height, 0f);
        ControlPoints[3] = end;
        if (n <= 0)
        {
            return;
        }

        float span = 1f - (curveStartOffset + curveEndOffset);

        // A single coin has no spacing to divide; it goes to the middle of the trimmed arc, its top.
        float spacing = n > 1 ? span / (n - 1) : 0f;
        float first = n > 1 ? curveStartOffset : curveStartOffset + (span * 0.5f);
        for (int i = 0; i < n; i++)
        {
            float t = first + (i * spacing);
            Coin coin = coinManager.SpawnCoin(QMUtility.Bezier(ControlPoints, t));
            coin.FromCurve = true;
            coin.CurrentCell = cell;
            cell.m_Coins.Add(coin);
        }
    }

    /// <summary>One row of the jump table.</summary>
    public readonly record struct ArcShape(float Height, float LengthFactor, float StartTrim, float EndTrim);
}
