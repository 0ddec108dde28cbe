/*
 * Builds the store and settings screens from code and wires each button to the component that acts
 * on it. Store fills the StoreSelection it is given with the panel, labels and catalog figures, so
 * that component can later count videos, pay out and write progress by pack index. StoreTabs
 * switches between the two page groups, and PaintShop receives the vehicle buttons and paint cards
 * it works on. The small behaviours at the end poll preferences, music volume and slider value
 * each frame, so the widgets follow the state whoever changes it.
 */
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>Builds the store (its video-pack page and its paint page) and the settings panel.</summary>
public static class StorePanels
{
    /// <summary>
    /// These three arrays run parallel to the catalog's packs: entry k names the button, names the
    /// counter text and colours the card of pack k. PacksPage indexes them up to
    /// StoreCatalog.PackCount, so a larger count needs more entries here too.
    /// </summary>
    static readonly string[] PackHandlers = { "FirstPackVideo", "SecondPackVideo", "ThirdPackVideo" };
    static readonly string[] PackTexts = { "pack1", "pack2", "pack3" };
    static readonly Color[] PackColors = { new(90, 170, 255), new(170, 110, 255), new(255, 170, 30) };

    /// <summary>
    /// Returns the panel hidden, after storing it and the coin text in the selection component.
    /// PacksPage replaces that component's lists and sets its three counter texts.
    /// </summary>
    public static GameObject Store(StoreSelection s, MainMenuScript menu, Transform canvas, StoreCatalog catalog)
    {
        var panel = MenuLook.Screen("StorePanel", canvas, 120);
        var t = panel.Transform;
        s.StorePanel = panel;
        s.coinsText = MenuLook.Header(t, "STORE", "coinsText", Glyph.Store);
        var packs = UiKit.Group("PacksPage", t);
        var paints = UiKit.Group("PaintPage", t);
        // Pages and Buttons must be filled in the same order, because StoreTabs matches both
        // against one page number. Its Show loops over the list counts, so running it while they
        // are still empty changes nothing.
        var tabs = panel.AddComponent<StoreTabs>();
        tabs.Pages.Add(packs);
        tabs.Pages.Add(paints);
        tabs.Buttons.Add(UiKit.Button(t, Placement.Top(-150, 100, 280, 54), "VIDEO PACKS", Glyph.Video, () => tabs.StoreTab(0), UiKit.Primary, 24, name: "StoreTab(Packs)"));
        tabs.Buttons.Add(UiKit.Button(t, Placement.Top(150, 100, 280, 54), "PAINT", Glyph.Star, () => tabs.StoreTab(1), UiKit.Muted, 24, name: "StoreTab(Paint)"));
        PacksPage(s, packs.Transform, catalog);
        PaintPage(paints.Transform, catalog);
        UiKit.Button(t, Placement.BottomLeft(24, -22, 200, 58), "BACK", Glyph.ArrowLeft, menu.Store_Back, UiKit.Muted).IsCancel = true;
        panel.SetActive(false);
        return panel;
    }

