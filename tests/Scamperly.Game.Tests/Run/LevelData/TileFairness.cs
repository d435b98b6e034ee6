/*
 * Decides whether a tile can be run by turning its obstacles into a grid of three lanes by samples
 * and searching for a route through it. Problems drives the check: Survey fills the grid from the
 * obstacle extents and turns jumps that cannot be made into walls, Traverse then walks that
 * finished grid from front to back, and CheckPickups compares coins and power-up slots with the
 * obstacles directly. These stages add text to one shared problem list instead of throwing. Survey
 * can also be called alone by tests that need only the grid.
 */
using System.Globalization;
using System.Numerics;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Tests.Run.LevelData;

/// <summary>
/// Checks that a tile can be run: the tile is sampled every quarter unit along its length, each
/// lane is marked with what its obstacles ask (from <see cref="ObstacleFootprints"/>, moving
/// obstacles over their whole path), jumps longer than a jump can clear at the slowest run speed
/// count as blocked, and a runner entering in any lane must find a way through, changing lanes
/// (3 units of track at any speed) only where both lanes are open. A tile must also end with
/// every lane reachable, so that any tile may follow it. Coins and power-up slots must not sit
/// inside an obstacle.
/// </summary>
internal static class TileFairness
{
    public const float HalfCell = 19.995f;
    public const float Step = 0.25f;
    public static readonly float[] LaneX = { -1.5f, 0f, 1.5f };
    private const float RunnerHalfWidth = 0.3f;

    // The lean moves TiltSpeed units a second per MinSpeed of run speed, so a lane change always
    // takes the same stretch of track, about 3 units, whatever the speed.
    private const float LaneChangeLength = GameConstants.TiltRange * GameConstants.MinSpeed * GameConstants.CellSpacing / GameConstants.TiltSpeed;

    // Height and velocity steps of a jump are both scaled by JumpSpeedMod.
    private const float JumpForce = GameConstants.PlayerJumpForce * GameConstants.JumpSpeedMod;
    /// <summary>
    /// The modifier enters twice because acceleration passes through both the velocity step and the
    /// height step, while the take-off force passes through one. JumpClearance needs a positive
    /// value here, hence the minus sign.
    /// </summary>
    private const float Gravity = -GameConstants.PlayerJumpGravity * GameConstants.JumpSpeedMod * GameConstants.JumpSpeedMod;
    /// <summary>
    /// The slowest run covers the least ground in the same air time, so a stretch that can be
    /// cleared at this speed can be cleared at higher ones.
    /// </summary>
    private const float SlowestSpeed = GameConstants.MinSpeed * GameConstants.CellSpacing;
    private const float JumpMargin = 0.5f;

    // Landing and taking off again, or standing up from a slide to jump, needs some track.
    private const float JumpMergeGap = 2f;
    private const float JumpSlideGap = 3f;

    /// <summary>
    /// 39.99 / 0.25 is 159.96, so there are 160 samples, with z running from -19.995 to 19.755.
    /// </summary>
    public static int Samples => (int)MathF.Floor(2f * HalfCell / Step) + 1;

    public static float ZOf(int sample) => -HalfCell + (sample * Step);

    /// <summary>Every problem found; empty for a fair tile.</summary>
    public static List<string> Problems(QMTile tile)
    {
        var problems = new List<string>();
        LaneNeed[,] needs = Survey(tile, problems, out bool[,] noSide);
        Traverse(needs, noSide, problems);
        CheckPickups(tile, problems);
        return problems;
    }

