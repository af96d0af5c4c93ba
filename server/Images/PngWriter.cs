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
        var b = ((byte)(255 - hash[0] / 2), (byte)(255 - hash[1] / 2), (byte)(255 - hash[2] / 2));
        var stripe = 4 + hash[3] % 12;

        var raw = new byte[size * (1 + size * 3)];
        var i = 0;
        for (var y = 0; y < size; y++)
        {
            raw[i++] = 0; // no filter
            for (var x = 0; x < size; x++)
            {
                var (r, g, bl) = (x + y) / stripe % 2 == 0 ? a : b;
                raw[i++] = r;
                raw[i++] = g;
                raw[i++] = bl;
            }
        }
        return Encode(size, size, raw);
    }

    private static byte[] Encode(int width, int height, byte[] rgbRows)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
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
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
