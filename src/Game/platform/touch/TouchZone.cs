namespace Ironshift.Game.Platform.Touch;

/// <summary>
/// A touch zone of the on-screen controls, on a button object: while pressed (mouse held on it)
/// it holds its key, drives its axes, or both. A click from the script counts as a tap of the key.
/// Hiding the zone is hiding its object; a hidden zone releases everything it held.
/// </summary>
public sealed class TouchZone : Behaviour
{
    public Key EmulatedKey;
    /// <summary>Whether the zone presses its key at all (the control layer turns this off and on).</summary>
    public bool EmulateKey = true;
    /// <summary>Axes driven while pressed ("" for none) and the value given to each.</summary>
    public string AxisX = "", AxisY = "";
    public Vector2 AxisValue;
    /// <summary>A stick: the axes follow the pointer's offset from the zone's centre.</summary>
    public bool Stick;
    /// <summary>A drag pad: the axes follow the pointer's movement (look).</summary>
    public bool Drag;
    public float DragGain = 0.1f;

    UIButton? _button;
    bool _holding, _pressedSinceClick;
    int _clickFrame = -1;
    float _axisX, _axisY;

    public bool IsHeld => _holding;

    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        if (_button != null) _button.OnClick += OnClicked;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _button = null;
        _holding = false;
    }

    protected override void Update()
    {
        // The release frame of a click still reads as pressed; it must not press the key again.
        bool pressed = _button != null && _button.Pressed && _clickFrame != Time.FrameCount;
        if (pressed) _pressedSinceClick = true;
        SetHeld(pressed && EmulateKey && EmulatedKey != Key.None);
        float x = 0f, y = 0f;
        if (pressed)
        {
            if (Stick)
            {
                var r = _button!.ScreenRect;
                var p = UISystem.ToReference(Input.MousePosition);
                x = Mathf.Clamp((p.X - r.Center.X) / (r.W * 0.4f), -1f, 1f);
                y = Mathf.Clamp((r.Center.Y - p.Y) / (r.H * 0.4f), -1f, 1f);
            }
            else if (Drag)
            {
                x = Input.MouseDelta.X * DragGain;
                y = -Input.MouseDelta.Y * DragGain;
            }
            else { x = AxisValue.X; y = AxisValue.Y; }
        }
        Drive(x, y);
    }

    void OnClicked()
    {
        // A pointer press already held the key; only a click without one (the script) taps it.
        _clickFrame = Time.FrameCount;
        if (_pressedSinceClick) { _pressedSinceClick = false; return; }
        if (EmulateKey && EmulatedKey != Key.None) Input.TapKey(EmulatedKey);
    }

    void SetHeld(bool held)
    {
        if (held == _holding) return;
        _holding = held;
        if (held) Input.PressVirtualKey(EmulatedKey); else Input.ReleaseVirtualKey(EmulatedKey);
    }

    void Drive(float x, float y)
    {
        if (AxisX.Length > 0 && (x != 0f || _axisX != 0f)) TouchInput.SetZoneAxis(AxisX, x);
        if (AxisY.Length > 0 && (y != 0f || _axisY != 0f)) TouchInput.SetZoneAxis(AxisY, y);
        _axisX = x;
        _axisY = y;
    }

    protected override void OnDisable()
    {
        SetHeld(false);
        Drive(0f, 0f);
        _pressedSinceClick = false;
    }
}
