/*
 * Turns jump presses and landings into upward speed on the runner's movement, and decides whether
 * the runner stands on ground. A press goes through the ground test, then either gets its force at
 * once, is spent as a double jump, or is queued while the runner falls. The landing handler serves
 * a queued jump first and only otherwise applies the rules of the surface: springs throw the
 * runner up again, water kills, other ground just sounds. The flags that re-arm the double jump
 * and the spring are shared between these steps.
 */
using System.Collections;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

// The ground test, jumps, double jumps, the queued jump and the landing rules.
public sealed partial class GamePlayer
{
    public const string SlideTag = "Slide", SpringTag = "Spring", WaterTag = "Water";

    /// <summary>
    /// Also refreshes onSlide on each call, so a ground test that reaches it updates that flag as a
    /// side effect.
    /// </summary>
    public bool ShouldInstaDrop()
    {
        onSlide = false;
        PlayerMovement? movement = playerMovement;
        if (movement != null && movement.m_HasGround && movement.m_GroundRayCast.Object is { } ground && ground.Tag == SlideTag)
        {
            onSlide = true;
            return true;
        }

        return false;
    }

    public bool IsOnGround()
    {
        PlayerMovement? movement = playerMovement;
        if (movement == null)
        {
            return true;
        }

        // Slides count as ground from further away: at a distance of 0.6 the runner is grounded
        // over a slide but airborne over anything else. With no ground found at all, the runner
        // counts as grounded.
        float reach = ShouldInstaDrop() ? 0.75f : 0.56f;
        bool grounded = !movement.m_HasGround || movement.m_GroundRayCast.Distance <= reach;
        if (!grounded)
        {
            EndTrail();
        }

        return grounded;
    }

    public void OnJump()
    {
        PlayerMovement? movement = playerMovement;
        if (movement == null)
        {
            return;
        }

        bool grounded = IsOnGround();
        if (grounded || (playerPowerups != null && playerPowerups.CanDoubleJump && canDoubleJump))
        {
            // The jump sound comes with the force, so a jump refused in a no-jump zone stays silent.
            TempData.ResetTimeWithoutJumping = true;
            EndTrail();
            // A refusal here returns before the force, so a double jump is not used up.
            if (NoJumpZone.IsInNoJumpZone(PlayerTransform?.Position ?? Position))
            {
                Log.Info("Was in no jump zone!");
                return;
            }

            if (grounded)
            {
                ApplyJumpForce(false, 1f);
            }
            else
            {
                ApplyJumpForce(true, 1f);
                canDoubleJump = false;
            }

            if (gameCamera != null)
            {
                // The camera's next step reads this once and clears it, using its held height
                // instead of the runner's.
                gameCamera.jumpUp = true;
            }
        }
        else if (movement.m_PlayerJumpVelocity < 0f)
        {
            // Only a falling runner's press is kept for the landing; one made while still rising
            // is dropped.
            TempData.ResetTimeWithoutJumping = true;
            m_ActionQueue.Add(new QueueableAction(QueueableAction.QueueableActionType.JUMP, Time.SinceStart));
        }
    }

    public void ApplyJumpForce(bool doubleJump, float jumpMod)
    {
        PlayerMovement? movement = playerMovement;
        if (movement == null)
        {
            return;
        }

        timeInAir = 0f;
        EndTrail();
        float force = GameConstants.PlayerJumpForce * jumpMod;
        // Raises the speed to the force rather than adding to it, so a runner already rising
        // faster keeps that speed.
        if (movement.m_PlayerJumpVelocity < force)
        {
            movement.m_PlayerJumpVelocity = force;
        }

        movement.m_PlayerSlide = 0f;
        if (doubleJump)
        {
            playerAnim?.DoubleJump();
        }
        else
        {
            playerAnim?.Jump();
        }

        GameAudioController.PlayJump();
        // Queued and spring jumps pass false and so count for the missions; double jumps do not.
        if (!doubleJump)
        {
            Mission.AddProgressToMissions(MissionType.Jumps, 1f);
            Mission.AddProgressToMissions(MissionType.JumpSlide, 1f);
            if (SaveData.CurrentCharacter == 6)
            {
                Mission.AddProgressToMissions(MissionType.JumpsRabbit, 1f);
            }
        }
    }

    public void OnJumpLanded(Transform? ground, RaycastHit hit)
    {
        canDoubleJump = true;
        if (currentPlayerState != PlayerState.Dead)
        {
            playerAnim?.JumpLand();
        }

        // Searches from the newest entry and takes one jump per landing, returning before the
        // surface rules below.
        for (int i = m_ActionQueue.Count - 1; i >= 0; i--)
        {
            if (m_ActionQueue[i].Type == QueueableAction.QueueableActionType.JUMP)
            {
                m_ActionQueue.RemoveAt(i);
                ApplyJumpForce(false, 1f);
                return;
            }
        }

        string tag = ground?.Object.Tag ?? string.Empty;
        if (tag == SpringTag)
        {
            if (canSpring)
            {
                ApplyJumpForce(false, GameConstants.SpringMultiplyer);
                canSpring = false;
                Mission.AddProgressToMissions(MissionType.UseSlides, 1f);
                RunRoutine(ResetSpring());
            }
        }
        else if (tag == WaterTag && currentPlayerState != PlayerState.SuperBoost)
        {
            // Must be set before KillPlayer, which starts the death animation with it at once.
            deathAnim = KZObstacleDefinition.AnimationType.SWIM;
            m_PlayerShadow?.SetActive(false);
            KillPlayer(false, null, true);
            foreach (ParticleSystem splash in SplashParticles)
            {
                splash.Transform.Position = hit.Point;
                splash.Play();
            }
        }
        else if (currentPlayerState != PlayerState.Dead && canJumpLand)
        {
            // Needs the air time, so the reset comes after it.
            GameAudioController.PlayLand(timeInAir);
        }

        canJumpLand = false;
        timeInAir = 0f;
    }

    /// <summary>
    /// Keeps springs from throwing the runner again for half a second.
    /// </summary>
    public IEnumerator ResetSpring()
    {
        yield return RunTime.Wait(0.5f);
        if (RunTime.IsLive)
        {
            canSpring = true;
        }
    }

    private void EndTrail()
    {
        TrailRenderer? trail = trailEmmiter;
        if (trail != null && trail.Emitting)
        {
            trail.Emitting = false;
        }
    }
}
