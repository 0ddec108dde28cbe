/*
 * Tests how KeyValueStore loads and saves its preferences file, and what it does when that file is
 * damaged, odd or unwritable. The usual path is to put text on disk, call Unload to forget the
 * values in memory, and read a key so that the store goes back to the file. A file it cannot fully
 * use is kept under a ".corrupt" name before a save may replace it. The store is static, so
 * values, the file system in use and event handlers are shared state that outlives a single call.
 * The last tests cover AtomicFile and DataFolder, which deal with temporary files and file names.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class StoreTests : EngineFixture
{
    string PrefsPath => Path.Combine(DataDir, KeyValueStore.FileName);

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_give_defaults()
    {
        KeyValueStore.SetInt("coins", 40);
        KeyValueStore.SetFloat("sound", 0.25f);
        KeyValueStore.SetString("name", "ace");
        KeyValueStore.Save();
        // Without this the reads below would be answered from memory and prove nothing about the
        // file.
        KeyValueStore.Unload();
        Assert.Equal(40, KeyValueStore.GetInt("coins"));
        Assert.Equal(0.25f, KeyValueStore.GetFloat("sound"));
        Assert.Equal("ace", KeyValueStore.GetString("name"));
        Assert.Equal(7, KeyValueStore.GetInt("missing", 7));
    }

    [Fact]
    public void A_torn_temporary_file_never_replaces_the_good_one()
    {
        KeyValueStore.SetInt("coins", 500);
        KeyValueStore.Save();
        // A crash while writing leaves a half-written temporary beside the real file.
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\": {\"coins\": 9");
        // A second leftover with a longer name: cleaning up must go by the ".tmp" ending, not by
        // one fixed name.
        File.WriteAllText(PrefsPath + ".4242.0f0f.tmp", "{\"ints\": {\"coins\": 8");
        KeyValueStore.Unload();
        // 500 shows that neither leftover was taken for newer data, though both hold a readable
        // start of a coins entry.
        Assert.Equal(500, KeyValueStore.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(PrefsPath, "not json");
        KeyValueStore.Unload();
        Assert.Equal(0, KeyValueStore.GetInt("coins"));
        Assert.True(File.Exists(PrefsPath + ".corrupt"));
        Assert.True(Log.Contains("prefs.json.corrupt"));
        KeyValueStore.SetInt("coins", 3);
        KeyValueStore.Save();
        // Saving the fresh store writes only the real file; the copy set aside keeps its text.
        Assert.Equal("not json", File.ReadAllText(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void One_bad_entry_is_dropped_alone_and_the_file_as_it_was_is_kept_aside()
    {
        // Only "coins" is without a fault. "level" is text, 1e12 is beyond the int limit of
        // 2147483647, "gems" is repeated, and 1e39 is beyond the float limit of about 3.4e38.
        const string text = "{\"ints\": {\"coins\": 5000, \"level\": \"x\", \"big\": 1e12, \"gems\": 1, \"gems\": 2}, \"floats\": {\"sound\": 1e39}}";
        File.WriteAllText(PrefsPath, text);
        KeyValueStore.Unload();
        Assert.Equal(5000, KeyValueStore.GetInt("coins"));
        // A dropped entry behaves as if it were absent, so the caller's default of 1 comes back.
        Assert.Equal(1, KeyValueStore.GetInt("level", 1));
        Assert.False(KeyValueStore.HasKey("big"));
        Assert.False(KeyValueStore.HasKey("sound"));
        Assert.Equal(2, KeyValueStore.GetInt("gems")); // written twice: the last one, as JSON readers do
        foreach (var key in new[] { "ints.level", "ints.big", "ints.gems", "floats.sound" }) Assert.True(Log.Contains(key), key);
        // The copy is the file's exact text, including the entries that loaded well, so nothing
        // dropped is lost.
        Assert.Equal(text, File.ReadAllText(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void Set_aside_files_never_overwrite_each_other_and_the_last_few_are_kept()
    {
        for (int i = 0; i < KeyValueStore.SetAsideKept + 2; i++)
        {
            File.WriteAllText(PrefsPath, $"broken {i}");
            KeyValueStore.Unload();
            // This read makes the store meet broken file i before the next turn writes over it.
            Assert.Equal(0, KeyValueStore.GetInt("coins"));
        }
        // The loop's final index. The newest copy has the plain ".corrupt" name and higher numbers
        // are older, so ".corrupt.4" holds the file from four turns earlier. The names are spelled
        // out here and must change if SetAsideKept does.
        int last = KeyValueStore.SetAsideKept + 1;
        Assert.Equal($"broken {last}", File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal($"broken {last - 1}", File.ReadAllText(PrefsPath + ".corrupt.1"));
        Assert.Equal($"broken {last - 4}", File.ReadAllText(PrefsPath + ".corrupt.4"));
        Assert.False(File.Exists(PrefsPath + ".corrupt.5"));
    }

    [Fact]
    public void The_same_file_met_at_every_start_is_kept_once_and_older_evidence_stays()
    {
        File.WriteAllText(PrefsPath + ".corrupt", "evidence from last week");
        const string mostlyGood = "{\"ints\": {\"coins\": 300, \"level\": \"x\"}}";
        // "coins" is usable and "level" is not, so each load succeeds in part and has a reason to
        // keep a copy.
        File.WriteAllText(PrefsPath, mostlyGood);
        // Starts that save nothing meet the same file each time.
        for (int start = 0; start < KeyValueStore.SetAsideKept + 2; start++)
        {
            // Nothing is saved between turns, so the damaged file stays in place. If each start
            // made a new copy, these SetAsideKept + 2 starts would push the older evidence out.
            KeyValueStore.Unload();
            Assert.Equal(300, KeyValueStore.GetInt("coins"));
        }
        Assert.Equal(mostlyGood, File.ReadAllText(PrefsPath + ".corrupt"));
        // The first start moved the older copy to ".corrupt.1"; later starts found the same text
        // already kept and moved nothing.
        Assert.Equal("evidence from last week", File.ReadAllText(PrefsPath + ".corrupt.1"));
        Assert.False(File.Exists(PrefsPath + ".corrupt.2"));
    }

    [Theory]
    // A section written twice is a key written twice: the last one wins, a copy is kept.
    [InlineData("{\"ints\": {\"coins\": 12345}, \"ints\": {\"coins\": 7}}", 7, "the section \"ints\" appears more than once")]
    // Sections the store does not know would be gone at the next save: a copy is kept.
    [InlineData("{\"settings\": {\"coins\": 500}}", 0, "\"settings\" is not a section of the store")]
    public void Odd_sections_are_read_like_odd_keys_and_the_file_is_kept(string text, int coins, string warning)
    {
        File.WriteAllText(PrefsPath, text);
        KeyValueStore.Unload();
        // For the repeated section the later 7 wins over 12345. For the unknown section the 500 is
        // not picked up, so the default of 0 comes back.
        Assert.Equal(coins, KeyValueStore.GetInt("coins"));
        Assert.True(Log.Contains(warning), warning);
        Assert.Equal(text, File.ReadAllText(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void An_entry_nested_deeper_than_a_parser_likes_is_dropped_alone()
    {
        // The brackets balance, so the entry is well-formed JSON and its depth is the only
        // trouble.
        string deep = new string('[', 500) + new string(']', 500);
        File.WriteAllText(PrefsPath, "{\"ints\": {\"coins\": 4321, \"deep\": " + deep + "}, \"strings\": {\"unlockedItems\": \"1,2\"}}");
        KeyValueStore.Unload();
        Assert.Equal(4321, KeyValueStore.GetInt("coins"));
        // This section follows the deep entry in the text, so reading it shows that the loader
        // found the end of the bad value and went on.
        Assert.Equal("1,2", KeyValueStore.GetString("unlockedItems"));
        Assert.False(KeyValueStore.HasKey("deep"));
        Assert.True(Log.Contains("\"ints.deep\" is [[[["), "the dropped entry is named, cut short");
        Assert.True(File.Exists(PrefsPath + ".corrupt"));
    }

    [NeedsFact(Needs.OddFiles)]
    public void A_pipe_a_device_or_a_huge_file_in_the_profile_s_place_starts_fresh_at_once()
    {
        // One turn for each kind of obstacle. The last file holds MaxFileBytes letters plus the
        // JSON around them, so it passes the limit by just those few characters.
        foreach (var make in new Action[]
        {
            () => OddFiles.Fifo(PrefsPath),
            () => OddFiles.Link(PrefsPath, "/dev/zero"),
            () => File.WriteAllText(PrefsPath, "{\"strings\": {\"x\": \"" + new string('a', (int)KeyValueStore.MaxFileBytes) + "\"}}"),
        })
        {
            make();
            KeyValueStore.Unload();
            // The guard is on the read because that is where the store opens the file, and where a
            // pipe or an endless device could hold it.
            Assert.Equal(7, OddFiles.Within(TimeSpan.FromSeconds(10), () => KeyValueStore.GetInt("coins", 7)));
            // Moved aside (a link itself, never its target), so the next save makes a real file.
            Assert.False(File.Exists(PrefsPath) || SafeFile.KindOf(PrefsPath) != FileKind.Missing);
            // Only presence is checked, since the thing moved aside is a pipe, a link or a plain
            // file depending on the turn.
            Assert.True(SafeFile.KindOf(PrefsPath + ".corrupt") != FileKind.Missing);
            KeyValueStore.SetInt("coins", 8);
            Assert.True(KeyValueStore.Save());
            Assert.Equal(FileKind.Regular, SafeFile.KindOf(PrefsPath));
            // Frees the name so that the next obstacle can be made there.
            File.Delete(PrefsPath);
        }
        Assert.True(Log.Contains("is a fifo, not a regular file"));
        Assert.True(Log.Contains("is a device, not a regular file"));
        Assert.True(Log.Contains("is larger than 1 MB"));
    }

    [Fact]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_fresh()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"coins\": 7}}");
        // The text is valid, so only the failing read can cause the empty start. Fail is off to
        // let the move to ".corrupt" succeed.
        KeyValueStore.FileSystem = new FailingFileSystem { Fail = false, FailReads = true };
        KeyValueStore.Unload();
        Assert.Equal(0, KeyValueStore.GetInt("coins"));
        Assert.True(File.Exists(PrefsPath + ".corrupt"));
        Assert.True(Log.Contains("could not be read"));
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_not_overwritten_until_it_is()
    {
        File.WriteAllText(PrefsPath, "garbage");
        var disk = new FailingFileSystem();
        KeyValueStore.FileSystem = disk;
        // With the failing disk in place, the store meets the garbage but cannot move it aside.
        KeyValueStore.Unload();
        KeyValueStore.SetInt("coins", 1);
        // Saving is refused while the old file has no copy, because writing would destroy the only
        // one.
        Assert.False(KeyValueStore.Save());
        Assert.Equal("garbage", File.ReadAllText(PrefsPath));
        disk.Fail = false;
        // The retry first completes the postponed move and then writes, so both the garbage and
        // the new value end up on disk.
        Assert.True(KeyValueStore.Save());
        Assert.Equal("garbage", File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Contains("\"coins\": 1", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_failing_save_keeps_the_values_says_so_once_and_the_next_change_tries_again()
    {
        var failures = new List<StoreFailure>();
        // The event is static, so the handler must come off in the finally block or it would hear
        // failures from other tests. Removing failures.Add works because delegates with the same
        // target and method are equal.
        KeyValueStore.SaveFailed += failures.Add;
        try
        {
            var disk = new FailingFileSystem();
            KeyValueStore.FileSystem = disk;
            for (int i = 1; i <= 3; i++)
            {
                KeyValueStore.SetInt("coins", i * 100);
                Assert.False(KeyValueStore.Save());
            }
            Assert.Equal(300, KeyValueStore.GetInt("coins"));
            // Each Save really tried the disk; only the event and the log line are held back after
            // the first failure.
            Assert.Equal(3, disk.FailedWrites);
            var f = Assert.Single(failures);
            Assert.Equal(("the disk is full", DataFolder.Path, PrefsPath), (f.Reason, f.Folder, f.Path));
            Assert.Single(Log.RecentLines(), l => l.Contains("could not be saved") && l.Contains(PrefsPath) && l.Contains("No space left"));

            // The disk is freed: the next change is saved, and a new failure is told again.
            disk.Fail = false;
            // No value has been set since the loop: the failed saves left the changes pending, and
            // this call writes them.
            Assert.True(KeyValueStore.Save());
            Assert.Null(KeyValueStore.LastFailure);
            // Forces a read from disk, so the 300 below is the saved value and not the one in
            // memory.
            KeyValueStore.Unload();
            Assert.Equal(300, KeyValueStore.GetInt("coins"));
            disk.Fail = true;
            // Save goes to the disk even though nothing has changed since the load. The success in
            // between ended the silence, so this failure raises a second event.
            Assert.False(KeyValueStore.Save());
            Assert.Equal(2, failures.Count);
        }
        finally { KeyValueStore.SaveFailed -= failures.Add; }
    }

    [Fact]
    public void A_prefs_json_that_is_a_folder_loads_empty_and_names_itself_when_saving()
    {
        Directory.CreateDirectory(PrefsPath);
        KeyValueStore.Unload();
        Assert.Equal(0, KeyValueStore.GetInt("coins"));
        KeyValueStore.SetInt("coins", 5);
        Assert.False(KeyValueStore.Save());
        // The folder is left in place, and the reason names it instead of passing on a general
        // write error.
        Assert.Equal("prefs.json is a folder, not a file", KeyValueStore.LastFailure!.Reason);
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [NeedsFact(Needs.ReadOnlyFolder)]
    public void A_real_read_only_folder_fails_softly()
    {
        KeyValueStore.SetInt("coins", 40);
        Assert.True(KeyValueStore.Save());
        using (new ReadOnlyFolder(DataDir))
        {
            KeyValueStore.SetInt("coins", 90);
            Assert.False(KeyValueStore.Save());
            Assert.Equal(90, KeyValueStore.GetInt("coins"));
            // A plain user is refused by permissions, root by the read-only mount.
            Assert.Contains(KeyValueStore.LastFailure!.Reason, new[] { "no permission to write there", "the folder is read-only" });
        }
        // The folder is writable again, but Unload drops the unsaved 90 without writing it, so the
        // file still gives 40.
        KeyValueStore.Unload();
        Assert.Equal(40, KeyValueStore.GetInt("coins"));
    }

    [Fact]
    public void Each_write_has_a_temporary_file_of_its_own()
    {
        // A fixed temporary name is shared by every writer: here one that cannot be replaced.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        // Succeeds only if the temporary name differs from the plain ".tmp" one, which a folder
        // now occupies.
        AtomicFile.Write(PrefsPath, "{}"u8);
        Assert.Equal("{}", File.ReadAllText(PrefsPath));
        // GetFiles lists files and not folders, so the ".tmp" folder made above does not count.
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/file.json")]
    [InlineData("..")]
    [InlineData("")]
    public void Data_folder_refuses_names_that_leave_it(string name)
    {
        // Only a bare file name is accepted: "sub/file.json" would stay under the data folder and
        // is refused as well.
        Assert.Throws<ArgumentException>(() => DataFolder.File(name));
    }
}
