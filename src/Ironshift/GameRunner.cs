using System.Diagnostics;
using System.Text.Json;
using Ironshift.Engine;
using Ironshift.Engine.Desktop;
using Ironshift.Game.Autopilot;
using Ironshift.Game.Scenes;

namespace Ironshift;

/// <summary>Runs the game in a window or headless, with the automation of the command line.</summary>
public static class GameRunner
{
    public static int Run(Options o)
    {
        DataFolder.Use(o.DataDir ?? DataFolder.Default());
        Log.OpenFile(DataFolder.File("ironshift.log"));
        GameRandom.Seed(o.Seed);
        Application.Headless = o.Headless;

        AutomationScript? script = o.Script != null ? AutomationScript.Load(o.Script) : null;
        if (ChooseLevelAndVehicle(o) is string bad)
        {
            Console.Error.WriteLine($"ironshift: {bad}");
            return 2;
        }

        DesktopBackend? desktop = null;
        EngineHost host;
        if (o.Headless)
        {
            host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
        }
        else
        {
            try { desktop = DesktopBackend.Create(new WindowOptions { Width = o.Width, Height = o.Height, Fullscreen = o.Fullscreen }); }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"ironshift: cannot open a window: {e.Message} (try --headless)");
                return 3;
            }
            host = new EngineHost(desktop.Renderer, desktop.Input, desktop.Audio);
        }

        try
        {
            GameBoot.Configure();
            GameBoot.RegisterScenes();
            // The renderer's own check scene, for looking at the backend without the game.
            SceneManager.Register(RenderCheck.SceneName, RenderCheck.Build);
            string start = o.Scene ?? GameScenes.Splash;
            if (SceneManager.GetBuildIndex(start) < 0)
            {
                Console.Error.WriteLine($"ironshift: unknown scene '{start}'; scenes: {string.Join(", ", Enumerable.Range(0, SceneManager.SceneCount).Select(i => $"\"{SceneManager.GetSceneName(i)}\""))}");
                return 2;
            }
            if (o.Autoplay) SceneManager.SceneLoaded += AttachAutopilot;
            Pilot.Verbose = o.AutoplayTrace;
            GameBoot.Start(start);
            if (o.Stats != null) host.Stats.WarmupFrames = o.Headless ? 30 : 120;
            return Loop(o, host, script);
        }
        finally
        {
            SceneManager.SceneLoaded -= AttachAutopilot;
            desktop?.Dispose();
            Log.CloseFile();
        }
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

    static int Loop(Options o, EngineHost host, AutomationScript? script)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        string? pendingShot = null;
        host.AfterRender += () =>
        {
            if (pendingShot == null) return;
            host.Renderer.Screenshot(pendingShot);
            pendingShot = null;
        };
        bool quit = false;
        while (!quit)
        {
            float dt;
            if (o.Headless) dt = o.Dt;
            else
            {
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)Math.Clamp(now - last, 1e-4, 0.1);
                last = now;
            }
            // Script commands take effect in the frame whose time reaches them.
            float frameTime = Time.UnscaledTime + dt;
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
                            if (!UISystem.Click(c.Arg))
                            {
                                Console.Error.WriteLine($"ironshift: script line {c.Line}: no button '{c.Arg}' on screen at {c.Time:0.###} s (on screen: {string.Join(", ", UISystem.VisibleButtons.Select(b => b.GameObject.Name))})");
                                WriteOutputs(o, host);
                                return 4;
                            }
                            break;
                        case AutomationScript.Kind.Dump: DumpWriter.Write(c.Arg); break;
                        case AutomationScript.Kind.Screenshot: pendingShot = c.Arg; break;
                        case AutomationScript.Kind.Quit: quit = true; break;
                    }
                }
            }
            host.RunFrame(dt, render: !o.Headless);
            if (o.Frames is int f && Time.FrameCount >= f) quit = true;
            if (o.Seconds is float s && Time.UnscaledTime >= s - 1e-4f) quit = true;
            if (Application.QuitRequested || host.Renderer.CloseRequested) quit = true;
            if (o.Autoplay && Pilot.Current is { Finished: true }) quit = true;
        }
        if (o.Screenshot != null)
        {
            if (o.Headless) Log.Warning($"screenshot {o.Screenshot} skipped: headless runs draw nothing");
            else { pendingShot = o.Screenshot; host.RunFrame(0f); }
        }
        WriteOutputs(o, host);
        return o.Autoplay ? ReportAutoplay() : 0;
    }

    /// <summary>Prints the level report; a level that ended without a win is exit code 6.</summary>
    static int ReportAutoplay()
    {
        var pilot = Pilot.Current;
        if (pilot == null)
        {
            Console.Error.WriteLine("ironshift: --autoplay: the gameplay scene never started");
            return 6;
        }
        Console.Write(LevelReport.Text(pilot.Record));
        return pilot.Record.Ended && !pilot.Record.Won && pilot.Record.ChallengeMode ? 6 : 0;
    }

    static void WriteOutputs(Options o, EngineHost host)
    {
        if (o.Dump != null) DumpWriter.Write(o.Dump);
        if (o.Stats != null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(o.Stats));
            if (dir != null) Directory.CreateDirectory(dir);
            var stats = host.Stats.ToJson();
            if (o.Autoplay && Pilot.Current != null) stats["autoplay"] = LevelReport.Json(Pilot.Current.Record);
            File.WriteAllText(o.Stats, stats.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
    }
}
