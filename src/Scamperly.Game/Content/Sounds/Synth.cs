namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// The building blocks of every game sound: oscillators, noise, filters and the voice that plays a
/// source through an envelope into a buffer. A source is a function of the time since its voice
/// began, called once per sample in order, so oscillators and filters can keep their state in the
/// closure. Everything is deterministic: the same recipe always renders the same samples.
/// </summary>
internal static class Synth
{
    private const double Dt = 1.0 / SoundBuffer.Rate;

    /// <summary>An oscillator whose frequency may move (pitch drops, sweeps, vibrato).</summary>
    public static Func<double, double> Osc(Wave wave, Func<double, double> frequency)
    {
        double phase = 0.0;
        return t =>
        {
            double step = Math.Max(0.0, frequency(t)) * Dt;
            double v = Shape(wave, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
            return v;
        };
    }

    public static Func<double, double> Osc(Wave wave, double frequency) => Osc(wave, _ => frequency);

    /// <summary>White noise in [-1, 1] from a small xorshift generator of its own.</summary>
    public static Func<double, double> Noise(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        return _ =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (double)uint.MaxValue * 2.0) - 1.0;
        };
    }

    public static Func<double, double> Filter(Func<double, double> source, FilterKind kind, Func<double, double> cutoff, double q = 0.707)
    {
        var filter = new SvFilter(kind, q);
        return t => filter.Process(source(t), cutoff(t));
    }

    public static Func<double, double> Filter(Func<double, double> source, FilterKind kind, double cutoff, double q = 0.707) =>
        Filter(source, kind, _ => cutoff, q);

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="seconds"/>, then held.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0.0, 1.0));

    /// <summary>A frequency with a sine vibrato of <paramref name="depth"/> (a fraction) at <paramref name="rate"/> Hz.</summary>
    public static Func<double, double> Vibrato(Func<double, double> frequency, double rate, double depth) =>
        t => frequency(t) * (1.0 + (depth * Math.Sin(2.0 * Math.PI * rate * t)));

    /// <summary>A frequency that moves through a contour of (time, Hz) points, linearly between them.</summary>
    public static Func<double, double> Contour(params (double Time, double Hz)[] points) => t =>
    {
        if (t <= points[0].Time)
        {
            return points[0].Hz;
        }

        for (int i = 1; i < points.Length; i++)
        {
            if (t <= points[i].Time)
            {
                double u = (t - points[i - 1].Time) / (points[i].Time - points[i - 1].Time);
                return points[i - 1].Hz + ((points[i].Hz - points[i - 1].Hz) * u);
            }
        }

        return points[^1].Hz;
    };

    public static Func<double, double> Sum(params (Func<double, double> Source, double Gain)[] parts) => t =>
    {
        double v = 0.0;
        foreach ((Func<double, double> source, double gain) in parts)
        {
            v += source(t) * gain;
        }

        return v;
    };

    /// <summary>Plays a source through an envelope into the buffer, from <paramref name="start"/> for <paramref name="seconds"/>.</summary>
    public static void Play(SoundBuffer buffer, double start, double seconds, Func<double, double> source, Func<double, double> envelope, double gain = 1.0)
    {
        int first = SoundBuffer.IndexOf(start);
        int count = SoundBuffer.IndexOf(seconds);
        for (int i = 0; i < count; i++)
        {
            double t = i * Dt;
            buffer.Add(first + i, source(t) * envelope(t) * gain);
        }
    }

    /// <summary>A pitched note of a simple instrument: an oscillator shape through an envelope.</summary>
    public static void Note(SoundBuffer buffer, double start, double seconds, Wave wave, double hz, Func<double, double> envelope, double gain = 1.0) =>
        Play(buffer, start, seconds, Osc(wave, hz), envelope, gain);

    /// <summary>A bell-like ding: a few partials of a struck bar, the higher ones dying faster.</summary>
    public static void Ding(SoundBuffer buffer, double start, double hz, double decay, double gain = 1.0)
    {
        double length = decay * 6.0;
        Play(buffer, start, length, Osc(Wave.Sine, hz), Env.Perc(0.002, decay), gain);
        Play(buffer, start, length, Osc(Wave.Sine, hz * 2.0), Env.Perc(0.002, decay * 0.5), gain * 0.35);
        Play(buffer, start, length, Osc(Wave.Sine, hz * 3.01), Env.Perc(0.001, decay * 0.25), gain * 0.15);
    }

    private static double Shape(Wave wave, double phase, double step)
    {
        switch (wave)
        {
            case Wave.Sine:
                return Math.Sin(2.0 * Math.PI * phase);
            case Wave.Triangle:
                return 1.0 - (4.0 * Math.Abs(phase - 0.5));
            case Wave.Saw:
                return (2.0 * phase) - 1.0 - PolyBlep(phase, step);
            case Wave.Square:
                return Pulse(phase, step, 0.5);
            default:
                return Pulse(phase, step, 0.25);
        }
    }

    private static double Pulse(double phase, double step, double duty)
    {
        double v = phase < duty ? 1.0 : -1.0;
        v += PolyBlep(phase, step);
        double shifted = phase - duty;
        shifted -= Math.Floor(shifted);
        v -= PolyBlep(shifted, step);
        return v;
    }

    // Smooths the jump of a saw or square edge over a sample either side, which keeps the bright
    // waves from aliasing into a whine at high notes.
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0.0)
        {
            return 0.0;
        }

        if (phase < step)
        {
            double x = phase / step;
            return x + x - (x * x) - 1.0;
        }

        if (phase > 1.0 - step)
        {
            double x = (phase - 1.0) / step;
            return (x * x) + x + x + 1.0;
        }

        return 0.0;
    }
}
