namespace Scamperly.Engine.Audio;

/// <summary>One sound a source is producing: its main clip or a one-shot mixed over it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volumeScale, bool isOneShot)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = isOneShot;
    }

    public AudioClip Clip { get; internal set; }

    public float VolumeScale { get; internal set; }

    public bool IsOneShot { get; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time { get; internal set; }
}
