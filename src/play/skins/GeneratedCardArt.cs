namespace Kelvane.Game.Play.Skins;

/// <summary>
/// Small pictures drawn in code that stand in for card art while a file is missing: rounded panels, a
/// foil for covers, discs, sparkles and glows. Each is drawn once and shared.
/// </summary>
public static class GeneratedCardArt
{
    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>A rounded panel with a vertical gradient and a light rim, sliced at its corners.</summary>
    public static Sprite Panel(Color top, Color bottom, Color rim) =>
        Get($"panel {top} {bottom} {rim}", () =>
        {
            const int w = 96, h = 96, radius = 24;
            var px = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = RoundedBoxDistance(x + 0.5f, y + 0.5f, w, h, radius);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0) continue;
                var c = Color.Lerp(top, bottom, y / (float)(h - 1));
                if (d > -5f) c = Color.Lerp(c, rim, Math.Clamp((d + 5f) / 3f, 0f, 1f));
                Put(px, w, x, y, c, coverage);
            }
            return new Sprite(new Texture2D(w, h, px, "panel"), border: new System.Numerics.Vector4(radius + 4, radius + 4, radius + 4, radius + 4));
        });

    /// <summary>A silver or gold foil with a diagonal sheen and fine brushed lines, for the covers.</summary>
    public static Sprite Foil(bool gold) =>
        Get(gold ? "foil gold" : "foil silver", () =>
        {
            const int w = 128, h = 96;
            var px = new byte[w * h * 4];
            var dark = gold ? Color.Hex("#B8860B") : Color.Hex("#8E96A6");
            var light = gold ? Color.Hex("#FFE27A") : Color.Hex("#EEF1F6");
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var t = (x + y * 0.6f) / (w + h * 0.6f);
                var sheen = 0.5f + 0.5f * MathF.Cos((t * 2.2f - 0.35f) * MathF.PI * 2f);
                var c = Color.Lerp(dark, light, 0.35f + 0.65f * sheen);
                if (y % 6 == 0) c = Color.Lerp(c, Color.White, 0.12f);
                var d = RoundedBoxDistance(x + 0.5f, y + 0.5f, w, h, 10);
                Put(px, w, x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
            return new Sprite(new Texture2D(w, h, px, "foil"));
        });

    /// <summary>A white disc (tinted where it is used), soft at its edge when <paramref name="soft"/>.</summary>
    public static Sprite Disc(bool soft) =>
        Get(soft ? "disc soft" : "disc", () =>
        {
            const int s = 64;
            var px = new byte[s * s * 4];
            for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                var r = MathF.Sqrt(Sq(x + 0.5f - s / 2f) + Sq(y + 0.5f - s / 2f)) / (s / 2f);
                var a = soft ? MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f) : Math.Clamp((1f - r) * s / 2f, 0f, 1f);
                Put(px, s, x, y, Color.White, a);
            }
            return new Sprite(new Texture2D(s, s, px, "disc"));
        });

    /// <summary>A white four-pointed sparkle with a soft core.</summary>
    public static Sprite Sparkle() =>
        Get("sparkle", () =>
        {
            const int s = 64;
            var px = new byte[s * s * 4];
            for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                var dx = MathF.Abs(x + 0.5f - s / 2f) / (s / 2f);
                var dy = MathF.Abs(y + 0.5f - s / 2f) / (s / 2f);
                var star = MathF.Max(Math.Clamp(1f - dx * 8f * (0.15f + dy), 0f, 1f) * (1f - dy), Math.Clamp(1f - dy * 8f * (0.15f + dx), 0f, 1f) * (1f - dx));
                var core = MathF.Pow(Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) * 2.2f, 0f, 1f), 2f);
                Put(px, s, x, y, Color.White, Math.Clamp(MathF.Max(star, core), 0f, 1f));
            }
            return new Sprite(new Texture2D(s, s, px, "sparkle"));
        });

    private static Sprite Get(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var sprite)) Made[key] = sprite = make();
            return sprite;
        }
    }

    /// <summary>Signed distance from a pixel centre to a rounded box filling the picture; negative inside.</summary>
    private static float RoundedBoxDistance(float x, float y, int w, int h, float radius)
    {
        var qx = MathF.Abs(x - w / 2f) - (w / 2f - radius);
        var qy = MathF.Abs(y - h / 2f) - (h / 2f - radius);
        var outside = MathF.Sqrt(Sq(MathF.Max(qx, 0)) + Sq(MathF.Max(qy, 0)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static void Put(byte[] px, int w, int x, int y, Color c, float coverage)
    {
        var i = (y * w + x) * 4;
        px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255);
        px[i + 3] = (byte)(Math.Clamp(c.A * coverage, 0f, 1f) * 255);
    }

    private static float Sq(float v) => v * v;
}
