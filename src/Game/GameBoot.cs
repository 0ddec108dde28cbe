using Ironshift.Game.Ads;
using Ironshift.Game.Content;
using Ironshift.Game.Content.City;
using Ironshift.Game.Editor;
using Ironshift.Game.Frontend;
using Ironshift.Game.Level;
using Ironshift.Game.Pedestrians;
using Ironshift.Game.Platform.AdNetworks;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;
using Ironshift.Game.Promo;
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
        // Traffic moves: where its cars stood when a level began is no wall for walkers or the autopilot.
        NavGrid.Moving = static box => box.GameObject.GetComponent<CarPath>() != null;
    }

    public static void RegisterScenes()
    {
        SceneManager.ClearRegistry();
        SceneManager.Register(GameScenes.Splash, SplashScene.Build);          // 0
        SceneManager.Register(GameScenes.MainMenu, MainMenuScene.Build);      // 1
        SceneManager.Register(GameScenes.Gameplay, GameplayScene.Build);      // 2
        SceneManager.Register(GameScenes.FreeMode, GameplayScene.Build);      // 3
        // Visual checks of the city, a fight, a vehicle's forms and of turrets and heads tracking:
        // by name only, so no build index (and no developer key) leads a player into a scene
        // without a way out.
        SceneManager.RegisterByName(CityViewScene.Name, CityViewScene.Build);
        SceneManager.RegisterByName(CombatCheckScene.Name, CombatCheckScene.Build);
        SceneManager.RegisterByName(FormsCheckScene.Name, FormsCheckScene.Build);
        SceneManager.RegisterByName(TrackingCheckScene.Name, TrackingCheckScene.Build);
        // The traffic path editor and the check of busy streets, by name only too.
        SceneManager.RegisterByName(PathEditorScene.Name, PathEditorScene.Build);
        SceneManager.RegisterByName(TrafficCheckScene.Name, TrafficCheckScene.Build);
        SceneManager.RegisterByName(CrowdCheckScene.Name, CrowdCheckScene.Build);
        // The level editor, by name only as well.
        SceneManager.RegisterByName(LevelEditorScene.Name, LevelEditorScene.Build);
        Application.Identifier = BuildSettings.Current.AppIdentifier;
    }

    /// <summary>
    /// Reads and checks every data file at launch (levels.json, traffic.json and pedestrians.json against the city too, store.json,
    /// settings.json with its ads and promo sections, and the player's ads.json): a mistake in a file of the
    /// build throws <see cref="DataFileException"/> naming the file and entry; a mistake in
    /// ads.json is logged and that entry keeps the build setting.
    /// </summary>
    public static void CheckDataFiles()
    {
        var levels = LevelCatalog.Current;
        LevelPlacementCheck.Check(levels, DataFiles.PathOf(LevelCatalog.FileName), CityModel.Shared);
        TrafficPlacementCheck.Check(TrafficCatalog.Current, DataFiles.PathOf(TrafficCatalog.FileName), CityModel.Shared);
        PedestrianPlacementCheck.Check(PedestrianCatalog.Current, DataFiles.PathOf(PedestrianCatalog.FileName), CityModel.Shared);
        _ = StoreCatalog.Current;
        _ = BuildSettings.Current;
        AdsConfig.CheckBuildSection();
        PromoConfig.CheckBuildSection();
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
