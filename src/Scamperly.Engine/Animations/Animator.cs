using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Animations;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object's hierarchy: one current state whose
/// clip plays, parameters (triggers, bools, floats, ints) that game code sets, and transitions
/// that the parameters select.
///
/// Life cycle: when enabled it joins the animation system and, if no state plays yet, enters the
/// controller's default state. Every frame, after the timed routines, it first takes at most one
/// transition whose conditions hold (from any state first, then from the current state; the
/// triggers it tested are consumed), then advances and blends like <see cref="Animation"/>.
/// Entering a state starts its clip from the beginning. Triggers stay set until a transition
/// uses them or <see cref="ResetTrigger"/> clears them. Disabling freezes it where it is.
/// </summary>
public sealed class Animator : Component, IAnimationPlayer
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private ClipMixer? _mixer;
    private AnimationState? _current;

    /// <summary>Raised for every event reached by the clips of this animator's states.</summary>
    public event Action<AnimationEvent, AnimationState>? EventReached;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _mixer = null;
            _current = null;
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>The state that plays (or is being blended in); empty before any.</summary>
    public string CurrentStateName => _current?.Name ?? string.Empty;

    /// <summary>The current state's play time over its clip length (1.5 = half way through the second loop).</summary>
    public float NormalizedTime => _current?.NormalizedTime ?? 0f;

    /// <summary>True while a state other than the current one is still fading out.</summary>
    public bool IsInTransition
    {
        get
        {
            if (_mixer == null)
            {
                return false;
            }

            // Indexed: a foreach over the read-only list would box its enumerator on every ask.
            IReadOnlyList<AnimationState> states = _mixer.States;
            for (int i = 0; i < states.Count; i++)
            {
                if (states[i] != _current && states[i].Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    int IAnimationPlayer.PlayerSlot { get; set; } = -1;

    public bool IsInState(string name) => _current != null && _current.Name == name;

    /// <summary>Switches to the named state at once, from <paramref name="normalizedTime"/> of its clip.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        AnimationState? state = Find(stateName);
        if (state == null)
        {
            return false;
        }

        Mixer!.Play(state, restart: true);
        state.NormalizedTime = normalizedTime;
        _current = state;
        return true;
    }

    /// <summary>Blends to the named state over <paramref name="duration"/> seconds, starting its clip from the beginning.</summary>
    public bool CrossFade(string stateName, float duration)
    {
        AnimationState? state = Find(stateName);
        if (state == null)
        {
            return false;
        }

        Mixer!.CrossFade(state, duration, restart: true);
        _current = state;
        return true;
    }

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool GetTrigger(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;

    void IAnimationPlayer.Tick(List<PendingEvent> events)
    {
        ClipMixer? mixer = Mixer;
        if (mixer == null)
        {
            return;
        }

        if (_current == null && _controller!.DefaultState != null)
        {
            Play(_controller.DefaultState);
        }

        TakeTransition();
        float dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        mixer.Tick(dt * Speed, events);
    }

    void IAnimationPlayer.Raise(in PendingEvent pending) => EventReached?.Invoke(pending.Event, pending.State);

    protected override void OnEnable()
    {
        AnimationSystem.Register(this);
        if (_current == null && _controller?.DefaultState != null)
        {
            Play(_controller.DefaultState);
        }
    }

    protected override void OnDisable() => AnimationSystem.Unregister(this);

    protected override void OnCloned(Component original)
    {
        ((IAnimationPlayer)this).PlayerSlot = -1;
        EventReached = null;
        _mixer = null;
        _current = null;
    }

    private ClipMixer? Mixer
    {
        get
        {
            if (_mixer != null || _controller == null)
            {
                return _mixer;
            }

            _mixer = new ClipMixer(this);
            foreach (AnimatorStateDefinition def in _controller.States)
            {
                AnimationState state = _mixer.Add(def.Name, def.Clip);
                state.Speed = def.Speed;
                WrapMode mode = def.WrapMode != WrapMode.Default ? def.WrapMode : def.Clip.WrapMode;
                state.WrapMode = mode is WrapMode.Default or WrapMode.Once ? WrapMode.ClampForever : mode;
            }

            return _mixer;
        }
    }

    private void TakeTransition()
    {
        IReadOnlyList<AnimatorTransition> transitions = _controller!.Transitions;
        AnimatorTransition? chosen = null;
        for (int pass = 0; pass < 2 && chosen == null; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                AnimatorTransition t = transitions[i];
                bool fromAny = t.From == null;
                if ((pass == 0) != fromAny)
                {
                    continue;
                }

                if (fromAny ? (!t.MayRestartTarget && IsInState(t.To)) : !IsInState(t.From!))
                {
                    continue;
                }

                if (Holds(t))
                {
                    chosen = t;
                    break;
                }
            }
        }

        if (chosen == null)
        {
            return;
        }

        foreach (AnimatorCondition c in chosen.Conditions)
        {
            if (c.Kind == AnimatorConditionKind.Trigger)
            {
                _triggers.Remove(c.Parameter);
            }
        }

        CrossFade(chosen.To, chosen.Duration);
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime.HasValue && (_current == null || _current.NormalizedTime < t.ExitTime.Value))
        {
            return false;
        }

        if (t.Conditions.Count == 0 && !t.ExitTime.HasValue)
        {
            // A transition with nothing to wait for would fire every frame.
            return false;
        }

        foreach (AnimatorCondition c in t.Conditions)
        {
            bool ok = c.Kind switch
            {
                AnimatorConditionKind.Trigger => _triggers.Contains(c.Parameter),
                AnimatorConditionKind.BoolEquals => GetBool(c.Parameter) == c.Flag,
                AnimatorConditionKind.FloatGreater => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionKind.FloatLess => GetFloat(c.Parameter) < c.Threshold,
                AnimatorConditionKind.IntEquals => GetInteger(c.Parameter) == (int)c.Threshold,
                _ => GetInteger(c.Parameter) != (int)c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private AnimationState? Find(string stateName)
    {
        AnimationState? state = Mixer?.Get(stateName);
        if (state == null)
        {
            Log.Warning($"Animator: '{Object?.Name}' has no state named '{stateName}'.");
        }

        return state;
    }
}
