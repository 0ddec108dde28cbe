namespace Ironshift.Game.Platform.Touch;

/// <summary>The numbered touch zones of the walking form's on-screen controls.</summary>
public static class TouchZoneId
{
    public const int MoveStick = 0;
    public const int Land = 1;
    public const int Fire = 2;
    /// <summary>Turns into the car; presses E while its key emulation is on.</summary>
    public const int Transform = 3;
    public const int TransformTip = 4;
    public const int LookPad = 5;
    public const int CameraView = 6;
    public const int Run = 7;
}
