namespace Scamperly.Engine.Audio;

/// <summary>
/// Plays clips at the place of its object. Its state (playing, paused, position) advances with
/// real time whether or not a sound device exists, so game logic such as "is the jingle still
/// playing?" behaves the same on a silent machine. The audio backend, when there is one, reads
/// <see cref="All"/> each frame and mixes what it finds.
/// </summary>
public sealed class AudioSource : Scenes.Component
{
    private static readonly List<AudioSource> Live = new();
    // Room for every one-shot a busy moment plays at once: the stack grows only when handed back
    // more voices than ever before, and that happens in the middle of a run.
    private static readonly Stack<AudioVoice> SpareVoices = new(64);
    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice? _main;
    private AudioVoice? _mainStore;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>Every enabled source in the loaded scenes.</summary>
    public static IReadOnlyList<AudioSource> All => Live;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Playback speed and pitch; 1 is normal. Clamped to [-3, 3] like most mixers; negative plays nothing.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, -3f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnWake { get; set; }

    /// <summary>True while the main clip plays (not while paused).</summary>
    public bool IsPlaying => _main != null && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Position of the main clip in seconds.</summary>
    public float Time
    {
        get => _main?.Time ?? 0f;
        set
        {
            if (_main != null && Clip != null)
            {
                _main.Time = Math.Clamp(value, 0f, Clip.Length);
            }
        }
    }

    /// <summary>The main voice (when playing or paused) and the one-shots, for the mixer.</summary>
    public AudioVoice? MainVoice => _main;

    public IReadOnlyList<AudioVoice> OneShots => _oneShots;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it already plays).</summary>
    public void Play()
    {
        IsPaused = false;
        if (Clip == null)
        {
            _main = null;
            return;
        }

        // One voice object per source, reused, so playing a sound allocates nothing.
        _mainStore ??= new AudioVoice(Clip, 1f, isOneShot: false);
        _mainStore.Clip = Clip;
        _mainStore.Time = 0f;
        _main = _mainStore;
    }

    public void Stop()
    {
        _main = null;
        IsPaused = false;
        ReleaseOneShots();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_main != null || _oneShots.Count > 0)
        {
            IsPaused = true;
        }
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Mixes a clip over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }

        AudioVoice voice = SpareVoices.Count > 0 ? SpareVoices.Pop() : new AudioVoice(clip, 1f, isOneShot: true);
        voice.Clip = clip;
        voice.VolumeScale = Math.Clamp(volumeScale, 0f, 1f);
        voice.Time = 0f;
        _oneShots.Add(voice);
    }

    /// <summary>Advances positions by real time; ends clips that ran out. Called once per frame by the frame loop.</summary>
    internal static void AdvanceAll(float realDelta)
    {
        if (AudioListener.Paused)
        {
            return;
        }

        for (int i = 0; i < Live.Count; i++)
        {
            Live[i].Advance(realDelta);
        }
    }

    internal static void ResetAll() => Live.Clear();

    protected override void Wake()
    {
        if (PlayOnWake && Clip != null)
        {
            Play();
        }
    }

    protected override void OnEnable()
    {
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        _main = null;
        ReleaseOneShots();
        IsPaused = false;
    }

    private void ReleaseOneShots()
    {
        foreach (AudioVoice v in _oneShots)
        {
            SpareVoices.Push(v);
        }

        _oneShots.Clear();
    }

    private void Advance(float dt)
    {
        if (IsPaused || _pitch <= 0f)
        {
            return;
        }

        float step = dt * _pitch;
        if (_main != null)
        {
            _main.Time += step;
            float length = _main.Clip.Length;
            if (_main.Time >= length)
            {
                if (Loop && length > 0f)
                {
                    _main.Time %= length;
                }
                else
                {
                    _main = null;
                }
            }
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            AudioVoice v = _oneShots[i];
            v.Time += step;
            if (v.Time >= v.Clip.Length)
            {
                _oneShots.RemoveAt(i);
                SpareVoices.Push(v);
            }
        }
    }
}
