using Ironshift.Game.Level;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes.Checks;

/// <summary>
/// A visual check of the traffic: free mode as played, the player's robot stood aside on a
/// sidewalk, without the HUD, seen from a camera that moves on every three seconds through views
/// of busy streets from the ground and from the air, and of the boats in the harbour. Opened with --scene TrafficCheck.
/// </summary>
public static class TrafficCheckScene
{
    public const string Name = "TrafficCheck";

    /// <summary>Camera positions and what they look at: two from the sidewalk, two from the air, one over the harbour.</summary>
    public static readonly (Vector3 from, Vector3 to)[] Views =
    {
        (new(10.5f, 1.8f, -100f), new(-1f, 0.5f, -40f)),     // the main avenue from its sidewalk
        (new(-60f, 95f, -150f), new(-64f, 0f, -64f)),        // the blocks west of the avenue from the air
        (new(-50f, 2.2f, 12f), new(-110f, 0.5f, 2f)),        // along the east-west avenue from a corner
        (new(150f, 190f, -150f), new(0f, 0f, 0f)),           // the central crossing from high above
    };

    /// <summary>The last view follows this boat of the harbour from behind and above.</summary>
    public const string Boat = "HarbourBoatsBoat1";

    public static void Build(Scene scene)
    {
        var prefs = Preferences.Instance;
        prefs.GameMode = 1;
        if (prefs.Itemselected < 1 || prefs.Itemselected > VehicleRoster.Count) prefs.Itemselected = 1;
        GameplayScene.Build(scene);
        new GameObject("TrafficStage").AddComponent<TrafficStage>();
    }
}

/// <summary>Starts the ride, stands the player aside, hides the HUD and tours the views of <see cref="TrafficCheckScene"/>.</summary>
public sealed class TrafficStage : Behaviour
{
    const float ViewSeconds = 3f;
    float _t;
    int _shown = -1;
    Transform? _cam, _boat;
    GameObject? _player;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        var gm = MyGameManager.Instance;
        if (gm == null) return;
        if (_cam == null && _t > 0.2f) Stage(gm);
        if (_player != null) _player.Transform.Position = new Vector3(-11.5f, 0.15f, -40f);
        if (_cam == null) return;
        int i = (int)(_t / ViewSeconds) % (TrafficCheckScene.Views.Length + 1);
        if (i == TrafficCheckScene.Views.Length)
        {
            _boat ??= GameObject.Find(TrafficCheckScene.Boat)?.Transform;
            if (_boat == null) return;
            _cam.Position = _boat.Position - _boat.Forward * 14f + new Vector3(0, 7f, 0) + _boat.Right * 6f;
            _cam.LookAt(_boat.Position + _boat.Forward * 6f);
            _shown = i;
            return;
        }
        if (i == _shown) return;
        _shown = i;
        var (from, to) = TrafficCheckScene.Views[i];
        _cam.Position = from;
        _cam.LookAt(to);
    }

    void Stage(MyGameManager gm)
    {
        gm.btn_Done();
        _player = gm.TrasformerPlayers[gm.curPlayer - 1];
        var cam = new GameObject("TrafficCheckCamera");
        var c = cam.AddComponent<Camera>();
        c.Depth = 50f;
        c.FieldOfView = 55f;
        _cam = cam.Transform;
        foreach (var name in new[] { "HudCanvas", "EndCanvas", "TouchControls" }) GameObject.Find(name)?.SetActive(false);
    }
}
