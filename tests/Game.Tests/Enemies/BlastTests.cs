/*
 * Sets off the game's different kinds of blast and checks what each one pushes, hurts, hides,
 * destroys or leaves behind. A test places its objects through the Arena callback or straight
 * after it, starts the blast by calling GoOff, by adding a component or by invoking a handler,
 * then steps time with Frames or Seconds before it reads the result. Crate, Ground and Speed build
 * and measure the bodies. Wreck lifetimes are bracketed: one check just before the expected end,
 * another just after.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

public sealed class BlastTests : CombatFixture
{
    /// <summary>
    /// Builds a unit box, so a centre at y = 0.5 rests exactly on the ground's top face. The tag
    /// decides how a blast treats the crate. With body set to false it gets no Rigidbody, so Speed
    /// must not be called on it.
    /// </summary>
    static GameObject Crate(string name, Vector3 at, string tag = "Untagged", bool body = true)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        if (body) go.AddComponent<Rigidbody>().Mass = 10f;
        return go;
    }

    /// <summary>
    /// The slab is 1 thick and centred at y = -0.5, which puts its top face at y = 0, the height
    /// that the crate positions are worked out from.
    /// </summary>
    static void Ground()
    {
        var g = new GameObject("Ground");
        var c = g.AddComponent<BoxCollider>();
        c.Size = new Vector3(200, 1, 200);
        c.Center = new Vector3(0, -0.5f, 0);
    }

    /// <summary>
    /// Length drops the direction, so checks on which way a body was pushed read Velocity.X
    /// instead. The object must have a Rigidbody.
    /// </summary>
    static float Speed(GameObject go) => go.GetComponent<Rigidbody>()!.Velocity.Length();

    [Fact]
    public void A_player_blast_pushes_every_body_nearby_and_hurts_only_enemies()
    {
        GameObject crate = null!, far = null!, ownCar = null!, enemy = null!;
        Arena(_ =>
        {
            Ground();
            crate = Crate("Crate", new Vector3(4, 0.5f, 0));
            far = Crate("FarCrate", new Vector3(40, 0.5f, 0));
            ownCar = Crate("OwnFlyCar", new Vector3(-4, 0.5f, 0), "FlyCar");
            ownCar.AddComponent<DamageManager>();
            enemy = Robot(T, new Vector3(0, 0, 4));
            // With its attack switched off the robot does not shoot, so the player's health at the
            // end speaks for the blast alone.
            enemy.GetComponent<FindTargetAndAttack>()!.Enabled = false;
        }, armed: false);
        Frames(30); // settle on the ground
        // Keeps whatever speed is left from settling, so the later check demands a gain of more
        // than 0.5 over it and not just some motion.
        float before = Speed(crate);

        // GoOff is called directly on the template's component, with no projectile in flight. The
        // centre is level with the crates, so the push runs along X: the crate at +4 must gain
        // positive X speed and the player's car at -4 negative.
        T.PlayerRocket.GetComponent<Damage>()!.GoOff(new Vector3(0, 0.5f, 0), Quaternion.Identity);
        Frames(3);
        var v = crate.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(v.X > 0.5f && Speed(crate) > before + 0.5f, $"crate {v}");
        Assert.True(ownCar.GetComponent<Rigidbody>()!.Velocity.X < -0.5f, "the player's own body is pushed too");
        Assert.True(Speed(far) < 0.05f);
        // The loss must be exactly 45, so a blast that hurt the same robot twice would fail here.
        Assert.Equal(EnemyFactory.RobotHP - 45, enemy.GetComponent<DamageManager>()!.HP);
        Assert.Equal(700, MyGameManager.PlayerHealth);
    }

    [Fact]
    public void An_enemy_blast_pushes_nothing_and_hurts_player_forms()
    {
        GameObject crate = null!;
        Arena(_ => { Ground(); crate = Crate("Crate", new Vector3(2, 0.5f, 0)); }, armed: false);
        Frames(30);
        T.EnemyShell.GetComponent<EnemyDamage>()!.GoOff(new Vector3(0, 0.5f, 0), Quaternion.Identity);
        Frames(3);
        Assert.True(Speed(crate) < 0.05f);
        // The player loses 28 of 700, leaving 672. This also proves that the shell went off, so
        // the crate standing still is not just the result of a blast that never happened.
        Assert.Equal(700 - 28, MyGameManager.PlayerHealth);
    }

    [Fact]
    public void Explore_body_shoves_bodies_in_reach_once_and_not_when_gone_at_once()
    {
        GameObject near = null!, bare = null!, edge = null!;
        Arena(_ =>
        {
            Ground();
            near = Crate("Near", new Vector3(3, 0.5f, 0));
            bare = Crate("Bare", new Vector3(-3, 0.5f, 0), body: false);
            // The crate reaches 0.5 to each side of its centre, so its near face lies at 6.2 - 0.5
            // = 5.7.
            edge = Crate("Edge", new Vector3(0, 0.5f, 6.2f)); // its box starts beyond the radius of 5.5
        }, armed: false);
        Frames(30);
        var gone = new GameObject("Gone").AddComponent<ExploreBody>();
        // Wider and stronger than the second blast below, so if this one went off despite being
        // destroyed, the near crate would clearly move.
        gone.radius = 10f;
        gone.power = 50f;
        GameObject.Destroy(gone.GameObject);
        Frames(1, dt: 0.004f); // gone at the end of a frame shorter than its delay
        Frames(5);
        Assert.True(Speed(near) < 0.05f);

        var blast = new GameObject("Blast").AddComponent<ExploreBody>();
        blast.radius = 5.5f;
        blast.power = 40f;
        blast.upforce = 1f;
        // The fields are set after AddComponent, which works because the shove waits for a short
        // delay and no frame has run yet.
        Frames(3);
        Assert.True(Speed(near) > 1f, $"near {Speed(near)}");
        Assert.True(Speed(edge) < 0.05f);
        // This crate has no Rigidbody to measure, so its position is compared instead, and it must
        // be exactly where it was placed.
        Assert.Equal(new Vector3(-3, 0.5f, 0), bare.Transform.Position);
    }

    [Fact]
    public void Jump_explosion_wrecks_the_traffic_in_reach_but_never_the_player()
    {
        GameObject car = null!, farCar = null!, player = null!;
        Arena(_ =>
        {
            car = Crate("Traffic", new Vector3(3, 0.5f, 0), "TrafficCar");
            farCar = Crate("FarTraffic", new Vector3(30, 0.5f, 0), "TrafficCar");
            // As far from the centre as the traffic car, 3 units against a radius of 8, so it is
            // the tag and not the distance that spares it.
            player = Crate("PlayerCar", new Vector3(-3, 0.5f, 0), "Player");
        }, armed: false);
        var jump = new GameObject("Jump").AddComponent<JumpExplosion>();
        jump.radius = 8f;
        jump.RedCarRagdoll = T.RedCarRagdoll;
        Seconds(0.2f);
        // Traffic is hidden, not destroyed: the object stays alive but inactive, so its position
        // can still be compared with the wreck's below.
        Assert.False(car.ActiveSelf);
        Assert.False(car.IsDestroyed);
        Assert.True(farCar.ActiveSelf && player.ActiveSelf);
        var wreck = GameObject.Find("RedCarRagdoll");
        Assert.NotNull(wreck);
        Assert.Equal(car.Transform.Position.X, wreck!.Transform.Position.X, 2);
        Seconds(8f);
        Assert.True(wreck.IsDestroyed);
    }

    /// <summary>
    /// The first three tags each select their own wreck. The plain RedCar tag selects none here, so
    /// that car must stay active, although the trigger blast tested below does wreck it.
    /// </summary>
    [Theory]
    [InlineData("RagdollYellowCar", "YellowCarRagdoll")]
    [InlineData("RagdollBlueCar", "BlueCarRagdoll")]
    [InlineData("RagdollRedCar", "RedCarRagdoll")]
    [InlineData("RedCar", null)]
    public void Collision_blast_picks_the_wreck_by_tag(string tag, string? wreckName)
    {
        Arena(_ => { }, armed: false);
        var blast = new GameObject("Ram").AddComponent<OnCollisionBlast>();
        blast.RedCarRagdoll = T.RedCarRagdoll;
        blast.BlueCarRagdoll = T.BlueCarRagdoll;
        blast.YellowCarRagdoll = T.YellowCarRagdoll;
        var car = Crate("Car", new Vector3(5, 0.5f, 5), tag);
        // The handler is named by a string and handed a Collision with just its Collider filled
        // in, so no real contact is needed. Renaming the handler would break this at run time, not
        // at compile time.
        Hook(blast, "OnCollisionEnter", new Collision { Collider = car.GetComponent<BoxCollider>()! });
        Frames(1);
        // Expects the car to stay active exactly when no wreck is named; otherwise it is hidden.
        Assert.Equal(wreckName == null, car.ActiveSelf);
        if (wreckName == null) return;
        var wreck = GameObject.Find(wreckName)!;
        // Together with the next wait this brackets a life of about seven seconds: the wreck is
        // still there after 6.9 and gone after 7.1.
        Seconds(6.9f);
        Assert.False(wreck.IsDestroyed);
        Seconds(0.2f);
        Assert.True(wreck.IsDestroyed);
    }

    /// <summary>
    /// The tags work the other way round from the collision blast: plain car tags are wrecked,
    /// while RagdollRedCar counts as a wreck already and is left alone.
    /// </summary>
    [Theory]
    [InlineData("RedCar", "RedCarRagdoll", "Trigger With RedCar")]
    [InlineData("BlueCar", "BlueCarRagdoll", "Trigger With BlueCar")]
    [InlineData("Truck", "TruckRagdoll", "Trigger With Truck")]
    [InlineData("RagdollRedCar", null, null)]
    public void Trigger_blast_destroys_the_car_and_leaves_a_short_wreck(string tag, string? wreckName, string? line)
    {
        Arena(_ => { }, armed: false);
        var zone = new GameObject("Zone").AddComponent<OnotherlisionBlast1>();
        zone.RedCarRagdoll = T.RedCarRagdoll;
        zone.BlueCarRagdoll = T.BlueCarRagdoll;
        zone.TruckRagdoll = T.TruckRagdoll;
        var car = Crate("Car", new Vector3(5, 0.5f, 5), tag);
        Hook(zone, "OnTriggerEnter", car.GetComponent<BoxCollider>()!);
        Frames(1);
        // Here the car is really destroyed, whereas the collision blast only deactivates it.
        Assert.Equal(wreckName != null, car.IsDestroyed);
        if (wreckName == null)
        {
            // A wreck already: nothing happens to it, and nothing new appears.
            Assert.False(Log.Contains("Trigger With"));
            Assert.Null(GameObject.Find("RedCarRagdoll"));
            return;
        }
        Assert.True(Log.Contains(line!));
        var wreck = GameObject.Find(wreckName);
        Assert.NotNull(wreck);
        Assert.True(wreck.ActiveInHierarchy);
        Assert.Equal(new Vector3(5, 0.5f, 5).X, wreck.Transform.Position.X, 1);
        Assert.Equal(new Vector3(5, 0.5f, 5).Z, wreck.Transform.Position.Z, 1);
        // Short: still there just before two seconds, gone just after.
        Seconds(1.9f);
        Assert.False(wreck.IsDestroyed);
        Seconds(0.2f);
        Assert.True(wreck.IsDestroyed);
    }

    [Fact]
    public void A_rocket_blast_wrecks_the_parked_cars_around_it()
    {
        GameObject red = null!, truck = null!, traffic = null!, far = null!;
        Arena(_ =>
        {
            Ground();
            // The parked cars have no Rigidbody, so they stay where they are put, and the blast
            // has to find them by their colliders.
            red = Crate("ParkedRed", new Vector3(2, 0.75f, 0), "RedCar", body: false);
            truck = Crate("ParkedTruck", new Vector3(-2, 0.75f, 1), "Truck", body: false);
            traffic = Crate("ParkedTraffic", new Vector3(0, 0.75f, 3), "TrafficCar", body: false);
            far = Crate("FarRed", new Vector3(30, 0.75f, 0), "RedCar", body: false);
        }, armed: false);
        T.PlayerRocket.GetComponent<Damage>()!.GoOff(new Vector3(0, 0.5f, 0), Quaternion.Identity);
        Seconds(0.3f);
        // One rocket blast shows both outcomes: RedCar and Truck are destroyed as by the trigger
        // blast, which also logs its line, while TrafficCar is only hidden as by the jump
        // explosion.
        Assert.True(red.IsDestroyed && truck.IsDestroyed);
        Assert.False(traffic.ActiveSelf);
        Assert.True(far.ActiveSelf && !far.IsDestroyed);
        Assert.NotNull(GameObject.Find("TruckRagdoll"));
        Assert.True(Log.Contains("Trigger With RedCar"));
    }

    [Fact]
    public void Ragdoll_off_removes_its_object_after_five_seconds()
    {
        Arena(_ => { }, armed: false);
        var go = new GameObject("Ragdoll");
        go.AddComponent<RagdollOff>();
        // Brackets the five seconds: present at 4.9, gone at 5.1.
        Seconds(4.9f);
        Assert.False(go.IsDestroyed);
        Seconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_dying_enemy_leaves_its_wreck_which_flies_apart_and_is_removed()
    {
        GameObject enemy = null!;
        Arena(_ => { Ground(); enemy = Robot(T, new Vector3(0, 0, 20)); }, armed: false);
        // The damage of 500 is enough to kill the robot in one hit, and the record names no
        // attacker.
        enemy.SendMessage("ApplyDamage", new DamageRecord(500));
        Frames(1);
        Assert.True(enemy.IsDestroyed);
        var wreck = GameObject.Find("RobotWreck")!;
        Assert.NotNull(wreck);
        // Gives the pieces a few frames to pick up speed before the torso is measured.
        Frames(10);
        var torso = wreck.Transform.Find("Torso")!;
        Assert.True(torso.GameObject.GetComponent<Rigidbody>()!.Velocity.Length() > 0.5f);
        Assert.True(Particles.Count > 0);
        Seconds(5.1f);
        Assert.True(wreck.IsDestroyed);
    }
}
