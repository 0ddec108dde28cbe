namespace Ironshift.Game;

/// <summary>The main menu scene.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        scene.Lighting.Sky = new Color(18, 24, 40);
        var canvas = UiKit.Canvas("MenuCanvas");
        UiKit.Text("Title", canvas.Transform, "IRONSHIFT", 0.5f, 0f, 0, 60, 900, 110, 84, UiKit.Accent);
        UiKit.Button("btn_Play", canvas.Transform, "PLAY", Glyph.Play, 0.5f, 0.5f, 0, 0, 320, 80, () =>
        {
            var p = Preferences.Instance;
            if (p.Itemselected < 1) p.Itemselected = 1;
            p.GameMode = 2;
            SceneManager.LoadScene(GameScenes.Gameplay);
        }, UiKit.Good, 34);
        UiKit.Button("btn_Exit", canvas.Transform, "EXIT", Glyph.Exit, 0.5f, 0.5f, 0, 110, 320, 64, Application.Quit, UiKit.Danger).IsCancel = true;
    }
}
