using Ironshift.Engine.Core;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// Draws the world as the engine left it after a frame: the main camera's view of the live mesh
/// renderers, the particles and then the UI draw list. Game code never talks to it.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws one frame. Called after all updates of the frame.</summary>
    void Render();
    /// <summary>Writes a PNG of the last frame to the path.</summary>
    void Screenshot(string path);
    /// <summary>The window was closed by the player.</summary>
    bool CloseRequested { get; }
    /// <summary>Time the last Render spent waiting for the display (excluded from frame time).</summary>
    double LastWaitMs { get; }
}

/// <summary>Draws nothing: headless runs and tests.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <inheritdoc/>
    public void Render() { }
    /// <summary>Logs that no picture was taken: headless runs draw nothing.</summary>
    public void Screenshot(string path) => Log.Warning($"screenshot {path} skipped: headless runs draw nothing");
    /// <inheritdoc/>
    public bool CloseRequested => false;
    /// <inheritdoc/>
    public double LastWaitMs => 0;
}
