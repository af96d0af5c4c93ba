using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>A bubbly pop for things appearing: a quick upward "bloop" with a glint on top.
/// Staggered items replay it at rising pitches, so it is kept short and tonal.</summary>
public static class SpecialPop
{
    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(0.22, rate);
        Phasor p = new(0);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var f = 1100 - 780 * Math.Exp(-t / 0.025);
            var phase = p.Next(f, rate);
            buffer[i] = (Osc.Sine(phase) + 0.15 * Osc.Sine(2 * phase)) * Env.Perc(t, 0.002, 0.04);
        }
        Signal.Mix(buffer, Tick.Render(rate, 0.02, 2500, 2500, 1, 0.003, 0.5, seed: 601), 0, 0.3);
        Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(96), 0.18, tau: 0.05), Signal.ToSamples(0.03, rate), 0.12);
        return buffer;
    }
}
