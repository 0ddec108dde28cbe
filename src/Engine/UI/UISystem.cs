using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.UI;

/// <summary>
/// Lays out every live canvas, routes the mouse and keyboard to buttons and sliders, and builds
/// the frame's draw list. Keyboard: arrows move the focus to the nearest button that way, Enter
/// or Space clicks it, Escape clicks the visible cancel button.
/// </summary>
public static class UISystem
{
    static UISystem() => RunReset.Register(Reset);

    /// <summary>The width layouts are made for, in reference pixels.</summary>
    public const float ReferenceWidth = 1280f;
    /// <summary>The height layouts are made for, in reference pixels; the canvas is always this high.</summary>
    public const float ReferenceHeight = 720f;
    static readonly UIDrawList List = new();
    static readonly List<UIButton> Buttons = new(128);
    static readonly List<UISlider> Sliders = new(16);
    /// <summary>The modal layer that takes input (the last one laid out), or null.</summary>
    static UIModal? _modal;
    /// <summary>What a toast must not cover: controls and the small panels that carry information.</summary>
    static readonly List<UIRect> Obstacles = new(128);
    static UIButton? _pressed;
    static UISlider? _dragging;
    static Vector2 _screen = new(1280, 720);

    /// <summary>The button that keyboard and pad focus is on (Enter clicks it), or null.</summary>
    public static UIButton? Focus { get; private set; }
    /// <summary>The UI of the last frame, for the backend to draw.</summary>
    public static UIDrawList DrawList => List;
    /// <summary>Buttons on screen in the last layout pass (for the script, tests and dumps).</summary>
    public static IReadOnlyList<UIButton> VisibleButtons => Buttons;
    /// <summary>The object of the modal layer that takes input now (a dialog), or null when none is up.</summary>
    public static GameObject? ModalLayer => _modal?.GameObject;
    /// <summary>True when the mouse is over a UI element that takes clicks, or a modal layer is up (so the game ignores that click).</summary>
    public static bool PointerOverUI { get; private set; }

    /// <summary>Raised after any button's click listeners ran (sound, analytics).</summary>
    public static event Action<UIButton>? Clicked;
    internal static void RaiseClicked(UIButton b) => Clicked?.Invoke(b);

    /// <summary>Window pixels per reference pixel: the canvas is always at least 1280×720 reference pixels, so layouts fit narrow windows too.</summary>
    public static float Scale => MathF.Min(_screen.X / ReferenceWidth, _screen.Y / ReferenceHeight);
    /// <summary>The canvas in reference pixels: 720 high, as wide as the window's shape gives.</summary>
    public static Vector2 CanvasSize => new(_screen.X / Scale, _screen.Y / Scale);

    /// <summary>True in a frame in which Escape clicked a cancel button, so gameplay does not read that press again.</summary>
    public static bool EscapeConsumed { get; private set; }

    /// <summary>Window pixels to reference pixels.</summary>
    public static Vector2 ToReference(Vector2 px) => px / Scale;

    /// <summary>Lays out, then handles this frame's pointer and keys. Runs before the behaviours' updates.</summary>
    internal static void ProcessInput(Vector2 screenSize)
    {
        _screen = screenSize.X > 0 && screenSize.Y > 0 ? screenSize : new Vector2(1280, 720);
        LayoutAll(build: false);
        if (Focus != null && (!Buttons.Contains(Focus) || Focus.BlockedBy != null)) Focus = null;

        var mouse = Input.Input.MousePosition;
        var p = ToReference(mouse);
        UIButton? over = null;
        UISlider? overSlider = null;
        if (mouse.X >= 0)
        {
            // A control behind the modal layer takes no click even where it is drawn over the dialog.
            for (int i = Buttons.Count - 1; i >= 0 && over == null; i--) if (Buttons[i].TakesInput && Buttons[i].ScreenRect.Contains(p)) over = Buttons[i];
            for (int i = Sliders.Count - 1; i >= 0 && overSlider == null; i--) if (Sliders[i].Interactable && Sliders[i].BlockedBy == null && Sliders[i].ScreenRect.Contains(p)) overSlider = Sliders[i];
        }
        foreach (var b in Buttons) { b.Hovered = b == over; b.Pressed = b == _pressed && b == over; }
        PointerOverUI = over != null || overSlider != null || _modal != null;

        if (Input.Input.GetMouseButtonDown(0))
        {
            _pressed = over;
            _dragging = over == null ? overSlider : null;
            if (over != null) Focus = null;
        }
        if (_dragging != null && Input.Input.GetMouseButton(0))
        {
            var r = _dragging.ScreenRect;
            _dragging.Value = _dragging.Min + Mathf.Clamp01((p.X - r.X) / MathF.Max(1f, r.W)) * (_dragging.Max - _dragging.Min);
        }
        if (Input.Input.GetMouseButtonUp(0))
        {
            var released = _pressed;
            _pressed = null;
            _dragging = null;
            if (released != null && released == over) released.Click();
        }

        HandleKeys();
    }

