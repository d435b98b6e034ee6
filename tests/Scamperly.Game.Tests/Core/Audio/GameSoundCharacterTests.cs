/*
 * Measures rendered clips and asserts ranges and ratios instead of exact samples, so a recipe may
 * be retuned as long as its character stays. The tests take a clip from RenderedSounds.Named,
 * reduce it to numbers with SoundMeasure and compare those with limits or with another clip. The
 * arrays come from a shared cache, so a test must read them without writing to them. Bursts adds
 * the one measure SoundMeasure lacks, a count of separate loud stretches, which the bark and meow
 * tests use.
 */
using Scamperly.Game.Content.Sounds;

namespace Scamperly.Game.Tests.Core.Audio;

/// <summary>
/// Checks by measurement that the important clips are what they claim to be: the coin rings at a
/// bright pitch, a whoosh is noise that swells and brightens, a crash is a low thud that starts
/// loud, a bark is short and a meow long with a rising then falling pitch, the music has a beat.
/// </summary>
public sealed class GameSoundCharacterTests
{
    [Fact]
    public void TheCoinRingsAtE6AfterAShortGraceNote()
    {
        float[] s = RenderedSounds.Named("MoneyChings_0");
        // Pitch can only return the sample rate divided by a whole lag, so the limits admit a few
        // steps: lags 43 to 46 here (1026 to 959 Hz), and lags 33 and 34 (1336 and 1297 Hz) for
        // the main note below.
        Assert.InRange(SoundMeasure.Pitch(s, 0.01, 0.04, 500), 940, 1040);
        Assert.InRange(SoundMeasure.Pitch(s, 0.1, 0.05, 500), 1280, 1360);
        Assert.True(SoundMeasure.PeakPosition(s) < 0.3, "a ding is loudest when struck");
    }

    [Theory]
    [InlineData("Jumps_0")]
    [InlineData("Jumps_1")]
    [InlineData("Dodges_0")]
    [InlineData("Dodges_1")]
    public void AWhooshIsPitchlessNoiseThatSwellsAndBrightens(string name)
    {
        float[] s = RenderedSounds.Named(name);
        double seconds = s.Length / (double)SoundMeasure.Rate;
        Assert.InRange(SoundMeasure.PeakPosition(s), 0.15, 0.75);
        // Pitch returns 0 when no lag correlates at 0.5 or better, so 0 here means "no pitch" and
        // is not a frequency.
        Assert.Equal(0, SoundMeasure.Pitch(s, seconds * 0.3, seconds * 0.3), 0);
        // Both windows scale with the clip, covering 10 to 35 % and 60 to 85 % of it. An early
        // median of 1000 Hz needs a late one above 1300 Hz.
        double early = SoundMeasure.MedianFrequency(s, seconds * 0.1, seconds * 0.25);
        double late = SoundMeasure.MedianFrequency(s, seconds * 0.6, seconds * 0.25);
        Assert.True(late > early * 1.3, $"{name}: {early:0} Hz then {late:0} Hz");
    }

    [Theory]
    [InlineData("StandardHits_0")]
    [InlineData("StandardHits_1")]
    [InlineData("GiftBoxSlam")]
    [InlineData("Lands_0")]
    public void AThudIsLowAndLoudestAtTheImpact(string name)
    {
        float[] s = RenderedSounds.Named(name);
        Assert.True(SoundMeasure.PeakPosition(s) < 0.15);
        Assert.True(SoundMeasure.BandShare(s, 0.0, 0.1, 0, 250) > 0.6, $"{name} is not low");
    }

    [Fact]
    public void MetalRingsLongerAndHigherThanWood()
    {
        float[] metal = RenderedSounds.Named("MetalHits_0");
        float[] wood = RenderedSounds.Named("WoodHits_0");
        // LoudSeconds measures each clip against its own peak, so this compares how slowly the two
        // die away, whatever their levels.
        Assert.True(SoundMeasure.LoudSeconds(metal, 30) > 2 * SoundMeasure.LoudSeconds(wood, 30));
        // Starting at 0.1 s leaves out the strike itself and looks at what still rings.
        Assert.True(SoundMeasure.BandShare(metal, 0.1, 0.2, 300, 5000) > 0.5);
    }

    [Theory]
    [InlineData("DogBarks_0", 1)]
    [InlineData("DogBarks_1", 2)]
    [InlineData("DogBarks_2", 1)]
    public void ABarkIsAShortBurstPerWoof(string name, int woofs)
    {
        float[] s = RenderedSounds.Named(name);
        double loud = SoundMeasure.LoudSeconds(s, 12);
        // Loud frames are summed across the clip and the gaps are not counted, so the limits grow
        // with the number of woofs: two woofs may take 0.10 to 0.32 s.
        Assert.InRange(loud, 0.05 * woofs, 0.16 * woofs);
        Assert.Equal(woofs, Bursts(s));
    }

