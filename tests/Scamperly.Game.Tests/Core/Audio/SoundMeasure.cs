namespace Scamperly.Game.Tests.Core.Audio;

/// <summary>
/// Measurements that tell what a rendered clip is without listening to it: levels, the loudness
/// envelope in short frames, the pitch of a stretch by autocorrelation, and the share of energy in
/// a frequency band (a small DFT over a window).
/// </summary>
internal static class SoundMeasure
{
    public const int Rate = 44100;

    public static float Peak(float[] s) => s.Length == 0 ? 0f : s.Max(MathF.Abs);

    public static double Rms(float[] s, int from = 0, int count = -1)
    {
        if (count < 0)
        {
            count = s.Length - from;
        }

        double sum = 0;
        for (int i = from; i < from + count && i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
        }

        return count > 0 ? Math.Sqrt(sum / count) : 0;
    }

    /// <summary>RMS of consecutive frames of <paramref name="frameSeconds"/>.</summary>
    public static double[] Envelope(float[] s, double frameSeconds = 0.01)
    {
        int frame = (int)(frameSeconds * Rate);
        var env = new double[s.Length / frame];
        for (int f = 0; f < env.Length; f++)
        {
            env[f] = Rms(s, f * frame, frame);
        }

        return env;
    }

    /// <summary>Seconds during which the loudness stays within <paramref name="belowPeakDb"/> of its loudest frame.</summary>
    public static double LoudSeconds(float[] s, double belowPeakDb = 12, double frameSeconds = 0.01)
    {
        double[] env = Envelope(s, frameSeconds);
        double threshold = env.Max() * Math.Pow(10, -belowPeakDb / 20);
        return env.Count(e => e >= threshold) * frameSeconds;
    }

    /// <summary>Where the loudest frame lies, as a fraction of the clip's length.</summary>
    public static double PeakPosition(float[] s)
    {
        double[] env = Envelope(s);
        return Array.IndexOf(env, env.Max()) / (double)env.Length;
    }

    /// <summary>The fundamental of a stretch, by normalised autocorrelation over 60 Hz to 4 kHz; 0 when it has no clear pitch.</summary>
    public static double Pitch(float[] s, double fromSeconds, double seconds, double minHz = 60, double maxHz = 4000)
    {
        int start = (int)(fromSeconds * Rate);
        int n = Math.Min((int)(seconds * Rate), s.Length - start);
        int minLag = (int)(Rate / maxHz);
        int maxLag = Math.Min(n / 2, (int)(Rate / minHz));
        var corr = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double num = 0, e1 = 0, e2 = 0;
            for (int i = start; i < start + n - lag; i++)
            {
                num += s[i] * (double)s[i + lag];
                e1 += s[i] * (double)s[i];
                e2 += s[i + lag] * (double)s[i + lag];
            }

            corr[lag] = e1 > 0 && e2 > 0 ? num / Math.Sqrt(e1 * e2) : 0;
        }

        double best = corr.Skip(minLag).Take(maxLag - minLag + 1).Max();
        if (best < 0.5)
        {
            return 0;
        }

        // The shortest lag that comes close to the best is the fundamental, not one of its multiples.
        for (int lag = minLag + 1; lag < maxLag; lag++)
        {
            if (corr[lag] >= best * 0.9 && corr[lag] >= corr[lag - 1] && corr[lag] >= corr[lag + 1])
            {
                return Rate / (double)lag;
            }
        }

        return 0;
    }

    /// <summary>The power spectrum of a stretch (Hann window): frequency and power per bin.</summary>
    public static (double Hz, double Power)[] Spectrum(float[] s, double fromSeconds, double seconds)
    {
        int start = (int)(fromSeconds * Rate);
        int n = Math.Min((int)(seconds * Rate), s.Length - start);
        var x = new double[n];
        for (int i = 0; i < n; i++)
        {
            x[i] = s[start + i] * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / n)));
        }

        var result = new (double, double)[n / 2];
        for (int k = 0; k < n / 2; k++)
        {
            double re = 0, im = 0;
            double w = 2 * Math.PI * k / n;
            for (int i = 0; i < n; i++)
            {
                re += x[i] * Math.Cos(w * i);
                im -= x[i] * Math.Sin(w * i);
            }

            result[k] = (k * Rate / (double)n, (re * re) + (im * im));
        }

        return result;
    }

    /// <summary>The share of a stretch's energy between two frequencies.</summary>
    public static double BandShare(float[] s, double fromSeconds, double seconds, double lowHz, double highHz)
    {
        var spectrum = Spectrum(s, fromSeconds, seconds);
        double total = spectrum.Sum(b => b.Power);
        double band = spectrum.Where(b => b.Hz >= lowHz && b.Hz <= highHz).Sum(b => b.Power);
        return total > 0 ? band / total : 0;
    }

    /// <summary>The frequency below which half the energy of a stretch lies (a rough brightness).</summary>
    public static double MedianFrequency(float[] s, double fromSeconds, double seconds)
    {
        var spectrum = Spectrum(s, fromSeconds, seconds);
        double total = spectrum.Sum(b => b.Power);
        double running = 0;
        foreach ((double hz, double power) in spectrum)
        {
            running += power;
            if (running >= total / 2)
            {
                return hz;
            }
        }

        return 0;
    }

    /// <summary>The loudest frequency of a stretch.</summary>
    public static double DominantFrequency(float[] s, double fromSeconds, double seconds) =>
        Spectrum(s, fromSeconds, seconds).MaxBy(b => b.Power).Hz;
}
