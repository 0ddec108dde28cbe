using System.Numerics;
using Ironshift.Engine.Core;
using Xunit;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>The node path follower: driving, stops, smooth stops and starts, repeat and reverse.</summary>
public sealed class FollowerTests : TrafficFixture
{
    [Fact]
    public void Three_plain_nodes_without_repeat_are_driven_in_turn_and_the_car_stays_at_the_last()
    {
        // Speed 10 keeps the mean in the band that leaves the reach at 0.35.
        var car = Car(false, N(0, 0, 10), N(0, 20, 10), N(20, 20, 10));
        Assert.Equal(new Vector3(0, 0, 0), car.Transform.Position);
        float toSecond = Until(car, new Vector3(0, 0, 20), 0.36f);
        // 20 units at 10 per second, one move per 0.02 s step, and nothing past the point.
        Assert.InRange(toSecond, 1.9f, 2.0f);
        var track = Drive(car, 4f);
        foreach (var p in track) Assert.True(p.X >= -1e-4f && p.X <= 20f + 1e-4f && MathF.Abs(p.Z - 20f) < 0.4f, $"{p} is off the second leg");
        var end = car.Transform.Position;
        Assert.True(Vector3.Distance(end, new Vector3(20, 0, 20)) <= 0.35f + 1e-4f);
        Drive(car, 2f);
        Assert.Equal(end, car.Transform.Position);
        Assert.False(car.IsFollowing);
    }

    [Fact]
    public void Each_step_moves_at_most_speed_times_the_step_and_passes_every_point_already_in_reach()
    {
        // A tight curve: its 100 points lie closer together than one step's move.
        var car = Car(false, N(0, 0, 10), N(0, 10, 10, curve: true, entry: 3, exit: 3), N(10, 10, 10));
        var track = Drive(car, 3f);
        var last = new Vector3(0, 0, 0);
        foreach (var p in track)
        {
            Assert.True(Vector3.Distance(last, p) <= 10f * Step + 1e-4f, $"moved {Vector3.Distance(last, p)} in one step");
            last = p;
        }
        // Across the curve the car kept going: it did not stop for a step at each of its points.
        int still = 0;
        for (int i = 1; i < track.Count && track[i].X < 9f; i++) if (track[i] == track[i - 1]) still++;
        Assert.Equal(0, still);
    }

    [Fact]
    public void A_stop_node_is_reached_at_full_speed_and_holds_the_car_for_its_stop_time()
    {
        var car = Car(false, N(0, 0, 10), N(0, 20, 10, stop: true), N(0, 40, 10));
        var track = Drive(car, 6f);
        // Full speed up to the stop, no slowing down.
        Assert.InRange(track[50].Z - track[49].Z, 0.199f, 0.201f);
        int firstStill = -1, lastStill = -1;
        for (int i = 1; i < track.Count; i++)
            if (track[i] == track[i - 1] && track[i].Z > 10f && track[i].Z < 30f) { if (firstStill < 0) firstStill = i; lastStill = i; }
        float held = (lastStill - firstStill + 2) * Step;
        Assert.InRange(held, 0.98f, 1.02f + Step);
        Assert.True(track[^1].Z > 39f, "the car drove on after the stop");
    }

    [Fact]
    public void A_smooth_stop_slows_in_line_with_the_way_covered_then_waits_and_restores_the_node_speed()
    {
        var car = Car(false, N(0, 0, 10), N(0, 10, 10, stop: true, smooth: true, stopTime: 0.5f), N(0, 30, 10));
        var stop = NodeOf(car, 1);
        var track = Drive(car, 1f);
        // The speed written into the node is 10 × (1 − covered/10): it follows the way covered.
        float covered = track[^1].Z;
        Assert.InRange(stop.Speed, 10f * (1f - covered / 10f) - 0.05f, 10f * (1f - covered / 10f) + 0.05f);
        float start = Until(car, new Vector3(0, 0, 10), 0.35f);
        Assert.True(start > 1f, "the approach slowed down");
        // Reached at the next step: the wait begins and the node has its speed back.
        Drive(car, Step);
        Assert.Equal(10f, stop.Speed);
        var at = car.Transform.Position;
        Drive(car, 0.44f);
        Assert.Equal(at, car.Transform.Position);
        Drive(car, 0.2f);
        Assert.NotEqual(at, car.Transform.Position);
    }

