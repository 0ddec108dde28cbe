using Ironshift.Game.Content;
using Ironshift.Game.Level;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Editor;

/// <summary>The level editor's commands: what its buttons and keys do.</summary>
public sealed partial class LevelEditor
{
    /// <summary>The seeds of "Can it be won?", one run each, side by side.</summary>
    public static readonly int[] TrialSeeds = { 1, 2, 3 };

    bool _leaveAsked, _deleteAsked;
    string? _typing;
    string _typed = "";
    // The text as it stood when the box opened: the first key typed replaces it, as in a selected field.
    bool _untouched;

    public WinTrial? Trial { get => LevelEditorSession.Trial; private set => LevelEditorSession.Trial = value; }
    public List<TrialReport> Reports => LevelEditorSession.Reports;
    public int ReportLevel => LevelEditorSession.ReportLevel;
    public string ReportLevelName => LevelEditorSession.ReportLevelName;

    public void Undo() => SetStatus(Document.Undo() is string what ? $"Undone: {what}" : "Nothing to undo");
    public void Redo() => SetStatus(Document.Redo() is string what ? $"Redone: {what}" : "Nothing to redo");

    public void NextLevel() => ShowLevel(Document.LevelIndex + 1);
    public void PrevLevel() => ShowLevel(Document.LevelIndex - 1);

    public void ShowLevel(int index)
    {
        int n = Document.Catalog.Levels.Count;
        Document.ShowLevel((index % n + n) % n);
        _deleteAsked = false;
        FrameLevel();
        SetStatus($"Level {Document.Level.Number}: {Document.Level.Name}");
    }

    /// <summary>The view from the air over the level's spawn and arena.</summary>
    public void FrameLevel()
    {
        if (View == null) return;
        var l = Document.Level;
        var mid = (LevelCatalog.V(l.Spawn) + LevelCatalog.V(l.Arena)) * 0.5f;
        View.Pitch = 55f;
        View.Frame(mid, 150f);
    }

    public void AddEnemy(string kind)
    {
        Document.AddEnemy(kind, PointedGround());
        SetStatus($"Added a {kind}: drag it into place, N adds patrol points");
    }

    public void AddRobot() => AddEnemy("robot");
    public void AddTank() => AddEnemy("tank");
    public void AddDrone() => AddEnemy("drone");

    public void AddPatrolPoint()
    {
        if (Document.SelectedEnemy == null) { SetStatus("Select an enemy or one of its points first"); return; }
        Document.AddPatrolPoint();
        SetStatus("Added a patrol point: drag it into place");
    }

    public void AddIntroKey()
    {
        Document.AddIntroKey();
        SetStatus("Added a camera key to the intro: drag it (Shift: up and down), AIM points it at the middle of the view");
    }

    /// <summary>Points the selected camera key at the ground in the middle of the view.</summary>
    public void AimIntroKey()
    {
        if (Document.Selection.Kind != PieceKind.IntroKey) { SetStatus("Select a camera key first"); return; }
        var screen = EngineHost.ScreenSize;
        if (Cam is { } cam && GroundAtCentre(cam, screen) is Vector3 at) Document.AimIntroKey(at);
    }

    static Vector3? GroundAtCentre(Camera cam, Vector2 screen) =>
        Ironshift.Game.Traffic.PathEditor.GroundPoint(cam, screen * 0.5f, screen, 0f, out var at) ? at : null;

    public void DeleteSelected()
    {
        if (Document.DeleteSelected() is string why) SetStatus(why);
        else SetStatus("Deleted (Ctrl+Z brings it back)");
    }

    public void NewLevel()
    {
        if (Document.Full is string full) { SetStatus(full); return; }
        Document.NewLevel(PointedGround());
        FrameLevel();
        SetStatus($"New level {Document.Level.Number}: place enemies (1 2 3), set the time limit, then Save");
    }

    public void CopyLevel()
    {
        if (Document.Full is string full) { SetStatus(full); return; }
        Document.CopyLevel();
        FrameLevel();
        SetStatus($"Copied to level {Document.Level.Number}: {Document.Level.Name}");
    }

    /// <summary>Deletes the open level (asks once first).</summary>
    public void DeleteLevel()
    {
        if (!_deleteAsked) { _deleteAsked = true; SetStatus($"Delete level {Document.Level.Number} \"{Document.Level.Name}\"? Press DELETE LEVEL again"); return; }
        _deleteAsked = false;
        string name = Document.Level.Name;
        if (Document.DeleteLevel() is string why) { SetStatus(why); return; }
        FrameLevel();
        SetStatus($"Deleted \"{name}\"; the levels after it moved up a number (Ctrl+Z brings it back)");
    }

