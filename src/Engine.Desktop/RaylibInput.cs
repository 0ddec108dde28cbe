/*
 * Turns Raylib's window input into the engine's keys, buttons and axes. Poll has to run once a
 * frame before the queries: it stores pointer, wheel, screen size, focus and gamepad presence, and
 * gathers the key presses, typed text and mouse releases that came since the previous call. Held
 * keys, held mouse buttons and gamepad values are asked of Raylib at the moment of the query; the
 * rest is answered from what Poll stored. Static tables translate between the two key enums and
 * from gamepad numbers to Raylib's.
 */
using System.Numerics;
using Ironshift.Engine.Input;
using Raylib_cs;
using MouseButton = Ironshift.Engine.Input.MouseButton;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Keyboard, mouse and the first gamepad from the window. Raylib polls its events at the end
/// of each drawn frame, so the state read here is the newest there is. Gamepad buttons are
/// looked up in the order of <see cref="PadButton"/>. Presses shorter than a frame are kept
/// too: keys from Raylib's queue of pressed keys, mouse clicks from the X server's raw button
/// events (<see cref="X11RawButtons"/>) where there are any.
/// </summary>
sealed class RaylibInput : IInputDevice, IDisposable
{
    const float Deadzone = 0.18f;
    static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Indexed by the numeric value of PadButton, so reordering either list silently remaps the
    /// buttons.
    /// </summary>
    static readonly Raylib_cs.GamepadButton[] PadButtons =
    {
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight, Raylib_cs.GamepadButton.RightFaceLeft, Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1, Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.LeftThumb, Raylib_cs.GamepadButton.RightThumb,
        Raylib_cs.GamepadButton.LeftFaceUp, Raylib_cs.GamepadButton.LeftFaceRight, Raylib_cs.GamepadButton.LeftFaceDown, Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftTrigger2, Raylib_cs.GamepadButton.RightTrigger2,
    };
    static readonly Raylib_cs.GamepadAxis[] PadAxes = { Raylib_cs.GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftY, Raylib_cs.GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightY };

    /// <summary>
    /// Must stay below KeyMap: static fields initialise in textual order, and BuildReverseMap reads
    /// KeyMap through Map, which would still be null.
    /// </summary>
    static readonly Key[] FromRaylib = BuildReverseMap();

    /// <summary>
    /// Sized like KeyMap, so Key.Period must keep the highest value of the mapped keys.
    /// </summary>
    readonly bool[] _pressedSincePoll = new bool[(int)Key.Period + 1];
    /// <summary>
    /// Slots 0 to 2 are cast directly to both MouseButton enums, which therefore have to number
    /// these buttons alike.
    /// </summary>
    readonly bool[] _releasedSincePoll = new bool[3];
    readonly X11RawButtons? _rawButtons;
    Vector2 _mouse;
    float _wheel;
    Vector2 _screen = new(1280, 720);
    bool _pad, _focused = true;

    static KeyboardKey[] BuildKeyMap()
    {
        // Slots not filled below stay 0, which is KeyboardKey.Null, so an unmapped key reads as
        // not held.
        var map = new KeyboardKey[(int)Key.Period + 1];
        // Relies on both enums numbering the letters consecutively: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2, the C key. The digit and function-key loops need the same.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        return map;
    }

    static Key[] BuildReverseMap()
    {
        var map = new Key[512];
        foreach (var k in Enum.GetValues<Key>())
        {
            int rl = (int)Map(k);
            // Raylib codes outside 1 to 511 are dropped. Only keys that Map knows get in, so the
            // entries are also valid indexes into _pressedSincePoll.
            if (k != Key.None && rl > 0 && rl < map.Length) map[rl] = k;
        }
        return map;
    }

    public RaylibInput(bool listenForRawClicks = true)
    {
        if (listenForRawClicks) _rawButtons = X11RawButtons.TryOpen();
    }

