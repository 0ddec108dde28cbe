/*
 * Builds the ready-made objects a fight draws on: projectiles, the effects they set off, and the
 * wrecks of cars and enemies. The constructor does the work in dependency order: effects and car
 * wrecks come first, because the car-wrecking components and the projectiles store references to
 * them. The private builders assemble each template from child objects, with Emitter supplying the
 * particle parts that an EffectBurst fires. Everything hangs under Root, and the properties are
 * set only during construction.
 */
using Ironshift.Game.Combat;
using Ironshift.Game.Content;

namespace Ironshift.Game.Enemies;

/// <summary>
/// The templates of a fight, built once per gameplay scene under an inactive root: projectile
/// payloads, impact and explosion effects, enemy wrecks and car wrecks (loose physics parts).
/// </summary>
public sealed class CombatTemplates
{
    public GameObject Root { get; }
    public GameObject Impact { get; }
    public GameObject Explosion { get; }
    public GameObject SmallExplosion { get; }
    /// <summary>The enemies' shell bursts: fire and smoke, no shove (their blast pushes nothing).</summary>
    public GameObject ShellBurst { get; }
    public GameObject PlayerBullet { get; }
    public GameObject PlayerRocket { get; }
    public GameObject EnemyBullet { get; }
    public GameObject EnemyShell { get; }
    public GameObject DronePlasma { get; }
    public GameObject RedCarRagdoll { get; }
    public GameObject BlueCarRagdoll { get; }
    public GameObject YellowCarRagdoll { get; }
    public GameObject TruckRagdoll { get; }
    public GameObject RobotWreck { get; }
    public GameObject TankWreck { get; }
    public GameObject DroneWreck { get; }

    public CombatTemplates(Transform? parent)
    {
        Root = new GameObject("CombatTemplates", parent);
        // Switched off before any child is built, so the templates are created beneath an inactive
        // parent. Under an active one, EffectBurst.Start would fire their particles, sounds and
        // camera shake.
        Root.SetActive(false);
        Impact = BuildImpact();
        SmallExplosion = BuildExplosion("SmallExplosion", 0.55f, 6f, false);
        ShellBurst = BuildExplosion("ShellBurst", 0.5f, 0f, false);
        Explosion = BuildExplosion("Explosion", 1f, 12f, true);
        // The car wrecks must exist before the loop below and before AddCarTrigger, which copy
        // these properties; read earlier, they would still be null.
        RedCarRagdoll = BuildCarWreck("RedCarRagdoll", new Color(150, 40, 35), false);
        BlueCarRagdoll = BuildCarWreck("BlueCarRagdoll", new Color(40, 70, 150), false);
        YellowCarRagdoll = BuildCarWreck("YellowCarRagdoll", new Color(170, 140, 30), false);
        TruckRagdoll = BuildCarWreck("TruckRagdoll", new Color(110, 110, 115), true);
        // Blasts wreck the cars around them: traffic by a sphere query, the coloured cars and
        // trucks by a short-lived trigger volume.
        foreach (var fx in new[] { Explosion, SmallExplosion })
        {
            // Explosion already carries a JumpExplosion from BuildExplosion, so the lookup finds
            // it and no second one is added; SmallExplosion gets its own here. ShellBurst is not
            // in the loop, so it has neither this component nor a car trigger.
            var jump = fx.GetComponent<JumpExplosion>() ?? fx.AddComponent<JumpExplosion>();
            jump.radius = fx == Explosion ? 9f : 5f;
            jump.RedCarRagdoll = RedCarRagdoll;
            AddCarTrigger(fx, fx == Explosion ? 6f : 3.5f);
        }

        PlayerBullet = Projectile<Damage>("PlayerBullet", "PlayerShot", 12, false, 0f, Impact);
        PlayerRocket = Projectile<Damage>("PlayerRocket", "PlayerShot", 45, true, 6f, SmallExplosion);
        // Set apart from the shared builder because only the rocket is given a force; EnemyShell
        // keeps its component's default.
        PlayerRocket.GetComponent<Damage>()!.ExplosionForce = 1000f;
        EnemyBullet = Projectile<EnemyDamage>("EnemyBullet", "EnemyShot", 6, false, 0f, Impact);
        EnemyShell = Projectile<EnemyDamage>("EnemyShell", "EnemyShot", 28, true, 4f, ShellBurst);
        DronePlasma = Projectile<EnemyDamage>("DronePlasma", "EnemyShot", 5, false, 0f, Impact);

        RobotWreck = BuildEnemyWreck("RobotWreck", EnemyModels.RobotWreckParts());
        TankWreck = BuildEnemyWreck("TankWreck", EnemyModels.TankWreckParts());
        DroneWreck = BuildEnemyWreck("DroneWreck", EnemyModels.DroneWreckParts());
    }

