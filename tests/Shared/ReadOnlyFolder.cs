using System.Diagnostics;

namespace Ironshift.Tests;

/// <summary>
/// Makes a folder really read-only until disposed, for whoever runs the tests: a plain user gets
/// the write bits taken away; root, who writes through permissions, gets the folder bind-mounted
/// read-only over itself, so the kernel refuses every write as it would on a read-only disk.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    static readonly Lazy<string?> Why = new(Probe);

    /// <summary>Why no real read-only folder can be made here, or null when one can.</summary>
    public static string? Unavailable => Why.Value;

    readonly string _dir;
    readonly bool _mounted;

    /// <summary>Takes away the right to write into <paramref name="dir"/> (which must exist).</summary>
    public ReadOnlyFolder(string dir)
    {
        if (Unavailable != null || OperatingSystem.IsWindows()) throw new InvalidOperationException(Unavailable);
        _dir = dir;
        _mounted = IsRoot;
        if (_mounted) MountReadOnly(dir);
        else File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    /// <summary>Gives the folder its write rights back.</summary>
    public void Dispose()
    {
        // Lazy unmount: a handle the code under test still holds must not keep the folder read-only.
        if (_mounted) Run("umount", "-l", _dir);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    static void MountReadOnly(string dir)
    {
        if (!Run("mount", "--bind", dir, dir)) throw new InvalidOperationException($"mount --bind {dir} failed");
        if (!Run("mount", "-o", "remount,bind,ro", dir)) { Run("umount", "-l", dir); throw new InvalidOperationException($"read-only remount of {dir} failed"); }
    }

    static string? Probe()
    {
        if (OperatingSystem.IsWindows()) return "no POSIX permissions on Windows";
        if (!IsRoot) return null;
        // Root: only a read-only mount stops it. Try one, and check that a write really fails.
        string dir = Path.Combine(Path.GetTempPath(), "ironshift-ro-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            try { MountReadOnly(dir); }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                return "running as root without the right to mount: root writes through permissions, so no real read-only folder can be made";
            }
            try
            {
                File.WriteAllText(Path.Combine(dir, "probe"), "x");
                return "a read-only bind mount still took a write here";
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
            finally { Run("umount", "-l", dir); }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static bool Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
