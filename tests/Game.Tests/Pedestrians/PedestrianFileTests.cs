/*
 * Checks the pedestrian data in two stages. PedestrianCatalog.Load reads a file and refuses
 * malformed or out-of-range entries; PedestrianPlacementCheck.Check then compares the loaded paths
 * with the city's buildings. The shipped file has to pass both, while small JSON texts written to
 * a temporary folder have to fail at the right stage with a DataFileException that names the exact
 * entry.
 */
using System.Numerics;
using Xunit;

namespace Ironshift.Game.Tests.Pedestrians;

/// <summary>pedestrians.json: the shipped file fills the city and the levels, keeps clear of the buildings, and a broken file is refused naming its entry.</summary>
public sealed class PedestrianFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets a folder of its own and
    /// the files, which share one name, don't collide.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ironshift-pedestrian-file", Guid.NewGuid().ToString("N"));
    static string Shipped => Path.Combine(AppContext.BaseDirectory, "content", "data", PedestrianCatalog.FileName);

    public PedestrianFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that has passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_shipped_file_peoples_free_mode_and_every_level_near_its_arena_and_keeps_clear_of_the_city()
    {
        var c = PedestrianCatalog.Load(Shipped);
        // Throws on the first walkway that touches a building, so simply returning is the pass.
        PedestrianPlacementCheck.Check(c, Shipped, CityModel.Shared);
        // Number 0 asks for the free mode paths; the levels below are asked for by their own
        // numbers.
        Assert.True(c.PathsFor(0).Sum(p => p.People.Count) >= 80);
        foreach (var level in LevelCatalog.Current.Levels)
        {
            var arena = LevelCatalog.V(level.Arena);
            // A path counts as near if any one of its points is within 150 units, and then all its
            // people are counted, wherever they start on it.
            var near = c.PathsFor(level.Number).Where(p => p.Nodes.Min(n => Vector3.Distance(PedestrianCatalog.V(n.Position), arena)) < 150f).ToList();
            Assert.True(near.Sum(p => p.People.Count) >= 30, $"level {level.Number} has {near.Sum(p => p.People.Count)} people near its arena");
        }
        // Names are the objects' names: one of each.
        Assert.Equal(c.Paths.Count, c.Paths.Select(p => p.Name).Distinct().Count());
    }

    /// <summary>
    /// The shortest list of points that loads: a single point is refused in the cases below. It is
    /// a constant because attribute arguments have to be.
    /// </summary>
    const string Two = "{ \"position\": [0, 0, 0] }, { \"position\": [0, 0, 10] }";

    /// <summary>
    /// The extra text goes in before the nodes, so it has to bring its own trailing comma.
    /// </summary>
    static string OnePath(string nodes = Two, string people = "", string extra = "") =>
        $"{{ \"paths\": [ {{ \"name\": \"A\", {extra} \"nodes\": [{nodes}], \"people\": [{people}] }} ] }}";

    /// <summary>
    /// Each case breaks one rule. An entry is named by its index and, once its name is known to be
    /// good, by the name too: a blank or repeated name gives paths[0].name or paths[1].name, other
    /// faults paths[0] (A) and the field. Several cases sit right on a limit, such as startNode 2
    /// on a path whose points are 0 and 1. The last has a value of the wrong type, which fails
    /// while the JSON is being read and so is reported with a path starting at $.
    /// </summary>
    [Theory]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [" + Two + "] }, { \"name\": \"A\", \"nodes\": [" + Two + "] } ] }", "paths[1].name")]
    [InlineData("{ \"paths\": [ { \"name\": \" \" } ] }", "paths[0].name")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 0] } ] } ] }", "paths[0] (A).nodes")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0] }, { \"position\": [0, 0, 1] } ] } ] }", "paths[0] (A).nodes[0].position")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 1e9] }, { \"position\": [0, 0, 1] } ] } ] }", "paths[0] (A).nodes[0].position")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 0], \"wait\": -1 }, { \"position\": [0, 0, 1] } ] } ] }", "paths[0] (A).nodes[0].wait")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 0] }, { \"position\": [0, 0, 0] } ] } ] }", "paths[0] (A).nodes[0]")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [" + Two + "], \"people\": null } ] }", "paths[0] (A).people")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [" + Two + "], \"levels\": [0] } ] }", "paths[0] (A).levels[0]")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [" + Two + "], \"people\": [ { \"build\": 3 } ] } ] }", "paths[0] (A).people[0].build")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [" + Two + "], \"people\": [ { \"look\": 40 } ] } ] }", "paths[0] (A).people[0].look")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [" + Two + "], \"people\": [ { \"startNode\": 2 } ] } ] }", "paths[0] (A).people[0].startNode")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [" + Two + "], \"people\": [ { \"speed\": 9 } ] } ] }", "paths[0] (A).people[0].speed")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": \"here\" } ] } ] }", "$.paths[0].nodes[0].position")]
    public void A_broken_file_is_refused_naming_the_file_and_the_entry(string json, string entry)
    {
        var file = Path.Combine(_dir, PedestrianCatalog.FileName);
        File.WriteAllText(file, json);
        var e = Assert.Throws<DataFileException>(() => PedestrianCatalog.Load(file));
        Assert.Equal(file, e.FilePath);
        // Compared in full, so a change to the wording of entry names breaks these cases.
        Assert.Equal(entry, e.Entry);
    }

    /// <summary>
    /// The entry tells the two faults apart: a point that is itself inside a building is named by
    /// its position, while a way that hits one between two points is named by the node it starts
    /// from.
    /// </summary>
    [Theory]
    // A point inside a residential block's houses, then a way across the middle of a block.
    [InlineData("[-350, 0.15, -300]", "[-350, 0.15, -280]", ".nodes[0].position")]
    [InlineData("[-375.8, 0.15, -300]", "[-264.2, 0.15, -300]", ".nodes[0]")]
    public void A_walkway_through_a_building_is_refused_naming_the_point(string a, string b, string entry)
    {
        var file = Path.Combine(_dir, PedestrianCatalog.FileName);
        File.WriteAllText(file, OnePath($"{{ \"position\": {a} }}, {{ \"position\": {b} }}"));
        // Loading has to succeed, since the file is well formed; only the comparison with the city
        // finds the fault.
        var c = PedestrianCatalog.Load(file);
        var e = Assert.Throws<DataFileException>(() => PedestrianPlacementCheck.Check(c, file, CityModel.Shared));
        Assert.Equal("paths[0] (A)" + entry, e.Entry);
    }
}
