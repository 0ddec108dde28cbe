/*
 * Builds the menu's panels and dialogs in code under a given canvas and stores the ones to be
 * switched in the fields of MainMenuScript. The builders hold no state and do not call one
 * another; the script passed in is their only link. Buttons are bound to the script's methods,
 * which do the switching afterwards. The main menu is not hidden here, the help screen, exit and
 * rate dialogs and the no-internet notice are deactivated once built, and the privacy dialog is
 * left for the script's Awake to show or hide.
 */
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>Builds the main-menu panel, the help pages, the exit, rate and privacy dialogs and the no-internet notice.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Settings are opened through a delegate because MainMenuScript has no handler for them; the
    /// other buttons go straight to its methods.
    /// </summary>
    public static void MainMenu(MainMenuScript m, Transform canvas, Action openSettings)
    {
        var panel = UiKit.Group("MainMenu", canvas);
        m.MainMenu = panel;
        var col = UiKit.Panel("MenuColumn", panel.Transform, Placement.Left(56, 10, 420, 640));
        var t = col.Transform;
        UiKit.Text("GameTitle", t, "IRONSHIFT", Placement.Top(0, 26, 400, 80), 66, UiKit.Accent);
        UiKit.Text("Tagline", t, "WALK  ·  DRIVE  ·  FLY", Placement.Top(0, 104, 400, 30), 22, UiKit.TextDim);

        // Running top offset of the next row. Each step is the height of the row just placed plus
        // a gap: PLAY is 78 high and adds 96, leaving 18, while STORE is 58 high and adds 70,
        // leaving 12. EXIT lands at 534 and ends at 586, inside the 640 high column, so a further
        // row needs a taller column or smaller steps.
        float y = 158;
        DefaultFocus.On(panel, UiKit.Button(t, Placement.Top(0, y, 350, 78), "PLAY", Glyph.Play, m.btn_Play, UiKit.Good, 36));
        y += 96;
        UiKit.Button(t, Placement.Top(0, y, 350, 58), "STORE", Glyph.Store, m.btn_Store);
        y += 70;
        UiKit.Button(t, Placement.Top(0, y, 350, 58), "HOW TO PLAY", Glyph.Help, m.btn_help);
        y += 70;
        UiKit.Button(t, Placement.Top(0, y, 350, 58), "SETTINGS", Glyph.Settings, openSettings, name: "btn_Settings");
        y += 70;
        // The two buttons share one row as wide as the 350 buttons: centred at -89 and 89 with
        // width 172 they cover -175 to -3 and 3 to 175.
        UiKit.Button(t, Placement.Top(-89, y, 172, 52), "RATE US", Glyph.Star, m.btn_Rate_Us, UiKit.Muted, 22);
        UiKit.Button(t, Placement.Top(89, y, 172, 52), "MORE GAMES", Glyph.Plus, m.btn_More_Fun, UiKit.Muted, 22);
        y += 70;
        UiKit.Button(t, Placement.Top(0, y, 350, 52), "EXIT", Glyph.Exit, m.btn_Exit, UiKit.Danger).IsCancel = true;

        m.TotalCoins = UiKit.CoinBadge(panel.Transform, "TotalCoins", 1f, 0f, -24, 22);
        // The right edge is 24 from the screen's edge and the width is 210, so the button ends at
        // 234; the next one starts at 246, which leaves a gap of 12. A change of width here must
        // move that offset too.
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
        // MainMenuScript refreshes only its own TotalCoins text, so the balance on this screen is
        // handed to a component of its own.
        panel.AddComponent<CoinLabel>().Target = coins;

        // Tabs are 214 wide and their centres 228 apart, which leaves gaps of 14. The row runs
        // from -449 to 449, matching the 900 wide page window below it.
        const float tabW = 214, tabY = 112;
        UiKit.Button(t, Placement.Top(-342, tabY, tabW, 58), "ROBOT", GameGlyphs.Robot, m.btnHelp_Robot);
        UiKit.Button(t, Placement.Top(-114, tabY, tabW, 58), "CAR", GameGlyphs.Car, m.btnHelp_Car);
        UiKit.Button(t, Placement.Top(114, tabY, tabW, 58), "FLYING CAR", GameGlyphs.Plane, m.btnHelp_Fly, fontSize: 24);
        UiKit.Button(t, Placement.Top(342, tabY, tabW, 58), "SHARK", GameGlyphs.Fin, m.btnHelp_Shark);

        // The number after the parent is the x of the matching tab button above; the two must stay
        // equal, or the mark under the tab shifts away from it.
        m.Help_Robo = Page("Help_Robo", t, -342, GameGlyphs.Robot, new Color(200, 70, 50), "ON FOOT",
            "W A S D or the arrows walk, Shift runs.\n" +
            "Hold the right mouse button and move to look around; V changes the camera.\n" +
            "Space or the left mouse button fires, Tab switches weapon.\n" +
            "E folds the robot into the car.");
        m.Help_Car = Page("Help_Car", t, -114, GameGlyphs.Car, new Color(40, 120, 210), "ON WHEELS",
            "W and S give throttle, A and D steer, Space brakes.\n" +
            "F takes off as a flying car.\n" +
            "R unfolds the car back into the robot.");
        m.Help_Fly = Page("Help_Fly", t, 114, GameGlyphs.Plane, new Color(230, 160, 30), "IN THE AIR",
            "W and S set the speed, A and D turn, Shift boosts.\n" +
            "Q climbs and Z descends; Space or the left mouse button fires.\n" +
            "T lands the flying car back on its wheels.");
        m.Help_Shark = Page("Help_Shark", t, 342, GameGlyphs.Fin, new Color(40, 150, 170), "IN THE WATER",
            "MAKO, the sixth vehicle, is a shark robot that starts in the harbour.\n" +
            "I (or W) swims fast, J and L (or A and D) turn, O (or Q) rises and P (or Z) dives.\n" +
            "K, M and N bite; left alone it glides slowly on. E folds it into its car.\n" +
            "Its flying car can dive under water too.");
        // Leaves the robot page as the one showing at first, the same state that help_Back
        // restores.
        m.Help_Car.SetActive(false);
        m.Help_Fly.SetActive(false);
        m.Help_Shark.SetActive(false);

        UiKit.Text("Goal", t, "Clear every enemy in time: 500 coins a win, up to three stars for speed and health.", Placement.Bottom(0, -104, 1100, 30), 22, UiKit.TextDim);
        var back = UiKit.Button(t, Placement.BottomLeft(24, -22, 200, 58), "BACK", Glyph.ArrowLeft, m.help_Back, UiKit.Muted);
        back.IsCancel = true;
        DefaultFocus.On(panel, back);
        // Hidden only after its content is complete; btn_help switches it on.
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds one help page: a mark under its tab, and a window with icon, heading and text. The
    /// mark is a child of the page, so switching the page also moves the highlight and no code has
    /// to track the selected tab.
    /// </summary>
    static GameObject Page(string name, Transform parent, float tabX, Glyph glyph, Color color, string heading, string text)
    {
        var page = UiKit.Group(name, parent);
        var mark = new GameObject("TabMark", page.Transform).AddComponent<UIPanel>();
        // Tabs run from 112 to 170 and the window starts at 196, so the 6 high mark at 174 sits
        // between them.
        mark.Place(0.5f, 0f, tabX, 174, 214, 6);
        mark.Color = UiKit.Accent;
        mark.CornerRadius = 3;
        var window = UiKit.Panel("PageWindow", page.Transform, Placement.Top(0, 196, 900, 380));
        var w = window.Transform;
        MenuLook.Icon("PageIcon", w, glyph, 0f, 0.5f, 50, 0, 200, color);
        // The icon starts at 50 and is 200 wide, ending at 250, so heading and text begin at 290
        // to stay clear of it.
        UiKit.Text("PageHeading", w, heading, Placement.TopLeft(290, 40, 560, 50), 40, Color.White, TextAlign.Left);
        var body = UiKit.Text("PageText", w, text, Placement.TopLeft(290, 110, 570, 240), 25, UiKit.TextDim, TextAlign.Left);
        // The texts carry their own line breaks; wrapping also folds a line that is wider than the
        // 570 box.
        body.Wrap = true;
        return page;
    }

    public static void Dialogs(MainMenuScript m, Transform canvas)
    {
        // The first value is the dialog as a whole, which is hidden and stored in the script; the
        // second is the window that the content is placed in.
        var (exit, ew) = UiKit.Dialog("exit_Panel", canvas, 620, 300, "LEAVE IRONSHIFT?");
        MenuLook.Body("ExitText", ew.Transform, "Your coins and progress are saved.", 0.5f, 0f, 0, 96, 520, 40);
        UiKit.Button(ew.Transform, Placement.Bottom(-135, -34, 240, 64), "QUIT", Glyph.Exit, m.btn_Exit_Yes, UiKit.Danger);
        var stay = UiKit.Button(ew.Transform, Placement.Bottom(135, -34, 240, 64), "STAY", Glyph.ArrowLeft, m.btn_Exit_No, UiKit.Good);
        stay.IsCancel = true;
        // STAY takes both the default focus and the cancel role, so leaving the game needs a
        // deliberate move to QUIT.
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

    /// <summary>
    /// Visibility is not set here: Awake of MainMenuScript decides it from the stored answer, so
    /// this has to run before that. No button is marked as cancel, and ACCEPT is the only one that
    /// closes the dialog.
    /// </summary>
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
            // PrivacyAccept only stores the answer, so the panel has to be hidden here as well.
            m.PrivacyAccept();
            privacy.SetActive(false);
        }, UiKit.Good, name: "PrivacyAccept"));
        m.Privacy_Panel = privacy;
    }

    /// <summary>
    /// The notice has no button; ShowNoInternet switches it on and its coroutine hides it after
    /// NoInternetSeconds.
    /// </summary>
    public static void NoInternet(MainMenuScript m, Transform canvas)
    {
        var notice = UiKit.Panel("NoInternetConnect", canvas, Placement.Top(130, 22, 520, 72), new Color(150, 40, 40, 235));
        MenuLook.Icon("NoInternetIcon", notice.Transform, Glyph.Close, 0f, 0.5f, 22, 0, 40, Color.White);
        UiKit.Text("NoInternetText", notice.Transform, "No internet connection", Placement.Centre(24, 0, 420, 50), 28, Color.White);
        notice.SetActive(false);
        m.NoInternetConnect = notice;
    }
}
