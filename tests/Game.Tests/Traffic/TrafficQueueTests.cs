using System.Numerics;
using Ironshift.Engine.Core;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>Queues and knots of the shipped free-mode traffic: cars keep their room, and the player's.</summary>
public sealed class TrafficQueueTests : LevelFixture
{
    readonly ITestOutputHelper _out;
    public TrafficQueueTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void With_the_player_standing_in_a_lane_for_a_minute_no_car_comes_within_a_car_length_of_another_or_into_the_player()
    {
        Profile(1, 1, 1);
        GameBoot.Start(GameScenes.FreeMode);
        Frames(2);
        var player = GameObject.FindWithTag("Player")!;
        var cars = GameObject.FindObjectsOfType<CarPath>();
        // In the lane a few car lengths ahead of the car nearest the start: the queue forms behind the player.
        var first = cars.OrderBy(c => Vector3.Distance(c.Transform.Position, player.Transform.Position)).First();
        player.Transform.Position = first.Transform.Position + first.Transform.Forward * 12f;
        var stand = player.Transform.Position;
        float closest = float.MaxValue, nearestPlayer = float.MaxValue, closestInKnot = float.MaxValue;
        var knotPairs = new HashSet<(int, int)>();
        var manager = TrafficManager.Instance!;
        string worst = "";
        for (int f = 0; f < 60 * 60; f++)
        {
            Frames(1);
            var me = player.Transform.Position;
            for (int a = 0; a < cars.Count; a++)
            {
                if (!cars[a].GameObject.ActiveInHierarchy) continue;
                var pa = cars[a].Transform.Position;
                for (int b = a + 1; b < cars.Count; b++)
                {
                    if (!cars[b].GameObject.ActiveInHierarchy) continue;
                    var pb = cars[b].Transform.Position;
                    float d = Flat(pa, pb) - TrafficManager.CarLength;
                    if (d >= 0f) knotPairs.Remove((a, b));
                    if (d >= 3f) continue;
                    // Trucks are longer than a car: no bodies meet, ever.
                    if (Overlap(cars[a], cars[b]) || Overlap(cars[b], cars[a])) { closest = -9f; worst = $"{cars[a].Name} and {cars[b].Name} overlap at frame {f} near {pa}"; }
                    // Closer than a car's length only while one of them edges across a knot at a crossing.
                    // (and until the two are that far apart again).
                    if (d < 0f && (manager.IsBreakingKnot(cars[a]) || manager.IsBreakingKnot(cars[b]))) knotPairs.Add((a, b));
                    if (knotPairs.Contains((a, b))) { closestInKnot = MathF.Min(closestInKnot, Flat(pa, pb)); continue; }
                    if (d < closest) { closest = d; worst = $"{cars[a].Name} and {cars[b].Name} {Flat(pa, pb):0.00} apart at frame {f} near {pa}"; }
                }
                nearestPlayer = MathF.Min(nearestPlayer, Outside(cars[a], me));
            }
        }
        _out.WriteLine($"closest pair beyond a car length: {closest:0.000} ({worst}); closest while breaking a knot {closestInKnot:0.00}; player clear by {nearestPlayer:0.000}; squeezes {manager.Squeezes}, horns {manager.Horns}; player moved {Flat(stand, player.Transform.Position):0.00}");
        Assert.True(closest > -0.02f, worst);
        Assert.True(nearestPlayer > TrafficManager.BodyRadius - 0.01f, $"a car came {nearestPlayer:0.00} from the player's centre");
        // The car that waits the minute out behind the player lets it be heard.
        Assert.True(manager.Horns > 0);
    }

    [Fact]
    public void A_player_on_the_avenues_centre_line_holds_neither_lane()
    {
        Profile(1, 1, 1);
        GameBoot.Start(GameScenes.FreeMode);
        Frames(2);
        var player = GameObject.FindWithTag("Player")!;
        // The ride starts clear of the road.
        Assert.False(CityLayout.OnRoad(player.Transform.Position.X, player.Transform.Position.Z));
        foreach (float lane in new[] { 2.45f, -2.45f })
        {
            // A car on the avenue along x = 0, on a straight stretch, and the player on the line between the lanes just ahead of it.
            var car = GameObject.FindObjectsOfType<CarPath>().First(c =>
                MathF.Abs(c.Transform.Position.X - lane) < 0.05f && MathF.Abs(c.Transform.Forward.X) < 0.01f && c.IsFollowing
                && MathF.Abs(c.Transform.Position.Z) < 300f);
            var at = car.Transform.Position;
            player.Transform.Position = new Vector3(0f, player.Transform.Position.Y, at.Z + car.Transform.Forward.Z * 6f);
            Seconds(1.5f);
            Assert.True(Vector3.Distance(at, car.Transform.Position) > 3f, $"{car.Name} in the lane at x = {lane} waited for the player on the centre line");
        }
    }

    /// <summary>Whether two cars' boxes, seen from above, overlap (corners sampled along the edges of one against the other).</summary>
    static bool Overlap(CarPath a, CarPath b)
    {
        var fa = Vector3.Normalize(a.Transform.Forward with { Y = 0 });
        var side = new Vector3(fa.Z, 0, -fa.X);
        for (int k = 0; k <= 8; k++)
        {
            float s = k / 4f - 1f;
            for (int e = 0; e < 4; e++)
            {
                var (x, y) = e switch { 0 => (s, 1f), 1 => (s, -1f), 2 => (1f, s), _ => (-1f, s) };
                var pt = a.Transform.Position + fa * (y * a.HalfLength * 0.98f) + side * (x * a.HalfWidth * 0.98f);
                if (Outside(b, pt) <= 0f) return true;
            }
        }
        return false;
    }

    static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>How far the point is from the car's footprint (0 inside).</summary>
    static float Outside(CarPath car, Vector3 o)
    {
        var f = car.Transform.Forward;
        f.Y = 0;
        f = Vector3.Normalize(f);
        var d = o - car.Transform.Position;
        float along = MathF.Max(MathF.Abs(d.X * f.X + d.Z * f.Z) - car.HalfLength, 0f);
        float side = MathF.Max(MathF.Abs(d.X * f.Z - d.Z * f.X) - car.HalfWidth, 0f);
        return MathF.Sqrt(along * along + side * side);
    }
}
