/*
 * Tests points along the path covered in a frame against coins, coin rings and obstacles.
 * UpdateCollisions picks the points, and ProbeAt runs the coins and rings first and the forward
 * check last at each one. The forward check remembers its point in previousPlayerPos, so the next
 * ray starts where the last check ended and thin obstacles are not jumped over between two points.
 * What it touches goes to CheckFrontRayTran, which turns it into a spring, a slide, a pipe, a
 * stumble or a crash. m_MagnetOnThisProbe is set on one point per frame, so the magnet's pull does
 * not grow with the number of points.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

// The probes along the path covered in a frame: coins, coin rings and obstacles.
public sealed partial class GamePlayer
{
    /// <summary>How near ahead an object counts as touching the runner's front.</summary>
    public const float FrontContactDistance = 0.2f;

    public const string PipeTag = "Pipe", SlideStartTag = "SlideStart", HarmlessTag = "HarmlessObstacle", GrindTag = "Grind";

    public void UpdateCoins(Vector3 p)
    {
        stCell? cell = TempData.PlayerCurrentCell;
        if (cell == null)
        {
            return;
        }

        // The neighbouring cells are searched too, because a coin near a cell's edge can be within
        // reach from the other side of it.
        CheckCoins(p, cell.Previous);
        CheckCoins(p, cell);
        CheckCoins(p, cell.GetNextCell());
    }

    public void CheckCoins(Vector3 p, stCell? cell)
    {
        if (cell == null)
        {
            return;
        }

        List<Coin> coins = cell.m_Coins;
        bool grounded = IsOnGround();
        // Runs backwards because a collected coin is removed inside the loop; the check below
        // skips indexes that fall past the end if the list shrinks further.
        for (int i = coins.Count - 1; i >= 0; i--)
        {
            if (i >= coins.Count)
            {
                continue;
            }

            Coin coin = coins[i];
            if (coin == null || !coin.IsActive)
            {
                continue;
            }

            Vector3 c = coin.Position;
            // The reach is a box, not a sphere. A runner on the ground takes a coin only if it
            // lies level with or above the runner's position.
            if (MathF.Abs(p.X - c.X) <= GameConstants.CoinPickupDistance && MathF.Abs(p.Z - c.Z) <= GameConstants.CoinPickupDistance
                && MathF.Abs(p.Y - c.Y) <= GameConstants.CoinPickupDistanceY && (!grounded || p.Y <= c.Y))
            {
                TempData.AddCoinsToRun(coin.MonetaryValue, coin.isShiny);
                RunnerScreenCalls.UpdateCoinDisplay();
                TempData.AddScoreToRun(TempData.ScoreMultiplier * 10f);
                // Taken off the list before the coin is destroyed, so the frame's later probe
                // points cannot count it twice.
                coins.RemoveAt(i);
                // This choice affects only the sound: a boost coin has already been counted in
                // full, and stays silent if another one sounded within the last half second.
                bool boostCoin = (p.Z > TempData.FirstCoinBoostCellPos.Z && TempData.CoinSprintEnabled)
                    || (p.Z < TempData.LastCoinBoostCellPos.Z && !TempData.CoinSprintEnabled);
                if (boostCoin)
                {
                    if (canPlayCoinBoost)
                    {
                        RunRoutine(CoinSFXCooldown());
                        GameAudioController.PlayCoinBoostCoin();
                    }
                }
                else
                {
                    GameAudioController.PlayCoin(coin.FromCurve);
                }

                (CoinManager ?? GameCoinManager.m_Instance)?.DestroyCoin(coin);
                CoinParticles?.Emit(1);
                continue;
            }

            if (m_MagnetOnThisProbe && TempData.MagnetTimeRemaining > 0f && MathF.Abs(p.X - c.X) <= GameConstants.MagnetDistance
                && MathF.Abs(p.Y - c.Y) <= GameConstants.MagnetDistance && MathF.Abs(p.Z - c.Z) <= GameConstants.MagnetDistance)
            {
                Transform coinTransform = coin.m_ObjectTransform ?? coin.Transform;
                Vector3 towards = p - coinTransform.Position;
                float length = towards.Length();
                // A coin exactly at the probe point has no direction to move in, and dividing by
                // its zero length would give an invalid position. Otherwise it moves 10 units a
                // second, about 0.17 in a frame of 1/60 s.
                if (length > 0f)
                {
                    coinTransform.Position += towards / length * (10f * Time.DeltaTime);
                }

                // The pickup test reads coin.Position, so the moved transform has to be copied
                // back for the coin to come within reach.
                coin.Position = coinTransform.Position;
            }
        }
    }

    public IEnumerator CoinSFXCooldown()
    {
        canPlayCoinBoost = false;
        yield return Wait.RealSeconds(0.5f);
        canPlayCoinBoost = true;
    }

    /// <summary>
    /// Covers the current cell and the two after it, which matches CreateCoinRings placing its
    /// rings two cells ahead.
    /// </summary>
    public void UpdateCoinRings(Vector3 p)
    {
        stCell? cell = TempData.PlayerCurrentCell;
        if (cell == null)
        {
            return;
        }

        stCell? next = cell.GetNextCell();
        UpdateCoinRingsForCell(p, cell);
        UpdateCoinRingsForCell(p, next);
        UpdateCoinRingsForCell(p, next?.GetNextCell());
    }

    public void UpdateCoinRingsForCell(Vector3 p, stCell? cell)
    {
        if (cell == null)
        {
            return;
        }

        List<CoinCircleGenerator> rings = cell.m_CoinCircles;
        for (int i = 0; i < rings.Count; i++)
        {
            CoinCircleGenerator? ring = rings[i];
            if (ring == null || !ring.active)
            {
                continue;
            }

            Vector3 r = ring.GetRingPos();
            if (TempData.MagnetTimeRemaining > 0f && MathF.Abs(p.X - r.X) <= GameConstants.MagnetDistance
                && MathF.Abs(p.Y - r.Y) <= GameConstants.MagnetDistance && MathF.Abs(p.Z - r.Z) <= GameConstants.MagnetDistance)
            {
                // Tested inside the range check, so a ring within the magnet's range does not fall
                // through to the pickup branch on the other probe points.
                if (m_MagnetOnThisProbe)
                {
                    ring.ApplyMagnet(p);
                }
            }
            else if (MathF.Abs(p.X - r.X) <= GameConstants.RingCheckDistance && MathF.Abs(p.Z - r.Z) <= GameConstants.RingCheckDistanceZ
                && MathF.Abs(p.Y - r.Y) <= GameConstants.RingCheckDistanceY)
            {
                // The ring's values are set at the first touch only, so further probe points
                // within reach do not start its collection over; the particles are emitted at each
                // of them.
                if (!ring.collected)
                {
                    ring.moveTarget = 0f;
                    ring.collected = true;
                    ring.ringSpeed = 5f;
                    ring.m_CoinManager = CoinManager;
                }

                CoinParticles?.Emit(1);
            }
        }
    }

    public void CalculateForwardCollisionForPosition(Vector3 p)
    {
        if (TempData.IsSuperBoosting || playerMovement == null)
        {
            return;
        }

        PlayerMovement movement = playerMovement;
        bool sliding = movement.m_PlayerSlide > 0f;
        // The sliding mask leaves out SLIDABLE_LAYER and SPRING_LAYER, which the forward mask
        // keeps, so a sliding runner's ray passes through objects on those layers.
        int mask = sliding ? m_SlidingCollisionMask : m_ForwardCollisionMask;
        Vector3 raise = movement.m_PlayerJumpVelocity > 0f ? new Vector3(0f, GameConstants.PlayerFlyingHeight, 0f) : Vector3.Zero;
        csBramblo? track = brambloClass ?? csBramblo.Instance;

        if (currentPlayerState == PlayerState.SuperBoost || TempData.InvincibilityTimeRemaining > 0f || TempData.SprintTimeRemaining > 0f)
        {
            // Only a chute the probe actually reaches (touching, or passed between two probe points)
            // starts a slide; one far down the street must wait until the runner gets there.
            Vector3 from = previousPlayerPos == Vector3.Zero ? p : previousPlayerPos;
            // With 0.3 units covered since the last point the reach is 0.5, so a chute 0.4 ahead
            // starts the slide and one at 0.6 waits.
            float reach = Vector3.Distance(from, p) + FrontContactDistance;
            previousPlayerPos = p;
            Vector3 front = p + PLAYER_RAY_OFFSET + raise;
            Transform? h = track?.CheckIfCollides(front);
            if (h == null && Physics.Raycast(from + PLAYER_RAY_OFFSET + raise, Vec3Forward, out RaycastHit ahead, 1000f, mask) && ahead.Distance <= reach)
            {
                h = ahead.Transform;
            }

            if (h?.Parent?.Object.Tag == SlideStartTag)
            {
                movement.OnSlide(playerAnim, true);
            }

            // Under a boost, shield or sprint nothing else in the way counts, so the runner
            // neither stumbles nor crashes.
            return;
        }

        // Zero means no point has been stored yet, as after ResetGameValues. Without this the
        // first ray would start at the world's origin.
        if (previousPlayerPos == Vector3.Zero)
        {
            previousPlayerPos = p;
        }

        // Decides between a crash and a glancing stumble. A runner settled in a lane, with the
        // lean within 0.15 of its target, always hits head-on; one still changing lanes does so
        // only if a point 0.25 to the side and 0.95 ahead is blocked too.
        bool hitBoth = MathF.Abs(movement.m_tilt - movement.m_TargetTilt) <= 0.15f;
        if (!hitBoth && track != null)
        {
            Vector3 side = (m_MovingLeft ? PLAYER_RAY_OFFSET_LEFT : PLAYER_RAY_OFFSET_RIGHT) + new Vector3(0f, 0f, 0.9f) + raise;
            hitBoth = track.CheckIfCollides(p + side) != null;
        }

        Vector3 probe = p + PLAYER_RAY_OFFSET;
        Transform? contact = track?.CheckIfCollides(probe + raise);
        if (contact != null)
        {
            CheckFrontRayTran(contact, true, hitBoth);
        }
        else if (Physics.Raycast(previousPlayerPos + PLAYER_RAY_OFFSET + raise, Vec3Forward, out m_FrontRayCast, 1000f, mask))
        {
            float passed = Vector3.Distance(previousPlayerPos, probe);
            // For a runner going from Z 10 to 10.4 without a jump, the ray starts at 10.05, the
            // probe is at 10.45 and passed is about 0.46. A wall at 10.3 is 0.15 from the probe
            // and counts; one at 11 is 0.55 from it and does not.
            if (m_FrontRayCast.Distance < FrontContactDistance || Vector3.Distance(m_FrontRayCast.Point, probe) < passed)
            {
                if (m_FrontRayCast.Transform is { } hitTransform)
                {
                    CheckFrontRayTran(hitTransform, true, hitBoth);
                }
            }
        }

        // Looks again with the forward mask, since the sliding mask may have let the first ray
        // through the pipe the runner is sliding into.
        if (sliding && currentPlayerState != PlayerState.Dead
            && Physics.Raycast(previousPlayerPos + PLAYER_RAY_OFFSET, Vec3Forward, out RaycastHit under, 1000f, m_ForwardCollisionMask))
        {
            float passed = Vector3.Distance(previousPlayerPos, probe);
            if ((under.Distance < 0.1f || Vector3.Distance(under.Point, probe) < passed) && under.Transform?.Parent?.Object.Tag == PipeTag)
            {
                inPipe = true;
                pipeCollider = under.Collider as BoxCollider;
            }
        }

        // The next ray starts here; CheckInPipe is also given this point on the next frame.
        previousPlayerPos = p;
    }

    /// <summary>
    /// Clearing canHarm makes the contact harmless: whatever hitBoth says, the runner then neither
    /// crashes nor stumbles. While it stays set, hitBoth chooses the crash and a glancing touch the
    /// stumble.
    /// </summary>
    public void CheckFrontRayTran(Transform h, bool canHarm, bool hitBoth)
    {
        // Pipe and slide tags, smash effects and overrides are looked up on the parent of the
        // object that was hit, while spring, harmless and grind tags are read from that object
        // itself.
        SceneObject? parent = h.Parent?.Object;
        string parentTag = parent?.Tag ?? string.Empty;
        string tag = h.Object.Tag ?? string.Empty;
        if (tag == SpringTag)
        {
            if (canSpring)
            {
                Mission.AddProgressToMissions(MissionType.UseSlides, 1f);
                ApplyJumpForce(false, GameConstants.SpringMultiplyer);
                // Several probe points can touch the same spring, so it launches once and then
                // waits for ResetSpring.
                canSpring = false;
                RunRoutine(ResetSpring());
            }

            canHarm = false;
        }
        else if (parentTag == PipeTag && IsOnGround())
        {
            inPipe = true;
            pipeCollider = h.Object.GetComponent<BoxCollider>();
            canHarm = false;
        }
        else if (parentTag == SlideStartTag)
        {
            playerMovement?.OnSlide(playerAnim, true);
            canHarm = false;
        }

        // A grind rail is as harmless head-on as at a glance.
        if (hitBoth && tag != HarmlessTag && tag != GrindTag)
        {
            // Set back to the default first, so an obstacle without an ObstacleOverride does not
            // inherit the clip of an earlier one.
            deathAnim = KZObstacleDefinition.AnimationType.DEFAULT;
            KZObstacleDefinition.HitSound sound = KZObstacleDefinition.HitSound.DEFAULT;
            parent?.GetComponent<SmashObstacle>()?.OnHit(true);
            ObstacleOverride? overrides = parent?.GetComponent<ObstacleOverride>();
            if (overrides != null)
            {
                deathAnim = overrides.animationToPlay;
                sound = overrides.hitSoundToPlay;
            }

            if (canHarm)
            {
                GameAudioController.PlayObstacleHit(sound);
            }
        }
        else if (tag == HarmlessTag || tag == GrindTag)
        {
            canHarm = false;
        }

        if (hitBoth && canHarm)
        {
            Mission.AddProgressToMissions(MissionType.Crash, 1f);
            KillPlayer(false, null, false);
        }
        else if (canHarm)
        {
            Stumble(true, true);
        }
    }

    /// <summary>
    /// UpdatePlayer calls this for the last probe point and for the current position, before the
    /// new probes run. Either point outside the collider ends the pipe state, as does a missing or
    /// destroyed collider, and a later probe still touching the pipe can set it again.
    /// </summary>
    public void CheckInPipe(Vector3 point)
    {
        BoxCollider? pipe = pipeCollider;
        if (pipe != null && !pipe.IsDestroyed && pipe.Bounds.Contains(point + new Vector3(0f, 0f, 0.1f)))
        {
            return;
        }

        inPipe = false;
    }
}
