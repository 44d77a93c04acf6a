using System.Runtime.InteropServices;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Hears mouse button presses and releases one by one from the X server on a connection of our own (raw
/// button events of the input extension), so a click whose press and release both fall between two frames'
/// polls is not lost: the window library keeps only the button's latest state. Linux under X only; elsewhere,
/// or when the server lacks the extension, it stays silent after one log line.
/// </summary>
internal sealed class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    // an XEvent is a union of 24 longs
    private const int XEventSize = 24 * 8;

    // offsets inside XGenericEventCookie and XIRawEvent on 64-bit Linux (x64 and arm64 share them)
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private IntPtr display;
    private IntPtr eventBuffer;
    private int opcode;

    private X11ButtonEvents() { }

    /// <summary>Opens the connection and asks for raw button events; null (after one log line) when that cannot be had.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            Log.Info("Quick clicks: no per-event button source on this system; a click shorter than a frame may be missed");
            return null;
        }
        var reader = new X11ButtonEvents();
        try
        {
            if (reader.Open()) return reader;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Quick clicks: the X libraries are not available ({e.Message}); a click shorter than a frame may be missed");
        }
        reader.Dispose();
        return null;
    }

    private bool Open()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Log.Info("Quick clicks: no X display to listen to; a click shorter than a frame may be missed");
            return false;
        }
        if (!XQueryExtension(display, "XInputExtension", out opcode, out _, out _))
        {
            Log.Warning("Quick clicks: the X server has no input extension; a click shorter than a frame may be missed");
            return false;
        }
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            Log.Warning($"Quick clicks: the X input extension is {major}.{minor}, below 2; a click shorter than a frame may be missed");
            return false;
        }
        var mask = new byte[4];
        mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
        try
        {
            var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
            XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
        }
        finally
        {
            handle.Free();
        }
        XFlush(display);
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
        return true;
    }

    /// <summary>Hands every button event that arrived since the last call to <paramref name="latch"/>, in order.</summary>
    public void Drain(QuickClickLatch latch)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            int type = Marshal.ReadInt32(eventBuffer, CookieEvType);
            var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
            int detail = data == IntPtr.Zero ? 0 : Marshal.ReadInt32(data, RawDetail);
            XFreeEventData(display, eventBuffer);
            // X numbers the buttons 1 left, 2 middle, 3 right; 4 and up are wheel steps
            MouseButton? button = detail switch
            {
                1 => MouseButton.Left,
                2 => MouseButton.Middle,
                3 => MouseButton.Right,
                _ => null,
            };
            if (button is not { } b) continue;
            if (type == XIRawButtonPress) latch.Press(b);
            else if (type == XIRawButtonRelease) latch.Release(b);
        }
    }

    public void Dispose()
    {
        if (eventBuffer != IntPtr.Zero) Marshal.FreeHGlobal(eventBuffer);
        eventBuffer = IntPtr.Zero;
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
