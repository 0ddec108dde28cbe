namespace Ironshift.Game;

/// <summary>
/// The main menu scene: challenge or free ride, the level list and the wait panel whose
/// loading bar brings up the gameplay scene.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        scene.Lighting.Sky = new Color(18, 24, 40);
        var canvas = UiKit.Canvas("MenuCanvas");
        UiKit.Text("Title", canvas.Transform, "IRONSHIFT", 0.5f, 0f, 0, 40, 900, 110, 84, UiKit.Accent);
        var coins = UiKit.CoinBadge(canvas.Transform, "TotalCoins", 1f, 0f, -130, 50);
        coins.Text = Preferences.Instance.Coins.ToString();

        var home = UiKit.Group("GameTypePannel", canvas.Transform);
        var levelsPanel = UiKit.Group("levelSelectionPannel", canvas.Transform);
        UiKit.Button("btn_Play", home.Transform, "CHALLENGE", Glyph.Target, 0.5f, 0.5f, 0, -40, 360, 80, () =>
        {
            var p = Preferences.Instance;
            if (p.Itemselected < 1) p.Itemselected = 1;
            p.GameMode = 2;
            home.SetActive(false);
            levelsPanel.SetActive(true);
        }, UiKit.Good, 34);
        UiKit.Button("BtnFreeMode", home.Transform, "FREE RIDE", Glyph.Car, 0.5f, 0.5f, 0, 60, 360, 72, () =>
        {
            var p = Preferences.Instance;
            if (p.Itemselected < 1) p.Itemselected = 1;
            p.GameMode = 1;
            SceneManager.LoadScene(GameScenes.FreeMode);
        }, UiKit.Primary, 30);
        UiKit.Button("btn_Exit", home.Transform, "EXIT", Glyph.Exit, 0.5f, 0.5f, 0, 160, 360, 60, Application.Quit, UiKit.Danger).IsCancel = true;

        BuildLevelList(levelsPanel.Transform, home);
        levelsPanel.SetActive(false);
        BuildWaitPanel(canvas.Transform);
    }

    static void BuildLevelList(Transform panel, GameObject home)
    {
        UiKit.Text("LevelsTitle", panel, "CHOOSE A MISSION", 0.5f, 0f, 0, 150, 700, 50, 36, Color.White);
        var levels = LevelCatalog.Current.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            int number = levels[i].Number;
            int col = i % 5, row = i / 5;
            var b = UiKit.Button($"SelectLevelPress({number})", panel, $"{number}", Glyph.None, 0.5f, 0.5f, (col - 2) * 200, -40 + row * 170, 180, 130, () => SelectLevelPress(number), UiKit.Primary, 48);
            UiKit.Text("LevelName", b.Transform, levels[i].Name, 0.5f, 1f, 0, 4, 190, 30, 19, Color.White).Pivot = new Vector2(0.5f, 0f);
        }
        UiKit.Button("btn_back", panel, "BACK", Glyph.Previous, 0f, 1f, 130, -60, 200, 60, () =>
        {
            panel.GameObject.SetActive(false);
            home.SetActive(true);
        }, UiKit.Muted).IsCancel = true;
    }

    /// <summary>A level button: stores the level and shows the wait panel, whose bar loads the level.</summary>
    static void SelectLevelPress(int levelNum)
    {
        var wait = GameObject.FindIncludingInactive("pleaseWaitPannel");
        var levels = LevelCatalog.Current.Levels;
        if (wait != null && levelNum >= 1 && levelNum <= levels.Count)
        {
            var l = levels[levelNum - 1];
            var name = wait.Transform.Find("Window")?.Find("WaitLevel")?.GameObject.GetComponent<UIText>();
            if (name != null) name.Text = $"Mission {l.Number}: {l.Name}  ·  {l.Area}";
        }
        wait?.SetActive(true);
        Preferences.Instance.Level = levelNum;
    }

    static void BuildWaitPanel(Transform canvas)
    {
        var (root, window) = UiKit.Dialog("pleaseWaitPannel", canvas, 760, 300, "PLEASE WAIT");
        UiKit.Text("WaitLevel", window.Transform, "", 0.5f, 0f, 0, 86, 700, 40, 26, UiKit.TextDim);
        var frame = UiKit.Panel("LoadingFrame", window.Transform, 0.5f, 0f, 0, 170, 640, 36, new Color(12, 18, 30, 255));
        var fill = new GameObject("Loadingimg", frame.Transform).AddComponent<UIImage>();
        fill.Fill(5);
        fill.Color = UiKit.Accent;
        fill.FillAmount = 0.047f;
        var bar = fill.GameObject.AddComponent<LoadingBar>();
        bar.Loadingimg = fill;
        UiKit.Text("WaitHint", window.Transform, "Preparing the city…", 0.5f, 1f, 0, -40, 700, 36, 22, UiKit.TextDim);
        root.SetActive(false);
    }
}
