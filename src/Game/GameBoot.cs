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

    /// <summary>Clears every class-wide value of the game (tests; a fresh run in one process).</summary>
    public static void ResetGameStatics()
    {
        MyGameManager.ResetStatics();
        TouchControlLayer.ResetStatics();
        SoundManager.ResetForTests();
        Preferences.Forget();
        LevelCatalog.Forget();
        LoadingScreen.Reset();
        FireButton.Reset();
        ResetFrontEndStatics();
    }

    /// <summary>The front end's and the video service's class-wide values.</summary>
    static void ResetFrontEndStatics()
    {
        Data.ResetStatics();
        ItemSelectionMain.ResetStatics();
        GameTypeMain.ResetStatics();
        StoreSelection.ResetStatics();
        Game_Setting.ResetStatics();
        MainMenuScene.ResetStatics();
        StoreCatalog.Forget();
        RewardedAdsController.ResetStatics();
        AdMob_KTW.ResetStatics();
        Lovin_KTW.ResetStatics();
        MobileAds.ResetStatics();
        VideoAds.ResetStatics();
        MediationSdk.ResetStatics();
        AdsConfig.Forget();
        AdNetworkClock.ResetStatics();
        AdVideoOverlay.ResetStatics();
        Reachability.Override = null;
        QualityLevels.ResetStatics();
    }
}
