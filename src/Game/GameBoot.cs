using Ironshift.Game.Ads;
using Ironshift.Game.Content;
using Ironshift.Game.Content.City;
using Ironshift.Game.Frontend;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.AdNetworks;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;
using Ironshift.Game.Scenes;
using Ironshift.Game.Scenes.Checks;
using Ironshift.Game.Traffic;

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
        SceneManager.Register(TrackingCheckScene.Name, TrackingCheckScene.Build); // visual check of turrets and heads tracking
        SceneManager.Register(PathEditorScene.Name, PathEditorScene.Build);   // the traffic path editor, by name only
        SceneManager.Register(TrafficCheckScene.Name, TrafficCheckScene.Build); // visual check of busy streets
        Application.Identifier = BuildSettings.Current.AppIdentifier;
    }

    /// <summary>
    /// Reads and checks every data file at launch (levels.json and traffic.json against the city too, store.json,
    /// settings.json with its ads section, and the player's ads.json): a mistake in a file of the
    /// build throws <see cref="DataFileException"/> naming the file and entry; a mistake in
    /// ads.json is logged and that entry keeps the build setting.
    /// </summary>
    public static void CheckDataFiles()
    {
        var levels = LevelCatalog.Current;
        LevelPlacementCheck.Check(levels, DataFiles.PathOf(LevelCatalog.FileName), CityModel.Shared);
        TrafficPlacementCheck.Check(TrafficCatalog.Current, DataFiles.PathOf(TrafficCatalog.FileName), CityModel.Shared);
        _ = StoreCatalog.Current;
        _ = BuildSettings.Current;
        AdsConfig.CheckBuildSection();
        AdsConfig.Load();
    }

    /// <summary>Asks for the first scene; it is built at the end of the first frame.</summary>
    public static void Start(string sceneName)
    {
        SaveNotice.Install();
        _ = SoundManager.Instance;
        AdsBootstrap.EnsureCreated();
        SceneManager.LoadScene(sceneName);
    }
}
