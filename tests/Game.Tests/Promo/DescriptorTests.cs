/*
 * Checks how descriptor JSON becomes a version number and a list of apps, by calling the handlers'
 * static parseResponse directly, with no scene and no server. Three handler classes take turns as
 * the entry point. The base fixture's constructor sets the game's own identifier and clears the
 * log before a case runs, and the own-app filter and the log assertions rely on that.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Ironshift.Game.Promo;
using Xunit;

namespace Ironshift.Game.Tests.Promo;

public sealed class DescriptorTests : PromoFixture
{
    /// <summary>
    /// A version that is not a whole int falls back to 0 and the descriptor still parses: 3.5 has a
    /// fraction, and 99999999999 is above int.MaxValue (2147483647).
    /// </summary>
    [Theory]
    [InlineData("""{"Version": 3}""", 3)]
    [InlineData("""{"Version": "3"}""", 3)]
    [InlineData("""{"Version": " 12 "}""", 12)]
    [InlineData("""{"Version": -2}""", -2)]
    [InlineData("""{"Version": 3.5}""", 0)]
    [InlineData("""{"Version": "three"}""", 0)]
    [InlineData("""{"Version": true}""", 0)]
    [InlineData("""{"Version": 99999999999}""", 0)]
    [InlineData("""{}""", 0)]
    public void Version_is_read_from_its_text(string json, int version)
    {
        var d = SelfCrossPromotionHandler.parseResponse(json)!;
        Assert.Equal(version, d.Version);
        Assert.Empty(d.Items);
    }

    [Fact]
    public void Apps_are_read_in_order_without_this_game_and_other_keys_are_ignored()
    {
        var d = GameLink3Handler.parseResponse("""
            {"Version": 1, "Extra": {"x": 1},
             "AppsList-Android": [
               {"AppTitle": "One", "IconUrl": "http://h/1.png", "Id": "com.one", "Rating": 5},
               {"AppTitle": "Me", "IconUrl": "http://h/me.png", "Id": "com.ironshift.game"},
               {"Id": "com.two"},
               {"AppTitle": 7, "IconUrl": null, "Id": "com.three"}
             ],
             "AppsList-iOS": [{"AppTitle": "iOS only", "Id": "123"}]}
            """)!;
        // Four Android entries go in and three come out: com.ironshift.game equals the
        // Application.Identifier set by the fixture.
        Assert.Equal(new[] { "com.one", "com.two", "com.three" }, d.Items.Select(i => i.Id));
        Assert.Equal("One", d.Items[0].AppTitle);
        Assert.Equal("http://h/1.png", d.Items[0].IconUrl);
        Assert.Null(d.Items[1].AppTitle);
        Assert.Null(d.Items[1].IconUrl);
        // The unquoted 7 is taken as its text, while a JSON null and a missing key both give null.
        Assert.Equal("7", d.Items[2].AppTitle);
        Assert.Null(d.Items[2].IconUrl);
        Assert.Equal("AppsList-Android", SelfCrossPromotionHandler.KEY_APPLIST + SelfCrossPromotionHandler.KEY_ANDROID);
    }

    /// <summary>
    /// A repeated key or a list of the wrong shape rejects the whole text, unlike a bad version,
    /// which costs just that value.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{"Version": 1, "AppsList-Android": {"AppTitle": "x"}}""")]
    [InlineData("""{"Version": 1, "AppsList-Android": [1, 2]}""")]
    [InlineData("""{"Version": 1, "AppsList-Android": null}""")]
    [InlineData("""{"Version": 1, "Version": 2}""")]
    [InlineData("")]
    public void Text_that_is_not_a_descriptor_is_a_parse_error(string json)
    {
        Assert.Null(IconLinkHandler.parseResponse(json));
        Assert.True(Log.Contains("[error] NativeAds: Json parse error"));
    }

    [Theory]
    [InlineData("more-games.json")]
    [InlineData("native-ads.json")]
    public void The_shipped_sample_descriptors_parse_and_their_icons_are_in_the_sample_folder(string file)
    {
        // Climbs from the test output folder to the one holding Ironshift.slnx.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ironshift.slnx"))) dir = dir.Parent;
        var samples = Path.Combine(dir!.FullName, "samples", "promo");
        var d = SelfCrossPromotionHandler.parseResponse(File.ReadAllText(Path.Combine(samples, file)))!;
        Assert.NotEmpty(d.Items);
        foreach (var app in d.Items)
        {
            var icon = new Uri(app.IconUrl!);
            Assert.Equal("127.0.0.1", icon.Host);
            // The leading slash has to go, because Path.Combine drops the samples folder when its
            // second part is rooted.
            var bytes = File.ReadAllBytes(Path.Combine(samples, icon.AbsolutePath.TrimStart('/')));
            Assert.True(ImageDecoder.TryDecode(bytes, 2048, 2048, out _, out var error), error);
        }
    }
}
