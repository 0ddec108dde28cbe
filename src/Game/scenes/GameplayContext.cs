using Ironshift.Game.Content;
using Ironshift.Game.Level;

namespace Ironshift.Game.Scenes;

/// <summary>
/// What the parts of the gameplay scene hand each other while it is built: the level controller
/// (whose fields each builder wires), the HUD roots and the level data.
/// </summary>
public sealed class GameplayContext
{
    public GameplayContext(Scene scene, MyGameManager manager, LevelCatalog levels)
    {
        Scene = scene;
        Manager = manager;
        Levels = levels;
    }

    public Scene Scene { get; }
    public MyGameManager Manager { get; }
    public LevelCatalog Levels { get; }
    /// <summary>True when this scene was loaded as the free-mode scene.</summary>
    public bool FreeModeScene => Scene.Name == GameScenes.FreeMode;
    /// <summary>The in-play HUD canvas root (health, counters, timer, pause).</summary>
    public Transform HudCanvas { get; set; } = null!;
    /// <summary>The root of the on-screen controls (walking, car and flight sets).</summary>
    public Transform TouchControlsRoot { get; set; } = null!;
    /// <summary>Root of the city and level content.</summary>
    public Transform EnvRoot { get; set; } = null!;
    /// <summary>The content root of each challenge level (index = level − 1); a level's enemies go under its root.</summary>
    public List<GameObject> LevelRoots { get; } = new();
    /// <summary>Where a swimming form starts in each challenge level (index = level − 1; null without water).</summary>
    public List<GameObject?> SwimPoints { get; } = new();
}
