/*
 * Draws one icon per call by turning unit-coordinate outlines into raylib shape calls. Draw first
 * stores the box centre, the pixel scale and two colours in static fields; then it either walks
 * the parts of the glyph's own shape or runs the built-in routine found by glyph id in a table
 * built once. Both routes end in the same small helpers, which read those fields to place and
 * colour their output, so a helper gives sensible results only beneath Draw, and two draws must
 * not overlap in time. Parts paint over one another in call order, so dark details come after the
 * body they mark.
 */
using System.Numerics;
using Ironshift.Engine.UI;
using Raylib_cs;
using Color = Ironshift.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Draws each <see cref="Glyph"/> as a flat vector icon from triangles, circles, rings and
/// rectangles, in a square box: the engine's icons from the code below, a game's from the parts
/// of its <see cref="GlyphShape"/>. Shapes are laid out in unit coordinates (-1..1, y down); inner
/// details use a dark shade of the icon's colour so they read as cut-outs on any button.
/// </summary>
static class GlyphPainter
{
    /// <summary>
    /// Box centre in pixels, where unit (0, 0) lands; Draw overwrites it for each icon.
    /// </summary>
    static Vector2 _c;
    /// <summary>
    /// Pixels per unit, half the box's shorter side. Lengths, radii and thicknesses must be
    /// multiplied by it once, and only once, on the way to raylib.
    /// </summary>
    static float _k;
    static RlColor _col, _dark;

    /// <summary>
    /// The delegates read the centre, scale and colours when invoked, not when stored, so one table
    /// serves icons of whatever size and colour.
    /// </summary>
    static readonly Action?[] Icons = BuildIcons();

    /// <summary>
    /// A game's own shape wins over the table. An id past the table's end, or one with an empty
    /// slot, draws nothing.
    /// </summary>
    public static void Draw(Glyph g, float x, float y, float w, float h, Color color)
    {
        if (g.IsNone || color.A == 0) return;
        float side = MathF.Min(w, h);
        _c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        // The shorter side sets the scale, so icons keep their proportions in an oblong box: 40 by
        // 24 gives 12 pixels per unit, centred at (x + 20, y + 12).
        _k = side * 0.5f;
        _col = new RlColor(color.R, color.G, color.B, color.A);
        // Alpha is kept as it is, so details fade together with the icon; the casts cut off
        // fractions, so a channel of 255 becomes 71.
        _dark = new RlColor((byte)(color.R * 0.28f), (byte)(color.G * 0.28f), (byte)(color.B * 0.28f), color.A);
        var shape = g.Shape;
        if (shape != null) DrawShape(shape);
        else if (g.Id < Icons.Length) Icons[g.Id]?.Invoke();
    }

    /// <summary>The engine's icons by glyph id.</summary>
    static Action?[] BuildIcons()
    {
        // Glyph ids index this array directly, so a built-in id may be at most BuiltIns.Count; a
        // larger one would throw while the class is being initialised.
        var icons = new Action?[Glyph.BuiltIns.Count + 1];
        void Set(Glyph g, Action draw) => icons[g.Id] = draw;
        Set(Glyph.Play, () => Tri(-0.5f, -0.8f, 0.85f, 0f, -0.5f, 0.8f));
        Set(Glyph.Pause, () => { RRect(-0.65f, -0.8f, -0.2f, 0.8f, 0.1f); RRect(0.2f, -0.8f, 0.65f, 0.8f, 0.1f); });
        Set(Glyph.Next, () => { Tri(-0.8f, -0.75f, 0.35f, 0f, -0.8f, 0.75f); Rect(0.42f, -0.75f, 0.72f, 0.75f); });
        Set(Glyph.Previous, () => { Tri(0.8f, -0.75f, -0.35f, 0f, 0.8f, 0.75f); Rect(-0.72f, -0.75f, -0.42f, 0.75f); });
        Set(Glyph.Home, Home);
        Set(Glyph.Close, () => { Line(-0.62f, -0.62f, 0.62f, 0.62f, 0.28f); Line(0.62f, -0.62f, -0.62f, 0.62f, 0.28f); });
        Set(Glyph.Settings, Gear);
        Set(Glyph.Coin, Coin);
        Set(Glyph.Star, Star);
        Set(Glyph.Lock, Lock);
        Set(Glyph.Check, () => { Line(-0.7f, 0.05f, -0.22f, 0.55f, 0.28f); Line(-0.22f, 0.55f, 0.75f, -0.55f, 0.28f); });
        Set(Glyph.Video, Video);
        Set(Glyph.Store, Cart);
        Set(Glyph.Help, Help);
        Set(Glyph.Exit, Exit);
        Set(Glyph.Replay, () => { Ring(0, 0, 0.45f, 0.72f, 40f, 320f, _col); ArcHead(320f, 0.585f, 1f); });
        Set(Glyph.Weapon, Weapon);
        Set(Glyph.Music, Music);
        Set(Glyph.Sound, Sound);
        Set(Glyph.Plus, () => { Rect(-0.8f, -0.15f, 0.8f, 0.15f); Rect(-0.15f, -0.8f, 0.15f, 0.8f); });
        Set(Glyph.Minus, () => Rect(-0.8f, -0.15f, 0.8f, 0.15f));
        Set(Glyph.ArrowUp, () => Arrow(0, -1));
        Set(Glyph.ArrowDown, () => Arrow(0, 1));
        Set(Glyph.ArrowLeft, () => Arrow(-1, 0));
        Set(Glyph.ArrowRight, () => Arrow(1, 0));
        Set(Glyph.Heart, Heart);
        Set(Glyph.Skull, Skull);
        Set(Glyph.Flag, () => { Rect(-0.78f, -0.9f, -0.62f, 0.95f); Quad(-0.62f, -0.88f, 0.88f, -0.66f, 0.88f, 0.02f, -0.62f, -0.18f); });
        Set(Glyph.Clock, Clock);
        Set(Glyph.Target, Target);
        Set(Glyph.Transform, Transform);
        return icons;
    }

