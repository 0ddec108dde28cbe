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
