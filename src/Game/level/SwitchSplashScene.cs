using Ironshift.Game.Platform.UiServices;

namespace Ironshift.Game.Level;

/// <summary>On the splash scene: at start, asks the loading screen to bring up the main menu.</summary>
public class SwitchSplashScene : Behaviour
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
