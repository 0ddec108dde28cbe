/*
 * Plays one scripted session of the game without a window and checks the state it dumps along the
 * way. The test writes preferences and a timed script into the data directory, lets GameRunner
 * play it to the quit line, then reads the JSON dumps back. It compares form numbers, the weapon
 * button and object positions between the dumps, and reads them only after the run has ended with
 * code 0.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>The three forms through the command line, as a tester drives them.</summary>
public sealed class FormsScriptRunTests : GameFixture
{
    [Fact]
    public void A_scripted_run_walks_drives_flies_lands_and_walks_again()
    {
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": {\"gameMode\": 2, \"level\": 1, \"itemselected\": 1}}");
        // Unloading after the write makes the run load these preferences from disk instead of
        // keeping values read earlier.
        KeyValueStore.Unload();
        string D(string n) => Path.Combine(DataDir, n + ".json");
        File.WriteAllLines(Path.Combine(DataDir, "s.txt"), new[]
        {
            "1.0 click btn_Done", "1.5 dump " + D("walk"),
            "2.0 tap E", "2.1 dump " + D("folding"), "4.5 dump " + D("car"),
            "5.0 tap E", "5.5 tap T", "6.0 dump " + D("car2"),
            "6.5 click CarToFlyCar", "6.6 dump " + D("fly"),
            "7.0 tap E", "7.5 tap T", "7.6 dump " + D("landed"),
            "8.0 click btnCarToTransformer", "11.0 dump " + D("walk2"), "11.1 quit",
        });
        int rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", "Main_Scene 1", "--script", Path.Combine(DataDir, "s.txt") }));
        Assert.Equal(0, rc);
        (int type, int last, bool weapon, JsonNode? car, JsonNode? fly, JsonNode? robot) Read(string n)
        {
            var d = JsonNode.Parse(File.ReadAllText(D(n)))!;
            JsonNode? Obj(string name) => d["objects"]!.AsArray().FirstOrDefault(o => (string?)o!["name"] == name);
            return ((int)d["game"]!["CurPlayerType"]!, (int)d["game"]!["LastType"]!, Obj("switchWeapons") != null, Obj("Car1"), Obj("FlyCar1"), Obj("Robot1"));
        }
        float Y(JsonNode? o) => (float)o!["position"]![1]!;
        var walk = Read("walk");
        Assert.Equal((1, 1, true), (walk.type, walk.last, walk.weapon));
        Assert.NotNull(walk.robot);
        var folding = Read("folding");
        Assert.Equal(1, folding.type);
        // The robot is already gone 0.1 s after the tap while the type is still 1; the type reads
        // 2 in the dump at 4.5 s.
        Assert.Null(folding.robot);
        var car = Read("car");
        Assert.Equal((2, 1, false), (car.type, car.last, car.weapon));
        Assert.Equal((float)walk.robot!["position"]![2]!, (float)car.car!["position"]![2]!, 1);
        Assert.Equal((2, 1), (Read("car2").type, Read("car2").last));
        var fly = Read("fly");
        Assert.Equal((3, 2, true), (fly.type, fly.last, fly.weapon));
        Assert.Equal(Y(car.car) + 10f, Y(fly.fly), 1);
        var landed = Read("landed");
        Assert.Equal((2, 3, false), (landed.type, landed.last, landed.weapon));
        var walk2 = Read("walk2");
        // LastType is 4 after this change, not the 2 of the car form just left.
        Assert.Equal((1, 4, true), (walk2.type, walk2.last, walk2.weapon));
        Assert.NotNull(walk2.robot);
    }
}
