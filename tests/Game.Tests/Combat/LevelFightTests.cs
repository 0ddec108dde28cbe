/*
 * Plays challenge level 1 through the real scene with the fire key held down and watches the enemy
 * counters until the game ends. The order matters: preferences first, then the scenes registered
 * and loaded, then a few frames so the manager and its texts exist, then the click that closes the
 * opening panel.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests;

/// <summary>The real gameplay scene of challenge level 1, fought headless.</summary>
public sealed class LevelFightTests : GameFixture
{
    readonly ITestOutputHelper _out;
    public LevelFightTests(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Holding_fire_in_level_one_clears_it_and_the_counters_fall()
    {
        Prefs(gameMode: 2, level: 1, vehicle: 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(3);
        var gm = MyGameManager.Instance!;
        Assert.Equal("2/2", gm.RoboEnmyTxt!.Text);
        Assert.Equal("1/1", gm.FlyEnmyTxt!.Text);
        UISystem.Click("btn_Done");
        Frames(2);
        Input.SetScriptKey(Key.Space, true);
        var seen = new HashSet<string>();
        // The cap is 60 * 30 = 1800 frames, so a fight that never ends fails at the check below
        // and does not loop forever. The set keeps each distinct pair of counter texts once.
        for (int i = 0; i < 60 * 30 && !MyGameManager.GameEnd; i++) { Frames(1); seen.Add(gm.RoboEnmyTxt.Text + " " + gm.FlyEnmyTxt.Text); }
        _out.WriteLine(string.Join(", ", seen));
        Assert.True(MyGameManager.GameEnd);
        Assert.Equal("0/2", gm.RoboEnmyTxt.Text);
        Assert.Equal("0/1", gm.FlyEnmyTxt.Text);
        Assert.Contains("2/2 1/1", seen);
        // Seeing "1/2" on the way shows that the counter fell step by step and did not jump from 2
        // to 0.
        Assert.Contains(seen, s => s.StartsWith("1/2"));
        Assert.True(MyGameManager.PlayerHealth > 0);
    }
}
