using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>Builds the store (three video packs and free coins) and the settings panel.</summary>
public static class StorePanels
{
    static readonly string[] PackHandlers = { "FirstPackVideo", "SecondPackVideo", "ThirdPackVideo" };
    static readonly string[] PackTexts = { "pack1", "pack2", "pack3" };
    static readonly Color[] PackColors = { new(90, 170, 255), new(170, 110, 255), new(255, 170, 30) };

    public static GameObject Store(StoreSelection s, MainMenuScript menu, Transform canvas, StoreCatalog catalog)
    {
        var panel = MenuLook.Screen("StorePanel", canvas, 120);
        var t = panel.Transform;
        s.StorePanel = panel;
        s.coinsText = MenuLook.Header(t, "STORE", "coinsText", Glyph.Store);
        s.Videos = new List<int>();
        s.Coins = new List<int>();
        Action[] handlers = { s.FirstPackVideo, s.SecondPackVideo, s.ThirdPackVideo };
        var texts = new UIText[3];
        const float cardW = 270, step = 294;
        for (int k = 0; k < StoreCatalog.PackCount; k++)
        {
            var pack = catalog.Packs[k];
            s.Videos.Add(pack.Videos);
            s.Coins.Add(pack.Coins);
            var card = Card($"PackCard{k + 1}", t, (k - 1.5f) * step, cardW, PackColors[k], pack.Name.ToUpperInvariant(), "+" + pack.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                $"Watch {pack.Videos} videos");
            texts[k] = UiKit.Text(PackTexts[k], card.Transform, "", Placement.Top(0, 262, cardW - 40, 30), 24, Color.White);
            var barBack = UiKit.Panel("PackBarBack", card.Transform, Placement.Top(0, 296, cardW - 50, 14), new Color(30, 34, 48));
            barBack.GetComponent<UIPanel>()!.CornerRadius = 6;
            var bar = new GameObject("PackBar", barBack.Transform).AddComponent<UIImage>();
            bar.Fill(2);
            bar.Color = PackColors[k];
            bar.FillAmount = 0f;
            var progress = bar.GameObject.AddComponent<PackProgressBar>();
            progress.Pack = k;
            progress.Bar = bar;
            progress.Store = s;
            UiKit.Button(card.Transform, Placement.Bottom(0, -20, cardW - 50, 60), "WATCH", Glyph.Video, handlers[k], UiKit.Primary, 26, name: PackHandlers[k]);
        }
        s.pack1 = texts[0];
        s.pack2 = texts[1];
        s.pack3 = texts[2];

        var free = Card("FreeCoinsCard", t, 1.5f * step, cardW, UiKit.Good.Scaled(1.3f), "FREE COINS", "+" + StoreSelection.FreeCoinsReward, "Every video pays");
        UiKit.Text("FreeNote", free.Transform, "no limit", Placement.Top(0, 262, cardW - 40, 30), 22, UiKit.TextDim);
        DefaultFocus.On(panel, UiKit.Button(free.Transform, Placement.Bottom(0, -20, cardW - 50, 60), "WATCH", Glyph.Video, s.BtnRewardedVideo, UiKit.Good, 26));

        UiKit.Text("StoreHint", t, "Each pack pays out when its videos are watched, then starts again.", Placement.Top(0, 98, 1000, 30), 20, UiKit.TextDim);
        UiKit.Button(t, Placement.BottomLeft(24, -22, 200, 58), "BACK", Glyph.ArrowLeft, menu.Store_Back, UiKit.Muted).IsCancel = true;
        panel.SetActive(false);
        return panel;
    }

    static GameObject Card(string name, Transform parent, float x, float w, Color color, string title, string payout, string line)
    {
        var card = UiKit.Panel(name, parent, Placement.Centre(x, 0, w, 440));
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
        var (panel, window) = UiKit.Dialog("SettingsPanel", canvas, 780, 590, "SETTINGS");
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
            string arg = quality[k];
            var b = UiKit.Button(w, Placement.Top((k - 1) * 220, 140, 200, 60), labels[k], Glyph.None, () => gs.btnclick(arg), UiKit.Primary, 26, name: $"btnclick({arg})");
            var check = MenuLook.Icon("checkedd", b.Transform, Glyph.Check, 1f, 0.5f, -10, 0, 30, UiKit.Good.Scaled(1.5f));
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
        UiKit.Button(w, Placement.Top(-250, 396, 56, 50), "", Glyph.Minus, () => slider.Value -= 0.1f, UiKit.Muted, name: "soundBarDown");
        UiKit.Button(w, Placement.Top(250, 396, 56, 50), "", Glyph.Plus, () => slider.Value += 0.1f, UiKit.Muted, name: "soundBarUp");
        var readout = UiKit.Text("VolumeText", w, "", Placement.Top(0, 438, 200, 30), 20, UiKit.TextDim);
        var vr = panel.AddComponent<VolumeReadout>();
        vr.Slider = slider;
        vr.Text = readout;

        var done = UiKit.Button(w, Placement.Bottom(0, -20, 220, 56), "DONE", Glyph.Check, close, UiKit.Good, name: "btn_SettingsClose");
        done.IsCancel = true;
        DefaultFocus.On(panel, done);
        return panel;
    }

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
        if (Bar == null || Store == null) return;
        var p = Preferences.Instance;
        int count = Pack == 0 ? p.FirstPack : Pack == 1 ? p.SecondPack : p.ThirdPack;
        int need = Store.Videos[Pack];
        Bar.FillAmount = need > 0 ? (float)count / need : 0f;
    }
}

/// <summary>Lights the music button that matches the sound manager's music volume.</summary>
public sealed class MusicSwitchTint : Behaviour
{
    public UIButton? On, Off;

    protected override void Update()
    {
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
    int _shown = -1;

    protected override void Update()
    {
        if (Slider == null || Text == null) return;
        int pct = (int)MathF.Round(Slider.Value * 100f);
        if (pct == _shown) return;
        _shown = pct;
        Text.Text = pct + " %";
    }
}
