/*
 * Paints a prize wheel around one fixed centre: a metal disc, eight coloured wedges, spokes,
 * twelve bulbs on the rim, a hub and a pointer at the top. The radii all derive from r, with the
 * wedges ending 18 units inside the rim. Wedges and spokes use the same angle formula, so a change
 * to one must be made in the other.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>A prize wheel with light bulbs and a pointer, in a 256-unit box.</summary>
public static class WheelMotif
{
    /// <summary>
    /// The colours run clockwise from the top. The wedge angle and the spoke count are fixed for
    /// eight entries, so another length would leave a gap or an overlap.
    /// </summary>
    private static readonly SKColor[] Segments =
    {
        Palette.Red, Palette.Gold, Palette.Green, Palette.Blue, Palette.Pink, Palette.Orange, Palette.Violet, Palette.Sky,
    };

    public static void Draw(SKCanvas c)
    {
        const float cx = 128, cy = 138, r = 104;
        using (var sh = Paints.Blurred(SKColors.Black.Alpha(0.3f), 8)) c.DrawOval(cx, 244, 80, 8, sh);
        using (var edge = Paints.Stroke(Palette.Ink, 10)) c.DrawCircle(cx, cy, r, edge);

        var rimRect = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using (var rim = Paints.Metal(rimRect, Palette.GoldDark, Palette.Gold, Palette.GoldLight)) c.DrawCircle(cx, cy, r, rim);

        float inner = r - 18;
        var wheelRect = new SKRect(cx - inner, cy - inner, cx + inner, cy + inner);
        for (int i = 0; i < Segments.Length; i++)
        {
            using var sb = new SKPathBuilder();
            sb.MoveTo(cx, cy);
            // Angles start at the right and grow clockwise, so -90 is the top, and the extra -22.5
            // centres the first wedge under the pointer. Wedge 0 covers -112.5 to -67.5 degrees.
            // Passing false makes the arc join on with a line from the centre.
            sb.ArcTo(wheelRect, -90 - 22.5f + i * 45, 45, false);
            sb.Close();
            using var seg = sb.Detach();
            using var fill = Paints.Radial(new SKPoint(cx, cy), inner, new[] { Segments[i].Lighter(0.35f), Segments[i], Segments[i].Darker(0.2f) }, new[] { 0f, 0.6f, 1f });
            c.DrawPath(seg, fill);
        }
        using (var spoke = Paints.Stroke(Palette.GoldLight, 4))
        {
            for (int i = 0; i < 8; i++)
            {
                // The same border angle as for the wedges, but in radians for MathF. Spoke 0, at
                // -112.5 degrees, ends near (95, 59).
                float a = (-90 - 22.5f + i * 45) * MathF.PI / 180;
                c.DrawLine(cx, cy, cx + inner * MathF.Cos(a), cy + inner * MathF.Sin(a), spoke);
            }
        }
        using (var innerEdge = Paints.Stroke(Palette.GoldDark, 4)) c.DrawCircle(cx, cy, inner, innerEdge);

        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI * 2 / 12;
            // A radius of r - 9 = 95 runs along the middle of the rim, which lies between 86 and
            // 104, so bulbs of radius 6 stay inside it.
            float bx = cx + (r - 9) * MathF.Cos(a), by = cy + (r - 9) * MathF.Sin(a);
            using var bulb = Paints.Radial(new SKPoint(bx - 1.5f, by - 1.5f), 7, new[] { SKColors.White, Palette.GoldLight, Palette.Orange });
            c.DrawCircle(bx, by, 6, bulb);
        }

        using (var hub = Paints.Radial(new SKPoint(cx - 5, cy - 6), 26, new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark })) c.DrawCircle(cx, cy, 20, hub);
        using (var hubEdge = Paints.Stroke(Palette.Ink, 4)) c.DrawCircle(cx, cy, 20, hubEdge);

        using var pb = new SKPathBuilder();
        // The pointer's tip is at y 68, which is 16 units inside the top wedge, whose outer edge
        // is at y 52.
        pb.MoveTo(cx, 68);
        pb.LineTo(cx - 24, 22);
        pb.QuadTo(cx, 6, cx + 24, 22);
        pb.Close();
        using var pointer = pb.Detach();
        using (var pEdge = Paints.Stroke(Palette.Ink, 9)) c.DrawPath(pointer, pEdge);
        using (var pFill = Paints.Vertical(pointer.Bounds, Palette.PinkLight, Palette.Red)) c.DrawPath(pointer, pFill);

        using var disc = Shapes.Circle(cx, cy, r);
        Fx.Gloss(c, disc, 0.35f, 0.45f, 14);
    }
}
