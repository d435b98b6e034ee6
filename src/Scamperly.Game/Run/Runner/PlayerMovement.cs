using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Physics;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// The runner's lateral and vertical motion for one run: the lean between the three lanes, the
/// ground probe with the jump height and velocity, and the slide timer. The runner makes one with
/// its first run, <see cref="Reset"/>s it at every run start and drives it once per movement
/// sub-step from its placement step.
/// </summary>
public sealed class PlayerMovement
{
    /// <summary>Downward speed that keeps the runner pressed onto a slide surface.</summary>
    public const float InstaDropVelocity = -16.2f;

    public float m_tilt;
    public float m_TargetTilt;
    public RaycastHit m_GroundRayCast;
    public bool m_HasGround;
    public float m_PlayerJumpHeight;
    public float m_PlayerJumpVelocity;
    public float m_JumpStart;
    public float m_PlayerSlide;

    /// <summary>The runner's pitch; the runner never leans forward or back.</summary>
    public float GetXRot() => 0f;

    /// <summary>Every value back to a new one's, for the next run.</summary>
    public void Reset()
    {
        m_tilt = 0f;
        m_TargetTilt = 0f;
        m_GroundRayCast = default;
        m_HasGround = false;
        m_PlayerSlide = 0f;
        ResetHeight();
    }

    public void ResetHeight()
    {
        m_PlayerJumpHeight = 0f;
        m_PlayerJumpVelocity = 0f;
        m_JumpStart = 0f;
    }

    /// <summary>Lean, then jump, then slide, for one sub-step; each adds to the runner's <see cref="GamePlayer.Position"/>.</summary>
    public void UpdatePlayerMovement(float dTime, GamePlayer runner, PlayerAnimation? anim, Animation? animation)
    {
        UpdateLean(dTime, runner.currentPlayerState, runner);
        UpdateJump(dTime, runner, anim);
        UpdateSlide(dTime, runner, anim, animation);
    }

    public void UpdateLean(float dTime, PlayerState state, GamePlayer runner)
    {
        m_TargetTilt = Math.Clamp(m_TargetTilt, -GameConstants.TiltRange, GameConstants.TiltRange);
        float rate = dTime * GameConstants.TiltSpeed * (TempData.PlayerRunSpeed / GameConstants.MinSpeed);
        bool grew = false;
        if (m_tilt < m_TargetTilt)
        {
            m_tilt += MathF.Min(rate, m_TargetTilt - m_tilt);
            grew = true;
        }

        if (m_tilt > m_TargetTilt)
        {
            m_tilt -= MathF.Min(rate, m_tilt - m_TargetTilt);
        }
        else if (!grew)
        {
            runner.checkSides = false;
        }

        runner.Position.X += m_tilt;
    }

    public void UpdateJump(float dTime, GamePlayer runner, PlayerAnimation? anim)
    {
        Vector3 model = runner.PlayerTransform?.Position ?? runner.Position;
        var origin = new Vector3(model.X, model.Y + GamePlayer.RAY_HEIGHT, runner.Position.Z);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, 1000f, GamePlayer.m_BreakableLayerMask))
        {
            // No ground: the runner is drawn at street level and its vertical state waits for ground.
            m_HasGround = false;
            return;
        }

        m_GroundRayCast = hit;
        m_HasGround = true;
        float d = hit.Distance - GamePlayer.RAY_HEIGHT;
        bool onSlideGround = runner.ShouldInstaDrop();
        bool airborne = (d > 0f && !runner.IsOnGround()) || m_PlayerJumpVelocity > 0f;
        if (!airborne)
        {
            m_PlayerJumpVelocity = onSlideGround ? InstaDropVelocity : 0f;
            m_PlayerJumpHeight = hit.Point.Y;
            runner.OnJumpLanded(hit.Transform, hit);
        }
        else
        {
            m_PlayerJumpHeight += m_PlayerJumpVelocity * dTime * GameConstants.JumpSpeedMod * TempData.HelicopterMod;
            if (d < -0.1f || m_PlayerJumpHeight < hit.Point.Y)
            {
                m_PlayerJumpHeight = hit.Point.Y;
                if (m_PlayerJumpVelocity <= 0f)
                {
                    m_PlayerJumpVelocity = onSlideGround ? InstaDropVelocity : 0f;
                }

                runner.OnJumpLanded(hit.Transform, hit);
            }
            else
            {
                m_PlayerJumpVelocity += dTime * GameConstants.PlayerJumpGravity * GameConstants.JumpSpeedMod * TempData.HelicopterMod;
            }
        }

        runner.Position.Y += m_PlayerJumpHeight;
        anim?.JumpDrop(m_PlayerJumpVelocity, runner.currentPlayerState == PlayerState.Dead, d);
        if (d > 1f)
        {
            runner.canJumpLand = true;
        }
    }

    public void OnSlide(PlayerAnimation? anim, bool onBelly)
    {
        if (m_PlayerSlide > 0.2f)
        {
            return;
        }

        GameAudioController.PlaySlide();
        m_PlayerSlide = 1.5f;
        m_PlayerJumpVelocity = -10f;
        anim?.Slide(onBelly);
        Mission.AddProgressToMissions(MissionType.Slide, 1f);
        Mission.AddProgressToMissions(MissionType.JumpSlide, 1f);
    }

    public void UpdateSlide(float dTime, GamePlayer runner, PlayerAnimation? anim, Animation? animation)
    {
        if (m_PlayerSlide <= 0f)
        {
            return;
        }

        if (runner.inPipe)
        {
            return;
        }

        float step = MathF.Min(runner.PlayerUpdateTimeMultiplier, 1f) * dTime * GameConstants.SlideMultiplier;
        m_PlayerSlide -= step;
        if (m_PlayerSlide > 0f)
        {
            return;
        }

        bool slideClip = animation != null && animation.IsPlaying(PlayerAnimation.SLIDE1);
        if (runner.IsOnGround() && m_PlayerJumpVelocity <= 0f && runner.currentPlayerState != PlayerState.Dead && !slideClip)
        {
            m_PlayerSlide = 0f;
            anim?.CheckSlide();
        }
        else if (slideClip)
        {
            // The slide lasts as long as its clip.
            m_PlayerSlide += step;
        }
        else
        {
            m_PlayerSlide = 0f;
        }
    }
}
