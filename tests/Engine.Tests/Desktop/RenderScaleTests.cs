using System.Numerics;
using Ironshift.Engine.Checks;
using Ironshift.Engine.Desktop;
using Ironshift.Engine.Host;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>The automatic render scale, fed frame times; no window needed.</summary>
public sealed class RenderScaleGovernorTests
{
    /// <summary>Feeds whole seconds (60 frames) of one frame time; returns the scale after each second.</summary>
    static List<float> Feed(RenderScaleGovernor g, double ms, int seconds)
    {
        var scales = new List<float>();
        for (int s = 0; s < seconds; s++)
        {
            for (int i = 0; i < 60; i++) g.Add(ms);
            scales.Add(g.Scale);
        }
        return scales;
    }

    [Fact]
    public void Slow_frames_step_the_scale_down_to_half_and_no_further_then_room_brings_it_back_to_full()
    {
        var g = new RenderScaleGovernor();
        // One late second is not enough: a hitch or a load must not blur the view.
        Assert.Equal(1f, Feed(g, 25, 1)[0]);
        var down = Feed(g, 25, 20);
        Assert.Equal(0.9f, down[0], 3);
        Assert.Equal(0.5f, down[^1], 3);
        Assert.All(down, s => Assert.InRange(s, 0.5f, 1f));

        var up = Feed(g, 5, 30);
        Assert.Equal(1f, up[^1], 3);
        Assert.All(up, s => Assert.InRange(s, 0.5f, 1f));
    }

    [Fact]
    public void Frames_in_budget_keep_full_resolution_and_a_few_late_frames_a_second_are_tolerated()
    {
        var g = new RenderScaleGovernor();
        for (int s = 0; s < 10; s++)
            for (int i = 0; i < 60; i++) g.Add(i % 20 == 0 ? 40 : 12);
        Assert.Equal(1f, g.Scale);
    }

    [Fact]
    public void A_step_up_that_does_not_fit_waits_longer_before_it_is_tried_again()
    {
        var g = new RenderScaleGovernor();
        Feed(g, 25, 4);
        Assert.Equal(0.8f, g.Scale, 3);
        // Frames that leave room at 0.8 but that would not fit at 0.9 (pixel work grows with the square).
        Assert.Equal(0.8f, Feed(g, 13.5, 10)[^1], 3);

        // Room for the step up: taken within three seconds.
        var first = Feed(g, 9, 3);
        Assert.Equal(0.9f, first[^1], 3);
        // ...but over budget there: back down, and the next step up takes longer than the first.
        Feed(g, 20, 2);
        Assert.Equal(0.8f, g.Scale, 3);
        Assert.Equal(0.8f, Feed(g, 9, 3)[^1], 3);
        Assert.Equal(0.9f, Feed(g, 9, 6)[^1], 3);
    }

    [Fact]
    public void Reset_goes_back_to_full_resolution()
    {
        var g = new RenderScaleGovernor();
        Feed(g, 30, 6);
        Assert.True(g.Scale < 1f);
        g.Reset();
        Assert.Equal(1f, g.Scale);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(75, 75)]
    [InlineData(30, 50)]
    [InlineData(140, 100)]
    [InlineData(Quality.AutomaticRenderScale, Quality.AutomaticRenderScale)]
    public void The_setting_is_held_within_half_and_full_or_automatic(int set, int held)
    {
        try
        {
            Quality.RenderScale = set;
            Assert.Equal(held, Quality.RenderScale);
        }
        finally { Quality.RenderScale = 100; }
    }
}

/// <summary>The 3D view drawn below the window's resolution, in the window.</summary>
public sealed class RenderScaleWindowTests : WindowTest
{
    public RenderScaleWindowTests(WindowFixture fx) : base(fx) { }

    public override void Dispose()
    {
        Quality.RenderScale = 100;
        base.Dispose();
    }

    [WindowFact]
    public void At_half_scale_the_view_still_covers_the_window_the_right_way_up()
    {
        var full = Centroids("scale-100.png", 100);
        var half = Centroids("scale-50.png", 50);
        // The same boxes in the same places: not flipped, not shrunk into a corner.
        for (int i = 0; i < full.Length; i++)
            Assert.True(Vector2.Distance(full[i], half[i]) < 8f, $"colour {i}: at 100 % {full[i]}, at 50 % {half[i]}");
    }

    Vector2[] Centroids(string name, int scale)
    {
        EngineHost.ResetAll();
        RenderCheck.ShowUi = false;
        RenderCheck.ShowWorld = false;
        Quality.RenderScale = scale;
        StartCheckScene(3);
        var path = Path.Combine(WindowFixture.ShotDir, name);
        Fixture.Backend.Renderer.Screenshot(path);
        var img = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(1280, img.Width);
            // Red box at +X, blue at -X, the magenta pole ahead (see RenderCheck).
            Func<Raylib_cs.Color, bool>[] matches =
            {
                c => c.R > 150 && c.G < 90 && c.B < 90,
                c => c.B > 150 && c.R < 90 && c.G < 130,
                c => c.R > 200 && c.B > 200 && c.G < 80,
            };
            var result = new Vector2[matches.Length];
            for (int k = 0; k < matches.Length; k++)
            {
                double sx = 0, sy = 0;
                int n = 0;
                for (int y = 0; y < img.Height; y += 2)
                    for (int x = 0; x < img.Width; x += 2)
                        if (matches[k](Raylib.GetImageColor(img, x, y))) { sx += x; sy += y; n++; }
                Assert.True(n > 20, $"colour {k} not found in {path}");
                result[k] = new Vector2((float)(sx / n), (float)(sy / n));
            }
            return result;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
