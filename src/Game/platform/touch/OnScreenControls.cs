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
    static OnScreenControls() => RunReset.Register(() => { _touch = true; _frame = -1; });

    static bool _touch = true;
    static int _frame = -1;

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

    /// <summary>A player on keys and mouse (the autopilot): the controls hide as they would after a key press.</summary>
    public static void UseKeyboard() => _touch = false;

    /// <summary>Takes note of this frame's input; run every frame by <see cref="OnScreenControlsWatch"/> so no key goes unseen.</summary>
    public static void Refresh()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        if (Input.Touching) { _touch = true; return; }
        if (!Input.DeviceUsed) return;
        // A click on a control that shows keeps them; keys, the pad, the wheel or a click elsewhere hide them.
        bool clickOnControl = _touch && Input.GetMouseButtonDown(0) && UISystem.PointerOverUI;
        bool pointerOnly = !Input.PointerCaptured && Input.MouseDelta != Vector2.Zero && !Input.AnyKeyDown
            && !Input.GetMouseButtonDown(0) && Input.MouseWheel == 0f;
        if (clickOnControl || (pointerOnly && _touch && Input.GetMouseButton(0))) return;
        _touch = false;
    }
}

/// <summary>Marks an on-screen control: it is drawn and clickable only while <see cref="OnScreenControls.Showing"/>.</summary>
public sealed class OnScreenControl : Behaviour
{
    UIElement? _element;

    protected override void Awake() => _element = GetComponent<UIElement>();

    protected override void OnCloned(Component source) { base.OnCloned(source); _element = null; }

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
