/*
 * Paints the full-colour interface pictures: Write registers them and hands each drawing method
 * over as the callback. The methods work back to front on fixed pixel coordinates, so the order of
 * the blocks decides what covers what. Most shapes are stroked first and filled second, which
 * leaves only the outer half of the stroke as an outline. Wherever a method moves, turns or clips
 * the canvas, a Save and Restore pair keeps that from reaching later steps.
 */
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Motifs;
using SkiaSharp;

namespace Kelvane.ArtGen.Ui;

/// <summary>Full-colour pictures of the interface: avatar, payout wallet, lock and gift.</summary>
public static class BadgeSprites
{
    public static void Write(SpriteOutput o)
    {
        o.Sprite("ui/avatar.png", 256, 256, UiSprites.Group, "Avatar placeholder of the profile (mask a player picture with ui/mask_circle.png instead)", null, Avatar);
        o.Sprite("ui/payout_badge.png", 256, 256, UiSprites.Group, "Payout badge: a wallet with cash, for payout options and the payouts screen (generic, no company mark)", null, Wallet);
        o.Sprite("ui/lock.png", 128, 128, UiSprites.Group, "Lock over locked prize cards and unreachable levels", null, Lock);
        o.Sprite("ui/gift.png", 256, 256, UiSprites.Group, "Gift box of the surprise-gift button", null, Gift);
    }

    private static void Avatar(SKCanvas c)
    {
        // The gold disc has radius 116 and the face drawn over it 102, so a 14 px rim stays
        // visible.
        using var disc = Shapes.Circle(128, 124, 116);
        Fx.DropShadow(c, disc, 0, 6, 5, SKColors.Black.Alpha(0.45f));
        var box = new SKRect(12, 8, 244, 240);
        using (var rim = Paints.Metal(box, Palette.GoldDark, Palette.Gold, Palette.GoldLight)) c.DrawPath(disc, rim);
        using var face = Shapes.Circle(128, 124, 102);
        // The gradient's centre sits up and to the left of the face's centre at (128, 124), so the
        // light seems to fall from that side.
        using (var f = Paints.Radial(new SKPoint(110, 90), 150, new[] { Palette.Violet, Palette.Purple, Palette.DeepPurple })) c.DrawPath(face, f);
        c.Save();
        // The shoulders are an oval that reaches down to y 316, far below the face's lower edge at
        // 226. The clip trims them to the round face, and the Restore lifts it before the shading.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var person = Paints.Vertical(new SKRect(40, 50, 216, 240), Palette.Lilac, new SKColor(0xA0, 0x80, 0xE8)))
        {
            c.DrawCircle(128, 100, 42, person);
            c.DrawOval(128, 236, 86, 80, person);
        }
        c.Restore();
        Fx.InnerShadow(c, face, 0, 5, 5, SKColors.Black.Alpha(0.55f));
        Fx.Gloss(c, face, 0.3f, 0.45f, 12);
    }

