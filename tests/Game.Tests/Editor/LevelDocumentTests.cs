/*
 * Tests LevelDocument, the undoable model the level editor works on, without opening a scene. Open
 * loads the shipped levels file and shows one level; Edits pairs an edit with a predicate for its
 * result, and a theory undoes and redoes each pair. State is compared as the text LevelFileWriter
 * gives for the whole catalog, so a change outside the edited field shows too. Other tests cover
 * drags, limits on deleting and adding, grid rounding, the file's exact bytes and the mapping from
 * a file entry to a Piece. The test that saves works on a copy under DataDir.
 */
using System.Numerics;
using Xunit;

namespace Ironshift.Game.Tests.Editor;

/// <summary>The open levels file: every edit undone and redone exactly, the file's layout, the grid.</summary>
public sealed class LevelDocumentTests : LevelFixture
{
    static string Shipped => DataFiles.PathOf(LevelCatalog.FileName);

    /// <summary>
    /// Takes the level number as players count it, from 1, while ShowLevel takes an index from 0:
    /// Open(3) shows Levels[2].
    /// </summary>
    static LevelDocument Open(int level)
    {
        var doc = LevelDocument.Open(Shipped);
        doc.ShowLevel(level - 1);
        return doc;
    }

    /// <summary>Each edit, as the editor's buttons and keys make it, on level 3, and what it must change.</summary>
    public static IEnumerable<object[]> Edits() => new (string Name, Action<LevelDocument> Edit, Func<LevelDocument, bool> Done)[]
    {
        ("move an enemy", d => { d.Selection = Piece.Enemy(0); d.Nudge(new Vector3(3.33f, 0, -1.01f)); }, d => d.Level.Enemies[0].Position[0] == -286.65f),
        ("rotate an enemy", d => { d.Selection = Piece.Enemy(1); d.Rotate(-15f); }, d => d.Level.Enemies[1].Yaw == -15f),
        ("rotate the spawn past 180", d => { d.Selection = Piece.Spawn; d.Rotate(190f); d.Rotate(15f); }, d => d.Level.SpawnYaw == 25f),
        ("add a drone", d => d.AddEnemy("drone", new Vector3(-250.02f, 0, -380.04f)), d => d.Level.Enemies[^1] is { Type: "drone" } e && e.Position[1] == LevelDocument.DroneStart && e.Position[0] == -250f && d.Selection == Piece.Enemy(d.Level.Enemies.Count - 1)),
        ("delete an enemy", d => { d.Selection = Piece.Enemy(2); d.DeleteSelected(); }, d => d.Level.Enemies.Count == 4),
        ("add a patrol point", d => { d.Selection = Piece.Patrol(0, 0); d.AddPatrolPoint(); }, d => d.Level.Enemies[0].Patrol.Count == 3 && d.Selection == Piece.Patrol(0, 1)),
        ("delete a patrol point", d => { d.Selection = Piece.Patrol(0, 1); d.DeleteSelected(); }, d => d.Level.Enemies[0].Patrol.Count == 1),
        ("make a robot a drone", d => { d.Selection = Piece.Enemy(0); d.CycleKind(); d.CycleKind(); }, d => d.Level.Enemies[0].Type == "drone" && d.Level.Enemies[0].Patrol.All(p => p[1] == LevelDocument.DroneStart)),
        ("hit points", d => { d.Selection = Piece.Enemy(0); d.HitPoints(LevelDocument.HitPointStep); }, d => d.Level.Enemies[0].HitPoints == 50),
        ("raise a drone", d => { d.Selection = Piece.Enemy(4); d.Raise(-100f); }, d => d.Level.Enemies[4].Position[1] == LevelDocument.DroneFloor),
        ("wander at random", d => { d.Selection = Piece.Enemy(1); d.ToggleRandom(); d.DelayMax(0.5f); }, d => d.Level.Enemies[1] is { IsRandom: true, DelayMin: 1f, DelayMax: 3.5f }),
        ("pauses stay in order", d => { d.Selection = Piece.Enemy(1); d.ToggleRandom(); d.DelayMin(5f); }, d => d.Level.Enemies[1] is { DelayMin: 6f, DelayMax: 6f }),
        ("time limit", d => d.TimeLimit(-10f), d => d.Level.TimeLimit == 190f),
        ("difficulty", d => { d.Difficulty(0.1f); d.Difficulty(0.1f); d.Difficulty(0.1f); }, d => d.Level.Difficulty == 1.5f),
        ("name and briefing", d => { d.SetText("name", "Dock Fight"); d.SetText("briefing", "Clear the docks."); }, d => d.Level.Name == "Dock Fight" && d.Level.Objective == "Clear the docks."),
        ("move the arena", d => { d.Selection = Piece.Arena; d.Nudge(new Vector3(0, 0, 5)); }, d => d.Level.Arena[2] == -387f),
        ("a camera key", d => { d.Selection = Piece.Key(1); d.AddIntroKey(); d.IntroTime(0.5f); }, d => d.Level.Intro.Count == 5 && d.Selection == Piece.Key(2)),
        ("copy the level", d => d.CopyLevel(), d => d.Catalog.Levels.Count == 11 && d.Level.Number == 11 && d.Level.Name == "Dockside copy" && d.Level.Enemies.Count == 5),
        ("delete the level", d => d.DeleteLevel(), d => d.Catalog.Levels.Count == 9 && d.Catalog.Levels[2].Number == 3 && d.Catalog.Levels[2].Name != "Dockside"),
        ("a new level", d => d.NewLevel(new Vector3(10, 0, -30)), d => d.Level.Number == 11 && d.Level.Enemies.Count == 0 && d.Level.Spawn[2] == -30f),
    }.Select(x => new object[] { x.Name, x.Edit, x.Done });

