using Ironshift.Game.Ads;
using Ironshift.Game.Content;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Player;
using Ironshift.Game.Scenes;
using Ironshift.Game.Scenes.Checks;

namespace Ironshift.Game;

/// <summary>Configures the engine for the game, registers the game's scenes in build order and starts the first one.</summary>
public static class GameBoot
{
    /// <summary>Gives the engine the game's names and maps (layer names, the gamepad map); safe to run again.</summary>
    public static void Configure()
    {
        GameLayers.Register();
        GamepadControls.Apply();
    }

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
