/*
 * Synthesises the short interface and run sounds as sample arrays. A recipe opens a SoundBuffer
 * with a length in seconds, mixes notes, dings and filtered noise into it at set times and ends
 * with Finish; the four loops instead hand their recipe to Loops, which supplies the buffer. Thud
 * and Bongo are strokes that several sounds or beats share, and they add to a buffer passed in.
 * The class has no fields, so recipes can be called in any order, and noise seeds are written in
 * or passed by the caller rather than drawn by chance.
 */
using static Scamperly.Game.Content.Sounds.Notes;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// Recipes of the interface and run sounds: coins, menu blips, countdowns, the runner's moves,
/// the crashes by obstacle kind and the power-up loops. Each returns finished samples.
/// </summary>
internal static class EffectSounds
{
    // A bright two-note ding; the rising pitch of a coin arc plays it up the scale.
    public static float[] Coin()
    {
        var b = new SoundBuffer(0.55);
        Synth.Ding(b, 0.0, Hz("B5"), 0.04, 0.7);
        Synth.Ding(b, 0.065, Hz("E6"), 0.14, 1.0);
        // A quiet square wave starts together with the second ding and on its pitch, giving the
        // higher note an edge.
        Synth.Note(b, 0.065, 0.3, Wave.Square, Hz("E6"), Env.Perc(0.002, 0.05), 0.12);
        return b.Finish(0.8);
    }

    /// <summary>
    /// Climbs an octave in three dings 0.05 s apart, E6, B6 and E7, each a little louder; the high
    /// hiss enters with the last one.
    /// </summary>
    public static float[] CoinBoostCoin()
    {
        var b = new SoundBuffer(0.6);
        Synth.Ding(b, 0.0, Hz("E6"), 0.04, 0.6);
        Synth.Ding(b, 0.05, Hz("B6"), 0.06, 0.7);
        Synth.Ding(b, 0.1, Hz("E7"), 0.15, 0.8);
        Synth.Play(b, 0.1, 0.4, Synth.Filter(Synth.Noise(11), FilterKind.HighPass, 7000), Env.Perc(0.005, 0.08), 0.12);
        return b.Finish(0.8);
    }

    /// <summary>
    /// Rises from E5 to B5, where MenuBack plays the same two notes the other way round. The second
    /// note enters at 0.07, just before the first ends at 0.08, so there is no gap between them.
    /// </summary>
    public static float[] MenuForward()
    {
        var b = new SoundBuffer(0.22);
        Synth.Note(b, 0.0, 0.08, Wave.Triangle, Hz("E5"), Env.Adsr(0.003, 0.02, 0.7, 0.02, 0.08));
        Synth.Note(b, 0.07, 0.14, Wave.Triangle, Hz("B5"), Env.Perc(0.003, 0.04));
        Synth.Note(b, 0.07, 0.14, Wave.Sine, Hz("B6"), Env.Perc(0.002, 0.02), 0.2);
        return b.Finish(0.7);
    }

    public static float[] MenuBack()
    {
        var b = new SoundBuffer(0.22);
        Synth.Note(b, 0.0, 0.08, Wave.Triangle, Hz("B5"), Env.Adsr(0.003, 0.02, 0.7, 0.02, 0.08));
        Synth.Note(b, 0.07, 0.14, Wave.Triangle, Hz("E5"), Env.Perc(0.003, 0.04));
        return b.Finish(0.7);
    }

    /// <summary>
    /// Two strokes on the high drum, the second softer, then a full one on the low drum.
    /// </summary>
    public static float[] MenuBongoTry()
    {
        var b = new SoundBuffer(0.5);
        Bongo(b, 0.0, 420, 0.9);
        Bongo(b, 0.12, 420, 0.6);
        Bongo(b, 0.24, 300, 1.0);
        return b.Finish(0.8);
    }

    public static float[] ShopUpgrade()
    {
        var b = new SoundBuffer(0.9);
        Synth.Play(b, 0.0, 0.05, Synth.Filter(Synth.Noise(21), FilterKind.HighPass, 3000), Env.Perc(0.001, 0.01), 0.5);
        string[] run = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < run.Length; i++)
        {
            // The dings fall at 0.03, 0.08, 0.13 and 0.18 s, after the click has opened the sound;
            // the last is given 0.18 instead of 0.06 so that it rings on.
            Synth.Ding(b, 0.03 + (i * 0.05), Hz(run[i]), i == run.Length - 1 ? 0.18 : 0.06, 0.7);
        }

