/*
 * Exercises the editing side of car paths: nodes added, removed and linked, values checked after
 * an edit, curves and loops drawn, and the preview drive. Most tests start from EmptyPath, or from
 * the fixture's Car with its nodes given by N. They change fields directly and then call the step
 * that reacts to them, such as OnValidate, DrawPath, DrawNode or RecalculatePath; without that
 * call the change is not yet checked. Neighbour links live on each node, while the path holds the
 * node list and the matching NodesProperties, so several tests check both sides.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>The authoring operations of paths and nodes: adding and removing, the checks after edits, the drawing passes, the preview.</summary>
public sealed class AuthoringTests : TrafficFixture
{
    /// <summary>A car with a path in edit mode and no nodes, at (10, 0, 20).</summary>
    static CarPath EmptyPath()
    {
        var car = new GameObject("EditCar");
        // The object is inactive while it is put together, so EditMode is already set when the
        // path first becomes active.
        car.SetActive(false);
        car.Transform.Position = new Vector3(10, 0, 20);
        var path = car.AddComponent<CarPath>();
        path.EditMode = true;
        car.SetActive(true);
        return path;
    }

    static void Draw(CarPath path)
    {
        path.DrawPath();
        foreach (var n in path.Nodes) n.GetComponent<NodeScript>()!.DrawNode();
    }

    [Fact]
    public void The_first_node_creates_a_node_parent_at_the_origin_and_stands_at_the_car_the_second_stands_on_it()
    {
        var path = EmptyPath();
        var first = path.AddNode();
        Assert.True(Log.Contains("No Node Parent set, creating one automatically"));
        Assert.Equal("NodeParent", path.NodeParent!.Name);
        Assert.Equal(Vector3.Zero, path.NodeParent.Transform.Position);
        Assert.Equal("Node", first.Name);
        Assert.Equal(new Vector3(10, 0, 20), first.Transform.Position);
        Assert.Same(path.NodeParent.Transform, first.Transform.Parent);
        Assert.Same(path.GameObject, first.GetComponent<NodeScript>()!.Car);

        var second = path.AddNode();
        Assert.Equal(first.Transform.Position, second.Transform.Position);
        var a = first.GetComponent<NodeScript>()!;
        Assert.Same(second, a.AftNode);
        // The links form a ring: the node before the first is the last. With two nodes, the second
        // is therefore both the one after and the one before the first.
        Assert.Same(second, a.BefNode);
        Assert.Same(first, second.GetComponent<NodeScript>()!.BefNode);
        Assert.Equal(new[] { first, second }, path.Nodes);
    }

    [Fact]
    public void Removing_nodes_joins_the_neighbours_and_leaves_no_curve_at_the_ends()
    {
        var path = EmptyPath();
        // Removing from an empty path must log and return, not throw.
        path.RemoveNode();
        Assert.True(Log.Contains("No nodes to remove"));
        var a = path.AddNode();
        var b = path.AddNode();
        var c = path.AddNode();
        var d = path.AddNode();
        path.RecalculatePath();
        // The curve is put on c while d still follows it, so it is the removal of d that makes it
        // an end node.
        c.GetComponent<NodeScript>()!.CurvePoint = true;
        a.GetComponent<NodeScript>()!.CurvePoint = true;
        // The last node goes; c is now last and a curve, so both ends lose the curve.
        path.RemoveNode();
        Assert.True(d.IsDestroyed);
        Assert.Equal(new[] { a, b, c }, path.Nodes);
        Assert.False(c.GetComponent<NodeScript>()!.CurvePoint);
        Assert.False(a.GetComponent<NodeScript>()!.CurvePoint);
        // The property list has to shrink together with the node list.
        Assert.Equal(3, path.NodesProperties.Count);

        // A node taken out of the middle: its neighbours meet.
        b.GetComponent<NodeScript>()!.RemoveNode();
        // The path's RemoveNode takes the last node; the node's own takes itself out, wherever it
        // stands, and links a to c in both directions.
        Assert.True(b.IsDestroyed);
        Assert.Equal(new[] { a, c }, path.Nodes);
        Assert.Same(c, a.GetComponent<NodeScript>()!.AftNode);
        Assert.Same(a, c.GetComponent<NodeScript>()!.BefNode);
        Assert.DoesNotContain(path.NodesProperties, e => e.Node == b);
    }

    [Fact]
    public void A_node_is_a_curve_or_a_stop_and_the_curve_wins()
    {
        var path = EmptyPath();
        var n = path.AddNode().GetComponent<NodeScript>()!;
        n.CurvePoint = true;
        n.OnValidate();
        // Both flags are now set, and the check clears the stop. A stop can hold only once the
        // curve is switched off, as the next lines do.
        n.StopPoint = true;
        n.OnValidate();
        Assert.True(n.CurvePoint);
        Assert.False(n.StopPoint);
        n.CurvePoint = false;
        n.StopPoint = true;
        n.OnValidate();
        Assert.True(n.StopPoint);
        n.Speed = 22f;
        n.OnValidate();
        // The check copies the new speed into the node's list entry. A freshly made entry is
        // compared, so equality goes by content.
        Assert.Equal(new NodeListClass(n.GameObject, 22f), n.ThisNodeClass);
    }

    [Fact]
    public void One_speed_for_all_nodes_is_applied_by_the_path_check_and_turning_it_off_brings_back_the_listed_speeds()
    {
        var car = Car(true, N(0, 0, 10), N(0, 30, 14), N(30, 30, 18));
        car.SingleSpeedForAllNodes = true;
        car.SingleSpeed = 7f;
        car.OnValidate();
        // The 7 is written over the speed on the nodes, but 10, 14 and 18 must be kept elsewhere,
        // since switching the option off brings them back.
        Assert.All(car.Nodes, n => Assert.Equal(7f, n.GetComponent<NodeScript>()!.Speed));
        car.SingleSpeedForAllNodes = false;
        car.OnValidate();
        Assert.Equal(new[] { 10f, 14f, 18f }, car.Nodes.Select(n => n.GetComponent<NodeScript>()!.Speed));
    }

    [Fact]
    public void The_drawing_passes_colour_the_nodes_preview_curves_and_close_a_repeating_loop()
    {
        var car = Car(true, N(0, 0), N(0, 30, stop: true), N(0, 60, curve: true, entry: 5, exit: 5), N(30, 60));
        Frames(1, Step);
        Draw(car);
        // Cubes are told apart by size: 0.5 marks a node, coloured by its kind, and 0.1 a preview
        // point of the curve. The four nodes split into one stop, one curve and two plain.
        Assert.Equal(1, Overlay.Cubes.Count(c => c.Color == CarPath.StopColor && c.Size == 0.5f));
        Assert.Equal(1, Overlay.Cubes.Count(c => c.Color == CarPath.CurveColor && c.Size == 0.5f));
        Assert.Equal(2, Overlay.Cubes.Count(c => c.Color == CarPath.PlainColor && c.Size == 0.5f));
        Assert.Equal(NodeScript.PreviewPoints, Overlay.Cubes.Count(c => c.Size == 0.1f));
        Assert.Equal(2, Overlay.Cubes.Count(c => c.Size == 0.15f));
        // The closing line of the loop, last node to first.
        Assert.Contains(Overlay.Lines, l => l.From == new Vector3(30, 0, 60) && l.To == Vector3.Zero);
        var curve = NodeOf(car, 2);
        // The curve starts 5 before the node on the leg from (0, 0, 30) and ends 5 after it on the
        // leg to (30, 0, 60).
        Assert.Equal(new Vector3(0, 0, 55), curve.CurveStartPoint);
        Assert.Equal(new Vector3(5, 0, 60), curve.CurveEndPoint);

        // Without repeat the ends become plain: the first loses its neighbour before and its curve.
        var first = NodeOf(car, 0);
        // A curve set on the first node could stand in a loop, but without repeat it has no node
        // before it, so drawing must clear it.
        first.CurvePoint = true;
        car.Repeat = false;
        Frames(1, Step);
        Draw(car);
        Assert.False(first.CurvePoint);
        Assert.Null(first.BefNode);
        Assert.Null(NodeOf(car, 3).AftNode);
        // Holds only if the lines of the first drawing are gone from Overlay by now, because that
        // drawing did add this one.
        Assert.DoesNotContain(Overlay.Lines, l => l.From == new Vector3(30, 0, 60) && l.To == Vector3.Zero);
    }

    [Fact]
    public void A_curve_end_never_lies_past_the_neighbour_and_a_curve_with_no_node_after_it_is_an_error()
    {
        var car = Car(false, N(0, 0), N(0, 4, curve: false), N(20, 4));
        var mid = NodeOf(car, 1);
        mid.CurvePoint = true;
        mid.EntryDistance = 50f;
        mid.ExitDistance = 50f;
        mid.DrawNode();
        // The legs are 4 and 20 long, so the distances of 50 are cut to them and the curve's ends
        // fall on the two neighbours.
        Assert.Equal(Vector3.Zero, mid.CurveStartPoint);
        Assert.Equal(new Vector3(20, 0, 4), mid.CurveEndPoint);
        mid.AftNode = null;
        mid.DrawNode();
        Assert.True(Log.Contains("There must be another node after the curve node"));
    }

    [Fact]
    public void Sample_rotation_and_move_to_start_put_the_car_on_the_first_node_with_the_kept_rotation()
    {
        var car = Car(false, N(5, 5), N(5, 40));
        car.Transform.Rotation = Rot.Euler(0, 123, 0);
        car.SampleRotation();
        // Moved and turned away, so that both the position and the sampled rotation have to be
        // brought back.
        car.Transform.SetPositionAndRotation(new Vector3(50, 0, 50), Quaternion.Identity);
        car.MTSP();
        Assert.Equal(new Vector3(5, 0, 5), car.Transform.Position);
        Assert.InRange(car.Transform.EulerAngles.Y, 122.9f, 123.1f);
    }

    [Fact]
    public void The_preview_drives_through_stops_in_one_call_of_many_steps_and_starts_over_at_the_end()
    {
        var data = PathData(false, N(0, 0, 10), N(0, 20, 10, stop: true, stopTime: 5f), N(0, 40, 10));
        var car = TrafficBuilder.BuildCar(Root, data, new TrafficCarData(), "PreviewCar", editMode: true);
        Frames(1, Step);
        Assert.Equal(new Vector3(0, 0, 0), car.Transform.Position);
        // 1 s of frame time spread over 2,501 steps: 10 units, no wait at the stop node.
        car.PreviewFrame(1f);
        Assert.InRange(car.Transform.Position.Z, 9.9f, 10.1f);
        car.PreviewFrame(2.5f);
        // Another 25 units from about 10 gives about 35, past the stop at 20. Had its 5 seconds
        // counted, the car would still be standing there.
        Assert.InRange(car.Transform.Position.Z, 34.5f, 35.1f);
        // At the end of the points the path is worked out again and driven from the first point.
        car.PreviewFrame(1f);
        // About 5 units were left, so the call before reached the end within its second; this one
        // must find the car on a new run, not resting at 40.
        car.PreviewFrame(0.5f);
        Assert.True(car.Transform.Position.Z < 40f - 0.5f, $"{car.Transform.Position}");
        // The preview moves the car by itself; the follower must not have been started by it.
        Assert.False(car.IsFollowing);
    }

    [Fact]
    public void A_node_made_beside_a_path_joins_its_neighbours_and_the_path_takes_its_nodes_from_the_parent()
    {
        var car = Car(true, N(0, 0), N(0, 30), N(30, 30));
        var a = car.Nodes[0];
        var b = car.Nodes[1];
        var extra = new GameObject("Node", car.NodeParent!.Transform);
        // Kept inactive until the car and both neighbours are set, because activation is what
        // writes the new node into the neighbours' links.
        extra.SetActive(false);
        var s = extra.AddComponent<NodeScript>();
        s.Car = car.GameObject;
        s.BefNode = a;
        s.AftNode = b;
        extra.SetActive(true);
        Assert.Same(extra, a.GetComponent<NodeScript>()!.AftNode);
        Assert.Same(extra, b.GetComponent<NodeScript>()!.BefNode);
        // Hierarchy order: the new child comes last.
        Assert.Equal(4, car.Nodes.Count);
        // List order and links differ here: the node is linked between the first two, yet listed
        // last.
        Assert.Same(extra, car.Nodes[3]);
        car.ReevaluatePath();
        Assert.Equal(4, car.NodesProperties.Count);
    }
}
