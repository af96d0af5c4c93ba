using System.Buffers.Binary;

namespace Kelvane.Desktop.Fonts;

/// <summary>
/// The vertical metrics of a TrueType font (its units per em and the horizontal header's ascender,
/// descender and line gap). Raylib's font loader keeps these to itself, yet text layout needs the
/// baseline and the line height.
/// </summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Reads the metrics; null when the bytes are not a TrueType or OpenType font.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int? head = null, hhea = null;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length) return null;
            var tag = font.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head is not int h || hhea is not int hh || h < 0 || hh < 0 || h + 20 > font.Length || hh + 10 > font.Length) return null;
        var upm = BinaryPrimitives.ReadUInt16BigEndian(font[(h + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hh + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(font[(hh + 6)..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(font[(hh + 8)..]);
        if (upm == 0 || ascender - descender <= 0) return null;
        return new FontMetrics(upm, ascender, descender, lineGap);
    }

    /// <summary>Raylib sizes a font by its ascender-to-descender height; this is that size for an em of <paramref name="emPixels"/>.</summary>
    public int LoadSizeForEm(int emPixels) => Math.Max(1, (int)MathF.Round(emPixels * (float)(Ascender - Descender) / UnitsPerEm));

    /// <summary>Pixels per font unit when raylib loads the font at <paramref name="loadSize"/>.</summary>
    public float Scale(int loadSize) => (float)loadSize / (Ascender - Descender);
}
