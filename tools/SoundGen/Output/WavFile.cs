using System.Buffers.Binary;

namespace Kelvane.Tools.SoundGen.Output;

/// <summary>Canonical 44-byte-header RIFF/WAVE, 16-bit PCM, mono: the format the engine loads.</summary>
public static class WavFile
{
    public static byte[] Encode(ReadOnlySpan<short> samples, int rate)
    {
        var data = samples.Length * 2;
        var wav = new byte[44 + data];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return wav;
    }

    /// <summary>Rounds to 16 bits. Values are expected inside [-1, 1]; anything outside is held at full scale.</summary>
    public static short[] Quantize(ReadOnlySpan<double> signal)
    {
        var pcm = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(signal[i] * 32767.0), -32767, 32767);
        return pcm;
    }
}
