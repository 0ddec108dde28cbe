/*
 * Runs the check scene for 200 measured frames and writes the median frame time to the test
 * output, along with the renderer's own times for 3D, UI and present. A warm-up of 60 renders
 * comes first, so one-time work does not count.
 */
using Ironshift.Engine.Checks;
using Ironshift.Engine.Desktop;
using Ironshift.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>Prints what a frame of the render-check scene costs in the window; asserts nothing about time.</summary>
public sealed class RenderBenchmark : WindowTest
{
    readonly ITestOutputHelper _out;

    public RenderBenchmark(WindowFixture fx, ITestOutputHelper output) : base(fx)
    {
        _out = output;
    }

    [WindowFact]
    [Trait("Category", "Benchmark")]
    public void CheckSceneFrameTimes()
    {
        RenderCheck.HudOnly = true;
        var host = StartCheckScene(30);
        var r = (RaylibRenderer)Fixture.Backend.Renderer;
        for (int i = 0; i < 60; i++) r.Render(); // meshes uploaded, caches warm
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var frame = new List<double>();
        var world = new List<double>();
        var ui = new List<double>();
        var present = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            sw.Restart();
            host.RunFrame(1f / 60f);
            frame.Add(sw.Elapsed.TotalMilliseconds);
            // The renderer holds only its latest times, so they are read straight after each
            // frame.
            world.Add(r.LastWorldMs);
            ui.Add(r.LastUiMs);
            present.Add(r.LastPresentMs);
        }
        // Sorts the list in place and takes index 100 of 200, so a few slow frames hardly move it.
        // Each median stands alone, and the parts need not add up to the frame's.
        static double Median(List<double> xs) { xs.Sort(); return xs[xs.Count / 2]; }
        _out.WriteLine($"check scene frame median {Median(frame):0.00} ms: 3D {Median(world):0.00}, UI {Median(ui):0.00}, present {Median(present):0.00}; {Particles.Count} particles, {Fixture.Backend.LastDrawCalls} draws");
    }
}
