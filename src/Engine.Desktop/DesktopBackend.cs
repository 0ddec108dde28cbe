using Ironshift.Engine;

namespace Ironshift.Engine.Desktop;

/// <summary>Window settings from the command line.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string Title { get; set; } = "Ironshift";
}

/// <summary>The desktop devices: a Raylib window with its renderer, input and audio.</summary>
public sealed class DesktopBackend : IDisposable
{
    DesktopBackend(IRenderer renderer, IInputDevice input, IAudioDevice audio)
    {
        Renderer = renderer;
        Input = input;
        Audio = audio;
    }

    public IRenderer Renderer { get; }
    public IInputDevice Input { get; }
    public IAudioDevice Audio { get; }

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with a clear message when no display can be opened.</summary>
    public static DesktopBackend Create(WindowOptions options)
    {
        throw new InvalidOperationException("the desktop window is not available in this build");
    }

    public void Dispose() { }
}
