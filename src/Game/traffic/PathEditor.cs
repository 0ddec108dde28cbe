using Ironshift.Game.Content;

namespace Ironshift.Game.Traffic;

/// <summary>
/// The in-game path editor: every path of traffic.json in the city, drawn by the paths' and
/// nodes' own drawing passes; a node is picked with the mouse, dragged over the ground and
/// edited in the panels; the commands of the paths and nodes run on the selection; Save writes
/// traffic.json back where it was read from.
/// </summary>
public sealed partial class PathEditor : Behaviour
{
    /// <summary>Screen distance (pixels) within which a click picks a node.</summary>
    public const float PickRadius = 16f;
    /// <summary>Dragged nodes land on this grid, so the file stays readable.</summary>
    public const float Snap = 0.05f;

    public readonly List<EditedPath> Paths = new();
    public TrafficCatalog Catalog = new();
    public PathEditorPanel? Panel;
    public FlyCamera? View;

    int _selected;
    NodeScript? _node;
    bool _preview;
    bool _dragging;
    Vector3 _dragOffset;
    float _dragPlane;

    /// <summary>Unsaved edits.</summary>
    public bool Dirty { get; private set; }
    /// <summary>The last thing the editor or the path operations had to say.</summary>
    public string Status { get; private set; } = "";
    public bool Previewing => _preview;
    public EditedPath? Selected => _selected >= 0 && _selected < Paths.Count ? Paths[_selected] : null;
    public NodeScript? SelectedNode => _node != null && !_node.IsDestroyed ? _node : null;
    public int SelectedIndex => _selected;

    protected override void OnEnable() => Log.Written += OnLog;
    protected override void OnDisable() => Log.Written -= OnLog;

    void OnLog(LogLevel level, string line)
    {
        // The path operations speak through the log; the editor shows their words.
        if (line is not ("No Node Parent set, creating one automatically" or "No nodes to remove" or "There must be another node after the curve node" or "Too few nodes to follow")) return;
        // Several lines from one command are shown together.
        SetStatus(_statusFrame == Time.FrameCount && Status.Length > 0 && Status != line ? Status + "   ·   " + line : line);
    }

    int _statusFrame = -1;

    protected override void Start()
    {
        Status = $"{Paths.Count} paths read from {Catalog.SourcePath}";
        Refresh();
    }

    /// <summary>Selects the next (or previous) node of the selected path.</summary>
    public void StepNode(int by)
    {
        if (Selected is not { } e || e.Path.Nodes.Count == 0) return;
        int i = SelectedNode != null ? e.Path.Nodes.IndexOf(SelectedNode.GameObject) : (by > 0 ? -1 : 0);
        int n = e.Path.Nodes.Count;
        _node = NodeScript.Script(e.Path.Nodes[((i + by) % n + n) % n]);
        Refresh();
    }

    protected override void Update()
    {
        HandleKeys();
        HandleMouse();
        if (_preview && Selected is { } p) p.Path.PreviewFrame(Time.UnscaledDeltaTime);
        Draw();
    }

    void HandleKeys()
    {
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (ctrl && Input.GetKeyDown(Key.S)) Save();
        else if (ctrl && Input.GetKeyDown(Key.N)) AddNode();
        if (ctrl) return;
        if (Input.GetKeyDown(Key.PageDown) || Input.GetKeyDown(Key.Tab)) NextPath();
        if (Input.GetKeyDown(Key.PageUp)) PrevPath();
        if (Input.GetKeyDown(Key.F)) FocusSelection();
        if (Input.GetKeyDown(Key.Period)) StepNode(+1);
        if (Input.GetKeyDown(Key.Comma)) StepNode(-1);
        if (Input.GetKeyDown(Key.P)) TogglePreview();
        if (Input.GetKeyDown(Key.Backspace)) RemoveSelectedNode();
        if (Input.GetKeyDown(Key.Escape)) Leave();
    }

    void HandleMouse()
    {
        var cam = View != null ? View.GetComponent<Camera>() : Camera.Main;
        if (cam == null) return;
        var mouse = Input.MousePosition;
        var screen = EngineHost.ScreenSize;
        if (Input.GetMouseButtonDown(0) && mouse.X >= 0 && !UISystem.PointerOverUI && !(Panel?.Covers(mouse) ?? false))
        {
            var hit = Pick(cam, mouse, screen);
            if (hit != null)
            {
                Select(hit);
                _dragging = true;
                _dragPlane = hit.Transform.Position.Y;
                if (GroundPoint(cam, mouse, screen, _dragPlane, out var g)) _dragOffset = hit.Transform.Position - g;
            }
        }
        if (_dragging && Input.GetMouseButton(0) && _node != null && Input.MouseDelta != Vector2.Zero
            && GroundPoint(cam, mouse, screen, _dragPlane, out var ground))
        {
            var p = ground + _dragOffset;
            p = new Vector3(DataText.Snap(p.X, Snap), _dragPlane, DataText.Snap(p.Z, Snap));
            if (p != _node.Transform.Position)
            {
                _node.Transform.Position = p;
                Edited(validateNode: false, validatePath: false);
            }
        }
        if (_dragging && !Input.GetMouseButton(0)) _dragging = false;
    }

