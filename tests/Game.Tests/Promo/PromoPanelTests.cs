/*
 * Runs the promotion cards inside the menu and level scenes and checks when they are seen, what
 * they show and what their buttons do. A test serves replies, points the handlers at them through
 * promo.json, boots a scene, and then uses Until to step frames until downloads have had their
 * effect. Two kinds of visibility matter: ActiveSelf says a card is ready even while its panel is
 * closed, whereas ActiveInHierarchy and the visible buttons need the panel open as well.
 * promo.json has to be written before the boot.
 */
using System.Diagnostics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;
using Ironshift.Game.Promo;
using Xunit;

namespace Ironshift.Game.Tests.Promo;

/// <summary>The promotion panels in the game's own scenes, fed by the local server through promo.json.</summary>
public sealed class PromoPanelTests : PromoFixture
{
    /// <summary>
    /// Gives the handlers listed in HandlerNames the same address, so one served descriptor feeds
    /// them all.
    /// </summary>
    static void PromoJson(string url) => File.WriteAllText(DataFolder.File(PromoConfig.FileName),
        "{" + string.Join(", ", PromoConfig.HandlerNames.Select(n => $"\"{n}\": \"{url}\"")) + "}");

    void BootMenu()
    {
        KeyValueStore.SetInt("PrivacyPanel", 1);
        GameBoot.RegisterScenes();
        // Has to follow RegisterScenes, so that this empty scene takes the place of the real
        // gameplay scene.
        SceneManager.Register(GameScenes.Gameplay, scene => { _ = new GameObject("GameplayStandIn"); });
        var catalog = new LevelCatalog();
        catalog.Levels.Add(new LevelDefinition { Number = 1, Name = "Test", Objective = "Win." });
        LevelCatalog.Current = catalog;
        GameBoot.Start(GameScenes.MainMenu);
        Frames(2);
    }

