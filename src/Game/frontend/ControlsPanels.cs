using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The desktop settings, opened from the settings panel: mouse, camera, on-screen controls,
/// volumes and the window on the left, the key of every action on the right (click, then press
/// the new key) with the gamepad's map under them. Every change applies and is saved at once.
/// </summary>
public static class ControlsPanels
{
    const float RowH = 37f;

    public static GameObject Build(Transform canvas, Action close)
    {
        var (panel, window) = UiKit.Dialog("ControlsPanel", canvas, 1200, 690, "CONTROLS & DISPLAY");
        panel.SetActive(false);
        var w = window.Transform;
        var keys = panel.AddComponent<KeyBindingList>();

        float y = 84;
        Number(w, "Mouse sensitivity", DesktopSettings.MouseSensitivity, 0.1f, v => $"{v:0.0}", ref y);
        Toggle(w, "Invert mouse Y", DesktopSettings.InvertMouseY, ref y);
        Toggle(w, "Classic camera", DesktopSettings.ClassicCamera, ref y);
        Number(w, "Field of view", DesktopSettings.FieldOfView, 5f, v => $"{v:0}°", ref y);
        Choice(w, "On-screen controls", DesktopSettings.OnScreenControls, ref y);
        Number(w, "Music volume", DesktopSettings.MusicVolume, 0.1f, v => $"{v * 100f:0} %", ref y);
        Number(w, "Effects volume", DesktopSettings.EffectsVolume, 0.1f, v => $"{v * 100f:0} %", ref y);
        Choice(w, "Window size", DesktopSettings.Resolution, ref y);
        Toggle(w, "Full screen", DesktopSettings.Fullscreen, ref y);
        Toggle(w, "Vsync", DesktopSettings.VSync, ref y);
        Choice(w, "3D resolution", DesktopSettings.RenderScale, ref y, v => v == "auto" ? "AUTO" : v + " %");

        UiKit.Text("KeysTitle", w, "KEYS  (click one, then press the new key)", Placement.TopLeft(620, 74, 560, 28), 20, UiKit.TextDim, TextAlign.Left);
        float ky = 104;
        foreach (var action in KeyActions.All)
        {
            var a = action;
            var label = UiKit.Text("KeyLabel", w, a.Name, Placement.TopLeft(620, ky, 330, 28), 19, Color.White, TextAlign.Left);
            label.Shadow = false;
            var b = UiKit.Button(w, Placement.TopLeft(960, ky - 1, 200, 27), "", Glyph.None, () => keys.Listen(a), UiKit.Muted, 19, name: $"BindKey({a.Id})");
            keys.Rows.Add((a, b));
            ky += 29;
        }
        keys.Message = UiKit.Text("KeyMessage", w, "", Placement.TopLeft(620, 574, 560, 44), 19, UiKit.Accent, TextAlign.Left);
        keys.Message.Wrap = true;
        UiKit.Text("PadMap", w, GamepadText, Placement.TopLeft(40, 534, 560, 66), 17, UiKit.TextDim, TextAlign.Left).Wrap = true;

        UiKit.Button(w, Placement.Bottom(-150, -18, 260, 52), "RESET TO DEFAULTS", Glyph.Replay, keys.ResetAll, UiKit.Danger, 20, name: "btn_ResetControls");
        var done = UiKit.Button(w, Placement.Bottom(150, -18, 220, 52), "DONE", Glyph.Check, close, UiKit.Good, name: "btn_ControlsClose");
        done.IsCancel = true;
        DefaultFocus.On(panel, done);
        return panel;
    }

    /// <summary>The gamepad's fixed map, as shown under the keys.</summary>
    public const string GamepadText = "Gamepad: left stick move / steer · right stick look · A or RT fire (A confirms) · Y car · X take off / land · B robot · RB / LB climb / descend · LT weapon · Start pause · stick clicks run and camera view";

    static void Row(Transform w, string title, float y)
    {
        var t = UiKit.Text("SettingLabel", w, title, Placement.TopLeft(40, y, 260, 32), 21, Color.White, TextAlign.Left);
        t.Shadow = false;
    }

    static UIText Value(Transform w, float y) => UiKit.Text("SettingValue", w, "", Placement.TopLeft(370, y, 160, 32), 21, UiKit.Accent);

    static void Number(Transform w, string title, FloatSetting s, float step, Func<float, string> shown, ref float y)
    {
        Row(w, title, y);
        var value = Value(w, y);
        UiKit.Button(w, Placement.TopLeft(310, y - 2, 52, 36), "", Glyph.Minus, () => s.Value = MathF.Round((s.Value - step) / step) * step, UiKit.Muted, name: $"SettingDown({s.Key})");
        UiKit.Button(w, Placement.TopLeft(538, y - 2, 52, 36), "", Glyph.Plus, () => s.Value = MathF.Round((s.Value + step) / step) * step, UiKit.Muted, name: $"SettingUp({s.Key})");
        value.GameObject.AddComponent<SettingReadout>().Bind(s, () => shown(s.Value));
        y += RowH;
    }

