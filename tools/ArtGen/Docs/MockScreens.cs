/*
 * Composes two sample screens from the sprites already saved by a SpriteOutput and writes each as
 * a PNG. Write hands a drawing callback to Save, which owns the surface; the callbacks place
 * pictures through Draw and lettering through Label. Draw reads the pixels from disk and the slice
 * border from the recorded entry, so the sprites have to be saved first. Later calls paint over
 * earlier ones, which makes the order of the calls the layering of the screen.
 */
using Kelvane.ArtGen.Cards;
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Docs;

/// <summary>
/// Puts the sprites together the way the screens will, sliced at their declared borders, so the set can be
/// judged as a whole and wrong borders show at once. Written next to the contact sheet, never shipped.
/// </summary>
public static class MockScreens
{
    /// <summary>
    /// The folder must already exist: Save writes into it without creating it.
    /// </summary>
    public static void Write(SpriteOutput o, string dir)
    {
        Save(Path.Combine(dir, "mock_cards_screen.png"), c => CardsScreen(o, c));
        Save(Path.Combine(dir, "mock_popup.png"), c => Popup(o, c));
    }

    /// <summary>
    /// The surface is 1080x1920, and the coordinates in the two screens are pixels of that size.
    /// </summary>
    private static void Save(string path, Action<SKCanvas> draw)
    {
        using var surface = SpriteOutput.NewSurface(1080, 1920);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// The caller owns the returned image and must dispose it.
    /// </summary>
    private static SKImage Img(SpriteOutput o, string path) => SKImage.FromEncodedData(o.FullPath(path));

    /// <summary>
    /// Throws when the path was not recorded in this run, even if an old picture is still on disk.
    /// The tint is multiplied with the picture, so white areas take the tint colour and a
    /// half-transparent tint halves the opacity.
    /// </summary>
    private static void Draw(SpriteOutput o, SKCanvas c, string path, SKRect dst, SKColor? tint = null)
    {
        using var img = Img(o, path);
        var entry = o.Entries.First(e => e.Path == path);
        using var paint = new SKPaint { IsAntialias = true };
        if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        if (entry.Border is { } b)
        {
            // The rectangle takes edges, not sizes, so right and bottom are subtracted from the
            // picture size. A 100x80 picture with borders left 20, top 15, right 20, bottom 10
            // gives the stretchable centre 20, 15, 80, 70.
            var center = new SKRectI(b.Left, b.Top, img.Width - b.Right, img.Height - b.Bottom);
            c.DrawImageNinePatch(img, center, dst, SKFilterMode.Linear, paint);
        }
        else
        {
            c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }
    }

    /// <summary>
    /// The outline goes down first and the fill then hides its inner half. At size 44 the stroke is
    /// about 6.2 wide, of which about 3.1 shows around the letters.
    /// </summary>
    private static void Label(SKCanvas c, string text, float cx, float cy, float size, SKColor? fill = null)
    {
        using var path = TextArt.Centered(text, Fonts.Heavy, size, cx, cy);
        using (var e = Paints.Stroke(Palette.Ink, size * 0.14f)) c.DrawPath(path, e);
        using var f = Paints.Solid(fill ?? SKColors.White);
        c.DrawPath(path, f);
    }

    private static void CardsScreen(SpriteOutput o, SKCanvas c)
    {
        Draw(o, c, "bg/main_bg.png", SKRect.Create(0, 0, 1080, 1920));
        Draw(o, c, "ui/header_bar.png", SKRect.Create(0, 0, 1080, 190));
        Draw(o, c, "ui/counter_plate.png", SKRect.Create(40, 50, 300, 84));
        Draw(o, c, "icons/currency_1.png", SKRect.Create(34, 44, 96, 96));
        Label(c, "12,450", 220, 92, 44);
        Draw(o, c, "ui/counter_plate.png", SKRect.Create(380, 50, 300, 84));
        Draw(o, c, "icons/currency_0.png", SKRect.Create(374, 44, 96, 96));
        Label(c, "3.25", 560, 92, 44);
        Draw(o, c, "ui/gear.png", SKRect.Create(940, 44, 96, 96), Palette.GoldLight);

        var card = SKRect.Create(120, 290, 840, 1213);
        // Runs from the farthest card to the nearest, so nearer ones overlap it: i = 3 sits 21
        // pixels right and up, i = 1 only 7.
        for (int i = 3; i >= 1; i--)
        {
            // SKRect is a struct, so this copy can be moved without shifting card itself.
            var back = card;
            back.Offset(i * 7, -i * 7);
            Draw(o, c, "cards/card_level_07.png", back);
        }
        var shadow = card;
        // The margin is in card pixels and is scaled by the width ratio on both axes, which keeps
        // it even all round.
        shadow.Inflate(CardExtras.ShadowMargin * card.Width / CardLayout.Width, CardExtras.ShadowMargin * card.Width / CardLayout.Width);
        shadow.Offset(0, 14);
        Draw(o, c, "cards/card_shadow.png", shadow);
        Draw(o, c, "cards/card_level_05.png", card);
        float s = card.Width / CardLayout.Width;
        // Converts card pixels to screen pixels with one scale for both axes. If s were 0.5, a
        // left edge of 100 would land at 120 + 50 = 170.
        SKRect Map(SKRect r) => SKRect.Create(card.Left + r.Left * s, card.Top + r.Top * s, r.Width * s, r.Height * s);
        var title = Map(CardLayout.Title);
        Label(c, "Royal Crown", title.MidX, title.MidY, 84);
        var top = Map(CardLayout.TopPrize);
        Label(c, "$500.00", top.MidX, top.MidY, 46, Palette.GoldLight);
        var win = Map(CardLayout.WinningArea);
        // The foil fills the whole winning area, so no winning numbers are drawn under it.
        Draw(o, c, "cards/cover_gold_win.png", win);
        var cells = CardLayout.OwnCells();
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = Map(cells[i]);
            // The fifth cell plays the winner: it gets the highlight here and the larger prize
            // below. The highlight is drawn before the number and prize so they stay on top.
            if (i == 4)
            {
                var hl = cell;
                hl.Inflate(CardExtras.HighlightMargin * s, CardExtras.HighlightMargin * s);
                Draw(o, c, "cards/cell_highlight.png", hl);
            }
            var num = Map(CardLayout.NumberPart(cells[i]));
            var prize = Map(CardLayout.PrizePart(cells[i]));
            using (var p = TextArt.Centered((17 + i * 9).ToString(), Fonts.Heavy, 64, num.MidX, num.MidY))
            using (var f = Paints.Solid(CardTheme.All[4].Ink))
                c.DrawPath(p, f);
            // The icon ends 58 pixels into the prize part, and the amount is centred 20 pixels to
            // the right to make room for it.
            Draw(o, c, "icons/currency_1.png", SKRect.Create(prize.Left + 14, prize.MidY - 22, 44, 44));
            using (var p = TextArt.Centered(i == 4 ? "250" : "50", Fonts.Heavy, 34, prize.MidX + 20, prize.MidY))
            using (var f = Paints.Solid(CardTheme.All[4].Ink))
                c.DrawPath(p, f);
        }
        var own = Map(CardLayout.OwnArea);
        c.Save();
        // Shows only the lower 45% of the foil, as if the upper part were scratched off. The foil
        // is still drawn at full size so its pattern keeps its scale, and the restore frees the
        // hand and footer from the clip.
        c.ClipRect(SKRect.Create(own.Left, own.Top + own.Height * 0.55f, own.Width, own.Height * 0.45f));
        Draw(o, c, "cards/cover_gold.png", own);
        c.Restore();
        Draw(o, c, "tutorial/hand.png", SKRect.Create(620, 1330, 192, 240));

        Draw(o, c, "ui/footer_bar.png", SKRect.Create(0, 1700, 1080, 220));
        string[] tabs = { "tab_cards", "tab_featured", "tab_payout_status", "tab_payouts", "tab_profile" };
        for (int i = 0; i < tabs.Length; i++)
        {
            // Five tabs of 192 at steps of 210 run from 24 to 864 + 192 = 1056, leaving 24 free on
            // both sides.
            float x = 24 + i * 210;
            if (i == 0) Draw(o, c, "ui/tab_selected.png", SKRect.Create(x, 1726, 192, 176));
            else Draw(o, c, "ui/tab_normal.png", SKRect.Create(x, 1740, 192, 160));
            Draw(o, c, $"ui/{tabs[i]}.png", SKRect.Create(x + 50, 1750, 92, 92), i == 0 ? SKColors.White : Palette.Lilac);
            // These captions are matched to tabs by index, so both lists must keep the same order
            // and length. The centre x + 96 is the middle of the tab and of its icon.
            Label(c, new[] { "Cards", "Featured", "Status", "Payouts", "Profile" }[i], x + 96, 1868, 28, i == 0 ? SKColors.White : Palette.Lilac);
        }
    }

