/*
 * Builds short, non-looping voice clips, one per call, as raw samples. A public method allocates a
 * SoundBuffer sized in seconds, layers voices into it at chosen start times with Synth.Play or
 * Synth.Ding, and returns what Finish makes of the sum. The private helpers only add to the buffer
 * they are given, so their caller picks its length and finishes it. GameSounds holds these methods
 * as recipes with minimum and maximum lengths, so a changed buffer length must stay inside those
 * bounds. The class keeps no state between calls, and its noise and bell seeds are fixed numbers.
 */
using static Scamperly.Game.Content.Sounds.Notes;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// Recipes of the pets' voices, happy and sad. Animal calls are a buzzing source (a saw wave, the
/// vocal folds) with a pitch contour, shaped by a band-pass "mouth" whose centre moves as the
/// mouth opens: a bark is short with a quick rise and fall, a meow slides up and down while the
/// mouth opens from "m" to "ow".
/// </summary>
internal static class PetSounds
{
    /// <summary>
    /// Variant 1 is a double bark in a longer buffer: the second starts at 0.24 s and lasts 0.17 s,
    /// so it ends at 0.41 s, inside the 0.55 s. Any variant other than 0 or 1 gives the single,
    /// higher bark. Each bark has its own noise seed, so the breath in them differs.
    /// </summary>
    public static float[] DogBark(int variant)
    {
        var b = new SoundBuffer(variant == 1 ? 0.55 : 0.32);
        switch (variant)
        {
            case 0:
                Bark(b, 0.0, 330, 1.0, 1);
                break;
            case 1:
                Bark(b, 0.0, 340, 1.0, 2);
                Bark(b, 0.24, 320, 0.9, 3);
                break;
            default:
                Bark(b, 0.0, 520, 0.8, 4);
                break;
        }

        return b.Finish(0.85);
    }

    /// <summary>A whimper: a thin whine with a tremble, sliding down.</summary>
    public static float[] DogSad(int variant)
    {
        var b = new SoundBuffer(variant == 0 ? 0.9 : 1.3);
        Whine(b, 0.0, 0.7, 950, 1150, 700);
        // The second whimper is lower and shorter. It starts 0.05 s after the first ends at 0.7 s
        // and stops at 1.25 s, which is why this variant needs the 1.3 s buffer.
        if (variant == 1)
        {
            Whine(b, 0.75, 0.5, 850, 900, 560);
        }

        return b.Finish(0.75);
    }

    public static float[] CatMeow(int variant)
    {
        var b = new SoundBuffer(variant == 0 ? 0.72 : 0.45);
        if (variant == 0)
        {
            // The first contour is the pitch and the second the centre of the mouth filter, both
            // as (seconds, Hz) points. Their last points fall at the voice's length, so all three
            // must be changed together.
            Meow(b, 0.0, 0.65, Synth.Contour((0, 440), (0.15, 760), (0.35, 720), (0.65, 420)), Synth.Contour((0, 600), (0.15, 1900), (0.38, 1500), (0.65, 650)));
        }
        else
        {
            Meow(b, 0.0, 0.4, Synth.Contour((0, 620), (0.1, 920), (0.4, 650)), Synth.Contour((0, 800), (0.1, 2200), (0.4, 900)));
        }

        return b.Finish(0.8);
    }

    /// <summary>A sad meow: lower, slower, and sinking.</summary>
    public static float[] CatSad(int variant)
    {
        double length = variant == 0 ? 1.0 : 0.85;
        var b = new SoundBuffer(length + 0.05);
        double top = variant == 0 ? 620 : 560;
        // Only the last contour point follows the length. For variant 0 the pitch goes from 620 Hz
        // up to about 657 Hz at 0.2 s, then sinks to 341 Hz at 1 s.
        Meow(b, 0.0, length, Synth.Vibrato(Synth.Contour((0, top), (0.2, top * 1.06), (length, top * 0.55)), 5, 0.02), Synth.Contour((0, 700), (0.25, 1600), (length, 600)));
        return b.Finish(0.75);
    }

