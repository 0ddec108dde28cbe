namespace Ironshift.Engine.Storage;

/// <summary>
/// The persistent-data folder: the command line's data directory, else $XDG_DATA_HOME/ironshift,
/// else ~/.local/share/ironshift.
/// </summary>
public static class DataFolder
{
    static string? _path;

    /// <summary>The folder in use, full path; the default one is made on first use.</summary>
    public static string Path
    {
        get
        {
            if (_path == null) Use(Default());
            return _path!;
        }
    }

    /// <summary>The folder used when the command line names none.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "ironshift");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "ironshift");
    }

    /// <summary>
    /// Uses the folder from now on, creating it when it is missing. A folder that cannot be used
    /// (no name, a file in its place, one that cannot be created) throws <see cref="DataFolderException"/>;
    /// a read-only folder is usable: it is read, and saves into it fail softly.
    /// </summary>
    public static void Use(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataFolderException(path ?? "", "no folder name was given");
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(path, $"it is not a usable path ({e.Message})");
        }
        if (System.IO.File.Exists(full)) throw new DataFolderException(full, "a file of that name is in the way");
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (IoProblem.IsFileError(e))
        {
            throw new DataFolderException(full, $"it cannot be created ({IoProblem.Describe(e, full)})");
        }
        _path = full;
    }

    /// <summary>
    /// A file inside the data folder. Names with folder parts or ".." are refused, so a name
    /// read from outside can never point elsewhere.
    /// </summary>
    public static string File(string name)
    {
        if (string.IsNullOrEmpty(name) || name != System.IO.Path.GetFileName(name) || name == "." || name == "..")
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        return System.IO.Path.Combine(Path, name);
    }

    /// <summary>True when the named file is in the data folder.</summary>
    public static bool Exists(string name) => System.IO.File.Exists(File(name));
    /// <summary>The named file's bytes: a regular file of at most <paramref name="maxBytes"/> (see <see cref="SafeFile.ReadAllBytes"/>).</summary>
    public static byte[] ReadBytes(string name, long maxBytes) => SafeFile.ReadAllBytes(File(name), maxBytes);
    /// <summary>The named file's text (UTF-8): a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static string ReadText(string name, long maxBytes) => SafeFile.ReadAllText(File(name), maxBytes);
    /// <summary>Deletes the named file; a missing file is no error.</summary>
    public static void Delete(string name) { var f = File(name); if (System.IO.File.Exists(f)) System.IO.File.Delete(f); }

    /// <summary>Writes through a temporary file and a rename, so a crash leaves the old file or the new one.</summary>
    public static void WriteAtomic(string name, ReadOnlySpan<byte> bytes) => AtomicFile.Write(File(name), bytes);
}
