/*
 * Writes the thunk sample by sample, mixes a coin and two bells over it, then runs reverb across
 * the sum.
 */
using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>"Ka-ching": a drawer thunk, a coin, and two quick chimes up a fourth.</summary>
public static class Purchase
{
    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(0.65, rate);
        var rng = new Rng(301);
        var lp = new Svf(rate, FilterMode.LowPass, 900, 0.7);
        Phasor p = new(0.25);
        // Stopping at 0.25 s is inaudible: the thunk's 0.02 s decay has by then fallen to about
        // 0.000004.
        for (var i = 0; i < Signal.ToSamples(0.25, rate); i++)
        {
            var t = (double)i / rate;
            // The pitch drops from 260 Hz towards 140 Hz with a 10 ms time constant, which gives
            // the knock.
            var thunk = Osc.Sine(p.Next(140 + 120 * Math.Exp(-t / 0.01), rate)) * Env.Perc(t, 0.001, 0.02);
            buffer[i] += 0.7 * thunk + 0.4 * lp.Process(rng.Signed()) * Math.Exp(-t / 0.006);
        }
        var at = Signal.ToSamples(0.05, rate);
        Signal.Mix(buffer, Coin.Strike(rate, 2400, 0.2, 0.05, seed: 302), at, 0.5);
        Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(91), 0.5, tau: 0.13), at, 0.55); // G6
        // Starts 0.06 s after the first chime and ends at 0.61 s, before the buffer does.
        Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(96), 0.5, tau: 0.16), Signal.ToSamples(0.11, rate), 0.6); // C7
        Signal.Process(buffer, new Reverb(rate, room: 0.45, damp: 0.5, wet: 0.1));
        return buffer;
    }
}
