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
    /// Gives Mesa's software rasteriser one thread per core but one, unless the user chose a
    /// number: measured on 15 and 8 cores, the frame was fastest with the main thread (which
    /// shades the vertices and bins the triangles) keeping a core to itself and the raster
    /// threads taking the rest. Must run before the window opens; real GPUs ignore it.
    /// </summary>
    public static void TuneSoftwareRasteriser()
    {
        RasterThreads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "";
        if (!OperatingSystem.IsLinux() || RasterThreads.Length > 0) return;
        string n = RasterThreadsFor(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try { if (SetEnv("LP_NUM_THREADS", n, 0) == 0) RasterThreads = n; }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>The raster threads for a machine of <paramref name="cores"/> cores (as the process may use them).</summary>
    public static int RasterThreadsFor(int cores) => Math.Max(1, cores - 1);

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
