namespace Kelvane.Tools.SoundGen.Output;

/// <summary>Turns the rendered signal into the 16-bit samples the WAV files hold.</summary>
public static class WavFile
{
    /// <summary>Rounds to 16 bits. Values are expected inside [-1, 1]; anything outside is held at full scale.</summary>
    public static short[] Quantize(ReadOnlySpan<double> signal)
    {
        var pcm = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(signal[i] * 32767.0), -32767, 32767);
        return pcm;
    }
}
