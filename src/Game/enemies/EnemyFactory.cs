/*
 * Assembles each enemy as a tree of GameObjects: a root carrying patrol, attack, weapon and damage
 * components, with mesh parts and a gun below it. Build is the entry for level placements: it
 * makes the patrol points, lets Robot, Tank or Drone assemble the machine, then writes pose, route
 * timing and final hit points over the defaults. The three builders share the helpers for parts,
 * glow, guns, attack and hit points. A robot's limb names and positions must also agree with the
 * animation tables at the end of the class.
 */
using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Player;

namespace Ironshift.Game.Enemies;

/// <summary>
/// Builds the enemies of a level from their placements: walking robots (navigation patrol,
/// animated limbs, arm gun), tanks (straight-line patrol, heavy cannon) and drones (flying
/// patrol, plasma guns), each with hit points, a wreck and a score.
/// </summary>
public static class EnemyFactory
{
    /// <summary>
    /// Starting values that Hitpoints writes; Build then scales them by difficulty or replaces them
    /// with the placement's own number.
    /// </summary>
    public const int RobotHP = 220, TankHP = 420, DroneHP = 140;
    /// <summary>
    /// One array handed to the weapon controller of all enemies, so changing an element would
    /// change the targets of every one of them.
    /// </summary>
    static readonly string[] PlayerTags = { "Player", "FlyCar" };

    /// <summary>Builds one enemy; without its own hit points its kind's are scaled by the level's difficulty.</summary>
    public static GameObject Build(EnemyPlacement e, int number, Transform parent, Transform pointsRoot, CombatTemplates t, float difficulty = 1f)
    {
        var at = LevelCatalog.V(e.Position);
        var points = new List<Transform>();
        for (int i = 0; i < e.Patrol.Count; i++)
        {
            // Points hang under pointsRoot and not under the enemy, so they stay put while it
            // moves. Names count from 1, as in Enemy3Point1; an empty patrol gives an empty list.
            var p = new GameObject($"Enemy{number}Point{i + 1}", pointsRoot);
            p.Transform.Position = LevelCatalog.V(e.Patrol[i]);
            points.Add(p.Transform);
        }
        // The match is exact and case-sensitive: any other type, null included, becomes a robot.
        var go = e.Type switch
        {
            "tank" => Tank(number, parent, t, points),
            "drone" => Drone(number, parent, t, points),
            _ => Robot(number, parent, t, points),
        };
        go.Transform.SetPositionAndRotation(at, Rot.Euler(0, e.Yaw, 0));
        // Looks up the shared base class, so it finds either patrol component. A new kind of enemy
        // must add a PatrolRoute and a DamageManager, or the lines below fail on null.
        var route = go.GetComponent<PatrolRoute>()!;
        route.IsRandom = e.IsRandom;
        route.DelayMin = e.DelayMin;
        route.DelayMax = e.DelayMax;
        var hp = go.GetComponent<DamageManager>()!;
        // A positive placement value is taken as it is and ignores difficulty. Otherwise the value
        // set by the builder is scaled: a tank at 1.5 gets 420 * 1.5 = 630.
        hp.HP = e.HitPoints > 0 ? e.HitPoints : (int)MathF.Round(hp.HP * difficulty);
        return go;
    }

    /// <summary>
    /// The offset is in the parent's space. For robot limbs the name matters too, since RobotClips
    /// addresses its tracks by the same strings.
    /// </summary>
    static GameObject Part(string name, Transform parent, Mesh mesh, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    /// <summary>An unlit part riding on <paramref name="parent"/>: the enemy's glowing eyes and lights.</summary>
    static void Glow(string name, Transform parent, Mesh mesh)
    {
        // Placed at zero because the glow meshes are modelled in their parent part's coordinates;
        // moving a parent's shape means moving its glow mesh as well.
        var r = Part(name, parent, mesh, Vector3.Zero).GetComponent<MeshRenderer>()!;
        r.Lit = false;
        r.CastShadows = false;
    }

    /// <summary>
    /// The object's position is where the muzzle should be, so it has to follow the barrel in the
    /// mesh. Range, lock angle and flash colour are common defaults; callers adjust the returned
    /// launcher for what differs, as Tank does with recoil and Drone with flash colour.
    /// </summary>
    static Launcher Gun(string name, Transform parent, Vector3 at, GameObject projectile, float rate, float speed, float life,
        float spread, ProjectileLook look, Color color, float size, AudioClip sound)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var l = go.AddComponent<Launcher>();
        l.Missile = projectile;
        l.FireRate = rate;
        l.ProjectileSpeed = speed;
        l.ProjectileLife = life;
        l.Spread = spread;
        l.Look = look;
        l.ShotColor = color;
        l.ShotSize = size;
        l.SoundFire = sound;
        l.AimRange = 80f;
        l.LockAngle = 70f;
        l.FlashColor = new Color(255, 120, 80);
        return l;
    }

