using Ironshift.Game.Profile;

namespace Ironshift.Game.Platform.Touch;

/// <summary>
/// Whether the on-screen controls show: the setting "On-screen controls" (auto, always, never),
/// and in auto whether touch is the input in use. They show until the keyboard, the mouse or a
/// gamepad is used on the device, and come back when the screen is touched or a click lands
/// on one of them while they show. Read once per frame, shared by every control.
/// </summary>
public static class OnScreenControls
{
    static OnScreenControls() => RunReset.Register(() => { _touch = true; _frame = -1; Controls.Clear(); });

    static bool _touch = true;
    static int _frame = -1;
    static readonly List<UIElement> Controls = new();

    /// <summary>A control in play, for the click that brings them back where it stands.</summary>
    internal static void Add(UIElement e) { if (!Controls.Contains(e)) Controls.Add(e); }
    internal static void Remove(UIElement e) => Controls.Remove(e);

    /// <summary>True while the on-screen controls are drawn and take clicks.</summary>
    public static bool Showing
    {
        get
        {
            Refresh();
            return DesktopSettings.OnScreenControls.Value switch
            {
                "always" => true,
                "never" => false,
                _ => _touch,
            };
        }
    }

    /// <summary>A press of the free pointer where a hidden control was last laid out (on its object, in play).</summary>
    static bool ClickOnHiddenControl()
    {
        if (Input.PointerCaptured || !Input.GetMouseButtonDown(0) || Input.MousePosition.X < 0) return false;
        var p = UISystem.ToReference(Input.MousePosition);
        for (int i = 0; i < Controls.Count; i++)
        {
            var c = Controls[i];
            if (c.GameObject.ActiveInHierarchy && c.ScreenRect.W > 0f && c.ScreenRect.Contains(p)) return true;
        }
        return false;
    }

    /// <summary>A player on keys and mouse (the autopilot): the controls hide as they would after a key press.</summary>
    public static void UseKeyboard() => _touch = false;

    /// <summary>Takes note of this frame's input; run every frame by <see cref="OnScreenControlsWatch"/> so no key goes unseen.</summary>
    public static void Refresh()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        if (Input.Touching) { _touch = true; return; }
        if (!Input.DeviceUsed) return;
        if (!_touch) { if (ClickOnHiddenControl()) _touch = true; return; }
        // While they show: a key, the pad, the wheel, the pointer moved with no button held, or a
        // press away from every control hides them; a press on one (or its release) does not.
        bool press = Input.GetMouseButtonDown(0);
        if (Input.DeviceKeyDown != Key.None || PadUsed() || Input.MouseWheel != 0f
            || (press && !UISystem.PointerOverUI)
            || (!press && !Input.GetMouseButton(0) && Input.MouseDelta != Vector2.Zero))
            _touch = false;
    }

    static bool PadUsed()
    {
        var d = Input.Device;
        for (int a = 0; a < 4; a++) if (d.GamepadAxis(a) != 0f) return true;
        var map = Input.PadMap;
        for (int i = 0; i < map.Count; i++) if (d.GamepadButton(map[i].Button)) return true;
        return false;
    }
}

/// <summary>Marks an on-screen control: it is drawn and clickable only while <see cref="OnScreenControls.Showing"/>.</summary>
public sealed class OnScreenControl : Behaviour
{
    UIElement? _element;

    protected override void Awake() => _element = GetComponent<UIElement>();

    protected override void OnCloned(Component source) { base.OnCloned(source); _element = null; }

    protected override void OnEnable() { _element ??= GetComponent<UIElement>(); if (_element != null) OnScreenControls.Add(_element); }

    protected override void OnDisable() { if (_element != null) OnScreenControls.Remove(_element); }

    protected override void Update()
    {
        _element ??= GetComponent<UIElement>();
        if (_element != null) _element.Hidden = !OnScreenControls.Showing;
    }
}

/// <summary>On the HUD's canvas: looks at the input every frame, shown or not, so the first key hides the on-screen controls.</summary>
public sealed class OnScreenControlsWatch : Behaviour
{
    protected override void Update() => OnScreenControls.Refresh();
}
