/*
 * Checks which descriptor address a promotion handler gets when the build settings and a
 * promo.json in the data folder both have a say. A test swaps BuildSettings.Current through Build,
 * writes promo.json, then asks PromoConfig and reads the log. The settings are static, so the ones
 * found at construction are kept and put back on dispose.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Game.Promo;
using Xunit;

namespace Ironshift.Game.Tests.Promo;

public sealed class PromoConfigTests : PromoFixture
{
    /// <summary>
    /// Captured before a test body runs, so it holds the settings that were current before Build
    /// replaces them.
    /// </summary>
    readonly BuildSettings _build = BuildSettings.Current;

    /// <summary>
    /// Copies the other settings from the saved ones, so a test differs from them in Promo alone.
    /// </summary>
    void Build(JsonObject promo) => BuildSettings.Current = new BuildSettings
    {
        AppIdentifier = _build.AppIdentifier, StoreWebHost = _build.StoreWebHost, DeveloperId = _build.DeveloperId,
        PrivacyPolicyUrl = _build.PrivacyPolicyUrl, Ads = _build.Ads, Promo = promo,
    };

    static void PromoJson(string text) => File.WriteAllText(DataFolder.File(PromoConfig.FileName), text);

    [Fact]
    public void Promo_json_overrides_the_build_addresses_key_by_key_and_a_bad_entry_keeps_the_build_setting()
    {
        Build(new JsonObject
        {
            ["logOn"] = true,
            ["SelfCrossPromotionHandler"] = "https://promo.build.example/self.json",
            ["GameLink2Handler"] = "https://promo.build.example/gl2.json",
            ["GameLink3Handler"] = "https://promo.build.example/gl3.json",
        });
        PromoJson("""
            {"GameLink2Handler": "http://127.0.0.1:8000/more-games.json",
             "GameLink3Handler": "file:///etc/passwd",
             "IconLinkHandler": 5,
             "Bogus": "http://127.0.0.1/x.json"}
            """);

        // Four outcomes: a key missing from promo.json keeps the build's address, a valid one
        // replaces it, a file: address is refused in favour of the build's, and a number is
        // refused where the build has none, leaving an empty address.
        Assert.Equal("https://promo.build.example/self.json", PromoConfig.AddressFor(nameof(SelfCrossPromotionHandler)));
        Assert.Equal("http://127.0.0.1:8000/more-games.json", PromoConfig.AddressFor(nameof(GameLink2Handler)));
        Assert.Equal("https://promo.build.example/gl3.json", PromoConfig.AddressFor(nameof(GameLink3Handler)));
        Assert.Equal("", PromoConfig.AddressFor(nameof(IconLinkHandler)));
        Assert.True(PromoConfig.LogOn);
        string path = DataFolder.File("promo.json");
        Assert.True(Log.Contains($"{path}: GameLink3Handler: 'file:///etc/passwd' is not an http or https address"));
        Assert.True(Log.Contains($"{path}: IconLinkHandler: is 5, not an address in quotes"));
        Assert.True(Log.Contains($"{path}: Bogus: not a promotion handler"));
    }

    /// <summary>
    /// The first text lacks its closing brace; the second is valid JSON but an array, not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"SelfCrossPromotionHandler\": \"http://127.0.0.1/a.json\"")]
    [InlineData("[\"http://127.0.0.1/a.json\"]")]
    public void A_broken_promo_json_is_logged_with_its_path_and_ignored(string text)
    {
        Build(new JsonObject { ["SelfCrossPromotionHandler"] = "https://promo.build.example/self.json" });
        PromoJson(text);
        Assert.Equal("https://promo.build.example/self.json", PromoConfig.AddressFor(nameof(SelfCrossPromotionHandler)));
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("[error] " + DataFolder.File("promo.json"), StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_build_sets_no_address_so_nothing_is_downloaded()
    {
        foreach (var name in PromoConfig.HandlerNames) Assert.Equal("", PromoConfig.AddressFor(name));
        // The argument is given explicitly, because leaving it out would point the handler at the
        // local server.
        var h = Start("");
        Assert.True(Log.Contains("SelfCrossPromo: no descriptor address is set; nothing is downloaded"));
        Assert.Empty(Errors());
        Assert.False(h.PromoImage!.GameObject.ActiveSelf);
    }

    public override void Dispose()
    {
        // Without this, later tests in the same process would see this test's addresses.
        BuildSettings.Current = _build;
        base.Dispose();
    }
}
