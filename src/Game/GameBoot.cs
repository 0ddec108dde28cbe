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
        // Visual checks of the city, a fight and a vehicle's forms: by name only, so no build
        // index (and no developer key) leads a player into a scene without a way out.
        SceneManager.RegisterByName(CityViewScene.Name, CityViewScene.Build);
        SceneManager.RegisterByName(CombatCheckScene.Name, CombatCheckScene.Build);
        SceneManager.RegisterByName(FormsCheckScene.Name, FormsCheckScene.Build);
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