    /// <summary>
    /// T separates the player's payloads (Damage) from the enemies' (EnemyDamage); the tag is
    /// passed separately and must match that choice. The effect has to be built already, since its
    /// reference is stored as it is at the call.
    /// </summary>
    GameObject Projectile<T>(string name, string tag, int damage, bool explosive, float radius, GameObject effect) where T : ProjectileDamage, new()
    {
        var go = new GameObject(name, Root.Transform) { Tag = tag, Layer = GameLayers.Projectile };
        var d = go.AddComponent<T>();
        d.Damage = damage;
        d.Explosive = explosive;
        // A radius passed for a non-explosive projectile is ignored, so the bullets' 0 never
        // overwrites the component's default.
        if (explosive) d.ExplosionRadius = radius;
        d.Effect = effect;
        // Each value is longer than the longest particle lifetime of the effects used: 0.5 in
        // Impact against 0.6, and 2.4 in the explosions' smoke against 3.
        d.LifeTimeEffect = explosive ? 3f : 0.6f;
        return go;
    }

    void AddCarTrigger(GameObject fx, float radius)
    {
        var zone = new GameObject("CarBlast", fx.Transform) { Layer = Layers.Trigger, Tag = "Particle" };
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        // A trigger must be a moving body to meet the static cars; it neither falls nor is pushed.
        var body = zone.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var blast = zone.AddComponent<OnotherlisionBlast1>();
        blast.RedCarRagdoll = RedCarRagdoll;
        blast.BlueCarRagdoll = BlueCarRagdoll;
        blast.TruckRagdoll = TruckRagdoll;
        // The timer sits on the child zone rather than on the effect, whose smoke lasts far longer
        // than 0.3.
        zone.AddComponent<SelfDestruct>().After = 0.3f;
    }

    static ParticleEmitter Emitter(GameObject on, float speed, float spread, float life, float size0, float size1, Color c0, Color c1, bool additive, float gravity = 0f, float drag = 0f)
    {
        var child = new GameObject("Emitter", on.Transform) { Tag = "Particle" };
        var e = child.AddComponent<ParticleEmitter>();
        // Off by default, so particles come only when an EffectBurst emits them; a caller wanting
        // a continuous stream turns it back on and sets a rate. Callers pass an end colour with
        // zero alpha, so particles fade out instead of vanishing abruptly.
        e.PlayOnAwake = false;
        e.Speed = speed; e.Spread = spread; e.Lifetime = life;
        e.StartSize = size0; e.EndSize = size1;
        e.StartColor = c0; e.EndColor = c1;
        e.Additive = additive; e.Gravity = gravity; e.Drag = drag;
        return e;
    }

    /// <summary>
    /// A flash, sparks and a puff of smoke. Sound, Shake and ScareRadius keep their defaults, so
    /// Replay skips all three and a bullet hit raises no Blasts event.
    /// </summary>
    GameObject BuildImpact()
    {
        var go = new GameObject("Impact", Root.Transform) { Tag = "Particle" };
        var burst = go.AddComponent<EffectBurst>();
        burst.Emitters.Add(Emitter(go, 0.5f, 1f, 0.06f, 1.1f, 0.3f, new Color(255, 245, 210), new Color(255, 160, 60, 0), true));
        // Emitters and Counts are matched by index, so each Add needs its partner in the same
        // order; an emitter without a count would emit 20.
        burst.Counts.Add(1);
        burst.Emitters.Add(Emitter(go, 9f, 1f, 0.3f, 0.22f, 0.05f, new Color(255, 235, 160), new Color(255, 120, 30, 0), true, 14f));
        burst.Counts.Add(12);
        burst.Emitters.Add(Emitter(go, 1.5f, 1f, 0.5f, 0.3f, 0.9f, new Color(120, 120, 120, 150), new Color(80, 80, 80, 0), false, -0.5f, 1f));
        burst.Counts.Add(3);
        return go;
    }

    GameObject BuildExplosion(string name, float scale, float pushRadius, bool wrecksTraffic)
    {
        var go = new GameObject(name, Root.Transform) { Tag = "Particle" };
        var burst = go.AddComponent<EffectBurst>();
        burst.Emitters.Add(Emitter(go, 9f * scale, 1f, 0.7f, 1.6f * scale, 4.5f * scale, new Color(255, 200, 90), new Color(230, 60, 10, 0), true, -1f, 2.5f));
        // The cast drops the fraction: at scale 0.55, 45 gives 24.75 and so 24 particles, and the
        // smoke's 30 gives 16.
        burst.Counts.Add((int)(45 * scale));
        burst.Emitters.Add(Emitter(go, 4f * scale, 1f, 2.4f, 2f * scale, 7f * scale, new Color(70, 66, 62, 200), new Color(40, 40, 40, 0), false, -1.2f, 1.2f));
        burst.Counts.Add((int)(30 * scale));
        burst.Emitters.Add(Emitter(go, 18f * scale, 1f, 0.9f, 0.35f, 0.1f, new Color(255, 240, 170), new Color(255, 120, 20, 0), true, 14f));
        burst.Counts.Add((int)(40 * scale));
        burst.Sound = Synth.Explosion;
        burst.Volume = scale;
        burst.Shake = 0.5f * scale;
        burst.ShakeReach = 30f + 20f * scale;
        // Reaches scale too: Explosion frightens to 32 and shakes to 50, SmallExplosion to 17.6
        // and 41. ShellBurst, at 0.5, still frightens to 16 although it pushes nothing.
        burst.ScareRadius = 32f * scale;
        // A radius of 0 leaves the pushing component out altogether, as for ShellBurst.
        if (pushRadius > 0f)
        {
            var push = go.AddComponent<ExploreBody>();
            push.radius = pushRadius;
            push.power = 20f * scale;
            push.upforce = 10f;
        }
        if (wrecksTraffic) go.AddComponent<JumpExplosion>().radius = 9f;
        return go;
    }

