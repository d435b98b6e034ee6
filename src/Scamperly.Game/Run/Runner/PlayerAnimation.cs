/*
 * Turns the runner's movement events into clips by remembering the last event in
 * m_playerAnimationState. Event methods such as Jump, Slide and StartBoost play a clip and record
 * a state; CheckRightAnimationPlaying later reads that state and falls back to PlayRun once the
 * clip has ended. Jump and crash states have no case there, so they hold until another event
 * method moves them on. Clips start only through PlayPlayerAnimation, which ignores a missing clip
 * while the caller still records its state. The look-back routine runs beside this and is steered
 * through m_NextLookBack alone.
 */
using System.Collections;
using System.Collections.Immutable;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Chooses the pet model's clips for one run. The runner makes one with its first run and, at
/// every run start, <see cref="Begin"/>s it with the pet model and the super-boost basket; the
/// movement and crash steps tell it of every event, and once per frame it brings the model back
/// to its run clip when the event's clip has finished. A model without an animation component (or
/// without a clip) is simply left as it is. Its head-turn routine lives on the run controller from
/// the first run on: it looks back at each run start and every 15 s of the run after, and sleeps
/// from <see cref="End"/> to the next start, so a run start does not make a new routine.
/// </summary>
public sealed class PlayerAnimation
{
    public enum AnimationState
    {
        RUNNING = 0,
        RAMP_RUNNING = 1,
        JUMPING = 2,
        DOUBLE_JUMPING = 3,
        FALLING = 4,
        SLIDING = 5,
        HIT_LARGE = 6,
        HIT_MOVING = 7,
        HIT_JUMP = 8,
        HIT_DUCK = 9,
        STUMBLE_LEFT = 10,
        STUMBLE_RIGHT = 11,
        HELMET_HIT = 12,
        RAMP_JUMP = 13,
        SUPER_BOOST = 14,
        RIDE_DEATH_ROCKET = 15,
    }

    /// <summary>
    /// These names share one clip, so IsPlaying(RUN) is also true while SWIM or JUMP_LAND plays.
    /// Giving one of them its own clip changes what the checks on RUN see.
    /// </summary>
    public const string RUN = "run", RUN_START = "run", RAMP_RUN = "run", RAMP_JUMP = "run", JUMP_LAND = "run", HELMET_HIT = "run", SWIM = "run";
    public const string MOVE_LEFT = "turn left", MOVE_RIGHT = "turn right";
    public const string JUMP1 = "jump1", JUMP2 = "jump2", JUMP3 = "jump3", JUMP_DROP = "drop";
    public const string SLIDE1 = "slide1", SLIDE2 = "slide2", SLIDE3 = "slide3";
    public const string HIT_LARGE = "crash1", HIT_MOVING = "crash1", HIT_JUMP = "crash1", HIT_DUCK = "crash1";
    public const string STUMBLE_LEFT = "stumble", STUMBLE_RIGHT = "stumble";
    public const string HEAD_TURN = "head turn";
    public const string BOOST = "basket";

    /// <summary>Scaled seconds between two looks back.</summary>
    public const float LookBackInterval = 15f;

    // Pets whose double-jump clip plays faster.
    private static readonly ImmutableArray<int> QuickDoubleJumpPets = [10, 3, 1, 2, 11, 13, 14];

    /// <summary>
    /// False until the first PlayRun of a run, which makes that call start the clip even if it is
    /// already playing.
    /// </summary>
    public bool playedStartRun;
    /// <summary>
    /// The last event recorded, which can differ from the clip on screen: a lane change plays a
    /// turn clip and leaves this as it was.
    /// </summary>
    public AnimationState m_playerAnimationState = AnimationState.RUNNING;
    public SceneObject? basketAttachment;
    public SceneObject? m_PlayerObject;
    /// <summary>
    /// The runner's state as of the last CheckRightAnimationPlaying; Stumble and JumpDrop decide by
    /// this copy.
    /// </summary>
    public PlayerState currentPlayerState = PlayerState.Running;
    public Transform? playerTransform;
    public SceneObject? m_Basket;

