/*
 * Runs the game the way a careless player might start it and checks that each mishap ends in its
 * own exit code and a message that names the cause. The tests prepare DataDir, call Run, which
 * parses the arguments and plays headless in this process, and then read the captured stderr, the
 * recent log lines or the files left behind. Stderr and DataFiles.Folder are static, so Dispose
 * restores them after each test.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Cli;

/// <summary>The command line used the way a hostile new user uses it: odd folders, odd files, two copies.</summary>
public sealed class HostileRunTests : GameFixture
{
    readonly StringWriter _stderr = new();
    /// <summary>
    /// Captured by the field initializer, before the constructor swaps in the writer; Dispose needs
    /// the real one.
    /// </summary>
    readonly TextWriter _stderrBefore = Console.Error;

    public HostileRunTests() => Console.SetError(_stderr);

    public override void Dispose()
    {
        Console.SetError(_stderrBefore);
        // One test points this static at a folder inside its own DataDir. Left that way, later
        // tests would look for their data there.
        DataFiles.Folder = Path.Combine(AppContext.BaseDirectory, "content", "data");
        base.Dispose();
    }

    static int Run(params string[] args) => GameRunner.Run(Options.Parse(args));

    string P(string name) => Path.Combine(DataDir, name);

    [Fact]
    public void A_data_folder_that_cannot_be_used_stops_with_its_own_code()
    {
        File.WriteAllText(P("a-file"), "x");
        // Three ways for a folder to be unusable: the path is a file, the path is empty, and the
        // path runs through a file. They share one exit code, so a caller can tell them from a bad
        // option.
        Assert.Equal(ExitCodes.DataFolderUnusable, Run("--headless", "--data-dir", P("a-file"), "--frames", "1"));
        Assert.Equal(ExitCodes.DataFolderUnusable, Run("--headless", "--data-dir", "", "--frames", "1"));
        Assert.Equal(ExitCodes.DataFolderUnusable, Run("--headless", "--data-dir", P("a-file/sub"), "--frames", "1"));
        Assert.Contains("a file of that name is in the way", _stderr.ToString());
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_stops()
    {
        // The lock is held by the test itself, in the same process, and still counts as another
        // copy. Once the using block lets it go, the same command must work, so the refused run
        // may not leave a lock behind.
        using (DataFolderLock.Acquire(DataDir))
        {
            Assert.Equal(ExitCodes.DataFolderInUse, Run("--headless", "--data-dir", DataDir, "--frames", "1"));
            Assert.Contains("another copy of the game is already using the data folder", _stderr.ToString());
        }
        Assert.Equal(ExitCodes.Done, Run("--headless", "--data-dir", DataDir, "--frames", "1"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"coins\": 5000, \"coins\": 5000, \"level\": \"x\"}}", 5000)]
    [InlineData("{\"ints\": {\"coins\": 5000}", 0)]
    [InlineData("\u0000\u0001 binary", 0)]
    public void A_bad_profile_never_stops_the_launch(string prefs, int coins)
    {
        // Row by row: a doubled key and a text for level keep the readable coins, 5000, while
        // level falls back to 1; JSON cut short and binary bytes give a new profile with 0 coins
        // at level 1. In each case the bad file must be kept as prefs.json.corrupt.
        File.WriteAllText(P("prefs.json"), prefs);
        KeyValueStore.Unload();
        Assert.Equal(ExitCodes.Done, Run("--headless", "--data-dir", DataDir, "--scene", "MainMenu", "--frames", "2", "--dump", P("d.json")));
        var profile = JsonNode.Parse(File.ReadAllText(P("d.json")))!["profile"]!;
        Assert.Equal((coins, 1), ((int)profile["Coins"]!, (int)profile["Level"]!));
        Assert.True(File.Exists(P("prefs.json.corrupt")));
    }

    [Fact]
    public void An_output_that_cannot_be_written_is_named_and_the_others_are_still_written()
    {
        Directory.CreateDirectory(P("a-folder"));
        // The first dump aims at a folder and must fail, the second at a good name. That
        // later.json exists shows the run went on after the failure, and the exit code still
        // reports it at the end.
        File.WriteAllLines(P("s.txt"), new[] { $"0.1 dump {P("a-folder")}", $"0.2 dump {P("later.json")}" });
        int rc = Run("--headless", "--data-dir", DataDir, "--scene", "MainMenu", "--seconds", "0.5", "--script", P("s.txt"),
            "--dump", P("a-folder"), "--stats", P("stats.json"));
        Assert.Equal(ExitCodes.OutputNotWritten, rc);
        Assert.True(File.Exists(P("later.json")));
        Assert.True(File.Exists(P("stats.json")));
        var lines = Log.RecentLines();
        // A failed output is reported under the request that asked for it, the script line or the
        // option, since both aim at the same folder here.
        Assert.Contains(lines, l => l.Contains("script line 1: dump") && l.Contains("a-folder is a folder, not a file"));
        Assert.Contains(lines, l => l.Contains("--dump") && l.Contains("a-folder is a folder, not a file"));
    }

    [Fact]
    public void A_scripted_click_behind_a_dialog_says_which_dialog()
    {
        // With a fresh profile the privacy dialog is still open after one second. The button
        // exists but is covered, so the message has to say more than that there is no such button.
        File.WriteAllText(P("s.txt"), "1 click btn_Play\n");
        Assert.Equal(ExitCodes.NoSuchButton, Run("--headless", "--data-dir", DataDir, "--scene", "MainMenu", "--seconds", "2", "--script", P("s.txt")));
        Assert.Contains("button 'btn_Play' is behind the dialog 'Privacy_Panel'", _stderr.ToString());
    }

    [Fact]
    public void The_log_of_the_run_before_is_kept()
    {
        // The second start is the one that matters: it must move the first log to ironshift.log.1
        // before it opens its own.
        Assert.Equal(ExitCodes.Done, Run("--headless", "--data-dir", DataDir, "--frames", "1", "--seed", "11"));
        Assert.Equal(ExitCodes.Done, Run("--headless", "--data-dir", DataDir, "--frames", "1"));
        Assert.True(File.Exists(P("ironshift.log")));
        Assert.True(File.Exists(P("ironshift.log.1")));
    }

    /// <summary>
    /// Rows of file, text to find, text to put in its place, and the entry the error must name. The
    /// replacements keep the JSON readable, so it is the check of the values that has to object:
    /// the renamed "x" key gives the old list a home after "packs" becomes null, and 1e39 is a
    /// valid JSON number but above the largest float, about 3.4e38.
    /// </summary>
    public static IEnumerable<object[]> BrokenDataFiles() => new (string file, string from, string to, string entry)[]
    {
        ("store.json", "\"Mech Bundle\"", "\"Starter Crate\"", "packs[1].name"),
        ("store.json", "\"packs\": [", "\"packs\": null, \"x\": [", "packs"),
        ("settings.json", "\"developerId\": \"Ironshift+Studio\"", "\"developerId\": null", "developerId"),
        ("settings.json", "\"outcome\": \"finished\", \"seconds\": 5 },\n    \"videoAds\"", "\"outcome\": null, \"seconds\": 5 },\n    \"videoAds\"", "ads.mobileAds.outcome"),
        ("levels.json", "\"timeLimit\": 180", "\"timeLimit\": 1e39", "levels[0].timeLimit"),
        ("pedestrians.json", "{\"build\": 1, \"look\": 30,", "{\"build\": 7, \"look\": 30,", "paths[0] (Walkm6m6).people[0].build"),
        ("pedestrians.json", "{\"position\": [-375.8, 0.15, -375.8]}", "{\"position\": [-350, 0.15, -300]}", "paths[0] (Walkm6m6).nodes[0].position"),
    }.Select(c => new object[] { c.file, c.from, c.to, c.entry });

    [Theory]
    [MemberData(nameof(BrokenDataFiles))]
    public void A_broken_data_file_stops_the_launch_with_exit_5_naming_file_and_entry(string file, string from, string to, string entry)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "data");
        string copy = P("data");
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(shipped)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        string text = File.ReadAllText(Path.Combine(copy, file));
        // Guards the row itself: if the shipped text changes, Replace would do nothing and the
        // launch would rightly succeed.
        Assert.Contains(from, text);
        File.WriteAllText(Path.Combine(copy, file), text.Replace(from, to));
        DataFiles.Folder = copy;
        Assert.Equal(ExitCodes.BadDataFile, Run("--headless", "--data-dir", DataDir, "--frames", "1"));
        // The message may arrive on stderr or in the recent log lines, so both are searched. It
        // has to join the full path and the entry, which lets the player open the right file at
        // the right place.
        Assert.Contains(Path.Combine(copy, file) + ": " + entry, _stderr.ToString() + string.Join("\n", Log.RecentLines()));
    }

    [Fact]
    public void An_unexpected_error_is_written_to_the_log_file_and_to_stderr()
    {
        Log.OpenFile(P("run.log"));
        Crash.Report(new InvalidOperationException("boom in a frame"));
        // The log is closed before it is read, so the text is on disk and the file is free to
        // open.
        Log.CloseFile();
        Assert.Contains("unexpected error: System.InvalidOperationException: boom in a frame", File.ReadAllText(P("run.log")));
        Assert.Contains("boom in a frame", _stderr.ToString());
    }
}