    [Theory]
    [InlineData("CatMeows_0")]
    [InlineData("CatMeows_1")]
    public void AMeowIsOneLongCallWhosePitchRisesThenFalls(string name)
    {
        float[] s = RenderedSounds.Named(name);
        double seconds = s.Length / (double)SoundMeasure.Rate;
        Assert.True(SoundMeasure.LoudSeconds(s, 12) > 0.25);
        Assert.Equal(1, Bursts(s));
        // The 200 to 1500 Hz limits confine the search to lags of 29 to 220 samples.
        double start = SoundMeasure.Pitch(s, 0.0, 0.04, 200, 1500);
        double middle = SoundMeasure.Pitch(s, seconds * 0.25, 0.04, 200, 1500);
        double end = SoundMeasure.Pitch(s, seconds * 0.8, 0.04, 200, 1500);
        Assert.True(middle > start * 1.2 && middle > end * 1.2, $"{name}: {start:0}, {middle:0}, {end:0} Hz");
    }

    [Fact]
    public void SadVoicesSinkInPitch()
    {
        foreach (string name in new[] { "CatSad_0", "DogSad_0", "RabbitSad_0", "ReindeerSad_0" })
        {
            float[] s = RenderedSounds.Named(name);
            double seconds = s.Length / (double)SoundMeasure.Rate;
            double early = SoundMeasure.Pitch(s, seconds * 0.2, 0.05, 60, 4000);
            double late = SoundMeasure.Pitch(s, seconds * 0.6, 0.05, 60, 4000);
            Assert.True(late < early * 0.9, $"{name}: {early:0} then {late:0} Hz");
        }
    }

    [Fact]
    public void TheCountdownBeepsClimbTowardsGo()
    {
        // The clip index is one less than the number counted, so the sequence is heard from
        // Countdown_2 down to Countdown_0.
        double three = SoundMeasure.Pitch(RenderedSounds.Named("Countdown_2"), 0.02, 0.05, 200);
        double two = SoundMeasure.Pitch(RenderedSounds.Named("Countdown_1"), 0.02, 0.05, 200);
        double one = SoundMeasure.Pitch(RenderedSounds.Named("Countdown_0"), 0.02, 0.05, 200);
        Assert.True(three < two && two < one, $"{three:0}, {two:0}, {one:0}");
    }

    [Fact]
    public void TheMusicIsAHalfMinuteLoopWithAKickOnEveryOtherBeat()
    {
        float[] s = RenderedSounds.Named("MainMusic");
        Assert.True(s.Length >= 30 * SoundMeasure.Rate);
        Assert.Equal(MusicLoops.LengthSeconds, s.Length / (double)SoundMeasure.Rate, 3);

        // The low band pulses with the kick: strong on beats 1 and 3 (every second), weak between.
        double onKick = 0, between = 0;
        // A bar lasts 2 s. Its first beat is compared with a point 0.3 s later, which falls before
        // the second beat at 0.5 s; beat 3 is not measured.
        for (int bar = 0; bar < MusicLoops.Bars; bar++)
        {
            double barStart = bar * 2.0;
            // A 0.05 s window gives bins about 20 Hz apart, so the 30 to 120 Hz band rests on
            // roughly five bins.
            onKick += SoundMeasure.BandShare(s, barStart, 0.05, 30, 120);
            between += SoundMeasure.BandShare(s, barStart + 0.3, 0.05, 30, 120);
        }

        // Both sums run over the same number of bars, so their ratio equals the ratio of the
        // averages.
        Assert.True(onKick > 2 * between, $"kick {onKick:0.00} vs between {between:0.00}");

        // And a melody sits above the bass throughout.
        Assert.True(SoundMeasure.BandShare(s, 4.1, 0.1, 500, 2500) > 0.1);
    }

    [Fact]
    public void TheStreetIsQuieterThanTheMusic()
    {
        Assert.True(SoundMeasure.Rms(RenderedSounds.Named("AmbientNoise")) < SoundMeasure.Rms(RenderedSounds.Named("MainMusic")));
    }

    // Separate loud stretches: runs of 10 ms frames within 15 dB of the peak, split by at least 30 ms of quiet.
    private static int Bursts(float[] s)
    {
        double[] env = SoundMeasure.Envelope(s);
        // 15 dB below the peak is a factor of about 0.178 in amplitude. Max throws on an empty
        // envelope, so the clip must hold at least one 10 ms frame.
        double threshold = env.Max() * Math.Pow(10, -15 / 20.0);
        // Starting with quiet at 3 lets a clip that is loud from its first frame count as a burst.
        int bursts = 0, quiet = 3;
        foreach (double e in env)
        {
            if (e >= threshold)
            {
                // Loud, two quiet frames, loud stays one burst; with three quiet frames between it
                // becomes two.
                if (quiet >= 3)
                {
                    bursts++;
                }

                quiet = 0;
            }
            else
            {
                quiet++;
            }
        }

        return bursts;
    }
}
