using System.Globalization;
using Ironshift.Game.Platform.AdNetworks;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Ads;

/// <summary>
/// The mediation wrapper: initialises the network, keeps one rewarded video loaded and reacts to
/// the network's event texts (reward, volume while a video plays, reloads after failed loads).
/// </summary>
public sealed class Lovin_KTW : Behaviour
{
    static Lovin_KTW() => RunReset.Register(ResetStatics);

    public const int MaxReloads = 100;
    public static Lovin_KTW? Instance;
    public static string sdkKey = "";

    /// <summary>Build index of the menu scene; events that arrive there make reloads possible again.</summary>
    public int MenuSceneName = 1;
    /// <summary>Reloads made after failed loads since the last reset.</summary>
    public int count;
    public Scene? ActiveSceneName;

    protected override void Awake() { Instance ??= this; }

    protected override void Start()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        MediationSdk.SetSdkKey(sdkKey);
        MediationSdk.InitializeSdk();
        MediationSdk.LoadRewardedInterstitial();
        MediationSdk.SetEventReceiver(GameObject.Name);
    }

    /// <summary>True from a video's start until its end restored the volume.</summary>
    bool _silencedForVideo;
    float _volumeBeforeVideo = 1f;

    /// <summary>One event text of the mediation network.</summary>
    public void OnMediationEvent(string ev)
    {
        // The game's sound follows the video even offline: an event lost to a dropped connection
        // would otherwise leave the game silent for good.
        if (ev == "DISPLAYEDINTER" || ev == "VIDEOBEGAN") SilenceForVideo();
        if (ev == "HIDDENINTER" || ev == "VIDEOSTOPPED") RestoreVolume();
        if (!Reachability.IsOnline) return;
        ActiveSceneName = SceneManager.ActiveScene;
        if (ActiveSceneName.BuildIndex == MenuSceneName) count = 0;

        if (ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal))
        {
            var fields = ev.Split('|');
            if (fields.Length < 2 || !double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return;
            RestoreVolume();
            if (fields.Length < 3) return;
            Data.RewardedAdWatched();
            MediationSdk.LoadRewardedInterstitial();
        }

        if (ev == "LOADFAILED" && count < MaxReloads)
        {
            count++;
            MediationSdk.LoadRewardedInterstitial();
        }
    }

    /// <summary>The video starts: the game falls silent, remembering the volume the player chose.</summary>
    void SilenceForVideo()
    {
        if (!_silencedForVideo) _volumeBeforeVideo = AudioListener.Volume;
        _silencedForVideo = true;
        AudioListener.Volume = 0f;
    }

    /// <summary>The video is over: the volume in force before it comes back (not full volume).</summary>
    void RestoreVolume()
    {
        if (!_silencedForVideo) return;
        _silencedForVideo = false;
        AudioListener.Volume = _volumeBeforeVideo;
    }

    public static void ResetStatics()
    {
        Instance = null;
        sdkKey = "";
    }
}
