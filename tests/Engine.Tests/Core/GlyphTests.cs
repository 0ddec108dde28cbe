/*
 * Checks the registry of named glyphs: how a game adds its own shape, replaces it, and which
 * definitions are turned down. Definitions are looked up by name, so a handle taken earlier shows
 * whatever shape was defined last.
 */
using System.Numerics;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class GlyphTests
{
    [Fact]
    public void A_game_glyph_keeps_its_handle_when_defined_again_and_widgets_carry_it()
    {
        var first = new GlyphShape().Circle(0, 0, 0.5f);
        var second = new GlyphShape().Rect(-1, -1, 1, 1, radius: 0.2f).Line(-1, 0, 1, 0, 0.1f, GlyphShade.Dark);
        var g = Glyph.Define("TestBadge", first);
        Assert.False(g.IsNone);
        Assert.Same(first, g.Shape);
        Assert.Equal("TestBadge", g.ToString());
        // A game glyph's id lies above the built-in count, so it cannot collide with a built-in
        // one.
        Assert.True(g.Id > Glyph.BuiltIns.Count);

        Assert.Equal(g, Glyph.Define("TestBadge", second));
        Assert.Same(second, g.Shape);
        Assert.Equal(new[] { GlyphPartKind.Rect, GlyphPartKind.Line }, second.Parts.Select(p => p.Kind));

        var image = new UIImage { Glyph = g };
        Assert.Equal(g, image.Glyph);
        Assert.True(default(Glyph) == Glyph.None);
        // A built-in glyph has no GlyphShape, so code reading Shape must expect null.
        Assert.Null(Glyph.Play.Shape);
    }

    [Fact]
    public void Bad_definitions_are_refused()
    {
        Assert.Throws<ArgumentException>(() => Glyph.Define("Play", new GlyphShape()));
        Assert.Throws<ArgumentException>(() => Glyph.Define(" ", new GlyphShape()));
        // Two points enclose no area and one point makes no line, so both are refused when the
        // shape is built.
        Assert.Throws<ArgumentException>(() => new GlyphShape().Polygon([Vector2.Zero, Vector2.One]));
        Assert.Throws<ArgumentException>(() => new GlyphShape().Polyline([Vector2.Zero], 0.1f));
    }
}
