/*
 * Paints a pink rounded frame, a blue screen inset in it and a white play mark, from back to
 * front, in plain box coordinates.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>A little screen with a play mark: the rewarded-video glyph, in a 256-unit box.</summary>
public static class VideoMotif
{
    public static void Draw(SKCanvas c)
    {
        using (var sh = Paints.Blurred(SKColors.Black.Alpha(0.3f), 8)) c.DrawOval(128, 226, 92, 10, sh);

        var body = new SKRect(20, 44, 236, 204);
        using var bodyPath = Shapes.RoundRect(body, 36);
        using (var edge = Paints.Stroke(Palette.Ink, 10)) c.DrawPath(bodyPath, edge);
        using (var fill = Paints.Vertical(body, Palette.PinkLight, Palette.Pink, new SKColor(0xC4, 0x1F, 0x7A))) c.DrawPath(bodyPath, fill);

        var screen = new SKRect(42, 64, 214, 184);
        // The screen leaves a frame of 22 units at the sides and 20 at the top and bottom.
        using var screenPath = Shapes.RoundRect(screen, 22);
        using (var glass = Paints.Vertical(screen, Palette.Sky, Palette.Blue, Palette.DeepBlue)) c.DrawPath(screenPath, glass);
        Fx.InnerShadow(c, screenPath, 0, 5, 5, Palette.Ink.Alpha(0.6f));

        // A star with three points is a plain triangle when the inner radius is half the outer
        // one, as 23 is of 46, because the inner corners then fall on its straight sides.
        using var play = Shapes.RoundStar(134, 124, 46, 23, 7, 3, 90);
        Fx.DropShadow(c, play, 0, 4, 3, Palette.Ink.Alpha(0.5f));
        using (var white = Paints.Vertical(play.Bounds, SKColors.White, new SKColor(0xDD, 0xEE, 0xFF))) c.DrawPath(play, white);

        // The gloss follows the frame's path, not the screen's, and is painted after both.
        Fx.Gloss(c, bodyPath, 0.45f, 0.42f, 8);
        Fx.Glint(c, 196, 60, 20);
    }
}