    public void ToggleLevelList()
    {
        if (Panel?.LevelList is not { } list) return;
        list.SetActive(!list.ActiveSelf);
        if (list.ActiveSelf) Panel.ListPageIndex = Document.LevelIndex / Math.Max(1, Panel.ListButtons.Count);
        Refresh();
    }

    public void ListPage(int by)
    {
        if (Panel == null) return;
        Panel.ListPageIndex += by;
        Refresh();
    }

    /// <summary>A level button of the list: shows that level (the list's page and row).</summary>
    public void PickListed(int row)
    {
        if (Panel == null) return;
        int index = Panel.ListPageIndex * Panel.ListButtons.Count + row;
        if (index >= Document.Catalog.Levels.Count) return;
        Panel.LevelList?.SetActive(false);
        ShowLevel(index);
    }

    /// <summary>Writes levels.json after the checks the game runs at launch; refused while any problem stands.</summary>
    public void Save()
    {
        RunChecks(now: true);
        if (Problems.Count > 0)
        {
            var first = Problems[0];
            SetStatus($"Not saved: {Problems.Count} problem(s) to fix first. {first.Entry}: {first.Message}");
            return;
        }
        try
        {
            Document.Save();
            _leaveAsked = false;
            SetStatus($"Saved {Document.Catalog.Levels.Count} levels to {Document.Path}");
        }
        catch (Exception x) when (IoProblem.IsFileError(x))
        {
            Log.Error($"level editor: not saved: {x.Message}");
            SetStatus($"Not saved: {x.Message}");
        }
    }

    /// <summary>Plays the level as it stands in the gameplay scene; Escape there comes back here.</summary>
    public void Play()
    {
        if (BlockedBy("play") is string why) { SetStatus(why); return; }
        KeepSession();
        Playtest.Start(Document.Copy(), Document.LevelIndex + 1);
    }

    /// <summary>Starts three autopilot runs of the level as it stands; again while running cancels them.</summary>
    public void CanItBeWon()
    {
        if (Trial is { Running: true } running) { running.Cancel(); SetStatus("Cancelled: the runs were stopped"); return; }
        if (BlockedBy("try") is string why) { SetStatus(why); return; }
        try
        {
            int vehicle = Math.Max(1, Preferences.Instance.Itemselected);
            Trial = WinTrial.Start(Document.Copy(), Document.LevelIndex + 1, vehicle, TrialSeeds, DataFiles.Folder);
            LevelEditorSession.Reports = new List<TrialReport>();
            LevelEditorSession.ReportLevel = Document.Level.Number;
            LevelEditorSession.ReportLevelName = Document.Level.Name;
            SetStatus($"Can it be won? The autopilot plays level {Document.Level.Number} three times in the background (F6 or CANCEL stops it)");
        }
        catch (Exception x) when (IoProblem.IsFileError(x))
        {
            SetStatus($"Could not start the runs: {x.Message}");
        }
    }

    /// <summary>The reason the level cannot be run yet (a problem the game would stop at), or null.</summary>
    string? BlockedBy(string what)
    {
        RunChecks(now: true);
        // The game refuses the whole file at launch, so every problem counts, not only this level's;
        // the reachability check is only advice here, the run itself is the test of it.
        foreach (var p in LevelChecks.Run(Document.Catalog, Document.LevelIndex, Document.Path, null))
            return $"Cannot {what} it yet: {p.Entry}: {p.Message}";
        return null;
    }

    void PollTrial()
    {
        var t = Trial!;
        bool was = t.Running;
        t.Poll();
        var got = t.Reports;
        if (got.All(r => r != null)) LevelEditorSession.Reports = got.Select(r => r!).ToList();
        if (was && !t.Running)
        {
            Trial = null;
            int won = Reports.Count(r => r.Won);
            SetStatus(t.Cancelled ? "Cancelled" : $"Can it be won? {won} of {Reports.Count} runs won. {TrialReport.Hint(Reports)}");
        }
    }

    /// <summary>Closes the report, or cancels the runs while they go.</summary>
    public void CloseReport()
    {
        if (Trial is { Running: true } t) { t.Cancel(); PollTrial(); SetStatus("Cancelled: the runs were stopped"); return; }
        Trial = null;
        LevelEditorSession.Reports = new List<TrialReport>();
        Refresh();
    }

