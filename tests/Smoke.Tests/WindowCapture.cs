using System.Runtime.InteropServices;

namespace Smoke.Tests;

/// <summary>
/// Reads what a window shows right now straight from the X server, so a test can look at the screen
/// when the play has got somewhere rather than at a time fixed in advance.
/// </summary>
internal static class WindowCapture
{
    private const int ZPixmap = 2;

    // Where the fields this reads sit in Xlib's XImage on a 64-bit system.
    private const int DataOffset = 16;
    private const int BytesPerLineOffset = 44;
    private const int BitsPerPixelOffset = 48;

    /// <summary>The window's top-left <paramref name="width"/> x <paramref name="height"/> pixels; null when it cannot be read.</summary>
    public static Frame? Take(string display, string window, int width, int height)
    {
        if (!ulong.TryParse(window, out var id)) return null;
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return null;
        try
        {
            var image = XGetImage(connection, id, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) return null;
            var data = Marshal.ReadIntPtr(image, DataOffset);
            try
            {
                var stride = Marshal.ReadInt32(image, BytesPerLineOffset);
                if (Marshal.ReadInt32(image, BitsPerPixelOffset) != 32) return null;
                var raw = new byte[stride * height];
                Marshal.Copy(data, raw, 0, raw.Length);
                // A 24-bit screen keeps each pixel as blue, green, red and a spare byte.
                var rgba = new byte[width * height * 4];
                for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var from = y * stride + x * 4;
                    var to = (y * width + x) * 4;
                    rgba[to] = raw[from + 2];
                    rgba[to + 1] = raw[from + 1];
                    rgba[to + 2] = raw[from];
                    rgba[to + 3] = 255;
                }
                return Frame.FromRgba(width, height, rgba);
            }
            finally
            {
                XFree(data);
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
