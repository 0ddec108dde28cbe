using Ironshift.Game.Platform.AdNetworks;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Ads;

/// <summary>
/// The front end's one entry for rewarded videos: shows one from the first network that has a
/// video ready (mobile ads, then video ads, then mediation) and never waits for a load.
/// </summary>
public sealed class RewardedAdsController : Behaviour
{
    static RewardedAdsController() => RunReset.Register(ResetStatics);

    public static RewardedAdsController? Instance;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        Instance ??= this;
    }

    public void ShowRewardedAd()
    {
        var admob = AdMob_KTW.Instance;
        if (admob != null && AdMob_KTW.rewardedAd != null && AdMob_KTW.rewardedAd.IsLoaded()) admob.ShowRewardedAdmob();
        else if (VideoAds.IsReady(VideoAds.RewardedPlacement)) VideoAds.Show(VideoAds.RewardedPlacement, HandleShowResult);
        else if (MediationSdk.HasRewardedInterstitial()) MediationSdk.ShowRewardedInterstitial();
        else Toast.Show("Video ad not available at this time");
    }

    /// <summary>Asks the mobile-ads network alone.</summary>
    public void ShowRewarded() => AdMob_KTW.Instance?.ShowRewardedAdmob();

    /// <summary>What the player reads when a video has earned its reward.</summary>
    public const string RewardAddedToast = "Reward has been added";

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Debug("The ad was successfully shown.");
                Data.RewardedAdWatched();
                Toast.Show(RewardAddedToast);
                break;
            case ShowResult.Skipped:
                Log.Debug("The ad was skipped before reaching the end.");
                Toast.Show("try again to get reward");
                break;
            case ShowResult.Failed:
                Toast.Show("The ad failed to load");
                Log.Error("The ad failed to be shown.");
                break;
        }
    }

    public static void ResetStatics() => Instance = null;
}
