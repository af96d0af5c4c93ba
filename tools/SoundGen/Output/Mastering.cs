using Kelvane.Tools.SoundGen.Dsp;

namespace Kelvane.Tools.SoundGen.Output;

/// <summary>The common finish of every clip: centred, faded or seam-safe, levelled, and never clipping.</summary>
public static class Mastering
{
    public static double[] Finish(ClipRecipe recipe, double[] raw)
    {
        var signal = (double[])raw.Clone();
        var rate = recipe.SampleRate;
        if (recipe.Shape == ClipShape.Loop)
        {
            // Filtering a loop as an endless repeat keeps the seam intact; a fade would put a dip in it.
            Signal.ProcessLooped(signal, new DcBlocker(rate));
            Signal.RemoveMean(signal);
        }
        else
        {
            Signal.Process(signal, new DcBlocker(rate));
            Signal.FadeIn(signal, 0.0015, rate);
            Signal.FadeOut(signal, recipe.FadeOutSeconds, rate);
            Signal.RemoveMeanKeepingEnds(signal);
        }
        Signal.Scale(signal, Gain(signal, recipe.Level, rate));
        return signal;
    }

    public static double Gain(double[] signal, Loudness level, int rate)
    {
        var rms = level.WindowSeconds > 0
            ? Signal.MaxWindowRms(signal, Signal.ToSamples(level.WindowSeconds, rate))
            : Signal.Rms(signal);
        var peak = Signal.Peak(signal);
        if (rms <= 0 || peak <= 0) return 1;
        return Math.Min(Signal.FromDb(level.TargetRmsDb) / rms, Signal.FromDb(level.PeakCeilingDb) / peak);
    }
}
