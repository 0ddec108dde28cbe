using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Checks;
using Ironshift.Engine.Core;
using Ironshift.Engine.Desktop;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Ironshift.Game.Autopilot;
using Ironshift.Game.Scenes;

namespace Ironshift;

/// <summary>Runs the game in a window or headless, with the automation of the command line.</summary>
public static class GameRunner
{
    /// <summary>Raised once a run's engine host exists, before the first scene: a check can watch every frame of the run.</summary>
    public static event Action<EngineHost>? HostCreated;

    public const string LogFileName = "ironshift.log";

    /// <summary>
    /// The autopilot's record of the last <c>--autoplay</c> run in this process (null when it never
    /// started): the run's result, kept after the run's own objects and values are gone.
    /// </summary>
    public static AutopilotRecord? LastAutoplay { get; private set; }

    public static int Run(Options o)
    {
        LastAutoplay = null;
        if (o.ContentDir != null)
        {
            // The game's data files from another folder (the repository's, for the path editor to save into).
            if (!Directory.Exists(o.ContentDir))
            {
                Console.Error.WriteLine($"ironshift: --content-dir: no folder '{o.ContentDir}'");
                return ExitCodes.BadCommandLine;
            }
            DataFiles.Folder = Path.GetFullPath(o.ContentDir);
        }
        // The console gets what needs attention; the log file in the data folder gets everything.
        Log.StderrLevel = o.Verbose ? LogLevel.Trace : LogLevel.Warning;
        OutputFiles.Reset();
        try { DataFolder.Use(o.DataDir ?? DataFolder.Default()); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"ironshift: {e.Message}");
            return ExitCodes.DataFolderUnusable;
        }
        // Before the lock and the log: an output over one of the folder's own files is refused before anything is touched.
        foreach (var (what, path) in new[] { ("--dump", o.Dump), ("--stats", o.Stats), ("--screenshot", o.Screenshot) })
        {
            if (path == null || OutputFiles.Refusal(what, path, DataFolder.Path) is not string refused) continue;
            Console.Error.WriteLine($"ironshift: {refused}");
            return ExitCodes.BadCommandLine;
        }
        DataFolderLock folderLock;
        try { folderLock = DataFolderLock.Acquire(DataFolder.Path); }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"ironshift: {e.Message}");
            return ExitCodes.DataFolderInUse;
        }
        using (folderLock)
        {
            Log.OpenFile(DataFolder.File(LogFileName));
            try { return RunInFolder(o); }
            catch (DataFileException e)
            {
                Log.Error($"bad data file: {e.Message}");
                if (!Log.ToStderr) Console.Error.WriteLine($"ironshift: bad data file: {e.Message}");
                return ExitCodes.BadDataFile;
            }
            catch (ScriptException e)
            {
                Log.Error(e.Message);
                if (!Log.ToStderr) Console.Error.WriteLine($"ironshift: {e.Message}");
                return ExitCodes.BadCommandLine;
            }
            catch (Exception e)
            {
                // Written while the log file is still open, so the log of the run ends with it.
                Crash.Report(e);
                return ExitCodes.InternalError;
            }
            finally { Log.CloseFile(); }
        }
    }

    /// <summary>The profile entry of the render scale: 50..100 percent, 0 automatic.</summary>

    static int RunInFolder(Options o)
    {
        // A launch without --seed plays its own run; the seed in the log and the dump repeats it.
        int seed = o.Seed ?? GameRandom.FreshSeed();
        GameRandom.Seed(seed);
        Log.Debug($"seed {seed}{(o.Seed == null ? " (drawn for this launch; --seed " + seed + " repeats it)" : "")}");
        Application.Headless = o.Headless;

        AutomationScript? script = o.Script != null ? AutomationScript.Load(o.Script) : null;
        foreach (var c in script?.Commands ?? [])
            if (c.What is AutomationScript.Kind.Dump or AutomationScript.Kind.Screenshot
                && OutputFiles.Refusal($"script line {c.Line}: {(c.What == AutomationScript.Kind.Dump ? "dump" : "screenshot")}", c.Arg, DataFolder.Path) is string refused)
                throw new ScriptException(refused);
        // Every data file is checked before anything shows, so a designer's slip stops the launch.
        GameBoot.CheckDataFiles();
        if (ChooseLevelAndVehicle(o) is string bad)
        {
            Console.Error.WriteLine($"ironshift: {bad}");
            return ExitCodes.BadCommandLine;
        }

        DesktopBackend? desktop = null;
        EngineHost host;
        if (o.Headless)
        {
            host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
        }
        else
        {
            var saved = WindowGeometry.Load(DataFolder.File(WindowGeometry.FileName));
            try { desktop = DesktopBackend.Create(WindowChoice.Choose(o, saved)); }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"ironshift: cannot open a window: {e.Message} (try --headless)");
                return ExitCodes.NoWindow;
            }
            host = new EngineHost(desktop.Renderer, desktop.Input, desktop.Audio);
            var window = desktop;
            host.BeforeFrame += _ => window.HandleWindowKeys();
        }

        if (o.GlFloor && desktop != null)
        {
            try { return RunFloor(o, desktop); }
            finally { desktop.Dispose(); }
        }

        HostCreated?.Invoke(host);
        try
        {
            GameBoot.Configure();
            GameBoot.RegisterScenes();
            // The renderer's own check scene, for looking at the backend without the game.
            SceneManager.RegisterByName(RenderCheck.SceneName, RenderCheck.Build);
            string start = o.Scene ?? GameScenes.Splash;
            if (!SceneManager.HasScene(start))
            {
                Console.Error.WriteLine($"ironshift: unknown scene '{start}'; scenes: {string.Join(", ", SceneManager.SceneNames.Select(n => $"\"{n}\""))}");
                return ExitCodes.BadCommandLine;
            }
            if (o.Autoplay) SceneManager.SceneLoaded += AttachAutopilot;
            Pilot.Verbose = o.AutoplayTrace;
            GameBoot.Start(start);
            // The 3D view's resolution lives in desktop.json; one given on the command line is kept for the next runs.
            if (o.RenderScale is int scale) DesktopSettings.ChooseRenderScale(scale);
            Log.Debug(Quality.RenderScale == Quality.AutomaticRenderScale ? "render scale: automatic" : $"render scale: {Quality.RenderScale} %");
            if (o.Stats != null) host.Stats.WarmupFrames = o.Headless ? 30 : 120;
            Time.Uncapped = o.Uncapped;
            int rc = Loop(o, host, script, desktop);
            return rc == ExitCodes.Done && OutputFiles.AnyFailed ? ExitCodes.OutputNotWritten : rc;
        }
        finally
        {
            SceneManager.SceneLoaded -= AttachAutopilot;
            // The window as it is now opens the next run (unless the command line says otherwise).
            desktop?.Geometry().Save(DataFolder.File(WindowGeometry.FileName));
            desktop?.Dispose();
            // The run's objects and class-wide values go with it: a next run in this process
            // (the tests run many) starts as a fresh process would.
            EngineHost.ResetAll();
        }
    }

    /// <summary>--gl-floor: the floor frames (default 600 after 120 of warm-up), their figures into --stats.</summary>
    static int RunFloor(Options o, DesktopBackend desktop)
    {
        int frames = o.Frames ?? (o.Seconds is float s ? Math.Max(1, (int)(s * 60)) : 600);
        var stats = desktop.MeasureFloor(120, frames);
        Console.WriteLine($"floor: {stats.Frames} frames");
        if (o.Stats != null)
        {
            string path = o.Stats;
            var json = stats.ToJson();
            json["display"] = DisplayJson(desktop);
            OutputFiles.Try("--stats", path, () => OutputFiles.WriteText(path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
        return OutputFiles.AnyFailed ? ExitCodes.OutputNotWritten : ExitCodes.Done;
    }

    static JsonObject DisplayJson(DesktopBackend desktop)
    {
        var d = desktop.Display();
        var (world, ui, present) = desktop.RenderMedians();
        return new JsonObject
        {
            ["width"] = d.Width, ["height"] = d.Height, ["monitorWidth"] = d.MonitorWidth, ["monitorHeight"] = d.MonitorHeight, ["rasterThreads"] = d.RasterThreads,
            ["world_ms"] = Math.Round(world, 3), ["ui_ms"] = Math.Round(ui, 3), ["present_ms"] = Math.Round(present, 3),
        };
    }

    static void AttachAutopilot(Scene scene)
    {
        if (scene.Name == GameScenes.Gameplay || scene.Name == GameScenes.FreeMode) Pilot.Attach();
    }

    /// <summary>--level and --vehicle choose as the menus do: they are written to the profile.</summary>
    static string? ChooseLevelAndVehicle(Options o)
    {
        if (o.Level == null && o.Vehicle == null) return null;
        var prefs = Preferences.Instance;
        if (o.Level is int level)
        {
            int total = LevelCatalog.Current.TotalLevels;
            if (level > total) return $"--level {level}: there are {total} levels";
            prefs.GameMode = 2;
            prefs.Level = level;
            if (prefs.LevelUnlock < level) prefs.LevelUnlock = level;
            // A fresh profile has no vehicle yet; the menus would have made the player pick one.
            if (prefs.Itemselected < 1) prefs.Itemselected = 1;
        }
        if (o.Vehicle is int vehicle)
        {
            if (vehicle > VehicleRoster.Count) return $"--vehicle {vehicle}: there are {VehicleRoster.Count} vehicles";
            prefs.Itemselected = vehicle;
        }
        return null;
    }

    static int Loop(Options o, EngineHost host, AutomationScript? script, DesktopBackend? desktop)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        string? pendingShot = null;
        host.AfterRender += () =>
        {
            if (pendingShot == null) return;
            string shot = pendingShot;
            pendingShot = null;
            OutputFiles.Try("screenshot", shot, () => host.Renderer.Screenshot(shot));
            // Drawing the picture again and writing the PNG is not the game's frame time.
            host.Stats.ExcludeThisFrame();
        };
        bool quit = false;
        while (!quit)
        {
            bool render = !o.Headless;
            // Minimised: nothing to draw and nobody playing; the world waits, taking no core.
            if (desktop != null && !desktop.NextFrame(out render))
            {
                last = clock.Elapsed.TotalSeconds;
                if (Application.QuitRequested || host.Renderer.CloseRequested) quit = true;
                continue;
            }
            float dt;
            if (o.Headless) dt = o.Dt;
            else
            {
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)Math.Clamp(now - last, 1e-4, 0.1);
                last = now;
            }
            // Script commands take effect in the frame whose time reaches them.
            double frameTime = Time.UnscaledTimeAsDouble + dt;
            if (script != null)
            {
                while (script.NextDue(frameTime, out var c))
                {
                    switch (c.What)
                    {
                        case AutomationScript.Kind.KeyDown: Input.SetScriptKey(c.Key, true); break;
                        case AutomationScript.Kind.KeyUp: Input.SetScriptKey(c.Key, false); break;
                        case AutomationScript.Kind.Tap: Input.TapKey(c.Key); break;
                        case AutomationScript.Kind.Axis: Input.SetAxisOverride(c.Arg, c.Value); break;
                        case AutomationScript.Kind.Click:
                            var clicked = UISystem.TryClick(c.Arg, out var button);
                            if (clicked != ClickResult.Clicked)
                            {
                                Console.Error.WriteLine($"ironshift: script line {c.Line}: {ClickFailure(c.Arg, clicked, button)} at {c.Time:0.###} s (on screen: {string.Join(", ", UISystem.VisibleButtons.Select(b => b.GameObject.Name))})");
                                WriteOutputs(o, host, desktop);
                                return ExitCodes.NoSuchButton;
                            }
                            break;
                        case AutomationScript.Kind.Dump: DumpWriter.Write(c.Arg, $"script line {c.Line}: dump"); break;
                        case AutomationScript.Kind.Screenshot: pendingShot = c.Arg; break;
                        case AutomationScript.Kind.Quit: quit = true; break;
                    }
                }
            }
            host.RunFrame(dt, render: render);
            if (o.Frames is int f && Time.FrameCount >= f) quit = true;
            if (o.Seconds is float s && Time.UnscaledTimeAsDouble >= s - 1e-4) quit = true;
            if (Application.QuitRequested || host.Renderer.CloseRequested) quit = true;
            if (o.Autoplay && Pilot.Current is { Finished: true }) quit = true;
        }
        if (o.Screenshot != null)
        {
            if (o.Headless) Log.Warning($"screenshot {o.Screenshot} skipped: headless runs draw nothing");
            else { pendingShot = o.Screenshot; host.RunFrame(0f); }
        }
        WriteOutputs(o, host, desktop);
        return o.Autoplay ? ReportAutoplay() : ExitCodes.Done;
    }

    /// <summary>Prints the level report; a level that ended without a win is exit code 6.</summary>
    static int ReportAutoplay()
    {
        var pilot = Pilot.Current;
        LastAutoplay = pilot?.Record;
        if (pilot == null)
        {
            Console.Error.WriteLine("ironshift: --autoplay: the gameplay scene never started");
            return ExitCodes.AutoplayNotWon;
        }
        Console.Write(LevelReport.Text(pilot.Record));
        return pilot.Record.Ended && !pilot.Record.Won && pilot.Record.ChallengeMode ? ExitCodes.AutoplayNotWon : ExitCodes.Done;
    }

    static string ClickFailure(string name, ClickResult result, UIButton? button) => result switch
    {
        ClickResult.NotInteractable when button?.BlockedBy != null => $"button '{name}' is behind the dialog '{button.BlockedBy.Name}'",
        ClickResult.NotInteractable => $"button '{name}' is on screen but switched off",
        _ => $"no button '{name}' on screen",
    };

    /// <summary>Writes --dump and --stats; one that fails does not keep the other from being written.</summary>
    static void WriteOutputs(Options o, EngineHost host, DesktopBackend? desktop)
    {
        if (o.Dump != null) DumpWriter.Write(o.Dump);
        if (o.Stats != null)
        {
            string stats = o.Stats;
            var json = host.Stats.ToJson();
            if (desktop != null) json["display"] = DisplayJson(desktop);
            if (o.Autoplay && Pilot.Current != null) json["autoplay"] = LevelReport.Json(Pilot.Current.Record);
            OutputFiles.Try("--stats", stats, () => OutputFiles.WriteText(stats, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
    }
}
