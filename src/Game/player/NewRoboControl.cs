namespace Ironshift.Game.Player;

/// <summary>The robot's walking-form controller.</summary>
public sealed class NewRoboControl : WalkingFormControl { protected override bool Lifts => false; }
