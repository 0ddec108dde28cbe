using Ironshift.Game.Autopilot;
using Ironshift.Game.Content;
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Editor;

/// <summary>
/// The level editor: one level of levels.json laid out over the city through the overlay (the
/// spawn and its heading, the enemies by kind with their facing, patrol routes, the arena, the
/// intro camera, the level's traffic faintly); pieces are picked with the mouse, dragged over the
/// ground (drones and camera keys with Shift up and down), turned and edited in the panels. The
/// checks run after every edit and mark what is wrong in red.
/// </summary>
public sealed partial class LevelEditor : Behaviour
{
    public const float PickRadius = 16f;
    /// <summary>Height change per pixel of mouse movement in a Shift drag.</summary>
    public const float LiftPerPixel = 0.1f;

    public LevelDocument Document = null!;
    public LevelEditorPanel? Panel;
    public FlyCamera? View;
    /// <summary>What the autopilot knows of the city, for the reachability check (null leaves it out).</summary>
    public AutopilotMap? Map;
    /// <summary>The traffic of the city, drawn faintly under the level that uses it.</summary>
    public TrafficCatalog? Traffic;

    public List<CheckProblem> Problems { get; private set; } = new();
    public string Status { get; private set; } = "";

    Piece _dragPiece = Piece.None;
    Vector3 _dragOffset;
    float _dragPlane, _lift;
    bool _dragLifting;
    readonly List<(Piece Piece, Vector3 At)> _pickable = new(64);
    string _reachKey = "";
    List<CheckProblem> _reach = new();

    /// <summary>Builds the reachability map from the city when none was given.</summary>
    public bool BuildMap = true;

    protected override void Start()
    {
        if (Map == null && BuildMap) Map = AutopilotMap.Build();
        Document.Changed += AfterChange;
        AfterChange();
        if (Status.Length == 0) SetStatus($"{Document.Catalog.Levels.Count} levels read from {Document.Path}");
    }

    protected override void OnDestroy()
    {
        if (Document != null) Document.Changed -= AfterChange;
    }

    void AfterChange()
    {
        RunChecks();
        Refresh();
    }

    /// <summary>Seconds after the last edit before the reachability check runs: it takes a moment, and a run of key presses is one change.</summary>
    public const float ReachDelay = 0.35f;

    float _reachDue = -1f;

    /// <summary>
    /// The launch checks (the file's values, the level on show against the city; with
    /// <paramref name="now"/> the whole file) and the reachability check of the level on show. The
    /// latter only looks at where things stand, so it runs again only when that changed, a moment
    /// after the edits stop (at once with <paramref name="now"/>).
    /// </summary>
    public void RunChecks(bool now = false)
    {
        var found = LevelChecks.Run(Document.Catalog, Document.LevelIndex, Document.Path, null, wholeFile: now);
        if (Map != null && found.Count == 0)
        {
            string key = $"{Document.LevelIndex}|{PlacementKey(Document.Level)}";
            if (key != _reachKey)
            {
                if (now) Reach(key);
                else if (_reachDue < 0f) _reachDue = (float)Time.UnscaledTimeAsDouble + ReachDelay;
                else _reachDue = MathF.Max(_reachDue, (float)Time.UnscaledTimeAsDouble + ReachDelay * 0.5f);
            }
            found.AddRange(_reach);
        }
        Problems = found;
    }

    void Reach(string key)
    {
        _reachKey = key;
        _reachDue = -1f;
        _reach = LevelChecks.Reachability(Document.Catalog, Document.LevelIndex, Map!);
    }

    void ReachWhenDue()
    {
        if (_reachDue < 0f || Time.UnscaledTimeAsDouble < _reachDue || Document.Dragging) return;
        Reach($"{Document.LevelIndex}|{PlacementKey(Document.Level)}");
        RunChecks();
        Refresh();
    }

