using System.Collections;
using Ironshift.Game.Ads;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>
/// Vehicle selection: steps through the vehicles on the stage with next and previous, confirms
/// one with Play (stored as <c>Itemselected</c>, counted from 1) and offers a coin video.
/// </summary>
public sealed class ItemSelectionMain : Behaviour, IRewardScreen
{
    static ItemSelectionMain() => RunReset.Register(ResetStatics);

    public static ItemSelectionMain? Instance;

    public List<GameObject> ItemsList = new();
    public List<GameObject> CarsList = new();
    public GameObject? light1, light2;
    public GameObject? MainMenu;
    public GameObject? GameType;
    public GameObject? Itemselection;
    public AudioClip? buttonClicksound;
    public GameObject? btnPlay;
    int i;
    public UIText? TotalCoins;
    public int RewardedCoins = 50;
    public AudioClip? BtnClickClip;
    AudioSource? srcBtnClick;

    CoinReadout _coins;

    /// <summary>Index of the vehicle on the stage, counted from 0.</summary>
    public int CurrentIndex => i;

    /// <summary>Raised after the stage changed vehicle (the stage's name plate follows it).</summary>
    public event Action<int>? VehicleShown;

    protected override void Awake()
    {
        Instance = this;
        Data.Offer(this, Data.VehicleCoins);
        _coins.Show(TotalCoins, Preferences.Instance.Coins);
        srcBtnClick = GameObject.AddComponent<AudioSource>();
    }

    protected override void Update() => _coins.Show(TotalCoins, Preferences.Instance.Coins);

    void Click() { if (buttonClicksound != null) SoundManager.PlayUISound(buttonClicksound); }

    public void btnNext()
    {
        ItemsList[i].SetActive(false);
        CarsList[i].SetActive(false);
        if (i < ItemsList.Count - 1) i++;
        else i = 0;
        ItemsList[i].SetActive(true);
        CarsList[i].SetActive(true);
        btnPlay?.SetActive(true);
        Click();
        VehicleShown?.Invoke(i);
    }

    public void btnPrev()
    {
        ItemsList[i].SetActive(false);
        CarsList[i].SetActive(false);
        // Back from the first wraps to the last; a fixed fifth would never reach the sixth vehicle.
        if (i < 1) i = ItemsList.Count - 1;
        else i--;
        ItemsList[i].SetActive(true);
        CarsList[i].SetActive(true);
        Click();
        btnPlay?.SetActive(true);
        VehicleShown?.Invoke(i);
    }

    public void Btnplay()
    {
        Click();
        Itemselection?.SetActive(false);
        GameType?.SetActive(true);
        var prefs = Preferences.Instance;
        prefs.Itemselected = i + 1;
        Log.Debug("Item Selected" + prefs.Itemselected);
    }

    public void BtnMianMenu()
    {
        Click();
        MainMenu?.SetActive(true);
        Itemselection?.SetActive(false);
    }

    public void BtnRewardedVideo()
    {
        Data.value = 1;
        RewardedAdsController.Instance?.ShowRewardedAd();
    }

    void IRewardScreen.GrantReward(int code) => RewardedCoinsSuccess();

    public void RewardedCoinsSuccess()
    {
        Log.Debug("Call 3");
        var prefs = Preferences.Instance;
        prefs.AddCoins(RewardedCoins);
    }

    public void CrossbtnSound() => Click();

    public void PlaySound() { if (BtnClickClip != null) srcBtnClick?.PlayOneShot(BtnClickClip); }

    /// <summary>Flickers the stage lights for as long as the screen lives; the scene decides whether to start it.</summary>
    public IEnumerator FlerkingLight()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.01f);
            light1?.SetActive(false);
            light2?.SetActive(false);
            yield return new WaitForSeconds(0.01f);
            light1?.SetActive(true);
            light2?.SetActive(true);
        }
    }

    public static void ResetStatics() => Instance = null;
}
