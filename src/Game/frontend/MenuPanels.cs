using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>Builds the main-menu panel, the help pages, the exit, rate and privacy dialogs and the no-internet notice.</summary>
public static class MenuPanels
{
    public static void MainMenu(MainMenuScript m, Transform canvas, Action openSettings)
    {
        var panel = UiKit.Group("MainMenu", canvas);
        m.MainMenu = panel;
        var col = UiKit.Panel("MenuColumn", panel.Transform, Placement.Left(56, 10, 420, 640));
        var t = col.Transform;
        UiKit.Text("GameTitle", t, "IRONSHIFT", Placement.Top(0, 26, 400, 80), 66, UiKit.Accent);
        UiKit.Text("Tagline", t, "WALK  ·  DRIVE  ·  FLY", Placement.Top(0, 104, 400, 30), 22, UiKit.TextDim);

        float y = 158;
        DefaultFocus.On(panel, UiKit.Button(t, Placement.Top(0, y, 350, 78), "PLAY", Glyph.Play, m.btn_Play, UiKit.Good, 36));
        y += 96;
        UiKit.Button(t, Placement.Top(0, y, 350, 58), "STORE", Glyph.Store, m.btn_Store);
        y += 70;
        UiKit.Button(t, Placement.Top(0, y, 350, 58), "HOW TO PLAY", Glyph.Help, m.btn_help);
        y += 70;
        UiKit.Button(t, Placement.Top(0, y, 350, 58), "SETTINGS", Glyph.Settings, openSettings, name: "btn_Settings");
        y += 70;
        UiKit.Button(t, Placement.Top(-89, y, 172, 52), "RATE US", Glyph.Star, m.btn_Rate_Us, UiKit.Muted, 22);
        UiKit.Button(t, Placement.Top(89, y, 172, 52), "MORE GAMES", Glyph.Plus, m.btn_More_Fun, UiKit.Muted, 22);
        y += 70;
        UiKit.Button(t, Placement.Top(0, y, 350, 52), "EXIT", Glyph.Exit, m.btn_Exit, UiKit.Danger).IsCancel = true;

        m.TotalCoins = UiKit.CoinBadge(panel.Transform, "TotalCoins", 1f, 0f, -24, 22);
        UiKit.Button(panel.Transform, Placement.BottomRight(-24, -22, 210, 48), "FREE GAMES", Glyph.Star, m.get_Free_Games, UiKit.Muted, 20);
        UiKit.Button(panel.Transform, Placement.BottomRight(-246, -22, 230, 48), "PRIVACY POLICY", Glyph.Lock, m.MMPrivacyPolicy, UiKit.Muted, 20);
        UiKit.Text("Version", panel.Transform, "v1.0", Placement.BottomLeft(24, -30, 120, 24), 18, UiKit.TextDim, TextAlign.Left);
    }

