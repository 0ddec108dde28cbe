namespace Ironshift.Game;

/// <summary>The splash scene: the title, then the main menu.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        scene.Lighting.Sky = new Color(12, 16, 28);
        var canvas = UiKit.Canvas("SplashCanvas");
        UiKit.Text("Title", canvas.Transform, "IRONSHIFT", 0.5f, 0.5f, 0, -30, 900, 120, 96, UiKit.Accent);
        UiKit.Text("Subtitle", canvas.Transform, "walk  ·  drive  ·  fly", 0.5f, 0.5f, 0, 50, 700, 50, 30, UiKit.TextDim);
        canvas.AddComponent<SplashTimer>();
    }
}

/// <summary>Moves on to the main menu after a moment.</summary>
public sealed class SplashTimer : Behaviour
{
    float _t;
    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        if (_t >= 1.5f) { Enabled = false; SceneManager.LoadScene(GameScenes.MainMenu); }
    }
}
