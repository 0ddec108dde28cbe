namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// What the weapon package needs of a level's score keeper: the points and kills its score
/// display shows, and the call that tells it the player died.
/// </summary>
public abstract class ScoreKeeper : Behaviour
{
    public int Score;
    public int Killed;

    /// <summary>The player died.</summary>
    public abstract void GameOver();
}
