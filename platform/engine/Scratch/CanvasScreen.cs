using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Converts between screen pixels (origin top left, y down) and canvas units (origin bottom left, y up)
/// for the portrait canvas fitted into the window with bars at the sides or above and below.
/// </summary>
public static class CanvasScreen
{
    public static Vector2 ScreenSize => new(Screen.width, Screen.height);

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float Scale(Vector2 screen) =>
        MathF.Min(screen.X / Canvas.ReferenceResolution.X, screen.Y / Canvas.ReferenceResolution.Y);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(screenPoint, ScreenSize);

    public static Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreen(canvasPoint, ScreenSize);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screen)
    {
        var s = Scale(screen);
        if (s <= 0) return Vector2.Zero;
        var origin = Origin(screen, s);
        return new Vector2((screenPoint.X - origin.X) / s, Canvas.ReferenceResolution.Y - (screenPoint.Y - origin.Y) / s);
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screen)
    {
        var s = Scale(screen);
        var origin = Origin(screen, s);
        return new Vector2(origin.X + canvasPoint.X * s, origin.Y + (Canvas.ReferenceResolution.Y - canvasPoint.Y) * s);
    }

    /// <summary>The screen position of the canvas's top-left corner.</summary>
    private static Vector2 Origin(Vector2 screen, float s) =>
        new((screen.X - Canvas.ReferenceResolution.X * s) * 0.5f, (screen.Y - Canvas.ReferenceResolution.Y * s) * 0.5f);
}
