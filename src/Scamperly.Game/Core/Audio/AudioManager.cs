using Scamperly.Engine;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Core.Audio;

/// <summary>
/// The main scene's sound player. It wakes with the scene and makes itself
/// <see cref="Manager"/>; at start it reads the two mute settings, takes the first two audio
/// sources of its object (one-shots and the rising-pitch coin source), adds a pool of ten effect
/// sources and applies the settings. From then on the sound catalogue hands it clips to play once,
/// loop or stop; the pause screen pauses and resumes the pool around a pause. Music does not go
/// through the pool: it plays on the main camera's source, which this class only mutes, unmutes
/// and turns down. A busy pool drops new sounds rather than cutting off old ones. The two mute
/// settings are secure flags of the save store, read and written only in that form.
/// </summary>
public sealed class AudioManager : Component
{
    public const int MAX_AUDIO_SOURCES = 10;
    public const float TIME_BEFORE_PITCH_RESET = 0.4f;
    public const string MUSIC_MUTED = "MusicMuted";
    public const string SOUND_MUTED = "SoundMuted";
    public const int InitialPitch = 1;

    private const string MissingClipMessage = "AudioManager: PlaySound() - * AudioClip == null *";

    public static AudioManager? Manager;
    public static bool SFXMuted;
    public static bool MusicMuted;

    internal static void ResetStatics()
    {
        Manager = null;
        SFXMuted = false;
        MusicMuted = false;
    }

    public float timeSinceLastPitchIncrease = float.NegativeInfinity;
    public int pitchCount = InitialPitch;
    public AudioClip? videoRewardClip;

    private AudioSource? m_AudioSource;
    private AudioSource? m_PitchAudioSource;
    private AudioSource[] m_AudioSourcePool = Array.Empty<AudioSource>();
    private bool[] m_AudioPaused = Array.Empty<bool>();

    /// <summary>The pool of effect sources, in index order (for the settings screen and tests).</summary>
    public IReadOnlyList<AudioSource> Pool => m_AudioSourcePool;

    public AudioSource? OneShotSource => m_AudioSource;

    public AudioSource? PitchSource => m_PitchAudioSource;

    /// <summary>The source the music plays on: the one on the main camera, when there is one.</summary>
    public static AudioSource? MusicSource => Camera.Main?.GetComponent<AudioSource>();

    /// <summary>2^((i - 49) / 12) x 440 / 27.5: equal-tempered semitone i - 1 above pitch 1.</summary>
    public static float GetSoundTone(int i) => MathF.Pow(2f, (i - 49) / 12f) * 440f / 27.5f;

    public void PlaySound(AudioClip? clip) => Play(clip, loop: false);

    /// <summary>Loops a clip; a clip that already has a source (looping or not) is restarted there rather than doubled.</summary>
    public void PlaySoundLooping(AudioClip? clip) => Play(clip, loop: true);

    public void StopSound(AudioClip? clip)
    {
        if (clip == null)
        {
            return;
        }

        for (int i = 0; i < m_AudioSourcePool.Length; i++)
        {
            if (m_AudioSourcePool[i].Clip == clip)
            {
                m_AudioSourcePool[i].Stop();
                m_AudioSourcePool[i].Loop = false;
                m_AudioPaused[i] = false;
            }
        }
    }

    public void PauseAll()
    {
        for (int i = 0; i < m_AudioSourcePool.Length; i++)
        {
            if (m_AudioSourcePool[i].IsPlaying)
            {
                m_AudioSourcePool[i].Pause();
                m_AudioPaused[i] = true;
            }
        }
    }

    public void ResumeAll()
    {
        for (int i = 0; i < m_AudioSourcePool.Length; i++)
        {
            if (m_AudioPaused[i])
            {
                m_AudioSourcePool[i].UnPause();
                m_AudioPaused[i] = false;
            }
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < m_AudioSourcePool.Length; i++)
        {
            m_AudioSourcePool[i].Pause();
            m_AudioSourcePool[i].Stop();
            m_AudioSourcePool[i].Loop = false;
            m_AudioPaused[i] = false;
        }
    }

    public void PlaySoundOneShot(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Warning(MissingClipMessage);
            return;
        }

