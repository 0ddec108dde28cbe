namespace Ironshift.Game.Level;

/// <summary>The names of the game's scenes, in build order.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Main_Scene 1";
    public const string FreeMode = "FreeMode";
}
