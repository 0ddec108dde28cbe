namespace Ironshift.Game.Traffic;

/// <summary>The node's authoring operations: the editor's commands, the check after an edit and the drawing pass.</summary>
public sealed partial class NodeScript
{
    /// <summary>Points of the curve preview drawn at a curve node.</summary>
    public const int PreviewPoints = 50;
    public static readonly Color PreviewColor = new(120, 200, 255);
    public static readonly Color CurveEndsColor = new(60, 230, 230);
    bool _missingNextLogged;

    /// <summary>Appends a node to the end of this node's path.</summary>
    public GameObject? AddNode() => Path?.AddNode();

    /// <summary>Takes this node out of its path, joins its neighbours and removes it now (the unlinking is its destroy hook's).</summary>
    public void RemoveNode() => GameObject.DestroyImmediate(GameObject);

    /// <summary>After an edit of the node: its entry takes its speed; a node is a curve or a stop, and the curve wins.</summary>
    public void OnValidate()
    {
        ThisNodeClass = new NodeListClass(GameObject, Speed);
        if (CurvePoint) StopPoint = false;
        else if (StopPoint) CurvePoint = false;
    }

    /// <summary>
    /// The node's drawing pass: the line to the node before, a red (plain), yellow (stop) or blue
    /// (curve) cube, and at a curve node the preview of its curve and its freshly computed ends.
    /// </summary>
    public void DrawNode()
    {
        var p = Transform.Position;
        var path = Path;
        if (BefNode != null && !BefNode.IsDestroyed) Overlay.Line(p, BefNode.Transform.Position, CarPath.LineColor);
        if (!CurvePoint && !StopPoint)
        {
            Overlay.Cube(p, 0.5f, CarPath.PlainColor);
            if (path != null && path.Repeat && path.Nodes.Count > 0)
            {
                // The loop closes through the ends of the path.
                if (BefNode == null) BefNode = path.Nodes[^1];
                if (AftNode == null) AftNode = path.Nodes[0];
            }
        }
        if (StopPoint) Overlay.Cube(p, 0.5f, CarPath.StopColor);
        if (!CurvePoint) return;

        for (int j = 0; j < PreviewPoints; j++)
            Overlay.Cube(CarPath.Bezier(CurveStartPoint, p, CurveEndPoint, j / (float)(PreviewPoints - 1)), 0.1f, PreviewColor);
        Overlay.Cube(p, 0.5f, CarPath.CurveColor);
        UpdateCurvePoints();
        Overlay.Cube(CurveStartPoint, 0.15f, CurveEndsColor);
        Overlay.Cube(CurveEndPoint, 0.15f, CurveEndsColor);
        Overlay.Line(p, CurveStartPoint, CurveEndsColor);
        Overlay.Line(p, CurveEndPoint, CurveEndsColor);
        if (AftNode == null || AftNode.IsDestroyed)
        {
            if (!_missingNextLogged) Log.Error("There must be another node after the curve node");
            _missingNextLogged = true;
        }
        else _missingNextLogged = false;
    }

    /// <summary>
    /// The curve's ends: <see cref="EntryDistance"/> back toward the node before and
    /// <see cref="ExitDistance"/> on toward the node after, never past either.
    /// </summary>
    public void UpdateCurvePoints()
    {
        var p = Transform.Position;
        if (BefNode != null && !BefNode.IsDestroyed) CurveStartPoint = Vec.MoveTowards(p, BefNode.Transform.Position, EntryDistance);
        if (AftNode != null && !AftNode.IsDestroyed) CurveEndPoint = Vec.MoveTowards(p, AftNode.Transform.Position, ExitDistance);
    }
}
