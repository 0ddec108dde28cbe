/*
 * Tests how damage travels: from a shot, contact or blast into a DamageManager, and from there to
 * death messages, score, shared player health and the end of the level. Target builds a bare
 * object with a chosen tag and hit points, and DeathProbe on it records who was named as killer.
 * The tag decides the side: enemies keep their own hit points, while player forms draw on the
 * static MyGameManager.PlayerHealth. The last tests cover fuses and the ProjectileManager, whose
 * slots are limited.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

/// <summary>Counts the death messages its object receives.</summary>
public sealed class DeathProbe : Behaviour
{
    /// <summary>
    /// Holds one entry for each death message, so tests can check how often the death steps ran as
    /// well as who was named. An entry is null when the damage had no known source.
    /// </summary>
    public readonly List<GameObject?> Killers = new();
    public void OnDead(GameObject? killer) => Killers.Add(killer);
}

public sealed class DamageTests : CombatFixture
{
    [Fact]
    public void Holding_fire_at_an_enemy_kills_it_and_the_last_kill_completes_the_level()
    {
        GameObject enemy = null!;
        // With the sentinel left out, this robot is the only RoboEnemy, so the count goes from 1
        // to 0 and its death ends the level.
        Arena(t => { enemy = Robot(t, new Vector3(3, 0, 35)); enemy.AddComponent<DeathProbe>(); }, sentinel: false);
        enemy.GetComponent<FindTargetAndAttack>()!.DistanceForShooting = 0f; // it only watches
        // Fetched before the kill, so its list can still be read after the enemy is destroyed.
        var probe = enemy.GetComponent<DeathProbe>()!;
        // The coins live in a shared Preferences instance and may start at any amount, so the
        // reward is checked as a difference.
        int coins = Preferences.Instance.Coins;
        Assert.Equal(1, GameObject.CountWithTag("RoboEnemy"));
        HoldFire(true);
        Seconds(3);
        Assert.True(enemy.IsDestroyed);
        Assert.Single(probe.Killers);
        Assert.Same(Player, probe.Killers[0]); // the shot names its shooter, so the kill scores
        Assert.Equal((250, 1), (Keeper.Score, Keeper.Killed));
        Assert.Equal(0, GameObject.CountWithTag("RoboEnemy"));
        Assert.True(MyGameManager.GameEnd);
        Assert.Equal(coins + MyGameManager.LevelReward, Preferences.Instance.Coins);
        Assert.NotNull(GameObject.Find("RobotWreck"));
        HoldFire(false);
        Seconds(3);
        Assert.True(Gm.LevelComplete!.ActiveSelf);
    }

    /// <summary>
    /// The object is inactive while it is put together, so hit points and fire are in place before
    /// its components start. For a player form the given hit points do not last, since the shared
    /// health replaces them.
    /// </summary>
    static DamageManager Target(string tag, int hp, bool withFire = false)
    {
        var go = new GameObject("Target") { Tag = tag };
        go.SetActive(false);
        var dm = go.AddComponent<DamageManager>();
        dm.HP = hp;
        if (withFire) dm.OnFireParticle = new GameObject("Fire", go.Transform).AddComponent<ParticleEmitter>();
        go.AddComponent<DeathProbe>();
        go.SetActive(true);
        return dm;
    }

    [Fact]
    public void Hits_on_hit_points_at_and_below_zero()
    {
        Arena(_ => { }, armed: false);
        var exact = Target("RoboEnemy", 40);
        Frames(1);
        exact.GameObject.SendMessage("ApplyDamage", new DamageRecord(40));
        exact.GameObject.SendMessage("ApplyDamage", new DamageRecord(0));
        // At exactly 0 the second hit is still taken, and the death steps run again.
        Assert.Equal(2, exact.GetComponent<DeathProbe>()!.Killers.Count);
        Assert.Equal(0, exact.HP);

        // Below zero further hits are ignored: 40 - 50 gives -10, and the next 5 changes neither
        // the hit points nor the number of deaths.
        var below = Target("RoboEnemy", 40);
        Frames(1);
        below.GameObject.SendMessage("ApplyDamage", new DamageRecord(50));
        below.GameObject.SendMessage("ApplyDamage", new DamageRecord(5));
        Assert.Single(below.GetComponent<DeathProbe>()!.Killers);
        Assert.Equal(-10, below.HP);
        // Destruction shows after a frame, which is why two messages in a row could still reach
        // the same object above.
        Frames(1);
        Assert.True(exact.GameObject.IsDestroyed && below.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The limit is strict: of 100 hit points, exactly 50 left does not burn and 49 does.
    /// </summary>
    [Theory]
    [InlineData(51, false)]
    [InlineData(50, false)]
    [InlineData(49, true)]
    public void Burning_starts_below_half(int hpLeft, bool burning)
    {
        Arena(_ => { }, armed: false);
        var dm = Target("RoboEnemy", 100, withFire: true);
        var fire = dm.OnFireParticle!;
        Frames(1);
        Assert.False(fire.IsPlaying);
        dm.ApplyDamage(new DamageRecord(100 - hpLeft));
        // Read without stepping a frame, so the fire has to start inside ApplyDamage itself.
        Assert.Equal(burning, fire.IsPlaying);
    }

    [Fact]
    public void Every_player_form_takes_from_the_shared_health()
    {
        Arena(_ => { }, armed: false);
        var fly = Target("FlyCar", 5);
        Frames(1);
        Player.SendMessage("ApplyDamage", new DamageRecord(30));
        fly.GameObject.SendMessage("ApplyDamage", new DamageRecord(20));
        // 700 - 30 - 20 = 650. The shared value changes at once, but the forms' own HP is read
        // only after the next frame, when they have copied it.
        Assert.Equal(650, MyGameManager.PlayerHealth);
        Frames(1);
        Assert.Equal(650, Player.GetComponent<DamageManager>()!.HP);
        Assert.Equal(650, fly.HP); // a player form mirrors the shared value
    }

    [Fact]
    public void The_players_death_blows_up_the_form_and_turns_the_score_to_game_over()
    {
        Arena(_ => { }, armed: false);
        var display = GameObject.FindObjectOfType<ScoreDisplay>()!;
        Player.SendMessage("ApplyDamage", new DamageRecord(700));
        // Health and display mode must change during the message itself; the destroyed form, the
        // explosion and the final text are checked two frames later.
        Assert.Equal(0, MyGameManager.PlayerHealth);
        Assert.Equal(1, display.Mode);
        Frames(2);
        Assert.True(Player.IsDestroyed);
        Assert.NotNull(GameObject.Find("Explosion"));
        Assert.True(MyGameManager.GameEnd);
        Assert.StartsWith("FINAL SCORE", display.Text);
    }

    [Fact]
    public void A_kill_scores_only_for_a_killer_with_the_player_mark()
    {
        Arena(_ => { }, armed: false);
        var a = Target("RoboEnemy", 10); a.GameObject.AddComponent<EnemyDead>();
        var b = Target("RoboEnemy", 10); b.GameObject.AddComponent<EnemyDead>().ScoreAdd = 99;
        var stranger = new GameObject("Stranger");
        Frames(1);
        // The hit takes the target to exactly 0 and kills it, yet neither score nor kill count
        // moves, because the stranger lacks the player mark.
        a.ApplyDamage(new DamageRecord(10, stranger));
        Assert.Equal((0, 0), (Keeper.Score, Keeper.Killed));
        b.ApplyDamage(new DamageRecord(10, Player));
        Assert.Equal((99, 1), (Keeper.Score, Keeper.Killed));
        Assert.Equal(Player, b.GetComponent<DeathProbe>()!.Killers[0]);
    }

    [Fact]
    public void Blasts_hurt_only_the_opposing_side()
    {
        Arena(_ => { }, armed: false);
        var enemy = Target("RoboEnemy", 100);
        var flyer = Target("FlyEnemy", 100);
        var far = Target("RoboEnemy", 100);
        far.Transform.Position = new Vector3(0, 0, 60);
        enemy.Transform.Position = new Vector3(2, 0, 0);
        flyer.Transform.Position = new Vector3(0, 3, 3);
        var traffic = Target("TrafficCar", 100);
        Player.Transform.Position = new Vector3(-2, 0, 0);
        // Lets a frame pass after the objects were moved, before the blast looks for what is near.
        Frames(1);

        var playerRocket = T.PlayerRocket.GetComponent<Damage>()!;
        playerRocket.GoOff(Vector3.Zero, Quaternion.Identity);
        // Both enemy tags lose 45. The robot 60 units away is out of reach, and the traffic car is
        // in reach but belongs to neither side, so both keep 100.
        Assert.Equal((55, 55, 100, 100), (enemy.HP, flyer.HP, far.HP, traffic.HP));
        Assert.Equal(700, MyGameManager.PlayerHealth);

        var shell = T.EnemyShell.GetComponent<EnemyDamage>()!;
        // A direct contact of an explosive enemy shell with an enemy: no direct damage, its blast spares enemies.
        Assert.True(shell.Contact(enemy.GameObject, "EnemyShot", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(55, enemy.HP);
        // The player stands 2 units from the blast, so this loss shows that the shell did go off
        // even though the enemy it touched was spared.
        Assert.Equal(700 - 28, MyGameManager.PlayerHealth);
    }

    [Fact]
    public void Contacts_skip_effects_and_the_projectiles_own_tag()
    {
        Arena(_ => { }, armed: false);
        var bullet = T.PlayerBullet.GetComponent<Damage>()!;
        var enemy = Target("RoboEnemy", 100);
        var spark = Target("Particle", 100);
        var twin = Target("PlayerShot", 100);
        Frames(1);
        var traced = new List<string>();
        void Trace(LogLevel level, string line) { if (level == LogLevel.Trace) traced.Add(line); }
        Log.Written += Trace;
        Assert.False(bullet.Contact(spark.GameObject, "PlayerShot", Vector3.Zero));
        Assert.False(bullet.Contact(twin.GameObject, "PlayerShot", Vector3.Zero));
        Assert.True(bullet.Contact(enemy.GameObject, "PlayerShot", Vector3.Zero));
        // Detached before the last contact below, and so that the shared log does not go on
        // calling into this test.
        Log.Written -= Trace;
        // The effect and the object with the shot's own tag are untouched, while the enemy takes
        // the bullet's 12: 100 - 12 = 88.
        Assert.Equal((100, 100, 88), (spark.HP, twin.HP, enemy.HP));
        // The name of what was hit goes to the log file, not among the lines a dump keeps.
        Assert.Equal(new[] { enemy.GameObject.Name }, traced);
        Assert.False(Log.Contains(enemy.GameObject.Name));
        // With this switched off, even a valid target is refused and keeps its 88.
        bullet.HitedActive = false;
        Assert.False(bullet.Contact(enemy.GameObject, "PlayerShot", Vector3.Zero));
        Assert.Equal(88, enemy.HP);
    }

    [Fact]
    public void A_random_fuse_goes_off_between_half_and_all_of_its_time()
    {
        Arena(_ => { }, armed: false);
        var times = new List<float>();
        var grenades = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("Grenade");
            go.SetActive(false);
            var d = go.AddComponent<Damage>();
            d.TimeActive = 4f;
            d.RandomTimeActive = true;
            // Activation is what draws the random time, so both fields must be set before it. The
            // result overwrites TimeActive, here turning 4 into a value from 2 to 4.
            go.SetActive(true);
            Assert.InRange(d.TimeActive, 2f, 4f);
            times.Add(d.TimeActive);
            grenades.Add(go);
        }
        // Six equal draws are practically impossible, so this fails only if the time is not
        // random.
        Assert.True(times.Distinct().Count() > 1);
        // 1.9 seconds is below the shortest possible fuse of 2, and 1.9 + 2.2 = 4.1 is past the
        // longest of 4.
        Seconds(1.9f);
        Assert.All(grenades, g => Assert.False(g.IsDestroyed));
        Seconds(2.2f);
        Assert.All(grenades, g => Assert.True(g.IsDestroyed));
    }

    [Fact]
    public void Shots_never_hit_their_own_shooter()
    {
        Arena(_ => { });
        var gun = Weapon.GetCurrentWeapon()!;
        Assert.Same(Player, gun.Shooter);
        // Fired from inside the shooter's body: it must fly out, not go off at once.
        ProjectileManager.Instance!.Fire(T.PlayerBullet.GetComponent<Damage>()!, Player.Transform.Position + new Vector3(0, 1.3f, 0),
            new Vector3(0, 0, 50), Player, 1f, ProjectileLook.Bullet, Color.White, 0.3f);
        Frames(3);
        // The shot still being in flight and the health untouched together show that it ignored
        // the shooter's collider.
        Assert.Equal(1, ProjectileManager.Instance.Count);
        Assert.Equal(700, MyGameManager.PlayerHealth);
    }

    [Fact]
    public void The_projectile_crowd_reuses_its_slots()
    {
        Arena(_ => { });
        var crowd = ProjectileManager.Instance!;
        var bullet = T.PlayerBullet.GetComponent<Damage>()!;
        for (int i = 0; i < ProjectileManager.Capacity; i++)
            Assert.True(crowd.Fire(bullet, new Vector3(0, 50, 0), new Vector3(0, 0, 10), null, 0.1f, ProjectileLook.Bullet, Color.White, 0.2f));
        // When the slots are full, Fire refuses the new shot and returns false instead of
        // replacing an older one.
        Assert.False(crowd.Fire(bullet, Vector3.Zero, Vector3.UnitZ, null, 1f, ProjectileLook.Bullet, Color.White, 0.2f));
        // The crowd was fired with a life of 0.1 seconds, so by now the shots have run out and
        // their slots can be used again.
        Seconds(0.2f);
        Assert.Equal(0, crowd.Count);
        Assert.True(crowd.Fire(bullet, Vector3.Zero, Vector3.UnitZ, null, 1f, ProjectileLook.Bullet, Color.White, 0.2f));
    }
}
