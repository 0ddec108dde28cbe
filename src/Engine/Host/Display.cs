using Ironshift.Engine.Core;

namespace Ironshift.Engine.Host;

/// <summary>
/// The game's wishes for the window (size, full screen, sync to the display), taken up by the
/// window backend at the start of its next frame; headless runs keep the last wish and apply none.
/// </summary>
public static class Display
{
    static Display() => RunReset.Register(() => { _pending = null; Current = default; _fullscreen = null; });

    static DisplayRequest? _pending;

    /// <summary>The last request made, applied or not.</summary>
    public static DisplayRequest Current { get; private set; }

    /// <summary>Asks for the window to change; a later request before the next frame replaces it.</summary>
    public static void Request(DisplayRequest request)
    {
        Current = request;
        _pending = request;
    }

    static bool? _fullscreen;

    /// <summary>
    /// Raised when the window is first seen, and whenever it goes to or from full screen by its
    /// own keys (F11, Alt+Enter) or a request, with the state, so settings that show it can follow.
    /// </summary>
    public static event Action<bool>? FullscreenChanged;

    /// <summary>The backend tells, once a frame, whether the window is full screen now.</summary>
    public static void ReportFullscreen(bool fullscreen)
    {
        if (_fullscreen == fullscreen) return;
        _fullscreen = fullscreen;
        // The first report is where the window opened (window.json may say full screen): told too.
        FullscreenChanged?.Invoke(fullscreen);
    }

    /// <summary>Hands the newest request to the backend once.</summary>
    public static bool TryTake(out DisplayRequest request)
    {
        request = _pending ?? default;
        if (_pending == null) return false;
        _pending = null;
        return true;
    }
}
