/*
 * Builds a badge from stacked discs and puts a symbol chosen by the theme's level in the middle.
 * Badge draws the shadow, rim and face, calls Symbol, then lays a gloss over the result. Symbol
 * sends simple outlines through Filled, which also disposes them, while Cherries, Sun and Gem
 * compose their own pictures. Sizes are fractions of the radius or of the scale s, so a badge can
 * be drawn at any size.
 */
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Motifs;
using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>The round badge beside a card's title, showing the design's symbol in full colour.</summary>
public static class CardEmblems
{
    public static void Badge(SKCanvas c, CardTheme t, float cx, float cy, float r)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        Fx.DropShadow(c, disc, 0, 5, 5, SKColors.Black.Alpha(0.4f));
        var box = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using (var rim = t.GoldRim ? Paints.Metal(box, Palette.GoldDark, Palette.Gold, Palette.GoldLight) : Paints.Metal(box, Palette.SilverDark, Palette.Silver, Palette.SilverLight))
            c.DrawCircle(cx, cy, r, rim);
        using (var face = Paints.Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.3f), r * 1.1f, new[] { t.Top.Lighter(0.25f), t.Top, t.Bottom }))
            c.DrawCircle(cx, cy, r * 0.84f, face);
        // With r = 50 the face has a radius of 42, leaving an 8 px metal rim, and the symbol gets
        // s = 31. The inner shadow comes before the symbol so that it darkens only the face.
        using var innerDisc = Shapes.Circle(cx, cy, r * 0.84f);
        Fx.InnerShadow(c, innerDisc, 0, 4, 4, SKColors.Black.Alpha(0.45f));
        Symbol(c, t, cx, cy, r * 0.62f);
        Fx.Gloss(c, innerDisc, 0.35f, 0.5f, r * 0.1f);
    }

    /// <summary>
    /// Chosen by Level, not by Pattern, so the two must be kept matching in the theme. A level
    /// outside 1 to 9 gets the gem with hue 250.
    /// </summary>
    public static void Symbol(SKCanvas c, CardTheme t, float cx, float cy, float s)
    {
        switch (t.Level)
        {
            case 1: Filled(c, Shapes.Clover(cx, cy - s * 0.1f, s * 2.1f), Palette.GreenLight, Palette.Green, s); break;
            case 2: Filled(c, Drop(cx, cy, s), SKColors.White, Palette.Sky, s); break;
            case 3: Cherries(c, cx, cy, s); break;
            case 4: Sun(c, cx, cy, s); break;
            // Crown measures from its base line, so the base is moved down by 0.6 s. With a size
            // of 0.8 s the middle point then reaches 0.44 s above the centre.
            case 5: Filled(c, CardPatterns.Crown(cx, cy + s * 0.6f, s * 0.8f), Palette.GoldLight, Palette.Gold, s); break;
            case 6: Filled(c, Shapes.Heart(cx, cy + s * 0.05f, s * 1.7f), Palette.PinkLight, Palette.Red, s); break;
            case 7: Filled(c, TextArt.Centered("7", Fonts.Heavy, s * 2.2f, cx, cy), Palette.Pink, Palette.Red, s); break;
            case 8: Gem(c, cx, cy, s, 200); break;
            case 9: Filled(c, Shapes.RoundStar(cx, cy + s * 0.05f, s, s * 0.45f, s * 0.1f), Palette.GoldLight, Palette.Gold, s); break;
            default: Gem(c, cx, cy, s, 250); break;
        }
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, so callers may pass a fresh one inline but must
    /// not use it afterwards.
    /// </summary>
    private static void Filled(SKCanvas c, SKPath path, SKColor light, SKColor dark, float s)
    {
        using (path)
        {
            using (var edge = Paints.Stroke(Palette.Ink, s * 0.16f)) c.DrawPath(path, edge);
            using (var fill = Paints.Vertical(path.Bounds, light, dark)) c.DrawPath(path, fill);
            Fx.Gloss(c, path, 0.4f, 0.45f);
        }
    }

    private static SKPath Drop(float cx, float cy, float s)
    {
        using var b = new SKPathBuilder();
        // Starts at the tip and runs clockwise. The control points on either side of a joint share
        // x at the widest points and y at the bottom, which keeps those joints smooth, while the
        // tip stays pointed.
        b.MoveTo(cx, cy - s * 1.05f);
        b.CubicTo(cx + s * 0.2f, cy - s * 0.6f, cx + s * 0.8f, cy - s * 0.05f, cx + s * 0.8f, cy + s * 0.3f);
        b.CubicTo(cx + s * 0.8f, cy + s * 0.78f, cx + s * 0.42f, cy + s * 1.05f, cx, cy + s * 1.05f);
        b.CubicTo(cx - s * 0.42f, cy + s * 1.05f, cx - s * 0.8f, cy + s * 0.78f, cx - s * 0.8f, cy + s * 0.3f);
        b.CubicTo(cx - s * 0.8f, cy - s * 0.05f, cx - s * 0.2f, cy - s * 0.6f, cx, cy - s * 1.05f);
        b.Close();
        return b.Detach();
    }

    private static void Cherries(SKCanvas c, float cx, float cy, float s)
    {
        using (var stem = Paints.Stroke(Palette.Ink, s * 0.22f))
        using (var green = Paints.Stroke(Palette.Green, s * 0.1f))
        using (var sb = new SKPathBuilder())
        {
            sb.MoveTo(cx - s * 0.45f, cy + s * 0.2f);
            sb.QuadTo(cx - s * 0.2f, cy - s * 0.6f, cx + s * 0.2f, cy - s * 0.9f);
            sb.MoveTo(cx + s * 0.45f, cy + s * 0.3f);
            sb.QuadTo(cx + s * 0.4f, cy - s * 0.4f, cx + s * 0.2f, cy - s * 0.9f);
            using var stems = sb.Detach();
            // The green line over the wider ink one leaves 0.06 s of outline on each side. The
            // berries come later and hide the stems' lower ends, which reach 0.17 s into them.
            c.DrawPath(stems, stem);
            c.DrawPath(stems, green);
        }
        foreach (var (x, y) in new[] { (cx - s * 0.45f, cy + s * 0.45f), (cx + s * 0.45f, cy + s * 0.55f) })
        {
            using var berry = Shapes.Circle(x, y, s * 0.42f);
            // Filled disposes what it is given, so it gets a copy and the using above still owns
            // berry.
            Filled(c, new SKPath(berry), Palette.PinkLight, Palette.RedDark, s);
        }
    }

    private static void Sun(SKCanvas c, float cx, float cy, float s)
    {
        using var rays = Shapes.RoundStar(cx, cy, s * 1.05f, s * 0.72f, s * 0.08f, 12);
        using (var edge = Paints.Stroke(Palette.Ink, s * 0.14f)) c.DrawPath(rays, edge);
        using (var f = Paints.Solid(Palette.Orange)) c.DrawPath(rays, f);
        // The disc's outline reaches 0.62 s + 0.08 s = 0.70 s, just inside the 0.72 s notches
        // between the rays.
        Filled(c, Shapes.Circle(cx, cy, s * 0.62f), Palette.GoldLight, Palette.Gold, s);
    }

    private static void Gem(SKCanvas c, float cx, float cy, float s, float hue)
    {
        c.Save();
        float scale = s * 2.3f / 256f;
        // Maps the motif's point (128, 140) onto (cx, cy). The translation must precede the scale,
        // because its offsets are already in scaled units.
        c.Translate(cx - 128 * scale, cy - 140 * scale);
        c.Scale(scale);
        Fx.BeginHueShift(c, hue, hue > 220 ? 0.45f : 1f);
        GemMotif.Draw(c, false);
        // The first Restore closes what BeginHueShift opened and the second undoes the Save above.
        // Leaving one out would carry the move and scale into later drawing.
        c.Restore();
        c.Restore();
    }
}
