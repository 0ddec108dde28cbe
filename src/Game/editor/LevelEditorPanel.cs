/*
 * Copies the editor's current state into the widgets whose references it holds. Refresh writes the
 * level's figures, then goes through RefreshPiece for the selection and RefreshList for the level
 * page; RefreshReport is a separate entry point for the trial. Data flows one way, from the editor
 * to the widgets, and the only state changed here besides the widgets is the page index, which is
 * clamped. Text goes through Set, which tolerates a widget that was not built. Covers answers
 * whether a click landed on a panel.
 */
using System.Globalization;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Editor;

/// <summary>
/// The level editor's read-outs: the widgets the scene builder made for the level panel, the
/// piece panel, the level list, the report of "Can it be won?" and the red labels of the checks,
/// filled from the editor after every change (the labels and the trial's progress every frame).
/// </summary>
public sealed class LevelEditorPanel
{
    public UIText? Title, LevelName, LevelInfo, TimeLimitValue, DifficultyValue, Status;
    public UIText? PieceTitle, PieceInfo, HitPointsValue, YawValue, HeightValue, DelayMinValue, DelayMaxValue, KeyTimeValue, PieceProblem;
    public UIButton? Kind, PatrolMode, Undo, Redo, Save;
    /// <summary>The panels' backgrounds: clicks on them are not clicks into the city.</summary>
    public readonly List<UIElement> Areas = new();
    /// <summary>Widget groups shown for the piece kinds that have those fields.</summary>
    public GameObject? EnemyFields, PointFields, KeyFields, YawFields, HeightFields, DeleteButton;
    /// <summary>
    /// Kept apart from Areas because RefreshPiece changes its height with the selection.
    /// </summary>
    public UIPanel? PiecePanel;

    /// <summary>The level list: one button per level on the page, and the page's read-out.</summary>
    public GameObject? LevelList;
    /// <summary>
    /// The number of buttons is also the page size: RefreshList takes its rows per page from this
    /// count.
    /// </summary>
    public readonly List<UIButton> ListButtons = new();
    public UIText? ListPage;
    /// <summary>
    /// Counted from zero, shown from one. It may be left out of range by a caller, since
    /// RefreshList clamps it before use.
    /// </summary>
    public int ListPageIndex;

    /// <summary>The report of "Can it be won?": a column per run, the hint, and the enemy buttons.</summary>
    public GameObject? Report;
    public UIText? ReportTitle, ReportHint;
    public UIButton? ReportCancel;
    public readonly List<UIText> ReportColumns = new();
    /// <summary>
    /// Parallel to ReportColumns: the list at index c belongs to run c, so both must be filled
    /// together or RefreshReport would index past the end.
    /// </summary>
    public readonly List<List<UIButton>> ReportEnemies = new();

    /// <summary>Red messages placed over the pieces the checks found wrong.</summary>
    public readonly List<UIText> Labels = new();

    /// <summary>The text field being typed into (name, area, briefing) and its read-out.</summary>
    public GameObject? TextEntry;
    public UIText? TextEntryTitle, TextEntryValue;

    /// <summary>
    /// Converts the pixel to the UI's reference coordinates first, because ScreenRect is compared
    /// in those. Inactive areas are skipped, so a hidden level list or report does not swallow
    /// clicks.
    /// </summary>
    public bool Covers(Vector2 pixel)
    {
        var p = UISystem.ToReference(pixel);
        foreach (var a in Areas) if (a.GameObject.ActiveInHierarchy && a.ScreenRect.Contains(p)) return true;
        return false;
    }

    public void Refresh(LevelEditor ed)
    {
        var doc = ed.Document;
        var l = doc.Level;
        Set(Title, $"LEVEL EDITOR{(doc.Dirty ? "  (unsaved)" : "")}{(ed.Problems.Count > 0 ? $"  ·  {ed.Problems.Count} to fix" : "")}");
        Set(LevelName, $"{l.Number}. {l.Name}");
        Set(LevelInfo, $"{(l.Area.Length > 0 ? l.Area + "  ·  " : "")}{l.Enemies.Count} enemies, level {l.Number} of {doc.Catalog.Levels.Count}");
        Set(TimeLimitValue, $"Time limit  {Clock(l.TimeLimit)}");
        Set(DifficultyValue, $"Difficulty  {N(l.Difficulty)}");
        if (Undo != null) { Undo.Interactable = doc.CanUndo; Undo.Label = "UNDO"; }
        if (Redo != null) { Redo.Interactable = doc.CanRedo; Redo.Label = "REDO"; }
        // Problems only change the button's colour here; unlike undo and redo, it is not made
        // non-interactable.
        if (Save != null) Save.Color = ed.Problems.Count > 0 ? UiKit.Danger.Scaled(0.6f) : UiKit.Good;
        RefreshPiece(ed);
        RefreshList(ed);
        Set(Status, ed.Status);
    }

