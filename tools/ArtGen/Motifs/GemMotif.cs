/*
 * Builds a cut gem from ten flat triangles that share a small set of corner points. Draw lays down
 * the optional ground shadow, then a violet halo and a dark outline, then the facets, the pale
 * ridges and the highlights, each layer covering part of the one before. Facet shades one triangle
 * at a time. Moving a shared point therefore moves the outline, facets and ridges together.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>The violet cut gem of the offerwall token, in a 256-unit box.</summary>
public static class GemMotif
{
    private static readonly SKColor Edge = new(0x26, 0x07, 0x5A);

    public static void Draw(SKCanvas c, bool shadow = true)
    {
        if (shadow)
        {
            using var sh = Paints.Blurred(SKColors.Black.Alpha(0.3f), 8);
            c.DrawOval(128, 234, 70, 10, sh);
        }

        var top = new[] { P(78, 46), P(178, 46) };
        // The widest row: five points 54 units apart, from x 20 to x 236, where the upper and
        // lower facets meet.
        var g = new[] { P(20, 100), P(74, 100), P(128, 100), P(182, 100), P(236, 100) };
        var tip = P(128, 232);
        var tmid = P(128, 46);

        // Poly joins the points in the order given, so they must go round the gem: top left, top
        // right, right end, tip, left end.
        using var outlinePath = Poly(top[0], top[1], g[4], tip, g[0]);
        using (var halo = Paints.Blurred(Palette.Violet.Alpha(0.55f), 14)) c.DrawPath(outlinePath, halo);
        using (var edge = Paints.Stroke(Edge, 12)) c.DrawPath(outlinePath, edge);

        var light = new SKColor(0xE4, 0xCC, 0xFF);
        var bright = new SKColor(0xC0, 0x8C, 0xFF);
        var mid = new SKColor(0x9A, 0x55, 0xF5);
        var deep = new SKColor(0x6A, 0x26, 0xD6);
        var dark = new SKColor(0x47, 0x12, 0xA6);

        // Six triangles fill the part above y 100 and four the part below, with no gap between
        // them. Neighbours differ in tone except the two dark ones that meet along g[3] to g[4],
        // where the ridge line marks the border.
        Facet(c, bright, g[0], top[0], g[1]);
        Facet(c, mid, top[0], g[1], g[2]);
        Facet(c, light, top[0], tmid, g[2]);
        Facet(c, bright, tmid, top[1], g[2]);
        Facet(c, deep, top[1], g[2], g[3]);
        Facet(c, dark, top[1], g[3], g[4]);
        Facet(c, deep, g[0], g[1], tip);
        Facet(c, bright, g[1], g[2], tip);
        Facet(c, mid, g[2], g[3], tip);
        Facet(c, dark, g[3], g[4], tip);

        // Facet edges in a pale line, the way a cut stone catches light along its ridges.
        using (var ridge = Paints.Stroke(SKColors.White.Alpha(0.35f), 2.5f))
        {
            c.DrawLine(g[0], g[4], ridge);
            // The end of the range is exclusive, so this takes points 1, 2 and 3; the edges from
            // points 0 and 4 already lie on the outline.
            foreach (var gp in g[1..4]) c.DrawLine(gp, tip, ridge);
            c.DrawLine(top[0], g[1], ridge);
            c.DrawLine(top[0], g[2], ridge);
            c.DrawLine(top[1], g[2], ridge);
            c.DrawLine(top[1], g[3], ridge);
        }

        using (var sheen = Paints.Solid(SKColors.White.Alpha(0.55f)))
        using (var streak = Poly(P(92, 56), P(118, 56), P(98, 92), P(70, 92)))
            c.DrawPath(streak, sheen);
        Fx.Glint(c, 176, 62, 30);
        Fx.Glint(c, 96, 150, 14, null, 0.8f);
    }

    private static SKPoint P(float x, float y) => new(x, y);

    private static SKPath Poly(params SKPoint[] pts) => Shapes.Poly(pts);

    private static void Facet(SKCanvas c, SKColor color, params SKPoint[] pts)
    {
        using var path = Poly(pts);
        var b = path.Bounds;
        // The gradient spans the bounds of this one triangle, so each facet runs from light to
        // dark by itself.
        using var paint = Paints.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
            new[] { color.Lighter(0.18f), color, color.Darker(0.1f) });
        c.DrawPath(path, paint);
    }
}
