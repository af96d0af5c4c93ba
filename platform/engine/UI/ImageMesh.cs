using System.Numerics;

namespace Kelvane.Engine;

/// <summary>Mesh shapes of images: whole, sliced at the sprite's borders, tiled.</summary>
internal static class ImageMesh
{
    private const int MaxTiles = 2500;

    /// <summary>
    /// The sprite's texture coordinates: x and xMax are u at its left and right edges; y is v at its top
    /// edge and yMax v at its bottom edge (v grows downwards). The whole texture when there is no sprite.
    /// </summary>
    public static Rect SpriteUv(Sprite? sprite)
    {
        if (sprite is null) return new Rect(0, 0, 1, 1);
        var t = sprite.Texture;
        var r = sprite.Rect;
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    /// <summary>Nine quads: corners keep their size, edges stretch one way, the centre both.</summary>
    public static void Sliced(MeshBuilder mesh, Rect r, Vector4 border, Sprite sprite, Rect uv, Color color, bool fillCenter)
    {
        var t = sprite.Texture;
        var sb = sprite.Border;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + border.X, r.XMax - border.Z, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + border.Y, r.YMax - border.W, r.YMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + sb.X / t.Width, uv.XMax - sb.Z / t.Width, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - sb.Y / t.Height, uv.Y + sb.W / t.Height, uv.Y };
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>Repeats the whole sprite from the bottom-left corner; the last row and column are cut to fit.</summary>
    public static void Tiled(MeshBuilder mesh, Rect r, Vector2 tile, Rect uv, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (tile.X <= 0f || tile.Y <= 0f) tile = r.Size;
        var count = MathF.Ceiling(r.Width / tile.X) * MathF.Ceiling(r.Height / tile.Y);
        if (count > MaxTiles) tile *= MathF.Sqrt(count / MaxTiles); // a huge rectangle of tiny tiles would flood the batch
        for (var y0 = r.YMin; y0 < r.YMax - 0.001f; y0 += tile.Y)
        {
            var y1 = MathF.Min(y0 + tile.Y, r.YMax);
            var fy = (y1 - y0) / tile.Y;
            for (var x0 = r.XMin; x0 < r.XMax - 0.001f; x0 += tile.X)
            {
                var x1 = MathF.Min(x0 + tile.X, r.XMax);
                var fx = (x1 - x0) / tile.X;
                mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1),
                    new Vector2(uv.X, uv.YMax), new Vector2(uv.X + uv.Width * fx, uv.YMax - uv.Height * fy), color);
            }
        }
    }
}
