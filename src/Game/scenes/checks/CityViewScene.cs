namespace Ironshift.Game.Scenes.Checks;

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
        (new(-230, 190, -560), new(0, 0, -80)),     // the whole city from over the harbour
        (new(0, 110, -300), new(0, 10, 40)),        // up the main avenue from the air
        (new(6, 2.2f, -250), new(2, 3, -150)),      // standing on the main avenue
        (new(-140, 40, -470), new(-224, 0, -390)),  // west docks and the pier
        (new(192, 60, 30), new(192, 0, 130)),       // over the central park
        (new(0, 75, -90), new(0, 40, 60)),          // up the avenue among the downtown towers
        (new(-192, 45, -40), new(-320, 0, 60)),     // residential west
        (new(250, 40, -90), new(300, 0, -220)),     // industrial east
        (new(-128, 30, 150), new(-160, 5, 224)),    // the plaza
        (new(140, 18, -330), new(200, 0, -420)),    // east harbour and the slipway
    };

    public static void Build(Scene scene)
    {
        CityBuilder.BuildAlone(scene);
        var cam = new GameObject("CityViewCamera");
        var c = cam.AddComponent<Camera>();
        c.Far = 600f;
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
