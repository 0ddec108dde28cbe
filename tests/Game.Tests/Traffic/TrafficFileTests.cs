/*
 * Checks how the traffic catalogue is loaded, validated and written. Round-trip tests load the
 * shipped file, write it and compare text or fields. Refusal tests feed broken JSON to
 * TrafficCatalog.Load, or catalogues built in memory to TrafficPlacementCheck, and expect a
 * DataFileException whose Entry points at the offending item. The placement checks against the
 * city and between starting cars are called separately from loading, so a test can break one rule
 * without meeting the others.
 */
using Xunit;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>traffic.json: the shipped file, its checks, and writing it back unchanged.</summary>
public sealed class TrafficFileTests : IDisposable
{
    /// <summary>
    /// A folder per test instance, so tests that write the same file name do not collide.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ironshift-traffic-file", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read from the data folder beside the test binaries; the tests only read it and write their
    /// own files under _dir.
    /// </summary>
    static string Shipped => Path.Combine(AppContext.BaseDirectory, "content", "data", TrafficCatalog.FileName);

    public TrafficFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_shipped_file_reads_and_writes_back_byte_for_byte()
    {
        var text = File.ReadAllText(Shipped);
        var c = TrafficCatalog.Load(Shipped);
        // Guards the comparison below: an empty catalogue could also write back consistently and
        // prove little.
        Assert.True(c.Paths.Count > 20);
        Assert.Equal(text, TrafficFileWriter.Write(c));
    }

    [Fact]
    public void A_saved_catalog_reloads_identical_with_every_field_kept()
    {
        var c = TrafficCatalog.Load(Shipped);
        var p = c.Paths[0];
        // An open path may not end in a curve node, so both end nodes are made plain along with
        // this; otherwise the reload would be refused.
        p.Repeat = false;
        p.Nodes[^1].CurvePoint = false;
        p.Nodes[0].CurvePoint = false;
        p.ReverseDirections = true;
        p.SingleSpeedForAllNodes = true;
        p.SingleSpeed = 12.34f;
        // Values such as 1.1 have no exact binary form, so they show whether the writer keeps
        // enough digits to read back the same float.
        p.Nodes[1].Position = new[] { 1.1f, 0.2f, -3.3f };
        p.Nodes[2].StopPoint = true;
        // A node that is both curve and stop is refused on load, so the curve has to go once the
        // stop is set.
        p.Nodes[2].CurvePoint = false;
        p.Nodes[2].SmoothStopping = true;
        p.Nodes[2].StopTime = 2.5f;
        p.Nodes[2].EntryDistance = 0.1f;
        p.Levels = new List<int> { 3, 4 };
        var file = Path.Combine(_dir, "traffic.json");
        TrafficFileWriter.Save(c, file);
        var back = TrafficCatalog.Load(file);
        // Writing the reloaded catalogue must give the same text, which also covers fields not
        // compared one by one below.
        Assert.Equal(File.ReadAllText(file), TrafficFileWriter.Write(back));
        var q = back.Paths[0];
        Assert.False(q.Repeat);
        Assert.True(q.ReverseDirections && q.SingleSpeedForAllNodes);
        Assert.Equal(12.34f, q.SingleSpeed);
        Assert.Equal(new[] { 1.1f, 0.2f, -3.3f }, q.Nodes[1].Position);
        Assert.True(q.Nodes[2].StopPoint && q.Nodes[2].SmoothStopping);
        Assert.Equal(2.5f, q.Nodes[2].StopTime);
        Assert.Equal(0.1f, q.Nodes[2].EntryDistance);
        Assert.Equal(new List<int> { 3, 4 }, q.Levels);
        Assert.Equal(c.AiRoutes.Count, back.AiRoutes.Count);
    }

    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData accept nothing else.
    /// </summary>
    const string Node = "{ \"position\": [0, 0, 0], \"speed\": 15 }";
    const string Node2 = "{ \"position\": [0, 0, 10], \"speed\": 15 }";
    const string Car = "{ \"tag\": \"RedCar\", \"paint\": 0, \"startNode\": 0 }";

    /// <summary>
    /// Wraps the pieces in a file with one path named A. Text passed as extra lands before "nodes",
    /// so it must bring its own trailing comma.
    /// </summary>
    static string OnePath(string nodes, string cars = Car, string extra = "") =>
        $"{{ \"paths\": [ {{ \"name\": \"A\", {extra} \"nodes\": [{nodes}], \"cars\": [{cars}] }} ], \"aiRoutes\": [] }}";

