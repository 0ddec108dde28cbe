/*
 * Tests how an enemy picks the player as target, turns, opens fire and goes back to patrolling.
 * FindTargetAndAttack searches for a target and, whenever its wait runs out, decides by distance
 * whether to fire or drop it; the outcome is read from the weapon controller, the patrol component
 * and the NavAgent. Tests that depend on the moment of a decision set the wait fields themselves,
 * because the wait is otherwise drawn between a minimum and a maximum. Patrol and attack take
 * turns: patrolling is off while a target is held and on again once it is lost.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Navigation;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

public sealed class EnemyAttackTests : CombatFixture
{
    [Fact]
    public void An_enemy_that_sees_the_player_stops_patrolling_turns_fires_and_health_falls()
    {
        GameObject enemy = null!;
        // The robot stands on its first patrol point with a second 10 units away, so without a
        // target it would have somewhere to walk.
        Arena(t => enemy = Robot(t, new Vector3(20, 0, 30), new Vector3(20, 0, 30), new Vector3(30, 0, 30)), armed: false);
        var attack = enemy.GetComponent<FindTargetAndAttack>()!;
        var patrol = enemy.GetComponent<EnemyPetrolling>()!;
        var agent = enemy.GetComponent<NavAgent>()!;
        int stops = 0;
        attack.StopPatrollingEvent += () => stops++;
        Frames(1);
        Assert.Same(Player.Transform, attack.target);
        Assert.False(patrol.Enabled);
        Assert.True(agent.IsStopped);
        Assert.False(agent.HasPath);
        Assert.Equal(1, stops);
        // Facing the player: forward points from the enemy to the origin.
        var toPlayer = Vector3.Normalize(-enemy.Transform.Position with { Y = 0 });
        // A dot product above 0.99 allows about 8 degrees of error. Height was removed from the
        // direction, so this judges the heading alone.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, toPlayer) > 0.99f);

        Seconds(4);
        Assert.True(enemy.GetComponent<weaponControllerAI>()!.StartFire);
        Assert.True(enemy.GetComponent<Animator>()!.GetBool("Shoot"));
        Assert.True(MyGameManager.PlayerHealth < 700, $"health {MyGameManager.PlayerHealth}");
        Assert.Equal(MyGameManager.PlayerHealth, Player.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void Nobody_is_hunted_while_the_briefing_is_up()
    {
        GameObject enemy = null!;
        Arena(t => enemy = Robot(t, new Vector3(20, 0, 30), new Vector3(20, 0, 30), new Vector3(30, 0, 30)), armed: false);
        MyGameManager.PlayerInControl = false;
        var attack = enemy.GetComponent<FindTargetAndAttack>()!;
        // Cleared by hand, so that a target found before the briefing flag was set cannot pass for
        // a new one.
        attack.target = null;
        Seconds(4);
        Assert.Null(attack.target);
        Assert.Equal(700, MyGameManager.PlayerHealth);
        // Closing the briefing gives control back, and the search must then find the player within
        // two frames.
        Gm.btn_Done();
        Frames(2);
        Assert.Same(Player.Transform, attack.target);
    }

    [Theory]
    [InlineData(45f, true, true)]    // exactly at the shooting distance: fired on
    [InlineData(45.5f, false, false)] // between shooting and reset distance: dropped
    [InlineData(70f, false, false)]   // exactly at the reset distance: dropped (beyond shooting)
    public void Attack_decision_by_distance(float distance, bool fires, bool keepsTarget)
    {
        GameObject enemy = null!;
        // Starts far away, so nothing is decided before the fields below are set and the robot is
        // moved to the tested distance.
        Arena(t => enemy = Robot(t, new Vector3(0, 0, 200)), armed: false);
        var attack = enemy.GetComponent<FindTargetAndAttack>()!;
        // Equal limits take the chance out of the wait, and a current wait of 0 makes a decision
        // due in the very next frame.
        attack.waitMin = attack.waitMax = 5f;
        attack.waitCurrent = 0f;
        attack.DistanceForShooting = 45f;
        attack.DistanceToResetTarget = 70f;
        enemy.Transform.Position = new Vector3(0, 0, distance);
        attack.target = Player.Transform;
        // Out of the search radius, so only the decision speaks.
        Player.Transform.Position = new Vector3(0, 0, 0);
        Player.GetComponent<DamageManager>()!.HitRadius = 0f;
        // An empty layer mask lets the search find nothing, so it cannot hand back a target that
        // the decision has just dropped. The field is named by a string, so renaming it breaks
        // this at run time.
        typeof(TargetSearch).GetField("layer")!.SetValue(attack, 0);
        Frames(1);
        Assert.Equal(fires, enemy.GetComponent<weaponControllerAI>()!.StartFire);
        Assert.Equal(keepsTarget, attack.target != null);
        // Patrol must be running exactly when the target was dropped.
        Assert.Equal(!keepsTarget, enemy.GetComponent<EnemyPetrolling>()!.Enabled);
    }

    [Fact]
    public void A_player_leaving_the_search_radius_is_kept_until_the_next_decision()
    {
        GameObject enemy = null!;
        Arena(t => enemy = Robot(t, new Vector3(0, 0, 30)), armed: false);
        var attack = enemy.GetComponent<FindTargetAndAttack>()!;
        attack.waitMin = attack.waitMax = 1f;
        // The first frame decides at once and opens fire; the next decision is due a second later.
        attack.waitCurrent = 0f;
        Frames(1);
        Assert.True(enemy.GetComponent<weaponControllerAI>()!.StartFire);
        Player.Transform.Position = new Vector3(0, 0, -100);
        // The player is now 130 units away, but the wait has not run out, so target and fire stay
        // as they were.
        Frames(30);
        Assert.Same(Player.Transform, attack.target);
        Assert.True(enemy.GetComponent<weaponControllerAI>()!.StartFire);
        Seconds(0.6f);
        Assert.Null(attack.target);
        Assert.False(enemy.GetComponent<weaponControllerAI>()!.StartFire);
        Assert.True(enemy.GetComponent<EnemyPetrolling>()!.Enabled);
    }

    [Fact]
    public void After_the_level_ends_walkers_stop_firing_and_vehicles_go_on()
    {
        GameObject walker = null!, tank = null!;
        Arena(t =>
        {
            walker = Robot(t, new Vector3(-10, 0, 30));
            tank = EnemyFactory.Tank(2, null, t, Points());
            tank.Transform.Position = new Vector3(10, 0, 30);
        }, armed: false);
        Seconds(3);
        var walkerGun = walker.GetComponent<weaponControllerAI>()!.WeaponLists[0]!;
        var tankGun = tank.GetComponent<weaponControllerAI>()!.WeaponLists[0]!;
        Assert.True(walkerGun.ShotsFired > 0 && tankGun.ShotsFired > 0);

        // No decision may fall into the test window: a decision frame may still fire once.
        var walkerAttack = walker.GetComponent<FindTargetAndAttack>()!;
        // Puts the walker's next decision 100 seconds away, far beyond the six seconds measured
        // below.
        walkerAttack.waitCurrent = walkerAttack.waitMin = walkerAttack.waitMax = 100f;
        MyGameManager.GameEnd = true;
        Frames(1);
        // Counted one frame after the end flag is set, so a shot fired in that frame belongs to
        // the starting count.
        int walkerShots = walkerGun.ShotsFired, tankShots = tankGun.ShotsFired;
        Seconds(6);
        Assert.Equal(walkerShots, walkerGun.ShotsFired);
        Assert.False(walker.GetComponent<weaponControllerAI>()!.StartFire);
        Assert.True(tankGun.ShotsFired > tankShots);
    }

    [Fact]
    public void Facing_a_player_above_clears_the_x_component_and_stays_a_unit_rotation()
    {
        GameObject enemy = null!;
        Arena(t => enemy = Robot(t, new Vector3(5, 0, 20)), armed: false);
        // The player is 25 units up, so looking straight at him would tilt the enemy back. Setting
        // X to zero also shortens the quaternion, so the length check shows that it was brought
        // back to 1.
        Player.Transform.Position = new Vector3(0, 25, 0);
        Frames(1);
        var q = enemy.Transform.Rotation;
        Assert.Equal(0f, q.X, 4);
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void A_destroyed_target_sends_the_enemy_back_to_patrol()
    {
        GameObject enemy = null!;
        Arena(t => enemy = Robot(t, new Vector3(0, 0, 30), new Vector3(0, 0, 30), new Vector3(0, 0, 50)), armed: false);
        Frames(2);
        var attack = enemy.GetComponent<FindTargetAndAttack>()!;
        Assert.NotNull(attack.target);
        // The target disappears without any decision being due, and the enemy must notice within
        // two frames.
        GameObject.Destroy(Player);
        Frames(2);
        Assert.Null(attack.target);
        Assert.True(enemy.GetComponent<EnemyPetrolling>()!.Enabled);
        Assert.False(enemy.GetComponent<weaponControllerAI>()!.StartFire);
        // The stopped agent walks again once the patrol hands it a destination.
        Seconds(3);
        Assert.False(enemy.GetComponent<NavAgent>()!.IsStopped);
        // Walking from z = 30 towards the second point at z = 50 must take it past 31, which
        // proves real movement and not just a cleared stop flag.
        Assert.True(enemy.Transform.Position.Z > 31f);
    }
}
