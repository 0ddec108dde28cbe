namespace Ironshift.Game.Player;

/// <summary>Marks an enemy aircraft; it holds nothing and does nothing.</summary>
public sealed class Plane_AI : Component
{
}
