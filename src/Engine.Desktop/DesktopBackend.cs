using Raylib_cs;

namespace Ironshift.Engine.Desktop;

/// <summary>Window settings from the command line.</summary>
public sealed class WindowOptions
{
    /// <summary>Window width in pixels (held within 320..7680).</summary>
    public int Width { get; set; } = 1280;
    /// <summary>Window height in pixels (held within 240..4320).</summary>
    public int Height { get; set; } = 720;
    /// <summary>Opens full screen at the monitor's size.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>The window's title.</summary>
    public string Title { get; set; } = "Ironshift";
}

/// <summary>The desktop devices: a Raylib window with its renderer, input and audio.</summary>
public sealed class DesktopBackend : IDisposable
{
    static bool _open;
    readonly RaylibRenderer _renderer;
    readonly RaylibAudio _audio;
    bool _disposed;

    DesktopBackend(RaylibRenderer renderer, IInputDevice input, RaylibAudio audio)
    {
        _renderer = renderer;
        _audio = audio;
        Renderer = renderer;
        Input = input;
        Audio = audio;
    }

    /// <summary>Draws frames into the window.</summary>
    public IRenderer Renderer { get; }
    /// <summary>Keyboard, mouse and first gamepad of the window.</summary>
    public IInputDevice Input { get; }
    /// <summary>The sound device (silent when none could be opened).</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The TrueType font file the UI uses, or null when it fell back to the built-in font.</summary>
    public string? FontPath => _renderer.Fonts.FontPath;
    /// <summary>Instanced draws of the last frame's 3D pass.</summary>
    public int LastDrawCalls => _renderer.World.DrawCalls;
    /// <summary>Mesh renderers drawn in the last frame after culling.</summary>
    public int LastDrawnRenderers => _renderer.World.DrawnRenderers;
    /// <summary>True when no audio device could be opened and sound is silent.</summary>
    public bool AudioSilent => _audio.Silent;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with a clear message when no display can be opened.</summary>
    public static DesktopBackend Create(WindowOptions options)
    {
        if (_open) throw new InvalidOperationException("a window is already open in this process");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display (DISPLAY is not set)");

        GlNative.TuneSoftwareRasteriser();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Quality.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        int w = Math.Clamp(options.Width, 320, 7680), h = Math.Clamp(options.Height, 240, 4320);
        try { Raylib.InitWindow(w, h, options.Title); }
        catch (DllNotFoundException e) { throw new InvalidOperationException($"the raylib library could not be loaded: {e.Message}", e); }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 display?)");
        _open = true;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);  // Escape belongs to the game (back, pause)
            Raylib.SetWindowMinSize(320, 240);
            Raylib.SetTargetFPS(0);               // the renderer paces frames itself, see RaylibRenderer
            if (options.Fullscreen)
            {
                int m = Raylib.GetCurrentMonitor();
                int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
                if (mw > 0 && mh > 0) Raylib.SetWindowSize(mw, mh);
                Raylib.ToggleFullscreen();
            }
            var renderer = new RaylibRenderer();
            var input = new RaylibInput();
            input.Poll();
            var audio = new RaylibAudio();
            return new DesktopBackend(renderer, input, audio);
        }
        catch
        {
            Raylib.CloseWindow();
            _open = false;
            throw;
        }
    }

    /// <summary>Closes the audio device and the window; another backend may be created after.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
