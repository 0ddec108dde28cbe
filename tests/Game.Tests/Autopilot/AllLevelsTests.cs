using Ironshift.Game.Autopilot;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Autopilot;

/// <summary>
/// The proof that every challenge level can be won: the autopilot plays each one headless with
/// the default vehicle, and level 1 with every vehicle, through the player's own controls. A run
/// that loses is tried again with another seed (the fight has chance in it); a level that no seed
/// wins fails, with every run's report.
/// </summary>
public sealed class AllLevelsTests : AutoplayFixture
{
    readonly ITestOutputHelper _out;
    public AllLevelsTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void Every_level_is_won_before_its_time_runs_out()
    {
        int total = LevelCatalog.Load().TotalLevels;
        var table = new List<AutopilotRecord>();
        var lost = new List<string>();
        for (int level = 1; level <= total; level++)
        {
            var runs = PlayUntilWon(level, 1);
            table.Add(runs[^1]);
            foreach (var r in runs) _out.WriteLine(LevelReport.Text(r).TrimEnd());
            if (!runs[^1].Won) lost.Add($"level {level}: " + string.Join(" | ", runs.Select(r => $"{r.Outcome} after {r.TimeUsed:0} s, {r.Destroyed}/{r.Enemies.Count} destroyed")));
            else Assert.True(runs[^1].TimeUsed < runs[^1].TimeLimit);
        }
        _out.WriteLine(LevelReport.Table(table));
        Assert.True(lost.Count == 0, "levels no run could win:\n" + string.Join("\n", lost));
    }

    public static IEnumerable<object[]> OtherVehicles() => Enumerable.Range(2, VehicleRoster.Count - 1).Select(v => new object[] { v });

    [Theory]
    [MemberData(nameof(OtherVehicles))]
    public void Level_one_is_won_with_every_vehicle(int vehicle)
    {
        var runs = PlayUntilWon(1, vehicle);
        foreach (var r in runs) _out.WriteLine(LevelReport.Text(r).TrimEnd());
        var last = runs[^1];
        Assert.True(last.Won, LevelReport.Text(last));
        Assert.True(last.FormSeconds[0] > 0f, "never walked");
        Assert.Equal(last.Enemies.Count, last.Destroyed);
    }
}
