/*
 * Checks that four promo handlers, which behave alike, still write under their own file names and
 * log prefixes, and that a button action opens the right store page. The shared theory gets its
 * handler as a class name; Run turns that name into a typed start and FindHandler into a typed
 * lookup. What is served must be set before a handler starts, and the second start relies on the
 * cache left by the first.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Game.Promo;
using Xunit;

namespace Ironshift.Game.Tests.Promo;

public sealed class VariantTests : PromoFixture
{
    /// <summary>
    /// Three rows share a log prefix, so it is the file names that tell those handlers apart. The
    /// last column is a field name read by reflection.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Variants => new()
    {
        { nameof(SelfCrossPromotionHandler), "Corvane_SelfCrossPromo.json", "SelfCrossPromo_", "SelfCrossPromo: ", "closeBtn" },
        { nameof(GameLink2Handler), "GameLink2_NativeAds.json", "Gamelink2NativeAds_", "NativeAds: ", "closeButton" },
        { nameof(GameLink3Handler), "GameLink3_NativeAds.json", "Gamelink3NativeAds_", "NativeAds: ", "closeButton" },
        { nameof(IconLinkHandler), "icon_Ads.json", "IconAds_", "NativeAds: ", "closeButton" },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_variant_keeps_its_own_files_and_log_prefix(string handler, string descriptorFile, string iconPrefix, string prefix, string closeField)
    {
        ServeIcons("a", "b");
        ServeDescriptor(Descriptor(1, "a", "b"));
        Run(handler);

        // Ordinal order puts capitals first, so "IconAds_0.png" comes before "icon_Ads.json".
        // CacheFiles has to give the same order, as the lists are compared item by item.
        Assert.Equal(new[] { descriptorFile, iconPrefix + "0.png", iconPrefix + "1.png" }.Order(StringComparer.Ordinal), CacheFiles());
        Assert.True(Log.Contains($"{prefix}First time file load"));
        Assert.True(Log.Contains($"{prefix}data path: {DataFolder.File(descriptorFile)}"));

        // The served descriptor is unchanged, so this start finds nothing newer than the cached
        // one.
        NewRun();
        Run(handler);
        Assert.True(Log.Contains($"{prefix}Downloaded version is not new."));
        var h = FindHandler(handler);
        var close = (GameObject?)h.GetType().GetField(closeField)!.GetValue(h);
        Assert.True(close!.ActiveSelf);
    }

    [Fact]
    public void The_four_caches_are_independent()
    {
        ServeIcons("a");
        ServeDescriptor(Descriptor(1, "a"));
        Start<SelfCrossPromotionHandler>();
        // Swapped in after the first handler has cached its file, so the bad text reaches the
        // second handler alone.
        ServeDescriptor("not json");
        Start<IconLinkHandler>();
        Assert.True(Has(SelfCrossPromoUtils.MORE_APPS_FILENAME));
        Assert.False(Has(IconLinkUtils.MORE_APPS_FILENAME));
        Assert.True(Log.Contains("NativeAds: Error parsing downloaded descriptor file"));
    }

    /// <summary>
    /// Characters that would cut or split the query value (&amp;, =, #, ?) must be escaped, while
    /// dots stay. "ü" gives two escapes, one per UTF-8 byte.
    /// </summary>
    [Theory]
    [InlineData("com.maker.app_2", "com.maker.app_2")]
    [InlineData("com.maker.a b&c=d#e", "com.maker.a%20b%26c%3Dd%23e")]
    [InlineData("x/../y?z", "x%2F..%2Fy%3Fz")]
    [InlineData("spiel.übung", "spiel.%C3%BCbung")]
    public void The_store_page_address_percent_encodes_the_id(string id, string encoded)
    {
        SelfCrossPromotionHandler.getBtnAction(id)();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + encoded }, Opened);
    }

    [Fact]
    public void An_app_without_Id_has_no_page_to_open()
    {
        GameLink2Handler.getBtnAction(null)();
        Assert.Empty(Opened);
        Assert.True(Log.Contains("NativeAds: the app has no \"Id\""));
    }

    void Run(string handler)
    {
        switch (handler)
        {
            case nameof(SelfCrossPromotionHandler): Start<SelfCrossPromotionHandler>(); break;
            case nameof(GameLink2Handler): Start<GameLink2Handler>(); break;
            case nameof(GameLink3Handler): Start<GameLink3Handler>(); break;
            default: Start<IconLinkHandler>(); break;
        }
    }

    /// <summary>
    /// The fallback arm stands for IconLinkHandler, as in Run, so a new row in Variants needs its
    /// own arm in both.
    /// </summary>
    static object FindHandler(string handler) => handler switch
    {
        nameof(SelfCrossPromotionHandler) => GameObject.FindObjectOfType<SelfCrossPromotionHandler>()!,
        nameof(GameLink2Handler) => GameObject.FindObjectOfType<GameLink2Handler>()!,
        nameof(GameLink3Handler) => GameObject.FindObjectOfType<GameLink3Handler>()!,
        _ => GameObject.FindObjectOfType<IconLinkHandler>()!,
    };
}