    [Fact]
    public void After_a_smooth_stop_the_car_sets_off_at_two_and_gathers_speed_with_the_way_covered()
    {
        // The car starts on the smooth stop node, so the approach of the node after it is a start from rest.
        var path = PathData(false, N(0, -20, 20), N(0, 0, 20, stop: true, smooth: true, stopTime: 0.1f), N(0, 40, 20), N(0, 80, 20));
        var car = Car(path, startNode: 1);
        var next = NodeOf(car, 1);
        var track = Drive(car, 0.3f);
        int first = track.FindIndex(p => p.Z > 0f);
        Assert.InRange(first, 4, 6);
        Assert.InRange(track[first].Z, 2f * Step - 1e-4f, 2f * Step + 1e-4f);
        Drive(car, 1f);
        float z = car.Transform.Position.Z;
        Assert.InRange(next.Speed, 2f + 18f * z / 40f - 1e-3f, 2f + 18f * z / 40f + 1e-3f);
        Assert.True(next.Speed < 20f);
    }

    [Fact]
    public void A_smooth_stop_at_the_first_node_of_a_loop_slows_over_the_way_from_the_last_node()
    {
        // The first node has no node before it in the list; on a loop the last node stands in.
        var car = Car(true, N(0, 0, 10, stop: true, smooth: true, stopTime: 0.2f), N(0, 30, 10), N(30, 30, 10));
        var first = NodeOf(car, 0);
        Until(car, new Vector3(30, 0, 30), 0.36f);
        Drive(car, 1.5f);
        var p = car.Transform.Position;
        float covered = Vector3.Distance(new Vector3(30, 0, 30), p) / Vector3.Distance(new Vector3(30, 0, 30), Vector3.Zero);
        Assert.InRange(first.Speed, 10f * (1f - covered) - 0.1f, 10f * (1f - covered) + 0.1f);
        Assert.True(first.Speed < 9f, "the approach to the first node slows down");
    }

    [Fact]
    public void With_repeat_the_last_point_starts_a_new_run_toward_the_first_from_where_the_car_is()
    {
        var car = Car(true, N(0, 0, 10), N(0, 20, 10), N(20, 20, 10));
        Until(car, new Vector3(20, 0, 20), 0.36f);
        Drive(car, 0.1f);
        // Heading back to the first node, straight across.
        var p = car.Transform.Position;
        Assert.True(p.X < 20f && p.Z < 20f, $"{p} is not on the way back");
        Until(car, new Vector3(0, 0, 0), 0.36f);
        Until(car, new Vector3(0, 0, 20), 0.36f);
        Assert.True(car.IsFollowing);
    }

    [Fact]
    public void Reversed_the_points_are_driven_backwards_with_the_node_speeds_in_list_order()
    {
        // Node speeds 10, 40, 40: driving backwards the first leg still uses node 1's speed, as the count goes by list order.
        var path = PathData(false, N(0, 0, 10), N(0, 20, 40), N(0, 40, 40));
        path.ReverseDirections = true;
        var car = Car(path);
        Assert.Equal(new Vector3(0, 0, 40), car.Transform.Position);
        var track = Drive(car, 0.5f);
        // Mean speed 30 uses the 20-to-50 row (reach 0.95); first point is reached at once, then node 1's speed of 40.
        Assert.InRange(track[10].Z - track[11].Z, 40f * Step - 1e-3f, 40f * Step + 1e-3f);
        Until(car, new Vector3(0, 0, 0), 0.96f);
    }

    [Fact]
    public void Fewer_than_two_nodes_are_logged_and_the_car_stays_put()
    {
        var car = Car(PathData(false, N(5, 5)));
        Assert.True(Log.Contains("Too few nodes to follow"));
        Drive(car, 1f);
        Assert.Equal(new Vector3(5, 0, 5), car.Transform.Position);
    }

    [Fact]
    public void The_follower_stops_with_the_cars_object_and_does_not_start_again_by_itself()
    {
        var car = Car(true, N(0, 0), N(0, 50), N(50, 50));
        Drive(car, 0.5f);
        car.GameObject.SetActive(false);
        var at = car.Transform.Position;
        Drive(car, 0.5f);
        car.GameObject.SetActive(true);
        Drive(car, 0.5f);
        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(0, Manager.Count);
    }

    [Fact]
    public void A_loop_whose_points_all_lie_within_reach_does_not_hang_the_step()
    {
        var car = Car(true, N(3, 3), N(3, 3));
        Drive(car, 0.2f);
        Assert.Equal(new Vector3(3, 0, 3), car.Transform.Position);
        Assert.True(car.IsFollowing);
    }
}