    /// <summary>
    /// Steps frames until the condition holds, with a 30 s limit after which the recent log becomes
    /// the error text. The short sleep gives download threads time, and the last frame lets the
    /// screen catch up with the state just reached.
    /// </summary>
    void Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException(string.Join("\n", Log.RecentLines()));
            Thread.Sleep(1);
            Frames(1);
        }
        Frames(1);
    }

    static bool OnScreen(string button) => UISystem.VisibleButtons.Any(b => b.GameObject.Name == button);
    /// <summary>
    /// Comparing with true turns a missing handler or image into false, so this can be polled
    /// before the scene is complete.
    /// </summary>
    static bool Shown<T>() where T : CrossPromoHandler<T>, IPromoVariant => GameObject.FindObjectOfType<T>()?.PromoImage?.GameObject.ActiveInHierarchy == true;

    [Fact]
    public void The_menu_cards_show_nothing_until_an_app_arrives_then_icon_title_and_buttons()
    {
        PromoJson(Server.Url(DescriptorPath));
        BootMenu();  // the descriptor is not served yet: 404
        // Waits for both log tags, so the checks below run after the failures and not merely
        // before an answer.
        Until(() => Log.Contains("SelfCrossPromo: WWW error") && Log.Contains("NativeAds: WWW error"));
        Assert.Null(GameObject.Find("PromoBackdrop"));
        Assert.DoesNotContain(UISystem.VisibleButtons, b => b.GameObject.Name.Contains("Handler)"));

        ServeIcons("a");
        ServeDescriptor(Descriptor(1, "a"));
        SceneManager.LoadScene(GameScenes.MainMenu);  // same run, still no cache: the start step downloads again
        Until(() => Shown<SelfCrossPromotionHandler>() && Shown<IconLinkHandler>());

        Assert.True(OnScreen("PlayBtn(SelfCrossPromotionHandler)"));
        Assert.True(OnScreen("closeBtn(SelfCrossPromotionHandler)"));
        Assert.True(OnScreen("PlayBtn(IconLinkHandler)"));
        Assert.True(OnScreen("closeButton(IconLinkHandler)"));
        var titles = GameObject.FindObjectsOfType<UIText>().Where(t => t.GameObject.Name == "PromoTitle").Select(t => t.Text);
        // Two equal titles, one from each of the menu's two cards.
        Assert.Equal(new[] { "Title a", "Title a" }, titles);
        Assert.NotNull(GameObject.FindObjectOfType<SelfCrossPromotionHandler>()!.PromoImage!.Sprite);

        Assert.True(UISystem.Click("PlayBtn(SelfCrossPromotionHandler)"));
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.maker.a" }, Opened);
        // Closing one card must leave the other in place, as the last two checks show.
        Assert.True(UISystem.Click("closeBtn(SelfCrossPromotionHandler)"));
        Frames(1);
        Assert.False(OnScreen("PlayBtn(SelfCrossPromotionHandler)"));
        Assert.True(OnScreen("PlayBtn(IconLinkHandler)"));
    }

    [Fact]
    public void Leaving_the_main_menu_panel_does_not_stop_the_downloads()
    {
        ServeIcons("a", "b");
        // The 300 ms delay keeps the descriptor on its way while Play is clicked, so the downloads
        // have to go on with the menu panel hidden.
        Server.Serve(DescriptorPath, new LocalHttpServer.Reply(200, System.Text.Encoding.UTF8.GetBytes(Descriptor(1, "a", "b")), DelayMs: 300));
        PromoJson(Server.Url(DescriptorPath));
        BootMenu();
        Assert.True(UISystem.Click("btn_Play"));
        Frames(1);
        // Image numbers start at 0, so file 1 is the icon of the second app, "b". ActiveSelf is
        // used because the hidden parent would make ActiveInHierarchy false.
        Until(() => File.Exists(SelfCrossPromoUtils.GetImagePath(1)) && File.Exists(IconLinkUtils.GetImagePath(1))
                    && GameObject.FindObjectOfType<SelfCrossPromotionHandler>()!.PromoImage!.GameObject.ActiveSelf
                    && GameObject.FindObjectOfType<IconLinkHandler>()!.PromoImage!.GameObject.ActiveSelf);
        Assert.False(OnScreen("PlayBtn(SelfCrossPromotionHandler)"));  // its screen is hidden

        Assert.True(UISystem.Click("BtnMianMenu"));
        Frames(1);
        Assert.True(OnScreen("PlayBtn(SelfCrossPromotionHandler)"));
        Assert.True(OnScreen("PlayBtn(IconLinkHandler)"));
    }

    /// <summary>
    /// Mode 1 runs the free mode scene, lost through TimeUpPanel; mode 2 runs the gameplay scene,
    /// lost through GameOver.
    /// </summary>
    [Theory]
    [InlineData(2, "GameOver")]
    [InlineData(1, "TimeUpPanel")]
    public void The_end_panels_carry_a_card_each_ready_before_the_level_ends(int gameMode, string lostPanel)
    {
        ServeIcons("a");
        ServeDescriptor(Descriptor(1, "a"));
        PromoJson(Server.Url(DescriptorPath));
        DataFiles.Folder = Path.Combine(AppContext.BaseDirectory, "content", "data");
        var p = Preferences.Instance;
        // Mode, level and item are set before the boot, so the scene is built with them.
        p.GameMode = gameMode;
        p.Level = 1;
        p.Itemselected = 1;
        GameBoot.RegisterScenes();
        GameBoot.Start(gameMode == 1 ? GameScenes.FreeMode : GameScenes.Gameplay);
        Frames(2);
        Until(() => GameObject.FindObjectOfType<GameLink2Handler>()?.PromoImage?.GameObject.ActiveSelf == true
                    && GameObject.FindObjectOfType<GameLink3Handler>()?.PromoImage?.GameObject.ActiveSelf == true);
        Assert.False(OnScreen("PlayBtn(GameLink2Handler)"));  // panels are still closed

        var gm = MyGameManager.Instance!;
        // The win panel carries the GameLink2Handler card and the lost panel the GameLink3Handler
        // one. Panels are opened directly, without playing the level.
        gm.LevelComplete!.SetActive(true);
        Frames(1);
        Assert.True(OnScreen("PlayBtn(GameLink2Handler)"));
        Assert.False(OnScreen("PlayBtn(GameLink3Handler)"));
        gm.LevelComplete.SetActive(false);
        // The lost panel is still closed, so the search has to include inactive objects.
        GameObject.FindIncludingInactive(lostPanel)!.SetActive(true);
        Frames(1);
        Assert.True(OnScreen("PlayBtn(GameLink3Handler)"));
        Assert.True(UISystem.Click("PlayBtn(GameLink3Handler)"));
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.maker.a" }, Opened);
    }
}
