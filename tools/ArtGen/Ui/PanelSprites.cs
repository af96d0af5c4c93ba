/*
 * Draws the stretchable backgrounds of the interface and passes each one to SpriteOutput with its
 * path, pixel size, group, description and optional border. Each callback paints in its own
 * canvas's pixel coordinates, back to front: shadow or glow, fill, inner shading or gloss, then
 * trim, because later strokes cover earlier ones. Short drawings are lambdas inside Write, while
 * the popup and ribbon have their own methods. Geometry and border belong together: the border has
 * to reach past the rounded corners, or they distort when the sprite is stretched.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Ui;

/// <summary>Panels, popup frames, the header and footer bars and the title ribbon.</summary>
public static class PanelSprites
{
    public static void Write(SpriteOutput o)
    {
        o.Sprite("ui/panel.png", 160, 160, UiSprites.Group, "Dark translucent panel for screen sections and list rows on the purple background", Border.All(50), c =>
        {
            // The corner arcs end at 4 + 36 = 40 px, inside the 50 px border, which leaves a plain
            // 60 px middle to stretch.
            var r = new SKRect(4, 4, 156, 156);
            using var p = Shapes.RoundRect(r, 36);
            using (var f = Paints.Vertical(r, Palette.Purple.Alpha(0.92f), Palette.DeepPurple.Alpha(0.94f))) c.DrawPath(p, f);
            Fx.InnerShadow(c, p, 0, 3, 2, SKColors.White.Alpha(0.3f));
            using (var s = Paints.Stroke(Palette.Lilac.Alpha(0.55f), 3)) c.DrawPath(p, s);
        });

        o.Sprite("ui/panel_light.png", 160, 160, UiSprites.Group, "Light cream panel for readable content (chance-table rows, text boxes); dark text on it", Border.All(50), c =>
        {
            // The bottom edge stops at 150 rather than 156 to leave room for the shadow, which is
            // shifted 4 px down. The lower arcs begin at 116, 44 px from the canvas bottom and
            // still inside the 50 px border.
            var r = new SKRect(4, 4, 156, 150);
            using var p = Shapes.RoundRect(r, 34);
            Fx.DropShadow(c, p, 0, 4, 2, Palette.Ink.Alpha(0.45f));
            using (var f = Paints.Vertical(r, SKColors.White, Palette.Cream, new SKColor(0xF0, 0xE4, 0xF8))) c.DrawPath(p, f);
            Fx.InnerShadow(c, p, 0, -3, 2, new SKColor(0xB8, 0xA0, 0xD8).Alpha(0.6f));
        });

        o.Sprite("ui/popup_frame.png", 300, 300, UiSprites.Group, "Popup window: gold frame, deep purple body; content area inset 30 px from the sprite's edges", Border.All(96), DrawPopup);

        o.Sprite("ui/ribbon.png", 480, 132, UiSprites.Group, "Title ribbon across the top of a popup (BIG WIN, LEVEL UP); label in its middle band y 24-96", new Border(120, 66, 120, 66), DrawRibbon);

        o.Sprite("ui/header_bar.png", 256, 184, UiSprites.Group, "Top bar of the main menu: stretch across the screen width; holds counters and the settings gear", new Border(64, 74, 64, 20), c =>
        {
            // Starts 60 px above the canvas, so the upper corners and upper trim are cut off and
            // the bar meets the screen top with a straight edge. The lower arcs begin at 166 - 48
            // = 118, which is 66 px from the canvas bottom and is covered by the border's 74.
            var r = new SKRect(0, -60, 256, 166);
            using var p = Shapes.RoundRect(r, 48);
            Fx.DropShadow(c, p, 0, 6, 6, SKColors.Black.Alpha(0.45f));
            // Stops are fractions of the 226 px rectangle, not of the visible canvas: 0.2 falls at
            // y = -15, off-canvas, and 0.7 at about y = 98.
            using (var f = Paints.VerticalStops(r, new[] { Palette.Night, Palette.DeepPurple, Palette.Purple }, new[] { 0.2f, 0.7f, 1f })) c.DrawPath(p, f);
            Fx.InnerShadow(c, p, 0, -3, 2, SKColors.White.Alpha(0.35f));
            using (var trim = Paints.Metal(r, Palette.GoldDark, Palette.Gold, Palette.GoldLight))
            {
                // Switched to stroke so the metal only trims the outline; as a fill it would hide
                // the body painted above.
                trim.Style = SKPaintStyle.Stroke;
                trim.StrokeWidth = 5;
                c.DrawPath(p, trim);
            }
        });

        o.Sprite("ui/footer_bar.png", 256, 224, UiSprites.Group, "Bottom bar behind the five feature buttons: stretch across the screen width", new Border(64, 20, 64, 78), c =>
        {
            // Mirrors the header: the rectangle runs on to 300, past the 224 px canvas, so only
            // the upper corners show. Their arcs end at 18 + 48 = 66, within the border's 78, and
            // the 18 px above them hold the upward shadow.
            var r = new SKRect(0, 18, 256, 300);
            using var p = Shapes.RoundRect(r, 48);
            Fx.DropShadow(c, p, 0, -6, 7, SKColors.Black.Alpha(0.5f));
            using (var f = Paints.VerticalStops(r, new[] { Palette.Purple, Palette.DeepPurple, Palette.Night }, new[] { 0f, 0.35f, 0.8f })) c.DrawPath(p, f);
            Fx.InnerShadow(c, p, 0, 3, 2, SKColors.White.Alpha(0.35f));
            using (var trim = Paints.Metal(r, Palette.GoldDark, Palette.Gold, Palette.GoldLight))
            {
                trim.Style = SKPaintStyle.Stroke;
                trim.StrokeWidth = 5;
                c.DrawPath(p, trim);
            }
        });

        o.Sprite("ui/tab_selected.png", 180, 180, UiSprites.Group, "Background of the highlighted footer button (bgSpriteHighlight)", Border.All(56), c =>
        {
            // The 6 px margin leaves room for the glow. The lower arcs begin at 130, 50 px from
            // the canvas bottom, so the 56 px border covers them.
            var r = new SKRect(6, 6, 174, 170);
            using var p = Shapes.RoundRect(r, 40);
            Fx.Glow(c, p, 6, Palette.Pink.Alpha(0.6f));
            using (var f = Paints.Vertical(r, Palette.Pink, Palette.Violet, Palette.Purple)) c.DrawPath(p, f);
            Fx.Gloss(c, p, 0.4f, 0.45f, 8);
            using (var s = Paints.Stroke(Palette.GoldLight, 3)) c.DrawPath(p, s);
        });

        o.Sprite("ui/tab_normal.png", 180, 180, UiSprites.Group, "Background of a footer button that is not selected (bgSpriteRegular)", Border.All(56), c =>
        {
            // Same rectangle, radius and border as tab_selected, so the button's outline stays put
            // when the two are swapped.
            var r = new SKRect(6, 6, 174, 170);
            using var p = Shapes.RoundRect(r, 40);
            using (var f = Paints.Solid(SKColors.White.Alpha(0.06f))) c.DrawPath(p, f);
            using (var s = Paints.Stroke(Palette.Lilac.Alpha(0.25f), 2)) c.DrawPath(p, s);
        });

        o.Sprite("ui/counter_plate.png", 220, 84, UiSprites.Group, "Pill behind a currency counter (icon at the left end, number to its right)", new Border(42, 42, 42, 42), c =>
        {
            // Radius 37 is half the 74 px height, which makes both ends semicircles. The top and
            // bottom borders add up to the full 84 px, so there is no middle row to stretch and
            // the pill should only be widened.
            var r = new SKRect(3, 5, 217, 79);
            using var p = Shapes.RoundRect(r, 37);
            using (var f = Paints.Vertical(r, Palette.Night.Alpha(0.85f), Palette.DeepPurple.Alpha(0.9f))) c.DrawPath(p, f);
            Fx.InnerShadow(c, p, 0, 4, 3, SKColors.Black.Alpha(0.6f));
            using (var s = Paints.Stroke(Palette.Lilac.Alpha(0.55f), 2.5f)) c.DrawPath(p, s);
        });

        o.Sprite("ui/mask_rounded.png", 128, 128, UiSprites.Group, "Plain white rounded rectangle: tutorial cut-out window, dimming overlay, tinted backgrounds", Border.All(44), c =>
        {
            using var p = Paints.Solid(SKColors.White);
            // Fills the canvas to its edges with no margin, so the mask covers exactly the area
            // the sprite is given.
            c.DrawRoundRect(new SKRect(0, 0, 128, 128), 36, 36, p);
        });

        // No border, since a circle has no straight section that could stretch without deforming
        // it.
        o.Sprite("ui/mask_circle.png", 256, 256, UiSprites.Group, "Plain white circle: round tutorial cut-out, avatar mask", null, c =>
        {
            using var p = Paints.Solid(SKColors.White);
            c.DrawCircle(128, 128, 127, p);
        });
    }

    private static void DrawPopup(SKCanvas c)
    {
        // Corners end at 14 + 56 = 70 px, inside the 96 px border.
        var outer = new SKRect(14, 10, 286, 282);
        using var frame = Shapes.RoundRect(outer, 56);
        Fx.DropShadow(c, frame, 0, 8, 7, SKColors.Black.Alpha(0.5f));
        // Drawn before the metal, which then covers the inner half of this 4 px stroke and leaves
        // a 2 px dark rim.
        using (var e = Paints.Stroke(new SKColor(0x5A, 0x2C, 0x00), 4)) c.DrawPath(frame, e);
        using (var metal = Paints.Metal(outer, Palette.GoldDark, Palette.Gold, Palette.GoldLight)) c.DrawPath(frame, metal);
        Fx.InnerShadow(c, frame, 0, 2, 1.5f, SKColors.White.Alpha(0.8f));

        // SKRect is a struct, so Inflate changes this copy and leaves outer alone. The result is
        // (26, 22, 274, 270), and the radius drops by the same 12 px, 56 to 44, to keep the gold
        // band even round the corners.
        var inner = outer;
        inner.Inflate(-12, -12);
        using var body = Shapes.RoundRect(inner, 44);
        using (var f = Paints.VerticalStops(inner, new[] { Palette.Violet, Palette.Purple, Palette.DeepPurple, Palette.DeepPurple.Darker(0.2f) }, new[] { 0f, 0.28f, 0.7f, 1f }))
            c.DrawPath(body, f);
        Fx.InnerShadow(c, body, 0, 5, 5, Palette.Night.Alpha(0.85f));
        using (var e = Paints.Stroke(new SKColor(0x7A, 0x40, 0x00), 2.5f)) c.DrawPath(body, e);
        // Placed near the top left corner, within the 96 px border, so stretching leaves it in
        // shape.
        Fx.Glint(c, 36, 32, 22);
    }

    private static void DrawRibbon(SKCanvas c)
    {
        // Tails behind the band, joined to it by a dark fold.
        var band = new SKRect(60, 18, 420, 100);
        foreach (var side in new[] { -1, 1 })
        {
            // For the left side this gives outer 4, inner 94 and edge 60; the right side mirrors
            // it with 476, 386 and 420. Inner lies under the band, which hides the tail's cut end,
            // and stays within the 120 px side border.
            float outer = side < 0 ? 4 : 476, inner = side < 0 ? band.Left + 34 : band.Right - 34, edge = side < 0 ? band.Left : band.Right;
            // The middle point cuts the swallowtail notch: subtracting side * 34 moves it towards
            // the band on both sides, to x = 38 and x = 442.
            using var tail = Shapes.Poly(new SKPoint(inner, 44), new SKPoint(outer, 44), new SKPoint(outer - side * 34, 82), new SKPoint(outer, 120), new SKPoint(inner, 120));
            using var rounded = Shapes.Rounded(tail, 5);
            using (var e = Paints.Stroke(Palette.RedDark.Darker(0.4f), 4)) c.DrawPath(rounded, e);
            using (var f = Paints.Vertical(rounded.Bounds, Palette.Red, Palette.RedDark)) c.DrawPath(rounded, f);
            // The fold's top lies at y = 92 while the band painted later reaches 94, so the
            // overlap leaves no gap between them.
            using var fold = Shapes.Poly(new SKPoint(edge, band.Bottom - 8), new SKPoint(inner, band.Bottom - 8), new SKPoint(inner, 120));
            using (var f = Paints.Solid(Palette.RedDark.Darker(0.45f))) c.DrawPath(fold, f);
        }
        using var bandB = new SKPathBuilder();
        // The band path is inset 6 px at top and bottom, spanning y 24 to 94, while its gradient
        // below is still measured over the full 18 to 100.
        bandB.MoveTo(band.Left, band.Top + 6);
        bandB.LineTo(band.Right, band.Top + 6);
        bandB.LineTo(band.Right, band.Bottom - 6);
        bandB.LineTo(band.Left, band.Bottom - 6);
        bandB.Close();
        using var raw = bandB.Detach();
        using var bandPath = Shapes.Rounded(raw, 10);
        Fx.DropShadow(c, bandPath, 0, 5, 4, SKColors.Black.Alpha(0.4f));
        using (var e = Paints.Stroke(Palette.RedDark.Darker(0.4f), 5)) c.DrawPath(bandPath, e);
        using (var f = Paints.VerticalStops(band, new[] { Palette.PinkLight, Palette.Pink, Palette.Red, Palette.RedDark }, new[] { 0f, 0.3f, 0.75f, 1f })) c.DrawPath(bandPath, f);
        Fx.Gloss(c, bandPath, 0.4f, 0.45f, 4);
        using (var stitch = Paints.Stroke(Palette.GoldLight.Alpha(0.8f), 2.5f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 7f }, 0);
            c.DrawLine(band.Left + 6, band.Top + 15, band.Right - 6, band.Top + 15, stitch);
            c.DrawLine(band.Left + 6, band.Bottom - 15, band.Right - 6, band.Bottom - 15, stitch);
        }
    }
}
