/*
 * Takes a snapshot of the running game as one JSON object and writes it to a file. Build reads the
 * current state of the active scene, the saved preferences, the visible buttons, the active
 * objects and the recent log lines, and adds a game section in the two play scenes. Small helpers
 * each return a finished JSON node that Build attaches to the root. Write turns the result into
 * indented text and hands it to OutputFiles. Nothing is cached here, so each call shows the state
 * at that moment.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Ironshift.Game.Platform.Weapons;

namespace Ironshift;

/// <summary>The state of a run as JSON, for tests and tools (see the README for the keys).</summary>
public static class DumpWriter
{
    public static JsonObject Build()
    {
        var scene = SceneManager.ActiveScene;
        var root = new JsonObject
        {
            ["scene"] = scene.Name,
            ["buildIndex"] = scene.BuildIndex,
            ["frame"] = Time.FrameCount,
            ["time"] = Math.Round(Time.UnscaledTimeAsDouble, 4),
            ["timeScale"] = Time.TimeScale,
            ["seed"] = GameRandom.CurrentSeed,
            ["profile"] = Profile(),
        };
        // The "game" key is absent, not null, in other scenes, so a reader has to test for it.
        if (scene.Name == GameScenes.Gameplay || scene.Name == GameScenes.FreeMode) root["game"] = Game();
        root["toast"] = Toast.Message;
        var buttons = new JsonArray();
        // These are object names, not labels: the same kind of name that the automation script's
        // click command takes.
        foreach (var b in UISystem.VisibleButtons) buttons.Add(b.GameObject.Name);
        root["buttons"] = buttons;
        var objects = new JsonArray();
        foreach (var o in AllActiveObjects())
        {
            var p = o.Transform.Position;
            objects.Add(new JsonObject { ["name"] = o.Name, ["tag"] = o.Tag, ["position"] = new JsonArray(R(p.X), R(p.Y), R(p.Z)) });
        }
        root["objects"] = objects;
        var log = new JsonArray();
        foreach (var l in Log.RecentLinesWithTimes()) log.Add(l);
        root["log"] = log;
        return root;
    }

    /// <summary>
    /// Walks depth first with its own stack, yielding a parent before its children. Persistent
    /// roots are pushed last and so come out before the scene's roots.
    /// </summary>
    static IEnumerable<GameObject> AllActiveObjects()
    {
        var stack = new Stack<Transform>();
        // Pushed last to first, because the stack reverses them: roots A, B, C come out as A, B,
        // C.
        foreach (var s in new[] { SceneManager.ActiveScene })
            for (int i = s.RootObjects.Count - 1; i >= 0; i--) stack.Push(s.RootObjects[i].Transform);
        foreach (var p in SceneManager.PersistentRoots) stack.Push(p.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            // Skipping here also drops the whole subtree, since the children are pushed only
            // further down.
            if (!t.GameObject.ActiveInHierarchy) continue;
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>
    /// The float widens to double before rounding, so 0.1f is written as 0.1 and not as
    /// 0.10000000149.
    /// </summary>
    static double R(float v) => Math.Round(v, 3);

    static JsonObject Profile()
    {
        var p = Preferences.Instance;
        return new JsonObject
        {
            ["Level"] = p.Level, ["LevelUnlock"] = p.LevelUnlock, ["Score"] = p.Score, ["RateUs"] = p.RateUs,
            ["Control"] = p.Control, ["Coins"] = p.Coins, ["UnlockedItems"] = p.UnlockedItems, ["Itemselected"] = p.Itemselected,
            ["FreeModeVideo"] = p.FreeModeVideo, ["GameMode"] = p.GameMode, ["FirstPack"] = p.FirstPack,
            ["SecondPack"] = p.SecondPack, ["ThirdPack"] = p.ThirdPack,
            ["BestTimes"] = PerLevel(n => JsonValue.Create(Math.Round(p.BestTime(n), 2))),
            ["Stars"] = PerLevel(n => JsonValue.Create(p.Stars(n))),
            ["Paints"] = PerVehicle(v => JsonValue.Create(p.PaintChoice(v))),
        };
    }

    // One entry per level of the build's level file (none when it cannot be read).
    static JsonArray PerLevel(Func<int, JsonNode?> value)
    {
        int levels;
        try { levels = LevelCatalog.Current.TotalLevels; }
        catch (DataFileException) { levels = 0; }
        var a = new JsonArray();
        // Levels count from 1, so array index 0 holds level 1. The smaller limit wins: 12 levels
        // with 10 recorded would give 10 entries.
        for (int n = 1; n <= Math.Min(levels, Preferences.RecordedLevels); n++) a.Add(value(n));
        return a;
    }

    static JsonArray PerVehicle(Func<int, JsonNode?> value)
    {
        var a = new JsonArray();
        for (int v = 1; v <= VehicleChoice.Count; v++) a.Add(value(v));
        return a;
    }

    static JsonObject Game()
    {
        // Without a manager, the entries read through gm become null, while the static ones are
        // still written.
        var gm = MyGameManager.Instance;
        return new JsonObject
        {
            ["Instance"] = gm != null ? gm.GameObject.Name : null,
            ["CurPlayerType"] = MyGameManager.CurPlayerType,
            ["GamePaused"] = MyGameManager.GamePaused,
            ["ChangeEventCall"] = MyGameManager.ChangeEventCall,
            ["LastType"] = MyGameManager.LastType,
            ["PlayerHealth"] = MyGameManager.PlayerHealth,
            ["GameEnd"] = MyGameManager.GameEnd,
            ["PlayerState"] = TouchControlLayer.PlayerState,
            ["myTime"] = gm != null ? Math.Round(gm.myTime, 4) : null,
            ["TimeForGame"] = gm?.TimeForGame?.Text,
            ["RoboEnmyTxt"] = gm?.RoboEnmyTxt?.Text,
            ["FlyEnmyTxt"] = gm?.FlyEnmyTxt?.Text,
            ["ScoreText"] = ScoreText(),
        };
    }

    /// <summary>What the weapon package's score display shows, or null while it shows nothing.</summary>
    static string? ScoreText()
    {
        var display = GameObject.FindObjectOfType<ScoreDisplay>();
        if (display == null || !display.GameObject.ActiveInHierarchy || !display.Shown) return null;
        return display.Text;
    }

    /// <summary>Writes the dump; a path that cannot be written is reported (see <see cref="OutputFiles"/>), never thrown.</summary>
    public static bool Write(string path, string what = "--dump")
    {
        // The text is complete before OutputFiles is called, so an exception from Build reaches
        // the caller and the file is not touched.
        var json = Build().ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        return OutputFiles.Try(what, path, () => OutputFiles.WriteText(path, json));
    }
}
