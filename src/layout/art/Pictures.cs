/*
 * Draws each generated picture on a new PixelCanvas, layer by layer from back to front, and
 * returns it for GeneratedArt to turn into pixels. Shapes are signed distances, negative inside,
 * and are combined by arithmetic: Max intersects two, a minus sign turns one inside out, and
 * Abs(d) - t keeps a band of half width t around an outline. Scatter and grain come from Sdf.Hash,
 * so a redraw gives the same pixels, which GeneratedArt relies on. Public methods share no mutable
 * state, which lets GeneratedArt run them in parallel.
 */
using System.Numerics;
using static Kelvane.Game.Layout.Art.Palette;

namespace Kelvane.Game.Layout.Art;

/// <summary>How each generated picture is drawn. Sizes are in pixels; y grows downwards.</summary>
internal static class Pictures
{
    /// <summary>Deep violet night with a warm glow where the logo sits, faint diagonal ticket bands and scattered sparkles.</summary>
    public static PixelCanvas NightBackground(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.Paint((x, y) =>
        {
            var v = y / h;
            var col = v < 0.42f ? Color.Lerp(NightTop, NightMiddle, v / 0.42f) : Color.Lerp(NightMiddle, NightBottom, (v - 0.42f) / 0.58f);
            // Both offsets are divided by the width, which keeps the glow round on a tall canvas.
            // Its strength is 0.33 at the centre and about 0.21 a quarter of the width away.
            var dx = (x - 0.5f * w) / w;
            var dy = (y - 0.3f * h) / w;
            col = Color.Lerp(col, Magenta, MathF.Exp(-(dx * dx + dy * dy) * 7f) * 0.33f);
            var band = 0.5f + 0.5f * MathF.Sin((x + y * 0.58f) * MathF.Tau / 46f);
            col = Color.Lerp(col, Color.White, MathF.Pow(band, 10f) * 0.045f);
            var vx = (x / w - 0.5f) * 2f;
            var vy = (y / h - 0.5f) * 2f;
            // Darkening grows towards the edges: a corner has vx and vy at 1 in size, so (0.45 +
            // 0.3) * 0.4 takes 30% off its colour.
            var vignette = Math.Clamp(vx * vx * 0.45f + vy * vy * 0.3f, 0f, 1f) * 0.4f;
            return new Color(col.R * (1 - vignette), col.G * (1 - vignette), col.B * (1 - vignette));
        });
        for (var i = 0; i < 90; i++)
        {
            // The second Hash argument picks an independent value for each property of sparkle i;
            // reusing a number would tie two properties together.
            var sx = Sdf.Hash(i, 1, 7) * w;
            var sy = Sdf.Hash(i, 2, 7) * h;
            var big = Sdf.Hash(i, 3, 7) > 0.8f;
            var r = big ? 5f + Sdf.Hash(i, 4, 7) * 7f : 0.8f + Sdf.Hash(i, 4, 7) * 1.6f;
            var tint = Sdf.Hash(i, 5, 7) switch { < 0.6f => Color.White, < 0.85f => Gold, _ => Mint };
            var alpha = 0.25f + Sdf.Hash(i, 6, 7) * 0.55f;
            // The box spares Shape from testing the whole canvas. Its far edge is exclusive, hence
            // +3 against -2: a sparkle at 100 with radius 5 covers pixels 93 to 107.
            var x0 = (int)(sx - r - 2); var y0 = (int)(sy - r - 2);
            var x1 = (int)(sx + r + 3); var y1 = (int)(sy + r + 3);
            if (big) c.Shape((x, y) => Sdf.Sparkle(x, y, sx, sy, r), (_, _) => tint.WithAlpha(alpha), x0, y0, x1, y1);
            else c.Shape((x, y) => Sdf.Circle(x, y, sx, sy, r), (_, _) => tint.WithAlpha(alpha * 0.8f), x0, y0, x1, y1);
        }
        return c;
    }

