using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>The game's window: a resizable portrait window that Escape does not close.</summary>
public static class DesktopWindow
{
    public const string Title = "Kelvane Scratchers";

    /// <summary>Below this the 9:16 play area becomes too small to read or to scratch.</summary>
    public const int MinimumWidth = 270;

    public const int MinimumHeight = 480;

    /// <summary>Opens the window; false when the display refused it (raylib has logged why).</summary>
    public static bool Open(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Vsync keeps a real desktop from drawing frames nobody sees; multisampling is left off because
        // the interface is axis-aligned and software GL would pay for it on every pixel.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // The game uses Escape as "back"; only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
