namespace Ironshift.Engine;

public enum LogLevel { Debug, Warning, Error }

/// <summary>
/// The engine log: debug, warning and error lines to standard error and to a log file in the
/// data folder; the last 200 lines are kept for dumps and tests.
/// </summary>
public static class Log
{
    const int Keep = 200;
    static readonly Queue<string> Recent = new();
    static StreamWriter? _file;
    static readonly object Gate = new();

    /// <summary>Echo to standard error (off in tests that want silence).</summary>
    public static bool ToStderr { get; set; } = true;
    /// <summary>Lines below this level are dropped from standard error (always kept in the ring and file).</summary>
    public static LogLevel StderrLevel { get; set; } = LogLevel.Debug;
    public static int ErrorCount { get; private set; }

    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warning] ", _ => "[debug] " } + message;
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            Recent.Enqueue(line);
            while (Recent.Count > Keep) Recent.Dequeue();
            if (ToStderr && level >= StderrLevel) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); } catch (IOException) { _file = null; }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>Starts writing to a log file (the previous run's file is replaced).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] log file {path} could not be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    public static string[] RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    public static bool Contains(string fragment)
    {
        lock (Gate) return Recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public static void Clear()
    {
        lock (Gate) { Recent.Clear(); ErrorCount = 0; }
    }
}