    public static void Help(MainMenuScript m, Transform canvas)
    {
        var panel = MenuLook.Screen("helpScreenPanel", canvas, 150);
        m.helpScreenPanel = panel;
        var t = panel.Transform;
        var coins = MenuLook.Header(t, "HOW TO PLAY", "HelpCoins", Glyph.Help);
        panel.AddComponent<CoinLabel>().Target = coins;

        const float tabW = TabW, tabY = 112;
        UiKit.Button(t, Placement.Top(-400, tabY, tabW, 58), "ROBOT", GameGlyphs.Robot, m.btnHelp_Robot, fontSize: 22);
        UiKit.Button(t, Placement.Top(-200, tabY, tabW, 58), "CAR", GameGlyphs.Car, m.btnHelp_Car, fontSize: 22);
        UiKit.Button(t, Placement.Top(0, tabY, tabW, 58), "FLYING CAR", GameGlyphs.Plane, m.btnHelp_Fly, fontSize: 20);
        UiKit.Button(t, Placement.Top(200, tabY, tabW, 58), "SHARK", GameGlyphs.Fin, m.btnHelp_Shark, fontSize: 22);
        UiKit.Button(t, Placement.Top(400, tabY, tabW, 58), "ALL KEYS", Glyph.Settings, m.btnHelp_Keys, fontSize: 22);

        m.Help_Robo = Page("Help_Robo", t, -400, GameGlyphs.Robot, new Color(200, 70, 50), "ON FOOT",
            "W A S D or the arrows walk where you look (A and D step aside), Shift runs.\n" +
            "The mouse looks and aims; V changes the camera, the wheel zooms.\n" +
            "Space or the left mouse button fires, Tab switches weapon.\n" +
            "E folds the robot into the car.");
        m.Help_Car = Page("Help_Car", t, -200, GameGlyphs.Car, new Color(40, 120, 210), "ON WHEELS",
            "W and S give throttle, A and D steer, Space brakes; the mouse looks around.\n" +
            "F takes off as a flying car.\n" +
            "R unfolds the car back into the robot.");
        m.Help_Fly = Page("Help_Fly", t, 0, GameGlyphs.Plane, new Color(230, 160, 30), "IN THE AIR",
            "W and S set the speed, A and D turn, Shift boosts.\n" +
            "Q climbs and Z descends; Space or the left mouse button fires.\n" +
            "T lands the flying car back on its wheels.");
        m.Help_Shark = Page("Help_Shark", t, 200, GameGlyphs.Fin, new Color(40, 150, 170), "IN THE WATER",
            "MAKO, the sixth vehicle, is a shark robot that starts in the harbour.\n" +
            "I (or W) swims fast, J and L (or A and D) turn, O (or Q) rises and P (or Z) dives.\n" +
            "K, M and N bite; left alone it glides slowly on. E folds it into its car.\n" +
            "Its flying car can dive under water too.");
        m.Help_Keys = KeysPage(t);
        m.Help_Keys.SetActive(false);
        m.Help_Car.SetActive(false);
        m.Help_Fly.SetActive(false);
        m.Help_Shark.SetActive(false);

        UiKit.Text("Goal", t, "Clear every enemy in time: 500 coins a win, up to three stars for speed and health.", Placement.Bottom(0, -104, 1100, 30), 22, UiKit.TextDim);
        var back = UiKit.Button(t, Placement.BottomLeft(24, -22, 200, 58), "BACK", Glyph.ArrowLeft, m.help_Back, UiKit.Muted);
        back.IsCancel = true;
        DefaultFocus.On(panel, back);
        panel.SetActive(false);
    }

    const float TabW = 190;

    /// <summary>The whole table of keys, in the keys the player has bound (shown fresh each time the page opens).</summary>
    static GameObject KeysPage(Transform parent)
    {
        var page = UiKit.Group("Help_Keys", parent);
        var mark = new GameObject("TabMark", page.Transform).AddComponent<UIPanel>();
        mark.Place(0.5f, 0f, 400, 174, TabW, 6);
        mark.Color = UiKit.Accent;
        mark.CornerRadius = 3;
        var window = UiKit.Panel("PageWindow", page.Transform, Placement.Top(0, 196, 1000, 380));
        var table = page.AddComponent<KeyTable>();
        int rows = (KeyActions.All.Count + 1) / 2;
        for (int i = 0; i < KeyActions.All.Count; i++)
        {
            float x = i < rows ? 20f : 510f, y = 16f + (i % rows) * 34f;
            var key = UiKit.Text("TableKey", window.Transform, "", Placement.TopLeft(x, y, 130, 30), 21, UiKit.Accent, TextAlign.Right);
            UiKit.Text("TableAction", window.Transform, KeyActions.All[i].Name, Placement.TopLeft(x + 150, y, 320, 30), 21, Color.White, TextAlign.Left).Shadow = false;
            table.Keys.Add(key);
        }
        UiKit.Text("TableMore", window.Transform, "Left mouse fires too · mouse looks · wheel zooms · 1 2 3 camera · Esc pause · F11 full screen · shark: J L turn, O P nose, K N bite · keys: SETTINGS, CONTROLS & DISPLAY",
            Placement.Bottom(0, -10, 960, 56), 18, UiKit.TextDim).Wrap = true;
        return page;
    }

    static GameObject Page(string name, Transform parent, float tabX, Glyph glyph, Color color, string heading, string text)
    {
        var page = UiKit.Group(name, parent);
        var mark = new GameObject("TabMark", page.Transform).AddComponent<UIPanel>();
        mark.Place(0.5f, 0f, tabX, 174, TabW, 6);
        mark.Color = UiKit.Accent;
        mark.CornerRadius = 3;
        var window = UiKit.Panel("PageWindow", page.Transform, Placement.Top(0, 196, 900, 380));
        var w = window.Transform;
        MenuLook.Icon("PageIcon", w, glyph, 0f, 0.5f, 50, 0, 200, color);
        UiKit.Text("PageHeading", w, heading, Placement.TopLeft(290, 40, 560, 50), 40, Color.White, TextAlign.Left);
        var body = UiKit.Text("PageText", w, text, Placement.TopLeft(290, 110, 570, 240), 25, UiKit.TextDim, TextAlign.Left);
        body.Wrap = true;
        return page;
    }

