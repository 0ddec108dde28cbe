namespace Ironshift.Game;

/// <summary>The on-screen score of the weapon package; mode 1 is its game-over look.</summary>
public sealed class ScoreDisplay : Behaviour
{
    public int Mode;
}
