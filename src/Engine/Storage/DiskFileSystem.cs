namespace Ironshift.Engine.Storage;

/// <summary>The real file system.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    /// <summary>The one instance.</summary>
    public static readonly DiskFileSystem Instance = new();

    /// <inheritdoc/>
    public bool FileExists(string path) => File.Exists(path);
    /// <inheritdoc/>
    public bool DirectoryExists(string path) => Directory.Exists(path);
    /// <inheritdoc/>
    public string ReadAllText(string path, long maxBytes) => SafeFile.ReadAllText(path, maxBytes);
    /// <inheritdoc/>
    public void WriteAtomic(string path, byte[] bytes) => AtomicFile.Write(path, bytes);
    /// <inheritdoc/>
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);
    /// <inheritdoc/>
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: true);
    /// <inheritdoc/>
    public void Delete(string path) { if (File.Exists(path)) File.Delete(path); }
    /// <inheritdoc/>
    public string[] GetFiles(string folder, string pattern) => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : Array.Empty<string>();
}
