/*
 * Tests how enemies move between patrol points when no player is in reach, and how they resume
 * after losing one. Most cases build a walker through WalkerAt or Arena with the player's weapons
 * off, then step frames and read the patrol component's target and pointIndex. The target is the
 * point being walked to, and pointIndex already names the one to take after it. A final case
 * drives a tank, which flies no detours but heads directly for its point.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Navigation;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

public sealed class PatrolTests : CombatFixture
{
    static readonly Vector3 Far = new(0, 0, 200); // well outside the player's 60-unit search

    GameObject Walker(params Vector3[] points) => WalkerAt(points.Length > 0 ? points[0] : Far, points);

    GameObject WalkerAt(Vector3 start, params Vector3[] points)
    {
        GameObject e = null!;
        // The enemy is made while the scene loads inside Arena, so it is assigned, and has already
        // run a few frames, by the time this returns.
        Arena(t => e = Robot(t, start, points), armed: false);
        return e;
    }

    [Fact]
    public void List_order_walks_the_points_in_turn_and_wraps()
    {
        var a = Far; var b = Far + new Vector3(8, 0, 0); var c = Far + new Vector3(8, 0, 8);
        // Starting 6 units short of the first point keeps that point as the target when the first
        // index is read.
        var e = WalkerAt(Far - new Vector3(0, 0, 6), a, b, c);
        var patrol = e.GetComponent<EnemyPetrolling>()!;
        var visits = new List<int> { patrol.patrollingPoints.IndexOf(patrol.target!) };
        for (int i = 0; i < 60 * 20 && visits.Count < 5; i++)
        {
            Frames(1);
            int idx = patrol.patrollingPoints.IndexOf(patrol.target!);
            // Adds an index only when the target changes, so the many frames spent walking to one
            // point count as a single visit.
            if (visits.Count == 0 || visits[^1] != idx) visits.Add(idx);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visits);
        Assert.True(e.GetComponent<Animator>()!.GetBool("Walk"));
    }

    [Fact]
    public void One_point_is_kept_and_stood_on()
    {
        var e = Walker(Far);
        var patrol = e.GetComponent<EnemyPetrolling>()!;
        Seconds(2);
        Assert.Same(patrol.patrollingPoints[0], patrol.target);
        // The index wraps at the end of the list: with one point, the one after the first is the
        // first again.
        Assert.Equal(0, patrol.pointIndex);
        Assert.True(Vector3.Distance(e.Transform.Position, Far) < 0.01f);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.01f, false)]
    public void A_point_one_unit_away_counts_as_reached(float distance, bool reached)
    {
        var a = Far; var b = Far + new Vector3(20, 0, 0);
        var e = Walker(a, b);
        var patrol = e.GetComponent<EnemyPetrolling>()!;
        Frames(1);
        // The first frame gave the agent a path. Dropping it keeps the walker from moving off the
        // exact distance set below, where 0.01 of a unit decides the case.
        e.GetComponent<NavAgent>()!.ResetPath();
        patrol.target = patrol.patrollingPoints[0];
        // Together with the target this restores the state of a walker on its way to the first
        // point with the second one next. At exactly 1 unit it moves on; at 1.01 it keeps its
        // target.
        patrol.pointIndex = 1;
        e.Transform.Position = a + new Vector3(0, 0, distance);
        Frames(1);
        Assert.Same(patrol.patrollingPoints[reached ? 1 : 0], patrol.target);
    }

    [Fact]
    public void Random_patrol_pauses_at_each_point_standing_still()
    {
        var a = Far; var b = Far + new Vector3(6, 0, 0);
        GameObject e = null!;
        Arena(t =>
        {
            e = Robot(t, a, a, b);
            var p = e.GetComponent<EnemyPetrolling>()!;
            p.IsRandom = true;
            // Equal limits leave nothing to chance, so the pause lasts 1.5 seconds: still standing
            // after 1 second, over after 1.6.
            p.DelayMin = p.DelayMax = 1.5f;
        }, armed: false);
        var patrol = e.GetComponent<EnemyPetrolling>()!;
        var agent = e.GetComponent<NavAgent>()!;
        // Standing on a point at the start: the pause begins on the first reach.
        for (int i = 0; i < 600 && patrol.timerForDelay <= 0f; i++) Frames(1);
        Frames(2);
        Assert.Null(patrol.target);
        Assert.False(e.GetComponent<Animator>()!.GetBool("Walk"));
        var standing = e.Transform.Position;
        Seconds(1f);
        Assert.Equal(standing, e.Transform.Position);
        Seconds(0.6f);
        Assert.NotNull(patrol.target); // the next random point, picked when the pause ran out
        Assert.False(agent.IsStopped);
    }

    [Fact]
    public void Random_patrol_without_delay_picks_the_next_point_on_arrival()
    {
        var a = Far; var b = Far + new Vector3(3, 0, 0);
        GameObject e = null!;
        Arena(t =>
        {
            e = Robot(t, a, a, b);
            e.GetComponent<EnemyPetrolling>()!.IsRandom = true;
        }, armed: false);
        var patrol = e.GetComponent<EnemyPetrolling>()!;
        for (int i = 0; i < 300; i++)
        {
            Frames(1);
            Assert.NotNull(patrol.target);
        }
    }

    [Fact]
    public void After_losing_the_player_a_walker_heads_for_the_point_after_the_one_it_walked_to()
    {
        var a = new Vector3(0, 0, 40); var b = new Vector3(10, 0, 40); var c = new Vector3(10, 0, 50);
        GameObject e = null!;
        Arena(t => e = Robot(t, a + new Vector3(0, 0, 30), a, b, c), armed: false);
        var patrol = e.GetComponent<EnemyPetrolling>()!;
        var attack = e.GetComponent<FindTargetAndAttack>()!;
        attack.DistanceForShooting = 0f;
        // With waits this long the attack component makes its next decision when the test sets
        // waitCurrent to zero, not at some random moment.
        attack.waitMin = attack.waitMax = 100f;
        Player.Transform.Position = new Vector3(0, 0, -200);
        Frames(2);
        Assert.Same(patrol.patrollingPoints[0], patrol.target);
        // The first point is being walked to and the index already names the second. That is why
        // the walker later resumes at the second, though it never reached the first.
        Assert.Equal(1, patrol.pointIndex);
        Player.Transform.Position = new Vector3(0, 0, 60); // seen
        Frames(2);
        Assert.False(patrol.Enabled);
        Assert.Null(patrol.target);
        Player.Transform.Position = new Vector3(0, 0, -200); // gone; the next decision lets it go
        attack.waitCurrent = 0f;
        Frames(2);
        Assert.True(patrol.Enabled);
        Assert.Same(patrol.patrollingPoints[1], patrol.target);
        var before = e.Transform.Position;
        Seconds(1);
        Assert.True(Vector3.Distance(e.Transform.Position, b) < Vector3.Distance(before, b) - 1f);
    }

    [Fact]
    public void A_vehicle_drives_straight_at_its_point_along_its_own_forward_axis()
    {
        GameObject tank = null!;
        // The point is 30 ahead and 6 up, sqrt(900 + 36) = 30.6 units away. At 3 units a second
        // the tank comes within reach after about 10 seconds, inside the 12 that are run.
        var point = Far + new Vector3(0, 6, 30);
        Arena(t => { tank = EnemyFactory.Tank(1, null, t, Points(point)); tank.Transform.Position = Far; }, armed: false);
        Frames(1);
        var start = tank.Transform.Position;
        Seconds(1);
        Assert.Equal(3f, Vector3.Distance(start, tank.Transform.Position), 1);
        Assert.True(tank.Transform.Position.Y > start.Y); // it pitches up toward a higher point
        Assert.True(Vector3.Dot(tank.Transform.Forward, Vector3.Normalize(point - tank.Transform.Position)) > 0.999f);
        Seconds(11);
        // One unit counts as reached; the extra 0.05 is a single frame's travel at 3 units a
        // second and 60 frames.
        Assert.True(Vector3.Distance(tank.Transform.Position, point) <= 1.05f);
    }
}
