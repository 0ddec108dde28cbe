using Ironshift.Game.Profile;

namespace Ironshift.Game.Platform.Touch;

/// <summary>
/// How the player turns the view, in degrees this frame: the mouse while the pointer is held by
/// the window (or while the right button is held), the gamepad's right stick and the touch look
/// pad, scaled by the mouse-sensitivity setting; pitch positive is looking down, inverted when
/// the player asks. Also says which camera is in use: the mouse-look camera, or the classic one
/// that follows the hero's heading.
/// </summary>
public static class LookInput
{
    static LookInput() => RunReset.Register(() => ForceClassic = false);

    /// <summary>Degrees per pixel of mouse movement at sensitivity 1.</summary>
    public const float DegreesPerPixel = 0.15f;
    /// <summary>Degrees per second at full stick, sensitivity 1.</summary>
    public const float StickDegreesPerSecond = 160f;

    /// <summary>Set for a run by a player that has no mouse (the autopilot): the classic camera whatever the setting.</summary>
    public static bool ForceClassic;

    /// <summary>True when the classic camera is in use: the view follows the hero, the mouse looks only with the right button.</summary>
    public static bool Classic => ForceClassic || DesktopSettings.ClassicCamera.Value;

    /// <summary>True while the mouse moves the view without a button (the pointer is captured).</summary>
    public static bool MouseLooks => Input.PointerCaptured || Input.GetMouseButton((int)MouseButton.Right);

    /// <summary>Yaw (right positive) and pitch (down positive) asked for this frame, in degrees.</summary>
    public static Vector2 Degrees(float dt)
    {
        float sens = DesktopSettings.MouseSensitivity.Value;
        var d = Vector2.Zero;
        if (MouseLooks) d += Input.MouseDelta * (DegreesPerPixel * sens);
        d.X += Input.Device.GamepadAxis(2) * StickDegreesPerSecond * sens * dt;
        d.Y += Input.Device.GamepadAxis(3) * StickDegreesPerSecond * 0.7f * sens * dt;
        // The script and the touch look pad drive the look axes directly; a unit is 4 degrees.
        float x = (Input.HasAxisOverride("Mouse X") ? Input.GetAxisRaw("Mouse X") : 0f) + TouchInput.ZoneAxis("Mouse X");
        float y = (Input.HasAxisOverride("Mouse Y") ? Input.GetAxisRaw("Mouse Y") : 0f) + TouchInput.ZoneAxis("Mouse Y");
        d.X += x * 4f;
        d.Y -= y * 4f;
        if (DesktopSettings.InvertMouseY.Value) d.Y = -d.Y;
        return d;
    }
}