    /// <summary>
    /// Radius and height are stored as given, while smokeAt is a local offset that the root's scale
    /// multiplies. A scaled enemy must therefore scale the first two itself and leave the third
    /// alone.
    /// </summary>
    static DamageManager Hitpoints(GameObject go, string kind, int hp, GameObject wreck, float radius, float height, float smokeAt)
    {
        var smoke = new GameObject("OnFireParticle", go.Transform) { Tag = "Particle" };
        smoke.Transform.LocalPosition = new Vector3(0, smokeAt, 0);
        var e = smoke.AddComponent<ParticleEmitter>();
        e.RateOverTime = 14f; e.Speed = 2.2f; e.Spread = 0.3f; e.Lifetime = 1.8f;
        e.StartSize = 0.6f; e.EndSize = 2.6f; e.Gravity = -0.5f;
        e.StartColor = new Color(60, 56, 52, 200); e.EndColor = new Color(30, 30, 30, 0);
        var dm = go.AddComponent<DamageManager>();
        dm.HP = hp;
        dm.Effect = wreck;
        dm.HitRadius = radius;
        dm.HitHeight = height;
        dm.OnFireParticle = e;
        dm.HitSound = new[] { CombatSounds.Hit };
        dm.Kind = kind;
        go.AddComponent<EnemyDead>();
        go.AddComponent<HitFlash>();
        return dm;
    }

    /// <summary>
    /// Generic so the caller gets the concrete attack type back, which LookAt needs:
    /// FindTargetAndAttack for robots, FindTargetAndAttackCar for tanks and drones.
    /// </summary>
    static T Attack<T>(GameObject go, float shootAt, float resetAt, float waitMin, float waitMax) where T : TargetSearch, new()
    {
        var a = go.AddComponent<T>();
        a.DistanceForShooting = shootAt;
        a.DistanceToResetTarget = resetAt;
        a.waitMin = waitMin;
        a.waitMax = waitMax;
        // A random first wait keeps enemies built together from starting in step.
        a.waitCurrent = GameRandom.Range(0.4f, 1.2f);
        var w = go.AddComponent<weaponControllerAI>();
        w.TargetTag = PlayerTags;
        return a;
    }