    /// <summary>The nearest node on screen within <see cref="PickRadius"/> of the pointer, nearest the camera first among equals.</summary>
    NodeScript? Pick(Camera cam, Vector2 mouse, Vector2 screen)
    {
        NodeScript? best = null;
        float bestD = PickRadius * PickRadius, bestZ = float.MaxValue;
        foreach (var e in Paths)
            foreach (var n in e.Path.Nodes)
            {
                var s = NodeScript.Script(n);
                if (s == null) continue;
                var sp = cam.WorldToScreenPoint(n.Transform.Position, screen);
                if (sp.Z <= 0f) continue;
                float d = (sp.X - mouse.X) * (sp.X - mouse.X) + (sp.Y - mouse.Y) * (sp.Y - mouse.Y);
                if (d < bestD - 1f || d <= bestD && sp.Z < bestZ) { best = s; bestD = d; bestZ = sp.Z; }
            }
        return best;
    }

    /// <summary>Where the ray through a screen point meets the level plane at <paramref name="y"/>.</summary>
    public static bool GroundPoint(Camera cam, Vector2 pixel, Vector2 screen, float y, out Vector3 point)
    {
        float f = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        var local = new Vector3((pixel.X / screen.X * 2f - 1f) * f * aspect, (1f - pixel.Y / screen.Y * 2f) * f, 1f);
        var dir = cam.Transform.TransformDirection(Vector3.Normalize(local));
        var from = cam.Transform.Position;
        point = from;
        if (MathF.Abs(dir.Y) < 1e-5f) return false;
        float t = (y - from.Y) / dir.Y;
        if (t <= 0f || t > 5000f) return false;
        point = from + dir * t;
        return true;
    }

    /// <summary>The drawing passes of every path and node, and the editor's marks: the selection, and where cars start.</summary>
    void Draw()
    {
        foreach (var e in Paths)
        {
            e.Path.DrawPath();
            foreach (var n in e.Path.Nodes) NodeScript.Script(n)?.DrawNode();
            foreach (var (node, car) in e.Cars)
                if (!node.IsDestroyed) Overlay.Cube(node.Transform.Position + new Vector3(0, 1.4f, 0), 0.7f, TagColor(car.Tag));
        }
        if (Selected is { } sel)
            foreach (var n in sel.Path.Nodes)
            {
                // Posts over the selected path's nodes, to find them from the air.
                var p = n.Transform.Position;
                Overlay.Line(p, p + new Vector3(0, 6f, 0), SelectedColor);
            }
        if (SelectedNode is { } chosen)
        {
            var p = chosen.Transform.Position;
            Overlay.Cube(p, 0.9f, new Color(255, 255, 255, 110));
            Overlay.Line(p, p + new Vector3(0, 14f, 0), Color.White);
        }
    }

    public static readonly Color SelectedColor = new(255, 170, 30);

    /// <summary>The colour a car of that tag is painted.</summary>
    public static Color TagColor(string tag) => tag switch
    {
        "RedCar" or "RagdollRedCar" => new Color(200, 40, 36),
        "BlueCar" or "RagdollBlueCar" => new Color(36, 80, 190),
        "RagdollYellowCar" => new Color(236, 196, 40),
        "Truck" => new Color(226, 226, 222),
        _ => new Color(150, 150, 160),
    };

    void Select(NodeScript node)
    {
        _node = node;
        for (int i = 0; i < Paths.Count; i++)
            if (Paths[i].Path.GameObject == node.Car && i != _selected) { SelectPath(i); _node = node; break; }
        Refresh();
    }

    void SelectPath(int i)
    {
        if (Paths.Count == 0) { _selected = -1; _node = null; Refresh(); return; }
        _preview = false;
        _selected = (i % Paths.Count + Paths.Count) % Paths.Count;
        _node = null;
        Refresh();
    }

    void SetStatus(string s)
    {
        Status = s;
        _statusFrame = Time.FrameCount;
        Panel?.Refresh(this);
    }

    void Refresh() => Panel?.Refresh(this);

    /// <summary>
    /// After an edit: the node's check or the path's, then the points again so the preview drives
    /// the new path. The per-node speeds live in the path's node list; each node's own entry is
    /// kept in step with it, so working the path out again does not lose them.
    /// </summary>
    void Edited(bool validateNode, bool validatePath)
    {
        var e = Selected;
        Dirty = true;
        if (e == null) { Refresh(); return; }
        if (validateNode) SelectedNode?.OnValidate();
        if (validatePath) e.Path.OnValidate();
        Recalculate(e.Path);
        Refresh();
    }

    static void Recalculate(CarPath path)
    {
        foreach (var entry in path.NodesProperties)
        {
            var s = NodeScript.Script(entry.Node);
            if (s != null) s.ThisNodeClass = entry;
        }
        foreach (var n in path.Nodes) NodeScript.Script(n)?.UpdateCurvePoints();
        path.RecalculatePath();
        path.OnValidate();
    }
}
