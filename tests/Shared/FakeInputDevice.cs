using System.Numerics;
using Ironshift.Engine.Input;

namespace Ironshift.Tests;

/// <summary>
/// An input device whose gamepad buttons, keys, mouse position and window focus the test sets,
/// and which records the pointer capture asked of it; no sticks. Both test projects compile this one file.
/// </summary>
public sealed class FakeInputDevice : IInputDevice
{
    /// <summary>The gamepad buttons held now.</summary>
    public readonly HashSet<PadButton> Held = new();
    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool Focused = true;

    /// <summary>The keyboard keys held now.</summary>
    public readonly HashSet<Key> Keys = new();
    /// <summary>Where the pointer is, in window pixels ((-1, -1): no mouse).</summary>
    public Vector2 Mouse = new(-1, -1);
    /// <summary>The mouse buttons held now.</summary>
    public readonly HashSet<MouseButton> MouseButtons = new();
    /// <summary>The pointer capture last asked for.</summary>
    public bool Captured;

    public void Poll() { }
    public bool IsKeyHeld(Key key) => Keys.Contains(key);
    public bool IsMouseHeld(MouseButton button) => MouseButtons.Contains(button);
    public Vector2 MousePosition => Mouse;
    public void SetPointerCaptured(bool captured) => Captured = captured;
    public float MouseWheel => 0f;
    public float GamepadAxis(int axis) => 0f;
    public bool GamepadButton(PadButton button) => Held.Contains(button);
    public Vector2 ScreenSize => new(1280, 720);
    public bool WindowFocused => Focused;
}
