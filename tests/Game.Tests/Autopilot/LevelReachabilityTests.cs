/*
 * Loads each level as the game does, builds the autopilot's map from the loaded scene and expects
 * LevelReachability to find no problems. A second test feeds the same check a level broken on
 * purpose, to prove that it does report. LoadLevel() has to come first, as the tests read the
 * catalog and the city model after it.
 */
using Ironshift.Game.Autopilot;
using Xunit;

namespace Ironshift.Game.Tests.Autopilot;

/// <summary>Every enemy of every shipped level can be shot by some form of the player, wherever it is on its patrol.</summary>
public sealed class LevelReachabilityTests : LevelFixture
{
    /// <summary>
    /// Level numbers count from 1 and catalog entries from 0, so level 10 is checked as levels[9].
    /// </summary>
    public static IEnumerable<object[]> Numbers() => Enumerable.Range(1, 10).Select(i => new object[] { i });

    AutopilotMap LoadLevel(int number)
    {
        GameBoot.Configure();
        Profile(gameMode: 2, level: number, vehicle: 1);
        LoadGameplay();
        return AutopilotMap.Build();
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_enemy_is_within_a_clear_shot_on_foot_or_from_the_air(int number)
    {
        var map = LoadLevel(number);
        var problems = LevelReachability.Problems(LevelCatalog.Current.Levels[number - 1], map, $"levels[{number - 1}]");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void An_enemy_or_a_spawn_inside_a_building_is_reported_by_its_entry()
    {
        var map = LoadLevel(1);
        // The tallest building of the city: nothing outside sees its middle.
        var tower = CityModel.Shared.Colliders.Where(c => c.Name == "Building").OrderByDescending(c => c.Size.Y).First();
        var c0 = tower.Center;
        var level = LevelCatalog.Current.Levels[0];
        var broken = new LevelDefinition
        {
            Number = 1, Name = level.Name, Objective = level.Objective, Spawn = level.Spawn, Intro = level.Intro,
            Enemies =
            {
                level.Enemies[0],
                new EnemyPlacement { Type = "drone", Position = new[] { c0.X, c0.Y, c0.Z } },
                new EnemyPlacement { Type = "robot", Position = new[] { c0.X, 0f, c0.Z } },
            },
        };
        // Entry 0 is a real enemy and must stay unreported; only entries 1 and 2, placed inside
        // the tower, may appear, in list order.
        var problems = LevelReachability.Problems(broken, map, "levels[0]");
        Assert.Equal(2, problems.Count);
        Assert.StartsWith("levels[0].enemies[1] (drone)", problems[0]);
        Assert.StartsWith("levels[0].enemies[2] (robot)", problems[1]);

        // The two bad enemies are still in the level, so the spawn's message is looked for among
        // the others.
        broken.Spawn = new[] { c0.X, 0f, c0.Z };
        Assert.Contains(LevelReachability.Problems(broken, map, "levels[0]"), p => p == "levels[0].spawn: not on walkable ground");
    }
}