    /// <summary>An enemy a run never reached (numbered from 1): selected and framed in the world.</summary>
    public void SelectReported(int column, int row)
    {
        if (column >= Reports.Count || row >= Reports[column].NeverReached.Count) return;
        if (ReportLevel != Document.Level.Number) ShowLevel(ReportLevel - 1);
        int e = Reports[column].NeverReached[row].Number - 1;
        if (e < 0 || e >= Document.Level.Enemies.Count) return;
        Select(Piece.Enemy(e));
        SetStatus($"Enemy {e + 1}: no run found a spot with a clear shot at it");
    }

    /// <summary>Starts typing into the level's name, area or briefing; Enter keeps the text, Escape drops it.</summary>
    public void EditText(string field)
    {
        _typing = field;
        _typed = field switch { "name" => Document.Level.Name, "area" => Document.Level.Area, _ => Document.Level.Objective };
        _untouched = _typed.Length > 0;
        // Enter ends the typing; it must not click the button that opened the box again.
        UISystem.SetFocus(null);
        if (View != null) View.KeysLocked = true;
        Panel?.TextEntry?.SetActive(true);
        ShowTyping();
    }

    public void EditName() => EditText("name");
    public void EditArea() => EditText("area");
    public void EditBriefing() => EditText("briefing");

    /// <summary>The longest text a field takes (a briefing is a few lines on the loading screen).</summary>
    public const int MaxTextLength = 240;

    void TypeText()
    {
        if (Input.TypedText.Length > 0)
        {
            if (_untouched) _typed = "";
            _untouched = false;
            _typed = (_typed + Input.TypedText)[..Math.Min(MaxTextLength, _typed.Length + Input.TypedText.Length)];
        }
        if (Input.GetKeyDown(Key.Backspace) && _typed.Length > 0)
        {
            _typed = _untouched ? "" : _typed[..^1];
            _untouched = false;
        }
        // An arrow keeps the text and goes on writing after it.
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.End)) _untouched = false;
        if (Input.GetKeyDown(Key.Enter)) EndTyping(keep: true);
        else if (Input.GetKeyDown(Key.Escape)) { Input.ConsumeKeyDown(Key.Escape); EndTyping(keep: false); }
        else ShowTyping();
    }

    public void KeepText() => EndTyping(keep: true);
    public void DropText() => EndTyping(keep: false);

    void EndTyping(bool keep)
    {
        if (_typing == null) return;
        string field = _typing;
        _typing = null;
        if (View != null) View.KeysLocked = false;
        Panel?.TextEntry?.SetActive(false);
        if (keep) Document.SetText(field, _typed.Trim());
        SetStatus(keep ? $"The level's {field} is set" : "Left as it was");
    }

    void ShowTyping()
    {
        if (Panel == null) return;
        if (Panel.TextEntryTitle != null) Panel.TextEntryTitle.Text = _untouched ? $"The level's {_typing}: type to replace it (→ to add to it), Enter keeps it, Escape drops it" : $"The level's {_typing}: Enter keeps it, Escape drops it";
        if (Panel.TextEntryValue != null)
        {
            Panel.TextEntryValue.Text = _typed + (Time.UnscaledTimeAsDouble % 1.0 < 0.5 ? "|" : " ");
            // A selected text shows as such: it goes when typing starts.
            Panel.TextEntryValue.Backing = _untouched ? new Color(40, 90, 170, 200) : Color.Clear;
        }
    }

    public bool Typing => _typing != null;

    /// <summary>Escape: cancels the runs, else drops the selection, else leaves (asking first with unsaved edits).</summary>
    void Escape()
    {
        if (Panel?.LevelList is { ActiveSelf: true } list) { list.SetActive(false); return; }
        if (Document.Selection.Kind != PieceKind.None) { Document.Selection = Piece.None; Refresh(); return; }
        Leave();
    }

    /// <summary>Back to the main menu; with unsaved edits it asks first.</summary>
    public void Leave()
    {
        if (Document.Dirty && !_leaveAsked) { _leaveAsked = true; SetStatus("Unsaved changes: press Esc again to leave without saving (Ctrl+S saves)"); return; }
        Trial?.Cancel();
        LevelEditorSession.Clear();
        LevelCatalog.Forget();
        UISystem.MenuNavigationEnabled = true;
        SceneManager.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>Keeps the file, the view and the report for the way back from "Play".</summary>
    void KeepSession()
    {
        LevelEditorSession.Document = Document;
        LevelEditorSession.Status = Status;
        if (View != null)
        {
            LevelEditorSession.CameraPosition = View.Transform.Position;
            LevelEditorSession.CameraYaw = View.Yaw;
            LevelEditorSession.CameraPitch = View.Pitch;
        }
    }
}
