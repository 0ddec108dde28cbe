/*
 * Puts an eleventh level into the current catalogue, wins level 10 or 11, and checks that the
 * unlocked level and the next button follow the catalogue's count. The catalogue is replaced
 * before the gameplay scene loads, so that the manager counts the new one.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>A level added to the file (as the level editor adds one) is played in challenge mode and counts toward the highest level reached.</summary>
public sealed class LevelCountTests : LevelFixture
{
    /// <summary>
    /// Writing the catalogue out and parsing it back gives a separate copy of level 1, so the new
    /// number and name do not change the first level.
    /// </summary>
    static LevelCatalog Eleven()
    {
        var c = DataFiles.Parse<LevelCatalog>(File.ReadAllText(DataFiles.PathOf(LevelCatalog.FileName)), "levels.json");
        var extra = DataFiles.Parse<LevelCatalog>(LevelFileWriter.Write(c), "levels.json").Levels[0];
        extra.Number = 11;
        extra.Name = "Main Street Again";
        c.Levels.Add(extra);
        return c;
    }

    /// <summary>
    /// Winning level 10 unlocks 11 and offers the next button. Winning 11, the last, leaves the
    /// unlock at 11 and the button hidden.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 11, true)]
    [InlineData(11, 11, 11, false)]
    public void The_highest_level_reached_follows_the_files_count(int level, int unlock, int unlockAfter, bool next)
    {
        LevelCatalog.Current = Eleven();
        Prefs(gameMode: 2, level: level, vehicle: 1, levelUnlock: unlock);
        LoadGameplay();
        var gm = GameObject.Find("GameManager")!.GetComponent<MyGameManager>()!;
        Assert.Equal(11, gm.totalLevels);
        Assert.Equal(LevelCatalog.Current.Levels[level - 1].Enemies.Count, GameObject.FindGameObjectsWithTag("RoboEnemy").Length + GameObject.FindGameObjectsWithTag("FlyEnemy").Length);
        Seconds(1f);
        foreach (var tag in new[] { "RoboEnemy", "FlyEnemy" })
            foreach (var e in GameObject.FindGameObjectsWithTag(tag)) GameObject.Destroy(e);
        Seconds(3f);
        Assert.Equal(unlockAfter, Preferences.Instance.LevelUnlock);
        Assert.Equal(next, gm.nextButton!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
