/*
 * Renders one-shot clips as mono float samples. Each public method makes its own SoundBuffer, adds
 * voices on top of one another at times given in seconds, and ends with Finish, which must come
 * last because it scales and fades what is already there. Finish brings the loudest sample to the
 * number it is given, so voice gains only set the balance inside a clip. The buffers do not loop:
 * samples past the end are dropped. Pop, Flip, Arpeggio and Crackle add layers to the caller's
 * buffer, and fixed seeds make their noise repeat exactly from one render to the next.
 */
using static Scamperly.Game.Content.Sounds.Notes;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// Recipes of the meta-game's sounds: gift boxes, house upgrades with their fireworks and
/// multiplier, the pinata and its reward cards, and the jingle after a rewarded video.
/// </summary>
internal static class RewardSounds
{
    public static float[] OpenGiftBox()
    {
        var b = new SoundBuffer(1.0);
        Synth.Play(b, 0.0, 0.25, Synth.Filter(Synth.Noise(301), FilterKind.BandPass, 3200, 1.2), Env.Tremolo(Env.Swell(0.1, 0.25), 25, 0.8), 0.6);
        // Starts at 0.25 s, just as the noise swell above ends; move the two together.
        Pop(b, 0.25, 1.0, 302);
        // The last note starts at 0.32 + 3 * 0.06 = 0.5 s and would ring for 0.9 s, so the
        // buffer's end at 1.0 s cuts its tail and Finish fades the cut.
        Arpeggio(b, 0.32, new[] { "C6", "E6", "G6", "C7" }, 0.06, 0.5);
        return b.Finish(0.8);
    }

    public static float[] GiftBoxSlam()
    {
        var b = new SoundBuffer(0.7);
        EffectSounds.Thud(b, 0.0, 90, 0.16, 1.0, 311);
        Synth.Play(b, 0.02, 0.3, Synth.Filter(Synth.Noise(312), FilterKind.BandPass, 2000, 1.5), Env.Tremolo(Env.Perc(0.002, 0.08), 30, 0.7), 0.3);
        return b.Finish(0.9);
    }

    /// <summary>A firework climbing: a rising whistle over a hiss.</summary>
    public static float[] FireworkTrail()
    {
        var b = new SoundBuffer(1.0);
        Synth.Play(b, 0.0, 0.95, Synth.Osc(Wave.Sine, Synth.Vibrato(Synth.Glide(900, 2200, 0.9), 12, 0.01)), Env.Swell(0.6, 0.95), 0.5);
        Synth.Play(b, 0.0, 0.95, Synth.Filter(Synth.Noise(321), FilterKind.HighPass, 4000), Env.Swell(0.3, 0.95), 0.25);
        return b.Finish(0.7);
    }

    /// <summary>A firework bursting: a boom, a bright crash darkening, then crackles.</summary>
    public static float[] FireworkExplosion()
    {
        var b = new SoundBuffer(1.6);
        Synth.Play(b, 0.0, 1.0, Synth.Osc(Wave.Sine, Synth.Glide(80, 30, 0.4)), Env.Perc(0.003, 0.25), 1.0);
        // The cutoff reaches 400 Hz after 1.0 s and stays there for the remaining 0.4 s of the
        // voice.
        Synth.Play(b, 0.0, 1.4, Synth.Filter(Synth.Noise(331), FilterKind.LowPass, Synth.Glide(5000, 400, 1.0)), Env.Perc(0.003, 0.3), 0.8);
        Crackle(b, 0.3, 1.2, 40, 332, 0.35);
        return b.Finish(0.9);
    }

    public static float[] HouseCompletePetEffect()
    {
        var b = new SoundBuffer(1.3);
        string[] line = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < line.Length; i++)
        {
            Synth.Note(b, i * 0.1, 0.4, Wave.Triangle, Hz(line[i]), Env.Adsr(0.005, 0.05, 0.6, 0.15, 0.4), 0.5);
        }