    private Animation? m_Animation;
    private Routine? m_LookBack;
    private Func<bool>? m_LookBackDue;
    /// <summary>
    /// The time, on the Time.SinceStart clock, of the next look back. Infinity can never be
    /// reached, so it puts the waiting routine to sleep without stopping it.
    /// </summary>
    private float m_NextLookBack = float.PositiveInfinity;

    public PlayerAnimation(SceneObject? playerObject, SceneObject? basket) => Begin(playerObject, basket);

    /// <summary>
    /// Starts a run with this model and basket: every field as a new one made for them has it, the
    /// jump clips' speeds set and the first look back taken.
    /// </summary>
    public void Begin(SceneObject? playerObject, SceneObject? basket)
    {
        playedStartRun = false;
        m_playerAnimationState = AnimationState.RUNNING;
        basketAttachment = null;
        currentPlayerState = PlayerState.Running;
        m_PlayerObject = playerObject;
        playerTransform = playerObject?.Transform;
        m_Basket = basket;
        // Has to be set before the SetSpeed calls and StartLookingBack below, which all read it.
        m_Animation = playerObject?.GetComponentInChildren<Animation>(true);
        SetSpeed(JUMP1, 0.2f);
        // IndexOf gives -1 for a pet that is not listed, so pet 3 gets 0.8 and pet 5 gets 0.5.
        SetSpeed(JUMP2, QuickDoubleJumpPets.IndexOf(SaveData.CurrentCharacter) >= 0 ? 0.8f : 0.5f);
        StartLookingBack();
    }

    /// <summary>The run is over: no look back until the next <see cref="Begin"/>.</summary>
    public void End() => m_NextLookBack = float.PositiveInfinity;

    /// <summary>The model's animation component; none when the model has no clips.</summary>
    public Animation? Animation => m_Animation;

    /// <summary>
    /// False when there is no animation component, so a true result also proves m_Animation is not
    /// null; ChangeLane relies on that before it rewinds.
    /// </summary>
    public bool IsPlaying(string clip) => m_Animation != null && m_Animation.IsPlaying(clip);

    public void PlayPlayerAnimation(string clip, bool crossfade)
    {
        Animation? animation = m_Animation;
        if (animation == null || animation.Object.IsDestroyed || animation[clip] == null)
        {
            return;
        }

        if (crossfade)
        {
            animation.CrossFade(clip);
        }
        else
        {
            animation.Play(clip);
        }
    }

    public void PlayRun()
    {
        // With the run clip already going, only the state is corrected; crossfading again on each
        // call would be needless.
        if (playedStartRun && IsPlaying(RUN))
        {
            m_playerAnimationState = AnimationState.RUNNING;
            return;
        }

        playedStartRun = true;
        PlayPlayerAnimation(RUN, true);
        m_playerAnimationState = AnimationState.RUNNING;
    }

