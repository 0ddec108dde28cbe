using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.UI;

/// <summary>How text sits across its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>In the middle.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>A filled rectangle with an optional border: panel backgrounds, bars, frames.</summary>
public sealed class UIPanel : UIElement
{
    /// <summary>The fill colour.</summary>
    public Color Color { get; set; } = new(20, 24, 34, 220);
    /// <summary>The border colour (none by default).</summary>
    public Color BorderColor { get; set; } = Color.Clear;
    /// <summary>Border width in reference pixels (0: none).</summary>
    public float BorderWidth { get; set; }
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; } = 6f;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        list.Add(new UIDrawItem { Kind = UIDrawKind.Rect, Rect = r, Color = Color, Color2 = BorderColor, Thickness = BorderWidth, Radius = CornerRadius });
    }
}

/// <summary>A text label.</summary>
public sealed class UIText : UIElement
{
    /// <summary>The text; empty draws nothing.</summary>
    public string Text { get; set; } = "";
    /// <summary>Text height in reference pixels; long text shrinks a little to fit.</summary>
    public float FontSize { get; set; } = 24f;
    /// <summary>The text colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>How the text sits across the rectangle; it is always centred up and down.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A dark copy under the text keeps it readable over the 3D view.</summary>
    public bool Shadow { get; set; } = true;
    /// <summary>Breaks long text into lines that fit the width.</summary>
    public bool Wrap { get; set; }
    /// <summary>
    /// A plate behind the text, as wide as the text itself, so it reads on any background (a
    /// light sky as well as a dark street); clear for none.
    /// </summary>
    public Color Backing { get; set; } = Color.Clear;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        if (Text.Length == 0) return;
        list.Add(new UIDrawItem { Kind = UIDrawKind.Text, Rect = r, Color = Color, Color2 = Backing, Text = Text, FontSize = FontSize, Align = Align, Shadow = Shadow, Wrap = Wrap });
    }
}

/// <summary>Which way a partly filled <see cref="UIImage"/> fills.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
    /// <summary>A pie from the top, clockwise.</summary>
    Radial,
}

/// <summary>
/// An image: a sprite (tinted by <see cref="Color"/>), else a drawn glyph, else a coloured
/// rectangle partly filled by <see cref="FillAmount"/>.
/// </summary>
public sealed class UIImage : UIElement
{
    float _fill = 1f;
    /// <summary>The colour of the rectangle or of the glyph.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The picture shown; none falls back to the glyph or the coloured rectangle.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Fits the sprite inside the rectangle at its own aspect ratio, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;
    /// <summary>An icon to draw instead of a plain rectangle (no fill then).</summary>
    public Glyph Glyph { get; set; }
    /// <summary>Which way a partly filled rectangle fills.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Mathf.Clamp01(value); }
    /// <summary>Corner radius of the rectangle in reference pixels.</summary>
    public float CornerRadius { get; set; } = 4f;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        if (Sprite != null)
        {
            var src = Sprite.Rect;
            if (PreserveAspect && src.W > 0 && src.H > 0)
            {
                float k = MathF.Min(r.W / src.W, r.H / src.H);
                float w = src.W * k, h = src.H * k;
                r = new UIRect(r.X + (r.W - w) * 0.5f, r.Y + (r.H - h) * 0.5f, w, h);
            }
            list.Add(new UIDrawItem { Kind = UIDrawKind.Sprite, Rect = r, Color = Color, Sprite = Sprite });
        }
        else if (!Glyph.IsNone) list.Add(new UIDrawItem { Kind = UIDrawKind.Glyph, Rect = r, Color = Color, Glyph = Glyph });
        else list.Add(new UIDrawItem { Kind = UIDrawKind.Fill, Rect = r, Color = Color, Fill = _fill, FillMethod = FillMethod, Radius = CornerRadius });
    }
}

