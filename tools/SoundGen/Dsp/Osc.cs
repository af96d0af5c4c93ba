namespace Kelvane.Tools.SoundGen.Dsp;

/// <summary>
/// Waveforms of a phase in [0, 1). Saw and square use PolyBLEP corrections so bright notes do not
/// alias into a metallic hiss at 22 kHz.
/// </summary>
public static class Osc
{
    public const double TwoPi = Math.PI * 2;

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    public static double Triangle(double phase) => 1.0 - 4.0 * Math.Abs(phase - Math.Floor(phase + 0.5));

    /// <param name="step">phase increment per sample (frequency / rate).</param>
    public static double Saw(double phase, double step) => 2.0 * phase - 1.0 - PolyBlep(phase, step);

    public static double Square(double phase, double step)
    {
        var v = phase < 0.5 ? 1.0 : -1.0;
        return v + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1.0, step);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);
}
