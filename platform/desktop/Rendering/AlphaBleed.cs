namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours. Pictures drawn with bilinear
/// filtering blend a visible edge pixel with the invisible one beside it; when that one is black (as
/// most exporters leave it) sprites get a dark fringe. Only the invisible pixels change, so what a
/// player sees at full opacity stays exact.
/// </summary>
public static class AlphaBleed
{
    /// <summary>
    /// Copies <paramref name="source"/> (RGBA, rows from the top) into <paramref name="target"/> with edges
    /// bled; both may be the same buffer, since only invisible pixels are written and only visible ones read.
    /// </summary>
    public static void Apply(ReadOnlySpan<byte> source, Span<byte> target, int width, int height)
    {
        source.CopyTo(target);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = (y * width + x) * 4;
                if (source[p + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if ((uint)ny >= (uint)height) continue;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx >= (uint)width) continue;
                        var q = (ny * width + nx) * 4;
                        if (source[q + 3] == 0) continue;
                        r += source[q]; g += source[q + 1]; b += source[q + 2]; n++;
                    }
                }
                if (n == 0) continue;
                target[p] = (byte)(r / n);
                target[p + 1] = (byte)(g / n);
                target[p + 2] = (byte)(b / n);
            }
        }
    }
}
