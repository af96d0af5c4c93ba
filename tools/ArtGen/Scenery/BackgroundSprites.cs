/*
 * Registers two portrait backgrounds, each with its drawing method as a callback, and then the
 * logo, which shares their group. Both drawings stack layers over the whole canvas: a base
 * gradient, glows or rays, scattered marks and finally a darkening towards the edges. Their
 * scatter comes from Rng objects made from fixed names, one for each picture, so a change in one
 * sequence does not disturb the other.
 */
using Kelvane.ArtGen.Cards;
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Scenery;

/// <summary>The full-screen backgrounds of the main menu and the splash.</summary>
public static class BackgroundSprites
{
    public const string Group = "Backgrounds and logo";
    private const int W = 1080, H = 1920;

    public static void Write(SpriteOutput o)
    {
        o.Sprite("bg/main_bg.png", W, H, Group, "Main menu background, portrait 1080x1920 (stretch to the canvas; nothing important near the edges)", null, MainBackground);
        o.Sprite("bg/splash_bg.png", W, H, Group, "Splash and loading background with a light burst behind the logo (logo centre at y 760)", null, SplashBackground);
        Logo.Write(o);
    }

    private static void MainBackground(SKCanvas c)
    {
        var r = SKRect.Create(0, 0, W, H);
        using (var f = Paints.VerticalStops(r, new[] { new SKColor(0x3D, 0x16, 0x8A), new SKColor(0x2A, 0x10, 0x6E), new SKColor(0x1A, 0x0B, 0x4E), new SKColor(0x10, 0x07, 0x30) }, new[] { 0f, 0.35f, 0.7f, 1f }))
            c.DrawRect(r, f);
        // Each glow ends in its own colour at zero alpha, so it fades out without a visible rim.
        using (var glow = Paints.Radial(new SKPoint(W / 2f, 520), 900, new[] { Palette.Violet.Alpha(0.45f), Palette.Violet.Alpha(0) }))
            c.DrawRect(r, glow);
        using (var glow2 = Paints.Radial(new SKPoint(80, 1600), 700, new[] { Palette.Blue.Alpha(0.3f), Palette.Blue.Alpha(0) }))
            c.DrawRect(r, glow2);
        using (var glow3 = Paints.Radial(new SKPoint(1020, 1250), 600, new[] { Palette.Pink.Alpha(0.16f), Palette.Pink.Alpha(0) }))
            c.DrawRect(r, glow3);

        // A quiet diamond lattice with small symbols at its crossings.
        using (var line = Paints.Stroke(SKColors.White.Alpha(0.045f), 3))
        {
            // A line drifts 0.7 * 1920 = 1344 units to the right over the full height, so starts
            // must lie well left of the canvas for the lines to reach its left side at the far
            // end.
            for (float x = -H; x < W + H; x += 135)
            {
                c.DrawLine(x, 0, x + H * 0.7f, H, line);
                c.DrawLine(x, H, x + H * 0.7f, 0, line);
            }
        }
        // Symbols and sparkles draw from this one sequence in order, so adding or removing a
        // single call changes all the marks after it.
        var rng = new Rng("main-bg");
        int row = 0;
        for (float y = 80; y < H; y += 190, row++)
        for (float x = row % 2 == 0 ? 90 : 185; x < W; x += 190)
        {
            // The last arm takes whatever is neither 0 nor 1, so each value gives a symbol.
            using var sym = rng.Int(0, 3) switch
            {
                0 => TextArt.Centered("$", Fonts.Heavy, 64, x, y),
                1 => Shapes.RoundStar(x, y, 26, 11, 3),
                _ => Shapes.Clover(x, y, 54, false),
            };
            using var p = Paints.Solid(SKColors.White.Alpha(0.05f));
            c.Save();
            // The turn is about the symbol's own centre; without the pivot it would swing around
            // the canvas corner. Save and Restore keep the turns from adding up.
            c.RotateDegrees(rng.Range(-20, 20), x, y);
            c.DrawPath(sym, p);
            c.Restore();
        }
        for (int i = 0; i < 60; i++)
        {
            using var s = Shapes.Sparkle(rng.Range(0, W), rng.Range(0, H), rng.Range(4, 12));
            using var p = Paints.Solid(SKColors.White.Alpha(rng.Range(0.1f, 0.35f)));
            c.DrawPath(s, p);
        }
        // The middle stays clear up to 0.55 of the radius, about 739 units, and darkens from
        // there.
        using var vignette = Paints.Radial(new SKPoint(W / 2f, H * 0.45f), H * 0.7f, new[] { SKColors.Black.Alpha(0), SKColors.Black.Alpha(0.35f) }, new[] { 0.55f, 1f });
        c.DrawRect(r, vignette);
    }

    private static void SplashBackground(SKCanvas c)
    {
        var r = SKRect.Create(0, 0, W, H);
        // The burst, rays, halo and vignette all share this centre, and the sprite's description
        // gives the same y for the logo.
        var center = new SKPoint(W / 2f, 760);
        using (var f = Paints.Radial(center, 1300, new[] { new SKColor(0xB0, 0x3C, 0xE8), new SKColor(0x5A, 0x1A, 0xB0), new SKColor(0x26, 0x0C, 0x66), new SKColor(0x12, 0x06, 0x36) }, new[] { 0f, 0.25f, 0.6f, 1f }))
            c.DrawRect(r, f);
        // The rays get a layer of their own, so the fade below cuts only them and not the
        // background already painted.
        c.SaveLayer(null);
        CardPatterns.Rays(c, center, 22, 2400, SKColors.White.Alpha(0.16f));
        using (var fade = Paints.Radial(center, 1200, new[] { SKColors.White, SKColors.White.Alpha(0.5f), SKColors.White.Alpha(0) }, new[] { 0f, 0.4f, 1f }))
        {
            // DstIn keeps the layer's pixels in proportion to the alpha of this paint and ignores
            // its colour. At 0.4 * 1200 = 480 units from the centre the rays are at half strength,
            // and at 1200 they are gone.
            fade.BlendMode = SKBlendMode.DstIn;
            c.DrawRect(r, fade);
        }
        c.Restore();
        // The gradient and the circle have the same radius, so the halo reaches zero alpha just at
        // its edge.
        using (var halo = Paints.Radial(center, 520, new[] { Palette.PinkLight.Alpha(0.6f), Palette.Pink.Alpha(0.2f), Palette.Pink.Alpha(0) }, new[] { 0f, 0.5f, 1f }))
            c.DrawCircle(center.X, center.Y, 520, halo);
        var rng = new Rng("splash-bg");
        for (int i = 0; i < 90; i++)
        {
            float x = rng.Range(0, W), y = rng.Range(0, H);
            using var s = Shapes.Sparkle(x, y, rng.Range(5, 18));
            using var p = Paints.Solid(SKColors.White.Alpha(rng.Range(0.2f, 0.7f)));
            c.DrawPath(s, p);
        }
        using var vignette = Paints.Radial(center, H * 0.75f, new[] { SKColors.Black.Alpha(0), SKColors.Black.Alpha(0.45f) }, new[] { 0.5f, 1f });
        c.DrawRect(r, vignette);
    }
}
