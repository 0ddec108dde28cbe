/*
 * Loads the real gameplay scene and checks its traffic as a whole: number of cars, keeping to road
 * and path, damage, waiting for the player, and allocation. LoadFreeMode or LoadGameplay must run
 * first, because Cars and TrafficManager.Instance read the loaded scene. Tests then step time with
 * Frames or Seconds and compare positions or the manager's count before and after. OffPath
 * measures how far a car strays from its points.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>The shipped traffic in the gameplay scene: how many cars, where they drive, what stops and wrecks them.</summary>
public sealed class CityTrafficTests : LevelFixture
{
    readonly ITestOutputHelper _out;
    public CityTrafficTests(ITestOutputHelper output) { _out = output; }

    static List<CarPath> Cars() => GameObject.FindObjectsOfType<CarPath>();

    void LoadFreeMode()
    {
        Profile(1, 1, 1);
        GameBoot.Start(GameScenes.FreeMode);
        Frames(2);
    }

    [Fact]
    public void In_free_mode_forty_cars_and_more_keep_to_their_paths_on_the_road_for_twenty_seconds()
    {
        LoadFreeMode();
        // The ride starts on the sidewalk, clear of both lanes.
        Assert.False(CityLayout.OnRoad(GameObject.FindWithTag("Player")!.Transform.Position.X, GameObject.FindWithTag("Player")!.Transform.Position.Z));
        var cars = Cars();
        _out.WriteLine($"{cars.Count} cars");
        Assert.True(cars.Count >= 40, $"{cars.Count} cars");
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var travelled = new float[cars.Count];
        // The points are copied once at the start, so a car is measured against the path it had
        // then.
        var lanes = cars.Select(c => c.Points.ToArray()).ToList();
        float worst = 0f;
        int maxHeld = 0;
        for (int f = 0; f < 20 * 60; f++)
        {
            Frames(1);
            maxHeld = Math.Max(maxHeld, TrafficManager.Instance!.HeldCount);
            // The held count is read each frame, as a hold may be brief; positions are taken each
            // tenth frame. Distances are summed from straight lines between samples, so a bend
            // counts slightly short.
            if (f % 10 != 0) continue;
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                Assert.True(CityLayout.OnRoad(p.X, p.Z), $"{cars[i].Name} left the road at {p}");
                travelled[i] += Vector3.Distance(last[i], p);
                last[i] = p;
                worst = MathF.Max(worst, OffPath(lanes[i], p));
            }
        }
        _out.WriteLine($"farthest from its path: {worst:0.000}; most held at once: {maxHeld}; squeezed past: {TrafficManager.Instance!.Squeezes}");
        Assert.True(worst < 0.01f, $"a car left its path by {worst}");
        // Stops, crossings and queues take their time, but every car gets on.
        int moved = travelled.Count(d => d > 60f);
        _out.WriteLine($"{moved} of {cars.Count} cars drove more than 60 units; least {travelled.Min():0}, mean {travelled.Average():0}");
        // With 40 cars the count must be above 36, so at least 37 have to cover more than 60
        // units.
        Assert.True(moved > cars.Count * 0.9, $"only {moved} of {cars.Count} cars got anywhere");
        Assert.True(travelled.Min() > 5f, "a car never moved");
        Assert.True(cars.All(c => c.IsFollowing));
    }

    [Fact]
    public void Every_challenge_level_has_forty_cars_and_more_in_its_district()
    {
        var levels = LevelCatalog.Current.Levels;
        foreach (var level in levels)
        {
            // All levels run within one test, so the engine is reset and the scenes registered
            // again for each; otherwise state from the previous level could carry over.
            EngineHost.ResetAll();
            GameBoot.RegisterScenes();
            Profile(2, level.Number, 1);
            LoadGameplay();
            var arena = LevelCatalog.V(level.Arena);
            var cars = Cars();
            int near = cars.Count(c => Vector3.Distance(c.Transform.Position, arena) < 250f);
            _out.WriteLine($"level {level.Number}: {cars.Count} cars, {near} within 250 of the arena");
            Assert.True(near >= 40, $"level {level.Number}: {near} cars near the arena");
            Assert.All(cars, c => Assert.Contains(c.Tag, TrafficCatalog.CarTags));
        }
    }

    [Fact]
    public void The_dump_lists_each_traffic_car_by_a_stable_name_with_its_tag_and_position()
    {
        LoadFreeMode();
        var cars = Cars();
        var dump = Ironshift.DumpWriter.Build();
        var objects = dump["objects"]!.AsArray();
        foreach (var car in cars)
        {
            // Single throws when a name is missing or appears twice, so this line also proves that
            // a car's name is unique in the dump.
            var entry = objects.Single(o => o!["name"]!.GetValue<string>() == car.Name);
            Assert.Equal(car.Tag, entry!["tag"]!.GetValue<string>());
            var p = entry["position"]!.AsArray();
            Assert.InRange(p[0]!.GetValue<double>(), car.Transform.Position.X - 0.01, car.Transform.Position.X + 0.01);
        }
        // Names are the path's name and the car's number on it, the same in every run.
        Assert.Contains(cars, c => c.Name == TrafficCatalog.Current.PathsFor(0).First().Name + "Car1");
        Assert.True(cars.Select(c => c.Name).Distinct().Count() == cars.Count);
    }

    [Theory]
    [InlineData("TrafficCar")]
    [InlineData("RedCar")]
    [InlineData("Truck")]
    public void A_blast_wrecks_a_traffic_car_and_its_follower_stops(string tag)
    {
        LoadFreeMode();
        var car = Cars().First(c => c.Tag == tag);
        int before = TrafficManager.Instance!.Count;
        // The template is looked up among inactive objects too, and the copy is switched on
        // explicitly to set off the blast.
        var blast = GameObject.FindIncludingInactive("CombatTemplates")!.Transform.Find("Explosion")!.GameObject;
        var fx = GameObject.Instantiate(blast, car.Transform.Position, Quaternion.Identity);
        fx.SetActive(true);
        Seconds(0.3f);
        // A wreck may be destroyed or just switched off. The destroyed check comes first, so the
        // game object of a destroyed car is not read.
        Assert.True(car.IsDestroyed || !car.GameObject.ActiveInHierarchy, $"the {tag} was not wrecked");
        Assert.Equal(before - 1, TrafficManager.Instance.Count);
        // Cars tagged TrafficCar and RedCar leave the same wreck; the truck has its own.
        Assert.NotNull(GameObject.Find(tag == "Truck" ? "TruckRagdoll" : "RedCarRagdoll"));
    }

    [Fact]
    public void Gunfire_wrecks_a_traffic_car_into_the_wreck_of_its_colour()
    {
        LoadFreeMode();
        var car = Cars().First(c => c.Tag == "BlueCar");
        int before = TrafficManager.Instance!.Count;
        // Four hits of 12 make 48 and leave the car whole; the fifth makes 60 and wrecks it. The
        // object goes inactive within that call, while the count is checked a frame later.
        for (int i = 0; i < 4; i++) car.GameObject.SendMessage("ApplyDamage", new DamageRecord(12));
        Assert.True(car.GameObject.ActiveSelf);
        car.GameObject.SendMessage("ApplyDamage", new DamageRecord(12));
        Assert.False(car.GameObject.ActiveSelf);
        Frames(1);
        Assert.Equal(before - 1, TrafficManager.Instance.Count);
        Assert.NotNull(GameObject.Find("BlueCarRagdoll"));
    }

    [Fact]
    public void A_car_waits_behind_the_player_standing_in_its_lane_and_drives_on_when_the_way_is_clear()
    {
        LoadFreeMode();
        var player = GameObject.FindWithTag("Player")!;
        var car = Cars().OrderBy(c => Vector3.Distance(c.Transform.Position, player.Transform.Position)).First();
        var fwd = car.Transform.Forward;
        var spot = car.Transform.Position + fwd * 7f;
        player.Transform.Position = spot;
        // The first second lets the car come to rest; after that its position must stay exactly
        // equal for three more.
        Seconds(1f);
        var held = car.Transform.Position;
        Seconds(3f);
        Assert.Equal(held, car.Transform.Position);
        // The distance is taken from the car's centre, so it must exceed half the length for the
        // front not to have reached the player.
        Assert.True(Vector3.Distance(held, player.Transform.Position) > car.HalfLength, "the car stopped short of the player");
        // Swapping X and Z with one sign changed gives a direction square to the lane: forward (0,
        // 0, 1) moves the player by (12, 0, 0).
        player.Transform.Position = spot + new Vector3(fwd.Z, 0, -fwd.X) * 12f;
        Seconds(1f);
        Assert.True(Vector3.Distance(held, car.Transform.Position) > 5f, "the car did not go on");
    }

    [Fact]
    public void Traffic_runs_without_allocating_once_under_way()
    {
        LoadFreeMode();
        // Three seconds of running come first, so that one-time allocations at the start are not
        // counted. The manager is then stepped directly, which keeps the rest of the engine out of
        // the figure.
        Seconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var manager = TrafficManager.Instance!;
        for (int i = 0; i < 300; i++) manager.Step(0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }

    /// <summary>Distance from the polyline through a car's points (closed: it repeats).</summary>
    static float OffPath(Vector3[] pts, Vector3 p)
    {
        // Stays at the largest float when there are no points, which a caller's limit then
        // rejects.
        float best = float.MaxValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            // The remainder joins the last point to the first, closing the loop.
            var b = pts[(i + 1) % pts.Length];
            var ab = b - a;
            // Finds the nearest place on the segment as a share of its length, clamped to its
            // ends. From (0, 0, 0) to (0, 0, 10) with p at (1, 0, 4), t is 0.4 and the distance 1.
            // Two points that coincide use t = 0, avoiding a division by zero.
            float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
