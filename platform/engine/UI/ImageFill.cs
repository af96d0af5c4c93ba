/*
 * Turns a fill method, amount and origin into vertices and triangles added to the caller's mesh;
 * no state is kept between calls. Fill is the entry point: linear methods and full radial fills
 * end in AddRect as one quad, while a partial radial fill is reduced to a centre, a start angle
 * and a signed sweep that Fan turns into triangles. Both routes take texture coordinates from Uv,
 * which measures against the whole rectangle, so the picture is uncovered in place rather than
 * squeezed into the visible part.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Meshes of filled images. Linear fills cut the rectangle; radial fills sweep an angle around a corner
/// (90), an edge's middle (180) or the centre (360), and are drawn as a fan from that point over the
/// rectangle's outline, which is exact because the rectangle is seen whole from each of those points.
/// </summary>
internal static class ImageFill
{
    public static void Fill(MeshBuilder mesh, Rect r, Rect uv, Color color, ImageFillMethod method, float amount, int origin, bool clockwise)
    {
        // Empty rectangles must stop here because Uv divides by the width and height. Amounts
        // above 1 are not cut down for linear fills, so callers pass a clamped value, as
        // Image.FillAmount does.
        if (amount <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        switch (method)
        {
            case ImageFillMethod.Horizontal:
            {
                // With a width of 200, an amount of 0.25 and the right origin, w is 50 and the
                // strip runs from XMax - 50 to XMax, showing the last quarter of the sprite.
                var w = r.Width * amount;
                var x0 = origin == (int)Image.OriginHorizontal.Right ? r.XMax - w : r.XMin;
                AddRect(mesh, r, uv, Rect.MinMax(x0, r.YMin, x0 + w, r.YMax), color);
                return;
            }
            case ImageFillMethod.Vertical:
            {
                var h = r.Height * amount;
                var y0 = origin == (int)Image.OriginVertical.Top ? r.YMax - h : r.YMin;
                AddRect(mesh, r, uv, Rect.MinMax(r.XMin, y0, r.XMax, y0 + h), color);
                return;
            }
        }
        if (amount >= 1f)
        {
            AddRect(mesh, r, uv, r, color);
            return;
        }
        // Angles in degrees, counter-clockwise from +x with y up; clockwise on screen is a falling angle.
        Vector2 centre;
        float start, total;
        switch (method)
        {
            case ImageFillMethod.Radial90:
            {
                // Wraps any integer into 0 to 3, negatives included: -1 gives 3.
                var corner = ((origin % 4) + 4) % 4;
                centre = corner switch
                {
                    (int)Image.Origin90.BottomLeft => new Vector2(r.XMin, r.YMin),
                    (int)Image.Origin90.TopLeft => new Vector2(r.XMin, r.YMax),
                    (int)Image.Origin90.TopRight => new Vector2(r.XMax, r.YMax),
                    _ => new Vector2(r.XMax, r.YMin),
                };
                // The diagonal from the corner into the rectangle; the quarter turn spans 45
                // degrees either side of it. Bottom left, clockwise: start is 90 (straight up) and
                // the angle falls towards 0 (along the bottom edge).
                var inward = corner switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                start = clockwise ? inward + 45f : inward - 45f;
                total = 90f;
                break;
            }
            case ImageFillMethod.Radial180:
            {
                var edge = ((origin % 4) + 4) % 4;
                centre = edge switch
                {
                    (int)Image.Origin180.Bottom => new Vector2(r.Center.X, r.YMin),
                    (int)Image.Origin180.Left => new Vector2(r.XMin, r.Center.Y),
                    (int)Image.Origin180.Top => new Vector2(r.Center.X, r.YMax),
                    _ => new Vector2(r.XMax, r.Center.Y),
                };
                var inward = edge switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                start = clockwise ? inward + 90f : inward - 90f;
                total = 180f;
                break;
            }
            default:
            {
                centre = r.Center;
                start = (((origin % 4) + 4) % 4) switch
                {
                    (int)Image.Origin360.Bottom => 270f,
                    (int)Image.Origin360.Right => 0f,
                    (int)Image.Origin360.Top => 90f,
                    _ => 180f,
                };
                total = 360f;
                break;
            }
        }
        var sweep = total * amount * (clockwise ? -1f : 1f);
        Fan(mesh, r, uv, color, centre, start * Mathf.Deg2Rad, sweep * Mathf.Deg2Rad);
    }

    /// <summary>
    /// The outline between the two end rays bends only at rectangle corners, so the fan needs just
    /// the end points and the corners swept past, in sweep order. On a square filled a quarter
    /// clockwise from the top, only the top right corner (45 degrees along) lies inside the 90
    /// degree sweep, giving two triangles.
    /// </summary>
    private static void Fan(MeshBuilder mesh, Rect r, Rect uv, Color color, Vector2 centre, float a0, float sweep)
    {
        var direction = MathF.Sign(sweep);
        var length = MathF.Abs(sweep);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<float> keys = stackalloc float[4];
        var n = 0;
        Span<Vector2> rectCorners = stackalloc Vector2[]
        {
            new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax),
        };
        foreach (var c in rectCorners)
        {
            var d = c - centre;
            // For a 90 degree fill the centre is itself a corner and has no direction.
            if (d.LengthSquared() < 1e-8f) continue;
            var along = Normalise((MathF.Atan2(d.Y, d.X) - a0) * direction);
            // Corners lying on either end ray are left out, since the Edge points already cover
            // them and would make empty triangles.
            if (along <= 1e-5f || along >= length - 1e-5f) continue;
            // Insertion sort by angle travelled; the rectangle's corner order need not match the
            // sweep's.
            var k = n++;
            while (k > 0 && keys[k - 1] > along)
            {
                keys[k] = keys[k - 1];
                corners[k] = corners[k - 1];
                k--;
            }
            keys[k] = along;
            corners[k] = c;
        }
        var hub = mesh.AddVertex(centre, Uv(r, uv, centre), color);
        var previous = AddPoint(mesh, r, uv, color, Edge(r, centre, a0));
        for (var i = 0; i < n; i++)
        {
            var next = AddPoint(mesh, r, uv, color, corners[i]);
            mesh.AddTriangle(hub, previous, next);
            previous = next;
        }
        var last = AddPoint(mesh, r, uv, color, Edge(r, centre, a0 + sweep));
        mesh.AddTriangle(hub, previous, last);
    }

    private static float Normalise(float angle)
    {
        const float full = MathF.PI * 2f;
        // The remainder keeps the sign of the angle, hence the extra turn added to negative
        // results.
        angle %= full;
        return angle < 0f ? angle + full : angle;
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    private static Vector2 Edge(Rect r, Vector2 from, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        // The nearer of the two sides the ray heads for wins; an axis the ray barely moves along
        // is skipped to avoid dividing by almost zero.
        var t = float.MaxValue;
        if (dx > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, (r.XMin - from.X) / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, (r.YMin - from.Y) / dy);
        if (t == float.MaxValue || t < 0f) t = 0f;
        var p = from + new Vector2(dx, dy) * t;
        // Rounding could put the point slightly outside the rectangle, and so its texture
        // coordinates outside the sprite.
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    private static int AddPoint(MeshBuilder mesh, Rect r, Rect uv, Color color, Vector2 p) => mesh.AddVertex(p, Uv(r, uv, p), color);

    /// <summary>
    /// V runs against y: the rectangle's bottom maps to uv.YMax and its top to uv.Y.
    /// </summary>
    private static Vector2 Uv(Rect r, Rect uv, Vector2 p) =>
        new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.YMax - (p.Y - r.Y) / r.Height * uv.Height);

    private static void AddRect(MeshBuilder mesh, Rect r, Rect uv, Rect part, Color color)
    {
        if (part.Width <= 0f || part.Height <= 0f) return;
        mesh.AddQuad(part.Min, part.Max, Uv(r, uv, part.Min), Uv(r, uv, part.Max), color);
    }
}
