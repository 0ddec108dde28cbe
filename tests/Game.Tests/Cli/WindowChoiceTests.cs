/*
 * Checks how the opening window is chosen from the parsed options and the saved geometry, and how
 * that geometry is stored. WindowChoice.Choose is called directly, so no window is opened. The
 * file test saves, loads, and then spoils the same file twice.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Desktop;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Cli;

/// <summary>The window opens as the last run left it, unless the command line says otherwise.</summary>
public sealed class WindowChoiceTests : GameFixture
{
    static readonly WindowGeometry Saved = new(100, 80, 1600, 900, Fullscreen: true);

    [Theory]
    [InlineData("", 1600, 900, true, 100)]
    [InlineData("--width 800 --height 600", 800, 600, false, null)]
    [InlineData("--fullscreen", 1600, 900, true, 100)]
    [InlineData("--width 1024 --fullscreen", 1024, 720, true, null)]
    public void The_command_line_wins_over_the_saved_window(string args, int w, int h, bool full, int? x)
    {
        // An empty string split at spaces would give one empty argument, not none, so that row
        // gets an empty array.
        var o = Options.Parse(args.Length == 0 ? Array.Empty<string>() : args.Split(' '));
        // A size on the command line drops the whole saved window, position included: "--width
        // 1024 --fullscreen" gives 1024 by the default 720 and no X, not the saved 900. Fullscreen
        // alone keeps the saved size and place.
        var c = WindowChoice.Choose(o, Saved);
        Assert.Equal((w, h, full, x), (c.Width, c.Height, c.Fullscreen, c.X));
        var fresh = WindowChoice.Choose(Options.Parse(Array.Empty<string>()), null);
        Assert.Equal((1280, 720, false, (int?)null), (fresh.Width, fresh.Height, fresh.Fullscreen, fresh.X));
    }

    [Fact]
    public void The_saved_window_survives_a_round_trip_and_a_broken_file_is_named_and_ignored()
    {
        string path = DataFolder.File(WindowGeometry.FileName);
        Saved.Save(path);
        Assert.Equal(Saved, WindowGeometry.Load(path));
        // The save must leave no temporary file beside the real one.
        Assert.False(File.Exists(path + ".tmp"));

        File.WriteAllText(path, "{\"width\": 1600, \"height\":");
        Assert.Null(WindowGeometry.Load(path));
        Assert.True(Log.Contains(path));
        // This one is well-formed JSON, but 20 by 10 is no usable window, so Load must check the
        // values too.
        File.WriteAllText(path, "{\"x\": 0, \"y\": 0, \"width\": 20, \"height\": 10, \"fullscreen\": false}");
        Assert.Null(WindowGeometry.Load(path));
        Assert.Null(WindowGeometry.Load(DataFolder.File("nothing.json")));
        // A bad or missing window file is mentioned in the log but never counted as an error.
        Assert.Equal(0, Log.ErrorCount);
    }
}
