using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Animations;

/// <summary>
/// Plays named keyframe clips on its object's hierarchy.
///
/// Life cycle: clips are added (usually on a template, so every clone has them) and each gets an
/// <see cref="AnimationState"/>. When the component is enabled it joins the animation system,
/// and plays <see cref="Clip"/> if <see cref="PlayOnEnable"/> is set and nothing plays yet.
/// Every frame, after the timed routines, the playing states advance by the scaled frame time
/// (or real time, with <see cref="UseUnscaledTime"/>) times their speed, fade, and their blended
/// pose is written to the transforms; a clip that plays once stops after writing its end pose.
/// Disabling the component freezes it where it is. Playing a clip that already plays does not
/// rewind it; <see cref="Rewind(string)"/> does.
/// </summary>
public sealed class Animation : Component, IAnimationPlayer
{
    private ClipMixer? _mixer;
    private AnimationClip? _clip;

    /// <summary>Raised for every event reached by this component's clips, after the listeners on its object.</summary>
    public event Action<AnimationEvent, AnimationState>? EventReached;

    /// <summary>The default clip: played by <see cref="Play()"/> and on enable when <see cref="PlayOnEnable"/> is set.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && Mixer.Get(value.Name) == null)
            {
                AddClip(value);
            }
        }
    }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Wrap mode for clips whose own mode is <see cref="Scamperly.Engine.Animations.WrapMode.Default"/>.</summary>
    public WrapMode WrapMode
    {
        get => Mixer.DefaultWrapMode;
        set => Mixer.DefaultWrapMode = value;
    }

    /// <summary>Advance by real frame time, ignoring the time scale (menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => Mixer.AnyPlaying();

    public int ClipCount => Mixer.States.Count;

    public IReadOnlyList<AnimationState> States => Mixer.States;

    int IAnimationPlayer.PlayerSlot { get; set; } = -1;

    private ClipMixer Mixer => _mixer ??= new ClipMixer(this);

    /// <summary>The state of the named clip, or null.</summary>
    public AnimationState? this[string name] => Mixer.Get(name);

    /// <summary>Adds a clip under its own name or <paramref name="name"/>, replacing a clip of the same name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Mixer.Add(name ?? clip.Name, clip);
    }

    public bool RemoveClip(string name) => Mixer.Remove(name);

    public AnimationClip? GetClip(string name) => Mixer.Get(name)?.Clip;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => _clip != null && Play(_clip.Name);

    /// <summary>Plays the named clip alone, stopping the others; a clip that already plays keeps its time.</summary>
    public bool Play(string name)
    {
        AnimationState? state = Find(name);
        if (state == null)
        {
            return false;
        }

        Mixer.Play(state, restart: false);
        return true;
    }

    /// <summary>Blends the named clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        AnimationState? state = Find(name);
        if (state == null)
        {
            return false;
        }

        Mixer.CrossFade(state, fadeLength, restart: false);
        return true;
    }

    public bool IsPlaying(string name) => Mixer.Get(name)?.Enabled ?? false;

    /// <summary>Stops every clip and rewinds it; the pose stays as it was last written.</summary>
    public void Stop() => Mixer.StopAll();

    public void Stop(string name) => Mixer.Get(name)?.Halt();

    /// <summary>Puts the named clip's play head back to the start (it keeps playing if it played).</summary>
    public void Rewind(string name) => Mixer.Get(name)?.Rewind();

    public void Rewind()
    {
        IReadOnlyList<AnimationState> states = Mixer.States;
        for (int i = 0; i < states.Count; i++)
        {
            states[i].Rewind();
        }
    }

    /// <summary>
    /// Puts this component back as a new copy of <paramref name="original"/> (the template it was
    /// copied from) would be: its settings and clips, every clip halted at 0 with the original's
    /// speed and wrap mode, no fade, no event handlers; when it is active, the default clip then
    /// plays as on enable. The pose is not touched: the transforms are the caller's to put back.
    /// </summary>
    public void ResetFrom(Animation original)
    {
        ArgumentNullException.ThrowIfNull(original);
        _clip = original._clip;
        PlayOnEnable = original.PlayOnEnable;
        UseUnscaledTime = original.UseUnscaledTime;
        EventReached = null;
        if (original._mixer != null)
        {
            Mixer.ResetFrom(original._mixer);
        }
        else
        {
            _mixer = null;
        }

        if (IsActiveAndEnabled && PlayOnEnable && _clip != null)
        {
            Play(_clip.Name);
        }
    }

    /// <summary>Writes the pose of the playing clips at their current times now, without advancing them.</summary>
    public void Sample() => Mixer.Sample();

    /// <summary>
    /// Looks up now the objects every clip animates, rather than when each clip first plays; for a
    /// model whose rarer clips first play in the middle of play. Call it once the model is whole.
    /// </summary>
    public void BindClips() => Mixer.BindAll();

    /// <summary>Looks the animated objects up again (after children were added, renamed or replaced).</summary>
    public void Rebind() => Mixer.Rebind();

    void IAnimationPlayer.Tick(List<PendingEvent> events) =>
        Mixer.Tick(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime, events);

    void IAnimationPlayer.Raise(in PendingEvent pending) => EventReached?.Invoke(pending.Event, pending.State);

    protected override void OnEnable()
    {
        AnimationSystem.Register(this);
        if (PlayOnEnable && _clip != null && !Mixer.AnyPlaying())
        {
            Play(_clip.Name);
        }
    }

    protected override void OnDisable() => AnimationSystem.Unregister(this);

    protected override void OnCloned(Component original)
    {
        // The template's states and bindings belong to the template: copy the settings, not the play state.
        ((IAnimationPlayer)this).PlayerSlot = -1;
        EventReached = null;
        ClipMixer? source = _mixer;
        _mixer = null;
        if (source == null)
        {
            return;
        }

        Mixer.DefaultWrapMode = source.DefaultWrapMode;
        foreach (AnimationState s in source.States)
        {
            AnimationState copy = Mixer.Add(s.Name, s.Clip);
            copy.Speed = s.Speed;
            copy.WrapMode = s.WrapMode;
        }
    }

    private AnimationState? Find(string name)
    {
        AnimationState? state = Mixer.Get(name);
        if (state == null)
        {
            Log.Warning($"Animation: '{Object?.Name}' has no clip named '{name}'.");
        }

        return state;
    }
}
