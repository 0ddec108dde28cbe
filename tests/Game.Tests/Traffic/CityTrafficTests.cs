using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.Content.City;
using Ironshift.Game.Tests.Levels;
using Ironshift.Game.Traffic;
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
        var cars = Cars();
        _out.WriteLine($"{cars.Count} cars");
        Assert.True(cars.Count >= 40, $"{cars.Count} cars");
        var start = cars.Select(c => c.Transform.Position).ToList();
        var lanes = cars.Select(c => c.Points.ToArray()).ToList();
        float worst = 0f;
        int maxHeld = 0;
        for (int f = 0; f < 20 * 60; f++)
        {
            Frames(1);
            maxHeld = Math.Max(maxHeld, TrafficManager.Instance!.HeldCount);
            if (f % 10 != 0) continue;
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                Assert.True(CityLayout.OnRoad(p.X, p.Z), $"{cars[i].Name} left the road at {p}");
                worst = MathF.Max(worst, OffPath(lanes[i], p));
            }
        }
        _out.WriteLine($"farthest from its path: {worst:0.000}; most held at once: {maxHeld}; squeezed past: {TrafficManager.Instance!.Squeezes}");
        Assert.True(worst < 0.01f, $"a car left its path by {worst}");
        int moved = cars.Count(c => Vector3.Distance(c.Transform.Position, start[cars.IndexOf(c)]) > 30f);
        Assert.True(moved > cars.Count * 0.9, $"only {moved} of {cars.Count} cars got anywhere");
        Assert.True(cars.All(c => c.IsFollowing));
    }

    /// <summary>Distance from the polyline through a car's points (closed: it repeats).</summary>
    static float OffPath(Vector3[] pts, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
