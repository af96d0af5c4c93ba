/*
 * Mixes three reels of short noise flicks, each closed by a clunk, into one buffer and then adds a
 * low motor rumble. One Rng is passed through all of it, so adding, removing or reordering a draw
 * changes the noise that follows.
 */
using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>Slot reels: a whirring rattle of symbols flicking past, then three reels clunking to a stop.</summary>
public static class Slots
{
    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(1.6, rate);
        var rng = new Rng(801);
        double[] stops = [0.75, 1.0, 1.25];
        // Each reel flicks 28 times a second until it stops; three reels, slightly out of step.
        for (var reel = 0; reel < 3; reel++)
        {
            // Reel 1, for example, starts at 0.012 s and fits 28 flicks before its stop at 1.0 s.
            for (var t = 0.012 * reel; t < stops[reel]; t += 1.0 / 28)
                Signal.Mix(buffer, Flick(rate, rng, 1900 + 250 * reel), Signal.ToSamples(t, rate), 0.25);
            Signal.Mix(buffer, Clunk(rate, rng, 1.0 + 0.06 * reel), Signal.ToSamples(stops[reel], rate), 0.9);
        }
        var motor = new Svf(rate, FilterMode.LowPass, 420, 0.9);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / rate;
            // Fades in over 0.05 s and out from 0.7 to 1.3 s, spanning the three stops; at 1.0 s
            // it stands at one half.
            var running = Env.SmoothStep(t / 0.05) * (1 - Env.SmoothStep((t - 0.7) / 0.6));
            // The 28 Hz wobble matches the flick rate, tying the rumble to the reels.
            buffer[i] += motor.Process(rng.Signed()) * 0.35 * running * (0.8 + 0.2 * Math.Sin(Osc.TwoPi * 28 * t));
        }
        return buffer;
    }

    private static double[] Flick(int rate, Rng rng, double centre)
    {
        var flick = Signal.Seconds(0.02, rate);
        // A random shift of up to 100 Hz keeps successive flicks from sounding identical.
        var band = new Svf(rate, FilterMode.BandPass, centre + rng.Range(-100, 100), 2.5);
        var soft = new Svf(rate, FilterMode.LowPass, 7000, 0.7);
        for (var i = 0; i < flick.Length; i++) flick[i] = soft.Process(band.Process(rng.Signed()) * Math.Exp(-i / (0.0025 * rate)));
        return Signal.EndNote(flick, rate);
    }

    private static double[] Clunk(int rate, Rng rng, double pitch)
    {
        var clunk = Signal.Seconds(0.2, rate);
        var low = new Svf(rate, FilterMode.LowPass, 1200, 0.7);
        Phasor p = new(0.25);
        for (var i = 0; i < clunk.Length; i++)
        {
            var t = (double)i / rate;
            // At pitch 1.0 the thud falls from 200 Hz towards 110 Hz; later reels sit 6% and 12%
            // higher.
            var thud = Osc.Sine(p.Next(pitch * (110 + 90 * Math.Exp(-t / 0.012)), rate)) * Env.Perc(t, 0.001, 0.04);
            var latch = Math.Sin(Osc.TwoPi * 2300 * pitch * t) * Env.Perc(t, 0.0005, 0.012) * 0.35;
            clunk[i] = thud + latch + low.Process(rng.Signed()) * Math.Exp(-t / 0.008) * 0.5;
        }
        return Signal.EndNote(clunk, rate);
    }
}