    private static void Wallet(SKCanvas c)
    {
        using (var sh = Paints.Blurred(SKColors.Black.Alpha(0.35f), 8)) c.DrawOval(128, 226, 100, 12, sh);

        // Notes sticking out of the top of the wallet.
        foreach (var (angle, dx) in new[] { (-12f, -14f), (6f, 14f) })
        {
            c.Save();
            c.Translate(128 + dx, 86);
            c.RotateDegrees(angle);
            var r = new SKRect(-84, -44, 84, 44);
            using var note = Shapes.RoundRect(r, 10);
            using (var e = Paints.Stroke(new SKColor(0x06, 0x3D, 0x1C), 7)) c.DrawPath(note, e);
            using (var f = Paints.Vertical(r, Palette.GreenLight, Palette.Green)) c.DrawPath(note, f);
            using (var m = Paints.Stroke(Palette.GreenDark.Alpha(0.5f), 3)) c.DrawCircle(0, -8, 20, m);
            c.Restore();
        }

        // The wallet starts at y 84, almost level with the notes' centres at 86, and is painted
        // after them, so roughly their upper halves stick out.
        var body = new SKRect(22, 84, 234, 220);
        using var wallet = Shapes.RoundRect(body, 30);
        using (var e = Paints.Stroke(Palette.Ink, 9)) c.DrawPath(wallet, e);
        using (var f = Paints.Vertical(body, Palette.Sky, Palette.Blue, Palette.DeepBlue)) c.DrawPath(wallet, f);
        using (var stitch = Paints.Stroke(SKColors.White.Alpha(0.45f), 3))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { 9f, 7f }, 0);
            // SKRect is a struct, so shrinking this copy leaves body unchanged. The dashed line
            // runs 10 px inside the wallet's edge.
            var s = body;
            s.Inflate(-10, -10);
            c.DrawRoundRect(s, 22, 22, stitch);
        }

        // The flap ends at x 246, 12 px beyond the wallet's right edge, so it appears to wrap
        // around the side.
        var flap = new SKRect(150, 122, 246, 184);
        using var flapPath = Shapes.RoundRect(flap, 22);
        Fx.DropShadow(c, flapPath, -3, 4, 4, Palette.Ink.Alpha(0.5f));
        using (var e = Paints.Stroke(Palette.Ink, 8)) c.DrawPath(flapPath, e);
        using (var f = Paints.Vertical(flap, Palette.Blue.Lighter(0.2f), Palette.DeepBlue.Lighter(0.15f))) c.DrawPath(flapPath, f);
        Fx.Gloss(c, wallet, 0.35f, 0.4f, 8);

        c.Save();
        // The coin's 256-unit square shrinks to 60 px and covers x 176 to 236 and y 124 to 184,
        // inside the flap.
        c.Translate(176, 124);
        c.Scale(60f / 256f);
        CoinMotif.Draw(c, false, "$");
        c.Restore();
        Fx.Glint(c, 48, 110, 20);
    }

    private static void Lock(SKCanvas c)
    {
        // The dark shackle, arc and legs, is finished before any silver goes on, so no dark line
        // crosses the metal where the parts meet. Widths of 22 and 12 leave a 5 px edge on either
        // side.
        using (var shackleEdge = Paints.Stroke(Palette.Ink, 22)) c.DrawArc(new SKRect(34, 14, 94, 78), 180, 180, false, shackleEdge);
        using (var shackleEdge2 = Paints.Stroke(Palette.Ink, 22))
        {
            c.DrawLine(34, 46, 34, 64, shackleEdge2);
            c.DrawLine(94, 46, 94, 64, shackleEdge2);
        }
        using (var shackle = Paints.Stroke(Palette.Silver, 12))
        {
            // Starting at 180 degrees and sweeping 180 draws the upper half of the oval, ending at
            // y 46 where the legs begin. The legs run on to 64, past the body's top at 56, so the
            // body hides their ends.
            c.DrawArc(new SKRect(34, 14, 94, 78), 180, 180, false, shackle);
            c.DrawLine(34, 46, 34, 64, shackle);
            c.DrawLine(94, 46, 94, 64, shackle);
        }
        var body = new SKRect(16, 56, 112, 120);
        using var bodyPath = Shapes.RoundRect(body, 16);
        Fx.DropShadow(c, bodyPath, 0, 4, 3, SKColors.Black.Alpha(0.4f));
        using (var e = Paints.Stroke(new SKColor(0x6B, 0x38, 0x00), 7)) c.DrawPath(bodyPath, e);
        using (var f = Paints.Metal(body, Palette.GoldDark, Palette.Gold, Palette.GoldLight)) c.DrawPath(bodyPath, f);
        Fx.Gloss(c, bodyPath, 0.45f, 0.45f, 4);
        // The circle reaches down to y 92 and the wedge starts at 84, so they overlap; the union
        // makes them one keyhole outline.
        using var hole = Shapes.Union(Shapes.Combine(Shapes.Circle(64, 82, 10), Shapes.Poly(new SKPoint(58, 84), new SKPoint(70, 84), new SKPoint(73, 106), new SKPoint(55, 106))));
        using (var f = Paints.Solid(new SKColor(0x5A, 0x2E, 0x00))) c.DrawPath(hole, f);
    }

    private static void Gift(SKCanvas c)
    {
        using (var sh = Paints.Blurred(SKColors.Black.Alpha(0.35f), 8)) c.DrawOval(128, 234, 96, 12, sh);
        var box = new SKRect(38, 116, 218, 230);
        var lid = new SKRect(26, 84, 230, 128);

        // Bow loops behind the lid.
        foreach (var side in new[] { -1f, 1f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(128, 84);
            b.CubicTo(128 + side * 30, 20, 128 + side * 96, 26, 128 + side * 74, 72);
            b.CubicTo(128 + side * 62, 90, 128 + side * 26, 90, 128, 84);
            b.Close();
            using var loop = b.Detach();
            using (var e = Paints.Stroke(new SKColor(0x7A, 0x3A, 0x00), 9)) c.DrawPath(loop, e);
            using (var f = Paints.Vertical(loop.Bounds, Palette.GoldLight, Palette.Gold, Palette.GoldDark)) c.DrawPath(loop, f);
        }

        // The box comes before the lid, which overlaps it from y 116 to 128 and is 8 to 12 px...
        // wider at the sides.
        using var boxPath = Shapes.RoundRect(box, 14);
        using (var e = Paints.Stroke(Palette.Ink, 9)) c.DrawPath(boxPath, e);
        using (var f = Paints.Vertical(box, Palette.Pink, new SKColor(0xC4, 0x1F, 0x7A))) c.DrawPath(boxPath, f);
        using var lidPath = Shapes.RoundRect(lid, 14);
        using (var e = Paints.Stroke(Palette.Ink, 9)) c.DrawPath(lidPath, e);
        using (var f = Paints.Vertical(lid, Palette.PinkLight, Palette.Pink)) c.DrawPath(lidPath, f);

        // A vertical gradient needs only the top and bottom of its rectangle, so the width is
        // zero. One paint serves both strips, and the shading runs unbroken from the lid to the
        // foot of the box.
        using (var ribbon = Paints.Vertical(new SKRect(0, 84, 0, 230), Palette.GoldLight, Palette.Gold, Palette.GoldDark))
        {
            // The strip on the box is 36 px wide and the one on the lid 40, both centred on x 128,
            // so the ribbon steps out with the lid.
            c.DrawRect(110, 128, 36, 102, ribbon);
            c.DrawRect(108, 84, 40, 44, ribbon);
        }
        using (var seam = Paints.Stroke(new SKColor(0x7A, 0x3A, 0x00).Alpha(0.6f), 3))
        {
            // The seams follow the two edges of the box strip, x 110 and 146; move them together
            // with it.
            c.DrawLine(110, 128, 110, 228, seam);
            c.DrawLine(146, 128, 146, 228, seam);
        }
        using (var knot = Paints.Radial(new SKPoint(124, 80), 24, new[] { Palette.GoldLight, Palette.Gold, Palette.GoldDark })) c.DrawCircle(128, 84, 18, knot);
        // The gloss comes after the ribbon, so the shine passes over ribbon and box alike.
        Fx.Gloss(c, lidPath, 0.45f, 0.6f, 4);
        Fx.Gloss(c, boxPath, 0.25f, 0.4f, 6);
        Fx.Glint(c, 206, 70, 24);
        Fx.Glint(c, 48, 150, 14, null, 0.8f);
    }
}