    /// <summary>A game-defined glyph, part by part.</summary>
    static void DrawShape(GlyphShape shape)
    {
        var parts = shape.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            bool dark = p.Shade == GlyphShade.Dark;
            // Size changes meaning with the kind: corner radius for a rectangle, radius for a
            // circle centred on X0, Y0, and thickness for lines and polylines.
            switch (p.Kind)
            {
                case GlyphPartKind.Rect:
                    if (p.Size > 0f) RRect(p.X0, p.Y0, p.X1, p.Y1, p.Size, dark);
                    else Rect(p.X0, p.Y0, p.X1, p.Y1, dark);
                    break;
                case GlyphPartKind.Circle: Circle(p.X0, p.Y0, p.Size, dark); break;
                case GlyphPartKind.Line: Line(p.X0, p.Y0, p.X1, p.Y1, p.Size, dark); break;
                case GlyphPartKind.Polyline:
                    // Each segment brings its own round ends, which fill the joints between
                    // neighbours. A single point draws nothing.
                    for (int k = 0; k + 1 < p.Points!.Length; k++)
                        Line(p.Points[k].X, p.Points[k].Y, p.Points[k + 1].X, p.Points[k + 1].Y, p.Size, dark);
                    break;
                case GlyphPartKind.Polygon:
                    var pts = p.Points!;
                    // A fan from the first point: five points make three triangles, fewer than
                    // three make none. The outline must be convex, or at least wholly visible from
                    // that first point, or the fan spills outside it.
                    for (int k = 1; k + 1 < pts.Length; k++) Tri(pts[0].X, pts[0].Y, pts[k].X, pts[k].Y, pts[k + 1].X, pts[k + 1].Y, dark);
                    break;
            }
        }
    }

    // ---- shapes in unit coordinates -------------------------------------------------------

    static Vector2 P(float x, float y) => new(_c.X + x * _k, _c.Y + y * _k);

    static void Tri(float ax, float ay, float bx, float by, float cx, float cy, bool dark = false) =>
        Raylib.DrawTriangle(P(ax, ay), P(bx, by), P(cx, cy), dark ? _dark : _col);

    /// <summary>
    /// Splits along the diagonal from a to c, so corners must be given in order around the edge.
    /// </summary>
    static void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool dark = false)
    {
        Tri(ax, ay, bx, by, cx, cy, dark);
        Tri(ax, ay, cx, cy, dx, dy, dark);
    }

    static void Rect(float x0, float y0, float x1, float y1, bool dark = false) =>
        Raylib.DrawRectangleRec(new Rectangle(_c.X + x0 * _k, _c.Y + y0 * _k, (x1 - x0) * _k, (y1 - y0) * _k), dark ? _dark : _col);

    static void RRect(float x0, float y0, float x1, float y1, float r, bool dark = false)
    {
        float w = (x1 - x0) * _k, h = (y1 - y0) * _k;
        // Raylib wants roundness as a fraction of half the shorter side, so the radius is
        // converted. With 50 pixels per unit, a Pause bar is 22.5 wide and r = 0.1 is 5 pixels: 10
        // / 22.5 = 0.44. The floor of 1 avoids dividing by zero in a tiny box.
        float round = Math.Clamp(2f * r * _k / MathF.Max(1f, MathF.Min(w, h)), 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(_c.X + x0 * _k, _c.Y + y0 * _k, w, h), round, Math.Clamp((int)(r * _k / 3f), 2, 6), dark ? _dark : _col);
    }

    // Segment counts follow the size on screen: every vertex costs on software GL.
    static int Segments(float radiusPx, float degrees) => Math.Clamp((int)(radiusPx * 0.9f * degrees / 360f), 6, 40);

    /// <summary>
    /// Takes pixels, unlike Circle, so callers convert first. A 10 pixel radius gets 9 segments.
    /// </summary>
    static void Dot(Vector2 p, float rPx, RlColor c) => Raylib.DrawCircleSector(p, rPx, 0f, 360f, Segments(rPx, 360f), c);

    static void Circle(float x, float y, float r, bool dark = false) => Dot(P(x, y), r * _k, dark ? _dark : _col);

    /// <summary>
    /// Angles are degrees from the right, growing clockwise on screen because y points down: 180 to
    /// 360 is the upper half. The outer radius and the sweep decide the segment count.
    /// </summary>
    static void Ring(float x, float y, float r0, float r1, float a0, float a1, RlColor c) =>
        Raylib.DrawRing(P(x, y), r0 * _k, r1 * _k, a0, a1, Segments(r1 * _k, a1 - a0), c);

    /// <summary>
    /// The round ends reach half the thickness beyond both points, so leave that much room at the
    /// box edge.
    /// </summary>
    static void Line(float ax, float ay, float bx, float by, float th, bool dark = false)
    {
        var c = dark ? _dark : _col;
        Raylib.DrawLineEx(P(ax, ay), P(bx, by), th * _k, c);
        Dot(P(ax, ay), th * 0.5f * _k, c);
        Dot(P(bx, by), th * 0.5f * _k, c);
    }

    /// <summary>An arrow head on a ring at <paramref name="deg"/>, pointing clockwise (or back with dir = -1).</summary>
    static void ArcHead(float deg, float radius, float dir)
    {
        float a = deg * MathF.PI / 180f;
        float cs = MathF.Cos(a), sn = MathF.Sin(a);
        // The tangent of the circle at this angle; with y down, (-sin, cos) runs clockwise. The
        // base spans 0.3 either side of the ring's radius and the tip lies 0.4 along the tangent.
        float tx = -sn * dir, ty = cs * dir;
        Tri(cs * (radius + 0.3f), sn * (radius + 0.3f), cs * (radius - 0.3f), sn * (radius - 0.3f),
            cs * radius + tx * 0.4f, sn * radius + ty * 0.4f);
    }

    // ---- icons -----------------------------------------------------------------------------

    static void Home()
    {
        Rect(0.38f, -0.8f, 0.6f, -0.35f);
        Tri(-0.95f, -0.02f, 0f, -0.9f, 0.95f, -0.02f);
        Rect(-0.65f, -0.1f, -0.18f, 0.85f);
        Rect(0.18f, -0.1f, 0.65f, 0.85f);
        // Fills only the wall above the door; the gap left below it, from 0.3 to 0.85, shows the
        // background.
        Rect(-0.18f, -0.1f, 0.18f, 0.3f);
    }

    static void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            float dx = MathF.Cos(a), dy = MathF.Sin(a), px = -dy, py = dx;
            // Teeth start at 0.6, inside the ring's outer edge of 0.74, so no gap opens between
            // them, and narrow from a half-width of 0.19 to 0.14.
            Quad(dx * 0.6f + px * 0.19f, dy * 0.6f + py * 0.19f,
                 dx * 0.97f + px * 0.14f, dy * 0.97f + py * 0.14f,
                 dx * 0.97f - px * 0.14f, dy * 0.97f - py * 0.14f,
                 dx * 0.6f - px * 0.19f, dy * 0.6f - py * 0.19f);
        }
        Ring(0, 0, 0.3f, 0.74f, 0f, 360f, _col);
    }

    static void Coin()
    {
        Circle(0, 0, 0.92f);
        var mid = new RlColor((byte)(_col.R * 0.72f), (byte)(_col.G * 0.72f), (byte)(_col.B * 0.72f), _col.A);
        Ring(0, 0, 0.62f, 0.74f, 0f, 360f, mid);
        Raylib.DrawRectangleRounded(new Rectangle(_c.X - 0.13f * _k, _c.Y - 0.42f * _k, 0.26f * _k, 0.84f * _k), 1f, 4, mid);
    }

    static void Star()
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / 5f;
            float r = (i & 1) == 0 ? 0.98f : 0.42f;
            // The top point reaches 0.98 above the star's centre but the lowest points only about
            // 0.79 below, so a shift of 0.08 down evens the margins.
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.08f);
        }
        for (int i = 0; i < 10; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % 10];
            // Fans from the centre because the outline is concave; the modulo above closes the
            // last edge back to the first point.
            Tri(0f, 0.08f, a.X, a.Y, b.X, b.Y);
        }
    }

    static void Lock()
    {
        Ring(0, -0.3f, 0.3f, 0.5f, 180f, 360f, _col);
        // The legs start at -0.31, just above the arc's ends at -0.3, to hide the seam, and run on
        // into the body.
        Rect(-0.5f, -0.31f, -0.3f, 0f);
        Rect(0.3f, -0.31f, 0.5f, 0f);
        RRect(-0.72f, -0.05f, 0.72f, 0.92f, 0.14f);
        Circle(0f, 0.33f, 0.15f, dark: true);
        Rect(-0.07f, 0.33f, 0.07f, 0.66f, dark: true);
    }

    static void Video()
    {
        RRect(-0.92f, -0.52f, 0.36f, 0.52f, 0.16f);
        Quad(0.3f, -0.14f, 0.92f, -0.52f, 0.92f, 0.52f, 0.3f, 0.14f);
        Tri(-0.42f, -0.27f, 0.0f, 0f, -0.42f, 0.27f, dark: true);
    }

    static void Cart()
    {
        Line(-0.95f, -0.72f, -0.66f, -0.72f, 0.14f);
        Line(-0.66f, -0.72f, -0.4f, 0.32f, 0.14f);
        Quad(-0.56f, -0.46f, 0.92f, -0.46f, 0.72f, 0.24f, -0.38f, 0.24f);
        Line(-0.4f, 0.38f, 0.72f, 0.38f, 0.12f);
        Circle(-0.3f, 0.7f, 0.16f);
        Circle(0.6f, 0.7f, 0.16f);
    }

    static void Help()
    {
        // The end angle passes 360 to sweep 260 degrees over the top and round to the lower right;
        // writing it as 80 would select a different arc.
        Ring(0f, -0.36f, 0.22f, 0.46f, 180f, 440f, _col);
        Quad(0.2f, -0.14f, 0.07f, -0.02f, -0.12f, 0.3f, 0.12f, 0.3f);
        Rect(-0.12f, 0.12f, 0.12f, 0.36f);
        Circle(0f, 0.7f, 0.15f);
    }

    static void Exit()
    {
        Rect(-0.86f, -0.9f, -0.66f, 0.9f);
        Rect(-0.86f, -0.9f, 0.25f, -0.7f);
        Rect(-0.86f, 0.7f, 0.25f, 0.9f);
        // This bar and the next leave the frame open between -0.36 and 0.36 so the arrow's shaft
        // can pass through.
        Rect(0.05f, -0.9f, 0.25f, -0.36f);
        Rect(0.05f, 0.36f, 0.25f, 0.9f);
        Rect(-0.38f, -0.13f, 0.55f, 0.13f);
        Tri(0.45f, -0.44f, 0.98f, 0f, 0.45f, 0.44f);
    }

    static void Weapon()
    {
        RRect(-0.82f, -0.46f, 0.88f, -0.1f, 0.06f);
        Rect(0.72f, -0.56f, 0.82f, -0.46f);
        Quad(-0.76f, -0.12f, -0.3f, -0.12f, -0.46f, 0.76f, -0.92f, 0.76f);
        Ring(-0.1f, -0.1f, 0.12f, 0.22f, 0f, 180f, _col);
    }

    static void Music()
    {
        // DrawEllipse takes a whole-pixel centre, so the note heads snap to pixels while stems and
        // beam do not.
        Raylib.DrawEllipse((int)P(-0.46f, 0.56f).X, (int)P(-0.46f, 0.56f).Y, 0.28f * _k, 0.21f * _k, _col);
        Raylib.DrawEllipse((int)P(0.5f, 0.42f).X, (int)P(0.5f, 0.42f).Y, 0.28f * _k, 0.21f * _k, _col);
        Rect(-0.26f, -0.55f, -0.13f, 0.56f);
        Rect(0.7f, -0.72f, 0.83f, 0.42f);
        Quad(-0.26f, -0.55f, 0.83f, -0.78f, 0.83f, -0.52f, -0.26f, -0.29f);
    }

    static void Sound()
    {
        Rect(-0.92f, -0.3f, -0.5f, 0.3f);
        Quad(-0.5f, -0.3f, 0.0f, -0.76f, 0.0f, 0.76f, -0.5f, 0.3f);
        Ring(0.05f, 0f, 0.3f, 0.43f, -50f, 50f, _col);
        Ring(0.05f, 0f, 0.6f, 0.73f, -50f, 50f, _col);
    }

    /// <summary>
    /// The direction must be a unit vector, since it also scales the arrow. Up is (0, -1): the tip
    /// lands at (0, -0.92) and the head's base corners at x = ±0.58, y = -0.05. Shaft and head
    /// overlap from 0.05 to 0.2.
    /// </summary>
    static void Arrow(float dx, float dy)
    {
        float px = -dy, py = dx;
        Quad(dx * -0.85f + px * 0.16f, dy * -0.85f + py * 0.16f, dx * 0.2f + px * 0.16f, dy * 0.2f + py * 0.16f,
             dx * 0.2f - px * 0.16f, dy * 0.2f - py * 0.16f, dx * -0.85f - px * 0.16f, dy * -0.85f - py * 0.16f);
        Tri(dx * 0.05f + px * 0.58f, dy * 0.05f + py * 0.58f, dx * 0.92f, dy * 0.92f, dx * 0.05f - px * 0.58f, dy * 0.05f - py * 0.58f);
    }

    static void Heart()
    {
        Circle(-0.42f, -0.28f, 0.46f);
        Circle(0.42f, -0.28f, 0.46f);
        // The top corners sit close to the circles' outer edges at that height (about 0.85), so
        // the sides run on without a visible step.
        Tri(-0.86f, -0.12f, 0.86f, -0.12f, 0f, 0.88f);
    }

    static void Skull()
    {
        Circle(0f, -0.2f, 0.74f);
        RRect(-0.44f, 0.18f, 0.44f, 0.84f, 0.12f);
        Circle(-0.3f, -0.16f, 0.2f, dark: true);
        Circle(0.3f, -0.16f, 0.2f, dark: true);
        Tri(0f, 0.1f, 0.11f, 0.32f, -0.11f, 0.32f, dark: true);
        Rect(-0.18f, 0.56f, -0.1f, 0.84f, dark: true);
        Rect(0.1f, 0.56f, 0.18f, 0.84f, dark: true);
    }

    static void Clock()
    {
        Ring(0f, 0f, 0.72f, 0.92f, 0f, 360f, _col);
        Line(0f, 0f, 0f, -0.55f, 0.14f);
        Line(0f, 0f, 0.38f, 0.16f, 0.14f);
        Circle(0f, 0f, 0.12f);
    }

    static void Target()
    {
        Ring(0f, 0f, 0.6f, 0.76f, 0f, 360f, _col);
        Ring(0f, 0f, 0.26f, 0.4f, 0f, 360f, _col);
        Circle(0f, 0f, 0.11f);
        // The four bars cross the outer ring and stop at 0.48, short of the inner ring's edge at
        // 0.4.
        Rect(-0.07f, -1f, 0.07f, -0.48f);
        Rect(-0.07f, 0.48f, 0.07f, 1f);
        Rect(-1f, -0.07f, -0.48f, 0.07f);
        Rect(0.48f, -0.07f, 1f, 0.07f);
    }

    static void Transform()
    {
        Ring(0f, 0f, 0.48f, 0.7f, 195f, 320f, _col);
        ArcHead(320f, 0.59f, 1f);
        // The first arc turned by half a circle (195 + 180 is 15 again), so change both together;
        // 0.59 is the middle of the band from 0.48 to 0.7.
        Ring(0f, 0f, 0.48f, 0.7f, 15f, 140f, _col);
        ArcHead(140f, 0.59f, 1f);
        Circle(0f, 0f, 0.18f);
    }
}