    static void Toggle(Transform w, string title, BoolSetting s, ref float y)
    {
        Row(w, title, y);
        var b = UiKit.Button(w, Placement.TopLeft(370, y - 2, 160, 36), "", Glyph.None, () => s.Value = !s.Value, UiKit.Primary, 20, name: $"SettingToggle({s.Key})");
        b.GameObject.AddComponent<SettingReadout>().Bind(s, () => s.Value ? "ON" : "OFF", b);
        y += RowH;
    }

    static void Choice(Transform w, string title, ChoiceSetting s, ref float y, Func<string, string>? shown = null)
    {
        Row(w, title, y);
        var value = Value(w, y);
        UiKit.Button(w, Placement.TopLeft(310, y - 2, 52, 36), "", Glyph.ArrowLeft, () => s.Index--, UiKit.Muted, name: $"SettingDown({s.Key})");
        UiKit.Button(w, Placement.TopLeft(538, y - 2, 52, 36), "", Glyph.ArrowRight, () => s.Index++, UiKit.Muted, name: $"SettingUp({s.Key})");
        value.GameObject.AddComponent<SettingReadout>().Bind(s, () => shown?.Invoke(s.Value) ?? s.Value.ToUpperInvariant());
        y += RowH;
    }
}

/// <summary>Shows a setting's value in a text or on a button; rewritten only when the setting changes.</summary>
public sealed class SettingReadout : Behaviour
{
    DesktopSetting? _setting;
    Func<string>? _text;
    UIButton? _button;
    bool _dirty = true;

    public void Bind(DesktopSetting setting, Func<string> text, UIButton? button = null)
    {
        _setting = setting;
        _text = text;
        _button = button;
        setting.Changed += MarkDirty;
    }

    void MarkDirty() => _dirty = true;

    protected override void OnEnable() => _dirty = true;

    protected override void OnDestroy() { if (_setting != null) _setting.Changed -= MarkDirty; }

    protected override void Update()
    {
        if (!_dirty || _text == null) return;
        _dirty = false;
        string t = _text();
        if (_button != null) _button.Label = t;
        else GetComponent<UIText>()?.Text = t;
    }
}

/// <summary>
/// The key list: a click on an action waits for the next key of the keyboard and binds it
/// (Escape gives up); a key another action had is swapped with it and the message says so; keys
/// kept for menus and the window are refused with a message.
/// </summary>
public sealed class KeyBindingList : Behaviour
{
    public readonly List<(KeyAction Action, UIButton Button)> Rows = new();
    public UIText? Message;
    KeyAction? _listening;
    int _listenFrame;
    bool _dirty = true;

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeyAction? Listening => _listening;

    protected override void OnEnable()
    {
        _dirty = true;
        _listening = null;
        DesktopSettings.BindingsChanged += MarkDirty;
    }

    protected override void OnDisable() => DesktopSettings.BindingsChanged -= MarkDirty;

    void MarkDirty() => _dirty = true;

    public void Listen(KeyAction a)
    {
        _listening = a;
        _listenFrame = Time.FrameCount;
        _dirty = true;
        Say($"Press the new key for {a.Name} (Escape keeps {KeyActions.Shown(a)}).");
    }

    public void ResetAll()
    {
        _listening = null;
        DesktopSettings.RestoreDefaults();
        Say("Every setting and key is back to its default.");
    }

    /// <summary>Binds the waiting action to a key, as a press of that key would.</summary>
    public void Press(Key key)
    {
        if (_listening == null) return;
        var a = _listening;
        if (key == Key.Escape) { _listening = null; _dirty = true; Say(""); return; }
        var problem = KeyActions.Reserved(key) ? $"{KeyActions.KeyName(key)} is kept for menus and the window; pick another key." : null;
        if (problem != null) { Say(problem); return; }
        var note = DesktopSettings.Bind(a, key);
        _listening = null;
        _dirty = true;
        Say(note ?? $"{a.Name} is now {KeyActions.KeyName(key)}.");
    }

    void Say(string text) { if (Message != null) Message.Text = text; }

    protected override void Update()
    {
        // The click that started listening is not the key; keys come from the device only.
        if (_listening != null && Time.FrameCount > _listenFrame && Input.DeviceKeyDown != Key.None)
        {
            var k = Input.DeviceKeyDown;
            // Escape and Enter would also close the panel or click the focus: they end here.
            Input.ConsumeKeyDown(Key.Escape);
            Input.ConsumeKeyDown(Key.Enter);
            Press(k);
        }
        if (!_dirty) return;
        _dirty = false;
        foreach (var (a, b) in Rows)
        {
            b.Label = _listening == a ? "press a key…" : KeyActions.Shown(a);
            b.Color = _listening == a ? UiKit.Accent : UiKit.Muted;
        }
    }
}
