namespace Ironshift.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Progress and figures for whoever reads the log.</summary>
    Debug,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning,
    /// <summary>A step failed; counted in <see cref="Log.ErrorCount"/>.</summary>
    Error,
}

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
    /// <summary>
    /// Error lines written since the start or the last <see cref="Clear"/> (tests assert on it).
    /// </summary>
    public static int ErrorCount { get; private set; }

    /// <summary>
    /// Raised after each line is written, with the message without its level prefix (any thread).
    /// </summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Writes a debug line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes a line: to standard error (see <see cref="ToStderr"/>), the log file, the recent
    /// lines and <see cref="Written"/>. Thread-safe.
    /// </summary>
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

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    /// <summary>The last 200 lines, oldest first, with their level prefixes.</summary>
    public static string[] RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    /// <summary>True when one of the recent lines contains the text.</summary>
    public static bool Contains(string fragment)
    {
        lock (Gate) return Recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Forgets the recent lines and resets <see cref="ErrorCount"/>.</summary>
    public static void Clear()
    {
        lock (Gate) { Recent.Clear(); ErrorCount = 0; }
    }
}
