using Ironshift.Game.Content;
using Ironshift.Game.Content.City;
using Ironshift.Game.Level;

namespace Ironshift.Game.Traffic;

/// <summary>The editor's commands: what its buttons and keys do to the selected path and node.</summary>
public sealed partial class PathEditor
{
    bool _leaveAsked, _deleteAsked;

    public void NextPath() => SelectPath(_selected + 1);
    public void PrevPath() => SelectPath(_selected - 1);

    /// <summary>A new path with its car on the ground in the middle of the view; it has no nodes yet.</summary>
    public void NewPath()
    {
        var cam = View != null ? View.GetComponent<Camera>() : Camera.Main;
        var at = Vector3.Zero;
        if (cam != null && !GroundPoint(cam, EngineHost.ScreenSize * 0.5f, EngineHost.ScreenSize, 0f, out at)) at = cam.Transform.Position with { Y = 0f };
        at = new Vector3(DataText.Snap(at.X, Snap), 0f, DataText.Snap(at.Z, Snap));
        int n = Paths.Count + 1;
        while (Paths.Exists(p => p.Source.Name == $"Path{n}")) n++;
        var data = new TrafficPathData { Name = $"Path{n}" };
        var car = new GameObject(data.Name) { Tag = "TrafficCar", Layer = GameLayers.Vehicle };
        car.SetActive(false);
        car.Transform.Position = at;
        car.AddComponent<MeshRenderer>().Mesh = TrafficModels.CarMesh("TrafficCar", 3);
        var path = car.AddComponent<CarPath>();
        path.EditMode = true;
        car.SetActive(true);
        Paths.Add(new EditedPath(path, data));
        Dirty = true;
        SelectPath(Paths.Count - 1);
        SetStatus($"New path {data.Name}: add its first node");
    }

    /// <summary>Removes the selected path with its car and nodes (asks once first).</summary>
    public void DeletePath()
    {
        if (Selected is not { } e) return;
        if (!_deleteAsked) { _deleteAsked = true; SetStatus($"Delete {e.Source.Name} and its {e.Path.Nodes.Count} nodes? Press DELETE PATH again"); return; }
        _deleteAsked = false;
        var parent = e.Path.NodeParent;
        GameObject.DestroyImmediate(e.Path.GameObject);
        if (parent != null) GameObject.DestroyImmediate(parent);
        Paths.Remove(e);
        Dirty = true;
        SelectPath(Math.Min(_selected, Paths.Count - 1));
        SetStatus($"Deleted {e.Source.Name}");
    }

    public void AddNode()
    {
        if (Selected is not { } e) { SetStatus("No path selected"); return; }
        var node = e.Path.AddNode();
        _node = node.GetComponent<NodeScript>();
        Edited(validateNode: true, validatePath: true);
    }

    /// <summary>Removes the path's last node.</summary>
    public void RemoveNode()
    {
        if (Selected is not { } e) return;
        e.Path.RemoveNode();
        AfterRemoval(e);
    }

    /// <summary>Removes the selected node from its path.</summary>
    public void RemoveSelectedNode()
    {
        if (Selected is not { } e || SelectedNode is not { } node) return;
        int at = e.Path.Nodes.IndexOf(node.GameObject);
        node.RemoveNode();
        AfterRemoval(e);
        if (e.Path.Nodes.Count > 0) _node = NodeScript.Script(e.Path.Nodes[Math.Clamp(at - 1, 0, e.Path.Nodes.Count - 1)]);
        Refresh();
    }

    /// <summary>Cars that started on a removed node start on the node before it; the selection goes if it was removed.</summary>
    void AfterRemoval(EditedPath e)
    {
        if (_node != null && _node.IsDestroyed) _node = null;
        for (int i = 0; i < e.Cars.Count; i++)
        {
            if (!e.Cars[i].Node.IsDestroyed) continue;
            if (e.Path.Nodes.Count == 0) { e.Cars.RemoveAt(i--); continue; }
            e.Cars[i] = (e.Path.Nodes[^1], e.Cars[i].Car);
        }
        Edited(validateNode: false, validatePath: true);
    }

    public void ToggleRepeat() => PathEdit(p => p.Repeat = !p.Repeat);
    public void ToggleReverse() => PathEdit(p => p.ReverseDirections = !p.ReverseDirections);
    public void ToggleSingleSpeed() => PathEdit(p => p.SingleSpeedForAllNodes = !p.SingleSpeedForAllNodes);
    public void SingleSpeed(float delta) => PathEdit(p => p.SingleSpeed = Math.Clamp(MathF.Round((p.SingleSpeed + delta) * 100f) / 100f, 0.01f, 120f));

