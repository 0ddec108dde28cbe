using Ironshift.Engine.Storage;


namespace Ironshift.Engine.Tests.Fixtures;

/// <summary>
/// The disk, with writes (and, when asked, reads) that fail the way a read-only folder or a full
/// disk fails. <see cref="Fail"/> turns the failure on and off, so a test can "free the disk".
/// </summary>
public sealed class FailingFileSystem : IFileSystem
{
    /// <summary>The error every write throws while <see cref="Fail"/> is on.</summary>
    public Func<string, Exception> Error { get; set; } = p => new IOException($"No space left on device : '{p}'", 28);
    public bool Fail { get; set; } = true;
    public bool FailReads { get; set; }
    public int FailedWrites { get; private set; }

    void Check(string path)
    {
        if (!Fail) return;
        FailedWrites++;
        throw Error(path);
    }

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public string ReadAllText(string path, long maxBytes) => FailReads ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : SafeFile.ReadAllText(path, maxBytes);
    public void WriteAtomic(string path, byte[] bytes) { Check(path); AtomicFile.Write(path, bytes); }
    public void Move(string from, string to) { Check(to); File.Move(from, to, true); }
    public void Copy(string from, string to) { Check(to); File.Copy(from, to, true); }
    public void Delete(string path) { if (!File.Exists(path)) return; Check(path); File.Delete(path); }
    public string[] GetFiles(string folder, string pattern) => Directory.GetFiles(folder, pattern);
}
