namespace Ironshift.Game;

/// <summary>
/// The fire button "Fire1": held while Space, the left mouse button or the on-screen fire button
/// ("StartFire", on the walking controls) is held. Read once per frame, shared by every reader.
/// </summary>
public static class FireButton
{
    public const string ButtonName = "StartFire";
    /// <summary>A click without a press (the automation script) holds fire this long.</summary>
    public const float ClickHold = 0.3f;

    static int _frame = -1;
    static bool _held, _prev;
    static float _clickUntil = float.NegativeInfinity;
    static UIButton? _button;

    public static bool Held { get { Refresh(); return _held; } }
    public static bool WentDown { get { Refresh(); return _held && !_prev; } }
    public static bool WentUp { get { Refresh(); return !_held && _prev; } }

    static void Refresh()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        _prev = _held;
        bool onScreen = _button != null && !_button.IsDestroyed && _button.GameObject.ActiveInHierarchy
            && (_button.Pressed || Time.UnscaledTime < _clickUntil);
        // A press on an on-screen control is that control's, not a shot.
        _held = Input.GetKey(Key.Space) || (Input.GetMouseButton(0) && !UISystem.PointerOverUI) || onScreen;
    }

    /// <summary>Puts the on-screen fire button onto the walking controls, once per scene.</summary>
    public static void EnsureOnScreen()
    {
        var group = MyGameManager.Instance?.TransGamePlay;
        if (group == null) return;
        var existing = group.Transform.Find(ButtonName);
        if (existing != null) { _button = existing.GameObject.GetComponent<UIButton>(); return; }
        var b = UiKit.Button(ButtonName, group.Transform, "FIRE", Glyph.Target, 1f, 1f, -120, -120, 130, 130, OnClicked, UiKit.Danger, 28);
        b.CornerRadius = 65f;
        _button = b;
    }

    static void OnClicked() => _clickUntil = Time.UnscaledTime + ClickHold;

    public static void Reset()
    {
        _frame = -1; _held = _prev = false; _clickUntil = float.NegativeInfinity; _button = null;
    }
}
