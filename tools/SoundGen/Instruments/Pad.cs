/*
 * Renders one pad note by averaging three saws, running them through two low-passes in series and
 * applying a slow envelope whose release rings on after the hold.
 */
using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>A soft string pad: three slightly detuned saws behind a low cutoff, slow in and slow out.</summary>
public static class Pad
{
    public static double[] Render(int rate, double freq, double hold, double cutoff = 1100, double attack = 0.25, double release = 0.5)
    {
        var seconds = hold + Env.ReleaseTail(release);
        var buffer = Signal.Seconds(seconds, rate);
        var lp1 = new Svf(rate, FilterMode.LowPass, cutoff, 0.6);
        var lp2 = new Svf(rate, FilterMode.LowPass, cutoff * 1.5, 0.6);
        Phasor a = new(0.1), b = new(0.5), c = new(0.8);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            // The outer saws sit 0.6 % either side of the pitch, so at 500 Hz they run at 497 and
            // 503 Hz and beat against the middle one 3 times a second.
            var x = Osc.Saw(a.Next(freq * 0.994, rate), freq / rate)
                  + Osc.Saw(b.Next(freq, rate), freq / rate)
                  + Osc.Saw(c.Next(freq * 1.006, rate), freq / rate);
            // Dividing by 3 keeps the sum at the level of a single saw.
            buffer[i] = lp2.Process(lp1.Process(x / 3)) * Env.Adsr(t, hold, attack, 0.4, 0.85, release);
        }
        return Signal.EndNote(buffer, rate);
    }
}