    /// <summary>
    /// Runs one row of Edits on a fresh document. A row may call several edits, as the three
    /// Difficulty calls do, so the undo steps are counted as they are taken back and the same
    /// number is redone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Each_edit_is_one_step_that_undo_takes_back_and_redo_makes_again(string name, Action<LevelDocument> edit, Func<LevelDocument, bool> done)
    {
        var doc = Open(3);
        string before = LevelFileWriter.Write(doc.Catalog);
        int steps = 0;
        edit(doc);
        // The predicates hold worked values. After ToggleRandom the pauses run from 1 to 3, so
        // DelayMin(5) gives 1 + 5 = 6, which is past the maximum, and both must read 6.
        // Raise(-100) must stop at DroneFloor.
        Assert.True(done(doc), name);
        Assert.True(doc.Dirty);
        string after = LevelFileWriter.Write(doc.Catalog);
        while (doc.CanUndo) { doc.Undo(); steps++; }
        Assert.Equal(before, LevelFileWriter.Write(doc.Catalog));
        // Dirty has to fall back to false once every step is undone: it follows the difference
        // from the opened file, not the fact that something was edited.
        Assert.False(doc.Dirty);
        // Copying, deleting or adding a level changes which level is shown, so undo must bring
        // back the view of level 3 (index 2) along with the data.
        Assert.Equal(2, doc.LevelIndex);
        for (int i = 0; i < steps; i++) doc.Redo();
        Assert.Equal(after, LevelFileWriter.Write(doc.Catalog));
        // Several predicates also read Selection, so after the redo the selected piece must again
        // be the one the edit left selected.
        Assert.True(done(doc), name + " (redone)");
    }

    [Fact]
    public void A_drag_is_one_undo_step_and_a_drag_that_moves_nothing_is_none()
    {
        var doc = Open(3);
        var start = doc.PositionOf(Piece.Enemy(0))!.Value;
        doc.BeginDrag("move");
        // Each place is measured from the start and not from the last place, as a mouse drag does.
        // The last is 10 × 1.2345 = 12.345, which the 0.05 grid turns into 12.35; the height of 5
        // is dropped for a ground unit.
        for (int i = 1; i <= 10; i++) doc.Place(Piece.Enemy(0), start + new Vector3(i * 1.2345f, 5f, 0));
        doc.EndDrag();
        var moved = doc.PositionOf(Piece.Enemy(0))!.Value;
        // A ground unit stays on the ground, on the grid.
        Assert.Equal(new Vector3(start.X + 12.35f, 0f, start.Z), moved);
        // An empty drag must leave no step behind. If it did, the single Undo below would use it
        // up, the enemy would stay where it was dragged and CanUndo would still be true.
        doc.BeginDrag("move");
        doc.EndDrag();
        doc.Undo();
        Assert.Equal(start, doc.PositionOf(Piece.Enemy(0)));
        Assert.False(doc.CanUndo);
        // A new edit after an undo forgets what could have been redone.
        Assert.True(doc.CanRedo);
        doc.TimeLimit(10f);
        Assert.False(doc.CanRedo);
    }

    [Fact]
    public void The_last_level_the_two_intro_keys_and_the_spawn_are_not_deleted()
    {
        var doc = Open(1);
        doc.Selection = Piece.Spawn;
        // A refused delete returns its reason as text. DeleteLevel below works the same way and
        // returns null when it has deleted something.
        Assert.NotNull(doc.DeleteSelected());
        // The first key is the one deleted, again and again, until two remain. Whichever key has
        // become the first must then start at time 0, so the intro still has a beginning.
        doc.Selection = Piece.Key(0);
        doc.DeleteSelected();
        doc.DeleteSelected();
        doc.DeleteSelected();
        Assert.Equal(2, doc.Level.Intro.Count);
        Assert.Equal(0f, doc.Level.Intro[0].Time);
        while (doc.Catalog.Levels.Count > 1) Assert.Null(doc.DeleteLevel());
        // With one level left the same call that returned null in the loop gives the reason for
        // the refusal.
        Assert.Equal("The file needs at least one level", doc.DeleteLevel());
        // No more levels than the game has room for.
        while (doc.Full == null) doc.CopyLevel();
        // Full is null while there is room, so the loop above ends by itself at the limit. Copying
        // and adding past it must then leave the count unchanged.
        Assert.Equal(LevelCatalog.MaxLevels, doc.Catalog.Levels.Count);
        doc.CopyLevel();
        doc.NewLevel(Vector3.Zero);
        Assert.Equal(LevelCatalog.MaxLevels, doc.Catalog.Levels.Count);
    }

