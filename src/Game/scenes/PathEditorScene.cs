/*
 * Assembles the editing scene: the city alone, one editable path object per catalog entry, a fly
 * camera and the panels. Build loads the catalog, hands it to the editor, wraps each built path
 * with its data in an EditedPath, then attaches the camera and the panel. BuildPanels wires the
 * buttons straight to the editor's methods and returns a PathEditorPanel holding the texts and
 * buttons whose content changes, since those start out blank. The catalog and the editor are
 * shared by the whole scene, so edits and display work on the same objects.
 */
using Ironshift.Game.Traffic;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The path editor ("PathEditor", opened with --scene PathEditor): the city with every traffic
/// path of traffic.json laid out in it for editing, a flying camera, the path panel on the left,
/// the node panel on the right, and the editor that ties them together.
/// </summary>
public static class PathEditorScene
{
    public const string Name = "PathEditor";

    public static void Build(Scene scene)
    {
        var ctx = CityBuilder.BuildAlone(scene);

        var catalog = TrafficCatalog.Load();
        var editor = new GameObject("PathEditor").AddComponent<PathEditor>();
        editor.Catalog = catalog;
        var root = TrafficBuilder.Root(ctx.EnvRoot);
        foreach (var data in catalog.Paths)
        {
            // A path without cars still needs one to be built with, so it gets a default entry.
            var first = data.Cars.Count > 0 ? data.Cars[0] : new TrafficCarData();
            // Only the tag and paint are copied into a fresh entry, so the car shown for editing
            // keeps the default start node and leaves the catalog's own entry alone.
            var path = TrafficBuilder.BuildCar(root, data, new TrafficCarData { Tag = first.Tag, Paint = first.Paint }, data.Name, editMode: true);
            var e = new EditedPath(path, data);
            // Each car is paired with the node its StartNode index points at, so the link does not
            // rest on a number that shifts when nodes are added or removed. The index must lie
            // within the path's nodes, or this throws.
            foreach (var car in data.Cars) e.Cars.Add((path.Nodes[car.StartNode], car));
            editor.Paths.Add(e);
        }

        var cam = new GameObject("EditorCamera");
        cam.AddComponent<Camera>().Far = 600f;
        var fly = cam.AddComponent<FlyCamera>();
        fly.Pitch = 40f;
        fly.Yaw = 20f;
        // The view opens on the first node of the first path; with no paths, or a first path
        // without nodes, it opens on the origin.
        var look = catalog.Paths.Count > 0 && catalog.Paths[0].Nodes.Count > 0 ? TrafficCatalog.V(catalog.Paths[0].Nodes[0].Position) : Vector3.Zero;
        fly.Frame(look, 70f);
        editor.View = fly;
        editor.Panel = BuildPanels(editor);
    }

    const string HelpLine = "Click a node (or , .): select   Drag: move it   Right mouse: look   W A S D, Q E: fly (Shift faster, wheel: speed)   F: frame   P: preview   Ctrl+S: save   Esc: leave";

    /// <summary>
    /// Layout shared by both side panels: two Half buttons at x = 10 and x = 155 leave a gap of 10
    /// and end at 290, just where a Wide one ends. Row exceeds Btn by 6, the space between rows, so
    /// raising Btn alone makes rows touch or overlap.
    /// </summary>
    const float Row = 40f, Wide = 280f, Half = 135f, Btn = 34f, Font = 17f;

