using System.Numerics;

namespace Ironshift.Engine;

public enum UIDrawKind { Rect, Fill, Text, Glyph, Button, Slider }

/// <summary>
/// One thing to draw in the UI pass, in reference pixels. For text, <see cref="Color2"/> is the
/// plate behind it (clear for none).
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    public UIRect Rect;
    public Color Color;
    public Color Color2;
    public Color TextColor;
    public float Thickness;
    public float Radius;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Shadow;
    public bool Wrap;
    public Glyph Glyph;
    public float Fill;
    public FillMethod FillMethod;
    public bool Pressed;
}

/// <summary>
/// The UI of one frame as a flat list, back to front. Coordinates are reference pixels; multiply
/// by <see cref="Scale"/> for window pixels.
/// </summary>
public sealed class UIDrawList
{
    readonly List<UIDrawItem> _items = new(512);
    public IReadOnlyList<UIDrawItem> Items => _items;
    public float Scale { get; internal set; } = 1f;
    /// <summary>The canvas size in reference pixels (720 high; as wide as the window's aspect gives).</summary>
    public Vector2 CanvasSize { get; internal set; } = new(1280, 720);
    public void Add(in UIDrawItem item) => _items.Add(item);
    internal void Clear() => _items.Clear();
}