        Synth.Ding(b, 0.4, Hz("E7"), 0.2, 0.4);
        Synth.Play(b, 0.35, 0.8, Synth.Filter(Synth.Noise(341), FilterKind.HighPass, 8000), Env.Tremolo(Env.Perc(0.01, 0.25), 14, 0.8), 0.15);
        return b.Finish(0.8);
    }

    /// <summary>A springy boing.</summary>
    public static float[] HouseJump()
    {
        var b = new SoundBuffer(0.4);
        // The glide is exponential, so it climbs two octaves evenly: 360 Hz at 0.125 s, 720 Hz
        // from 0.25 s on. The vibrato then swings that by 6% either way, about 677 to 763 Hz.
        Synth.Play(b, 0.0, 0.38, Synth.Osc(Wave.Sine, Synth.Vibrato(Synth.Glide(180, 720, 0.25), 20, 0.06)), Env.Perc(0.005, 0.12));
        return b.Finish(0.75);
    }

    public static float[] HouseLand()
    {
        var b = new SoundBuffer(0.3);
        EffectSounds.Thud(b, 0.0, 120, 0.07, 1.0, 351);
        Synth.Note(b, 0.0, 0.2, Wave.Sine, 420, Env.Perc(0.001, 0.03), 0.3);
        return b.Finish(0.75);
    }

    public static float[] HouseTransition()
    {
        var b = new SoundBuffer(0.75);
        // The contour is linear between its points, so the band's centre passes 1450 Hz at 0.15 s.
        // Its last time matches the voice length, which lets the sweep finish.
        Synth.Play(b, 0.0, 0.72, Synth.Filter(Synth.Noise(361), FilterKind.BandPass, Synth.Contour((0, 400), (0.3, 2500), (0.72, 600)), 1.3), Env.Swell(0.3, 0.72));
        return b.Finish(0.55);
    }

    /// <summary>The multiplier flying up: a sparkly rising whistle.</summary>
    public static float[] MultiplierTrail()
    {
        var b = new SoundBuffer(0.7);
        Synth.Play(b, 0.0, 0.68, Synth.Osc(Wave.Sine, Synth.Glide(600, 2400, 0.6)), Env.Tremolo(Env.Swell(0.45, 0.68), 20, 0.5), 0.6);
        // Both glides rise by a factor of four over the same 0.6 s, which keeps this layer exactly
        // an octave above the sine.
        Synth.Play(b, 0.0, 0.68, Synth.Osc(Wave.Triangle, Synth.Glide(1200, 4800, 0.6)), Env.Swell(0.45, 0.68), 0.15);
        return b.Finish(0.7);
    }

    public static float[] MultiplierExplode()
    {
        var b = new SoundBuffer(1.0);
        Pop(b, 0.0, 1.0, 371);
        foreach (string n in new[] { "G5", "B5", "D6", "G6" })
        {
            Synth.Ding(b, 0.02, Hz(n), 0.18, 0.3);
        }

        Crackle(b, 0.1, 0.6, 15, 372, 0.2);
        return b.Finish(0.85);
    }

    /// <summary>A reward card flipping over, with a note that climbs from the first card to the third.</summary>
    public static float[] CardShow(int card)
    {
        string[] notes = { "C6", "E6", "G6" };
        var b = new SoundBuffer(0.6);
        Flip(b, 0.0, 2500, 381 + (uint)card);
        // Cards count from 1, so 1, 2 and 3 pick C6, E6 and G6; any other number throws
        // IndexOutOfRangeException.
        Synth.Ding(b, 0.04, Hz(notes[card - 1]), 0.12, 0.6);
        return b.Finish(0.75);
    }

    public static float[] CardsMoveToBack()
    {
        var b = new SoundBuffer(0.5);
        for (int i = 0; i < 4; i++)
        {
            // Four flips centred on 3000, 2600, 2200 and 1800 Hz. Each lasts 0.07 s and they start
            // 0.08 s apart, so they stay separate.
            Flip(b, i * 0.08, 3000 - (i * 400), 391 + (uint)i);
        }

        return b.Finish(0.65);
    }

    public static float[] CardsFinalShow()
    {
        var b = new SoundBuffer(1.2);
        Flip(b, 0.0, 2500, 401);
        foreach (string n in new[] { "C6", "E6", "G6", "C7" })
        {
            Synth.Play(b, 0.05, 1.0, Synth.Osc(Wave.Triangle, Hz(n)), Env.Adsr(0.01, 0.1, 0.6, 0.5, 1.0), 0.25);
        }

        Synth.Play(b, 0.05, 0.9, Synth.Filter(Synth.Noise(402), FilterKind.HighPass, 8000), Env.Tremolo(Env.Perc(0.01, 0.3), 12, 0.8), 0.12);
        return b.Finish(0.8);
    }

    /// <summary>A stick whacking papier-mache.</summary>
    public static float[] PinataHit()
    {
        var b = new SoundBuffer(0.35);
        Synth.Play(b, 0.0, 0.1, Synth.Filter(Synth.Noise(411), FilterKind.BandPass, 1500, 1.2), Env.Perc(0.001, 0.03), 0.9);
        Synth.Play(b, 0.0, 0.3, Synth.Osc(Wave.Sine, Synth.Glide(250, 120, 0.05)), Env.Perc(0.002, 0.06), 0.8);
        Synth.Play(b, 0.03, 0.2, Synth.Filter(Synth.Noise(412), FilterKind.BandPass, 3500, 1), Env.Tremolo(Env.Perc(0.005, 0.05), 30, 0.7), 0.3);
        return b.Finish(0.85);
    }

    public static float[] PinataExplosion()
    {
        var b = new SoundBuffer(1.3);
        Pop(b, 0.0, 1.0, 421);
        Synth.Play(b, 0.0, 0.5, Synth.Filter(Synth.Noise(422), FilterKind.LowPass, Synth.Glide(6000, 800, 0.4)), Env.Perc(0.002, 0.1), 0.6);
        Crackle(b, 0.1, 0.9, 30, 423, 0.25);
        Arpeggio(b, 0.15, new[] { "C6", "E6", "G6", "C7", "E7" }, 0.05, 0.35);
        return b.Finish(0.85);
    }

    /// <summary>The pinata pick-up jingle; the music stays lowered for its length.</summary>
    public static float[] PinataPickup()
    {
        var b = new SoundBuffer(1.4);
        string[] line = { "C5", "E5", "G5", "C6", "G5", "C6", "E6" };
        for (int i = 0; i < line.Length; i++)
        {
            // Notes start 0.11 s apart but sound for 0.17 s, overlapping slightly; the last is
            // held for 0.55 s and ends at 1.21 s, inside the buffer.
            double len = i == line.Length - 1 ? 0.5 : 0.12;
            Synth.Play(b, i * 0.11, len + 0.05, Synth.Filter(Synth.Osc(Wave.Pulse, Hz(line[i])), FilterKind.LowPass, 3500), Env.Adsr(0.005, 0.04, 0.6, 0.05, len + 0.05), 0.35);
        }

        // 0.66 s is 6 * 0.11, the start of the seventh and last note, so it must follow any change
        // to the spacing or the line.
        Synth.Ding(b, 0.66, Hz("G6"), 0.2, 0.4);
        return b.Finish(0.8);
    }

    /// <summary>The reward jingle: a cascade of coins resolving on a chord.</summary>
    public static float[] VideoReward()
    {
        var b = new SoundBuffer(1.4);
        for (int i = 0; i < 8; i++)
        {
            // Each ding is a semitone above the one before. The eighth, at 0.42 s, is seven
            // semitones over E6, and the chord enters at 0.5 s.
            Synth.Ding(b, i * 0.06, Hz("E6") * Math.Pow(2, i / 12.0), 0.05, 0.5);
        }

        foreach (string n in new[] { "C6", "E6", "G6" })
        {
            Synth.Play(b, 0.5, 0.85, Synth.Osc(Wave.Triangle, Hz(n)), Env.Adsr(0.01, 0.1, 0.6, 0.4, 0.85), 0.3);
        }

        return b.Finish(0.8);
    }

    /// <summary>
    /// Layers a sine that falls from 700 to 120 Hz in 40 ms with a shorter noise burst at half its
    /// gain; the seed affects only the noise.
    /// </summary>
    private static void Pop(SoundBuffer b, double at, double gain, uint seed)
    {
        Synth.Play(b, at, 0.15, Synth.Osc(Wave.Sine, Synth.Glide(700, 120, 0.04)), Env.Perc(0.001, 0.03), gain);
        Synth.Play(b, at, 0.05, Synth.Filter(Synth.Noise(seed), FilterKind.HighPass, 1500), Env.Perc(0.0005, 0.01), gain * 0.5);
    }

    private static void Flip(SoundBuffer b, double at, double hz, uint seed) =>
        Synth.Play(b, at, 0.07, Synth.Filter(Synth.Noise(seed), FilterKind.BandPass, hz, 2), Env.Swell(0.015, 0.07), 0.9);

    private static void Arpeggio(SoundBuffer b, double at, string[] notes, double step, double gain)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            // A ding lasts six times its decay, so inner notes ring for 0.36 s and the last for
            // 0.9 s.
            Synth.Ding(b, at + (i * step), Hz(notes[i]), i == notes.Length - 1 ? 0.15 : 0.06, gain);
        }
    }

    /// <summary>
    /// Scatters short noise bursts at random times between from and to. The two must differ,
    /// because the fade divides by their distance.
    /// </summary>
    private static void Crackle(SoundBuffer b, double from, double to, int count, uint seed, double gain)
    {
        // Seeded explicitly so that the burst times are the same on every render.
        var rng = new Random((int)seed);
        for (int i = 0; i < count; i++)
        {
            double at = from + (rng.NextDouble() * (to - from));
            // Falls from 1.0 at the start of the span to 0.3 at its end: for 0.3 to 1.2 s, a burst
            // at 0.75 s gets 0.65. It depends on time, not on i, since the times come unsorted.
            double fade = 1.0 - ((at - from) / (to - from) * 0.7);
            // Every burst gets its own noise seed; with a shared one they would all be the same
            // click.
            Synth.Play(b, at, 0.015, Synth.Filter(Synth.Noise(seed + (uint)i + 1), FilterKind.HighPass, 2000), Env.Perc(0.0005, 0.003), gain * fade);
        }
    }
}
