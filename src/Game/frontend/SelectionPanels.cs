/*
 * Builds the menu screens between the main menu and play as object trees in code, and wires their
 * buttons to the behaviours that act on them. Each public method runs once over a canvas, writes
 * the panels and texts it makes into the behaviour's fields, and returns its panel hidden for the
 * caller to show. Vehicle selection stays current through the VehicleShown event, which both the
 * name plate and the paint picker listen to. The level screen instead takes unlocks, stars and
 * times from Preferences while it is being built. Its wait panel carries a caption behaviour that
 * polls the chosen level each frame.
 */
using Ironshift.Game.Ads;
using Ironshift.Game.Content;
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Level;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>Builds vehicle selection, the game-type panel, level selection and the two wait panels.</summary>
public static class SelectionPanels
{
    /// <summary>
    /// Fills in the selection's Itemselection, TotalCoins and btnPlay fields as it goes, so the
    /// selection can switch and update objects it did not create. The catalog is only passed
    /// through to the paint row, which needs it for the price of a locked paint.
    /// </summary>
    public static GameObject Vehicles(ItemSelectionMain s, Transform canvas, StoreCatalog catalog)
    {
        var panel = UiKit.Group("ItemSelection", canvas);
        var t = panel.Transform;
        s.Itemselection = panel;
        s.TotalCoins = MenuLook.Header(t, "CHOOSE YOUR MECH", "TotalCoins", GameGlyphs.Robot);

        UiKit.Button(t, Placement.Left(40, -20, 96, 120), "", Glyph.ArrowLeft, s.btnPrev, UiKit.Primary, 30);
        UiKit.Button(t, Placement.Right(-40, -20, 96, 120), "", Glyph.ArrowRight, s.btnNext, UiKit.Primary, 30);

        var plate = UiKit.Panel("NamePlate", t, Placement.Bottom(0, -110, 560, 120), new Color(10, 14, 24, 215));
        var name = UiKit.Text("VehicleName", plate.Transform, "", Placement.Top(0, 10, 520, 50), 42, UiKit.Accent);
        var kind = UiKit.Text("VehicleKind", plate.Transform, "", Placement.Top(0, 58, 520, 26), 20, Color.White);
        var blurb = UiKit.Text("VehicleBlurb", plate.Transform, "", Placement.Top(0, 84, 520, 26), 18, UiKit.TextDim);
        // The page dots sit on a dark pill of their own above the plate, light on dark, so they
        // show on the dark stand at any window size.
        var dots = new UIImage[ShowroomModels.Count];
        // The pill grows with the number of vehicles: 28 per dot plus 20 of margin, so six dots
        // give 6 * 28 + 20 = 188.
        var pill = UiKit.Panel("PageDots", plate.Transform, Placement.Top(0, -40, dots.Length * 28 + 20, 30), new Color(10, 14, 24, 225));
        pill.GetComponent<UIPanel>()!.CornerRadius = 15;
        for (int k = 0; k < dots.Length; k++)
        {
            dots[k] = new GameObject("Dot", pill.Transform).AddComponent<UIImage>();
            // Offsets are counted from the middle dot position, which keeps the row centred for
            // odd and even counts. With six dots k runs from -2.5 to 2.5 steps, so x goes from -70
            // to 70.
            dots[k].Place(0.5f, 0.5f, (k - (dots.Length - 1) / 2f) * 28, 0, 16, 16);
            dots[k].CornerRadius = 8;
        }
        // Takes an index from 0 and rewrites the captured texts and dots, so the plate needs no
        // behaviour of its own. Every dot is recoloured on each call, which also clears the one
        // lit before.
        void ShowPlate(int i)
        {
            var v = ShowroomModels.Info(i);
            name.Text = v.Name;
            kind.Text = v.Kind.ToUpperInvariant() + "  ·  CAR  ·  FLYING CAR";
            blurb.Text = v.Blurb;
            for (int k = 0; k < dots.Length; k++) dots[k].Color = k == i ? UiKit.Accent : new Color(150, 162, 185);
        }
        // The texts were created empty, so the first vehicle is written by hand; later changes
        // arrive through the event.
        ShowPlate(0);
        s.VehicleShown += ShowPlate;

        PaintRow(s, t, catalog);

        var play = UiKit.Button(t, Placement.Bottom(0, -22, 300, 72), "PLAY", Glyph.Play, s.Btnplay, UiKit.Good, 34);
        s.btnPlay = play.GameObject;
        DefaultFocus.On(panel, play);
        UiKit.Button(t, Placement.BottomLeft(24, -22, 200, 58), "BACK", Glyph.ArrowLeft, s.BtnMianMenu, UiKit.Muted).IsCancel = true;
        // The amount is joined into the label here, once. A later change of RewardedCoins would
        // not alter the button's text.
        UiKit.Button(t, Placement.BottomRight(-24, -22, 250, 58), "+" + s.RewardedCoins + " COINS", Glyph.Video, s.BtnRewardedVideo, UiKit.Accent.Scaled(0.8f), 24);
        UiKit.Text("VideoHint", t, "watch a video", Placement.BottomRight(-24, -84, 250, 24), 18, UiKit.TextDim);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The paint swatches under the coin balance.</summary>
    static void PaintRow(ItemSelectionMain s, Transform t, StoreCatalog catalog)
    {
        // The width of 262 fits four swatches: the fourth starts at 16 + 3 * 60 = 196 and ends at
        // 246, leaving the same margin of 16 as on the left. A vehicle with a fifth paint job
        // needs a wider box or a smaller step.
        var box = UiKit.Panel("PaintRow", t, Placement.TopRight(-24, 92, 262, 150), new Color(10, 14, 24, 215));
        var b = box.Transform;
        var picker = box.AddComponent<PaintPicker>();
        picker.Selection = s;
        picker.Catalog = catalog;
        UiKit.Text("PaintLabel", b, "PAINT", Placement.TopLeft(16, 10, 100, 28), 20, UiKit.TextDim, TextAlign.Left);
        picker.PaintName = UiKit.Text("PaintName", b, "", Placement.TopRight(-16, 10, 150, 28), 22, UiKit.Accent, TextAlign.Right);
        // One swatch for each paint of the vehicle that has the most; the picker hides the surplus
        // for the others. Max throws on an empty list, so at least one design must exist.
        int slots = VehicleDesigns.All.Max(d => d.Paints.Count);
        for (int k = 0; k < slots; k++)
        {
            // A copy made inside the loop body, so each click handler keeps its own number.
            // Capturing k itself would hand every swatch the loop's final value. Paints count from
            // 1 here, as btnPaint expects.
            int paint = k + 1;
            var sw = UiKit.Button(b, Placement.TopLeft(16 + k * 60, 46, 50, 50), "", Glyph.None, () => picker.btnPaint(paint), Color.White, 20, name: $"btnPaint({paint})");
            var stripe = new GameObject("Stripe", sw.Transform).AddComponent<UIPanel>();
            stripe.Place(0.5f, 1f, 0, -6, 40, 8);
            stripe.CornerRadius = 2;
            // Swatch and stripe must be added in pairs and in paint order, because the picker uses
            // one index for both lists and for the vehicle's paints.
            picker.Swatches.Add(sw);
            picker.Stripes.Add(stripe);
        }
        UiKit.Text("PaintHint", b, "buy more in the STORE", Placement.TopLeft(16, 108, 230, 26), 17, UiKit.TextDim, TextAlign.Left);
    }

    /// <summary>
    /// Makes two panels but returns only the mode panel; the free ride wait panel is handed over
    /// through g.PleasewaitPanel alone.
    /// </summary>
    public static GameObject GameType(GameTypeMain g, Transform canvas)
    {
        var panel = MenuLook.Screen("GameType", canvas, 110);
        var t = panel.Transform;
        g.GameTypePanel = panel;
        g.totalcoins = MenuLook.Header(t, "GAME MODE", "totalcoins", Glyph.Flag);

        // The two cards are 440 wide with centres at -250 and 250, which leaves a gap of 60
        // between them.
        var free = UiKit.Panel("FreeModeCard", t, Placement.Centre(-250, -10, 440, 400));
        MenuLook.Icon("FreeIcon", free.Transform, GameGlyphs.Car, 0.5f, 0f, 0, 30, 110, new Color(40, 160, 230));
        UiKit.Text("FreeTitle", free.Transform, "FREE RIDE", Placement.Top(0, 150, 400, 50), 40, Color.White);
        MenuLook.Body("FreeText", free.Transform, "Roam the city for 140 seconds. Walk, drive and fly wherever you like.", 0.5f, 0f, 0, 204, 380, 80);
        // This button and the video button below share one place on the card, so just one of them
        // may be active at a time.
        g.btnFreeMode = UiKit.Button(free.Transform, Placement.Bottom(0, -26, 340, 66), "PLAY FREE RIDE", Glyph.Play, g.BtnFreeMode, UiKit.Good, 28).GameObject;
        g.btnFreeModeVideo = UiKit.Button(free.Transform, Placement.Bottom(0, -26, 340, 66), "UNLOCK WITH VIDEO", Glyph.Video, g.BtnFreeModeVideo, UiKit.Accent.Scaled(0.8f), 26).GameObject;
        // A build may put free ride behind a video (watching it reveals the play button); by default it is open.
        bool behindVideo = AdSettings.Flag("freeModeBehindVideo", false);
        g.btnFreeMode.SetActive(!behindVideo);
        g.btnFreeModeVideo.SetActive(behindVideo);

        var challenge = UiKit.Panel("ChallengeCard", t, Placement.Centre(250, -10, 440, 400));
        MenuLook.Icon("ChallengeIcon", challenge.Transform, Glyph.Target, 0.5f, 0f, 0, 30, 110, UiKit.Danger.Scaled(1.2f));
        UiKit.Text("ChallengeTitle", challenge.Transform, "CHALLENGE", Placement.Top(0, 150, 400, 50), 40, Color.White);
        MenuLook.Body("ChallengeText", challenge.Transform, "Destroy every enemy of a level before the clock runs out. Each win pays 500 coins.", 0.5f, 0f, 0, 204, 380, 80);
        // Focus starts on the challenge button, which is shown whichever way the free ride flag is
        // set.
        DefaultFocus.On(panel, UiKit.Button(challenge.Transform, Placement.Bottom(0, -26, 340, 66), "PLAY CHALLENGE", Glyph.Play, g.BtnChallengeMode, UiKit.Good, 28));

        UiKit.Button(t, Placement.BottomLeft(24, -22, 200, 58), "BACK", Glyph.ArrowLeft, g.BtnBack, UiKit.Muted).IsCancel = true;
        panel.SetActive(false);

        // A child of the canvas and not of the mode panel, so it can stay up after that panel is
        // hidden.
        var wait = MenuLook.Screen("PleasewaitPanel", canvas, 235);
        wait.AddComponent<UIModal>();
        MenuLook.Icon("WaitIcon", wait.Transform, GameGlyphs.Car, 0.5f, 0.5f, 0, -70, 90, UiKit.Accent);
        UiKit.Text("WaitTitle", wait.Transform, "LOADING FREE RIDE", Placement.Centre(0, 20, 800, 60), 44, Color.White);
        UiKit.Text("WaitText", wait.Transform, "Please wait", Placement.Centre(0, 70, 800, 30), 24, UiKit.TextDim);
        wait.SetActive(false);
        g.PleasewaitPanel = wait;
        return panel;
    }

    /// <summary>
    /// The order of the list decides the numbering: entry k becomes level k + 1. Records and
    /// unlocks are read once during the build, and nothing in this method refreshes them
    /// afterwards.
    /// </summary>
    public static GameObject Levels(Transform canvas, IReadOnlyList<LevelDefinition> levels, AudioClip click)
    {
        var panel = MenuLook.Screen("levelSelectionPannel", canvas, 110);
        // Hidden before its components are added, whereas the other builders here hide their
        // panels last.
        panel.SetActive(false);
        var t = panel.Transform;
        var ls = panel.AddComponent<LevelSelection>();
        ls.levelSelectionPannel = panel;
        ls.buttonClicksound = click;
        ls.BtnClickClip = click;
        ls.TotalCoins = MenuLook.Header(t, "SELECT LEVEL", "TotalCoins", Glyph.Flag);

        const int perRow = 5;
        const float w = 212, h = 120, gapX = 24, gapY = 22;
        // A file with more levels than a screen holds is shown a page at a time.
        var pages = panel.AddComponent<LevelPages>();
        pages.buttonClicksound = click;
        // Division rounded up, so a part-filled last page still counts; with 10 to a page, 11
        // levels would give (11 + 9) / 10 = 2. The minimum of 1 keeps a page to show when there
        // are no levels.
        int pageCount = Math.Max(1, (levels.Count + LevelPages.PerPage - 1) / LevelPages.PerPage);
        for (int p = 0; p < pageCount; p++) pages.Pages.Add(UiKit.Group($"LevelPage{p + 1}", t));
        int reached = Preferences.Instance.LevelUnlock;
        for (int k = 0; k < levels.Count; k++)
        {
            int number = k + 1;
            int onPage = k % LevelPages.PerPage;
            // The integer division finds the page's first level, and what remains after it is
            // capped at a full page. Only the last page can come out smaller.
            int pageSize = Math.Min(LevelPages.PerPage, levels.Count - k / LevelPages.PerPage * LevelPages.PerPage);
            int rows = Math.Max(1, (pageSize + perRow - 1) / perRow);
            // Centres the block of rows on a height of 370. Two rows are 2 * 120 + 22 = 262 tall,
            // so they start at 360 - 131 + 10 = 239.
            float top = 360 - (rows * h + (rows - 1) * gapY) / 2f + 10;
            int row = onPage / perRow, colIndex = onPage % perRow;
            int inRow = Math.Min(perRow, pageSize - row * perRow);
            // Centres each row on its own count, so a short last row sits in the middle. Two
            // buttons get x = -118 and 118, half of the 236 step either way.
            float x = (colIndex - (inRow - 1) / 2f) * (w + gapX);
            var page = pages.Pages[k / LevelPages.PerPage].Transform;
            var b = UiKit.Button(page, Placement.Top(x, top + row * (h + gapY), w, h), "LEVEL " + number, Glyph.None, () => ls.SelectLevelPress(number), UiKit.Primary, 28, name: $"SelectLevelPress({number})");
            var name = UiKit.Text("LevelName", b.Transform, levels[k].Name, Placement.Bottom(0, -10, w - 16, 22), 17, UiKit.TextDim);
            name.Shadow = true;
            // Levels below the highest one unlocked count as passed, even if they have no stars or
            // time.
            LevelRecord(b.Transform, number, number < reached);
            ls.BtnLevels.Add(b.GameObject);
            // Focus goes to the furthest unlocked level. If the unlock number has run past the end
            // of the list, the last level takes it: 12 unlocked out of 10 picks k = 9.
            if (k == Math.Min(levels.Count, reached) - 1) DefaultFocus.On(panel, b);
        }
        StarTotal(t, levels.Count);
        // The page's arrows sit under the buttons either side of the star total, the page number above it.
        pages.Prev = UiKit.Button(t, Placement.Bottom(-250, -22, 110, 58), "", Glyph.ArrowLeft, pages.btnPrevPage, UiKit.Primary, 28, name: "btnPrevPage").GameObject;
        pages.Next = UiKit.Button(t, Placement.Bottom(250, -22, 110, 58), "", Glyph.ArrowRight, pages.btnNextPage, UiKit.Primary, 28, name: "btnNextPage").GameObject;
        pages.PageText = UiKit.Text("LevelPageText", t, "", Placement.Bottom(0, -84, 240, 28), 20, UiKit.TextDim);
        // Opens on the page that holds the focused level, using the same clamp as above. It comes
        // after the arrows and page text have been assigned to the pages behaviour.
        pages.Show(LevelPages.PageOf(Math.Min(levels.Count, reached)));
        if (levels.Count == 0) UiKit.Text("NoLevels", t, "No levels are installed.", Placement.Centre(0, 0, 800, 40), 28, UiKit.TextDim);

        UiKit.Button(t, Placement.BottomLeft(24, -22, 200, 58), "BACK", Glyph.ArrowLeft, ls.btn_back, UiKit.Muted).IsCancel = true;
        // Made a child of the level panel, unlike the free ride one, so that panel has to stay
        // active while this shows.
        ls.pleaseWaitPannel = LevelWait(t, levels);
        return panel;
    }

    /// <summary>
    /// A level button's record: its stars along the top left (dim ones still to earn) and its best
    /// time at the top right; a level passed without a win (skipped) keeps the plain check.
    /// </summary>
    static void LevelRecord(Transform button, int number, bool passed)
    {
        var p = Preferences.Instance;
        int stars = p.Stars(number);
        float best = p.BestTime(number);
        // No stars and no time means there is no recorded win, so at most the check is drawn.
        // Either one alone is enough for the star row, which can then be all dim.
        if (stars == 0 && best <= 0f)
        {
            if (passed) MenuLook.Icon("Cleared", button, Glyph.Check, 1f, 0f, -8, 8, 24, UiKit.Good.Scaled(1.4f));
            return;
        }
        for (int k = 0; k < Preferences.MaxStars; k++)
            MenuLook.Icon($"LevelStar{k + 1}", button, Glyph.Star, 0f, 0f, 10 + k * 24, 6, 22, k < stars ? WinRecordPanel.Lit : WinRecordPanel.Dim);
        // A best time of 0 stands for none, so stars without a time leave this corner empty.
        if (best > 0f) UiKit.Text("BestTime", button, StarRule.Clock(best), Placement.TopRight(-10, 6, 100, 24), 18, Color.White, TextAlign.Right);
    }

    /// <summary>The stars of every level added up, under the buttons.</summary>
    static void StarTotal(Transform panel, int levels)
    {
        var box = UiKit.Panel("StarTotal", panel, Placement.Bottom(0, -24, 300, 54), new Color(10, 14, 24, 210));
        MenuLook.Icon("StarTotalIcon", box.Transform, Glyph.Star, 0f, 0.5f, 14, 0, 36, WinRecordPanel.Lit);
        UiKit.Text("StarTotalText", box.Transform, $"{Preferences.Instance.TotalStars(levels)} / {levels * Preferences.MaxStars} STARS", Placement.Left(60, 0, 230, 44), 26, Color.White, TextAlign.Left);
    }

    /// <summary>The wait panel with the loading bar that loads the gameplay scene.</summary>
    static GameObject LevelWait(Transform parent, IReadOnlyList<LevelDefinition> levels)
    {
        var wait = MenuLook.Screen("pleaseWaitPannel", parent, 240);
        wait.AddComponent<UIModal>();
        var t = wait.Transform;
        MenuLook.Icon("WaitIcon", t, Glyph.Flag, 0.5f, 0.5f, 0, -150, 80, UiKit.Accent);
        var title = UiKit.Text("WaitLevel", t, "", Placement.Centre(0, -70, 900, 60), 46, Color.White);
        var objective = MenuLook.Body("WaitObjective", t, "", 0.5f, 0.5f, 0, -10, 800, 60, 24);
        // The title and objective are created empty and belong to this behaviour from here on,
        // since the level is not yet chosen when the panel is built.
        var caption = wait.AddComponent<WaitCaption>();
        caption.Title = title;
        caption.Objective = objective;
        caption.Levels = levels;

        var back = UiKit.Panel("LoadingBack", t, Placement.Centre(0, 80, 720, 34), new Color(30, 34, 48));
        back.GetComponent<UIPanel>()!.CornerRadius = 10;
        var img = new GameObject("Loadingimg", back.Transform).AddComponent<UIImage>();
        img.Fill(4);
        img.Color = UiKit.Accent;
        img.CornerRadius = 8;
        img.FillAmount = 0.047f;
        img.GameObject.AddComponent<LoadingBar>().Loadingimg = img;
        UiKit.Text("LoadingText", t, "LOADING", Placement.Centre(0, 124, 400, 30), 22, UiKit.TextDim);
        UiKit.Text("WaitTip", t, "Tip: press E to fold into the car, then F to take off.", Placement.Bottom(0, -50, 1000, 30), 20, UiKit.TextDim);
        wait.SetActive(false);
        return wait;
    }
}

/// <summary>The wait panel's caption: the chosen level's number, name and objective.</summary>
public sealed class WaitCaption : Behaviour
{
    public UIText? Title, Objective;
    /// <summary>
    /// Starts as an empty list instead of null, so an Update before the assignment falls back to
    /// the bare level number.
    /// </summary>
    public IReadOnlyList<LevelDefinition> Levels = Array.Empty<LevelDefinition>();
    /// <summary>
    /// Differs from any real level number, which makes the first Update write the texts.
    /// </summary>
    int _shown = -1;

    /// <summary>
    /// Compares the level number only, so the texts are rebuilt just when it changes. Replacing
    /// Levels or a text field later, with the level unchanged, would not show.
    /// </summary>
    protected override void Update()
    {
        int level = Preferences.Instance.Level;
        if (level == _shown) return;
        _shown = level;
        // Levels count from 1 and the list from 0, so level 3 reads Levels[2]. A number outside
        // the list gives null: the title is then just the number and the objective is blank.
        var def = level >= 1 && level <= Levels.Count ? Levels[level - 1] : null;
        if (Title != null) Title.Text = def != null ? $"LEVEL {level}  ·  {def.Name.ToUpperInvariant()}" : $"LEVEL {level}";
        if (Objective != null) Objective.Text = def?.Objective ?? "";
    }
}
