/*
 * Plays out both endings of the skip button's rewarded video in a level loaded for real. Watched
 * to its end, the video moves level and unlock from 3 to 4 and brings a new manager; closed early,
 * it leaves both numbers and the manager alone. Level() writes the ad settings and the saved
 * profile before it loads the scene, so that the level starts from them.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Game.Tests.Ads;

/// <summary>The level end panels' skip button on the local video-ads network.</summary>
public sealed class SkipVideoTests : FrontEndFixture
{
    MyGameManager Level()
    {
        AdsJson("""{"videoAds": {"ready": true, "loadSeconds": 0.1, "outcome": "finished", "seconds": 1}}""");
        Prefs.GameMode = 2;
        Prefs.Level = 3;
        Prefs.LevelUnlock = 3;
        MiniLevel.Register(1, 0, Enumerable.Repeat(100f, 10).ToArray());
        AdsBootstrap.EnsureCreated();
        SceneManager.LoadScene(GameScenes.Gameplay);
        // Half a second outlasts the 0.1 s load time set above, so a video is ready when the test
        // presses skip.
        Seconds(0.5f);
        return MiniLevel.Manager;
    }

    [Fact]
    public void A_watched_skip_video_moves_on_a_level_and_reloads_the_level()
    {
        var gm = Level();
        Assert.True(VideoAds.IsReady(VideoAds.RewardedPlacement));
        gm.btn_Skip();
        Frames(1);
        Assert.True(AdVideoOverlay.IsPlaying);
        Time.TimeScale = 0f; // an end panel stops game time; the video runs on real time
        // Longer than the one-second video, so it finishes by itself.
        Seconds(1.2f);
        Assert.Equal((4, 4), (Prefs.Level, Prefs.LevelUnlock));
        Assert.NotSame(gm, MyGameManager.Instance);
        Assert.True(Log.Contains("The ad was successfully shown."));
    }

    [Fact]
    public void A_closed_skip_video_leaves_the_level_as_it_was()
    {
        var gm = Level();
        gm.btn_Skip();
        Frames(5);
        Click("AdClose");
        Frames(2);
        Assert.Equal((3, 3), (Prefs.Level, Prefs.LevelUnlock));
        Assert.Same(gm, MyGameManager.Instance);
        Assert.True(Log.Contains("The ad was skipped before reaching the end."));
        // The network loads its next video by itself.
        Seconds(0.3f);
        Assert.True(VideoAds.IsReady(VideoAds.RewardedPlacement));
    }
}
