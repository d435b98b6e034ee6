namespace Scamperly.Engine.Animations;

/// <summary>
/// A marker at a time of a clip. Each time the play head reaches or passes it (once per pass
/// of a looping or ping-pong clip, even when a frame skips over it), the components of the
/// animated object that implement <see cref="IAnimationEventListener"/> are told, after the
/// frame's poses are applied.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string name)
    {
        Time = time;
        Name = name ?? string.Empty;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string Name { get; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    public string StringParameter { get; init; } = string.Empty;

    public override string ToString() => $"{Name} at {Time:0.###} s";
}
