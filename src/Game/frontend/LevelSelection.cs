using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>Level selection: one open button per challenge level; a press stores <c>Level</c> and shows the wait panel.</summary>
public sealed class LevelSelection : Behaviour
{
    public AudioClip? BtnClickClip;
    AudioSource? srcBtnClick;
    public AudioClip? buttonClicksound;
    public GameObject? pleaseWaitPannel;
    public GameObject? GameTypePannel;
    public GameObject? levelSelectionPannel;
    public List<GameObject> BtnLevels = new();
    public UIText? TotalCoins;
    CoinReadout _coins;

    protected override void Awake()
    {
        _coins.Show(TotalCoins, Preferences.Instance.Coins);
        srcBtnClick = GameObject.AddComponent<AudioSource>();
        pleaseWaitPannel?.SetActive(false);
        ShowAllLevels();
    }

    protected override void OnEnable()
    {
        ShowAllLevels();
        _coins.Show(TotalCoins, Preferences.Instance.Coins);
    }

    // The balance can change while the panel is up (a reward that arrives late): the read-out follows.
    protected override void Update() => _coins.Show(TotalCoins, Preferences.Instance.Coins);

    void ShowAllLevels()
    {
        for (int k = 0; k < BtnLevels.Count; k++) BtnLevels[k].SetActive(true);
    }

    void Click() { if (buttonClicksound != null) SoundManager.PlayUISound(buttonClicksound); }

    public void SelectLevelPress(int levelNum)
    {
        Click();
        pleaseWaitPannel?.SetActive(true);
        Preferences.Instance.Level = levelNum;
    }

    public void btn_back()
    {
        Click();
        GameTypePannel?.SetActive(true);
        levelSelectionPannel?.SetActive(false);
    }

    public void CrossbtnSound() => Click();

    public void PlaySound() { if (BtnClickClip != null) srcBtnClick?.PlayOneShot(BtnClickClip); }
}
