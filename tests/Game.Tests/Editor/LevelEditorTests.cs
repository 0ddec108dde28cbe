/*
 * Drives the level editor scene as a user would, with a scripted mouse, keys and typed text, on a
 * private copy of the data files. The constructor copies the data, redirects DataFiles, installs
 * the fake input and a known profile, and only then starts the scene; Dispose undoes the
 * redirection. Tests act through Click, Tap and FakeInput, each followed by frames so that the
 * editor can respond, and then read the result from Editor, its Document, Overlay or the files.
 * They cover picking and dragging, the checks that block saving and playing, the trial report, and
 * a test run that returns to the editor.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.UI;
using Ironshift.Game.Autopilot;
using Xunit;

namespace Ironshift.Game.Tests.Editor;

/// <summary>The level editor scene on a copy of the data files: picking and dragging, the checks and the refused save, play and back.</summary>
public sealed class LevelEditorTests : LevelFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives every test a folder of its own.
    /// </summary>
    readonly string _content = Path.Combine(Path.GetTempPath(), "ironshift-editor-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the field initializer, before the constructor points DataFiles.Folder at the copy.
    /// Dispose needs this value to put the folder back for the tests that follow.
    /// </summary>
    readonly string _shipped = DataFiles.Folder;
    readonly FakeInput _input = new();
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why file calls here are written
    /// with the full namespace.
    /// </summary>
    string File => Path.Combine(_content, LevelCatalog.FileName);

    /// <summary>A mouse the test moves and presses, and text it types.</summary>
    sealed class FakeInput : IInputDevice
    {
        /// <summary>
        /// Starts outside the 1280 by 720 screen, so the pointer is over nothing until a test moves
        /// it.
        /// </summary>
        public Vector2 Mouse = new(-1, -1);
        public bool Left;
        public string Typed = "";
        public void Poll() { }
        /// <summary>
        /// No key is held on the device itself; tests press keys through Input.TapKey and
        /// Input.SetScriptKey.
        /// </summary>
        public bool IsKeyHeld(Key key) => false;
        public bool IsMouseHeld(MouseButton button) => button == MouseButton.Left && Left;
        public Vector2 MousePosition => Mouse;
        public float MouseWheel => 0f;
        public float GamepadAxis(int axis) => 0f;
        public bool GamepadButton(PadButton button) => false;
        /// <summary>
        /// Must stay equal to the size given to WorldToScreenPoint in the drag test, or the click
        /// would miss the enemy.
        /// </summary>
        public Vector2 ScreenSize => new(1280, 720);
        /// <summary>
        /// Reading the text also empties it, so one assignment to Typed is typed once and not again
        /// in each later frame.
        /// </summary>
        public string TypedText { get { var t = Typed; Typed = ""; return t; } }
    }

    /// <summary>
    /// The order matters: the files must be in place and DataFiles redirected before GameBoot
    /// starts the scene, or the editor would open the shipped file and Save would write to it. The
    /// profile's values, level 3, unlock 4 and 1234 coins, are checked again after the test run in
    /// the Play test.
    /// </summary>
    public LevelEditorTests()
    {
        Directory.CreateDirectory(_content);
        foreach (var f in Directory.GetFiles(_shipped)) System.IO.File.Copy(f, Path.Combine(_content, Path.GetFileName(f)));
        DataFiles.Folder = _content;
        Input.Device = _input;
        Prefs(gameMode: 2, level: 3, vehicle: 1, levelUnlock: 4, coins: 1234);
        GameBoot.Start(LevelEditorScene.Name);
        Frames(2);
    }

    /// <summary>
    /// The folder is deleted after DataFiles no longer points at it. A delete that fails with an
    /// IOException is ignored, so a file still held open does not fail the test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        DataFiles.Folder = _shipped;
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, because the Play test leaves the scene and
    /// returns to it, after which an earlier reference may be out of date.
    /// </summary>
    static LevelEditor Editor => GameObject.FindObjectOfType<LevelEditor>()!;

    /// <summary>
    /// Fails at once when no such button can be clicked, then runs one frame so that its effect can
    /// be read by the next assertion.
    /// </summary>
    void Click(string button)
    {
        Assert.True(UISystem.Click(button), $"no button {button} on screen");
        Frames(1);
    }

    /// <summary>
    /// Control is held before the key is tapped and through two frames, so that the editor sees
    /// both together. It is then released and given a frame of its own, so that it does not turn
    /// the next tap into a shortcut.
    /// </summary>
    void Tap(Key key, bool ctrl = false)
    {
        if (ctrl) Input.SetScriptKey(Key.LeftControl, true);
        Input.TapKey(key);
        Frames(2);
        Input.SetScriptKey(Key.LeftControl, false);
        Frames(1);
    }

    [Fact]
    public void It_opens_on_the_profiles_level_with_nothing_to_fix_and_an_unedited_save_leaves_the_file_as_it_was()
    {
        var before = System.IO.File.ReadAllBytes(File);
        // The profile's level 3 is index 2.
        Assert.Equal(2, Editor.Document.LevelIndex);
        Assert.Empty(Editor.Problems);
        // The level's pieces are drawn: five enemies, their routes, the spawn, the arena, the intro keys.
        Assert.True(Overlay.Cubes.Count >= 5 + 1 + 1 + 4, $"{Overlay.Cubes.Count} cubes");
        Click("Save");
        Assert.StartsWith("Saved 10 levels", Editor.Status);
        Assert.Equal(before, System.IO.File.ReadAllBytes(File));
    }

    /// <summary>
    /// Goes through the screen in both directions: the enemy's position is projected to pixels, the
    /// mouse is pressed there, and the drag must come back as a position on the ground and on the
    /// grid.
    /// </summary>
    [Fact]
    public void An_enemy_clicked_on_screen_is_selected_dragged_on_the_grid_and_undone_with_ctrl_z()
    {
        Tap(Key.Tab);
        Assert.Equal(Piece.Enemy(0), Editor.Document.Selection);
        var cam = Camera.Main!;
        var start = Editor.Document.PositionOf(Piece.Enemy(0))!.Value;
        var at = cam.WorldToScreenPoint(start, new Vector2(1280, 720));
        // A positive Z means the enemy is in front of the camera. X between 320 and 960 keeps it
        // in the middle half of the screen, with room for the drag.
        Assert.True(at.Z > 0 && at.X > 320 && at.X < 960, $"the enemy is off the view at {at}");
        // Tab has already selected the enemy, so the selection is cleared; otherwise the assertion
        // after the click would hold without any picking.
        Editor.Document.Selection = Piece.None;
        // A few pixels off the projected point, so picking must allow for a click that is not
        // exact.
        _input.Mouse = new Vector2(at.X + 2, at.Y - 1);
        Frames(1);
        _input.Left = true;
        Frames(1);
        Assert.Equal(Piece.Enemy(0), Editor.Document.Selection);
        // Press, move and release each get frames of their own, because the editor can only notice
        // a change of the mouse between frames.
        _input.Mouse += new Vector2(45, 20);
        Frames(2);
        _input.Left = false;
        Frames(1);
        var moved = Editor.Document.PositionOf(Piece.Enemy(0))!.Value;
        Assert.True(Vector3.Distance(start, moved) > 2f, "the enemy did not move");
        Assert.Equal(0f, moved.Y);
        // Snapping a number that is already on the grid leaves it as it is, so equality shows that
        // the drag ended on the grid.
        Assert.Equal(DataText.Snap(moved.X, LevelDocument.Snap), moved.X);
        Assert.Equal("move", Editor.Document.UndoName);
        Tap(Key.Z, ctrl: true);
        Assert.Equal(start, Editor.Document.PositionOf(Piece.Enemy(0)));
        Assert.StartsWith("Undone: move", Editor.Status);
        Tap(Key.Y, ctrl: true);
        Assert.Equal(moved, Editor.Document.PositionOf(Piece.Enemy(0)));
    }

    [Fact]
    public void Keys_and_buttons_add_turn_and_delete_enemies_and_the_name_is_typed()
    {
        // The count before adding is also the index of the enemy added next, which is why n
        // appears as an index below.
        int n = Editor.Document.Level.Enemies.Count;
        Tap(Key.Alpha3);
        Assert.Equal(n + 1, Editor.Document.Level.Enemies.Count);
        Assert.Equal("drone", Editor.Document.SelectedEnemy!.Type);
        Tap(Key.R);
        Assert.Equal(15f, Editor.Document.SelectedEnemy!.Yaw);
        Click("HitPoints+");
        Assert.Equal(LevelDocument.HitPointStep, Editor.Document.SelectedEnemy!.HitPoints);
        Click("Kind");
        // Kind goes round in a circle, so a drone is followed by a robot. The change must also
        // bring the height down to 0, as a robot stands on the ground.
        Assert.Equal("robot", Editor.Document.SelectedEnemy!.Type);
        Assert.Equal(0f, Editor.Document.SelectedEnemy!.Position[1]);
        Tap(Key.N);
        // The new enemy starts with one patrol point, so the added one has index 1 and is
        // selected. Backspace then removes that point and not the enemy.
        Assert.Equal(Piece.Patrol(n, 1), Editor.Document.Selection);
        Tap(Key.Backspace);
        Assert.Single(Editor.Document.Level.Enemies[n].Patrol);
        Editor.Document.Selection = Piece.Enemy(n);
        Click("DeleteSelected");
        Assert.Equal(n, Editor.Document.Level.Enemies.Count);

        // The name is selected when its box opens: typing replaces it, and the camera keeps still.
        var view = Camera.Main!.Transform.Position;
        Click("EditName");
        _input.Typed = "Harbour Rusk";
        Frames(1);
        // Takes the "k" off "Harbour Rusk", and the "h" typed next makes it "Harbour Rush". While
        // the box is open Backspace edits the text, where outside it the same key deletes the
        // selected piece.
        Tap(Key.Backspace);
        _input.Typed = "h";
        Frames(1);
        Tap(Key.Enter);
        Assert.Equal("Harbour Rush", Editor.Document.Level.Name);
        Assert.Equal(view, Camera.Main!.Transform.Position);
        Click("EditBriefing");
        _input.Typed = " more";
        Frames(1);
        // Escape closes the box without keeping what was typed, where Enter above kept it.
        Tap(Key.Escape);
        Assert.DoesNotContain(" more", Editor.Document.Level.Objective);
    }

    /// <summary>The biggest building of the city, the problem pieces are put into.</summary>
    static ColliderSpec Tower => CityModel.Shared.Colliders.Where(c => c.Name == "Building").OrderByDescending(c => c.Size.X * c.Size.Z).First();

    /// <summary>
    /// Each row breaks the level in one way and names the piece to be marked, or None when the
    /// mistake belongs to the level as a whole. A blocked leg is marked on the point it starts
    /// from. Enemy 0 has two patrol points, so the one added inside the building is Patrol(0, 2).
    /// </summary>
    public static IEnumerable<object[]> Mistakes() => new (string Name, Action<LevelDocument> Break, Piece On, string Says)[]
    {
        ("a spawn in a solid", d => d.Place(Piece.Spawn, Tower.Center), Piece.Spawn, "is inside the city's building"),
        ("an enemy inside a building", d => d.Place(Piece.Enemy(1), Tower.Center), Piece.Enemy(1), "is inside the city's building"),
        ("a patrol point inside a building", d => d.Level.Enemies[0].Patrol.Add(LevelDocument.S(Tower.Center with { Y = 0f })), Piece.Patrol(0, 2), "is inside the city's building"),
        ("a tank's leg through a wall", d => ThroughTower(d, 3), Piece.Patrol(3, 0), "runs through the city's building"),
        ("a drone's leg through a tower", d => ThroughTower(d, 4, y: 10f), Piece.Patrol(4, 0), "runs through the city's building"),
        ("a value the game refuses", d => d.Level.TimeLimit = 0f, Piece.None, "must be above 0"),
        ("a level without enemies", d => d.Level.Enemies.Clear(), Piece.None, "needs at least one enemy"),
    }.Select(x => new object[] { x.Name, x.Break, x.On, x.Says });

    /// <summary>Puts the enemy's patrol on both sides of the tower.</summary>
    static void ThroughTower(LevelDocument d, int e, float y = 0f)
    {
        var t = Tower;
        var en = d.Level.Enemies[e];
        // Half the tower's width plus 6, so both ends stand clear of the walls and the straight
        // leg between them passes through the centre. A tower 20 wide gives 10 + 6 = 16 to each
        // side.
        float reach = t.Size.X * 0.5f + 6f;
        en.Position = LevelDocument.S(t.Center with { X = t.Center.X - reach, Y = y });
        en.Patrol = new List<float[]> { LevelDocument.S(t.Center with { X = t.Center.X - reach, Y = y }), LevelDocument.S(t.Center with { X = t.Center.X + reach, Y = y }) };
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_check_marks_its_piece_in_red_and_refuses_the_save(string name, Action<LevelDocument> mistake, Piece on, string says)
    {
        var before = System.IO.File.ReadAllBytes(File);
        // Some mistakes write to the level directly, which records nothing by itself. Wrapping
        // them in Edit makes each a single undo step, which the one Ctrl+Z at the end relies on.
        Editor.Document.Edit(name, () => mistake(Editor.Document));
        Frames(1);
        // One mistake can raise several problems, so the right one is found by its words; on
        // failure the message lists all that were found.
        var problem = Editor.Problems.FirstOrDefault(p => p.Message.Contains(says, StringComparison.Ordinal));
        Assert.True(problem != null, $"{name}: not found among: {string.Join(" | ", Editor.Problems.Select(p => p.Entry + ": " + p.Message))}");
        Assert.Equal(on, problem!.Piece);
        if (on.Kind != PieceKind.None)
        {
            // The mark is drawn in the problem colour with an alpha of 140, and the comparison
            // includes the alpha.
            Assert.Contains(Overlay.Cubes, c => c.Color == LevelEditor.ProblemColor with { A = 140 });
            Assert.Same(problem, Editor.ProblemOf(on));
        }
        Click("Save");
        Assert.StartsWith("Not saved:", Editor.Status);
        Assert.Equal(before, System.IO.File.ReadAllBytes(File));
        Click("Play");
        Assert.StartsWith("Cannot play it yet", Editor.Status);
        // Undoing the mistake must be enough to clear the list, with no reload or save in between.
        Tap(Key.Z, ctrl: true);
        Assert.Empty(Editor.Problems);
    }

    [Fact]
    public void An_enemy_no_form_of_the_player_can_reach_is_marked_by_the_reachability_check()
    {
        // A spot the buildings close in, not inside any: beside a tower, in a gap no flying car fits.
        var map = Editor.Map!;
        var level = Editor.Document.Level;
        Vector3? hidden = null;
        // Searches the 60 tallest buildings, four sides each, for a place to hide an enemy, so the
        // test does not depend on fixed coordinates in the city.
        foreach (var c in CityModel.Shared.Colliders.Where(c => c.Name == "Building").OrderByDescending(c => c.Size.Y).Take(60))
        {
            foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                // The dot product picks the half size along the chosen side, and 0.8 more puts the
                // point just outside the wall. With a building 20 wide and the side -X, the point
                // is 10.8 from the centre.
                var p = c.Center + side * (Vector3.Dot(c.Size * 0.5f, Vector3.Abs(side)) + 0.8f);
                p.Y = 0f;
                // A spot inside a solid would be reported by the placement check, and the test
                // wants an enemy that only the reachability check objects to.
                if (LevelPlacementCheck.SolidAt(CityModel.Shared, p, true, 0.5f) != null) continue;
                // A level with the real spawn and a single robot, so a problem that starts with
                // x.enemies[0] can only concern this spot.
                var probe = new LevelDefinition { Spawn = level.Spawn, Enemies = { new EnemyPlacement { Type = "robot", Position = LevelDocument.S(p) } } };
                if (LevelReachability.Problems(probe, map, "x").Exists(x => x.StartsWith("x.enemies[0]", StringComparison.Ordinal))) { hidden = p; break; }
            }
            // The break above leaves only the loop over the sides; this one ends the search over
            // the buildings.
            if (hidden != null) break;
        }
        Assert.True(hidden != null, "no hidden spot in the city to test with");
        Editor.Document.Edit("hide", () => Editor.Document.Place(Piece.Enemy(0), hidden!.Value));
        // It runs a moment after the edits stop.
        Frames(1);
        // Still empty after one frame: the checks that run at once accept the spot, and the slower
        // one waits until ReachDelay has passed since the last edit. The 0.1 s added below takes
        // the clock past it.
        Assert.Empty(Editor.Problems);
        Seconds(LevelEditor.ReachDelay + 0.1f);
        var problem = Assert.Single(Editor.Problems);
        Assert.Equal(Piece.Enemy(0), problem.Piece);
        Assert.StartsWith("no form of the player gets a clear shot", problem.Message);
        Click("Save");
        Assert.StartsWith("Not saved:", Editor.Status);
    }

    [Fact]
    public void An_enemy_a_run_never_reached_is_a_button_of_the_report_that_selects_it()
    {
        var run = new TrialReport { Seed = 1, Ended = true, Outcome = "time ran out", Time = 200f, TimeLimit = 200f, Health = 600, Enemies = 5, Destroyed = 4 };
        // The report counts enemies from 1, so enemy 2 here must select Piece.Enemy(1) when its
        // button is clicked.
        run.NeverReached.Add((2, "robot"));
        // Filling the session directly stands for a finished trial, without running one. The three
        // runs are a loss, a failure and a win, so that each kind of line appears.
        LevelEditorSession.Reports = new List<TrialReport> { run, new() { Seed = 2, Failure = "cancelled" }, new() { Seed = 3, Ended = true, Won = true, Time = 80f, TimeLimit = 200f, Health = 500 } };
        LevelEditorSession.ReportLevel = 3;
        LevelEditorSession.ReportLevelName = "Dockside";
        Frames(1);
        Assert.Contains("LOST", GameObject.Find("ReportRun1")!.GetComponent<UIText>()!.Text);
        Assert.Contains("cancelled", GameObject.Find("ReportRun2")!.GetComponent<UIText>()!.Text);
        Assert.StartsWith("Hard:", GameObject.Find("ReportHint")!.GetComponent<UIText>()!.Text);
        // Only the first run has an enemy it never reached, so the second gets no such button.
        Assert.Null(GameObject.Find("ReportEnemy(2,1)"));
        Click("ReportEnemy(1,1)");
        Assert.Equal(Piece.Enemy(1), Editor.Document.Selection);
        Click("CloseReport");
        Assert.Null(GameObject.Find("TrialReport"));
    }

    [Fact]
    public void Play_runs_the_edited_level_and_escape_comes_back_to_the_editor_as_it_was_with_the_profile_untouched()
    {
        // Adds a drone that is not saved, so the run can only contain it if Play takes the level
        // from the editor and not from the file.
        Tap(Key.Alpha3);
        int enemies = Editor.Document.Level.Enemies.Count;
        var view = Camera.Main!.Transform.Position;
        Click("Play");
        Frames(3);
        Assert.Equal(GameScenes.Gameplay, SceneManager.ActiveScene.Name);
        // Ground units and drones carry different tags, so both counts are needed to match the
        // number in the document.
        Assert.Equal(enemies, GameObject.FindGameObjectsWithTag("RoboEnemy").Length + GameObject.FindGameObjectsWithTag("FlyEnemy").Length);
        Seconds(2);
        // A win in the test run is not the player's.
        foreach (var tag in new[] { "RoboEnemy", "FlyEnemy" })
            foreach (var e in GameObject.FindGameObjectsWithTag(tag)) GameObject.Destroy(e);
        Seconds(3);
        // The win must first be rewarded during the run. Without this, the unchanged profile
        // checked after Escape would prove nothing.
        Assert.True(Preferences.Instance.Coins > 1234);
        Assert.True(Preferences.Instance.Stars(3) > 0);
        Input.TapKey(Key.Escape);
        Frames(3);
        Assert.Equal(LevelEditorScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(enemies, Editor.Document.Level.Enemies.Count);
        Assert.True(Editor.Document.Dirty);
        Assert.True(Vector3.Distance(view, Camera.Main!.Transform.Position) < 0.5f);
        var prefs = Preferences.Instance;
        // The same level, unlock and coins that the constructor set, although the run had raised
        // the coins.
        Assert.Equal((3, 4, 1234), (prefs.Level, prefs.LevelUnlock, prefs.Coins));
        Assert.Equal((0f, 0), (prefs.BestTime(3), prefs.Stars(3)));
        // The game reads the file again: the unsaved drone is the editor's alone.
        Assert.Equal(enemies - 1, LevelCatalog.Current.Levels[2].Enemies.Count);
    }
}
