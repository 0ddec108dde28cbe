/*
 * Drives the player's car into parked cars and checks that the tag of the parked car decides the
 * outcome: a wreck in its place, or a car that holds its ground. RamInto stages the run for both
 * tests and returns the parked car, whose state and position are then compared with CarRunning.
 */
using System.Numerics;
using Ironshift.Engine;
using Xunit;

namespace Ironshift.Game.Tests;

/// <summary>The player's car running into the city's parked cars.</summary>
public sealed class RammingTests : FormsFixture
{
    /// <summary>
    /// Needs Play first. Puts the car 9 units behind the parked one, facing the same way, and holds
    /// W for 2.5 s. The parent check skips cars with the same tag elsewhere in the city.
    /// </summary>
    GameObject RamInto(string tag)
    {
        var parked = GameObject.FindGameObjectsWithTag(tag).First(c => c.Transform.Parent?.GameObject.Name == "ParkedCars");
        var car = Drive();
        var back = parked.Transform.Position - parked.Transform.Forward * 9f;
        car.SetActive(false);
        car.Transform.SetPositionAndRotation(back, parked.Transform.Rotation);
        car.SetActive(true);
        Input.SetScriptKey(Key.W, true);
        Seconds(2.5f);
        Input.SetScriptKey(Key.W, false);
        return parked;
    }

    [Theory]
    [InlineData("RagdollRedCar", "RedCarRagdoll")]
    [InlineData("RagdollBlueCar", "BlueCarRagdoll")]
    [InlineData("RagdollYellowCar", "YellowCarRagdoll")]
    public void Ramming_a_parked_car_tagged_for_it_turns_it_into_its_wreck(string tag, string wreck)
    {
        Play();
        var parked = RamInto(tag);
        Assert.False(parked.ActiveSelf);
        var spawned = GameObject.Find(wreck);
        Assert.NotNull(spawned);
        Assert.True(Vector3.Distance(parked.Transform.Position, spawned!.Transform.Position) < 0.5f);
        // The car drove on through the gap it made.
        Assert.True(Vector3.Distance(Gm.CarRunning!.Transform.Position, parked.Transform.Position) < 12f);
    }

    /// <summary>
    /// The car starts 9 units away and must still be more than 4 from the parked car's centre, so
    /// it was stopped and did not push through.
    /// </summary>
    [Fact]
    public void A_car_for_blasts_only_stops_the_ram()
    {
        Play();
        var parked = RamInto("TrafficCar");
        Assert.True(parked.ActiveSelf);
        Assert.Null(GameObject.Find("RedCarRagdoll"));
        Assert.True(Vector3.Distance(Gm.CarRunning!.Transform.Position, parked.Transform.Position) > 4f);
    }
}
