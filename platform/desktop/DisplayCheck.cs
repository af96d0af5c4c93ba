using System.Runtime.InteropServices;

namespace Kelvane.Desktop;

/// <summary>
/// Raylib's window layer crashes the whole process when it cannot open the display, so the host first
/// opens a connection itself and, when that fails, explains what to do instead. Raylib's window layer
/// speaks X11, so a Wayland desktop is used through its X11 compatibility server.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found: Kelvane Scratchers needs a desktop session; under a server run it with " +
        "xvfb-run -a -s \"-screen 0 1280x1024x24\" kelvane (or start Xvfb and set DISPLAY).";

    /// <summary>Null when a window can be opened; otherwise what to tell the player.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool>? canConnect = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x11))
        {
            return string.IsNullOrWhiteSpace(wayland)
                ? NoDisplayMessage
                : "No X11 display found: Kelvane Scratchers draws through X11; on a Wayland desktop enable XWayland so that DISPLAY is set.";
        }
        return (canConnect ?? CanConnect)(x11) ? null : $"The display {x11} cannot be opened. " + NoDisplayMessage;
    }

    private static bool CanConnect(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine("The X11 library (libX11.so.6) is missing; install libx11-6.");
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