    /// <summary>
    /// The value goes to the nearest multiple of the step and is then written in its shortest form:
    /// 12.03 / 0.05 = 240.6, rounded to 241, gives 12.05, while 12.02 / 0.05 = 240.4 gives 240 and
    /// is written as 12.
    /// </summary>
    [Theory]
    [InlineData(-383.5501f, 0.05f, "-383.55")]
    [InlineData(-383.574f, 0.05f, "-383.55")]
    [InlineData(12.03f, 0.05f, "12.05")]
    [InlineData(12.02f, 0.05f, "12")]
    [InlineData(0.1f + 0.2f, 0.05f, "0.3")]
    [InlineData(-0.01f, 0.05f, "0")]
    [InlineData(699.97f, 0.05f, "699.95")]
    public void The_grid_gives_tidy_numbers(float value, float step, string written)
    {
        // A small negative value such as -0.01 can round to negative zero, which may be written
        // with its sign, so "-0" is accepted as "0".
        string text = DataText.Num(DataText.Snap(value, step));
        Assert.Equal(written, text == "-0" ? "0" : text);
    }

    [Fact]
    public void The_shipped_file_is_in_the_writers_layout_and_an_edit_saved_reloads_byte_for_byte()
    {
        var bytes = File.ReadAllBytes(Shipped);
        var doc = LevelDocument.Open(Shipped);
        // Comparing bytes instead of parsed values makes indentation, line ends and number forms
        // count. GetBytes adds no byte order mark, so the file may not have one either.
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetBytes(LevelFileWriter.Write(doc.Catalog)));
        // One enemy a line.
        Assert.Contains("\n        { \"type\": \"robot\", \"position\": [4, 0, -190], \"patrol\": [[4, 0, -190], [4, 0, -150]] },\n", File.ReadAllText(Shipped));

        // Save writes to the path the document was opened from, so the edits below are made on a
        // copy and the shipped file stays as it is.
        string copy = Path.Combine(DataDir, LevelCatalog.FileName);
        File.Copy(Shipped, copy);
        doc = LevelDocument.Open(copy);
        // An index from 0, the same one that Levels[6] uses below.
        doc.ShowLevel(6);
        doc.Selection = Piece.Enemy(1);
        doc.Nudge(new Vector3(0.05f, 0, -0.15f));
        doc.HitPoints(LevelDocument.HitPointStep);
        doc.AddEnemy("tank", new Vector3(1, 0, 2));
        doc.Save();
        Assert.False(doc.Dirty);
        var saved = File.ReadAllBytes(copy);
        // Opened again from disk, so the comparison covers reading as well as writing: what was
        // saved must parse and be written back as the same bytes.
        var again = LevelDocument.Open(copy);
        Assert.Equal(saved, System.Text.Encoding.UTF8.GetBytes(LevelFileWriter.Write(again.Catalog)));
        Assert.Equal(50, again.Catalog.Levels[6].Enemies[1].HitPoints);
        Assert.Equal("tank", again.Catalog.Levels[6].Enemies[^1].Type);
        // Only the changed lines differ from the shipped file: the enemy moved, the tank added, the comma before it.
        var was = File.ReadAllLines(Shipped);
        var now = File.ReadAllLines(copy);
        // Except compares sets of lines, so the place of a line does not matter. The new lines are
        // three; the old ones gone are two, the moved enemy's and the former last enemy's without
        // its comma.
        Assert.Equal(3, now.Except(was).Count());
        Assert.Equal(2, was.Except(now).Count());
    }

    /// <summary>
    /// The last argument of FromEntry is the index of the shown level, here 2. An entry of level 1
    /// gives no piece, and neither does levels[21], which a loose match on "levels[2" would let
    /// through. An index a kind does not use is -1, and a value with no place on the map, such as
    /// timeLimit, gives None.
    /// </summary>
    [Theory]
    [InlineData("levels[2].spawn", PieceKind.Spawn, -1, -1)]
    [InlineData("levels[2].enemies[3].position", PieceKind.Enemy, 3, -1)]
    [InlineData("levels[2].enemies[12].patrol[4]", PieceKind.PatrolPoint, 12, 4)]
    [InlineData("levels[2].intro[1].lookAt", PieceKind.IntroKey, 1, -1)]
    [InlineData("levels[2].timeLimit", PieceKind.None, -1, -1)]
    [InlineData("levels[1].enemies[0]", PieceKind.None, -1, -1)]
    [InlineData("levels[21].spawn", PieceKind.None, -1, -1)]
    public void A_file_entry_names_its_piece_of_the_level_on_show(string entry, PieceKind kind, int index, int point)
    {
        Assert.Equal(new Piece(kind, index, point), Piece.FromEntry(entry, 2));
    }
}