    /// <summary>What each lane asks at each sample, with long jumps and crowded actions already marked blocked.</summary>
    public static LaneNeed[,] Survey(QMTile tile, List<string> problems, out bool[,] noSide)
    {
        int n = Samples;
        // Untouched samples keep the enum's zero value, which has to be LaneNeed.Free for Combine
        // to take the first need as it is.
        var needs = new LaneNeed[3, n];
        var tops = new float[3, n];
        noSide = new bool[3, n];
        KZObstacleDefinition[] obstacles = tile.Obstacles ?? Array.Empty<KZObstacleDefinition>();
        foreach (KZObstacleDefinition obstacle in obstacles)
        {
            ObstacleFootprint fp = ObstacleFootprints.Of(obstacle.Type);
            (float x0, float x1, float z0, float z1) = Extent(obstacle, fp);
            if (z0 < -HalfCell || z1 > HalfCell)
            {
                problems.Add($"{obstacle.Type} at z {Fmt(z0)}..{Fmt(z1)} reaches past the tile");
            }

            LaneNeed need = fp.Passage switch
            {
                ObstaclePassage.Block => LaneNeed.Blocked,
                ObstaclePassage.Jump => LaneNeed.Jump,
                ObstaclePassage.Slide => LaneNeed.Slide,
                ObstaclePassage.Deck => DeckIsReachable(obstacle, fp, obstacles) ? LaneNeed.Deck : LaneNeed.Blocked,
                _ => LaneNeed.Ride,
            };
            if (fp.Passage == ObstaclePassage.Deck && need == LaneNeed.Blocked)
            {
                problems.Add($"{obstacle.Type} at z {Fmt(z0)} is not reached from a ramp up");
            }

            for (int lane = 0; lane < 3; lane++)
            {
                // Lanes are matched by the runner's width, and touching edges do not count. An
                // obstacle from x -0.75 to 0.75 leaves the right lane alone, as the runner there
                // covers 1.2 to 1.8.
                if (LaneX[lane] + RunnerHalfWidth <= x0 || LaneX[lane] - RunnerHalfWidth >= x1)
                {
                    continue;
                }

                for (int i = 0; i < n; i++)
                {
                    float z = ZOf(i);
                    if (z < z0 || z > z1)
                    {
                        continue;
                    }

                    needs[lane, i] = Combine(needs[lane, i], need);
                    tops[lane, i] = MathF.Max(tops[lane, i], fp.Top);
                    noSide[lane, i] |= !fp.SideEntry;
                }
            }
        }

        for (int lane = 0; lane < 3; lane++)
        {
            MarkImpossibleJumps(needs, tops, lane, problems);
        }

        return needs;
    }

    /// <summary>Longest stretch a jump stays above <paramref name="height"/> at the slowest run speed.</summary>
    public static float JumpClearance(float height)
    {
        // The peak is v² / 2g, and half the time spent above a height is the square root of 2(peak
        // - height) / g. With made-up values of force 4 and gravity 8, the peak is 1 and a height
        // of 0.75 is cleared for 2 * 0.25 = 0.5 seconds. At or above the peak the answer is 0,
        // which also keeps a negative number out of the root.
        float peak = JumpForce * JumpForce / (2f * Gravity);
        if (height >= peak)
        {
            return 0f;
        }

        float window = 2f * MathF.Sqrt(2f * (peak - height) / Gravity);
        return (window * SlowestSpeed) - JumpMargin;
    }

    private static void MarkImpossibleJumps(LaneNeed[,] needs, float[,] tops, int lane, List<string> problems)
    {
        int n = needs.GetLength(1);
        int gapSamples = (int)(JumpMergeGap / Step);
        int slideSamples = (int)(JumpSlideGap / Step);
        int i = 0;
        while (i < n)
        {
            if (needs[lane, i] != LaneNeed.Jump)
            {
                i++;
                continue;
            }

            int start = i;
            int end = i;
            float top = 0f;
            // Extends the run over free gaps of up to 8 samples, which are too short to land and
            // take off in. After jumps at samples 10 to 12, another at 21 joins the run, but one
            // at 22 starts its own. A different need ends the run at once.
            for (int j = i; j < n; j++)
            {
                if (needs[lane, j] == LaneNeed.Jump)
                {
                    end = j;
                    top = MathF.Max(top, tops[lane, j]);
                }
                else if (j - end > gapSamples || needs[lane, j] != LaneNeed.Free)
                {
                    break;
                }
            }

            // Counts the samples at both ends and the merged gaps, so samples 10 to 21 measure 12
            // * 0.25 = 3 units.
            float length = (end - start + 1) * Step;
            bool crowded = false;
            for (int j = Math.Max(0, start - slideSamples); j <= Math.Min(n - 1, end + slideSamples); j++)
            {
                crowded |= needs[lane, j] == LaneNeed.Slide;
            }

            if (length > JumpClearance(top) || crowded)
            {
                problems.Add(crowded
                    ? $"lane {lane}: a jump at z {Fmt(ZOf(start))} is too close to something to slide under"
                    : $"lane {lane}: a jump of {Fmt(length)} units at z {Fmt(ZOf(start))} is longer than a jump clears ({Fmt(JumpClearance(top))})");
                // Blocks the free gaps inside the run too. The problem is recorded even if another
                // lane offers a way past, so such a jump makes the tile unfair by itself.
                for (int j = start; j <= end; j++)
                {
                    needs[lane, j] = LaneNeed.Blocked;
                }
            }

            i = end + 1;
        }
    }

