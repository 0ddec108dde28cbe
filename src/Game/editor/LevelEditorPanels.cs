/*
 * Creates the level editor's widgets in code and stores the ones that change later in a
 * LevelEditorPanel. Build makes the canvas and title bar, calls one method per panel, then adds
 * the check labels and the two bottom bars, and returns the filled object. Panels are registered
 * in Areas so that clicks on them can be told from clicks into the city. Buttons call the editor
 * or its document directly, while most read-outs start empty and get their text from
 * LevelEditorPanel's refresh methods. Pair, Three, Stepper and Group keep the rows on one shared
 * grid.
 */
using Ironshift.Game.Ui;

namespace Ironshift.Game.Editor;

/// <summary>Builds the level editor's panels and wires their buttons to the editor's commands.</summary>
public static class LevelEditorPanels
{
    /// <summary>
    /// Plain text with no link to the key handling, so a changed shortcut has to be changed here by
    /// hand as well.
    /// </summary>
    const string HelpLine = "Click: select   Drag: move (Shift: up/down)   Ctrl+arrows: step   R: turn   1 2 3: add robot, tank, drone   N: patrol point   Backspace: delete   Ctrl+Z/Y: undo/redo   Ctrl+S: save   F5: play   F6: can it be won?";

    /// <summary>
    /// The grid of the 300 wide side panels. A 32 high button in a 38 high row leaves a gap of 6.
    /// Two halves at 10 and 155 end at 290, the same right edge as one wide widget: 10 + 280.
    /// </summary>
    const float Row = 38f, Wide = 280f, Half = 135f, Btn = 32f, Font = 16f;

    /// <summary>
    /// Needs only the editor itself: no level data is read while building, so the result shows real
    /// values only after a first refresh.
    /// </summary>
    public static LevelEditorPanel Build(LevelEditor ed)
    {
        var ui = new LevelEditorPanel();
        var canvas = UiKit.Canvas("LevelEditorCanvas", 5).Transform;

        var top = UiKit.Panel("TitleBar", canvas, new Placement(0.5f, 0f, 0, 8, 560, 46));
        ui.Areas.Add(top.GetComponent<UIPanel>()!);
        ui.Title = UiKit.Text("Title", top.Transform, "LEVEL EDITOR", new Placement(0.5f, 0.5f, 0, 0, 540, 40), 24, UiKit.Accent);

        LevelPanel(ui, canvas, ed);
        PiecePanel(ui, canvas, ed);
        LevelList(ui, canvas, ed);
        ReportPanel(ui, canvas, ed);
        TextEntry(ui, canvas, ed);

        // A fixed pool of eight labels, made once and hidden until needed, so at most eight
        // messages can be shown through it at a time. They are not added to Areas, so a label
        // lying over a piece does not make Covers claim the click.
        for (int i = 0; i < 8; i++)
        {
            var label = UiKit.Text($"CheckLabel{i}", canvas, "", new Placement(0f, 0f, 0, 0, 340, 40), 15, new Color(255, 235, 235));
            label.Backing = new Color(150, 16, 16, 210);
            label.Wrap = true;
            label.GameObject.SetActive(false);
            ui.Labels.Add(label);
        }

        // Sits above the help bar: that one takes 4 + 32 = 36 from the bottom edge, so an offset
        // of 40 leaves a gap of 4.
        var status = UiKit.Panel("StatusBar", canvas, new Placement(0.5f, 1f, 0, -40, 1260, 32), new Color(10, 14, 24, 215));
        ui.Areas.Add(status.GetComponent<UIPanel>()!);
        ui.Status = UiKit.Text("Status", status.Transform, "", new Placement(0.5f, 0.5f, 0, 0, 1240, 28), 16, Color.White);
        var help = UiKit.Panel("HelpBar", canvas, new Placement(0.5f, 1f, 0, -4, 1276, 32), new Color(10, 14, 24, 200));
        ui.Areas.Add(help.GetComponent<UIPanel>()!);
        UiKit.Text("Help", help.Transform, HelpLine, new Placement(0.5f, 0.5f, 0, 0, 1270, 28), 13, UiKit.TextDim);
        return ui;
    }

