/*
 * Checks how an ads.json in the data folder is laid over the ad settings of the build. AdsJson
 * supplies the text, the AdsConfig properties give the merged result for each network, and the log
 * shows what was refused. The rule throughout is that a bad entry costs only itself, while a text
 * that cannot be parsed is ignored as a whole.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Xunit;

namespace Ironshift.Game.Tests.Ads;

public sealed class AdsConfigTests : FrontEndFixture
{
    [Fact]
    public void Ads_json_overrides_key_by_key_and_keeps_the_build_setting_elsewhere()
    {
        AdsJson("""{"videoAds": {"ready": false, "seconds": 2.5}, "mediation": {"outcome": "skipped"}}""");
        // Expected values are read from the build settings instead of being written out, so the
        // test holds when those settings change.
        var build = BuildSettings.Current.Ads!;
        Assert.False(AdsConfig.VideoAds.Ready);
        Assert.Equal(2.5f, AdsConfig.VideoAds.Seconds);
        // The JSON number is read as a double and cast to float, because the config value it is
        // compared with is a float.
        Assert.Equal((float)build["videoAds"]!["loadSeconds"]!.GetValue<double>(), AdsConfig.VideoAds.LoadSeconds);
        Assert.Equal(AdOutcome.Skipped, AdsConfig.Mediation.Outcome);
        Assert.Equal(build["mediation"]!["ready"]!.GetValue<bool>(), AdsConfig.Mediation.Ready);
        Assert.Equal(build["mobileAds"]!["ready"]!.GetValue<bool>(), AdsConfig.MobileAds.Ready);
    }

    /// <summary>
    /// The text breaks off in the middle of a word, so nothing in it applies and Ready stays true.
    /// </summary>
    [Fact]
    public void A_broken_ads_json_is_logged_with_its_path_and_ignored()
    {
        AdsJson("{\"videoAds\": {\"ready\": fals");
        Assert.True(AdsConfig.VideoAds.Ready);
        Assert.True(Log.Contains(DataFolder.File("ads.json")));
    }

    /// <summary>
    /// An unknown outcome and a negative duration are refused one by one, while the valid ready
    /// value beside them still applies.
    /// </summary>
    [Fact]
    public void A_bad_value_names_its_entry_and_keeps_the_earlier_value()
    {
        AdsJson("""{"mobileAds": {"outcome": "maybe", "seconds": -1, "ready": false}}""");
        Assert.False(AdsConfig.MobileAds.Ready);
        Assert.Equal(AdOutcome.Finished, AdsConfig.MobileAds.Outcome);
        Assert.True(AdsConfig.MobileAds.Seconds > 0);
        Assert.True(Log.Contains("mobileAds.outcome"));
        Assert.True(Log.Contains("mobileAds.seconds"));
    }

    /// <summary>
    /// Every row carries a valid videoAds.seconds of 2, which proves that the rest of the text is
    /// still used. An entry written twice counts as bad, so neither of its values is taken. The
    /// problem can lie in a single key or in a whole network, and the log must name the right
    /// level.
    /// </summary>
    [Theory]
    [InlineData("""{"videoAds": {"ready": null, "seconds": 2}}""", "videoAds.ready", "is null")]
    [InlineData("""{"videoAds": {"outcome": null, "seconds": 2}}""", "videoAds.outcome", "is null")]
    [InlineData("""{"videoAds": {"ready": false, "ready": true, "seconds": 2}}""", "videoAds.ready", "written 2 times")]
    [InlineData("""{"mobileAds": null, "videoAds": {"seconds": 2}}""", "mobileAds", "is null")]
    [InlineData("""{"mediation": {"ready": false}, "mediation": {"ready": true}, "videoAds": {"seconds": 2}}""", "mediation", "written 2 times")]
    public void Null_and_twice_written_entries_are_named_and_keep_the_build_setting(string json, string entry, string problem)
    {
        AdsJson(json);
        var build = BuildSettings.Current.Ads!;
        // The networks are all there, the good entry applies, the bad one keeps the build setting.
        Assert.Equal(2f, AdsConfig.VideoAds.Seconds);
        Assert.Equal(build["videoAds"]!["ready"]!.GetValue<bool>(), AdsConfig.VideoAds.Ready);
        Assert.Equal(build["mobileAds"]!["ready"]!.GetValue<bool>(), AdsConfig.MobileAds.Ready);
        Assert.Equal(build["mediation"]!["ready"]!.GetValue<bool>(), AdsConfig.Mediation.Ready);
        // Exactly one line may report the problem. The colon after the entry stops "mediation"
        // from matching a longer name such as "mediation.ready".
        Assert.Single(Log.RecentLines(), l => l.Contains(DataFolder.File("ads.json") + ": " + entry + ": ") && l.Contains(problem) && l.Contains("build setting is kept"));
        // Lines of a .NET stack trace start this way, so the log must hold a message and not a
        // trace.
        Assert.DoesNotContain(Log.RecentLines(), l => l.Contains("   at "));
    }
}
