/*
 * Mixes audio sources into plain float buffers and compares samples with values computed from
 * known clips. Sources boots a scene and returns one source per object; a test then plays them and
 * calls Mix, which fills interleaved left and right samples, so frame k is at index 2k. The mixer
 * keeps each voice's place from one Mix call to the next, which the pause, mute and restart tests
 * rely on. Constant clips show levels, while ramps show positions, because a sample's value tells
 * where it was read.
 */
using Scamperly.Engine.Audio;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Raylib.Audio;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Audio;

/// <summary>
/// The software mixer, without a sound device: sources are built in a headless scene and mixed
/// into a buffer at a low sample rate, so every expected sample can be worked out by hand.
/// </summary>
public sealed class AudioMixerTests
{
    /// <summary>
    /// At 1000 frames per second one output frame is one millisecond, and a ramp's value equals its
    /// time in seconds.
    /// </summary>
    private const int Rate = 1000;
    private readonly HeadlessHost _host = new();

    [Fact]
    public void TenSourcesPlayAtOnceAndTheirSumIsHeard()
    {
        AudioSource[] sources = Sources(10, Constant(0.05f, 2000));
        foreach (AudioSource s in sources)
        {
            s.Play();
        }

        var mixer = new AudioMixer(Rate);
        // Two floats per frame, left and right, so this holds 100 frames.
        float[] output = new float[2 * 100];
        mixer.Mix(output);

        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Equal(10, mixer.VoicesMixed);
        // Ten voices at 0.05 add up to 0.5 on both sides.
        Assert.All(output, v => Assert.Equal(0.5f, v, 4));
    }

