using System.Diagnostics;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>Runs xdotool and waits for it, so what it sent is queued at the X server before the next frame.</summary>
public static class Xdotool
{
    public static string? Path { get; } = Find();

    static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = System.IO.Path.Combine(dir, "xdotool");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>The X id of the first window with this exact title.</summary>
    public static string Window(string title) => Run("search", "--name", "^" + title + "$").Split('\n')[0];
}
