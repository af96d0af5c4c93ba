/*
 * Paints one 600 x 860 picture per entry of Backs and registers it with the SpriteOutput. Draw
 * works from back to front: metal rim, coloured body, rays and sparkles, coin, four symbols, text
 * plate, glints. The colours and two flags of a Back make the tiers differ, while the geometry is
 * common to them. TextPlate is used both for drawing and in the sprite description, so the two
 * stay in step.
 */
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Motifs;
using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>The shiny backs of lucky prize cards, from the smallest payout range (1) to the largest (5).</summary>
public static class LuckyBacks
{
    public const int Width = 600;
    public const int Height = 860;

    /// <summary>
    /// GoldRim picks gold or silver metal for the rim; Clover picks clovers or stars around the
    /// coin.
    /// </summary>
    private sealed record Back(int Index, string Name, SKColor Light, SKColor Mid, SKColor Dark, bool GoldRim, bool Clover);

    /// <summary>
    /// Index counts from 1 and goes into the file name, the random seed and the luckyBacks[Index -
    /// 1] text, so keep the entries consecutive and in payout order.
    /// </summary>
    private static readonly Back[] Backs =
    {
        new(1, "emerald", new(0x8D, 0xF7, 0x9E), new(0x1F, 0xB8, 0x5A), new(0x06, 0x52, 0x2B), false, true),
        new(2, "sapphire", new(0x9A, 0xDC, 0xFF), new(0x2F, 0x7B, 0xFF), new(0x0D, 0x2A, 0x8A), false, false),
        new(3, "ruby", new(0xFF, 0xB0, 0xC8), new(0xF0, 0x30, 0x62), new(0x7E, 0x06, 0x2E), true, true),
        new(4, "amethyst", new(0xE0, 0xC0, 0xFF), new(0x95, 0x52, 0xFF), new(0x3A, 0x0E, 0x8E), true, false),
        new(5, "golden", new(0xFF, 0xE4, 0x7A), new(0xF2, 0x7C, 0x12), new(0x6E, 0x1E, 0x00), true, true),
    };

    /// <summary>Top of the plain plate in the lower part, where the game writes value, top prize and progress.</summary>
    public static readonly SKRect TextPlate = SKRect.Create(56, 560, Width - 112, 246);

    public static void Write(SpriteOutput o)
    {
        foreach (var b in Backs)
        {
            o.Sprite($"cards/lucky_back_{b.Index}.png", Width, Height, CardSprites.Group,
                $"Lucky (prize) card back {b.Index} of {Backs.Length}, {b.Name}: luckyBacks[{b.Index - 1}], higher index for larger payouts; " +
                $"plain plate for the texts at x {TextPlate.Left}, y {TextPlate.Top}, {TextPlate.Width}x{TextPlate.Height}",
                null, c => Draw(c, b));
        }
    }

    private static void Draw(SKCanvas c, Back b)
    {
        // Seeding by index repeats the same sparkles on every run. An extra rng call would shift
        // the sparkles drawn after it.
        var rng = new Rng("lucky-" + b.Index);
        // The 2 px inset leaves room for the 3 px edge stroke, which reaches 1.5 px beyond the
        // path.
        var outer = new SKRect(2, 2, Width - 2, Height - 2);
        using var rimPath = Shapes.RoundRect(outer, 44);
        using (var rim = b.GoldRim ? Paints.Metal(outer, Palette.GoldDark, Palette.Gold, Palette.GoldLight) : Paints.Metal(outer, Palette.SilverDark, Palette.Silver, Palette.SilverLight))
            c.DrawPath(rimPath, rim);
        using (var edge = Paints.Stroke(b.Dark.Darker(0.4f), 3)) c.DrawPath(rimPath, edge);

        // SKRect is a struct, so this is a copy and outer keeps its size. The body spans 18 to 582
        // across, which leaves a 16 px rim.
        var body = outer;
        body.Inflate(-16, -16);
        using var bodyPath = Shapes.RoundRect(body, 32);
        // Lies above the middle (430) so that the coin clears the text plate, which starts at y =
        // 560.
        var center = new SKPoint(Width / 2f, 320);
        using (var f = Paints.Radial(center, 560, new[] { b.Light, b.Mid, b.Dark }, new[] { 0f, 0.45f, 1f })) c.DrawPath(bodyPath, f);

        c.Save();
        // Cuts off rays and sparkle tips that reach past the body. The clip ends before the inner
        // edge is stroked, so that line keeps its full width.
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        CardPatterns.Rays(c, center, 18, 900, SKColors.White.Alpha(0.14f));
        using (var halo = Paints.Radial(center, 260, new[] { SKColors.White.Alpha(0.7f), SKColors.White.Alpha(0) })) c.DrawCircle(center.X, center.Y, 260, halo);
        for (int i = 0; i < 26; i++)
        {
            using var dot = Paints.Solid(SKColors.White.Alpha(rng.Range(0.25f, 0.8f)));
            using var s = Shapes.Sparkle(rng.Range(body.Left, body.Right), rng.Range(body.Top, body.Bottom), rng.Range(5, 14));
            c.DrawPath(s, dot);
        }
        c.Restore();
        using (var innerEdge = Paints.Stroke(SKColors.White.Alpha(0.55f), 2)) c.DrawPath(bodyPath, innerEdge);

        // The medallion: a big coin stamped with the dollar sign.
        c.Save();
        // Translating before scaling keeps the offset in card pixels. The scale maps 256 units to
        // 380 px, here from x = 110 to 490.
        c.Translate(center.X - 190, center.Y - 186);
        c.Scale(380f / 256f);
        CoinMotif.Draw(c, false, "$");
        c.Restore();

        // Four small symbols around the medallion: clovers or stars by tier.
        foreach (var (dx, dy, s) in new[] { (-210f, -200f, 64f), (210f, -200f, 64f), (-226f, 120f, 50f), (226f, 120f, 50f) })
        {
            float x = center.X + dx, y = center.Y + dy;
            using var sym = b.Clover ? Shapes.Clover(x, y, s * 1.5f, false) : Shapes.RoundStar(x, y, s * 0.75f, s * 0.34f, 4);
            // The outline goes first; the fill then covers its inner half, leaving about 3.5 px
            // visible.
            using (var e = Paints.Stroke(Palette.Ink, 7)) c.DrawPath(sym, e);
            using (var fill = b.Clover ? Paints.Vertical(sym.Bounds, Palette.GreenLight, Palette.Green) : Paints.Vertical(sym.Bounds, Palette.GoldLight, Palette.Gold))
                c.DrawPath(sym, fill);
            Fx.Gloss(c, sym, 0.45f, 0.5f);
        }

        using var plate = Shapes.RoundRect(TextPlate, 30);
        // Both colours are translucent, so the body shines through the plate. Alpha comes last
        // because it sets the final opacity.
        using (var f = Paints.Vertical(TextPlate, Palette.Night.Alpha(0.55f), b.Dark.Darker(0.45f).Alpha(0.75f))) c.DrawPath(plate, f);
        Fx.InnerShadow(c, plate, 0, 4, 5, SKColors.Black.Alpha(0.5f));
        using (var ring = Paints.Stroke(SKColors.White.Alpha(0.4f), 3)) c.DrawPath(plate, ring);

        // Drawn last and without a clip, so glints may lie across rim and plate.
        Fx.Glint(c, 60, 60, 34);
        Fx.Glint(c, Width - 70, Height - 60, 26, null, 0.9f);
        Fx.Glint(c, center.X + 120, center.Y - 140, 30);
    }
}
