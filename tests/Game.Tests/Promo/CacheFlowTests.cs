/*
 * Runs the promotion handler against a local test server and checks the cache folder, the requests
 * made and the card on screen. Start shows what is cached and then, once a run for each handler
 * class, downloads the descriptor; without a cache it downloads first. A download replaces the
 * cache only if its Version is higher, and its icons are then fetched again. NewRun separates two
 * runs while the files and the server's hit counts remain, so hits add up over a whole test.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.UI;
using Ironshift.Game.Promo;
using Xunit;

namespace Ironshift.Game.Tests.Promo;

public sealed class CacheFlowTests : PromoFixture
{
    const string Json = SelfCrossPromoUtils.MORE_APPS_FILENAME;
    /// <summary>
    /// Icons are named by their place in the list and not by app, so a new descriptor reuses the
    /// file names of the old one.
    /// </summary>
    static string Icon(int i) => $"SelfCrossPromo_{i}.png";

    /// <summary>A first run that caches a descriptor of these apps (version 1 unless told).</summary>
    SelfCrossPromotionHandler Cached(int version, params string[] apps)
    {
        // The server must have the icons and the descriptor before Start, which fetches them.
        ServeIcons(apps);
        ServeDescriptor(Descriptor(version, apps));
        return Start();
    }

    [Fact]
    public void First_download_caches_the_descriptor_and_every_icon_and_shows_one_app()
    {
        ServeIcons("a", "b", "c");
        // The game's own entry sits between a and b, so a wrong count would show as a gap or a
        // shift in the icon numbers.
        string json = Descriptor(1, "a", OwnId, "b", "c");
        ServeDescriptor(json);
        var h = Start();

        Assert.Equal(json, Text(Json));
        Assert.Equal(new[] { "Corvane_SelfCrossPromo.json", Icon(0), Icon(1), Icon(2) }, CacheFiles());
        // The game's own entry is dropped before counting, so icons 0..2 are a, b, c.
        Assert.Equal(IconOf("a"), Bytes(Icon(0)));
        Assert.Equal(IconOf("c"), Bytes(Icon(2)));
        Assert.Equal(0, Server.Hits($"/icons/{OwnId}.png"));
        Assert.Equal(new[] { "com.maker.a", "com.maker.b", "com.maker.c" }, h._currentDesc!.Items.Select(i => i.Id));
        Assert.True(Log.Contains("SelfCrossPromo: First time file load"));
        Assert.True(Log.Contains("SelfCrossPromo: Descriptor downloaded"));
        Assert.True(Log.Contains("SelfCrossPromo: data path: " + FileOf(Json)));
        Assert.Empty(Errors());

        Assert.True(h.PromoImage!.GameObject.ActiveSelf);
        Assert.True(h.closeBtn!.ActiveSelf);
        // The pick is random, so what to expect is worked out from the index the handler chose.
        var app = h._currentDesc.Items[h.randomNumberofApps];
        Assert.Equal(app.Id, h.id);
        // A served icon is 8 pixels wide plus one for each letter of the app's short name, so "a"
        // gives 9. The width shows that the sprite comes from the downloaded picture.
        Assert.Equal(8 + app.Id!.Length - "com.maker.".Length, h.PromoImage.Sprite!.Texture.Width);
        h.PlayBtn!.Click();
        Assert.Equal(new[] { $"https://play.google.com/store/apps/details?id={app.Id}" }, Opened);
        Assert.Equal(1, Server.Hits(DescriptorPath));
    }

    [Fact]
    public void A_newer_version_replaces_the_cache_downloads_every_icon_again_and_shows_a_new_pick()
    {
        Cached(1, "a", "b");
        // The new run lets the handler ask for the descriptor again; a second Start in the same
        // run would stay with the cache.
        NewRun();
        ServeIcons("x", "y");
        string v2 = Descriptor(2, "x", "y");
        ServeDescriptor(v2);
        var h = Start();

        Assert.Equal(v2, Text(Json));
        Assert.Equal(IconOf("x"), Bytes(Icon(0)));
        Assert.Equal(IconOf("y"), Bytes(Icon(1)));
        // x was fetched although a file for position 0 already existed. Skipping icons that are
        // present would leave a's picture on x.
        Assert.Equal(1, Server.Hits("/icons/x.png"));
        Assert.Equal(new[] { "com.maker.x", "com.maker.y" }, h._currentDesc!.Items.Select(i => i.Id));
        Assert.StartsWith("com.maker.", h.id);
        Assert.Contains(h.id, new[] { "com.maker.x", "com.maker.y" });
        // The button holds only the handler's latest action: one tap, one page, the one on display.
        h.PlayBtn!.Click();
        Assert.Equal(new[] { $"https://play.google.com/store/apps/details?id={h.id}" }, Opened);
        Assert.Equal(h.PromoImage!.Sprite!.Texture.Width, 8 + h.id!.Length - "com.maker.".Length);
    }

    /// <summary>
    /// The version must be strictly higher: the same number is turned down just like a lower one.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 2)]
    public void A_version_that_is_not_higher_changes_nothing_on_disk_or_on_screen(int cached, int downloaded)
    {
        string v = Descriptor(cached, "a", "b", "c");
        ServeIcons("a", "b", "c");
        ServeDescriptor(v);
        Start();
        // The write times are kept as well as the text, since rewriting a file with the same
        // content would also count as a change.
        var stamps = CacheFiles().ToDictionary(n => n, n => File.GetLastWriteTimeUtc(FileOf(n)));

        NewRun();
        ServeIcons("z");
        ServeDescriptor(Descriptor(downloaded, "z"));
        var h = Start();

        // One hit from each run: the descriptor has to be downloaded before its version can be
        // compared, but the check ends there and z's icon is not asked for.
        Assert.Equal(2, Server.Hits(DescriptorPath));
        Assert.True(Log.Contains("SelfCrossPromo: Downloaded version is not new."));
        Assert.Equal(v, Text(Json));
        Assert.Equal(stamps, CacheFiles().ToDictionary(n => n, n => File.GetLastWriteTimeUtc(FileOf(n))));
        Assert.Equal(0, Server.Hits("/icons/z.png"));
        Assert.Equal(cached, h._currentDesc!.Version);
        Assert.Contains(h.id, new[] { "com.maker.a", "com.maker.b", "com.maker.c" });
    }

    [Fact]
    public void Shrinking_from_five_apps_to_three_deletes_icons_3_and_4_and_downloads_0_to_2_again()
    {
        Cached(1, "a", "b", "c", "d", "e");
        // Makes sure the fifth icon was there to begin with, or its absence later would prove
        // nothing.
        Assert.True(Has(Icon(4)));
        NewRun();
        ServeIcons("p", "q", "r");
        ServeDescriptor(Descriptor(2, "p", "q", "r"));
        Start();

        // Positions 3 and 4 no longer belong to any app, so their files must go.
        Assert.Equal(new[] { "Corvane_SelfCrossPromo.json", Icon(0), Icon(1), Icon(2) }, CacheFiles());
        Assert.Equal(IconOf("p"), Bytes(Icon(0)));
        Assert.Equal(IconOf("r"), Bytes(Icon(2)));
    }

    [Fact]
    public void An_icon_that_fails_after_an_upgrade_keeps_the_old_file_and_the_app_stays_pickable()
    {
        Cached(1, "a", "b", "c");
        NewRun();
        ServeIcons("x", "z");  // y is not served: 404
        ServeDescriptor(Descriptor(2, "x", "y", "z"));
        Start();

        Assert.Equal(IconOf("x"), Bytes(Icon(0)));
        // A failed download leaves the file at that position as it was: it still holds b's
        // picture, although the entry there is now y. The failure does not stop z, which comes
        // after it.
        Assert.Equal(IconOf("b"), Bytes(Icon(1)));
        Assert.Equal(IconOf("z"), Bytes(Icon(2)));
        Assert.True(Log.Contains("SelfCrossPromo: WWW error: HTTP 404"));
        Assert.True(Log.Contains("SelfCrossPromo: Failded to load image"));
    }

    [Fact]
    public void An_app_whose_icon_never_arrived_is_shown_without_an_icon_and_its_button_still_works()
    {
        ServeDescriptor(Descriptor(1, "lonely"));  // its icon is not served
        var h = Start();

        // With no earlier file at this position there is nothing to fall back on, so the sprite is
        // null while the card itself still opens.
        Assert.False(Has(Icon(0)));
        Assert.True(h.PromoImage!.GameObject.ActiveSelf);
        Assert.Null(h.PromoImage.Sprite);
        Assert.Equal(Glyph.Store, h.PromoImage.Glyph);  // the panel shows the store mark instead
        h.PlayBtn!.Click();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.maker.lonely" }, Opened);
    }

    [Fact]
    public void A_descriptor_without_Version_reads_0_and_never_replaces_a_cache_of_version_0()
    {
        string v0 = Descriptor(0, "a");
        ServeIcons("a");
        ServeDescriptor(v0);
        Start();
        NewRun();
        ServeIcons("b");
        // Null leaves Version out of the JSON, which then reads as 0. As 0 is not higher than the
        // cached 0, the cache stays.
        ServeDescriptor(Descriptor(null, "b"));
        var h = Start();

        Assert.Equal(v0, Text(Json));
        Assert.Equal("com.maker.a", h.id);
        Assert.True(Log.Contains("SelfCrossPromo: Downloaded version is not new."));
    }

    [Fact]
    public void A_cached_descriptor_that_does_not_parse_blocks_display_and_download_at_every_start()
    {
        // The JSON breaks off inside the list. A good version 5 is on offer, to show that it is
        // not even asked for.
        File.WriteAllText(FileOf(Json), "{\"Version\": 2, \"AppsList-Android\": [");
        ServeIcons("a");
        ServeDescriptor(Descriptor(5, "a"));
        for (int start = 0; start < 2; start++)
        {
            // The second pass is a new run with the same file still in place, so the outcome must
            // repeat.
            if (start == 1) NewRun();
            var h = Start();
            Assert.True(Log.Contains("SelfCrossPromo: Json parse error"));
            Assert.True(Log.Contains("SelfCrossPromo: desciptor is NULL"));
            Assert.False(h.PromoImage!.GameObject.ActiveSelf);
            Assert.False(GameObject.FindIncludingInactive("PromoBackdrop")!.ActiveSelf);
        }
        // The handler stops at the unreadable cache, before any request for a descriptor or an
        // icon.
        Assert.Equal(0, Server.TotalHits);
    }

    [Fact]
    public void Offline_the_cache_is_shown_and_the_failed_download_changes_nothing()
    {
        // Built from the same arguments as the cached descriptor, so the file can be compared with
        // it at the end.
        string v = Descriptor(1, "a", "b");
        Cached(1, "a", "b");
        NewRun();
        // The server goes away only after the first run has filled the cache.
        Server.Dispose();  // nobody answers any more
        var h = Start();

        Assert.True(h.PromoImage!.GameObject.ActiveSelf);
        Assert.NotNull(h.PromoImage.Sprite);
        // Only the start of the message is checked: without an answer there is no HTTP status to
        // name, unlike the 404 cases.
        Assert.True(Log.Contains("SelfCrossPromo: WWW error: "));
        Assert.Equal(v, Text(Json));
        Assert.Equal(new[] { "Corvane_SelfCrossPromo.json", Icon(0), Icon(1) }, CacheFiles());
    }

    [Fact]
    public void No_cache_and_no_answer_shows_nothing_and_the_next_start_tries_again()
    {
        // This address is not served, so the first start has neither a cache nor a download and
        // must leave card, close button and backdrop hidden.
        var h = Start(Server.Url("/nothing-here.json"));
        Assert.True(Log.Contains("SelfCrossPromo: WWW error: HTTP 404"));
        Assert.False(h.PromoImage!.GameObject.ActiveSelf);
        Assert.False(h.closeBtn!.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("PromoBackdrop")!.ActiveSelf);

        ServeIcons("a");
        ServeDescriptor(Descriptor(1, "a"));
        h = Start();  // same run: without a cache the start step downloads again
        Assert.True(h.PromoImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_descriptor_is_downloaded_once_a_run_per_class()
    {
        Cached(1, "a");
        Assert.Equal(1, Server.Hits(DescriptorPath));
        // A cache now exists and this run has had its check, so two more starts add no request.
        Start();
        Start();
        Assert.Equal(1, Server.Hits(DescriptorPath));
        Assert.True(SelfCrossPromotionHandler._updatesChecked);
        // Each handler class has its own flag, so a check by one does not count for the other.
        Assert.False(GameLink2Handler._updatesChecked);

        // Another class downloads on its own.
        Start<GameLink2Handler>();
        Assert.Equal(2, Server.Hits(DescriptorPath));

        // A new run clears the flags, and the third request follows.
        NewRun();
        Start();
        Assert.Equal(3, Server.Hits(DescriptorPath));
    }

    [Fact]
    public void A_list_with_only_this_game_shows_nothing_but_a_later_version_can_still_arrive()
    {
        ServeIcons(OwnId);
        ServeDescriptor(Descriptor(1, OwnId));
        var h = Start();
        // Dropping the game's own entry leaves an empty list, not a null one. The descriptor still
        // counts as loaded and cached, which is why the next run can compare versions with it.
        Assert.Empty(h._currentDesc!.Items);
        Assert.False(h.PromoImage!.GameObject.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("PromoBackdrop")!.ActiveSelf);
        Assert.Empty(Errors());

        // Next run: shown from the (empty) cache, then the update check finds apps.
        NewRun();
        ServeIcons("a");
        ServeDescriptor(Descriptor(2, "a"));
        // Version 2 is higher than the cached 1, so the card that stayed hidden last time opens in
        // this start.
        h = Start();
        Assert.Equal("com.maker.a", h.id);
        Assert.True(h.PromoImage!.GameObject.ActiveSelf);
        Assert.True(GameObject.Find("PromoBackdrop")!.ActiveSelf);
    }

    [Fact]
    public void An_app_without_IconUrl_is_fetched_from_nowhere_and_shown_without_the_icon_its_position_had()
    {
        Cached(1, "a");
        NewRun();
        ServeDescriptor(Descriptor(2, new System.Text.Json.Nodes.JsonObject { ["AppTitle"] = "No icon", ["Id"] = "com.maker.noicon" }));
        var h = Start();

        Assert.Equal(1, Server.Hits("/icons/a.png"));  // the first run's, nothing since
        Assert.Equal(3, Server.TotalHits);  // two descriptors and that one icon
        // The old icon at position 0 is deleted, or this app would wear a's picture. That differs
        // from a failed download, which keeps the old file.
        Assert.False(Has(Icon(0)));
        Assert.Null(h.PromoImage!.Sprite);
        // No address means no attempt, so no failure is logged either.
        Assert.DoesNotContain(Errors(), l => l.Contains("Failded to load image"));
        Assert.Equal("No icon", GameObject.Find("PromoTitle")!.GetComponent<UIText>()!.Text);
        h.PlayBtn!.Click();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.maker.noicon" }, Opened);
    }

    [Fact]
    public void The_largest_icon_allowed_is_decoded_elsewhere_and_kept_at_the_size_the_card_draws()
    {
        // 2048 pixels square, a colour the shrinking must keep.
        Server.Serve("/icons/a.png", TestImages.Png(2048, 2048, 200, 40, 10));
        ServeDescriptor(Descriptor(1, "a"));
        var h = Start();
        // The texture behind the sprite has already been reduced from 2048 to ShownSide on each
        // side.
        var tex = h.PromoImage!.Sprite!.Texture;
        Assert.Equal(PromoFiles.ShownSide, tex.Width);
        Assert.Equal(PromoFiles.ShownSide, tex.Height);
        // The first four bytes are one pixel in red, green, blue and alpha order. The picture has
        // a single colour, so shrinking it must give exactly the same values, fully opaque.
        Assert.Equal(new byte[] { 200, 40, 10, 255 }, tex.Pixels[..4].ToArray());
        Assert.Empty(Errors());
    }
}
