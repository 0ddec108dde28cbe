using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Core;

/// <summary>How serious a log line is, lowest first.</summary>
public enum LogLevel
{
    /// <summary>Lines that come many times a second (what each shot hit): the file, and standard error when asked for; not kept among the recent lines.</summary>
    Trace,
    /// <summary>Progress and figures for whoever reads the log.</summary>
    Debug,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning,
    /// <summary>A step failed; counted in <see cref="Log.ErrorCount"/>.</summary>
    Error,
}

/// <summary>
/// The engine log: every line to a log file in the data folder, and to standard error from
/// <see cref="StderrLevel"/> up; the last 200 lines from <see cref="LogLevel.Debug"/> up are kept
/// for dumps and tests. The file's lines start with the wall-clock time and the frame they were
/// written in, so a slow frame or a long load can be found again.
/// </summary>
public static class Log
{
    const int Keep = 200;
    static readonly Queue<(string Line, string When)> Recent = new();
    static StreamWriter? _file;
    static string? _filePath;
    static readonly object Gate = new();

    /// <summary>How many earlier runs' logs are kept beside the current one (name.1 is the last run).</summary>
    public const int KeptLogs = 3;

    /// <summary>Why the log file stopped taking lines, or null while it works (or none was opened).</summary>
    public static string? FileProblem { get; private set; }

    /// <summary>Echo to standard error (off in tests that want silence).</summary>
    public static bool ToStderr { get; set; } = true;
    /// <summary>Lines below this level are dropped from standard error (the file keeps them).</summary>
    public static LogLevel StderrLevel { get; set; } = LogLevel.Debug;
    /// <summary>
    /// Error lines written since the start or the last <see cref="Clear"/> (tests assert on it).
    /// </summary>
    public static int ErrorCount { get; private set; }

    /// <summary>
    /// Raised after each line is written, with the message without its level prefix (any thread).
    /// </summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Writes a line that repeats many times a second; see <see cref="LogLevel.Trace"/>.</summary>
    public static void Trace(string message) => Write(LogLevel.Trace, message);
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
        string line = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warning] ", LogLevel.Trace => "[trace] ", _ => "[debug] " } + message;
        var now = DateTime.Now;
        int frame = Time.FrameCount;
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (level >= LogLevel.Debug)
            {
                Recent.Enqueue((line, $"{now:HH:mm:ss.fff} f{frame}"));
                while (Recent.Count > Keep) Recent.Dequeue();
            }
            if (ToStderr && level >= StderrLevel) Console.Error.WriteLine(line);
            if (_file != null)
            {
                try { _file.WriteLine($"{now:yyyy-MM-dd HH:mm:ss.fff} f{frame} {line}"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { FileFailed(e); }
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>
    /// Starts writing to a log file. The previous runs' files move one number up first
    /// (name.1 is the last run, up to name.<see cref="KeptLogs"/>). A file that cannot be
    /// opened or written is reported once on standard error; the run goes on without it.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            FileProblem = null;
            _filePath = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                Rotate(path);
                _file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileFailed(e);
            }
        }
    }

    /// <summary>Writes the log to a stream of the caller's instead of a file (tools; tests use one that fails like a full disk).</summary>
    public static void OpenStream(Stream stream, string name)
    {
        lock (Gate)
        {
            CloseFileLocked();
            FileProblem = null;
            _filePath = name;
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    static void Rotate(string path)
    {
        string Name(int i) => i == 0 ? path : path + "." + i;
        if (File.Exists(Name(KeptLogs))) File.Delete(Name(KeptLogs));
        for (int i = KeptLogs - 1; i >= 0; i--)
            if (File.Exists(Name(i))) File.Move(Name(i), Name(i + 1));
    }

    // Once per file: later lines go to the ring and standard error only.
    static void FileFailed(Exception e)
    {
        CloseFileLocked();
        _file = null;
        if (FileProblem != null) return;
        FileProblem = e.Message;
        Console.Error.WriteLine($"[warning] log file {_filePath} cannot be written ({e.Message}); the run goes on without it");
    }

    static void CloseFileLocked()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    /// <summary>The last 200 lines, oldest first, with their level prefixes.</summary>
    public static string[] RecentLines()
    {
        lock (Gate) return Recent.Select(r => r.Line).ToArray();
    }

    /// <summary>
    /// The last 200 lines as <see cref="RecentLines"/> gives them, each followed by a tab, the
    /// wall-clock time and the frame it was written in ("[debug] text\t05:28:01.123 f12").
    /// </summary>
    public static string[] RecentLinesWithTimes()
    {
        lock (Gate) return Recent.Select(r => r.Line + "\t" + r.When).ToArray();
    }

    /// <summary>True when one of the recent lines contains the text.</summary>
    public static bool Contains(string fragment)
    {
        lock (Gate) return Recent.Any(l => l.Line.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Forgets the recent lines and resets <see cref="ErrorCount"/>.</summary>
    public static void Clear()
    {
        lock (Gate) { Recent.Clear(); ErrorCount = 0; }
    }
}
