using Ironshift.Game.Profile;

namespace Ironshift.Game.Ads;

/// <summary>
/// Creates the rewarded-video service once per run: the id holder (needed only while it wakes)
/// and one object, kept across scene loads, with the controller, both wrappers and the reward dispatch.
/// </summary>
public static class AdsBootstrap
{
    public const string ServiceObjectName = "AdsManager";

    public static void EnsureCreated()
    {
        if (RewardedAdsController.Instance != null && !RewardedAdsController.Instance.IsDestroyed) return;

        // Built inactive so the ids are in place before anything wakes.
        var ids = new GameObject("AdsIds");
        ids.SetActive(false);
        var holder = ids.AddComponent<AdsIds_KTW>();
        holder.adAppId = AdSettings.Text("adAppId");
        holder.rewardedUnitId = AdSettings.Text("rewardedUnitId");
        holder.mediationSdkKey = AdSettings.Text("mediationSdkKey");
        holder.videoAdsGameId = AdSettings.Text("videoAdsGameId");
        AdMob_KTW.testDeviceId = AdSettings.Text("testDeviceId");

        var service = new GameObject(ServiceObjectName);
        service.SetActive(false);
        service.AddComponent<RewardedAdsController>();
        service.AddComponent<AdMob_KTW>();
        service.AddComponent<Lovin_KTW>();
        service.AddComponent<Data>();

        ids.SetActive(true);
        service.SetActive(true);
    }
}
