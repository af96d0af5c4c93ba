/*
 * Builds a key as a single path, from a round bow, a shaft and two teeth, then paints it in metal
 * tones. The parts are laid out flat along y 128, and the canvas transform tilts the whole key.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>The golden suitcase key, laid on a diagonal, in a 256-unit box.</summary>
public static class KeyMotif
{
    public static void Draw(SKCanvas c)
    {
        using (var sh = Paints.Blurred(SKColors.Black.Alpha(0.3f), 8)) c.DrawOval(128, 236, 88, 9, sh);
        c.Save();
        c.Translate(128, 124);
        c.RotateDegrees(-40);
        // The transforms apply to a point from last to first: the box centre goes to the origin,
        // turns by -40 degrees, then lands on (128, 124). The bow centre (66, 128) ends near (80,
        // 164).
        c.Translate(-128, -128);

        // Joining the overlapping parts first keeps the outline from crossing the key where they
        // meet.
        using var solid = Shapes.Union(Shapes.Combine(
            Shapes.Circle(66, 128, 50),
            Shapes.RoundRect(new SKRect(100, 114, 232, 142), 8),
            Shapes.RoundRect(new SKRect(178, 128, 198, 176), 5),
            Shapes.RoundRect(new SKRect(206, 128, 226, 164), 5)));
        using var hole = Shapes.Circle(62, 128, 21);
        // Op returns null when it fails; the key is then drawn without its hole, from a copy that
        // has its own disposal.
        using var shape = solid.Op(hole, SKPathOp.Difference) ?? new SKPath(solid);

        using (var e = Paints.Stroke(new SKColor(0x6B, 0x38, 0x00), 10)) c.DrawPath(shape, e);
        var b = shape.Bounds;
        using (var f = Paints.Metal(b, Palette.GoldDark, Palette.Gold, Palette.GoldLight)) c.DrawPath(shape, f);
        Fx.InnerShadow(c, shape, 0, -4, 3, SKColors.White.Alpha(0.55f));
        using (var ring = Paints.Stroke(Palette.GoldDark.Alpha(0.7f), 4)) c.DrawCircle(66, 128, 38, ring);
        using (var groove = Paints.Stroke(Palette.GoldDark.Alpha(0.6f), 3)) c.DrawLine(118, 128, 226, 128, groove);
        c.Restore();
        Fx.Glint(c, 62, 58, 24);
    }
}
