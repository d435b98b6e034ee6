/*
 * Turns elapsed time into the runner's speed and progress along the current cell, and swipes into
 * lane changes, slides and jumps. CalculateStep calls UpdateRunSpeed for each sub-step just before
 * UpdatePosition, which places the model from the PlayerTimer advanced here. A sideways swipe only
 * shifts m_TargetTilt and sets checkSides; the sub-steps that follow look for a wall on that side
 * and undo the shift if one is close. UpdateTutorial and UpdateStumble run after a frame's
 * sub-steps, so a change of tutorialMult is felt in the next frame.
 */
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.Runner;

// Speed, forward progress, lanes, swipes, stumbles and the tutorial's brake.
public sealed partial class GamePlayer
{
    /// <summary>
    /// PlayerTimer is the share of the current cell already covered: UpdatePosition places 0 half a
    /// cell spacing before the cell's position and 1 half a spacing after it, and UpdateDistance
    /// moves on to the next cell at 1. A pause or a cutscene holds speed, timer and score.
    /// </summary>
    public void UpdateRunSpeed(float dTime)
    {
        if (TempData.GameState != GameState.Pause && !TempData.InCutscene)
        {
            timeRunning += dTime;
            // Speed climbs in a straight line with the run time and then holds at MaxSpeed:
            // halfway through TimeTillMaxSpeed it is midway between the two limits. Testing mode
            // uses a fixed speed unless it is told to climb.
            float speed = !REMain.IsInTestingMode || REMain.IsIncrementingSpeed
                ? Math.Clamp(GameConstants.MinSpeed + (timeRunning * (GameConstants.MaxSpeed - GameConstants.MinSpeed) / GameConstants.TimeTillMaxSpeed), GameConstants.MinSpeed, GameConstants.MaxSpeed)
                : REMain.TestingSpeed;
            TempData.PlayerRunSpeed = speed * tutorialMult;

            float target, factor;
            if (currentPlayerState == PlayerState.SuperBoost)
            {
                // A boost started at 15 s pulls towards helicopterSpeed for its first 8 s, then
                // eases back towards 1 over the last 7.
                target = TempData.SuperBoostTime < 7f ? 1f : helicopterSpeed;
                factor = dTime * 0.3f;
            }
            else
            {
                target = TempData.BoostTimeRemaining > 0f ? 2f : 1f;
                factor = dTime;
            }

            // Closes part of the gap on each sub-step: at 1/60 s in a super boost the factor is
            // 0.005, so a multiplier of 1 heading for 5 becomes 1.02. The clamp keeps a long step
            // from overshooting the target.
            boostMult += (target - boostMult) * Math.Clamp(factor, 0f, 1f);
            TempData.PlayerRunSpeed *= boostMult;

            if (!DebuggingCamera && currentPlayerState != PlayerState.Dead)
            {
                // A stumble slows the progress along the cell but not the score below, which goes
                // by the full run speed.
                float rate = m_Stumble > 0f ? TempData.PlayerRunSpeed / 1.3f : TempData.PlayerRunSpeed;
                TempData.PlayerTimer += PlayerUpdateTimeMultiplier * dTime * rate;
                TempData.AddScoreToRun(dTime * 100f * TempData.PlayerRunSpeed * (TempData.ScoreMultiplier + TempData.ScoreCoinMultiplier));
            }
        }

        float now = Time.SinceStart;
        // Drops queued actions older than ActionMaxTimeAllowed, even during a pause. Going from
        // the back keeps RemoveAt from shifting entries not yet looked at.
        for (int i = m_ActionQueue.Count - 1; i >= 0; i--)
        {
            if (m_ActionQueue[i].TimeOfArrival < now - GameConstants.ActionMaxTimeAllowed)
            {
                m_ActionQueue.RemoveAt(i);
            }
        }
    }

