/*
 * Plays a scripted run while the data folder can't be written, once with a file system that throws
 * and once with a real read-only folder. RunAndCheck() takes the writes away, runs the script and
 * then reads the two JSON dumps it left behind. Progress must carry on from the win to level 2
 * within the run, and the player must be told of the failure just once.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Tests.Fixtures;
using Xunit;

namespace Ironshift.Game.Tests.Cli;

/// <summary>The scripted run of readonly-folder-run.txt: menu, level 1, a win, the next level, with every save failing.</summary>
public sealed class CliReadOnlyRunTests : GameFixture
{
    /// <summary>
    /// Returns null because the swapped file system leaves nothing for RunAndCheck() to dispose.
    /// </summary>
    [Fact]
    public void Menu_level_one_win_and_next_level_when_every_write_fails() =>
        RunAndCheck(() => { KeyValueStore.FileSystem = new FailingFileSystem { Error = p => new IOException($"Read-only file system : '{p}'", 30) }; return null; });

    [NeedsFact(Needs.ReadOnlyFolder)]
    public void Menu_level_one_win_and_next_level_on_a_real_read_only_folder() =>
        RunAndCheck(() => new ReadOnlyFolder(DataDir));

    void RunAndCheck(Func<IDisposable?> takeWritesAway)
    {
        string outputs = Path.Combine(Path.GetTempPath(), "ironshift-ro-run", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outputs);
        string before = Environment.CurrentDirectory;
        string script = Path.Combine(AppContext.BaseDirectory, "Cli", "readonly-folder-run.txt");
        int rc;
        IDisposable? readOnly = null;
        try
        {
            // The dumps are read back from this folder, which lies outside the data folder and so
            // stays writable.
            Environment.CurrentDirectory = outputs;
            readOnly = takeWritesAway();
            rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--script", script }));
        }
        finally
        {
            Environment.CurrentDirectory = before;
            readOnly?.Dispose();
        }
        Assert.Equal(ExitCodes.Done, rc);
        var won = JsonNode.Parse(File.ReadAllText(Path.Combine(outputs, "readonly-run", "won.json")))!;
        Assert.Equal(0.0, (double)won["timeScale"]!);
        Assert.Contains("btn_Next", won["buttons"]!.AsArray().Select(b => (string?)b));
        // After the win the current level is still 1, while level 2 is unlocked and 500 coins are
        // in the profile, though no save succeeded.
        Assert.Equal((1, 2, 500), ((int)won["profile"]!["Level"]!, (int)won["profile"]!["LevelUnlock"]!, (int)won["profile"]!["Coins"]!));

        var next = JsonNode.Parse(File.ReadAllText(Path.Combine(outputs, "readonly-run", "next.json")))!;
        Assert.Equal("Main_Scene 1", (string?)next["scene"]);
        Assert.Equal(2, (int)next["profile"]!["Level"]!);
        Assert.False((bool)next["game"]!["GameEnd"]!);
        var log = next["log"]!.AsArray().Select(l => (string)l!).ToList();
        Assert.True(log.Count < 200, "the log ring has dropped lines; the count below would not be whole");
        Assert.Single(log, l => l.Contains("toast: Progress can't be saved: "));
        // Reached only when the checks above pass, so a failed run keeps its dumps for a look.
        try { Directory.Delete(outputs, true); } catch (IOException) { }
    }
}
