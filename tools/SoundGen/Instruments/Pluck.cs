using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>A synth pluck: a pair of saws behind a low-pass that snaps shut, the classic arpeggio voice.</summary>
public static class Pluck
{
    /// <param name="tau">decay time constant of the level.</param>
    /// <param name="snap">time constant of the filter closing; shorter is more percussive.</param>
    public static double[] Render(int rate, double freq, double seconds, double tau = 0.18, double snap = 0.04, double brightness = 10)
    {
        var buffer = Signal.Seconds(seconds, rate);
        var lp = new Svf(rate, FilterMode.LowPass, freq * 4, 0.8);
        Phasor a = new(0.0), b = new(0.42);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var x = 0.5 * Osc.Saw(a.Next(freq * 0.998, rate), freq / rate)
                  + 0.5 * Osc.Saw(b.Next(freq * 1.003, rate), freq / rate);
            lp.Tune(freq * (1.2 + brightness * Math.Exp(-t / snap)), 0.8);
            buffer[i] = lp.Process(x) * Env.Perc(t, 0.002, tau);
        }
        return Signal.EndNote(buffer, rate);
    }
}
