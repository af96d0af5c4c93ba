using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>A small coin struck on another: clustered inharmonic plate modes and a bright chink.</summary>
public static class Coin
{
    // Kept below ~7 kHz: the coin run is replayed at up to 2.15x speed.
    private static readonly Partial[] Modes =
    [
        new(1.0, 1.0, 1.0, -3),
        new(1.0, 0.5, 1.0, 4),
        new(1.52, 0.75, 0.8),
        new(2.27, 0.55, 0.6),
        new(2.91, 0.35, 0.45),
        new(3.35, 0.22, 0.35),
    ];

    public static double[] Strike(int rate, double freq, double seconds, double tau, ulong seed)
    {
        var note = Additive.Strike(rate, freq, seconds, Modes, tau, attack: 0.0008);
        var rng = new Rng(seed);
        var hp = new Svf(rate, FilterMode.HighPass, 4500, 0.8);
        var lp = new Svf(rate, FilterMode.LowPass, 9000, 0.7);
        var n = Math.Min(note.Length, Signal.ToSamples(0.01, rate));
        for (var i = 0; i < n; i++) note[i] += lp.Process(hp.Process(rng.Signed())) * Math.Exp(-i / (0.0012 * rate)) * 0.8;
        return note;
    }
}
