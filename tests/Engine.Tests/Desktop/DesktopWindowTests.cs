using Ironshift.Engine.Desktop;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class DesktopWindowTests : IClassFixture<WindowFixture>, IDisposable
{
    readonly WindowFixture _fx;
    readonly ITestOutputHelper _out;

    public DesktopWindowTests(WindowFixture fx, ITestOutputHelper output)
    {
        _fx = fx;
        _out = output;
        EngineHost.ResetAll();
        Log.ToStderr = false;
        RenderCheck.CameraYaw = 0f;
        RenderCheck.ShowUi = true;
        RenderCheck.ShowWorld = true;
        RenderCheck.HudOnly = false;
        Time.TargetFrameRate = 0;
    }

    public void Dispose()
    {
        EngineHost.ResetAll();
        RenderCheck.CameraYaw = 0f;
        RenderCheck.ShowUi = true;
        RenderCheck.ShowWorld = true;
        RenderCheck.HudOnly = false;
        Time.TargetFrameRate = 60;
    }

    EngineHost StartCheckScene(int frames)
    {
        var b = _fx.Backend;
        var host = new EngineHost(b.Renderer, b.Input, b.Audio);
        SceneManager.Register(RenderCheck.SceneName, RenderCheck.Build);
        SceneManager.LoadScene(RenderCheck.SceneName);
        for (int i = 0; i < frames; i++) host.RunFrame(1f / 60f);
        return host;
    }

    static string Shot(string name) => Path.Combine(WindowFixture.ShotDir, "nested", name);

    [WindowFact]
    public void CheckScene_RendersAPictureWithinTheDrawBudget()
    {
        StartCheckScene(40);
        var path = Shot("render-check.png");
        if (File.Exists(path)) File.Delete(path);
        _fx.Backend.Renderer.Screenshot(path);

        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var img = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(1280, img.Width);
            Assert.Equal(720, img.Height);
            var distinct = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 12)
                for (int x = 0; x < img.Width; x += 12)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(distinct.Count > 50, $"picture is nearly flat: {distinct.Count} colours");
        }
        finally { Raylib.UnloadImage(img); }

        _out.WriteLine($"draw calls {_fx.Backend.LastDrawCalls}, renderers {_fx.Backend.LastDrawnRenderers}, font {_fx.Backend.FontPath ?? "built-in"}");
        Assert.InRange(_fx.Backend.LastDrawCalls, 1, 60);
        Assert.True(_fx.Backend.LastDrawnRenderers > 30);
    }

    [WindowFact]
    public void Handedness_PlusXShowsOnTheRight_AndALeftTurnLooksLeft()
    {
        // Red box at +X, blue at -X, an unlit magenta pole straight ahead (see RenderCheck).
        RenderCheck.ShowUi = false;
        RenderCheck.ShowWorld = false;
        StartCheckScene(3);
        var path = Shot("handedness.png");
        _fx.Backend.Renderer.Screenshot(path);
        float red = CentroidX(path, c => c.R > 150 && c.G < 90 && c.B < 90);
        float blue = CentroidX(path, c => c.B > 150 && c.R < 90 && c.G < 130);
        float ahead = CentroidX(path, c => c.R > 200 && c.B > 200 && c.G < 80);
        _out.WriteLine($"red {red:0} blue {blue:0} ahead {ahead:0}");
        Assert.True(red > 700, $"the box at +X should be right of centre, centroid x {red:0}");
        Assert.True(blue < 580, $"the box at -X should be left of centre, centroid x {blue:0}");
        Assert.InRange(ahead, 600, 680);

        // Turning left (negative yaw) swings what was ahead to the right of the picture.
        EngineHost.ResetAll();
        RenderCheck.CameraYaw = -20f;
        StartCheckScene(3);
        var turned = Shot("handedness-left-turn.png");
        _fx.Backend.Renderer.Screenshot(turned);
        float aheadTurned = CentroidX(turned, c => c.R > 200 && c.B > 200 && c.G < 80);
        _out.WriteLine($"after a left turn the pole is at {aheadTurned:0}");
        Assert.True(aheadTurned > 760, $"after a left turn the pole ahead should move right, centroid x {aheadTurned:0}");
    }

    static float CentroidX(string path, Func<Raylib_cs.Color, bool> match)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            double sum = 0;
            int n = 0;
            for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2)
                    if (match(Raylib.GetImageColor(img, x, y))) { sum += x; n++; }
            Assert.True(n > 20, $"colour not found in {path}");
            return (float)(sum / n);
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void Render_AllocatesNothingFrameAfterFrame_AndUploadsMeshesOnce()
    {
        RenderCheck.HudOnly = true;
        var host = StartCheckScene(30);
        var renderer = _fx.Backend.Renderer;
        var mesh = MeshRenderer.All[0].Mesh!;
        var handle = mesh.BackendHandle;
        Assert.NotNull(handle);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) renderer.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _out.WriteLine($"allocated {allocated} bytes in 60 renders");
        Assert.True(allocated < 1024, $"Render allocated {allocated} bytes over 60 frames");
        Assert.Same(handle, mesh.BackendHandle);

        var r = (RaylibRenderer)renderer;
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
            world.Add(r.LastWorldMs);
            ui.Add(r.LastUiMs);
            present.Add(r.LastPresentMs);
        }
        static double Median(List<double> xs) { xs.Sort(); return xs[xs.Count / 2]; }
        _out.WriteLine($"check scene frame median {Median(frame):0.00} ms: 3D {Median(world):0.00}, UI {Median(ui):0.00}, present {Median(present):0.00}; {Particles.Count} particles, {_fx.Backend.LastDrawCalls} draws");
    }

    [WindowFact]
    public void Screenshot_CreatesMissingFolders()
    {
        StartCheckScene(2);
        var dir = Path.Combine(WindowFixture.ShotDir, "deep", Guid.NewGuid().ToString("N"), "more");
        var path = Path.Combine(dir, "x.png");
        _fx.Backend.Renderer.Screenshot(path);
        Assert.True(File.Exists(path));
        Directory.Delete(Path.GetDirectoryName(dir)!, true);
    }
}
