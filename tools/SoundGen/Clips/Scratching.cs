using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>
/// Foil being rubbed: band-limited noise whose brightness and level swell with an uneven stroke
/// rhythm, plus sparse grit. Everything is periodic in the clip's length (noise read round a ring,
/// filters settled over repeats, modulation in whole cycles), so the loop has no seam to hear.
/// </summary>
public static class Scratching
{
    public const double Seconds = 1.6;

    public static double[] Render(int rate)
    {
        var n = Signal.ToSamples(Seconds, rate);
        var rng = new Rng(401);
        var noise = new double[n];
        for (var i = 0; i < n; i++) noise[i] = rng.Signed();

        var dark = (double[])noise.Clone();
        Signal.ProcessLooped(dark, new Svf(rate, FilterMode.BandPass, 1800, 0.8));
        var bright = (double[])noise.Clone();
        Signal.ProcessLooped(bright, new Svf(rate, FilterMode.BandPass, 4800, 0.9));

        var grit = new double[n];
        for (var k = 0; k < 520; k++)
        {
            var at = (int)(rng.NextDouble() * n);
            var amp = rng.Range(0.3, 1.0) * (rng.NextDouble() < 0.5 ? -1 : 1);
            var len = Signal.ToSamples(0.003, rate);
            for (var j = 0; j < len; j++) grit[(at + j) % n] += amp * Math.Exp(-j / (0.0006 * rate)) * rng.Signed();
        }
        Signal.ProcessLooped(grit, new Svf(rate, FilterMode.HighPass, 3000, 0.7));

        var output = new double[n];
        for (var i = 0; i < n; i++)
        {
            var u = (double)i / n; // whole cycles of u keep every term periodic
            var stroke = 0.6 + 0.18 * Math.Sin(Osc.TwoPi * (8 * u))
                       + 0.1 * Math.Sin(Osc.TwoPi * (5 * u + 0.3))
                       + 0.06 * Math.Sin(Osc.TwoPi * (13 * u + 0.7));
            output[i] = stroke * (0.8 * dark[i] + 0.55 * stroke * bright[i]) + 0.35 * stroke * grit[i];
        }
        // Take the fizz off the top so a long scratch does not tire the ear.
        Signal.ProcessLooped(output, new Svf(rate, FilterMode.LowPass, 8500, 0.7));
        return output;
    }
}
