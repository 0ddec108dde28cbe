namespace Ironshift.Game.Player;

/// <summary>
/// What the gamepad's buttons press, in keys of the keyboard controls: A or RT fires (A also
/// confirms in menus), Y turns into the car, X takes off and lands, B turns back into the robot,
/// RB/LB climb and descend, LT switches weapon, Start pauses (and goes back in menus), the stick
/// clicks run and change the camera view, the pad's arrows move the menu focus.
/// </summary>
public static class GamepadControls
{
    public static readonly IReadOnlyList<(PadButton Button, Key Key)> Map = new (PadButton, Key)[]
    {
        (PadButton.A, Key.Space), (PadButton.A, Key.Enter), (PadButton.RightTrigger, Key.Space),
        (PadButton.Y, Key.E), (PadButton.X, Key.F), (PadButton.X, Key.T), (PadButton.B, Key.R),
        (PadButton.RightBumper, Key.Q), (PadButton.LeftBumper, Key.Z), (PadButton.LeftTrigger, Key.Tab),
        (PadButton.Start, Key.Escape), (PadButton.LeftStick, Key.LeftShift), (PadButton.RightStick, Key.V),
        (PadButton.DPadUp, Key.Up), (PadButton.DPadRight, Key.Right), (PadButton.DPadDown, Key.Down), (PadButton.DPadLeft, Key.Left),
    };

    /// <summary>Gives the engine the map above.</summary>
    public static void Apply() => Input.SetPadMap(Map);
}
