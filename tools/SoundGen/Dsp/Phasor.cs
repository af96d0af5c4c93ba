namespace Kelvane.Tools.SoundGen.Dsp;

/// <summary>A running phase for oscillators whose frequency changes while they sound.</summary>
public struct Phasor(double start = 0)
{
    public double Phase = start;

    /// <summary>Returns the current phase and advances by one sample at <paramref name="frequency"/>.</summary>
    public double Next(double frequency, int rate)
    {
        var p = Phase;
        Phase += frequency / rate;
        Phase -= Math.Floor(Phase);
        return p;
    }
}
