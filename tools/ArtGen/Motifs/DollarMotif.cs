/*
 * Paints two fanned banknotes, with an optional blurred oval under them as a ground shadow. Draw
 * paints the darker note first and the brighter one over it, both through Bill. Bill moves the
 * origin to the centre of the note, so its rectangles, circles and lettering are all measured from
 * that point and turn with it. Only the front note gets the medallion, sign and gloss.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>Two fanned green banknotes with a dollar medallion, in a 256-unit box.</summary>
public static class DollarMotif
{
    private static readonly SKColor Edge = new(0x06, 0x3D, 0x1C);

    public static void Draw(SKCanvas c, bool shadow = true)
    {
        if (shadow)
        {
            using var sh = Paints.Blurred(SKColors.Black.Alpha(0.3f), 8);
            c.DrawOval(128, 222, 96, 12, sh);
        }
        Bill(c, -16, 8, -6, Palette.GreenDark.Mix(Palette.Green, 0.4f), false);
        Bill(c, 10, 4, 10, Palette.Green, true);
    }

    private static void Bill(SKCanvas c, float angle, float dx, float dy, SKColor baseColor, bool front)
    {
        c.Save();
        // The offsets are from the centre of the box: the front note, with 4 and 10, is centred on
        // (132, 138) and turns about that point.
        c.Translate(128 + dx, 128 + dy);
        c.RotateDegrees(angle);
        var r = new SKRect(-108, -62, 108, 62);
        using var body = Shapes.RoundRect(r, 14);
        // The stroke straddles the edge and the fill then covers its inner half, so about 4 of the
        // 8 units stay visible.
        using (var outline = Paints.Stroke(Edge, 8)) c.DrawPath(body, outline);
        using (var fill = Paints.Vertical(r, baseColor.Lighter(0.35f), baseColor, baseColor.Darker(0.25f))) c.DrawPath(body, fill);

        // Guilloche-like fine lines give the note its printed look.
        c.Save();
        // The slanted lines run past the note on purpose, and this clip trims them to its rounded
        // shape. The inner Save and Restore end the clip before the frame is drawn.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var line = Paints.Stroke(SKColors.White.Alpha(0.12f), 2))
        {
            for (float x = -140; x < 140; x += 12)
                c.DrawLine(x, -70, x + 60, 70, line);
        }
        c.Restore();

        var inner = r;
        // A negative inflate shrinks the copy by 12 on each side, to 192 by 100, while r keeps its
        // size.
        inner.Inflate(-12, -12);
        using (var frame = Paints.Stroke(Palette.GreenLight.Alpha(0.85f), 4))
            c.DrawRoundRect(inner, 8, 8, frame);

        using (var corner = Paints.Solid(Palette.GreenLight.Alpha(0.7f)))
        {
            foreach (var (x, y) in new[] { (-82f, -36f), (82f, -36f), (-82f, 36f), (82f, 36f) })
                c.DrawCircle(x, y, 9, corner);
        }

        if (front)
        {
            using (var medal = Paints.Radial(new SKPoint(-8, -10), 54, new[] { Palette.GreenLight.Lighter(0.4f), Palette.GreenLight, Palette.Green }))
                c.DrawCircle(0, 0, 42, medal);
            using (var medalEdge = Paints.Stroke(Edge.Alpha(0.8f), 4)) c.DrawCircle(0, 0, 42, medalEdge);
            using var sign = TextArt.Centered("$", Fonts.Heavy, 86, 0, 2);
            Fx.DropShadow(c, sign, 2, 3, 1.5f, SKColors.White.Alpha(0.5f));
            using var ink = Paints.Vertical(sign.Bounds, Palette.GreenDark, Edge);
            c.DrawPath(sign, ink);
            Fx.Gloss(c, body, 0.35f, 0.45f, 6);
        }
        c.Restore();
    }
}
