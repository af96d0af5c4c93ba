using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// How the 1080 x 1920 canvas sits in the window: scaled uniformly to fit and centred, with bars on the
/// two sides that do not match the portrait shape. Canvas space has y up from the bottom left; screen
/// space has y down from the top left.
/// </summary>
public readonly struct CanvasScaling
{
    public CanvasScaling(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        var reference = Canvas.ReferenceResolution;
        var s = MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
        if (!(s > 0f) || float.IsInfinity(s)) s = 0f;
        Scale = s;
        Offset = new Vector2((screenSize.X - reference.X * s) * 0.5f, (screenSize.Y - reference.Y * s) * 0.5f);
    }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>Screen pixels per canvas unit; 0 while the window has no area (minimised).</summary>
    public float Scale { get; }

    /// <summary>Screen position of the canvas's top-left corner: the width of the left bar and the height of the top bar.</summary>
    public Vector2 Offset { get; }

    /// <summary>The canvas area in screen pixels (x, y top left).</summary>
    public Rect ScreenArea => new(Offset.X, Offset.Y, Canvas.ReferenceResolution.X * Scale, Canvas.ReferenceResolution.Y * Scale);

    /// <summary>Canvas space to screen pixels.</summary>
    public Matrix3x2 CanvasToScreen => new(Scale, 0f, 0f, -Scale, Offset.X, Offset.Y + Canvas.ReferenceResolution.Y * Scale);

    public Vector2 ToScreen(Vector2 canvasPoint) =>
        new(Offset.X + canvasPoint.X * Scale, Offset.Y + (Canvas.ReferenceResolution.Y - canvasPoint.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screenPoint)
    {
        if (Scale <= 0f) return new Vector2(float.NaN, float.NaN);
        return new Vector2((screenPoint.X - Offset.X) / Scale, Canvas.ReferenceResolution.Y - (screenPoint.Y - Offset.Y) / Scale);
    }

    /// <summary>True when a screen point lies on the canvas rather than on a bar.</summary>
    public bool IsOnCanvas(Vector2 screenPoint)
    {
        var a = ScreenArea;
        return Scale > 0f && screenPoint.X >= a.X && screenPoint.X <= a.XMax && screenPoint.Y >= a.Y && screenPoint.Y <= a.YMax;
    }

    /// <summary>The screen rectangle (y down) that bounds a canvas-space rectangle.</summary>
    public Rect ToScreen(Rect canvasRect)
    {
        var a = ToScreen(new Vector2(canvasRect.XMin, canvasRect.YMax));
        return new Rect(a.X, a.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
    }

    /// <summary>The scaling for the running engine's window (the renderer's size, or the headless size).</summary>
    public static CanvasScaling Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            if (rt is null) return new CanvasScaling(Canvas.ReferenceResolution);
            return new CanvasScaling(rt.Renderer?.ScreenSize ?? rt.Options.HeadlessScreenSize);
        }
    }
}