    void RefreshPiece(LevelEditor ed)
    {
        var doc = ed.Document;
        var p = doc.Selection;
        var l = doc.Level;
        var at = doc.PositionOf(p);
        // A selection without a position is treated as no selection, so the key lookup further
        // down does not run for it.
        if (at == null) p = Piece.None;
        var en = doc.SelectedEnemy;
        EnemyFields?.SetActive(en != null);
        PointFields?.SetActive(en != null);
        KeyFields?.SetActive(p.Kind == PieceKind.IntroKey);
        YawFields?.SetActive(doc.YawOf(p) != null);
        HeightFields?.SetActive(at != null && doc.Flies(p));
        DeleteButton?.SetActive(p.Kind is PieceKind.Enemy or PieceKind.PatrolPoint or PieceKind.IntroKey);
        // With nothing selected the panel shrinks to its title line; otherwise it gets the full
        // 590 it was built with. Its area in Covers shrinks too.
        if (PiecePanel != null) PiecePanel.Size = PiecePanel.Size with { Y = p.Kind == PieceKind.None ? 50f : 590f };
        // Indices are counted from zero in the document and from one on screen, so enemy index 0
        // of 5 reads "Enemy 1 of 5".
        Set(PieceTitle, p.Kind switch
        {
            PieceKind.Spawn => "The player's spawn",
            PieceKind.Arena => "The arena (centre of the fight)",
            PieceKind.Enemy => $"Enemy {p.Index + 1} of {l.Enemies.Count}: {en?.Type}",
            PieceKind.PatrolPoint => $"Point {p.Point + 1} of {en?.Patrol.Count}, enemy {p.Index + 1} ({en?.Type})",
            PieceKind.IntroKey => $"Camera key {p.Index + 1} of {l.Intro.Count}",
            _ => "Click a piece (or Tab) to edit it",
        });
        Set(PieceInfo, at is Vector3 v ? $"at ({N(v.X)}, {N(v.Y)}, {N(v.Z)})" : "");
        // The values below are written only when they apply. Otherwise the widgets keep their old
        // text, which is not seen because their group was hidden above.
        if (en != null)
        {
            if (Kind != null) Kind.Label = $"Kind: {en.Type.ToUpperInvariant()}";
            // Zero means that the enemy has no figure of its own and uses its kind's, so it is
            // shown in words.
            Set(HitPointsValue, en.HitPoints == 0 ? "Hit points  (kind's own)" : $"Hit points  {en.HitPoints}");
            if (PatrolMode != null)
            {
                PatrolMode.Label = en.IsRandom ? "Patrol: WANDERS at random" : "Patrol: IN ORDER";
                PatrolMode.Color = en.IsRandom ? new Color(150, 70, 170) : new Color(70, 80, 100);
            }
            Set(DelayMinValue, $"Shortest pause  {N(en.DelayMin)} s");
            Set(DelayMaxValue, $"Longest pause  {N(en.DelayMax)} s");
        }
        if (doc.YawOf(p) is float yaw) Set(YawValue, $"Facing  {N(yaw)}°");
        if (at is Vector3 h) Set(HeightValue, $"Height  {N(h.Y)}");
        if (p.Kind == PieceKind.IntroKey) Set(KeyTimeValue, $"Time  {N(l.Intro[p.Index].Time)} s");
        var problem = ed.ProblemOf(p);
        Set(PieceProblem, problem?.Message ?? "");
    }

    void RefreshList(LevelEditor ed)
    {
        // A hidden list is not filled, so whoever shows it must refresh afterwards to get current
        // names.
        if (LevelList == null || !LevelList.ActiveSelf) return;
        var levels = ed.Document.Catalog.Levels;
        int per = ListButtons.Count;
        // Rounds up: 25 levels at 12 per page give (25 + 11) / 12 = 3 pages. An empty catalog
        // still counts as one page, which keeps the clamp's range valid.
        int pages = Math.Max(1, (levels.Count + per - 1) / per);
        // The level count can shrink below the page being shown, for example after a deletion; the
        // clamp then falls back to the last page.
        ListPageIndex = Math.Clamp(ListPageIndex, 0, pages - 1);
        for (int i = 0; i < per; i++)
        {
            // Button 3 on page index 1 with 12 per page is level index 15, labelled "16.".
            int k = ListPageIndex * per + i;
            var b = ListButtons[i];
            b.GameObject.SetActive(k < levels.Count);
            if (k >= levels.Count) continue;
            b.Label = $"{k + 1}. {levels[k].Name}";
            b.Color = k == ed.Document.LevelIndex ? UiKit.Accent : UiKit.Muted;
        }
        Set(ListPage, $"Page {ListPageIndex + 1} of {pages}");
    }

