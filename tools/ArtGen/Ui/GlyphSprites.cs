/*
 * Draws single-colour icons in which inner detail is made by transparency, since a tint would
 * leave no second colour to draw with. Write passes each drawing method to Glyph, which supplies
 * the common size and group. Details are made in two ways: Shapes.Difference cuts a hole into a
 * path before it is painted, and Gap erases pixels already on the canvas so that a front part
 * stands clear of a back one. Gap therefore has to run after the back part and before the front
 * part.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Ui;

/// <summary>Plain white glyphs for the footer, the header and the settings, meant to be tinted by the game.</summary>
public static class GlyphSprites
{
    private const int Size = 128;

    public static void Write(SpriteOutput o)
    {
        Glyph(o, "ui/tab_cards.png", "Footer icon of the Cards screen (white, tint with iconColorRegular / iconColorHighlight)", Cards);
        Glyph(o, "ui/tab_featured.png", "Footer icon of the Featured screen (white, tint)", Featured);
        Glyph(o, "ui/tab_payout_status.png", "Footer icon of the Payout status screen (white, tint)", PayoutStatus);
        Glyph(o, "ui/tab_payouts.png", "Footer icon of the Payouts screen (white, tint)", Payouts);
        Glyph(o, "ui/tab_profile.png", "Footer icon of the Profile screen (white, tint)", Profile);
        Glyph(o, "ui/gear.png", "Settings gear of the header (white, tint)", c => Fill(c, Shapes.Gear(64, 64, 58, 45, 8, 19)));
        Glyph(o, "ui/back.png", "Back arrow (white, tint); points left", Back);
        Glyph(o, "ui/sound_on.png", "Sound switched on (soundOnSprite; white, tint)", c => Speaker(c, true));
        Glyph(o, "ui/sound_off.png", "Sound switched off (soundOffSprite; white, tint)", c => Speaker(c, false));
        Glyph(o, "ui/info.png", "Information mark (chance table, explanations; white, tint)", Info);
    }

    private static void Glyph(SpriteOutput o, string path, string use, Action<SKCanvas> draw) =>
        o.Sprite(path, Size, Size, UiSprites.Group, use, null, draw);

    /// <summary>
    /// Paints the path white and disposes it, so callers pass a path they no longer need.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath path)
    {
        using (path)
        using (var p = Paints.Solid(SKColors.White))
            c.DrawPath(path, p);
    }

    /// <summary>Punches a gap around a shape so overlapping glyph parts stay readable in one colour.</summary>
    private static void Gap(SKCanvas c, SKPath path, float width)
    {
        // A stroke is centred on its path, so the width is doubled to clear the requested distance
        // outside: 6 gives a 12 px stroke and a 6 px gap.
        using var clear = Paints.Stroke(SKColors.Transparent, width * 2);
        // Clear wipes the covered pixels whatever the paint's colour is.
        clear.BlendMode = SKBlendMode.Clear;
        c.DrawPath(path, clear);
        // The stroke reaches only a little way inwards, so a second pass clears the rest of the
        // interior. Without it, the back part would show through holes in the front part.
        using var fill = Paints.Solid(SKColors.Transparent);
        fill.BlendMode = SKBlendMode.Clear;
        c.DrawPath(path, fill);
    }

    private static void Cards(SKCanvas c)
    {
        // The cards are built around the origin so that they turn about their own centres; the
        // matrix rotates first and then moves them into place.
        using var back = Shapes.RoundRect(new SKRect(-34, -46, 34, 46), 12);
        using var backT = Shapes.Transformed(back, SKMatrix.CreateRotationDegrees(-16).PostConcat(SKMatrix.CreateTranslation(46, 62)));
        using var front = Shapes.RoundRect(new SKRect(-36, -48, 36, 48), 12);
        using var frontT = Shapes.Transformed(front, SKMatrix.CreateRotationDegrees(10).PostConcat(SKMatrix.CreateTranslation(76, 68)));
        using (var w = Paints.Solid(SKColors.White.Alpha(0.75f))) c.DrawPath(backT, w);
        // Erases the part of the back card under the front one, plus a 6 px margin, which is why
        // the star hole below shows transparency and not the back card.
        Gap(c, frontT, 6);
        using var star = Shapes.RoundStar(0, 2, 22, 10, 2.5f);
        // The star uses the same rotation and shift as the front card, so it stays straight on it.
        // Change both matrices together.
        using var starT = Shapes.Transformed(star, SKMatrix.CreateRotationDegrees(10).PostConcat(SKMatrix.CreateTranslation(76, 68)));
        using var cut = Shapes.Difference(frontT, starT);
        using var w2 = Paints.Solid(SKColors.White);
        c.DrawPath(cut, w2);
    }

    private static void Featured(SKCanvas c)
    {
        Fill(c, Shapes.RoundStar(58, 70, 52, 23, 6));
        Fill(c, Shapes.Sparkle(104, 24, 18, 0.2f));
        Fill(c, Shapes.Sparkle(112, 62, 10, 0.2f));
    }

    private static void PayoutStatus(SKCanvas c)
    {
        // A receipt with a torn lower edge and printed lines, and a check badge on its corner.
        using var b = new SKPathBuilder();
        b.MoveTo(20, 16);
        b.LineTo(92, 16);
        b.LineTo(92, 110);
        // Draws six teeth of 12 px from right to left. The first goes from x 92 up to (86, 102)
        // and down to (80, 110); the last ends at x 20, straight below the starting point, so
        // Close adds a vertical left side.
        for (int i = 0; i < 6; i++)
        {
            float x = 92 - i * 12;
            b.LineTo(x - 6, 102);
            b.LineTo(x - 12, 110);
        }
        b.Close();
        using var raw = b.Detach();
        using var receipt = Shapes.Rounded(raw, 6);
        using var lines = Shapes.Combine(
            Shapes.RoundRect(new SKRect(34, 34, 78, 44), 5),
            Shapes.RoundRect(new SKRect(34, 54, 78, 64), 5),
            Shapes.RoundRect(new SKRect(34, 74, 62, 84), 5));
        using var cut = Shapes.Difference(receipt, lines);
        using (var w = Paints.Solid(SKColors.White)) c.DrawPath(cut, w);
        using var badge = Shapes.Circle(94, 94, 28);
        // The badge has radius 28, so this clears the receipt's corner out to radius 34 around its
        // centre.
        Gap(c, badge, 6);
        using var tick = new SKPathBuilder();
        tick.MoveTo(81, 95);
        tick.LineTo(91, 105);
        tick.LineTo(108, 84);
        using var tickLine = tick.Detach();
        // Difference works on areas, so the open tick line first becomes a 9 px wide shape.
        using var tickShape = Shapes.StrokeOutline(tickLine, 9);
        using var badgeCut = Shapes.Difference(badge, tickShape);
        using var w3 = Paints.Solid(SKColors.White);
        c.DrawPath(badgeCut, w3);
    }

    private static void Payouts(SKCanvas c)
    {
        // A money bag tied at the neck, with the dollar sign cut out of it.
        using var b = new SKPathBuilder();
        b.MoveTo(50, 40);
        b.CubicTo(14, 56, 8, 116, 40, 118);
        b.LineTo(88, 118);
        b.CubicTo(120, 116, 114, 56, 78, 40);
        b.Close();
        using var bag = b.Detach();
        using var neck = Shapes.Poly(new SKPoint(40, 8), new SKPoint(88, 8), new SKPoint(76, 34), new SKPoint(52, 34));
        using var neckR = Shapes.Rounded(neck, 6);
        // The neck ends at y 34 and the bag begins at 40; the tie, from 31 to 43, bridges that
        // space.
        using var tie = Shapes.RoundRect(new SKRect(42, 31, 86, 43), 6);
        using var all = Shapes.Union(Shapes.Combine(bag, neckR));
        using var sign = TextArt.Centered("$", Fonts.Heavy, 64, 64, 82);
        using var body = Shapes.Difference(all, sign);
        using (var w = Paints.Solid(SKColors.White)) c.DrawPath(body, w);
        // The gap is cleared after the bag is painted and before the tie, leaving 3.5 px between
        // them.
        Gap(c, tie, 3.5f);
        using var w2 = Paints.Solid(SKColors.White);
        c.DrawPath(tie, w2);
    }

    private static void Profile(SKCanvas c)
    {
        // The head ends at y 66 and the shoulders start at 72, so they stay apart without a Gap.
        Fill(c, Shapes.Circle(64, 40, 26));
        using var b = new SKPathBuilder();
        b.MoveTo(16, 118);
        b.CubicTo(16, 84, 38, 72, 64, 72);
        b.CubicTo(90, 72, 112, 84, 112, 118);
        b.Close();
        using var body = b.Detach();
        using var rounded = Shapes.Rounded(body, 8);
        using var p = Paints.Solid(SKColors.White);
        c.DrawPath(rounded, p);
    }

    private static void Back(SKCanvas c)
    {
        using var head = Shapes.Poly(new SKPoint(14, 64), new SKPoint(62, 18), new SKPoint(62, 110));
        using var shaft = Shapes.RoundRect(new SKRect(50, 47, 114, 81), 12);
        // Head and shaft overlap from x 50 to 62. Joining them first removes the inner edges, so
        // the rounding acts on the arrow's outline as a whole.
        using var arrow = Shapes.Union(Shapes.Combine(head, shaft));
        Fill(c, Shapes.Rounded(arrow, 8));
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        using var body = Shapes.Poly(new SKPoint(14, 46), new SKPoint(36, 46), new SKPoint(66, 18), new SKPoint(66, 110), new SKPoint(36, 82), new SKPoint(14, 82));
        Fill(c, Shapes.Rounded(body, 6));
        using var p = Paints.Stroke(SKColors.White, 10);
        if (on)
        {
            // Angles count clockwise from the right, so -50 with a sweep of 100 centres the wave
            // on the horizontal. The outer wave reaches x 122, or 127 with half the stroke, just
            // inside the 128 px sprite.
            c.DrawArc(new SKRect(52, 40, 100, 88), -50, 100, false, p);
            c.DrawArc(new SKRect(50, 22, 122, 106), -50, 100, false, p);
        }
        else
        {
            // The cross takes the place of the waves and is centred on (98, 64), level with the
            // speaker's middle.
            c.DrawLine(82, 46, 114, 82, p);
            c.DrawLine(114, 46, 82, 82, p);
        }
    }

    private static void Info(SKCanvas c)
    {
        using var disc = Shapes.Circle(64, 64, 58);
        using var dot = Shapes.Circle(64, 34, 10);
        using var stem = Shapes.RoundRect(new SKRect(55, 52, 73, 100), 8);
        // The dot ends at y 44 and the stem starts at 52, so the two remain separate holes when
        // cut from the disc.
        using var marks = Shapes.Combine(dot, stem);
        Fill(c, Shapes.Difference(disc, marks));
    }
}
