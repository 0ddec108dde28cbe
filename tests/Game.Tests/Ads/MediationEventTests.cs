/*
 * Feeds event texts to a Lovin_KTW component and checks what it does with rewards, reload requests
 * and the sound volume. The constructor builds a running scene with the component and a store,
 * then clears the SDK's counters, so a test counts only what its own events cause. Texts are
 * mostly handed straight to OnMediationEvent, and the last test sends them through the SDK
 * instead. The volume found when a video starts has to survive until the video ends.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Ads;

/// <summary>The mediation wrapper's reaction to the network's event texts.</summary>
public sealed class MediationEventTests : FrontEndFixture
{
    readonly Lovin_KTW _lovin;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every case. The frames must
    /// pass before the counters are cleared, otherwise the start-up load would be counted later.
    /// </summary>
    public MediationEventTests()
    {
        // Build index 0 stands for a level, 1 for the menu.
        SceneManager.ClearRegistry();
        SceneManager.Register("Level", _ => { });
        SceneManager.Register("Menu", _ => { });
        SceneManager.LoadScene("Level");
        Frames(1);
        var go = new GameObject("AdsManager");
        _lovin = go.AddComponent<Lovin_KTW>();
        var screen = new GameObject("Store");
        screen.AddComponent<StoreSelection>();
        Data.value = 8;
        Frames(2);
        MediationSdk.ResetStatics(); // forget the start-up load
    }

    /// <summary>
    /// Turns the coin balance into a number of rewards by whole division, so less than one full
    /// reward counts as 0. The amount in the event text has no influence: 5, 5.5 and 7 each pay one
    /// reward.
    /// </summary>
    static int Rewards => Prefs.Coins / StoreSelection.FreeCoinsReward;

    /// <summary>
    /// The second field must be a number, otherwise nothing happens and the game stays silent. With
    /// a number but no third field the volume returns, yet there is no reward and no reload.
    /// Further fields are ignored, and the event name is found even with a letter before it.
    /// </summary>
    [Theory]
    [InlineData("REWARDAPPROVEDINFO|5|coins", 1, 1, 0.3f)]
    [InlineData("REWARDAPPROVEDINFO|5.5|coins|extra", 1, 1, 0.3f)]
    [InlineData("REWARDAPPROVEDINFO|five|coins", 0, 0, 0f)]
    [InlineData("REWARDAPPROVEDINFO||coins", 0, 0, 0f)]
    [InlineData("REWARDAPPROVEDINFO", 0, 0, 0f)]
    [InlineData("REWARDAPPROVEDINFO|5", 0, 0, 0.3f)]
    [InlineData("xREWARDAPPROVEDINFO|7|c", 1, 1, 0.3f)]
    public void Reward_texts_are_checked_field_by_field(string text, int rewards, int reloads, float volume)
    {
        // The player's volume is 0.3; the video silenced the game.
        AudioListener.Volume = 0.3f;
        _lovin.OnMediationEvent("VIDEOBEGAN");
        _lovin.OnMediationEvent(text);
        Assert.Equal((rewards, reloads, volume), (Rewards, MediationSdk.LoadRequests, AudioListener.Volume));
        Assert.Null(Toast.Message);
    }

    /// <summary>
    /// The row with two starts matters most: the second start finds the volume at 0 and must not
    /// store that as the player's volume. An end without a start changes nothing, and names in
    /// lower case are not recognised.
    /// </summary>
    [Theory]
    [InlineData(new[] { "VIDEOBEGAN" }, 0f)]
    [InlineData(new[] { "DISPLAYEDINTER" }, 0f)]
    [InlineData(new[] { "VIDEOBEGAN", "VIDEOSTOPPED" }, 0.5f)]
    [InlineData(new[] { "DISPLAYEDINTER", "HIDDENINTER" }, 0.5f)]
    [InlineData(new[] { "VIDEOBEGAN", "VIDEOBEGAN", "VIDEOSTOPPED" }, 0.5f)]
    [InlineData(new[] { "VIDEOSTOPPED" }, 0.5f)]
    [InlineData(new[] { "LOADEDINTER" }, 0.5f)]
    [InlineData(new[] { "videobegan" }, 0.5f)]
    public void A_video_silences_the_game_and_its_end_brings_back_the_players_volume(string[] texts, float volume)
    {
        AudioListener.Volume = 0.5f;
        foreach (var t in texts) _lovin.OnMediationEvent(t);
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(0, MediationSdk.LoadRequests);
    }

    [Fact]
    public void Offline_events_give_no_reward_and_no_reload_but_the_volume_still_comes_back()
    {
        AudioListener.Volume = 0.6f;
        _lovin.OnMediationEvent("VIDEOBEGAN");
        // The connection drops during the video.
        Reachability.Override = NetworkReachability.NotReachable;
        _lovin.OnMediationEvent("REWARDAPPROVEDINFO|5|coins");
        _lovin.OnMediationEvent("LOADFAILED");
        // Online, this reward text would have paid, reloaded and restored the volume. Offline it
        // does none of these, and the failed load is not counted either, so only the end of the
        // video brings the sound back.
        Assert.Equal((0f, 0, 0, 0), (AudioListener.Volume, Rewards, MediationSdk.LoadRequests, _lovin.count));
        _lovin.OnMediationEvent("VIDEOSTOPPED");
        Assert.Equal(0.6f, AudioListener.Volume);
    }

    /// <summary>
    /// The 101st failure asks for nothing, so requests and count both stop at 100. An event in the
    /// menu sets the count to 0 but leaves the SDK's total, so the next failure in the level gives
    /// 101 requests and a count of 1.
    /// </summary>
    [Fact]
    public void Reloads_after_failed_loads_stop_at_100_until_an_event_arrives_in_the_menu()
    {
        for (int k = 0; k < 101; k++) _lovin.OnMediationEvent("LOADFAILED");
        Assert.Equal(100, MediationSdk.LoadRequests);
        Assert.Equal(100, _lovin.count);

        SceneManager.LoadScene("Menu");
        Frames(1);
        _lovin.OnMediationEvent("LOADEDINTER");
        Assert.Equal(0, _lovin.count);
        SceneManager.LoadScene("Level");
        Frames(1);
        _lovin.OnMediationEvent("LOADFAILED");
        Assert.Equal((101, 1), (MediationSdk.LoadRequests, _lovin.count));
    }

    [Fact]
    public void The_network_delivers_its_texts_to_the_registered_object()
    {
        Frames(1);
        MediationSdk.SetEventReceiver("AdsManager");
        MediationSdk.InitializeSdk();
        AdsJson("""{"mediation": {"ready": false, "loadSeconds": 0}}""");
        // Drops settings that were read earlier, so that the load below uses the text just
        // supplied.
        AdsConfig.Forget();
        MediationSdk.LoadRewardedInterstitial();
        // A failed load takes at least this minimum even with loadSeconds at 0. The extra 0.1 s
        // lets the first failure arrive but is too short for the reload to fail as well, hence a
        // count of 1 and two requests.
        Seconds(MediationSdk.MinFailedLoadSeconds + 0.1f);
        // The failed load came back as "LOADFAILED", which asked for one reload.
        Assert.Equal(1, _lovin.count);
        Assert.Equal(2, MediationSdk.LoadRequests);
    }
}
