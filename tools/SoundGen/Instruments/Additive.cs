using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>Sums decaying sine partials: the basis of bells, coins, mallets and chimes.</summary>
public static class Additive
{
    /// <param name="tau">decay time constant of a partial with DecayScale 1.</param>
    /// <param name="seconds">length of the rendered note.</param>
    public static double[] Strike(int rate, double freq, double seconds, IReadOnlyList<Partial> partials,
        double tau, double attack = 0.002, double startPhase = 0)
    {
        var buffer = Signal.Seconds(seconds, rate);
        foreach (var p in partials)
        {
            var f = freq * p.Ratio + p.DetuneHz;
            // Partials above the band would fold back as inharmonic whistles: leave them out.
            if (f <= 0 || f >= rate * 0.45) continue;
            var w = Osc.TwoPi * f / rate;
            var decay = tau * p.DecayScale;
            for (var i = 0; i < buffer.Length; i++)
            {
                var t = (double)i / rate;
                buffer[i] += p.Amp * Env.Perc(t, attack, decay) * Math.Sin(w * i + startPhase);
            }
        }
        return Signal.EndNote(buffer, rate);
    }
}