    /// <summary>A soft round light, white, to be tinted.</summary>
    public static PixelCanvas Glow(int size)
    {
        var c = new PixelCanvas(size, size);
        var half = size / 2f;
        c.Paint((x, y) =>
        {
            var d = Vector2.Distance(new(x, y), new(half, half)) / half;
            // Corners lie further than 1 from the centre, so the clamp also keeps a negative base
            // out of the fractional power, which would give NaN.
            return Color.White.WithAlpha(MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2.2f));
        });
        return c;
    }

    /// <summary>A white rounded rectangle drawn sliced for panels and ribbons.</summary>
    public static PixelCanvas RoundedPanel(int size, float radius)
    {
        var c = new PixelCanvas(size, size);
        var half = size / 2f;
        // With size 96 and radius 40 the corners end 41 pixels in, inside the 44 pixel border
        // GeneratedArt slices at; a larger radius needs a larger border.
        c.Shape((x, y) => Sdf.RoundedRect(x, y, half, half, half - 1f, half - 1f, radius), (_, _) => Color.White);
        return c;
    }

    /// <summary>The progress bar's frame: a dark rounded well with a gold rim.</summary>
    public static PixelCanvas BarFrame(int size, float radius)
    {
        var c = new PixelCanvas(size, size);
        var half = size / 2f;
        float Body(float x, float y) => Sdf.RoundedRect(x, y, half, half, half - 1f, half - 1f, radius);
        c.Shape(Body, (_, _) => NightBottom.WithAlpha(0.85f));
        // Shifting the distance by 3 before Abs moves the band inwards, so the rim fills distances
        // -6 to 0 and stays within the body's edge.
        c.Shape((x, y) => MathF.Abs(Body(x, y) + 3f) - 3f, (_, y) => Color.Lerp(Cream, Gold, y / size));
        return c;
    }

    /// <summary>The bar's filling: gold running into orange, a glossy top and candy stripes.</summary>
    public static PixelCanvas BarFill(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        var r = h / 2f - 1f;
        c.Shape((x, y) => Sdf.RoundedRect(x, y, w / 2f, h / 2f, w / 2f - 1f, h / 2f - 1f, r), (x, y) =>
        {
            var col = Color.Lerp(Gold, Orange, x / w);
            if (y < h * 0.42f) col = Color.Lerp(col, Color.White, 0.4f * (1f - y / (h * 0.42f)));
            // The sine is constant along x - y, which makes the stripes diagonal; they repeat
            // every 30 pixels across and are about 9.4 wide.
            if (MathF.Sin((x - y) * MathF.Tau / 30f) > 0.55f) col = Color.Lerp(col, Color.White, 0.12f);
            return col;
        });
        return c;
    }

    /// <summary>
    /// The logo's scratch card: a gold ticket with punched notches, a coin on its stub and a silver field
    /// half rubbed away, showing matching stars underneath.
    /// </summary>
    public static PixelCanvas ScratchTicket(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        float cx = w / 2f, cy = h / 2f;
        float Body(float x, float y) => Sdf.RoundedRect(x, y, cx, cy, cx - 10f, cy - 10f, 26f);
        c.Shape(Body, (x, y) =>
        {
            var col = Color.Lerp(Gold, Orange, y / h);
            return Color.Lerp(col, Color.White, (Sdf.Hash((int)x, (int)y, 3) - 0.5f) * 0.06f);
        });
        float Inner(float x, float y) => Sdf.RoundedRect(x, y, cx, cy, cx - 24f, cy - 24f, 16f);
        c.Shape((x, y) => MathF.Abs(Inner(x, y)) - 2.5f, (_, _) => Cream.WithAlpha(0.9f));

        for (var y = 44f; y < h - 44f; y += 22f)
        {
            var a = new Vector2(176f, y);
            var b = new Vector2(176f, y + 11f);
            c.Shape((px, py) => Sdf.Segment(px, py, a, b, 2.2f), (_, _) => Cream.WithAlpha(0.85f), 170, (int)y - 4, 183, (int)y + 16);
        }

        DrawCoin(c, 96f, cy, 50f);

        // The panel, the scratch path, the coin and the dashed line sit at fixed pixel positions
        // that fit a 520 by 320 ticket, so they do not follow w or h.
        float panelX = 348f, panelHalfW = 140f, panelHalfH = 108f;
        float Panel(float x, float y) => Sdf.RoundedRect(x, y, panelX, cy, panelHalfW, panelHalfH, 18f);
        c.Shape(Panel, (_, _) => Cream);
        foreach (var starX in new[] { panelX - 82f, panelX, panelX + 82f })
            c.Shape((x, y) => Sdf.Sparkle(x, y, starX, cy, 34f), (_, _) => Magenta);

        var path = new[] { new Vector2(224f, 118f), new Vector2(262f, 206f), new Vector2(296f, 112f), new Vector2(336f, 210f), new Vector2(370f, 120f), new Vector2(404f, 196f) };
        float Scratched(float x, float y)
        {
            var d = float.MaxValue;
            for (var i = 0; i + 1 < path.Length; i++) d = MathF.Min(d, Sdf.Segment(x, y, path[i], path[i + 1], 21f));
            return d;
        }
        // Silver goes over the finished cream and stars, and only where the panel is not
        // scratched. At the panel's centre (348, 160), Panel is -108 and Scratched about -14.6, so
        // the maximum is 14.6, outside the silver, and the star shows.
        c.Shape((x, y) => MathF.Max(Panel(x, y), -Scratched(x, y)), (x, y) =>
        {
            var col = Color.Lerp(Silver, SilverShade, (y - (cy - panelHalfH)) / (2f * panelHalfH));
            var sheen = MathF.Pow(0.5f + 0.5f * MathF.Sin((x + y) * MathF.Tau / 120f), 6f) * 0.25f;
            col = Color.Lerp(col, Color.White, sheen);
            return Color.Lerp(col, Color.Black, (Sdf.Hash((int)x, (int)y, 11) - 0.5f) * 0.12f);
        });
        c.Shape((x, y) => MathF.Max(Panel(x, y), MathF.Abs(Scratched(x, y)) - 1.3f), (_, _) => SilverShade.WithAlpha(0.8f));
        for (var i = 0; i < 14; i++)
        {
            var t = Sdf.Hash(i, 1, 5);
            var segments = path.Length - 1;
            // Hash can return exactly 1, which would give segment 5 of 5; the Min keeps it at 4,
            // and the remainder of 1 then lands on the path's last point.
            var seg = Math.Min((int)(t * segments), segments - 1);
            var along = Vector2.Lerp(path[seg], path[seg + 1], t * segments - seg);
            var fx = along.X + (Sdf.Hash(i, 2, 5) - 0.5f) * 70f;
            var fy = along.Y + (Sdf.Hash(i, 3, 5) - 0.5f) * 70f;
            var fr = 1.5f + Sdf.Hash(i, 4, 5) * 2.5f;
            c.Shape((x, y) => MathF.Max(Sdf.Circle(x, y, fx, fy, fr), Panel(x, y)), (_, _) => Silver, (int)(fx - 6), (int)(fy - 6), (int)(fx + 7), (int)(fy + 7));
        }

        // Ticket notches punched through the long sides' middles.
        c.MaskAlpha((x, y) => Math.Clamp(Sdf.Circle(x, y, 10f, cy, 22f) + 0.5f, 0f, 1f) * Math.Clamp(Sdf.Circle(x, y, w - 10f, cy, 22f) + 0.5f, 0f, 1f));
        return c;
    }

    /// <summary>
    /// The 4 pixel margin keeps the coin's smoothed edge off the border: size 128 gives radius 60.
    /// </summary>
    public static PixelCanvas Coin(int size)
    {
        var c = new PixelCanvas(size, size);
        DrawCoin(c, size / 2f, size / 2f, size / 2f - 4f);
        return c;
    }

    /// <summary>
    /// The halo, at most half opaque, is painted first so that the solid star covers its middle.
    /// </summary>
    public static PixelCanvas SparkleStar(int size)
    {
        var c = new PixelCanvas(size, size);
        var half = size / 2f;
        c.Paint((x, y) =>
        {
            var d = Vector2.Distance(new(x, y), new(half, half)) / half;
            return Color.White.WithAlpha(MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 3f) * 0.5f);
        });
        c.Shape((x, y) => Sdf.Sparkle(x, y, half, half, half - 2f), (_, _) => Color.White);
        return c;
    }

    /// <summary>A gold ring that fades along its length; turned, it reads as "working on it".</summary>
    public static PixelCanvas Spinner(int size)
    {
        var c = new PixelCanvas(size, size);
        var half = size / 2f;
        // The band is 16 pixels thick around radius half - 16, so size 128 gives a ring from
        // radius 40 to 56.
        c.Shape((x, y) => MathF.Abs(Vector2.Distance(new(x, y), new(half, half)) - (half - 16f)) - 8f, (x, y) =>
        {
            // With y downwards, turn runs clockwise from 0 at the left through 0.25 at the top and
            // 0.5 at the right. The first quarter is clear, then alpha climbs to about 0.33 at the
            // right and 1 back at the left.
            var turn = (MathF.Atan2(y - half, x - half) + MathF.PI) / MathF.Tau;
            return Color.Lerp(Orange, Gold, turn).WithAlpha(turn < 0.25f ? 0f : (turn - 0.25f) / 0.75f);
        });
        return c;
    }

    /// <summary>
    /// Paints a coin onto the caller's canvas, for both the ticket and the single coin. The layers
    /// must keep this order, and each must stay within r, because they share one bounding box.
    /// </summary>
    private static void DrawCoin(PixelCanvas c, float cx, float cy, float r)
    {
        var dark = Color.Hex("#C9700E");
        int x0 = (int)(cx - r - 2), y0 = (int)(cy - r - 2), x1 = (int)(cx + r + 3), y1 = (int)(cy + r + 3);
        c.Shape((x, y) => Sdf.Circle(x, y, cx, cy, r), (_, _) => dark, x0, y0, x1, y1);
        // The smaller face is shifted up, so the dark disc shows as a rim that is thicker below:
        // with r = 50, 1 pixel at the top and 5 at the bottom.
        c.Shape((x, y) => Sdf.Circle(x, y, cx, cy - r * 0.04f, r * 0.94f), (x, y) =>
        {
            var d = Vector2.Distance(new(x, y), new(cx - r * 0.3f, cy - r * 0.35f)) / (r * 1.6f);
            return Color.Lerp(Color.Lerp(Cream, Gold, 0.45f), Orange, d);
        }, x0, y0, x1, y1);
        c.Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, cx, cy, r * 0.74f)) - r * 0.045f, (_, _) => dark.WithAlpha(0.75f), x0, y0, x1, y1);
        c.Shape((x, y) => Sdf.Sparkle(x, y, cx, cy, r * 0.5f), (_, _) => Cream, x0, y0, x1, y1);
    }
}
