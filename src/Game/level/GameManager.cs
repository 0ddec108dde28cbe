using Ironshift.Game.Platform.Weapons;

namespace Ironshift.Game.Level;

/// <summary>The score keeper of a level: points and kills of the player.</summary>
public sealed class GameManager : ScoreKeeper
{

    protected override void Start()
    {
        Score = 0;
        Killed = 0;
    }

    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }

    /// <summary>The player died: the score display (if the scene has one) shows its game-over state.</summary>
    public override void GameOver()
    {
        var display = GameObject.FindObjectOfType<ScoreDisplay>();
        if (display != null) display.Mode = 1;
    }
}