    /// <summary>
    /// The editor must exist already, as its methods are bound to the buttons here; nothing on it
    /// is called until a button is clicked.
    /// </summary>
    static PathEditorPanel BuildPanels(PathEditor ed)
    {
        var ui = new PathEditorPanel();
        var canvas = UiKit.Canvas("PathEditorCanvas", 5).Transform;

        var top = UiKit.Panel("TitleBar", canvas, new Placement(0.5f, 0f, 0, 8, 420, 46));
        // Every panel made here is also added to Areas; a new panel needs the same line to be part
        // of that list.
        ui.Areas.Add(top.GetComponent<UIPanel>()!);
        ui.Title = UiKit.Text("Title", top.Transform, "PATH EDITOR", new Placement(0.5f, 0.5f, 0, 0, 400, 40), 28, UiKit.Accent);

        var left = UiKit.Panel("PathPanel", canvas, new Placement(0f, 0f, 10, 64, 300, 548));
        ui.Areas.Add(left.GetComponent<UIPanel>()!);
        var l = left.Transform;
        ui.PathName = UiKit.Text("PathName", l, "", new Placement(0f, 0f, 10, 10, Wide, 30), 22, UiKit.Accent, TextAlign.Left);
        ui.PathInfo = UiKit.Text("PathInfo", l, "", new Placement(0f, 0f, 10, 40, Wide, 22), 16, UiKit.TextDim, TextAlign.Left);
        // A running offset from the panel's top: each control is placed at y, then y moves on. The
        // rows start at 68 and SAVE lands at 482, ending at 526 inside the 548-high panel, so an
        // extra row of 40 needs a taller panel.
        float y = 68;
        Pair(l, y, "PrevPath", "PREV PATH", ed.PrevPath, "NextPath", "NEXT PATH", ed.NextPath);
        y += Row;
        Pair(l, y, "NewPath", "NEW PATH", ed.NewPath, "DeletePath", "DELETE PATH", ed.DeletePath, UiKit.Danger);
        y += Row;
        ui.Repeat = Toggle(l, y, "Repeat", ed.ToggleRepeat);
        y += Row;
        ui.Reverse = Toggle(l, y, "ReverseDirections", ed.ToggleReverse);
        y += Row;
        ui.SingleSpeed = Toggle(l, y, "SingleSpeedForAllNodes", ed.ToggleSingleSpeed);
        y += Row;
        // Both buttons call the same editor method with a signed step, here one whole unit down or
        // up.
        ui.SingleSpeedValue = Stepper(l, y, "SingleSpeed", () => ed.SingleSpeed(-1f), () => ed.SingleSpeed(1f));
        y += Row + 6;
        Pair(l, y, "AddNode", "ADD NODE", ed.AddNode, "RemoveNode", "REMOVE LAST", ed.RemoveNode);
        y += Row;
        Pair(l, y, "SampleRotation", "SAMPLE ROTATION", ed.SampleRotation, "MTSP", "MOVE TO START", ed.MoveToStart);
        y += Row;
        Pair(l, y, "RecalculatePath", "RECALCULATE", ed.RecalculatePath, "ReevaluatePath", "REEVALUATE", ed.ReevaluatePath);
        y += Row;
        ui.Preview = Toggle(l, y, "Preview", ed.TogglePreview);
        y += Row + 8;
        UiKit.Button(l, new Placement(0f, 0f, 10, y, Wide, 44), "SAVE", Glyph.Check, ed.Save, UiKit.Good, 22, name: "Save");

        var right = UiKit.Panel("NodePanel", canvas, new Placement(1f, 0f, -10, 64, 300, 472));
        ui.Areas.Add(right.GetComponent<UIPanel>()!);
        ui.NodePanel = right.GetComponent<UIPanel>();
        var r = right.Transform;
        ui.NodeTitle = UiKit.Text("NodeTitle", r, "", new Placement(0f, 0f, 10, 12, Wide, 26), 18, Color.White, TextAlign.Left);
        // The editable fields hang under their own object, listed in NodeOnly, so they can be
        // handled together while the title stays outside on the panel.
        var group = new GameObject("NodeFields", r);
        ui.NodeOnly.Add(group);
        var g = group.Transform;
        // The offset starts again for the second panel. The last pair lands at 390 and ends at
        // 424, within the panel's height of 472.
        y = 44;
        ui.Curve = Toggle(g, y, "CurvePoint", ed.ToggleCurve);
        y += Row;
        ui.Stop = Toggle(g, y, "StopPoint", ed.ToggleStop);
        // Four less than a full row tucks the hint right under its button: STOP ends at 118 and
        // the hint starts at 120.
        y += Row - 4;
        ui.StopHint = UiKit.Text("StopHint", g, "Stop Points don't work in Edit mode", new Placement(0f, 0f, 12, y, Wide, 18), 14, UiKit.TextDim, TextAlign.Left);
        y += 24;
        ui.Smooth = Toggle(g, y, "SmoothStopping", ed.ToggleSmooth);
        y += Row;
        // Stop time and both distances move in halves, while the speeds move in whole units.
        ui.StopTimeValue = Stepper(g, y, "StopTime", () => ed.StopTime(-0.5f), () => ed.StopTime(0.5f));
        y += Row;
        ui.EntryValue = Stepper(g, y, "EntryDistance", () => ed.EntryDistance(-0.5f), () => ed.EntryDistance(0.5f));
        y += Row;
        ui.ExitValue = Stepper(g, y, "ExitDistance", () => ed.ExitDistance(-0.5f), () => ed.ExitDistance(0.5f));
        y += Row;
        ui.SpeedValue = Stepper(g, y, "Speed", () => ed.Speed(-1f), () => ed.Speed(1f));
        y += Row;
        ui.Car = UiKit.Button(g, new Placement(0f, 0f, 10, y, Wide, Btn), "", GameGlyphs.Car, ed.CycleCar, UiKit.Muted, Font, name: "CarStart");
        y += Row + 6;
        // Adding calls the same method as the left panel, but removing goes to RemoveSelectedNode
        // rather than RemoveNode. The Node prefix keeps these object names apart from the left
        // panel's.
        Pair(g, y, "NodeAddNode", "ADD NODE", ed.AddNode, "NodeRemoveNode", "REMOVE NODE", ed.RemoveSelectedNode, UiKit.Danger);

        // Offsets count up from the bottom edge: the help bar fills 4 to 36 and this one starts at
        // 42, so making the help bar taller means raising this.
        var status = UiKit.Panel("StatusBar", canvas, new Placement(0.5f, 1f, 0, -42, 980, 34), new Color(10, 14, 24, 215));
        ui.Areas.Add(status.GetComponent<UIPanel>()!);
        ui.Status = UiKit.Text("Status", status.Transform, "", new Placement(0.5f, 0.5f, 0, 0, 960, 30), 17, Color.White);
        var help = UiKit.Panel("HelpBar", canvas, new Placement(0.5f, 1f, 0, -4, 1260, 32), new Color(10, 14, 24, 200));
        ui.Areas.Add(help.GetComponent<UIPanel>()!);
        UiKit.Text("Help", help.Transform, HelpLine, new Placement(0.5f, 0.5f, 0, 0, 1240, 28), 15, UiKit.TextDim);
        return ui;
    }

