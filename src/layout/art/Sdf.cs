using System.Numerics;

namespace Kelvane.Game.Layout.Art;

/// <summary>Signed distances of the shapes the generated pictures use (negative inside, in pixels).</summary>
internal static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) => Vector2.Distance(new(x, y), new(cx, cy)) - r;

    /// <summary>A rectangle with rounded corners, centre (cx, cy), half size (hw, hh), corner radius r.</summary>
    public static float RoundedRect(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        var qx = MathF.Abs(x - cx) - (hw - r);
        var qy = MathF.Abs(y - cy) - (hh - r);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A four-pointed sparkle: two thin diamonds crossed, with a round heart.</summary>
    public static float Sparkle(float x, float y, float cx, float cy, float r)
    {
        var dx = MathF.Abs(x - cx) / r;
        var dy = MathF.Abs(y - cy) / r;
        // Astroid-like star: |x|^0.5 + |y|^0.5 = 1, scaled to pixels.
        var star = (MathF.Sqrt(dx) + MathF.Sqrt(dy) - 1f) * r * 0.5f;
        return MathF.Min(star, Circle(x, y, cx, cy, r * 0.12f));
    }

    /// <summary>Distance to a line segment, minus a half thickness: a stroke with round ends.</summary>
    public static float Segment(float x, float y, Vector2 a, Vector2 b, float halfWidth)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A cheap repeatable hash noise in 0..1 for grain and scattered details.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
