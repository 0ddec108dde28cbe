/*
 * Drives the autopilot through the game's own options and checks the exit code, the run's record
 * and the JSON stats. Two tests go through Play(), which throws when no autopilot ran; the refusal
 * test therefore calls GameRunner itself and captures Console.Error, putting the old writer back
 * afterwards.
 */
using System.Text.Json.Nodes;
using Xunit;

namespace Ironshift.Game.Tests.Autopilot;

public sealed class AutoplayCommandLineTests : AutoplayFixture
{
    [Fact]
    public void Autoplay_plays_the_chosen_level_and_writes_its_report_into_the_stats()
    {
        string stats = Path.Combine(DataDir, "stats.json");
        var (record, rc) = Play(1, 2, 1, "--stats", stats);
        Assert.Equal(0, rc);
        Assert.True(record.Won);
        var report = JsonNode.Parse(File.ReadAllText(stats))!["autoplay"]!;
        Assert.Equal(1, (int)report["level"]!);
        Assert.Equal("Rhino", (string?)report["vehicleName"]);
        Assert.True((bool)report["won"]!);
        Assert.True((double)report["time"]! > 0 && (double)report["time"]! < (double)report["timeLimit"]!);
        Assert.Equal(3, report["enemies"]!.AsArray().Count);
    }

    [Fact]
    public void A_level_cut_short_is_no_win_and_still_reported()
    {
        // The level is cut off after 20 seconds; that still exits with 0, and only the record
        // tells that it didn't end.
        var (record, rc) = Play(10, 1, 1, "--seconds", "20");
        Assert.Equal(0, rc);
        Assert.False(record.Ended);
        Assert.Contains("stopped before the end", LevelReport.Text(record));
    }

    [Theory]
    [InlineData("--level 11", "--level 11: there are 10 levels")]
    [InlineData("--vehicle 9", "--vehicle 9: there are 6 vehicles")]
    public void A_level_or_vehicle_that_does_not_exist_is_refused(string args, string reason)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            var a = new List<string> { "--headless", "--autoplay", "--data-dir", DataDir };
            a.AddRange(args.Split(' '));
            Assert.Equal(2, GameRunner.Run(Options.Parse(a.ToArray())));
        }
        finally { Console.SetError(old); }
        Assert.Contains(reason, err.ToString());
        // Level 0 is refused while the options are parsed, whereas level 11 parses and is turned
        // down by the run with exit code 2.
        Assert.Throws<OptionsException>(() => Options.Parse(new[] { "--level", "0" }));
    }
}
