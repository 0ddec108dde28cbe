/*
 * Runs the main menu by switching panels on and off in response to button presses. The panels,
 * texts and clips are public fields filled from outside, several of them by MenuPanels, whose
 * buttons call the methods here. Awake sets up sound, time and the privacy notice once, and Update
 * keeps the coin text current. The rate and more-games buttons first ask for a connection and fall
 * back to ShowNoInternet, whose coroutine takes the notice down again.
 */
using System.Collections;
using Ironshift.Game.Content;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The main-menu panel and its satellites: help pages, exit confirmation, rate request,
/// no-internet notice and privacy notice. Starts the menu music and puts back what a level may
/// have left behind (time scale, paused audio).
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    /// <summary>
    /// Time the no-internet notice stays up, counted from the moment ShowNoInternet starts the
    /// coroutine.
    /// </summary>
    public const float NoInternetSeconds = 2f;

    public AudioClip? BtnClickClip;
    AudioSource? srcBtnClick;
    public AudioClip? mmSound;
    public AudioClip? buttonClicksound;
    public GameObject? helpScreenPanel;
    public GameObject? StorePanel;
    /// <summary>
    /// A page left null is skipped by the null-conditional calls in ShowHelpPage.
    /// </summary>
    public GameObject? Help_Robo, Help_Car, Help_Fly, Help_Shark, Help_Keys;
    public GameObject? MainMenu;
    public GameObject? exit_Panel;
    public GameObject? rate_Us_Panel;
    public GameObject? ItemSelection;
    public GameObject? NoInternetConnect;
    public GameObject? Privacy_Panel;
    public UIText? TotalCoins;

    CoinReadout _coins;

    protected override void Awake()
    {
        QualityLevels.SetQualityLevel(4, true);
        Time.TargetFrameRate = 60;
        // A missing key reads as 0, so the notice shows on a first run and on later ones until
        // PrivacyAccept has stored 1. The field must be assigned before Awake, or the stored
        // answer is not applied to the panel.
        Privacy_Panel?.SetActive(KeyValueStore.GetInt("PrivacyPanel", 0) == 0);
        if (mmSound != null) SoundManager.PlayMusic(mmSound);
        AudioListener.Pause = false;
        srcBtnClick = GameObject.AddComponent<AudioSource>();
        _coins.Show(TotalCoins, Preferences.Instance.Coins);
        Time.TimeScale = 1f;
        // A level steers with the arrows; in the menus they move the focus again.
        UISystem.MenuNavigationEnabled = true;
    }

    /// <summary>
    /// The balance is read again each frame, so no other code has to tell the menu that coins were
    /// earned or spent.
    /// </summary>
    protected override void Update() => _coins.Show(TotalCoins, Preferences.Instance.Coins);

    void Click() { if (buttonClicksound != null) SoundManager.PlayUISound(buttonClicksound); }

    public void btn_Play()
    {
        Click();
        MainMenu?.SetActive(false);
        ItemSelection?.SetActive(true);
        Click();
    }

    public void btn_help()
    {
        Click();
        MainMenu?.SetActive(false);
        helpScreenPanel?.SetActive(true);
    }

    public void btnHelp_Robot() => ShowHelpPage(Help_Robo);
    public void btnHelp_Car() => ShowHelpPage(Help_Car);
    public void btnHelp_Fly() => ShowHelpPage(Help_Fly);
    public void btnHelp_Shark() => ShowHelpPage(Help_Shark);
    public void btnHelp_Keys() => ShowHelpPage(Help_Keys);

    /// <summary>
    /// Compares references, so one call both shows the chosen page and hides the rest: passing
    /// Help_Car turns the car page on and the robot, flying, shark and keys pages off.
    /// </summary>
    void ShowHelpPage(GameObject? page)
    {
        Help_Robo?.SetActive(page == Help_Robo);
        Help_Car?.SetActive(page == Help_Car);
        Help_Fly?.SetActive(page == Help_Fly);
        Help_Shark?.SetActive(page == Help_Shark);
        Help_Keys?.SetActive(page == Help_Keys);
    }

    public void help_Back()
    {
        Click();
        // The robot page is the one the help screen opens on next time.
        ShowHelpPage(Help_Robo);
        MainMenu?.SetActive(true);
        helpScreenPanel?.SetActive(false);
    }

    public void btn_Store()
    {
        Click();
        MainMenu?.SetActive(false);
        StorePanel?.SetActive(true);
    }

    public void Store_Back()
    {
        Click();
        MainMenu?.SetActive(true);
        StorePanel?.SetActive(false);
    }

    public void btn_Exit() { Click(); exit_Panel?.SetActive(true); }

    public void btn_Exit_Yes() { Click(); Application.Quit(); }

    public void btn_Exit_No() { Click(); exit_Panel?.SetActive(false); }

    public void btn_Rate_Us()
    {
        if (Reachability.IsOnline)
        {
            Log.Debug("In Rate Us");
            StoreLinks.OpenURL(RateAddress);
        }
        else ShowNoInternet();
        Click();
    }

    public void btn_rate_yes()
    {
        Click();
        StoreLinks.OpenURL(RateAddress);
        Log.Debug("In Rate Us");
        rate_Us_Panel?.SetActive(false);
    }

    public void btn_rate_no() { Click(); rate_Us_Panel?.SetActive(false); }

    public void btn_More_Fun()
    {
        if (Reachability.IsOnline) StoreLinks.OpenURL(DeveloperPageAddress);
        else ShowNoInternet();
        Click();
    }

    public void get_Free_Games() => btn_More_Fun();

    public void MMPrivacyPolicy() => StoreLinks.OpenURL(BuildSettings.Current.PrivacyPolicyUrl);

    /// <summary>
    /// Only records the answer that Awake reads at the next start; closing the panel is left to the
    /// caller, as the ACCEPT button in MenuPanels does.
    /// </summary>
    public void PrivacyAccept()
    {
        KeyValueStore.SetInt("PrivacyPanel", 1);
        KeyValueStore.Save();
    }

    public void CrossbtnSound() => Click();

    /// <summary>
    /// Plays through the source added in Awake, unlike Click, which goes through SoundManager;
    /// without a clip or before Awake it stays silent.
    /// </summary>
    public void PlaySound() { if (BtnClickClip != null) srcBtnClick?.PlayOneShot(BtnClickClip); }

    static string RateAddress => StoreLinks.MarketDetails(Application.Identifier);

    // The developer id is a query value: '+' stands for a space there, everything else is escaped.
    static string DeveloperPageAddress => $"https://{BuildSettings.Current.StoreWebHost}/store/apps/developer?id={Uri.EscapeDataString(BuildSettings.Current.DeveloperId.Replace('+', ' ')).Replace("%20", "+")}";

    /// <summary>
    /// The coroutine is started on this component, not on the notice that it switches off.
    /// </summary>
    void ShowNoInternet()
    {
        NoInternetConnect?.SetActive(true);
        StartCoroutine(waitInternet());
    }

    IEnumerator waitInternet()
    {
        yield return new WaitForSeconds(NoInternetSeconds);
        NoInternetConnect?.SetActive(false);
    }
}
