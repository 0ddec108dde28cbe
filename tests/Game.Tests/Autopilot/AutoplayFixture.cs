using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Storage;
using Ironshift.Game.Autopilot;

namespace Ironshift.Game.Tests.Autopilot;

/// <summary>
/// Runs whole levels with the autopilot the way the command line does (<c>--headless --autoplay</c>),
/// each run in a fresh engine with its own data folder, and keeps the record of the run.
/// </summary>
public abstract class AutoplayFixture : GameFixture
{
    /// <summary>A level counts as winnable when one of these seeded runs wins it.</summary>
    protected static readonly int[] Seeds = { 1, 2, 3 };

    /// <summary>Plays one level headless at the default frame step; the record and the exit code of the run.</summary>
    protected (AutopilotRecord Record, int ExitCode) Play(int level, int vehicle, int seed, params string[] more)
    {
        EngineHost.ResetAll();
        Log.ToStderr = false;
        KeyValueStore.Unload();
        string dir = Path.Combine(DataDir, $"run-{level}-{vehicle}-{seed}");
        Directory.CreateDirectory(dir);
        var args = new List<string> { "--headless", "--autoplay", "--level", $"{level}", "--vehicle", $"{vehicle}", "--seed", $"{seed}", "--data-dir", dir };
        args.AddRange(more);
        int rc = GameRunner.Run(Options.Parse(args.ToArray()));
        var record = GameRunner.LastAutoplay ?? throw new Xunit.Sdk.XunitException($"level {level}: no autopilot ran");
        return (record, rc);
    }

    /// <summary>Plays a level with each seed until one run wins; every run made is returned, the winning one last.</summary>
    protected List<AutopilotRecord> PlayUntilWon(int level, int vehicle)
    {
        var runs = new List<AutopilotRecord>();
        foreach (int seed in Seeds)
        {
            runs.Add(Play(level, vehicle, seed).Record);
            if (runs[^1].Won) break;
        }
        return runs;
    }
}
