/*
 * Runs the whole game headless for two seconds with a prepared profile, has it dump its objects to
 * JSON, and checks the number, names and places of the pedestrians in that dump.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Pedestrians;

/// <summary>The people of a free ride and of a challenge level, as the dump lists them.</summary>
public sealed class CrowdSceneTests : GameFixture
{
    List<(string name, Vector3 at)> PeopleInDump(int gameMode, int level, string scene)
    {
        // The profile is written straight to disk, and the store is then unloaded so that the run
        // reads this file and not values still in memory.
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), $"{{\"ints\": {{\"gameMode\": {gameMode}, \"level\": {level}, \"itemselected\": 1}}}}");
        KeyValueStore.Unload();
        string dump = Path.Combine(DataDir, "dump.json");
        // The exit code is checked first, because the dump is only worth reading after a run that
        // succeeded.
        Assert.Equal(0, GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", scene, "--seconds", "2", "--dump", dump })));
        return JsonNode.Parse(File.ReadAllText(dump))!["objects"]!.AsArray()
            .Where(o => (string)o!["tag"]! == PedestrianBuilder.Tag)
            .Select(o => ((string)o!["name"]!, new Vector3(o!["position"]![0]!.GetValue<float>(), o["position"]![1]!.GetValue<float>(), o["position"]![2]!.GetValue<float>())))
            .ToList();
    }

    [Fact]
    public void A_free_ride_has_at_least_eighty_people_listed_by_walkway_and_number()
    {
        var people = PeopleInDump(1, 1, GameScenes.FreeMode);
        Assert.True(people.Count >= 80, $"{people.Count} people");
        // A name such as Walkm1p12Ped3 fits: the walkway's part, then the person's number.
        Assert.All(people, p => Assert.Matches(@"^Walk[mp]\d[mp]\d+Ped\d+$", p.name));
        Assert.Equal(people.Count, people.Select(p => p.name).Distinct().Count());
        // Fails only for someone who is over a road and also higher than 1 unit.
        Assert.All(people, p => Assert.False(CityLayout.OnRoad(p.at.X, p.at.Z) && p.at.Y > 1f, $"{p.name} floats at {p.at}"));
    }

    [Fact]
    public void A_challenge_level_has_thirty_people_near_its_arena()
    {
        var people = PeopleInDump(2, 6, GameScenes.Gameplay);
        // Levels are listed from zero, so level 6 is entry 5.
        var arena = LevelCatalog.V(LevelCatalog.Current.Levels[5].Arena);
        int near = people.Count(p => Vector3.Distance(p.at, arena) < 160f);
        Assert.True(near >= 30, $"{near} of {people.Count} people within 160 units of the arena");
    }
}
