namespace Ironshift.Engine;

/// <summary>How much a log line matters, lowest first.</summary>
public enum LogLevel
{
    /// <summary>Lines that come many times a second (what each shot hit): the file, and standard error when asked for; not kept among the recent lines.</summary>
    Trace,
    /// <summary>What happened, for whoever reads the log.</summary>
    Debug,
    /// <summary>Something went wrong and the game carried on.</summary>
    Warning,
    /// <summary>A step failed.</summary>
    Error,
}

/// <summary>
/// The engine log: every line to a log file in the data folder, and to standard error from
/// <see cref="StderrLevel"/> up; the last 200 lines from <see cref="LogLevel.Debug"/> up are kept
/// for dumps and tests.
/// </summary>
public static class Log
{
    const int Keep = 200;
    static readonly Queue<string> Recent = new();
    static StreamWriter? _file;
    static readonly object Gate = new();

    /// <summary>Echo to standard error (off in tests that want silence).</summary>
    public static bool ToStderr { get; set; } = true;
    /// <summary>Lines below this level are dropped from standard error (the file keeps them).</summary>
    public static LogLevel StderrLevel { get; set; } = LogLevel.Debug;
    public static int ErrorCount { get; private set; }

    public static event Action<LogLevel, string>? Written;

    /// <summary>A line that repeats many times a second; see <see cref="LogLevel.Trace"/>.</summary>
    public static void Trace(string message) => Write(LogLevel.Trace, message);
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warning] ", LogLevel.Trace => "[trace] ", _ => "[debug] " } + message;
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (level >= LogLevel.Debug)
            {
                Recent.Enqueue(line);
                while (Recent.Count > Keep) Recent.Dequeue();
            }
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