/// <summary>
/// A button: clicked with the mouse, by keyboard focus and Enter, or by the automation script
/// by its object's name. Shows hover, press and focus states.
/// </summary>
public sealed class UIButton : UIElement
{
    /// <summary>The text on the button; empty for an icon-only button.</summary>
    public string Label { get; set; } = "";
    /// <summary>Label height in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;
    /// <summary>An icon left of the label, or centred without one.</summary>
    public Glyph Glyph { get; set; }
    /// <summary>
    /// The face colour; lighter when hovered or focused, darker when pressed or not interactable.
    /// </summary>
    public Color Color { get; set; } = new(40, 110, 200);
    /// <summary>Colour of the label and icon.</summary>
    public Color TextColor { get; set; } = Color.White;
    /// <summary>False greys the button out and ignores clicks, focus and <see cref="Click"/>.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The modal layer (a dialog) in front of this button while one is up, else null; set by each layout pass.</summary>
    public GameObject? BlockedBy { get; internal set; }
    /// <summary>True when a press, focus or scripted click reaches the button: interactable and no dialog in front of it.</summary>
    public bool TakesInput => Interactable && BlockedBy == null;
    /// <summary>Escape clicks this button when it is on screen (back, close, no).</summary>
    public bool IsCancel { get; set; }
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; } = 8f;
    /// <summary>
    /// The click listeners; each runs on its own, a failing one is logged and the others still run.
    /// </summary>
    public event Action? OnClick;

    /// <summary>True while the mouse is over the button.</summary>
    public bool Hovered { get; internal set; }
    /// <summary>True while the mouse holds the button down over it.</summary>
    public bool Pressed { get; internal set; }
    /// <summary>True when keyboard focus is on the button.</summary>
    public bool Focused => UISystem.Focus == this;

    /// <summary>Calls the click listeners, as a press of the button does.</summary>
    public void Click()
    {
        if (!Interactable) return;
        var handlers = OnClick;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
            World.SafeInvoke($"button '{GameObject.Name}'", h);
        UISystem.RaiseClicked(this);
    }

    /// <summary>A copied button starts without listeners: they belong to the original's objects.</summary>
    protected internal override void OnCloned(Component source) => OnClick = null;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        var c = !TakesInput ? Color.Scaled(0.45f) : Pressed ? Color.Scaled(0.7f) : Hovered || Focused ? Color.Scaled(1.25f) : Color;
        list.Add(new UIDrawItem { Kind = UIDrawKind.Button, Rect = r, Color = c, Color2 = Focused ? Color.White : Color.Scaled(0.55f), Thickness = Focused ? 3f : 1.5f, Radius = CornerRadius, Text = Label, FontSize = FontSize, Glyph = Glyph, TextColor = TakesInput ? TextColor : TextColor.Scaled(0.6f), Pressed = Pressed });
    }
}

/// <summary>A horizontal bar with a value between <see cref="Min"/> and <see cref="Max"/>; draggable when interactable.</summary>
public sealed class UISlider : UIElement
{
    float _value;
    /// <summary>The value at the left end.</summary>
    public float Min { get; set; }
    /// <summary>The value at the right end.</summary>
    public float Max { get; set; } = 1f;
    /// <summary>True shows a handle and lets the mouse drag the value (off: a plain bar).</summary>
    public bool Interactable { get; set; }
    /// <summary>The modal layer in front of this slider while one is up, else null; set by each layout pass.</summary>
    public GameObject? BlockedBy { get; internal set; }
    /// <summary>The colour of the empty bar.</summary>
    public Color BackColor { get; set; } = new(30, 30, 40, 200);
    /// <summary>The colour of the filled part.</summary>
    public Color FillColor { get; set; } = new(70, 200, 90);
    /// <summary>The colour of the handle.</summary>
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>Raised with the new value whenever it changes (by code or by the mouse).</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>
    /// The value, held within <see cref="Min"/>..<see cref="Max"/>; setting a new one raises <see
    /// cref="OnValueChanged"/>.
    /// </summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Mathf.Clamp(value, MathF.Min(Min, Max), MathF.Max(Min, Max));
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float Normalized => Max == Min ? 0f : (_value - Min) / (Max - Min);

    /// <summary>A copied slider starts without listeners.</summary>
    protected internal override void OnCloned(Component source) => OnValueChanged = null;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        list.Add(new UIDrawItem { Kind = UIDrawKind.Slider, Rect = r, Color = FillColor, Color2 = BackColor, TextColor = HandleColor, Fill = Normalized, Pressed = Interactable });
    }
}
