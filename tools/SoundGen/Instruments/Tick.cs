using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>The building block of the interface clicks: a tiny resonant ping with a noise edge.</summary>
public static class Tick
{
    /// <param name="startFreq">pitch at the attack; the ping glides to <paramref name="endFreq"/>.</param>
    /// <param name="glide">time constant of the glide.</param>
    public static double[] Render(int rate, double seconds, double startFreq, double endFreq, double glide,
        double tau, double noise, ulong seed, double harmonic = 0.2)
    {
        var buffer = Signal.Seconds(seconds, rate);
        var rng = new Rng(seed);
        var edge = new Svf(rate, FilterMode.BandPass, 4200, 0.9);
        Phasor p = new(0);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            var f = endFreq + (startFreq - endFreq) * Math.Exp(-t / glide);
            var phase = p.Next(f, rate);
            var tone = Osc.Sine(phase) + harmonic * Osc.Sine(2 * phase);
            var click = edge.Process(rng.Signed()) * Math.Exp(-t / 0.0015) * noise;
            buffer[i] = tone * Env.Perc(t, 0.001, tau) + click;
        }
        return Signal.EndNote(buffer, rate);
    }
}
