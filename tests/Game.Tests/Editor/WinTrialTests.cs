/*
 * Runs WinTrial with real child processes and checks how its results are read and judged. The
 * constructor replaces the static WinTrial.Command, tests may replace it again with a failing
 * program, and Dispose restores it. A trial is started with a catalog and a list of seeds, Finish
 * polls it until it stops running, and the reports are then compared with what the level allows.
 * The last two theories need no process: they test the reading of a stats text and the hint on
 * given figures.
 */
using Xunit;

namespace Ironshift.Game.Tests.Editor;

/// <summary>"Can it be won?" as the editor runs it: the program itself in child processes, on a temporary copy of the data.</summary>
public sealed class WinTrialTests : LevelFixture
{
    /// <summary>
    /// Kept by the field initializer before the constructor changes the command, since the static
    /// value would otherwise carry over into other tests.
    /// </summary>
    readonly string[] _command = WinTrial.Command;

    public WinTrialTests()
    {
        // Under the test host the program is the built Ironshift.dll beside the tests.
        WinTrial.Command = new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "Ironshift.dll") };
    }

    public override void Dispose()
    {
        WinTrial.Command = _command;
        base.Dispose();
    }

    /// <summary>
    /// Parses the file anew at each call, so a test can change its catalog without touching
    /// another's.
    /// </summary>
    static LevelCatalog Shipped() => DataFiles.Parse<LevelCatalog>(File.ReadAllText(DataFiles.PathOf(LevelCatalog.FileName)), "levels.json");

    /// <summary>
    /// Polls every 100 ms until no run is left. Past the limit it cancels before it throws, so that
    /// the child processes do not outlive the test. Reports has empty entries only while runs are
    /// pending, hence the r! at the end.
    /// </summary>
    static List<TrialReport> Finish(WinTrial trial, double limit = 300)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (trial.Running)
        {
            if (clock.Elapsed.TotalSeconds > limit) { trial.Cancel(); throw new Xunit.Sdk.XunitException($"the runs took over {limit} s"); }
            Thread.Sleep(100);
            trial.Poll();
        }
        return trial.Reports.Select(r => r!).ToList();
    }

    [Fact]
    public void A_small_level_is_won_and_one_that_cannot_be_won_is_lost_with_its_figures()
    {
        // Level 1 with its first robot alone: a short fight.
        var small = Shipped();
        small.Levels[0].Enemies.RemoveRange(1, small.Levels[0].Enemies.Count - 1);
        // Level 2 with a clock that runs out before the intro has ended.
        var hopeless = Shipped();
        hopeless.Levels[1].TimeLimit = 5f;
        // Both trials are started before either is waited for, so their runs can overlap and the
        // test takes less time.
        using var won = WinTrial.Start(small, 1, 1, new[] { 1, 2 }, DataFiles.Folder);
        using var lost = WinTrial.Start(hopeless, 2, 1, new[] { 7 }, DataFiles.Folder);
        Assert.True(won.Running);
        var wins = Finish(won);
        var losses = Finish(lost);

        Assert.All(wins, r => Assert.Null(r.Failure));
        // One win in two seeds is enough, because the autopilot may lose a fight that can be won.
        Assert.Contains(wins, r => r.Won);
        var w = wins.First(r => r.Won);
        Assert.Equal(1, w.Enemies);
        Assert.Equal(1, w.Destroyed);
        Assert.Equal(180f, w.TimeLimit);
        Assert.InRange(w.Time, 1f, 180f);
        Assert.InRange(w.Health, 1, w.HealthStart);
        Assert.Empty(w.NeverReached);
        // The hint is only pinned down when one of the two runs was lost: it must then say Hard.
        Assert.StartsWith(wins.All(r => r.Won) ? "" : "Hard", TrialReport.Hint(wins));

        var l = Assert.Single(losses);
        Assert.Null(l.Failure);
        Assert.True(l.Ended);
        Assert.False(l.Won);
        Assert.Equal("time ran out", l.Outcome);
        Assert.Equal(5f, l.TimeLimit);
        Assert.Equal("Too hard: the autopilot lost every run", TrialReport.Hint(losses));
    }

    [Fact]
    public void A_program_that_cannot_start_or_gives_no_report_is_a_failed_run_and_cancel_stops_the_rest()
    {
        // Counted first, because folders left by other runs may already be there; the test only
        // asks that the number has not grown.
        int leftBefore = Directory.GetDirectories(Path.GetTempPath(), "ironshift-trial-*").Length;
        WinTrial.Command = new[] { Path.Combine(DataDir, "no-such-program") };
        using (var t = WinTrial.Start(Shipped(), 1, 1, new[] { 1 }, DataFiles.Folder))
        {
            var r = Assert.Single(Finish(t));
            Assert.StartsWith("the program could not be started", r.Failure);
        }
        // A program that runs and writes no figures: its exit code and first words are the reason.
        WinTrial.Command = new[] { "sh", "-c", "echo broken >&2; exit 3", "sh" };
        using (var t = WinTrial.Start(Shipped(), 1, 1, new[] { 1 }, DataFiles.Folder))
            Assert.Equal("exit 3: broken", Assert.Single(Finish(t)).Failure);
        WinTrial.Command = new[] { "sleep", "60" };
        using (var t = WinTrial.Start(Shipped(), 1, 1, new[] { 1, 2, 3 }, DataFiles.Folder))
        {
            // Cancelled right after the start, so all three entries must be filled in, whether or
            // not their run had begun.
            t.Cancel();
            Assert.False(t.Running);
            Assert.All(t.Reports, r => Assert.Equal("cancelled", r!.Failure));
        }
        // Each run's temporary copy of the data goes with it.
        Assert.True(Directory.GetDirectories(Path.GetTempPath(), "ironshift-trial-*").Length <= leftBefore);
    }

    /// <summary>
    /// Three ways for the figures to be unusable: valid JSON without a report, a report with a
    /// value of the wrong type, and text that is not JSON. Each must come back as a failure with a
    /// reason, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"frames": 10}""", "the run gave no report")]
    [InlineData("""{"autoplay": {"ended": "yes"}}""", "the run's report is not as expected")]
    [InlineData("not json", "the run's figures could not be read")]
    public void A_stats_file_without_a_report_reads_as_a_failed_run(string stats, string failure)
    {
        Assert.StartsWith(failure, TrialReport.FromStats(4, stats).Failure);
    }

    /// <summary>
    /// Either measure alone is enough for Hard: 170 of 180 s with 600 health left, or only 100
    /// health after a third of the time. 100 of 180 s, about 56 %, with 400 health is Fair.
    /// </summary>
    [Theory]
    [InlineData(60f, 180f, 600, "Easy")]
    [InlineData(100f, 180f, 400, "Fair")]
    [InlineData(170f, 180f, 600, "Hard")]
    [InlineData(60f, 180f, 100, "Hard")]
    public void The_hint_follows_the_time_used_and_the_health_kept(float time, float limit, int health, string word)
    {
        var runs = new[] { new TrialReport { Ended = true, Won = true, Time = time, TimeLimit = limit, Health = health } };
        Assert.StartsWith(word + ":", TrialReport.Hint(runs));
    }
}