    static void LevelPanel(LevelEditorPanel ui, Transform canvas, LevelEditor ed)
    {
        var left = UiKit.Panel("LevelPanel", canvas, new Placement(0f, 0f, 8, 60, 300, 582));
        ui.Areas.Add(left.GetComponent<UIPanel>()!);
        var l = left.Transform;
        ui.LevelName = UiKit.Text("LevelName", l, "", new Placement(0f, 0f, 10, 8, Wide, 28), 20, UiKit.Accent, TextAlign.Left);
        ui.LevelInfo = UiKit.Text("LevelInfo", l, "", new Placement(0f, 0f, 10, 36, Wide, 20), 14, UiKit.TextDim, TextAlign.Left);
        // Running top of the next row. Each block adds its own height, so inserting a row moves
        // everything after it down. The save button ends at 502 + 42 = 544 in a panel 582 high,
        // which leaves 38, the height of one more row.
        float y = 62;
        Pair(l, y, "PrevLevel", "PREV LEVEL", ed.PrevLevel, "NextLevel", "NEXT LEVEL", ed.NextLevel);
        y += Row;
        Pair(l, y, "Levels", "LEVELS…", ed.ToggleLevelList, "NewLevel", "NEW LEVEL", ed.NewLevel);
        y += Row;
        // The single colour goes to the right-hand button, so only the deletion is red and the
        // copy keeps the default.
        Pair(l, y, "CopyLevel", "COPY LEVEL", ed.CopyLevel, "DeleteLevel", "DELETE LEVEL", ed.DeleteLevel, UiKit.Danger);
        y += Row;
        Three(l, y, "EditName", "NAME", ed.EditName, "EditArea", "AREA", ed.EditArea, "EditBriefing", "BRIEFING", ed.EditBriefing);
        y += Row;
        // The lambdas read the editor's Document at each click and do not capture it now, so the
        // buttons act on whichever document the editor holds at that time.
        ui.TimeLimitValue = Stepper(l, y, "TimeLimit", () => ed.Document.TimeLimit(-10f), () => ed.Document.TimeLimit(10f));
        y += Row;
        ui.DifficultyValue = Stepper(l, y, "Difficulty", () => ed.Document.Difficulty(-0.1f), () => ed.Document.Difficulty(0.1f));
        y += Row + 4;
        Three(l, y, "AddRobot", "+ ROBOT", ed.AddRobot, "AddTank", "+ TANK", ed.AddTank, "AddDrone", "+ DRONE", ed.AddDrone, UiKit.Good);
        y += Row;
        Pair(l, y, "SelectSpawn", "SPAWN", () => ed.Select(Piece.Spawn), "SelectArena", "ARENA", () => ed.Select(Piece.Arena), UiKit.Primary, UiKit.Primary);
        y += Row;
        Pair(l, y, "AddIntroKey", "+ CAMERA KEY", ed.AddIntroKey, "FrameLevel", "VIEW LEVEL", ed.FrameLevel);
        y += Row + 4;
        // Undo and redo are made directly and not through Pair, because Pair returns nothing and
        // Refresh needs both buttons to enable or disable them.
        ui.Undo = UiKit.Button(l, new Placement(0f, 0f, 10, y, Half, Btn), "UNDO", Glyph.ArrowLeft, ed.Undo, UiKit.Muted, 15, name: "Undo");
        ui.Redo = UiKit.Button(l, new Placement(0f, 0f, 155, y, Half, Btn), "REDO", Glyph.ArrowRight, ed.Redo, UiKit.Muted, 15, name: "Redo");
        y += Row + 4;
        UiKit.Button(l, new Placement(0f, 0f, 10, y, Half, 40), "PLAY", Glyph.Play, ed.Play, UiKit.Primary, 17, name: "Play");
        UiKit.Button(l, new Placement(0f, 0f, 155, y, Half, 40), "CAN IT BE WON?", Glyph.None, ed.CanItBeWon, new Color(120, 70, 170), 14, name: "CanItBeWon");
        y += 48;
        // Kept in the panel object so that Refresh can recolour it while there are problems.
        ui.Save = UiKit.Button(l, new Placement(0f, 0f, 10, y, Wide, 42), "SAVE", Glyph.Check, ed.Save, UiKit.Good, 20, name: "Save");
    }

