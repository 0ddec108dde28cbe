/*
 * Runs DesktopSettings against a real JSON file in the fixture's data folder and checks the
 * results in the settings' own values, in the engine's display, input and audio state, and in the
 * text on disk. Load comes before any setting is read or changed. NextRun then stands for a
 * restart: it wipes the engine's state, so what holds afterwards has come from the file or from
 * the defaults. The tests of bad input write the file themselves before Load and look for the
 * complaints in the log.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Profile;

/// <summary>desktop.json: every change written at once and read back the next run; bad entries and broken files named and ignored; key bindings swap or are refused.</summary>
public sealed class DesktopSettingsTests : GameFixture
{
    static string FilePath => DataFolder.File(DesktopSettings.FileName);

    void NextRun()
    {
        // What a restart does to the settings: everything forgotten, then the file read again.
        EngineHost.ResetAll();
        // The folder is named again between the reset and the load, because Load must find the
        // file this test has just written.
        DataFolder.Use(DataDir);
        DesktopSettings.Load();
    }

    [Fact]
    public void Full_screen_by_the_window_keys_is_followed_by_the_setting_and_kept()
    {
        DesktopSettings.Load();
        Display.ReportFullscreen(false); // where the window started
        Assert.False(DesktopSettings.Fullscreen.Value);
        Display.ReportFullscreen(true); // F11
        Assert.True(DesktopSettings.Fullscreen.Value);
        // TryTake hands over a waiting request to the window. A report from the window must not
        // queue one, or the window would be asked for a state it is already in.
        Assert.False(Display.TryTake(out _), "following the window asks the window for nothing");
        NextRun();
        Assert.True(DesktopSettings.Fullscreen.Value);
        // The panel's own toggle still asks.
        DesktopSettings.Fullscreen.Value = false;
        Assert.True(Display.TryTake(out var wish) && wish.Fullscreen == false);
    }

    [Fact]
    public void Changes_are_saved_at_once_and_come_back_after_a_restart()
    {
        DesktopSettings.Load();
        DesktopSettings.MouseSensitivity.Value = 2.5f;
        DesktopSettings.InvertMouseY.Value = true;
        // The choices are auto, always and never in that order, so index 2 reads back as "never"
        // below.
        DesktopSettings.OnScreenControls.Index = 2;
        DesktopSettings.EffectsVolume.Value = 0.3f;
        // Null means there is nothing to tell the player: no other action had G, so the binding
        // went in without a swap.
        Assert.Null(DesktopSettings.Bind(KeyActions.Car, Key.G));
        // No save is called for here, so the binding must already be in the file when Bind
        // returns.
        Assert.Contains("\"car\": \"G\"", File.ReadAllText(FilePath));

        NextRun();
        Assert.Equal(1f, DesktopSettings.MouseSensitivity.Default);
        Assert.Equal((2.5f, true, "never"), (DesktopSettings.MouseSensitivity.Value, DesktopSettings.InvertMouseY.Value, DesktopSettings.OnScreenControls.Value));
        // BoundKey takes an action's default key and gives the key that now stands for it. E is
        // the default for the car, so the answer is G.
        Assert.Equal(Key.G, Input.BoundKey(Key.E));
        Assert.Equal(0.3f, AudioListener.EffectsVolume, 3);

        // Restoring must write the file too, or the next run would read 2.5 and G again.
        DesktopSettings.RestoreDefaults();
        NextRun();
        Assert.Equal((1f, false, "auto"), (DesktopSettings.MouseSensitivity.Value, DesktopSettings.InvertMouseY.Value, DesktopSettings.OnScreenControls.Value));
        Assert.Equal(Key.E, Input.BoundKey(Key.E));
    }

    [Fact]
    public void A_key_another_action_had_is_swapped_and_menu_keys_are_refused()
    {
        DesktopSettings.Load();
        // Fire starts on Space and Take off on F. Giving F to Fire hands Space to Take off, so
        // neither action is left without a key, and the returned note names both changes.
        var note = DesktopSettings.Bind(KeyActions.Fire, Key.F);
        Assert.Equal("Fire / handbrake is now F; Take off takes Space", note);
        Assert.Equal((Key.F, Key.Space), (Input.BoundKey(Key.Space), Input.BoundKey(Key.F)));
        Assert.Equal("Escape is kept for menus and the window", DesktopSettings.Bind(KeyActions.Fire, Key.Escape));
        // The refusal left the earlier binding alone: Fire is still on F.
        Assert.Equal(Key.F, Input.BoundKey(Key.Space));
        Assert.Equal("E  car     Tab  weapon", KeyPrompts.LineFor(1));
        // The prompts are built from the current bindings, so Take off shows Space after the swap.
        Assert.Equal("Space  take off     R  robot", KeyPrompts.LineFor(2));
    }

    [Theory]
    [InlineData("{ not json", "is not JSON")]
    [InlineData("[1, 2]", "is not a JSON object")]
    public void A_broken_file_is_named_in_the_log_and_the_defaults_hold(string text, string problem)
    {
        File.WriteAllText(FilePath, text);
        DesktopSettings.Load();
        // One log line has to hold both the path and the problem, so a reader knows which file to
        // mend.
        Assert.Contains(Log.RecentLines(), l => l.Contains(FilePath, StringComparison.Ordinal) && l.Contains(problem, StringComparison.Ordinal));
        Assert.Equal(70f, DesktopSettings.FieldOfView.Value);
    }

    [Fact]
    public void Each_bad_entry_keeps_its_default_and_the_good_ones_count()
    {
        // The file mixes a number out of range, wrong types, an unknown choice, a refused key and
        // a repeated name with two good entries, mouseSensitivity 2 and car on Q.
        File.WriteAllText(FilePath, """
            {"fieldOfView": 500, "invertMouseY": "yes", "onScreenControls": "sometimes", "mouseSensitivity": 2,
             "keys": {"fire": "Escape", "car": "Q", "jump": "J"}, "vsync": true, "vsync": false}
            """);
        DesktopSettings.Load();
        var log = Log.RecentLines();
        Assert.Contains(log, l => l.Contains("fieldOfView: 500 is outside 55 to 100", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("invertMouseY: is not true or false", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("onScreenControls: is not one of auto, always, never", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("keys.fire: \"Escape\" is not a key that can be bound", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("vsync: written twice", StringComparison.Ordinal));
        // Only the sensitivity moved from its default among the first four. The repeated vsync
        // reads true, so its second value, false, did not count.
        Assert.Equal((70f, false, "auto", 2f, true), (DesktopSettings.FieldOfView.Value, DesktopSettings.InvertMouseY.Value, DesktopSettings.OnScreenControls.Value, DesktopSettings.MouseSensitivity.Value, DesktopSettings.VSync.Value));
        // Fire keeps Space because Escape was refused. Car takes Q, and the action whose default
        // is Q gets E in exchange, the same swap that Bind makes.
        Assert.Equal((Key.Space, Key.Q, Key.E), (Input.BoundKey(Key.Space), Input.BoundKey(Key.E), Input.BoundKey(Key.Q)));
    }
}
