/*
 * Feeds the promotion handlers oversized, slow, malformed and misdirected answers and checks the
 * log, the data folder and the panel afterwards. A test sets a reply on the local server, then
 * calls Start, which loads the scene and steps frames until no routine is waiting, so the
 * assertions see the final state. NewRun acts as a game restart: it clears the log but keeps the
 * data folder and the server's routes, which lets a test prepare a cache in one run and attack it
 * in the next.
 */
using System.Text;
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Game.Promo;
using Xunit;

namespace Ironshift.Game.Tests.Promo;

/// <summary>Answers a server could send that must fail safely: the cache and the game stay as they were.</summary>
public sealed class HostileAnswerTests : PromoFixture
{
    const string Json = SelfCrossPromoUtils.MORE_APPS_FILENAME;

    [Fact]
    public void A_descriptor_over_1_MiB_is_a_failed_download_whether_declared_or_not()
    {
        // The 1,048,576 letters plus 25 bytes of JSON around them put the body just above the
        // limit, although it is well-formed JSON.
        var big = Encoding.UTF8.GetBytes("{\"Version\": 9, \"pad\": \"" + new string('x', 1 << 20) + "\"}");
        foreach (bool declared in new[] { true, false })
        {
            // Clears the log, so the second pass cannot be satisfied by the first pass's message.
            // Without a declared length the client finds out the size just by reading.
            NewRun();
            Server.Serve(DescriptorPath, new LocalHttpServer.Reply(200, big, DeclareLength: declared));
            Start();
            Assert.True(Log.Contains($"SelfCrossPromo: WWW error: answer larger than {1 << 20} bytes"));
            Assert.False(Has(Json));
        }
    }

    [Fact]
    public void An_icon_over_4_MiB_is_a_failed_download_and_leaves_no_file()
    {
        // One byte above the limit of 4,194,304. The descriptor itself is good, so the failure
        // belongs to the icon alone.
        Server.Serve("/icons/big.png", new LocalHttpServer.Reply(200, new byte[(4 << 20) + 1], DeclareLength: false));
        ServeDescriptor(Descriptor(1, "big"));
        var h = Start();
        Assert.True(Log.Contains($"SelfCrossPromo: WWW error: answer larger than {4 << 20} bytes"));
        Assert.True(Log.Contains("SelfCrossPromo: Failded to load image"));
        Assert.False(Has("SelfCrossPromo_0.png"));
        Assert.Null(h.PromoImage!.Sprite);
    }

