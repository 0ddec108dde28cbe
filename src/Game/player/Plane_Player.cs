namespace Ironshift.Game.Player;

/// <summary>Marks the player's aircraft (the flying cars); it holds nothing and does nothing.</summary>
public sealed class Plane_Player : Component
{
}
