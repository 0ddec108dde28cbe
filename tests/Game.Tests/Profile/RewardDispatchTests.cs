/*
 * Checks what a watched video pays. A test puts a reward code in Data.value, calls
 * Data.RewardedAdWatched and reads the result from the preferences, the store file or the menu's
 * texts. Codes 1 and 8 pay coins at once, 4 opens free mode, and 5 to 7 each move one pack's
 * counter, which pays and restarts at the pack's size. Texts and buttons are read only after a
 * frame has run, so that the screens can catch up.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Profile;

public sealed class RewardDispatchTests : FrontEndFixture
{
    public RewardDispatchTests()
    {
        // The menu is booted first, because the store screen's Instance is used on the next line.
        // Videos and Coins run in parallel: entry 0 is the first pack, 3 videos for 1000 coins.
        BootMenu();
        StoreSelection.Instance!.Videos = new List<int> { 3, 5, 10 };
        StoreSelection.Instance.Coins = new List<int> { 1000, 2500, 6000 };
    }

    /// <summary>
    /// Codes without a reward are listed too, -1 and 9 among them, and must leave all five values
    /// at 0. The packs show 1 and no coins, since even the smallest needs three videos.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Codes => new()
    {
        // code, coins, FreeModeVideo, FirstPack, SecondPack, ThirdPack after one reward
        { 0, 0, 0, 0, 0, 0 },
        { 1, 50, 0, 0, 0, 0 },
        { 2, 0, 0, 0, 0, 0 },
        { 3, 0, 0, 0, 0, 0 },
        { 4, 0, 1, 0, 0, 0 },
        { 5, 0, 0, 1, 0, 0 },
        { 6, 0, 0, 0, 1, 0 },
        { 7, 0, 0, 0, 0, 1 },
        { 8, 250, 0, 0, 0, 0 },
        { 9, 0, 0, 0, 0, 0 },
        { -1, 0, 0, 0, 0, 0 },
    };

    [Theory, MemberData(nameof(Codes))]
    public void Each_code_grants_its_screens_reward_and_nothing_else(int code, int coins, int freeMode, int first, int second, int third)
    {
        Data.value = code;
        Data.RewardedAdWatched();
        Assert.Equal((coins, freeMode, first, second, third), (Prefs.Coins, Prefs.FreeModeVideo, Prefs.FirstPack, Prefs.SecondPack, Prefs.ThirdPack));
        // Paying does not clear the code, so a second video without a new press would pay for the
        // same code again.
        Assert.Equal(code, Data.value);
        // Unloading makes the next read come from the file, so the coins must have been saved as
        // part of the reward.
        KeyValueStore.Unload();
        Assert.Equal(coins, KeyValueStore.GetInt("coins"));
    }

    [Fact]
    public void Free_mode_video_reveals_the_play_button()
    {
        FreeModeBehindVideo();
        SceneManager.LoadScene(GameScenes.MainMenu);
        Frames(1);
        Click("btn_Play");
        Click("Btnplay");
        Frames(1);
        Assert.Contains(UISystem.VisibleButtons, b => b.GameObject.Name == "BtnFreeModeVideo");
        Data.value = 4;
        Data.RewardedAdWatched();
        Frames(1);
        var names = UISystem.VisibleButtons.Select(b => b.GameObject.Name).ToList();
        Assert.Contains("BtnFreeMode", names);
        Assert.DoesNotContain("BtnFreeModeVideo", names);
        Assert.True(Log.Contains("Video Watched"));
    }

    /// <summary>
    /// The counter is raised first and then compared with the size of 3: 1 becomes 2 and waits, 2
    /// becomes 3 and pays. A start of 12 becomes 13, which pays 1000 once and goes back to 0, with
    /// no remainder carried over.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 2)]     // one short of the pack: only the counter moves
    [InlineData(2, 1, 1000, 0)]  // the third video pays and restarts the counter
    [InlineData(3, 1, 1000, 0)]  // a counter left at the size (a crash between two saves) still pays
    [InlineData(12, 1, 1000, 0)] // and so does one past it (a later build with a smaller pack)
    public void A_pack_pays_when_its_counter_reaches_the_pack_size(int before, int videos, int coins, int after)
    {
        Prefs.FirstPack = before;
        int saves = KeyValueStore.SaveCount;
        for (int k = 0; k < videos; k++) { Data.value = 5; Data.RewardedAdWatched(); }
        Assert.Equal((coins, after), (Prefs.Coins, Prefs.FirstPack));
        // The counter, the payout and the reset reach the disk together.
        Assert.Equal(saves + videos, KeyValueStore.SaveCount);
    }

    [Fact]
    public void A_pack_without_videos_never_pays_and_its_counter_only_grows()
    {
        // Entry 1 is the pack of code 6. A size of 0 would be reached by any count, so it has to
        // be treated as never paying.
        StoreSelection.Instance!.Videos[1] = 0;
        for (int k = 0; k < 3; k++) { Data.value = 6; Data.RewardedAdWatched(); }
        Assert.Equal((0, 3), (Prefs.Coins, Prefs.SecondPack));
    }

    [Fact]
    public void The_readout_goes_from_two_of_three_straight_to_zero_and_packs_keep_their_own_counters()
    {
        var shown = new List<string>();
        for (int k = 0; k < 3; k++)
        {
            Data.value = 5;
            Data.RewardedAdWatched();
            // The frame lets the readout follow the counter before its text is noted.
            Frames(1);
            shown.Add(StoreSelection.Instance!.pack1!.Text);
        }
        Data.value = 6;
        Data.RewardedAdWatched();
        Frames(1);
        // "3/3" does not show, because the third video raises the counter, pays and resets it
        // within one call.
        Assert.Equal(new[] { "1/3", "2/3", "0/3" }, shown);
        Assert.Equal("1/5", StoreSelection.Instance!.pack2!.Text);
        Assert.Equal(0, Prefs.FirstPack);
        Assert.Equal(1000, Prefs.Coins);
    }

    [Fact]
    public void Two_videos_after_one_press_grant_twice_and_the_readouts_follow()
    {
        Click("btn_Store");
        Data.value = 8;
        // The code stays set between the calls, so each one pays: 2 × 250 makes 500, and 2 × 50
        // with code 1 below brings it to 600.
        Data.RewardedAdWatched();
        Data.RewardedAdWatched();
        Frames(1);
        Assert.Equal(500, Prefs.Coins);
        Assert.Equal("500", StoreSelection.Instance!.coinsText!.Text);
        Data.value = 1;
        Data.RewardedAdWatched();
        Data.RewardedAdWatched();
        Frames(1);
        Assert.Equal(600, Prefs.Coins);
        Assert.Equal("600", ItemSelectionMain.Instance!.TotalCoins!.Text);
        Assert.True(Log.Contains("Call 3"));
    }

    [Fact]
    public void A_reward_for_a_screen_that_never_started_is_logged_not_thrown()
    {
        // The fixture has already booted the menu, so what its screens offered must be dropped
        // again. Code 8 then finds nobody to pay it, and the log names the code.
        Data.ResetStatics(); // no screen has offered its codes in this run
        Data.value = 8;
        Data.RewardedAdWatched();
        Assert.Equal(0, Prefs.Coins);
        Assert.True(Log.Contains("reward code 8"));
    }
}