    static void HandleKeys()
    {
        EscapeConsumed = false;
        if (Input.Input.GetKeyDown(Key.Escape))
        {
            for (int i = Buttons.Count - 1; i >= 0; i--)
                if (Buttons[i].IsCancel && Buttons[i].TakesInput) { EscapeConsumed = true; Buttons[i].Click(); return; }
        }
        Vector2 dir = Input.Input.GetKeyDown(Key.Up) ? new(0, -1) : Input.Input.GetKeyDown(Key.Down) ? new(0, 1) :
                      Input.Input.GetKeyDown(Key.Left) ? new(-1, 0) : Input.Input.GetKeyDown(Key.Right) ? new(1, 0) : Vector2.Zero;
        if (dir != Vector2.Zero && MenuNavigationEnabled)
        {
            if (Focus == null) { Focus = FirstInteractable(); return; }
            Focus = Nearest(Focus, dir) ?? Focus;
            return;
        }
        if (Focus != null && Focus.TakesInput && (Input.Input.GetKeyDown(Key.Enter) || (Input.Input.GetKeyDown(Key.Space) && MenuNavigationEnabled))) Focus.Click();
    }

    /// <summary>
    /// Arrow keys move the focus only while this is true; gameplay turns it off so the arrows
    /// steer instead.
    /// </summary>
    public static bool MenuNavigationEnabled { get; set; } = true;

    static UIButton? FirstInteractable()
    {
        UIButton? best = null;
        foreach (var b in Buttons)
            if (b.TakesInput && (best == null || b.ScreenRect.Y < best.ScreenRect.Y - 1 || (MathF.Abs(b.ScreenRect.Y - best.ScreenRect.Y) <= 1 && b.ScreenRect.X < best.ScreenRect.X))) best = b;
        return best;
    }

