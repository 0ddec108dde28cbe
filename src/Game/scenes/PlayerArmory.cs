/*
 * Walks through the robots, cars and flyers held by the game manager and gives each the combat
 * components it lacks. Each Equip method first runs Body for the shared parts, then adds weapons
 * or crash handling behind a check for what is already there, so equipping a form twice does not
 * stack components. PlayerGun and RocketPod build the launchers from the templates in
 * CombatTemplates. Targeting settings are the exception to the checks: they are written on every
 * pass.
 */
using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Enemies;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Player;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Scenes;

/// <summary>
/// Arms the player's forms for a level: hit points that mirror the shared health, the player
/// mark that scores kills, the walking form's gun and rocket pod under <see cref="HeroWeapon"/>,
/// the flying car's guns under a <see cref="WeaponController"/> and its collision damage, and
/// wrecking on the cars.
/// Forms that already carry launchers keep their own.
/// </summary>
public static class PlayerArmory
{
    public static readonly List<string> EnemyTags = new() { "RoboEnemy", "FlyEnemy" };

    /// <summary>
    /// The running and flying cars are handled apart from the lists because they may not be in
    /// them. A running car that is also in CarPlayers goes through EquipCar twice, and the second
    /// pass finds its components present.
    /// </summary>
    public static void EquipForms(MyGameManager gm, CombatTemplates t)
    {
        foreach (var robot in gm.TrasformerPlayers) EquipWalker(robot, t);
        foreach (var car in gm.CarPlayers) EquipCar(car, t);
        if (gm.CarRunning != null) EquipCar(gm.CarRunning, t);
        foreach (var fly in gm.FlyingCars) EquipFlyer(fly, t);
        if (gm.CarFlying != null && !gm.FlyingCars.Contains(gm.CarFlying)) EquipFlyer(gm.CarFlying, t);
    }

    /// <summary>
    /// Only a form on the default layer is moved, so one with a layer of its own keeps it. A
    /// DamageManager already on the form likewise keeps its hit points, hit size, sound and
    /// explosion.
    /// </summary>
    static void Body(GameObject form, CombatTemplates t)
    {
        // Enemies look for bodies on the player's layer.
        if (form.Layer == Layers.Default) form.Layer = GameLayers.Player;
        if (form.GetComponent<PlayerManager>() == null) form.AddComponent<PlayerManager>();
        if (form.GetComponent<DamageManager>() == null)
        {
            var dm = form.AddComponent<DamageManager>();
            dm.HP = MyGameManager.PlayerHealth;
            dm.HitRadius = 1.4f;
            dm.HitHeight = 1.3f;
            dm.HitSound = new[] { CombatSounds.Hit };
            dm.Effect = t.Explosion;
        }
    }

    public static void EquipWalker(GameObject robot, CombatTemplates t)
    {
        Body(robot, t);
        // One launcher anywhere below the robot, even on an inactive child, skips both gun and
        // pod. Ignoring inactive children would mount a second set over a hidden one.
        if (robot.GetComponentInChildren<Launcher>(includeInactive: true) == null)
        {
            // A form may mark where its weapons sit; a standing robot carries them on its shoulders.
            var gunAt = robot.Transform.Find("GunMount")?.LocalPosition ?? new Vector3(0.75f, 1.75f, 0.55f);
            // Each mount falls back on its own, so a form with only a GunMount still gets its pod
            // at the shoulder position. The mark's local position is reused under the robot, so it
            // must be relative to the robot itself.
            var podAt = robot.Transform.Find("PodMount")?.LocalPosition ?? new Vector3(-0.7f, 2.35f, 0.1f);
            var gun = PlayerGun(robot.Transform, t, gunAt);
            gun.GameObject.AddComponent<MeshRenderer>().Mesh = GunMesh;
            var pod = RocketPod(robot.Transform, t, podAt);
            pod.GameObject.AddComponent<MeshRenderer>().Mesh = PodMesh;
        }
        var weapon = robot.GetComponent<HeroWeapon>();
        // A newly added weapon starts disabled and must be enabled elsewhere; one already on the
        // robot keeps its state.
        if (weapon == null) { weapon = robot.AddComponent<HeroWeapon>(); weapon.Enabled = false; }
        // Copied so that editing one weapon's list leaves the shared EnemyTags as it is.
        weapon.TargetTag = new List<string>(EnemyTags);
        weapon.ShowCrosshair = true;
    }

