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

    /// <summary>Nine quads: corners keep their size, edges stretch one way, the centre both; less what the holes take out.</summary>
    public static void Sliced(MeshBuilder mesh, Rect r, Vector4 border, Sprite sprite, Rect uv, Color color, bool fillCenter, Rect[]? holes = null)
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
                AddOutside(mesh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color, holes, 0);
            }
        }
    }

    /// <summary>
    /// The quad less the holes from <paramref name="first"/> on: the parts below and above a hole, then
    /// left and right of it, each with the texture coordinates the whole quad has there.
    /// </summary>
    private static void AddOutside(MeshBuilder mesh, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, Rect[]? holes, int first)
    {
        if (max.X - min.X <= 0f || max.Y - min.Y <= 0f) return;
        if (holes is null || first >= holes.Length)
        {
            mesh.AddQuad(min, max, uvMin, uvMax, color);
            return;
        }
        var h = holes[first];
        var x0 = MathF.Max(min.X, h.XMin);
        var x1 = MathF.Min(max.X, h.XMax);
        var y0 = MathF.Max(min.Y, h.YMin);
        var y1 = MathF.Min(max.Y, h.YMax);
        if (x0 >= x1 || y0 >= y1)
        {
            AddOutside(mesh, min, max, uvMin, uvMax, color, holes, first + 1);
            return;
        }
        Part(min, new Vector2(max.X, y0));
        Part(new Vector2(min.X, y1), max);
        Part(new Vector2(min.X, y0), new Vector2(x0, y1));
        Part(new Vector2(x1, y0), new Vector2(max.X, y1));

        void Part(Vector2 a, Vector2 b) => AddOutside(mesh, a, b, Uv(a), Uv(b), color, holes, first + 1);

        Vector2 Uv(Vector2 p) => new(
            p.X == min.X ? uvMin.X : p.X == max.X ? uvMax.X : uvMin.X + (uvMax.X - uvMin.X) * (p.X - min.X) / (max.X - min.X),
            p.Y == min.Y ? uvMin.Y : p.Y == max.Y ? uvMax.Y : uvMin.Y + (uvMax.Y - uvMin.Y) * (p.Y - min.Y) / (max.Y - min.Y));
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
