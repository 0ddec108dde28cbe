using Ironshift.Engine.Desktop;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>
/// One window for all window tests of a run (opening and closing GL contexts over and over is
/// slow and not what the game does). Opened lazily, so skipped tests never touch the display.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    DesktopBackend? _backend;

    public DesktopBackend Backend => _backend ??= DesktopBackend.Create(new WindowOptions { Width = 1280, Height = 720, Title = "Ironshift tests" });

    /// <summary>Where pictures go: $IRONSHIFT_SHOTS when set (to look at them), else a temp folder.</summary>
    public static string ShotDir => Environment.GetEnvironmentVariable("IRONSHIFT_SHOTS") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "ironshift-shots");

    public void Dispose() => _backend?.Dispose();
}