    public void OnSwipeReceived(object sender, Swipe.SwipeDirection s)
    {
        // HasRun in this guard is what makes playerMovement non-null further down.
        if (TempData.GameState != GameState.Playing || currentPlayerState == PlayerState.Dead || TempData.IsPaused || !HasRun)
        {
            return;
        }

        stCell? cell = TempData.PlayerCurrentCell;
        string name = stCell.TutorialNameOf(cell);
        bool left, right, down, up;
        if (SaveData.CompletedTutorial || TempData.CoinSprintTime > 0f)
        {
            left = right = down = up = true;
        }
        else
        {
            // Until the tutorial is completed, a lesson cell lets through only its own move, a
            // FreeMove cell lets through all four, and a cell with any other name none.
            left = right = down = up = false;
            if (name.StartsWith("Tutorial", StringComparison.Ordinal) || name.StartsWith("Tut", StringComparison.Ordinal))
            {
                if (EndsWith(name, "Swipe Left", "Swipe Left 2"))
                {
                    left = true;
                }
                else if (EndsWith(name, "Swipe Right"))
                {
                    right = true;
                }
                else if (EndsWith(name, "Sliding", "Sliding 2"))
                {
                    // A slide is accepted only past 0.22 of the cell and a jump past 0.35, so an
                    // early swipe is ignored and has to be made again.
                    down = TempData.PlayerTimer > 0.22f;
                }
                else if (EndsWith(name, "Jumping", "Jumping 2"))
                {
                    up = TempData.PlayerTimer > 0.35f;
                }
                else if (name.StartsWith("Tutorial FreeMove", StringComparison.Ordinal) || name.StartsWith("Tut FreeMove", StringComparison.Ordinal))
                {
                    left = right = down = up = true;
                }
            }
        }

        if (currentPlayerState != PlayerState.Running && currentPlayerState != PlayerState.SuperBoost)
        {
            return;
        }

        PlayerMovement movement = playerMovement!;
        // Cells whose names start with just "Tut" allow the same swipes, but do not mark their
        // lesson as done.
        bool tutorialTile = name.StartsWith("Tutorial", StringComparison.Ordinal);
        if (!TempData.IsInvincible && PlayerUpdateTimeMultiplier <= 1f && (s == Swipe.SwipeDirection.Left || s == Swipe.SwipeDirection.Right))
        {
            bool moved = false;
            if (s == Swipe.SwipeDirection.Left && left && !inPipe && !onSlide)
            {
                // Lanes lie at -TiltRange, 0 and TiltRange, so one swipe moves the target by one
                // lane. m_MovingLeft also tells the wall check and the forward probe which side to
                // look at.
                m_MovingLeft = true;
                checkSides = true;
                movement.m_TargetTilt -= GameConstants.TiltRange;
                playerAnim?.ChangeLane(true, IsOnGround());
                TempData.ResetTimeInSingleLane = true;
                moved = true;
                if (tutorialTile && EndsWith(name, "Swipe Left", "Swipe Left 2"))
                {
                    cell!.TutorialLessonDone = true;
                }
            }
            else if (s == Swipe.SwipeDirection.Right && right && !inPipe && !onSlide)
            {
                m_MovingLeft = false;
                checkSides = true;
                movement.m_TargetTilt += GameConstants.TiltRange;
                playerAnim?.ChangeLane(false, IsOnGround());
                TempData.ResetTimeInSingleLane = true;
                moved = true;
                if (tutorialTile && EndsWith(name, "Swipe Right"))
                {
                    cell!.TutorialLessonDone = true;
                }
            }

            // From an outer lane towards the edge: a stumble, and the lean clamps the target back.
            if (moved && (movement.m_TargetTilt < -GameConstants.TiltRange || movement.m_TargetTilt > GameConstants.TiltRange))
            {
                Stumble(m_MovingLeft, true);
            }
        }

        // The SuperBoost state outlasts this limit: during the last 2 s of a boost, slides and
        // jumps get through here again.
        if (inPipe || onSlide || TempData.SuperBoostTime > 2f)
        {
            return;
        }

        if (s == Swipe.SwipeDirection.Down && down)
        {
            movement.OnSlide(playerAnim, false);
            if (tutorialTile && EndsWith(name, "Sliding", "Sliding 2"))
            {
                cell!.TutorialLessonDone = true;
            }
        }
        else if (s == Swipe.SwipeDirection.Up && up)
        {
            OnJump();
            if (tutorialTile && EndsWith(name, "Jumping", "Jumping 2"))
            {
                cell!.TutorialLessonDone = true;
            }
        }
    }