    static void PacksPage(StoreSelection s, Transform t, StoreCatalog catalog)
    {
        // The component's own lists are replaced in catalog order. The card text, the progress bar
        // and the payout in PackVideo then all use the same figures, with the pack index as the
        // only link between them.
        s.Videos = new List<int>();
        s.Coins = new List<int>();
        // Same order as the packs: entry 0 asks for an ad with code 5, entry 1 with 6 and entry 2
        // with 7. Swapping entries would credit the video to another pack's counter.
        Action[] handlers = { s.FirstPackVideo, s.SecondPackVideo, s.ThirdPackVideo };
        var texts = new UIText[3];
        const float cardW = 270, step = 294;
        for (int k = 0; k < StoreCatalog.PackCount; k++)
        {
            var pack = catalog.Packs[k];
            s.Videos.Add(pack.Videos);
            s.Coins.Add(pack.Coins);
            // Four cards share the row, 294 apart and 270 wide. The packs sit at x = -441, -147
            // and 147, and the free-coins card takes the last place at 441. The invariant culture
            // keeps a payout of 2500 as "+2,500" on every system locale.
            var card = Card($"PackCard{k + 1}", t, (k - 1.5f) * step, cardW, PackColors[k], pack.Name.ToUpperInvariant(), "+" + pack.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                $"Watch {pack.Videos} videos");
            texts[k] = UiKit.Text(PackTexts[k], card.Transform, "", Placement.Top(0, 262, cardW - 40, 30), 24, Color.White);
            var barBack = UiKit.Panel("PackBarBack", card.Transform, Placement.Top(0, 296, cardW - 50, 14), new Color(30, 34, 48));
            barBack.GetComponent<UIPanel>()!.CornerRadius = 6;
            var bar = new GameObject("PackBar", barBack.Transform).AddComponent<UIImage>();
            bar.Fill(2);
            bar.Color = PackColors[k];
            // Starts empty; PackProgressBar sets the real share in its Update.
            bar.FillAmount = 0f;
            var progress = bar.GameObject.AddComponent<PackProgressBar>();
            progress.Pack = k;
            progress.Bar = bar;
            progress.Store = s;
            UiKit.Button(card.Transform, Placement.Bottom(0, -20, cardW - 50, 60), "WATCH", Glyph.Video, handlers[k], UiKit.Primary, 26, name: PackHandlers[k]);
        }
        // StoreSelection.Update writes "count/needed" into these. Its remembered counts start at
        // -1, so even a counter of 0 replaces the empty text on the first update.
        s.pack1 = texts[0];
        s.pack2 = texts[1];
        s.pack3 = texts[2];

        var free = Card("FreeCoinsCard", t, 1.5f * step, cardW, UiKit.Good.Scaled(1.3f), "FREE COINS", "+" + StoreSelection.FreeCoinsReward, "Every video pays");
        UiKit.Text("FreeNote", free.Transform, "no limit", Placement.Top(0, 262, cardW - 40, 30), 22, UiKit.TextDim);
        DefaultFocus.On(t.GameObject, UiKit.Button(free.Transform, Placement.Bottom(0, -20, cardW - 50, 60), "WATCH", Glyph.Video, s.BtnRewardedVideo, UiKit.Good, 26));

        UiKit.Text("StoreHint", t, "Each pack pays out when its videos are watched, then starts again.", Placement.Bottom(60, -40, 760, 30), 20, UiKit.TextDim);
    }

    /// <summary>The paint page: the vehicles down the left, the chosen one's paint jobs as cards.</summary>
    static void PaintPage(Transform t, StoreCatalog catalog)
    {
        // The shop component must exist before the buttons, since their handlers call it.
        // VehicleButtons and OwnedCounts get one entry per vehicle in design order, so index v
        // means the same vehicle in both.
        var shop = t.GameObject.AddComponent<PaintShop>();
        shop.Catalog = catalog;
        for (int v = 0; v < VehicleChoice.Count; v++)
        {
            // A copy made inside the loop, because the click handler runs later and would
            // otherwise see the final value of v. Handlers take numbers from 1, so the first
            // vehicle calls PaintVehicle(1).
            int number = v + 1;
            var b = UiKit.Button(t, Placement.TopLeft(40, 176 + v * 70, 230, 58), VehicleDesigns.All[v].Name.ToUpperInvariant(), Glyph.None, () => shop.PaintVehicle(number), UiKit.Muted, 22, name: $"PaintVehicle({number})");
            shop.VehicleButtons.Add(b);
            shop.OwnedCounts.Add(UiKit.Text("OwnedPaints", b.Transform, "", Placement.Right(-10, 0, 50, 24), 17, UiKit.TextDim, TextAlign.Right));
        }
        shop.VehicleTitle = UiKit.Text("PaintVehicleTitle", t, "", Placement.Top(155, 170, 900, 40), 30, Color.White);
        // Enough cards for the vehicle with the most paint jobs, so one set of cards can serve
        // whichever vehicle is chosen.
        int slots = VehicleDesigns.All.Max(d => d.Paints.Count);
        const float cardW = 214, step = 232;
        for (int k = 0; k < slots; k++)
        {
            int paint = k + 1;
            // Centres the row on x = 155, to the right of the vehicle column. With 5 slots the
            // cards run from -309 to 619. Dividing by 2f matters for even counts: with 4 slots the
            // first sits at 155 - 1.5 * 232 = -193.
            float x = 155 + (k - (slots - 1) / 2f) * step;
            var root = UiKit.Panel($"PaintCard{paint}", t, Placement.Top(x, 222, cardW, 380));
            var r = root.Transform;
            var card = new PaintShop.Card { Root = root };
            // A paint chip: the body colour, the trim across it and the two lights.
            var chip = UiKit.Panel("Chip", r, Placement.Top(0, 18, cardW - 40, 120), Color.White);
            card.Body = chip.GetComponent<UIPanel>()!;
            card.Body.BorderColor = new Color(0, 0, 0, 120);
            var stripe = new GameObject("Stripe", chip.Transform).AddComponent<UIPanel>();
            stripe.Place(0.5f, 0f, 0, 70, cardW - 40, 22);
            stripe.CornerRadius = 0;
            card.Stripe = stripe;
            card.GlowL = Light(chip.Transform, -40);
            card.GlowR = Light(chip.Transform, 40);
            card.Name = UiKit.Text("PaintName", r, "", Placement.Top(0, 150, cardW - 20, 36), 28, Color.White);
            card.PriceCoin = MenuLook.Icon("PriceCoin", r, Glyph.Coin, 0.5f, 0f, -62, 199, 30, UiKit.Accent);
            card.Price = UiKit.Text("PaintPrice", r, "", Placement.Top(10, 196, cardW - 60, 36), 28, UiKit.Accent);
            // Like the vehicle numbers, paint is a per-iteration copy that counts from 1, so the
            // first card calls PaintCard(1).
            card.Button = UiKit.Button(r, Placement.Bottom(0, -20, cardW - 40, 60), "BUY", Glyph.Coin, () => shop.PaintCard(paint), UiKit.Good, 24, name: $"PaintCard({paint})");
            shop.Cards.Add(card);
        }
        UiKit.Text("PaintHint", t, "A paint job shows on the robot, the car and the flying car. Change it any time in vehicle selection.", Placement.Bottom(60, -40, 900, 30), 20, UiKit.TextDim);
    }

