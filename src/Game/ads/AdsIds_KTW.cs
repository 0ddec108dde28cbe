using Ironshift.Game.Platform.AdNetworks;

namespace Ironshift.Game.Ads;

/// <summary>Hands the build's ad ids to the wrappers and initialises the video-ads network.</summary>
public sealed class AdsIds_KTW : Behaviour
{
    public string adAppId = "";
    public string rewardedUnitId = "";
    public string mediationSdkKey = "";
    public string videoAdsGameId = "";

    protected override void Awake()
    {
        AdMob_KTW.appId = adAppId;
        AdMob_KTW.rewardedAdID = rewardedUnitId;
        Lovin_KTW.sdkKey = mediationSdkKey;
        VideoAds.Initialize(videoAdsGameId, testMode: false);
    }
}
