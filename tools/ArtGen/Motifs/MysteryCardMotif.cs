/*
 * Paints two tilted cards on a blurred ground shadow, the blue one first so that the violet one
 * overlaps it. Card works in coordinates centred on the card, and only the front one gets the
 * question mark, gloss and glint.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Motifs;

/// <summary>A face-down card with a big question mark, another peeking behind, in a 256-unit box.</summary>
public static class MysteryCardMotif
{
    public static void Draw(SKCanvas c)
    {
        using (var sh = Paints.Blurred(SKColors.Black.Alpha(0.3f), 8)) c.DrawOval(128, 236, 84, 10, sh);
        Card(c, 14, 150, 126, Palette.Blue, false);
        Card(c, -8, 116, 124, Palette.Violet, true);
    }

    private static void Card(SKCanvas c, float angle, float x, float y, SKColor tone, bool front)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        var r = new SKRect(-66, -96, 66, 96);
        using var body = Shapes.RoundRect(r, 18);
        using (var edge = Paints.Stroke(Palette.Ink, 10)) c.DrawPath(body, edge);
        using (var fill = Paints.Vertical(r, tone.Lighter(0.3f), tone, tone.Darker(0.35f))) c.DrawPath(body, fill);
        var inner = r;
        // The frame is a copy of the card shrunk by 10 on each side, from 132 by 192 to 112 by
        // 172.
        inner.Inflate(-10, -10);
        using (var frame = Paints.Stroke(Palette.Gold, 6)) c.DrawRoundRect(inner, 10, 10, frame);
        if (front)
        {
            using var q = TextArt.Centered("?", Fonts.Heavy, 170, 0, 4);
            using (var qEdge = Paints.Stroke(Palette.Ink, 12)) c.DrawPath(q, qEdge);
            using (var qFill = Paints.Vertical(q.Bounds, Palette.GoldLight, Palette.Gold, Palette.Orange)) c.DrawPath(q, qFill);
            Fx.Gloss(c, body, 0.4f, 0.4f, 6);
            // This is still in the card's turned coordinates: for the front card, (44, -72) lands
            // near (150, 47) in the box.
            Fx.Glint(c, 44, -72, 20);
        }
        c.Restore();
    }
}
