using System.Numerics;

namespace Scamperly.Engine.Animations;

/// <summary>
/// A keyframed motion of a hierarchy: tracks of local position, rotation and scale of named
/// objects, events at clip times, a length and a wrap mode. Clips are assets: built once (by
/// the procedural content) and shared by every object that plays them, which keeps their own
/// play state in an <see cref="AnimationState"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; the latest key or event unless set explicitly.</summary>
    public float Length
    {
        get
        {
            if (_length.HasValue)
            {
                return _length.Value;
            }

            float length = 0f;
            foreach (AnimationTrack track in _tracks)
            {
                length = MathF.Max(length, track.Duration);
            }

            foreach (AnimationEvent e in _events)
            {
                length = MathF.Max(length, e.Time);
            }

            return length;
        }

        set => _length = float.IsFinite(value) && value >= 0f ? value : null;
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The track for this path and property, made on first request.</summary>
    public AnimationTrack Track(string path, AnimatedProperty property, Interpolation interpolation = Interpolation.Linear)
    {
        foreach (AnimationTrack t in _tracks)
        {
            if (t.Path == (path ?? string.Empty) && t.Property == property)
            {
                return t;
            }
        }

        var track = new AnimationTrack(path ?? string.Empty, property, interpolation);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        Track(path, AnimatedProperty.LocalPosition).AddKey(time, localPosition);
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Vector3 localEulerDegrees)
    {
        Track(path, AnimatedProperty.LocalEulerAngles).AddKey(time, localEulerDegrees);
        return this;
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale)
    {
        Track(path, AnimatedProperty.LocalScale).AddKey(time, localScale);
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > animationEvent.Time)
        {
            i--;
        }

        _events.Insert(i, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string name) => AddEvent(new AnimationEvent(time, name));

    public override string ToString() => $"AnimationClip '{Name}'";
}
