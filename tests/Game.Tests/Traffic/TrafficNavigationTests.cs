/*
 * Loads one level and probes two walking grids, the enemies' and the autopilot's, at car
 * positions: each CarPath car must stand on walkable ground in both, and the first parked car must
 * block the autopilot's.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Navigation;
using Ironshift.Game.Autopilot;
using Xunit;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>Moving traffic is no wall in the walking grids: where a car stood when the level began is open road, parked cars still block.</summary>
public sealed class TrafficNavigationTests : LevelFixture
{
    [Fact]
    public void The_grids_made_after_the_traffic_leave_its_cars_out_and_keep_the_parked_ones()
    {
        GameBoot.Configure();
        Profile(gameMode: 2, level: 10, vehicle: 1);
        LoadGameplay();
        var cars = GameObject.FindObjectsOfType<CarPath>();
        // With few or no cars the loop below would prove little or pass without a check.
        Assert.True(cars.Count > 100, $"{cars.Count} cars in level 10");
        var map = AutopilotMap.Build();
        var enemies = NavGrid.Current;
        foreach (var car in cars)
        {
            // No frame runs here after the map is built, so the cars have not driven on since.
            var p = car.Transform.Position;
            Assert.True(enemies.IsWalkable(p), $"{car.Name} at {p} walls off the enemies' grid");
            Assert.True(map.Walk.IsWalkable(p), $"{car.Name} at {p} walls off the autopilot's walking grid");
        }
        var parked = GameObject.Find("ParkedCars");
        Assert.NotNull(parked);
        Assert.True(parked!.Transform.ChildCount > 0);
        var one = parked.Transform.GetChild(0).Position;
        // Guards against a grid that is walkable everywhere, which would pass the loop.
        Assert.False(map.Walk.IsWalkable(one), $"the parked car at {one} is no obstacle");
    }
}
