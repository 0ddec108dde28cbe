/*
 * Plays a level through GameRunner as a command-line run would, with a preferences file and an
 * input script written to the data directory beforehand. The script starts the level, walks
 * forward with fire held and dumps the game state to JSON at set times. After the run has quit,
 * the test reads those dumps to compare the counters and look for a wreck.
 */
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
        // Drops the values held in memory, so the run reads the file just written.
        KeyValueStore.Unload();
        string Dump(string n) => Path.Combine(DataDir, n + ".json");
        // Each line starts with its time in seconds, and the lines needn't be in time order. The
        // start dump at 1.4 falls before fire begins at 1.5, so it shows full counters.
        File.WriteAllLines(Path.Combine(DataDir, "fight.txt"), new[]
        {
            "1 click btn_Done",
            "1.2 key W down",
            "1.5 key Space down",
            "4 key W up",
            $"1.4 dump {Dump("start")}",
            // A dump a second: the first kill's wreck lies there for a few seconds, whenever the fight's chance puts the kill.
            $"3 dump {Dump("at3")}", $"4 dump {Dump("at4")}", $"5 dump {Dump("at5")}", $"6 dump {Dump("at6")}",
            $"7 dump {Dump("at7")}", $"8 dump {Dump("at8")}", $"9 dump {Dump("at9")}", $"10 dump {Dump("at10")}",
            $"11 dump {Dump("at11")}",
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
        // The counters start at 2 + 1 = 3, so less means a kill. It also guarantees that the
        // search below finds a dump, as the later one closes its list.
        Assert.True(robo + fly < 3, $"counters {g["RoboEnmyTxt"]} {g["FlyEnmyTxt"]}");
        // The first dump after the first kill shows its wreck.
        var firstAfterKill = Enumerable.Range(3, 9).Select(t => JsonNode.Parse(File.ReadAllText(Dump($"at{t}")))!)
            .Append(later)
            .First(d => (string)d["game"]!["RoboEnmyTxt"]! != "2/2" || (string)d["game"]!["FlyEnmyTxt"]! != "1/1");
        var names = firstAfterKill["objects"]!.AsArray().Select(o => (string)o!["name"]!).ToList();
        Assert.Contains(names, n => n.EndsWith("Wreck"));
    }
}
