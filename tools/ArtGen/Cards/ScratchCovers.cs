/*
 * Paints two covers per foil, one the size of CardLayout.OwnArea and one the size of WinningArea,
 * and registers them with the SpriteOutput. Draw stacks metal, grain, a grid of symbols, the label
 * and glints inside a rounded clip, then adds the bevel outside it. Later layers cover earlier
 * ones, so the order matters. The scatter comes from a single Rng per cover, so adding or removing
 * a call changes the random details that follow.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>The foil that hides a card's numbers until it is rubbed away, sized to the two scratch areas.</summary>
public static class ScratchCovers
{
    /// <summary>
    /// Name forms the file name, must match CardTheme.Cover and also selects the gold stars in
    /// Draw. Emboss is the dark tone for shadows, label and bevel.
    /// </summary>
    private sealed record Foil(string Name, SKColor Dark, SKColor Mid, SKColor Light, SKColor Emboss, string Use);

    /// <summary>
    /// The level ranges are only description text and are not derived from CardTheme, so update
    /// them by hand when a theme changes its cover.
    /// </summary>
    private static readonly Foil[] Foils =
    {
        new("silver", Palette.SilverDark, Palette.Silver, Palette.SilverLight, new(0x5A, 0x63, 0x74), "silver foil (card levels 1-3)"),
        new("gold", Palette.GoldDark, Palette.Gold, Palette.GoldLight, new(0x8A, 0x4E, 0x05), "gold foil (card levels 4-6 and 10)"),
        new("pattern", new(0x5A, 0x22, 0xB8), new(0x9C, 0x6B, 0xF2), new(0xE6, 0xD6, 0xFF), new(0x32, 0x0E, 0x78), "violet foil printed with gold stars (card levels 7-9)"),
    };

    public static void Write(SpriteOutput o)
    {
        foreach (var f in Foils)
        {
            var own = CardLayout.OwnArea;
            var win = CardLayout.WinningArea;
            o.Sprite($"cards/cover_{f.Name}.png", (int)own.Width, (int)own.Height, CardSprites.Group,
                $"Scratch cover over the YOUR NUMBERS area, {f.Use}; place at ownArea", null,
                c => Draw(c, f, (int)own.Width, (int)own.Height, "SCRATCH HERE!", 70));
            o.Sprite($"cards/cover_{f.Name}_win.png", (int)win.Width, (int)win.Height, CardSprites.Group,
                $"Scratch cover over the WINNING NUMBERS area, {f.Use}; place at winningArea", null,
                c => Draw(c, f, (int)win.Width, (int)win.Height, "SCRATCH HERE!", 54));
        }
    }

    private static void Draw(SKCanvas c, Foil f, int w, int h, string label, float labelSize)
    {
        // The size is part of the seed, so the two covers of a foil differ in scatter, and
        // resizing an area changes its pattern.
        var rng = new Rng($"cover-{f.Name}-{w}x{h}");
        var r = SKRect.Create(0, 0, w, h);
        using var shape = Shapes.RoundRect(r, CardLayout.AreaRadius);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var metal = Paints.Linear(new SKPoint(0, 0), new SKPoint(w * 0.6f, h),
                   new[] { f.Light, f.Mid, f.Light, f.Mid, f.Dark, f.Mid, f.Light },
                   new[] { 0f, 0.2f, 0.38f, 0.55f, 0.7f, 0.85f, 1f }))
            c.DrawRect(r, metal);

        // Brushed grain: long faint streaks, light and dark.
        for (int i = 0; i < h / 2; i++)
        {
            float y = rng.Range(0, h);
            // Starting up to 0.3 w left of the cover lets streaks run in from the edge instead of
            // all beginning inside.
            float x = rng.Range(-w * 0.3f, w);
            using var streak = Paints.Stroke((rng.Next() < 0.5f ? SKColors.White : SKColors.Black).Alpha(rng.Range(0.03f, 0.09f)), rng.Range(1f, 2.5f));
            // Replaces the round cap set by Paints.Stroke, so a streak ends exactly at its end
            // point.
            streak.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(x, y, x + rng.Range(w * 0.2f, w * 0.8f), y, streak);
        }

        // Embossed money symbols on a diagonal grid.
        int row = 0;
        // Odd rows start at 66, half a step of 84 after 24. Running 60 px past the size leaves
        // cut-off marks at the right and bottom edges.
        for (float y = 20; y < h + 60; y += 74, row++)
        for (float x = row % 2 == 0 ? 24 : 66; x < w + 60; x += 84)
        {
            // Alternates along a row and between rows: row 0 has a star at x = 24 and a dollar at
            // 108, row 1 a dollar at 66 and a star at 150.
            bool star = (row + (int)(x / 84)) % 2 == 0;
            using var mark = star
                ? Shapes.RoundStar(x, y, 17, 8, 2)
                : TextArt.Centered("$", Fonts.Heavy, 40, x, y);
            if (f.Name == "pattern" && star)
            {
                using var gold = Paints.Vertical(mark.Bounds, Palette.GoldLight, Palette.Gold);
                Fx.DropShadow(c, mark, 1.5f, 2, 1, f.Emboss.Alpha(0.6f));
                c.DrawPath(mark, gold);
            }
            else
            {
                // A dark shadow to the lower right and a light one to the upper left make the mark
                // look raised. Both must precede the fill, which covers their middle.
                Fx.DropShadow(c, mark, 1.5f, 2, 1, f.Emboss.Alpha(0.35f));
                Fx.DropShadow(c, mark, -1, -1.5f, 0.8f, SKColors.White.Alpha(0.55f));
                using var fill = Paints.Solid(f.Mid.Alpha(0.6f));
                c.DrawPath(mark, fill);
            }
        }

        // The call to action sits on a soft band in the middle.
        using (var band = Paints.Linear(new SKPoint(0, h / 2f - labelSize), new SKPoint(0, h / 2f + labelSize),
                   new[] { f.Light.Alpha(0), f.Light.Alpha(0.8f), f.Light.Alpha(0.8f), f.Light.Alpha(0) }, new[] { 0f, 0.3f, 0.7f, 1f }))
            c.DrawRect(0, h / 2f - labelSize, w, labelSize * 2, band);
        // The label comes after the band, which for size 70 is 140 px tall, with its strongest
        // part in the middle 56 px.
        using var text = TextArt.Fitted(label, Fonts.Heavy, labelSize, w / 2f, h / 2f, w - 80, 4);
        Fx.DropShadow(c, text, 0, 3, 2, f.Emboss.Alpha(0.55f));
        Fx.DropShadow(c, text, -1.5f, -2, 1, SKColors.White.Alpha(0.8f));
        using (var fill = Paints.Vertical(text.Bounds, f.Emboss.Lighter(0.25f), f.Emboss)) c.DrawPath(text, fill);

        // Integer division gives one glint per 60000 square pixels, but at least 3: 800 x 300
        // gives 4, 400 x 200 gives 3.
        for (int i = 0; i < Math.Max(3, w * h / 60000); i++)
            Fx.Glint(c, rng.Range(20, w - 20), rng.Range(14, h - 14), rng.Range(10, 20), null, 0.9f);
        c.Restore();

        // Bevel: a light top-left edge and a darker bottom-right one.
        using var bevel = Paints.Linear(new SKPoint(0, 0), new SKPoint(w, h),
            new[] { SKColors.White.Alpha(0.9f), SKColors.White.Alpha(0.2f), f.Emboss.Alpha(0.5f) }, new[] { 0f, 0.5f, 1f });
        // Linear returns a fill paint, so it is switched to a stroke here. The 2.5 px inset is
        // half the stroke width and keeps the whole line inside the picture.
        bevel.Style = SKPaintStyle.Stroke;
        bevel.StrokeWidth = 5;
        var inner = r;
        inner.Inflate(-2.5f, -2.5f);
        c.DrawRoundRect(inner, CardLayout.AreaRadius - 2, CardLayout.AreaRadius - 2, bevel);
    }
}
