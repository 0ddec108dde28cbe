using Ironshift.Game.Ads;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The store: three video coin packs that pay once their counter reaches the pack's video count
/// (then start again at 0), and a free-coins video that pays 250 coins each time.
/// </summary>
public sealed class StoreSelection : Behaviour, IRewardScreen
{
    static StoreSelection() => RunReset.Register(ResetStatics);

    public const int FreeCoinsReward = 250;
    public static StoreSelection? Instance;

    public List<int> Videos = new() { 3, 5, 10 };
    public List<int> Coins = new() { 1000, 2500, 6000 };
    public UIText? pack1, pack2, pack3;
    public UIText? coinsText;
    public GameObject? StorePanel;
    public GameObject? MainMenu;

    CoinReadout _coins;
    int _shown1 = -1, _shown2 = -1, _shown3 = -1;

    protected override void Awake()
    {
        Instance = this;
        Data.Offer(this, Data.FirstPack, Data.SecondPack, Data.ThirdPack, Data.StoreFreeCoins);
        _coins.Show(coinsText, Preferences.Instance.Coins);
    }

    protected override void Update()
    {
        var p = Preferences.Instance;
        ShowProgress(pack1, p.FirstPack, 0, ref _shown1);
        ShowProgress(pack2, p.SecondPack, 1, ref _shown2);
        ShowProgress(pack3, p.ThirdPack, 2, ref _shown3);
        _coins.Show(coinsText, p.Coins);
    }

    void ShowProgress(UIText? text, int count, int pack, ref int shown)
    {
        if (text == null || count == shown) return;
        shown = count;
        text.Text = count + "/" + Videos[pack];
    }

    public void BackBtn()
    {
        StorePanel?.SetActive(false);
        MainMenu?.SetActive(true);
    }

    public void FirstPackVideo() => Ask(5);
    public void SecondPackVideo() => Ask(6);
    public void ThirdPackVideo() => Ask(7);
    public void BtnRewardedVideo() => Ask(8);

    static void Ask(int code)
    {
        Data.value = code;
        RewardedAdsController.Instance?.ShowRewardedAd();
    }

    public void SuccessFirstPackVideo()
    {
        var p = Preferences.Instance;
        using (p.Batch()) p.FirstPack = PackVideo(p, p.FirstPack, 0);
    }

    public void SuccessSecondPackVideo()
    {
        var p = Preferences.Instance;
        using (p.Batch()) p.SecondPack = PackVideo(p, p.SecondPack, 1);
    }

    public void SuccessThirdPackVideo()
    {
        var p = Preferences.Instance;
        using (p.Batch()) p.ThirdPack = PackVideo(p, p.ThirdPack, 2);
    }

    void IRewardScreen.GrantReward(int code)
    {
        switch (code)
        {
            case Data.FirstPack: SuccessFirstPackVideo(); break;
            case Data.SecondPack: SuccessSecondPackVideo(); break;
            case Data.ThirdPack: SuccessThirdPackVideo(); break;
            case Data.StoreFreeCoins: RewardedCoinsSuccess(); break;
        }
    }

    /// <summary>
    /// One more video toward a pack: a counter that reaches the pack's size, or is already past
    /// it (a size lowered by a later build), pays out and starts again at 0. The caller's batch
    /// makes the payout and the new counter one save.
    /// </summary>
    int PackVideo(Preferences p, int counter, int pack)
    {
        counter++;
        if (Videos[pack] < 1 || counter < Videos[pack]) return counter;
        p.AddCoins(Coins[pack]);
        return 0;
    }

    public void RewardedCoinsSuccess() => Preferences.Instance.AddCoins(FreeCoinsReward);

    public static void ResetStatics() => Instance = null;
}
