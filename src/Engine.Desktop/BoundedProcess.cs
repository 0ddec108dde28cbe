using System.Diagnostics;

namespace Ironshift.Engine.Desktop;

/// <summary>Runs a helper program with a real time limit: it is killed, and nothing is waited for, once the limit passes.</summary>
internal static class BoundedProcess
{
    /// <summary>
    /// The program's standard output, or null when it cannot be started, runs past
    /// <paramref name="timeoutMs"/> (it is killed then) or fails. Started without a shell.
    /// </summary>
    public static string? Run(string program, IEnumerable<string> arguments, int timeoutMs)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Both pipes are read while the clock runs: a program that writes and then hangs
            // (or fills the error pipe) cannot hold the caller past the limit.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                try { p.Kill(entireProcessTree: true); } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
                return null;
            }
            // A child of the program may still hold the pipe open; its output is not worth waiting for.
            if (!output.Wait(timeoutMs)) return null;
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
