using Ironshift.Game.Ads;
using Ironshift.Game.Content;
using Ironshift.Game.Frontend;
using Ironshift.Game.Level;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The front-end scene "MainMenu": the showroom stage behind every panel of the front end (main
/// menu, help, store, settings, vehicle and mode selection, level selection and its wait panel).
/// </summary>
public static class MainMenuScene
{
    static MainMenuScene() => RunReset.Register(ResetStatics);

    static bool _askedForRating;

    public static void Build(Scene scene)
    {
        AdsBootstrap.EnsureCreated();
        var stage = MenuStage.Build(scene);
        var click = Synth.Click;

        var canvas = UiKit.Canvas("MenuCanvas");
        var ct = canvas.Transform;
        // The screens that receive rewards sit on the canvas root, so they are live from the start.
        var menu = canvas.AddComponent<MainMenuScript>();
        var items = canvas.AddComponent<ItemSelectionMain>();
        var types = canvas.AddComponent<GameTypeMain>();
        var store = canvas.AddComponent<StoreSelection>();
        menu.BtnClickClip = click;
        menu.buttonClicksound = click;
        menu.mmSound = Synth.MenuMusic;
        items.buttonClicksound = click;
        items.BtnClickClip = click;
        types.buttonClicksound = click;
        types.FreeModeScene = GameScenes.FreeMode;

        GameObject? settings = null;
        MenuPanels.MainMenu(menu, ct, () =>
        {
            menu.CrossbtnSound();
            settings?.SetActive(true);
        });
        // The maker's other games, on the main-menu panel only; their handlers stay on the canvas so downloads outlast the panel.
        PromoPanels.SelfCrossPromo(ct, new(menu.MainMenu!.Transform, 1f, 0.5f, -24, -10), "MORE GAMES");
        PromoPanels.IconLink(ct, new(menu.MainMenu.Transform, 0f, 1f, 500, -22));
        var vehicles = SelectionPanels.Vehicles(items, ct, StoreCatalog.Current);
        var gameType = SelectionPanels.GameType(types, ct);
        var levelPanel = SelectionPanels.Levels(ct, Levels(), click);
        var storePanel = StorePanels.Store(store, menu, ct, StoreCatalog.Current);
        MenuPanels.Help(menu, ct);
        settings = StorePanels.Settings(ct, () =>
        {
            menu.CrossbtnSound();
            settings!.SetActive(false);
        });
        MenuPanels.Dialogs(menu, ct);
        MenuPanels.Privacy(menu, ct);
        MenuPanels.NoInternet(menu, ct);

        menu.StorePanel = storePanel;
        menu.ItemSelection = vehicles;
        items.MainMenu = menu.MainMenu;
        items.GameType = gameType;
        items.ItemsList = stage.Items;
        items.CarsList = stage.Cars;
        items.light1 = stage.Light1;
        items.light2 = stage.Light2;
        types.ItemSelectionPanel = vehicles;
        types.LeveSelectionPanel = levelPanel;
        var ls = levelPanel.GetComponent<LevelSelection>()!;
        ls.GameTypePannel = gameType;
        store.MainMenu = menu.MainMenu;
        stage.Camera.CloseUpWhile = vehicles;

        // Once a run, a player who has come back with progress is asked for a rating (never over the privacy notice).
        if (!_askedForRating && Preferences.Instance.LevelUnlock >= 3 && KeyValueStore.GetInt("PrivacyPanel", 0) == 1)
        {
            _askedForRating = true;
            menu.rate_Us_Panel!.SetActive(true);
        }
    }

    static IReadOnlyList<LevelDefinition> Levels()
    {
        try { return LevelCatalog.Current.Levels; }
        catch (DataFileException e)
        {
            Log.Error(e.Message);
            return Array.Empty<LevelDefinition>();
        }
    }

    public static void ResetStatics() => _askedForRating = false;
}
