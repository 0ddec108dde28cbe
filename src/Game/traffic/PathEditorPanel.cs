/*
 * Shows the state of a PathEditor in text and button widgets, and tells it which screen points lie
 * on the panels. The editor calls Refresh when its selection, status or data changes; Refresh
 * reads everything anew from the editor, so no copy of that state can go stale here. The editor's
 * mouse handling asks Covers before it picks a node. The nullable widgets may be missing, and a
 * missing one is skipped.
 */
using System.Globalization;

namespace Ironshift.Game.Traffic;

/// <summary>
/// The path editor's read-outs: the widgets the scene builder made for the path and node panels,
/// filled from the editor's selection after every change (not every frame).
/// </summary>
public sealed class PathEditorPanel
{
    public UIText? Title, PathName, PathInfo, SingleSpeedValue, NodeTitle, StopTimeValue, EntryValue, ExitValue, SpeedValue, StopHint, Status;
    public UIButton? Repeat, Reverse, SingleSpeed, Preview, Curve, Stop, Smooth, Car;
    /// <summary>The panels' backgrounds: clicks on them are not clicks into the city.</summary>
    public readonly List<UIElement> Areas = new();
    /// <summary>Widgets that only make sense with a node selected.</summary>
    public readonly List<GameObject> NodeOnly = new();
    /// <summary>The node panel: full height with a node selected, a title bar without.</summary>
    public UIPanel? NodePanel;
    /// <summary>
    /// Height Refresh gives NodePanel while a node is selected; without one the panel shrinks to
    /// 50.
    /// </summary>
    public float NodePanelHeight = 472f;

    public bool Covers(Vector2 pixel)
    {
        // The pointer comes in pixels while ScreenRect is compared in the UI's reference units, so
        // the point is converted first.
        var p = UISystem.ToReference(pixel);
        foreach (var a in Areas) if (a.GameObject.ActiveInHierarchy && a.ScreenRect.Contains(p)) return true;
        return false;
    }

    public void Refresh(PathEditor editor)
    {
        var e = editor.Selected;
        Set(Title, editor.Dirty ? "PATH EDITOR  (unsaved)" : "PATH EDITOR");
        if (e == null)
        {
            Set(PathName, "No paths: press NEW PATH");
            Set(PathInfo, "");
        }
        else
        {
            var p = e.Path;
            // SelectedIndex counts from 0 and the title from 1: the first of three paths reads
            // (1/3).
            Set(PathName, $"{e.Source.Name}  ({editor.SelectedIndex + 1}/{editor.Paths.Count})");
            Set(PathInfo, $"{p.Nodes.Count} nodes, {p.Points.Count} points, {e.Cars.Count} cars");
            Label(Repeat, "Repeat", p.Repeat);
            Label(Reverse, "Reverse directions", p.ReverseDirections);
            Label(SingleSpeed, "One speed for all", p.SingleSpeedForAllNodes);
            Set(SingleSpeedValue, $"One speed  {N(p.SingleSpeed)}");
            Label(Preview, "Preview", editor.Previewing);
        }
        // SelectedNode is null for a destroyed node too, so removing the node also hides its
        // widgets and folds the panel.
        var node = editor.SelectedNode;
        foreach (var go in NodeOnly) go.SetActive(node != null && e != null);
        if (NodePanel != null) NodePanel.Size = NodePanel.Size with { Y = node != null && e != null ? NodePanelHeight : 50f };
        if (node == null || e == null)
        {
            Set(NodeTitle, "Click a node (or , .) to edit it");
        }
        else
        {
            int i = e.Path.Nodes.IndexOf(node.GameObject);
            var at = node.Transform.Position;
            Set(NodeTitle, $"Node {i + 1} of {e.Path.Nodes.Count}   ({N(at.X)}, {N(at.Z)})");
            Label(Curve, "Curve point", node.CurvePoint);
            Label(Stop, "Stop point", node.StopPoint);
            Label(Smooth, "Smooth stopping", node.SmoothStopping);
            Set(StopTimeValue, $"Stop time  {N(node.StopTime)} s");
            Set(EntryValue, $"Entry distance  {N(node.EntryDistance)}");
            Set(ExitValue, $"Exit distance  {N(node.ExitDistance)}");
            Set(SpeedValue, $"Speed  {N(PathEditor.ListedSpeed(e.Path, node))}");
            var car = editor.CarAt(node);
            if (Car != null) Car.Label = car == null ? "No car starts here" : $"Car here: {car.Tag}";
        }
        Set(Status, editor.Status);
    }

    /// <summary>
    /// At most two decimals, with a point as separator whatever the system's culture: 2.5 gives
    /// 2.5, 3 gives 3 and 0.126 gives 0.13.
    /// </summary>
    static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static void Set(UIText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    static void Label(UIButton? b, string name, bool on)
    {
        if (b == null) return;
        b.Label = $"{name}: {(on ? "ON" : "OFF")}";
        b.Color = on ? new Color(40, 150, 80) : new Color(70, 80, 100);
    }
}
