/*
 * Renders one bass note by summing a sine and a filtered saw sample by sample, then shaping both
 * with one envelope over the hold plus its release tail.
 */
using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>Round synth bass: a sine for weight plus a filtered saw for definition on small speakers.</summary>
public static class Bass
{
    public static double[] Render(int rate, double freq, double hold, double release = 0.06)
    {
        var seconds = hold + Env.ReleaseTail(release);
        var buffer = Signal.Seconds(seconds, rate);
        var lp = new Svf(rate, FilterMode.LowPass, 600, 0.8);
        Phasor sine = new(0), saw = new(0);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            // Cutoff falls from 7 times the note's frequency towards 2 times, so a 100 Hz note
            // goes from 700 Hz to 200 Hz; this replaces the 600 Hz set at construction before any
            // sample is filtered.
            lp.Tune(freq * (2.0 + 5.0 * Math.Exp(-t / 0.06)), 0.8);
            var body = Osc.Sine(sine.Next(freq, rate));
            var edge = lp.Process(Osc.Saw(saw.Next(freq, rate), freq / rate));
            buffer[i] = (0.75 * body + 0.35 * edge) * Env.Adsr(t, hold, 0.004, 0.25, 0.7, release);
        }
        return Signal.EndNote(buffer, rate);
    }
}
