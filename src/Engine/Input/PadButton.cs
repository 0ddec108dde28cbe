namespace Ironshift.Engine.Input;

/// <summary>The buttons of a gamepad in the common layout (face buttons named as on an Xbox pad).</summary>
public enum PadButton
{
    /// <summary>The bottom face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The top face button.</summary>
    Y,
    /// <summary>The left shoulder button (LB).</summary>
    LeftBumper,
    /// <summary>The right shoulder button (RB).</summary>
    RightBumper,
    /// <summary>The small button left of centre (Back, View, Select).</summary>
    Back,
    /// <summary>The small button right of centre (Start, Menu).</summary>
    Start,
    /// <summary>Pressing the left stick in.</summary>
    LeftStick,
    /// <summary>Pressing the right stick in.</summary>
    RightStick,
    /// <summary>The direction pad's up arrow.</summary>
    DPadUp,
    /// <summary>The direction pad's right arrow.</summary>
    DPadRight,
    /// <summary>The direction pad's down arrow.</summary>
    DPadDown,
    /// <summary>The direction pad's left arrow.</summary>
    DPadLeft,
    /// <summary>The left trigger (LT), read as a button.</summary>
    LeftTrigger,
    /// <summary>The right trigger (RT), read as a button.</summary>
    RightTrigger,
}
