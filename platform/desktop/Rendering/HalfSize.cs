using Kelvane.Engine.Platform;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// A picture at half its width and height, each texel the mean of the 2x2 it stands for. Drawn at
/// exactly half its size, bilinear sampling of the whole picture takes those same four texels in equal
/// shares for every screen pixel, so the copy draws the same at a quarter of the memory.
/// </summary>
public static class HalfSize
{
    /// <summary>Whether a picture of this size can be halved exactly (both sides even).</summary>
    public static bool Fits(int width, int height) => width >= 2 && height >= 2 && width % 2 == 0 && height % 2 == 0;

    /// <summary>
    /// Fills <paramref name="target"/> (RGBA, <c>width/2 x height/2</c>) from <paramref name="source"/>
    /// (RGBA, rows from the top), channel by channel, as the GL filters straight alpha.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Apply(ReadOnlySpan<byte> source, Span<byte> target, int width, int height)
    {
        if (!Fits(width, height)) throw new ArgumentException("Only pictures with even sides are halved", nameof(width));
        var stride = width * 4;
        var halfWidth = width / 2;
        for (var y = 0; y < height / 2; y++)
        {
            var top = source.Slice(2 * y * stride, stride);
            var bottom = source.Slice((2 * y + 1) * stride, stride);
            var row = target.Slice(y * halfWidth * 4, halfWidth * 4);
            for (var i = 0; i < row.Length; i++)
            {
                // Texel x's channel c is at 8x + c in the rows above it (two texels of four bytes).
                var s = (i >> 2) * 8 + (i & 3);
                row[i] = (byte)((top[s] + top[s + 4] + bottom[s] + bottom[s + 4] + 2) >> 2);
            }
        }
    }

    /// <summary>How far, in screen pixels, a corner may stand from where exactly half would put it.</summary>
    private const float HalfSlack = 0.01f;

    /// <summary>
    /// Whether every triangle of a draw (screen pixels) shows a picture of this size at exactly half its width and height, upright,
    /// with each 2x2 block of texels on one screen pixel: there a copy of half the size draws the same.
    /// </summary>
    public static bool Drawn(int width, int height, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        float halfWidth = width / 2f, halfHeight = height / 2f;
        var any = false;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (a >= vertices.Length || b >= vertices.Length || c >= vertices.Length) continue;
            // Where the picture's top left corner lands by each corner of the triangle: the same whole
            // pixel for all three when the picture is drawn at half, not turned, mirrored or shifted.
            var x = vertices[a].Position.X - vertices[a].Uv.X * halfWidth;
            var y = vertices[a].Position.Y - vertices[a].Uv.Y * halfHeight;
            if (!(MathF.Abs(x - MathF.Round(x)) <= HalfSlack && MathF.Abs(y - MathF.Round(y)) <= HalfSlack)) return false;
            foreach (var i in (ReadOnlySpan<int>)[b, c])
            {
                var v = vertices[i];
                if (!(MathF.Abs(v.Position.X - v.Uv.X * halfWidth - x) <= HalfSlack && MathF.Abs(v.Position.Y - v.Uv.Y * halfHeight - y) <= HalfSlack)) return false;
            }
            var pa = vertices[a].Uv; var pb = vertices[b].Uv; var pc = vertices[c].Uv;
            // A triangle of no area shows nothing either way.
            if ((pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X) != 0) any = true;
        }
        return any;
    }
}
