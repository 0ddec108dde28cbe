/*
 * Draws the render-check scene in a real window and judges the result from saved screenshots and
 * the backend's counters. Most tests start the scene, have the renderer write a PNG, then load it
 * back through raylib and sample its pixels. The others measure managed allocations across
 * repeated renders, or look at how Screenshot treats missing folders and paths it cannot write.
 */
using Ironshift.Engine.Checks;
using Ironshift.Engine.Host;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class DesktopWindowTests : WindowTest
{
    readonly ITestOutputHelper _out;

    public DesktopWindowTests(WindowFixture fx, ITestOutputHelper output) : base(fx)
    {
        _out = output;
    }

    /// <summary>
    /// Nothing here creates the "nested" folder; these tests rely on Screenshot making it.
    /// </summary>
    static string Shot(string name) => Path.Combine(WindowFixture.ShotDir, "nested", name);

    [WindowFact]
    public void CheckScene_RendersAPictureWithinTheDrawBudget()
    {
        StartCheckScene(40);
        var path = Shot("render-check.png");
        // A picture left by an earlier run would satisfy the existence check below even if nothing
        // was written now.
        if (File.Exists(path)) File.Delete(path);
        Fixture.Backend.Renderer.Screenshot(path);

        Assert.True(File.Exists(path), $"no screenshot at {path}");
        // raylib keeps the pixels in unmanaged memory, so the finally block must unload them even
        // when an assertion throws.
        var img = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(1280, img.Width);
            Assert.Equal(720, img.Height);
            // Every 12th pixel both ways gives 107 × 60 = 6420 samples. Each colour is packed into
            // one int, so (1, 2, 3) becomes 0x010203, and alpha is left out.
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

        _out.WriteLine($"draw calls {Fixture.Backend.LastDrawCalls}, renderers {Fixture.Backend.LastDrawnRenderers}, font {Fixture.Backend.FontPath ?? "built-in"}");
        // More than 30 renderers must fit in at most 60 draw calls; the lower bound of 1 catches a
        // frame that drew nothing.
        Assert.InRange(Fixture.Backend.LastDrawCalls, 1, 60);
        Assert.True(Fixture.Backend.LastDrawnRenderers > 30);
    }

    [WindowFact]
    public void Handedness_PlusXShowsOnTheRight_AndALeftTurnLooksLeft()
    {
        // Red box at +X, blue at -X, an unlit magenta pole straight ahead (see RenderCheck).
        RenderCheck.ShowUi = false;
        RenderCheck.ShowWorld = false;
        StartCheckScene(3);
        var path = Shot("handedness.png");
        Fixture.Backend.Renderer.Screenshot(path);
        float red = CentroidX(path, c => c.R > 150 && c.G < 90 && c.B < 90);
        float blue = CentroidX(path, c => c.B > 150 && c.R < 90 && c.G < 130);
        float ahead = CentroidX(path, c => c.R > 200 && c.B > 200 && c.G < 80);
        _out.WriteLine($"red {red:0} blue {blue:0} ahead {ahead:0}");
        // The centre of a 1280-wide picture is x = 640. The boxes must clear it by 60 pixels on
        // their own side, and the pole must lie within 40 of it, so a mirrored view fails.
        Assert.True(red > 700, $"the box at +X should be right of centre, centroid x {red:0}");
        Assert.True(blue < 580, $"the box at -X should be left of centre, centroid x {blue:0}");
        Assert.InRange(ahead, 600, 680);

        // Turning left (negative yaw) swings what was ahead to the right of the picture.
        EngineHost.ResetAll();
        RenderCheck.CameraYaw = -20f;
        StartCheckScene(3);
        var turned = Shot("handedness-left-turn.png");
        Fixture.Backend.Renderer.Screenshot(turned);
        float aheadTurned = CentroidX(turned, c => c.R > 200 && c.B > 200 && c.G < 80);
        _out.WriteLine($"after a left turn the pole is at {aheadTurned:0}");
        Assert.True(aheadTurned > 760, $"after a left turn the pole ahead should move right, centroid x {aheadTurned:0}");
    }

    /// <summary>
    /// Averages the x of matching pixels, reading every second one both ways. The average only
    /// locates a single patch: two separate patches of the colour would give a point between them.
    /// Requiring more than 20 matches rejects stray pixels and also keeps the division from being
    /// by zero.
    /// </summary>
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
        StartCheckScene(30);
        var renderer = Fixture.Backend.Renderer;
        var mesh = MeshRenderer.All[0].Mesh!;
        var handle = mesh.BackendHandle;
        // A handle means the mesh has already been uploaded, so that first-time cost stays out of
        // the count below.
        Assert.NotNull(handle);

        // Counts managed memory allocated by this thread only. The limit of 1024 bytes over 60
        // renders is about 17 a frame, less than the smallest .NET object on a 64-bit runtime (24
        // bytes), so even one new object per frame would fail.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) renderer.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _out.WriteLine($"allocated {allocated} bytes in 60 renders");
        Assert.True(allocated < 1024, $"Render allocated {allocated} bytes over 60 frames");
        Assert.Same(handle, mesh.BackendHandle);
        // What a frame costs is printed by the benchmarks (RenderBenchmark), not here.
    }

    [WindowFact]
    public void Screenshot_CreatesMissingFolders()
    {
        StartCheckScene(2);
        // A fresh GUID guarantees that the folders are missing. The clean-up deletes from the GUID
        // folder down and leaves "deep" in place.
        var dir = Path.Combine(WindowFixture.ShotDir, "deep", Guid.NewGuid().ToString("N"), "more");
        var path = Path.Combine(dir, "x.png");
        Fixture.Backend.Renderer.Screenshot(path);
        Assert.True(File.Exists(path));
        Directory.Delete(Path.GetDirectoryName(dir)!, true);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_an_error_with_its_reason()
    {
        StartCheckScene(2);
        // A full disk and a folder in the way: the caller is told (the program turns it into its exit code).
        var full = Assert.ThrowsAny<IOException>(() => Fixture.Backend.Renderer.Screenshot("/dev/full"));
        // On Linux, every write to /dev/full fails with "No space left on device", which stands in
        // for a full disk.
        Assert.Contains("space", full.Message, StringComparison.OrdinalIgnoreCase);
        var folder = Path.Combine(WindowFixture.ShotDir, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Opening a folder as a file can raise UnauthorizedAccessException, which is not an
        // IOException. The test therefore accepts any type and lets IoProblem.IsFileError decide.
        var inTheWay = Assert.ThrowsAny<Exception>(() => Fixture.Backend.Renderer.Screenshot(folder));
        Assert.True(IoProblem.IsFileError(inTheWay), inTheWay.ToString());
        // This non-recursive delete throws if the folder is not empty, so it also shows that the
        // failed screenshot left nothing inside.
        Directory.Delete(folder);
    }
}
