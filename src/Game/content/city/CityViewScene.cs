namespace Ironshift.Game;

/// <summary>
/// A visual check scene ("CityView"): the city alone, seen from a camera that moves on to the
/// next of a fixed set of views every second (the air, the streets, the harbour, the parks).
/// </summary>
public static class CityViewScene
{
    public const string Name = "CityView";

    /// <summary>Camera positions and what they look at.</summary>
    public static readonly (Vector3 from, Vector3 to)[] Views =
    {
        (new(-260, 210, -520), new(0, 0, -60)),     // the whole city from over the harbour
        (new(0, 120, -260), new(0, 20, 60)),       // up the main avenue from the air
        (new(6, 2.2f, -250), new(2, 3, -150)),     // standing on the main avenue
        (new(-140, 40, -470), new(-224, 0, -390)), // west docks and the pier
        (new(150, 30, 20), new(200, 0, 120)),      // over the central park
        (new(60, 60, -60), new(0, 30, 40)),        // among the downtown towers
        (new(-200, 30, 120), new(-320, 0, 40)),    // residential west
        (new(250, 40, -90), new(300, 0, -220)),    // industrial east
        (new(-100, 25, 170), new(-160, 5, 224)),   // the plaza
        (new(140, 18, -330), new(200, 0, -420)),   // east harbour and the slipway
    };

    public static void Build(Scene scene)
    {
        var ctx = new GameplayContext(scene, new GameObject("GameManager").AddComponent<MyGameManager>(), LevelCatalog.Current);
        ctx.Manager.Enabled = false;
        var env = new GameObject("Env");
        ctx.EnvRoot = env.Transform;
        CityBuilder.Build(ctx);
        var cam = new GameObject("CityViewCamera");
        var c = cam.AddComponent<Camera>();
        c.Far = 900f;
        cam.AddComponent<CityViewTour>();
    }
}

/// <summary>Moves the check camera to the next view each second of unscaled time.</summary>
public sealed class CityViewTour : Behaviour
{
    int _shown = -1;

    protected override void Update()
    {
        int i = (int)Time.UnscaledTime % CityViewScene.Views.Length;
        if (i == _shown) return;
        _shown = i;
        var (from, to) = CityViewScene.Views[i];
        Transform.Position = from;
        Transform.LookAt(to);
    }
}
