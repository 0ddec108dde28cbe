/*
 * Turns a list of UI items into raylib calls. Draw stores the list's scale, then paints the items
 * in list order, so a later item covers an earlier one. Filled shapes mostly go through Box and
 * outlines through Border, while each label ends in DrawText, which fits, aligns and paints it.
 * Those three take rectangles already in pixels, so callers convert first, using the scale Draw
 * has just set. Each call to Draw also ages the sprite uploads by one frame.
 */
using System.Numerics;
using Ironshift.Engine.UI;
using Raylib_cs;
using Color = Ironshift.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Draws the frame's UI draw list over the 3D view: reference pixels times the list's scale,
/// back to front. Buttons get a raised edge that disappears when pressed; text is centred
/// vertically in its rectangle and shrinks a little rather than spill out of it.
/// </summary>
sealed class UiPainter : IDisposable
{
    /// <summary>
    /// Borrowed from the caller: Dispose releases the sprite textures but leaves the fonts alone.
    /// </summary>
    readonly FontSet _fonts;
    readonly SpriteTextures _sprites = new();
    /// <summary>
    /// Pixels per reference unit. It is zero until the first Draw, so R gives empty rectangles
    /// before then.
    /// </summary>
    float _s;

    public UiPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>Unloads the sprite textures still uploaded.</summary>
    public void Dispose() => _sprites.Dispose();

    static RlColor C(Color c) => new(c.R, c.G, c.B, c.A);

