using System.Numerics;

namespace Ironshift.Engine.Input;

/// <summary>The physical input the backend polls once per frame.</summary>
public interface IInputDevice
{
    /// <summary>Called at the start of each frame, before the engine reads anything.</summary>
    void Poll();
    /// <summary>True while the key is down on the keyboard.</summary>
    bool IsKeyHeld(Key key);
    /// <summary>True while the mouse button is down.</summary>
    bool IsMouseHeld(MouseButton button);
    /// <summary>
    /// True when the key went down since the previous poll, even if it is up again already: a tap
    /// shorter than a frame (a slow frame, a remote desktop, a scripted key) still counts.
    /// </summary>
    bool KeyPressedSincePoll(Key key) => false;
    /// <summary>
    /// True when the button was released since the previous poll. A release whose press was never
    /// seen held is a whole click that came and went within one frame.
    /// </summary>
    bool MouseReleasedSincePoll(MouseButton button) => false;
    /// <summary>The characters typed since the previous poll, as the keyboard layout gives them (for text fields).</summary>
    string TypedText => "";
    /// <summary>Mouse position in window pixels.</summary>
    Vector2 MousePosition { get; }
    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    float MouseWheel { get; }
    /// <summary>First gamepad's stick axes in [-1, 1]: 0 left X, 1 left Y (down positive), 2 right X, 3 right Y; 0 without a pad.</summary>
    float GamepadAxis(int axis);
    /// <summary>True while that button of the first gamepad is held; false without a pad.</summary>
    bool GamepadButton(PadButton button);
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }
    /// <summary>False while the window has lost the keyboard focus (another window, minimised); always true without a window.</summary>
    bool WindowFocused => true;
}

/// <summary>No physical input: headless runs and tests drive the engine by script.</summary>
public sealed class NullInputDevice : IInputDevice
{
    /// <inheritdoc/>
    public void Poll() { }
    /// <inheritdoc/>
    public bool IsKeyHeld(Key key) => false;
    /// <inheritdoc/>
    public bool IsMouseHeld(MouseButton button) => false;
    /// <summary>No mouse: (-1, -1).</summary>
    public Vector2 MousePosition => new(-1, -1);
    /// <inheritdoc/>
    public float MouseWheel => 0f;
    /// <inheritdoc/>
    public float GamepadAxis(int axis) => 0f;
    /// <inheritdoc/>
    public bool GamepadButton(PadButton button) => false;
    /// <summary>The size UI layout and clicks assume: 1280×720 unless a test sets another.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
}
