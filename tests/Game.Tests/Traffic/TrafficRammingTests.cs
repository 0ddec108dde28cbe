using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>The player's car, driven by its keys, running into the free ride's traffic.</summary>
public sealed class TrafficRammingTests : FormsFixture
{
    readonly ITestOutputHelper _out;
    public TrafficRammingTests(ITestOutputHelper output) { _out = output; }

    /// <summary>A car of the tag on a straight stretch of road with room ahead of it (the first such, the same in every run).</summary>
    static CarPath OnAStraight(string tag)
    {
        foreach (var car in GameObject.FindObjectsOfType<CarPath>())
        {
            if (car.Tag != tag || !car.IsFollowing) continue;
            var p = car.Transform.Position;
            var f = car.Transform.Forward;
            bool clear = true;
            for (float d = 0f; d <= 16f && clear; d += 2f) clear = CityLayout.OnRoad(p.X + f.X * d, p.Z + f.Z * d);
            if (clear && Straight(car, p, f)) return car;
        }
        throw new Xunit.Sdk.XunitException($"no {tag} on a straight stretch");
    }

    /// <summary>The car's path runs on along its heading for the next 16 units.</summary>
    static bool Straight(CarPath car, Vector3 p, Vector3 f)
    {
        var pts = car.Points;
        for (int i = 0; i < pts.Count; i++)
        {
            var d = pts[i] - p;
            float along = d.X * f.X + d.Z * f.Z;
            if (along <= 0.5f || along > 16f) continue;
            if (MathF.Abs(d.X * f.Z - d.Z * f.X) > 0.3f) return false;
        }
        return true;
    }

    /// <summary>
    /// Puts the player's car on the target's lane <paramref name="ahead"/> units in front of it,
    /// facing it, and drives at it with the throttle key for <paramref name="seconds"/>.
    /// </summary>
    GameObject RamHeadOn(CarPath target, float ahead = 12f, float seconds = 2.5f)
    {
        var car = Drive();
        var at = target.Transform.Position + target.Transform.Forward * ahead;
        car.SetActive(false);
        car.Transform.SetPositionAndRotation(at, target.Transform.Rotation * Rot.Euler(0f, 180f, 0f));
        car.SetActive(true);
        Input.SetScriptKey(Key.W, true);
        Seconds(seconds);
        Input.SetScriptKey(Key.W, false);
        return car;
    }

    [Theory]
    [InlineData("RagdollRedCar", "RedCarRagdoll", true)]
    [InlineData("RagdollBlueCar", "BlueCarRagdoll", true)]
    [InlineData("RagdollYellowCar", "YellowCarRagdoll", false)]
    public void Ramming_a_traffic_car_tagged_for_it_wrecks_it_and_it_leaves_the_traffic(string tag, string wreck, bool heldForThePlayer)
    {
        Play();
        var manager = TrafficManager.Instance!;
        // Held: the car waits for the player in its lane, as it does in play; not held, both cars drive into each other.
        manager.HoldForTraffic = heldForThePlayer;
        var target = OnAStraight(tag);
        int before = manager.Count;
        Log.Clear();
        var car = RamHeadOn(target);
        _out.WriteLine($"{target.Name}: active {target.GameObject.ActiveSelf}, cars {manager.Count} of {before}; player's car at {car.Transform.Position}");

        Assert.False(target.GameObject.ActiveSelf, $"the {tag} was not wrecked");
        var spawned = GameObject.Find(wreck);
        Assert.NotNull(spawned);
        Assert.True(Vector3.Distance(target.Transform.Position, spawned!.Transform.Position) < 0.5f);
        Assert.False(target.IsFollowing);
        Assert.Equal(before - 1, manager.Count);

        // The rest drive on without a word, and the dump lists them (and not the wreck's car).
        Seconds(2f);
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(before - 1, manager.Count);
        var names = Ironshift.DumpWriter.Build()["objects"]!.AsArray().Select(o => o!["name"]!.GetValue<string>()).ToHashSet();
        Assert.DoesNotContain(target.Name, names);
        var driving = GameObject.FindObjectsOfType<CarPath>().Where(c => c.IsFollowing).ToList();
        Assert.Equal(before - 1, driving.Count);
        Assert.All(driving, c => Assert.Contains(c.Name, names));
    }

    [Theory]
    [InlineData("TrafficCar")]
    [InlineData("Truck")]
    public void A_traffic_car_for_blasts_only_stops_the_ram_and_stays_in_the_traffic(string tag)
    {
        Play();
        var manager = TrafficManager.Instance!;
        var target = OnAStraight(tag);
        int before = manager.Count;
        var car = RamHeadOn(target);
        Assert.True(target.GameObject.ActiveSelf);
        Assert.True(target.IsFollowing);
        Assert.Equal(before, manager.Count);
        Assert.Null(GameObject.Find(TrafficBuilder.WreckOf(tag)));
        // The player's car drove up to it and stopped there, not inside it.
        float gap = Vector3.Distance(car.Transform.Position, target.Transform.Position);
        _out.WriteLine($"{target.Name}: the player's car stopped {gap:0.00} from it");
        Assert.InRange(gap, target.HalfLength + 2f, target.HalfLength + 3.5f);
    }
}