    public static GameObject Robot(int n, Transform? parent, CombatTemplates t, List<Transform> points)
    {
        var go = new GameObject($"Enemy{n}", parent) { Tag = "RoboEnemy", Layer = GameLayers.Enemy };
        // Built at the player's robots' size and scaled as a whole, so it stands over them.
        go.Transform.LocalScale = new Vector3(EnemyLook.RobotScale);
        // The torso sits at the root's origin because its mesh is modelled from the ground up;
        // head and limbs are modelled around their joints and need an offset.
        var torso = Part("Torso", go.Transform, EnemyModels.RobotTorso, Vector3.Zero);
        Glow("Core", torso.Transform, EnemyModels.RobotCore);
        var head = Part("Head", go.Transform, EnemyModels.RobotHead, new Vector3(0, 2.48f, 0));
        Glow("Eyes", head.Transform, EnemyModels.RobotEyes);
        // The four limb offsets must equal LimbRest, since the clips key position as well as
        // rotation and would otherwise shift the limbs.
        Part("ArmL", go.Transform, EnemyModels.RobotClawArm, new Vector3(-0.85f, 2.4f, 0));
        var armR = Part("ArmR", go.Transform, EnemyModels.RobotGunArm, new Vector3(0.85f, 2.4f, 0));
        Part("LegL", go.Transform, EnemyModels.RobotLeg, new Vector3(-0.32f, 1.25f, 0));
        Part("LegR", go.Transform, EnemyModels.RobotLeg, new Vector3(0.32f, 1.25f, 0));
        // A child of the right arm, so it swings with it; z 1.25 lies just beyond the muzzle ring
        // at 1.15 in RobotGunArm.
        Gun("Gun", armR.Transform, new Vector3(0, -0.8f, 1.25f), t.EnemyBullet, 0.4f, 55f, 1.5f, 2.5f,
            ProjectileLook.Bullet, new Color(255, 80, 50), 0.5f, Synth.Shot).RecoilPart = armR.Transform;

        go.AddComponent<NavAgent>().Speed = 2.8f;
        var anim = go.AddComponent<Animator>();
        RobotClips(anim);
        // EnemyPetrolling.Awake fetches the NavAgent, Animator and FindTargetAndAttack from this
        // object and subscribes to the last, so all three must be present when it runs.
        var patrol = go.AddComponent<EnemyPetrolling>();
        patrol.patrollingPoints = points;
        var attack = Attack<FindTargetAndAttack>(go, 55f, 75f, 0.6f, 1.6f);
        head.AddComponent<LookAt>().ParentTrans = attack;
        const float k = EnemyLook.RobotScale;
        // With k at 1.5 the hit radius is 1.65 and the height 2.25, while the unscaled smoke
        // offset of 2.2 ends up 3.3 above the root.
        Hitpoints(go, "ROBOT", RobotHP, t.RobotWreck, 1.1f * k, 1.5f * k, 2.2f);
        return go;
    }

    public static GameObject Tank(int n, Transform? parent, CombatTemplates t, List<Transform> points)
    {
        var go = new GameObject($"Enemy{n}", parent) { Tag = "RoboEnemy", Layer = GameLayers.Enemy };
        var hull = Part("Hull", go.Transform, EnemyModels.TankHull, Vector3.Zero);
        Glow("Lights", hull.Transform, EnemyModels.TankLights);
        var turret = Part("Turret", go.Transform, EnemyModels.TankTurret, new Vector3(0, 1.15f, -0.2f));
        Glow("Sight", turret.Transform, EnemyModels.TankSight);
        // Hung on the turret so the muzzle turns with it; z 3.45 is just past the barrel's end at
        // about 3.43 in TankTurret.
        var cannon = Gun("Cannon", turret.Transform, new Vector3(0, 0.35f, 3.45f), t.EnemyShell, 2.2f, 40f, 2f, 1.5f,
            ProjectileLook.Rocket, new Color(255, 170, 60), 0.45f, CombatSounds.Cannon);
        cannon.RecoilPart = turret.Transform;
        cannon.Recoil = 0.35f;
        cannon.FlashSize = 3.2f;
        // There is no NavAgent here, because this patrol moves the transform directly.
        var patrol = go.AddComponent<EnemyAICarPetrolling>();
        patrol.patrollingPoints = points;
        var attack = Attack<FindTargetAndAttackCar>(go, 58f, 75f, 1f, 2.2f);
        var aim = turret.AddComponent<LookAt>();
        // The turret follows a FindTargetAndAttackCar, so it fills ParentCar and sets IsCar, where
        // the robot's head fills ParentTrans.
        aim.IsCar = true;
        aim.ParentCar = attack;
        Hitpoints(go, "TANK", TankHP, t.TankWreck, 2.3f, 1f, 1.6f);
        return go;
    }