        m_AudioSource?.PlayOneShot(clip, TempData.OptionSoundVolume);
    }

    public void PlayVideoRewardSound() => PlaySoundOneShot(videoRewardClip);

    public void PlaySoundWithIncreasingPitch(AudioClip? clip)
    {
        if (clip == null || m_PitchAudioSource == null)
        {
            return;
        }

        float now = Time.SinceStart;
        if (now - timeSinceLastPitchIncrease > TIME_BEFORE_PITCH_RESET)
        {
            m_PitchAudioSource.Pitch = InitialPitch;
            pitchCount = InitialPitch;
        }
        else
        {
            if (pitchCount <= 9)
            {
                pitchCount++;
            }

            m_PitchAudioSource.Pitch = GetSoundTone(pitchCount);
        }

        m_PitchAudioSource.PlayOneShot(clip, TempData.OptionSoundVolume);
        timeSinceLastPitchIncrease = now;
    }

    public void SetMusicVolume(float volume)
    {
        AudioSource? music = MusicSource;
        if (music != null)
        {
            music.Volume = volume;
        }
    }

    public void MuteMusic(bool muted, bool check)
    {
        Log.Info("Muteings + " + (muted ? "True" : "False"));
        if (!muted)
        {
            UnMuteMusic(false);
            return;
        }

        AudioSource? music = MusicSource;
        if (music != null)
        {
            music.Mute = true;
        }

        MusicMuted = true;
        SaveData.SetBoolSecure(MUSIC_MUTED, true);
    }

    public void UnMuteMusic(bool check)
    {
        if (check && SaveData.GetBoolSecure(MUSIC_MUTED, MusicMuted))
        {
            return;
        }

        AudioSource? music = MusicSource;
        if (music != null)
        {
            music.Mute = false;
        }

        MusicMuted = false;
        SaveData.SetBoolSecure(MUSIC_MUTED, false);
    }

    public void MuteSFX(bool muted, bool check)
    {
        Log.Info("MuteSFX + " + (muted ? "True" : "False"));
        if (!muted)
        {
            UnMuteSFX(false);
            return;
        }

        SetEffectVolume(0f);
        SFXMuted = true;
        csBramblo.Instance?.MuteObstacles(true);
        SaveData.SetBoolSecure(SOUND_MUTED, true);
    }

    public void UnMuteSFX(bool check)
    {
        if (check && SaveData.GetBoolSecure(SOUND_MUTED, SFXMuted))
        {
            return;
        }

        SetEffectVolume(1f);
        SFXMuted = false;
        SaveData.SetBoolSecure(SOUND_MUTED, false);
    }

    protected override void Wake()
    {
        Manager = this;
    }

    protected override void Start()
    {
        MusicMuted = SaveData.GetBoolSecure(MUSIC_MUTED, false);
        SFXMuted = SaveData.GetBoolSecure(SOUND_MUTED, false);
        Log.Info("START YER ENGINES");

        // The scene places the one-shot and the rising-pitch sources first; a scene that forgot
        // them still gets working sources rather than a sound player that throws.
        AudioSource[] own = Object.GetComponents<AudioSource>();
        m_AudioSource = own.Length > 0 ? own[0] : Object.AddComponent<AudioSource>();
        m_PitchAudioSource = own.Length > 1 ? own[1] : Object.AddComponent<AudioSource>();

        m_AudioSourcePool = new AudioSource[MAX_AUDIO_SOURCES];
        m_AudioPaused = new bool[MAX_AUDIO_SOURCES];
        for (int i = 0; i < MAX_AUDIO_SOURCES; i++)
        {
            m_AudioSourcePool[i] = Object.AddComponent<AudioSource>();
        }

        MuteMusic(MusicMuted, false);
        MuteSFX(SFXMuted, false);
    }

    protected override void OnDestroy()
    {
        if (Manager == this)
        {
            Manager = null;
        }
    }

    /// <summary>The one play path: a clip goes on a free source of the pool (a loop first looks for the source that has it); a full pool drops the sound.</summary>
    private void Play(AudioClip? clip, bool loop)
    {
        if (clip == null)
        {
            Log.Warning(MissingClipMessage);
            return;
        }

        int index = loop ? SourceOf(clip) : -1;
        if (index < 0)
        {
            index = FirstFreeSource();
        }

        if (index < 0)
        {
            return;
        }

        AudioSource source = m_AudioSourcePool[index];
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        m_AudioPaused[index] = false;
    }

    private int SourceOf(AudioClip clip)
    {
        for (int i = 0; i < m_AudioSourcePool.Length; i++)
        {
            if (m_AudioSourcePool[i].Clip == clip)
            {
                return i;
            }
        }

        return -1;
    }

    private int FirstFreeSource()
    {
        for (int i = 0; i < m_AudioSourcePool.Length; i++)
        {
            AudioSource s = m_AudioSourcePool[i];
            if ((s.Clip == null || !s.IsPlaying) && !m_AudioPaused[i])
            {
                return i;
            }
        }

        return -1;
    }

    private void SetEffectVolume(float volume)
    {
        foreach (AudioSource s in m_AudioSourcePool)
        {
            s.Volume = volume;
        }

        if (m_AudioSource != null)
        {
            m_AudioSource.Volume = volume;
        }

        if (m_PitchAudioSource != null)
        {
            m_PitchAudioSource.Volume = volume;
        }
    }
}
