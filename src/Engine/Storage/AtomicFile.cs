using System.Runtime.InteropServices;

namespace Ironshift.Engine.Storage;

/// <summary>
/// Replace-by-rename file writes: write a temporary file of this process's own, sync it, rename
/// it over the old one, then sync the folder so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of every temporary file this class writes.</summary>
    public const string TemporaryEnding = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> so that a crash leaves either the
    /// old file or the new one, never half of it.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        // A name of its own per write: two writers never share (and tear) one temporary file.
        string tmp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}{TemporaryEnding}";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves a partial temporary behind; it is worth nothing.
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>Asks the system to put the folder's entries (a rename) on disk; best effort, where the platform offers it.</summary>
    public static void SyncFolder(string? folder)
    {
        if (folder == null || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return;
            // Best effort: a folder that cannot be synced still holds the renamed file.
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // Plain platform calls: the engine stays free of unsafe code, which generated ones need.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
