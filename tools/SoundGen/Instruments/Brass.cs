/*
 * Renders one brass note from two detuned saws and a square an octave lower, passed through a
 * low-pass that is retuned every sample and then scaled by the envelope.
 */
using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>Synth brass: detuned saws whose low-pass opens on the attack ("blat") and settles,
/// with a little delayed vibrato on long notes.</summary>
public static class Brass
{
    public static double[] Render(int rate, double freq, double hold, double release = 0.12, double brightness = 1.0)
    {
        var seconds = hold + Env.ReleaseTail(release);
        var buffer = Signal.Seconds(seconds, rate);
        var filter = new Svf(rate, FilterMode.LowPass, freq * 2, 0.9);
        Phasor a = new(0.0), b = new(0.33), c = new(0.61);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            // The ramp's argument crosses 0 at 0.25 s and 1 at 0.55 s, which delays the vibrato;
            // its depth is at most 0.4 % of the pitch.
            var vibrato = 1 + 0.004 * Env.SmoothStep((t - 0.25) / 0.3) * Math.Sin(Osc.TwoPi * 5.5 * t);
            var f = freq * vibrato;
            var x = 0.45 * Osc.Saw(a.Next(f * 0.997, rate), f / rate)
                  + 0.45 * Osc.Saw(b.Next(f * 1.004, rate), f / rate)
                  + 0.25 * Osc.Square(c.Next(f * 0.5, rate), f * 0.5 / rate);
            var env = Env.Adsr(t, hold, 0.018, 0.15, 0.75, release);
            // A multiple of the pitch: with brightness 1 the decaying term alone gives 1.5 + 4.5 =
            // 6 at the start, and brightness 0 pins it at 1.5.
            var opening = 1.5 + brightness * (4.5 * Math.Exp(-t / 0.09) + 1.8 * env);
            filter.Tune(Math.Min(f * opening, 7000), 0.9);
            buffer[i] = filter.Process(x) * env;
        }
        return Signal.EndNote(buffer, rate);
    }
}
