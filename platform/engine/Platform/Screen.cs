/*
 * Reports the renderer's screen size, or the configured headless size when there is no renderer,
 * with fractions of a pixel cut off.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>The window's drawable size in pixels.</summary>
public static class Screen
{
    private static Vector2 Size
    {
        get
        {
            var rt = EngineRuntime.Require();
            return rt.Renderer?.ScreenSize ?? rt.Options.HeadlessScreenSize;
        }
    }

    public static int Width => (int)Size.X;
    public static int Height => (int)Size.Y;
}