    [Fact]
    public void TheSumIsClippedRatherThanWrapped()
    {
        // The raw sum is 30 x 0.1 = 3, well past the limit of 1.
        foreach (AudioSource s in Sources(30, Constant(0.1f, 2000)))
        {
            s.Play();
        }

        float[] output = new float[20];
        new AudioMixer(Rate).Mix(output);

        Assert.All(output, v => Assert.Equal(1f, v));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void PitchResamplesTheClip(float pitch)
    {
        // A ramp whose sample i is i / 1000: played at pitch p, output frame k reads sample k * p.
        AudioSource source = Sources(1, Ramp(1000))[0];
        source.Pitch = pitch;
        source.Play();
        float[] output = new float[2 * 200];
        new AudioMixer(Rate).Mix(output);

        for (int k = 0; k < 200; k++)
        {
            // At pitch 1.5, frame 1 reads position 1.5, between two samples. On a straight ramp
            // linear interpolation gives exactly 0.0015, so fractional positions can be checked
            // too.
            Assert.Equal(k * pitch / 1000f, output[k * 2], 4);
            // A mono clip sounds the same on both sides.
            Assert.Equal(output[k * 2], output[(k * 2) + 1]);
        }
    }

    [Fact]
    public void AClipAtAnotherSampleRateIsResampledToTheOutput()
    {
        // The clip runs at 500 frames per second: the 1000 Hz output reads half a sample per frame.
        AudioSource source = Sources(1, AudioClip.FromSamples("slow ramp", Enumerable.Range(0, 500).Select(i => i / 500f).ToArray(), 500))[0];
        source.Play();
        float[] output = new float[2 * 100];
        new AudioMixer(Rate).Mix(output);

        // Output frame 50 is clip position 25, whose value is 25 / 500 = 0.05, which is what the
        // expression comes to.
        Assert.Equal(0.05f / 0.5f * 0.5f, output[2 * 50], 4);
    }

    [Fact]
    public void APausedSourceIsSilentAndResumesWhereItStopped()
    {
        AudioSource source = Sources(1, Ramp(1000))[0];
        source.Play();
        var mixer = new AudioMixer(Rate);
        float[] output = new float[2 * 100];
        mixer.Mix(output);

        source.Pause();
        mixer.Mix(output);
        // The buffer still held the ramp from the first call, so zeros show that Mix overwrites it
        // rather than adding to it.
        Assert.All(output, v => Assert.Equal(0f, v));

        source.UnPause();
        mixer.Mix(output);
        // The first call read samples 0 to 99. Resuming at sample 100 gives 0.1; had the silent
        // call moved the clip on, it would be 0.2.
        Assert.Equal(0.1f, output[0], 4);
    }

    [Fact]
    public void TheListenerPauseSilencesEverythingAndHoldsThePlace()
    {
        AudioSource source = Sources(1, Ramp(1000))[0];
        source.Play();
        var mixer = new AudioMixer(Rate);
        float[] output = new float[2 * 100];
        mixer.Mix(output);

        // This flag is static and acts on all sources at once, while the source itself is never
        // paused.
        AudioListener.Paused = true;
        mixer.Mix(output);
        Assert.All(output, v => Assert.Equal(0f, v));

        AudioListener.Paused = false;
        mixer.Mix(output);
        Assert.Equal(0.1f, output[0], 4);
    }

    [Fact]
    public void MuteSilencesButTheClipRunsOn()
    {
        AudioSource source = Sources(1, Ramp(1000))[0];
        source.Play();
        var mixer = new AudioMixer(Rate);
        float[] output = new float[2 * 100];
        source.Mute = true;
        mixer.Mix(output);
        Assert.All(output, v => Assert.Equal(0f, v));

        source.Mute = false;
        mixer.Mix(output);
        // The muted call still used up 100 samples, so sound returns at sample 100. Had muting
        // held the clip, this would read 0.
        Assert.Equal(0.1f, output[0], 4);
    }

    [Fact]
    public void VolumesMultiplySourceOneShotAndListener()
    {
        AudioSource source = Sources(1, Constant(0.4f, 2000))[0];
        source.Volume = 0.5f;
        source.Play();
        // The source's own volume also scales its one-shots, on top of the volume passed here.
        source.PlayOneShot(Constant(0.8f, 2000), 0.25f);
        AudioListener.Volume = 0.5f;
        float[] output = new float[2 * 10];
        new AudioMixer(Rate).Mix(output);

        // (0.4 x 0.5 + 0.8 x 0.5 x 0.25) x 0.5
        Assert.All(output, v => Assert.Equal(0.15f, v, 4));
    }

    [Fact]
    public void OneShotsOverlapAndEndOnTheirOwn()
    {
        AudioSource source = Sources(1, Constant(0.1f, 1000))[0];
        // Play is never called, so the source's own 0.1 clip adds nothing and only the one-shots
        // are heard.
        source.PlayOneShot(Constant(0.2f, 50));
        source.PlayOneShot(Constant(0.3f, 100));
        float[] output = new float[2 * 150];
        new AudioMixer(Rate).Mix(output);

        // At frame 10 both sound, 0.2 + 0.3; at 70 the 50-frame one has ended; at 120 both have.
        Assert.Equal(0.5f, output[2 * 10], 4);
        Assert.Equal(0.3f, output[2 * 70], 4);
        Assert.Equal(0f, output[2 * 120], 4);
    }

    [Fact]
    public void ALoopingClipWrapsAndAPlainOneStops()
    {
        AudioSource looping = Sources(1, Ramp(100))[0];
        looping.Loop = true;
        looping.Play();
        float[] output = new float[2 * 250];
        new AudioMixer(Rate).Mix(output);
        // Frame 205 of a 100-sample loop is sample 5 of the third pass, so 0.005.
        Assert.Equal(0.005f, output[2 * 205], 4);

        looping.Loop = false;
        looping.Play();
        new AudioMixer(Rate).Mix(output);
        // Frame 150 lies past the end of the 100-sample clip, which no longer loops.
        Assert.Equal(0f, output[2 * 150]);
    }

    [Fact]
    public void StereoClipsKeepTheirSides()
    {
        // Samples alternate left and right, so six values with two channels make three frames, of
        // which the buffer takes two.
        AudioSource source = Sources(1, AudioClip.FromSamples("stereo", new[] { 0.25f, -0.5f, 0.25f, -0.5f, 0.25f, -0.5f }, Rate, 2))[0];
        source.Play();
        float[] output = new float[4];
        new AudioMixer(Rate).Mix(output);

        Assert.Equal(new[] { 0.25f, -0.5f, 0.25f, -0.5f }, output);
    }

    [Fact]
    public void TheLowPassFilterMufflesHighNotesAndKeepsLowOnes()
    {
        // Alternating +-0.5 is the highest note there is; a steady 0.5 is the lowest.
        float[] buzz = Enumerable.Range(0, 4000).Select(i => i % 2 == 0 ? 0.5f : -0.5f).ToArray();
        AudioSource high = Sources(1, AudioClip.FromSamples("buzz", buzz, 8000))[0];
        // The filter sits on the same object as the source and works on what that source plays.
        AudioLowPassFilter filter = high.Object.AddComponent<AudioLowPassFilter>();
        filter.CutoffFrequency = 200f;
        high.Play();
        var mixer = new AudioMixer(8000);
        float[] output = new float[2 * 2000];
        mixer.Mix(output);
        // Skips the first 1000 of the 2000 frames, so that the filter's settling at the start does
        // not count.
        Assert.True(Rms(output.AsSpan(2000)) < 0.01f, $"the buzz came through at {Rms(output.AsSpan(2000))}");

        high.Clip = Constant(0.5f, 4000);
        high.Play();
        mixer.Mix(output);
        // The left sample of the last frame, by when the filter has risen to the steady level.
        Assert.Equal(0.5f, output[^2], 2);

        filter.Enabled = false;
        high.Clip = AudioClip.FromSamples("buzz", buzz, 8000);
        high.Play();
        mixer.Mix(output);
        // The buzz ends on either sign, so only its size is compared. With the filter disabled it
        // passes at full strength.
        Assert.Equal(0.5f, MathF.Abs(output[^2]), 4);
    }

    [Fact]
    public void ARestartedVoiceIsHeardFromTheStartAgain()
    {
        AudioSource source = Sources(1, Ramp(1000))[0];
        source.Play();
        var mixer = new AudioMixer(Rate);
        float[] output = new float[2 * 100];
        _host.RunFrames(6);
        mixer.Mix(output);
        source.Play();
        mixer.Mix(output);

        // Without the second Play this call would carry on from where the first one ended, at 0.1
        // or later.
        Assert.Equal(0f, output[0], 4);
    }

    [Fact]
    public void MovingASourcesTimeMovesWhatIsHeard()
    {
        AudioSource source = Sources(1, Ramp(1000))[0];
        source.Play();
        var mixer = new AudioMixer(Rate);
        float[] output = new float[2 * 10];
        mixer.Mix(output);
        // Half a second at 1000 samples per second is sample 500, value 0.5; left alone, the next
        // sample would be the tenth, 0.01.
        source.Time = 0.5f;
        mixer.Mix(output);

        Assert.Equal(0.5f, output[0], 4);
    }

    [Fact]
    public void AWarmMixerAllocatesNothing()
    {
        AudioSource[] sources = Sources(10, Constant(0.05f, 44100 * 10, 44100));
        sources[0].Object.AddComponent<AudioLowPassFilter>();
        AudioClip blip = Constant(0.1f, 441, 44100);
        foreach (AudioSource s in sources)
        {
            s.Loop = true;
            s.Play();
        }

        var mixer = new AudioMixer();
        float[] output = new float[2 * 1024];
        // Warm-up with the same work as the measured loop, so that whatever is allocated on first
        // use exists before counting starts.
        for (int i = 0; i < 20; i++)
        {
            sources[i % 10].PlayOneShot(blip);
            mixer.Mix(output);
            _host.RunFrame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            sources[i % 10].PlayOneShot(blip);
            mixer.Mix(output);
            _host.RunFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void WithoutADeviceSourcesKeepTheirPitchAndPauseState()
    {
        // No mixer is created in this test, so the host's frames alone move the source's time.
        AudioListener.DeviceAvailable = false;
        AudioSource source = Sources(1, Constant(0.1f, 44100 * 5, 44100))[0];
        source.Pitch = 2f;
        source.Play();
        _host.RunFrames(30);
        // Thirty frames of a sixtieth of a second are 0.5 seconds, doubled by the pitch to 1. The
        // clip lasts five seconds, so it can't end during the test.
        Assert.Equal(1f, source.Time, 2);
        Assert.Equal(2f, source.Pitch);

        source.Pause();
        _host.RunFrames(30);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time, 2);

        source.UnPause();
        _host.RunFrames(15);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.5f, source.Time, 2);
    }

    private static AudioClip Constant(float value, int frames, int rate = Rate) =>
        AudioClip.FromSamples($"constant {value}", Enumerable.Repeat(value, frames).ToArray(), rate);

    /// <summary>
    /// The step is always 1/1000 whatever the length, so a shorter ramp is the start of a longer
    /// one: Ramp(100) ends at 0.099.
    /// </summary>
    private static AudioClip Ramp(int frames) =>
        AudioClip.FromSamples("ramp", Enumerable.Range(0, frames).Select(i => i / 1000f).ToArray(), Rate);

    /// <summary>
    /// Root mean square, the average strength regardless of sign. The span must not be empty, as 0
    /// / 0 would give NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    private AudioSource[] Sources(int count, AudioClip clip)
    {
        var sources = new AudioSource[count];
        // Boot runs the callback before it returns, so the array is filled by then. The sources
        // share one clip, but each has its own object.
        _host.Boot(_ =>
        {
            for (int i = 0; i < count; i++)
            {
                sources[i] = new SceneObject($"speaker {i}").AddComponent<AudioSource>();
                sources[i].Clip = clip;
            }
        });
        return sources;
    }
}
