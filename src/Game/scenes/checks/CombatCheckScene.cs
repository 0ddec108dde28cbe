using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Enemies;
using Ironshift.Game.Level;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes.Checks;

/// <summary>
/// A visual check of a fight: challenge level 1 as played, staged close up — the player's robot
/// a short way from two robots, a drone and a parked car, seen from the side. The robot fires its
/// cannon, then its rockets, so shots, blasts, wrecks, the crosshair and the score are in view.
/// Opened with --scene CombatCheck.
/// </summary>
public static class CombatCheckScene
{
    public const string Name = "CombatCheck";

    public static void Build(Scene scene)
    {
        var prefs = Preferences.Instance;
        prefs.GameMode = 2;
        prefs.Level = 1;
        VehicleChoice.KeepInRange(prefs);
        GameplayScene.Build(scene);
        new GameObject("CombatStage").AddComponent<CombatStage>();
    }
}

/// <summary>Moves the level's actors into frame and works the fire button for <see cref="CombatCheckScene"/>.</summary>
public sealed class CombatStage : Behaviour
{
    static readonly Vector3 PlayerAt = new(0, 0, -222);
    float _t;
    bool _staged, _rockets;
    Camera? _camera;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var gm = MyGameManager.Instance;
        if (gm == null) return;
        if (!_staged && _t > 0.2f) Stage(gm);
        if (!_staged) return;
        Input.SetScriptKey(Key.Space, _t > 0.6f);
        if (!_rockets && _t > 2.6f)
        {
            _rockets = true;
            var w = gm.TrasformerPlayers[gm.VehicleIndex].GetComponent<HeroWeapon>();
            if (w != null) w.CurrentWeapon = 1;
        }
    }

    void Stage(MyGameManager gm)
    {
        _staged = true;
        gm.btn_Done();
        var player = gm.TrasformerPlayers[gm.VehicleIndex];
        player.Transform.SetPositionAndRotation(PlayerAt, Quaternion.Identity);
        var spots = new[] { new Vector3(-3, 0, -200), new Vector3(5, 0, -197), new Vector3(1, 9, -194) };
        int i = 0;
        foreach (var dm in DamageManager.Live)
        {
            if (dm.Tag != "RoboEnemy" && dm.Tag != "FlyEnemy") continue;
            if (i >= spots.Length) break;
            dm.Transform.Position = spots[i++];
            var patrol = dm.GetComponent<EnemyPetrolling>();
            if (patrol != null) patrol.patrollingPoints.Clear();
            var carPatrol = dm.GetComponent<EnemyAICarPetrolling>();
            if (carPatrol != null) carPatrol.patrollingPoints.Clear();
        }
        var car = new GameObject("StagedCar") { Tag = "TrafficCar", Layer = GameLayers.Vehicle };
        car.Transform.SetPositionAndRotation(new Vector3(-7, 0, -203), Rot.Euler(0, 80, 0));
        car.AddComponent<MeshRenderer>().Mesh = EnemyModels.ParkedCar(new Color(40, 80, 190));
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.9f, 1.5f, 4.2f);
        box.Center = new Vector3(0, 0.8f, 0);

        var cam = new GameObject("CombatCheckCamera");
        _camera = cam.AddComponent<Camera>();
        _camera.Depth = 50f;
        _camera.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(-8, 4.5f, -234);
        cam.Transform.LookAt(new Vector3(1, 2.5f, -202));
    }
}
