namespace Ironshift.Engine.Storage;

/// <summary>
/// Atomic writes of whole files in the data folder, done off the main thread so a routine can
/// wait for them without holding up a frame. Only plain file names are taken (see
/// <see cref="DataFolder.File"/>), so the name can never point outside the folder.
/// </summary>
public static class DataFolderWrites
{
    /// <summary>
    /// Replaces the file <paramref name="name"/> with <paramref name="bytes"/> through a temporary
    /// file and a rename: a reader sees the old file or the new one, never half of one. The task
    /// faults with the <see cref="IOException"/> (or access error) of a failed write, after the
    /// temporary file is removed; the old file then stays as it was.
    /// </summary>
    public static Task WriteAtomicAsync(string name, byte[] bytes)
    {
        string path = DataFolder.File(name);
        // AtomicFile removes its own temporary file when the write fails.
        return Task.Run(() => AtomicFile.Write(path, bytes));
    }
}
