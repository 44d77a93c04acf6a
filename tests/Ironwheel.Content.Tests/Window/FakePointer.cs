using System.Runtime.InteropServices;

namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// Moves and clicks the pointer of an X display as a device would (the server's test extension), at the
/// game's window found by its size.
/// </summary>
internal sealed class FakePointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private readonly IntPtr display;

    public FakePointer(string displayName)
    {
        display = XOpenDisplay(displayName);
        Assert.True(display != IntPtr.Zero, $"display {displayName} could not be opened");
        Assert.True(XTestQueryExtension(display, out _, out _, out _, out _), "the display has no test extension");
    }

    /// <summary>Where the top left corner of the first window of <paramref name="width"/> × <paramref name="height"/> lies on the screen; null when none is there.</summary>
    public (int X, int Y)? WindowOrigin(int width, int height)
    {
        var root = XDefaultRootWindow(display);
        var found = Find(root, width, height);
        if (found == IntPtr.Zero) return null;
        XTranslateCoordinates(display, found, root, 0, 0, out int x, out int y, out _);
        return (x, y);
    }

    private IntPtr Find(IntPtr window, int width, int height)
    {
        if (XGetGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w == width && h == height)
            return window;
        if (XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = Find(Marshal.ReadIntPtr(children, i * IntPtr.Size), width, height);
                if (child != IntPtr.Zero) return child;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// <summary>Puts the pointer at (<paramref name="x"/>, <paramref name="y"/>) on the screen, then presses and releases the left button at once.</summary>
    public void ClickAt(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XTestFakeButtonEvent(display, 1, true, 0);
        XTestFakeButtonEvent(display, 1, false, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)]
    private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height,
        out uint border, out uint depth);
    [DllImport(X11)]
    private static extern bool XTranslateCoordinates(IntPtr display, IntPtr source, IntPtr target, int x, int y, out int targetX, out int targetY,
        out IntPtr child);
    [DllImport(Xtst)]
    private static extern bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
}
