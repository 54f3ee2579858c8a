using System.Runtime.InteropServices;

namespace Dunmarch.TestSupport.Desktop;

/// <summary>
/// Moves and clicks the X server's real pointer (the XTest extension), so a window test's click goes
/// through the same device path as a player's.
/// </summary>
public static class XTestPointer
{
    private const int LeftButton = 1;

    /// <summary>
    /// Clicks the left button at a screen position, holding it down for <paramref name="holdMilliseconds"/>
    /// (0: press and release reach the server together); false when the X libraries are missing.
    /// </summary>
    public static bool Click(int screenX, int screenY, int holdMilliseconds = 50)
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
                return false;
            try
            {
                XTestFakeMotionEvent(display, -1, screenX, screenY, 0);
                XFlush(display);
                Thread.Sleep(50);
                XTestFakeButtonEvent(display, LeftButton, true, 0);
                if (holdMilliseconds > 0)
                {
                    XFlush(display);
                    Thread.Sleep(holdMilliseconds);
                }
                XTestFakeButtonEvent(display, LeftButton, false, 0);
                XFlush(display);
                return true;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Moves the pointer (left button held or not) to a screen position; false when the X libraries are missing.</summary>
    public static bool MoveTo(int screenX, int screenY) => WithDisplay(display => XTestFakeMotionEvent(display, -1, screenX, screenY, 0));

    /// <summary>Presses (true) or releases (false) the left button where the pointer is.</summary>
    public static bool Button(bool press) => WithDisplay(display => XTestFakeButtonEvent(display, LeftButton, press, 0));

    private static bool WithDisplay(Func<IntPtr, int> fake)
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
                return false;
            try
            {
                fake(display);
                XFlush(display);
                return true;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, int button, bool isPress, ulong delay);
}
