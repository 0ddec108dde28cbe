namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>
/// The mobile-ads network, a local service of our own: initialise with an application id, then
/// load and show <see cref="RewardedAd"/> objects. Its behaviour is set by <see cref="AdsConfig.MobileAds"/>.
/// </summary>
public static class MobileAds
{
    static MobileAds() => RunReset.Register(ResetStatics);

    public const string NetworkName = "Mobile Ads";

    public static string? AppId { get; private set; }
    public static bool Initialized { get; private set; }
    /// <summary>The pause-the-app-while-an-ad-covers-it option; it only matters on phones, so it is just kept.</summary>
    public static bool PauseAppWhileAdShows { get; private set; }
    /// <summary>Rewarded ads created since the start of the run (tests count reloads with it).</summary>
    public static int AdsCreated { get; internal set; }

    public static void SetiOSAppPauseOnBackground(bool pause) => PauseAppWhileAdShows = pause;

    public static void Initialize(string appId)
    {
        AppId = appId;
        Initialized = true;
        Log.Debug($"mobile ads: initialised ({(string.IsNullOrEmpty(appId) ? "no app id" : "app id set")})");
    }

    public static void ResetStatics()
    {
        AppId = null;
        Initialized = false;
        PauseAppWhileAdShows = false;
        AdsCreated = 0;
    }
}

/// <summary>A request of the mobile-ads network: only the test devices it registers.</summary>
public sealed class AdRequest
{
    AdRequest(IReadOnlyList<string> testDevices) { TestDevices = testDevices; }

    public IReadOnlyList<string> TestDevices { get; }

    public sealed class Builder
    {
        readonly List<string> _devices = new();
        public Builder AddTestDevice(string deviceId) { _devices.Add(deviceId); return this; }
        public AdRequest Build() => new(_devices.ToArray());
    }
}
