using SkiaSharp;

namespace Kelvane.ArtGen.Core;

/// <summary>Lighting touches: soft shadows, inner shading, gloss and glints.</summary>
public static class Fx
{
    public static void DropShadow(SKCanvas c, SKPath path, float dx, float dy, float sigma, SKColor color)
    {
        using var p = Paints.Blurred(color, sigma);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A blurred glow around the whole shape.</summary>
    public static void Glow(SKCanvas c, SKPath path, float sigma, SKColor color) => DropShadow(c, path, 0, 0, sigma, color);

    /// <summary>Shades the inside of a shape along its edge, offset so light seems to come from above.</summary>
    public static void InnerShadow(SKCanvas c, SKPath path, float dx, float dy, float sigma, SKColor color)
    {
        var b = path.Bounds;
        var outer = b;
        outer.Inflate(sigma * 4 + Math.Abs(dx) + Math.Abs(dy) + 8, sigma * 4 + Math.Abs(dx) + Math.Abs(dy) + 8);
        using var rb = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        rb.AddRect(outer, SKPathDirection.Clockwise);
        rb.AddPath(path, SKPathAddMode.Append);
        using var ring = rb.Detach();
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        c.Translate(dx, dy);
        using var p = Paints.Blurred(color, sigma);
        c.DrawPath(ring, p);
        c.Restore();
    }

    /// <summary>A glossy highlight over the upper part of a shape.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float alpha = 0.55f, float depth = 0.5f, float inset = 0f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var g = new SKRect(b.Left + inset, b.Top + inset * 0.6f, b.Right - inset, b.Top + b.Height * depth);
        float rad = Math.Min(g.Height, g.Width) * 0.5f;
        using var shape = Shapes.RoundRect(g, rad);
        using var paint = Paints.Linear(new SKPoint(0, g.Top), new SKPoint(0, g.Bottom),
            new[] { SKColors.White.Alpha(alpha), SKColors.White.Alpha(alpha * 0.35f), SKColors.White.Alpha(0) },
            new[] { 0f, 0.55f, 1f });
        c.DrawPath(shape, paint);
        c.Restore();
    }

    /// <summary>A star-shaped glint with a soft halo.</summary>
    public static void Glint(SKCanvas c, float x, float y, float r, SKColor? tint = null, float alpha = 1f)
    {
        var col = tint ?? SKColors.White;
        using (var halo = Paints.Radial(new SKPoint(x, y), r * 0.9f,
                   new[] { col.Alpha(0.55f * alpha), col.Alpha(0) }))
            c.DrawCircle(x, y, r * 0.9f, halo);
        using var star = Shapes.Sparkle(x, y, r, 0.14f);
        using var p = Paints.Solid(SKColors.White.Alpha(alpha));
        c.DrawPath(star, p);
    }

    /// <summary>Fills a path, then strokes it with an outline of the given width drawn behind the fill.</summary>
    public static void OutlinedFill(SKCanvas c, SKPath path, SKPaint fill, SKColor outline, float width)
    {
        using var o = Paints.Stroke(outline, width * 2);
        c.DrawPath(path, o);
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Opens a layer whose content is hue-rotated by <paramref name="degrees"/> when restored, so one drawing
    /// can be reused in other colours. Call canvas.Restore() to close it.
    /// </summary>
    public static void BeginHueShift(SKCanvas c, float degrees, float saturation = 1f)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        const float lr = 0.213f, lg = 0.715f, lb = 0.072f;
        var m = new float[]
        {
            lr + cos * (1 - lr) + sin * -lr, lg + cos * -lg + sin * -lg, lb + cos * -lb + sin * (1 - lb), 0, 0,
            lr + cos * -lr + sin * 0.143f, lg + cos * (1 - lg) + sin * 0.140f, lb + cos * -lb + sin * -0.283f, 0, 0,
            lr + cos * -lr + sin * -(1 - lr), lg + cos * -lg + sin * lg, lb + cos * (1 - lb) + sin * lb, 0, 0,
            0, 0, 0, 1, 0,
        };
        if (saturation != 1f)
        {
            // Blend each row towards the luminance row to lower (or raise) saturation.
            for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float lum = col == 0 ? lr : col == 1 ? lg : lb;
                m[row * 5 + col] = lum + (m[row * 5 + col] - lum) * saturation;
            }
        }
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m) };
        c.SaveLayer(paint);
    }
}
