namespace Ironshift.Game.Ui;

/// <summary>
/// The game's own icons, drawn from simple parts in the glyph box (-1..1, y down). Each is
/// registered with the engine the first time this class is used.
/// </summary>
public static class GameGlyphs
{
    const GlyphShade Dark = GlyphShade.Dark;

    /// <summary>A car from the side: cabin, body, two windows and wheels with hubs.</summary>
    public static readonly Glyph Car = Glyph.Define("Car", new GlyphShape()
        .Polygon([new(-0.58f, -0.08f), new(-0.32f, -0.56f), new(0.36f, -0.56f), new(0.62f, -0.08f)])
        .Rect(-0.96f, -0.12f, 0.96f, 0.42f, radius: 0.16f)
        .Polygon([new(-0.44f, -0.14f), new(-0.26f, -0.45f), new(-0.04f, -0.45f), new(-0.04f, -0.14f)], Dark)
        .Polygon([new(0.05f, -0.14f), new(0.05f, -0.45f), new(0.3f, -0.45f), new(0.48f, -0.14f)], Dark)
        .Circle(-0.52f, 0.45f, 0.27f, Dark)
        .Circle(0.52f, 0.45f, 0.27f, Dark)
        .Circle(-0.52f, 0.45f, 0.1f)
        .Circle(0.52f, 0.45f, 0.1f));

    /// <summary>A robot's head with an aerial and ears over a body with a chest light.</summary>
    public static readonly Glyph Robot = Glyph.Define("Robot", new GlyphShape()
        .Line(0f, -0.92f, 0f, -0.7f, 0.1f)
        .Circle(0f, -0.92f, 0.11f)
        .Rect(-0.64f, -0.5f, -0.48f, -0.24f)
        .Rect(0.48f, -0.5f, 0.64f, -0.24f)
        .Rect(-0.5f, -0.72f, 0.5f, -0.04f, radius: 0.14f)
        .Circle(-0.2f, -0.42f, 0.11f, Dark)
        .Circle(0.2f, -0.42f, 0.11f, Dark)
        .Rect(-0.22f, -0.24f, 0.22f, -0.16f, shade: Dark)
        .Rect(-0.72f, 0.06f, 0.72f, 0.95f, radius: 0.14f)
        .Circle(0f, 0.46f, 0.15f, Dark));

    /// <summary>A plane from above, nose up: fuselage, swept wings and a tail.</summary>
    public static readonly Glyph Plane = Glyph.Define("Plane", new GlyphShape()
        .Rect(-0.13f, -0.95f, 0.13f, 0.82f, radius: 0.12f)
        .Polygon([new(-0.95f, 0.12f), new(-0.12f, -0.4f), new(-0.12f, 0.05f), new(-0.95f, 0.3f)])
        .Polygon([new(0.95f, 0.12f), new(0.12f, -0.4f), new(0.12f, 0.05f), new(0.95f, 0.3f)])
        .Polygon([new(-0.45f, 0.8f), new(-0.1f, 0.55f), new(0.1f, 0.55f), new(0.45f, 0.8f)])
        .Rect(-0.45f, 0.8f, 0.45f, 0.92f));

    /// <summary>The hit mark: four short strokes pointing at the centre, which stays clear.</summary>
    public static readonly Glyph HitMark = Glyph.Define("HitMark", new GlyphShape()
        .Line(-0.9f, -0.9f, -0.35f, -0.35f, 0.16f)
        .Line(0.9f, -0.9f, 0.35f, -0.35f, 0.16f)
        .Line(-0.9f, 0.9f, -0.35f, 0.35f, 0.16f)
        .Line(0.9f, 0.9f, 0.35f, 0.35f, 0.16f));

    /// <summary>A rocket in flight, nose up-right: body, fins and its flame.</summary>
    public static readonly Glyph Rocket = Glyph.Define("Rocket", new GlyphShape()
        .Polygon([new(0.85f, -0.85f), new(0.55f, -0.2f), new(-0.2f, 0.55f), new(-0.45f, 0.3f), new(0.3f, -0.45f)])
        .Polygon([new(-0.2f, 0.55f), new(-0.1f, 0.85f), new(0.12f, 0.4f)])
        .Polygon([new(-0.45f, 0.3f), new(-0.85f, 0.1f), new(-0.4f, -0.12f)])
        .Circle(0.38f, -0.38f, 0.12f, Dark)
        .Polygon([new(-0.35f, 0.45f), new(-0.9f, 0.9f), new(-0.55f, 0.35f)]));

    /// <summary>A heavy gun from the side: a long barrel, the breech and a grip.</summary>
    public static readonly Glyph Cannon = Glyph.Define("Cannon", new GlyphShape()
        .Rect(-0.95f, -0.35f, -0.1f, 0.15f, radius: 0.08f)
        .Rect(-0.15f, -0.22f, 0.95f, 0.02f, radius: 0.05f)
        .Rect(0.8f, -0.3f, 0.95f, 0.1f)
        .Polygon([new(-0.75f, 0.15f), new(-0.35f, 0.15f), new(-0.45f, 0.75f), new(-0.8f, 0.75f)])
        .Rect(-0.85f, -0.25f, -0.25f, -0.12f, shade: Dark));

    /// <summary>A shark's dorsal fin cutting the water, waves below.</summary>
    public static readonly Glyph Fin = Glyph.Define("Fin", FinShape());

    static GlyphShape FinShape()
    {
        var shape = new GlyphShape()
            .Polygon([new(-0.72f, 0.32f), new(0.18f, -0.88f), new(0.05f, 0.32f)])
            .Polygon([new(0.05f, 0.32f), new(0.18f, -0.88f), new(0.58f, 0.32f)])
            .Polygon([new(0.18f, -0.88f), new(0.5f, -0.55f), new(0.6f, 0.0f), new(0.45f, 0.32f)]);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.9f + i * 0.45f;
            shape.Polyline([new(x, 0.58f), new(x + 0.225f, 0.44f), new(x + 0.45f, 0.58f)], 0.16f);
        }
        return shape;
    }
}