    public void CheckRightAnimationPlaying(bool IsOnGround, PlayerState state)
    {
        // Stored before the early return, so that Stumble and JumpDrop also learn of states in
        // which no clip is chosen here.
        currentPlayerState = state;
        if (state != PlayerState.Running && state != PlayerState.SuperBoost)
        {
            return;
        }

        switch (m_playerAnimationState)
        {
            case AnimationState.RUNNING:
                // Turns and the look back play over the RUNNING state without changing it, so they
                // are allowed to finish here; any other clip, or none, gives way to the run.
                if (!IsPlaying(RUN) && !IsPlaying(HEAD_TURN) && !IsPlaying(MOVE_LEFT) && !IsPlaying(MOVE_RIGHT))
                {
                    PlayRun();
                }

                break;
            case AnimationState.FALLING:
                // In the air nothing is changed. On the ground a first jump or SLIDE1 clip still
                // playing is left to end before the run takes over.
                if (IsOnGround && !IsPlaying(RUN) && !IsPlaying(HEAD_TURN) && !IsPlaying(MOVE_LEFT) && !IsPlaying(MOVE_RIGHT) && !IsPlaying(JUMP1) && !IsPlaying(SLIDE1))
                {
                    PlayRun();
                }

                break;
            case AnimationState.SLIDING:
                if (IsOnGround && !IsPlaying(SLIDE1) && !IsPlaying(SLIDE2) && !IsPlaying(SLIDE3))
                {
                    PlayRun();
                }

                break;
            case AnimationState.STUMBLE_LEFT:
            case AnimationState.STUMBLE_RIGHT:
                if (IsOnGround && !IsPlaying(STUMBLE_RIGHT))
                {
                    PlayRun();
                }

                break;
            case AnimationState.HELMET_HIT:
                if (IsOnGround && !IsPlaying(RUN))
                {
                    PlayRun();
                }

                break;
            case AnimationState.SUPER_BOOST:
                // For character 9 PlayRun also sets the state to RUNNING, so this branch is taken
                // once per boost; for the others the state stays and PlayBoost starts the clip
                // again whenever it has ended.
                if (TempData.CharacterUsedOnRun == 9)
                {
                    PlayRun();
                }
                else
                {
                    PlayBoost();
                }

                break;
        }
    }

    /// <summary>
    /// Leaves the state alone. A repeat of the same turn rewinds its clip so that it shows again
    /// from the start; a new turn cuts in at once on the ground and is blended in while airborne.
    /// </summary>
    public void ChangeLane(bool left, bool IsOnGround)
    {
        if (m_playerAnimationState == AnimationState.SUPER_BOOST)
        {
            return;
        }

        GameAudioController.PlayDodge();
        string clip = left ? MOVE_LEFT : MOVE_RIGHT;
        if (IsPlaying(clip))
        {
            m_Animation!.Rewind(clip);
            PlayPlayerAnimation(clip, true);
        }
        else
        {
            PlayPlayerAnimation(clip, !IsOnGround);
        }
    }

    public void Jump()
    {
        if (m_playerAnimationState == AnimationState.SUPER_BOOST)
        {
            return;
        }

        PlayPlayerAnimation(JUMP1, false);
        m_playerAnimationState = AnimationState.JUMPING;
    }

    public void DoubleJump()
    {
        if (m_playerAnimationState == AnimationState.SUPER_BOOST)
        {
            return;
        }

        // Mission progress is counted here, so a call made outside a super boost counts even when
        // the model has no clip to play.
        Mission.AddProgressToMissions(MissionType.DoubleJump, 1f);
        PlayPlayerAnimation(JUMP2, false);
        m_playerAnimationState = AnimationState.DOUBLE_JUMPING;
    }

    public void Slide(bool onBelly)
    {
        if (m_playerAnimationState == AnimationState.SUPER_BOOST)
        {
            return;
        }

        // Stopping everything first means that no jump or drop clip is still reported as playing
        // once the slide has begun.
        if (m_Animation != null && m_Animation.IsPlayingAny)
        {
            m_Animation.Stop();
        }

        int a = GameRandom.Range(0, 3);
        // A belly slide takes SLIDE2 whatever was drawn; otherwise 0 gives SLIDE1, 1 gives SLIDE2
        // and 2 gives SLIDE3.
        string clip = onBelly || a == 1 ? SLIDE2 : a == 2 ? SLIDE3 : SLIDE1;
        PlayPlayerAnimation(clip, true);
        m_playerAnimationState = AnimationState.SLIDING;
    }

    /// <summary>
    /// Goes by the clips alone and does not ask whether the state is SLIDING or the runner is on
    /// the ground: with no slide clip playing, even a jump is replaced by the run.
    /// </summary>
    public void CheckSlide()
    {
        if (m_playerAnimationState is AnimationState.SUPER_BOOST or AnimationState.RIDE_DEATH_ROCKET)
        {
            return;
        }

        if (!IsPlaying(SLIDE1) && !IsPlaying(SLIDE2) && !IsPlaying(SLIDE3))
        {
            PlayRun();
        }
    }

