using Ironshift.Game.Enemies;
using Ironshift.Game.Level;
using Ironshift.Game.Pedestrians;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes.Checks;

/// <summary>
/// A visual check of the people on the sidewalks: free mode as played, without the HUD. The
/// camera walks beside one person (0-3 s), sees a blast go off down the block and the people
/// run (3-6 s), then a car of the player's comes along the sidewalk and the person dives aside
/// (6-10 s), watches someone wait at a curb (10-14 s) and last looks down on the street from the
/// air. Opened with --scene CrowdCheck.
/// </summary>
public static class CrowdCheckScene
{
    public const string Name = "CrowdCheck";
    /// <summary>The walkway round the downtown blocks south-west of the centre.</summary>
    public const string Walkway = "Walkm2m2";

    public static void Build(Scene scene)
    {
        var prefs = Preferences.Instance;
        prefs.GameMode = 1;
        if (prefs.Itemselected < 1 || prefs.Itemselected > VehicleRoster.Count) prefs.Itemselected = 1;
        GameplayScene.Build(scene);
        new GameObject("CrowdStage").AddComponent<CrowdStage>();
    }
}

/// <summary>Runs the views and the staged dangers of <see cref="CrowdCheckScene"/>.</summary>
public sealed class CrowdStage : Behaviour
{
    float _t;
    Transform? _cam, _walker, _waiter, _car;
    bool _blasted;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var gm = MyGameManager.Instance;
        if (gm == null) return;
        if (_cam == null && _t > 0.2f) Stage(gm);
        if (_cam == null || _walker == null) return;
        if (_t < 3f) Beside(_walker, 5f, 1.6f);
        else if (_t < 6f)
        {
            if (!_blasted) Blast(gm);
            Beside(_walker, 14f, 6f);
        }
        else if (_t < 10f) CarComes();
        else if (_t < 14f)
        {
            _waiter ??= FindWaiting();
            Beside(_waiter ?? _walker, 6f, 2f);
        }
        else
        {
            _cam.Position = _walker.Position + new Vector3(-30f, 40f, -30f);
            _cam.LookAt(_walker.Position);
        }
    }

    void Stage(MyGameManager gm)
    {
        gm.btn_Done();
        var player = gm.TrasformerPlayers[gm.curPlayer - 1];
        player.Transform.Position = new Vector3(-11.5f, 0.15f, -40f);
        var cam = new GameObject("CrowdCheckCamera");
        var c = cam.AddComponent<Camera>();
        c.Depth = 50f;
        c.FieldOfView = 55f;
        _cam = cam.Transform;
        _walker = GameObject.Find(CrowdCheckScene.Walkway + "Ped1")?.Transform;
        foreach (var name in new[] { "HudCanvas", "EndCanvas", "TouchControls" }) GameObject.Find(name)?.SetActive(false);
    }

    /// <summary>The camera to the side of and a little behind a person, looking at them.</summary>
    void Beside(Transform who, float distance, float height)
    {
        var side = Vector3.Cross(Vector3.UnitY, who.Forward);
        _cam!.Position = who.Position + side * distance - who.Forward * (distance * 0.5f) + new Vector3(0, height, 0);
        _cam.LookAt(who.Position + new Vector3(0, 1f, 0));
    }

    static Transform? FindWaiting()
    {
        var crowd = CrowdManager.Instance;
        if (crowd == null) return null;
        var people = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(PedestrianBuilder.Tag, people);
        foreach (var p in people)
            if (crowd.StateOf(p) == PedestrianState.Wait) return p.Transform;
        return null;
    }

    void Blast(MyGameManager gm)
    {
        _blasted = true;
        var template = gm.Env?.Transform.Find("CombatTemplates")?.Find("Explosion")?.GameObject;
        if (template == null) return;
        var at = _walker!.Position + _walker.Forward * 14f;
        GameObject.Instantiate(template, at, Quaternion.Identity).SetActive(true);
    }

    /// <summary>A car of the player's drives along the sidewalk at the walker; the camera watches from ahead.</summary>
    void CarComes()
    {
        if (_car == null)
        {
            var car = new GameObject("CrowdCheckCar") { Tag = "Player" };
            car.AddComponent<MeshRenderer>().Mesh = EnemyModels.ParkedCar(new Color(200, 40, 36));
            _car = car.Transform;
            _car.Position = _walker!.Position - _walker.Forward * 30f;
            _car.Rotation = _walker.Rotation;
            _cam!.Position = _walker.Position + _walker.Forward * 9f + Vector3.Cross(Vector3.UnitY, _walker.Forward) * 3f + new Vector3(0, 2.5f, 0);
            _cam.LookAt(_walker.Position + new Vector3(0, 0.8f, 0));
        }
        if (_t < 9f) _car.Position += _car.Forward * (14f * Time.DeltaTime);
    }
}
