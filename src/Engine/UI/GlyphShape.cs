using System.Numerics;

namespace Ironshift.Engine.UI;

/// <summary>
/// A game-defined icon as a list of flat parts, drawn in order (later parts over earlier ones)
/// in the icon's colour or a dark shade of it. Coordinates are in a unit box: -1..1 on both
/// axes, y pointing down, scaled to the smaller side of the place the icon is drawn in.
/// Build one with the chained methods and register it with <see cref="Glyph.Define"/>.
/// </summary>
public sealed class GlyphShape
{
    readonly List<GlyphPart> _parts = new();

    /// <summary>The parts, back to front.</summary>
    public IReadOnlyList<GlyphPart> Parts => _parts;

    /// <summary>An axis-aligned rectangle from corner (x0, y0) to (x1, y1), with corners rounded by <paramref name="radius"/>.</summary>
    public GlyphShape Rect(float x0, float y0, float x1, float y1, float radius = 0f, GlyphShade shade = GlyphShade.Main) =>
        Add(new GlyphPart(GlyphPartKind.Rect, shade, x0, y0, x1, y1, radius, null));

    /// <summary>A filled circle.</summary>
    public GlyphShape Circle(float x, float y, float radius, GlyphShade shade = GlyphShade.Main) =>
        Add(new GlyphPart(GlyphPartKind.Circle, shade, x, y, x, y, radius, null));

    /// <summary>A straight stroke of the given width with round ends.</summary>
    public GlyphShape Line(float ax, float ay, float bx, float by, float width, GlyphShade shade = GlyphShade.Main) =>
        Add(new GlyphPart(GlyphPartKind.Line, shade, ax, ay, bx, by, width, null));

    /// <summary>Strokes through the points in turn, each with round ends so the joints close.</summary>
    /// <exception cref="ArgumentException">Fewer than two points.</exception>
    public GlyphShape Polyline(Vector2[] points, float width, GlyphShade shade = GlyphShade.Main)
    {
        if (points.Length < 2) throw new ArgumentException("a polyline needs two points or more", nameof(points));
        return Add(new GlyphPart(GlyphPartKind.Polyline, shade, 0, 0, 0, 0, width, (Vector2[])points.Clone()));
    }

    /// <summary>A filled convex polygon, drawn as a fan of triangles from its first point.</summary>
    /// <exception cref="ArgumentException">Fewer than three points.</exception>
    public GlyphShape Polygon(Vector2[] points, GlyphShade shade = GlyphShade.Main)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three points or more", nameof(points));
        return Add(new GlyphPart(GlyphPartKind.Polygon, shade, 0, 0, 0, 0, 0, (Vector2[])points.Clone()));
    }

    GlyphShape Add(GlyphPart part)
    {
        _parts.Add(part);
        return this;
    }
}
