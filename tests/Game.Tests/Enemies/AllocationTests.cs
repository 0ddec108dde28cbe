/*
 * Measures that a running fight allocates next to nothing on the managed heap, so that the garbage
 * collector does not interrupt play. Both tests have the same form: build an arena, run frames
 * until buffers have grown, read the thread's allocation counter, run 120 more frames and compare.
 * Each also asserts that the effects it is about were really present, since an idle scene would
 * pass as well.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Enemies;

public sealed class AllocationTests : CombatFixture
{
    readonly ITestOutputHelper _out;
    public AllocationTests(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Shots_searches_patrols_and_particles_allocate_nothing_per_frame()
    {
        var enemies = new List<GameObject>();
        Arena(t =>
        {
            enemies.Add(Robot(t, new Vector3(20, 0, 30), new Vector3(20, 0, 30), new Vector3(30, 0, 40)));
            enemies.Add(Robot(t, new Vector3(-30, 0, 90), new Vector3(-30, 0, 90), new Vector3(-40, 0, 100)));
            var tank = EnemyFactory.Tank(3, null, t, Points(new Vector3(40, 0, 0), new Vector3(40, 0, 20)));
            tank.Transform.Position = new Vector3(40, 0, 10);
            enemies.Add(tank);
            var drone = EnemyFactory.Drone(4, null, t, Points(new Vector3(-20, 14, 10), new Vector3(-20, 14, 30)));
            drone.Transform.Position = new Vector3(-20, 14, 20);
            enemies.Add(drone);
        });
        foreach (var e in enemies)
        {
            var a = e.GetComponent<TargetSearch>()!;
            a.DistanceForShooting = 0f; // they watch and patrol, the test is about the frame, not the hits
        }
        // The player fires away from everyone: shots fly, trail, expire; launchers aim; HUD follows.
        Player.Transform.Rotation = Rot.Euler(0, 180, 0);
        HoldFire(true);
        // A warm-up, so that growing lists and code run for the first time are not counted.
        Frames(240);
        // Counts only what this thread has allocated since it started, so the work must run on the
        // test's own thread to be seen, and allocations of other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _out.WriteLine($"{bytes} bytes in 120 frames, {ProjectileManager.Instance!.Count} shots, {Particles.Count} particles");
        Assert.True(ProjectileManager.Instance.Count > 3 && Particles.Count > 10);
        // A small allowance for single events, not for a habit: one object of 24 bytes in each
        // frame would already come to 2880 bytes and fail.
        Assert.True(bytes < 2048, $"{bytes} bytes in 120 frames");
    }

    [Fact]
    public void Hit_marks_health_bars_damage_numbers_and_hurt_flashes_allocate_nothing_per_frame()
    {
        var enemies = new List<DamageManager>();
        Arena(t =>
        {
            for (int i = 0; i < 3; i++)
            {
                var e = Robot(t, new Vector3(-6 + i * 6, 0, 30));
                e.GetComponent<TargetSearch>()!.DistanceForShooting = 0f;
                var dm = e.GetComponent<DamageManager>()!;
                // Enough to outlast the test: each enemy takes 80 hits of at most 11, so none dies
                // and the bars stay in use.
                dm.HP = 1_000_000;
                enemies.Add(dm);
            }
        }, armed: false);
        CombatSettings.DamageNumbers = true;
        MyGameManager.PlayerHealth = 150; // the vignette and the heartbeat too
        // Spreads hits over the three enemies in turn with damage from 7 to 11, so that the
        // numbers shown vary, and hurts the player on each tenth frame. The same function warms up
        // and is measured, so both rounds do the same work.
        void Hits(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                enemies[f % 3].ApplyDamage(new DamageRecord(7 + f % 5, Player));
                if (f % 10 == 0) Player.GetComponent<DamageManager>()!.ApplyDamage(new DamageRecord(1, enemies[0].GameObject) { From = new Vector3(-10, 1, 0) });
                Frames(1);
            }
        }
        Hits(120);
        // Found before the counter is read, so that the search is not part of the measurement.
        var feedback = GameObject.FindObjectOfType<CombatFeedback>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hits(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _out.WriteLine($"{bytes} bytes in 120 frames of hits");
        Assert.True(feedback.NumbersShown > 3 && feedback.VignetteShown && feedback.BarValueOf(enemies[0]) != null);
        Assert.True(bytes < 2048, $"{bytes} bytes in 120 frames");
    }
}