    /// <summary>The trial's columns: progress while it runs, then each run's figures.</summary>
    public void RefreshReport(LevelEditor ed)
    {
        var trial = ed.Trial;
        var reports = ed.Reports;
        // Stays up after the trial is gone for as long as there are reports to read.
        Report?.SetActive(trial != null || reports.Count > 0);
        if (Report == null || !Report.ActiveSelf) return;
        bool running = trial is { Running: true };
        Set(ReportTitle, running ? $"CAN IT BE WON?  Level {trial!.Level} \"{trial.LevelName}\": the autopilot is playing… {trial.Seconds:0} s"
            : $"CAN IT BE WON?  Level {ed.ReportLevel} \"{ed.ReportLevelName}\"");
        if (ReportCancel != null) ReportCancel.Label = running ? "CANCEL" : "CLOSE";
        for (int c = 0; c < ReportColumns.Count; c++)
        {
            // Reports are matched to columns by position; a column without one yet is shown as
            // still playing.
            var r = c < reports.Count ? reports[c] : null;
            // The trial's own seed comes first, then the report's, then the column number as a
            // last resort.
            int seed = trial != null && c < trial.Seeds.Count ? trial.Seeds[c] : r?.Seed ?? c + 1;
            ReportColumns[c].Text = r == null ? $"Run {c + 1} (seed {seed})\nplaying…" : Column(c, r);
            // Failure is tested before the result, so a run that gave no report is dimmed and not
            // coloured as lost.
            ReportColumns[c].Color = r == null ? Color.White : r.Failure != null ? UiKit.TextDim : r.Won ? new Color(120, 230, 140) : new Color(255, 120, 110);
            var buttons = ReportEnemies[c];
            for (int b = 0; b < buttons.Count; b++)
            {
                // Enemies beyond the number of buttons are not listed. While the run has no
                // report, its buttons are hidden, which also clears those of an earlier trial.
                bool show = r != null && b < r.NeverReached.Count;
                buttons[b].GameObject.SetActive(show);
                if (show) buttons[b].Label = $"Never reached: enemy {r!.NeverReached[b].Number} ({r.NeverReached[b].Kind})";
            }
        }
        Set(ReportHint, running ? "Runs side by side in the background; keep editing (the runs play the level as it was when started)." : TrialReport.Hint(reports));
    }

    static string Column(int c, TrialReport r)
    {
        // A failed run has no figures worth printing, so only the reason is given.
        if (r.Failure != null) return $"Run {c + 1} (seed {r.Seed})\nno report: {r.Failure}";
        string verdict = !r.Ended ? "STOPPED" : r.Won ? "WON" : "LOST";
        // A lost run names its outcome, a stopped one says "before the end", and a won one adds
        // nothing, which also drops the extra line below.
        string how = r.Ended && !r.Won ? $" ({r.Outcome})" : !r.Ended ? " before the end" : "";
        // The share of time used is guarded against a zero limit: 45 s of 180 s gives 25%, and a
        // limit of 0 gives 0%.
        return $"Run {c + 1} (seed {r.Seed})   {verdict}\n" +
               $"{(how.Length > 0 ? how.Trim() + "\n" : "")}time {N(MathF.Round(r.Time, 1))} s of {N(r.TimeLimit)} s ({(r.TimeLimit > 0 ? r.Time / r.TimeLimit * 100 : 0):0}%)\n" +
               $"health left {r.Health}/{r.HealthStart}\n" +
               $"enemies destroyed {r.Destroyed}/{r.Enemies}";
    }

    /// <summary>
    /// Whole seconds are cut, not rounded, for the clock, while the bracket keeps the fraction:
    /// 95.5 gives "1:35  (95.5 s)".
    /// </summary>
    static string Clock(float s) => $"{(int)s / 60}:{(int)s % 60:00}  ({N(s)} s)";

    /// <summary>
    /// At most two decimals and no trailing zeros, with a point as separator whatever the system's
    /// language: 2 gives "2" and 1.5 gives "1.5".
    /// </summary>
    public static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static void Set(UIText? t, string s)
    {
        if (t != null) t.Text = s;
    }
}
