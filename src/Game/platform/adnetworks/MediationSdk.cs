using Ironshift.Game.Platform.Services;

namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>
/// The mediation ad network, a local service of our own. It tells the game what happens by event
/// texts delivered to a receiver object registered by name (method <see cref="ReceiverMethod"/>):
/// "LOADEDREWARDED" or "LOADFAILED" after a load, "VIDEOBEGAN" when a video starts,
/// "REWARDAPPROVEDINFO|amount|currency" when it was watched to the end, "VIDEOSTOPPED" when it
/// closes, "DISPLAYFAILED" when it cannot be shown. Behaviour set by <see cref="AdsConfig.Mediation"/>.
/// </summary>
public static class MediationSdk
{
    static MediationSdk() => RunReset.Register(ResetStatics);

    public const string NetworkName = "Mediation";
    public const string ReceiverMethod = "OnMediationEvent";
    public const int RewardAmount = 10;
    public const string RewardCurrency = "Coins";
    /// <summary>Failed loads report no sooner than this, so endless reloads cannot spin every frame.</summary>
    public const float MinFailedLoadSeconds = 1f;

    static bool _ready, _loading;
    static int _generation;

    public static string? SdkKey { get; private set; }
    public static bool Initialized { get; private set; }
    public static string? ReceiverName { get; private set; }
    /// <summary>Loads asked for since the start of the run (tests count reloads with it).</summary>
    public static int LoadRequests { get; private set; }

    public static void SetSdkKey(string key) => SdkKey = key;

    public static void InitializeSdk()
    {
        Initialized = true;
        Log.Debug("mediation: initialised");
    }

    public static void SetEventReceiver(string objectName) => ReceiverName = objectName;

    public static void LoadRewardedInterstitial()
    {
        LoadRequests++;
        if (_loading || _ready) return;
        var s = AdsConfig.Mediation;
        bool fills = s.Ready && Initialized;
        _loading = true;
        int gen = _generation;
        AdNetworkClock.After(fills ? s.LoadSeconds : MathF.Max(s.LoadSeconds, MinFailedLoadSeconds), () => FinishLoad(gen, fills));
    }

    /// <summary>
    /// A load completes only online: the wrapper drops every event offline, so a load that
    /// reported then would be lost and never retried. Offline the load waits for the connection.
    /// </summary>
    static void FinishLoad(int gen, bool fills)
    {
        if (gen != _generation) return;
        if (!Reachability.IsOnline)
        {
            AdNetworkClock.After(MinFailedLoadSeconds, () => FinishLoad(gen, fills));
            return;
        }
        _loading = false;
        _ready = fills;
        Deliver(fills ? "LOADEDREWARDED" : "LOADFAILED");
    }

    /// <summary>
    /// A video is ready to show. Offline there is none: the network could not report the reward
    /// (its events are dropped offline), so it serves no video that would pay nothing.
    /// </summary>
    public static bool HasRewardedInterstitial() => _ready && Reachability.IsOnline;

    public static void ShowRewardedInterstitial()
    {
        var s = AdsConfig.Mediation;
        // Offline the loaded video stays for later; the attempt fails.
        if (!Reachability.IsOnline) { Deliver("DISPLAYFAILED"); return; }
        if (!_ready || s.Outcome == AdOutcome.Failed || AdVideoOverlay.IsPlaying)
        {
            _ready = false;
            Deliver("DISPLAYFAILED");
            return;
        }
        _ready = false;
        Deliver("VIDEOBEGAN");
        AdVideoOverlay.Play(NetworkName, s.Seconds, finished =>
        {
            if (finished && s.Outcome == AdOutcome.Finished) Deliver("REWARDAPPROVEDINFO|" + RewardAmount + "|" + RewardCurrency);
            Deliver("VIDEOSTOPPED");
        });
    }

    /// <summary>Hands one event text to the registered receiver through the engine's messages, on a later frame.</summary>
    static void Deliver(string text)
    {
        int gen = _generation;
        AdNetworkClock.After(0f, () =>
        {
            if (gen != _generation || ReceiverName == null) return;
            var receiver = GameObject.Find(ReceiverName);
            if (receiver == null) { Log.Warning($"mediation: receiver '{ReceiverName}' not found for {text}"); return; }
            receiver.SendMessage(ReceiverMethod, text);
        });
    }

    public static void ResetStatics()
    {
        _ready = _loading = false;
        _generation++;
        SdkKey = null;
        Initialized = false;
        ReceiverName = null;
        LoadRequests = 0;
    }
}
