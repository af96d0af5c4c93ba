using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>
/// The interface clicks. They share one voice so the buttons feel like one family: a neutral tap,
/// an upward blip for yes, a duller downward bonk for no, a falling snap for closing.
/// </summary>
public static class Clicks
{
    public static double[] Neutral(int rate)
    {
        var body = Tick.Render(rate, 0.06, 1900, 1500, 0.01, 0.009, 0.6, seed: 101);
        Signal.Mix(body, Tick.Render(rate, 0.06, 700, 600, 0.02, 0.012, 0, seed: 102), 0, 0.35);
        return body;
    }

    public static double[] Positive(int rate)
    {
        // Glides up a fifth: reads as "yes" without being shrill.
        var blip = Tick.Render(rate, 0.09, 880, 1320, 0.012, 0.028, 0.35, seed: 111, harmonic: 0.25);
        Signal.Mix(blip, Tick.Render(rate, 0.05, 2640, 2640, 1, 0.01, 0, seed: 112, harmonic: 0), 0, 0.12);
        return blip;
    }

    public static double[] Negative(int rate)
    {
        var buffer = Signal.Seconds(0.11, rate);
        var lp = new Svf(rate, FilterMode.LowPass, 1400, 0.7);
        Phasor p = new(0);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var f = 300 + 140 * Math.Exp(-t / 0.03);
            var phase = p.Next(f, rate);
            var tone = 0.7 * Osc.Triangle(phase) + 0.3 * lp.Process(Osc.Square(phase, f / rate));
            buffer[i] = tone * Env.Perc(t, 0.002, 0.03);
        }
        Signal.Mix(buffer, Tick.Render(rate, 0.02, 1200, 1200, 1, 0.004, 0.4, seed: 121), 0, 0.4);
        return buffer;
    }

    public static double[] Close(int rate)
    {
        var snap = Tick.Render(rate, 0.07, 1150, 480, 0.018, 0.018, 0.5, seed: 131, harmonic: 0.15);
        return snap;
    }

    public static double[] Double(int rate)
    {
        var buffer = Signal.Seconds(0.12, rate);
        Signal.Mix(buffer, Tick.Render(rate, 0.055, 1700, 1450, 0.01, 0.008, 0.5, seed: 141), 0);
        Signal.Mix(buffer, Tick.Render(rate, 0.065, 2050, 1750, 0.01, 0.009, 0.5, seed: 142), Signal.ToSamples(0.052, rate));
        return buffer;
    }

    public static double[] Transition(int rate)
    {
        // A short airy swish that brightens as it goes, ending in a light tap.
        var buffer = Signal.Seconds(0.12, rate);
        var rng = new Rng(151);
        var band = new Svf(rate, FilterMode.BandPass, 1500, 1.4);
        var soft = new Svf(rate, FilterMode.LowPass, 9000, 0.7);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            band.Tune(1400 * Math.Pow(4.0, t / 0.12), 1.4);
            var env = Math.Sin(Math.PI * Math.Clamp(t / 0.115, 0, 1));
            buffer[i] = soft.Process(band.Process(rng.Signed())) * env * env * 0.8;
        }
        Signal.Mix(buffer, Tick.Render(rate, 0.04, 2200, 1900, 0.01, 0.007, 0.2, seed: 152), Signal.ToSamples(0.075, rate), 0.5);
        return buffer;
    }
}