    static UIPanel Light(Transform chip, float x)
    {
        var light = new GameObject("Light", chip).AddComponent<UIPanel>();
        light.Place(0.5f, 0f, x, 28, 34, 16);
        light.CornerRadius = 6;
        return light;
    }

    /// <summary>
    /// The common top part of a store card, used by the packs and the free-coins card. Its last row
    /// ends 248 below the top of a 440 tall card, and callers put their counter, bar and button
    /// below that.
    /// </summary>
    static GameObject Card(string name, Transform parent, float x, float w, Color color, string title, string payout, string line)
    {
        var card = UiKit.Panel(name, parent, Placement.Centre(x, 30, w, 440));
        var c = card.Transform;
        MenuLook.Icon("CardIcon", c, Glyph.Coin, 0.5f, 0f, 0, 24, 84, color);
        UiKit.Text("CardTitle", c, title, Placement.Top(0, 118, w - 20, 34), 26, Color.White);
        UiKit.Text("CardPayout", c, payout, Placement.Top(0, 156, w - 20, 56), 48, UiKit.Accent);
        UiKit.Text("CardLine", c, line, Placement.Top(0, 218, w - 20, 30), 21, UiKit.TextDim);
        return card;
    }

    public static GameObject Settings(Transform canvas, Action close)
    {
        // Tall enough that the volume read-out under the slider clears the DONE button.
        var (panel, window) = UiKit.Dialog("SettingsPanel", canvas, 780, 680, "SETTINGS");
        // Hidden before the setting components are added, so the panel is inactive while their
        // widget references are still being filled in.
        panel.SetActive(false);
        var w = window.Transform;
        var coins = UiKit.CoinBadge(panel.Transform, "SettingsCoins", 1f, 0f, -24, 22);
        panel.AddComponent<CoinLabel>().Target = coins;
        var gs = panel.AddComponent<Game_Setting>();

        Section(w, "GRAPHICS", Glyph.Star, 96);
        string[] quality = { "btnLow", "btnMid", "btnHigh" };
        string[] labels = { "LOW", "MEDIUM", "HIGH" };
        for (int k = 0; k < 3; k++)
        {
            // A local copy for the handler. If the handler read quality[k] itself, k would be 3 by
            // the time of a click and the lookup would throw.
            string arg = quality[k];
            var b = UiKit.Button(w, Placement.Top((k - 1) * 220, 140, 200, 60), labels[k], Glyph.None, () => gs.btnclick(arg), UiKit.Primary, 26, name: $"btnclick({arg})");
            var check = MenuLook.Icon("checkedd", b.Transform, Glyph.Check, 1f, 0.5f, -10, 0, 30, UiKit.Good.Scaled(1.5f));
            // Check marks are added in the order low, medium, high, so a mark's index equals the
            // quality step.
            gs.checkedd.Add(check.GameObject);
        }

        Section(w, "MUSIC", Glyph.Music, 226);
        var on = UiKit.Button(w, Placement.Top(-110, 270, 200, 60), "ON", Glyph.Music, () => gs.btnclick("OnMusic"), UiKit.Primary, 26, name: "btnclick(OnMusic)");
        var off = UiKit.Button(w, Placement.Top(110, 270, 200, 60), "OFF", Glyph.Close, () => gs.btnclick("OffMusic"), UiKit.Primary, 26, name: "btnclick(OffMusic)");
        var tint = panel.AddComponent<MusicSwitchTint>();
        tint.On = on;
        tint.Off = off;

        Section(w, "VOLUME", Glyph.Sound, 356);
        var slider = new GameObject("soundBar", w).AddComponent<UISlider>();
        slider.Place(0.5f, 0f, 0, 408, 400, 26);
        slider.Interactable = true;
        slider.FillColor = UiKit.Accent;
        slider.Value = 0.8f;
        gs.soundBar = slider;
        // The step buttons only move the slider; one press is ten points in the read-out, which
        // picks the change up by polling.
        UiKit.Button(w, Placement.Top(-250, 396, 56, 50), "", Glyph.Minus, () => slider.Value -= 0.1f, UiKit.Muted, name: "soundBarDown");
        UiKit.Button(w, Placement.Top(250, 396, 56, 50), "", Glyph.Plus, () => slider.Value += 0.1f, UiKit.Muted, name: "soundBarUp");
        var readout = UiKit.Text("VolumeText", w, "", Placement.Top(0, 438, 200, 30), 20, UiKit.TextDim);
        var vr = panel.AddComponent<VolumeReadout>();
        vr.Slider = slider;
        vr.Text = readout;

        Section(w, "COMBAT", Glyph.Target, 486);
        // Added before its two buttons because their handlers are its own methods; the buttons are
        // then handed back to it.
        var toggles = panel.AddComponent<CombatToggles>();
        toggles.Shake = UiKit.Button(w, Placement.Top(-170, 526, 320, 56), "", Glyph.None, toggles.ToggleShake, UiKit.Primary, 22, name: "btn_ReduceShake");
        toggles.Numbers = UiKit.Button(w, Placement.Top(170, 526, 320, 56), "", Glyph.None, toggles.ToggleNumbers, UiKit.Primary, 22, name: "btn_DamageNumbers");

        var done = UiKit.Button(w, Placement.Bottom(0, -20, 220, 56), "DONE", Glyph.Check, close, UiKit.Good, name: "btn_SettingsClose");
        done.IsCancel = true;
        DefaultFocus.On(panel, done);
        return panel;
    }

