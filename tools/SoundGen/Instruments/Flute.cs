/*
 * Renders one flute note as a vibrato sine with two weak harmonics plus band-passed noise, all
 * under one envelope; the same seed repeats the same breath.
 */
using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>A soft breathy lead for doubling the tune: almost a sine, a little breath, gentle vibrato.</summary>
public static class Flute
{
    public static double[] Render(int rate, double freq, double hold, ulong seed, double release = 0.12)
    {
        var seconds = hold + Env.ReleaseTail(release);
        var buffer = Signal.Seconds(seconds, rate);
        var rng = new Rng(seed);
        var breath = new Svf(rate, FilterMode.BandPass, Math.Min(freq * 2, rate * 0.4), 1.5);
        Phasor p = new(0);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var vibrato = 1 + 0.005 * Env.SmoothStep((t - 0.18) / 0.25) * Math.Sin(Osc.TwoPi * 5.2 * t);
            var phase = p.Next(freq * vibrato, rate);
            // All three sines share one phase, so the harmonics follow the vibrato. The
            // multipliers must stay whole numbers: when the phase wraps from 1 to 0, 2x and 3x
            // skip whole cycles, while 2.5x would jump mid-wave and click.
            var tone = Osc.Sine(phase) + 0.12 * Osc.Sine(2 * phase) + 0.04 * Osc.Sine(3 * phase);
            var air = breath.Process(rng.Signed()) * 0.08;
            buffer[i] = (tone + air) * Env.Adsr(t, hold, 0.045, 0.2, 0.8, release);
        }
        return Signal.EndNote(buffer, rate);
    }
}