    public void Stumble(bool left)
    {
        if (currentPlayerState == PlayerState.SuperBoost)
        {
            return;
        }

        // Both sides share one clip and one state.
        m_playerAnimationState = AnimationState.STUMBLE_RIGHT;
        PlayPlayerAnimation(STUMBLE_RIGHT, true);
    }

    public void JumpDrop(float velocity, bool IsDead, float distance)
    {
        if (IsDead || m_playerAnimationState == AnimationState.SUPER_BOOST
            || IsPlaying(SLIDE1) || IsPlaying(JUMP_DROP) || IsPlaying(SLIDE2) || IsPlaying(SLIDE3) || IsPlaying(RUN))
        {
            return;
        }

        if (currentPlayerState != PlayerState.Running && currentPlayerState != PlayerState.SuperBoost)
        {
            return;
        }

        // The drop clip needs a real fall: velocity -2 at distance 0.5 plays it, at distance 0.2
        // it does not. The state becomes FALLING either way, which lets the per-frame check bring
        // back the run on the ground.
        if (velocity < 0f && distance > 0.3f)
        {
            PlayPlayerAnimation(JUMP_DROP, true);
        }

        m_playerAnimationState = AnimationState.FALLING;
    }

    /// <summary>
    /// Acts only while the drop clip plays. A landing during another clip is left to
    /// CheckRightAnimationPlaying.
    /// </summary>
    public void JumpLand()
    {
        if (IsPlaying(JUMP_DROP))
        {
            PlayPlayerAnimation(RUN, false);
            m_playerAnimationState = AnimationState.RUNNING;
        }
    }

    /// <summary>
    /// The states set here have no case in CheckRightAnimationPlaying, so the run clip does not
    /// replace the crash. SWIM records HIT_MOVING for the same effect, though its clip is the run
    /// one.
    /// </summary>
    public void PlayDeathAnim(KZObstacleDefinition.AnimationType type)
    {
        switch (type)
        {
            case KZObstacleDefinition.AnimationType.HIT_MOVING:
                GameAudioController.PlayCarSkid();
                PlayPlayerAnimation(HIT_MOVING, false);
                m_playerAnimationState = AnimationState.HIT_MOVING;
                break;
            case KZObstacleDefinition.AnimationType.HIT_BANANA:
                PlayPlayerAnimation(HIT_MOVING, false);
                m_playerAnimationState = AnimationState.HIT_MOVING;
                break;
            case KZObstacleDefinition.AnimationType.HIT_DUCK:
                PlayPlayerAnimation(HIT_DUCK, false);
                m_playerAnimationState = AnimationState.HIT_DUCK;
                break;
            case KZObstacleDefinition.AnimationType.HIT_JUMP:
                PlayPlayerAnimation(HIT_JUMP, false);
                m_playerAnimationState = AnimationState.HIT_JUMP;
                break;
            case KZObstacleDefinition.AnimationType.SWIM:
                PlayPlayerAnimation(SWIM, false);
                m_playerAnimationState = AnimationState.HIT_MOVING;
                break;
            default:
                PlayPlayerAnimation(HIT_LARGE, false);
                m_playerAnimationState = AnimationState.HIT_LARGE;
                break;
        }
    }

