using Ironshift.Game.Content;

namespace Ironshift.Game.Editor;

/// <summary>
/// The levels file open in the level editor: the catalog being edited, which level is shown, and
/// the undo and redo history. Every edit goes through <see cref="Edit"/> (or a drag between
/// <see cref="BeginDrag"/> and <see cref="EndDrag"/>), which keeps the file's text as it was
/// before, so undo brings back exactly that and one drag is one step.
/// </summary>
public sealed partial class LevelDocument
{
    /// <summary>Dragged and added pieces land on this grid, so the file stays readable.</summary>
    public const float Snap = 0.05f;
    public const int HistoryLimit = 200;

    readonly record struct Step(string Text, int Level, Piece Selection, string What);

    readonly List<Step> _undo = new(), _redo = new();
    string _saved;
    Step? _drag;

    public LevelDocument(LevelCatalog catalog, string path)
    {
        Catalog = catalog;
        Path = path;
        _saved = LevelFileWriter.Write(catalog);
    }

    /// <summary>Reads a levels file; a broken one throws <see cref="DataFileException"/> naming it.</summary>
    public static LevelDocument Open(string path)
    {
        var c = DataFiles.ReadPath<LevelCatalog>(path);
        c.Validate(path);
        return new LevelDocument(c, path);
    }

    public LevelCatalog Catalog { get; private set; }
    /// <summary>Where the file was read from and is saved to.</summary>
    public string Path { get; }
    /// <summary>The level on show, counted from 0.</summary>
    public int LevelIndex { get; private set; }
    public Piece Selection { get; set; } = Piece.None;
    public LevelDefinition Level => Catalog.Levels[LevelIndex];

    public bool Dirty => LevelFileWriter.Write(Catalog) != _saved;
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    public string? UndoName => _undo.Count > 0 ? _undo[^1].What : null;
    public string? RedoName => _redo.Count > 0 ? _redo[^1].What : null;

    /// <summary>Raised after every edit, undo, redo and change of level.</summary>
    public event Action? Changed;

    /// <summary>Shows another level (not an edit: it is not undone).</summary>
    public void ShowLevel(int index)
    {
        LevelIndex = Math.Clamp(index, 0, Catalog.Levels.Count - 1);
        Selection = Piece.None;
        Changed?.Invoke();
    }

    /// <summary>One undoable edit of the catalog.</summary>
    public void Edit(string what, Action change)
    {
        var before = Capture(what);
        change();
        Commit(before);
    }

    public void BeginDrag(string what) => _drag ??= Capture(what);

    /// <summary>Ends a drag: one undo step if anything moved.</summary>
    public void EndDrag()
    {
        if (_drag is not { } d) return;
        _drag = null;
        Commit(d);
    }

    public bool Dragging => _drag != null;

    Step Capture(string what) => new(LevelFileWriter.Write(Catalog), LevelIndex, Selection, what);

    void Commit(Step before)
    {
        if (LevelFileWriter.Write(Catalog) == before.Text) { Changed?.Invoke(); return; }
        _undo.Add(before);
        if (_undo.Count > HistoryLimit) _undo.RemoveAt(0);
        _redo.Clear();
        Changed?.Invoke();
    }

    public string? Undo() => Travel(_undo, _redo);
    public string? Redo() => Travel(_redo, _undo);

    string? Travel(List<Step> from, List<Step> to)
    {
        if (from.Count == 0) return null;
        var s = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(Capture(s.What));
        Catalog = DataFiles.Parse<LevelCatalog>(s.Text, Path);
        LevelIndex = Math.Clamp(s.Level, 0, Catalog.Levels.Count - 1);
        Selection = s.Selection;
        Changed?.Invoke();
        return s.What;
    }

    /// <summary>Writes the file through the atomic write; the caller has run the checks.</summary>
    public void Save()
    {
        LevelFileWriter.Save(Catalog, Path);
        _saved = LevelFileWriter.Write(Catalog);
        LevelCatalog.Forget();
        Changed?.Invoke();
    }

    /// <summary>A copy of the catalog as it stands, for a run of the game that must not touch this one.</summary>
    public LevelCatalog Copy() => DataFiles.Parse<LevelCatalog>(LevelFileWriter.Write(Catalog), Path);

    public static float S(float v) => DataText.Snap(v, Snap);
    public static float[] S(Vector3 v) => new[] { S(v.X), S(v.Y), S(v.Z) };
}