    private static void Traverse(LaneNeed[,] needs, bool[,] noSide, List<string> problems)
    {
        int n = needs.GetLength(1);
        // Rounded up so that a change is not judged shorter than it is; a length of exactly 3
        // units would be 12 samples.
        int change = (int)MathF.Ceiling(LaneChangeLength / Step);
        var arrive = new bool[3, n];
        var reach = new bool[3];
        for (int i = 0; i < n; i++)
        {
            var now = new bool[3];
            for (int lane = 0; lane < 3; lane++)
            {
                // A lane can be held at this sample if it is not blocked and the runner was in it
                // one sample ago or finishes a lane change here. At sample 0 the runner may be in
                // whichever lanes are not blocked.
                now[lane] = needs[lane, i] != LaneNeed.Blocked && (i == 0 || reach[lane] || arrive[lane, i]);
            }

            if (!now.Any(r => r))
            {
                problems.Add($"no way past z {Fmt(ZOf(i))}");
                return;
            }

            for (int lane = 0; lane < 3; lane++)
            {
                if (!now[lane])
                {
                    continue;
                }

                foreach (int to in new[] { lane - 1, lane + 1 })
                {
                    // Books the arrival ahead at i + change, so the entry is complete by the time
                    // the loop gets there. A change that would finish beyond the last sample does
                    // not count.
                    if (to >= 0 && to < 3 && i + change < n && WindowOpen(needs, noSide, lane, to, i, i + change))
                    {
                        arrive[to, i + change] = true;
                    }
                }
            }

            reach = now;
        }

        if (!reach.All(r => r))
        {
            problems.Add($"the tile does not end with every lane open (open: {string.Join(",", Enumerable.Range(0, 3).Where(l => reach[l]))})");
        }
    }

    private static bool WindowOpen(LaneNeed[,] needs, bool[,] noSide, int a, int b, int from, int to)
    {
        // Both ends are included. Jumps, slides and rides do not close the window by themselves;
        // blocked samples and obstacles without side entry do.
        for (int i = from; i <= to; i++)
        {
            if (needs[a, i] == LaneNeed.Blocked || needs[b, i] == LaneNeed.Blocked || noSide[a, i] || noSide[b, i])
            {
                return false;
            }
        }

        return true;
    }

    private static void CheckPickups(QMTile tile, List<string> problems)
    {
        IEnumerable<(string What, Vector3 At)> pickups =
            (tile.CoinLocations ?? Array.Empty<Vector3>()).Select(c => ("coin", c))
            .Concat((tile.Powerups ?? Array.Empty<QMPowerupDefinition>()).Select(p => ("power-up slot", p.Position)));
        foreach ((string what, Vector3 at) in pickups)
        {
            if (MathF.Abs(at.X) > 1.6f || MathF.Abs(at.Z) > HalfCell || at.Y < 0f)
            {
                problems.Add($"{what} at {at} is off the street");
            }

            KZObstacleDefinition? inside = Hurting(tile).FirstOrDefault(o => Inside(o, at));
            if (inside != null)
            {
                problems.Add($"{what} at {at} is inside {inside.Type}");
            }
        }

        foreach (QMCoinCurveDefinition arc in tile.CoinCurves ?? Array.Empty<QMCoinCurveDefinition>())
        {
            foreach (Vector3 coin in ArcCoins(arc, 0.3f))
            {
                KZObstacleDefinition? inside = Hurting(tile).FirstOrDefault(o => Inside(o, coin));
                if (inside != null)
                {
                    problems.Add($"{arc.JumpType} arc coin at {coin} is inside {inside.Type}");
                }
            }
        }
    }

