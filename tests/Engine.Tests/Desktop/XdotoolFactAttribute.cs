using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>A window test that drives the window with real X input: skipped without a display or without xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: window tests need an X display (run under xvfb-run)";
        else if (Xdotool.Path == null)
            Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