        return b.Finish(0.8);
    }

    /// <summary>The resume countdown's number beeps; index = shown number - 1, the last one highest.</summary>
    public static float[] Countdown(int index)
    {
        // Listed against the playing order: a countdown of 3, 2, 1 asks for index 2, 1, 0 and so
        // climbs E5, F5, G5. An index outside 0 to 2 throws.
        string[] pitches = { "G5", "F5", "E5" };
        var b = new SoundBuffer(0.35);
        Synth.Note(b, 0.0, 0.25, Wave.Triangle, Hz(pitches[index]), Env.Adsr(0.004, 0.05, 0.6, 0.1, 0.25));
        Synth.Note(b, 0.0, 0.25, Wave.Sine, Hz(pitches[index]) * 2.0, Env.Perc(0.002, 0.04), 0.3);
        return b.Finish(0.75);
    }

    public static float[] CountdownGo()
    {
        var b = new SoundBuffer(0.8);
        foreach (string n in new[] { "C6", "E6", "G6" })
        {
            // The three notes start together as one chord, so each gets a gain of only 0.3; the
            // low-pass takes the harshness off the square waves.
            Synth.Play(b, 0.0, 0.7, Synth.Filter(Synth.Osc(Wave.Square, Hz(n)), FilterKind.LowPass, 3500), Env.Adsr(0.005, 0.1, 0.6, 0.3, 0.7), 0.3);
        }

        Synth.Ding(b, 0.0, Hz("C7"), 0.12, 0.4);
        return b.Finish(0.8);
    }

    /// <summary>A rapid ticking for the results tally, long enough for a tally and stopped when it ends.</summary>
    public static float[] ScoreTally()
    {
        var b = new SoundBuffer(2.0);
        // The last tick starts at 35 * 0.055 = 1.925 s and ends at 1.965, just inside the
        // two-second buffer. More ticks or a wider spacing need a longer buffer.
        for (int i = 0; i < 36; i++)
        {
            Synth.Note(b, i * 0.055, 0.04, Wave.Sine, i % 2 == 0 ? 1760 : 2093, Env.Perc(0.001, 0.008));
        }

        return b.Finish(0.6);
    }

    public static float[] StandardUIClick()
    {
        var b = new SoundBuffer(0.08);
        Synth.Play(b, 0.0, 0.03, Synth.Filter(Synth.Noise(31), FilterKind.HighPass, 2500), Env.Perc(0.0005, 0.004), 0.6);
        Synth.Note(b, 0.0, 0.06, Wave.Sine, 1400, Env.Perc(0.001, 0.012));
        return b.Finish(0.7);
    }

    public static float[] FeedingComplete()
    {
        var b = new SoundBuffer(1.0);
        // Three dull crunches at 0, 0.11 and 0.22 s, each with its own seed so they are not copies
        // of one another. The last is over at 0.30, before the chime starts at 0.38.
        for (int i = 0; i < 3; i++)
        {
            Synth.Play(b, i * 0.11, 0.08, Synth.Filter(Synth.Noise(41 + (uint)i), FilterKind.LowPass, 1100), Env.Perc(0.003, 0.025), 0.8);
        }

        Synth.Ding(b, 0.38, Hz("G5"), 0.06, 0.6);
        Synth.Ding(b, 0.46, Hz("C6"), 0.06, 0.6);
        Synth.Ding(b, 0.54, Hz("E6"), 0.15, 0.7);
        return b.Finish(0.8);
    }

    /// <summary>A soft whoosh: noise through a band that sweeps up as the runner rises.</summary>
    public static float[] Jump(int variant)
    {
        // Variant 0 takes the first set of numbers and any other value the second, here and in the
        // other sounds with variants. The times inside the sound are fractions of this length, so
        // changing it stretches the whole whoosh.
        double length = variant == 0 ? 0.32 : 0.28;
        var b = new SoundBuffer(length + 0.02);
        double from = variant == 0 ? 450 : 600;
        double to = variant == 0 ? 1900 : 2400;
        Synth.Play(b, 0.0, length, Synth.Filter(Synth.Noise(51 + (uint)variant), FilterKind.BandPass, Synth.Glide(from, to, length), 1.4), Env.Swell(length * 0.35, length));
        return b.Finish(0.55);
    }

    public static float[] Slide(int variant)
    {
        double length = variant == 0 ? 0.45 : 0.5;
        var b = new SoundBuffer(length + 0.02);
        // The band falls to 380 Hz, the reverse of the rising sweep in Jump. The rumble below
        // starts its seeds at 63, so for variants 0 and 1 the layers use 61 and 62 against 63 and
        // 64 and do not share noise.
        Synth.Play(b, 0.0, length, Synth.Filter(Synth.Noise(61 + (uint)variant), FilterKind.BandPass, Synth.Glide(variant == 0 ? 1800 : 1500, 380, length), 1.2), Env.Swell(length * 0.15, length));
        Synth.Play(b, 0.0, length, Synth.Filter(Synth.Noise(63 + (uint)variant), FilterKind.LowPass, 260), Env.Swell(length * 0.2, length), 0.6);
        return b.Finish(0.55);
    }

    public static float[] Land(int variant)
    {
        var b = new SoundBuffer(0.25);
        Thud(b, 0.0, variant == 0 ? 110 : 95, 0.06, 1.0, 71 + (uint)variant);
        return b.Finish(0.7);
    }

    public static float[] Dodge(int variant)
    {
        double length = variant == 0 ? 0.17 : 0.2;
        var b = new SoundBuffer(length + 0.02);
        // Both variants sweep up to 2600 Hz; they differ in where the band starts and how long it
        // takes.
        Synth.Play(b, 0.0, length, Synth.Filter(Synth.Noise(81 + (uint)variant), FilterKind.BandPass, Synth.Glide(variant == 0 ? 900 : 1200, 2600, length), 1.6), Env.Swell(length * 0.3, length));
        return b.Finish(0.5);
    }

    /// <summary>A crash into something solid: a heavy low thud with a crunch on top.</summary>
    public static float[] StandardHit(int variant)
    {
        var b = new SoundBuffer(0.6);
        Thud(b, 0.0, variant == 0 ? 140 : 120, 0.13, 1.0, 91 + (uint)variant);
        // The crunch darkens as its cutoff drops from 3500 to 300 Hz in 0.2 s. The three layers
        // step their seeds by two, so variants 0 and 1 use 91 to 96 without a repeat.
        Synth.Play(b, 0.0, 0.25, Synth.Filter(Synth.Noise(93 + (uint)variant), FilterKind.LowPass, Synth.Glide(3500, 300, 0.2)), Env.Perc(0.001, 0.07), 0.5);
        Synth.Play(b, 0.005, 0.1, Synth.Filter(Synth.Noise(95 + (uint)variant), FilterKind.BandPass, 1500, 2), Env.Perc(0.001, 0.025), 0.35);
        return b.Finish(0.9);
    }

    /// <summary>A splash: a burst of bright noise that darkens as it falls, with bubbles.</summary>
    public static float[] Splash(double length, uint seed, double size)
    {
        // Length sets the buffer, the sweep and the spread of the bubbles, while size only
        // stretches the decay of the two noise layers. The seeds used are seed, seed + 1 and seed
        // + 2, so calls with neighbouring seeds share some noise.
        var b = new SoundBuffer(length);
        Synth.Play(b, 0.0, length, Synth.Filter(Synth.Noise(seed), FilterKind.LowPass, Synth.Glide(7000, 700, length * 0.7)), Env.Perc(0.01, length * 0.25 * size), 0.9);
        Synth.Play(b, 0.0, length * 0.6, Synth.Filter(Synth.Noise(seed + 1), FilterKind.HighPass, 4000), Env.Perc(0.005, 0.08 * size), 0.3);
        Thud(b, 0.0, 90, 0.08, 0.5, seed + 2);
        // Seeded from the argument, so the same seed places the bubbles at the same moments and
        // pitches.
        var rng = new Random((int)seed);
        for (int i = 0; i < 7; i++)
        {
            // A bubble starts between 0.12 s and 0.12 + 0.6 * length and lasts 0.06 s, so the
            // latest one fits the buffer only when length is at least 0.45.
            double at = 0.12 + (rng.NextDouble() * (length * 0.6));
            double f = 350 + (rng.NextDouble() * 500);
            // The pitch shoots up to 2.8 times its start, for example from 350 to 980 Hz, which
            // makes the blip sound like a bubble.
            Synth.Play(b, at, 0.06, Synth.Osc(Wave.Sine, Synth.Glide(f, f * 2.8, 0.05)), Env.Perc(0.002, 0.02), 0.3);
        }

        return b.Finish(0.85);
    }

    /// <summary>Startled birds: fluttering wings and alarm chirps.</summary>
    public static float[] BirdHit(int variant)
    {
        var b = new SoundBuffer(0.85);
        // The wings are one band of noise chopped by a deep tremolo, 17 beats a second for variant
        // 0 and 21 otherwise.
        Synth.Play(b, 0.0, 0.7, Synth.Filter(Synth.Noise(111 + (uint)variant), FilterKind.BandPass, 1300, 0.9), Env.Tremolo(Env.Swell(0.08, 0.7), variant == 0 ? 17 : 21, 0.95), 0.8);
        for (int i = 0; i < 3; i++)
        {
            // Variant 0 chirps at 0.05, 0.22 and 0.39 s, the other at 0.05, 0.18 and 0.31.
            double at = 0.05 + (i * (variant == 0 ? 0.17 : 0.13));
            Synth.Play(b, at, 0.09, Synth.Osc(Wave.Sine, Synth.Contour((0, 2600), (0.03, 4100), (0.09, 3000))), Env.Swell(0.02, 0.09), 0.5);
        }

        Thud(b, 0.0, 120, 0.05, 0.5, 115);
        return b.Finish(0.85);
    }

    /// <summary>A clang: the inharmonic partials of struck metal ringing on over the impact.</summary>
    public static float[] MetalHit(int variant)
    {
        var b = new SoundBuffer(1.2);
        double f = variant == 0 ? 380 : 460;
        // Paired with decays by index, so both arrays must keep the same length. The ratios are
        // not whole numbers, which is what makes the tone metallic: 380 Hz also sounds at 1048.8,
        // 2052 and 3393.4. Higher partials die sooner and start quieter, with gains 0.5, 0.25,
        // 0.167 and 0.125.
        double[] ratios = { 1.0, 2.76, 5.40, 8.93 };
        double[] decays = { 0.35, 0.22, 0.12, 0.07 };
        for (int i = 0; i < ratios.Length; i++)
        {
            Synth.Note(b, 0.0, 1.2, Wave.Sine, f * ratios[i], Env.Perc(0.001, decays[i]), 0.5 / (i + 1));
        }

        Thud(b, 0.0, 130, 0.08, 0.8, 121 + (uint)variant);
        return b.Finish(0.9);
    }

    /// <summary>A knock: the short hollow resonances of a plank over the impact.</summary>
    public static float[] WoodHit(int variant)
    {
        var b = new SoundBuffer(0.45);
        double f = variant == 0 ? 190 : 230;
        // Three resonances at 1, 2.3 and 3.9 times the base, with decays of 0.06 s and less; the
        // shortness is what separates this knock from the ringing of MetalHit.
        Synth.Note(b, 0.0, 0.4, Wave.Sine, f, Env.Perc(0.001, 0.06));
        Synth.Note(b, 0.0, 0.4, Wave.Sine, f * 2.3, Env.Perc(0.001, 0.035), 0.6);
        Synth.Note(b, 0.0, 0.4, Wave.Sine, f * 3.9, Env.Perc(0.001, 0.02), 0.4);
        Synth.Play(b, 0.0, 0.06, Synth.Filter(Synth.Noise(131 + (uint)variant), FilterKind.BandPass, 900, 1.5), Env.Perc(0.001, 0.015), 0.6);
        Thud(b, 0.0, 100, 0.07, 0.7, 133);
        return b.Finish(0.9);
    }

    /// <summary>The magnet's electric hum, wobbling, as a two-second loop.</summary>
    public static float[] MagnetLoop() => Loops.Steady(2.0, b =>
    {
        // A steady loop has to end where it began, so each rate completes whole cycles in two
        // seconds: 110 Hz makes 220, the tremolo of 4 makes 8. The filter's cutoff swings between
        // 300 and 1100 Hz once a second, which fits as well.
        double len = b.Seconds;
        Synth.Play(b, 0.0, len, Synth.Osc(Wave.Sine, 110), Env.Tremolo(Env.Constant(1), 4, 0.4), 0.6);
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Osc(Wave.Saw, 220), FilterKind.LowPass, t => 700 + (400 * Math.Sin(2 * Math.PI * t)), 2), Env.Tremolo(Env.Constant(1), 4, 0.4), 0.4);
        Synth.Play(b, 0.0, len, Synth.Osc(Wave.Sine, 330), Env.Tremolo(Env.Constant(1), 2, 0.8), 0.15);
    }).Finish(0.5);

    /// <summary>The shield's bright shimmer, as a two-second loop.</summary>
    public static float[] ShieldLoop() => Loops.Steady(2.0, b =>
    {
        double len = b.Seconds;
        // Multiples of 0.5 Hz finish whole cycles in two seconds: 523.5 makes 1047. The second
        // voice 1 Hz higher makes 1049 and beats against the first once a second, so the seam
        // stays smooth. Keep to such values when retuning.
        foreach (double f in new[] { 523.5, 659.5, 784.0 })
        {
            Synth.Play(b, 0.0, len, Synth.Osc(Wave.Sine, f), Env.Tremolo(Env.Constant(1), 6, 0.5), 0.3);
            Synth.Play(b, 0.0, len, Synth.Osc(Wave.Sine, f + 1.0), Env.Constant(1), 0.15);
        }

        Synth.Play(b, 0.0, len, Synth.Osc(Wave.Sine, 2093), Env.Tremolo(Env.Constant(1), 3, 1.0), 0.12);
    }).Finish(0.45);

    /// <summary>The headstart's rocket roar, as a two-second loop.</summary>
    public static float[] HeadStartLoop() => Loops.CrossFaded(2.0, 0.25, b =>
    {
        // Noise has no period that could close the loop, so this recipe goes through CrossFaded
        // with a 0.25 s fade instead of Steady, as the bus does.
        double len = b.Seconds;
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Noise(141), FilterKind.LowPass, 500), Env.Tremolo(Env.Constant(1), 8, 0.3), 1.0);
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Noise(142), FilterKind.BandPass, 1600, 0.8), Env.Constant(1), 0.35);
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Osc(Wave.Saw, 55), FilterKind.LowPass, 300), Env.Constant(1), 0.4);
    }).Finish(0.55);

    /// <summary>A bus idling at the kerb: a diesel's low chug under a rattle, as a two-second loop for the bus obstacles.</summary>
    public static float[] BusIdleLoop() => Loops.CrossFaded(2.0, 0.25, b =>
    {
        double len = b.Seconds;
        // The saw and the rattle below share a tremolo rate of 14, so they pulse together as one
        // engine, 28 times per loop; the lowest noise stays constant beneath them.
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Osc(Wave.Saw, 42), FilterKind.LowPass, 380, 1.5), Env.Tremolo(Env.Constant(1), 14, 0.6), 1.0);
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Noise(161), FilterKind.BandPass, 900, 1.2), Env.Tremolo(Env.Constant(1), 14, 0.8), 0.3);
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Noise(162), FilterKind.LowPass, 200), Env.Constant(1), 0.5);
    }).Finish(0.45);

    public static float[] PickupLetter()
    {
        var b = new SoundBuffer(0.6);
        Synth.Ding(b, 0.0, Hz("A6"), 0.05, 0.7);
        Synth.Ding(b, 0.06, Hz("E7"), 0.14, 0.8);
        // A soft glide from A5 up to A6 runs under the dings and leads into the second one.
        Synth.Play(b, 0.0, 0.2, Synth.Osc(Wave.Triangle, Synth.Glide(Hz("A5"), Hz("A6"), 0.15)), Env.Swell(0.05, 0.2), 0.3);
        return b.Finish(0.8);
    }

    /// <summary>A short fanfare up the major chord.</summary>
    public static float[] MissionComplete()
    {
        var b = new SoundBuffer(1.2);
        string[] line = { "G5", "C6", "E6", "G6" };
        double[] lengths = { 0.12, 0.12, 0.12, 0.6 };
        double at = 0.0;
        for (int i = 0; i < line.Length; i++)
        {
            // Each note lasts 0.05 s longer than its slot, so it overlaps the next one. The starts
            // add up to 0, 0.12, 0.24 and 0.36, and the last note ends at 1.01 s, inside the
            // buffer.
            Synth.Play(b, at, lengths[i] + 0.05, Synth.Filter(Synth.Osc(Wave.Pulse, Hz(line[i])), FilterKind.LowPass, 4000), Env.Adsr(0.005, 0.05, 0.7, 0.05, lengths[i] + 0.05), 0.4);
            Synth.Note(b, at, lengths[i] + 0.05, Wave.Triangle, Hz(line[i]) / 2.0, Env.Adsr(0.005, 0.05, 0.7, 0.05, lengths[i] + 0.05), 0.3);
            at += lengths[i];
        }

        // The time 0.36 is the start of the last note written out by hand; move it when the
        // lengths change.
        Synth.Ding(b, 0.36, Hz("C7"), 0.2, 0.4);
        return b.Finish(0.8);
    }

    public static float[] Equip()
    {
        var b = new SoundBuffer(0.9);
        // The sweep is still sounding until 0.3 s when the first ding enters at 0.22, so it runs
        // straight into the chime.
        Synth.Play(b, 0.0, 0.3, Synth.Osc(Wave.Sine, Synth.Glide(400, 1600, 0.25)), Env.Swell(0.2, 0.3), 0.5);
        Synth.Ding(b, 0.22, Hz("C6"), 0.1, 0.5);
        Synth.Ding(b, 0.28, Hz("E6"), 0.1, 0.5);
        Synth.Ding(b, 0.34, Hz("G6"), 0.15, 0.6);
        return b.Finish(0.8);
    }

    /// <summary>The "Save Me" clock: tick and tock every half second for its three seconds.</summary>
    public static float[] SaveMeCountdown()
    {
        var b = new SoundBuffer(3.2);
        for (int i = 0; i < 6; i++)
        {
            double f = i % 2 == 0 ? 2400 : 1800;
            Synth.Note(b, i * 0.5, 0.1, Wave.Sine, f, Env.Perc(0.001, 0.015));
            // The click is filtered around the tick's own pitch, so tick at 2400 Hz and tock at
            // 1800 differ in their noise too. The last of the six starts at 2.5 s.
            Synth.Play(b, i * 0.5, 0.03, Synth.Filter(Synth.Noise(151 + (uint)i), FilterKind.BandPass, f, 3), Env.Perc(0.0005, 0.006), 0.5);
        }

        return b.Finish(0.7);
    }

    /// <summary>The revive: a rising sweep with a shimmer climbing the chord.</summary>
    public static float[] Resurrect()
    {
        var b = new SoundBuffer(1.3);
        // Climbs three octaves, from 220 to 1760 Hz, in 0.9 s while the dings below go up the
        // chord from 0.1 to 0.7 s.
        Synth.Play(b, 0.0, 1.0, Synth.Osc(Wave.Sine, Synth.Glide(220, 1760, 0.9)), Env.Swell(0.7, 1.0), 0.5);
        Synth.Play(b, 0.0, 1.1, Synth.Filter(Synth.Osc(Wave.Saw, 261.6), FilterKind.LowPass, Synth.Glide(300, 3000, 0.9)), Env.Swell(0.6, 1.1), 0.2);
        string[] climb = { "C5", "E5", "G5", "C6", "E6", "G6", "C7" };
        for (int i = 0; i < climb.Length; i++)
        {
            Synth.Ding(b, 0.1 + (i * 0.1), Hz(climb[i]), 0.08, 0.35);
        }

        return b.Finish(0.8);
    }

    /// <summary>A dull impact: a sine that drops in pitch under a short puff of dark noise.</summary>
    internal static void Thud(SoundBuffer b, double at, double hz, double decay, double gain, uint seed)
    {
        // Times scale with the decay and the pitch drops to 35 percent: 130 Hz with a decay of
        // 0.08 falls to 45.5 Hz within 0.096 s and is played for 0.48 s. The noise puff keeps its
        // own fixed length and follows only the gain.
        Synth.Play(b, at, decay * 6, Synth.Osc(Wave.Sine, Synth.Glide(hz, hz * 0.35, decay * 1.2)), Env.Perc(0.002, decay), gain);
        Synth.Play(b, at, 0.08, Synth.Filter(Synth.Noise(seed), FilterKind.LowPass, 450), Env.Perc(0.001, 0.02), gain * 0.6);
    }

    private static void Bongo(SoundBuffer b, double at, double hz, double gain)
    {
        // The pitch drops to 78 percent in 0.03 s, 420 to about 328 Hz, like a struck skin
        // settling; the tiny noise burst after it is the slap of the hand.
        Synth.Play(b, at, 0.3, Synth.Osc(Wave.Sine, Synth.Glide(hz, hz * 0.78, 0.03)), Env.Perc(0.001, 0.07), gain);
        Synth.Play(b, at, 0.02, Synth.Filter(Synth.Noise(7), FilterKind.BandPass, 2500, 1.5), Env.Perc(0.0005, 0.004), gain * 0.3);
    }
}
