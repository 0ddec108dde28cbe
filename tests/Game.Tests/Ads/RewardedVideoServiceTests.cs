/*
 * Plays rewarded videos through the real menu and checks which network serves them, what is paid
 * and what the player is told. Boot writes the settings for the networks, starts the menu, waits
 * for the loads and opens the store. A test then clicks a video button, lets time pass or closes
 * the video, and reads the coins, the toast, the log and the visible buttons. The settings must be
 * written before the menu starts, because the networks load their first videos then.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Ads;

/// <summary>The video service end to end: the menu's buttons, the three local networks and the video overlay.</summary>
public sealed class RewardedVideoServiceTests : FrontEndFixture
{
    /// <summary>
    /// Builds the JSON of one network. Net(true) gives {"ready": true, "loadSeconds": 0.2,
    /// "outcome": "finished", "seconds": 1}. The bool is written by hand because C# would print it
    /// as "True", which is not valid JSON. With a video of 1 s, the waits of 1.5 s in the tests
    /// reach past its end.
    /// </summary>
    static string Net(bool ready, string outcome = "finished") =>
        $"{{\"ready\": {(ready ? "true" : "false")}, \"loadSeconds\": 0.2, \"outcome\": \"{outcome}\", \"seconds\": 1}}";

    void Boot(bool mobile, bool video, bool mediation, string outcome = "finished")
    {
        AdsJson($"{{\"mobileAds\": {Net(mobile, outcome)}, \"videoAds\": {Net(video, outcome)}, \"mediation\": {Net(mediation, outcome)}}}");
        BootMenu();
        Seconds(1.5f); // every load has finished by now
        Click("btn_Store");
    }

    /// <summary>
    /// The networks are asked in the order mobile, video, mediation. Each row switches off one more
    /// from the front, so the next in line must serve.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Mobile Ads")]
    [InlineData(false, true, true, "Video Ads")]
    [InlineData(false, false, true, "Mediation")]
    public void The_first_ready_network_shows_the_video_and_the_reward_is_paid_once(bool mobile, bool video, bool mediation, string shown)
    {
        Boot(mobile, video, mediation);
        Click("BtnRewardedVideo");
        Frames(1);
        Assert.True(AdVideoOverlay.IsPlaying);
        Assert.True(Log.Contains("ad video: " + shown));
        // While the video plays, its close button is the only visible one, so the menu underneath
        // cannot be clicked.
        Assert.Equal(new[] { "AdClose" }, UISystem.VisibleButtons.Select(b => b.GameObject.Name));
        Seconds(1.5f);
        Assert.False(AdVideoOverlay.IsPlaying);
        Assert.Equal(250, Prefs.Coins);
        // The mediation network shows no toast of its own; the other two say the reward arrived.
        Assert.Equal(shown == "Mediation" ? null : "Reward has been added", Toast.Message);
        Assert.Contains("BtnRewardedVideo", UISystem.VisibleButtons.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void With_no_network_ready_the_player_is_told_and_nothing_changes()
    {
        Boot(false, false, false);
        int saves = KeyValueStore.SaveCount;
        Click("FirstPackVideo");
        Frames(1);
        Assert.Equal("Video ad not available at this time", Toast.Message);
        Assert.False(AdVideoOverlay.IsPlaying);
        // Waits longer than a video lasts, so that a late reward or save would be noticed.
        Seconds(2f);
        Assert.Equal((0, 0), (Prefs.Coins, Prefs.FirstPack));
        Assert.Equal(saves, KeyValueStore.SaveCount);
    }

    /// <summary>
    /// The mobile ad fails during Boot, and the video network serves the three clicks, which pays 3
    /// * 250 = 750. The wait of 1.6 s covers a video of 1 s and the 0.2 s load of the next one. The
    /// unchanged AdsCreated shows that clicks do not create a new mobile ad.
    /// </summary>
    [Fact]
    public void A_mobile_ad_that_failed_to_load_is_never_retried_by_requests()
    {
        Boot(false, true, false);
        int created = MobileAds.AdsCreated;
        for (int k = 0; k < 3; k++)
        {
            Click("BtnRewardedVideo");
            Seconds(1.6f);
        }
        Assert.Equal(created, MobileAds.AdsCreated);
        Assert.Equal(750, Prefs.Coins);
    }

    [Fact]
    public void After_a_mobile_ad_closes_a_fresh_one_loads()
    {
        Boot(true, false, false);
        int created = MobileAds.AdsCreated;
        Click("BtnRewardedVideo");
        Seconds(1.5f);
        Assert.Equal(created + 1, MobileAds.AdsCreated);
        // The new ad is created when the old one closes and needs 0.2 s to load, so it is checked
        // only after this wait.
        Seconds(0.5f);
        Assert.True(AdMob_KTW.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void Closing_the_video_early_is_a_skip_that_pays_nothing()
    {
        Boot(false, true, false);
        Click("ThirdPackVideo");
        Frames(10);
        Click("AdClose");
        Frames(2);
        Assert.Equal("try again to get reward", Toast.Message);
        Assert.True(Log.Contains("The ad was skipped before reaching the end."));
        Assert.Equal((0, 0), (Prefs.Coins, Prefs.ThirdPack));
        // The pack was not unlocked, so its video button must still be offered.
        Assert.Contains("ThirdPackVideo", UISystem.VisibleButtons.Select(b => b.GameObject.Name));
    }

    [Theory]
    [InlineData("failed", "The ad failed to load")]
    [InlineData("skipped", "try again to get reward")]
    public void A_failed_or_skipped_video_ads_video_pays_nothing(string outcome, string toast)
    {
        Boot(false, true, false, outcome);
        Click("SecondPackVideo");
        Seconds(1.5f);
        Assert.Equal(toast, Toast.Message);
        Assert.Equal((0, 0), (Prefs.Coins, Prefs.SecondPack));
        // Compares two bools so that both rows are checked: the log line must be there after a
        // failure and must be missing after a skip.
        Assert.Equal(outcome == "failed", Log.Contains("The ad failed to be shown."));
    }

    [Fact]
    public void The_mediation_video_silences_the_game_and_gives_back_the_players_volume()
    {
        Boot(false, false, true);
        // Set after the menu has started and before the video, so 0.4 is the volume that must be
        // kept and given back.
        AudioListener.Volume = 0.4f;
        Click("BtnRewardedVideo");
        Frames(3);
        Assert.Equal(0f, AudioListener.Volume);
        Seconds(1.5f);
        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(250, Prefs.Coins);
    }

    [Fact]
    public void Offline_the_mediation_network_serves_no_video_and_loads_once_back_online()
    {
        Reachability.Override = NetworkReachability.NotReachable;
        AdsJson($"{{\"mobileAds\": {Net(false)}, \"videoAds\": {Net(false)}, \"mediation\": {Net(true)}}}");
        BootMenu();
        // The settings call the mediation network ready, so only the missing connection can
        // explain why no video is there after three seconds.
        Seconds(3f);
        Assert.False(MediationSdk.HasRewardedInterstitial());
        Click("btn_Store");
        Click("BtnRewardedVideo");
        Frames(1);
        Assert.False(AdVideoOverlay.IsPlaying);
        Assert.Equal("Video ad not available at this time", Toast.Message);

        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Leaves time for a failed load begun offline to run out and for the 0.2 s load that
        // follows it. Nothing is clicked meanwhile, so the network has to recover by itself.
        Seconds(MediationSdk.MinFailedLoadSeconds + 0.5f);
        Assert.True(MediationSdk.HasRewardedInterstitial());
        Click("BtnRewardedVideo");
        Frames(1);
        Assert.True(AdVideoOverlay.IsPlaying);
        Seconds(1.5f);
        Assert.Equal(250, Prefs.Coins);

        // A video loaded while online is not served offline either; it waits for the connection.
        Seconds(1f);
        Reachability.Override = NetworkReachability.NotReachable;
        Assert.False(MediationSdk.HasRewardedInterstitial());
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.True(MediationSdk.HasRewardedInterstitial());
    }

    /// <summary>
    /// Escape counts as closing early, so no coins are paid. The same key press must not reach the
    /// menu below, where the store has to stay open.
    /// </summary>
    [Fact]
    public void Escape_closes_the_video()
    {
        Boot(false, true, false);
        Click("BtnRewardedVideo");
        Frames(2);
        Input.TapKey(Key.Escape);
        Frames(2);
        Assert.False(AdVideoOverlay.IsPlaying);
        Assert.Equal(0, Prefs.Coins);
        Assert.True(Shown("StorePanel"));
    }

    [Fact]
    public void Free_mode_video_then_free_mode_loads_the_free_mode_scene()
    {
        // Prepares the free mode to be locked behind a video, and has to come before Boot starts
        // the menu.
        FreeModeBehindVideo();
        Boot(false, true, false);
        // Boot ends in the store, so the path to the mode buttons starts by going back.
        Click("Store_Back");
        Click("btn_Play");
        Click("Btnplay");
        Click("BtnFreeModeVideo");
        Seconds(1.5f);
        Assert.Equal(1, Prefs.FreeModeVideo);
        Click("BtnFreeMode");
        Assert.Equal(1, Prefs.GameMode);
        // The mode is stored at the click itself, while the scene change needs frames to take
        // effect.
        Frames(2);
        Assert.Equal(GameScenes.FreeMode, SceneManager.ActiveScene.Name);
    }
}
