namespace Scamperly.Engine.Animations;

/// <summary>
/// The play state of one clip on one animated object: its play head, speed, blend weight and
/// wrap mode. Made when a clip is added to an <see cref="Animation"/> (or a state to an
/// <see cref="Animator"/>) and lives as long as that component. <see cref="Time"/> keeps
/// counting through loops; the pose is sampled at the wrapped time, and
/// <see cref="NormalizedTime"/> is <see cref="Time"/> over the length (so 2.5 means half way
/// through the third pass).
/// </summary>
public sealed class AnimationState
{
    private float _speed = 1f;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Multiplies the frame time for this clip; 0 freezes it, negative plays it backwards.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Seconds played since the clip started (not wrapped).</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Share of the blend while several clips play; cross-fades move it.</summary>
    public float Weight { get; set; }

    /// <summary>This state's wrap mode; <see cref="WrapMode.Default"/> follows the clip, then the component.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Whether the clip plays (and takes part in the blend).</summary>
    public bool Enabled { get; set; }

    internal float TargetWeight { get; set; } = 1f;

    /// <summary>Weight change per second while fading; 0 when not fading.</summary>
    internal float FadeSpeed { get; set; }

    /// <summary>The next advance also fires events at the current time (a fresh start or a rewind).</summary>
    internal bool FreshPass { get; set; } = true;

    /// <summary>Mixer channel of each of the clip's tracks, -1 when its object is missing; null until bound.</summary>
    internal int[]? Channels { get; set; }

    internal bool StopAfterSample { get; set; }

    internal float SampleTime { get; set; }

    internal void Rewind()
    {
        Time = 0f;
        FreshPass = true;
    }

    internal void Halt()
    {
        Enabled = false;
        Weight = 0f;
        FadeSpeed = 0f;
        Rewind();
    }

    /// <summary>
    /// Back to the state a new copy of <paramref name="original"/> starts with: halted at 0 with
    /// the original's speed and wrap mode. The track bindings stay, as the hierarchy they point
    /// into is the same.
    /// </summary>
    internal void ResetFrom(AnimationState original)
    {
        Halt();
        TargetWeight = 1f;
        StopAfterSample = false;
        SampleTime = 0f;
        Speed = original.Speed;
        WrapMode = original.WrapMode;
    }

    public override string ToString() => $"AnimationState '{Name}' {(Enabled ? "playing" : "stopped")} at {Time:0.###} s";
}
