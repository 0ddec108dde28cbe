/*
 * Runs the level manager in a small level whose enemy counts and time limits the test picks, and
 * checks how it starts, counts down and decides the end. The tests go through Start, then change
 * the manager's state or kill enemies by tag, and step frames to see the result. Much of that
 * state is static, so it outlives a scene. The end panels are looked for 1.2 seconds after the
 * end, not on the same frame.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class LevelControllerTests : GameFixture
{
    /// <summary>
    /// The profile and the mini level are set before the scene loads, so the manager finds them
    /// when it starts. The default limits are seconds per level: level 2 gets 150, shown as 02:30.
    /// </summary>
    MyGameManager Start(int mode, int level, int robos = 3, int flies = 2, float[]? limits = null, int vehicle = 1, int unlock = 1, int coins = 0)
    {
        Prefs(mode, level, vehicle, unlock, coins);
        MiniLevel.Register(robos, flies, limits ?? new[] { 120f, 150f, 180f });
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        return MiniLevel.Manager;
    }

    [Fact]
    public void Level_start_sets_the_shared_state_from_the_profile()
    {
        // Leaves the state a lost and paused level could leave behind. The start has to overwrite
        // each of these values, or the next level would begin already ended, frozen and silent.
        MyGameManager.PlayerHealth = 12;
        MyGameManager.GameEnd = true;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        var gm = Start(mode: 2, level: 2, vehicle: 2);
        Assert.Equal((700, 1, false, false, 1), (MyGameManager.PlayerHealth, MyGameManager.CurPlayerType, MyGameManager.GameEnd, MyGameManager.GamePaused, MyGameManager.LastType));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        // Vehicles are numbered from 1 and the player lists from 0, so vehicle 2 is entry 1.
        Assert.True(gm.TrasformerPlayers[1].ActiveSelf);
        Assert.False(gm.TrasformerPlayers[0].ActiveSelf);
        Assert.Same(gm.CarPlayers[1].Transform, gm.CarCamera!.GetComponent<CarFollowCamera>()!.Target);
        Assert.Same(gm.TrasformerPlayers[1].Transform, gm.MiniMap!.GetComponent<MiniMap>()!.Target);
        Assert.True(gm.InstructionPanel!.ActiveSelf);
        Assert.Equal((3, 2), (gm.EnemyRobo, gm.EnemyFly));
        Assert.Equal("3/3", gm.RoboEnmyTxt!.Text);
        Assert.Equal("2/2", gm.FlyEnmyTxt!.Text);
        // The first frame's time step was taken at the old time scale of 0.
        Assert.Equal("02:30", gm.TimeForGame!.Text);
        // One frame takes 1/60 s off 150, and the read-out drops the fraction of 149.98, so it
        // shows 02:29 at once.
        Frames(1);
        Assert.Equal("02:29", gm.TimeForGame.Text);
        Assert.Equal(1, TouchControlLayer.PlayerState);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 59.6 reads 00:59, and 0.4 reads 00:00 with time still left.
    /// </summary>
    [Theory]
    [InlineData(61.5f, "01:01")]
    [InlineData(59.6f, "00:59")]
    [InlineData(0.4f, "00:00")]
    [InlineData(125f, "02:05")]
    public void Countdown_read_out(float left, string expected)
    {
        var gm = Start(mode: 2, level: 1);
        gm.myTime = left + 1f / 60f; // the next frame takes one frame off
        Frames(1);
        Assert.Equal(expected, gm.TimeForGame!.Text);
    }

    [Fact]
    public void Time_out_beats_victory_in_the_same_frame()
    {
        var gm = Start(mode: 2, level: 1);
        // Less than one frame (about 0.017 s) is left, so the clock runs out in the same frame at
        // whose end the enemies go.
        gm.myTime = 0.01f;
        MiniLevel.KillAll("RoboEnemy");
        MiniLevel.KillAll("FlyEnemy");
        Frames(1); // the kills land at the end of this frame
        Frames(1);
        Assert.True(MyGameManager.GameEnd);
        Seconds(1.2f);
        Assert.True(gm.GameOver!.ActiveSelf);
        Assert.False(gm.LevelComplete!.ActiveSelf);
    }

    [Fact]
    public void Victory_beats_death_and_free_mode_never_wins()
    {
        var gm = Start(mode: 2, level: 1);
        MiniLevel.KillAll("RoboEnemy");
        MiniLevel.KillAll("FlyEnemy");
        Frames(1); // the kills land at the end of this frame
        // The next frame finds both no enemies and health below zero. Coins began at 0, so the 500
        // show that the win was taken.
        MyGameManager.PlayerHealth = -30;
        Frames(1);
        Assert.True(MyGameManager.GameEnd);
        Assert.Equal(500, Preferences.Instance.Coins);

        EngineHost.ResetAll();
        KeyValueStore.Unload();
        gm = Start(mode: 1, level: 1);
        // Compared at zero decimals, so the few hundredths of a second already played round away.
        // Free mode has its own 140 seconds here, not the 120 of level 1.
        Assert.Equal(140f, gm.myTime, 0);
        Assert.True(gm.FreeModeLevel!.ActiveSelf);
        MiniLevel.KillAll("RoboEnemy");
        MiniLevel.KillAll("FlyEnemy");
        // Five seconds is far below the 140 available, so the clock cannot end the level while the
        // test waits for a win that must not come.
        Seconds(5);
        Assert.False(MyGameManager.GameEnd);
        Assert.Equal("0/3", gm.RoboEnmyTxt!.Text);
        MyGameManager.PlayerHealth = 0;
        Frames(1);
        Assert.True(MyGameManager.GameEnd);
        Seconds(1.2f);
        Assert.True(gm.TimeUpPanel!.ActiveSelf); // a death in free mode shows the free-mode panel
    }

    [Fact]
    public void A_level_with_no_enemies_is_won_at_once()
    {
        var gm = Start(mode: 2, level: 1, robos: 0, flies: 0);
        Assert.True(MyGameManager.GameEnd);
        Assert.Equal("0/0", gm.RoboEnmyTxt!.Text);
    }

    [Fact]
    public void An_unknown_mode_ends_at_once_as_a_game_over()
    {
        // Mode 0 is neither free mode (1) nor challenge mode (2).
        var gm = Start(mode: 0, level: 1);
        Assert.True(MyGameManager.GameEnd);
        Seconds(1.2f);
        Assert.True(gm.GameOver!.ActiveSelf);
    }

    [Fact]
    public void Done_hands_over_camera_weapon_and_controls()
    {
        var gm = Start(mode: 2, level: 1);
        gm.btn_Done();
        Assert.False(gm.InstructionPanel!.ActiveSelf);
        Assert.False(gm.AnimatedCamera!.ActiveSelf);
        Assert.True(gm.TransGamePlay!.ActiveSelf);
        Assert.True(gm.TrasformerPlayers[0].GetComponent<HeroCamera>()!.Enabled);
        Assert.True(gm.TrasformerPlayers[0].GetComponent<HeroWeapon>()!.Enabled);
    }
}
