/*
 * Exercises SafeFile and DataFolderLock against names that hold a pipe, a device, a link, a folder
 * or an oversized file instead of a plain file. The tests make these with OddFiles inside the
 * fixture's data folder, then check which exception comes back and what is left on disk. Calls
 * that could block on a pipe run under OddFiles.Within, so a hang becomes a failed test. Targets
 * of links used for writing lie outside the data folder, so that a write through a link would show
 * in their text.
 */
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

/// <summary>Files that are not files (pipes, devices, links) and files too big: read, appended to and locked without hanging, flooding or writing elsewhere.</summary>
public sealed class SafeFileTests : EngineFixture
{
    /// <summary>
    /// Upper bound for one guarded call. Opening a pipe that has no writer blocks, so without a
    /// limit a regression would stall the whole run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    string P(string name) => Path.Combine(DataDir, name);

    [NeedsFact(Needs.OddFiles)]
    public void A_read_takes_regular_files_within_the_cap_and_refuses_the_rest_at_once()
    {
        OddFiles.Fifo(P("pipe"));
        OddFiles.Link(P("zero"), "/dev/zero");
        OddFiles.Link(P("random"), "/dev/urandom");
        Directory.CreateDirectory(P("folder"));
        File.WriteAllBytes(P("big"), new byte[1025]);
        File.WriteAllText(P("real"), "{}");
        OddFiles.Link(P("to-real"), P("real"));

        // Each case pairs a name with words its refusal must contain. "big" has 1025 bytes, one
        // more than the cap of 1024, so it pins the exact edge.
        foreach (var (name, says) in new[] { ("pipe", "a fifo"), ("zero", "a device"), ("random", "a device"), ("big", "larger than 1 KB") })
        {
            // The exception is recorded inside the guarded call and comes back as a value, which
            // keeps a refusal distinct from a timeout.
            var e = OddFiles.Within(Patience, () => Record.Exception(() => SafeFile.ReadAllText(P(name), 1024)));
            var refused = Assert.IsType<FileRefusedException>(e);
            Assert.Contains(says, refused.Message);
            Assert.Contains(P(name), refused.Message);
        }
        Assert.True(IoProblem.IsFileError(Record.Exception(() => SafeFile.ReadAllText(P("folder"), 1024))!));
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllText(P("missing"), 1024));
        Assert.Equal("{}", SafeFile.ReadAllText(P("to-real"), 1024)); // a link to a real file is read
        // The cap is inclusive: 1025 bytes under a cap of 1025 are read whole, and 1025 - 1 gives
        // 1024.
        Assert.Equal(1024, SafeFile.ReadAllBytes(P("big"), 1025).Length - 1);
    }

    [NeedsFact(Needs.OddFiles)]
    public void Appending_never_follows_a_link_nor_opens_a_pipe()
    {
        // Sits beside the data folder, so the finally block must delete it; the GUID keeps runs
        // from sharing a name.
        string outside = Path.Combine(DataDir, "..", Guid.NewGuid().ToString("N") + "-outside");
        File.WriteAllText(outside, "precious\n");
        try
        {
            OddFiles.Link(P("events"), outside);
            Assert.Contains("a link", Assert.Throws<FileRefusedException>(() => SafeFile.OpenAppend(P("events"))).Message);
            Assert.Equal("precious\n", File.ReadAllText(outside));
            OddFiles.Fifo(P("pipe"));
            OddFiles.Within(Patience, () => Assert.Throws<FileRefusedException>(() => SafeFile.OpenAppend(P("pipe"))));
            using (var fs = SafeFile.OpenAppend(P("plain"))) fs.Write("a\n"u8);
            // The second open must add to what the first wrote; opening with truncation would
            // leave only "b\n".
            using (var fs = SafeFile.OpenAppend(P("plain"))) fs.Write("b\n"u8);
            Assert.Equal("a\nb\n", File.ReadAllText(P("plain")));
        }
        finally { File.Delete(outside); }
    }

    [NeedsFact(Needs.OddFiles)]
    public void The_folder_lock_moves_a_pipe_or_a_link_aside_and_writes_nothing_outside()
    {
        string lockFile = P(DataFolderLock.FileName);
        OddFiles.Fifo(lockFile);
        using (var held = OddFiles.Within(Patience, () => DataFolderLock.Acquire(DataDir)))
        {
            Assert.True(held.Held);
            Assert.Equal(FileKind.Regular, SafeFile.KindOf(lockFile));
            Assert.Equal(FileKind.Fifo, SafeFile.KindOf(lockFile + SafeFile.AsideEnding));
            // The lock is exclusive even within one process: a second Acquire throws while the
            // first is undisposed.
            Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(DataDir));
        }

        string outside = Path.Combine(DataDir, "..", Guid.NewGuid().ToString("N") + "-system-file");
        File.WriteAllText(outside, "root:x:0:0\n");
        try
        {
            // Releasing the lock leaves its file behind, so it is removed to let a link take the
            // name. The pipe moved earlier still occupies the aside name, and the link is expected
            // to replace it there.
            File.Delete(lockFile);
            OddFiles.Link(lockFile, outside);
            using (var held = DataFolderLock.Acquire(DataDir)) Assert.True(held.Held);
            Assert.Equal("root:x:0:0\n", File.ReadAllText(outside));
            Assert.Equal(FileKind.Link, SafeFile.KindOf(lockFile + SafeFile.AsideEnding));
            // Read after release: a new regular file holds the process id and a line end, and none
            // of it went through the link.
            Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(lockFile));
        }
        finally { File.Delete(outside); }
    }
}
