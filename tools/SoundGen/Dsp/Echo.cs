/*
 * Keeps past samples in a ring whose length sets the delay, feeding each one back through a
 * low-pass filter.
 */
namespace Kelvane.Tools.SoundGen.Dsp;

/// <summary>Feedback delay with a darkening filter in the loop, so repeats soften like a room's.</summary>
public sealed class Echo : IProcessor
{
    private readonly double[] _line;
    private readonly double _feedback;
    private readonly double _wet;
    private readonly Svf _tone;
    private int _pos;

    public Echo(int rate, double delaySeconds, double feedback, double wet, double toneCutoff = 3500)
    {
        // At least one slot, so a zero delay still gives the modulo in Process a valid length.
        _line = new double[Math.Max(1, (int)Math.Round(delaySeconds * rate))];
        _feedback = feedback;
        _wet = wet;
        _tone = new Svf(rate, FilterMode.LowPass, toneCutoff);
    }

    public double Process(double x)
    {
        // Must be read before the slot is overwritten, as it holds the sample from one full ring
        // ago.
        var delayed = _line[_pos];
        _line[_pos] = x + _tone.Process(delayed) * _feedback;
        _pos = (_pos + 1) % _line.Length;
        return x + delayed * _wet;
    }
}