    public static void Dialogs(MainMenuScript m, Transform canvas)
    {
        var (exit, ew) = UiKit.Dialog("exit_Panel", canvas, 620, 300, "LEAVE IRONSHIFT?");
        MenuLook.Body("ExitText", ew.Transform, "Your coins and progress are saved.", 0.5f, 0f, 0, 96, 520, 40);
        UiKit.Button(ew.Transform, Placement.Bottom(-135, -34, 240, 64), "QUIT", Glyph.Exit, m.btn_Exit_Yes, UiKit.Danger);
        var stay = UiKit.Button(ew.Transform, Placement.Bottom(135, -34, 240, 64), "STAY", Glyph.ArrowLeft, m.btn_Exit_No, UiKit.Good);
        stay.IsCancel = true;
        DefaultFocus.On(exit, stay);
        exit.SetActive(false);
        m.exit_Panel = exit;

        var (rate, rw) = UiKit.Dialog("rate_Us_Panel", canvas, 660, 340, "ENJOYING IRONSHIFT?");
        MenuLook.Icon("RateStars", rw.Transform, Glyph.Star, 0.5f, 0f, 0, 84, 64, UiKit.Accent);
        MenuLook.Body("RateText", rw.Transform, "A rating in the store helps other pilots find the game.", 0.5f, 0f, 0, 156, 560, 60);
        DefaultFocus.On(rate, UiKit.Button(rw.Transform, Placement.Bottom(-145, -30, 260, 64), "RATE NOW", Glyph.Star, m.btn_rate_yes, UiKit.Good));
        UiKit.Button(rw.Transform, Placement.Bottom(145, -30, 260, 64), "LATER", Glyph.Clock, m.btn_rate_no, UiKit.Muted).IsCancel = true;
        rate.SetActive(false);
        m.rate_Us_Panel = rate;
    }

    public static void Privacy(MainMenuScript m, Transform canvas)
    {
        var (privacy, pw) = UiKit.Dialog("Privacy_Panel", canvas, 760, 420, "YOUR PRIVACY");
        var w = pw.Transform;
        MenuLook.Icon("PrivacyIcon", w, Glyph.Lock, 0.5f, 0f, 0, 80, 56, UiKit.PanelBorder.WithAlpha(255));
        MenuLook.Body("PrivacyText", w,
            "Ironshift keeps your progress and settings in a file on this computer. " +
            "Its reward videos are played by the game itself. Please read and accept the privacy policy to play.",
            0.5f, 0f, 0, 150, 660, 130);
        UiKit.Button(w, Placement.Bottom(-160, -32, 290, 64), "READ POLICY", Glyph.Help, m.MMPrivacyPolicy, UiKit.Muted);
        DefaultFocus.On(privacy, UiKit.Button(w, Placement.Bottom(160, -32, 290, 64), "ACCEPT", Glyph.Check, () =>
        {
            m.PrivacyAccept();
            privacy.SetActive(false);
        }, UiKit.Good, name: "PrivacyAccept"));
        m.Privacy_Panel = privacy;
    }

    public static void NoInternet(MainMenuScript m, Transform canvas)
    {
        var notice = UiKit.Panel("NoInternetConnect", canvas, Placement.Top(130, 22, 520, 72), new Color(150, 40, 40, 235));
        MenuLook.Icon("NoInternetIcon", notice.Transform, Glyph.Close, 0f, 0.5f, 22, 0, 40, Color.White);
        UiKit.Text("NoInternetText", notice.Transform, "No internet connection", Placement.Centre(24, 0, 420, 50), 28, Color.White);
        notice.SetActive(false);
        m.NoInternetConnect = notice;
    }
}

/// <summary>The keys column of the HOW TO PLAY table, written from the bindings whenever the page opens.</summary>
public sealed class KeyTable : Behaviour
{
    public readonly List<UIText> Keys = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < Keys.Count && i < KeyActions.All.Count; i++) Keys[i].Text = KeyActions.Shown(KeyActions.All[i]);
    }
}
