using Ironshift.Game.Combat;
using Ironshift.Game.Enemies;
using Ironshift.Game.Level;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes.Checks;

/// <summary>
/// A visual check of the enemies' tracking parts: challenge level 4 with a tank and a walking
/// robot near the player's robot, which hovers in the air beside them, seen from the side, so the
/// turret's cannon and the robot's head are seen pointing up at it, without the HUD. Opened with
/// --scene TrackingCheck.
/// </summary>
public static class TrackingCheckScene
{
    public const string Name = "TrackingCheck";

    public static void Build(Scene scene)
    {
        var prefs = Preferences.Instance;
        prefs.GameMode = 2;
        prefs.Level = 4;
        if (prefs.Itemselected < 1 || prefs.Itemselected > VehicleRoster.Count) prefs.Itemselected = 1;
        GameplayScene.Build(scene);
        new GameObject("TrackingStage").AddComponent<TrackingStage>();
    }
}

/// <summary>Puts the actors of <see cref="TrackingCheckScene"/> in place and keeps the player's form in the air.</summary>
public sealed class TrackingStage : Behaviour
{
    // Around the crossing of x = 256 and z = -128: the tank and the robot west of it, the player east, the camera south.
    static readonly Vector3 TankAt = new(247, 0, -134), RobotAt = new(251, 0, -122), PlayerAt = new(265, 7, -131);
    float _t;
    bool _staged;
    GameObject? _player;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var gm = MyGameManager.Instance;
        if (gm == null) return;
        if (!_staged && _t > 0.2f) Stage(gm);
        // The form hovers where it was put (its controller would let it fall).
        if (_player != null) _player.Transform.SetPositionAndRotation(PlayerAt + new Vector3(0, MathF.Sin(_t * 1.3f) * 0.6f, 0), Rot.Euler(0, -90, 0));
    }

    void Stage(MyGameManager gm)
    {
        _staged = true;
        gm.btn_Done();
        _player = gm.TrasformerPlayers[gm.curPlayer - 1];
        bool tankPlaced = false, robotPlaced = false;
        foreach (var dm in DamageManager.Live)
        {
            if (dm.Tag != "RoboEnemy") continue;
            bool tank = dm.Transform.Find("Turret") != null;
            if (tank && !tankPlaced) { tankPlaced = true; Hold(dm.GameObject, TankAt, 180f); }
            else if (!tank && !robotPlaced) { robotPlaced = true; Hold(dm.GameObject, RobotAt, 200f); }
            else dm.Transform.Position += new Vector3(0, 0, -400f); // the rest out of the picture
        }
        var cam = new GameObject("TrackingCheckCamera");
        var c = cam.AddComponent<Camera>();
        c.Depth = 50f;
        c.FieldOfView = 50f;
        cam.Transform.Position = new Vector3(256, 3.5f, -152);
        cam.Transform.LookAt(new Vector3(256, 4.5f, -130));
        foreach (var name in new[] { "HudCanvas", "EndCanvas" }) GameObject.Find(name)?.SetActive(false);
    }

    static void Hold(GameObject enemy, Vector3 at, float yaw)
    {
        enemy.Transform.SetPositionAndRotation(at, Rot.Euler(0, yaw, 0));
        var patrol = enemy.GetComponent<EnemyPetrolling>();
        if (patrol != null) patrol.patrollingPoints.Clear();
        var carPatrol = enemy.GetComponent<EnemyAICarPetrolling>();
        if (carPatrol != null) carPatrol.patrollingPoints.Clear();
        var agent = enemy.GetComponent<NavAgent>();
        if (agent != null) agent.Stop();
    }
}
