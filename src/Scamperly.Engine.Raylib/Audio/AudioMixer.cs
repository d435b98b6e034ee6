using Scamperly.Engine.Audio;

namespace Scamperly.Engine.Raylib.Audio;

/// <summary>
/// The software mixer: turns the engine's audio sources into interleaved stereo float samples.
/// The audio backend calls <see cref="Mix"/> whenever the device wants another buffer; tests call
/// it directly, since it needs no device. Each call mixes every voice of every source (the main
/// clip and the one-shots over it) at the source's volume, pitch (by resampling), loop and mute,
/// holds paused sources and everything while the listener is paused, scales by the listener's
/// volume, runs a source's low-pass filter over its voices, and clips the sum to [-1, 1].
/// The engine's voice positions are the truth: the mixer keeps its own read position per voice
/// for smooth playback and jumps to the engine's when they part by more than
/// <see cref="ResyncSeconds"/> or the engine restarts a voice. Nothing is allocated once warm.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    /// <summary>How far the mixer's read position may drift from the engine's before it follows the engine.</summary>
    public const float ResyncSeconds = 0.2f;

    private readonly Dictionary<AudioVoice, VoiceCursor> _cursors = new();
    private readonly List<VoiceCursor> _active = new();
    private readonly Stack<VoiceCursor> _spareCursors = new();
    private readonly Dictionary<AudioSource, LowPass> _filters = new();
    private readonly List<AudioSource> _filterOwners = new();
    private float[] _sourceBuffer = Array.Empty<float>();
    private int _mixCount;

    public AudioMixer(int sampleRate = 44100)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Voices heard in the last <see cref="Mix"/>.</summary>
    public int VoicesMixed { get; private set; }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the mix of every source in <see cref="AudioSource.All"/>.</summary>
    public void Mix(Span<float> output) => Mix(output, AudioSource.All);

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the mix of <paramref name="sources"/>.</summary>
    public void Mix(Span<float> output, IReadOnlyList<AudioSource> sources)
    {
        output.Clear();
        _mixCount++;
        VoicesMixed = 0;
        int frames = output.Length / Channels;
        if (_sourceBuffer.Length < output.Length)
        {
            _sourceBuffer = new float[output.Length];
        }

        if (!AudioListener.Paused)
        {
            float master = AudioListener.Volume;
            for (int i = 0; i < sources.Count; i++)
            {
                MixSource(sources[i], output, frames, master);
            }
        }
        else
        {
            // Keep every cursor alive: paused voices resume where they were.
            foreach (VoiceCursor c in _active)
            {
                c.LastMix = _mixCount;
            }
        }

        ForgetUnseen();
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private void MixSource(AudioSource source, Span<float> output, int frames, float master)
    {
        AudioVoice? main = source.MainVoice;
        IReadOnlyList<AudioVoice> shots = source.OneShots;
        if (main == null && shots.Count == 0)
        {
            return;
        }

        bool paused = source.IsPaused;
        float pitch = source.Pitch;
        bool audible = !paused && pitch > 0f;
        Span<float> buffer = _sourceBuffer.AsSpan(0, output.Length);
        buffer.Clear();
        float gain = source.Mute ? 0f : source.Volume * master;
        int voices = 0;
        if (main != null)
        {
            voices += MixVoice(main, source.Loop, pitch, gain, audible, buffer, frames) ? 1 : 0;
        }

        for (int i = 0; i < shots.Count; i++)
        {
            voices += MixVoice(shots[i], false, pitch, gain, audible, buffer, frames) ? 1 : 0;
        }

        if (voices == 0)
        {
            return;
        }

        VoicesMixed += voices;
        AudioLowPassFilter? filter = source.Object.GetComponent<AudioLowPassFilter>();
        if (filter != null && filter.IsActiveAndEnabled)
        {
            FilterFor(source).Run(buffer, SampleRate, filter.CutoffFrequency, filter.Resonance);
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            output[i] += buffer[i];
        }
    }

    /// <summary>Adds one voice into <paramref name="buffer"/>; false when it made no sound this time.</summary>
    private bool MixVoice(AudioVoice voice, bool loop, float pitch, float gain, bool audible, Span<float> buffer, int frames)
    {
        AudioClip clip = voice.Clip;
        VoiceCursor cursor = CursorFor(voice, loop);
        cursor.LastMix = _mixCount;
        if (!audible || clip.FrameCount == 0)
        {
            return false;
        }

        float[] samples = clip.Samples;
        int channels = clip.Channels;
        int length = clip.FrameCount;
        double step = pitch * clip.SampleRate / (double)SampleRate;
        double position = cursor.Position;
        float volume = gain * voice.VolumeScale;
        bool heard = false;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    break;
                }

                position %= length;
            }

            int i0 = (int)position;
            float frac = (float)(position - i0);
            int i1 = i0 + 1;
            if (i1 >= length)
            {
                i1 = loop ? 0 : i0;
            }

            float left, right;
            if (channels == 1)
            {
                left = samples[i0] + ((samples[i1] - samples[i0]) * frac);
                right = left;
            }
            else
            {
                left = samples[i0 * 2] + ((samples[i1 * 2] - samples[i0 * 2]) * frac);
                right = samples[(i0 * 2) + 1] + ((samples[(i1 * 2) + 1] - samples[(i0 * 2) + 1]) * frac);
            }

            buffer[f * 2] += left * volume;
            buffer[(f * 2) + 1] += right * volume;
            position += step;
            heard = true;
        }

        cursor.Position = position;
        cursor.LastEngineTime = voice.Time;
        return heard && volume > 0f;
    }

    private VoiceCursor CursorFor(AudioVoice voice, bool loop)
    {
        AudioClip clip = voice.Clip;
        double engineFrames = voice.Time * (double)clip.SampleRate;
        if (!_cursors.TryGetValue(voice, out VoiceCursor? cursor))
        {
            cursor = _spareCursors.Count > 0 ? _spareCursors.Pop() : new VoiceCursor();
            cursor.Voice = voice;
            cursor.Clip = clip;
            cursor.Position = engineFrames;
            cursor.LastEngineTime = voice.Time;
            _cursors.Add(voice, cursor);
            _active.Add(cursor);
            return cursor;
        }

        bool restarted = cursor.Clip != clip || voice.Time < cursor.LastEngineTime - 1e-4f;
        double drift = cursor.Position - engineFrames;
        if (loop && clip.FrameCount > 0)
        {
            // A looping voice may have wrapped on one side and not yet on the other.
            double length = clip.FrameCount;
            drift %= length;
            drift = drift > length / 2 ? drift - length : drift < -length / 2 ? drift + length : drift;
            restarted &= Math.Abs(drift) > ResyncSeconds * clip.SampleRate;
        }

        if (restarted || Math.Abs(drift) > ResyncSeconds * clip.SampleRate)
        {
            cursor.Clip = clip;
            cursor.Position = engineFrames;
        }

        return cursor;
    }

    private LowPass FilterFor(AudioSource source)
    {
        if (!_filters.TryGetValue(source, out LowPass? filter))
        {
            filter = new LowPass();
            _filters.Add(source, filter);
            _filterOwners.Add(source);
        }

        filter.LastMix = _mixCount;
        return filter;
    }

    private void ForgetUnseen()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            VoiceCursor c = _active[i];
            if (c.LastMix != _mixCount)
            {
                _cursors.Remove(c.Voice!);
                _active[i] = _active[^1];
                _active.RemoveAt(_active.Count - 1);
                c.Voice = null;
                _spareCursors.Push(c);
            }
        }

        for (int i = _filterOwners.Count - 1; i >= 0; i--)
        {
            AudioSource owner = _filterOwners[i];

            // A filter is kept while paused listening, so it does not click on resume.
            if (_filters[owner].LastMix < _mixCount - 1 && !AudioListener.Paused)
            {
                _filters.Remove(owner);
                _filterOwners[i] = _filterOwners[^1];
                _filterOwners.RemoveAt(_filterOwners.Count - 1);
            }
        }
    }

    private sealed class VoiceCursor
    {
        public AudioVoice? Voice;
        public AudioClip? Clip;
        public double Position;
        public float LastEngineTime;
        public int LastMix;
    }

    /// <summary>A two-pole low-pass (the usual biquad) per source, one state per channel.</summary>
    private sealed class LowPass
    {
        private float _l1, _l2, _ly1, _ly2, _r1, _r2, _ry1, _ry2;

        public int LastMix;

        public void Run(Span<float> buffer, int sampleRate, float cutoff, float resonance)
        {
            float nyquist = sampleRate * 0.5f;
            float fc = Math.Clamp(cutoff, 10f, nyquist * 0.99f);
            float q = Math.Clamp(resonance, 0.5f, 10f);
            float w = 2f * MathF.PI * fc / sampleRate;
            float alpha = MathF.Sin(w) / (2f * q);
            float cos = MathF.Cos(w);
            float a0 = 1f + alpha;
            float b0 = (1f - cos) / 2f / a0, b1 = (1f - cos) / a0, b2 = b0;
            float a1 = -2f * cos / a0, a2 = (1f - alpha) / a0;
            for (int i = 0; i + 1 < buffer.Length; i += 2)
            {
                float l = buffer[i];
                float yl = (b0 * l) + (b1 * _l1) + (b2 * _l2) - (a1 * _ly1) - (a2 * _ly2);
                _l2 = _l1;
                _l1 = l;
                _ly2 = _ly1;
                _ly1 = yl;
                buffer[i] = yl;

                float r = buffer[i + 1];
                float yr = (b0 * r) + (b1 * _r1) + (b2 * _r2) - (a1 * _ry1) - (a2 * _ry2);
                _r2 = _r1;
                _r1 = r;
                _ry2 = _ry1;
                _ry1 = yr;
                buffer[i + 1] = yr;
            }
        }
    }
}
