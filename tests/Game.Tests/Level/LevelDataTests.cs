/*
 * Damages levels.json in one place at a time and checks that loading it, or checking it against
 * the city, fails with an exception that names the file and the entry. The constructor points the
 * static data folder at a temporary one, the tests put their version of the file there, and
 * LevelCatalog.Load reads it back. Dispose restores the folder and forgets the catalogue, because
 * both are shared with tests outside this class.
 */
using System.Text.Json.Nodes;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>levels.json mistakes are reported with the file and the entry.</summary>
public sealed class LevelDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and no case reads a file left by another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ironshift-leveldata", Guid.NewGuid().ToString("N"));
    readonly string _shipped = Path.Combine(AppContext.BaseDirectory, "content", "data", LevelCatalog.FileName);

    public LevelDataTests()
    {
        Directory.CreateDirectory(_dir);
        DataFiles.Folder = _dir;
        LevelCatalog.Forget();
    }

    public void Dispose()
    {
        DataFiles.Folder = Path.Combine(AppContext.BaseDirectory, "content", "data");
        LevelCatalog.Forget();
        // A folder that cannot be removed, for example because a file in it is still open, must
        // not fail a test that has already done its work.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each call starts again from the shipped text, so changes do not add up and a second call
    /// replaces the first one's file. Editing the JSON tree allows values that the typed catalogue
    /// could not hold, such as a word or null in place of a number.
    /// </summary>
    void Write(Action<JsonObject> change)
    {
        var doc = JsonNode.Parse(File.ReadAllText(_shipped))!.AsObject();
        change(doc);
        File.WriteAllText(Path.Combine(_dir, LevelCatalog.FileName), doc.ToJsonString());
    }

    /// <summary>
    /// The index counts from 0 and level numbers from 1, so Level(d, 1) is level 2.
    /// </summary>
    static JsonObject Level(JsonObject d, int i) => d["levels"]![i]!.AsObject();

    /// <summary>
    /// Pairs the entry that the message must contain with the change that breaks it. Some cases
    /// depend on the shipped data as well as on the new value: a height of 20 is wrong for
    /// levels[5].enemies[0] and a height of 1 for enemies[3], so reordering the enemies in the file
    /// can make such a change valid. A lookAt equal to its own position leaves the camera no
    /// direction, and 1e39 is larger than a float can hold.
    /// </summary>
    public static IEnumerable<object[]> Mistakes() => new (string entry, Action<JsonObject> change)[]
    {
        ("levels[1].number", d => Level(d, 1)["number"] = 5),
        ("levels[0].timeLimit", d => Level(d, 0)["timeLimit"] = 0),
        ("levels[2].objective", d => Level(d, 2)["objective"] = " "),
        ("levels[3].spawn", d => Level(d, 3)["spawn"] = new JsonArray(1, 2)),
        ("levels[3].arena", d => Level(d, 3)["arena"] = new JsonArray(0, 0, 5000)),
        ("levels[4].enemies", d => Level(d, 4)["enemies"] = new JsonArray()),
        ("levels[4].enemies[1].type", d => Level(d, 4)["enemies"]![1]!["type"] = "boss"),
        ("levels[5].enemies[0].position", d => Level(d, 5)["enemies"]![0]!["position"] = new JsonArray(0, 20, 0)),
        ("levels[5].enemies[3].position", d => Level(d, 5)["enemies"]![3]!["position"] = new JsonArray(0, 1, 0)),
        ("levels[6].enemies[0].patrol[1]", d => Level(d, 6)["enemies"]![0]!["patrol"]![1] = new JsonArray(0, 0)),
        ("levels[6].enemies[0].hitPoints", d => Level(d, 6)["enemies"]![0]!["hitPoints"] = -5),
        ("levels[1].enemies[2].delayMin", d => Level(d, 1)["enemies"]![2]!["delayMin"] = -1),
        ("levels[1].enemies[2].delayMax", d => Level(d, 1)["enemies"]![2]!["delayMax"] = 0.5),
        ("levels[7].props[0].kind", d => Level(d, 7)["props"]![0]!["kind"] = "castle"),
        ("levels[8].intro", d => Level(d, 8)["intro"] = new JsonArray(Level(d, 8)["intro"]![0]!.DeepClone())),
        ("levels[8].intro[0].time", d => Level(d, 8)["intro"]![0]!["time"] = 1),
        ("levels[8].intro[2].time", d => Level(d, 8)["intro"]![2]!["time"] = 1),
        ("levels[9].intro[1].lookAt", d => Level(d, 9)["intro"]![1]!["lookAt"] = Level(d, 9)["intro"]![1]!["position"]!.DeepClone()),
        ("levels[9].difficulty", d => Level(d, 9)["difficulty"] = 0),
        ("freeMode.props[0].kind", d => d["freeMode"]!["props"]![0]!["kind"] = "x"),
        ("freeMode.spawn", d => d["freeMode"]!["spawn"] = new JsonArray(float.MaxValue, 0, 0)),
        ("levels[0].timeLimit", d => Level(d, 0)["timeLimit"] = "soon"),
        // null where a list or object belongs, numbers beyond reason, a name used twice
        ("levels[1].enemies", d => Level(d, 1)["enemies"] = null),
        ("levels[1]", d => d["levels"]![1] = null),
        ("levels[2].props", d => Level(d, 2)["props"] = null),
        ("levels[2].intro[1]", d => Level(d, 2)["intro"]![1] = null),
        ("levels[3].enemies[0].patrol", d => Level(d, 3)["enemies"]![0]!["patrol"] = null),
        ("levels[3].enemies[1]", d => Level(d, 3)["enemies"]![1] = null),
        ("freeMode", d => d["freeMode"] = null),
        ("levels[0].timeLimit", d => Level(d, 0)["timeLimit"] = 1e39),
        ("levels[0].timeLimit", d => Level(d, 0)["timeLimit"] = 100000),
        ("levels[4].difficulty", d => Level(d, 4)["difficulty"] = 1e30),
        ("levels[4].spawnYaw", d => Level(d, 4)["spawnYaw"] = 1e39),
        ("levels[5].enemies[0].hitPoints", d => Level(d, 5)["enemies"]![0]!["hitPoints"] = 2_000_000_000),
        ("levels[6].intro[1].time", d => Level(d, 6)["intro"]![1]!["time"] = 1e38),
        ("levels[7].name", d => Level(d, 7)["name"] = (string)Level(d, 2)["name"]!),
    }.Select(m => new object[] { m.entry, m.change });

    [Fact]
    public void A_key_written_twice_is_a_mistake_of_its_entry()
    {
        // The second key is inserted as raw text because a JsonObject cannot hold a key twice. The
        // first "timeLimit" in the file belongs to levels[0], so that is the entry to expect.
        var text = File.ReadAllText(_shipped);
        int at = text.IndexOf("\"timeLimit\"", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_dir, LevelCatalog.FileName), text.Insert(at, "\"timeLimit\": 30, "));
        var e = Assert.Throws<DataFileException>(() => LevelCatalog.Load());
        Assert.Contains("levels[0]", e.Message);
        Assert.Contains("timeLimit", e.Message);
    }

    [Fact]
    public void Nothing_may_start_or_stand_inside_a_building()
    {
        var city = CityModel.Shared;
        // The building must be large enough for its centre to lie well inside the walls, both at
        // street level and at the 12 units used for the drone.
        var tower = city.Colliders.First(c => c.Name == "Building" && c.Size.Y > 20 && c.Size.X > 10 && c.Size.Z > 10);
        string path = Path.Combine(_dir, LevelCatalog.FileName);
        float[] Inside(float y) => new[] { tower.Center.X, y, tower.Center.Z };

        // The unchanged levels must pass first, or a failure below could come from the shipped
        // data and not from the change.
        Write(_ => { });
        LevelPlacementCheck.Check(LevelCatalog.Load(), path, city); // the shipped levels are clear

        // The second case also turns the enemy into a drone, so that a position 12 units up suits
        // its type and the building is what is wrong.
        var cases = new (string entry, Action<JsonObject> change)[]
        {
            ("levels[0].spawn", d => Level(d, 0)["spawn"] = new JsonArray(Inside(0).Select(v => (JsonNode)v).ToArray())),
            ("levels[1].enemies[0].position", d => { var en = Level(d, 1)["enemies"]![0]!; en["type"] = "drone"; en["position"] = new JsonArray(Inside(12).Select(v => (JsonNode)v).ToArray()); }),
            ("levels[2].enemies[0].patrol[1]", d => Level(d, 2)["enemies"]![0]!["patrol"]![1] = new JsonArray(Inside(0).Select(v => (JsonNode)v).ToArray())),
            ("freeMode.spawn", d => d["freeMode"]!["spawn"] = new JsonArray(Inside(0).Select(v => (JsonNode)v).ToArray())),
        };
        foreach (var (entry, change) in cases)
        {
            Write(change);
            // Load runs inside the lambda too, so the exact entry and the word "building" are what
            // tie the exception to the placement check.
            var e = Assert.Throws<DataFileException>(() => LevelPlacementCheck.Check(LevelCatalog.Load(), path, city));
            Assert.Equal(entry, e.Entry);
            Assert.Contains("building", e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_names_the_file_and_the_entry(string entry, Action<JsonObject> change)
    {
        Write(change);
        var e = Assert.Throws<DataFileException>(() => LevelCatalog.Load());
        Assert.Equal(Path.Combine(_dir, LevelCatalog.FileName), e.FilePath);
        Assert.Contains(entry, e.Message);
        Assert.StartsWith(e.FilePath, e.Message);
    }

    [Fact]
    public void The_shipped_file_is_valid_and_a_missing_file_is_named()
    {
        Write(_ => { });
        var c = LevelCatalog.Load();
        Assert.Equal(10, c.TotalLevels);
        File.Delete(Path.Combine(_dir, LevelCatalog.FileName));
        // Load must go to the disk again here. A catalogue kept from the first call would hide
        // that the file is gone.
        var e = Assert.Throws<DataFileException>(() => LevelCatalog.Load());
        Assert.Contains("levels.json", e.Message);
    }
}
