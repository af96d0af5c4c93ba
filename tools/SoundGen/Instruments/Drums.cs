using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>Light percussion for the music: nothing boomy or hissy, it only has to keep time.</summary>
public static class Drums
{
    /// <summary>A soft kick: a sine whose pitch falls quickly from a knock to a thump.</summary>
    public static double[] Kick(int rate, double seconds = 0.28)
    {
        var buffer = Signal.Seconds(seconds, rate);
        Phasor p = new(0.25);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var f = 48 + 110 * Math.Exp(-t / 0.03);
            buffer[i] = Osc.Sine(p.Next(f, rate)) * Env.Perc(t, 0.002, 0.09);
        }
        return Signal.EndNote(buffer, rate);
    }

    /// <summary>A snappy hand clap: three quick noise bursts and a short room, band-limited so it stays soft.</summary>
    public static double[] Clap(int rate, ulong seed, double seconds = 0.25)
    {
        var buffer = Signal.Seconds(seconds, rate);
        var rng = new Rng(seed);
        var band = new Svf(rate, FilterMode.BandPass, 1400, 1.1);
        double[] bursts = [0.0, 0.011, 0.022];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var env = 0.0;
            foreach (var b in bursts) env = Math.Max(env, t >= b ? Math.Exp(-(t - b) / 0.006) : 0);
            env = Math.Max(env, t >= 0.022 ? 0.6 * Math.Exp(-(t - 0.022) / 0.06) : 0);
            buffer[i] = band.Process(rng.Signed()) * env;
        }
        return Signal.EndNote(buffer, rate);
    }

    /// <summary>A shaker tick: high-passed noise, a few tens of milliseconds long.</summary>
    public static double[] Shaker(int rate, ulong seed, double seconds = 0.06, double tau = 0.014)
    {
        var buffer = Signal.Seconds(seconds, rate);
        var rng = new Rng(seed);
        var hp = new Svf(rate, FilterMode.HighPass, Math.Min(6500, rate * 0.3), 0.7);
        var lp = new Svf(rate, FilterMode.LowPass, Math.Min(10000, rate * 0.45), 0.7);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            buffer[i] = lp.Process(hp.Process(rng.Signed())) * Env.Perc(t, 0.004, tau);
        }
        return Signal.EndNote(buffer, rate);
    }
}