    public static GameObject Drone(int n, Transform? parent, CombatTemplates t, List<Transform> points)
    {
        var go = new GameObject($"Enemy{n}", parent) { Tag = "FlyEnemy", Layer = GameLayers.Enemy };
        go.AddComponent<Plane_AI>();
        // Body carries all visible parts and the guns, so its bobbing stays apart from the root
        // position that the patrol writes. Zero degrees per second leaves only the bob.
        var body = new GameObject("Body", go.Transform);
        body.AddComponent<Spin>().DegreesPerSecond = 0f;
        body.GetComponent<Spin>()!.Bob = 0.35f;
        Part("Core", body.Transform, EnemyModels.DroneCore, Vector3.Zero);
        Glow("Eye", body.Transform, EnemyModels.DroneGlow);
        // Rotors sit near the arm tips: 1.24 on both axes is about 1.75 from the centre, and the
        // arms in DroneCore reach 1.8.
        foreach (var (x, z) in new[] { (1.24f, 1.24f), (-1.24f, 1.24f), (1.24f, -1.24f), (-1.24f, -1.24f) })
            Part("Rotor", body.Transform, EnemyModels.DroneRotor, new Vector3(x, 0.06f, z)).AddComponent<Spin>();
        var guns = Gun("Guns", body.Transform, new Vector3(0, -0.55f, 0.8f), t.DronePlasma, 0.3f, 50f, 1.6f, 2f,
            ProjectileLook.Plasma, new Color(90, 170, 255), 0.45f, CombatSounds.Plasma);
        guns.RecoilPart = body.Transform;
        guns.FlashColor = new Color(120, 190, 255);
        var patrol = go.AddComponent<EnemyAICarPetrolling>();
        patrol.patrollingPoints = points;
        // The result is dropped because no part of the drone aims on its own.
        Attack<FindTargetAndAttackCar>(go, 58f, 75f, 0.6f, 1.4f);
        Hitpoints(go, "DRONE", DroneHP, t.DroneWreck, 1.5f, 0f, 0.2f);
        return go;
    }

    /// <summary>
    /// Same order as the limbs array in RobotClips: left arm, right arm, left leg, right leg.
    /// </summary>
    static readonly Vector3[] LimbRest =
    {
        new(-0.85f, 2.4f, 0), new(0.85f, 2.4f, 0), new(-0.32f, 1.25f, 0), new(0.32f, 1.25f, 0),
    };

    static void RobotClips(Animator anim)
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var walk = new AnimationClip("Walk", 0.9f, loop: true);
        var shoot = new AnimationClip("Shoot", 0.5f, loop: true);
        string[] limbs = { "ArmL", "ArmR", "LegL", "LegR" };
        for (int i = 0; i < limbs.Length; i++)
        {
            var rest = LimbRest[i];
            // Idle keys the rest pose explicitly, which brings limbs back after walking or
            // shooting.
            idle.Track(limbs[i]).Key(0, rest, Quaternion.Identity).Key(1, rest, Quaternion.Identity);
            // Gives -0.7, 0.7, 1 and -1 in limb order, so at time 0 the limbs stand at -21, 21, 30
            // and -30 degrees: each arm swings with the opposite leg, and less far. The last key
            // repeats the first, so the loop has no jump.
            float sign = (i % 2 == 0 ? 1f : -1f) * (i < 2 ? -0.7f : 1f);
            walk.Track(limbs[i]).Key(0, rest, Rot.Euler(30 * sign, 0, 0)).Key(0.45f, rest, Rot.Euler(-30 * sign, 0, 0)).Key(0.9f, rest, Rot.Euler(30 * sign, 0, 0));
            // Only the arms move when shooting, kicking 10 degrees from -85 to -75 halfway
            // through; the legs stay straight.
            var aim = i < 2 ? Rot.Euler(-85, 0, 0) : Quaternion.Identity;
            var recoil = i < 2 ? Rot.Euler(-75, 0, 0) : Quaternion.Identity;
            shoot.Track(limbs[i]).Key(0, rest, aim).Key(0.25f, rest, recoil).Key(0.5f, rest, aim);
        }
        anim.AddClip(idle);
        anim.AddClip(walk);
        anim.AddClip(shoot);
        // Shoot wins when both flags are set, so the patrol has to clear it before the walk can
        // show.
        anim.Selector = static a => a.GetBool("Shoot") ? "Shoot" : a.GetBool("Walk") ? "Walk" : "Idle";
        anim.Play("Idle");
    }
}
