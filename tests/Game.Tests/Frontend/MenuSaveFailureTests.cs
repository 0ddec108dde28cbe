/*
 * Checks the menu while the save store's file system refuses writes: play goes on in memory, the
 * player gets one notice, and a later change saves everything once writes work again. The tests
 * boot with the privacy panel open, click objects by name and run a frame before reading the
 * screen.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Tests.Fixtures;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Frontend;

/// <summary>The front end on a data folder that takes no writes (a read-only folder, a full disk).</summary>
public sealed class MenuSaveFailureTests : FrontEndFixture
{
    readonly FailingFileSystem _disk = new();

    /// <summary>
    /// Counts through the log, because Toast.Message holds a single text and could not reveal a
    /// repeated notice.
    /// </summary>
    static int NoticesShown() => Log.RecentLines().Count(l => l.Contains("toast: Progress can't be saved:"));

    [Fact]
    public void The_privacy_notice_closes_and_the_store_pays_in_memory_with_one_notice()
    {
        BootMenu(privacyAccepted: false);
        // Installed after booting, so that the accept click is the first change to meet the
        // failing disk.
        KeyValueStore.FileSystem = _disk;
        Click("PrivacyAccept");
        Frames(1);
        Assert.False(Shown("Privacy_Panel"));
        Assert.StartsWith("Progress can't be saved: the disk is full (" + DataDir + ")", Toast.Message);

        Prefs.Coins = 100;
        StoreSelection.Instance!.Videos = new List<int> { 1, 5, 10 };
        StoreSelection.Instance.Coins = new List<int> { 250, 2500, 6000 };
        Click("btn_Store");
        Data.value = 5;
        Data.RewardedAdWatched();
        Frames(1);
        // One watched video pays the first pack: 100 + 250 = 350.
        Assert.Equal(350, Prefs.Coins);
        Assert.Equal("350", StoreSelection.Instance.coinsText!.Text);
        Assert.Equal(1, NoticesShown());

        // The disk is back: the next change saves all that the player has.
        _disk.Fail = false;
        Data.value = 8;
        Data.RewardedAdWatched();
        // Dropping both in-memory copies makes the assert read the disk: 350 + 250 = 600, and the
        // consent given during the failure is there too.
        KeyValueStore.Unload();
        Preferences.Forget();
        Assert.Equal((600, 0, 1), (Prefs.Coins, Prefs.FirstPack, KeyValueStore.GetInt("PrivacyPanel")));
    }

    [Fact]
    public void A_scripted_click_behind_a_dialog_learns_which_dialog()
    {
        BootMenu(privacyAccepted: false);
        Assert.Equal(ClickResult.NotInteractable, UISystem.TryClick("btn_Play", out var button));
        Assert.Equal("Privacy_Panel", button!.BlockedBy!.Name);
        Click("PrivacyAccept");
        Frames(1);
        Assert.Equal(ClickResult.Clicked, UISystem.TryClick("btn_Play", out button));
        Assert.Null(button!.BlockedBy);
    }
}
