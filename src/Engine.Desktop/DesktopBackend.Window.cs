using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Raylib_cs;

namespace Ironshift.Engine.Desktop;

// The window as a desktop user expects it: full screen on F11 or Alt+Enter, nothing drawn and no
// core spun while minimised, the geometry kept for the next start.
public sealed partial class DesktopBackend
{
    int _windowX, _windowY, _windowW = 1280, _windowH = 720;
    bool _haveWindowed, _away;

    /// <summary>True while the window is minimised (iconified).</summary>
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>True while the window covers its monitor.</summary>
    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    /// <summary>
    /// Call before each frame. False while the window stays minimised: the call has handled the
    /// window's events (a restore, a close) and slept a while instead, so an idle game takes no
    /// processor time. The frame that notices the window going still runs, without drawing (the
    /// game sees the lost focus and pauses); the sound is held until the window comes back.
    /// </summary>
    public bool NextFrame(out bool render)
    {
        bool minimized = IsMinimized;
        if (minimized && _away)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(50);
            render = false;
            return false;
        }
        if (minimized != _away)
        {
            _away = minimized;
            _audio.Suspend(minimized);
        }
        render = !minimized;
        return true;
    }

    /// <summary>True while the sound is held because the window is minimised.</summary>
    public bool AudioSuspended => _audio.Suspended;

    /// <summary>
    /// F11 or Alt+Enter: switches between the window and full screen. Call once per frame after
    /// input was read (the host's BeforeFrame); the Enter of Alt+Enter is used up, so it clicks
    /// no focused button.
    /// </summary>
    public void HandleWindowKeys()
    {
        if (Engine.Host.Display.TryTake(out var wish)) Apply(wish);
        Engine.Host.Display.ReportFullscreen(Raylib.IsWindowFullscreen());
        bool alt = Engine.Input.Input.GetKey(Key.LeftAlt) || Engine.Input.Input.GetKey(Key.RightAlt);
        bool altEnter = alt && Engine.Input.Input.GetKeyDown(Key.Enter);
        if (!Engine.Input.Input.GetKeyDown(Key.F11) && !altEnter) return;
        if (altEnter) Engine.Input.Input.ConsumeKeyDown(Key.Enter);
        Engine.Input.Input.ConsumeKeyDown(Key.F11);
        ToggleFullscreen();
    }

    /// <summary>The settings' window: a windowed size, full screen or not, synced to the display or not.</summary>
    void Apply(DisplayRequest wish)
    {
        if (wish.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (wish.Width >= 320 && wish.Height >= 240)
        {
            if (Raylib.IsWindowFullscreen()) { _windowW = wish.Width; _windowH = wish.Height; _haveWindowed = true; }
            else if (Raylib.GetScreenWidth() != wish.Width || Raylib.GetScreenHeight() != wish.Height) Raylib.SetWindowSize(wish.Width, wish.Height);
        }
        if (wish.Fullscreen is bool full && full != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        Log.Debug($"window: settings {wish.Width}x{wish.Height} full screen {wish.Fullscreen} vsync {wish.VSync}");
    }

    /// <summary>Full screen on the window's monitor, or back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            RememberWindow();
            int m = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (mw > 0 && mh > 0) Raylib.SetWindowSize(mw, mh);
            Raylib.ToggleFullscreen();
            Log.Debug($"window: full screen {mw}x{mh}");
        }
        else
        {
            Raylib.ToggleFullscreen();
            if (_haveWindowed)
            {
                Raylib.SetWindowSize(_windowW, _windowH);
                Raylib.SetWindowPosition(_windowX, _windowY);
            }
            Log.Debug($"window: {_windowW}x{_windowH}");
        }
    }

    void RememberWindow()
    {
        var p = Raylib.GetWindowPosition();
        _windowX = (int)p.X;
        _windowY = (int)p.Y;
        _windowW = Raylib.GetScreenWidth();
        _windowH = Raylib.GetScreenHeight();
        _haveWindowed = true;
    }

    /// <summary>What to keep for the next start: the window's own size and place, and whether it is full screen.</summary>
    public WindowGeometry Geometry()
    {
        bool full = Raylib.IsWindowFullscreen();
        if (!full) RememberWindow();
        return new WindowGeometry(_windowX, _windowY, _windowW, _windowH, full);
    }

    /// <summary>Moves the new window to a saved place, but only if its title bar would be on a monitor.</summary>
    static void PlaceOnAMonitor(int x, int y, int w, int h)
    {
        int count = Raylib.GetMonitorCount();
        for (int m = 0; m < count; m++)
        {
            Vector2 at = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            // Some of the top edge must show, or the window could not be dragged back.
            if (x + w > at.X + 40 && x < at.X + mw - 40 && y >= at.Y && y < at.Y + mh - 40)
            {
                Raylib.SetWindowPosition(x, y);
                return;
            }
        }
        Log.Debug($"window: saved place {x},{y} is on no monitor; left to the system");
    }
}
