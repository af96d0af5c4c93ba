/*
 * Paints a coin in layers from back to front: ground shadow, thickness, rim, ticks, face, raised
 * mark and light. All of it is placed around one fixed centre, so a caller sizes or moves the coin
 * by transforming the canvas. The mark is a star unless an emblem text is given, and Emboss raises
 * either one the same way because both are paths.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>The gold game coin with a reeded rim and an embossed star, in a 256-unit box.</summary>
public static class CoinMotif
{
    private static readonly SKColor Edge = new(0x6B, 0x38, 0x00);

    public static void Draw(SKCanvas c, bool shadow = true, string? emblem = null)
    {
        // The centre sits 4 above the middle of the box to leave room for the thickness: the
        // lowest outline reaches 124 + 8 + 112 + 3.5 = 247.5.
        const float cx = 128, cy = 124;
        if (shadow)
        {
            using var sh = Paints.Blurred(SKColors.Black.Alpha(0.35f), 7);
            c.DrawOval(cx, cy + 104, 84, 12, sh);
        }

        // Coin thickness: a darker disc peeking out below the face.
        using (var side = Paints.Solid(Palette.GoldDark.Darker(0.15f)))
        using (var outline = Paints.Stroke(Edge, 7))
        {
            // Both outlines come before the fills, so the side disc and the rim hide their inner
            // halves and leave one dark contour around the whole coin.
            c.DrawCircle(cx, cy + 8, 112, outline);
            c.DrawCircle(cx, cy, 112, outline);
            c.DrawCircle(cx, cy + 8, 112, side);
        }

        var rimRect = new SKRect(cx - 112, cy - 112, cx + 112, cy + 112);
        using (var rim = Paints.Linear(new SKPoint(rimRect.Left, rimRect.Top), new SKPoint(rimRect.Right, rimRect.Bottom),
                   new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.Gold }, new[] { 0f, 0.35f, 0.8f, 1f }))
            c.DrawCircle(cx, cy, 112, rim);

        // Reeding: short ticks around the rim catch the light.
        using (var tick = Paints.Stroke(Palette.GoldDark.Alpha(0.55f), 3.2f))
        {
            // One tick every 6 degrees, from radius 98 to 108, which stays between the face at 90
            // and the rim edge at 112.
            for (int i = 0; i < 60; i++)
            {
                float a = i * MathF.PI * 2 / 60;
                c.DrawLine(cx + 98 * MathF.Cos(a), cy + 98 * MathF.Sin(a), cx + 108 * MathF.Cos(a), cy + 108 * MathF.Sin(a), tick);
            }
        }

        using (var face = Paints.Radial(new SKPoint(cx - 26, cy - 30), 120,
                   new[] { Palette.GoldLight, Palette.Gold, new SKColor(0xE8, 0x9A, 0x12) }, new[] { 0f, 0.5f, 1f }))
            c.DrawCircle(cx, cy, 90, face);
        using (var ring = Paints.Stroke(new SKColor(0xC7, 0x7C, 0x0A), 5))
            c.DrawCircle(cx, cy, 90, ring);
        // Angles run clockwise from the right, so the arc goes from 150 to 300 degrees: lower
        // left, over the left side, to the upper right.
        using (var ringHi = Paints.Stroke(Palette.GoldLight.Alpha(0.8f), 2.5f))
            c.DrawArc(new SKRect(cx - 95, cy - 95, cx + 95, cy + 95), 150, 150, false, ringHi);

        using var mark = emblem is null
            ? Shapes.RoundStar(cx, cy + 4, 56, 25, 5)
            : TextArt.Centered(emblem, Fonts.Heavy, 124, cx, cy + 2);
        Emboss(c, mark);

        // A soft crescent of light across the upper left of the face.
        c.Save();
        // The light disc lies 50 off centre with radius 80 and would spill past the face without
        // this clip. The restore lifts it before the glint is drawn.
        using (var faceClip = Shapes.Circle(cx, cy, 90)) c.ClipPath(faceClip, SKClipOperation.Intersect, true);
        using (var hi = Paints.Linear(new SKPoint(cx - 60, cy - 80), new SKPoint(cx, cy),
                   new[] { SKColors.White.Alpha(0.45f), SKColors.White.Alpha(0) }))
            c.DrawCircle(cx - 30, cy - 40, 80, hi);
        c.Restore();

        Fx.Glint(c, cx - 58, cy - 56, 26);
    }

    /// <summary>
    /// The dark and white copies are drawn on opposite sides first; the fill then covers their
    /// middle and leaves only thin edges, which make the mark look raised.
    /// </summary>
    private static void Emboss(SKCanvas c, SKPath mark)
    {
        Fx.DropShadow(c, mark, 3, 5, 2, new SKColor(0x9A, 0x55, 0x00).Alpha(0.75f));
        Fx.DropShadow(c, mark, -2, -3, 1.5f, SKColors.White.Alpha(0.6f));
        var b = mark.Bounds;
        using var fill = Paints.Vertical(b, Palette.GoldLight, Palette.Gold, new SKColor(0xF0, 0xA0, 0x10));
        c.DrawPath(mark, fill);
    }
}
