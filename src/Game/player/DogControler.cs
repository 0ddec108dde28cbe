namespace Ironshift.Game.Player;

/// <summary>A dog-shaped robot's controller, with the lift on keys I and M.</summary>
public sealed class DogControler : WalkingFormControl { protected override bool Lifts => true; }
