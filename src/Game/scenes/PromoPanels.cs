using Ironshift.Game.Content;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Promo;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The promotion panels: a card (heading, icon, title, a button to the app's store page, a close
/// button) and a compact icon strip. Each handler sits on its own object that stays active, so
/// its downloads go on while its panel's screen is hidden; the card itself sits on the screen
/// it belongs to. Until a display shows an app nothing of the card is visible, and closing the
/// card hides it for the rest of the scene.
/// </summary>
public static class PromoPanels
{
    /// <summary>Where a card goes: the screen it belongs to, and its anchor and offset there (it brings its own size).</summary>
    public readonly record struct PromoSpot(Transform Screen, float AnchorX, float AnchorY, float X, float Y);

    public static SelfCrossPromotionHandler SelfCrossPromo(Transform host, PromoSpot at, string heading)
    {
        var h = Host<SelfCrossPromotionHandler>(host);
        h.closeBtn = Card(h, at, heading).Close;
        return h;
    }

    public static GameLink2Handler GameLink2(Transform host, PromoSpot at, string heading)
    {
        var h = Host<GameLink2Handler>(host);
        h.closeButton = Card(h, at, heading).Close;
        return h;
    }

    public static GameLink3Handler GameLink3(Transform host, PromoSpot at, string heading)
    {
        var h = Host<GameLink3Handler>(host);
        h.closeButton = Card(h, at, heading).Close;
        return h;
    }

    public static IconLinkHandler IconLink(Transform host, PromoSpot at)
    {
        var h = Host<IconLinkHandler>(host);
        h.closeButton = Strip(h, at).Close;
        return h;
    }

    static T Host<T>(Transform parent) where T : CrossPromoHandler<T>, IPromoVariant, new()
    {
        var h = new GameObject(typeof(T).Name, parent).AddComponent<T>();
        h.logOn = PromoConfig.LogOn;
        h.configFileUrl = PromoConfig.AddressFor(typeof(T).Name);
        return h;
    }

    readonly record struct Parts(GameObject Card, GameObject Backdrop, UIText Title, GameObject Close);

    const float CardW = 260, CardH = 340, IconSize = 140;
    static readonly Color SlotColor = new(6, 9, 16, 235);

    static Parts Card<T>(T h, PromoSpot at, string heading) where T : CrossPromoHandler<T>, IPromoVariant
    {
        string tag = $"({typeof(T).Name})";
        var card = Root("PromoCard" + tag, at, CardW, CardH);
        var backdrop = UiKit.Panel("PromoBackdrop", card.Transform, Placement.Centre(0, 0, CardW, CardH));
        var b = backdrop.Transform;
        UiKit.Text("PromoHeading", b, heading, Placement.Top(0, 14, CardW - 70, 30), 22, UiKit.Accent);
        UiKit.Panel("IconSlot", b, Placement.Top(0, 52, IconSize + 12, IconSize + 12), SlotColor);
        var title = UiKit.Text("PromoTitle", b, "", Placement.Top(0, 212, CardW - 24, 56), 22, Color.White);
        title.Wrap = true;
        var play = UiKit.Button(b, Placement.Bottom(0, -16, CardW - 50, 52), "GET IT", Glyph.Store, Click, UiKit.Good, 24, "PlayBtn" + tag);
        var image = Icon(tag, card.Transform, Placement.Top(0, 58, IconSize, IconSize));
        var close = CloseButton(typeof(T) == typeof(SelfCrossPromotionHandler) ? "closeBtn" + tag : "closeButton" + tag, card, 34);
        Wire(h, image, play, new Parts(card, backdrop, title, close));
        return new Parts(card, backdrop, title, close);
    }

    const float StripW = 290, StripH = 80, StripIcon = 62;

    static Parts Strip(IconLinkHandler h, PromoSpot at)
    {
        const string tag = "(IconLinkHandler)";
        var strip = Root("PromoStrip" + tag, at, StripW, StripH);
        var backdrop = UiKit.Panel("PromoBackdrop", strip.Transform, Placement.Centre(0, 0, StripW, StripH));
        var b = backdrop.Transform;
        UiKit.Panel("IconSlot", b, Placement.Left(9, 0, StripIcon + 6, StripIcon + 6), SlotColor);
        var title = UiKit.Text("PromoTitle", b, "", Placement.TopLeft(88, 8, StripW - 126, 28), 20, Color.White, TextAlign.Left);
        var play = UiKit.Button(b, Placement.BottomLeft(88, -9, 130, 34), "GET IT", Glyph.Store, Click, UiKit.Good, 18, "PlayBtn" + tag);
        var image = Icon(tag, strip.Transform, Placement.Left(12, 0, StripIcon, StripIcon));
        var close = CloseButton("closeButton" + tag, strip, 28);
        Wire(h, image, play, new Parts(strip, backdrop, title, close));
        return new Parts(strip, backdrop, title, close);
    }

    static GameObject Root(string name, PromoSpot at, float w, float h)
    {
        var go = new GameObject(name, at.Screen);
        var p = go.AddComponent<UIPanel>();
        p.Color = Color.Clear;
        p.Place(at.AnchorX, at.AnchorY, at.X, at.Y, w, h);
        return go;
    }

    /// <summary>The icon image; with no icon it shows the store glyph, never a blank tile.</summary>
    static UIImage Icon(string tag, Transform parent, Placement at)
    {
        var image = new GameObject("PromoImage" + tag, parent).AddComponent<UIImage>();
        at.ApplyTo(image);
        image.Glyph = Glyph.Store;
        image.Color = Color.White;
        image.GameObject.SetActive(false);
        return image;
    }

    static GameObject CloseButton(string name, GameObject card, float size)
    {
        var close = UiKit.Button(card.Transform, Placement.TopRight(0, 0, size, size), "", Glyph.Close, () =>
        {
            Click();
            card.SetActive(false);
        }, UiKit.Danger, 18, name);
        close.Pivot = new Vector2(0.5f, 0.5f);
        close.Offset = new Vector2(-6, 6);
        close.GameObject.SetActive(false);
        return close.GameObject;
    }

    static void Wire<T>(T h, UIImage image, UIButton play, Parts parts) where T : CrossPromoHandler<T>, IPromoVariant
    {
        h.PromoImage = image;
        h.PlayBtn = play;
        parts.Backdrop.SetActive(false);
        h.Displayed += app =>
        {
            bool shown = app != null;
            parts.Backdrop.SetActive(shown);
            parts.Title.Text = app?.AppTitle ?? "";
            if (shown) return;
            image.GameObject.SetActive(false);
            parts.Close.SetActive(false);
        };
    }

    static void Click() => SoundManager.PlayUISound(Synth.Click);
}
