/*
 * Paints the interactive controls and registers them through Write. Pictures that replace or cover
 * one another come from one method with a flag or colours as parameters: Fill for the bars, Box
 * for the check boxes and RatingStar for the stars. That keeps their outlines identical, so
 * switching state does not make a control jump. The groove and the fills are sliced sprites whose
 * sizes are tied to each other.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Ui;

/// <summary>Progress bars, check boxes, the close button and the rating stars.</summary>
public static class ControlSprites
{
    public static void Write(SpriteOutput o)
    {
        // At 256 by 72 the groove is 16 px larger than the 240 by 56 fill in both directions,
        // which gives the 8 px inset. The border of 36 equals the 2 px margin plus the corner
        // radius of 34, so the round ends fall outside the stretched middle.
        o.Sprite("ui/bar_frame.png", 256, 72, UiSprites.Group, "Progress bar groove; the fill sits inside it, inset 8 px", new Border(36, 36, 36, 36), c =>
        {
            var r = new SKRect(2, 2, 254, 70);
            using var p = Shapes.RoundRect(r, 34);
            using (var f = Paints.Vertical(r, Palette.Night.Alpha(0.92f), Palette.DeepPurple.Alpha(0.92f))) c.DrawPath(p, f);
            Fx.InnerShadow(c, p, 0, 5, 4, SKColors.Black.Alpha(0.75f));
            using (var s = Paints.Stroke(Palette.Lilac.Alpha(0.6f), 3)) c.DrawPath(p, s);
        });

        Fill(o, "ui/bar_fill.png", "Progress bar fill, green (card progress, payouts); drawn filled or sliced inside bar_frame", Palette.GreenLight, Palette.Green, Palette.GreenDark);
        Fill(o, "ui/bar_fill_gold.png", "Progress bar fill, gold (coins towards the next card level)", Palette.GoldLight, Palette.Gold, Palette.GoldDark);

        o.Sprite("ui/check_on.png", 96, 96, UiSprites.Group, "Check box, ticked (OkNotOk `ok`, toggles)", null, c => Box(c, true));
        o.Sprite("ui/check_off.png", 96, 96, UiSprites.Group, "Check box, empty (OkNotOk `notOk`, toggles)", null, c => Box(c, false));

        o.Sprite("ui/close.png", 112, 112, UiSprites.Group, "Close button of popups (top right corner of the frame)", null, DrawClose);

        o.Sprite("ui/star_full.png", 128, 128, UiSprites.Group, "Rating star, lit (fill image of the rating row)", null, c => RatingStar(c, true));
        o.Sprite("ui/star_empty.png", 128, 128, UiSprites.Group, "Rating star, unlit (behind star_full)", null, c => RatingStar(c, false));
    }

    /// <summary>
    /// Shared by the bar colours. The border of 28 is the 1 px margin plus the radius of 27; change
    /// them together or the round ends will stretch.
    /// </summary>
    private static void Fill(SpriteOutput o, string path, string use, SKColor light, SKColor baseC, SKColor dark)
    {
        o.Sprite(path, 240, 56, UiSprites.Group, use, new Border(28, 28, 28, 28), c =>
        {
            var r = new SKRect(1, 1, 239, 55);
            using var p = Shapes.RoundRect(r, 27);
            using (var f = Paints.VerticalStops(r, new[] { light, baseC, baseC, dark }, new[] { 0f, 0.45f, 0.7f, 1f })) c.DrawPath(p, f);
            c.Save();
            // The stripes run past the rounded ends, so they are clipped to the bar. The clip is
            // lifted before the outline, whose outer half would otherwise be cut away.
            c.ClipPath(p, SKClipOperation.Intersect, true);
            using (var stripe = Paints.Solid(SKColors.White.Alpha(0.14f)))
            {
                // Stripes are 16 px wide and repeat every 36, leaving 20 px between them. Each
                // leans 24 px to the right on its way up, so the first starts at -40, outside the
                // sprite, to keep the pattern going at the left edge.
                for (float x = -40; x < 260; x += 36)
                {
                    using var s = Shapes.Poly(new SKPoint(x, 56), new SKPoint(x + 16, 56), new SKPoint(x + 40, 0), new SKPoint(x + 24, 0));
                    c.DrawPath(s, stripe);
                }
            }
            c.Restore();
            Fx.Gloss(c, p, 0.55f, 0.45f, 6);
            using (var e = Paints.Stroke(dark.Darker(0.3f), 2)) c.DrawPath(p, e);
        });
    }

    /// <summary>
    /// Both states use the same rectangle and shadow. The ticked box is raised with a gloss, the
    /// empty one sunk with an inner shadow.
    /// </summary>
    private static void Box(SKCanvas c, bool on)
    {
        var r = new SKRect(8, 6, 88, 86);
        using var p = Shapes.RoundRect(r, 22);
        Fx.DropShadow(c, p, 0, 4, 3, SKColors.Black.Alpha(0.4f));
        if (on)
        {
            using (var e = Paints.Stroke(Palette.GreenDark.Darker(0.3f), 5)) c.DrawPath(p, e);
            using (var f = Paints.Vertical(r, Palette.GreenLight, Palette.Green, Palette.GreenDark)) c.DrawPath(p, f);
            Fx.Gloss(c, p, 0.45f, 0.45f, 6);
            using var tick = new SKPathBuilder();
            tick.MoveTo(27, 47);
            tick.LineTo(42, 62);
            tick.LineTo(70, 30);
            using var line = tick.Detach();
            // The tick's shadow is the same line, 2 px wider and moved 3 px down. The Save and
            // Restore around it keep the white tick from moving too.
            using (var sh = Paints.Stroke(Palette.GreenDark.Alpha(0.7f), 15)) { c.Save(); c.Translate(0, 3); c.DrawPath(line, sh); c.Restore(); }
            using (var w = Paints.Stroke(SKColors.White, 13)) c.DrawPath(line, w);
        }
        else
        {
            using (var e = Paints.Stroke(Palette.Lilac.Alpha(0.8f), 5)) c.DrawPath(p, e);
            using (var f = Paints.Vertical(r, Palette.Night, Palette.DeepPurple)) c.DrawPath(p, f);
            Fx.InnerShadow(c, p, 0, 4, 3, SKColors.Black.Alpha(0.7f));
        }
    }

    private static void DrawClose(SKCanvas c)
    {
        using var disc = Shapes.Circle(56, 54, 48);
        Fx.DropShadow(c, disc, 0, 5, 3, SKColors.Black.Alpha(0.45f));
        // The white disc of radius 48 shows as a 7 px ring around the coloured one of radius 41.
        using (var rim = Paints.Solid(SKColors.White)) c.DrawCircle(56, 54, 48, rim);
        using (var f = Paints.Vertical(new SKRect(8, 6, 104, 102), Palette.PinkLight, Palette.Red, Palette.RedDark)) c.DrawCircle(56, 54, 41, f);
        using var inner = Shapes.Circle(56, 54, 41);
        Fx.Gloss(c, inner, 0.45f, 0.48f, 6);
        // Both shadow bars are drawn before either white bar, so no shadow falls across the cross.
        // They sit 3 px lower; the white bars meet at (56, 54), the centre of the disc.
        using (var sh = Paints.Stroke(Palette.RedDark.Alpha(0.8f), 14))
        {
            c.DrawLine(41, 42, 71, 72, sh);
            c.DrawLine(71, 42, 41, 72, sh);
        }
        using (var x = Paints.Stroke(SKColors.White, 12))
        {
            c.DrawLine(41, 39, 71, 69, x);
            c.DrawLine(71, 39, 41, 69, x);
        }
    }

    private static void RatingStar(SKCanvas c, bool on)
    {
        // One star serves both states, so the lit picture lies exactly over the unlit one, also
        // when it is only partly filled.
        using var star = Shapes.RoundStar(64, 68, 58, 26, 7);
        if (on)
        {
            Fx.Glow(c, star, 6, Palette.Gold.Alpha(0.6f));
            using (var e = Paints.Stroke(new SKColor(0x8A, 0x48, 0x00), 6)) c.DrawPath(star, e);
            using (var f = Paints.Vertical(star.Bounds, Palette.GoldLight, Palette.Gold, Palette.Orange)) c.DrawPath(star, f);
            Fx.Gloss(c, star, 0.55f, 0.5f);
            Fx.Glint(c, 44, 40, 14);
        }
        else
        {
            using (var e = Paints.Stroke(Palette.Night.Alpha(0.8f), 6)) c.DrawPath(star, e);
            using (var f = Paints.Vertical(star.Bounds, Palette.Purple.Lighter(0.2f), Palette.DeepPurple)) c.DrawPath(star, f);
            Fx.InnerShadow(c, star, 0, 4, 3, SKColors.Black.Alpha(0.6f));
        }
    }
}
