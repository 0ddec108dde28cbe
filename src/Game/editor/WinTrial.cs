using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Ironshift.Game.Content;

namespace Ironshift.Game.Editor;

/// <summary>
/// "Can it be won?": the autopilot plays the edited level in child processes of the program
/// itself (headless, one per seed, side by side), each on a temporary copy of the data files with
/// the edited levels.json and a data folder of its own, so the editor keeps running and nothing
/// of the player's is touched. <see cref="Poll"/> is called each frame; the reports come from the
/// runs' stats files.
/// </summary>
public sealed class WinTrial : IDisposable
{
    /// <summary>How to start the program: its file and the arguments before the options (the dll under "dotnet").</summary>
    public static string[] Command { get; set; } = DefaultCommand();

    /// <summary>A run that has not ended after this many seconds of wall time is stopped.</summary>
    public const double WallLimit = 600;

    static string[] DefaultCommand()
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        if (!string.Equals(System.IO.Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase)) return new[] { exe };
        string? dll = Assembly.GetEntryAssembly()?.Location;
        return string.IsNullOrEmpty(dll) ? new[] { exe } : new[] { exe, dll };
    }

    sealed class Child
    {
        public int Seed;
        public Process? Process;
        public Task<string>? Out, Err;
        public string Stats = "";
        public TrialReport? Report;
    }

    // Runs still going when the program ends are stopped with it, not left playing on their own.
    static readonly List<WinTrial> Live = new();
    static bool _exitHooked;

    readonly List<Child> _children = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly string _folder;

    public int Level { get; }
    public string LevelName { get; }
    public bool Cancelled { get; private set; }
    public double Seconds => _clock.Elapsed.TotalSeconds;
    public bool Running => _children.Exists(c => c.Report == null);
    /// <summary>The reports so far, in seed order; a run still going has none yet.</summary>
    public IReadOnlyList<TrialReport?> Reports => _children.Select(c => c.Report).ToList();
    public IReadOnlyList<int> Seeds => _children.Select(c => c.Seed).ToList();

    WinTrial(int level, string name, string folder)
    {
        Level = level;
        LevelName = name;
        _folder = folder;
    }

    /// <summary>
    /// Starts one run per seed of level <paramref name="level"/> (counted from 1) of
    /// <paramref name="catalog"/> with vehicle <paramref name="vehicle"/>. The data files beside
    /// the levels are copied from <paramref name="contentFolder"/>.
    /// </summary>
    public static WinTrial Start(LevelCatalog catalog, int level, int vehicle, IReadOnlyList<int> seeds, string contentFolder)
    {
        var folder = Directory.CreateTempSubdirectory("ironshift-trial-").FullName;
        var trial = new WinTrial(level, catalog.Levels[level - 1].Name, folder);
        string content = System.IO.Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(contentFolder, "*.json"))
        {
            string name = System.IO.Path.GetFileName(file);
            if (name == LevelCatalog.FileName || (File.GetAttributes(file) & (FileAttributes.Directory | FileAttributes.ReparsePoint)) != 0) continue;
            File.Copy(file, System.IO.Path.Combine(content, name));
        }
        File.WriteAllText(System.IO.Path.Combine(content, LevelCatalog.FileName), LevelFileWriter.Write(catalog));
        var def = catalog.Levels[level - 1];
        // The intro, the countdown and the end panel's delay, with room to spare; the run ends at the end panel.
        float seconds = def.TimeLimit + def.Intro[^1].Time + 30f;
        foreach (int seed in seeds)
        {
            string data = System.IO.Path.Combine(folder, $"data-{seed}");
            Directory.CreateDirectory(data);
            var child = new Child { Seed = seed, Stats = System.IO.Path.Combine(folder, $"stats-{seed}.json") };
            var psi = new ProcessStartInfo(Command[0])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            // An argument list, never a command string: a folder or name with spaces or quotes stays one argument.
            for (int i = 1; i < Command.Length; i++) psi.ArgumentList.Add(Command[i]);
            foreach (var a in new[]
            {
                "--headless", "--autoplay", "--level", Str(level), "--vehicle", Str(vehicle), "--seed", Str(seed),
                "--content-dir", content, "--data-dir", data, "--stats", child.Stats,
                "--seconds", seconds.ToString("0", CultureInfo.InvariantCulture),
            }) psi.ArgumentList.Add(a);
            try
            {
                child.Process = Process.Start(psi);
                if (child.Process == null) child.Report = Failed(seed, "the program did not start");
                else
                {
                    // Both pipes are drained while it runs, so a chatty run never blocks on a full pipe.
                    child.Out = child.Process.StandardOutput.ReadToEndAsync();
                    child.Err = child.Process.StandardError.ReadToEndAsync();
                }
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                child.Report = Failed(seed, $"the program could not be started ({e.Message})");
            }
            trial._children.Add(child);
        }
        if (!_exitHooked)
        {
            _exitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { foreach (var t in Live.ToArray()) t.Cancel(); };
        }
        Live.Add(trial);
        Log.Debug($"level editor: can level {level} be won? {seeds.Count} runs started in {folder}");
        return trial;
    }

    static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);

    static TrialReport Failed(int seed, string why) => new() { Seed = seed, Failure = why };

    /// <summary>Collects the runs that have ended; stops those past the wall-time limit.</summary>
    public void Poll()
    {
        foreach (var c in _children)
        {
            if (c.Report != null || c.Process == null) continue;
            if (!c.Process.HasExited)
            {
                if (Seconds > WallLimit) { Kill(c); c.Report = Failed(c.Seed, $"stopped after {WallLimit:0} s"); }
                continue;
            }
            c.Report = Collect(c);
        }
        if (!Running) Clean();
    }

    static TrialReport Collect(Child c)
    {
        int code = c.Process!.ExitCode;
        string err = c.Err != null && c.Err.Wait(1000) ? c.Err.Result.Trim() : "";
        string? stats = null;
        try { if (File.Exists(c.Stats)) stats = File.ReadAllText(c.Stats); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { err = e.Message; }
        if (stats == null)
        {
            string first = err.Split('\n', 2)[0];
            return Failed(c.Seed, $"exit {code}{(first.Length > 0 ? ": " + first : "")}");
        }
        return TrialReport.FromStats(c.Seed, stats);
    }

    /// <summary>Stops every run still going; their columns say so.</summary>
    public void Cancel()
    {
        Cancelled = true;
        foreach (var c in _children)
            if (c.Report == null)
            {
                Kill(c);
                c.Report = Failed(c.Seed, "cancelled");
            }
        Clean();
    }

    static void Kill(Child c)
    {
        try { if (c.Process is { HasExited: false } p) p.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    bool _cleaned;

    void Clean()
    {
        if (_cleaned) return;
        _cleaned = true;
        Live.Remove(this);
        foreach (var c in _children) c.Process?.Dispose();
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { Log.Warning($"level editor: could not remove {_folder}: {e.Message}"); }
    }

    public void Dispose()
    {
        if (Running) Cancel();
        else Clean();
    }
}