    GameObject BuildEnemyWreck(string name, List<(string part, Mesh mesh, Vector3 at, Vector3 size)> parts)
    {
        var go = new GameObject(name, Root.Transform);
        foreach (var (part, mesh, at, size) in parts)
        {
            var p = new GameObject(part, go.Transform);
            p.Transform.LocalPosition = at;
            p.AddComponent<MeshRenderer>().Mesh = mesh;
            p.AddComponent<BoxCollider>().Size = size;
            // Each part has its own body and no joint is added here, so the parts can fly apart.
            var body = p.AddComponent<Rigidbody>();
            body.Mass = 30f;
        }
        go.AddComponent<WreckParts>();
        go.AddComponent<RagdollOff>();
        AddFireAndBlast(go, 1f);
        return go;
    }

    GameObject BuildCarWreck(string name, Color paint, bool truck)
    {
        var go = new GameObject(name, Root.Transform);
        foreach (var (part, mesh, at, size) in EnemyModels.CarWreckParts(paint, truck))
        {
            var p = new GameObject(part, go.Transform);
            p.Transform.LocalPosition = at;
            p.AddComponent<MeshRenderer>().Mesh = mesh;
            p.AddComponent<BoxCollider>().Size = size;
            // The heavy mass depends on the exact part name "Body" from EnemyModels.CarWreckParts;
            // under another name the hull would weigh 25 like the loose parts.
            p.AddComponent<Rigidbody>().Mass = part == "Body" ? 600f : 25f;
        }
        var kick = go.AddComponent<WreckParts>();
        kick.Kick = 4f;
        kick.Lift = 6f;
        AddFireAndBlast(go, truck ? 1.2f : 0.9f);
        return go;
    }

    /// <summary>
    /// Shared by enemy wrecks (scale 1), cars (0.9) and trucks (1.2). A truck gets 31 pieces of
    /// debris from 26 × 1.2 = 31.2, and a push radius of 9.6. ScareRadius is not set, so the
    /// wreck's own burst raises no Blasts event.
    /// </summary>
    static void AddFireAndBlast(GameObject go, float scale)
    {
        var burst = go.AddComponent<EffectBurst>();
        // A flash that reads from across the city, then the fireball, sparks and flying debris.
        burst.Emitters.Add(Emitter(go, 1f, 1f, 0.18f, 9f * scale, 4f * scale, new Color(255, 250, 225), new Color(255, 170, 60, 0), true));
        burst.Counts.Add(2);
        burst.Emitters.Add(Emitter(go, 14f, 0.5f, 1.6f, 0.45f, 0.3f, new Color(40, 38, 36), new Color(30, 28, 26, 0), false, 22f, 0.3f));
        burst.Counts.Add((int)(26 * scale));
        burst.Emitters.Add(Emitter(go, 5f * scale, 1f, 2.6f, 2.5f * scale, 8f * scale, new Color(60, 56, 52, 210), new Color(35, 35, 35, 0), false, -1.4f, 1.1f));
        burst.Counts.Add((int)(24 * scale));
        burst.Shake = 0.75f * scale;
        burst.ShakeReach = 55f;
        burst.Emitters.Add(Emitter(go, 9f * scale, 1f, 0.7f, 1.8f * scale, 5f * scale, new Color(255, 190, 80), new Color(220, 50, 10, 0), true, -1f, 2.5f));
        burst.Counts.Add((int)(50 * scale));
        burst.Emitters.Add(Emitter(go, 20f, 1f, 1f, 0.4f, 0.1f, new Color(255, 240, 170), new Color(255, 110, 20, 0), true, 14f));
        burst.Counts.Add(40);
        burst.Sound = Synth.Explosion;
        // The wreck burns and smokes until it is removed.
        var fire = Emitter(go, 2.5f, 0.25f, 0.6f, 1.2f, 0.3f, new Color(255, 150, 40, 220), new Color(255, 60, 10, 0), true);
        // Fire and smoke are kept out of burst.Emitters: they start by themselves and run at a
        // steady rate, whereas listed emitters fire one counted burst per Replay.
        fire.PlayOnAwake = true;
        fire.RateOverTime = 30f;
        fire.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var smoke = Emitter(go, 3f, 0.3f, 3f, 1.2f, 5f, new Color(50, 48, 46, 190), new Color(30, 30, 30, 0), false, -0.6f, 0.5f);
        smoke.PlayOnAwake = true;
        smoke.RateOverTime = 12f;
        smoke.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var push = go.AddComponent<ExploreBody>();
        push.radius = 8f * scale;
        push.power = 15f;
    }
}
