using System.Collections.Immutable;
using static Scamperly.Game.Content.Sounds.Notes;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// The two long loops: the run's music and the street ambience of the menus. The music is sixteen
/// bars of a bright I-V-vi-IV in C at 120 beats a minute (32 s): a pulse-wave lead with an echo,
/// a bouncing bass, off-beat chords and a kit of kick, snare and hats, all written into a wrapping
/// buffer so the notes that ring over the end are heard at the start and the loop has no seam.
/// </summary>
internal static class MusicLoops
{
    public const double Tempo = 120.0;
    public const int Bars = 16;

    private const double Beat = 60.0 / Tempo;

    private static readonly ImmutableArray<string> Melody =
    [
        // First half: the tune, stated and answered.
        "E5:1 G5:0.5 E5:0.5 C5:1 G5:1",
        "D5:1 G5:0.5 B5:0.5 D6:1 B5:1",
        "C6:1 A5:0.5 E5:0.5 A5:1 C6:1",
        "A5:0.5 G5:0.5 F5:0.5 A5:0.5 C6:2",
        "E5:0.5 F5:0.5 G5:1 E5:0.5 G5:0.5 C6:1",
        "B5:1 D6:0.5 B5:0.5 G5:1 D5:1",
        "E5:0.5 A5:0.5 C6:1 B5:0.5 A5:0.5 E5:1",
        "F5:1 A5:1 G5:2",

        // Second half: higher and skipping, then back down to lead into the top again.
        "G5:0.5 C6:0.5 r:0.5 C6:0.5 D6:0.5 E6:1.5",
        "D6:0.5 B5:0.5 r:0.5 G5:0.5 B5:0.5 D6:1.5",
        "C6:0.5 E6:0.5 r:0.5 E6:0.5 D6:0.5 C6:1.5",
        "A5:0.5 C6:0.5 F6:1 E6:0.5 D6:0.5 C6:1",
        "E6:1 D6:0.5 C6:0.5 G5:1 E5:1",
        "D5:0.5 G5:0.5 B5:1 D6:1 B5:1",
        "A5:1 C6:1 E6:1 C6:1",
        "F5:0.5 A5:0.5 C6:0.5 A5:0.5 G5:1 D5:1",
    ];

    // One chord per bar: its root for the bass and its triad for the off-beat stabs.
    private static readonly ImmutableArray<(int Root, ImmutableArray<int> Triad)> Chords =
    [
        (36, ImmutableArray.Create(60, 64, 67)),
        (43, ImmutableArray.Create(59, 62, 67)),
        (45, ImmutableArray.Create(57, 60, 64)),
        (41, ImmutableArray.Create(57, 60, 65)),
    ];

    public static double LengthSeconds => Bars * 4 * Beat;

    /// <summary>Groups of bars rendered side by side: the music is the longest clip by far.</summary>
    private const int Parts = 4;

    public static float[] MainMusic()
    {
        double length = LengthSeconds;

        // Every note only adds into the buffers, so groups of bars can be rendered apart and summed,
        // always in the same order, whichever thread finished first.
        var parts = new (SoundBuffer Mix, SoundBuffer Lead)[Parts];
        Parallel.For(0, Parts, part =>
        {
            var mix = new SoundBuffer(length, loop: true);
            var lead = new SoundBuffer(length, loop: true);
            for (int bar = part * Bars / Parts; bar < (part + 1) * Bars / Parts; bar++)
            {
                Bar(mix, lead, bar);
            }

            parts[part] = (mix, lead);
        });

        (SoundBuffer music, SoundBuffer melody) = parts[0];
        for (int part = 1; part < Parts; part++)
        {
            music.Mix(parts[part].Mix.Data, 0.0, 1.0);
            melody.Mix(parts[part].Lead.Data, 0.0, 1.0);
        }

        melody.Echo(0.75 * Beat, 0.3, 2);
        music.Mix(melody.Data, 0.0, 0.28);

        // Dense and continuous, the music sits below the effects' level so coins and crashes cut through it.
        return music.Finish(0.6);
    }

    private static void Bar(SoundBuffer mix, SoundBuffer lead, int bar)
    {
        foreach ((double beat, double beats, int midi) in Notes.Parse(Melody[bar], bar * 4))
        {
            double dur = beats * Beat;
            double hz = Hz(midi);
            Func<double, double> tone = Synth.Filter(Synth.Osc(Wave.Pulse, Synth.Vibrato(_ => hz, 5.5, 0.004)), FilterKind.LowPass, 3200);
            Synth.Play(lead, beat * Beat, dur, tone, Env.Adsr(0.008, 0.08, 0.65, Math.Min(0.08, dur * 0.4), dur));
        }

        (int root, ImmutableArray<int> triad) = Chords[bar % Chords.Length];
        Bass(mix, bar, root);
        Stabs(mix, bar, triad);
        Drums(mix, bar);
    }