    void PathEdit(Action<CarPath> change)
    {
        if (Selected is not { } e) return;
        change(e.Path);
        Edited(validateNode: false, validatePath: true);
    }

    public void ToggleCurve() => NodeEdit(n => n.CurvePoint = !n.CurvePoint);

    public void ToggleStop()
    {
        var n = SelectedNode;
        NodeEdit(s => s.StopPoint = !s.StopPoint);
        if (n != null && n.CurvePoint) SetStatus("A curve node is never a stop node: the curve wins");
    }

    public void ToggleSmooth() => NodeEdit(n => n.SmoothStopping = !n.SmoothStopping);
    public void StopTime(float delta) => NodeEdit(n => n.StopTime = Math.Clamp(MathF.Round((n.StopTime + delta) * 100f) / 100f, 0f, 600f));
    public void EntryDistance(float delta) => NodeEdit(n => n.EntryDistance = Math.Clamp(MathF.Round((n.EntryDistance + delta) * 100f) / 100f, 0f, 100f));
    public void ExitDistance(float delta) => NodeEdit(n => n.ExitDistance = Math.Clamp(MathF.Round((n.ExitDistance + delta) * 100f) / 100f, 0f, 100f));

    void NodeEdit(Action<NodeScript> change)
    {
        if (SelectedNode is not { } n) { SetStatus("No node selected: click one"); return; }
        change(n);
        Edited(validateNode: true, validatePath: false);
    }

    /// <summary>The selected node's speed, kept in the path's node list (the path's check copies it into the node).</summary>
    public void Speed(float delta)
    {
        if (Selected is not { } e || SelectedNode is not { } n) { SetStatus("No node selected: click one"); return; }
        int i = e.Path.NodesProperties.FindIndex(x => x.Node == n.GameObject);
        float now = i >= 0 ? e.Path.NodesProperties[i].Speed : n.Speed;
        var entry = new NodeListClass(n.GameObject, Math.Clamp(MathF.Round((now + delta) * 100f) / 100f, 0.5f, 300f));
        if (i >= 0) e.Path.NodesProperties[i] = entry; else e.Path.NodesProperties.Add(entry);
        n.ThisNodeClass = entry;
        Edited(validateNode: false, validatePath: true);
    }

    /// <summary>The speed listed for the node in its path (what the node drives at without one speed for all).</summary>
    public static float ListedSpeed(CarPath path, NodeScript node)
    {
        foreach (var x in path.NodesProperties) if (x.Node == node.GameObject) return x.Speed;
        return node.Speed;
    }

    /// <summary>Steps the car that starts at the selected node through none and each tag in turn.</summary>
    public void CycleCar()
    {
        if (Selected is not { } e || SelectedNode is not { } n) { SetStatus("No node selected: click one"); return; }
        int i = e.Cars.FindIndex(c => c.Node == n.GameObject);
        var tags = TrafficCatalog.CarTags;
        if (i < 0) e.Cars.Add((n.GameObject, new TrafficCarData { Tag = tags[0], Paint = 3 }));
        else
        {
            int t = Array.IndexOf(tags, e.Cars[i].Car.Tag) + 1;
            if (t >= tags.Length) e.Cars.RemoveAt(i);
            else e.Cars[i] = (n.GameObject, new TrafficCarData { Tag = tags[t], Paint = e.Cars[i].Car.Paint });
        }
        Dirty = true;
        Refresh();
    }

    /// <summary>The car that starts at the node, if any.</summary>
    public TrafficCarData? CarAt(NodeScript node)
    {
        var e = Selected;
        if (e == null) return null;
        foreach (var (n, car) in e.Cars) if (n == node.GameObject) return car;
        return null;
    }

    public void SampleRotation()
    {
        if (Selected is not { } e) return;
        e.Path.SampleRotation();
        SetStatus($"Kept the car's rotation ({e.Path.Transform.EulerAngles.Y:0}°) for Move To Start");
    }

    public void MoveToStart()
    {
        if (Selected is not { } e) return;
        e.Path.MTSP();
        SetStatus("The car stands at the first node");
    }

    public void RecalculatePath()
    {
        if (Selected is not { } e) return;
        Recalculate(e.Path);
        SetStatus($"{e.Path.Points.Count} points from {e.Path.Nodes.Count} nodes");
    }

