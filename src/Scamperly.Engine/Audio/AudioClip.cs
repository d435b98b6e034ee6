namespace Scamperly.Engine.Audio;

/// <summary>A sound held in memory as interleaved float samples in [-1, 1]. Made in code by the game's sound content.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Interleaved samples; do not change them after the clip was first played.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleRate > 0 ? FrameCount / (float)SampleRate : 0f;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        }

        return new AudioClip(name ?? string.Empty, samples, sampleRate, channels);
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.00} s)";
}
