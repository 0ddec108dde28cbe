/*
 * Starts the game headless in this process on data folders and content folders that were tampered
 * with first, then checks the exit code, the message and what became of the files. Each test gets
 * its own copy of the shipped data files in _content, which RunContent passes as --content-dir,
 * while DataDir plays the player's folder. Stderr is captured for the whole test, and Dispose puts
 * back the static state. Tests that need pipes, links or devices carry NeedsFact, and those that
 * could hang on one run through OddFiles.Within.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Tests.Fixtures;
using Xunit;

namespace Ironshift.Game.Tests.Cli;

/// <summary>
/// The launch met with files that are not what they seem: outputs aimed at the game's own files,
/// pipes and devices in place of files, build settings with mistakes the check used to miss.
/// </summary>
public sealed class HostileFilesTests : GameFixture
{
    /// <summary>
    /// The limit for runs that may meet a pipe or an endless device. Opening a pipe with no writer
    /// blocks, so without a limit a mistake would hang the test run and not fail it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    readonly StringWriter _stderr = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the real stderr and not
    /// the writer that the constructor puts in its place.
    /// </summary>
    readonly TextWriter _stderrBefore = Console.Error;
    readonly string _content;

    public HostileFilesTests()
    {
        Console.SetError(_stderr);
        // A copy of the build's data files to spoil, beside the data folder.
        _content = Path.GetFullPath(Path.Combine(DataDir, "..", Path.GetFileName(DataDir) + "-content"));
        // The copy lies beside DataDir and not in it, so the content files don't mix with the
        // player's files. Only the top level of the data folder is copied.
        Directory.CreateDirectory(_content);
        foreach (var f in Directory.GetFiles(DataFiles.Folder)) File.Copy(f, Path.Combine(_content, Path.GetFileName(f)));
    }

    public override void Dispose()
    {
        // Console.Error and DataFiles.Folder are static and would outlive this test, so both are
        // set back, the folder to the shipped data beside the test program. The spoiled copy is
        // deleted last but one; an IOException there is swallowed, as a leftover folder should not
        // fail a test that passed.
        Console.SetError(_stderrBefore);
        DataFiles.Folder = Path.Combine(AppContext.BaseDirectory, "content", "data");
        try { Directory.Delete(_content, true); } catch (IOException) { }
        base.Dispose();
    }

    static int Run(params string[] args) => GameRunner.Run(Options.Parse(args));

    string P(string name) => Path.Combine(DataDir, name);
    string C(string name) => Path.Combine(_content, name);

    /// <summary>
    /// The caller's arguments come after the fixed ones. Two frames are enough, since the callers
    /// expect the launch to be refused while the data files are checked.
    /// </summary>
    int RunContent(params string[] more) => Run(["--headless", "--data-dir", DataDir, "--content-dir", _content, "--frames", "2", .. more]);

    /// <summary>
    /// Replaces a piece of text in the copied file, at each place where it occurs. The text must be
    /// there: if the shipped file changes its wording, the test stops here and does not go on with
    /// an unspoiled file.
    /// </summary>
    void Spoil(string file, string from, string to)
    {
        string text = File.ReadAllText(C(file));
        Assert.Contains(from, text);
        File.WriteAllText(C(file), text.Replace(from, to));
    }

    /// <summary>
    /// Values a new profile would not have by chance, so a profile that was reset or written over
    /// can be told from one that was left alone.
    /// </summary>
    const string Profile = "{\"ints\": {\"coins\": 999, \"level\": 3}}";

    [Theory]
    [InlineData("--dump", "prefs.json")]
    [InlineData("--stats", "ironshift.log")]
    [InlineData("--dump", "prefs.json.corrupt.2")]
    [InlineData("--screenshot", "window.json")]
    [InlineData("--stats", "ironshift.lock")]
    public void An_output_over_one_of_the_data_folder_s_own_files_is_refused_before_the_run(string option, string name)
    {
        File.WriteAllText(P("prefs.json"), Profile);
        // When the row's target is prefs.json itself, the same profile is written a second time;
        // other targets get "kept". Both files are compared after the run, since a refusal must
        // leave the target and the profile byte for byte as they were.
        File.WriteAllText(P(name), name == "prefs.json" ? Profile : "kept");
        Assert.Equal(ExitCodes.BadCommandLine, Run("--headless", "--data-dir", DataDir, "--frames", "1", option, P(name)));
        Assert.Contains("the game's own " + name, _stderr.ToString());
        Assert.Equal(name == "prefs.json" ? Profile : "kept", File.ReadAllText(P(name)));
        Assert.Equal(Profile, File.ReadAllText(P("prefs.json")));
    }

    [NeedsFact(Needs.OddFiles)]
    public void A_way_round_to_the_profile_is_refused_too_and_a_plain_output_beside_it_is_fine()
    {
        File.WriteAllText(P("prefs.json"), Profile);
        string elsewhere = Path.Combine(_content, "out.json");
        // The output name looks harmless and lies outside the data folder, yet leads to the
        // profile through a link. Comparing names alone would let it through.
        OddFiles.Link(elsewhere, P("prefs.json"));
        Assert.Equal(ExitCodes.BadCommandLine, Run("--headless", "--data-dir", DataDir, "--frames", "1", "--dump", elsewhere));
        // The same rule has to hold for a dump asked for by a script line. The reason names that
        // line, and the target must not exist afterwards, not even empty.
        File.WriteAllText(C("s.txt"), $"0.1 dump {P("prefs.json.corrupt")}\n");
        Assert.Equal(ExitCodes.BadCommandLine, Run("--headless", "--data-dir", DataDir, "--frames", "10", "--script", C("s.txt")));
        Assert.Contains("script line 1: dump", _stderr.ToString());
        Assert.Equal(Profile, File.ReadAllText(P("prefs.json")));
        Assert.False(File.Exists(P("prefs.json.corrupt")));
        // The README's own example: a dump of any other name in the data folder.
        Assert.Equal(ExitCodes.Done, Run("--headless", "--data-dir", DataDir, "--frames", "1", "--dump", P("dump.json")));
        Assert.True(File.Exists(P("dump.json")));
    }

    [Fact]
    public void A_script_that_is_a_folder_says_so()
    {
        Assert.Equal(ExitCodes.BadCommandLine, Run("--headless", "--data-dir", DataDir, "--frames", "1", "--script", _content));
        Assert.Contains($"script {_content} is a folder, not a file", _stderr.ToString());
    }

    [Theory]
    [InlineData("\"adAppId\": \"ironshift-mobileads-app-0001\",", "\"adAppId\": \"a\", \"adAppId\": \"b\",", "$.ads.adAppId: is written twice")]
    [InlineData("\"GameLink2Handler\": \"\",", "\"GameLink2Handler\": \"\", \"GameLink2Handler\": \"\",", "$.promo.GameLink2Handler: is written twice")]
    [InlineData("\"GameLink2Handler\": \"\",", "\"GameLink2Handler\": 12,", "promo.GameLink2Handler: is 12, not an address in quotes")]
    [InlineData("\"GameLink2Handler\": \"\",", "\"GameLink2Handler\": \"ftp://games.example/list.json\",", "promo.GameLink2Handler: 'ftp://games.example/list.json' is not an http or https address")]
    [InlineData("\"logOn\": true,", "\"logOn\": \"yes\",", "promo.logOn: is \"yes\", not true or false")]
    [InlineData("\"freeModeBehindVideo\": false,", "\"freeModeBehindVideo\": \"x\",", "ads.freeModeBehindVideo: is \"x\", not true or false")]
    [InlineData("\"adAppId\": \"ironshift-mobileads-app-0001\",", "\"adAppId\": 5,", "ads.adAppId: is 5, not a text in quotes")]
    public void Every_entry_of_the_build_settings_is_checked_at_launch(string from, string to, string message)
    {
        // Most rows keep the JSON well formed and change one value; the two with a doubled key
        // test what a plain JSON reader may let pass. Those report their path from the root with
        // "$.", the value checks without it.
        Spoil("settings.json", from, to);
        Assert.Equal(ExitCodes.BadDataFile, RunContent());
        Assert.Contains($"{C("settings.json")}: {message}", _stderr.ToString());
    }

    [Fact]
    public void More_levels_or_path_nodes_than_the_game_takes_are_refused_naming_the_limit()
    {
        var levels = JsonNode.Parse(File.ReadAllText(C("levels.json")))!;
        var list = levels["levels"]!.AsArray();
        // Copies of the first level are added until the list is one over the limit: with MaxLevels
        // at 100 the loop ends at 101, the number in the message.
        while (list.Count <= LevelCatalog.MaxLevels)
        {
            var copy = list[0]!.DeepClone();
            // Count is read before the copy is added, so a copy's number is its place in the list
            // counted from 1. Numbers and names stay distinct, which leaves the count as the thing
            // to complain about.
            copy["number"] = list.Count + 1;
            copy["name"] = $"Copy {list.Count + 1}";
            list.Add(copy);
        }
        File.WriteAllText(C("levels.json"), levels.ToJsonString());
        Assert.Equal(ExitCodes.BadDataFile, RunContent());
        Assert.Contains("levels: holds 101 levels; the game has room for at most 100", _stderr.ToString());

        // The level limit is met again; now one path longer than any street needs.
        list.RemoveAt(list.Count - 1);
        // With the last copy gone the list holds exactly 100 levels. That the next refusal is
        // about traffic.json also shows that a full list is accepted.
        File.WriteAllText(C("levels.json"), levels.ToJsonString());
        var traffic = JsonNode.Parse(File.ReadAllText(C("traffic.json")))!;
        var nodes = traffic["paths"]![0]!["nodes"]!.AsArray();
        // The node to repeat is one without a curvePoint, so the copies bring no curve data along.
        // The path is then filled to one node over MaxNodes.
        var plain = nodes.First(n => n!["curvePoint"] == null)!;
        while (nodes.Count <= Ironshift.Game.Traffic.TrafficCatalog.MaxNodes) nodes.Add(plain.DeepClone());
        File.WriteAllText(C("traffic.json"), traffic.ToJsonString());
        Assert.Equal(ExitCodes.BadDataFile, RunContent());
        Assert.Contains($".nodes: holds {nodes.Count} nodes; a path may have at most {Ironshift.Game.Traffic.TrafficCatalog.MaxNodes}", _stderr.ToString());
    }

    [NeedsFact(Needs.OddFiles)]
    public void A_data_file_that_is_a_pipe_or_a_device_stops_the_launch_at_once_naming_it()
    {
        // The regular file has to go first, since the pipe takes its name. A pipe that was opened
        // for reading would wait for a writer that never comes, so the kind must be checked before
        // the open.
        File.Delete(C("store.json"));
        OddFiles.Fifo(C("store.json"));
        Assert.Equal(ExitCodes.BadDataFile, OddFiles.Within(Patience, () => RunContent()));
        Assert.Contains($"{C("store.json")}: (file): is a fifo, not a regular file", _stderr.ToString());

        File.Delete(C("store.json"));
        // The shipped store.json is put back so that levels.json is the only odd file in the
        // second half. /dev/zero never ends, so reading it whole would not return.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "data", "store.json"), C("store.json"));
        File.Delete(C("levels.json"));
        OddFiles.Link(C("levels.json"), "/dev/zero");
        LevelCatalog.Forget(); // read again, as a fresh launch would
        Assert.Equal(ExitCodes.BadDataFile, OddFiles.Within(Patience, () => RunContent()));
        Assert.Contains($"{C("levels.json")}: (file): is a device, not a regular file", _stderr.ToString());
    }

    [NeedsFact(Needs.OddFiles)]
    public void The_player_s_files_as_pipes_or_devices_are_named_and_passed_over()
    {
        OddFiles.Fifo(P("ads.json"));
        OddFiles.Fifo(P("promo.json"));
        OddFiles.Fifo(P("Corvane_SelfCrossPromo.json"));
        OddFiles.Link(P("prefs.json"), "/dev/urandom");
        // Unlike a broken content file, an odd file among the player's own must not stop the
        // launch: the run ends with Done and the log names what was passed over.
        int rc = OddFiles.Within(Patience, () => Run("--headless", "--data-dir", DataDir, "--scene", "MainMenu", "--frames", "30", "--dump", P("d.json")));
        Assert.Equal(ExitCodes.Done, rc);
        var log = File.ReadAllText(P(GameRunner.LogFileName));
        foreach (var name in new[] { "ads.json", "promo.json", "Corvane_SelfCrossPromo.json" })
            Assert.Contains($"{P(name)} is a fifo, not a regular file", log);
        Assert.Contains("is a device, not a regular file", log);
        // The game's own cache and profile are moved aside; the player's own files are left as they are.
        Assert.Equal(FileKind.Fifo, SafeFile.KindOf(P("Corvane_SelfCrossPromo.json" + SafeFile.AsideEnding)));
        // The kind is still Link, so the link itself was moved aside and its target was neither
        // followed nor copied.
        Assert.Equal(FileKind.Link, SafeFile.KindOf(P("prefs.json.corrupt")));
        Assert.Equal(FileKind.Fifo, SafeFile.KindOf(P("ads.json")));
    }

    [NeedsFact(Needs.OddFiles)]
    public void Events_and_window_settings_never_reach_through_a_link_or_wait_on_a_pipe()
    {
        string outside = Path.Combine(_content, "system-file");
        File.WriteAllText(outside, "precious\n");
        // The event file is a link to a file outside the data folder. After the event the outside
        // file is unchanged and the event can be read under the usual name, so the link was
        // replaced by a file of its own and not written through.
        OddFiles.Link(P(Ironshift.Game.Platform.Services.Analytics.FileName), outside);
        Ironshift.Game.Platform.Services.Analytics.ReportEvent("Level_complete", ("level", 1));
        Assert.Equal("precious\n", File.ReadAllText(outside));
        Assert.Contains("Level_complete", File.ReadAllText(P(Ironshift.Game.Platform.Services.Analytics.FileName)));

        OddFiles.Fifo(P(Ironshift.Engine.Desktop.WindowGeometry.FileName));
        // A pipe counts as no saved window: Load gives null within the time limit, and the pipe is
        // moved out of the way under the aside name.
        Assert.Null(OddFiles.Within(Patience, () => Ironshift.Engine.Desktop.WindowGeometry.Load(P(Ironshift.Engine.Desktop.WindowGeometry.FileName))));
        Assert.Equal(FileKind.Fifo, SafeFile.KindOf(P(Ironshift.Engine.Desktop.WindowGeometry.FileName + SafeFile.AsideEnding)));
    }

    [Fact]
    public void A_read_only_folder_started_on_a_level_tells_the_player_that_progress_is_not_kept()
    {
        // The fault is injected through the store's file system, so no real folder needs its
        // rights changed. The dump goes to DataDir by another way and can still be written.
        KeyValueStore.FileSystem = new FailingFileSystem { Error = p => new IOException($"Read-only file system : '{p}'", 30) };
        Assert.Equal(ExitCodes.Done, Run("--headless", "--data-dir", DataDir, "--level", "2", "--vehicle", "2", "--frames", "5", "--dump", P("d.json")));
        var dump = JsonNode.Parse(File.ReadAllText(P("d.json")))!;
        Assert.StartsWith("Progress can't be saved: the folder is read-only", (string?)dump["toast"]);
        // Level and vehicle come from the command line and hold for this run although they could
        // not be saved. The toast tells the player that they will not last.
        Assert.Equal((2, 2), ((int)dump["profile"]!["Level"]!, (int)dump["profile"]!["Itemselected"]!));
    }
}
