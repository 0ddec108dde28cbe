using System.Numerics;
using Ironshift.Engine.Input;

namespace Ironshift.Tests;

/// <summary>
/// An input device whose gamepad buttons and window focus the test sets; no keys, mouse or sticks.
/// Both test projects compile this one file.
/// </summary>
public sealed class FakeInputDevice : IInputDevice
{
    /// <summary>The gamepad buttons held now.</summary>
    public readonly HashSet<PadButton> Held = new();
    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool Focused = true;

    public void Poll() { }
    public bool IsKeyHeld(Key key) => false;
    public bool IsMouseHeld(MouseButton button) => false;
    public Vector2 MousePosition => new(-1, -1);
    public float MouseWheel => 0f;
    public float GamepadAxis(int axis) => 0f;
    public bool GamepadButton(PadButton button) => Held.Contains(button);
    public Vector2 ScreenSize => new(1280, 720);
    public bool WindowFocused => Focused;
}