    /// <summary>
    /// Lays out the fields of all piece kinds at once, in groups that RefreshPiece switches on and
    /// off. Positions are fixed, so a hidden group leaves a gap and the others do not move up.
    /// </summary>
    static void PiecePanel(LevelEditorPanel ui, Transform canvas, LevelEditor ed)
    {
        var right = UiKit.Panel("PiecePanel", canvas, new Placement(1f, 0f, -8, 60, 300, 590));
        ui.Areas.Add(right.GetComponent<UIPanel>()!);
        // The same panel is in Areas for clicks and held here for resizing.
        ui.PiecePanel = right.GetComponent<UIPanel>();
        var r = right.Transform;
        var doc = ed.Document;
        ui.PieceTitle = UiKit.Text("PieceTitle", r, "", new Placement(0f, 0f, 10, 12, Wide, 24), 17, Color.White, TextAlign.Left);
        ui.PieceInfo = UiKit.Text("PieceInfo", r, "", new Placement(0f, 0f, 10, 38, Wide, 20), 14, UiKit.TextDim, TextAlign.Left);
        float y = 64;

        // Facing and height have groups of their own, since they depend on whether the piece has a
        // yaw or flies and not on its being an enemy.
        var yaw = Group("YawFields", r);
        ui.YawFields = yaw;
        ui.YawValue = Stepper(yaw.Transform, y, "Facing", () => ed.Document.Rotate(-15f), () => ed.Document.Rotate(15f));
        var height = Group("HeightFields", r);
        ui.HeightFields = height;
        ui.HeightValue = Stepper(height.Transform, y + Row, "Height", () => ed.Document.Raise(-1f), () => ed.Document.Raise(1f));

        var enemy = Group("EnemyFields", r);
        ui.EnemyFields = enemy;
        var e = enemy.Transform;
        // The enemy's rows start below the two rows for facing and height: 64 + 2 * 38 = 140.
        float ey = y + 2 * Row;
        ui.Kind = UiKit.Button(e, new Placement(0f, 0f, 10, ey, Wide, Btn), "", Glyph.None, () => ed.Document.CycleKind(), UiKit.Muted, Font, name: "Kind");
        ey += Row;
        // The step comes from LevelDocument, so the size of a click is defined there and not
        // repeated here.
        ui.HitPointsValue = Stepper(e, ey, "HitPoints", () => ed.Document.HitPoints(-LevelDocument.HitPointStep), () => ed.Document.HitPoints(LevelDocument.HitPointStep));
        ey += Row;
        ui.PatrolMode = UiKit.Button(e, new Placement(0f, 0f, 10, ey, Wide, Btn), "", Glyph.None, () => ed.Document.ToggleRandom(), UiKit.Muted, Font, name: "PatrolMode");
        ey += Row;
        ui.DelayMinValue = Stepper(e, ey, "DelayMin", () => ed.Document.DelayMin(-0.5f), () => ed.Document.DelayMin(0.5f));
        ey += Row;
        ui.DelayMaxValue = Stepper(e, ey, "DelayMax", () => ed.Document.DelayMax(-0.5f), () => ed.Document.DelayMax(0.5f));
        ey += Row;
        // A separate group, but placed with the enemy's running offset: after five rows the button
        // lands at 140 + 5 * 38 = 330.
        var points = Group("PointFields", r);
        ui.PointFields = points;
        UiKit.Button(points.Transform, new Placement(0f, 0f, 10, ey, Wide, Btn), "ADD PATROL POINT", Glyph.Plus, ed.AddPatrolPoint, UiKit.Primary, 15, name: "AddPatrolPoint");

        // Starts at the same height as the enemy's fields, 140. The two groups share that space,
        // so they must not be visible together.
        var key = Group("KeyFields", r);
        ui.KeyFields = key;
        ui.KeyTimeValue = Stepper(key.Transform, y + 2 * Row, "KeyTime", () => ed.Document.IntroTime(-0.5f), () => ed.Document.IntroTime(0.5f));
        UiKit.Button(key.Transform, new Placement(0f, 0f, 10, y + 3 * Row, Wide, Btn), "AIM AT THE VIEW'S MIDDLE", Glyph.None, ed.AimIntroKey, UiKit.Primary, 14, name: "AimIntroKey");

        // Placed from the panel's start and not from the groups' offsets: 64 + 8 * 38 + 6 = 374,
        // which clears the patrol point button ending at 362. A further enemy row would need this
        // and the problem text moved down.
        var delete = UiKit.Button(r, new Placement(0f, 0f, 10, y + 8 * Row + 6, Wide, Btn), "DELETE", Glyph.Close, ed.DeleteSelected, UiKit.Danger, 15, name: "DeleteSelected");
        ui.DeleteButton = delete.GameObject;
        ui.PieceProblem = UiKit.Text("PieceProblem", r, "", new Placement(0f, 0f, 10, y + 9 * Row + 14, Wide, 96), 14, new Color(255, 110, 100), TextAlign.Left);
        // The message can be longer than the panel is wide, so it wraps within its 96 high box.
        ui.PieceProblem.Wrap = true;
    }

