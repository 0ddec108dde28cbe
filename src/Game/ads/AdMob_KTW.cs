using Ironshift.Game.Platform.AdNetworks;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Ads;

/// <summary>The mobile-ads wrapper: initialises the network and keeps one rewarded ad loaded.</summary>
public sealed class AdMob_KTW : Behaviour
{
    static AdMob_KTW() => RunReset.Register(ResetStatics);

    public static AdMob_KTW? Instance;
    public static string appId = "";
    public static string rewardedAdID = "";
    /// <summary>The ad loading, loaded or showing; each load replaces it (the old one is simply dropped).</summary>
    public static RewardedAd? rewardedAd;
    /// <summary>The test device the requests register (a build setting).</summary>
    public static string testDeviceId = "";

    protected override void Awake() { Instance ??= this; }

    protected override void Start()
    {
        MobileAds.SetiOSAppPauseOnBackground(true);
        MobileAds.Initialize(appId);
        GameObject.DontDestroyOnLoad(GameObject);
        CreateAndLoadRewardedAd();
    }

    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = new RewardedAd(rewardedAdID);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public void ShowRewardedAdmob()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
        else
        {
            CreateAndLoadRewardedAd();
            Log.Debug("Rewarded ad is not ready yet");
        }
    }

    public AdRequest CreateAdRequest() => new AdRequest.Builder().AddTestDevice(testDeviceId).Build();

    // A failed load is not retried here: later requests go on to the other networks.
    void HandleRewardedAdLoaded() { }
    void HandleRewardedAdFailedToLoad() { }
    void HandleRewardedAdOpening() { }
    void HandleRewardedAdFailedToShow() { }

    void HandleUserEarnedReward()
    {
        Data.RewardedAdWatched();
        Toast.Show(RewardedAdsController.RewardAddedToast);
    }

    void HandleRewardedAdClosed() => CreateAndLoadRewardedAd();

    public static void ResetStatics()
    {
        Instance = null;
        appId = rewardedAdID = testDeviceId = "";
        rewardedAd = null;
    }
}
