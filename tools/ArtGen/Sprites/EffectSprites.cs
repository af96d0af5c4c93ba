/*
 * Registers the effect sprites with a SpriteOutput, giving each a path, a pixel size, a group, a
 * usage text and a callback that paints it. Write is the entry point: larger drawings live in Rays
 * and Confetti, the rest are inline lambdas. Coordinates in the callbacks are literal pixels of
 * the size passed beside them, so resizing a sprite means reworking its drawing too. White sprites
 * carry their shape in alpha alone, which is what lets a tint colour them. Brushes and paths are
 * disposed inside the callback that creates them.
 */
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Motifs;
using SkiaSharp;

namespace Kelvane.ArtGen.Sprites;

/// <summary>Light and particle pictures for wins, reveals and bursts; mostly white so they can be tinted.</summary>
public static class EffectSprites
{
    private const string Group = "Effects";

    public static void Write(SpriteOutput o)
    {
        o.Sprite("fx/rays.png", 512, 512, Group, "Radial light rays behind wins and lucky cards (white, tint and spin slowly; additive blending suits it)", null, Rays);
        o.Sprite("fx/glow.png", 256, 256, Group, "Soft round glow (white, tint): behind icons, under the top card, reveal flashes", null, c =>
        {
            // The radius equals half the sprite and the last stop has zero alpha, so the light
            // dies out exactly at the edge and shows no square border.
            using var p = Paints.Radial(new SKPoint(128, 128), 128, new[] { SKColors.White, SKColors.White.Alpha(0.55f), SKColors.White.Alpha(0.15f), SKColors.White.Alpha(0) }, new[] { 0f, 0.25f, 0.6f, 1f });
            c.DrawCircle(128, 128, 128, p);
        });
        o.Sprite("fx/sparkle.png", 128, 128, Group, "Four-pointed sparkle particle (white, tint)", null, c =>
        {
            using (var halo = Paints.Radial(new SKPoint(64, 64), 40, new[] { SKColors.White.Alpha(0.7f), SKColors.White.Alpha(0) })) c.DrawCircle(64, 64, 40, halo);
            using var s = Shapes.Sparkle(64, 64, 62, 0.12f);
            using var p = Paints.Solid(SKColors.White);
            c.DrawPath(s, p);
            using var s2 = Shapes.Sparkle(64, 64, 30, 0.2f);
            // The turn comes after the large star is drawn, so only the smaller one is rotated.
            // Its points then fall on the diagonals between the large star's points.
            c.RotateDegrees(45, 64, 64);
            using var p2 = Paints.Solid(SKColors.White.Alpha(0.7f));
            c.DrawPath(s2, p2);
        });
        o.Sprite("fx/star.png", 128, 128, Group, "Gold star particle for win bursts", null, c =>
        {
            using var star = Shapes.RoundStar(64, 67, 58, 26, 6);
            Fx.Glow(c, star, 5, Palette.GoldLight.Alpha(0.8f));
            // The outline goes first because a stroke is centred on its path: the fill then covers
            // the inner half, leaving about 2 of the 4 px visible outside.
            using (var e = Paints.Stroke(Palette.GoldDark, 4)) c.DrawPath(star, e);
            using (var f = Paints.Vertical(star.Bounds, SKColors.White, Palette.GoldLight, Palette.Gold)) c.DrawPath(star, f);
            Fx.Gloss(c, star, 0.5f, 0.45f);
        });
        o.Sprite("fx/dot.png", 64, 64, Group, "Soft round particle (white, tint): dust, trails, the scratch brush preview", null, c =>
        {
            using var p = Paints.Radial(new SKPoint(32, 32), 32, new[] { SKColors.White, SKColors.White.Alpha(0.8f), SKColors.White.Alpha(0) }, new[] { 0f, 0.4f, 1f });
            c.DrawCircle(32, 32, 32, p);
        });
        o.Sprite("fx/ring.png", 128, 128, Group, "Soft ring (white, tint): the ripple under the tutorial hand, tap feedback", null, c =>
        {
            using var glow = Paints.Blurred(SKColors.White.Alpha(0.8f), 4);
            // The blurred paint is switched to a stroke, otherwise the circle would be a filled
            // disc. Radius 52 with width 8 reaches 56, which leaves 8 px for the blur before the
            // sprite's edge.
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 8;
            c.DrawCircle(64, 64, 52, glow);
            using var line = Paints.Stroke(SKColors.White, 4);
            c.DrawCircle(64, 64, 52, line);
        });
        o.Sprite("fx/coin_particle.png", 64, 64, Group, "Coin particle for coin showers and the coin stack", null, c =>
        {
            // The coin is drawn in a 256-unit square, so a scale of 0.25 fits it to 64 px.
            c.Scale(64f / 256f);
            CoinMotif.Draw(c, false);
        });
        o.Sprite("fx/shine.png", 128, 512, Group, "Shine stripe (white): rotate about 20 degrees and sweep across cards and buttons, clipped to them", null, c =>
        {
            using var p = Paints.Linear(new SKPoint(0, 0), new SKPoint(128, 0),
                new[] { SKColors.White.Alpha(0), SKColors.White.Alpha(0.45f), SKColors.White.Alpha(0.95f), SKColors.White.Alpha(0.45f), SKColors.White.Alpha(0) },
                new[] { 0f, 0.18f, 0.5f, 0.82f, 1f });
            c.DrawRect(0, 0, 128, 512, p);
            // Black is used here only for its alpha. Full alpha at both ends erases the stripe and
            // zero alpha keeps it, so the stripe fades in over the top 77 px or so and out over
            // the same length at the bottom.
            using var fade = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 512),
                new[] { SKColors.Black, SKColors.Black.Alpha(0) , SKColors.Black.Alpha(0), SKColors.Black }, new[] { 0f, 0.15f, 0.85f, 1f });
            fade.BlendMode = SKBlendMode.DstOut;
            c.DrawRect(0, 0, 128, 512, fade);
        });
        Confetti(o);
    }

    private static void Rays(SKCanvas c)
    {
        // The separate layer confines the later DstIn mask to the rays. The layer reaches the
        // sprite only at the closing Restore, so the mask must be drawn before that.
        c.SaveLayer(null);
        const int count = 12;
        var center = new SKPoint(256, 256);
        using (var p = Paints.Solid(SKColors.White))
        {
            for (int i = 0; i < count; i++)
            {
                // Rays are 30 degrees apart and 13.5 wide, centred on their direction: for i = 0
                // the ray runs from -6.75 to 6.75 degrees, and a gap of 16.5 follows.
                float a0 = i * MathF.PI * 2 / count - MathF.PI / count * 0.45f, a1 = a0 + MathF.PI / count * 0.9f;
                // A length of 400 passes the corners, which lie about 362 from the centre, so the
                // straight outer ends of the triangles stay out of the picture.
                using var ray = Shapes.Poly(center,
                    new SKPoint(center.X + 400 * MathF.Cos(a0), center.Y + 400 * MathF.Sin(a0)),
                    new SKPoint(center.X + 400 * MathF.Cos(a1), center.Y + 400 * MathF.Sin(a1)));
                c.DrawPath(ray, p);
            }
        }
        // Fade the rays out towards the rim and keep the middle soft.
        using var mask = Paints.Radial(center, 256, new[] { SKColors.White.Alpha(0.9f), SKColors.White.Alpha(0.75f), SKColors.White.Alpha(0.3f), SKColors.White.Alpha(0) }, new[] { 0f, 0.2f, 0.65f, 1f });
        // DstIn multiplies what is already in the layer by the mask's alpha; the mask's own colour
        // is not painted.
        mask.BlendMode = SKBlendMode.DstIn;
        c.DrawRect(0, 0, 512, 512, mask);
        c.Restore();
    }

    private static void Confetti(SpriteOutput o)
    {
        // The position picks both the colour and the shape: index 3 gives confetti_4.png, a green
        // triangle. A colour added at the end would get the star from the default case.
        var colours = new[] { Palette.Pink, Palette.Gold, Palette.Sky, Palette.Green, Palette.Violet, Palette.Orange };
        for (int i = 0; i < colours.Length; i++)
        {
            // The loop variable is shared by the iterations, so the lambda captures these per-pass
            // copies and keeps its own colour and shape whenever it runs.
            var col = colours[i];
            int kind = i;
            o.Sprite($"fx/confetti_{i + 1}.png", 48, 48, Group, $"Confetti piece {i + 1} for win celebrations (spin and fall)", null, c =>
            {
                using var shape = kind switch
                {
                    0 => Shapes.RoundRect(new SKRect(14, 6, 34, 42), 3),
                    1 => Shapes.RoundRect(new SKRect(8, 14, 40, 34), 3),
                    2 => Shapes.Circle(24, 24, 14),
                    3 => Shapes.Rounded(Shapes.Poly(new SKPoint(24, 6), new SKPoint(42, 40), new SKPoint(6, 40)), 3),
                    4 => Curl(),
                    _ => Shapes.RoundStar(24, 25, 20, 9, 2),
                };
                using (var f = Paints.Linear(new SKPoint(0, 0), new SKPoint(48, 48), new[] { col.Lighter(0.45f), col, col.Darker(0.25f) })) c.DrawPath(shape, f);
                using var e = Paints.Stroke(col.Darker(0.4f).Alpha(0.6f), 1.5f);
                c.DrawPath(shape, e);
            });
        }
    }

    /// <summary>
    /// Turns an open wavy line into a closed band 8 px wide, so that it can take the same gradient
    /// fill and edge as the other pieces. The shift moves the line's ends from y 14 and 16 to 24
    /// and 26, near the middle of the 48 px sprite. The caller disposes the returned path.
    /// </summary>
    private static SKPath Curl()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(6, 14);
        b.CubicTo(16, 2, 22, 26, 32, 14);
        b.CubicTo(38, 8, 42, 12, 42, 16);
        using var line = b.Detach();
        var outline = Shapes.StrokeOutline(line, 8);
        outline.Transform(SKMatrix.CreateTranslation(0, 10));
        return outline;
    }
}
