namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>Outcome of a shown video, as the video-ads network reports it.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>
/// The video-ads network, a local service of our own: once initialised it loads its one placement
/// by itself (again after each show); a shown video reports finished, skipped or failed through
/// the callback, on the main thread. Its behaviour is set by <see cref="AdsConfig.VideoAds"/>.
/// </summary>
public static class VideoAds
{
    static VideoAds() => RunReset.Register(ResetStatics);

    public const string RewardedPlacement = "rewardedVideo";
    public const string NetworkName = "Video Ads";

    static bool _initialized, _ready, _loading;
    static int _generation;

    public static string? GameId { get; private set; }
    public static bool TestMode { get; private set; }
    public static bool Initialized => _initialized;

    public static void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        if (_initialized) return;
        _initialized = true;
        Log.Debug("video ads: initialised");
        Load();
    }

    public static bool IsReady(string placementId) => _initialized && _ready && placementId == RewardedPlacement;

    public static void Show(string placementId, Action<ShowResult> onResult)
    {
        var s = AdsConfig.VideoAds;
        if (!IsReady(placementId) || s.Outcome == AdOutcome.Failed || AdVideoOverlay.IsPlaying)
        {
            if (_ready) { _ready = false; Load(); }
            onResult(ShowResult.Failed);
            return;
        }
        _ready = false;
        AdVideoOverlay.Play(NetworkName, s.Seconds, finished =>
        {
            Load();
            onResult(finished && s.Outcome == AdOutcome.Finished ? ShowResult.Finished : ShowResult.Skipped);
        });
    }

    static void Load()
    {
        if (_loading) return;
        var s = AdsConfig.VideoAds;
        _loading = true;
        int gen = _generation;
        AdNetworkClock.After(s.LoadSeconds, () =>
        {
            if (gen != _generation) return;
            _loading = false;
            _ready = s.Ready;
            if (!s.Ready) Log.Debug("video ads: no video to load");
        });
    }

    public static void ResetStatics()
    {
        _initialized = _ready = _loading = false;
        _generation++;
        GameId = null;
        TestMode = false;
    }
}
