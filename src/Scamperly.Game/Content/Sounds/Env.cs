namespace Scamperly.Game.Content.Sounds;

/// <summary>Amplitude envelopes: functions of the time since the voice began, from 0 to 1.</summary>
internal static class Env
{
    /// <summary>A struck sound: a short linear attack, then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to the sustain level, hold, and release so that the voice is silent at <paramref name="length"/>.</summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double release, double length) => t =>
    {
        double level = t < attack ? t / attack
            : t < attack + decay ? 1.0 - ((1.0 - sustain) * (t - attack) / decay)
            : sustain;
        double releaseStart = length - release;
        if (t > releaseStart)
        {
            level *= Math.Max(0.0, (length - t) / release);
        }

        return level;
    };

    /// <summary>A smooth rise to full level at <paramref name="peakAt"/> and a smooth fall to silence at <paramref name="length"/>.</summary>
    public static Func<double, double> Swell(double peakAt, double length) => t =>
    {
        if (t <= 0.0 || t >= length)
        {
            return 0.0;
        }

        double x = t < peakAt ? t / peakAt * 0.5 : 0.5 + ((t - peakAt) / (length - peakAt) * 0.5);
        double s = Math.Sin(Math.PI * x);
        return s * s;
    };

    /// <summary>An envelope with a tremolo: the level dips by <paramref name="depth"/> at <paramref name="rate"/> Hz.</summary>
    public static Func<double, double> Tremolo(Func<double, double> envelope, double rate, double depth) =>
        t => envelope(t) * (1.0 - (depth * 0.5 * (1.0 - Math.Cos(2.0 * Math.PI * rate * t))));

    public static Func<double, double> Constant(double level) => _ => level;
}
