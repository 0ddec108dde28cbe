using System.Numerics;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.UI;

/// <summary>What a <see cref="UIDrawItem"/> draws; says which of its fields count.</summary>
public enum UIDrawKind
{
    /// <summary>A panel: Color filled, a Color2 border Thickness wide, corners of Radius.</summary>
    Rect,
    /// <summary>An image: Color over the share Fill of the rect, by FillMethod, corners of Radius.</summary>
    Fill,
    /// <summary>A label: Text at FontSize in Color, by Align, with Shadow and Wrap.</summary>
    Text,
    /// <summary>An icon: Glyph in Color, in the largest square of the rect.</summary>
    Glyph,
    /// <summary>A button: a Color face with a Color2 border, Glyph and Text in TextColor, sunk when Pressed.</summary>
    Button,
    /// <summary>A bar: Color2 behind, Color over the share Fill, a TextColor handle when Pressed (interactable).</summary>
    Slider,
    /// <summary>A picture: Sprite tinted by Color, stretched over the rect.</summary>
    Sprite,
}

/// <summary>
/// One thing to draw in the UI pass, in reference pixels. For text, <see cref="Color2"/> is the
/// plate behind it (clear for none).
/// </summary>
public struct UIDrawItem
{
    /// <summary>What to draw.</summary>
    public UIDrawKind Kind;
    /// <summary>Where, in reference pixels.</summary>
    public UIRect Rect;
    /// <summary>The main colour: fill, text, icon or button face.</summary>
    public Color Color;
    /// <summary>The second colour: border, or a slider's background.</summary>
    public Color Color2;
    /// <summary>A button's label and icon colour; a slider's handle.</summary>
    public Color TextColor;
    /// <summary>Border width in reference pixels.</summary>
    public float Thickness;
    /// <summary>Corner radius in reference pixels.</summary>
    public float Radius;
    /// <summary>The text of a label or button.</summary>
    public string? Text;
    /// <summary>Text height in reference pixels.</summary>
    public float FontSize;
    /// <summary>How a label's text sits across its rect.</summary>
    public TextAlign Align;
    /// <summary>A dark copy under the text.</summary>
    public bool Shadow;
    /// <summary>Breaks text into lines that fit the width.</summary>
    public bool Wrap;
    /// <summary>The icon of a glyph item or button.</summary>
    public Glyph Glyph;
    /// <summary>How much is filled, 0..1 (images, sliders).</summary>
    public float Fill;
    /// <summary>Which way an image fills.</summary>
    public FillMethod FillMethod;
    /// <summary>A button held down; a slider that shows its handle.</summary>
    public bool Pressed;
    /// <summary>The picture of a <see cref="UIDrawKind.Sprite"/> item.</summary>
    public Sprite? Sprite;
}

/// <summary>
/// The UI of one frame as a flat list, back to front. Coordinates are reference pixels; multiply
/// by <see cref="Scale"/> for window pixels.
/// </summary>
public sealed class UIDrawList
{
    readonly List<UIDrawItem> _items = new(512);
    /// <summary>The items of the frame, back to front.</summary>
    public IReadOnlyList<UIDrawItem> Items => _items;
    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>The canvas size in reference pixels (720 high; as wide as the window's aspect gives).</summary>
    public Vector2 CanvasSize { get; internal set; } = new(1280, 720);
    /// <summary>Adds an item over the ones before it.</summary>
    public void Add(in UIDrawItem item) => _items.Add(item);
    internal void Clear() => _items.Clear();
}
