/*
 * Registers three supporting pictures with the sprite output, each with a size, a usage note and a
 * drawing callback. Write derives the sizes from CardLayout or fixed numbers and sets the slice
 * borders for the shadow and the highlight, which are stretched in use. DrawHighlight and
 * DrawEmpty paint in the picture's own pixels. The margins appear in the size, the drawing and the
 * note alike, so these stay in step when a constant changes.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>The card's shadow, the empty-pack placeholder and the winning-cell highlight.</summary>
public static class CardExtras
{
    /// <summary>How far the shadow picture reaches beyond the card on each side.</summary>
    public const int ShadowMargin = 60;

    /// <summary>How far the highlight picture reaches beyond the cell on each side.</summary>
    public const int HighlightMargin = 22;

    public static void Write(SpriteOutput o)
    {
        // Borders of 150 px leave 340 - 300 = 40 px in the middle to stretch. A border must
        // contain the 60 px margin and the 50 px corner, or the rounding would be distorted.
        const int shadowSize = 340;
        o.Sprite("cards/card_shadow.png", shadowSize, shadowSize, CardSprites.Group,
            $"Soft drop shadow under a card: draw sliced at the card's rectangle grown by {ShadowMargin} px per side, moved about 14 px down",
            Border.All(150), c =>
            {
                var r = new SKRect(ShadowMargin, ShadowMargin, shadowSize - ShadowMargin, shadowSize - ShadowMargin);
                using var p = Paints.Blurred(SKColors.Black.Alpha(0.55f), 20);
                c.DrawRoundRect(r, CardLayout.OuterRadius, CardLayout.OuterRadius, p);
            });

        o.Sprite("cards/card_empty.png", CardLayout.Width, CardLayout.Height, CardSprites.Group,
            "Empty-pack placeholder in place of the pile; the countdown text goes in its middle (y 640-900)", null, DrawEmpty);

        // Own cells share one size, so the first stands for them all. At 244 by 184 px the picture
        // becomes 288 by 228. The casts drop any fraction, so a layout with fractional cells would
        // give a slightly small picture.
        var cell = CardLayout.OwnCells()[0];
        int hw = (int)cell.Width + HighlightMargin * 2, hh = (int)cell.Height + HighlightMargin * 2;
        o.Sprite("cards/cell_highlight.png", hw, hh, CardSprites.Group,
            $"Highlight of a matching YOUR NUMBERS cell (the `highlight` object); sliced over the cell grown by {HighlightMargin} px per side",
            Border.All(60), c => DrawHighlight(c, hw, hh));
    }

    private static void DrawHighlight(SKCanvas c, int w, int h)
    {
        var r = new SKRect(HighlightMargin, HighlightMargin, w - HighlightMargin, h - HighlightMargin);
        // Lands 1 px inside the cell, while the cell's own outline lies 3 px inside, so the ring
        // sits on that outline and covers it.
        r.Inflate(-1, -1);
        using var path = Shapes.RoundRect(r, 24);
        using (var glow = Paints.Blurred(Palette.Gold.Alpha(0.95f), 10))
        {
            // As a stroke the glow follows the edge only. Half its 14 px width lies outside the
            // path, which leaves 16 px of the picture for the blur to fade out.
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 14;
            c.DrawPath(path, glow);
        }
        // Kept nearly transparent because this picture lies over a cell whose number and prize
        // must stay readable.
        using (var fill = Paints.Vertical(r, Palette.GoldLight.Alpha(0.22f), Palette.Gold.Alpha(0.1f))) c.DrawPath(path, fill);
        using (var ring = Paints.Metal(r, Palette.GoldDark, Palette.Gold, Palette.GoldLight))
        {
            ring.Style = SKPaintStyle.Stroke;
            ring.StrokeWidth = 8;
            c.DrawPath(path, ring);
        }
        using (var inner = Paints.Stroke(SKColors.White.Alpha(0.85f), 2.5f))
        {
            // A copy is shrunk here since r still places the glints below. The 6 px inset puts the
            // white line just inside the 8 px ring, which reaches 4 px inwards.
            var ir = r;
            ir.Inflate(-6, -6);
            c.DrawRoundRect(ir, 19, 19, inner);
        }
        Fx.Glint(c, r.Left + 8, r.Top + 8, 18);
        Fx.Glint(c, r.Right - 8, r.Bottom - 8, 13);
    }

    private static void DrawEmpty(SKCanvas c)
    {
        // The 6 px inset leaves room for the outer half of the 8 px dashes, so they are not cut
        // off at the picture's edge.
        var r = new SKRect(6, 6, CardLayout.Width - 6, CardLayout.Height - 6);
        using var path = Shapes.RoundRect(r, CardLayout.OuterRadius);
        using (var f = Paints.Vertical(r, Palette.Purple.Alpha(0.55f), Palette.DeepPurple.Alpha(0.7f))) c.DrawPath(path, f);
        using (var dash = Paints.Stroke(Palette.Lilac.Alpha(0.8f), 8))
        {
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 34f, 22f }, 0);
            c.DrawPath(path, dash);
        }

        // Ghost outlines of the cards still to come.
        using (var ghost = Paints.Stroke(SKColors.White.Alpha(0.12f), 5))
        {
            for (int i = 0; i < 3; i++)
            {
                // Each outline is 52 px narrower and 36 px shorter than the one before, but its
                // centre stays at (450, 650). That is also the pivot, so the turns of -6, 0 and 6
                // degrees fan them out around the card's middle.
                var g = new SKRect(150 + i * 26, 150 + i * 18, 750 - i * 26, 1150 - i * 18);
                c.Save();
                c.RotateDegrees(-6 + i * 6, 450, 650);
                c.DrawRoundRect(g, 36, 36, ghost);
                c.Restore();
            }
        }

        // An alarm-clock face above the countdown.
        const float cx = 450, cy = 430, cr = 150;
        using var face = Shapes.Circle(cx, cy, cr);
        Fx.DropShadow(c, face, 0, 10, 14, SKColors.Black.Alpha(0.45f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The bells' centres lie about 157 px from the clock's, so with a radius of 44 they
            // reach some 37 px into the face. They must be drawn before it to look tucked behind.
            using var bell = Shapes.Circle(cx + side * 104, cy - 118, 44);
            using (var e = Paints.Stroke(Palette.Ink, 10)) c.DrawPath(bell, e);
            using (var bf = Paints.Vertical(bell.Bounds, Palette.GoldLight, Palette.Gold)) c.DrawPath(bell, bf);
        }
        using (var e = Paints.Stroke(Palette.Ink, 12)) c.DrawPath(face, e);
        var box = new SKRect(cx - cr, cy - cr, cx + cr, cy + cr);
        using (var rim = Paints.Metal(box, Palette.GoldDark, Palette.Gold, Palette.GoldLight)) c.DrawPath(face, rim);
        using (var dial = Paints.Radial(new SKPoint(cx - 30, cy - 40), cr, new[] { SKColors.White, Palette.Cream, new SKColor(0xE9, 0xDC, 0xF5) }))
            c.DrawCircle(cx, cy, cr - 20, dial);
        using (var tick = Paints.Stroke(Palette.Purple, 8))
        {
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                // Starting at 3 o'clock in steps of 30 degrees, every third tick falls on 12, 3, 6
                // or 9. Those run from 92 to 118 px, the others from 104 to 118.
                float inner = i % 3 == 0 ? cr - 58 : cr - 46;
                c.DrawLine(cx + inner * MathF.Cos(a), cy + inner * MathF.Sin(a), cx + (cr - 32) * MathF.Cos(a), cy + (cr - 32) * MathF.Sin(a), tick);
            }
        }
        using (var hand = Paints.Stroke(Palette.Ink, 14))
        {
            c.DrawLine(cx, cy, cx, cy - 82, hand);
            c.DrawLine(cx, cy, cx + 58, cy + 24, hand);
        }
        // Covers the joint where the two hands start, so it has to follow them.
        using (var hub = Paints.Solid(Palette.Pink)) c.DrawCircle(cx, cy, 16, hub);
        // Same radius as the dial, so the gloss stays off the gold rim. It comes after the hands
        // to lie over them like glass.
        using var dialPath = Shapes.Circle(cx, cy, cr - 20);
        Fx.Gloss(c, dialPath, 0.5f, 0.45f, 10);

        // A plain plate for "Come back in" and the countdown.
        var plate = new SKRect(110, 640, 790, 900);
        using var platePath = Shapes.RoundRect(plate, 40);
        using (var f = Paints.Solid(Palette.Night.Alpha(0.45f))) c.DrawPath(platePath, f);
        using (var ring = Paints.Stroke(Palette.Lilac.Alpha(0.5f), 3)) c.DrawPath(platePath, ring);
    }
}
