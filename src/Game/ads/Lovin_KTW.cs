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

    /// <summary>One event text of the mediation network.</summary>
    public void OnMediationEvent(string ev)
    {
        if (!Reachability.IsOnline) return;
        ActiveSceneName = SceneManager.ActiveScene;
        if (ActiveSceneName.BuildIndex == MenuSceneName) count = 0;

        if (ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal))
        {
            var fields = ev.Split('|');
            if (fields.Length < 2 || !double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return;
            AudioListener.Volume = 1f;
            if (fields.Length < 3) return;
            Data.RewardedAdWatched();
            MediationSdk.LoadRewardedInterstitial();
        }

        if (ev == "DISPLAYEDINTER" || ev == "VIDEOBEGAN") AudioListener.Volume = 0f;
        if (ev == "HIDDENINTER" || ev == "VIDEOSTOPPED") AudioListener.Volume = 1f;
        if (ev == "LOADFAILED" && count < MaxReloads)
        {
            count++;
            MediationSdk.LoadRewardedInterstitial();
        }
    }

    public static void ResetStatics()
    {
        Instance = null;
        sdkKey = "";
    }
}
