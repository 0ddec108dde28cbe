namespace Ironshift.Game.Player;

/// <summary>The rhino-shaped robot's controller; it walks as the robot does.</summary>
public sealed class NewRhinoControl : WalkingFormControl { protected override bool Lifts => false; }
