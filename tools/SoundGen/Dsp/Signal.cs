namespace Kelvane.Tools.SoundGen.Dsp;

/// <summary>Buffer arithmetic shared by every clip: mixing, fades, levels.</summary>
public static class Signal
{
    public static double[] Seconds(double seconds, int rate) => new double[(int)Math.Round(seconds * rate)];

    public static int ToSamples(double seconds, int rate) => (int)Math.Round(seconds * rate);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at an offset; what runs past the end is dropped.</summary>
    public static void Mix(double[] dst, double[] src, int offset, double gain = 1.0)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Adds with wrap-around, so a note ringing past the end of a loop sounds at its start.</summary>
    public static void MixWrapped(double[] dst, double[] src, int offset, double gain = 1.0)
    {
        var n = dst.Length;
        for (var i = 0; i < src.Length; i++)
        {
            var j = ((offset + i) % n + n) % n;
            dst[j] += src[i] * gain;
        }
    }

    public static void Scale(double[] buffer, double gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Raised-cosine fade-in over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(double[] buffer, double seconds, int rate)
    {
        var n = Math.Min(buffer.Length, ToSamples(seconds, rate));
        for (var i = 0; i < n; i++) buffer[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
    }

    /// <summary>Raised-cosine fade-out that reaches exactly zero on the last sample.</summary>
    public static void FadeOut(double[] buffer, double seconds, int rate)
    {
        var n = Math.Min(buffer.Length, ToSamples(seconds, rate));
        var start = buffer.Length - n;
        for (var i = 0; i < n; i++) buffer[start + i] *= 0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / n);
    }

    /// <summary>
    /// A few milliseconds of fade at the end of a rendered note, so a note cut to its buffer's
    /// length never ends in a step (which is heard as a click).
    /// </summary>
    public static double[] EndNote(double[] buffer, int rate)
    {
        FadeOut(buffer, 0.006, rate);
        return buffer;
    }

    public static void Process(double[] buffer, IProcessor processor)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = processor.Process(buffer[i]);
    }

    /// <summary>
    /// Runs an effect over a loop as if the loop had been playing forever: the buffer is fed round
    /// a few times to settle the effect's state, and only the last lap is kept. The result joins
    /// its own start seamlessly, echoes and reverb tails included.
    /// </summary>
    public static void ProcessLooped(double[] buffer, IProcessor processor, int settleLaps = 2)
    {
        for (var lap = 0; lap < settleLaps; lap++)
            foreach (var x in buffer) processor.Process(x);
        Process(buffer, processor);
    }

    public static void RemoveMean(double[] buffer)
    {
        var mean = buffer.Average();
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>
    /// Removes the average of a one-shot without disturbing its silent ends: the offset is taken
    /// out along a Hann-shaped bump, which is zero at the first and last sample.
    /// </summary>
    public static void RemoveMeanKeepingEnds(double[] buffer)
    {
        if (buffer.Length < 3) return;
        double sum = 0, weight = 0;
        var w = new double[buffer.Length];
        for (var i = 0; i < w.Length; i++)
        {
            w[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (w.Length - 1));
            sum += buffer[i];
            weight += w[i];
        }
        var c = sum / weight;
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= c * w[i];
    }

    public static double Peak(double[] buffer) => buffer.Length == 0 ? 0 : buffer.Max(Math.Abs);

    public static double Rms(double[] buffer) =>
        buffer.Length == 0 ? 0 : Math.Sqrt(buffer.Sum(x => x * x) / buffer.Length);

    /// <summary>The loudest RMS over any window of the given length: how loud a short sound feels.</summary>
    public static double MaxWindowRms(double[] buffer, int window)
    {
        if (buffer.Length == 0) return 0;
        window = Math.Clamp(window, 1, buffer.Length);
        double sum = 0, best = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            sum += buffer[i] * buffer[i];
            if (i >= window) sum -= buffer[i - window] * buffer[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(best, 0) / window);
    }

    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    /// <summary>Gentle tanh saturation: rounds off the odd peak of a dense mix instead of clipping it.</summary>
    public static void SoftClip(double[] buffer, double drive = 1.0)
    {
        var norm = Math.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = Math.Tanh(buffer[i] * drive) / norm;
    }
}
