/*
 * Holds a WAV file's bytes beside the figures needed to play it. FromWav walks the chunks of an
 * existing file and keeps the array it was given, while FromSamples writes a 44-byte header and
 * copies the samples in after it. Both end in the private constructor, which checks nothing, so
 * validation belongs in the factories.
 */
using System.Buffers.Binary;

namespace Kelvane.Engine;

/// <summary>A sound in memory, from WAV bytes: 16-bit PCM, mono or stereo, any sample rate.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] wav, int channels, int frequency, int samples)
    {
        this.name = name;
        WavBytes = wav;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
    }

    public string name { get; }

    /// <summary>The whole WAV file, as the audio device wants it.</summary>
    public byte[] WavBytes { get; }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public int Samples { get; }

    /// <summary>
    /// In seconds: 44100 frames at 22050 Hz last 2. The zero test matters for FromSamples, which
    /// accepts any frequency.
    /// </summary>
    public float Length => Frequency == 0 ? 0f : (float)Samples / Frequency;

    /// <summary>Renderer-owned or device-owned data for this clip.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Reads a RIFF/WAVE file of 16-bit PCM; null when the bytes are not such a file.</summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        try
        {
            var span = wav.AsSpan();
            if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
            // A dataLength of -1 means no data chunk was found; an empty one gives 0 and still
            // makes a clip.
            int channels = 0, rate = 0, bits = 0, dataLength = -1;
            var pos = 12;
            while (pos + 8 <= span.Length)
            {
                var id = span.Slice(pos, 4);
                var size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(pos + 4, 4));
                // A size above the int range reads as negative and would move the position
                // backwards.
                if (size < 0) return null;
                if (id.SequenceEqual("fmt "u8) && size >= 16)
                {
                    var format = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(pos + 8, 2));
                    // Format tag 1 is plain PCM.
                    if (format != 1) return null;
                    channels = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(pos + 10, 2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(pos + 12, 4));
                    bits = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(pos + 22, 2));
                }
                else if (id.SequenceEqual("data"u8))
                {
                    // A chunk claiming 1000 bytes with 600 left in the file counts as 600, so a
                    // cut-off recording still loads.
                    dataLength = Math.Min(size, span.Length - pos - 8);
                    // The walk ends here, so a format chunk must come before the data or the check
                    // below returns null.
                    break;
                }
                // Chunks are padded to an even length: a 5-byte body advances 8 + 5 + 1 = 14.
                pos += 8 + size + (size & 1);
            }
            if (channels <= 0 || rate <= 0 || bits != 16 || dataLength < 0) return null;
            // Two bytes per sample per channel: 400 bytes of stereo make 100 frames, and a partial
            // last frame is not counted.
            return new AudioClip(name, wav, channels, rate, dataLength / (2 * channels));
        }
        catch (ArgumentOutOfRangeException)
        {
            // Slicing throws when a format chunk is cut short or a huge size overflows the
            // position.
            return null;
        }
    }

    /// <summary>Builds a clip from mono 16-bit samples (for generated sounds).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> mono, int frequency)
    {
        var data = mono.Length * 2;
        var wav = new byte[44 + data];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts what follows the first 8 bytes: 100 samples give 200 data bytes, so 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        // Bytes per second, then bytes per frame below: a mono 16-bit frame takes 2.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < mono.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], mono[i]);
        return new AudioClip(name, wav, 1, frequency, mono.Length);
    }
}
