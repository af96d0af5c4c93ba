using Kelvane.Engine;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Nested clip rectangles in whole screen pixels. A pushed rectangle is cut down to the one around it, so
/// a scroll view inside a panel never draws outside the panel.
/// </summary>
public sealed class ClipStack
{
    private readonly List<(int x, int y, int w, int h)> _stack = new();

    public int Depth => _stack.Count;

    public (int x, int y, int w, int h)? Current => _stack.Count == 0 ? null : _stack[^1];

    public (int x, int y, int w, int h) Push(Rect screenRect, int screenWidth, int screenHeight)
    {
        // Edges are rounded rather than widened, so two clips that touch share no pixel row.
        var x0 = (int)MathF.Round(screenRect.XMin);
        var y0 = (int)MathF.Round(screenRect.YMin);
        var x1 = (int)MathF.Round(screenRect.XMax);
        var y1 = (int)MathF.Round(screenRect.YMax);
        var (ox, oy, ow, oh) = _stack.Count == 0 ? (0, 0, screenWidth, screenHeight) : _stack[^1];
        x0 = Math.Max(x0, ox); y0 = Math.Max(y0, oy);
        x1 = Math.Min(x1, ox + ow); y1 = Math.Min(y1, oy + oh);
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _stack.Add(clip);
        return clip;
    }

    /// <summary>Removes the innermost clip; false when there was none (an unbalanced pop).</summary>
    public bool Pop()
    {
        if (_stack.Count == 0) return false;
        _stack.RemoveAt(_stack.Count - 1);
        return true;
    }

    public void Clear() => _stack.Clear();
}
