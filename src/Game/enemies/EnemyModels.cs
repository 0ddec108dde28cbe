namespace Ironshift.Game.Enemies;

/// <summary>
/// The procedural bodies of the enemies and wrecks: walking robots with moving limbs, tracked
/// tanks with a turret, hovering drones with rotors, and the loose parts their wrecks fall into.
/// Meshes are made once and shared by every copy.
/// </summary>
public static class EnemyModels
{
    static readonly Dictionary<string, Mesh> Cache = new();

    static readonly Color Armour = new(112, 122, 142);
    static readonly Color ArmourDark = new(58, 64, 78);
    static readonly Color Visor = new(255, 50, 40);
    static readonly Color Gun = new(30, 30, 34);
    static readonly Color TankGreen = new(78, 92, 60);
    static readonly Color DroneBody = new(150, 160, 175);
    static readonly Color Charred = new(34, 32, 30);

    static Mesh M(string name, Action<MeshBuilder> build)
    {
        if (Cache.TryGetValue(name, out var m)) return m;
        var b = new MeshBuilder();
        build(b);
        return Cache[name] = b.Build(name);
    }

    // ---- walking robot ----------------------------------------------------------------------
    public static Mesh RobotTorso => M("enemy-torso", b =>
    {
        b.Box(new Vector3(0, 1.95f, 0), new Vector3(1.3f, 1.1f, 0.8f), Armour);
        b.Box(new Vector3(0, 1.3f, 0), new Vector3(0.9f, 0.35f, 0.6f), ArmourDark);
        b.Box(new Vector3(0, 2.55f, 0f), new Vector3(0.32f, 0.16f, 0.32f), ArmourDark);
        b.Box(new Vector3(-0.8f, 2.4f, 0), new Vector3(0.45f, 0.3f, 0.7f), ArmourDark);
        b.Box(new Vector3(0.8f, 2.4f, 0), new Vector3(0.45f, 0.3f, 0.7f), ArmourDark);
        b.Box(new Vector3(0, 2.0f, -0.5f), new Vector3(0.8f, 0.8f, 0.25f), ArmourDark);
    });
    /// <summary>The head, its own part so it can turn to a target: pivot at the neck.</summary>
    public static Mesh RobotHead => M("enemy-head", b =>
    {
        b.Box(new Vector3(0, 0.27f, 0.02f), new Vector3(0.6f, 0.5f, 0.55f), Armour);
        b.Box(new Vector3(0, 0.3f, 0.3f), new Vector3(0.5f, 0.14f, 0.05f), Visor);
        b.Box(new Vector3(0, 0.56f, -0.05f), new Vector3(0.12f, 0.1f, 0.4f), ArmourDark);
    });
    public static Mesh RobotArm => M("enemy-arm", b =>
    {
        b.Box(new Vector3(0, -0.35f, 0), new Vector3(0.3f, 0.8f, 0.3f), Armour);
        b.Box(new Vector3(0, -0.8f, 0.25f), new Vector3(0.28f, 0.28f, 0.8f), Gun);
    });
    public static Mesh RobotLeg => M("enemy-leg", b =>
    {
        b.Box(new Vector3(0, -0.4f, 0), new Vector3(0.36f, 0.8f, 0.4f), ArmourDark);
        b.Box(new Vector3(0, -0.95f, 0.05f), new Vector3(0.32f, 0.5f, 0.36f), Armour);
        b.Box(new Vector3(0, -1.2f, 0.12f), new Vector3(0.4f, 0.14f, 0.6f), ArmourDark);
    });

    // ---- tank ---------------------------------------------------------------------------------
    public static Mesh TankHull => M("enemy-hull", b =>
    {
        b.Box(new Vector3(0, 0.75f, 0), new Vector3(2.6f, 0.8f, 4f), TankGreen);
        b.Wedge(new Vector3(0, 0.75f, 2.25f), new Vector3(2.6f, 0.8f, 0.5f), Quaternion.Identity, TankGreen);
        b.Box(new Vector3(-1.45f, 0.5f, 0), new Vector3(0.5f, 0.9f, 4.3f), ArmourDark);
        b.Box(new Vector3(1.45f, 0.5f, 0), new Vector3(0.5f, 0.9f, 4.3f), ArmourDark);
        for (int i = -2; i <= 2; i++)
        {
            b.Prism(new Vector3(-1.45f, 0.4f, i * 0.85f), 0.35f, 0.52f, 8, Rot.Euler(0, 0, 90), Gun);
            b.Prism(new Vector3(1.45f, 0.4f, i * 0.85f), 0.35f, 0.52f, 8, Rot.Euler(0, 0, 90), Gun);
        }
    });
    public static Mesh TankTurret => M("enemy-turret", b =>
    {
        b.Box(new Vector3(0, 0.3f, -0.1f), new Vector3(1.6f, 0.6f, 1.8f), TankGreen);
        b.Prism(new Vector3(0, 0.35f, 1.6f), 0.14f, 2.2f, 8, Rot.Euler(90, 0, 0), Gun);
        b.Box(new Vector3(0.45f, 0.7f, -0.3f), new Vector3(0.4f, 0.2f, 0.4f), ArmourDark);
        b.Box(new Vector3(0, 0.45f, 0.8f), new Vector3(0.6f, 0.1f, 0.05f), Visor);
    });

