using Ironshift.Engine.Core;

namespace Ironshift.Engine.Storage;

/// <summary>
/// One program per data folder: an exclusive lock on a lock file in the folder, held for the
/// run. The system holds the lock for the open file, so it ends with the process however the
/// process ends (a kill leaves the file, never a stale lock).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "ironshift.lock";
    FileStream? _stream;

    DataFolderLock(FileStream? stream) { _stream = stream; }

    /// <summary>True when this program holds the folder (false only where no lock file can exist, e.g. a read-only folder).</summary>
    public bool Held => _stream != null;

    /// <summary>
    /// Takes the folder's lock; throws <see cref="DataFolderInUseException"/> when another program
    /// has it. A link or anything but a regular file in the lock file's place (a fifo) is moved
    /// aside first, so the lock never writes outside the folder nor waits on a pipe.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            FileStream fs;
            try { fs = SafeFile.OpenLocked(path, write: true); }
            catch (FileRefusedException refused)
            {
                string aside = SafeFile.SetAside(path);
                Log.Warning($"{refused.Message}; it was moved aside as {Path.GetFileName(aside)} and a new lock file made");
                fs = SafeFile.OpenLocked(path, write: true);
            }
            try
            {
                fs.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
                fs.Write(pid);
            }
            catch (IOException) { } // the note of who holds it is a courtesy (a full disk takes none)
            return new DataFolderLock(fs);
        }
        catch (IOException e) when (IsHeldElsewhere(e)) { throw new DataFolderInUseException(folder); }
        catch (Exception e) when (IoProblem.IsFileError(e))
        {
            // A folder we may not write to: an existing lock file can still be locked for reading.
            if (SafeFile.KindOf(path) == FileKind.Regular)
            {
                try { return new DataFolderLock(SafeFile.OpenLocked(path, write: false)); }
                catch (IOException e2) when (IsHeldElsewhere(e2)) { throw new DataFolderInUseException(folder); }
                catch (Exception e2) when (IoProblem.IsFileError(e2)) { }
            }
            Log.Warning($"the data folder {folder} cannot be locked ({IoProblem.Describe(e, path)}); a second copy of the game on it would not be noticed");
            return new DataFolderLock(null);
        }
    }

    // EAGAIN / EWOULDBLOCK (Linux 11, macOS 35) from the lock; the sharing and lock violations of Windows.
    static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Lets the folder go, so another copy may take it.</summary>
    public void Dispose()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { } // closing frees the lock whatever the disk says
        _stream = null;
    }
}