    /// <summary>
    /// Draws a heading only. The controls of a section are placed by Settings itself, 40 to 52
    /// below the y given here, so moving a section means changing both.
    /// </summary>
    static void Section(Transform w, string title, Glyph glyph, float y)
    {
        MenuLook.Icon("SectionIcon", w, glyph, 0f, 0f, 40, y, 28, UiKit.Accent);
        UiKit.Text("SectionTitle", w, title, Placement.TopLeft(78, y, 300, 28), 22, UiKit.TextDim, TextAlign.Left);
    }
}

/// <summary>A pack's progress bar: its counter against the videos it takes.</summary>
public sealed class PackProgressBar : Behaviour
{
    public int Pack;
    public UIImage? Bar;
    public StoreSelection? Store;

    protected override void Update()
    {
        // Does nothing until both references are set. Pack must be a valid index into the store's
        // Videos; a value other than 0 or 1 reads the third counter.
        if (Bar == null || Store == null) return;
        var p = Preferences.Instance;
        int count = Pack == 0 ? p.FirstPack : Pack == 1 ? p.SecondPack : p.ThirdPack;
        int need = Store.Videos[Pack];
        // The cast avoids integer division: 3 of 5 videos gives 0.6, not 0. A pack that needs no
        // videos shows an empty bar instead of dividing by zero.
        Bar.FillAmount = need > 0 ? (float)count / need : 0f;
    }
}

/// <summary>Lights the music button that matches the sound manager's music volume.</summary>
public sealed class MusicSwitchTint : Behaviour
{
    public UIButton? On, Off;

    protected override void Update()
    {
        // Judged by volume, not by the last click, so music counts as on at any level above zero.
        bool playing = SoundManager.GlobalMusicVolume > 0f;
        if (On != null) On.Color = playing ? UiKit.Good : UiKit.Muted;
        if (Off != null) Off.Color = playing ? UiKit.Muted : UiKit.Danger;
    }
}

/// <summary>The volume in per cent under the slider; the string is built only when it changes.</summary>
public sealed class VolumeReadout : Behaviour
{
    public UISlider? Slider;
    public UIText? Text;
    /// <summary>
    /// The percentage last written. Starting at -1 makes the first update write the text even when
    /// the slider is at 0.
    /// </summary>
    int _shown = -1;

    protected override void Update()
    {
        if (Slider == null || Text == null) return;
        // Rounded, not cut off, so float error from repeated 0.1 steps cannot show 69 where 70 is
        // meant.
        int pct = (int)MathF.Round(Slider.Value * 100f);
        if (pct == _shown) return;
        _shown = pct;
        Text.Text = pct + " %";
    }
}
