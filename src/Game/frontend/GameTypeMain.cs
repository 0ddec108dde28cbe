using Ironshift.Game.Ads;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The game-type panel: free mode loads the free-mode scene at once, challenge mode leads to level
/// selection (stored as <c>GameMode</c> 1 or 2); a video can reveal the free-mode button.
/// </summary>
public sealed class GameTypeMain : Behaviour, IRewardScreen
{
    static GameTypeMain() => RunReset.Register(ResetStatics);

    public static GameTypeMain? Instance;

    public GameObject? ItemSelectionPanel;
    public GameObject? LeveSelectionPanel;
    public GameObject? GameTypePanel;
    public GameObject? PleasewaitPanel;
    public GameObject? btnFreeModeVideo;
    public GameObject? btnFreeMode;
    public AudioClip? buttonClicksound;
    public string FreeModeScene = GameScenes.FreeMode;
    public UIText? totalcoins;
    CoinReadout _coins;

    protected override void Awake()
    {
        Instance = this;
        Data.Offer(this, Data.FreeModeButton);
        _coins.Show(totalcoins, Preferences.Instance.Coins);
    }

    // The balance can change while the panel is away or up (a reward that arrives late): the
    // read-out follows it.
    protected override void OnEnable() => _coins.Show(totalcoins, Preferences.Instance.Coins);
    protected override void Update() => _coins.Show(totalcoins, Preferences.Instance.Coins);

    void Click() { if (buttonClicksound != null) SoundManager.PlayUISound(buttonClicksound); }

    public void BtnBack()
    {
        Click();
        ItemSelectionPanel?.SetActive(true);
        GameTypePanel?.SetActive(false);
    }

    public void BtnFreeMode()
    {
        Click();
        Preferences.Instance.GameMode = 1;
        PleasewaitPanel?.SetActive(true);
        StartCoroutine(LoadFreeMode());
    }

    // The wait panel is drawn once before the city build holds the next frame up.
    System.Collections.IEnumerator LoadFreeMode()
    {
        int frame = Time.FrameCount;
        while (Time.FrameCount <= frame) yield return null;
        SceneManager.LoadScene(FreeModeScene);
    }

    public void BtnChallengeMode()
    {
        Click();
        Preferences.Instance.GameMode = 2;
        LeveSelectionPanel?.SetActive(true);
        GameTypePanel?.SetActive(false);
    }

    public void BtnFreeModeVideo()
    {
        Data.value = 4;
        RewardedAdsController.Instance?.ShowRewardedAd();
    }

    void IRewardScreen.GrantReward(int code) => FreeModeVideoSuccess();

    public void FreeModeVideoSuccess()
    {
        Preferences.Instance.FreeModeVideo = 1;
        btnFreeMode?.SetActive(true);
        btnFreeModeVideo?.SetActive(false);
        Log.Debug("Video Watched");
    }

    public static void ResetStatics() => Instance = null;
}