    static UIButton? Nearest(UIButton from, Vector2 dir)
    {
        var c = from.ScreenRect.Center;
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in Buttons)
        {
            if (b == from || !b.TakesInput) continue;
            var d = b.ScreenRect.Center - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>Moves the keyboard focus to a button (null: none).</summary>
    public static void SetFocus(UIButton? b) => Focus = b;

    /// <summary>Clicks the button on screen whose object has that name; false when there is none or it takes no clicks.</summary>
    public static bool Click(string objectName) => TryClick(objectName, out _) == ClickResult.Clicked;

    /// <summary>
    /// Clicks the button on screen whose object has that name, and says why not when it cannot:
    /// none on screen, or one that takes no clicks (<paramref name="button"/> is that button, so
    /// the caller can name the dialog in front of it).
    /// </summary>
    public static ClickResult TryClick(string objectName, out UIButton? button)
    {
        LayoutAll(build: false);
        button = null;
        for (int i = Buttons.Count - 1; i >= 0; i--)
        {
            var b = Buttons[i];
            if (b.GameObject.Name != objectName) continue;
            button ??= b;
            if (!b.TakesInput) continue;
            button = b;
            b.Click();
            // What the click opened or closed (a dialog) counts at once for the next scripted click.
            LayoutAll(build: false);
            return ClickResult.Clicked;
        }
        return button == null ? ClickResult.NotOnScreen : ClickResult.NotInteractable;
    }

    /// <summary>Builds the draw list after the frame's updates.</summary>
    internal static void BuildDrawList()
    {
        List.Clear();
        List.Scale = Scale;
        List.CanvasSize = CanvasSize;
        LayoutAll(build: true);
        ToastRect = null;
        if (Toast.Message != null)
        {
            var size = CanvasSize;
            // A message too long for one line wraps onto two or three in a taller box.
            float want = 40 + Toast.Message.Length * 13f, w = MathF.Min(size.X - 80, want);
            int lines = Math.Clamp((int)MathF.Ceiling(want / w), 1, 3);
            float h = 54 + (lines - 1) * 30;
            var r = PlaceToast(w, h);
            ToastRect = r;
            byte a = (byte)(255 * Mathf.Clamp01(Toast.Remaining / 0.4f));
            List.Add(new UIDrawItem { Kind = UIDrawKind.Rect, Rect = r, Color = new Color(15, 15, 20, (byte)(a * 0.85f)), Radius = 12, Color2 = new Color(255, 255, 255, (byte)(a / 3)), Thickness = 1.5f });
            List.Add(new UIDrawItem { Kind = UIDrawKind.Text, Rect = r, Color = Color.White.WithAlpha(a), Text = Toast.Message, FontSize = 24, Align = TextAlign.Center, Wrap = lines > 1 });
        }
    }

    /// <summary>Where the toast was drawn in the last frame (reference pixels), or null.</summary>
    public static UIRect? ToastRect { get; private set; }

    /// <summary>
    /// A place for the toast that covers no control: near the bottom where toasts are expected,
    /// else under the top bar, else the first free band from the bottom up; failing all, where
    /// it covers least.
    /// </summary>
    static UIRect PlaceToast(float w, float h)
    {
        var size = CanvasSize;
        float x = (size.X - w) / 2;
        UIRect best = new(x, size.Y - 76 - h, w, h);
        float bestCover = float.MaxValue;
        for (int k = -2; ; k++)
        {
            float y = k == -2 ? size.Y - 76 - h : k == -1 ? 96 : size.Y - 16 - h - k * 24;
            if (y < 8) break;
            var r = new UIRect(x, y, w, h);
            float cover = 0f;
            for (int i = 0; i < Obstacles.Count; i++) cover += r.OverlapArea(Obstacles[i]);
            if (cover <= 0f) return r;
            if (cover < bestCover) { bestCover = cover; best = r; }
        }
        return best;
    }

    static void LayoutAll(bool build)
    {
        Buttons.Clear();
        Sliders.Clear();
        Obstacles.Clear();
        _modal = null;
        var size = CanvasSize;
        var full = new UIRect(0, 0, size.X, size.Y);
        var canvases = Canvas.AllLive;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Enabled) continue;
            Walk(canvas.GameObject.Transform, full, build);
        }
        MarkBlocked();
    }

    /// <summary>Every control outside the modal layer is blocked by it; without one, none is.</summary>
    static void MarkBlocked()
    {
        var layer = _modal?.GameObject;
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].BlockedBy = layer != null && !Within(Buttons[i].Transform, layer) ? layer : null;
        for (int i = 0; i < Sliders.Count; i++) Sliders[i].BlockedBy = layer != null && !Within(Sliders[i].Transform, layer) ? layer : null;
    }

    static bool Within(Transform t, GameObject layer)
    {
        for (var p = t; p != null; p = p.Parent) if (p.GameObject == layer) return true;
        return false;
    }

    static void Walk(Transform t, UIRect parent, bool build)
    {
        var o = t.GameObject;
        if (!o.ActiveInHierarchy) return;
        var rect = parent;
        var comps = o.Components;
        UIElement? first = null;
        for (int i = 0; i < comps.Count; i++)
        {
            // Laid out in drawing order, so the last layer met is the one on top.
            if (comps[i] is UIModal m && m.Enabled) _modal = m;
            if (comps[i] is not UIElement e || !e.Enabled) continue;
            if (first == null) { first = e; rect = e.Layout(parent); }
            e.ScreenRect = rect;
            if (build)
            {
                e.Draw(List, rect);
                // Panels smaller than a quarter of the screen are plates and bars, not backdrops.
                var c = CanvasSize;
                if (e is UIButton or UISlider || (e is UIPanel && rect.W * rect.H < c.X * c.Y * 0.25f)) Obstacles.Add(rect);
            }
            if (e is UIButton b) Buttons.Add(b);
            else if (e is UISlider s) Sliders.Add(s);
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), rect, build);
    }

    internal static void Reset()
    {
        List.Clear();
        Buttons.Clear();
        Sliders.Clear();
        Obstacles.Clear();
        _modal = null;
        ToastRect = null;
        Focus = null;
        _pressed = null;
        _dragging = null;
        MenuNavigationEnabled = true;
    }
}
