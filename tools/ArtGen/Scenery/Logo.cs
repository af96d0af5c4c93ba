/*
 * Paints the transparent logo in layers: a tilted scratch card and two coins at the back, the
 * script word over them, then the ribbon with its own lettering, and the glints on top. Draw sets
 * this order and works in canvas coordinates. ScratchCardBehind and CoinAt switch to local
 * coordinates and restore the canvas before they return, so the next layer starts from an
 * unchanged transform.
 */
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Motifs;
using SkiaSharp;

namespace Kelvane.ArtGen.Scenery;

/// <summary>The game's logo: "Kelvane" in a golden script over a "SCRATCHERS" ribbon, with a card and coins behind.</summary>
public static class Logo
{
    public const int Width = 1000;
    public const int Height = 620;

    public static void Write(SpriteOutput o) =>
        o.Sprite("bg/logo.png", Width, Height, BackgroundSprites.Group, "Game logo \"Kelvane Scratchers\" for the splash and the main menu (transparent)", null, Draw);

    private static void Draw(SKCanvas c)
    {
        ScratchCardBehind(c);
        CoinAt(c, 836, 150, 190, 14);
        CoinAt(c, 660, 86, 110, -18);

        // "Kelvane" in the script face, gold with a thick dark outline and a white inner rim.
        using var word = TextArt.Fitted("Kelvane", Fonts.Script, 250, Width / 2f, 250, 860);
        Fx.DropShadow(c, word, 0, 16, 10, SKColors.Black.Alpha(0.55f));
        // The strokes go from wide to narrow and the gold fill covers their inner halves. Outside
        // the letters that leaves 8 units of white and then 17 - 8 = 9 units of dark, so the order
        // cannot be swapped.
        using (var outline = Paints.Stroke(Palette.Ink, 34)) c.DrawPath(word, outline);
        using (var rim = Paints.Stroke(SKColors.White, 16)) c.DrawPath(word, rim);
        var wb = word.Bounds;
        using (var gold = Paints.VerticalStops(wb, new[] { Palette.GoldLight, Palette.Gold, Palette.Gold, Palette.Orange, Palette.OrangeDark }, new[] { 0f, 0.3f, 0.55f, 0.85f, 1f }))
            c.DrawPath(word, gold);
        c.Save();
        // The gloss is a plain rectangle, so the clip is what confines it to the letters.
        c.ClipPath(word, SKClipOperation.Intersect, true);
        // The gradient fades out at half the word's height but the rectangle stops at 0.42, so the
        // sheen ends at an alpha near 0.1 rather than at zero.
        using (var gloss = Paints.Linear(new SKPoint(0, wb.Top), new SKPoint(0, wb.MidY), new[] { SKColors.White.Alpha(0.6f), SKColors.White.Alpha(0) }))
            c.DrawRect(wb.Left, wb.Top, wb.Width, wb.Height * 0.42f, gloss);
        c.Restore();

        Ribbon(c);

        // Two glints are tied to the word's bounds and follow it if the font or fit changes; the
        // third has a fixed place.
        Fx.Glint(c, wb.Left + 40, wb.Top + 30, 46);
        Fx.Glint(c, wb.Right - 120, wb.Top + 10, 34);
        Fx.Glint(c, 880, 500, 30);
    }