    /// <summary>The coins of an arc at a run speed, laid out as the editor previews them.</summary>
    public static IEnumerable<Vector3> ArcCoins(QMCoinCurveDefinition arc, float speed)
    {
        (float factor, float height) = arc.JumpType switch
        {
            JumpType.SPRING => (GameConstants.CoinCurveLengthSpring, GameConstants.CoinCurveHeightSpring),
            JumpType.RAMP => (GameConstants.CoinCurveLengthRamp, GameConstants.CoinCurveHeightRamp),
            _ => (1f, GameConstants.CoinCurveHeightJump),
        };
        // At speed 0.3 and factor 1 the arc is 7.5 units long, and FromCenter then moves its start
        // back by 3.75.
        float length = speed * 25f * factor;
        Vector3 p = arc.FromCenter ? arc.Position - new Vector3(0f, 0f, length / 2f) : arc.Position;
        Vector3 e = p + new Vector3(0f, 0f, length);
        Vector3 up = new(0f, height, 0f);
        Vector3 c1 = Vector3.Lerp(p, e, 0.33f) + up;
        Vector3 c2 = Vector3.Lerp(p, e, 0.66f) + up;
        // At speed 0.3 the bracket comes to 0.1, so MinCoins 5 and MaxCoins 20 give 5 + (int)1.5 =
        // 6 coins.
        int count = arc.MinCoins + (int)((((speed - 0.3f) * 5.0000005f) + 0.1f) * (arc.MaxCoins - arc.MinCoins));
        for (int i = 0; i < count; i++)
        {
            // A single coin sits at the start, which also avoids a division by zero. The points
            // follow a cubic Bézier curve whose two middle controls are raised by height, so the
            // arc itself peaks at three quarters of it.
            float t = count == 1 ? 0f : i / (float)(count - 1);
            float u = 1f - t;
            yield return (u * u * u * p) + (3f * u * u * t * c1) + (3f * u * t * t * c2) + (t * t * t * e);
        }
    }

    private static IEnumerable<KZObstacleDefinition> Hurting(QMTile tile) =>
        (tile.Obstacles ?? Array.Empty<KZObstacleDefinition>()).Where(o =>
            ObstacleFootprints.Of(o.Type).Passage is ObstaclePassage.Block or ObstaclePassage.Jump or ObstaclePassage.Slide);

    private static bool Inside(KZObstacleDefinition obstacle, Vector3 at)
    {
        ObstacleFootprint fp = ObstacleFootprints.Of(obstacle.Type);
        (float x0, float x1, float z0, float z1) = Extent(obstacle, fp);
        // The box is widened by 0.1 along the track and in height, but not sideways.
        return at.X > x0 && at.X < x1 && at.Z > z0 - 0.1f && at.Z < z1 + 0.1f && at.Y > fp.Bottom - 0.1f && at.Y < fp.Top + 0.1f;
    }

    // A moving obstacle takes up its whole path.
    private static (float X0, float X1, float Z0, float Z1) Extent(KZObstacleDefinition obstacle, ObstacleFootprint fp)
    {
        // Without nodes the obstacle is taken to stand at the tile's origin; Min and Max would
        // throw on an empty array.
        Vector3[] nodes = obstacle.PositionNodes is { Length: > 0 } p ? p : new[] { Vector3.Zero };
        return (nodes.Min(v => v.X) - (fp.Width / 2f), nodes.Max(v => v.X) + (fp.Width / 2f),
            nodes.Min(v => v.Z) - (fp.Length / 2f), nodes.Max(v => v.Z) + (fp.Length / 2f));
    }

    private static bool DeckIsReachable(KZObstacleDefinition deck, ObstacleFootprint fp, KZObstacleDefinition[] all)
    {
        (float x0, _, float z0, _) = Extent(deck, fp);
        // A support counts when its left edge matches within 0.1 and its far end lies within 0.5
        // of the deck's near end. Another deck is enough, since Survey puts that one through the
        // same check; pieces whose type ends in _DOWN do not lead up.
        return all.Any(o =>
        {
            ObstacleFootprint other = ObstacleFootprints.Of(o.Type);
            if (o == deck || other.Passage is not (ObstaclePassage.RampUp or ObstaclePassage.Deck) || o.Type.ToString().EndsWith("_DOWN", StringComparison.Ordinal))
            {
                return false;
            }

            (float ox0, _, _, float oz1) = Extent(o, other);
            return MathF.Abs(ox0 - x0) < 0.1f && MathF.Abs(oz1 - z0) <= 0.5f;
        });
    }

    private static LaneNeed Combine(LaneNeed current, LaneNeed added)
    {
        // Two different needs at one spot cannot both be met: Jump plus Slide becomes Blocked, and
        // stays so whatever Survey adds later.
        if (current == LaneNeed.Free || current == added)
        {
            return added;
        }

        return LaneNeed.Blocked;
    }

    private static string Fmt(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
