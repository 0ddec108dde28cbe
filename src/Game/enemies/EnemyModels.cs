/*
 * Models enemies, wrecks and cars from coloured boxes, wedges and prisms. Each mesh request goes
 * through M, which runs the build callback on the first request for a name and afterwards returns
 * the stored mesh. Body parts are separate meshes wherever something turns, swings or glows by
 * itself, and each is modelled around the point it is mounted by. The wreck methods instead return
 * lists of loose pieces, each a tuple of part name, mesh, position and size. EnemyFactory places
 * the enemy parts, so its offsets and muzzle points depend on the dimensions used here.
 */
namespace Ironshift.Game.Enemies;

/// <summary>
/// The procedural bodies of the enemies and wrecks: walking robots with moving limbs, tracked
/// tanks with a turret, hovering drones with rotors, and the loose parts their wrecks fall into.
/// Meshes are made once and shared by every copy.
/// </summary>
public static class EnemyModels
{
    /// <summary>
    /// Keyed by name alone, and entries are not removed. Since users share the mesh object,
    /// altering one changes all of them.
    /// </summary>
    static readonly Dictionary<string, Mesh> Cache = new();

    static readonly Color Armour = EnemyLook.Armour;
    static readonly Color ArmourDark = EnemyLook.ArmourDark;
    static readonly Color Plate = EnemyLook.Plate;
    static readonly Color Stripe = EnemyLook.Stripe;
    static readonly Color Gun = new(26, 26, 30);
    /// <summary>
    /// Burnt colour for the scorch patches in Scrap, and the tone a wrecked car's paint is blended
    /// towards.
    /// </summary>
    static readonly Color Charred = new(34, 32, 30);

    /// <summary>
    /// The name must cover everything that shapes the mesh: a second request under a used name gets
    /// the first mesh and its callback is ignored. If building throws, nothing is stored and the
    /// next request tries again.
    /// </summary>
    static Mesh M(string name, Action<MeshBuilder> build)
    {
        if (Cache.TryGetValue(name, out var m)) return m;
        var b = new MeshBuilder();
        build(b);
        return Cache[name] = b.Build(name);
    }

