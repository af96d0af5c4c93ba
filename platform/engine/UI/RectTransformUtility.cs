using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Conversions between screen pixels (top left, y down) and the canvas (bottom left, y up) for the
/// running window: where an interface element is on the screen, and which element-local point a screen
/// point (a click) falls on.
/// </summary>
public static class RectTransformUtility
{
    private static CanvasScaling Scaling => UISystem.Current?.Scaling ?? CanvasScaling.Current;

    /// <summary>The screen point of a canvas-space (world) point.</summary>
    public static Vector2 WorldToScreenPoint(Vector2 worldPoint) => Scaling.ToScreen(worldPoint);

    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => Scaling.ToScreen(new Vector2(worldPoint.X, worldPoint.Y));

    /// <summary>The canvas-space point under a screen point.</summary>
    public static Vector2 ScreenToWorldPoint(Vector2 screenPoint) => Scaling.ToCanvas(screenPoint);

    /// <summary>The point in <paramref name="rect"/>'s local space (relative to its pivot) under a screen point.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var world = Scaling.ToCanvas(screenPoint);
        if (float.IsNaN(world.X) || !Matrix3x2.Invert(rect.LocalToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(world, inverse);
        return true;
    }

    /// <summary>The canvas-space point under a screen point; every rectangle lies in the canvas plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(Vector2 screenPoint, out Vector3 worldPoint)
    {
        var world = Scaling.ToCanvas(screenPoint);
        worldPoint = new Vector3(world, 0f);
        return !float.IsNaN(world.X);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen point at the centre of an element, where a test (or a player) would click it.</summary>
    public static Vector2 GetScreenCenter(RectTransform rect) => Scaling.ToScreen(rect.TransformPoint(rect.Rect.Center));

    /// <summary>The screen rectangle (x, y top left) that bounds an element.</summary>
    public static Rect GetScreenRect(RectTransform rect) => Scaling.ToScreen(rect.GetWorldRect());
}
