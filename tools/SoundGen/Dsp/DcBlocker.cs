namespace Kelvane.Tools.SoundGen.Dsp;

/// <summary>First-order high-pass a little below hearing: keeps the waveform centred on zero.</summary>
public sealed class DcBlocker(int rate, double cutoff = 12.0) : IProcessor
{
    private readonly double _r = Math.Exp(-2 * Math.PI * cutoff / rate);
    private double _x1, _y1;

    public double Process(double x)
    {
        var y = x - _x1 + _r * _y1;
        _x1 = x;
        _y1 = y;
        return y;
    }
}
