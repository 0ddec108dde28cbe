namespace Ironshift.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>Icons the backend draws from shapes, for buttons and images.</summary>
public enum Glyph
{
    None, Play, Pause, Next, Previous, Home, Close, Settings, Coin, Star, Lock, Check, Video, Store,
    Help, Exit, Replay, Car, Robot, Plane, Weapon, Music, Sound, Plus, Minus, ArrowUp, ArrowDown,
    ArrowLeft, ArrowRight, Heart, Skull, Flag, Clock, Target, Transform,
}

/// <summary>A filled rectangle with an optional border: panel backgrounds, bars, frames.</summary>
public sealed class UIPanel : UIElement
{
    public Color Color { get; set; } = new(20, 24, 34, 220);
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    public float CornerRadius { get; set; } = 6f;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        list.Add(new UIDrawItem { Kind = UIDrawKind.Rect, Rect = r, Color = Color, Color2 = BorderColor, Thickness = BorderWidth, Radius = CornerRadius });
    }
}

/// <summary>A text label.</summary>
public sealed class UIText : UIElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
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

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>An image: a coloured rectangle or a drawn glyph, partly filled by <see cref="FillAmount"/>.</summary>
public sealed class UIImage : UIElement
{
    float _fill = 1f;
    public Color Color { get; set; } = Color.White;
    public Glyph Glyph { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Mathf.Clamp01(value); }
    public float CornerRadius { get; set; } = 4f;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        if (Glyph != Glyph.None) list.Add(new UIDrawItem { Kind = UIDrawKind.Glyph, Rect = r, Color = Color, Glyph = Glyph });
        else list.Add(new UIDrawItem { Kind = UIDrawKind.Fill, Rect = r, Color = Color, Fill = _fill, FillMethod = FillMethod, Radius = CornerRadius });
    }
}

/// <summary>
/// A button: clicked with the mouse, by keyboard focus and Enter, or by the automation script
/// by its object's name. Shows hover, press and focus states.
/// </summary>
public sealed class UIButton : UIElement
{
    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Glyph Glyph { get; set; }
    public Color Color { get; set; } = new(40, 110, 200);
    public Color TextColor { get; set; } = Color.White;
    public bool Interactable { get; set; } = true;
    /// <summary>Escape clicks this button when it is on screen (back, close, no).</summary>
    public bool IsCancel { get; set; }
    public float CornerRadius { get; set; } = 8f;
    public event Action? OnClick;

    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }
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

    protected internal override void OnCloned(Component source) => OnClick = null;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        var c = !Interactable ? Color.Scaled(0.45f) : Pressed ? Color.Scaled(0.7f) : Hovered || Focused ? Color.Scaled(1.25f) : Color;
        list.Add(new UIDrawItem { Kind = UIDrawKind.Button, Rect = r, Color = c, Color2 = Focused ? Color.White : Color.Scaled(0.55f), Thickness = Focused ? 3f : 1.5f, Radius = CornerRadius, Text = Label, FontSize = FontSize, Glyph = Glyph, TextColor = Interactable ? TextColor : TextColor.Scaled(0.6f), Pressed = Pressed });
    }
}

/// <summary>A horizontal bar with a value between <see cref="Min"/> and <see cref="Max"/>; draggable when interactable.</summary>
public sealed class UISlider : UIElement
{
    float _value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; }
    public Color BackColor { get; set; } = new(30, 30, 40, 200);
    public Color FillColor { get; set; } = new(70, 200, 90);
    public Color HandleColor { get; set; } = Color.White;
    public event Action<float>? OnValueChanged;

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

    public float Normalized => Max == Min ? 0f : (_value - Min) / (Max - Min);

    protected internal override void OnCloned(Component source) => OnValueChanged = null;

    internal override void Draw(UIDrawList list, UIRect r)
    {
        list.Add(new UIDrawItem { Kind = UIDrawKind.Slider, Rect = r, Color = FillColor, Color2 = BackColor, TextColor = HandleColor, Fill = Normalized, Pressed = Interactable });
    }
}
