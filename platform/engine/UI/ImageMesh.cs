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
        var t = sprite.texture;
        var r = sprite.rect;
        return new Rect(r.x / t.width, r.y / t.height, r.width / t.width, r.height / t.height);
    }

    /// <summary>Nine quads: corners keep their size, edges stretch one way, the centre both.</summary>
    public static void Sliced(MeshBuilder mesh, Rect r, Vector4 border, Sprite sprite, Rect uv, Color color, bool fillCenter)
    {
        var t = sprite.texture;
        var sb = sprite.border;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + border.X, r.xMax - border.Z, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + border.Y, r.yMax - border.W, r.yMax };
        Span<float> us = stackalloc float[] { uv.x, uv.x + sb.X / t.width, uv.xMax - sb.Z / t.width, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMax, uv.yMax - sb.Y / t.height, uv.y + sb.W / t.height, uv.y };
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
        if (r.width <= 0f || r.height <= 0f) return;
        if (tile.X <= 0f || tile.Y <= 0f) tile = r.size;
        var count = MathF.Ceiling(r.width / tile.X) * MathF.Ceiling(r.height / tile.Y);
        if (count > MaxTiles) tile *= MathF.Sqrt(count / MaxTiles); // a huge rectangle of tiny tiles would flood the batch
        for (var y0 = r.yMin; y0 < r.yMax - 0.001f; y0 += tile.Y)
        {
            var y1 = MathF.Min(y0 + tile.Y, r.yMax);
            var fy = (y1 - y0) / tile.Y;
            for (var x0 = r.xMin; x0 < r.xMax - 0.001f; x0 += tile.X)
            {
                var x1 = MathF.Min(x0 + tile.X, r.xMax);
                var fx = (x1 - x0) / tile.X;
                mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1),
                    new Vector2(uv.x, uv.yMax), new Vector2(uv.x + uv.width * fx, uv.yMax - uv.height * fy), color);
            }
        }
    }
}
