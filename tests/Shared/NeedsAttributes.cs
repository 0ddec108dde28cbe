using Xunit;

namespace Ironshift.Tests;

/// <summary>What a test needs of the machine beyond .NET.</summary>
public enum Needs
{
    /// <summary>A folder that refuses writes for whoever runs the test (see <see cref="ReadOnlyFolder"/>).</summary>
    ReadOnlyFolder,
    /// <summary>util-linux's flock(1), to hold a lock from another process.</summary>
    Flock,
    /// <summary>A POSIX shell at /bin/sh.</summary>
    PosixShell,
    /// <summary>Named pipes (mkfifo(1)), /dev/zero and the system's no-follow opens: Linux.</summary>
    OddFiles,
}

/// <summary>Why a need is not met on this machine, or null when it is.</summary>
public static class MachineNeeds
{
    public static string? Missing(Needs need) => need switch
    {
        Needs.ReadOnlyFolder => ReadOnlyFolder.Unavailable,
        Needs.Flock when OperatingSystem.IsWindows() || !File.Exists("/usr/bin/flock") => "util-linux's flock(1) is not installed (/usr/bin/flock)",
        Needs.PosixShell when OperatingSystem.IsWindows() || !File.Exists("/bin/sh") => "no POSIX shell at /bin/sh",
        Needs.OddFiles when !OperatingSystem.IsLinux() => "fifos, /dev/zero and no-follow opens are tested on Linux only",
        Needs.OddFiles when !File.Exists("/usr/bin/mkfifo") => "mkfifo(1) is not installed (/usr/bin/mkfifo)",
        _ => null,
    };
}

/// <summary>A test skipped, saying why, on a machine that lacks what it needs (never passed without running).</summary>
public sealed class NeedsFactAttribute : FactAttribute
{
    public NeedsFactAttribute(Needs need) { if (MachineNeeds.Missing(need) is { } why) Skip = why; }
}

/// <summary>The theory form of <see cref="NeedsFactAttribute"/>.</summary>
public sealed class NeedsTheoryAttribute : TheoryAttribute
{
    public NeedsTheoryAttribute(Needs need) { if (MachineNeeds.Missing(need) is { } why) Skip = why; }
}