    private static void Popup(SpriteOutput o, SKCanvas c)
    {
        Draw(o, c, "bg/main_bg.png", SKRect.Create(0, 0, 1080, 1920));
        // Drawn right after the background, so only that is dimmed and the popup keeps its full
        // colours.
        using (var dim = Paints.Solid(SKColors.Black.Alpha(0.6f))) c.DrawRect(0, 0, 1080, 1920, dim);
        Draw(o, c, "fx/rays.png", SKRect.Create(40, 260, 1000, 1000), Palette.GoldLight.Alpha(0.5f));
        Draw(o, c, "ui/popup_frame.png", SKRect.Create(90, 420, 900, 980));
        Draw(o, c, "ui/ribbon.png", SKRect.Create(110, 360, 860, 150));
        Label(c, "BIG WIN!", 540, 424, 76);
        Draw(o, c, "fx/glow.png", SKRect.Create(340, 540, 400, 400), Palette.Gold);
        Draw(o, c, "icons/coin_big.png", SKRect.Create(412, 600, 256, 256));
        Label(c, "+ 2,500", 540, 930, 90, Palette.GoldLight);
        Draw(o, c, "ui/bar_frame.png", SKRect.Create(180, 1010, 720, 72));
        // Inset by 8 on the left, top and bottom of the frame: 72 - 16 = 56 high. A full bar would
        // be 720 - 16 = 704 wide.
        Draw(o, c, "ui/bar_fill_gold.png", SKRect.Create(188, 1018, 480, 56));
        Label(c, "Level 3: 6,400 / 10,000", 540, 1046, 34);
        Draw(o, c, "ui/button_green.png", SKRect.Create(240, 1120, 600, 136));
        Label(c, "COLLECT", 540, 1182, 56);
        Draw(o, c, "ui/button_orange.png", SKRect.Create(300, 1250, 480, 120));
        Draw(o, c, "icons/currency_2.png", SKRect.Create(340, 1262, 80, 80));
        Label(c, "DOUBLE IT", 570, 1304, 46);
        Draw(o, c, "ui/close.png", SKRect.Create(900, 400, 112, 112));
        Draw(o, c, "ui/panel.png", SKRect.Create(90, 1450, 900, 200));
        Draw(o, c, "ui/check_on.png", SKRect.Create(130, 1502, 96, 96));
        Label(c, "Sound is ON", 420, 1550, 44);
        Draw(o, c, "ui/button_grey.png", SKRect.Create(660, 1490, 280, 120));
        Draw(o, c, "ui/sound_on.png", SKRect.Create(760, 1504, 80, 80), Palette.Ink);
        Draw(o, c, "fx/sparkle.png", SKRect.Create(150, 560, 90, 90));
        Draw(o, c, "fx/star.png", SKRect.Create(820, 700, 90, 90));
        Draw(o, c, "fx/confetti_1.png", SKRect.Create(250, 800, 48, 48));
        Draw(o, c, "fx/confetti_5.png", SKRect.Create(760, 580, 48, 48));
        Draw(o, c, "fx/confetti_3.png", SKRect.Create(700, 880, 48, 48));
    }
}
