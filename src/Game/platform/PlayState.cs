namespace Ironshift.Game.Platform;

/// <summary>
/// What the level controller tells the packages below it, which cannot see the level: whether
/// play is paused and the player's shared health. The level controller's class-wide
/// <c>GamePaused</c> and <c>PlayerHealth</c> read and write these.
/// </summary>
public static class PlayState
{
    static PlayState() => RunReset.Register(Reset);

    /// <summary>True while the pause panel or an end panel holds the game.</summary>
    public static bool Paused;

    /// <summary>The hit points shared by all of the player's forms.</summary>
    public static int PlayerHealth = StartingHealth;

    /// <summary>The shared health of a fresh run.</summary>
    public const int StartingHealth = 700;

    static void Reset()
    {
        Paused = false;
        PlayerHealth = StartingHealth;
    }
}