    static string PlacementKey(LevelDefinition l)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(DataText.Vec(l.Spawn));
        foreach (var e in l.Enemies)
        {
            sb.Append(e.Type).Append(DataText.Vec(e.Position));
            foreach (var p in e.Patrol) sb.Append(DataText.Vec(p));
        }
        return sb.ToString();
    }

    /// <summary>The first problem found on a piece (or on its enemy, for a patrol point).</summary>
    public CheckProblem? ProblemOf(Piece p)
    {
        if (p.Kind == PieceKind.None) return null;
        foreach (var x in Problems) if (x.Piece == p) return x;
        if (p.Kind == PieceKind.PatrolPoint) foreach (var x in Problems) if (x.Piece == Piece.Enemy(p.Index)) return x;
        return null;
    }

    public void ShowStatus(string s) => SetStatus(s);

    void SetStatus(string s)
    {
        Status = s;
        Refresh();
    }

    void Refresh() => Panel?.Refresh(this);

    protected override void Update()
    {
        if (Trial != null) PollTrial();
        ReachWhenDue();
        if (_typing != null) TypeText();
        else HandleKeys();
        HandleMouse();
        Draw();
        PlaceLabels();
        Panel?.RefreshReport(this);
    }

    static bool Ctrl => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
    static bool Shift => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    void HandleKeys()
    {
        if (Ctrl)
        {
            if (Input.GetKeyDown(Key.Z) && Shift || Input.GetKeyDown(Key.Y)) Redo();
            else if (Input.GetKeyDown(Key.Z)) Undo();
            if (Input.GetKeyDown(Key.S)) Save();
            if (Input.GetKeyDown(Key.D)) CopyLevel();
            if (Input.GetKeyDown(Key.N)) NewLevel();
            // Ctrl+arrows step the selection along the map's axes (Shift: ten at a time), for the last bit of a placement.
            float step = Shift ? 10f : 1f;
            if (Input.GetKeyDown(Key.Right)) Document.Nudge(new Vector3(step, 0, 0));
            if (Input.GetKeyDown(Key.Left)) Document.Nudge(new Vector3(-step, 0, 0));
            if (Input.GetKeyDown(Key.Up)) Document.Nudge(new Vector3(0, 0, step));
            if (Input.GetKeyDown(Key.Down)) Document.Nudge(new Vector3(0, 0, -step));
            return;
        }
        if (Input.GetKeyDown(Key.Backspace)) DeleteSelected();
        if (Input.GetKeyDown(Key.R)) Document.Rotate(Shift ? -15f : 15f);
        if (Input.GetKeyDown(Key.N)) AddPatrolPoint();
        if (Input.GetKeyDown(Key.Alpha1)) AddEnemy("robot");
        if (Input.GetKeyDown(Key.Alpha2)) AddEnemy("tank");
        if (Input.GetKeyDown(Key.Alpha3)) AddEnemy("drone");
        if (Input.GetKeyDown(Key.Tab)) StepEnemy(Shift ? -1 : 1);
        if (Input.GetKeyDown(Key.PageDown)) NextLevel();
        if (Input.GetKeyDown(Key.PageUp)) PrevLevel();
        if (Input.GetKeyDown(Key.F)) FocusSelection();
        if (Input.GetKeyDown(Key.Equals) || Input.GetKeyDown(Key.Home)) Document.Raise(Shift ? 10f : 1f);
        if (Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.End)) Document.Raise(Shift ? -10f : -1f);
        if (Input.GetKeyDown(Key.F5)) Play();
        if (Input.GetKeyDown(Key.F6)) CanItBeWon();
        if (Input.GetKeyDown(Key.Escape) && !UISystem.EscapeConsumed) Escape();
    }

    Camera? Cam => View != null ? View.GetComponent<Camera>() : Camera.Main;

    void HandleMouse()
    {
        if (Cam is not { } cam) return;
        var mouse = Input.MousePosition;
        var screen = EngineHost.ScreenSize;
        if (Input.GetMouseButtonDown(0) && mouse.X >= 0 && !UISystem.PointerOverUI && !(Panel?.Covers(mouse) ?? false))
        {
            var hit = Pick(cam, mouse, screen);
            Document.Selection = hit;
            if (hit.Kind != PieceKind.None && Document.PositionOf(hit) is Vector3 at)
            {
                _dragPiece = hit;
                _dragPlane = at.Y;
                _lift = at.Y;
                _dragLifting = false;
                _dragOffset = PathEditor.GroundPoint(cam, mouse, screen, _dragPlane, out var g) ? at - g : Vector3.Zero;
            }
            Refresh();
        }
        if (_dragPiece.Kind != PieceKind.None && Input.GetMouseButton(0) && Input.MouseDelta != Vector2.Zero && Document.PositionOf(_dragPiece) is Vector3 now)
        {
            Document.BeginDrag("move");
            if (Shift && Document.Flies(_dragPiece))
            {
                // Up and down with the mouse; the piece keeps its place over the ground.
                _dragLifting = true;
                _lift -= Input.MouseDelta.Y * LiftPerPixel;
                Document.Place(_dragPiece, now with { Y = _lift });
            }
            else
            {
                if (_dragLifting)
                {
                    // Back to a flat drag at the new height.
                    _dragLifting = false;
                    _dragPlane = now.Y;
                    _dragOffset = PathEditor.GroundPoint(cam, mouse, screen, _dragPlane, out var g0) ? now - g0 : Vector3.Zero;
                }
                if (PathEditor.GroundPoint(cam, mouse, screen, _dragPlane, out var g)) Document.Place(_dragPiece, (g + _dragOffset) with { Y = now.Y });
            }
            _lift = Document.PositionOf(_dragPiece)?.Y ?? _lift;
            Panel?.Refresh(this);
        }
        if (_dragPiece.Kind != PieceKind.None && !Input.GetMouseButton(0))
        {
            _dragPiece = Piece.None;
            Document.EndDrag();
        }
    }

    /// <summary>The nearest piece on screen within <see cref="PickRadius"/> of the pointer, nearest the camera first among equals.</summary>
    public Piece Pick(Camera cam, Vector2 mouse, Vector2 screen)
    {
        Pickable();
        var best = Piece.None;
        float bestD = PickRadius * PickRadius, bestZ = float.MaxValue;
        foreach (var (piece, at) in _pickable)
        {
            var sp = cam.WorldToScreenPoint(at, screen);
            if (sp.Z <= 0f) continue;
            float d = (sp.X - mouse.X) * (sp.X - mouse.X) + (sp.Y - mouse.Y) * (sp.Y - mouse.Y);
            if (d < bestD - 1f || d <= bestD && sp.Z < bestZ) { best = piece; bestD = d; bestZ = sp.Z; }
        }
        return best;
    }

    void Pickable()
    {
        _pickable.Clear();
        var l = Document.Level;
        _pickable.Add((Piece.Spawn, LevelCatalog.V(l.Spawn)));
        _pickable.Add((Piece.Arena, LevelCatalog.V(l.Arena)));
        for (int e = 0; e < l.Enemies.Count; e++)
        {
            var en = l.Enemies[e];
            _pickable.Add((Piece.Enemy(e), LevelCatalog.V(en.Position)));
            for (int p = 0; p < en.Patrol.Count; p++)
            {
                // A point where the enemy stands is picked as the enemy (it is drawn under it).
                if (LevelCatalog.V(en.Patrol[p]) == LevelCatalog.V(en.Position)) continue;
                _pickable.Add((Piece.Patrol(e, p), LevelCatalog.V(en.Patrol[p])));
            }
        }
        for (int k = 0; k < l.Intro.Count; k++) _pickable.Add((Piece.Key(k), LevelCatalog.V(l.Intro[k].Position)));
    }

    /// <summary>Where the mouse points on the ground, else the middle of the view, on the grid.</summary>
    Vector3 PointedGround()
    {
        var screen = EngineHost.ScreenSize;
        if (Cam is not { } cam) return Vector3.Zero;
        var mouse = Input.MousePosition;
        bool inView = mouse.X >= 0 && !(Panel?.Covers(mouse) ?? false) && !UISystem.PointerOverUI;
        if (inView && PathEditor.GroundPoint(cam, mouse, screen, 0f, out var g)) return g;
        if (PathEditor.GroundPoint(cam, screen * 0.5f, screen, 0f, out var c)) return c;
        return cam.Transform.Position with { Y = 0f };
    }

    public void StepEnemy(int by)
    {
        int n = Document.Level.Enemies.Count;
        if (n == 0) return;
        int i = Document.Selection.EnemyIndex;
        i = i < 0 ? (by > 0 ? 0 : n - 1) : ((i + by) % n + n) % n;
        Select(Piece.Enemy(i));
    }

    /// <summary>Selects a piece and brings it into view.</summary>
    public void Select(Piece p)
    {
        Document.Selection = p;
        FocusSelection();
        Refresh();
    }

    public void FocusSelection()
    {
        if (View != null && Document.PositionOf(Document.Selection) is Vector3 at) View.Frame(at, 45f);
    }
}
