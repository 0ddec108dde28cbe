using System.Numerics;
using Ironshift.Engine.Core;
using Xunit;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>The speed table (both reach columns) and the points a path is sampled into.</summary>
public sealed class SpeedTableAndSamplingTests : TrafficFixture
{
    [Theory]
    // mean speed, turning gain, reach when the car is made, reach after RecalculatePath
    [InlineData(5f, 30f, 0.35f, 0.35f)]
    [InlineData(11.9f, 30f, 0.35f, 0.35f)]
    [InlineData(12f, 50f, 0.25f, 0.25f)]
    [InlineData(15f, 50f, 0.25f, 0.25f)]
    [InlineData(19.9f, 50f, 0.25f, 0.25f)]
    [InlineData(20f, 100f, 0.95f, 0.95f)]
    [InlineData(75f, 120f, 1.35f, 1.55f)]
    [InlineData(150f, 150f, 1.55f, 1.95f)]
    [InlineData(250f, 250f, 2.75f, 2.75f)]
    [InlineData(300f, 350f, 2.5f, 2.5f)]
    [InlineData(900f, 350f, 2.5f, 2.5f)]
    public void The_mean_node_speed_picks_the_turning_gain_and_the_reach(float mean, float rotation, float created, float recalculated)
    {
        // Two nodes whose speeds average to the mean.
        var car = Car(true, N(0, 0, mean * 0.5f), N(0, 100, mean * 1.5f));
        Assert.Equal(rotation, car.RotationSpeed);
        Assert.Equal(created, car.NodeThreshold);
        car.RecalculatePath();
        Assert.Equal(recalculated, car.NodeThreshold);
    }

    [Fact]
    public void Without_nodes_the_table_leaves_the_saved_values()
    {
        var go = new GameObject("Bare");
        go.SetActive(false);
        var path = go.AddComponent<CarPath>();
        go.SetActive(true);
        Assert.Equal(50f, path.RotationSpeed);
        Assert.Equal(0.25f, path.NodeThreshold);
        Assert.True(Log.Contains("Too few nodes to follow"));
    }

    [Fact]
    public void A_curve_node_gives_exactly_its_hundred_points_from_curve_start_to_curve_end_and_the_car_only_passes_near_it()
    {
        var car = Car(false, N(0, 0, 10), N(0, 20, 10, curve: true, entry: 6, exit: 6), N(20, 20, 10));
        var pts = car.Points;
        Assert.Equal(1 + 100 + 1, pts.Count);
        var curve = NodeOf(car, 1);
        Assert.Equal(new Vector3(0, 0, 14), curve.CurveStartPoint);
        Assert.Equal(new Vector3(6, 0, 20), curve.CurveEndPoint);
        Assert.Equal(curve.CurveStartPoint, pts[1]);
        Assert.Equal(curve.CurveEndPoint, pts[100]);
        Assert.DoesNotContain(pts, p => CarPath.Same(p, new Vector3(0, 0, 20)));
        // Halfway the curve sits a quarter of the way in from the corner.
        Assert.True(Vector3.Distance(CarPath.Bezier(curve.CurveStartPoint, new Vector3(0, 0, 20), curve.CurveEndPoint, 0.5f), new Vector3(1.5f, 0, 18.5f)) < 1e-4f);
        float nearest = float.MaxValue;
        foreach (var p in Drive(car, 4f)) nearest = MathF.Min(nearest, Vector3.Distance(p, new Vector3(0, 0, 20)));
        Assert.InRange(nearest, 2f, 3f);
    }

    [Fact]
    public void Reversing_directions_reverses_the_whole_point_list()
    {
        var forward = Car(false, N(0, 0), N(0, 20, curve: true), N(20, 20));
        var data = PathData(false, N(0, 0), N(0, 20, curve: true), N(20, 20));
        data.ReverseDirections = true;
        var back = Car(data, name: "Back");
        Assert.Equal(forward.Points.Reverse(), back.Points);
    }

    [Fact]
    public void A_point_that_is_a_node_and_another_nodes_curve_end_counts_once()
    {
        // Node 2 sits exactly where node 1's curve ends, so the curve's last point is both.
        var car = Car(false, N(0, 0, 10), N(0, 20, 10, curve: true, entry: 5, exit: 5), N(5, 20, 30), N(5, 60, 10), N(30, 60, 25));
        Assert.Equal(NodeOf(car, 1).CurveEndPoint, car.Nodes[2].Transform.Position);
        // After the curve and its double point the count stands at node 3, so the leg to node 3 runs at node 3's speed (10), not node 4's (25).
        var track = Drive(car, 5f);
        int i = track.FindIndex(p => p.Z > 25f);
        Assert.InRange(track[i + 1].Z - track[i].Z, 10f * Step - 1e-3f, 10f * Step + 1e-3f);
    }

    [Fact]
    public void A_node_put_in_another_nodes_place_while_the_car_drives_sets_the_speed_from_then_on()
    {
        // The follower remembers node components between steps: the node now in the list's
        // place is the one it must drive by.
        var car = Car(false, N(0, 0, 5f), N(0, 200, 5f));
        Drive(car, 1f);
        float before = car.Transform.Position.Z;
        var other = new GameObject("Replacement");
        other.Transform.Position = car.Nodes[1].Transform.Position;
        other.AddComponent<NodeScript>().Speed = 20f;
        car.Nodes[1] = other;
        Drive(car, 1f);
        Assert.InRange(car.Transform.Position.Z - before, 19f, 21f);
    }
}