    /// <summary>
    /// Each row pairs a file's text with the entry it must be refused under. Entries inside a path
    /// carry its name, as in paths[0] (A), but a bad name is reported by index alone. A value of
    /// the wrong JSON type, such as "here" for a position, is reported in the JSON reader's form,
    /// starting with $.
    /// </summary>
    [Theory]
    [InlineData("{ \"paths\": [ { \"name\": \"A\" }, { \"name\": \"A\" } ] }", "paths[1].name")]
    [InlineData("{ \"paths\": [ { \"name\": \"\" } ] }", "paths[0].name")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0] } ] } ] }", "paths[0] (A).nodes[0].position")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 900] } ] } ] }", "paths[0] (A).nodes[0].position")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 0], \"speed\": 0 } ] } ] }", "paths[0] (A).nodes[0].speed")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 0], \"entryDistance\": 101 } ] } ] }", "paths[0] (A).nodes[0].entryDistance")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 0], \"stopTime\": -1 } ] } ] }", "paths[0] (A).nodes[0].stopTime")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": [0, 0, 0], \"curvePoint\": true, \"stopPoint\": true } ] } ] }", "paths[0] (A).nodes[0]")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"repeat\": false, \"nodes\": [ { \"position\": [0, 0, 0] }, { \"position\": [0, 0, 9], \"curvePoint\": true } ] } ] }", "paths[0] (A).nodes")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"singleSpeedForAllNodes\": true, \"singleSpeed\": 0 } ] }", "paths[0] (A).singleSpeed")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"levels\": [0] } ] }", "paths[0] (A).levels[0]")]
    [InlineData("{ \"aiRoutes\": [ { \"name\": \"B\", \"points\": [[0, 0, 0]] } ] }", "aiRoutes[0] (B).points")]
    [InlineData("{ \"aiRoutes\": [ { \"name\": \"B\", \"points\": [[0, 0, 0], [9, 0, 0]], \"movers\": [ { \"kind\": \"tram\" } ] } ] }", "aiRoutes[0] (B).movers[0].kind")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"nodes\": [ { \"position\": \"here\" } ] } ] }", "$.paths[0].nodes[0].position")]
    [InlineData("{ \"paths\": [ { \"name\": \"A\", \"cars\": null } ] }", "paths[0] (A).cars")]
    public void A_broken_file_is_refused_naming_the_file_and_the_entry(string json, string entry)
    {
        var file = Path.Combine(_dir, "traffic.json");
        File.WriteAllText(file, json);
        var e = Assert.Throws<DataFileException>(() => TrafficCatalog.Load(file));
        Assert.Equal(file, e.FilePath);
        // Compared whole, so a refusal for some other reason, or one that names a neighbouring
        // entry, fails the row.
        Assert.Equal(entry, e.Entry);
    }

    /// <summary>
    /// With two nodes the valid start nodes are 0 and 1, so 2 is just past the end. The last row's
    /// car is valid in itself; it is refused as a whole because its path has a single node.
    /// </summary>
    [Theory]
    [InlineData(Node + ", " + Node2, "{ \"tag\": \"GreenCar\", \"paint\": 0, \"startNode\": 0 }", ".cars[0].tag")]
    [InlineData(Node + ", " + Node2, "{ \"tag\": \"Truck\", \"paint\": 8, \"startNode\": 0 }", ".cars[0].paint")]
    [InlineData(Node + ", " + Node2, "{ \"tag\": \"Truck\", \"paint\": 1, \"startNode\": 2 }", ".cars[0].startNode")]
    [InlineData(Node, Car, ".cars[0]")]
    public void Cars_need_a_known_tag_and_paint_and_a_node_of_a_path_of_two_nodes(string nodes, string car, string entry)
    {
        var file = Path.Combine(_dir, "traffic.json");
        File.WriteAllText(file, OnePath(nodes, car));
        var e = Assert.Throws<DataFileException>(() => TrafficCatalog.Load(file));
        Assert.Equal("paths[0] (A)" + entry, e.Entry);
        Assert.Contains(file, e.Message);
    }

    /// <summary>
    /// A leg that crosses a building is reported under the node it leads to, hence nodes[1] in the
    /// second row, though both of its nodes stand clear.
    /// </summary>
    [Theory]
    // A node in a block of the city, and two nodes on streets whose straight leg cuts across a block.
    [InlineData("[-350, 0, -300]", "[-350, 0, -280]", ".nodes[0].position")]
    [InlineData("[-381.9, 0, -300]", "[-258.1, 0, -381.9]", ".nodes[1]")]
    public void A_path_through_a_building_is_refused_naming_the_node(string a, string b, string entry)
    {
        // Built in memory, so only the placement check can refuse it; the file name passed below
        // serves for the error.
        var c = new TrafficCatalog();
        c.Paths.Add(new TrafficPathData
        {
            Name = "A",
            Repeat = false,
            Nodes = { new TrafficNodeData { Position = Parse(a) }, new TrafficNodeData { Position = Parse(b) } },
        });
        var e = Assert.Throws<DataFileException>(() => TrafficPlacementCheck.Check(c, "traffic.json", Ironshift.Game.Content.City.CityModel.Shared));
        Assert.Equal("paths[0] (A)" + entry, e.Entry);
        Assert.Contains("building", e.Message);
    }

    [Fact]
    public void The_shipped_paths_keep_clear_of_the_city()
    {
        // No assertion is needed: the check throws on the first violation, and that fails the
        // test.
        TrafficPlacementCheck.Check(TrafficCatalog.Load(Shipped), Shipped, Ironshift.Game.Content.City.CityModel.Shared);
    }

    /// <summary>
    /// A straight path along z at the given x, with nodes at z 0, 20 and 40 and one car. Level 0
    /// means no levels, giving an empty list.
    /// </summary>
    static TrafficPathData Street(string name, float x, bool freeMode, int level, int startNode, string tag = "RedCar") => new()
    {
        Name = name,
        FreeMode = freeMode,
        Levels = level > 0 ? new List<int> { level } : new List<int>(),
        Nodes = { new TrafficNodeData { Position = [x, 0, 0], Speed = 10 }, new TrafficNodeData { Position = [x, 0, 20], Speed = 10 }, new TrafficNodeData { Position = [x, 0, 40], Speed = 10 } },
        Cars = { new TrafficCarData { Tag = tag, StartNode = startNode } },
    };

    /// <summary>
    /// Both cars start at node 1, z 20, so apart is the whole distance between them. In the second
    /// row they stand at x 2.45 and 6.95: 4.5 units is too close for a truck and a car.
    /// </summary>
    [Theory]
    // Two paths' cars on one spot of free mode; a truck and a car closer than their two half lengths in level 4.
    [InlineData(true, 0, 0f, "RedCar", "free mode")]
    [InlineData(false, 4, 4.5f, "Truck", "level 4")]
    public void Two_cars_starting_closer_than_a_car_length_are_refused_naming_both(bool freeMode, int level, float apart, string tag, string where)
    {
        var c = new TrafficCatalog();
        c.Paths.Add(Street("A", 2.45f, freeMode, level, 1));
        c.Paths.Add(Street("B", 2.45f + apart, freeMode, level, 1, tag));
        var e = Assert.Throws<DataFileException>(() => TrafficPlacementCheck.CheckStarts(c, "traffic.json"));
        // The later car is the one refused, and the message points back to the earlier one. Car
        // names are the path's name plus Car and a number from one.
        Assert.Equal("paths[1] (B).cars[0]", e.Entry);
        Assert.Contains("BCar1 starts", e.Message);
        Assert.Contains("from ACar1 (paths[0] (A).cars[0])", e.Message);
        Assert.Contains(where, e.Message);

        // A car's length apart, or in scenes of their own, they may start.
        c.Paths[1] = Street("B", 2.45f + 6f, freeMode, level, 1, tag);
        TrafficPlacementCheck.CheckStarts(c, "traffic.json");
        // Back at the refused distance, but with no scene in common: in the first row B moves from
        // free mode to level 3, in the second from level 4 to free mode.
        c.Paths[1] = Street("B", 2.45f + apart, !freeMode, level == 0 ? 3 : 0, 1, tag);
        TrafficPlacementCheck.CheckStarts(c, "traffic.json");
    }

    /// <summary>
    /// Turns "[-350, 0, -300]" into three floats. The invariant culture keeps the point in -381.9 a
    /// decimal point on machines whose locale uses a comma; the spaces after the commas are
    /// accepted by float.Parse.
    /// </summary>
    static float[] Parse(string v) => v.Trim('[', ']').Split(',').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