    /// <summary>The Raylib key for an engine key (Null for <see cref="Key.None"/>); public for the key-map test.</summary>
    internal static KeyboardKey Map(Key k) => (int)k >= 0 && (int)k < KeyMap.Length ? KeyMap[(int)k] : KeyboardKey.Null;

    readonly System.Text.StringBuilder _typed = new();

    /// <inheritdoc/>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// Empties Raylib's key and character queues and overwrites the last results, so a second call
    /// in the same frame would lose the presses found by the first.
    /// </summary>
    public void Poll()
    {
        _mouse = Raylib.GetMousePosition();
        _wheel = Raylib.GetMouseWheelMove();
        _screen = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _pad = Raylib.IsGamepadAvailable(0);
        _focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

        Array.Clear(_pressedSincePoll);
        // A result of 0 means the queue is empty; the bound of 64 keeps the loop finite.
        for (int guard = 0; guard < 64; guard++)
        {
            int k = (int)Raylib.GetKeyPressed();
            if (k == 0) break;
            if (k > 0 && k < FromRaylib.Length && FromRaylib[k] != Key.None) _pressedSincePoll[(int)FromRaylib[k]] = true;
        }
        _typed.Clear();
        for (int guard = 0; guard < 64; guard++)
        {
            int c = Raylib.GetCharPressed();
            if (c == 0) break;
            // Skips control characters, and also surrogates and values past 0x10FFFF, on which
            // ConvertFromUtf32 throws. A character above 0xFFFF is appended as two chars.
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        }
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        for (int b = 0; b < 3; b++) _releasedSincePoll[b] = Raylib.IsMouseButtonReleased((Raylib_cs.MouseButton)b);
        if (_rawButtons != null)
        {
            // Drained even while the window is unfocused; the check below then leaves those
            // releases out. Raw events only add to what Raylib reported, never clear it.
            _rawButtons.Drain();
            // Raw events come from the whole screen: only clicks into our focused window count.
            if (Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
                for (int b = 0; b < 3; b++) if (_rawButtons.Releases((MouseButton)b) > 0) _releasedSincePoll[b] = true;
        }
    }

    /// <summary>
    /// Value 0 is refused along with negative and too large ones, so those answer false instead of
    /// throwing.
    /// </summary>
    public bool KeyPressedSincePoll(Key key) => (int)key > 0 && (int)key < _pressedSincePoll.Length && _pressedSincePoll[(int)key];

    public bool MouseReleasedSincePoll(MouseButton button) => (int)button >= 0 && (int)button < 3 && _releasedSincePoll[(int)button];

    public bool WindowFocused => _focused;

    public void Dispose() => _rawButtons?.Dispose();

    public bool IsKeyHeld(Key key)
    {
        var k = Map(key);
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    public bool IsMouseHeld(MouseButton button) => Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)(int)button);
    public Vector2 MousePosition => _mouse;
    public float MouseWheel => _wheel;
    public Vector2 ScreenSize => _screen;

    public float GamepadAxis(int axis)
    {
        // With no gamepad at the last Poll, or an axis outside 0 to 3, the stick reads as centred.
        if (!_pad || axis < 0 || axis >= PadAxes.Length) return 0f;
        float v = Raylib.GetGamepadAxisMovement(0, PadAxes[axis]);
        float a = MathF.Abs(v);
        // Example: -0.59 passes, and (0.59 - 0.18) / 0.82 = 0.5 gives -0.5, while 0.18 itself
        // gives 0, so there is no jump at the edge.
        if (a < Deadzone) return 0f;
        // Rescale past the dead zone so the stick still reaches full speed smoothly.
        return MathF.Sign(v) * MathF.Min(1f, (a - Deadzone) / (1f - Deadzone));
    }

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison guards both ends
    /// of the table.
    /// </summary>
    public bool GamepadButton(PadButton button) =>
        _pad && (uint)button < (uint)PadButtons.Length && Raylib.IsGamepadButtonDown(0, PadButtons[(int)button]);
}
