namespace Ironshift.Game;

/// <summary>The splash scene (build index 0): the title, then the main menu through the loading screen.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        scene.Lighting.Sky = new Color(12, 16, 28);
        var canvas = UiKit.Canvas("SplashCanvas");
        UiKit.Text("Title", canvas.Transform, "IRONSHIFT", 0.5f, 0.5f, 0, -30, 900, 120, 96, UiKit.Accent);
        UiKit.Text("Subtitle", canvas.Transform, "walk  ·  drive  ·  fly", 0.5f, 0.5f, 0, 50, 700, 50, 30, UiKit.TextDim);
        new GameObject("SwitchSplashScene").AddComponent<SwitchSplashScene>();
    }
}