    [Fact]
    public void An_answer_slower_than_the_time_limit_fails_without_holding_up_a_frame()
    {
        // Must be set before Start, and is a static value that the fixture's Dispose puts back.
        // The server waits 5000 ms before sending anything, so the 300 ms limit runs out first and
        // is logged as 0.3 s.
        WebDownload.Timeout = TimeSpan.FromMilliseconds(300);
        Server.Serve(DescriptorPath, new LocalHttpServer.Reply(200, Encoding.UTF8.GetBytes(Descriptor(1, "a")), DelayMs: 5000));
        var h = Start();
        Assert.True(Log.Contains("SelfCrossPromo: WWW error: no complete answer within 0.3 s"));
        Assert.False(Has(Json));
        Assert.False(h.PromoImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_download_that_is_not_JSON_leaves_the_cache_as_it_was()
    {
        ServeIcons("a");
        string v1 = Descriptor(1, "a");
        ServeDescriptor(v1);
        Start();
        // The first run has cached version 1. The restart keeps those files, so the next answer
        // meets a filled cache.
        NewRun();
        // Sent with status 200, so the download succeeds and it is the parsing that has to turn it
        // down.
        ServeDescriptor("<html><body>Service unavailable</body></html>");
        var h = Start();
        Assert.True(Log.Contains("SelfCrossPromo: Json parse error"));
        Assert.True(Log.Contains("SelfCrossPromo: Error parsing downloaded descriptor file"));
        Assert.Equal(v1, Text(Json));
        Assert.NotNull(h.PromoImage!.Sprite);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("huge")]
    [InlineData("large")]
    [InlineData("broken")]
    public void An_icon_that_does_not_decode_shows_no_sprite_and_says_why(string kind)
    {
        // Four ways to fail: no image signature, both sides far too large, a width one pixel above
        // 2048, and a real PNG cut to 40 bytes. The cut leaves the 8-byte signature, the 25-byte
        // IHDR chunk and 7 bytes of the IDAT chunk's head.
        byte[] body = kind switch
        {
            "text" => Encoding.UTF8.GetBytes("<html>not an image</html>"),
            "huge" => TestImages.HugePng(30000, 30000),
            "large" => TestImages.HugePng(2049, 16),
            _ => TestImages.Png(4, 4, 1, 2, 3)[..40],
        };
        Server.Serve("/icons/x.png", body);
        ServeDescriptor(Descriptor(1, "x"));
        var h = Start();

        Assert.Equal(body, Bytes("SelfCrossPromo_0.png"));  // cached as it came
        Assert.True(h.PromoImage!.GameObject.ActiveSelf);
        Assert.Null(h.PromoImage.Sprite);
        string why = kind switch { "text" => "not a PNG or JPEG image", "huge" => "30000×30000 pixels is larger than 2048×2048", "large" => "2049×16 pixels is larger", _ => "broken PNG" };
        // One error line must hold both the cached file's full path and the reason. The collected
        // errors serve as the failure message.
        Assert.True(Errors().Any(l => l.Contains("SelfCrossPromo: " + FileOf("SelfCrossPromo_0.png")) && l.Contains(why)), string.Join("\n", Errors()));
        Assert.True(Log.Contains("SelfCrossPromo: no icon texture to make a sprite from"));
    }

    [Fact]
    public void A_JPEG_icon_decodes_too()
    {
        Server.Serve("/icons/j.png", TestImages.Jpeg);
        ServeDescriptor(Descriptor(1, "j"));
        var tex = Start().PromoImage!.Sprite!.Texture;
        Assert.Equal((24, 16), (tex.Width, tex.Height));
        // Pixels take four bytes, so column 2 of row 2 starts at byte (2 * 24 + 2) * 4 = 200.
        // Column 2 lies in the left half, and the ranges leave room for JPEG's lossy colours.
        var left = tex.Pixels.Slice((2 * 24 + 2) * 4, 4).ToArray();
        Assert.InRange(left[0], 170, 230);  // the reddish half
        Assert.InRange(left[2], 0, 70);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/descriptor.json")]
    public void A_redirect_to_a_non_http_address_is_not_followed(string target)
    {
        // The first address is a normal http one, so it is the scheme of the redirect's target
        // that must be checked.
        Server.Serve(DescriptorPath, new LocalHttpServer.Reply(302, [], Location: target));
        Start();
        Assert.True(Log.Contains("SelfCrossPromo: WWW error: "));
        Assert.Contains(Errors(), l => l.Contains("redirects to " + new Uri(target).Scheme + ":"));
        Assert.False(Has(Json));
    }

    [Fact]
    public void Redirects_between_web_addresses_are_followed_a_few_times_only()
    {
        ServeIcons("a");
        Server.Serve("/moved.json", Descriptor(1, "a"));
        // The Location is a bare path, so the client has to resolve it against the address it
        // asked for.
        Server.Serve(DescriptorPath, new LocalHttpServer.Reply(302, [], Location: "/moved.json"));
        Assert.True(Start().PromoImage!.GameObject.ActiveSelf);

        NewRun();
        Server.Serve("/loop", new LocalHttpServer.Reply(302, [], Location: "/loop"));
        Start<GameLink2Handler>(Server.Url("/loop"));
        Assert.True(Log.Contains($"NativeAds: WWW error: more than {WebDownload.MaxRedirects} redirects"));
        // The first request plus MaxRedirects followed ones reach the server; the redirect after
        // those is refused without a request.
        Assert.Equal(WebDownload.MaxRedirects + 1, Server.Hits("/loop"));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("../../etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Only_http_and_https_addresses_are_fetched(string address)
    {
        Start(address);
        Assert.True(Log.Contains($"SelfCrossPromo: WWW error: '{address}' is not an http or https address"));
        // Where(Has) makes the expected list either prefs.json or nothing, so a preferences file
        // is tolerated but a cached download is not.
        Assert.Equal(new[] { "prefs.json" }.Where(Has), CacheFiles());
    }
}