    // ---- drone --------------------------------------------------------------------------------
    public static Mesh DroneCore => M("enemy-drone", b =>
    {
        b.Sphere(Vector3.Zero, 0.8f, 6, DroneBody);
        b.Box(new Vector3(0, 0, 0.7f), new Vector3(0.5f, 0.2f, 0.1f), Visor);
        b.Box(new Vector3(0, 0, 0), new Vector3(3.4f, 0.12f, 0.25f), ArmourDark);
        b.Box(new Vector3(0, 0, 0), new Vector3(0.25f, 0.12f, 3.4f), ArmourDark);
        b.Box(new Vector3(-0.45f, -0.55f, 0.4f), new Vector3(0.15f, 0.15f, 0.7f), Gun);
        b.Box(new Vector3(0.45f, -0.55f, 0.4f), new Vector3(0.15f, 0.15f, 0.7f), Gun);
    });
    public static Mesh DroneRotor => M("enemy-rotor", b =>
    {
        b.Prism(new Vector3(0, 0.08f, 0), 0.12f, 0.2f, 6, Quaternion.Identity, Gun);
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(1.5f, 0.04f, 0.14f), new Color(200, 205, 215));
    });

    // ---- wrecks -------------------------------------------------------------------------------
    static Mesh Scrap(string name, Vector3 size, Color c) => M(name, b =>
    {
        b.Box(Vector3.Zero, size, c);
        b.Box(new Vector3(size.X * 0.2f, size.Y * 0.5f, 0), size * new Vector3(0.5f, 0.15f, 0.7f), Charred);
    });

    public static List<(string, Mesh, Vector3, Vector3)> RobotWreckParts() => new()
    {
        ("Torso", Scrap("wreck-torso", new Vector3(1.2f, 1f, 0.7f), Charred), new Vector3(0, 1.6f, 0), new Vector3(1.2f, 1f, 0.7f)),
        ("Head", Scrap("wreck-head", new Vector3(0.55f, 0.45f, 0.5f), ArmourDark), new Vector3(0, 2.6f, 0), new Vector3(0.55f, 0.45f, 0.5f)),
        ("ArmL", Scrap("wreck-limb", new Vector3(0.3f, 0.9f, 0.3f), ArmourDark), new Vector3(-0.9f, 1.8f, 0), new Vector3(0.3f, 0.9f, 0.3f)),
        ("ArmR", Scrap("wreck-limb", new Vector3(0.3f, 0.9f, 0.3f), ArmourDark), new Vector3(0.9f, 1.8f, 0), new Vector3(0.3f, 0.9f, 0.3f)),
        ("LegL", Scrap("wreck-leg", new Vector3(0.36f, 1.2f, 0.4f), Charred), new Vector3(-0.35f, 0.6f, 0), new Vector3(0.36f, 1.2f, 0.4f)),
        ("LegR", Scrap("wreck-leg", new Vector3(0.36f, 1.2f, 0.4f), Charred), new Vector3(0.35f, 0.6f, 0), new Vector3(0.36f, 1.2f, 0.4f)),
    };

    public static List<(string, Mesh, Vector3, Vector3)> TankWreckParts() => new()
    {
        ("Hull", Scrap("wreck-hull", new Vector3(2.6f, 0.8f, 4f), new Color(45, 50, 38)), new Vector3(0, 0.6f, 0), new Vector3(2.6f, 0.8f, 4f)),
        ("Turret", Scrap("wreck-turret", new Vector3(1.6f, 0.6f, 1.8f), Charred), new Vector3(0, 1.5f, 0), new Vector3(1.6f, 0.6f, 1.8f)),
        ("Barrel", Scrap("wreck-barrel", new Vector3(0.25f, 0.25f, 2.2f), Gun), new Vector3(0.3f, 1.7f, 1.5f), new Vector3(0.25f, 0.25f, 2.2f)),
        ("TrackL", Scrap("wreck-track", new Vector3(0.5f, 0.8f, 4.2f), Gun), new Vector3(-1.5f, 0.45f, 0), new Vector3(0.5f, 0.8f, 4.2f)),
    };

    public static List<(string, Mesh, Vector3, Vector3)> DroneWreckParts() => new()
    {
        ("Core", Scrap("wreck-drone", new Vector3(1.2f, 0.9f, 1.2f), Charred), Vector3.Zero, new Vector3(1.2f, 0.9f, 1.2f)),
        ("ArmA", Scrap("wreck-arm", new Vector3(1.7f, 0.12f, 0.25f), ArmourDark), new Vector3(1f, 0, 0), new Vector3(1.7f, 0.12f, 0.25f)),
        ("ArmB", Scrap("wreck-arm", new Vector3(1.7f, 0.12f, 0.25f), ArmourDark), new Vector3(-1f, 0, 0), new Vector3(1.7f, 0.12f, 0.25f)),
    };

    public static List<(string, Mesh, Vector3, Vector3)> CarWreckParts(Color paint, bool truck)
    {
        var burnt = Color.Lerp(paint, Charred, 0.55f);
        string key = paint.ToString() + truck;
        float len = truck ? 6.5f : 4.2f, h = truck ? 1.6f : 0.8f;
        var body = M("wreck-car-" + key, b =>
        {
            b.Box(new Vector3(0, 0, 0), new Vector3(1.9f, h, len), burnt);
            b.Box(new Vector3(0, h * 0.5f + 0.3f, truck ? len * 0.3f : -0.2f), new Vector3(1.7f, 0.6f, truck ? 1.8f : 2f), Charred);
            b.Box(new Vector3(0.4f, h * 0.5f + 0.02f, len * 0.25f), new Vector3(0.9f, 0.05f, 1.2f), paint);
        });
        var wheel = M("wreck-wheel", b => b.Prism(Vector3.Zero, 0.38f, 0.3f, 8, Rot.Euler(0, 0, 90), Gun));
        var door = M("wreck-door-" + key, b => b.Box(Vector3.Zero, new Vector3(0.1f, 0.7f, 1.1f), burnt));
        float wz = len * 0.35f;
        return new()
        {
            ("Body", body, new Vector3(0, 0.75f, 0), new Vector3(1.9f, h, len)),
            ("WheelFL", wheel, new Vector3(-1.05f, 0.38f, wz), new Vector3(0.3f, 0.76f, 0.76f)),
            ("WheelFR", wheel, new Vector3(1.05f, 0.38f, wz), new Vector3(0.3f, 0.76f, 0.76f)),
            ("WheelRL", wheel, new Vector3(-1.05f, 0.38f, -wz), new Vector3(0.3f, 0.76f, 0.76f)),
            ("WheelRR", wheel, new Vector3(1.05f, 0.38f, -wz), new Vector3(0.3f, 0.76f, 0.76f)),
            ("Door", door, new Vector3(-1.05f, 1f, 0.2f), new Vector3(0.1f, 0.7f, 1.1f)),
        };
    }

    /// <summary>An intact parked car of the city (tag "TrafficCar"), which blasts can wreck.</summary>
    public static Mesh ParkedCar(Color paint) => M("parked-" + paint, b =>
    {
        b.Box(new Vector3(0, 0.65f, 0), new Vector3(1.9f, 0.7f, 4.2f), paint);
        b.Box(new Vector3(0, 1.25f, -0.2f), new Vector3(1.7f, 0.55f, 2f), paint.Scaled(0.85f));
        b.Box(new Vector3(0, 1.25f, 0.82f), new Vector3(1.6f, 0.45f, 0.05f), new Color(120, 170, 210));
        b.Box(new Vector3(0, 1.25f, -1.22f), new Vector3(1.6f, 0.45f, 0.05f), new Color(120, 170, 210));
        foreach (var (x, z) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
            b.Prism(new Vector3(x, 0.38f, z), 0.38f, 0.3f, 8, Rot.Euler(0, 0, 90), Gun);
        b.Box(new Vector3(-0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.15f, 0.02f), new Color(255, 250, 220));
        b.Box(new Vector3(0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.15f, 0.02f), new Color(255, 250, 220));
    });
}
