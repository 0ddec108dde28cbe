/*
 * Checks what happens when a level ends: reward, unlocking, panels, analytics, the skip video,
 * pausing and moving to the next scene. Start stores a profile, registers a miniature gameplay
 * scene and loads it; a test then wins, runs out of time or calls a button handler on the manager.
 * Reward and unlock happen at the moment of victory, while the panel follows after a wait, so the
 * tests look at both moments. The state lives in Preferences and KeyValueStore, which some tests
 * unload to prove that it reached the disk.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class EndFlowTests : GameFixture
{
    /// <summary>
    /// Ten entries make level 10 the last one, which the cases at the upper limit rely on.
    /// </summary>
    static readonly float[] TenLevels = Enumerable.Repeat(100f, 10).ToArray();

    /// <summary>
    /// Order matters: the profile and the scene must be in place before loading, and the manager
    /// exists only afterwards. The two frames let the scene start.
    /// </summary>
    MyGameManager Start(int mode, int level, int unlock, int coins = 0)
    {
        Prefs(mode, level, 1, unlock, coins);
        MiniLevel.Register(2, 1, TenLevels);
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        return MiniLevel.Manager;
    }

    /// <summary>
    /// The level counts as won when both kinds of enemy are dead; the frames let the manager
    /// notice.
    /// </summary>
    void Win()
    {
        MiniLevel.KillAll("RoboEnemy");
        MiniLevel.KillAll("FlyEnemy");
        Frames(2);
    }

    /// <summary>
    /// One JSON object per line. No file means that nothing was reported, so the list is empty.
    /// </summary>
    List<JsonObject> Analytics()
    {
        var path = Path.Combine(DataDir, "analytics.jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList() : new();
    }

    [Theory]
    [InlineData(1, 1, 2)]   // the newest level raises the highest reached
    [InlineData(2, 5, 5)]   // an earlier level pays but unlocks nothing
    [InlineData(10, 10, 10)] // the last level cannot go past the count
    public void Completing_a_level_pays_and_unlocks(int level, int unlock, int unlockAfter)
    {
        var gm = Start(2, level, unlock, coins: 30);
        // Taken after loading, so saves made while starting do not count.
        int saves = KeyValueStore.SaveCount;
        Win();
        // Paid and unlocked before the wait, in one save.
        Assert.Equal(530, Preferences.Instance.Coins);
        Assert.Equal(unlockAfter, Preferences.Instance.LevelUnlock);
        Assert.Equal(saves + 1, KeyValueStore.SaveCount);
        Assert.True(MyGameManager.GamePaused);
        Assert.False(gm.LevelComplete!.ActiveSelf);
        // Long enough for the wait before the panel to pass. The unlock is checked again
        // afterwards, as the panel must not raise it a second time.
        Seconds(2.6f);
        Assert.Equal(unlockAfter, Preferences.Instance.LevelUnlock);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.True(gm.LevelComplete!.ActiveSelf);
        Assert.False(gm.GamePlayPanel!.ActiveSelf);
        Assert.False(gm.TouchControls!.ActiveSelf);
        // Level 10 has no successor, so its next button stays hidden.
        Assert.Equal(level < 10, gm.nextButton!.ActiveSelf);
        var e = Assert.Single(Analytics());
        Assert.Equal("Level_complete", (string?)e["event"]);
        // Compares names and order, so adding, dropping or moving a parameter fails here.
        Assert.Equal(new[] { "LevelNo", "TotalCoins", "Selected_Player" }, e["params"]!.AsObject().Select(p => p.Key));
        Assert.Equal(530, (int)e["params"]!["TotalCoins"]!);
    }

    [Fact]
    public void Game_over_shows_its_panel_hides_skip_on_the_last_level_and_reports()
    {
        var gm = Start(2, 10, 10);
        // Less than one frame of time left, so the next frame ends the level.
        gm.myTime = 0.01f;
        Frames(1);
        Assert.True(AudioListener.Pause);
        // The sound stops at once, but the panel comes only after about a second.
        Assert.False(gm.GameOver!.ActiveSelf);
        Seconds(1.1f);
        Assert.True(gm.GameOver.ActiveSelf);
        Assert.False(gm.btnSkip!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        var e = Assert.Single(Analytics());
        Assert.Equal("Level_Failed", (string?)e["event"]);
        Assert.Equal(new[] { "LevelNo", "TotalCoins", "Time", "PlayerHealth" }, e["params"]!.AsObject().Select(p => p.Key));
        Assert.True((float)e["params"]!["Time"]! <= 0f);
        Assert.Equal(0, Preferences.Instance.Coins);
    }

    /// <summary>
    /// Skipping the newest level unlocks the next (3 gives 4), and skipping an older one leaves the
    /// unlock alone. On the last level the unlock stays at 10 while the selected level still goes
    /// up to 11.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 4)]
    [InlineData(2, 5, 5, 3)]
    [InlineData(10, 10, 10, 11)]
    public void A_finished_skip_video_moves_on(int level, int unlock, int unlockAfter, int levelAfter)
    {
        var gm = Start(2, level, unlock);
        gm.HandleShowResult(ShowResult.Finished);
        Assert.Equal(unlockAfter, Preferences.Instance.LevelUnlock);
        Assert.Equal(levelAfter, Preferences.Instance.Level);
        // Gives the requested scene load a frame to happen.
        Frames(1);
        Assert.Equal(GameScenes.Gameplay, SceneManager.ActiveScene.Name);
        Assert.True(Log.Contains("The ad was successfully shown."));
    }

    [Theory]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.")]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.")]
    public void A_skipped_or_failed_video_changes_nothing(ShowResult result, string line)
    {
        var gm = Start(2, 3, 3);
        gm.HandleShowResult(result);
        // Neither the selected level nor the unlock may move without a finished video.
        Assert.Equal((3, 3), (Preferences.Instance.Level, Preferences.Instance.LevelUnlock));
        Assert.True(Log.Contains(line));
    }

    [Fact]
    public void Pause_and_resume_in_the_car_swap_cameras_but_not_on_foot()
    {
        var gm = Start(2, 1, 1);
        gm.btn_pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(gm.pausePanel!.ActiveSelf);
        Assert.True(gm.CarCamera!.ActiveSelf); // on foot no camera is touched
        gm.btn_resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(gm.GamePlayPanel!.ActiveSelf && gm.TouchControls!.ActiveSelf && !gm.pausePanel.ActiveSelf);

        // Puts the player in the car by setting the shared state directly, without playing the
        // change of form.
        MyGameManager.CurPlayerType = 2;
        var follow = gm.CarCamera.GetComponent<CarFollowCamera>()!;
        gm.btn_pause();
        // In the car, pausing stops the follow script and hands the view to the other camera.
        Assert.False(follow.Enabled);
        Assert.False(gm.CarCamera.ActiveSelf);
        Assert.True(gm.TransformerCamera!.ActiveSelf);
        gm.btn_resume();
        Assert.True(follow.Enabled);
        Assert.False(gm.CarCamera.ActiveSelf); // stays hidden, as pause left it
        Assert.True(gm.CarPanel!.ActiveSelf);
        Assert.False(MyGameManager.GamePaused);
    }

    [Fact]
    public void Next_raises_the_level_and_reloads_play()
    {
        var gm = Start(2, 4, 6);
        // Next goes from the level just played, 4 to 5, not to the highest unlocked level, 6.
        gm.btn_Next();
        Frames(1);
        Assert.Equal(5, Preferences.Instance.Level);
        Assert.Equal(GameScenes.Gameplay, SceneManager.ActiveScene.Name);
        // The reload made a new manager, so it is fetched again instead of using gm.
        MiniLevel.Manager.btn_MainMenu();
        Frames(1);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Rate_opens_the_store_page_for_this_app_as_one_web_address()
    {
        var gm = Start(2, 1, 1);
        string? opened = null;
        Application.Identifier = "com.ironshift.game";
        // Catches the address instead of opening a browser.
        Application.OpenUrlOverride = u => opened = u;
        gm.btn_Rate();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.ironshift.game", opened);
        Assert.True(gm.LevelComplete!.ActiveSelf);
        // A market link without an id and a link of another scheme both give null, so neither
        // yields an address to open.
        Assert.Null(StoreLinks.ToWebAddress("market://details?id="));
        Assert.Null(StoreLinks.ToWebAddress("file:///etc/passwd"));
        // The id is escaped: a space becomes %20 and a semicolon %3B, so it stays one query value.
        Assert.Equal("https://play.google.com/store/apps/details?id=a%20b%3Bc", StoreLinks.ToWebAddress("market://details?id=a b;c"));
    }

    [Fact]
    public void Pausing_and_replaying_during_the_wait_keeps_the_reward_and_the_unlock_together()
    {
        var gm = Start(2, 1, 1);
        Win();
        // Still inside the wait, before the panel appears.
        Seconds(0.5f);
        gm.btn_pause();
        gm.btn_Replay();
        Frames(2);
        // Forces a read from disk. Finding 500 coins and level 2 shows that both were saved at the
        // win, not when the panel opened.
        KeyValueStore.Unload();
        Preferences.Forget();
        Assert.Equal((500, 2), (Preferences.Instance.Coins, Preferences.Instance.LevelUnlock));
    }

    [Fact]
    public void A_level_won_on_a_disk_that_takes_no_writes_shows_its_panel_and_one_notice()
    {
        var gm = Start(2, 1, 1, coins: 100);
        // Installed before the disk starts failing, so that the first failed save is already
        // announced.
        SaveNotice.Install();
        KeyValueStore.FileSystem = new Ironshift.Engine.Tests.Fixtures.FailingFileSystem();
        // Analytics cannot write either: a folder stands where its file goes.
        Directory.CreateDirectory(Path.Combine(DataDir, "analytics.jsonl"));
        Win();
        Seconds(2.6f);
        Assert.True(gm.LevelComplete!.ActiveSelf);
        Assert.True(gm.nextButton!.ActiveSelf);
        // Kept in memory: 100 + 500 coins and level 2 unlocked.
        Assert.Equal((600, 2), (Preferences.Instance.Coins, Preferences.Instance.LevelUnlock));
        gm.btn_Next();
        Frames(2);
        Assert.Equal(2, Preferences.Instance.Level);
        Assert.Equal(GameScenes.Gameplay, SceneManager.ActiveScene.Name);
        // The win and the move to the next level both change saved data, yet the player is told
        // once.
        Assert.Single(Log.RecentLines(), l => l.Contains("toast: Progress can't be saved: the disk is full"));
    }
}
