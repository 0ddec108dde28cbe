using System.Text.Json.Nodes;

namespace Ironshift.Engine.Host;

/// <summary>Frame-time figures of a run (frame, update, physics, render), GC counts and peak memory.</summary>
public sealed class FrameStats
{
    readonly List<double> _frame = new(1 << 16), _update = new(1 << 16), _physics = new(1 << 16), _render = new(1 << 16), _alloc = new(1 << 16);
    long _lastAlloc = GC.GetAllocatedBytesForCurrentThread();
    readonly int[] _gcAtStart = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
    readonly TimeProvider _clock;
    long _wallStart;
    int _skip;
    bool _excludeThisFrame;

    /// <summary>Figures measured on <paramref name="clock"/> (the host's).</summary>
    public FrameStats(TimeProvider clock)
    {
        _clock = clock;
        _wallStart = clock.GetTimestamp();
    }

    /// <summary>A frame whose own work took longer than this counts as a hitch.</summary>
    public const double HitchMs = 33.0;

    /// <summary>Frames left out of the figures at the start (loading, warm-up).</summary>
    public int WarmupFrames { get; set; }

    /// <summary>Adds one frame's milliseconds (the host calls it every frame; a measurement of its own may too).</summary>
    public void Record(double frame, double update, double physics, double render)
    {
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        long allocated = alloc - _lastAlloc;
        _lastAlloc = alloc;
        if (_excludeThisFrame) { _excludeThisFrame = false; return; }
        if (_skip < WarmupFrames) { _skip++; if (_skip == WarmupFrames) RestartCounters(); return; }
        _frame.Add(frame); _update.Add(update); _physics.Add(physics); _render.Add(render); _alloc.Add(allocated);
    }

    TimeSpan _cpuAtStart = CpuTime();

    static TimeSpan CpuTime()
    {
        using var proc = System.Diagnostics.Process.GetCurrentProcess();
        return proc.TotalProcessorTime;
    }

    void RestartCounters()
    {
        _cpuAtStart = CpuTime();
        _gcAtStart[0] = GC.CollectionCount(0); _gcAtStart[1] = GC.CollectionCount(1); _gcAtStart[2] = GC.CollectionCount(2);
        _wallStart = _clock.GetTimestamp();
    }

    /// <summary>Frames recorded after the warm-up.</summary>
    public int Frames => _frame.Count;

    /// <summary>Leaves the frame being run out of the figures (a frame that also wrote a screenshot).</summary>
    public void ExcludeThisFrame() => _excludeThisFrame = true;

    /// <summary>Recorded frames whose own work took longer than <see cref="HitchMs"/>.</summary>
    public int Hitches
    {
        get
        {
            int n = 0;
            foreach (var f in _frame) if (f > HitchMs) n++;
            return n;
        }
    }

    /// <summary>
    /// The figures as JSON: frames, fps, median/p95/max of frame, update, physics and render
    /// milliseconds and of bytes allocated a frame, collections per generation and the peak working
    /// set.
    /// </summary>
    public JsonObject ToJson()
    {
        double secs = _clock.GetElapsedTime(_wallStart).TotalSeconds;
        using var proc = System.Diagnostics.Process.GetCurrentProcess();
        return new JsonObject
        {
            ["frames"] = _frame.Count,
            ["fps"] = secs > 0 ? Math.Round(_frame.Count / secs, 1) : 0,
            ["frame_ms"] = Summary(_frame),
            ["hitches"] = Hitches,
            // Processor time of every thread (software GL's raster threads too) per frame: the
            // work a frame costs, much less swayed than wall time by a machine busy with others.
            ["cpu_ms_per_frame"] = _frame.Count > 0 ? Math.Round((CpuTime() - _cpuAtStart).TotalMilliseconds / _frame.Count, 3) : 0,
            ["update_ms"] = Summary(_update),
            ["physics_ms"] = Summary(_physics),
            ["render_ms"] = Summary(_render),
            ["alloc_bytes"] = Summary(_alloc),
            ["gc"] = new JsonArray(GC.CollectionCount(0) - _gcAtStart[0], GC.CollectionCount(1) - _gcAtStart[1], GC.CollectionCount(2) - _gcAtStart[2]),
            ["peak_working_set_mb"] = Math.Round(proc.PeakWorkingSet64 / (1024.0 * 1024.0), 1),
        };
    }

    static JsonObject Summary(List<double> xs)
    {
        if (xs.Count == 0) return new JsonObject { ["median"] = 0, ["p95"] = 0, ["max"] = 0 };
        var s = xs.ToArray();
        Array.Sort(s);
        double P(double q) => s[Math.Min(s.Length - 1, (int)(q * (s.Length - 1) + 0.5))];
        return new JsonObject { ["median"] = Math.Round(P(0.5), 3), ["p95"] = Math.Round(P(0.95), 3), ["max"] = Math.Round(s[^1], 3) };
    }
}
