/*
 * Drives the game's command line from raw arguments to finished run. The first tests stop at
 * Options.Parse and AutomationScript.Parse and look at the refusal text. The rest call
 * GameRunner.Run headless in this process and judge it by its exit code and by the files it leaves
 * in DataDir: the JSON dump, the stats and ironshift.log. Because runs share static state, a test
 * that writes prefs.json by hand calls KeyValueStore.Unload before the next run, and a test that
 * plays the same scene again calls EngineHost.ResetAll in between.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Cli;

public sealed class CommandLineTests : GameFixture
{
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames 3 --seconds 2", "exclude each other")]
    [InlineData("--dt 0", "--dt")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--width abc", "--width")]
    [InlineData("--dt 1e-9", "--dt: a frame step below")]
    [InlineData("--gl-floor --headless", "--gl-floor draws in a window")]
    [InlineData("--render-scale 40", "--render-scale: '40' is not auto or a percentage from 50 to 100")]
    public void Bad_options_are_refused_with_a_reason(string args, string reason)
    {
        // Split keeps the row a plain string: "--dt 0" becomes two arguments and "--seed" one,
        // which is how the missing value is tested. Throws wants exactly OptionsException, so
        // another exception type leaking out of the parser fails the row.
        var e = Assert.Throws<OptionsException>(() => Options.Parse(args.Split(' ')));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("1 jump", "script:1: unknown command 'jump'")]
    [InlineData("x tap E", "script:1: 'x' is not a time")]
    [InlineData("# fine\n2 key E sideways", "script:2: expected 'key KEY down|up'")]
    [InlineData("1 tap NotAKey", "script:1: unknown key 'NotAKey'")]
    [InlineData("1 axis Horizontal lots", "script:1: expected 'axis NAME VALUE'")]
    [InlineData("1 tap 12345", "script:1: unknown key '12345'")]
    [InlineData("1 tap E,Space", "script:1: unknown key 'E,Space'")]
    [InlineData("\n\n3 key -1 down", "script:3: unknown key '-1'")]
    public void Bad_script_lines_name_their_line(string text, string reason)
    {
        // The text is cut at each newline, and blank and comment lines still count: in "\n\n3 key
        // -1 down" the command is the third element, so the reason must say script:3.
        var e = Assert.Throws<ScriptException>(() => AutomationScript.Parse(text.Split('\n')));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Script_commands_come_in_time_order_and_names_may_have_spaces()
    {
        // The input is out of order on purpose. Sorting by time gives 0.5, 0.5, 1, 1.5, 2, and the
        // two commands at 0.5 must keep their written order, click before tap.
        var s = AutomationScript.Parse(new[] { "2 quit", "0.5 click SelectLevelPress(3)", "0.5 tap 9", "1 click Some Button", "1.5 axis Mouse X -0.5" });
        // A tap is compared by its parsed key, so the "9" of the script must have become Alpha9;
        // the other kinds are compared by Arg, which is empty for quit. "Mouse X -0.5" shows that
        // the last word is the value and the words before it are the name.
        Assert.Equal(new[] { "SelectLevelPress(3)", "Alpha9", "Some Button", "Mouse X", "" }, s.Commands.Select(c => c.What == AutomationScript.Kind.Tap ? c.Key.ToString() : c.Arg));
        Assert.Equal(-0.5f, s.Commands[3].Value);
    }

    [Fact]
    public void A_headless_run_of_the_gameplay_scene_dumps_the_level_state()
    {
        // The profile has to be on disk before the run, and the store unloaded after the write, so
        // that the run reads these values and not ones already in memory.
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": {\"gameMode\": 2, \"level\": 1, \"itemselected\": 1}}");
        KeyValueStore.Unload();
        string dump = Path.Combine(DataDir, "d.json");
        int rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", "Main_Scene 1", "--seconds", "3", "--dump", dump, "--stats", Path.Combine(DataDir, "s.json") }));
        Assert.Equal(0, rc);
        var d = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal("Main_Scene 1", (string?)d["scene"]);
        Assert.Equal(700, (int)d["game"]!["PlayerHealth"]!);
        Assert.Equal(1, (int)d["game"]!["CurPlayerType"]!);
        // Clock and counters move during the three seconds, so their shape is checked and not
        // their value: two digits, a colon, two digits for the time, and "left/total" for the
        // enemies.
        Assert.Matches(new Regex(@"^\d\d:\d\d$"), (string?)d["game"]!["TimeForGame"]);
        Assert.Matches(new Regex(@"^\d+/\d+$"), (string?)d["game"]!["RoboEnmyTxt"]);
        Assert.Matches(new Regex(@"^\d+/\d+$"), (string?)d["game"]!["FlyEnmyTxt"]);
        Assert.Equal(1, (int)d["profile"]!["Itemselected"]!);
        var stats = JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "s.json")))!;
        Assert.True((int)stats["frames"]! > 100);
        Assert.NotNull(stats["frame_ms"]!["median"]);
    }

    /// <summary>
    /// Plays the same four seconds of the gameplay scene and returns the dump. The profile is
    /// written afresh for each call, so two calls differ only in the extra arguments and in the
    /// seed that was used. The name must differ per call, or a later dump would replace an earlier
    /// one.
    /// </summary>
    JsonNode SeededRun(string name, params string[] extra)
    {
        EngineHost.ResetAll();
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": {\"gameMode\": 2, \"level\": 1, \"itemselected\": 1}}");
        KeyValueStore.Unload();
        string dump = Path.Combine(DataDir, name);
        var args = new List<string> { "--headless", "--data-dir", DataDir, "--scene", "Main_Scene 1", "--seconds", "4", "--dump", dump };
        args.AddRange(extra);
        // The exit code is checked before the dump is read, so a failed run shows up as such and
        // not as a missing or stale file.
        Assert.Equal(0, GameRunner.Run(Options.Parse(args.ToArray())));
        return JsonNode.Parse(File.ReadAllText(dump))!;
    }

    [Fact]
    public void Without_a_seed_each_launch_draws_its_own_and_shows_it_and_one_seed_twice_repeats_the_run()
    {
        var a = SeededRun("a.json");
        var b = SeededRun("b.json");
        int sa = (int)a["seed"]!, sb = (int)b["seed"]!;
        Assert.NotEqual(sa, sb);
        // The log must give the player the drawn seed in a form that can be typed back, since that
        // is the way to repeat a launch that was not given one.
        Assert.Contains(a["log"]!.AsArray(), l => ((string)l!).Contains($"seed {sa} (drawn for this launch; --seed {sa} repeats it)", StringComparison.Ordinal));

        // The seed a launch drew plays that launch again, object for object.
        var again = SeededRun("c.json", "--seed", $"{sa}");
        Assert.Equal(sa, (int)again["seed"]!);
        Assert.Equal(a["objects"]!.ToJsonString(), again["objects"]!.ToJsonString());
        Assert.Equal(a["game"]!.ToJsonString(), again["game"]!.ToJsonString());
        // This is the counter-check: a and b had different seeds, so their objects must differ.
        // Without it the equalities above would also hold for a game that ignored its seed.
        Assert.NotEqual(a["objects"]!.ToJsonString(), b["objects"]!.ToJsonString());
    }

    [Fact]
    public void A_click_on_a_missing_button_stops_the_run_with_an_error()
    {
        string script = Path.Combine(DataDir, "s.txt");
        File.WriteAllText(script, "0.5 click btn_Nowhere\n");
        // The click falls at 0.5 s of a 2 s run, so the missing button is met while the run is
        // still going and not skipped by its end.
        int rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", "MainMenu", "--seconds", "2", "--script", script }));
        Assert.NotEqual(0, rc);
    }

    [Fact]
    public void A_render_scale_given_once_is_kept_for_the_next_runs_and_a_bad_stored_one_is_held_in_range()
    {
        string log = Path.Combine(DataDir, "ironshift.log");
        // Runs two frames of the menu and returns what the log says after "render scale: ". Taking
        // the first match works because a run begins a new ironshift.log; with one growing log it
        // would keep returning the answer of the first run.
        string UsedScale(params string[] extra)
        {
            Assert.Equal(0, GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", "MainMenu", "--frames", "2" }.Concat(extra).ToArray())));
            return File.ReadLines(log).First(l => l.Contains("render scale: ", StringComparison.Ordinal)).Split("render scale: ")[1];
        }
        Assert.Equal("100 %", UsedScale());
        Assert.Equal("automatic", UsedScale("--render-scale", "auto"));
        // The store is dropped from memory, so the "automatic" of the next run, which has no
        // option, must come from prefs.json.
        KeyValueStore.Unload();
        Assert.Equal("automatic", UsedScale());
        // Automatic is stored as 0, a number outside the 50 to 100 that the option takes as a
        // percentage.
        Assert.Equal(0, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!["ints"]!["renderScale"]!);

        // 20 could not be given on the command line, where the lowest percentage is 50, but a file
        // can hold it. The run must start all the same and use the nearest allowed value, 50 %.
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": {\"renderScale\": 20}}");
        KeyValueStore.Unload();
        Assert.Equal("50 %", UsedScale());
    }

    /// <summary>Runs the staged fight headless for a few seconds; returns what reached the console.</summary>
    string RunTheFight(bool verbose)
    {
        var console = new StringWriter();
        // Console.Error and Log.ToStderr are process-wide. They are put back in the finally block,
        // so a failing assertion in the run can't send the output of later tests into this writer.
        var before = Console.Error;
        Console.SetError(console);
        Log.ToStderr = true;
        try
        {
            var args = new List<string> { "--headless", "--data-dir", DataDir, "--scene", CombatCheckScene.Name, "--seconds", "6", "--dump", Path.Combine(DataDir, "fight.json") };
            if (verbose) args.Add("--verbose");
            Assert.Equal(0, GameRunner.Run(Options.Parse(args.ToArray())));
        }
        finally
        {
            Log.ToStderr = false;
            Console.SetError(before);
        }
        return console.ToString();
    }

    [Fact]
    public void The_console_gets_warnings_and_errors_the_log_file_everything_and_the_dump_no_hit_names()
    {
        // The quiet run comes first and its log file is read before the second run starts, so the
        // debug and trace lines found in the file can't have come from --verbose.
        string quiet = RunTheFight(verbose: false);
        Assert.DoesNotContain("[debug]", quiet);
        Assert.DoesNotContain("[trace]", quiet);
        var file = File.ReadAllText(Path.Combine(DataDir, "ironshift.log"));
        Assert.Contains("[debug] ", file);
        Assert.Contains("[trace] ", file);
        var log = JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "fight.json")))!["log"]!.AsArray().Select(l => (string)l!).ToList();
        // An empty log would pass the next check without proving anything.
        Assert.NotEmpty(log);
        Assert.DoesNotContain(log, l => l.StartsWith("[trace]", StringComparison.Ordinal));

        EngineHost.ResetAll();
        string verbose = RunTheFight(verbose: true);
        Assert.Contains("[debug] ", verbose);
        Assert.Contains("[trace] ", verbose);
    }
}
