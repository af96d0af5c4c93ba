using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>A soft marimba-like mallet: warm fundamental, the bar's tuned overtone near 4x, and a felt knock.</summary>
public static class Mallet
{
    private static readonly Partial[] Partials =
    [
        new(1.0, 1.0),
        new(3.93, 0.22, 0.3),
        new(9.2, 0.05, 0.12),
        new(2.0, 0.08, 0.6),
    ];

    public static double[] Render(int rate, double freq, double seconds, double tau = 0.32, ulong seed = 1)
    {
        var note = Additive.Strike(rate, freq, seconds, Partials, tau, attack: 0.003);
        // The felt hitting the bar: a few milliseconds of low-passed noise.
        var rng = new Rng(seed);
        var knock = new Svf(rate, FilterMode.BandPass, Math.Min(freq * 3, rate * 0.4), 1.2);
        var n = Math.Min(note.Length, Signal.ToSamples(0.012, rate));
        for (var i = 0; i < n; i++)
        {
            var e = Math.Exp(-i / (0.003 * rate));
            note[i] += knock.Process(rng.Signed()) * e * 0.25;
        }
        return note;
    }
}
