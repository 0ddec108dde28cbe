namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// The weapon package's mark of a player-controlled body: kills credited to an object carrying
/// it score for the player, and its death turns the score display to its game-over look.
/// </summary>
public sealed class PlayerManager : Behaviour
{
    /// <summary>The player-death handler: tells the level's score keeper the game is over.</summary>
    public void OnDead()
    {
        var keeper = GameObject.FindObjectOfType<ScoreKeeper>();
        keeper?.GameOver();
    }
}
