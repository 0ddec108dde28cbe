using Ironshift.Engine.Core;


namespace Ironshift;

/// <summary>
/// The last word on an error nobody expected: it goes to the log (while the log file is open)
/// and to standard error, and the program exits with <see cref="ExitCodes.InternalError"/>.
/// </summary>
public static class Crash
{
    /// <summary>Catches errors of other threads too; the process ends with the documented code.</summary>
    public static void InstallHandler()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));
            Log.CloseFile();
            Environment.Exit(ExitCodes.InternalError);
        };
    }

    public static void Report(Exception e)
    {
        string text = $"unexpected error: {e}";
        bool echoed = Log.ToStderr;
        try { Log.Error(text); }
        catch (Exception logError) when (logError is IOException or ObjectDisposedException) { echoed = false; }
        if (!echoed) Console.Error.WriteLine("ironshift: " + text);
    }
}
