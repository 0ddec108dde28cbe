using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ironshift.Engine.Storage;

/// <summary>
/// Opens the files the game reads and appends to so that what is at the path cannot hang, flood
/// or redirect it: reads take regular files only (a fifo is never waited on, a device never read
/// without end) and no more bytes than the caller allows; appends and locks never follow a link
/// out of their folder. On Linux this is done with the system's own calls (no-follow, non-blocking
/// opens and a look at the opened file); elsewhere the managed file calls with the same size caps.
/// </summary>
public static class SafeFile
{
    /// <summary>The ending of an entry moved out of the way because it was not a regular file.</summary>
    public const string AsideEnding = ".aside";

    /// <summary>What is at the path, without following a link there.</summary>
    public static FileKind KindOf(string path)
    {
        if (Native.Available) return Native.Stat(path, followLinks: false, out var st) == 0 ? KindOfMode(st.Mode) : FileKind.Missing;
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The kind in a few words, for messages ("a fifo", "a link").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a link",
        FileKind.Fifo => "a fifo",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a file",
    };

    /// <summary>
    /// The whole content of a regular file (a link to one is followed). Throws
    /// <see cref="FileRefusedException"/> for anything else or for more than <paramref name="maxBytes"/>,
    /// and the usual file errors (<see cref="FileNotFoundException"/> for a missing file).
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (!Native.Available) return ReadManaged(path, maxBytes);
        int fd = Native.Open(path, Native.ReadOnly | Native.NonBlock | Native.CloseOnExec, 0);
        if (fd < 0) throw Native.Error(path, Marshal.GetLastPInvokeError());
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Native.StatFd(fd, out var st) != 0) throw Native.Error(path, Marshal.GetLastPInvokeError());
        var kind = KindOfMode(st.Mode);
        if (kind != FileKind.Regular) throw new FileRefusedException(path, $"is {Describe(kind)}, not a regular file");
        if (st.Size > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(st.Size + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // The file grew since it was looked at: read on up to the cap and one byte more.
                if (total > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>
    /// Like <see cref="ReadAllBytes"/>, as text: UTF-8 unless a byte-order mark says otherwise.
    /// With <paramref name="pipesToo"/> a pipe is read as well (waiting for its writer), still no
    /// further than the cap: for a file the person at the command line named on purpose.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes, bool pipesToo = false)
    {
        var bytes = pipesToo ? ReadManaged(path, maxBytes) : ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Opens a file for appending, creating it when missing. A link or anything but a regular file
    /// at the path throws <see cref="FileRefusedException"/>: nothing is written through it.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (!Native.Available)
        {
            RefuseLinkManaged(path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        var handle = OpenNoFollow(path, Native.WriteOnly | Native.Append | Native.Create);
        var fs = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        fs.Seek(0, SeekOrigin.End);
        return fs;
    }

    /// <summary>
    /// Opens a lock file (created when missing, read-write; read-only when <paramref name="write"/>
    /// is false) and takes the system's exclusive lock on it. A link or anything but a regular
    /// file throws <see cref="FileRefusedException"/>; a lock held by another process throws an
    /// <see cref="IOException"/> whose HResult is the system's "would block" number.
    /// </summary>
    public static FileStream OpenLocked(string path, bool write)
    {
        if (!Native.Available)
        {
            RefuseLinkManaged(path);
            return write
                ? new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
        }
        var handle = OpenNoFollow(path, write ? Native.ReadWrite | Native.Create : Native.ReadOnly);
        try
        {
            if (Native.Flock(handle.DangerousGetHandle().ToInt32(), Native.LockExclusive | Native.LockNoWait) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"{path} is locked by another process", errno);
            }
            return new FileStream(handle, write ? FileAccess.ReadWrite : FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Renames the entry at the path (a link itself, never its target) to the path with
    /// <see cref="AsideEnding"/>, replacing an older one; returns the new path.
    /// </summary>
    public static string SetAside(string path)
    {
        string aside = path + AsideEnding;
        if (Native.Available)
        {
            if (Native.Rename(path, aside) != 0) throw Native.Error(path, Marshal.GetLastPInvokeError());
            return aside;
        }
        File.Move(path, aside, overwrite: true);
        return aside;
    }

    /// <summary>
    /// For a file of the game's own that could not be used: when what is at the path is not a
    /// regular file (a link, a fifo, a device), it is moved aside so the next write makes a real
    /// file there. Returns the end of a log line saying what was done ("" when nothing was).
    /// </summary>
    public static string MoveAsideIfNotFile(string path)
    {
        if (KindOf(path) is FileKind.Regular or FileKind.Missing or FileKind.Directory) return "";
        try { return $"; it was moved aside as {Path.GetFileName(SetAside(path))}"; }
        catch (Exception e) when (IoProblem.IsFileError(e)) { return $"; it could not be moved aside ({e.Message})"; }
    }

    /// <summary>
    /// The identity of the file at the path (links followed): equal for two paths to one file,
    /// hard links included. Null when nothing is there or the system cannot tell.
    /// </summary>
    public static (ulong Device, ulong Inode)? Identity(string path)
    {
        if (!Native.Available || Native.Stat(path, followLinks: true, out var st) != 0) return null;
        return (st.Device, st.Inode);
    }

    static SafeFileHandle OpenNoFollow(string path, int flags)
    {
        int fd = Native.Open(path, flags | Native.NoFollow | Native.NonBlock | Native.CloseOnExec, Native.FileMode644);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A link (no-follow) or a fifo with nobody reading it (a non-blocking write open).
            if (errno == Native.TooManyLinks || errno == Native.NoDeviceOrAddress) throw new FileRefusedException(path, $"is {Describe(KindOf(path))}, not a regular file");
            throw Native.Error(path, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = Native.StatFd(fd, out var st) == 0 ? KindOfMode(st.Mode) : FileKind.Other;
        if (kind == FileKind.Regular) return handle;
        handle.Dispose();
        throw new FileRefusedException(path, $"is {Describe(kind)}, not a regular file");
    }

    static void RefuseLinkManaged(string path)
    {
        if (new FileInfo(path).LinkTarget != null) throw new FileRefusedException(path, "is a link, not a regular file");
    }

    static byte[] ReadManaged(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new FileRefusedException(path, "is a folder, not a file");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        if (fs.CanSeek && fs.Length > maxBytes) throw TooLarge(path, maxBytes);
        using var ms = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            ms.Write(chunk, 0, n);
            if (ms.Length > maxBytes) throw TooLarge(path, maxBytes);
        }
        return ms.ToArray();
    }

    static FileRefusedException TooLarge(string path, long maxBytes) => new(path, $"is larger than {SizeText(maxBytes)}, the most a file of its kind may be");

    /// <summary>A byte count as a person reads it ("64 KB", "16 MB").</summary>
    public static string SizeText(long bytes) => bytes switch
    {
        >= 1L << 20 when bytes % (1L << 20) == 0 => $"{bytes >> 20} MB",
        >= 1L << 10 when bytes % (1L << 10) == 0 => $"{bytes >> 10} KB",
        _ => $"{bytes} bytes",
    };

    static FileKind KindOfMode(uint mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Fifo,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    /// <summary>The Linux calls, with the constants of the architecture the program runs on.</summary>
    static class Native
    {
        public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

        public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Append = 0x400, NonBlock = 0x800, CloseOnExec = 0x80000;
        // ARM and POWER number O_NOFOLLOW apart from the rest of Linux.
        public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le ? 0x8000 : 0x20000;
        public const int FileMode644 = 0x1A4;
        public const int TooManyLinks = 40, NoDeviceOrAddress = 6, NoEntry = 2, NotDirectory = 20, Access = 13, NotPermitted = 1;
        public const int LockExclusive = 2, LockNoWait = 4;
        const int AtCurrentFolder = -100, AtEmptyPath = 0x1000, AtNoFollow = 0x100;
        const uint WantBasics = 0x7FF;

        public readonly record struct Status(uint Mode, long Size, ulong Device, ulong Inode);

        static bool Probe()
        {
            try { return Stat("/", followLinks: false, out _) == 0; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        }

        public static int Stat(string path, bool followLinks, out Status st) => Statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, out st);

        public static int StatFd(int fd, out Status st) => Statx(fd, "", AtEmptyPath, out st);

        static int Statx(int dirFd, string path, int flags, out Status st)
        {
            // struct statx has one layout on every architecture: mode at 28, inode at 32, size at 40, device numbers at 136.
            var buf = new byte[256];
            int rc = StatxCall(dirFd, path, flags, WantBasics, buf);
            if (rc != 0) { st = default; return Marshal.GetLastPInvokeError(); }
            ulong device = ((ulong)BitConverter.ToUInt32(buf, 136) << 32) | BitConverter.ToUInt32(buf, 140);
            st = new Status(BitConverter.ToUInt16(buf, 28), BitConverter.ToInt64(buf, 40), device, BitConverter.ToUInt64(buf, 32));
            return 0;
        }

        public static Exception Error(string path, int errno)
        {
            string reason = Marshal.GetPInvokeErrorMessage(errno);
            return errno switch
            {
                NoEntry => new FileNotFoundException($"Could not find file '{path}': {reason}", path),
                NotDirectory => new DirectoryNotFoundException($"Could not find a part of the path '{path}': {reason}"),
                Access or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied: {reason}"),
                _ => new IOException($"{reason} : '{path}'", errno),
            };
        }

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        static extern int StatxCall(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
        public static extern int Rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
    }
}

/// <summary>What is at a path, as <see cref="SafeFile.KindOf"/> sees it without following a link.</summary>
public enum FileKind
{
    /// <summary>Nothing.</summary>
    Missing,
    /// <summary>A regular file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A symbolic link (to anything).</summary>
    Link,
    /// <summary>A named pipe: reading waits for a writer.</summary>
    Fifo,
    /// <summary>A character or block device (/dev/zero has no end).</summary>
    Device,
    /// <summary>A socket.</summary>
    Socket,
    /// <summary>Anything else.</summary>
    Other,
}

/// <summary>A file the game will not use: not a regular file, or larger than its kind allows. The message names the path and why.</summary>
public sealed class FileRefusedException(string path, string problem) : IOException($"{path} {problem}")
{
    /// <summary>The path refused.</summary>
    public string FilePath { get; } = path;
    /// <summary>Why, without the path ("is a fifo, not a regular file").</summary>
    public string Problem { get; } = problem;
}