    public static void EquipCar(GameObject car, CombatTemplates t)
    {
        Body(car, t);
        if (car.GetComponent<CrashDamage>() == null) car.AddComponent<CrashDamage>();
        if (car.GetComponent<OnCollisionBlast>() == null)
        {
            var blast = car.AddComponent<OnCollisionBlast>();
            blast.RedCarRagdoll = t.RedCarRagdoll;
            blast.BlueCarRagdoll = t.BlueCarRagdoll;
            blast.YellowCarRagdoll = t.YellowCarRagdoll;
        }
    }

    public static void EquipFlyer(GameObject fly, CombatTemplates t)
    {
        Body(fly, t);
        if (fly.GetComponentInChildren<Launcher>(includeInactive: true) == null)
        {
            // Flyers ignore mount marks and get no launcher meshes; gun and pod sit at x 0.9 and
            // -0.9.
            PlayerGun(fly.Transform, t, new Vector3(0.9f, 0.4f, 1.8f));
            RocketPod(fly.Transform, t, new Vector3(-0.9f, 0.4f, 1.6f));
        }
        if (fly.GetComponent<FlightCollisionDamage>() == null) fly.AddComponent<FlightCollisionDamage>();
        if (fly.GetComponent<CrashDamage>() == null) fly.AddComponent<CrashDamage>();
        var weapon = fly.GetComponent<WeaponController>() ?? fly.AddComponent<WeaponController>();
        weapon.TargetTag = new List<string>(EnemyTags);
        weapon.ShowCrosshair = true;
    }

    static Launcher PlayerGun(Transform parent, CombatTemplates t, Vector3 at)
    {
        var go = new GameObject("Gun", parent);
        go.Transform.LocalPosition = at;
        var l = go.AddComponent<Launcher>();
        l.DisplayName = "CANNON";
        l.Icon = GameGlyphs.Cannon;
        l.Missile = t.PlayerBullet;
        l.FireRate = 0.11f;
        // Speed times life sets the reach: 120 × 0.8 = 96 here, close to the rocket's 45 × 2.2 =
        // 99. Change one and the reach moves with it.
        l.ProjectileSpeed = 120f;
        l.ProjectileLife = 0.8f;
        l.Spread = 0.8f;
        l.Look = ProjectileLook.Bullet;
        l.ShotColor = new Color(255, 215, 80);
        l.ShotSize = 0.6f;
        l.SoundFire = Synth.Laser;
        return l;
    }

    static Launcher RocketPod(Transform parent, CombatTemplates t, Vector3 at)
    {
        var go = new GameObject("RocketPod", parent);
        go.Transform.LocalPosition = at;
        var l = go.AddComponent<Launcher>();
        l.DisplayName = "ROCKETS";
        l.Icon = GameGlyphs.Rocket;
        l.Recoil = 0.2f;
        l.Missile = t.PlayerRocket;
        l.FireRate = 0.7f;
        l.ProjectileSpeed = 45f;
        l.ProjectileLife = 2.2f;
        l.Spread = 0.5f;
        l.HomingTurn = 140f;
        l.Look = ProjectileLook.Rocket;
        l.ShotColor = new Color(255, 200, 90);
        l.ShotSize = 0.4f;
        l.SoundFire = CombatSounds.Rocket;
        return l;
    }

    static Mesh? _gun, _pod;
    /// <summary>
    /// Built on first use, then shared by every walker armed here, so a change to the mesh shows on
    /// them all.
    /// </summary>
    static Mesh GunMesh => _gun ??= new MeshBuilder()
        .Box(new Vector3(0, 0, -0.2f), new Vector3(0.3f, 0.3f, 0.7f), new Color(45, 45, 52))
        .Prism(new Vector3(0, 0, 0.3f), 0.09f, 0.7f, 6, Rot.Euler(90, 0, 0), new Color(25, 25, 28))
        .Build("player-gun");
    static Mesh PodMesh => _pod ??= new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.5f, 0.4f, 0.7f), new Color(70, 80, 95))
        .Box(new Vector3(0, 0, 0.36f), new Vector3(0.4f, 0.3f, 0.03f), new Color(20, 20, 24))
        .Build("player-pod");
}