    static void LevelList(LevelEditorPanel ui, Transform canvas, LevelEditor ed)
    {
        // Sets the page size for the whole editor panel, because RefreshList counts the buttons
        // made here. The panel's height and the page buttons follow from it: 12 rows give a height
        // of 78 + 432 = 510.
        const int rows = 12;
        var list = UiKit.Panel("LevelList", canvas, new Placement(0f, 0f, 316, 60, 330, 78 + rows * 36));
        ui.Areas.Add(list.GetComponent<UIPanel>()!);
        var t = list.Transform;
        UiKit.Text("LevelListTitle", t, "LEVELS", new Placement(0f, 0f, 12, 8, 200, 26), 18, UiKit.Accent, TextAlign.Left);
        for (int i = 0; i < rows; i++)
        {
            // A copy per pass is needed because a lambda captures the loop variable itself;
            // without it each button would pass 12, the value after the loop.
            int row = i;
            // The click passes the row on the page, not the level's index; RefreshList shows level
            // page * 12 + row there. The button's name counts from one.
            ui.ListButtons.Add(UiKit.Button(t, new Placement(0f, 0f, 10, 38 + i * 36, 310, 32), "", Glyph.None, () => ed.PickListed(row), UiKit.Muted, 15, name: $"PickListed({i + 1})"));
        }
        float y = 42 + rows * 36;
        UiKit.Button(t, new Placement(0f, 0f, 10, y, 60, 30), "", Glyph.ArrowLeft, () => ed.ListPage(-1), UiKit.Primary, 15, name: "ListPagePrev");
        ui.ListPage = UiKit.Text("ListPage", t, "", new Placement(0f, 0f, 80, y + 2, 170, 26), 15, UiKit.TextDim);
        UiKit.Button(t, new Placement(0f, 0f, 260, y, 60, 30), "", Glyph.ArrowRight, () => ed.ListPage(1), UiKit.Primary, 15, name: "ListPageNext");
        ui.LevelList = list;
        // Hidden only after it is complete. RefreshList does nothing while it is inactive, so the
        // labels stay empty until it is opened and refreshed.
        list.SetActive(false);
    }

    static void ReportPanel(LevelEditorPanel ui, Transform canvas, LevelEditor ed)
    {
        var report = UiKit.Panel("TrialReport", canvas, new Placement(0.5f, 1f, 0, -78, 652, 272));
        ui.Areas.Add(report.GetComponent<UIPanel>()!);
        var t = report.Transform;
        ui.ReportTitle = UiKit.Text("ReportTitle", t, "", new Placement(0f, 0f, 12, 8, 520, 24), 16, UiKit.Accent, TextAlign.Left);
        // One button for two uses: RefreshReport relabels it CANCEL during a run, but the handler
        // stays CloseReport in both cases.
        ui.ReportCancel = UiKit.Button(t, new Placement(1f, 0f, -10, 6, 100, 28), "CLOSE", Glyph.None, ed.CloseReport, UiKit.Muted, 14, name: "CloseReport");
        // One column per trial seed. The panel's width does not follow the count: a third column
        // ends at 10 + 2 * 212 + 206 = 640 of 652, so a fourth would need a wider panel.
        for (int c = 0; c < LevelEditor.TrialSeeds.Length; c++)
        {
            float x = 10 + c * 212;
            ui.ReportColumns.Add(UiKit.Text($"ReportRun{c + 1}", t, "", new Placement(0f, 0f, x, 38, 206, 104), 14, Color.White, TextAlign.Left));
            var buttons = new List<UIButton>();
            // Three buttons per run is the limit of unreached enemies that can be listed. The last
            // ends at 148 + 60 + 26 = 234, just above the hint, which starts at 272 - 8 - 24 =
            // 240.
            for (int b = 0; b < 3; b++)
            {
                // Both loop variables are copied for the same reason as in the level list. The
                // pair tells the editor which run's report and which entry of its unreached
                // enemies was clicked.
                int column = c, row = b;
                var button = UiKit.Button(t, new Placement(0f, 0f, x, 148 + b * 30, 204, 26), "", Glyph.None, () => ed.SelectReported(column, row), UiKit.Danger.Scaled(0.8f), 12, name: $"ReportEnemy({c + 1},{b + 1})");
                // Hidden until a report with enough unreached enemies arrives, since there is no
                // label to show before that.
                button.GameObject.SetActive(false);
                buttons.Add(button);
            }
            // Added in the same pass as the text column, which keeps the two lists the same length
            // as RefreshReport requires.
            ui.ReportEnemies.Add(buttons);
        }
        ui.ReportHint = UiKit.Text("ReportHint", t, "", new Placement(0f, 1f, 12, -8, 628, 24), 15, new Color(255, 225, 150), TextAlign.Left);
        ui.Report = report;
        report.SetActive(false);
    }

