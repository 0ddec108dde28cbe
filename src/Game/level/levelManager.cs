using Ironshift.Game.Player;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Level;

/// <summary>
/// Sets the chosen challenge level up in the gameplay scene: shows its content, plays its intro
/// flight on the intro camera (the animator's integer "Level" picks the clip) and puts the
/// chosen vehicle's player at the level's spawn point. In free mode it shows the main camera
/// instead and leaves every level's content hidden.
/// </summary>
public sealed class levelManager : Behaviour
{
    public List<GameObject> Levels = new();
    public List<GameObject> Players = new();
    public List<GameObject> spawningPoints = new();
    /// <summary>Where a swimming form starts instead, per level (the water nearest the spawn point).</summary>
    public List<GameObject?> swimmingPoints = new();
    public int curLevel;
    public int selectedPlayer;
    public GameObject? LevelOnCamera;
    public Animator? LevelOnAnim;
    public GameObject? mainCamera;

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        curLevel = prefs.Level;
        selectedPlayer = prefs.Itemselected;
        LevelOnAnim = LevelOnCamera!.GetComponent<Animator>();
        if (prefs.GameMode != 2)
        {
            mainCamera!.SetActive(true);
            LevelOnCamera.SetActive(false);
            return;
        }
        Levels[curLevel - 1].SetActive(true);
        LevelOnCamera.SetActive(true);
        LevelOnAnim!.SetInteger("Level", curLevel);
        var player = Players[selectedPlayer - 1];
        var spawn = StartFor(player, curLevel - 1)!.Transform;
        player.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        RecountEnemies();
    }

    /// <summary>True for a walking form that swims (the shark).</summary>
    public static bool Swims(GameObject form) => form.GetComponent<SharkMovement>() != null;

    /// <summary>Where a form starts in a level (index from 0): a swimmer in the water nearest the spawn point.</summary>
    public GameObject? StartFor(GameObject form, int level)
    {
        if (Swims(form) && level < swimmingPoints.Count && swimmingPoints[level] != null) return swimmingPoints[level];
        return level < spawningPoints.Count ? spawningPoints[level] : null;
    }

    /// <summary>
    /// The level controller counts the enemies at its own start; if it started before this
    /// component, the level's enemies were still hidden, so its totals are set again here.
    /// </summary>
    static void RecountEnemies()
    {
        var gm = GameObject.Find("GameManager")?.GetComponent<MyGameManager>();
        if (gm == null) return;
        gm.EnemyRobo = GameObject.CountWithTag("RoboEnemy");
        gm.EnemyFly = GameObject.CountWithTag("FlyEnemy");
    }
}
