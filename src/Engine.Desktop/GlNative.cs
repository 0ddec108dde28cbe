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

    [DllImport("libGL.so.1", EntryPoint = "glMultiDrawElements")]
    static extern unsafe void GlMultiDrawElementsLinux(int mode, int* count, int type, nint* indices, int drawCount);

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

    static bool _noMultiDraw;
    static nint[] _offsets = new nint[64];

    /// <summary>
    /// Draws index ranges (first index, count) of the bound vertex array, 16-bit triangles, in
    /// one call where the GL library offers it (an instance attribute reads its first entry).
    /// </summary>
    public static unsafe void DrawRanges(int[] first, int[] count, int ranges)
    {
        if (ranges <= 0) return;
        if (!_noMultiDraw && OperatingSystem.IsLinux())
        {
            if (_offsets.Length < ranges) _offsets = new nint[Math.Max(ranges, _offsets.Length * 2)];
            for (int i = 0; i < ranges; i++) _offsets[i] = first[i] * sizeof(ushort);
            try
            {
                fixed (int* c = count)
                fixed (nint* o = _offsets)
                    GlMultiDrawElementsLinux(0x0004 /* GL_TRIANGLES */, c, 0x1403 /* GL_UNSIGNED_SHORT */, o, ranges);
                return;
            }
            catch (DllNotFoundException) { _noMultiDraw = true; }
            catch (EntryPointNotFoundException) { _noMultiDraw = true; }
        }
        for (int i = 0; i < ranges; i++) Raylib_cs.Rlgl.DrawVertexArrayElementsInstanced(first[i], count[i], null, 1);
    }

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