    /// <summary>Takes the path's nodes afresh from its node parent, then works the path out again.</summary>
    public void ReevaluatePath()
    {
        if (Selected is not { } e) return;
        e.Path.ReevaluatePath();
        Recalculate(e.Path);
        Dirty = true;
        SetStatus($"{e.Path.Nodes.Count} nodes taken from {e.Path.NodeParent?.Name ?? "no node parent"}");
    }

    public void TogglePreview()
    {
        if (Selected is not { } e) return;
        _preview = !_preview;
        if (!_preview) e.Path.MTSP();
        SetStatus(_preview ? "Preview: the car drives the path (stops are driven through)" : "Preview off");
    }

    public void FocusSelection()
    {
        if (View == null) return;
        var target = SelectedNode?.Transform.Position ?? (Selected is { } e && e.Path.Nodes.Count > 0 ? e.Path.Nodes[0].Transform.Position : (Vector3?)null);
        if (target is Vector3 t) View.Frame(t, 30f);
    }

    /// <summary>Writes every path back to the file they were read from, after the file's own checks.</summary>
    public void Save()
    {
        var paths = new List<TrafficPathData>(Paths.Count);
        int dropped = 0;
        foreach (var e in Paths) paths.Add(ToData(e, ref dropped));
        var before = Catalog.Paths;
        Catalog.Paths = paths;
        try
        {
            Catalog.Validate(Catalog.SourcePath);
            // The game refuses a file whose paths run through the city; so does the editor.
            TrafficPlacementCheck.Check(Catalog, Catalog.SourcePath, CityModel.Shared);
            TrafficFileWriter.Save(Catalog);
            Dirty = false;
            _leaveAsked = false;
            TrafficCatalog.Forget();
            SetStatus($"Saved {paths.Count} paths to {Catalog.SourcePath}" + (dropped > 0 ? $" ({dropped} cars on paths of under two nodes left out)" : ""));
        }
        catch (Exception x) when (x is DataFileException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Catalog.Paths = before;
            Log.Error($"path editor: not saved: {x.Message}");
            SetStatus($"Not saved: {AsNodeNumbers(x.Message)}");
        }
    }

    static readonly System.Text.RegularExpressions.Regex NodeIndex = new(@"\.?nodes\[(\d+)\]", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>The file's node entries ("nodes[1]", counted from 0) as the panel numbers nodes ("node 2", from 1).</summary>
    public static string AsNodeNumbers(string message) => NodeIndex.Replace(message, m => " node " + (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A path as the file keeps it: the settings and nodes from the scene, name and use from the file, each node's listed speed.</summary>
    public static TrafficPathData ToData(EditedPath e, ref int droppedCars)
    {
        var p = e.Path;
        var d = new TrafficPathData
        {
            Name = e.Source.Name,
            Repeat = p.Repeat,
            ReverseDirections = p.ReverseDirections,
            SingleSpeedForAllNodes = p.SingleSpeedForAllNodes,
            SingleSpeed = p.SingleSpeed,
            FreeMode = e.Source.FreeMode,
            Levels = new List<int>(e.Source.Levels),
        };
        foreach (var n in p.Nodes)
        {
            var s = NodeScript.Script(n);
            if (s == null) continue;
            var at = n.Transform.Position;
            d.Nodes.Add(new TrafficNodeData
            {
                Position = new[] { at.X, at.Y, at.Z },
                Speed = ListedSpeed(p, s),
                CurvePoint = s.CurvePoint,
                StopPoint = s.StopPoint,
                SmoothStopping = s.SmoothStopping,
                StopTime = s.StopTime,
                EntryDistance = s.EntryDistance,
                ExitDistance = s.ExitDistance,
            });
        }
        foreach (var (node, car) in e.Cars)
        {
            int i = p.Nodes.IndexOf(node);
            if (i < 0) continue;
            if (d.Nodes.Count < 2) { droppedCars++; continue; }
            d.Cars.Add(new TrafficCarData { Tag = car.Tag, Paint = car.Paint, StartNode = i });
        }
        return d;
    }

    /// <summary>Back to the main menu; with unsaved edits it asks first.</summary>
    public void Leave()
    {
        if (Dirty && !_leaveAsked) { _leaveAsked = true; SetStatus("Unsaved changes: press Esc again to leave without saving (Ctrl+S saves)"); return; }
        SceneManager.LoadScene(GameScenes.MainMenu);
    }
}