    /// <summary>
    /// A plain button that holds no on or off state; its label is blank until set through the
    /// returned reference, so callers must keep it.
    /// </summary>
    static UIButton Toggle(Transform parent, float y, string name, Action onClick) =>
        UiKit.Button(parent, new Placement(0f, 0f, 10, y, Wide, Btn), "", Glyph.None, onClick, UiKit.Muted, Font, name: name);

    /// <summary>
    /// The second button's colour is nullable because a default parameter must be a compile-time
    /// constant; null falls back to the primary colour.
    /// </summary>
    static void Pair(Transform parent, float y, string a, string aLabel, Action aClick, string b, string bLabel, Action bClick, Color? bColor = null)
    {
        UiKit.Button(parent, new Placement(0f, 0f, 10, y, Half, Btn), aLabel, Glyph.None, aClick, UiKit.Primary, 15, name: a);
        UiKit.Button(parent, new Placement(0f, 0f, 155, y, Half, Btn), bLabel, Glyph.None, bClick, bColor ?? UiKit.Primary, 15, name: b);
    }

    /// <summary>A value with − and + buttons named after the field ("Speed-", "Speed+").</summary>
    static UIText Stepper(Transform parent, float y, string name, Action less, Action more)
    {
        // Only the value text is returned, as the two buttons need no later update. The text ends
        // at 182, clear of the minus button at 190.
        var t = UiKit.Text(name + "Value", parent, "", new Placement(0f, 0f, 12, y + 6, 170, 24), 17, Color.White, TextAlign.Left);
        UiKit.Button(parent, new Placement(0f, 0f, 190, y, 45, Btn), "", Glyph.Minus, less, UiKit.Primary, Font, name: name + "-");
        UiKit.Button(parent, new Placement(0f, 0f, 245, y, 45, Btn), "", Glyph.Plus, more, UiKit.Primary, Font, name: name + "+");
        return t;
    }
}
