using System.Runtime.InteropServices;

namespace Kelvane.Desktop.PlayerInput;

/// <summary>
/// Every press and release of the left mouse button, counted as the X server reports them, on a
/// connection of our own. raylib keeps only the button's state at the end of each frame, so a quick tap
/// whose press and release both fall between two frames leaves no trace there; these counts still have
/// it. X input 2's raw events are used: they reach any client that asks for them on the root window,
/// whoever owns the window. Off X11, or without the XInput library, there is nothing to count and the
/// frame's state edges are all there is.
/// </summary>
internal sealed class X11ButtonTaps : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int XEventSize = 192;

    private IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);

    private X11ButtonTaps(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watch on the X display the game's window is on; null when there is none to be had.</summary>
    public static X11ButtonTaps? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ButtonTaps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        var bits = new byte[3];
        bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLen = bits.Length, mask = handle.AddrOfPinnedObject() };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
            XFlush(display);
            return true;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>The left button's presses and releases since the last call.</summary>
    public (int presses, int releases) Drain()
    {
        var presses = 0;
        var releases = 0;
        if (display == IntPtr.Zero) return (0, 0);
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer, 0) != GenericEvent || Marshal.ReadInt32(eventBuffer, 32) != opcode) continue;
            var kind = Marshal.ReadInt32(eventBuffer, 36);
            if (kind is not (XiRawButtonPress or XiRawButtonRelease)) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            try
            {
                var data = Marshal.ReadIntPtr(eventBuffer, 48);
                // XIRawEvent: the button number ("detail") follows the time, device and source ids.
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, 56) != LeftButton) continue;
                if (kind == XiRawButtonPress) presses++;
                else releases++;
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public IntPtr mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
