using System.Diagnostics;
using Xunit;

namespace Ironshift.Tests;

/// <summary>Files that are not files: named pipes and links, made where a test puts them.</summary>
public static class OddFiles
{
    /// <summary>Makes a named pipe at the path; reading it would wait for a writer for good.</summary>
    public static void Fifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("/usr/bin/mkfifo", new[] { path }) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>A symbolic link at <paramref name="path"/> to <paramref name="target"/>.</summary>
    public static void Link(string path, string target) => File.CreateSymbolicLink(path, target);

    /// <summary>Runs the action on a worker and fails the test when it has not returned in time (a hang), instead of hanging the run.</summary>
    public static T Within<T>(TimeSpan limit, Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(limit), $"still waiting after {limit.TotalSeconds} s: a hang");
        return task.Result;
    }
}
