/*
 * Paints the static face of a card in card pixels, from back to front, so a later step covers an
 * earlier one. Draw lays down the rim and body, clips to the body for the pattern, the lighting
 * and Header, then lifts that clip before Panel and the cell methods run. Rectangles come from
 * CardLayout and colours from CardTheme, and no state is kept between calls. The title, the
 * numbers and the prize amounts are not painted here, only the places for them.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>Draws one card level's face: rim, patterned body, title band and the two number panels.</summary>
public static class CardArt
{
    public static void Draw(SKCanvas c, CardTheme t)
    {
        var L = CardLayout.Width;
        var H = CardLayout.Height;
        var outer = new SKRect(2, 2, L - 2, H - 2);
        using var rimPath = Shapes.RoundRect(outer, CardLayout.OuterRadius);
        using (var rim = t.GoldRim ? Paints.Metal(outer, Palette.GoldDark, Palette.Gold, Palette.GoldLight) : Paints.Metal(outer, Palette.SilverDark, Palette.Silver, Palette.SilverLight))
            c.DrawPath(rimPath, rim);
        using (var edge = Paints.Stroke(t.Band.Darker(0.4f), 3)) c.DrawPath(rimPath, edge);

        var body = outer;
        // A negative Inflate shrinks the copy by 16 - 2 = 14 px a side, turning (2, 2, 898, 1298)
        // into (16, 16, 884, 1284). SKRect is a struct, so outer keeps its size.
        body.Inflate(-CardLayout.RimWidth + 2, -CardLayout.RimWidth + 2);
        using var bodyPath = Shapes.RoundRect(body, CardLayout.OuterRadius - CardLayout.RimWidth + 4);
        using (var fill = Paints.VerticalStops(body, new[] { t.Top.Lighter(0.08f), t.Top, t.Bottom }, new[] { 0f, 0.35f, 1f }))
            c.DrawPath(bodyPath, fill);

        c.Save();
        // The pattern draws past the rectangle it is given, and the title band has square upper
        // corners, so without this clip both would spill over the rim.
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        CardPatterns.Draw(c, t, body);
        // A broad diagonal sheen and darker corners make the card feel printed on glossy stock.
        using (var sheen = Paints.Linear(new SKPoint(0, 200), new SKPoint(L, 900),
                   new[] { SKColors.White.Alpha(0), SKColors.White.Alpha(0.12f), SKColors.White.Alpha(0), SKColors.White.Alpha(0.06f), SKColors.White.Alpha(0) },
                   new[] { 0.2f, 0.36f, 0.5f, 0.62f, 0.72f }))
            c.DrawRect(body, sheen);
        // The radius is 1300 * 0.75 = 975 px and the darkening starts at 0.55 of it, about 536 px
        // from the centre, so the middle of the card stays clear.
        using (var vignette = Paints.Radial(new SKPoint(L / 2f, H * 0.45f), H * 0.75f, new[] { SKColors.Black.Alpha(0), SKColors.Black.Alpha(0.3f) }, new[] { 0.55f, 1f }))
            c.DrawRect(body, vignette);
        Header(c, t, body);
        c.Restore();

        using (var innerEdge = Paints.Stroke(SKColors.White.Alpha(0.5f), 2)) c.DrawPath(bodyPath, innerEdge);

        // A panel has to be drawn before its cells, because its fill would cover them.
        Panel(c, t, CardLayout.WinningPanel, CardLayout.WinningCaption, "WINNING NUMBERS");
        foreach (var cell in CardLayout.WinningCells()) WinningCell(c, t, cell);
        Panel(c, t, CardLayout.OwnPanel, CardLayout.OwnCaption, "YOUR NUMBERS");
        foreach (var cell in CardLayout.OwnCells()) OwnCell(c, t, cell);

        Fx.Glint(c, 40, 40, 28);
        Fx.Glint(c, L - 60, H - 44, 22, null, 0.85f);
    }

    /// <summary>
    /// Relies on the caller's clip to the body to round off the band's upper corners and the ends
    /// of the trim.
    /// </summary>
    private static void Header(SKCanvas c, CardTheme t, SKRect body)
    {
        using var bandB = new SKPathBuilder();
        bandB.MoveTo(body.Left, body.Top);
        bandB.LineTo(body.Right, body.Top);
        bandB.LineTo(body.Right, CardLayout.BandBottom - 16);
        // The sides end at 300 - 16 = 284 and the control point lies at 316. At its middle a
        // quadratic curve is halfway between those heights, so it touches exactly 300, which is
        // BandBottom.
        bandB.QuadTo(body.MidX, CardLayout.BandBottom + 16, body.Left, CardLayout.BandBottom - 16);
        bandB.Close();
        using var band = bandB.Detach();
        Fx.DropShadow(c, band, 0, 6, 8, SKColors.Black.Alpha(0.35f));
        using (var f = Paints.Vertical(band.Bounds, t.Band.Lighter(0.15f).Alpha(0.92f), t.Band.Alpha(0.96f))) c.DrawPath(band, f);
        c.Save();
        c.ClipPath(band, SKClipOperation.Intersect, true);
        // Passing the body instead of the band gives the pattern the same area as the background,
        // so its grid positions match those showing through the band.
        PatternLayer(c, t, body, SKColors.White, 0.6f);
        c.Restore();

        var title = CardLayout.Title;
        using (var glow = Paints.Radial(new SKPoint(title.MidX, title.MidY), title.Width * 0.55f, new[] { t.Top.Lighter(0.3f).Alpha(0.55f), t.Top.Alpha(0) }))
            c.DrawOval(title.MidX, title.MidY, title.Width * 0.55f, title.Height * 0.75f, glow);

        // The trim along the band's curved lower edge.
        using var trimB = new SKPathBuilder();
        trimB.MoveTo(body.Left, CardLayout.BandBottom - 16);
        // Same three points as the band's lower edge in the opposite direction, so the trim
        // follows it exactly. Keep the two curves in step.
        trimB.QuadTo(body.MidX, CardLayout.BandBottom + 16, body.Right, CardLayout.BandBottom - 16);
        using var trim = trimB.Detach();
        // The 6 px metal line drawn over this 11 px one leaves 2.5 px of dark outline on either
        // side.
        using (var dark = Paints.Stroke(t.Band.Darker(0.5f), 11)) c.DrawPath(trim, dark);
        using (var gold = t.GoldRim ? Paints.Metal(body, Palette.GoldDark, Palette.Gold, Palette.GoldLight) : Paints.Metal(body, Palette.SilverDark, Palette.Silver, Palette.SilverLight))
        {
            // The metal paint is used as a fill elsewhere, so it is switched to a stroke here to
            // colour a line with the same gradient.
            gold.Style = SKPaintStyle.Stroke;
            gold.StrokeWidth = 6;
            c.DrawPath(trim, gold);
        }

        // The badges span x 30 to 130 and 770 to 870, so they end exactly where the Title
        // rectangle begins and stops. Moving or enlarging one makes it overlap the title.
        CardEmblems.Badge(c, t, 80, 112, 50);
        CardEmblems.Badge(c, t, CardLayout.Width - 80, 112, 50);

        var cap = CardLayout.TopPrizeCaption;
        using (var caption = TextArt.Centered("TOP PRIZE", Fonts.Heavy, 30, cap.MidX, cap.MidY, 3))
        {
            // The outline goes first: the fill then hides its inner half and the letters keep
            // their full weight, with 3.5 px of edge outside.
            using (var e = Paints.Stroke(t.Band.Darker(0.5f), 7)) c.DrawPath(caption, e);
            using (var f = Paints.Vertical(caption.Bounds, Palette.GoldLight, Palette.Gold)) c.DrawPath(caption, f);
        }
        foreach (var x in new[] { cap.MidX - 130, cap.MidX + 130 })
        {
            using var star = Shapes.RoundStar(x, cap.MidY, 14, 6, 1.5f);
            using var f = Paints.Solid(Palette.Gold);
            c.DrawPath(star, f);
        }

        var plate = CardLayout.TopPrize;
        // A radius of half the height, 64 / 2 = 32, gives the plate fully round ends.
        using var platePath = Shapes.RoundRect(plate, plate.Height / 2);
        using (var f = Paints.Vertical(plate, Palette.Night.Alpha(0.75f), t.Band.Darker(0.4f).Alpha(0.85f))) c.DrawPath(platePath, f);
        Fx.InnerShadow(c, platePath, 0, 4, 4, SKColors.Black.Alpha(0.6f));
        using (var ring = Paints.Metal(plate, Palette.GoldDark, Palette.Gold, Palette.GoldLight))
        {
            ring.Style = SKPaintStyle.Stroke;
            ring.StrokeWidth = 4;
            c.DrawPath(platePath, ring);
        }
    }

    private static void Panel(SKCanvas c, CardTheme t, SKRect panel, SKRect caption, string text)
    {
        using var path = Shapes.RoundRect(panel, 30);
        Fx.DropShadow(c, path, 0, 8, 9, SKColors.Black.Alpha(0.4f));
        // Drawn before the fill, which hides the inner 5 px. The 4 px accent rim at the end covers
        // 2 px of the rest, leaving a 3 px dark line outside it.
        using (var edge = Paints.Stroke(t.Band.Darker(0.3f), 10)) c.DrawPath(path, edge);
        using (var f = Paints.VerticalStops(panel, new[] { t.Panel, t.Panel, t.Panel.Mix(t.CellTint, 0.12f) }, new[] { 0f, 0.5f, 1f })) c.DrawPath(path, f);

        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        PatternLayer(c, t, panel, t.Top, 0.3f);
        // The caption shares the panel's left, top and width, so only the clip set above gives
        // this plain rectangle the panel's rounded upper corners.
        using (var strip = Paints.Vertical(caption, t.Band.Lighter(0.22f), t.Band)) c.DrawRect(caption, strip);
        using (var line = Paints.Stroke(t.Accent, 3)) c.DrawLine(caption.Left, caption.Bottom, caption.Right, caption.Bottom, line);
        c.Restore();
        Fx.InnerShadow(c, path, 0, 3, 3, SKColors.Black.Alpha(0.35f));

        using (var label = TextArt.Centered(text, Fonts.Heavy, 34, caption.MidX, caption.MidY + 2, 3))
        {
            using (var e = Paints.Stroke(t.Band.Darker(0.5f), 6)) c.DrawPath(label, e);
            using (var f = Paints.Vertical(label.Bounds, SKColors.White, t.Accent.Mix(SKColors.White, 0.35f))) c.DrawPath(label, f);
            // Measured from the drawn label, so the sparkles sit 34 px beyond either end of it
            // whatever the length of the text.
            float half = label.Bounds.Width / 2 + 34;
            foreach (var x in new[] { caption.MidX - half, caption.MidX + half })
            {
                using var star = Shapes.Sparkle(x, caption.MidY, 13);
                using var p = Paints.Solid(t.Accent);
                c.DrawPath(star, p);
            }
        }

        using (var rim = Paints.Stroke(t.Accent.Alpha(0.9f), 4)) c.DrawPath(path, rim);
    }

    /// <summary>The design's pattern again, in one colour and faint, over part of the card.</summary>
    private static void PatternLayer(SKCanvas c, CardTheme t, SKRect area, SKColor tint, float opacity)
    {
        // SrcIn keeps only the alpha of what was drawn and replaces its colour with the tint, so
        // even gold or black motifs come out in one colour. White ink at 0.13 under an opacity of
        // 0.6 ends up at about 0.08.
        using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint.Alpha(opacity), SKBlendMode.SrcIn) };
        // The filter is applied when the matching Restore merges the layer. The layer does not
        // clip the pattern to the area, so callers set a clip first.
        c.SaveLayer(layer);
        CardPatterns.Draw(c, t, area);
        c.Restore();
    }

    private static void WinningCell(SKCanvas c, CardTheme t, SKRect cell)
    {
        // A winning cell is 178 by 180 px, so r = 178 / 2 - 8 = 81. The 6 px ring reaches 84,
        // which leaves 5 px free to the cell's sides.
        float r = Math.Min(cell.Width, cell.Height) / 2 - 8;
        using var disc = Shapes.Circle(cell.MidX, cell.MidY, r);
        Fx.DropShadow(c, disc, 0, 3, 3, t.Bottom.Alpha(0.35f));
        using (var f = Paints.Radial(new SKPoint(cell.MidX - r * 0.3f, cell.MidY - r * 0.35f), r * 1.4f, new[] { SKColors.White, t.Panel, t.Panel.Mix(t.CellTint, 0.22f) }))
            c.DrawPath(disc, f);
        using (var ring = Paints.Stroke(t.CellRing, 6)) c.DrawPath(disc, ring);
        // At r - 7 this line ends 2.5 px short of the ring's inner edge, so a thin gap stays
        // visible between them.
        using (var hi = Paints.Stroke(SKColors.White.Alpha(0.9f), 3)) c.DrawCircle(cell.MidX, cell.MidY, r - 7, hi);
    }

    private static void OwnCell(SKCanvas c, CardTheme t, SKRect cell)
    {
        var r = cell;
        // Shrinks a copy by 3 px so that the 4 px ring, half of it outside the path, stays 1 px
        // within the cell.
        r.Inflate(-3, -3);
        using var path = Shapes.RoundRect(r, 24);
        Fx.DropShadow(c, path, 0, 3, 3, t.Bottom.Alpha(0.3f));
        using (var f = Paints.Vertical(r, SKColors.White, t.Panel, t.Panel.Mix(t.CellTint, 0.16f))) c.DrawPath(path, f);
        using (var ring = Paints.Stroke(t.CellRing.Alpha(0.75f), 4)) c.DrawPath(path, ring);
        // Taken from the full cell and not the shrunken r, so the pill matches the prize rectangle
        // CardLayout defines. For a 244 by 184 cell it is 228 by about 64 px.
        var prize = CardLayout.PrizePart(cell);
        using var prizePath = Shapes.RoundRect(prize, prize.Height / 2);
        using (var f = Paints.Solid(t.CellTint.Mix(t.Panel, 0.8f))) c.DrawPath(prizePath, f);
    }
}
