using Ironshift.Game.Platform.UiServices;

namespace Ironshift.Game.Level;

/// <summary>The twin of <see cref="SwitchSplashScene"/> for the other splash layout: the same behaviour.</summary>
public sealed class SceneSwitch_Tamber : Behaviour
{
    protected override void Start()
    {
        LoadingScreen.Load(GameScenes.MainMenu);
    }

    /// <summary>Loads the main menu directly, without the loading screen.</summary>
    public void LoadScene()
    {
        SceneManager.LoadScene(GameScenes.MainMenu);
    }
}