    /// <summary>
    /// Builds one box for name, area and briefing alike; the title is left empty because it depends
    /// on which of them is being edited.
    /// </summary>
    static void TextEntry(LevelEditorPanel ui, Transform canvas, LevelEditor ed)
    {
        var box = UiKit.Panel("TextEntry", canvas, new Placement(0.5f, 0.5f, 0, -40, 760, 170));
        ui.Areas.Add(box.GetComponent<UIPanel>()!);
        var t = box.Transform;
        ui.TextEntryTitle = UiKit.Text("TextEntryTitle", t, "", new Placement(0f, 0f, 16, 10, 728, 26), 17, UiKit.Accent, TextAlign.Left);
        // A plain text widget that displays what is typed and takes no input itself. It is 72 high
        // and wraps, as a briefing can run over several lines.
        ui.TextEntryValue = UiKit.Text("TextEntryValue", t, "", new Placement(0f, 0f, 16, 42, 728, 72), 18, Color.White, TextAlign.Left);
        ui.TextEntryValue.Wrap = true;
        // Both buttons are placed from the right edge: 10 + 120 for the second one plus a gap of
        // 10 gives the offset of 140.
        UiKit.Button(t, new Placement(1f, 1f, -140, -10, 120, 34), "KEEP", Glyph.Check, ed.KeepText, UiKit.Good, 16, name: "KeepText");
        UiKit.Button(t, new Placement(1f, 1f, -10, -10, 120, 34), "DROP", Glyph.Close, ed.DropText, UiKit.Muted, 16, name: "DropText");
        ui.TextEntry = box;
        box.SetActive(false);
    }

    /// <summary>
    /// An empty object used only as a switch: deactivating it hides all its children. It adds no
    /// offset of its own, so children use the panel's coordinates.
    /// </summary>
    static GameObject Group(string name, Transform parent) => new(name, parent);

    /// <summary>
    /// The right-hand colour comes before the left-hand one in the parameters, so a single colour
    /// given by position affects only the second button. Left out, both are the primary colour.
    /// </summary>
    static void Pair(Transform parent, float y, string a, string aLabel, Action aClick, string b, string bLabel, Action bClick, Color? bColor = null, Color? aColor = null)
    {
        UiKit.Button(parent, new Placement(0f, 0f, 10, y, Half, Btn), aLabel, Glyph.None, aClick, aColor ?? UiKit.Primary, 14, name: a);
        UiKit.Button(parent, new Placement(0f, 0f, 155, y, Half, Btn), bLabel, Glyph.None, bClick, bColor ?? UiKit.Primary, 14, name: b);
    }

    /// <summary>
    /// Three buttons of 88 with gaps of 8 start at 10, 106 and 202 and end at 290, in line with the
    /// other rows. One colour applies to all three.
    /// </summary>
    static void Three(Transform parent, float y, string a, string aLabel, Action aClick, string b, string bLabel, Action bClick, string c, string cLabel, Action cClick, Color? color = null)
    {
        const float w = 88f;
        UiKit.Button(parent, new Placement(0f, 0f, 10, y, w, Btn), aLabel, Glyph.None, aClick, color ?? UiKit.Muted, 13, name: a);
        UiKit.Button(parent, new Placement(0f, 0f, 106, y, w, Btn), bLabel, Glyph.None, bClick, color ?? UiKit.Muted, 13, name: b);
        UiKit.Button(parent, new Placement(0f, 0f, 202, y, w, Btn), cLabel, Glyph.None, cClick, color ?? UiKit.Muted, 13, name: c);
    }

    /// <summary>A value with − and + buttons named after the field ("HitPoints-", "HitPoints+").</summary>
    static UIText Stepper(Transform parent, float y, string name, Action less, Action more)
    {
        // Only the read-out is returned, for the caller to store and Refresh to fill. Its 176 from
        // 12 ends at 188, just before the minus button at 190; the plus button ends at 245 + 45 =
        // 290, the grid's right edge.
        var t = UiKit.Text(name + "Value", parent, "", new Placement(0f, 0f, 12, y + 5, 176, 24), 15, Color.White, TextAlign.Left);
        UiKit.Button(parent, new Placement(0f, 0f, 190, y, 45, Btn), "", Glyph.Minus, less, UiKit.Primary, Font, name: name + "-");
        UiKit.Button(parent, new Placement(0f, 0f, 245, y, 45, Btn), "", Glyph.Plus, more, UiKit.Primary, Font, name: name + "+");
        return t;
    }
}