    public void StartBoost()
    {
        m_playerAnimationState = AnimationState.SUPER_BOOST;
        // Character 9 boosts on its run clip and returns before the basket is shown or attached.
        if (TempData.CharacterUsedOnRun == 9)
        {
            PlayPlayerAnimation(RUN, false);
            return;
        }

        PlayPlayerAnimation(BOOST, false);
        if (m_Basket == null || m_Basket.IsDestroyed)
        {
            return;
        }

        m_Basket.SetActive(true);
        basketAttachment = FindExtension.FindObject(m_PlayerObject, "BasketAttachment");
        if (basketAttachment == null)
        {
            Log.Info("No Basket Attachment object on this pet!");
            m_Basket.Transform.SetParent(playerTransform, worldPositionStays: false);
        }
        else
        {
            m_Basket.Transform.SetParent(basketAttachment.Transform, worldPositionStays: false);
        }

        // Set after the parenting, because a local position is measured from the parent: zero puts
        // the basket exactly on the attachment, or on the model's own origin when there is none.
        m_Basket.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Log.Info("Basket Position = " + m_Basket.Transform.LocalPosition);
    }

    public void EndBoost()
    {
        m_playerAnimationState = AnimationState.RUNNING;
        PlayRun();
        if (m_Basket != null && !m_Basket.IsDestroyed)
        {
            m_Basket.Transform.SetParent(null);
            SceneObject.Destroy(m_Basket);
        }

        // Cleared with the basket destroyed, so another StartBoost before the next Begin plays the
        // clip without one.
        m_Basket = null;
    }

    public void UpdateAnimationSpeeds(float m)
    {
        SetSpeed(RUN, 1f);
        // At exactly 1 the jump and slide speeds stay as last set, such as the ones from Begin.
        if (m == 1f)
        {
            return;
        }

        // Slows but never speeds up: 0.5 gives jumps 0.5 and slides 0.35, while 1.5 is capped to 1
        // and 0.7.
        float f = MathF.Min(m, 1f);
        SetSpeed(JUMP1, f);
        SetSpeed(JUMP2, f);
        SetSpeed(JUMP3, f);
        SetSpeed(SLIDE1, 0.7f * f);
        SetSpeed(SLIDE2, 0.7f * f);
        SetSpeed(SLIDE3, 0.7f * f);
    }

    private void PlayBoost()
    {
        if (IsPlaying(BOOST))
        {
            return;
        }

        PlayPlayerAnimation(BOOST, false);
    }

    private void SetSpeed(string clip, float speed)
    {
        // The engine's type is qualified because the nested enum of the same name would be found
        // first.
        Engine.Animations.AnimationState? state = m_Animation?[clip];
        if (state != null)
        {
            state.Speed = speed;
        }
    }

    private void StartLookingBack()
    {
        m_NextLookBack = float.PositiveInfinity;
        csBramblo? host = csBramblo.Instance;
        if (host == null)
        {
            return;
        }

        // A routine still alive on this same host is waiting on m_NextLookBack, so looking once
        // here sets its new time and no second routine is needed. On another host the old one is
        // stopped and a new one started.
        if (m_LookBack != null && m_LookBack.IsRunning && ReferenceEquals(m_LookBack.Host, host))
        {
            LookBackOnce();
            return;
        }

        m_LookBack?.Stop();
        m_LookBack = host.StartRoutine(LookBack());
    }

    private IEnumerator LookBack()
    {
        // The delegate reads the field each time it is asked, so a time set by Begin or End takes
        // effect during a wait already under way.
        m_LookBackDue ??= () => Time.SinceStart >= m_NextLookBack;
        while (true)
        {
            LookBackOnce();
            yield return Wait.Until(m_LookBackDue);
        }
    }

    // Without a model or clips to turn, the looks back stop for the rest of the run.
    private void LookBackOnce()
    {
        m_NextLookBack = float.PositiveInfinity;
        if (m_PlayerObject == null || m_PlayerObject.IsDestroyed || m_Animation == null || m_Animation.Object.IsDestroyed)
        {
            return;
        }

        // A look that falls during a jump or slide is skipped, not delayed: due at 40 s, it is
        // tried again at 55 s.
        if (IsPlaying(RUN) && SaveData.CurrentCharacter != 9)
        {
            PlayPlayerAnimation(HEAD_TURN, true);
        }

        m_NextLookBack = Time.SinceStart + LookBackInterval;
    }
}
