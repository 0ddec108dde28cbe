/*
 * Plays the front end and scene changes frame by frame, with simulated clicks and key taps, and
 * checks which scene ends up active. A test starts from a named scene, runs two frames so that it
 * is in place, acts, and then runs more frames before it looks. Waiting goes through Until, which
 * counts simulated time and throws at its limit, so a wait is also a check. SceneManager,
 * Preferences, Time and Log are reached statically, so the order of steps within a test matters.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class SceneFlowTests : LevelFixture
{
    [Fact]
    public void Scene_list_puts_splash_first_and_menu_second()
    {
        Assert.Equal(0, SceneManager.GetBuildIndex(GameScenes.Splash));
        Assert.Equal(1, SceneManager.GetBuildIndex(GameScenes.MainMenu));
        Assert.True(SceneManager.GetBuildIndex(GameScenes.Gameplay) > 1);
        Assert.True(SceneManager.GetBuildIndex(GameScenes.FreeMode) > 1);
    }

    [Fact]
    public void Splash_goes_to_the_menu_behind_the_loading_screen_by_itself()
    {
        GameBoot.Start(GameScenes.Splash);
        Frames(2);
        Assert.Equal(GameScenes.Splash, SceneManager.ActiveScene.Name);
        Assert.True(LoadingScreen.IsLoading);
        // Taken while the splash scene is still active and used again after the menu has come up,
        // so the same runner has to live through the scene change.
        var runner = GameObject.FindObjectOfType<LoadingScreenRunner>()!;
        float last = 0f;
        // The time is counted in frames of 1/60 s, not by a real clock, so the range below doesn't
        // depend on the speed of the machine. The two frames already run are not in it.
        float t = Until(() => SceneManager.ActiveScene.Name == GameScenes.MainMenu, 10f);
        Assert.InRange(t, 0.1f, 5f);
        // The overlay outlives the load, fills up, then fades and goes.
        Assert.NotNull(GameObject.Find(LoadingScreen.RootName));
        // The condition is evaluated before each frame, so every step of the bar is compared with
        // the one before. It also stores the value on the call that ends the wait, which leaves
        // the final progress in last for the check against 1 below.
        Until(() =>
        {
            Assert.True(runner.Progress >= last, "the bar never goes back");
            last = runner.Progress;
            return !LoadingScreen.IsLoading;
        }, 5f);
        Frames(1);
        Assert.Null(GameObject.Find(LoadingScreen.RootName));
        Assert.Equal(1f, last);
        Assert.True(CityModel.IsReady, "the loading screen prepares the city");
    }

    [Fact]
    public void A_second_load_while_loading_is_ignored()
    {
        GameBoot.Start(GameScenes.Splash);
        Frames(2);
        // The splash scene's own load to the menu is still running here. Ending in the menu rather
        // than in gameplay shows that the first request wins and the second is not queued.
        LoadingScreen.Load(GameScenes.Gameplay);
        Until(() => !LoadingScreen.IsLoading, 10f);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.True(Log.Contains("already loading"));
    }

    /// <summary>The road through the front end: privacy notice, vehicle, challenge mode.</summary>
    void ToLevelSelection()
    {
        // The result is tested and not asserted, so the walk goes on when this button can't be
        // clicked.
        if (UISystem.Click("PrivacyAccept")) Frames(1);
        // The order is that of the screens. Each click must succeed, with one frame after it for
        // the game to react before the next button is looked for; the name serves as failure
        // message.
        foreach (var name in new[] { "btn_Play", "Btnplay", "BtnChallengeMode" })
        {
            Assert.True(UISystem.Click(name), name);
            Frames(1);
        }
    }

    [Fact]
    public void Choosing_a_level_shows_the_wait_panel_and_the_level_loads_about_6_35_s_later()
    {
        GameBoot.Start(GameScenes.MainMenu);
        Frames(2);
        ToLevelSelection();
        Assert.True(UISystem.Click("SelectLevelPress(3)"));
        Frames(1);
        Assert.True(Obj("pleaseWaitPannel").ActiveSelf);
        Assert.Equal(3, Preferences.Instance.Level);
        Assert.Equal(2, Preferences.Instance.GameMode);
        // One frame has passed since the click, so the measured time is about 0.017 s shorter than
        // the whole delay.
        float t = Until(() => SceneManager.ActiveScene.Name == GameScenes.Gameplay, 10f);
        Assert.InRange(t, 6.2f, 6.5f);
        Frames(2);
        // Levels counts from zero while the chosen level counts from one, so level 3 is at index
        // 2.
        Assert.True(GameObject.FindObjectOfType<levelManager>()!.Levels[2].ActiveSelf);
    }

    [Fact]
    public void The_loading_bar_stands_still_while_time_is_stopped()
    {
        GameBoot.Start(GameScenes.MainMenu);
        Frames(2);
        ToLevelSelection();
        Assert.True(UISystem.Click("SelectLevelPress(1)"));
        Frames(2);
        var bar = Obj("Loadingimg").GetComponent<UIImage>()!;
        float before = bar.FillAmount;
        // Seconds goes on running frames at a time scale of zero, because the fixture hands the
        // host a fixed step. Ten seconds is more than the roughly 6.35 s the load takes, so a bar
        // that ignored the scale would have moved and the level would have opened.
        Time.TimeScale = 0f;
        Seconds(10f);
        Assert.Equal(before, bar.FillAmount);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Time.TimeScale = 1f;
        // There is no assert after this: Until throws if gameplay hasn't opened within 8 s of time
        // running again.
        Until(() => SceneManager.ActiveScene.Name == GameScenes.Gameplay, 8f);
    }

    [Fact]
    public void Free_ride_button_loads_the_free_mode_scene_at_once()
    {
        GameBoot.Start(GameScenes.MainMenu);
        Frames(2);
        if (UISystem.Click("PrivacyAccept")) Frames(1);
        foreach (var name in new[] { "btn_Play", "Btnplay" }) { Assert.True(UISystem.Click(name), name); Frames(1); }
        // Calls the success handler directly, so no video has to play before the free mode button
        // is clicked.
        GameTypeMain.Instance!.FreeModeVideoSuccess();
        Frames(1);
        Assert.True(UISystem.Click("BtnFreeMode"));
        // Two frames are all the free ride gets, against more than six seconds for a challenge
        // level.
        Frames(2);
        Assert.Equal(GameScenes.FreeMode, SceneManager.ActiveScene.Name);
        Assert.Equal(1, Preferences.Instance.GameMode);
        Assert.True(MyGameManager.Instance!.FreeModeLevel!.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { Key.Alpha9, Key.Alpha5 }, 1)]
    [InlineData(new[] { Key.Alpha0 }, 0)]
    [InlineData(new[] { Key.Alpha7 }, 3)]
    [InlineData(new[] { Key.Alpha5, Key.Alpha6 }, 4)]
    public void Developer_keys_load_build_indices_first_key_wins(Key[] keys, int index)
    {
        // These give the developer keys something to open beyond the game's own four scenes.
        // Without them keys 5 and 6 would leave the active scene as it is, and the case that
        // expects index 4 would fail.
        SceneManager.Register("Extra4", _ => { });
        SceneManager.Register("Extra5", _ => { });
        SceneManager.Register("Keys", _ => new GameObject("ReloadLvl").AddComponent<ReloadLvl>());
        SceneManager.LoadScene("Keys");
        Frames(2);
        // No frame runs between the taps, so both keys of a pair arrive together and only one may
        // decide. In the first case 9 gives index 1 and 5 has no effect.
        foreach (var k in keys) Input.TapKey(k);
        Frames(2);
        Assert.Equal(index, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Check_scenes_open_by_name_only_so_the_developer_keys_never_strand_the_player()
    {
        foreach (var check in new[] { CityViewScene.Name, CombatCheckScene.Name, FormsCheckScene.Name, TrackingCheckScene.Name })
        {
            Assert.True(SceneManager.HasScene(check));
            Assert.Equal(-1, SceneManager.GetBuildIndex(check));
        }
        // A null name is accepted, since an index may hold no scene. What must not turn up is a
        // check scene, which a key could then open.
        for (int i = 0; i <= 5; i++)
        {
            var name = SceneManager.GetSceneName(i);
            Assert.True(name == null || name is GameScenes.Splash or GameScenes.MainMenu or GameScenes.Gameplay or GameScenes.FreeMode, $"build index {i} holds {name}");
        }

        Profile(gameMode: 2, level: 1, vehicle: 1);
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        foreach (var key in new[] { Key.Alpha6, Key.Alpha5 })
        {
            // Cleared for each key, so that the single ReloadLvl line and the error count of zero
            // belong to this key press alone.
            Log.Clear();
            Input.TapKey(key);
            Frames(2);
            Assert.Equal(GameScenes.Gameplay, SceneManager.ActiveScene.Name);
            Assert.Single(Log.RecentLines(), l => l.Contains("ReloadLvl", StringComparison.Ordinal));
            Assert.Equal(0, Log.ErrorCount);
        }
        SceneManager.LoadScene(CityViewScene.Name);
        Frames(2);
        Assert.Equal((CityViewScene.Name, -1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));
    }

    [Fact]
    public void Score_keeper_counts_points_and_kills()
    {
        var gm = new GameObject("ScoreKeeper").AddComponent<GameManager>();
        Frames(1);
        // Each call adds its points and also counts one kill: 50 + 25 gives 75 points and 2 kills.
        gm.AddScore(50);
        gm.AddScore(25);
        Assert.Equal(75, gm.Score);
        Assert.Equal(2, gm.Killed);
        gm.GameOver(); // no score display in the scene: nothing happens
    }
}
