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
        KeyValueStore.Unload();
        Assert.Equal(500, KeyValueStore.GetInt("coins"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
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
        Assert.Equal("not json", File.ReadAllText(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_counts_as_unreadable()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"coins\": \"many\"}}");
        KeyValueStore.Unload();
        Assert.Equal(0, KeyValueStore.GetInt("coins"));
        Assert.True(Log.Contains("ints.coins"));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/file.json")]
    [InlineData("..")]
    [InlineData("")]
    public void Data_folder_refuses_names_that_leave_it(string name)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.File(name));
    }
}
