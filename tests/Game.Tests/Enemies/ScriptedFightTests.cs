using System.Text.Json.Nodes;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

/// <summary>Challenge level 1 run from the command line with scripted input, the way automation plays it.</summary>
public sealed class ScriptedFightTests : GameFixture
{
    [Fact]
    public void Walking_up_the_avenue_with_fire_held_kills_enemies_and_the_counters_fall()
    {
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": {\"gameMode\": 2, \"level\": 1, \"itemselected\": 1}}");
        KeyValueStore.Unload();
        string Dump(string n) => Path.Combine(DataDir, n + ".json");
        File.WriteAllLines(Path.Combine(DataDir, "fight.txt"), new[]
        {
            "1 click btn_Done",
            "1.2 key W down",
            "1.5 key Space down",
            "4 key W up",
            $"1.4 dump {Dump("start")}",
            $"5 dump {Dump("t5")}",
            $"7.5 dump {Dump("t7")}",
            $"10 dump {Dump("t10")}",
            $"12 dump {Dump("later")}",
            "12.1 quit",
        });
        int rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", "Main_Scene 1", "--script", Path.Combine(DataDir, "fight.txt"), "--dump", Dump("end") }));
        Assert.Equal(0, rc);
        var start = JsonNode.Parse(File.ReadAllText(Dump("start")))!["game"]!;
        var later = JsonNode.Parse(File.ReadAllText(Dump("later")))!;
        Assert.Equal("2/2", (string)start["RoboEnmyTxt"]!);
        Assert.Equal("1/1", (string)start["FlyEnmyTxt"]!);
        var g = later["game"]!;
        int robo = int.Parse(((string)g["RoboEnmyTxt"]!).Split('/')[0]);
        int fly = int.Parse(((string)g["FlyEnmyTxt"]!).Split('/')[0]);
        Assert.True(robo + fly < 3, $"counters {g["RoboEnmyTxt"]} {g["FlyEnmyTxt"]}");
        // A wreck lies for five seconds, so one of the dumps two and a half seconds apart sees it.
        var names = new[] { "t5", "t7", "t10", "later" }
            .SelectMany(d => JsonNode.Parse(File.ReadAllText(Dump(d)))!["objects"]!.AsArray().Select(o => (string)o!["name"]!))
            .ToList();
        Assert.Contains(names, n => n.EndsWith("Wreck"));
    }
}
