using System.Runtime.InteropServices;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>
/// Plays the window manager's part under a bare X server: sets the ICCCM WM_STATE property of a
/// window to iconic (minimised) or normal, which is what the window sees when a real window
/// manager minimises or restores it.
/// </summary>
public static class X11WindowState
{
    const int IconicState = 3, NormalState = 1;

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")]
    static extern int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, nint[] data, int count);
    [DllImport("libX11.so.6")]
    static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    public static void Minimise(string windowId) => Set(windowId, IconicState);
    public static void Restore(string windowId) => Set(windowId, NormalState);

    static void Set(string windowId, int state)
    {
        var d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) throw new InvalidOperationException("no X display");
        try
        {
            var atom = XInternAtom(d, "WM_STATE", 0);
            // Format-32 property data is an array of C longs: { state, icon window }.
            // Xlib reports failures through its error handler, not these results.
            _ = XChangeProperty(d, nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture), atom, atom, 32, 0, new nint[] { state, 0 }, 2);
            _ = XSync(d, 0);
        }
        finally { _ = XCloseDisplay(d); }
    }
}
