/*
 * Runs the path editor scene through its on-screen buttons and a scripted mouse, then checks both
 * the editor's state and the traffic file it saves. The constructor copies the data files to a
 * temp folder, points the static DataFiles.Folder at the copy and only then starts the scene, so
 * saves land in the copy. Tests change input or click a button, let frames run so the scene
 * reacts, and reload the file to see what was written. Dispose puts the shared folder setting back
 * for whatever test runs next.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>The path editor scene on a copy of the data files: picking, dragging, the panels' buttons, saving.</summary>
public sealed class PathEditorTests : LevelFixture
{
    /// <summary>
    /// xUnit builds a new instance per test, so the Guid gives each test its own folder and one
    /// test's save can't leak into another.
    /// </summary>
    readonly string _content = Path.Combine(Path.GetTempPath(), "ironshift-editor-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the folder in force before
    /// it is redirected; Dispose restores it from here.
    /// </summary>
    readonly string _shipped = DataFiles.Folder;
    readonly FakeInput _input = new();
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why calls to that type are
    /// written out in full.
    /// </summary>
    string File => Path.Combine(_content, TrafficCatalog.FileName);

    /// <summary>A mouse the test moves and presses.</summary>
    sealed class FakeInput : IInputDevice
    {
        /// <summary>
        /// Starts off the 1280 by 720 screen, so the pointer rests on nothing until a test moves
        /// it.
        /// </summary>
        public Vector2 Mouse = new(-1, -1);
        public bool Left;
        public void Poll() { }
        public bool IsKeyHeld(Key key) => false;
        public bool IsMouseHeld(MouseButton button) => button == MouseButton.Left && Left;
        public Vector2 MousePosition => Mouse;
        public float MouseWheel => 0f;
        public float GamepadAxis(int axis) => 0f;
        public bool GamepadButton(PadButton button) => false;
        /// <summary>
        /// The drag test projects nodes with this same size; change one without the other and its
        /// clicks miss.
        /// </summary>
        public Vector2 ScreenSize => new(1280, 720);
    }

    public PathEditorTests()
    {
        Directory.CreateDirectory(_content);
        foreach (var f in Directory.GetFiles(_shipped)) System.IO.File.Copy(f, Path.Combine(_content, Path.GetFileName(f)));
        // Must come before the scene starts, or the editor would load from and save to the shipped
        // folder.
        DataFiles.Folder = _content;
        Input.Device = _input;
        GameBoot.Start(PathEditorScene.Name);
        Frames(2);
    }

    public override void Dispose()
    {
        base.Dispose();
        DataFiles.Folder = _shipped;
        // A file still held open only leaves a temp folder behind; it does not fail the test.
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    static PathEditor Editor => GameObject.FindObjectOfType<PathEditor>()!;

    /// <summary>
    /// Fails at once when the button is missing, then runs one frame so the caller sees the click's
    /// effect.
    /// </summary>
    void Click(string button)
    {
        Assert.True(UISystem.Click(button), $"no button {button} on screen");
        Frames(1);
    }

    [Fact]
    public void Opening_and_saving_without_edits_leaves_the_file_as_it_was()
    {
        var before = System.IO.File.ReadAllText(File);
        Assert.Equal(TrafficCatalog.Load(File).Paths.Count, Editor.Paths.Count);
        Assert.False(Editor.Paths[0].Path.IsFollowing);
        Click("Save");
        Assert.StartsWith("Saved", Editor.Status);
        Assert.Equal(before, System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void A_node_clicked_on_screen_is_selected_dragged_over_the_ground_and_saved_where_it_was_left()
    {
        var cam = Camera.Main!;
        var e = Editor.Selected!;
        // A node of the first path that the starting view shows, clear of the panels.
        var node = e.Path.Nodes.Select(n => n.GetComponent<NodeScript>()!)
            .First(n => { var s = cam.WorldToScreenPoint(n.Transform.Position, new Vector2(1280, 720)); return s.Z > 0 && s.X > 340 && s.X < 940 && s.Y > 120 && s.Y < 600; });
        // Taken before the drag, to find the same node in the saved file later.
        int index = e.Path.Nodes.IndexOf(node.GameObject);
        var at = cam.WorldToScreenPoint(node.Transform.Position, new Vector2(1280, 720));
        // A few pixels off the node's centre, so picking has to work by nearness and not by an
        // exact hit.
        _input.Mouse = new Vector2(at.X + 3, at.Y - 2);
        // One frame with the button up first, so the next one sees a fresh press over the node.
        Frames(1);
        _input.Left = true;
        Frames(1);
        Assert.Same(node, Editor.SelectedNode);
        _input.Mouse += new Vector2(60, 25);
        Frames(2);
        _input.Left = false;
        Frames(1);
        var moved = node.Transform.Position;
        // Nothing is saved yet, so the file still holds the position from before the drag.
        Assert.True(Vector3.Distance(moved, TrafficCatalog.V(TrafficCatalog.Load(File).Paths[0].Nodes[index].Position)) > 2f, "the node did not move");
        Assert.Equal(0f, moved.Y);
        // Rounding to the nearest multiple of Snap must change nothing, which shows the node
        // landed on the grid.
        Assert.Equal(MathF.Round(moved.X / PathEditor.Snap) * PathEditor.Snap, moved.X, 3);
        Assert.True(Editor.Dirty);
        Click("Save");
        var saved = TrafficCatalog.Load(File);
        Assert.Equal(new[] { moved.X, moved.Y, moved.Z }, saved.Paths[0].Nodes[index].Position);
        Assert.Equal(TrafficFileWriter.Write(saved), System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void The_node_panel_edits_the_selected_node_and_the_path_panel_its_path()
    {
        var e = Editor.Selected!;
        // With nothing selected the first step picks node 0, so three steps end on index 2.
        for (int i = 0; i < 3; i++) Editor.StepNode(1);
        Frames(1);
        var node = Editor.SelectedNode!;
        Assert.Same(e.Path.Nodes[2], node.GameObject);
        bool wasCurve = node.CurvePoint;
        Click("CurvePoint");
        Assert.Equal(!wasCurve, node.CurvePoint);
        // Whichever way the node started, it must be a curve here for the stop check that follows.
        if (!node.CurvePoint) Click("CurvePoint");
        // A stop switched on at a curve node is switched off again: the curve wins.
        Click("StopPoint");
        Assert.True(node.CurvePoint);
        Assert.False(node.StopPoint);
        float speed = PathEditor.ListedSpeed(e.Path, node);
        Click("Speed+");
        Click("Speed+");
        Assert.Equal(speed + 2f, PathEditor.ListedSpeed(e.Path, node));
        Assert.Equal(speed + 2f, node.Speed);
        Click("EntryDistance+");
        // Source still has the loaded distance while the node carries the edit, so it serves as
        // the base for the 0.5 step.
        Assert.Equal(e.Source.Nodes[2].EntryDistance + 0.5f, node.EntryDistance);
        Click("Repeat");
        Assert.False(e.Path.Repeat);
        int count = e.Path.Nodes.Count;
        // One added and two removed leaves one fewer than at the start. Node 2 must survive this,
        // as its edits are looked for in the saved file.
        Click("AddNode");
        Assert.Equal(count + 1, e.Path.Nodes.Count);
        Click("RemoveNode");
        Click("RemoveNode");
        Assert.Equal(count - 1, e.Path.Nodes.Count);
        Click("Save");
        var p = TrafficCatalog.Load(File).Paths[0];
        Assert.False(p.Repeat);
        Assert.Equal(count - 1, p.Nodes.Count);
        Assert.Equal(speed + 2f, p.Nodes[2].Speed);
        Assert.True(p.Nodes[2].CurvePoint);
        // The open path's ends were made plain by the path's drawing pass before it was saved.
        Assert.False(p.Nodes[0].CurvePoint || p.Nodes[^1].CurvePoint);
    }

    [Fact]
    public void A_new_path_gets_a_node_parent_with_its_first_node_and_is_saved_with_its_nodes()
    {
        int before = Editor.Paths.Count;
        Click("NewPath");
        Assert.Equal(before + 1, Editor.Paths.Count);
        Click("AddNode");
        Assert.StartsWith("No Node Parent set, creating one automatically", Editor.Status);
        Click("AddNode");
        // The node just added is the one selected: it stands on the first until moved.
        Assert.Same(Editor.Selected!.Path.Nodes[1], Editor.SelectedNode!.GameObject);
        // Moves the second node 30 units off the first, giving the path a real leg before it is
        // recalculated.
        Editor.SelectedNode!.Transform.Position += new Vector3(0, 0, 30);
        Click("RecalculatePath");
        Click("CarStart");
        Assert.Equal("TrafficCar", Editor.CarAt(Editor.SelectedNode!)!.Tag);
        Click("Save");
        var saved = TrafficCatalog.Load(File);
        var p = saved.Paths[^1];
        Assert.Equal(Editor.Selected!.Source.Name, p.Name);
        Assert.Equal(2, p.Nodes.Count);
        Assert.Single(p.Cars);
        // The car belongs to the second node, which the file counts from zero.
        Assert.Equal(1, p.Cars[0].StartNode);
    }

    [Fact]
    public void A_path_dragged_into_a_building_is_not_saved_and_the_file_stays_as_it_was()
    {
        var before = System.IO.File.ReadAllText(File);
        // With no node selected yet, one step selects the first.
        Editor.StepNode(1);
        // Into the block beside the first path's first node.
        Editor.SelectedNode!.Transform.Position += new Vector3(40, 0, 0);
        Click("RecalculatePath");
        Click("Save");
        Assert.StartsWith("Not saved:", Editor.Status);
        Assert.Contains("paths[0]", Editor.Status);
        Assert.Equal(before, System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void The_preview_drives_the_selected_path_while_it_is_on()
    {
        var e = Editor.Selected!;
        var start = e.Path.Transform.Position;
        Click("Preview");
        Assert.True(Editor.Previewing);
        Frames(60);
        Assert.True(Vector3.Distance(start, e.Path.Transform.Position) > 5f);
        Click("Preview");
        // Switching the preview off puts the path's object back on its first node, wherever the
        // drive had taken it.
        Assert.Equal(e.Path.Nodes[0].Transform.Position, e.Path.Transform.Position);
    }

    [Fact]
    public void A_refused_save_numbers_nodes_as_the_panel_does()
    {
        // Only the node index is shifted to count from one: nodes[1] becomes node 2, while
        // paths[0] stays as it is.
        Assert.Equal("traffic.json: paths[0] (A) node 2: the way to this node runs through a building",
            PathEditor.AsNodeNumbers("traffic.json: paths[0] (A).nodes[1]: the way to this node runs through a building"));
        // Covers a shift that adds a digit, 9 to 10, and a field name after the index, which is
        // kept.
        Assert.Equal("paths[3] (B) node 10.position: is inside", PathEditor.AsNodeNumbers("paths[3] (B).nodes[9].position: is inside"));
    }
}
