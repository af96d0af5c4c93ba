/*
 * Paints a pointing hand and publishes the pixel its fingertip occupies. Write registers the
 * sprite and builds its usage text from Tip, while Draw tilts the hand about the same Tip, so the
 * stated pivot and the picture agree only as long as the finger is drawn at that point. The hand
 * is stacked from outlined parts, back to front, and their order decides which outlines remain
 * visible.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Sprites;

/// <summary>The cartoon pointing hand of the gesture hints.</summary>
public static class TutorialHand
{
    public const int Width = 240;
    public const int Height = 300;

    /// <summary>The fingertip in sprite pixels (from the top left): put this point on the target.</summary>
    public static readonly SKPoint Tip = new(78, 14);

    public static void Write(SpriteOutput o)
    {
        // The pivot is given as fractions with y counted upwards, hence the subtraction: 1 - 14 /
        // 300 gives 0.95.
        o.Sprite("tutorial/hand.png", Width, Height, "Tutorial",
            $"Pointing hand of the tutorial and gesture hints (MovingHand); fingertip at x {Tip.X}, y {Tip.Y} from the top left, pivot there ({Tip.X / Width:0.00}, {1 - Tip.Y / Height:0.00} with y up)",
            null, Draw);
    }

    private static void Draw(SKCanvas c)
    {
        var edge = Palette.Ink;
        var light = SKColors.White;
        var shade = new SKColor(0xE2, 0xD8, 0xF6);

        using (var shadowPath = Shapes.RoundRect(new SKRect(50, 120, 194, 286), 56))
            Fx.DropShadow(c, shadowPath, 10, 10, 10, SKColors.Black.Alpha(0.35f));

        // Takes ownership of the path and disposes it, so a caller must not use it afterwards. The
        // fill hides the inner half of the 10 px stroke, leaving a 5 px outline.
        void Part(SKPath p)
        {
            using (p)
            {
                using (var e = Paints.Stroke(edge, 10)) c.DrawPath(p, e);
                using (var f = Paints.Linear(new SKPoint(p.Bounds.Left, p.Bounds.Top), new SKPoint(p.Bounds.Right, p.Bounds.Bottom), new[] { light, light, shade }, new[] { 0f, 0.5f, 1f }))
                    c.DrawPath(p, f);
            }
        }

        c.Save();
        // Turning about the tip leaves that point in place while the rest of the hand swings.
        c.RotateDegrees(-10, Tip.X, Tip.Y);
        // The palm follows the pointing finger and covers its lower end; the three folded fingers
        // then lie on the palm.
        Part(Shapes.RoundRect(new SKRect(56, 14, 102, 170), 23));
        Part(Shapes.RoundRect(new SKRect(46, 118, 192, 266), 50));
        Part(Shapes.RoundRect(new SKRect(96, 122, 182, 166), 22));
        Part(Shapes.RoundRect(new SKRect(100, 158, 188, 202), 22));
        Part(Shapes.RoundRect(new SKRect(96, 194, 180, 236), 21));

        // The thumb lies across the front of the palm.
        using (var thumb = Shapes.RoundRect(new SKRect(-46, -21, 46, 21), 21))
            Part(Shapes.Transformed(thumb, SKMatrix.CreateRotationDegrees(-32).PostConcat(SKMatrix.CreateTranslation(84, 206))));

        var cuff = new SKRect(58, 250, 184, 292);
        using var cuffPath = Shapes.RoundRect(cuff, 16);
        // The cuff repeats the outline and fill steps instead of using Part, because its path is
        // still needed for the gloss.
        using (var e = Paints.Stroke(edge, 10)) c.DrawPath(cuffPath, e);
        using (var f = Paints.Vertical(cuff, Palette.Sky, Palette.Blue)) c.DrawPath(cuffPath, f);
        Fx.Gloss(c, cuffPath, 0.45f, 0.5f, 4);

        using (var nail = Paints.Solid(shade)) c.DrawRoundRect(new SKRect(68, 26, 90, 46), 9, 9, nail);
        using (var glint = Paints.Solid(SKColors.White.Alpha(0.9f))) c.DrawOval(68, 80, 5, 18, glint);
        c.Restore();
    }
}
