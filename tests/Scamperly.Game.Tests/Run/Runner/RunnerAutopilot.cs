/*
 * Plays a run in tests by sending swipes to GamePlayer.OnSwipeReceived. It keeps no state between
 * calls: each Steer reads the runner's position and target lane, probes the track through Look and
 * sends at most one swipe.
 */
using System.Numerics;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

/// <summary>
/// Steers a runner as a cautious player would: it looks a few units ahead in its lane, jumps what
/// is low, slides under what is high and changes to a clear lane when the way is shut.
/// </summary>
internal sealed class RunnerAutopilot
{
    private const float Low = 0.15f, High = 1.2f;

    public void Steer(GamePlayer runner)
    {
        csBramblo? track = csBramblo.Instance;
        if (track == null || runner.PlayerTransform == null || runner.playerMovement == null || runner.currentPlayerState == PlayerState.Dead)
        {
            return;
        }

        Vector3 at = runner.PlayerTransform.Position;
        float lane = runner.playerMovement.m_TargetTilt;
        (bool low, bool high, float near) = Look(track, lane, at.Z, at.Y);
        if (!low && !high)
        {
            return;
        }

        // Look sees 5 units ahead, so the distance limit holds the jump back until the obstacle is
        // close.
        if (low && !high && near < 2.5f && runner.IsOnGround())
        {
            runner.OnSwipeReceived(this, Swipe.SwipeDirection.Up);
        }
        else if (high && !low && near < 3f)
        {
            runner.OnSwipeReceived(this, Swipe.SwipeDirection.Down);
        }
        else if (low && high && MathF.Abs(runner.playerMovement.m_tilt - lane) < 0.01f)
        {
            // Reached only once the last lane change has settled. From lane 1.5 the sides are 0
            // and 3, and 3 is outside the limit. The left side wins when both are clear.
            foreach (float side in new[] { lane - 1.5f, lane + 1.5f })
            {
                if (side < -1.6f || side > 1.6f)
                {
                    continue;
                }

                (bool l, bool h, _) = Look(track, side, at.Z, at.Y);
                if (!l && !h)
                {
                    runner.OnSwipeReceived(this, side < lane ? Swipe.SwipeDirection.Left : Swipe.SwipeDirection.Right);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Probes two heights every 0.25 units from 0.5 to 5 ahead. Near is the closest hit of either
    /// height, or float.MaxValue without one. Low and high may come from different obstacles: a low
    /// one at 2 and a high one at 4 report both.
    /// </summary>
    private static (bool Low, bool High, float Near) Look(csBramblo track, float x, float z, float y)
    {
        bool low = false, high = false;
        float near = float.MaxValue;
        for (float d = 0.5f; d <= 5f; d += 0.25f)
        {
            bool l = track.CheckIfCollides(new Vector3(x, Low, z + d)) != null;
            bool h = track.CheckIfCollides(new Vector3(x, High, z + d)) != null;
            if (l || h)
            {
                near = MathF.Min(near, d);
            }

            low |= l;
            high |= h;
        }

        return (low, high, near);
    }
}
