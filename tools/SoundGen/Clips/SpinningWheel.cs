using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>A prize wheel: the pointer clacking over the pegs, fast at first and slowing to a stop.</summary>
public static class SpinningWheel
{
    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(2.7, rate);
        var rng = new Rng(701);
        // Peg rate falls exponentially from 22 to about 3 per second.
        var t = 0.0;
        while (t < 2.45)
        {
            var speed = 22 * Math.Exp(-t / 1.2) + 1.5;
            Signal.Mix(buffer, Peg(rate, rng), Signal.ToSamples(t, rate), 0.75 + 0.25 * rng.NextDouble());
            t += 1.0 / speed;
        }
        // The air of the spinning wheel, fading with its speed.
        var band = new Svf(rate, FilterMode.BandPass, 700, 0.6);
        for (var i = 0; i < buffer.Length; i++)
        {
            var s = (double)i / rate;
            buffer[i] += band.Process(rng.Signed()) * 0.06 * Math.Exp(-s / 0.8);
        }
        return buffer;
    }

    private static double[] Peg(int rate, Rng rng)
    {
        var peg = Signal.Seconds(0.04, rate);
        var band = new Svf(rate, FilterMode.BandPass, 2600 + rng.Range(-150, 150), 3);
        var soft = new Svf(rate, FilterMode.LowPass, 8000, 0.7); // plastic pointer, not a snare
        var pitch = 1500 + rng.Range(-60, 60);
        for (var i = 0; i < peg.Length; i++)
        {
            var s = (double)i / rate;
            peg[i] = soft.Process(band.Process(rng.Signed()) * Math.Exp(-s / 0.003)) * 0.9
                   + Math.Sin(Osc.TwoPi * pitch * s) * Env.Perc(s, 0.0005, 0.006) * 0.5
                   + Math.Sin(Osc.TwoPi * 480 * s) * Env.Perc(s, 0.001, 0.01) * 0.3;
        }
        return Signal.EndNote(peg, rate);
    }
}