    /// <summary>The street: a low traffic rumble, cars passing, birds and a bicycle bell, as a 20-second loop.</summary>
    public static float[] StreetAmbience() => Loops.CrossFaded(20.0, 1.0, b =>
    {
        double len = b.Seconds;
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Noise(501), FilterKind.LowPass, 250), Env.Tremolo(Env.Constant(1), 0.1, 0.3), 0.9);
        Synth.Play(b, 0.0, len, Synth.Filter(Synth.Noise(502), FilterKind.BandPass, 1200, 0.5), Env.Constant(1), 0.06);
        foreach ((double at, uint seed) in new[] { (1.5, 511u), (7.0, 512u), (13.5, 513u) })
        {
            Synth.Play(b, at, 3.0, Synth.Filter(Synth.Noise(seed), FilterKind.BandPass, Synth.Contour((0, 350), (1.4, 950), (3.0, 420)), 0.9), Env.Swell(1.4, 3.0), 0.7);
            Synth.Play(b, at, 3.0, Synth.Filter(Synth.Osc(Wave.Saw, Synth.Contour((0, 75), (1.4, 92), (3.0, 64))), FilterKind.LowPass, 260), Env.Swell(1.4, 3.0), 0.25);
        }

        foreach (double at in new[] { 4.0, 4.25, 10.2, 10.4, 10.6, 16.8, 17.0 })
        {
            Synth.Play(b, at, 0.09, Synth.Osc(Wave.Sine, Synth.Contour((0, 3200), (0.04, 4200), (0.09, 3500))), Env.Swell(0.03, 0.09), 0.12);
        }

        Synth.Ding(b, 12.0, 2400, 0.15, 0.1);
        Synth.Ding(b, 12.16, 2400, 0.2, 0.1);
    }).Finish(0.5);

    private static void Bass(SoundBuffer mix, int bar, int root)
    {
        // Root, root and fifth, octave, fifth and root: a bounce that outlines each chord.
        (double Beat, double Beats, int Offset)[] pattern = { (0, 1, 0), (1, 0.5, 0), (1.5, 0.5, 7), (2, 1, 12), (3, 0.5, 7), (3.5, 0.5, 0) };
        foreach ((double beat, double beats, int offset) in pattern)
        {
            double dur = beats * Beat * 0.9;
            double hz = Hz(root + offset);
            Func<double, double> tone = Synth.Sum((Synth.Osc(Wave.Triangle, hz), 1.0), (Synth.Filter(Synth.Osc(Wave.Saw, hz), FilterKind.LowPass, 500), 0.5));
            Synth.Play(mix, ((bar * 4) + beat) * Beat, dur, tone, Env.Adsr(0.005, 0.06, 0.7, 0.04, dur), 0.32);
        }
    }

    private static void Stabs(SoundBuffer mix, int bar, ImmutableArray<int> triad)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            double at = ((bar * 4) + beat + 0.5) * Beat;
            foreach (int midi in triad)
            {
                Synth.Play(mix, at, 0.14, Synth.Osc(Wave.Triangle, Hz(midi)), Env.Perc(0.004, 0.05), 0.06);
            }
        }
    }

    private static void Drums(SoundBuffer mix, int bar)
    {
        double barStart = bar * 4 * Beat;
        uint seed = 600 + ((uint)bar * 16);
        foreach (double beat in bar % 4 == 3 ? new[] { 0.0, 2.0, 2.5 } : new[] { 0.0, 2.0 })
        {
            double at = barStart + (beat * Beat);
            Synth.Play(mix, at, 0.35, Synth.Osc(Wave.Sine, Synth.Glide(150, 45, 0.08)), Env.Perc(0.001, 0.11), 0.55);
        }

        foreach (double beat in new[] { 1.0, 3.0 })
        {
            double at = barStart + (beat * Beat);
            Synth.Play(mix, at, 0.25, Synth.Filter(Synth.Noise(seed++), FilterKind.HighPass, 1500), Env.Perc(0.001, 0.07), 0.28);
            Synth.Play(mix, at, 0.15, Synth.Osc(Wave.Sine, Synth.Glide(220, 180, 0.03)), Env.Perc(0.001, 0.04), 0.2);
        }

        for (int eighth = 0; eighth < 8; eighth++)
        {
            double at = barStart + (eighth * 0.5 * Beat);
            Synth.Play(mix, at, 0.06, Synth.Filter(Synth.Noise(seed++), FilterKind.HighPass, 7500), Env.Perc(0.0005, 0.015), eighth % 2 == 0 ? 0.1 : 0.06);
        }

        if (bar == 8)
        {
            Synth.Play(mix, barStart, 1.8, Synth.Filter(Synth.Noise(seed), FilterKind.HighPass, 5000), Env.Perc(0.002, 0.5), 0.12);
        }
    }
}
