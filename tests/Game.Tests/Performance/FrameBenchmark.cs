using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Performance;

/// <summary>
/// What a frame of play costs in a real window, read against what the least frame costs on the
/// same display in the same minute (the GL floor: clear, one lit full-screen pass, text, swap).
/// Software GL differs several times over between machines, so the ratio is the figure to
/// compare. Each run is the program itself, started fresh, as a player would start it: the floor,
/// then level 10 played by the autopilot, at each size. Prints a table; asserts nothing about time.
/// </summary>
public sealed class FrameBenchmark
{
    readonly ITestOutputHelper _out;
    public FrameBenchmark(ITestOutputHelper output) { _out = output; }

    /// <summary>Seconds of play per size (IRONSHIFT_BENCH_SECONDS overrides, for a quick look).</summary>
    static float PlaySeconds => float.TryParse(Environment.GetEnvironmentVariable("IRONSHIFT_BENCH_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 40f;

    [WindowFact]
    [Trait("Category", "Benchmark")]
    public void Level_10_by_the_autopilot_against_the_floor()
    {
        var rows = new List<string>
        {
            $"load before: {Load()}; {Environment.ProcessorCount} cores for this run; play {PlaySeconds:0} s a size; {Program}",
            "run                 frames  median ms  p95 ms  max ms    fps  hitches  ratio  update  physics  cpu ms  gc0/1/2   MB  threads",
        };
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            var floorArgs = new[] { "--gl-floor", "--frames", "600" };
            var floor = Run(w, h, floorArgs);
            var play = new[] { "--autoplay", "--level", "10", "--seconds", PlaySeconds.ToString(CultureInfo.InvariantCulture) };
            var game = Run(w, h, play);
            // The same play without the 60 fps pace: the frames a second the machine can draw at most.
            var uncapped = Run(w, h, play.Append("--uncapped").ToArray());
            // The floor again after the play: a shared machine's load drifts within a minute, so
            // the ratio is taken to the mean of the floor before and after.
            var floorAfter = Run(w, h, floorArgs);
            var display = floor["display"]!;
            if ((int)display["monitorWidth"]! < w || (int)display["monitorHeight"]! < h)
                rows.Add($"warning: the display is {display["monitorWidth"]}x{display["monitorHeight"]}, smaller than {w}x{h}: run under xvfb-run -s \"-screen 0 1920x1080x24\"");
            double floorMs = (Median(floor) + Median(floorAfter)) / 2;
            rows.Add(Row($"floor {w}x{h}", floor, floorMs));
            rows.Add(Row("  floor after", floorAfter, floorMs));
            rows.Add(Row($"level 10 {w}x{h}", game, floorMs));
            rows.Add(Row("  uncapped", uncapped, floorMs));
        }
        rows.Add($"load after: {Load()}");
        foreach (var r in rows) _out.WriteLine(r);
    }

    /// <summary>
    /// Where the pixels of level 10 at 1920x1080 go: the same play with one part of the frame left
    /// out at a time (IRONSHIFT_RENDER_SKIP), so each row's saving is that part's cost, and the
    /// 3D overdraw counted from a picture in which every shaded fragment adds one grey step.
    /// </summary>
    [WindowFact]
    [Trait("Category", "Benchmark")]
    public void Level_10_pass_breakdown()
    {
        const int w = 1920, h = 1080;
        float secs = MathF.Min(PlaySeconds, 20f);
        var rows = new List<string>
        {
            $"load before: {Load()}; {Environment.ProcessorCount} cores; {w}x{h}, {secs:0} s of level 10 a row",
            "left out                 median ms  saved ms   3D ms   UI ms  present ms  cpu ms  cpu saved",
        };
        var play = new[] { "--autoplay", "--level", "10", "--seconds", secs.ToString(CultureInfo.InvariantCulture) };
        double floorMs = Median(Run(w, h, new[] { "--gl-floor", "--frames", "600" }));
        double full = 0, fullCpu = 0;
        foreach (var (name, skip) in new[]
        {
            ("nothing", ""), ("city (layer Default)", "layer:Default"), ("cars (layer Vehicle)", "layer:Vehicle"),
            ("enemies (layer Enemy)", "layer:Enemy"), ("player (layer Player)", "layer:Player"),
            ("effects", "particles,blended,shadows"), ("HUD", "hud"), ("all 3D", "world"), ("3D and HUD", "world,hud"),
            // Saves nothing: leaving the culling out costs its gain, shown as a negative saving.
            ("occlusion culling", "occlusion"),
        })
        {
            var s = Run(w, h, play, ("IRONSHIFT_RENDER_SKIP", skip));
            double m = Median(s);
            double cpu = Cpu(s);
            if (skip.Length == 0) (full, fullCpu) = (m, cpu);
            var d = s["display"]!;
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"{name,-24} {m,9:0.00} {full - m,9:0.00} {(double)d["world_ms"]!,7:0.00} {(double)d["ui_ms"]!,7:0.00} {(double)d["present_ms"]!,11:0.00} {cpu,7:0.0} {fullCpu - cpu,10:0.0}"));
        }
        rows.Add(string.Create(CultureInfo.InvariantCulture, $"floor {floorMs:0.00} ms; the full frame is {full / floorMs:0.00} x the floor"));

