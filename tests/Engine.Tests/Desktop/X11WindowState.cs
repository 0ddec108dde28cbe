using System.Runtime.InteropServices;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>
/// Plays the window manager's part under a bare X server: sets the ICCCM WM_STATE property of a
/// window to iconic (minimised) or normal, which is what the window sees when a real window
/// manager minimises or restores it.
/// </summary>
public static unsafe class X11WindowState
{
    const int IconicState = 3, NormalState = 1;

    public static void Minimise(string windowId) => Set(windowId, IconicState);
    public static void Restore(string windowId) => Set(windowId, NormalState);

    static void Set(string windowId, int state)
    {
        var x11 = NativeLibrary.Load("libX11.so.6");
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var intern = (delegate* unmanaged<IntPtr, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
            var change = (delegate* unmanaged<IntPtr, nuint, nuint, nuint, int, int, byte*, int, int>)NativeLibrary.GetExport(x11, "XChangeProperty");
            var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var d = open(IntPtr.Zero);
            if (d == IntPtr.Zero) throw new InvalidOperationException("no X display");
            nuint atom;
            fixed (byte* name = "WM_STATE\0"u8) atom = intern(d, name, 0);
            // Format-32 property data is an array of C longs: { state, icon window }.
            long* data = stackalloc long[2];
            data[0] = state;
            data[1] = 0;
            change(d, nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture), atom, atom, 32, 0, (byte*)data, 2);
            sync(d, 0);
            close(d);
        }
        finally { NativeLibrary.Free(x11); }
    }
}
