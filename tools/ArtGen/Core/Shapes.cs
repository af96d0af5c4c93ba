using SkiaSharp;

namespace Kelvane.ArtGen.Core;

/// <summary>Paths for the shapes the sprites are built from.</summary>
public static class Shapes
{
    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(r, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float radius) =>
        RoundRect(SKRect.Create(x, y, w, h), radius);

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(SKRect r)
    {
        using var b = new SKPathBuilder();
        b.AddOval(r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(pts, true);
        return b.Detach();
    }

    /// <summary>All contours of the given paths in one path (overlaps are not merged; see <see cref="Union"/>).</summary>
    public static SKPath Combine(params SKPath[] parts)
    {
        using var b = new SKPathBuilder();
        foreach (var p in parts) b.AddPath(p, SKPathAddMode.Append);
        return b.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips, first tip straight up (rotated by degrees).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = 0)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Poly(pts);
    }

    /// <summary>The same star with its corners rounded by <paramref name="corner"/> pixels.</summary>
    public static SKPath RoundStar(float cx, float cy, float outer, float inner, float corner, int points = 5, float rotationDeg = 0)
    {
        using var sharp = Star(cx, cy, outer, inner, points, rotationDeg);
        return Rounded(sharp, corner);
    }

    /// <summary>A copy of a path with its corners rounded.</summary>
    public static SKPath Rounded(SKPath path, float corner)
    {
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(path);
    }

    /// <summary>The filled outline of a stroked path, so a line can be merged with shapes.</summary>
    public static SKPath StrokeOutline(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(path);
    }

    /// <summary>A four-pointed sparkle with concave sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float waist = 0.18f)
    {
        using var p = new SKPathBuilder();
        float w = r * waist;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + w, cy - w, cx + r, cy);
        p.QuadTo(cx + w, cy + w, cx, cy + r);
        p.QuadTo(cx - w, cy + w, cx - r, cy);
        p.QuadTo(cx - w, cy - w, cx, cy - r);
        p.Close();
        return p.Detach();
    }

    /// <summary>A heart whose bounding box is about size wide, centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 2f;
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.0f, cy + s * 0.2f, cx - s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx - s * 1.0f, cy - s * 0.78f, cx - s * 0.6f, cy - s * 1.0f, cx - s * 0.5f, cy - s * 1.0f);
        p.CubicTo(cx - s * 0.22f, cy - s * 1.0f, cx, cy - s * 0.78f, cx, cy - s * 0.5f);
        p.CubicTo(cx, cy - s * 0.78f, cx + s * 0.22f, cy - s * 1.0f, cx + s * 0.5f, cy - s * 1.0f);
        p.CubicTo(cx + s * 0.6f, cy - s * 1.0f, cx + s * 1.0f, cy - s * 0.78f, cx + s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx + s * 1.0f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.95f);
        p.Close();
        return p.Detach();
    }

    /// <summary>A four-leaf clover of heart-shaped leaves meeting in the centre, with a curled stem.</summary>
    public static SKPath Clover(float cx, float cy, float size, bool stem = true)
    {
        using var b = new SKPathBuilder();
        float leaf = size * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            using var h = Heart(0, 0, leaf);
            // Point each heart's tip to the centre.
            var m = SKMatrix.CreateTranslation(0, -leaf * 0.48f);
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(45 + 90 * i));
            m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
            b.AddPath(h, in m, SKPathAddMode.Append);
        }
        if (stem)
        {
            using var s = new SKPathBuilder();
            s.MoveTo(cx, cy);
            s.QuadTo(cx + size * 0.08f, cy + size * 0.3f, cx + size * 0.26f, cy + size * 0.46f);
            using var line = s.Detach();
            using var filled = StrokeOutline(line, size * 0.07f);
            b.AddPath(filled, SKPathAddMode.Append);
        }
        return Union(b.Detach());
    }

    /// <summary>A gear with tapered teeth and a round hole.</summary>
    public static SKPath Gear(float cx, float cy, float outer, float root, int teeth, float hole)
    {
        var pts = new List<SKPoint>();
        float pitch = MathF.PI * 2 / teeth;
        SKPoint At(float r, float a) => new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        for (int k = 0; k < teeth; k++)
        {
            float a = k * pitch - MathF.PI / 2;
            pts.Add(At(root, a - pitch * 0.30f));
            pts.Add(At(outer, a - pitch * 0.17f));
            pts.Add(At(outer, a + pitch * 0.17f));
            pts.Add(At(root, a + pitch * 0.30f));
            // The root between two teeth follows the circle.
            pts.Add(At(root, a + pitch * 0.5f));
        }
        using var sharp = Poly(pts.ToArray());
        using var gear = Rounded(sharp, outer * 0.05f);
        using var holePath = Circle(cx, cy, hole);
        return gear.Op(holePath, SKPathOp.Difference) ?? new SKPath(gear);
    }

    /// <summary>A regular polygon, first corner straight up.</summary>
    public static SKPath Polygon(float cx, float cy, float r, int sides, float rotationDeg = 0)
    {
        var pts = new SKPoint[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDeg - 90f + i * 360f / sides) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Poly(pts);
    }

    /// <summary>Merges overlapping contours into one outline, so strokes and shadows see a single shape.</summary>
    public static SKPath Union(SKPath p)
    {
        var simple = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        return simple;
    }

    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Transformed(SKPath p, SKMatrix m)
    {
        var copy = new SKPath(p);
        copy.Transform(m);
        return copy;
    }
}
