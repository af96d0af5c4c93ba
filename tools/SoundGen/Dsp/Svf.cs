namespace Kelvane.Tools.SoundGen.Dsp;

public enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>
/// Trapezoidal state-variable filter. Chosen over a plain biquad because its cutoff can be swept
/// every sample (filter envelopes on brass and plucks) without blowing up.
/// </summary>
public sealed class Svf : IProcessor
{
    private readonly int _rate;
    private readonly FilterMode _mode;
    private double _ic1, _ic2, _a1, _a2, _a3, _k;

    public Svf(int rate, FilterMode mode, double cutoff, double q = 0.707)
    {
        _rate = rate;
        _mode = mode;
        Tune(cutoff, q);
    }

    public void Tune(double cutoff, double q = 0.707)
    {
        var f = Math.Clamp(cutoff, 5.0, _rate * 0.49);
        var g = Math.Tan(Math.PI * f / _rate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public double Process(double x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1 * _k, // unity gain at the centre
            _ => x - _k * v1 - v2,
        };
    }

    public void ProcessInPlace(double[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
