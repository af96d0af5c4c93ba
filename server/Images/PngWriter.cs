/*
 * Builds PNG files in memory without an imaging library. Both public methods hash the seed with
 * SHA-256, take colours from the first hash bytes and fill a buffer of raw rows, which Encode
 * compresses and wraps in chunks. Each row starts with a filter byte, followed by three bytes a
 * pixel for Avatar or four for ProfilePicture, and the flag given to Encode must agree with that
 * layout. The only shared state is the checksum table, filled once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Kelvane.Server.Images;

/// <summary>
/// Draws small placeholder pictures (payout options, partner apps, social avatars): a diagonal
/// two-colour pattern whose colours follow from a seed text, so the same seed gives the same picture.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Avatar(string seed, int size = 64)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seed));
        var a = (hash[0], hash[1], hash[2]);
        // Halving keeps each channel of the second colour within 128 to 255: a hash byte of 200
        // gives 155.
        var b = ((byte)(255 - hash[0] / 2), (byte)(255 - hash[1] / 2), (byte)(255 - hash[2] / 2));
        // Stripe width is 4 to 15 pixels; a hash byte of 30 gives 4 + 6 = 10.
        var stripe = 4 + hash[3] % 12;

        var raw = new byte[size * (1 + size * 3)];
        var i = 0;
        for (var y = 0; y < size; y++)
        {
            raw[i++] = 0; // no filter
            for (var x = 0; x < size; x++)
            {
                // Integer division groups the diagonals: with a stripe of 10, sums 0 to 9 take the
                // first colour and 10 to 19 the second.
                var (r, g, bl) = (x + y) / stripe % 2 == 0 ? a : b;
                raw[i++] = r;
                raw[i++] = g;
                raw[i++] = bl;
            }
        }
        return Encode(size, size, raw);
    }

    /// <summary>
    /// A round profile picture (transparent outside the disc): a light silhouette on a colour of the
    /// seed's own, in a gold ring, so each test account has a picture of its own.
    /// </summary>
    public static byte[] ProfilePicture(string seed, int size = 128)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seed));
        var background = Saturated(hash[0], hash[1]);
        // The largest value is 215 + 39 = 254, so the casts cannot overflow.
        var figure = (r: (byte)(215 + hash[2] % 40), g: (byte)(215 + hash[3] % 40), b: (byte)(215 + hash[4] % 40));
        var raw = new byte[size * (1 + size * 4)];
        var i = 0;
        var centre = (size - 1) / 2f;
        var radius = size / 2f - 1;
        for (var y = 0; y < size; y++)
        {
            raw[i++] = 0; // no filter
            for (var x = 0; x < size; x++)
            {
                float u = (x - centre) / radius, v = (y - centre) / radius;
                var d = MathF.Sqrt(u * u + v * v);
                // Distance inside the rim in pixels, clamped to 1, which smooths the edge: half a
                // pixel inside gives 0.5, stored as 127.
                var alpha = Math.Clamp((1f - d) * radius, 0f, 1f);
                var head = u * u + (v + 0.22f) * (v + 0.22f) < 0.36f * 0.36f;
                var body = u * u / (0.62f * 0.62f) + (v - 0.78f) * (v - 0.78f) / (0.55f * 0.55f) < 1f;
                // The ring is tested first, so it covers the silhouette where they overlap. Pixels
                // outside the disc take the ring colour too, but their alpha is 0.
                var (r, g, b) = d > 0.9f ? ((byte)255, (byte)209, (byte)102) : head || body ? figure : background;
                raw[i++] = r;
                raw[i++] = g;
                raw[i++] = b;
                raw[i++] = (byte)(alpha * 255);
            }
        }
        return Encode(size, size, raw, rgba: true);
    }

    /// <summary>A strong colour of a hue taken from the seed.</summary>
    private static (byte, byte, byte) Saturated(byte hue, byte shade)
    {
        // Maps the byte to 0 to 6, one unit per sector of the colour wheel. Hue 255 gives exactly
        // 6 and lands in the default arm with x = 0, the same pure red as hue 0.
        var h = hue / 255f * 6f;
        var x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        var light = 0.45f + shade / 255f * 0.25f;
        return ((byte)(r * light * 255), (byte)(g * light * 255), (byte)(b * light * 255));
    }

    /// <summary>
    /// Nothing checks the buffer: it must hold height rows of 1 + width * 3 bytes, or 1 + width * 4
    /// with rgba.
    /// </summary>
    private static byte[] Encode(int width, int height, byte[] rgbRows, bool rgba = false)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = rgba ? (byte)6 : (byte)2; // RGBA or RGB
        Chunk(png, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Must be disposed before ToArray below, since closing the stream writes out the last
            // compressed data and the zlib checksum.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                zlib.Write(rgbRows);
            }
            Chunk(png, "IDAT", compressed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum runs over type and data, not the length. It starts from all ones, carries
        // over from one array to the next, and is inverted at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var value in data) crc = CrcTable[(crc ^ value) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight single-bit steps of the reflected CRC-32. For n = 128, seven shifts leave 1
            // and the eighth yields 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
