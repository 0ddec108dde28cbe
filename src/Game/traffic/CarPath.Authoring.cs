namespace Ironshift.Game.Traffic;

/// <summary>The path's authoring operations: what the path editor's commands, checks and drawing do to the path data.</summary>
public partial class CarPath
{
    public static readonly Color PlainColor = new(225, 40, 40);
    public static readonly Color StopColor = new(250, 215, 30);
    public static readonly Color CurveColor = new(40, 110, 245);
    public static readonly Color LineColor = new(235, 235, 235);

    /// <summary>Steps of the preview run after the first in one <see cref="EditorUpdate"/>.</summary>
    public const int PreviewSteps = 2500;
    float _previewStepLength = 0.02f;

    /// <summary>Appends a node at the end of the path (at the car when the path has none); returns it.</summary>
    public GameObject AddNode()
    {
        if (NodeParent == null)
        {
            Log.Debug("No Node Parent set, creating one automatically");
            NodeParent = new GameObject("NodeParent");
            NodeParent.Transform.Position = Vector3.Zero;
        }
        var node = new GameObject("Node");
        var script = node.AddComponent<NodeScript>();
        if (Nodes.Count == 0) node.Transform.Position = Transform.Position;
        else
        {
            var last = Nodes[^1];
            script.BefNode = last;
            node.Transform.Position = last.Transform.Position;
            var lastScript = NodeScript.Script(last);
            if (lastScript != null) lastScript.AftNode = node;
            var firstScript = NodeScript.Script(Nodes[0]);
            if (firstScript != null) firstScript.BefNode = node;
        }
        node.Transform.SetParent(NodeParent.Transform, worldPositionStays: true);
        script.Car = GameObject;
        Nodes.Add(node);
        return node;
    }

    /// <summary>Removes the last node; the ends of the path are no curve nodes afterwards.</summary>
    public void RemoveNode()
    {
        if (Nodes.Count == 0) { Log.Debug("No nodes to remove"); return; }
        GameObject.DestroyImmediate(Nodes[^1]);
        if (Nodes.Count == 0) return;
        var last = NodeScript.Script(Nodes[^1]);
        var first = NodeScript.Script(Nodes[0]);
        if (last != null && last.CurvePoint || first != null && first.CurvePoint)
        {
            if (last != null) last.CurvePoint = false;
            if (first != null) first.CurvePoint = false;
        }
    }

    /// <summary>After an edit of the path: the listed nodes take the one speed, or the speed of their entry.</summary>
    public void OnValidate()
    {
        foreach (var entry in NodesProperties)
        {
            var s = NodeScript.Script(entry.Node);
            if (s == null) continue;
            s.Speed = SingleSpeedForAllNodes ? SingleSpeed : entry.Speed;
        }
    }

    /// <summary>
    /// The path's drawing pass: an open path's ends are plain or stop nodes without a neighbour
    /// outside the path; a repeating path is closed by a line from its last node to its first.
    /// </summary>
    public void DrawPath()
    {
        if (Nodes.Count == 0) return;
        var first = NodeScript.Script(Nodes[0]);
        var last = NodeScript.Script(Nodes[^1]);
        if (!Repeat)
        {
            if (first != null) { first.BefNode = null; first.CurvePoint = false; }
            if (last != null) { last.AftNode = null; last.CurvePoint = false; }
        }
        else if (Nodes.Count >= 2) Overlay.Line(Nodes[^1].Transform.Position, Nodes[0].Transform.Position, LineColor);
    }

    /// <summary>Keeps the car's present rotation for <see cref="MTSP"/>.</summary>
    public void SampleRotation() => SampledRotation = Transform.Rotation;

    /// <summary>Moves the car to the first node with the kept rotation: the pose it starts the path in.</summary>
    public void MTSP()
    {
        if (Nodes.Count == 0) return;
        Transform.SetPositionAndRotation(Nodes[0].Transform.Position, SampledRotation);
    }

    /// <summary>
    /// The editor's preview: one step of the following routine and, when it goes on, 2,500 more.
    /// Waits do not hold the preview, so it drives through stop nodes.
    /// </summary>
    protected virtual void EditorUpdate()
    {
        ienum ??= Following();
        if (ienum is FollowRoutine r) r.StepLength = _previewStepLength;
        if (!EditMode || !ienum.MoveNext()) return;
        for (int i = 0; i < PreviewSteps; i++)
        {
            // A step may recalculate the path, which starts a fresh routine.
            ienum ??= Following();
            if (ienum is FollowRoutine next) next.StepLength = _previewStepLength;
            ienum.MoveNext();
        }
    }

    /// <summary>Runs the preview for one frame: the steps of <see cref="EditorUpdate"/> share the frame's time, so the car drives at its own speed.</summary>
    public void PreviewFrame(float frameSeconds)
    {
        _previewStepLength = MathF.Max(0f, frameSeconds) / (PreviewSteps + 1);
        EditorUpdate();
    }
}
