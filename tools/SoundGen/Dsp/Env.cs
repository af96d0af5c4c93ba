namespace Kelvane.Tools.SoundGen.Dsp;

/// <summary>Amplitude envelopes as functions of time in seconds.</summary>
public static class Env
{
    /// <summary>Percussive: a short smooth rise, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return SmoothStep(t / attack);
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>
    /// Attack, decay to sustain, held while the note is down for <paramref name="hold"/> seconds,
    /// then released exponentially from wherever it stood.
    /// </summary>
    public static double Adsr(double t, double hold, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        var level = HeldLevel(Math.Min(t, hold), attack, decay, sustain);
        if (t <= hold) return level;
        return level * Math.Exp(-(t - hold) / Math.Max(release, 1e-4) * 4.0);
    }

    private static double HeldLevel(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return SmoothStep(t / attack);
        var d = t - attack;
        return sustain + (1 - sustain) * Math.Exp(-d / Math.Max(decay, 1e-4));
    }

    /// <summary>How long after the key is lifted an <see cref="Adsr"/> note needs to fall below -70 dB.</summary>
    public static double ReleaseTail(double release) => release * 2.1;

    public static double SmoothStep(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