    /// <summary>
    /// Variant 0 gives three quick squeaks, any other two longer ones. With the 0.035 s gap they
    /// start 0.095 s or 0.145 s apart and end at about 0.25 s either way, so one buffer length
    /// serves both.
    /// </summary>
    public static float[] RabbitSqueak(int variant)
    {
        var b = new SoundBuffer(0.4);
        int count = variant == 0 ? 3 : 2;
        double length = variant == 0 ? 0.06 : 0.11;
        for (int i = 0; i < count; i++)
        {
            double at = i * (length + 0.035);
            Synth.Play(b, at, length, Synth.Osc(Wave.Triangle, Synth.Contour((0, 1900), (length * 0.4, 2900), (length, 2300))), Env.Swell(length * 0.3, length));
        }

        return b.Finish(0.7);
    }

    public static float[] RabbitSad(int variant)
    {
        double length = variant == 0 ? 0.5 : 0.7;
        var b = new SoundBuffer(length + 0.05);
        Synth.Play(b, 0.0, length, Synth.Osc(Wave.Triangle, Synth.Vibrato(Synth.Glide(2600, 1300, length), 9, 0.03)), Env.Swell(length * 0.2, length));
        return b.Finish(0.65);
    }

    /// <summary>A reindeer: a low grunt and the jingle of its harness bells.</summary>
    public static float[] Reindeer(int variant)
    {
        var b = new SoundBuffer(0.95);
        if (variant == 0)
        {
            Synth.Play(b, 0.0, 0.4, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Contour((0, 100), (0.12, 135), (0.4, 90))), FilterKind.LowPass, 700, 1.2), Env.Adsr(0.02, 0.1, 0.7, 0.12, 0.4));
        }
        else
        {
            Synth.Play(b, 0.0, 0.3, Synth.Filter(Synth.Noise(201), FilterKind.BandPass, 650, 1.5), Env.Swell(0.05, 0.3), 1.2);
        }

        // The bells enter at 0.3 s, over the tail of the saw grunt or just as the noise snort
        // ends. The variant shifts the seed, so the two clips jingle differently.
        Bells(b, 0.3, 8, 211 + (uint)variant);
        return b.Finish(0.8);
    }

    public static float[] ReindeerSad(int variant)
    {
        double length = variant == 0 ? 0.9 : 0.75;
        var b = new SoundBuffer(length + 0.35);
        Synth.Play(b, 0.0, length, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Glide(160, 88, length)), FilterKind.LowPass, 600, 1.2), Env.Swell(length * 0.25, length));
        // Two bells only, starting halfway through the groan; the extra 0.35 s of buffer leaves
        // room after the voice ends.
        Bells(b, length * 0.5, 2, 221 + (uint)variant);
        return b.Finish(0.75);
    }

    /// <summary>Hee-haw, twice: a high noisy in-breath and a low bray.</summary>
    public static float[] Donkey()
    {
        var b = new SoundBuffer(1.35);
        for (int i = 0; i < 2; i++)
        {
            double at = i * 0.65;
            Synth.Play(b, at, 0.25, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Contour((0, 780), (0.25, 900))), FilterKind.BandPass, 2000, 1.5), Env.Swell(0.1, 0.25), 0.8);
            Synth.Play(b, at, 0.25, Synth.Filter(Synth.Noise(231 + (uint)i), FilterKind.BandPass, 2600, 2), Env.Swell(0.1, 0.25), 0.3);
            // The bray follows the in-breath after a 0.02 s gap and ends 0.62 s into the round,
            // just before the next begins at 0.65 s. The second round ends at 1.27 s.
            Synth.Play(b, at + 0.27, 0.35, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Contour((0, 330), (0.35, 270))), FilterKind.BandPass, 900, 1.2), Env.Adsr(0.02, 0.05, 0.8, 0.1, 0.35), 1.0);
        }

        return b.Finish(0.8);
    }

    /// <summary>A roar: a low growl that swells, the mouth opening and closing, rattling in the throat.</summary>
    public static float[] Lion()
    {
        var b = new SoundBuffer(1.3);
        Func<double, double> voice = Synth.Sum(
            (Synth.Osc(Wave.Saw, Synth.Contour((0, 85), (0.35, 140), (1.2, 75))), 1.0),
            (Synth.Noise(241), 0.5));
        // Saw and noise are summed before the filter, so the mouth shapes both. The tremolo swings
        // the level between full and half 27 times a second, which is the rattle.
        Synth.Play(b, 0.0, 1.25, Synth.Filter(voice, FilterKind.LowPass, Synth.Contour((0, 300), (0.4, 1800), (1.2, 450)), 1.5), Env.Tremolo(Env.Swell(0.3, 1.25), 27, 0.5));
        return b.Finish(0.85);
    }

    /// <summary>Baa: a bleat whose shaking is what makes it a lamb.</summary>
    public static float[] Lamb()
    {
        var b = new SoundBuffer(0.85);
        Func<double, double> voice = Synth.Osc(Wave.Saw, Synth.Vibrato(Synth.Contour((0, 420), (0.1, 450), (0.8, 400)), 7, 0.03));
        // The tremolo runs at the vibrato's 7 Hz, so pitch and loudness shake at one rate; a depth
        // of 0.7 takes the level down to 0.3 of the envelope at each dip.
        Synth.Play(b, 0.0, 0.8, Synth.Filter(voice, FilterKind.BandPass, Synth.Contour((0, 700), (0.1, 1200), (0.8, 900)), 1.3), Env.Tremolo(Env.Adsr(0.03, 0.1, 0.8, 0.2, 0.8), 7, 0.7));
        return b.Finish(0.8);
    }

    /// <summary>Two small, nasal quacks.</summary>
    public static float[] Duckling()
    {
        var b = new SoundBuffer(0.45);
        for (int i = 0; i < 2; i++)
        {
            double at = i * 0.2;
            Synth.Play(b, at, 0.13, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Contour((0, 620), (0.13, 500))), FilterKind.BandPass, 1500, 5), Env.Adsr(0.005, 0.03, 0.7, 0.05, 0.13));
        }

        return b.Finish(0.8);
    }

    /// <summary>Oink oink: a snort through the nose, rising and falling.</summary>
    public static float[] Piglet()
    {
        var b = new SoundBuffer(0.6);
        for (int i = 0; i < 2; i++)
        {
            double at = i * 0.3;
            Synth.Play(b, at, 0.22, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Contour((0, 220), (0.08, 310), (0.22, 200))), FilterKind.BandPass, 950, 4), Env.Adsr(0.01, 0.05, 0.7, 0.06, 0.22));
            // The snort shares the voice's start, length and envelope, so the two layers are heard
            // as one sound.
            Synth.Play(b, at, 0.22, Synth.Filter(Synth.Noise(251 + (uint)i), FilterKind.BandPass, 700, 3), Env.Adsr(0.01, 0.05, 0.7, 0.06, 0.22), 0.4);
        }

        return b.Finish(0.8);
    }

    /// <summary>A whinny with a fast tremble, ending in a magical sparkle.</summary>
    public static float[] Unicorn()
    {
        var b = new SoundBuffer(1.35);
        Func<double, double> voice = Synth.Osc(Wave.Saw, Synth.Vibrato(Synth.Contour((0, 700), (0.15, 1200), (0.8, 500)), 12, 0.06));
        Synth.Play(b, 0.0, 0.8, Synth.Filter(voice, FilterKind.BandPass, 1800, 1.5), Env.Adsr(0.03, 0.1, 0.8, 0.25, 0.8));
        string[] sparkle = { "E6", "G#6", "B6", "E7", "G#7" };
        for (int i = 0; i < sparkle.Length; i++)
        {
            // The first sparkle sounds at 0.7 s, while the whinny is still fading out (its release
            // runs from 0.55 to 0.8 s), and the last at 0.94 s.
            Synth.Ding(b, 0.7 + (i * 0.06), Hz(sparkle[i]), 0.07, 0.3);
        }

        return b.Finish(0.8);
    }

    /// <summary>
    /// Adds one bark; contour times count from the bark's own start, not the buffer's. Pitch and
    /// mouth both peak at 0.03 s: for 330 Hz the pitch jumps to about 479 Hz and falls to 264 Hz.
    /// The envelope reaches its sustain level at 0.056 s and starts its release at 0.1 s. A
    /// low-passed saw at half the gain adds body under the band-pass.
    /// </summary>
    private static void Bark(SoundBuffer b, double at, double hz, double gain, uint seed)
    {
        const double length = 0.17;
        Func<double, double> voice = Synth.Sum(
            (Synth.Osc(Wave.Saw, Synth.Contour((0, hz), (0.03, hz * 1.45), (length, hz * 0.8))), 1.0),
            (Synth.Noise(seed), 0.35));
        Func<double, double> envelope = Env.Adsr(0.006, 0.05, 0.55, 0.07, length);
        Synth.Play(b, at, length, Synth.Filter(voice, FilterKind.BandPass, Synth.Contour((0, 700), (0.03, 1300), (length, 800)), 1.2), envelope, gain);
        Synth.Play(b, at, length, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Contour((0, hz), (0.03, hz * 1.45), (length, hz * 0.8))), FilterKind.LowPass, 600), envelope, gain * 0.5);
    }

    private static void Whine(SoundBuffer b, double at, double length, double start, double top, double end)
    {
        Func<double, double> pitch = Synth.Vibrato(Synth.Contour((0, start), (length * 0.25, top), (length, end)), 7, 0.025);
        Synth.Play(b, at, length, Synth.Filter(Synth.Osc(Wave.Triangle, pitch), FilterKind.LowPass, 3000), Env.Swell(length * 0.25, length));
        // The faint octave above is computed from the same pitch function, so it follows the slide
        // and the tremble exactly.
        Synth.Play(b, at, length, Synth.Osc(Wave.Sine, t => pitch(t) * 2.0), Env.Swell(length * 0.25, length), 0.15);
    }

    /// <summary>
    /// The release takes the last 30% of the length, so a 0.65 s meow starts fading at 0.455 s.
    /// Below 0.2 s the release would begin before the 0.14 s of attack and decay are over. The
    /// quieter low-passed layer does not follow the mouth, so the low part of the voice remains
    /// while the band-pass moves.
    /// </summary>
    private static void Meow(SoundBuffer b, double at, double length, Func<double, double> pitch, Func<double, double> mouth)
    {
        Func<double, double> envelope = Env.Adsr(0.04, 0.1, 0.85, length * 0.3, length);
        Synth.Play(b, at, length, Synth.Filter(Synth.Osc(Wave.Saw, pitch), FilterKind.BandPass, mouth, 2.0), envelope);
        Synth.Play(b, at, length, Synth.Filter(Synth.Osc(Wave.Saw, pitch), FilterKind.LowPass, 900), envelope, 0.35);
    }

    /// <summary>
    /// Strikes bells 0.045 s apart, each delayed by up to 0.02 s, so they sound uneven but stay in
    /// order. The seed fixes the sequence, and each bell draws its pitch (2800 to 4200 Hz) before
    /// its delay; swapping or adding draws changes the jingle.
    /// </summary>
    private static void Bells(SoundBuffer b, double at, int count, uint seed)
    {
        var rng = new Random((int)seed);
        for (int i = 0; i < count; i++)
        {
            double f = 2800 + (rng.NextDouble() * 1400);
            Synth.Ding(b, at + (i * 0.045) + (rng.NextDouble() * 0.02), f, 0.06, 0.25);
        }
    }
}
