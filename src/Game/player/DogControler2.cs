namespace Ironshift.Game.Player;

/// <summary>The second dog-shaped robot's controller, the same as the first.</summary>
public sealed class DogControler2 : WalkingFormControl { protected override bool Lifts => true; }
