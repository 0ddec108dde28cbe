/*
 * Checks how wall patterns are packed into vertex data and how they look when drawn. The first two
 * tests cover the palette, the colour and normal encodings and the pattern registry without
 * drawing anything. The last builds a wall from those encodings, renders it and counts
 * wall-coloured and glass-coloured pixels. Palette slots and pattern definitions are shared static
 * state, so the tests use names of their own.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Xunit;
using Mesh = Ironshift.Engine.Rendering.Mesh;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class SurfacePatternTests : WindowTest
{
    /// <summary>One window a quarter of the cell: rows of 3.4, columns of one unit of u.</summary>
    static readonly SurfacePatternId Windows = SurfacePattern.Define("TestWindows", new CellPattern
    {
        RowHeight = 3.4f, RowFrom = 0.294f, RowTo = 0.765f, ColumnFrom = 0.25f, ColumnTo = 0.75f, FarCoverage = 0.24f,
    });

    public SurfacePatternTests(WindowFixture fx) : base(fx) { }

    [Fact]
    public void Palette_reuses_slots_and_encoding_round_trips()
    {
        // The palette is process-wide and never shrinks, so this only adds one colour.
        var a = SurfacePattern.PaletteIndex(new Engine.Maths.Color(11, 22, 33));
        // The same colour with another alpha gets the same slot, so alpha is not part of the
        // match.
        Assert.Equal(a, SurfacePattern.PaletteIndex(new Engine.Maths.Color(11, 22, 33, 7)));
        Assert.Equal(new Engine.Maths.Color(11, 22, 33), SurfacePattern.Palette[a]);

        var c = SurfacePattern.EncodeColor(new Engine.Maths.Color(1, 2, 3), Windows, 5);
        // Red, green and blue pass through unchanged, while alpha carries the pattern id times 16
        // plus the palette slot. An id of 1 with slot 5 gives 21, so a slot must stay below 16 or
        // it would run into the id.
        Assert.Equal((1, 2, 3, Windows.Value * 16 + 5), (c.R, c.G, c.B, (int)c.A));
        // The normal's length carries the position along the wall as 2 + u, here 5.5, and its
        // direction is still the facing.
        Assert.Equal(2f + 3.5f, SurfacePattern.EncodeNormal(Vector3.UnitX, 3.5f).Length(), 4);
    }

    [Fact]
    public void Defining_a_pattern_again_keeps_its_slot()
    {
        var stripes = new CellPattern { ColumnTo = 0.3f, Shade = 0.8f };
        var id = SurfacePattern.Define("TestStripes", stripes);
        // Defining a known name again returns the same id but replaces the definition, as the new
        // ColumnTo shows. Vertices already encoded with that id therefore stay valid.
        Assert.Equal(id, SurfacePattern.Define("TestStripes", stripes with { ColumnTo = 0.4f }));
        Assert.Equal(0.4f, SurfacePattern.Get(id)!.ColumnTo);
        Assert.False(SurfacePattern.UsesPalette(id));
        Assert.True(SurfacePattern.UsesPalette(Windows));
        Assert.NotEqual(Windows, id);
        Assert.Null(SurfacePattern.Get(SurfacePatternId.None));
    }

    [WindowFact]
    public void A_painted_wall_shows_windows_in_the_glass_colour_on_the_wall_colour()
    {
        var wall = new Engine.Maths.Color(230, 230, 230);
        var glass = new Engine.Maths.Color(20, 40, 200);
        int slot = SurfacePattern.PaletteIndex(glass);
        // A wall 20 wide and 17 high (5 storeys of windows), facing the camera 20 units away.
        var n = -Vector3.UnitZ;
        var col = SurfacePattern.EncodeColor(wall, Windows, slot);
        // The corners at x = 10 get u = 0 and those at x = -10 get u = 6, which makes six columns
        // about 3.3 units wide. The height of 17 divided by 3.4 gives the five rows.
        var pos = new[] { new Vector3(10, 0, 0), new Vector3(-10, 0, 0), new Vector3(-10, 17, 0), new Vector3(10, 17, 0) };
        var nrm = new[] { SurfacePattern.EncodeNormal(n, 0), SurfacePattern.EncodeNormal(n, 6), SurfacePattern.EncodeNormal(n, 6), SurfacePattern.EncodeNormal(n, 0) };
        var mesh = new Mesh("painted-wall", pos, nrm, new[] { col, col, col, col }, new ushort[] { 0, 1, 2, 0, 2, 3 });
        SceneManager.Register("PatternCheck", s =>
        {
            var go = new GameObject("Wall");
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            // Lighting would shift the colours away from the fixed thresholds used below.
            r.Lit = false;
            var cam = new GameObject("Cam").AddComponent<Camera>();
            // 8.5 is half the wall's height, so the view is centred on it.
            cam.Transform.Position = new Vector3(0, 8.5f, -20f);
        });
        var b = Fixture.Backend;
        var host = new EngineHost(b.Renderer, b.Input, b.Audio);
        SceneManager.LoadScene("PatternCheck");
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var path = Path.Combine(WindowFixture.ShotDir, "nested", "painted-wall.png");
        b.Renderer.Screenshot(path);

        var img = Raylib.LoadImage(path);
        try
        {
            int wallPx = 0, glassPx = 0;
            for (int y = 200; y < 520; y += 2)
                for (int x = 440; x < 840; x += 2)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R > 200 && c.G > 200 && c.B > 200) wallPx++;
                    else if (c.B > 150 && c.R < 60 && c.G < 80) glassPx++;
                }
            // The loops take 160 rows of 200 samples, 32000 in all. A window fills 0.471 of its
            // row and 0.5 of its column, about 0.24 of the wall or some 7500 samples. The limits
            // are wide because blended edge pixels count as neither colour.
            int all = 160 * 200;
            // Punched windows cover about a quarter of the wall.
            Assert.InRange(glassPx, all / 10, all / 2);
            Assert.InRange(wallPx, all / 3, all);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
