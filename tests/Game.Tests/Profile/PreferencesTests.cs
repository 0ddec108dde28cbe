/*
 * Checks that Preferences, the single profile object, passes its changes on to KeyValueStore and
 * from there to prefs.json. SaveCount shows when a save happens, and unloading the store forces
 * the next read to come from the file. Outside a batch each assignment saves by itself; inside one
 * the save waits until the batch is disposed.
 */
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Profile;

public sealed class PreferencesTests : GameFixture
{
    [Fact]
    public void A_fresh_store_reads_the_missing_key_values()
    {
        var p = Preferences.Instance;
        // Level, LevelUnlock and Control start at 1 and UnlockedItems at the text "0"; the other
        // values start at 0.
        Assert.Equal((1, 1, 0, 0, 0, 0, "0", 0, 1, 0, 0, 0, 0),
            (p.Level, p.LevelUnlock, p.Coins, p.Itemselected, p.GameMode, p.FreeModeVideo, p.UnlockedItems, p.Score, p.Control, p.RateUs, p.FirstPack, p.SecondPack, p.ThirdPack));
        Assert.Same(p, Preferences.Instance);
    }

    [Fact]
    public void Every_write_is_on_disk_before_it_returns()
    {
        var p = Preferences.Instance;
        // The counter keeps running, so the tests compare it with its value before the change and
        // not with a fixed number.
        int saves = KeyValueStore.SaveCount;
        p.Coins = 120;
        p.Level = 4;
        Assert.Equal(saves + 2, KeyValueStore.SaveCount);

        // A restart reads both changes back from the file.
        KeyValueStore.Unload();
        // The store and the Preferences object are both dropped, since either one could otherwise
        // answer from memory.
        Preferences.Forget();
        Assert.Equal(120, Preferences.Instance.Coins);
        Assert.Equal(4, Preferences.Instance.Level);
        var json = File.ReadAllText(Path.Combine(DataDir, "prefs.json"));
        // Only two values were changed, yet the file must hold all of these keys: a save writes
        // the untouched values as well.
        foreach (var key in new[] { "level", "levelUnlock", "score", "rateUs", "control", "coins", "itemselected", "freeModeVideo", "gameMode", "1stPack", "2ndPack", "3rdPack", "unlockedItems" })
            Assert.Contains($"\"{key}\"", json);
    }

    [Fact]
    public void Saving_leaves_other_keys_alone_and_reset_removes_everything()
    {
        KeyValueStore.SetFloat("sound", 0.5f);
        KeyValueStore.SetInt("PrivacyPanel", 1);
        var p = Preferences.Instance;
        p.Coins = 900;
        Assert.Equal(0.5f, KeyValueStore.GetFloat("sound"));
        Assert.Equal(1, KeyValueStore.GetInt("PrivacyPanel"));

        p.Reset();
        Assert.Equal(0, p.Coins);
        Assert.Equal(1, p.Level);
        // Reset clears the whole store, including keys that Preferences does not manage itself.
        Assert.False(KeyValueStore.HasKey("sound"));
        Assert.False(KeyValueStore.HasKey("PrivacyPanel"));
        // After unloading, HasKey has to look at the file, which shows that the reset reached the
        // disk.
        KeyValueStore.Unload();
        Assert.False(KeyValueStore.HasKey("coins"));
    }

    /// <summary>
    /// The sum stops at int.MaxValue, 2,147,483,647. Adding 250 to 100 below that would wrap to a
    /// negative balance, while 2,000,000,000 + 147,483,647 lands exactly on the limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 250, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 250, int.MaxValue)]
    [InlineData(2_000_000_000, 147_483_647, int.MaxValue)]
    [InlineData(100, 250, 350)]
    public void Coins_never_overflow(int before, int add, int after)
    {
        var p = Preferences.Instance;
        p.Coins = before;
        p.AddCoins(add);
        Assert.Equal(after, p.Coins);
        KeyValueStore.Unload();
        Assert.Equal(after, KeyValueStore.GetInt("coins"));
    }

    [Fact]
    public void A_batch_saves_once_at_its_end_and_a_failed_save_never_reaches_the_caller()
    {
        var p = Preferences.Instance;
        int saves = KeyValueStore.SaveCount;
        using (p.Batch())
        {
            p.AddCoins(500);
            p.LevelUnlock = 2;
            // Both changes are already in memory, but nothing is saved until the using block
            // disposes the batch.
            Assert.Equal(saves, KeyValueStore.SaveCount);
        }
        Assert.Equal(saves + 1, KeyValueStore.SaveCount);

        // From here writes fail. The assignment still returns and memory keeps 900; the failure
        // can be read only from LastFailure, which turns the exception into a plain reason.
        KeyValueStore.FileSystem = new Ironshift.Engine.Tests.Fixtures.FailingFileSystem { Error = path => new UnauthorizedAccessException($"Access to the path '{path}' is denied.") };
        p.Coins = 900;
        Assert.Equal(900, p.Coins);
        Assert.Equal("no permission to write there", KeyValueStore.LastFailure!.Reason);
    }
}
