using Ironshift.Game.Level;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The splash scene (build index 0): it hands over to the main menu through the loading screen
/// at once, and that screen carries the title, so the splash draws only the night sky under it.
/// </summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        scene.Lighting.Sky = new Color(12, 16, 28);
        new GameObject("SwitchSplashScene").AddComponent<SwitchSplashScene>();
    }
}
