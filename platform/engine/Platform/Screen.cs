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

    public static int width => (int)Size.X;
    public static int height => (int)Size.Y;
}
