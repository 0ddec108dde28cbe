using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;

namespace Ironshift;

/// <summary>
/// Writes the run's output files (dumps, stats, screenshots). One that cannot be written is
/// reported on standard error and in the log, and the others are still written; the run's exit
/// status says so at the end.
/// </summary>
public static class OutputFiles
{
    /// <summary>True once any output of this run failed.</summary>
    public static bool AnyFailed { get; private set; }

    public static void Reset() => AnyFailed = false;

    /// <summary>Runs the write; false (and a message naming what and where) when it failed.</summary>
    public static bool Try(string what, string path, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (IoProblem.IsFileError(e) || e is ArgumentException or NotSupportedException)
        {
            AnyFailed = true;
            string full = SafeFullPath(path);
            string message = $"{what} {full} could not be written: {IoProblem.Describe(e, full)}";
            Log.Error(message);
            if (!Log.ToStderr) Console.Error.WriteLine("ironshift: " + message);
            return false;
        }
    }

    /// <summary>Writes text, creating the folder it goes in.</summary>
    public static void WriteText(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, text);
    }

    static string SafeFullPath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }
}
