namespace Ironshift.Engine.Desktop;

/// <summary>How to open the window: from the command line, else as the last run left it.</summary>
public sealed class WindowOptions
{
    /// <summary>Width of the window (not of the full screen) in pixels.</summary>
    public int Width { get; set; } = 1280;
    /// <summary>Height of the window in pixels.</summary>
    public int Height { get; set; } = 720;
    /// <summary>Where the window's top-left corner goes on the desktop; null lets the system choose.</summary>
    public int? X { get; set; }
    /// <summary>See <see cref="X"/>.</summary>
    public int? Y { get; set; }
    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>The window's title.</summary>
    public string Title { get; set; } = "Ironshift";
}
