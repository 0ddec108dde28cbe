namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>
/// One rewarded ad of the mobile-ads network: loading, then loaded or failed; loaded, then
/// showing; showing, then closed. Its events reach the game on the main thread.
/// </summary>
public sealed class RewardedAd
{
    enum State { Idle, Loading, Loaded, Failed, Showing, Closed }

    State _state;

    public RewardedAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        MobileAds.AdsCreated++;
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (_state == State.Loading || _state == State.Showing) return;
        _state = State.Loading;
        var s = AdsConfig.MobileAds;
        bool fills = s.Ready && MobileAds.Initialized;
        AdNetworkClock.After(s.LoadSeconds, () =>
        {
            if (_state != State.Loading) return;
            _state = fills ? State.Loaded : State.Failed;
            if (fills) OnAdLoaded?.Invoke();
            else
            {
                Log.Debug("mobile ads: no ad to load");
                OnAdFailedToLoad?.Invoke();
            }
        });
    }

    public bool IsLoaded() => _state == State.Loaded;

    public void Show()
    {
        var s = AdsConfig.MobileAds;
        if (_state != State.Loaded || s.Outcome == AdOutcome.Failed || AdVideoOverlay.IsPlaying)
        {
            // A failed show uses the ad up; the network stays idle until something reloads it.
            _state = State.Failed;
            OnAdFailedToShow?.Invoke();
            return;
        }
        _state = State.Showing;
        OnAdOpening?.Invoke();
        AdVideoOverlay.Play(MobileAds.NetworkName, s.Seconds, finished =>
        {
            _state = State.Closed;
            if (finished && s.Outcome == AdOutcome.Finished) OnUserEarnedReward?.Invoke();
            OnAdClosed?.Invoke();
        });
    }
}
