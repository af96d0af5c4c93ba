using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// What the window's back buffer holds when a frame starts. Where the driver says (GLX_EXT_buffer_age)
/// or is known to keep it, only the damaged parts need drawing into the window itself; otherwise the
/// renderer keeps its own copy of the screen and copies it over whole every frame.
/// </summary>
internal static partial class BackBuffer
{
    private const int GlxBackBufferAge = 0x20F4;
    private const int GlRenderer = 0x1F01;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// How many frames old the back buffer's contents are: 1 the last frame, 2 the one before; 0 when
    /// the driver does not say. Mesa's software rasteriser says 0 but presents by copying the back
    /// buffer out and leaves it as it was, which is age 1 for every frame.
    /// </summary>
    public static int Age()
    {
        if (_unavailable) return 0;
        try
        {
            var display = GetCurrentDisplay();
            var drawable = GetCurrentDrawable();
            if (display == 0 || drawable == 0) return 0;
            uint age = 0;
            QueryDrawable(display, drawable, GlxBackBufferAge, ref age);
            if (age is > 0 and <= 16) return (int)age;
            return KeptBySoftwareRasteriser() ? 1 : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return 0;
        }
    }

    private static bool? _software;

    private static bool KeptBySoftwareRasteriser()
    {
        if (_software is { } known) return known;
        var name = Marshal.PtrToStringAnsi(GetString(GlRenderer)) ?? "";
        _software = name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith("softpipe", StringComparison.Ordinal);
        return _software.Value;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryDrawable")]
    private static partial void QueryDrawable(nint display, nuint drawable, int attribute, ref uint value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);
}
