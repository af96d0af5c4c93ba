using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>Two-operator FM electric piano: a bright bite at the start that mellows as the
/// modulation index falls, which keeps repeated chords friendly on the ear.</summary>
public static class EPiano
{
    public static double[] Render(int rate, double freq, double hold, double release = 0.25, double brightness = 1.0)
    {
        var seconds = hold + Env.ReleaseTail(release);
        var buffer = Signal.Seconds(seconds, rate);
        var wc = Osc.TwoPi * freq / rate;
        var wc2 = Osc.TwoPi * (freq * 1.0025) / rate;
        var wm = Osc.TwoPi * freq / rate;
        var wTine = Osc.TwoPi * freq * 7.0 / rate;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var index = brightness * (0.25 + 1.6 * Math.Exp(-t / 0.12));
            var amp = Env.Adsr(t, hold, 0.003, 0.9, 0.35, release);
            var mod = Math.Sin(wm * i) * index;
            var body = 0.6 * Math.Sin(wc * i + mod) + 0.4 * Math.Sin(wc2 * i + mod * 0.8);
            var tine = freq * 7.0 < rate * 0.45 ? 0.05 * Math.Exp(-t / 0.05) * Math.Sin(wTine * i) : 0;
            buffer[i] = amp * (body + tine);
        }
        return Signal.EndNote(buffer, rate);
    }
}
