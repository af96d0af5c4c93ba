/*
 * Fills a rectangle with the motif selected by the theme's pattern. Draw seeds a generator from
 * the card level and passes it on, so the order of the random calls is part of the look: adding or
 * moving one changes what follows it. Grid places repeated motifs through a callback, while the
 * other helpers run their own loops. Motifs run over the edges of the area and nothing here clips
 * them, so the caller must set a clip first. A pattern without a case draws nothing.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>Faint repeating motifs printed over a card's background.</summary>
public static class CardPatterns
{
    public static void Draw(SKCanvas c, CardTheme t, SKRect area)
    {
        var rng = new Rng("pattern-" + t.Level);
        var ink = SKColors.White.Alpha(0.13f);
        switch (t.Pattern)
        {
            case CardPattern.Clovers:
                Grid(area, 150, 130, (x, y) => Shape(c, Shapes.Clover(x, y, 74, true), ink, rng.Range(-30, 30), x, y));
                break;
            case CardPattern.Bubbles:
                // The count is fixed, not scaled to the area, so a small panel is covered more
                // densely than the whole body.
                for (int i = 0; i < 70; i++)
                {
                    float x = rng.Range(area.Left, area.Right), y = rng.Range(area.Top, area.Bottom), r = rng.Range(8, 56);
                    using var f = Paints.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r, new[] { SKColors.White.Alpha(0.02f), SKColors.White.Alpha(0.16f) });
                    c.DrawCircle(x, y, r, f);
                    using var s = Paints.Stroke(SKColors.White.Alpha(0.22f), 2.5f);
                    c.DrawCircle(x, y, r, s);
                }
                break;
            case CardPattern.Cherries:
                Grid(area, 140, 140, (x, y) => Cherry(c, x, y, ink, rng.Range(-25, 25)));
                break;
            case CardPattern.SunRays:
                // The centre's y is a card coordinate and not relative to the area. The body and
                // both panels have their middle at x = 450, so rays drawn for any of them share
                // one origin. For the body the length is 1268 * 1.2, about 1522 px, which reaches
                // past its corners.
                Rays(c, new SKPoint(area.MidX, 170), 24, Math.Max(area.Width, area.Height) * 1.2f, SKColors.White.Alpha(0.12f));
                break;
            case CardPattern.Argyle:
                Argyle(c, area, ink);
                // A crown stands on the y it is given and is 1.3 * 44, about 57 px, tall, so it
                // fills the space from 43 to 100 px below the grid point.
                Grid(area, 220, 200, (x, y) => Shape(c, Crown(x, y + 100, 44), SKColors.White.Alpha(0.1f), 0, x, y));
                break;
            case CardPattern.Hearts:
                // Arguments are evaluated from left to right, so the size is drawn from the
                // generator before the angle.
                Grid(area, 130, 120, (x, y) => Shape(c, Shapes.Heart(x, y, rng.Range(44, 70)), ink, rng.Range(-25, 25), x, y));
                break;
            case CardPattern.Sevens:
                Grid(area, 150, 150, (x, y) => Shape(c, TextArt.Centered("7", Fonts.Heavy, 90, x, y), Palette.Gold.Alpha(0.12f), rng.Range(-15, 15), x, y));
                // Uses the generator where the grid left off, so the star positions depend on how
                // many sevens were drawn.
                Stars(c, area, rng, 40, Palette.GoldLight.Alpha(0.35f));
                break;
            case CardPattern.Honeycomb:
                Honeycomb(c, area, 54, SKColors.White.Alpha(0.14f));
                Stars(c, area, rng, 18, SKColors.White.Alpha(0.35f));
                break;
            case CardPattern.Starfield:
                for (int i = 0; i < 260; i++)
                {
                    // The opacity is taken first, then x, y and the radius.
                    using var dot = Paints.Solid(SKColors.White.Alpha(rng.Range(0.15f, 0.7f)));
                    c.DrawCircle(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(1f, 3.2f), dot);
                }
                // The two colour clouds are placed from the area's corners, so a panel gets its
                // own pair. On the body they are centred at (176, 984) and (764, 436).
                using (var neb = Paints.Radial(new SKPoint(area.Left + 160, area.Bottom - 300), 420, new[] { Palette.Pink.Alpha(0.28f), Palette.Pink.Alpha(0) }))
                    c.DrawRect(area, neb);
                using (var neb2 = Paints.Radial(new SKPoint(area.Right - 120, area.Top + 420), 380, new[] { Palette.Sky.Alpha(0.22f), Palette.Sky.Alpha(0) }))
                    c.DrawRect(area, neb2);
                Stars(c, area, rng, 22, SKColors.White.Alpha(0.8f));
                break;
            case CardPattern.Facets:
                Facets(c, area, rng);
                break;
        }
    }

    private static void Grid(SKRect area, float dx, float dy, Action<float, float> at)
    {
        int row = 0;
        // Alternate rows are shifted by half a step to stagger the motifs, and the loops run up to
        // one step past the right and bottom so that cut-off motifs fill those edges. With dx 150
        // and dy 130 on the body, the first row is at y 55 with x 53.5, 203.5 and so on, and the
        // next at y 185 starting at x 128.5.
        for (float y = area.Top + dy * 0.3f; y < area.Bottom + dy; y += dy, row++)
        for (float x = area.Left + (row % 2 == 0 ? dx * 0.25f : dx * 0.75f); x < area.Right + dx; x += dx)
            at(x, y);
    }

    /// <summary>
    /// Takes ownership of the path and disposes it. The path must already be built around (x, y),
    /// since that point serves only as the pivot.
    /// </summary>
    private static void Shape(SKCanvas c, SKPath path, SKColor color, float angle, float x, float y)
    {
        using (path)
        using (var p = Paints.Solid(color))
        {
            c.Save();
            c.RotateDegrees(angle, x, y);
            c.DrawPath(path, p);
            c.Restore();
        }
    }

    private static void Cherry(SKCanvas c, float x, float y, SKColor color, float angle)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        using var p = Paints.Solid(color);
        c.DrawCircle(x - 16, y + 16, 17, p);
        c.DrawCircle(x + 16, y + 22, 17, p);
        using var stem = Paints.Stroke(color, 5);
        using var sb = new SKPathBuilder();
        sb.MoveTo(x - 16, y + 2);
        sb.QuadTo(x - 6, y - 24, x + 8, y - 34);
        sb.MoveTo(x + 16, y + 8);
        sb.QuadTo(x + 14, y - 16, x + 8, y - 34);
        using var stems = sb.Detach();
        c.DrawPath(stems, stem);
        using var leaf = Shapes.Heart(x + 22, y - 34, 22);
        // This turn adds to the cherry's own rotation, so the leaf must come last. The single
        // Restore undoes both.
        c.RotateDegrees(-60, x + 22, y - 34);
        c.DrawPath(leaf, p);
        c.Restore();
    }

    public static void Rays(SKCanvas c, SKPoint center, int count, float length, SKColor color)
    {
        using var p = Paints.Solid(color);
        for (int i = 0; i < count; i++)
        {
            // A wedge fills half of its share of the circle: with 24 rays one starts every 15
            // degrees and is 7.5 degrees wide, leaving gaps of equal width.
            float a0 = i * MathF.PI * 2 / count, a1 = a0 + MathF.PI / count;
            using var ray = Shapes.Poly(center,
                new SKPoint(center.X + length * MathF.Cos(a0), center.Y + length * MathF.Sin(a0)),
                new SKPoint(center.X + length * MathF.Cos(a1), center.Y + length * MathF.Sin(a1)));
            c.DrawPath(ray, p);
        }
    }

    private static void Argyle(SKCanvas c, SKRect area, SKColor color)
    {
        using var p = Paints.Solid(color);
        const float w = 110, h = 150;
        int row = 0;
        for (float y = area.Top - h; y < area.Bottom + h; y += h / 2, row++)
        for (float x = area.Left + (row % 2 == 0 ? 0 : w / 2); x < area.Right + w; x += w)
        {
            // Only even rows draw. They lie 2 * 75 = 150 px apart, the height of a diamond, so the
            // diamonds touch tip to tip in straight columns.
            if (row % 2 == 1) continue;
            using var d = Shapes.Poly(new SKPoint(x, y - h / 2), new SKPoint(x + w / 2, y), new SKPoint(x, y + h / 2), new SKPoint(x - w / 2, y));
            c.DrawPath(d, p);
        }
        using var line = Paints.Stroke(SKColors.White.Alpha(0.1f), 2);
        // Moving w / h px sideways for each px down makes the lines parallel to the diamonds'
        // sides. Starting a full area height to the left brings in the lines that enter through
        // the left edge.
        for (float x = area.Left - area.Height; x < area.Right + area.Height; x += w)
        {
            c.DrawLine(x, area.Top, x + area.Height * w / h, area.Bottom, line);
            c.DrawLine(x, area.Bottom, x + area.Height * w / h, area.Top, line);
        }
    }

    /// <summary>
    /// The base lies on cy and the middle point 1.3 sizes above it, with the outer points 1.1 sizes
    /// to either side. The caller owns the returned path. The badge for level 5 uses it too.
    /// </summary>
    public static SKPath Crown(float cx, float cy, float size)
    {
        float s = size;
        using var sharp = Shapes.Poly(
            new SKPoint(cx - s, cy), new SKPoint(cx - s * 1.1f, cy - s * 1.1f), new SKPoint(cx - s * 0.5f, cy - s * 0.55f),
            new SKPoint(cx, cy - s * 1.3f), new SKPoint(cx + s * 0.5f, cy - s * 0.55f), new SKPoint(cx + s * 1.1f, cy - s * 1.1f),
            new SKPoint(cx + s, cy));
        return Shapes.Rounded(sharp, s * 0.12f);
    }

    private static void Honeycomb(SKCanvas c, SKRect area, float r, SKColor color)
    {
        using var p = Paints.Stroke(color, 5);
        // Spacing for hexagons that stand on a corner: columns r * √3 apart and rows 1.5 r, with
        // odd rows shifted by half a column. For r = 54 that is about 93.5 and 81 px.
        float w = r * MathF.Sqrt(3), h = r * 1.5f;
        int row = 0;
        for (float y = area.Top; y < area.Bottom + h; y += h, row++)
        for (float x = area.Left + (row % 2 == 0 ? 0 : w / 2); x < area.Right + w; x += w)
        {
            // Drawn 6 px smaller than the spacing allows, so neighbouring outlines stay apart
            // instead of merging into one line.
            using var hex = Shapes.Polygon(x, y, r - 6, 6);
            c.DrawPath(hex, p);
        }
    }

    private static void Stars(SKCanvas c, SKRect area, Rng rng, int count, SKColor color)
    {
        using var p = Paints.Solid(color);
        for (int i = 0; i < count; i++)
        {
            // Takes three random values per star: x, y and size.
            using var s = Shapes.Sparkle(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(6, 16));
            c.DrawPath(s, p);
        }
    }

    private static void Facets(SKCanvas c, SKRect area, Rng rng)
    {
        const float step = 120;
        for (float y = area.Top - step; y < area.Bottom + step; y += step)
        for (float x = area.Left - step; x < area.Right + step; x += step)
        {
            var a = new SKPoint(x, y);
            var b = new SKPoint(x + step, y);
            var d = new SKPoint(x, y + step);
            var e = new SKPoint(x + step, y + step);
            // The square is split from its top left to its bottom right corner. The upper right
            // half gets a random white and the lower left a fainter black, which looks like light
            // falling on cut stone.
            using (var t1 = Paints.Solid(SKColors.White.Alpha(rng.Range(0.02f, 0.2f)))) { using var tri = Shapes.Poly(a, b, e); c.DrawPath(tri, t1); }
            using (var t2 = Paints.Solid(SKColors.Black.Alpha(rng.Range(0.0f, 0.08f)))) { using var tri = Shapes.Poly(a, d, e); c.DrawPath(tri, t2); }
        }
        using var line = Paints.Stroke(SKColors.White.Alpha(0.16f), 2);
        // Height and width both grow by area.Height + 240, so the lines run at 45 degrees, and
        // starting a whole number of steps to the left puts them on the squares' diagonals. Twelve
        // steps, 1440 px, are enough for the 1268 px high body, but a much taller area would leave
        // its lower left corner without lines.
        for (float x = area.Left - step * 12; x < area.Right; x += step)
            c.DrawLine(x, area.Top - step, x + area.Height + 2 * step, area.Bottom + step, line);
    }
}
