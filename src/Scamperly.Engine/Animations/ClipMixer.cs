using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Animations;

/// <summary>
/// The shared engine of <see cref="Animation"/> and <see cref="Animator"/>: a set of clip
/// states on one hierarchy, advanced, faded and blended into the transforms each frame.
/// Tracks are bound to transforms on first use (by path from the host's object) and stay bound;
/// <see cref="Rebind"/> looks them up again after the hierarchy changed. Blending is a weighted
/// average over the playing states that drive a value, so a lone clip always shows fully and a
/// cross-fade moves smoothly from one pose to the other.
/// </summary>
internal sealed class ClipMixer
{
    private const int MaxPassesPerFrame = 64;

    private readonly Component _host;
    private readonly List<AnimationState> _states = new();
    private readonly List<Channel> _channels = new();

    public ClipMixer(Component host)
    {
        _host = host;
    }

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The wrap mode for states and clips that leave it at <see cref="WrapMode.Default"/>.</summary>
    public WrapMode DefaultWrapMode { get; set; }

    public AnimationState Add(string name, AnimationClip clip)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                _states.RemoveAt(i);
                break;
            }
        }

        var state = new AnimationState(name, clip);
        _states.Add(state);
        return state;
    }

    public bool Remove(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                _states.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public AnimationState? Get(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }

        return null;
    }

    public bool AnyPlaying()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Enabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays the state alone at full weight; a state that already plays keeps its time.</summary>
    public void Play(AnimationState state, bool restart)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i] != state && _states[i].Enabled)
            {
                _states[i].Halt();
            }
        }

        if (!state.Enabled || restart)
        {
            state.Rewind();
        }

        state.Enabled = true;
        state.Weight = 1f;
        state.TargetWeight = 1f;
        state.FadeSpeed = 0f;
    }

    /// <summary>Fades the state in over <paramref name="fadeLength"/> seconds and every other playing state out.</summary>
    public void CrossFade(AnimationState state, float fadeLength, bool restart)
    {
        if (!(fadeLength > 0f) || !AnyOtherPlaying(state))
        {
            Play(state, restart);
            return;
        }

        float speed = 1f / fadeLength;
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (s != state && s.Enabled)
            {
                s.TargetWeight = 0f;
                s.FadeSpeed = speed;
            }
        }

        if (!state.Enabled || restart)
        {
            state.Rewind();
            if (!state.Enabled)
            {
                state.Weight = 0f;
            }
        }

        state.Enabled = true;
        state.TargetWeight = 1f;
        state.FadeSpeed = speed;
    }

    /// <summary>
    /// Takes the states and the default wrap mode of <paramref name="source"/> as a new copy of it
    /// would have them. States of the same clips under the same names are reset in place, so
    /// whoever holds them (and their bindings) keeps them; any other set is made anew.
    /// </summary>
    public void ResetFrom(ClipMixer source)
    {
        DefaultWrapMode = source.DefaultWrapMode;
        List<AnimationState> theirs = source._states;
        if (!SameClips(theirs))
        {
            _states.Clear();
            _channels.Clear();
            for (int i = 0; i < theirs.Count; i++)
            {
                _states.Add(new AnimationState(theirs[i].Name, theirs[i].Clip));
            }
        }

        for (int i = 0; i < theirs.Count; i++)
        {
            _states[i].ResetFrom(theirs[i]);
        }
    }

    public void StopAll()
    {
        foreach (AnimationState s in _states)
        {
            s.Halt();
        }
    }

    /// <summary>
    /// Binds the tracks of every state not bound yet, as its first sample would: a clip that first
    /// plays in the middle of play then finds its bindings made. A part missing now stays unbound.
    /// </summary>
    public void BindAll()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            s.Channels ??= Bind(s.Clip);
        }
    }

    /// <summary>Forgets the track bindings so the next sample looks the transforms up again.</summary>
    public void Rebind()
    {
        foreach (AnimationState s in _states)
        {
            s.Channels = null;
        }

        _channels.Clear();
    }

    public WrapMode Resolve(AnimationState s)
    {
        WrapMode mode = s.WrapMode != WrapMode.Default ? s.WrapMode : s.Clip.WrapMode != WrapMode.Default ? s.Clip.WrapMode : DefaultWrapMode;
        return mode == WrapMode.Default ? WrapMode.Once : mode;
    }

    /// <summary>Advances every playing state by <paramref name="deltaTime"/>, applies the blended pose and collects the events reached.</summary>
    public void Tick(float deltaTime, List<PendingEvent> events)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (!s.Enabled)
            {
                continue;
            }

            if (s.FadeSpeed > 0f)
            {
                s.Weight = Mathx.MoveTowards(s.Weight, s.TargetWeight, s.FadeSpeed * deltaTime);
                if (s.Weight == s.TargetWeight)
                {
                    s.FadeSpeed = 0f;
                    if (s.TargetWeight <= 0f)
                    {
                        s.Halt();
                        continue;
                    }
                }
            }

            float from = s.Time;
            float to = from + (deltaTime * s.Speed);
            s.Time = to;
            WrapMode mode = Resolve(s);
            CollectEvents(s, from, to, mode, events);
            float length = s.Length;
            switch (mode)
            {
                case WrapMode.Loop:
                    s.SampleTime = length > 0f ? Mathx.Repeat(to, length) : 0f;
                    break;
                case WrapMode.PingPong:
                    s.SampleTime = length > 0f ? Mathx.PingPong(to, length) : 0f;
                    break;
                case WrapMode.ClampForever:
                    s.SampleTime = Math.Clamp(to, 0f, length);
                    break;
                default:
                    s.SampleTime = Math.Clamp(to, 0f, length);
                    s.StopAfterSample = (s.Speed > 0f && to >= length) || (s.Speed < 0f && to <= 0f);
                    break;
            }
        }

        Sample();
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (s.StopAfterSample)
            {
                s.StopAfterSample = false;
                s.Halt();
            }
        }
    }

    /// <summary>Writes the blended pose of the playing states at their current times.</summary>
    public void Sample()
    {
        for (int c = 0; c < _channels.Count; c++)
        {
            _channels[c].Clear();
        }

        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (!s.Enabled || !(s.Weight > 0f))
            {
                continue;
            }

            int[] map = s.Channels ??= Bind(s.Clip);
            IReadOnlyList<AnimationTrack> tracks = s.Clip.Tracks;
            for (int k = 0; k < map.Length && k < tracks.Count; k++)
            {
                if (map[k] >= 0)
                {
                    _channels[map[k]].Add(tracks[k].Evaluate(s.SampleTime), s.Weight);
                }
            }
        }

        for (int c = 0; c < _channels.Count; c++)
        {
            _channels[c].Apply();
        }
    }

    private bool SameClips(List<AnimationState> theirs)
    {
        if (theirs.Count != _states.Count)
        {
            return false;
        }

        for (int i = 0; i < theirs.Count; i++)
        {
            if (!ReferenceEquals(theirs[i].Clip, _states[i].Clip) || !string.Equals(theirs[i].Name, _states[i].Name, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private bool AnyOtherPlaying(AnimationState state)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i] != state && _states[i].Enabled && _states[i].Weight > 0f)
            {
                return true;
            }
        }

        return false;
    }

    // A plain loop: a lambda here would capture and allocate for every track bound.
    private int FindChannel(Transform target, AnimatedProperty property)
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            if (_channels[i].Target == target && _channels[i].Property == property)
            {
                return i;
            }
        }

        return -1;
    }

    private int[] Bind(AnimationClip clip)
    {
        Transform root = _host.Transform;
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        var map = new int[tracks.Count];
        for (int k = 0; k < tracks.Count; k++)
        {
            AnimationTrack track = tracks[k];
            Transform? target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target == null)
            {
                map[k] = -1;
                continue;
            }

            int index = FindChannel(target, track.Property);
            if (index < 0)
            {
                index = _channels.Count;
                _channels.Add(new Channel(target, track.Property));
            }

            map[k] = index;
        }

        return map;
    }

    /// <summary>
    /// Adds the events whose clip times the play head reached between <paramref name="from"/> and
    /// <paramref name="to"/> (raw, unwrapped times), pass by pass in playing order.
    /// </summary>
    private void CollectEvents(AnimationState s, float from, float to, WrapMode mode, List<PendingEvent> sink)
    {
        IReadOnlyList<AnimationEvent> clipEvents = s.Clip.Events;
        bool fresh = s.FreshPass;
        s.FreshPass = false;
        if (clipEvents.Count == 0 || (to == from && !fresh))
        {
            return;
        }

        float length = s.Length;
        bool forward = to >= from;
        if (length <= 0f || mode is not (WrapMode.Loop or WrapMode.PingPong))
        {
            // One pass only: raw time is clip time.
            EmitPass(s, 0f, false, forward, from, to, fresh, sink);
            return;
        }

        int kFrom = (int)MathF.Floor(from / length);
        int kTo = (int)MathF.Floor(to / length);
        int step = forward ? 1 : -1;
        if (Math.Abs(kTo - kFrom) > MaxPassesPerFrame)
        {
            // A stall over a very short clip: report the latest passes, not thousands of them.
            kFrom = kTo - (step * MaxPassesPerFrame);
        }

        for (int k = kFrom; ; k += step)
        {
            bool reversed = mode == WrapMode.PingPong && (k & 1) != 0;
            EmitPass(s, k * length, reversed, forward, from, to, fresh, sink);
            if (k == kTo)
            {
                break;
            }
        }
    }

    private void EmitPass(AnimationState s, float passStart, bool reversed, bool forward, float from, float to, bool fresh, List<PendingEvent> sink)
    {
        IReadOnlyList<AnimationEvent> clipEvents = s.Clip.Events;
        float length = s.Length;
        int n = clipEvents.Count;

        // Raw time grows with the clip time in a forward pass and shrinks in a reversed one.
        bool ascending = forward ^ reversed;
        for (int j = 0; j < n; j++)
        {
            AnimationEvent e = clipEvents[ascending ? j : n - 1 - j];
            float raw = passStart + (reversed ? length - e.Time : e.Time);
            bool inside = forward
                ? (raw > from || (fresh && raw == from)) && raw <= to
                : (raw < from || (fresh && raw == from)) && raw >= to;
            if (inside)
            {
                sink.Add(new PendingEvent(_host, e, s));
            }
        }
    }

    private sealed class Channel
    {
        private Vector3 _sum;
        private Quaternion _rotation;
        private float _weight;

        public Channel(Transform target, AnimatedProperty property)
        {
            Target = target;
            Property = property;
        }

        public Transform Target { get; }

        public AnimatedProperty Property { get; }

        public void Clear()
        {
            _sum = Vector3.Zero;
            _rotation = default;
            _weight = 0f;
        }

        public void Add(Vector3 value, float weight)
        {
            if (Property == AnimatedProperty.LocalEulerAngles)
            {
                Quaternion q = Rotations.Euler(value);
                if (_weight > 0f && Quaternion.Dot(q, _rotation) < 0f)
                {
                    q = -q;
                }

                _rotation += q * weight;
            }
            else
            {
                _sum += value * weight;
            }

            _weight += weight;
        }

        public void Apply()
        {
            if (!(_weight > 0f) || Target.Object.IsDestroyed)
            {
                return;
            }

            switch (Property)
            {
                case AnimatedProperty.LocalPosition:
                    Target.LocalPosition = _sum / _weight;
                    break;
                case AnimatedProperty.LocalScale:
                    Target.LocalScale = _sum / _weight;
                    break;
                default:
                    Target.LocalRotation = Quaternion.Normalize(_rotation);
                    break;
            }
        }
    }
}
