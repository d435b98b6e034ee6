namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// A state-variable filter in trapezoidal form: stable at any cutoff below half the sample rate,
/// even when the cutoff moves every sample (the whooshes sweep it). One instance per voice.
/// </summary>
internal sealed class SvFilter
{
    private readonly FilterKind _kind;
    private readonly double _k;
    private double _ic1;
    private double _ic2;
    private double _cutoff = double.NaN;
    private double _a1;
    private double _a2;
    private double _a3;

    public SvFilter(FilterKind kind, double q = 0.707)
    {
        _kind = kind;
        _k = 1.0 / Math.Max(0.1, q);
    }

    public double Process(double x, double cutoff)
    {
        if (cutoff != _cutoff)
        {
            // Most voices hold their cutoff: work the coefficients out only when it moves.
            _cutoff = cutoff;
            double fc = Math.Clamp(cutoff, 10.0, SoundBuffer.Rate * 0.45);
            double g = Math.Tan(Math.PI * fc / SoundBuffer.Rate);
            _a1 = 1.0 / (1.0 + (g * (g + _k)));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        double v3 = x - _ic2;
        double v1 = (_a1 * _ic1) + (_a2 * v3);
        double v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2.0 * v1) - _ic1;
        _ic2 = (2.0 * v2) - _ic2;
        return _kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1 * _k,
            _ => x - (_k * v1) - v2,
        };
    }
}
