using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Input;

/// <summary>
/// Keys held, pressed and released this frame, named axes and the mouse. Besides the device,
/// keys and axes can be driven virtually: by the automation script and by on-screen touch zones.
/// Axes: "Horizontal" (A/D, Left/Right, left stick), "Vertical" (W/S, Up/Down, left stick),
/// "Mouse X", "Mouse Y", "Mouse ScrollWheel"; other names are virtual only.
/// </summary>
public static class Input
{
    static Input() => RunReset.Register(Reset);

    const int KeyCount = (int)Key.Period + 1;
    static readonly bool[] Held = new bool[KeyCount];
    static readonly bool[] Prev = new bool[KeyCount];
    static readonly int[] VirtualHeld = new int[KeyCount];
    static readonly bool[] ScriptHeld = new bool[KeyCount];
    static readonly bool[] Tapped = new bool[KeyCount];
    static readonly bool[] MouseHeldNow = new bool[3];
    static readonly bool[] MousePrev = new bool[3];
    static readonly Dictionary<string, float> AxisOverride = new();
    static readonly Dictionary<string, float> VirtualAxis = new();
    static readonly Dictionary<string, float> Smoothed = new();
    static Vector2 _lastMouse;
    static bool _haveMouse;

    /// <summary>
    /// The physical input read at the start of each frame (set by the host; none by default).
    /// </summary>
    public static IInputDevice Device { get; set; } = new NullInputDevice();

    /// <summary>Mouse position in window pixels (negative when unknown).</summary>
    public static Vector2 MousePosition { get; private set; }
    /// <summary>
    /// How far the mouse moved since the last frame, in window pixels (zero on the first frame it
    /// is seen).
    /// </summary>
    public static Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public static float MouseWheel { get; private set; }
    /// <summary>The characters typed this frame (for text fields); empty most frames.</summary>
    public static string TypedText { get; private set; } = "";
    /// <summary>A click set by the automation script this frame, in window pixels.</summary>
    internal static Vector2? ScriptClick;

