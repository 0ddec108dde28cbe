namespace Ironshift.Game.Autopilot;

/// <summary>How a walking form takes the stick.</summary>
public enum WalkStyle
{
    /// <summary>"Horizontal" turns, "Vertical" walks forward or back (the robot, rhino and dog controllers).</summary>
    TurnAndWalk,
    /// <summary>The stick moves the body relative to the camera's view (the player-character controller).</summary>
    CameraRelative,
    /// <summary>Forward or a turn, one at a time, forward first (the shark's moves).</summary>
    TurnOrSwim,
}
