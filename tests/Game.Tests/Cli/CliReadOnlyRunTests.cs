using System.Text.Json.Nodes;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Tests.Fixtures;
using Xunit;

namespace Ironshift.Game.Tests.Cli;

/// <summary>The scripted run of readonly-folder-run.txt: menu, level 1, a win, the next level, with every save failing.</summary>
public sealed class CliReadOnlyRunTests : GameFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Menu_level_one_win_and_next_level_on_a_folder_that_takes_no_writes(bool realReadOnlyFolder)
    {
        // Root writes through a chmod, so the real folder is tried only by other users.
        if (realReadOnlyFolder && (Environment.UserName == "root" || OperatingSystem.IsWindows())) return;
        string outputs = Path.Combine(Path.GetTempPath(), "ironshift-ro-run", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outputs);
        string before = Environment.CurrentDirectory;
        string script = Path.Combine(AppContext.BaseDirectory, "Cli", "readonly-folder-run.txt");
        int rc;
        try
        {
            Environment.CurrentDirectory = outputs;
            if (realReadOnlyFolder) File.SetUnixFileMode(DataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            else KeyValueStore.FileSystem = new FailingFileSystem { Error = p => new IOException($"Read-only file system : '{p}'", 30) };
            rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--script", script }));
        }
        finally
        {
            Environment.CurrentDirectory = before;
            if (realReadOnlyFolder) File.SetUnixFileMode(DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(ExitCodes.Done, rc);
        var won = JsonNode.Parse(File.ReadAllText(Path.Combine(outputs, "readonly-run", "won.json")))!;
        Assert.Equal(0.0, (double)won["timeScale"]!);
        Assert.Contains("btn_Next", won["buttons"]!.AsArray().Select(b => (string?)b));
        Assert.Equal((1, 2, 500), ((int)won["profile"]!["Level"]!, (int)won["profile"]!["LevelUnlock"]!, (int)won["profile"]!["Coins"]!));

        var next = JsonNode.Parse(File.ReadAllText(Path.Combine(outputs, "readonly-run", "next.json")))!;
        Assert.Equal("Main_Scene 1", (string?)next["scene"]);
        Assert.Equal(2, (int)next["profile"]!["Level"]!);
        Assert.False((bool)next["game"]!["GameEnd"]!);
        var log = next["log"]!.AsArray().Select(l => (string)l!).ToList();
        Assert.True(log.Count < 200, "the log ring has dropped lines; the count below would not be whole");
        Assert.Single(log, l => l.Contains("toast: Progress can't be saved: "));
        try { Directory.Delete(outputs, true); } catch (IOException) { }
    }
}
