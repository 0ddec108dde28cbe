namespace Ironshift.Engine;

/// <summary>The real file system.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public string ReadAllText(string path) => File.ReadAllText(path);
    public void WriteAtomic(string path, byte[] bytes) => AtomicFile.Write(path, bytes);
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: true);
    public void Delete(string path) { if (File.Exists(path)) File.Delete(path); }
    public string[] GetFiles(string folder, string pattern) => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : Array.Empty<string>();
}