        // The overdraw picture: 3D only, taken at the end of the same play.
        string shot = Path.Combine(Path.GetTempPath(), $"ironshift-overdraw-{Guid.NewGuid():N}.png");
        try
        {
            Run(w, h, play.Concat(new[] { "--screenshot", shot }).ToArray(), ("IRONSHIFT_RENDER_OVERDRAW", "1"));
            rows.Add($"overdraw: {OverdrawText(shot)}; picture {shot}");
        }
        catch (Xunit.Sdk.XunitException e) { rows.Add($"overdraw picture not taken: {e.Message}"); }
        rows.Add($"load after: {Load()}");
        foreach (var r in rows) _out.WriteLine(r);
    }

    /// <summary>The grey one shaded fragment adds in the overdraw picture (the renderer's RenderDebug.OverdrawStep).</summary>
    const int OverdrawStep = 8;

    /// <summary>Shaded fragments per pixel of the overdraw picture: the mean, the share of pixels shaded 3 times or more, the most.</summary>
    static string OverdrawText(string png)
    {
        if (!Ironshift.Engine.Rendering.ImageDecoder.TryDecode(File.ReadAllBytes(png), 8192, 8192, out var tex, out var error) || tex == null) return $"picture unreadable: {error}";
        var px = tex.Pixels;
        long sum = 0;
        int deep = 0, most = 0, n = tex.Width * tex.Height;
        for (int i = 0; i < n; i++)
        {
            int layers = (px[i * 4] + OverdrawStep / 2) / OverdrawStep;
            sum += layers;
            if (layers >= 3) deep++;
            most = Math.Max(most, layers);
        }
        return string.Create(CultureInfo.InvariantCulture, $"{(double)sum / n:0.00} fragments a pixel, {100.0 * deep / n:0.0} % of pixels 3 or more, at most {most}");
    }

    /// <summary>Processor time a frame (NaN from a build that does not measure it).</summary>
    static double Cpu(JsonNode stats) => stats["cpu_ms_per_frame"]?.GetValue<double>() ?? double.NaN;

    /// <summary>The program measured: the one built beside the tests, or IRONSHIFT_BENCH_PROGRAM (another build's Ironshift.dll, for a before and after).</summary>
    static string Program => Environment.GetEnvironmentVariable("IRONSHIFT_BENCH_PROGRAM") is { Length: > 0 } p ? Path.GetFullPath(p) : Path.Combine(AppContext.BaseDirectory, "Ironshift.dll");

    static double Median(JsonNode stats) => (double)stats["frame_ms"]!["median"]!;

    static string Row(string name, JsonNode s, double floorMs)
    {
        var f = s["frame_ms"]!;
        var gc = s["gc"]!.AsArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-18} {(int)s["frames"]!,7} {(double)f["median"]!,10:0.00} {(double)f["p95"]!,7:0.00} {(double)f["max"]!,7:0.00} {(double)s["fps"]!,6:0.0} {(int)s["hitches"]!,8} {Median(s) / floorMs,6:0.00} {(double)s["update_ms"]!["median"]!,7:0.00} {(double)s["physics_ms"]!["median"]!,8:0.00} {Cpu(s),7:0.0}  {gc[0]}/{gc[1]}/{gc[2]} {(double)s["peak_working_set_mb"]!,6:0} {s["display"]?["rasterThreads"]}");
    }

    /// <summary>The program with a fresh data folder at the size, its --stats read back.</summary>
    static JsonNode Run(int w, int h, string[] args, params (string Name, string Value)[] env)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironshift-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string stats = Path.Combine(dir, "stats.json");
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = dir };
            psi.ArgumentList.Add(Program);
            foreach (var a in new[] { "--data-dir", dir, "--width", w.ToString(CultureInfo.InvariantCulture), "--height", h.ToString(CultureInfo.InvariantCulture), "--stats", stats }) psi.ArgumentList.Add(a);
            foreach (var a in args) psi.ArgumentList.Add(a);
            foreach (var (name, value) in env) psi.Environment[name] = value;
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"{string.Join(' ', args)} at {w}x{h} ran past five minutes");
            }
            Assert.True(File.Exists(stats), $"{string.Join(' ', args)} at {w}x{h} wrote no stats (exit {p.ExitCode}): {error.Result}");
            return JsonNode.Parse(File.ReadAllText(stats))!;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
