/*
 * Paints a slot machine from back to front: shadow, lever, crown, cabinet, window, sevens, tray
 * and highlights. The order matters, because later shapes hide the joins of earlier ones.
 * Everything uses plain box coordinates with no transform, so a part that moves must be matched by
 * hand in the parts that sit on it.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>A one-armed bandit showing three sevens, in a 256-unit box.</summary>
public static class SlotMachineMotif
{
    public static void Draw(SKCanvas c)
    {
        using (var sh = Paints.Blurred(SKColors.Black.Alpha(0.3f), 8)) c.DrawOval(120, 238, 92, 9, sh);

        // Lever first, so the cabinet overlaps its foot.
        using (var armEdge = Paints.Stroke(Palette.Ink, 16)) c.DrawLine(214, 150, 232, 70, armEdge);
        // The same line at half the width leaves 4 units of dark on each side as an outline.
        using (var arm = Paints.Stroke(Palette.Silver, 8)) c.DrawLine(214, 150, 232, 70, arm);
        using (var knobEdge = Paints.Stroke(Palette.Ink, 8)) c.DrawCircle(232, 62, 17, knobEdge);
        // The gradient centre sits 6 units up and left of the knob's own centre, which puts the
        // light spot off centre.
        using (var knob = Paints.Radial(new SKPoint(226, 56), 20, new[] { Palette.PinkLight, Palette.Red, Palette.RedDark })) c.DrawCircle(232, 62, 17, knob);

        var top = new SKRect(44, 26, 196, 96);
        using var crown = Shapes.RoundRect(top, 34);
        using (var e = Paints.Stroke(Palette.Ink, 10)) c.DrawPath(crown, e);
        using (var f = Paints.Vertical(top, Palette.GoldLight, Palette.Gold, Palette.GoldDark)) c.DrawPath(crown, f);
        using var star = Shapes.RoundStar(120, 54, 22, 10, 3);
        using (var s = Paints.Solid(SKColors.White)) c.DrawPath(star, s);

        var body = new SKRect(24, 66, 216, 226);
        // The cabinet begins at y 66 and the crown ends at y 96, so the cabinet hides the crown's
        // lowest 30 units.
        using var cabinet = Shapes.RoundRect(body, 26);
        using (var e = Paints.Stroke(Palette.Ink, 10)) c.DrawPath(cabinet, e);
        using (var f = Paints.Vertical(body, Palette.Red.Lighter(0.25f), Palette.Red, Palette.RedDark)) c.DrawPath(cabinet, f);

        var window = new SKRect(42, 88, 198, 176);
        using var win = Shapes.RoundRect(window, 14);
        using (var f = Paints.Vertical(window, SKColors.White, Palette.Cream, new SKColor(0xE8, 0xD9, 0xB8))) c.DrawPath(win, f);
        Fx.InnerShadow(c, win, 0, 4, 4, Palette.Ink.Alpha(0.55f));
        using (var sep = Paints.Stroke(Palette.SilverDark, 3))
        {
            // The window is 156 wide, which gives three reels of 52: the borders fall at 42 + 52 =
            // 94 and 94 + 52 = 146. The lines stop 4 units short of its top and bottom.
            c.DrawLine(94, 92, 94, 172, sep);
            c.DrawLine(146, 92, 146, 172, sep);
        }
        for (int i = 0; i < 3; i++)
        {
            // The sevens are centred on the reels at x 68, 120 and 172, so the first centre and
            // the step must change along with the window and its separators.
            using var seven = TextArt.Centered("7", Fonts.Heavy, 70, 68 + i * 52, 134);
            using (var e = Paints.Stroke(Palette.RedDark, 5)) c.DrawPath(seven, e);
            using (var f = Paints.Vertical(seven.Bounds, Palette.Pink, Palette.Red)) c.DrawPath(seven, f);
        }
        using (var tray = Paints.Solid(Palette.RedDark.Darker(0.25f))) c.DrawRoundRect(new SKRect(56, 190, 184, 210), 8, 8, tray);
        Fx.Gloss(c, cabinet, 0.3f, 0.3f, 6);
        Fx.Glint(c, 186, 40, 18);
    }
}
