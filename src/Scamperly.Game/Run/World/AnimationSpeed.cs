using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Lets the scene's animation-speed controller freeze a model's keyframe clips while the game is
/// paused and slow them while a tutorial prompt holds the runner. When it starts it takes one
/// entry per clip of its object's animation component and joins the controller's list; it leaves
/// the list when destroyed (pooled models stay registered while parked). A model kept between uses
/// is reset from its template instead, and the controller passes it over until the frame after,
/// when a new copy would have started.
/// </summary>
public sealed class AnimationSpeed : Component
{
    public Animation? m_Animation;

    public readonly List<InternalAnimationStates> animationStates = new();

    private int m_ResetFrame = -1;

    /// <summary>One clip's speed bookkeeping.</summary>
    public sealed class InternalAnimationStates
    {
        public required AnimationState state;

        /// <summary>The clip's normal speed; 0 until it has been learnt.</summary>
        public float prevSpeed;

        public bool animationPaused;
    }

    /// <summary>Whether the controller passes this one over in the current frame.</summary>
    public bool IsWaitingToRejoin => m_ResetFrame == Time.FrameCount;

    /// <summary>
    /// Back to what a new copy of <paramref name="original"/> has once it has started: an entry
    /// per clip of its animation, none paused and no speed learnt.
    /// </summary>
    public void ResetFrom(AnimationSpeed original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (m_Animation != null && !HasEntriesFor(m_Animation.States))
        {
            animationStates.Clear();
            AddEntries(m_Animation.States);
        }

        foreach (InternalAnimationStates entry in animationStates)
        {
            entry.prevSpeed = 0f;
            entry.animationPaused = false;
        }

        m_ResetFrame = Time.FrameCount;
    }

    public void PauseAnimations()
    {
        foreach (InternalAnimationStates entry in animationStates)
        {
            if (entry.animationPaused)
            {
                continue;
            }

            entry.animationPaused = true;

            // Outside a slow-down the current speed is the normal one. Inside one it is the slowed
            // speed, so it is only taken when nothing was learnt yet (else resuming would freeze the clip).
            if (TempData.TutorialSpeed == 1f || entry.prevSpeed == 0f)
            {
                entry.prevSpeed = entry.state.Speed;
            }

            entry.state.Speed = 0f;
        }
    }

    public void ResumeAnimations()
    {
        foreach (InternalAnimationStates entry in animationStates)
        {
            if (!entry.animationPaused)
            {
                continue;
            }

            entry.animationPaused = false;
            entry.state.Speed = entry.prevSpeed;
        }
    }

    public void UpdateTutorialSpeed()
    {
        foreach (InternalAnimationStates entry in animationStates)
        {
            // A model that started during a slow-down learns its speed now; multiplying an unlearnt
            // 0 would stop it for good, since 0 is then all there is to learn afterwards.
            if (entry.prevSpeed == 0f)
            {
                entry.prevSpeed = entry.state.Speed;
            }

            entry.state.Speed = entry.prevSpeed * TempData.TutorialSpeed;
        }
    }

    public void UpdateNormalSpeed()
    {
        foreach (InternalAnimationStates entry in animationStates)
        {
            if (entry.prevSpeed != 0f)
            {
                entry.state.Speed = entry.prevSpeed;
            }
            else
            {
                entry.prevSpeed = entry.state.Speed;
            }
        }
    }

    protected override void Start()
    {
        m_Animation ??= GetComponent<Animation>();
        if (m_Animation != null)
        {
            AddEntries(m_Animation.States);
        }

        if (!AnimationSpeedController.AnimationPauseList.Contains(this))
        {
            AnimationSpeedController.AnimationPauseList.Add(this);
        }
    }

    protected override void OnDestroy() => AnimationSpeedController.AnimationPauseList.Remove(this);

    private void AddEntries(IReadOnlyList<AnimationState> states)
    {
        animationStates.EnsureCapacity(animationStates.Count + states.Count);
        for (int i = 0; i < states.Count; i++)
        {
            animationStates.Add(new InternalAnimationStates { state = states[i] });
        }
    }

    private bool HasEntriesFor(IReadOnlyList<AnimationState> states)
    {
        if (states.Count != animationStates.Count)
        {
            return false;
        }

        for (int i = 0; i < states.Count; i++)
        {
            if (!ReferenceEquals(states[i], animationStates[i].state))
            {
                return false;
            }
        }

        return true;
    }
}
