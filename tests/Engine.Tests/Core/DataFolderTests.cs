using System.Diagnostics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

/// <summary>The data folder: folders that cannot be used, one program per folder, the log kept across runs.</summary>
public sealed class DataFolderTests : EngineFixture
{
    [Fact]
    public void A_folder_that_cannot_be_used_is_refused_with_its_reason()
    {
        string file = Path.Combine(DataDir, "a-file");
        File.WriteAllText(file, "x");
        Assert.Contains("no folder name", Assert.Throws<DataFolderException>(() => DataFolder.Use("")).Message);
        Assert.Contains("a file of that name is in the way", Assert.Throws<DataFolderException>(() => DataFolder.Use(file)).Message);
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Use(Path.Combine(file, "below")));
        Assert.Contains("cannot be created", e.Message);
        Assert.Equal(DataDir, DataFolder.Path); // the folder in use stays as it was
    }

    [Fact]
    public void A_second_holder_of_the_folder_is_refused_until_the_first_lets_go()
    {
        var first = DataFolderLock.Acquire(DataDir);
        Assert.True(first.Held);
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(DataDir));
        first.Dispose();
        // The lock file stays behind; it is the open file that holds the folder, not the file's existence.
        Assert.True(File.Exists(Path.Combine(DataDir, DataFolderLock.FileName)));
        using var second = DataFolderLock.Acquire(DataDir);
        Assert.True(second.Held);
    }

    [NeedsFact(Needs.Flock)]
    public void A_lock_held_by_a_killed_program_is_free_again()
    {
        string lockFile = Path.Combine(DataDir, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", new[] { "-x", "-o", lockFile, "sleep", "60" }) { UseShellExecute = false })!;
        try
        {
            // Wait until the other program holds it (it starts in a few milliseconds).
            bool held = false;
            for (int i = 0; i < 200 && !held; i++)
            {
                try { DataFolderLock.Acquire(DataDir).Dispose(); Thread.Sleep(20); }
                catch (DataFolderInUseException) { held = true; }
            }
            Assert.True(held, "the other program never took the lock");
        }
        finally
        {
            holder.Kill(entireProcessTree: true); // SIGKILL: no clean-up of its own (-o: only flock itself holds the lock)
            holder.WaitForExit();
        }
        using var mine = DataFolderLock.Acquire(DataDir);
        Assert.True(mine.Held);
    }

    [Fact]
    public void The_log_keeps_the_last_runs_and_reports_a_failing_file_once()
    {
        string log = Path.Combine(DataDir, "game.log");
        for (int run = 0; run < Log.KeptLogs + 2; run++)
        {
            Log.OpenFile(log);
            Log.Debug($"run {run}");
            Log.CloseFile();
        }
        int last = Log.KeptLogs + 1;
        Assert.Contains($"run {last}", File.ReadAllText(log));
        Assert.Contains($"run {last - 1}", File.ReadAllText(log + ".1"));
        Assert.Contains($"run {last - Log.KeptLogs}", File.ReadAllText(log + "." + Log.KeptLogs));
        Assert.False(File.Exists(log + "." + (Log.KeptLogs + 1)));

        var stderr = new StringWriter();
        var before = Console.Error;
        Console.SetError(stderr);
        try
        {
            Log.OpenStream(new FullDiskStream(), "full.log");
            for (int i = 0; i < 5; i++) Log.Error($"line {i}");
        }
        finally { Console.SetError(before); Log.CloseFile(); }
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("full.log cannot be written"));
        Assert.NotNull(Log.FileProblem);
        Assert.True(Log.Contains("line 4")); // the log itself goes on
    }

    /// <summary>A stream that fails every write, as a file does on a full disk.</summary>
    sealed class FullDiskStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
        public override void Flush() { }
    }
}
