/*
 * Plays one seeded level twice with a different run in between, one that changes the quality
 * setting, and demands the same result. LevelRun writes a script that dumps and quits, runs it,
 * and returns the dump together with two static values as the run left them. The runs share this
 * process but not their data folders, so a difference can come only through static state.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Cli;

/// <summary>Runs in one process start alike: nothing a run changes class-wide leaks into the next.</summary>
public sealed class RunIsolationTests : GameFixture
{
    string Script(string name, string text)
    {
        string path = Path.Combine(DataDir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A seeded level run with a dump at 3 s; the dump without its log and wall-clock parts.</summary>
    (JsonNode Dump, int Quality, int ParticleBudget) LevelRun(string dataDir)
    {
        // A new name per call keeps the second dump from landing on the first. It lies in the
        // fixture's DataDir, while the run has the folder passed in.
        string dump = Path.Combine(DataDir, Guid.NewGuid().ToString("N") + ".json");
        // Quit comes 0.1 s after the dump, so the dump is taken while the level is still running.
        string script = Script("level.txt", $"3 dump {dump}\n3.1 quit\n");
        Assert.Equal(ExitCodes.Done, GameRunner.Run(Options.Parse(new[] { "--headless", "--seed", "5", "--data-dir", dataDir, "--scene", "Main_Scene 1", "--script", script })));
        var node = JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
        node.Remove("log");
        return (node, Quality.Level, Particles.Budget);
    }

    [Fact]
    public void A_level_run_after_a_run_that_changed_the_settings_is_the_same_as_before_it()
    {
        // Two new folders: with a shared one, a profile saved by the first run would change the
        // second and hide what is being tested.
        string first = Directory.CreateTempSubdirectory("ironshift-iso-a").FullName;
        string again = Directory.CreateTempSubdirectory("ironshift-iso-b").FullName;
        var before = LevelRun(first);

        // A different run in between: the menu, the settings, quality Low, then out.
        string menu = Script("menu.txt", "1.2 click PrivacyAccept\n2 click btn_Settings\n2.6 click btnclick(btnLow)\n3 quit\n");
        string menuDir = Directory.CreateTempSubdirectory("ironshift-iso-m").FullName;
        var err = new StringWriter();
        var was = Console.Error;
        Console.SetError(err);
        int rc;
        try { rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--seed", "9", "--data-dir", menuDir, "--scene", "MainMenu", "--script", menu })); }
        finally { Console.SetError(was); }
        // The menu run is worth nothing if it failed, so its stderr and its whole log go into the
        // failure message.
        Assert.True(rc == ExitCodes.Done, $"menu run exit {rc}: {err}\n" + File.ReadAllText(Path.Combine(menuDir, "ironshift.log")));
        // Proof that the click took effect. Had the quality stayed as it was, the comparison below
        // would pass without testing anything.
        Assert.Contains("quality: Low", File.ReadAllText(Path.Combine(menuDir, "ironshift.log")));

        var after = LevelRun(again);
        Assert.Equal((before.Quality, before.ParticleBudget), (after.Quality, after.ParticleBudget));
        Assert.Equal(before.Dump.ToJsonString(), after.Dump.ToJsonString());
    }
}
