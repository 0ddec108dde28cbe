using Ironshift.Engine.Audio;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Raylib_cs;

namespace Ironshift.Engine.Desktop;

/// <summary>The desktop devices: a Raylib window with its renderer, input and audio.</summary>
public sealed partial class DesktopBackend : IDisposable
{
    static bool _open;
    readonly RaylibRenderer _renderer;
    readonly RaylibAudio _audio;
    readonly RaylibInput _input;
    bool _disposed;

    DesktopBackend(RaylibRenderer renderer, RaylibInput input, RaylibAudio audio)
    {
        _renderer = renderer;
        _audio = audio;
        _input = input;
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
        // Raylib would otherwise stop inside the frame while the window is minimised, with the
        // music playing on; NextFrame idles instead, with the sound held.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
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
            if (options.X is int x && options.Y is int y) PlaceOnAMonitor(x, y, w, h);
            var renderer = new RaylibRenderer();
            var input = new RaylibInput();
            input.Poll();
            var audio = new RaylibAudio();
            var backend = new DesktopBackend(renderer, input, audio);
            if (options.Fullscreen) backend.ToggleFullscreen();
            return backend;
        }
        catch
        {
            Raylib.CloseWindow();
            _open = false;
            throw;
        }
    }

    /// <summary>
    /// Draws the floor frames (see <see cref="GlFloor"/>) in this window instead of the game, as
    /// fast as they go, and returns their figures; the warm-up frames are left out.
    /// </summary>
    public FrameStats MeasureFloor(int warmupFrames, int frames)
    {
        var stats = new FrameStats(TimeProvider.System);
        GlFloor.Run(stats, warmupFrames, frames);
        return stats;
    }

    /// <summary>The drawn size, the monitor's size and the software rasteriser's thread setting ("" when none was set).</summary>
    public (int Width, int Height, int MonitorWidth, int MonitorHeight, string RasterThreads) Display()
    {
        int m = Raylib.GetCurrentMonitor();
        return (Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m), GlNative.RasterThreads);
    }

    /// <summary>Medians over the last frames (up to 600) of the 3D pass, the UI and presenting (the swap, where software GL finishes the pixels), in ms.</summary>
    public (double World, double Ui, double Present) RenderMedians() => _renderer.ProfileMedians();

    /// <summary>Closes the audio device and the window; another backend may be created after.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _input.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
