/*
 * Registers an empty main menu and a hand-built gameplay scene, so that MyGameManager can run on
 * bare objects. Register hands the builders to SceneManager under the two scene names, and the
 * objects come into being when the gameplay builder runs. That builder fills the manager's public
 * fields by hand, so a field the manager comes to need has to be filled here too. After the scene
 * is up, tests reach the controller through Manager and thin out the enemies with KillAll.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.UI;

namespace Ironshift.Game.Tests.Fixtures;

/// <summary>The smallest gameplay scene the level controller runs in: panels, cameras, one vehicle, some enemies.</summary>
public static class MiniLevel
{
    /// <summary>
    /// The null-forgiving mark checks nothing at run time: before a MyGameManager has set Instance,
    /// a caller gets null here.
    /// </summary>
    public static MyGameManager Manager => MyGameManager.Instance!;

    public static void Register(int robos, int flies, float[] timeLimits)
    {
        SceneManager.Register(GameScenes.MainMenu, _ => { });
        SceneManager.Register(GameScenes.Gameplay, scene =>
        {
            var go = new GameObject("GameManager");
            go.AddComponent<AudioSource>();
            var gm = go.AddComponent<MyGameManager>();
            // The number of time limits decides the number of levels: { 60, 90 } gives two levels
            // with the texts "objective 60" and "objective 90".
            gm.totalLevels = timeLimits.Length;
            foreach (var t in timeLimits) { gm.TimeForEachLevel.Add(t); gm.LevelObjectiveText.Add($"objective {t}"); }
            GameObject Panel(string name, bool active = false) { var p = new GameObject(name); p.SetActive(active); return p; }
            gm.LevelComplete = Panel("LevelComplete");
            gm.GameOver = Panel("GameOver");
            gm.TimeUpPanel = Panel("TimeUpPanel");
            gm.pausePanel = Panel("pausePanel");
            gm.RateUsPanel = Panel("RateUsPanel");
            gm.InstructionPanel = Panel("InstructionPanel");
            gm.GamePlayPanel = Panel("GamePlayPanel", true);
            gm.CarPanel = Panel("CarPanel");
            gm.TouchControls = Panel("TouchControls", true);
            gm.TransGamePlay = Panel("TransGamePlay");
            gm.nextButton = Panel("btn_Next", true);
            gm.btnSkip = Panel("btn_Skip", true);
            gm.FreeModeLevel = Panel("FreeModeLevel");
            gm.TransformerCamera = Panel("TransformerCamera", true);
            gm.CarCamera = Panel("CarCamera", true);
            gm.CarCamera.AddComponent<CarFollowCamera>();
            gm.AnimatedCamera = Panel("AnimatedCamera", true);
            gm.MiniMap = Panel("MiniMap", true);
            gm.MiniMap.AddComponent<MiniMap>();
            var slider = new GameObject("PlayerHSlider").AddComponent<UISlider>();
            slider.Max = 700;
            gm.PlayerHSlider = slider;
            gm.TimeForGame = new GameObject("TimeForGame").AddComponent<UIText>();
            gm.RoboEnmyTxt = new GameObject("RoboEnmyTxt").AddComponent<UIText>();
            gm.FlyEnmyTxt = new GameObject("FlyEnmyTxt").AddComponent<UIText>();
            for (int v = 0; v < 2; v++)
            {
                // Names count from 1 and list positions from 0, so Robot1 and Car1 both sit at
                // index 0. Robots and cars start inactive, and the robot's camera and weapon start
                // disabled.
                var robot = Panel($"Robot{v + 1}");
                var cam = robot.AddComponent<HeroCamera>();
                cam.Enabled = false;
                robot.AddComponent<HeroWeapon>().Enabled = false;
                gm.TrasformerPlayers.Add(robot);
                gm.CarPlayers.Add(Panel($"Car{v + 1}"));
            }
            // An enemy here is nothing but a tagged object, so it can be counted and destroyed but
            // has no behaviour. A count of 0 creates none.
            for (int i = 0; i < robos; i++) _ = new GameObject($"Robo{i}") { Tag = "RoboEnemy" };
            for (int i = 0; i < flies; i++) _ = new GameObject($"Fly{i}") { Tag = "FlyEnemy" };
        });
    }

    /// <summary>
    /// Goes by tag, not by name: "RoboEnemy" or "FlyEnemy" reaches what Register placed, along with
    /// anything else a test has given that tag.
    /// </summary>
    public static void KillAll(string tag)
    {
        foreach (var e in GameObject.FindGameObjectsWithTag(tag)) GameObject.Destroy(e);
    }
}