    private static void Ribbon(SKCanvas c)
    {
        var band = new SKRect(150, 392, 850, 520);
        using var b = new SKPathBuilder();
        b.MoveTo(band.Left, band.Top + 14);
        // A quadratic curve passes halfway between its ends and its control point: ends at y 406
        // and control at 374 put the middle at 390, a rise of 16. The lower edge, from 510 with
        // control at 478, rises by the same 16, so the band keeps an even height.
        b.QuadTo(Width / 2f, band.Top - 18, band.Right, band.Top + 14);
        b.LineTo(band.Right, band.Bottom - 10);
        b.QuadTo(Width / 2f, band.Bottom - 42, band.Left, band.Bottom - 10);
        b.Close();
        using var raw = b.Detach();
        using var shape = Shapes.Rounded(raw, 16);

        foreach (var side in new[] { -1f, 1f })
        {
            // The tails start 40 units inside the band, which is painted later and covers that
            // part, and stick out 90 beyond it. The left one runs from x 190 to 60, the right one
            // from 810 to 940.
            float inner = side < 0 ? band.Left + 40 : band.Right - 40, outer = side < 0 ? band.Left - 90 : band.Right + 90;
            // The third point is the notch of the tail. The double minus comes to plain 40, so it
            // lies at outer - side * 40: x 100 on the left and 900 on the right, towards the
            // middle on both sides.
            using var tail = Shapes.Rounded(Shapes.Poly(new SKPoint(inner, band.Top + 40), new SKPoint(outer, band.Top + 40),
                new SKPoint(outer - side * -(-40), band.Top + 96), new SKPoint(outer, band.Bottom + 24), new SKPoint(inner, band.Bottom + 24)), 8);
            using (var e = Paints.Stroke(Palette.Ink, 14)) c.DrawPath(tail, e);
            using (var f = Paints.Vertical(tail.Bounds, Palette.Pink, Palette.RedDark)) c.DrawPath(tail, f);
        }

        Fx.DropShadow(c, shape, 0, 12, 8, SKColors.Black.Alpha(0.5f));
        using (var e = Paints.Stroke(Palette.Ink, 16)) c.DrawPath(shape, e);
        using (var f = Paints.VerticalStops(band, new[] { Palette.PinkLight, Palette.Pink, new SKColor(0xD0, 0x1E, 0x78), Palette.RedDark }, new[] { 0f, 0.3f, 0.75f, 1f }))
            c.DrawPath(shape, f);
        Fx.Gloss(c, shape, 0.4f, 0.42f, 10);

        // The lettering is fitted to 700 - 110 = 590 units, which leaves room at both ends of the
        // band.
        using var word = TextArt.Fitted("SCRATCHERS", Fonts.Heavy, 96, Width / 2f, band.MidY - 4, band.Width - 110, 6);
        using (var e = Paints.Stroke(Palette.Ink, 14)) c.DrawPath(word, e);
        // Painted after the dark outline and before the fill, so this red edge shows on top of the
        // outline but stays behind the letters.
        Fx.DropShadow(c, word, 0, 4, 1, Palette.RedDark.Darker(0.4f));
        using (var fill = Paints.Vertical(word.Bounds, SKColors.White, new SKColor(0xFF, 0xE8, 0xF4))) c.DrawPath(word, fill);
    }

    private static void ScratchCardBehind(SKCanvas c)
    {
        c.Save();
        // From here to the last Restore the origin is the centre of the card, and everything below
        // tilts with it.
        c.Translate(176, 214);
        c.RotateDegrees(-14);
        var r = new SKRect(-120, -160, 120, 160);
        using var card = Shapes.RoundRect(r, 24);
        Fx.DropShadow(c, card, 6, 14, 10, SKColors.Black.Alpha(0.5f));
        using (var e = Paints.Stroke(Palette.Ink, 14)) c.DrawPath(card, e);
        using (var f = Paints.Metal(r, Palette.GoldDark, Palette.Gold, Palette.GoldLight)) c.DrawPath(card, f);
        var inner = r;
        inner.Inflate(-14, -14);
        using var face = Shapes.RoundRect(inner, 14);
        using (var f = Paints.Vertical(inner, Palette.Green, Palette.GreenDark)) c.DrawPath(face, f);

        // Silver foil with a scratched-away stripe showing a dollar sign.
        var foil = new SKRect(-92, -60, 92, 130);
        using var foilPath = Shapes.RoundRect(foil, 12);
        using (var f = Paints.Metal(foil, Palette.SilverDark, Palette.Silver, Palette.SilverLight)) c.DrawPath(foilPath, f);
        using var sb = new SKPathBuilder();
        sb.MoveTo(-70, 96);
        sb.CubicTo(-40, 20, 10, 110, 40, 10);
        sb.CubicTo(52, -20, 70, -30, 72, -40);
        using var stroke = sb.Detach();
        // A clip needs an area, so the open curve is turned into the outline of a stroke 50 units
        // wide.
        using var scratched = Shapes.StrokeOutline(stroke, 50);
        c.Save();
        c.ClipPath(foilPath, SKClipOperation.Intersect, true);
        using (var f = Paints.Solid(Palette.Cream)) c.DrawPath(scratched, f);
        using var sign = TextArt.Centered("$", Fonts.Heavy, 120, 4, 40);
        // Clips add up: the sign now shows only where the scratched stripe and the foil overlap.
        // The cream was painted under the foil clip alone, and the Restore drops both clips before
        // the star is drawn.
        c.ClipPath(scratched, SKClipOperation.Intersect, true);
        using (var f = Paints.Solid(Palette.GreenDark)) c.DrawPath(sign, f);
        c.Restore();

        using (var star = Shapes.RoundStar(0, -110, 30, 13, 3))
        using (var f = Paints.Solid(Palette.GoldLight))
            c.DrawPath(star, f);
        Fx.Gloss(c, card, 0.3f, 0.4f, 8);
        c.Restore();
    }

    private static void CoinAt(SKCanvas c, float cx, float cy, float size, float angle)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(angle);
        c.Scale(size / 256f);
        // Read from last to first: the centre of the 256-unit coin moves to the origin, is scaled
        // and turned there, and then goes to (cx, cy). A size of 190 gives a scale of about 0.74.
        c.Translate(-128, -128);
        CoinMotif.Draw(c, false, "$");
        c.Restore();
    }
}
