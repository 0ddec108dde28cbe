using Ironshift.Game.Ui;

namespace Ironshift.Game.Platform.Touch;

/// <summary>
/// The fire button "Fire1": held while Space, the left mouse button (pressed over the scene, not
/// the HUD) or the on-screen fire button
/// ("StartFire", on the walking controls) is held. Read once per frame, shared by every reader.
/// </summary>
public static class FireButton
{
    static FireButton() => RunReset.Register(Reset);

    public const string ButtonName = "StartFire";
    /// <summary>A click without a press (the automation script) holds fire this long.</summary>
    public const float ClickHold = 0.3f;

    static int _frame = -1;
    static bool _held, _prev, _mouseFire;
    static float _clickUntil = float.NegativeInfinity;
    static readonly List<UIButton> Buttons = new();

    public static bool Held { get { Refresh(); return _held; } }
    public static bool WentDown { get { Refresh(); return _held && !_prev; } }
    public static bool WentUp { get { Refresh(); return !_held && _prev; } }

    static void Refresh()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        _prev = _held;
        bool onScreen = false;
        for (int i = Buttons.Count - 1; i >= 0; i--)
        {
            var b = Buttons[i];
            if (b.IsDestroyed || b.GameObject.IsDestroyed) { Buttons.RemoveAt(i); continue; }
            if (b.GameObject.ActiveInHierarchy && (b.Pressed || Time.UnscaledTime < _clickUntil)) onScreen = true;
        }
        // A mouse press fires only when it did not start on a button or touch zone of the HUD.
        if (Input.GetMouseButtonDown(0)) _mouseFire = !UISystem.PointerOverUI;
        if (!Input.GetMouseButton(0)) _mouseFire = false;
        _held = Input.GetKey(Key.Space) || _mouseFire || onScreen;
    }

    /// <summary>Puts the on-screen fire button onto a control set (walking or flight), once per scene.</summary>
    public static void EnsureOnScreen(GameObject? group)
    {
        if (group == null) return;
        var existing = group.Transform.Find(ButtonName)?.GameObject.GetComponent<UIButton>();
        if (existing != null)
        {
            // The HUD's own fire zone: a click (the automation script) holds fire for a moment too.
            if (!Buttons.Contains(existing)) { Buttons.Add(existing); existing.OnClick += OnClicked; }
            return;
        }
        var b = UiKit.Button(group.Transform, Placement.BottomRight(-120, -120, 130, 130), "FIRE", Glyph.Target, OnClicked, UiKit.Danger, 28, name: ButtonName);
        b.CornerRadius = 65f;
        Buttons.Add(b);
    }

    static void OnClicked() => _clickUntil = Time.UnscaledTime + ClickHold;

    public static void Reset()
    {
        _frame = -1; _held = _prev = _mouseFire = false; _clickUntil = float.NegativeInfinity; Buttons.Clear();
    }
}
