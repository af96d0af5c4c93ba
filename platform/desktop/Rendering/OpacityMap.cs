namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Where a picture is wholly opaque, in blocks of <see cref="Block"/> texels: a quad that shows only
/// opaque blocks hides everything under it, which the redraw then need not draw again. Kept as a
/// table of running counts of the blocks that are not wholly opaque, so any region is one lookup.
/// </summary>
public sealed class OpacityMap
{
    public const int Block = 8;

    private readonly int[] _clearSums;
    private readonly int _blocksWide;
    private readonly int _blocksHigh;
    private readonly int _width;
    private readonly int _height;

    private OpacityMap(int[] clearSums, int blocksWide, int blocksHigh, int width, int height)
    {
        _clearSums = clearSums;
        _blocksWide = blocksWide;
        _blocksHigh = blocksHigh;
        _width = width;
        _height = height;
    }

    /// <summary>The map of RGBA pixels, top row first; null when no block is wholly opaque.</summary>
    public static OpacityMap? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        int bw = (width + Block - 1) / Block, bh = (height + Block - 1) / Block;
        var clear = new bool[bw * bh];
        var anyOpaque = false;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
                if (row[x * 4 + 3] != 255) clear[y / Block * bw + x / Block] = true;
        }
        var sums = new int[(bw + 1) * (bh + 1)];
        for (var by = 0; by < bh; by++)
            for (var bx = 0; bx < bw; bx++)
            {
                var c = clear[by * bw + bx] ? 1 : 0;
                anyOpaque |= c == 0;
                sums[(by + 1) * (bw + 1) + bx + 1] = c + sums[by * (bw + 1) + bx + 1] + sums[(by + 1) * (bw + 1) + bx] - sums[by * (bw + 1) + bx];
            }
        return anyOpaque ? new OpacityMap(sums, bw, bh, width, height) : null;
    }

    /// <summary>
    /// Whether every texel that drawing the region between two texture coordinates can sample is
    /// opaque (a texel more on each side, for bilinear filtering; pictures are clamped, so past an edge
    /// is the edge).
    /// </summary>
    public bool IsOpaque(float u0, float v0, float u1, float v1)
    {
        if (!float.IsFinite(u0 + v0 + u1 + v1)) return false;
        var x0 = (int)MathF.Floor(MathF.Min(u0, u1) * _width) - 1;
        var x1 = (int)MathF.Ceiling(MathF.Max(u0, u1) * _width) + 1;
        var y0 = (int)MathF.Floor(MathF.Min(v0, v1) * _height) - 1;
        var y1 = (int)MathF.Ceiling(MathF.Max(v0, v1) * _height) + 1;
        // Clamped sampling repeats the edge texel, so reaching past the edge samples the edge.
        x0 = Math.Clamp(x0, 0, _width - 1); y0 = Math.Clamp(y0, 0, _height - 1);
        x1 = Math.Clamp(x1, x0 + 1, _width); y1 = Math.Clamp(y1, y0 + 1, _height);
        int bx0 = x0 / Block, by0 = y0 / Block, bx1 = (x1 + Block - 1) / Block, by1 = (y1 + Block - 1) / Block;
        var stride = _blocksWide + 1;
        var clear = _clearSums[by1 * stride + bx1] - _clearSums[by0 * stride + bx1] - _clearSums[by1 * stride + bx0] + _clearSums[by0 * stride + bx0];
        return clear == 0 && bx1 <= _blocksWide && by1 <= _blocksHigh;
    }
}
