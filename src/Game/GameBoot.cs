using Ironshift.Game.Ads;
using Ironshift.Game.Content;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Scenes;
using Ironshift.Game.Scenes.Checks;

namespace Ironshift.Game;

/// <summary>Registers the game's scenes in build order and starts the first one.</summary>
public static class GameBoot
{
    public static void RegisterScenes()
    {
        SceneManager.ClearRegistry();
        SceneManager.Register(GameScenes.Splash, SplashScene.Build);          // 0
        SceneManager.Register(GameScenes.MainMenu, MainMenuScene.Build);      // 1
        SceneManager.Register(GameScenes.Gameplay, GameplayScene.Build);      // 2
        SceneManager.Register(GameScenes.FreeMode, GameplayScene.Build);      // 3
        SceneManager.Register(CityViewScene.Name, CityViewScene.Build);       // visual check of the city
        SceneManager.Register(CombatCheckScene.Name, CombatCheckScene.Build); // visual check of a fight
        SceneManager.Register(FormsCheckScene.Name, FormsCheckScene.Build);   // visual check of a vehicle's forms
        SceneManager.Register(TrackingCheckScene.Name, TrackingCheckScene.Build); // visual check of turrets and heads tracking
        Application.Identifier = BuildSettings.Current.AppIdentifier;
    }

    /// <summary>Asks for the first scene; it is built at the end of the first frame.</summary>
    public static void Start(string sceneName)
    {
        _ = SoundManager.Instance;
        AdsBootstrap.EnsureCreated();
        SceneManager.LoadScene(sceneName);
    }
}