    public void Stumble(bool leftOrRight, bool playAnim)
    {
        stumbleRot = 0f;
        if (playAnim)
        {
            playerAnim?.Stumble(leftOrRight);
        }

        // UpdateStumble takes off 2 per second at a time multiplier of 1, so a stumble lasts about
        // half a second; another one starts it afresh.
        m_Stumble = 1f;
    }

    public void UpdateStumble(float frameTime)
    {
        if (m_Stumble <= 0f)
        {
            return;
        }

        m_Stumble = MathF.Max(0f, m_Stumble - (frameTime * PlayerUpdateTimeMultiplier * 2f));
        float r = GameRandom.Range(-3f * m_Stumble, 3f * m_Stumble);
        // The random range shrinks with m_Stumble, so the shaking fades out. At 60 frames a second
        // the camera turns by a quarter of the gap between the random value and the previous turn.
        float d = (r - stumbleRot) * MathF.Min(1f, 15f * frameTime);
        stumbleRot = d;
        Camera.Main?.Transform.Rotate(new Vector3(0f, d, 0f));
    }

    /// <summary>
    /// The third argument has the opposite sign to the swipe: a left swipe took TiltRange off the
    /// target, and this puts it back.
    /// </summary>
    public void CheckLeft(Vector3 p) => CheckSide(p, Vec3Left, GameConstants.TiltRange, true);

    public void CheckRight(Vector3 p) => CheckSide(p, Vec3Right, -GameConstants.TiltRange, false);

    public void UpdateTutorial()
    {
        string name = stCell.TutorialNameOf(TempData.PlayerCurrentCell);
        if (name.StartsWith("Tutorial Slow", StringComparison.Ordinal))
        {
            float t = TempData.PlayerTimer;
            float stop, from, gain;
            if (EndsWith(name, "Jumping", "Jumping 2"))
            {
                (stop, from, gain) = (0.42f, 0.35f, 14f);
            }
            else if (EndsWith(name, "Sliding", "Sliding 2"))
            {
                (stop, from, gain) = (0.4f, 0.3f, 10f);
            }
            else
            {
                (stop, from, gain) = (0.4f, 0.2f, 5f);
            }

            // With tutorialMult at 0 the timer stands still, and it stays so until TutorialNameOf
            // gives a name that does not start with "Tutorial Slow".
            if (t > stop)
            {
                tutorialMult = 0f;
            }
            else if (t > from)
            {
                // On a sliding cell this gives (0.4 - 0.3) * 10 = 1 where braking starts and 0.5
                // at 0.35, so the speed falls without a jolt.
                tutorialMult = (stop - t) * gain;
            }
        }
        else if (tutorialMult < 1f)
        {
            tutorialMult = 1f;
        }

        TempData.TutorialSpeed = tutorialMult;
    }

    private static bool EndsWith(string name, string a, string? b = null) =>
        name.EndsWith(a, StringComparison.Ordinal) || (b != null && name.EndsWith(b, StringComparison.Ordinal));

    // A wall beside the lane being entered sends the runner back with a stumble.
    private void CheckSide(Vector3 p, Vector3 direction, float back, bool left)
    {
        // The second ray, from just behind the runner, is cast only when the first, from 0.85
        // ahead, finds nothing, so hit holds the result of the ray that struck.
        if (!Physics.Raycast(p + PLAYER_RAY_OFFSET_SIDE, direction, out RaycastHit hit, 100f, m_SideCheckCollisionMask)
            && !Physics.Raycast(p + PLAYER_RAY_OFFSET_SIDE2, direction, out hit, 100f, m_SideCheckCollisionMask))
        {
            return;
        }

        if (hit.Distance < GameConstants.STUMBLE_DISTANCE && playerMovement != null)
        {
            playerMovement.m_TargetTilt += back;
            Stumble(left, true);
            // Ends the search, so the same wall cannot push the target back again on the next
            // sub-step.
            checkSides = false;
        }
    }
}
