namespace Ironshift.Engine.Storage;

/// <summary>
/// The file operations the key-value store needs. The store uses <see cref="DiskFileSystem"/>;
/// tests swap in one that fails, to play a read-only folder or a full disk.
/// </summary>
public interface IFileSystem
{
    /// <summary>True when a file (not a folder) is at the path.</summary>
    bool FileExists(string path);
    /// <summary>True when a folder is at the path.</summary>
    bool DirectoryExists(string path);
    /// <summary>The whole text of a regular file of at most <paramref name="maxBytes"/>; anything else throws an <see cref="IOException"/> (<see cref="FileRefusedException"/>).</summary>
    string ReadAllText(string path, long maxBytes);
    /// <summary>Replaces the file so that a crash leaves either the old or the new content.</summary>
    void WriteAtomic(string path, byte[] bytes);
    /// <summary>Renames a file; an existing target is replaced.</summary>
    void Move(string from, string to);
    /// <summary>Copies a file; an existing target is replaced.</summary>
    void Copy(string from, string to);
    /// <summary>Deletes the file if it is there.</summary>
    void Delete(string path);
    /// <summary>Files in the folder whose names match the pattern ('*' and '?').</summary>
    string[] GetFiles(string folder, string pattern);
}
