using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Xunit;

namespace Ironshift.Game.Tests.Pedestrians;

/// <summary>
/// The crowd on a small square walkway of its own (no city): walking the points, waiting at a
/// curb, running from a blast, diving aside from the player's car and going back to the walk.
/// </summary>
public sealed class CrowdTests : GameFixture
{
    CrowdManager _crowd = null!;

    /// <summary>A 20 by 20 square from the origin; the way from point 1 to point 2 crosses a road.</summary>
    static List<PedestrianNodeData> Square(float wait = 2f) => new()
    {
        new() { Position = new[] { 0f, 0.15f, 0f } },
        new() { Position = new[] { 20f, 0.15f, 0f }, Crossing = true, Wait = wait },
        new() { Position = new[] { 20f, 0.15f, 20f } },
        new() { Position = new[] { 0f, 0.15f, 20f } },
    };

    /// <summary>A long narrow loop along X, 120 by 3.</summary>
    static List<PedestrianNodeData> Long() => new()
    {
        new() { Position = new[] { 0f, 0.15f, 0f } },
        new() { Position = new[] { 30f, 0.15f, 0f } },
        new() { Position = new[] { 120f, 0.15f, 0f } },
        new() { Position = new[] { 120f, 0.15f, 3f } },
        new() { Position = new[] { 0f, 0.15f, 3f } },
    };

    List<GameObject> Stage(params (int start, bool reverse)[] people) => Stage(Square(), people);

    List<GameObject> Stage(List<PedestrianNodeData> walkway, params (int start, bool reverse)[] people)
    {
        var built = new List<GameObject>();
        LoadScene("Crowd", _ =>
        {
            _crowd = PedestrianBuilder.Root(null);
            int way = _crowd.AddWalkway(walkway);
            for (int i = 0; i < people.Length; i++)
                built.Add(PedestrianBuilder.BuildPerson(_crowd, way, new PedestrianData { Build = i % 3, Look = i, StartNode = people[i].start, Reverse = people[i].reverse, Speed = 2f }, $"Ped{i + 1}"));
        });
        return built;
    }

    PedestrianState State(GameObject p) => _crowd.StateOf(p)!.Value;

    [Fact]
    public void People_walk_the_points_in_order_and_wait_at_the_curb_before_a_crossing()
    {
        var p = Stage((0, false))[0];
        Assert.Equal("Pedestrian", p.Tag);
        Assert.Equal(PedestrianState.Walk, State(p));
        // 20 units at 2 a second: at the curb after ten seconds, then two seconds' wait.
        Seconds(10.2f);
        Assert.Equal(PedestrianState.Wait, State(p));
        Assert.Equal(new Vector3(20f, 0.15f, 0f), p.Transform.Position);
        Assert.Equal("Idle", p.GetComponent<Animator>()!.CurrentClip);
        Seconds(1.5f);
        Assert.Equal(new Vector3(20f, 0.15f, 0f), p.Transform.Position);
        Seconds(1f);
        Assert.Equal(PedestrianState.Walk, State(p));
        Assert.True(p.Transform.Position.Z > 0.5f, "on across the road");
        // Facing the way it walks.
        Assert.True(Vector3.Dot(p.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Walking_the_other_way_round_the_same_crossing_is_waited_for_at_its_other_curb()
    {
        var p = Stage((3, true))[0];
        // Reversed from point 3: to 2 (20 units, along), then the crossing from 2 to 1.
        Seconds(10.2f);
        Assert.Equal(PedestrianState.Wait, State(p));
        Assert.Equal(new Vector3(20f, 0.15f, 20f), p.Transform.Position);
    }

    [Fact]
    public void A_blast_sends_those_near_diving_and_those_farther_running_away_and_all_come_back_to_the_walk()
    {
        // Both walking east, 30 units apart; the blast goes off just ahead of the first.
        var people = Stage(Long(), (0, false), (1, false));
        Seconds(1f);
        var near = people[0];
        var far = people[1];
        var start = far.Transform.Position;
        Blasts.Raise(near.Transform.Position + new Vector3(2f, 0, 0), 40f);
        Frames(1);
        Assert.Equal(PedestrianState.Dive, State(near));
        Assert.Equal(PedestrianState.Flee, State(far));
        var at = near.Transform.Position + new Vector3(2f, 0, 0);
        float before = Vector3.Distance(start, at);
        Seconds(2f);
        Assert.True(Vector3.Distance(far.Transform.Position, at) > before + 4f, "runs off, away from the blast");
        Assert.Equal("Run", far.GetComponent<Animator>()!.CurrentClip);
        Assert.True(State(near) is PedestrianState.Down or PedestrianState.GetUp, $"still on the ground: {State(near)}");
        Assert.True(Vector3.Distance(near.Transform.Position, at) > 3f, "dived away from it");
        // Up again, back to where they left the walkway, and on.
        Seconds(8f);
        foreach (var p in people) Assert.True(State(p) is PedestrianState.Walk or PedestrianState.Wait, $"{p.Name} is {State(p)}");
        var q = near.Transform.Position;
        Assert.True(MathF.Abs(q.Z) < 0.01f || MathF.Abs(q.Z - 3f) < 0.01f, $"{near.Name} is back on the walkway at {q}");
    }

    [Fact]
    public void A_blast_out_of_reach_frightens_nobody()
    {
        var p = Stage((0, false))[0];
        Frames(5);
        Blasts.Raise(new Vector3(0, 0, 80f), 30f);
        Frames(1);
        Assert.Equal(PedestrianState.Walk, State(p));
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(2f, false)]
    public void The_players_car_coming_fast_sends_a_person_diving_aside_and_a_slow_one_does_not(float speed, bool dives)
    {
        var p = Stage((0, false))[0];
        Frames(2);
        // The car comes down the walkway from ahead of the person, a little to its left.
        var car = new GameObject("Car") { Tag = "Player" };
        var from = p.Transform.Position + new Vector3(25f, 0, 0.6f);
        car.Transform.Position = from;
        bool dived = false;
        float side = 0f;
        for (int f = 0; f < 150; f++)
        {
            car.Transform.Position += new Vector3(-speed / 60f, 0, 0);
            Frames(1);
            if (State(p) == PedestrianState.Dive) dived = true;
            side = MathF.Min(side, p.Transform.Position.Z);
        }
        Assert.Equal(dives, dived);
        if (dives) Assert.True(side < -1f, $"dived to the side away from the car's line, reached z {side}");
    }
}
