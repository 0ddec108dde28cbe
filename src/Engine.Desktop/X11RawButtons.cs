using System.Runtime.InteropServices;
using Ironshift.Engine.Input;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Mouse-button presses and releases as the X server reports them, on a connection of our own.
/// Raylib keeps only the state of a button at each poll, so a click whose press and release both
/// arrive between two polls (a touchpad tap, a remote desktop, a slow frame) leaves no trace
/// there. X's raw input events (XInput 2) are delivered to every client that asks for them on the
/// root window, whatever else listens, so counting them here catches such clicks. Read without
/// blocking once per frame; nothing is allocated. Null where there is no X11 with XInput 2.
/// </summary>
sealed unsafe class X11RawButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15, XIRawButtonRelease = 16;
    const int XEventSize = 192;

    readonly IntPtr _x11, _xi, _display;
    readonly int _opcode;
    readonly delegate* unmanaged<IntPtr, int> _pending;
    readonly delegate* unmanaged<IntPtr, byte*, int> _nextEvent;
    readonly delegate* unmanaged<IntPtr, byte*, int> _getEventData;
    readonly delegate* unmanaged<IntPtr, byte*, void> _freeEventData;
    readonly delegate* unmanaged<IntPtr, int> _closeDisplay;
    readonly int[] _releases = new int[3];
    bool _disposed;

    X11RawButtons(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Opens the listener, or returns null (not X11, no XInput 2, libraries missing).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi)) { NativeLibrary.Free(x11); return null; }
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var root = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<IntPtr, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) { Free(x11, xi); return null; }
            int opcode, firstEvent, firstError;
            int found;
            fixed (byte* name = "XInputExtension\0"u8) found = queryExtension(display, name, &opcode, &firstEvent, &firstError);
            // Raw events of master devices (one per physical click) need XInput 2.1 or later.
            int major = 2, minor = 2;
            if (found == 0 || queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                close(display);
                Free(x11, xi);
                return null;
            }
            // XIEventMask { int deviceid; int mask_len; unsigned char *mask; }
            byte* bits = stackalloc byte[4];
            bits[0] = 0; bits[1] = 0; bits[2] = 0; bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            byte* mask = stackalloc byte[16];
            *(int*)mask = XIAllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            select(display, root(display), mask, 1);
            flush(display);
            return new X11RawButtons(x11, xi, display, opcode);
        }
        catch (EntryPointNotFoundException)
        {
            Free(x11, xi);
            return null;
        }
    }

    static void Free(IntPtr x11, IntPtr xi)
    {
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }

    /// <summary>Reads every event that arrived since the last call and counts the releases of the left, right and middle buttons.</summary>
    public void Drain()
    {
        Array.Clear(_releases);
        if (_disposed) return;
        byte* ev = stackalloc byte[XEventSize];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            // XGenericEventCookie: type at 0, extension at 32, data at 48 (64-bit layout).
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            if (_getEventData(_display, ev) == 0) continue;
            byte* data = *(byte**)(ev + 48);
            // XIRawEvent: evtype at 36, detail (the button) at 56.
            int evtype = *(int*)(data + 36);
            int button = *(int*)(data + 56);
            if (evtype == XIRawButtonRelease)
            {
                // X numbers buttons 1 left, 2 middle, 3 right.
                int b = button == 1 ? 0 : button == 3 ? 1 : button == 2 ? 2 : -1;
                if (b >= 0) _releases[b]++;
            }
            _freeEventData(_display, ev);
        }
    }

    /// <summary>Releases of a button counted by the last <see cref="Drain"/>.</summary>
    public int Releases(MouseButton button) => _releases[(int)button];

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closeDisplay(_display);
        Free(_x11, _xi);
    }
}
