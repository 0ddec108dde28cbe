using System.Runtime.InteropServices;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The one OpenGL call raylib does not expose. On Mesa's software rasteriser a flush hands the
/// commands so far to the raster threads, which then work in parallel with the main thread.
/// </summary>
static class GlNative
{
    static bool _missing;

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void GlFlushLinux();

    [DllImport("opengl32.dll", EntryPoint = "glFlush")]
    static extern void GlFlushWindows();

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Caps Mesa's software rasteriser at eight threads unless the user chose a number: measured
    /// here, more threads than that only fight the main thread (which shades the vertices) for
    /// cores. Must run before the window opens; real GPUs ignore it.
    /// </summary>
    public static void TuneSoftwareRasteriser()
    {
        RasterThreads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "";
        if (!OperatingSystem.IsLinux() || RasterThreads.Length > 0) return;
        string n = Math.Clamp(Environment.ProcessorCount, 1, 8).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try { if (SetEnv("LP_NUM_THREADS", n, 0) == 0) RasterThreads = n; }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>The raster thread count given to Mesa (the user's LP_NUM_THREADS or ours), "" when none was set.</summary>
    public static string RasterThreads { get; private set; } = "";

    /// <summary>glFlush on the current context; does nothing where the GL library cannot be found.</summary>
    public static void Flush()
    {
        if (_missing) return;
        try
        {
            if (OperatingSystem.IsWindows()) GlFlushWindows();
            else if (OperatingSystem.IsLinux()) GlFlushLinux();
            else _missing = true;
        }
        catch (DllNotFoundException) { _missing = true; }
        catch (EntryPointNotFoundException) { _missing = true; }
    }
}