    /// <summary>True while the key is held on the keyboard, by the script or by a touch zone.</summary>
    public static bool GetKey(Key k) => Held[(int)k];
    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key k) => Held[(int)k] && !Prev[(int)k];
    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(Key k) => !Held[(int)k] && Prev[(int)k];
    /// <summary>True in a frame in which any key went down.</summary>
    public static bool AnyKeyDown
    {
        get { for (int i = 1; i < KeyCount; i++) if (Held[i] && !Prev[i]) return true; return false; }
    }

    /// <summary>True while the mouse button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int b) => MouseHeldNow[b];
    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int b) => MouseHeldNow[b] && !MousePrev[b];
    /// <summary>True in the frame the mouse button was released.</summary>
    public static bool GetMouseButtonUp(int b) => !MouseHeldNow[b] && MousePrev[b];

    /// <summary>An axis in [-1, 1], eased in and out like a thumb on a stick.</summary>
    public static float GetAxis(string name)
    {
        if (AxisOverride.TryGetValue(name, out float o)) return o;
        return Smoothed.TryGetValue(name, out float s) ? s : GetAxisRaw(name);
    }

    /// <summary>An axis without easing.</summary>
    public static float GetAxisRaw(string name)
    {
        if (AxisOverride.TryGetValue(name, out float o)) return o;
        float v = VirtualAxis.TryGetValue(name, out float va) ? va : 0f;
        switch (name)
        {
            case "Horizontal":
                v += (Held[(int)Key.D] || Held[(int)Key.Right] ? 1f : 0f) - (Held[(int)Key.A] || Held[(int)Key.Left] ? 1f : 0f);
                v += Device.GamepadAxis(0);
                break;
            case "Vertical":
                v += (Held[(int)Key.W] || Held[(int)Key.Up] ? 1f : 0f) - (Held[(int)Key.S] || Held[(int)Key.Down] ? 1f : 0f);
                v -= Device.GamepadAxis(1);
                break;
            case "Mouse X": return MouseDelta.X * 0.1f + Device.GamepadAxis(2) * 0.5f;
            case "Mouse Y": return -MouseDelta.Y * 0.1f - Device.GamepadAxis(3) * 0.5f;
            case "Mouse ScrollWheel": return MouseWheel * 0.1f;
        }
        return Mathf.Clamp(v, -1f, 1f);
    }

    /// <summary>
    /// Uses up the key's press of this frame: <see cref="GetKeyDown"/> answers false for it until
    /// it is pressed again (a window shortcut such as Alt+Enter is not also a menu's Enter).
    /// </summary>
    public static void ConsumeKeyDown(Key k) { if (Held[(int)k]) Prev[(int)k] = true; }

    /// <summary>Holds or releases a key from the automation script.</summary>
    public static void SetScriptKey(Key k, bool held) => ScriptHeld[(int)k] = held;
    /// <summary>Presses a key for exactly one frame.</summary>
    public static void TapKey(Key k) => Tapped[(int)k] = true;
    /// <summary>Fixes an axis to a value from the script; NaN removes the override.</summary>
    public static void SetAxisOverride(string axis, float value)
    {
        if (float.IsNaN(value)) AxisOverride.Remove(axis); else AxisOverride[axis] = value;
    }

    /// <summary>Touch zones press keys through this counter, so two zones on one key both count.</summary>
    public static void PressVirtualKey(Key k) => VirtualHeld[(int)k]++;
    /// <summary>
    /// Undoes one <see cref="PressVirtualKey"/>; the key is up when every press is released.
    /// </summary>
    public static void ReleaseVirtualKey(Key k) { if (VirtualHeld[(int)k] > 0) VirtualHeld[(int)k]--; }
    /// <summary>A value a touch stick adds to an axis this frame.</summary>
    public static void SetVirtualAxis(string axis, float value) => VirtualAxis[axis] = value;

    /// <summary>
    /// What the first gamepad's buttons press when the game sets no map of its own: A Enter,
    /// Start Escape and the pad's arrows the arrow keys, which is what the UI's focus moves on.
    /// </summary>
    public static readonly IReadOnlyList<(PadButton Button, Key Key)> MenuPadMap = new (PadButton, Key)[]
    {
        (PadButton.A, Key.Enter), (PadButton.Start, Key.Escape),
        (PadButton.DPadUp, Key.Up), (PadButton.DPadRight, Key.Right), (PadButton.DPadDown, Key.Down), (PadButton.DPadLeft, Key.Left),
    };

    static (PadButton Button, Key Key)[] _padMap = MenuPadMap.ToArray();

    /// <summary>The keys the first gamepad's buttons press: a held button holds its keys.</summary>
    public static IReadOnlyList<(PadButton Button, Key Key)> PadMap => _padMap;

    /// <summary>
    /// Replaces what the gamepad's buttons press (a button may press several keys, a key may
    /// come from several buttons). The map is the game's configuration: <see cref="Reset"/> keeps it.
    /// </summary>
    public static void SetPadMap(IEnumerable<(PadButton Button, Key Key)> map) => _padMap = map.ToArray();

    static readonly bool[] PadHeld = new bool[KeyCount];

    internal static void BeginFrame(float unscaledDt)
    {
        Device.Poll();
        Array.Copy(Held, Prev, KeyCount);
        Array.Clear(PadHeld);
        var padMap = _padMap;
        for (int i = 0; i < padMap.Length; i++) if (Device.GamepadButton(padMap[i].Button)) PadHeld[(int)padMap[i].Key] = true;
        for (int i = 1; i < KeyCount; i++)
        {
            bool physical = Device.IsKeyHeld((Key)i) || PadHeld[i] || ScriptHeld[i] || VirtualHeld[i] > 0;
            // Pressed and released again between two polls: it reads as a tap.
            if (!physical && Device.KeyPressedSincePoll((Key)i)) Tapped[i] = true;
            if (!Tapped[i]) { Held[i] = physical; continue; }
            // A tap reads as one press: down for one frame, released (first, if it was down) otherwise.
            if (Prev[i] && !physical) Held[i] = false;
            else { Held[i] = true; Tapped[i] = false; }
        }
        Array.Copy(MouseHeldNow, MousePrev, 3);
        for (int b = 0; b < 3; b++)
        {
            bool held = Device.IsMouseHeld((MouseButton)b);
            // A release without a seen press: the click came and went within one frame. It reads
            // as down this frame and up the next, at the pointer's spot.
            if (!held && !MousePrev[b] && Device.MouseReleasedSincePoll((MouseButton)b)) held = true;
            MouseHeldNow[b] = held;
        }
        var m = Device.MousePosition;
        MouseDelta = _haveMouse && m.X >= 0 ? m - _lastMouse : Vector2.Zero;
        _lastMouse = m;
        _haveMouse = m.X >= 0;
        MousePosition = m;
        MouseWheel = Device.MouseWheel;
        TypedText = Device.TypedText;
        EaseAxis("Horizontal", unscaledDt);
        EaseAxis("Vertical", unscaledDt);
    }

    static void EaseAxis(string name, float dt)
    {
        float target = GetAxisRaw(name);
        Smoothed.TryGetValue(name, out float s);
        // Snap through zero on a reversal, ease otherwise (3 units a second).
        if (target != 0f && MathF.Sign(target) != MathF.Sign(s) && s != 0f) s = 0f;
        s = Mathf.MoveTowards(s, target, 3f * dt);
        Smoothed[name] = s;
    }

    /// <summary>Clears touch-zone values at the end of a frame; zones set them again while held.</summary>
    internal static void EndFrame()
    {
        VirtualAxis.Clear();
    }

    /// <summary>
    /// Releases every key, button and axis, forgets script and touch input and goes back to no
    /// device; the pad map is kept.
    /// </summary>
    public static void Reset()
    {
        Array.Clear(Held); Array.Clear(Prev); Array.Clear(VirtualHeld); Array.Clear(ScriptHeld); Array.Clear(Tapped);
        Array.Clear(MouseHeldNow); Array.Clear(MousePrev);
        AxisOverride.Clear(); VirtualAxis.Clear(); Smoothed.Clear();
        ScriptClick = null;
        TypedText = "";
        _haveMouse = false;
        Device = new NullInputDevice();
    }

    /// <summary>
    /// A key by its name ("E", "Space", "Alpha9", or a single digit for the digit row). Only
    /// names count: numbers ("12345") and lists ("E,Space"), which the enum parser would take
    /// as values and flag sets, are refused.
    /// </summary>
    /// <returns>False for an unknown name or "None".</returns>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Length == 1 && name[0] >= '0' && name[0] <= '9') { key = Key.Alpha0 + (name[0] - '0'); return true; }
        foreach (var c in name) if (!char.IsAsciiLetterOrDigit(c)) return false;
        if (!char.IsAsciiLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
