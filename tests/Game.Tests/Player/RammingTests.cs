/*
 * Drives the player's car into parked cars and the flying car into a drone, then checks wrecks,
 * damage and score. RamInto and RamADrone set up the run: they place the player behind the victim,
 * hold W for a fixed time and hand back the objects to inspect. The tests need Play first, because
 * both helpers look up objects in the running city. The last test does a ram through the command
 * line and reads the score from a dump.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>The player's car running into the city's parked cars.</summary>
public sealed class RammingTests : FormsFixture
{
    /// <summary>
    /// Takes the first car with the tag that sits directly under ParkedCars, so others sharing the
    /// tag are passed over, and fails if there is none. The player's car starts 9 units behind it,
    /// facing the same way, and is inactive while it is moved.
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
        // The parked car is switched off rather than destroyed, so its transform still gives the
        // place to compare the wreck with.
        Assert.False(parked.ActiveSelf);
        var spawned = GameObject.Find(wreck);
        Assert.NotNull(spawned);
        Assert.True(Vector3.Distance(parked.Transform.Position, spawned!.Transform.Position) < 0.5f);
        // The car drove on through the gap it made.
        Assert.True(Vector3.Distance(Gm.CarRunning!.Transform.Position, parked.Transform.Position) < 12f);
    }

    [Fact]
    public void A_car_for_blasts_only_stops_the_ram()
    {
        Play();
        var parked = RamInto("TrafficCar");
        Assert.True(parked.ActiveSelf);
        Assert.Null(GameObject.Find("RedCarRagdoll"));
        // The run began 9 units away, and a car that was stopped must still be more than 4 units
        // from the parked one's centre.
        Assert.True(Vector3.Distance(Gm.CarRunning!.Transform.Position, parked.Transform.Position) > 4f);
    }

    /// <summary>Flies the flying car at full speed into a drone standing 25 units ahead at its height.</summary>
    (DamageManager drone, GameObject flyer) RamADrone(int droneHp)
    {
        var flyer = Fly();
        var drone = GameObject.FindGameObjectsWithTag("FlyEnemy").First().GetComponent<DamageManager>()!;
        // With the other enemies switched off, kills, score and hits can come only from this
        // drone.
        foreach (var tag in new[] { "RoboEnemy", "FlyEnemy" })
            foreach (var e in GameObject.FindGameObjectsWithTag(tag)) if (e != drone.GameObject) e.SetActive(false);
        drone.HP = droneHp;
        // Out of the way of the buildings: high above the middle of a street.
        var start = new Vector3(0, 60, -300);
        flyer.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        // Without its attack and patrol scripts the drone neither shoots nor leaves the flight
        // path.
        drone.GetComponent<FindTargetAndAttackCar>()!.Enabled = false;
        drone.GetComponent<EnemyAICarPetrolling>()!.Enabled = false;
        // Puts the drone's hit height 1 unit above the flyer's origin: with a HitHeight of 2 the
        // drone's origin is at 59 and its hit height at 61.
        drone.Transform.Position = start + new Vector3(0, 1f - drone.HitHeight, 25f);
        Frames(1);
        Input.SetScriptKey(Key.W, true);
        Seconds(3f);
        Input.SetScriptKey(Key.W, false);
        return (drone, flyer);
    }

    [Fact]
    public void Ramming_an_enemy_with_the_flying_car_kills_it_for_the_score()
    {
        Play();
        var (drone, flyer) = RamADrone(60);
        Assert.True(drone.IsDestroyed);
        var keeper = GameObject.FindObjectOfType<GameManager>()!;
        Assert.Equal((250, 1), (keeper.Score, keeper.Killed));
        // Gives the display time to pick up the new score before its text is read.
        Frames(2);
        var display = GameObject.FindObjectOfType<ScoreDisplay>()!;
        Assert.Equal("SCORE  250   KILLS  1", display.Text);
        Assert.True(display.GameObject.ActiveInHierarchy);
        // The flying car bounced off and is still in play.
        Assert.True(flyer.ActiveInHierarchy);
        Assert.Equal(700, MyGameManager.PlayerHealth);
    }

    [Fact]
    public void A_ram_that_does_not_kill_hurts_once_per_touch()
    {
        Play();
        var (drone, _) = RamADrone(10000);
        Assert.False(drone.IsDestroyed);
        int taken = 10000 - drone.HP;
        // Full speed is 42 units a second: one hit of about 3.5 per unit of speed, not one a frame.
        Assert.InRange(taken, 60, 250);
        Assert.Equal(0, GameObject.FindObjectOfType<GameManager>()!.Score);
    }

    [Fact]
    public void A_scripted_ram_in_level_1_scores_and_the_score_display_shows_it()
    {
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": {\"gameMode\": 2, \"level\": 1, \"itemselected\": 1}}");
        KeyValueStore.Unload();
        // The ready-made script is adapted for this run: screenshot lines are dropped, and its
        // output paths are pointed at the data directory, where after.json is read below.
        var script = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "ram-score.txt"))
            .Where(l => !l.Contains(" screenshot ", StringComparison.Ordinal))
            .Select(l => l.Replace("/tmp/ram/", DataDir + "/", StringComparison.Ordinal));
        File.WriteAllLines(Path.Combine(DataDir, "ram.txt"), script);
        int rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", "Main_Scene 1", "--script", Path.Combine(DataDir, "ram.txt") }));
        Assert.Equal(0, rc);
        var game = JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "after.json")))!["game"]!;
        Assert.Equal("0/1", (string?)game["FlyEnmyTxt"]);
        Assert.Equal("SCORE  250   KILLS  1", (string?)game["ScoreText"]);
    }
}
