namespace Ironshift.Game;

/// <summary>
/// The weapon package's mark of a player-controlled body: kills credited to an object carrying
/// it score for the player.
/// </summary>
public sealed class PlayerManager : Behaviour
{
}