    public void Draw(UIDrawList list)
    {
        Rlgl.DisableBackfaceCulling();
        // A zero, negative or NaN scale falls back to 1, so the UI is not collapsed or mirrored.
        _s = list.Scale > 0 ? list.Scale : 1f;
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            switch (it.Kind)
            {
                case UIDrawKind.Rect: DrawRect(it); break;
                case UIDrawKind.Fill: DrawFill(it); break;
                case UIDrawKind.Text: DrawText(it.Text, R(it.Rect), it.FontSize, it.Color, it.Align, it.Shadow, it.Wrap, it.Color2); break;
                case UIDrawKind.Glyph: { var r = R(it.Rect); GlyphPainter.Draw(it.Glyph, r.X, r.Y, r.Width, r.Height, it.Color); break; }
                case UIDrawKind.Button: DrawButton(it); break;
                case UIDrawKind.Slider: DrawSlider(it); break;
                case UIDrawKind.Sprite: if (it.Sprite != null) _sprites.Draw(it.Sprite, R(it.Rect), it.Color); break;
            }
        }
        // Must follow the loop: drawing a sprite stamps its upload with the current frame, and
        // this call advances the frame and unloads the stale ones. It runs for an empty list too,
        // so sprites on a hidden panel still age out.
        _sprites.EndFrame();
        _fonts.ResetShapesTexture();
    }

    Rectangle R(UIRect r) => new(r.X * _s, r.Y * _s, r.W * _s, r.H * _s);

    /// <summary>
    /// Raylib takes roundness as a fraction of half the shorter side, not a radius. A 100 by 40 box
    /// with radius 10 gives 20 / 40 = 0.5. The floor of 1 avoids dividing by zero.
    /// </summary>
    static float Roundness(Rectangle r, float radiusPx) =>
        Math.Clamp(2f * radiusPx / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    /// <summary>Corner smoothness by size: every vertex costs on software GL.</summary>
    static int CornerSegments(float radiusPx) => Math.Clamp((int)(radiusPx / 3.5f), 2, 6);

    static void Box(Rectangle r, float radiusPx, RlColor c)
    {
        // Callers may pass sizes that have shrunk below zero, such as the highlight of a button
        // under 4 pixels wide; those draw nothing.
        if (c.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radiusPx <= 0.5f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Roundness(r, radiusPx), CornerSegments(radiusPx), c);
    }

    static void Border(Rectangle r, float radiusPx, float thickPx, RlColor c)
    {
        if (c.A == 0 || thickPx <= 0f) return;
        if (radiusPx <= 0.5f) Raylib.DrawRectangleLinesEx(r, thickPx, c);
        else Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radiusPx), CornerSegments(radiusPx), thickPx, c);
    }

    void DrawRect(in UIDrawItem it)
    {
        var r = R(it.Rect);
        // Fill first, then the border over its edge. Either is left out by giving its colour zero
        // alpha.
        Box(r, it.Radius * _s, C(it.Color));
        Border(r, it.Radius * _s, it.Thickness * _s, C(it.Color2));
    }

    void DrawFill(in UIDrawItem it)
    {
        var r = R(it.Rect);
        float f = Math.Clamp(it.Fill, 0f, 1f);
        if (f <= 0f) return;
        var c = C(it.Color);
        switch (it.FillMethod)
        {
            case FillMethod.Horizontal: Box(new Rectangle(r.X, r.Y, r.Width * f, r.Height), it.Radius * _s, c); break;
            // Grows from the bottom up: at 0.25 of a 100 pixel height, the box starts 75 down and
            // is 25 tall.
            case FillMethod.Vertical: Box(new Rectangle(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f), it.Radius * _s, c); break;
            case FillMethod.Radial:
                var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                // With Y pointing down, -90 degrees is the top and the angle grows clockwise, so
                // 0.25 covers top to right.
                Raylib.DrawCircleSector(center, MathF.Min(r.Width, r.Height) * 0.5f, -90f, -90f + 360f * f, Math.Clamp((int)(r.Width * f), 6, 48), c);
                break;
        }
    }

    void DrawButton(in UIDrawItem it)
    {
        var r = R(it.Rect);
        float rad = it.Radius * _s;
        float depth = MathF.Max(2f, 3f * _s);
        var face = it.Pressed ? new Rectangle(r.X, r.Y + depth * 0.66f, r.Width, r.Height) : r;
        var c = it.Color;
        // The dark base is the same box moved down by depth and painted before the face, so only
        // its lower strip stays visible.
        if (!it.Pressed) Box(new Rectangle(r.X, r.Y + depth, r.Width, r.Height), rad, C(c.Scaled(0.5f)));
        Box(face, rad, C(c));
        // A soft highlight on the upper half gives the face some shape.
        if (c.A > 0) Box(new Rectangle(face.X + 2, face.Y + 2, face.Width - 4, face.Height * 0.45f), MathF.Max(0f, rad - 2), new RlColor((byte)255, (byte)255, (byte)255, (byte)(18 * c.A / 255)));
        Border(face, rad, it.Thickness * _s, C(it.Color2));

        bool hasText = !string.IsNullOrEmpty(it.Text);
        bool hasGlyph = it.Glyph != Glyph.None;
        if (hasGlyph && hasText)
        {
            // A 200 by 50 face gives a 29 pixel glyph and a pad of 11. The text then starts at
            // 45.5 and is 143.5 wide, ending 11 short of the right edge.
            float g = MathF.Min(face.Height * 0.58f, face.Width * 0.3f);
            float pad = face.Height * 0.22f;
            GlyphPainter.Draw(it.Glyph, face.X + pad, face.Y + (face.Height - g) * 0.5f, g, g, it.TextColor);
            var textRect = new Rectangle(face.X + pad + g + pad * 0.5f, face.Y, face.Width - (pad * 2.5f + g), face.Height);
            DrawText(it.Text, textRect, it.FontSize, it.TextColor, TextAlign.Center, true, false, Color.Clear);
        }
        else if (hasGlyph)
        {
            float g = MathF.Min(face.Width, face.Height) * 0.6f;
            GlyphPainter.Draw(it.Glyph, face.X + (face.Width - g) * 0.5f, face.Y + (face.Height - g) * 0.5f, g, g, it.TextColor);
        }
        else if (hasText)
        {
            var inner = new Rectangle(face.X + 6 * _s, face.Y, face.Width - 12 * _s, face.Height);
            // Wrapping is allowed only where two lines fit: at 20 pixels they take 46, and the
            // face must be at least 48 tall.
            DrawText(it.Text, inner, it.FontSize, it.TextColor, TextAlign.Center, true, face.Height >= it.FontSize * _s * 2.4f, Color.Clear);
        }
    }

    void DrawSlider(in UIDrawItem it)
    {
        var r = R(it.Rect);
        float f = Math.Clamp(it.Fill, 0f, 1f);
        float rad = r.Height * 0.5f;
        Box(r, rad, C(it.Color2));
        // The bar is never narrower than it is tall, so its rounded ends stay whole: 1% of a 200
        // by 10 slider draws 10 wide, not 2.
        if (f > 0f) Box(new Rectangle(r.X, r.Y, MathF.Max(r.Height, r.Width * f), r.Height), rad, C(it.Color));
        // The handle appears only while the item is marked pressed, and takes its colour from
        // TextColor.
        if (it.Pressed)
        {
            var p = new Vector2(r.X + r.Width * f, r.Y + r.Height * 0.5f);
            float hr = MathF.Max(8f * _s, r.Height * 0.85f);
            int seg = Math.Clamp((int)hr, 8, 32);
            Raylib.DrawCircleSector(p + new Vector2(0, 2 * _s), hr, 0, 360, seg, new RlColor(0, 0, 0, 90));
            Raylib.DrawCircleSector(p, hr, 0, 360, seg, C(it.TextColor));
            Raylib.DrawRing(p, hr * 0.82f, hr, 0, 360, seg, new RlColor(0, 0, 0, 60));
        }
    }

    /// <summary>Text in a rectangle: aligned horizontally, centred vertically, wrapped or shrunk to fit.</summary>
    /// <summary>The plate behind one line of text, a little wider and taller than the line.</summary>
    static void Plate(Vector2 pos, float w, int px, RlColor c)
    {
        if (c.A == 0) return;
        float padX = MathF.Round(px * 0.45f), padY = MathF.Round(px * 0.18f);
        var r = new Rectangle(pos.X - padX, pos.Y - padY, w + padX * 2f, px + padY * 2f);
        Box(r, px * 0.35f, c);
    }

    /// <summary>
    /// The rectangle is in pixels but size is in reference units and is scaled here, so passing a
    /// scaled size would apply the scale twice.
    /// </summary>
    void DrawText(string? text, Rectangle r, float size, Color color, TextAlign align, bool shadow, bool wrap, Color backing)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        int px = Math.Max(6, (int)MathF.Round(size * _s));
        var c = C(color);
        // The shadow fades with the text: alpha 150 under opaque text, 75 at alpha 128.
        var sc = new RlColor((byte)0, (byte)0, (byte)0, (byte)(150 * color.A / 255));
        float off = MathF.Max(1f, MathF.Round(px / 16f));
        bool multi = text.Contains('\n', StringComparison.Ordinal);
        if (!wrap && !multi)
        {
            float w = _fonts.Measure(text, px);
            if (w > r.Width && r.Width > 0)
            {
                // Shrink to fit, down to three quarters; past that the text runs over.
                int fit = Math.Max((int)(px * 0.75f), (int)(px * r.Width / w));
                // For 20 pixel text 200 wide, a 180 wide rectangle gives 18, while 120 stops at
                // 15. The width is measured again because alignment and the plate depend on it.
                if (fit < px) { px = fit; w = _fonts.Measure(text, px); off = MathF.Max(1f, MathF.Round(px / 16f)); }
            }
            var pos = new Vector2(AlignX(r, w, align), MathF.Round(r.Y + (r.Height - px) * 0.5f));
            Plate(pos, w, px, C(backing));
            if (shadow) _fonts.Draw(text, pos + new Vector2(off, off), px, sc);
            _fonts.Draw(text, pos, px, c);
            return;
        }
        // Only the one-line path shrinks. Without wrap the limit is unbounded, so the rectangle's
        // width breaks no line.
        var lines = _fonts.Wrap(text, px, wrap ? Math.Max(1, (int)r.Width) : int.MaxValue);
        float lineH = MathF.Round(px * 1.15f);
        // The gap below the last line is not counted: two 20 pixel lines spaced 23 apart make 43,
        // so in a 99 tall rectangle they start 28 down.
        float y = MathF.Round(r.Y + (r.Height - lineH * lines.Length + (lineH - px)) * 0.5f);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // An empty line draws no text or plate but still advances y, which keeps blank rows.
            if (line.Length > 0)
            {
                float lw = _fonts.Measure(line, px);
                var pos = new Vector2(AlignX(r, lw, align), y);
                Plate(pos, lw, px, C(backing));
                if (shadow) _fonts.Draw(line, pos + new Vector2(off, off), px, sc);
                _fonts.Draw(line, pos, px, c);
            }
            y += lineH;
        }
    }

    /// <summary>
    /// Text wider than the rectangle spills right when left-aligned, left when right-aligned, and
    /// equally both ways when centred.
    /// </summary>
    static float AlignX(Rectangle r, float w, TextAlign align) => MathF.Round(align switch
    {
        TextAlign.Left => r.X,
        TextAlign.Right => r.X + r.Width - w,
        _ => r.X + (r.Width - w) * 0.5f,
    });
}
