using Ironshift.Engine.Desktop;

namespace Ironshift;

/// <summary>How the window opens: the command line wins, then the last run's window, then the defaults.</summary>
public static class WindowChoice
{
    public static WindowOptions Choose(Options o, WindowGeometry? saved)
    {
        var w = new WindowOptions { Width = o.Width, Height = o.Height, Fullscreen = o.Fullscreen };
        // A size on the command line asks for that window: the saved size, place and full screen do not apply.
        if (saved == null || o.SizeGiven) return w;
        w.Width = saved.Width;
        w.Height = saved.Height;
        w.X = saved.X;
        w.Y = saved.Y;
        w.Fullscreen = o.Fullscreen || saved.Fullscreen;
        return w;
    }
}
