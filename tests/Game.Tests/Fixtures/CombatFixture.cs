using System.Numerics;
using System.Reflection;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Rendering;

namespace Ironshift.Game.Tests.Fixtures;

/// <summary>
/// A small gameplay scene for fights: the level controller and score keeper, the player's armed
/// walking form at the origin looking down +Z, and whatever the test adds with the combat templates.
/// </summary>
public abstract class CombatFixture : GameFixture
{
    protected CombatTemplates T = null!;
    protected static MyGameManager Gm => MyGameManager.Instance!;
    protected GameManager Keeper = null!;
    protected GameObject Player = null!;
    protected HeroWeapon Weapon => Player.GetComponent<HeroWeapon>()!;

    protected CombatFixture()
    {
        NavGrid.Reset();
        GameRandom.Seed(5);
    }

    /// <summary>Loads the arena and runs its first frames; the player has the controls when <paramref name="armed"/>.</summary>
    /// <remarks>A <paramref name="sentinel"/> (a bare enemy tag far away) keeps the level from being won while the test runs.</remarks>
    protected void Arena(Action<CombatTemplates> content, bool armed = true, int gameMode = 2, float timeLimit = 300f, bool sentinel = true)
    {
        Prefs(gameMode, level: 1, vehicle: 1);
        SceneManager.Register(GameScenes.MainMenu, _ => { });
        SceneManager.Register(GameScenes.Gameplay, _ =>
        {
            var go = new GameObject("GameManager");
            go.AddComponent<AudioSource>();
            var gm = go.AddComponent<MyGameManager>();
            Keeper = go.AddComponent<GameManager>();
            gm.totalLevels = 1;
            gm.TimeForEachLevel.Add(timeLimit);
            gm.LevelObjectiveText.Add("fight");
            GameObject Panel(string name, bool active = false) { var p = new GameObject(name); p.SetActive(active); return p; }
            gm.LevelComplete = Panel("LevelComplete");
            gm.GameOver = Panel("GameOver");
            gm.TimeUpPanel = Panel("TimeUpPanel");
            gm.pausePanel = Panel("pausePanel");
            gm.GamePlayPanel = Panel("GamePlayPanel", true);
            gm.TouchControls = Panel("TouchControls", true);
            var canvas = UiKit.Canvas("HudCanvas", 10);
            gm.TransGamePlay = UiKit.Group("TransGamePlay", canvas.Transform);
            gm.TransGamePlay.SetActive(false);
            var robot = new GameObject("Robot1") { Tag = "Player", Layer = GameLayers.Player };
            robot.AddComponent<HeroWeapon>().Enabled = false;
            robot.SetActive(false);
            gm.TrasformerPlayers.Add(robot);
            gm.CarPlayers.Add(Panel("Car1"));
            var cam = new GameObject("TransformerCamera").AddComponent<Camera>();
            cam.Transform.SetPositionAndRotation(new Vector3(0, 4, -8), Rot.Euler(10, 0, 0));
            gm.TransformerCamera = cam.GameObject;
            Player = robot;
            T = new CombatTemplates(null);
            PlayerArmory.EquipForms(gm, T);
            ProjectileManager.Ensure();
            CombatHud.Build();
            if (sentinel) new GameObject("Sentinel") { Tag = "RoboEnemy" }.Transform.Position = new Vector3(0, -500, 0);
            content(T);
        });
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        if (armed) Gm.btn_Done();
        else MyGameManager.PlayerInControl = true; // the fight is on, only the player's weapons stay off
        Frames(1);
    }

    protected static List<Transform> Points(params Vector3[] at)
    {
        var list = new List<Transform>();
        foreach (var p in at) { var go = new GameObject("Point"); go.Transform.Position = p; list.Add(go.Transform); }
        return list;
    }

    protected static GameObject Robot(CombatTemplates t, Vector3 at, params Vector3[] patrol)
    {
        var e = EnemyFactory.Robot(1, null, t, Points(patrol));
        e.Transform.Position = at;
        return e;
    }

    /// <summary>Calls one of the engine's protected hooks (contacts) the way the engine would.</summary>
    protected static void Hook(Behaviour b, string name, object arg) =>
        b.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.Invoke(b, new[] { arg });

    protected static void HoldFire(bool held) => Input.SetScriptKey(Key.Space, held);
}