    // ---- walking robot ----------------------------------------------------------------------
    // Built at the size of the player's robots; the factory scales the whole machine up so it
    // towers over them. A hunched chest with spiked shoulder pads, a sunken head with swept
    // horns, a cannon on the right arm and a claw on the left: tall and top-heavy at any range.
    public static Mesh RobotTorso => M("enemy-torso", b =>
    {
        // Heights are measured from the ground. This box spans y 1.45 to 2.45, which puts its top
        // just under the head's mount at 2.48.
        b.Box(new Vector3(0, 1.95f, 0.05f), new Vector3(1.5f, 1.0f, 0.95f), Armour);
        b.Wedge(new Vector3(0, 2.2f, 0.62f), new Vector3(1.3f, 0.5f, 0.3f), Rot.Euler(90f, 0f, 0f), Plate);
        b.Box(new Vector3(0, 1.35f, 0), new Vector3(0.8f, 0.4f, 0.6f), ArmourDark);
        b.Box(new Vector3(0, 1.62f, 0.5f), new Vector3(1.1f, 0.08f, 0.05f), Stripe);
        b.Box(new Vector3(0, 2.0f, -0.52f), new Vector3(1.0f, 0.9f, 0.3f), ArmourDark);
        b.Box(new Vector3(-0.3f, 2.35f, -0.72f), new Vector3(0.18f, 0.5f, 0.18f), Gun);
        b.Box(new Vector3(0.3f, 2.35f, -0.72f), new Vector3(0.18f, 0.5f, 0.18f), Gun);
        // Runs for -1 and 1 to mirror the shoulder gear. The stripe is 0.04 wider and deeper than
        // the pad, so it shows as a rim around the pad's lower edge.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.92f, 2.45f, 0), new Vector3(0.6f, 0.42f, 0.9f), Plate);
            b.Box(new Vector3(side * 0.92f, 2.22f, 0), new Vector3(0.64f, 0.06f, 0.94f), Stripe);
            b.Wedge(new Vector3(side * 0.98f, 2.86f, 0.05f), new Vector3(0.16f, 0.42f, 0.5f), Rot.Euler(-90f, 0f, 0f), ArmourDark);
        }
    });
    /// <summary>The chest core and vents, drawn unlit so they glow.</summary>
    public static Mesh RobotCore => M("enemy-core", b =>
    {
        // In torso coordinates: the chest front is at z 0.525 and this box reaches 0.565, so the
        // glow stands clear of the armour. Moving the chest means moving these too.
        b.Box(new Vector3(0, 1.9f, 0.54f), new Vector3(0.34f, 0.3f, 0.05f), EnemyLook.Glow);
        b.Box(new Vector3(-0.5f, 1.98f, 0.54f), new Vector3(0.2f, 0.06f, 0.04f), EnemyLook.Glow);
        b.Box(new Vector3(0.5f, 1.98f, 0.54f), new Vector3(0.2f, 0.06f, 0.04f), EnemyLook.Glow);
    });
    /// <summary>The head, its own part so it can turn to a target: pivot at the neck.</summary>
    public static Mesh RobotHead => M("enemy-head", b =>
    {
        // The origin is the neck, with the box starting at y 0.01, so turning the part pivots the
        // head there instead of swinging it about.
        b.Box(new Vector3(0, 0.22f, 0.05f), new Vector3(0.56f, 0.42f, 0.56f), Armour);
        b.Wedge(new Vector3(0, 0.46f, 0.12f), new Vector3(0.62f, 0.14f, 0.5f), Quaternion.Identity, Plate);
        b.Box(new Vector3(0, 0.12f, 0.34f), new Vector3(0.34f, 0.16f, 0.1f), ArmourDark);
        // Opposite yaw signs splay the two horns symmetrically.
        b.Box(new Vector3(-0.3f, 0.45f, -0.2f), new Vector3(0.08f, 0.12f, 0.6f), Rot.Euler(-25f, -12f, 0f), ArmourDark);
        b.Box(new Vector3(0.3f, 0.45f, -0.2f), new Vector3(0.08f, 0.12f, 0.6f), Rot.Euler(-25f, 12f, 0f), ArmourDark);
    });
    /// <summary>The eye slit, its own unlit part on the head.</summary>
    public static Mesh RobotEyes => M("enemy-eyes", b =>
    {
        // In head coordinates, reaching z 0.36 against a face at 0.33. The opposite rolls of 12
        // degrees mirror the slant of the eyes.
        b.Box(new Vector3(-0.13f, 0.29f, 0.34f), new Vector3(0.2f, 0.07f, 0.04f), Rot.Euler(0f, 0f, -12f), EnemyLook.Glow);
        b.Box(new Vector3(0.13f, 0.29f, 0.34f), new Vector3(0.2f, 0.07f, 0.04f), Rot.Euler(0f, 0f, 12f), EnemyLook.Glow);
    });
    /// <summary>The left arm ends in a claw.</summary>
    public static Mesh RobotClawArm => M("enemy-arm-claw", b =>
    {
        // The origin is the shoulder and everything hangs below it, so the clips' rotations swing
        // the arm from its joint.
        b.Box(new Vector3(0, -0.35f, 0), new Vector3(0.32f, 0.8f, 0.32f), ArmourDark);
        b.Box(new Vector3(0, -0.75f, 0.05f), new Vector3(0.42f, 0.36f, 0.42f), Armour);
        // Three fingers, two in front and one behind, form the claw.
        b.Wedge(new Vector3(-0.1f, -1.1f, 0.12f), new Vector3(0.1f, 0.5f, 0.2f), Rot.Euler(90f, 0f, 0f), Gun);
        b.Wedge(new Vector3(0.1f, -1.1f, 0.12f), new Vector3(0.1f, 0.5f, 0.2f), Rot.Euler(90f, 0f, 0f), Gun);
        b.Wedge(new Vector3(0, -1.1f, -0.1f), new Vector3(0.1f, 0.5f, 0.2f), Rot.Euler(90f, 0f, 0f), Gun);
    });
    /// <summary>The right arm is a heavy cannon with a striped muzzle.</summary>
    public static Mesh RobotGunArm => M("enemy-arm-gun", b =>
    {
        b.Box(new Vector3(0, -0.35f, 0), new Vector3(0.32f, 0.8f, 0.32f), ArmourDark);
        b.Box(new Vector3(0, -0.8f, 0.2f), new Vector3(0.46f, 0.46f, 0.9f), Armour);
        // Prisms stand upright by default; the 90 degree turn about X lays the barrel along z. The
        // factory's gun point at (0, -0.8, 1.25) follows this axis and length, so change them
        // together.
        b.Prism(new Vector3(0, -0.8f, 0.85f), 0.16f, 0.7f, 8, Rot.Euler(90f, 0f, 0f), Gun);
        b.Prism(new Vector3(0, -0.8f, 1.15f), 0.2f, 0.12f, 8, Rot.Euler(90f, 0f, 0f), Stripe);
        b.Box(new Vector3(0, -0.52f, 0.2f), new Vector3(0.2f, 0.12f, 0.6f), Plate);
    });
    /// <summary>
    /// One mesh serves both legs, as it is symmetrical from side to side. The origin is the hip:
    /// mounted at 1.25, the sole at -1.27 comes to about ground level.
    /// </summary>
    public static Mesh RobotLeg => M("enemy-leg", b =>
    {
        b.Box(new Vector3(0, -0.35f, 0), new Vector3(0.4f, 0.7f, 0.45f), ArmourDark);
        b.Box(new Vector3(0, -0.66f, 0.2f), new Vector3(0.4f, 0.26f, 0.14f), Stripe);
        b.Box(new Vector3(0, -0.95f, -0.02f), new Vector3(0.36f, 0.55f, 0.4f), Armour);
        b.Box(new Vector3(0, -1.2f, 0.14f), new Vector3(0.5f, 0.14f, 0.75f), ArmourDark);
        b.Wedge(new Vector3(0, -1.1f, 0.62f), new Vector3(0.46f, 0.12f, 0.2f), Quaternion.Identity, Plate);
    });

    // ---- tank ---------------------------------------------------------------------------------
    // Low and wide with a sloped glacis, striped track skirts and a long barrel: flat where the
    // robot is tall.
    public static Mesh TankHull => M("enemy-hull", b =>
    {
        // The box ends at z 1.6, exactly where the front wedge begins (2.05 less half of 0.9). Its
        // top at 1.15 is the height at which the factory mounts the turret.
        b.Box(new Vector3(0, 0.75f, -0.2f), new Vector3(2.6f, 0.8f, 3.6f), Armour);
        b.Wedge(new Vector3(0, 0.75f, 2.05f), new Vector3(2.6f, 0.8f, 0.9f), Quaternion.Identity, Armour);
        b.Box(new Vector3(0, 1.17f, -0.5f), new Vector3(2.2f, 0.06f, 2.4f), Plate);
        b.Box(new Vector3(0, 1.0f, -2.05f), new Vector3(2.0f, 0.4f, 0.12f), ArmourDark);
        for (int side = -1; side <= 1; side += 2)
        {
            // Track, skirt and stripe are mirrored by side; the stripe reaches x 1.81, beyond the
            // track's own 1.775, so it stays visible.
            b.Box(new Vector3(side * 1.5f, 0.5f, 0), new Vector3(0.55f, 0.9f, 4.4f), ArmourDark);
            b.Box(new Vector3(side * 1.5f, 0.95f, 0), new Vector3(0.62f, 0.12f, 4.5f), Plate);
            b.Box(new Vector3(side * 1.79f, 0.72f, 0), new Vector3(0.04f, 0.12f, 3.8f), Stripe);
            // Five wheels at z -1.7 to 1.7, turned about Z so their axles run across the tank. At
            // 0.58 long they show slightly on both sides of the 0.55 wide track.
            for (int i = -2; i <= 2; i++)
                b.Prism(new Vector3(side * 1.5f, 0.4f, i * 0.85f), 0.35f, 0.58f, 8, Rot.Euler(0, 0, 90), Gun);
        }
    });
    /// <summary>The headlight bar across the glacis, unlit.</summary>
    public static Mesh TankLights => M("enemy-hull-lights", b =>
    {
        // In hull coordinates, leaned back to go with the sloped front plate and centred on the
        // same z as its wedge.
        b.Box(new Vector3(-0.75f, 0.95f, 2.05f), new Vector3(0.5f, 0.08f, 0.05f), Rot.Euler(-41f, 0f, 0f), EnemyLook.Glow);
        b.Box(new Vector3(0.75f, 0.95f, 2.05f), new Vector3(0.5f, 0.08f, 0.05f), Rot.Euler(-41f, 0f, 0f), EnemyLook.Glow);
    });
    /// <summary>
    /// The origin is the turning point on the hull's top, and the main box starts at y 0, so the
    /// turret rests on the deck at any heading.
    /// </summary>
    public static Mesh TankTurret => M("enemy-turret", b =>
    {
        b.Box(new Vector3(0, 0.3f, -0.3f), new Vector3(1.7f, 0.6f, 1.6f), Armour);
        b.Wedge(new Vector3(0, 0.3f, 0.75f), new Vector3(1.5f, 0.6f, 0.6f), Quaternion.Identity, Armour);
        b.Box(new Vector3(0, 0.62f, -0.4f), new Vector3(1.3f, 0.06f, 1.2f), Plate);
        b.Box(new Vector3(0, 0.3f, -1.2f), new Vector3(1.4f, 0.45f, 0.3f), ArmourDark);
        // The barrel runs from z 0.5 to 3.3 at y 0.35, and the muzzle piece ends at about 3.43.
        // The factory's cannon point uses the same y and lies just ahead of it.
        b.Prism(new Vector3(0, 0.35f, 1.9f), 0.13f, 2.8f, 8, Rot.Euler(90, 0, 0), Gun);
        b.Prism(new Vector3(0, 0.35f, 3.25f), 0.2f, 0.35f, 8, Rot.Euler(90, 0, 0), ArmourDark);
        b.Prism(new Vector3(0, 0.35f, 2.8f), 0.17f, 0.14f, 8, Rot.Euler(90, 0, 0), Stripe);
        b.Box(new Vector3(0.5f, 0.75f, -0.5f), new Vector3(0.4f, 0.25f, 0.45f), ArmourDark);
        b.Box(new Vector3(-0.55f, 1.1f, -0.9f), new Vector3(0.04f, 1.0f, 0.04f), Gun);
    });
    /// <summary>The gunner's sight on the turret, unlit.</summary>
    public static Mesh TankSight => M("enemy-turret-sight", b =>
    {
        // Stands out 0.015 from the front of the hatch box; the second box caps the aerial, whose
        // top is at y 1.6. Both must move with those parts.
        b.Box(new Vector3(0.5f, 0.78f, -0.27f), new Vector3(0.28f, 0.12f, 0.02f), EnemyLook.Glow);
        b.Box(new Vector3(-0.55f, 1.62f, -0.9f), new Vector3(0.1f, 0.1f, 0.1f), EnemyLook.Glow);
    });

    // ---- drone --------------------------------------------------------------------------------
    // A flat hexagonal saucer with swept arms and one big eye: seen from below it is a dark disc
    // ringed with the enemy's glow.
    public static Mesh DroneCore => M("enemy-drone", b =>
    {
        // Centred on the origin and not on the ground, because the drone hovers about its own
        // position. Six-sided prisms stacked along y make the saucer.
        b.Prism(Vector3.Zero, 0.95f, 0.45f, 6, Quaternion.Identity, Armour);
        b.Prism(new Vector3(0, 0.32f, 0), 0.6f, 0.25f, 6, Quaternion.Identity, Plate);
        b.Prism(new Vector3(0, -0.3f, 0), 0.7f, 0.18f, 6, Quaternion.Identity, ArmourDark);
        b.Box(new Vector3(0, 0, 0.95f), new Vector3(0.55f, 0.4f, 0.3f), ArmourDark);
        // Yaw takes 45, 135, 225 and 315, giving four diagonal arms. Offset and box get the same
        // rotation, so each arm points outwards from the hub, covering 0.7 to 1.8 from the centre.
        for (float yaw = 45f; yaw < 360f; yaw += 90f)
        {
            var r = Rot.Euler(0f, yaw, 0f);
            b.Box(Vector3.Transform(new Vector3(0, 0, 1.25f), r), new Vector3(0.22f, 0.12f, 1.1f), r, ArmourDark);
            // The arm's top is at y 0.06 and the stripe fills 0.06 to 0.08, so it lies on the
            // surface.
            b.Box(Vector3.Transform(new Vector3(0, 0.07f, 1.25f), r), new Vector3(0.1f, 0.02f, 0.9f), r, Stripe);
        }
        // Two barrels at x -0.4 and 0.4; the factory has one gun point midway between them.
        b.Box(new Vector3(-0.4f, -0.5f, 0.45f), new Vector3(0.16f, 0.16f, 0.8f), Gun);
        b.Box(new Vector3(0.4f, -0.5f, 0.45f), new Vector3(0.16f, 0.16f, 0.8f), Gun);
    });
    /// <summary>The drone's eye and the ring under it, unlit.</summary>
    public static Mesh DroneGlow => M("enemy-drone-glow", b =>
    {
        // The eye reaches z 1.125, past the nose block's front at 1.1.
        b.Box(new Vector3(0, 0.02f, 1.11f), new Vector3(0.34f, 0.2f, 0.03f), EnemyLook.Glow);
        // Reaches 0.03 below the belly prism, which ends at y -0.39, so the glow can be seen from
        // underneath.
        b.Prism(new Vector3(0, -0.4f, 0), 0.5f, 0.04f, 6, Quaternion.Identity, EnemyLook.Glow);
    });
    /// <summary>
    /// Modelled around its hub, so a Spin on the part turns the blade in place.
    /// </summary>
    public static Mesh DroneRotor => M("enemy-rotor", b =>
    {
        b.Prism(new Vector3(0, 0.08f, 0), 0.12f, 0.2f, 6, Quaternion.Identity, Gun);
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(1.4f, 0.04f, 0.14f), new Color(170, 174, 182));
    });

    // ---- wrecks -------------------------------------------------------------------------------
    static Mesh Scrap(string name, Vector3 size, Color c) => M(name, b =>
    {
        // Each piece is centred on its own origin. Size and colour are not part of the cache name,
        // so a name may be reused only with the same pair, as the two robot arms do.
        b.Box(Vector3.Zero, size, c);
        // The scorch patch straddles the top face and covers -0.05 to 0.45 of the width from the
        // centre, so it stays within the edges.
        b.Box(new Vector3(size.X * 0.2f, size.Y * 0.5f, 0), size * new Vector3(0.5f, 0.15f, 0.7f), Charred);
    });

    /// <summary>The robot's wreck, at the robot's own (scaled-up) size.</summary>
    public static List<(string, Mesh, Vector3, Vector3)> RobotWreckParts()
    {
        // Figures below are in unscaled robot units. P multiplies mesh, position and size by 1.5,
        // so the torso is 1.8 wide and the head sits at 3.9; scaling the finished wreck again
        // would double the effect.
        const float k = EnemyLook.RobotScale;
        (string, Mesh, Vector3, Vector3) P(string part, string mesh, Vector3 size, Color c, Vector3 at) =>
            (part, Scrap(mesh, size * k, c), at * k, size * k);
        return new()
        {
            P("Torso", "wreck-torso", new Vector3(1.2f, 1f, 0.7f), Charred, new Vector3(0, 1.6f, 0)),
            P("Head", "wreck-head", new Vector3(0.55f, 0.45f, 0.5f), ArmourDark, new Vector3(0, 2.6f, 0)),
            P("ArmL", "wreck-limb", new Vector3(0.3f, 0.9f, 0.3f), ArmourDark, new Vector3(-0.9f, 1.8f, 0)),
            P("ArmR", "wreck-limb", new Vector3(0.3f, 0.9f, 0.3f), ArmourDark, new Vector3(0.9f, 1.8f, 0)),
            P("LegL", "wreck-leg", new Vector3(0.36f, 1.2f, 0.4f), Charred, new Vector3(-0.35f, 0.6f, 0)),
            P("LegR", "wreck-leg", new Vector3(0.36f, 1.2f, 0.4f), Charred, new Vector3(0.35f, 0.6f, 0)),
        };
    }

    /// <summary>
    /// Sizes are already final. Each is written twice, once for the mesh and once as the tuple's
    /// last value, and the two must stay equal.
    /// </summary>
    public static List<(string, Mesh, Vector3, Vector3)> TankWreckParts() => new()
    {
        ("Hull", Scrap("wreck-hull", new Vector3(2.6f, 0.8f, 4f), new Color(40, 41, 46)), new Vector3(0, 0.6f, 0), new Vector3(2.6f, 0.8f, 4f)),
        ("Turret", Scrap("wreck-turret", new Vector3(1.6f, 0.6f, 1.8f), Charred), new Vector3(0, 1.5f, 0), new Vector3(1.6f, 0.6f, 1.8f)),
        ("Barrel", Scrap("wreck-barrel", new Vector3(0.25f, 0.25f, 2.2f), Gun), new Vector3(0.3f, 1.7f, 1.5f), new Vector3(0.25f, 0.25f, 2.2f)),
        ("TrackL", Scrap("wreck-track", new Vector3(0.5f, 0.8f, 4.2f), Gun), new Vector3(-1.5f, 0.45f, 0), new Vector3(0.5f, 0.8f, 4.2f)),
    };

    /// <summary>
    /// Positions are relative to the drone's centre, as in DroneCore. Both arms share one mesh, set
    /// 1 to either side.
    /// </summary>
    public static List<(string, Mesh, Vector3, Vector3)> DroneWreckParts() => new()
    {
        ("Core", Scrap("wreck-drone", new Vector3(1.2f, 0.9f, 1.2f), Charred), Vector3.Zero, new Vector3(1.2f, 0.9f, 1.2f)),
        ("ArmA", Scrap("wreck-arm", new Vector3(1.7f, 0.12f, 0.25f), ArmourDark), new Vector3(1f, 0, 0), new Vector3(1.7f, 0.12f, 0.25f)),
        ("ArmB", Scrap("wreck-arm", new Vector3(1.7f, 0.12f, 0.25f), ArmourDark), new Vector3(-1f, 0, 0), new Vector3(1.7f, 0.12f, 0.25f)),
    };

    /// <summary>
    /// Pieces for a wrecked car or truck in the given paint. The wheel has one cache name for all
    /// vehicles, while body and door depend on the paint and are stored per colour and kind.
    /// </summary>
    public static List<(string, Mesh, Vector3, Vector3)> CarWreckParts(Color paint, bool truck)
    {
        // Just over halfway from the paint to the burnt colour, so the original colour can still
        // be made out.
        var burnt = Color.Lerp(paint, Charred, 0.55f);
        // Adding the bool appends True or False, which keeps a truck's body apart from a car's in
        // the same paint.
        string key = paint.ToString() + truck;
        float len = truck ? 6.5f : 4.2f, h = truck ? 1.6f : 0.8f;
        var body = M("wreck-car-" + key, b =>
        {
            b.Box(new Vector3(0, 0, 0), new Vector3(1.9f, h, len), burnt);
            // The cab rests on the body: its centre is 0.3, half its height, above the body's top.
            // A truck's sits forward at z 1.95, a car's slightly back at -0.2.
            b.Box(new Vector3(0, h * 0.5f + 0.3f, truck ? len * 0.3f : -0.2f), new Vector3(1.7f, 0.6f, truck ? 1.8f : 2f), Charred);
            // A patch left in the unburnt paint, rising 0.045 above the body's top so it is not
            // hidden.
            b.Box(new Vector3(0.4f, h * 0.5f + 0.02f, len * 0.25f), new Vector3(0.9f, 0.05f, 1.2f), paint);
        });
        var wheel = M("wreck-wheel", b => b.Prism(Vector3.Zero, 0.38f, 0.3f, 8, Rot.Euler(0, 0, 90), Gun));
        var door = M("wreck-door-" + key, b => b.Box(Vector3.Zero, new Vector3(0.1f, 0.7f, 1.1f), burnt));
        // Axle distance from the middle follows the length: 1.47 for a car, 2.275 for a truck.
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
        // Modelled from the ground up, with the same 1.9 by 4.2 footprint as the car wreck. The
        // paint is in the cache name, so cars of one colour share a mesh.
        b.Box(new Vector3(0, 0.65f, 0), new Vector3(1.9f, 0.7f, 4.2f), paint);
        b.Box(new Vector3(0, 1.25f, -0.2f), new Vector3(1.7f, 0.55f, 2f), paint.Scaled(0.85f));
        // The cabin spans z -1.2 to 0.8; front and rear panes stand 0.045 proud of it.
        b.Box(new Vector3(0, 1.25f, 0.82f), new Vector3(1.6f, 0.45f, 0.05f), new Color(120, 170, 210));
        b.Box(new Vector3(0, 1.25f, -1.22f), new Vector3(1.6f, 0.45f, 0.05f), new Color(120, 170, 210));
        // Centre height equals the radius, 0.38, so the wheels touch the ground at y 0.
        foreach (var (x, z) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
            b.Prism(new Vector3(x, 0.38f, z), 0.38f, 0.3f, 8, Rot.Euler(0, 0, 90), Gun);
        b.Box(new Vector3(-0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.15f, 0.02f), new Color(255, 250, 220));
        b.Box(new Vector3(0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.15f, 0.02f), new Color(255, 250, 220));
    });
}
