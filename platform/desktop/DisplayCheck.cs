namespace Kelvane.Desktop;

/// <summary>
/// Raylib's window layer crashes the whole process when there is no display to open a window on, so
/// the host looks for one first and explains what to do instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found: Kelvane Scratchers needs a desktop session; under a server run it with " +
        "xvfb-run -a -s \"-screen 0 1280x1024x24\" kelvane (or start Xvfb and set DISPLAY).";

    /// <summary>Null when a window can be opened; otherwise what to tell the player.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        return string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland) ? NoDisplayMessage : null;
    }
}
