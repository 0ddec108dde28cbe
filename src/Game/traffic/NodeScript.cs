namespace Ironshift.Game.Traffic;

/// <summary>
/// A node of a traffic car's path. Plain nodes are driven through, curve nodes are rounded off
/// between <see cref="CurveStartPoint"/> and <see cref="CurveEndPoint"/>, stop nodes hold the
/// car for <see cref="StopTime"/> seconds. The follower writes <see cref="Speed"/> while it
/// drives (smooth stops and starts), so a node belongs to one car only.
/// </summary>
public sealed partial class NodeScript : Behaviour
{
    public bool CurvePoint;
    public bool StopPoint;
    public bool SmoothStopping;
    public float StopTime = 1f;
    public float EntryDistance = 2f;
    public float ExitDistance = 2f;
    public float Speed = 15f;
    public GameObject? BefNode;
    public GameObject? AftNode;
    public Vector3 CurveStartPoint;
    public Vector3 CurveEndPoint;
    public GameObject? Car;
    public NodeListClass ThisNodeClass;

    /// <summary>The path of <see cref="Car"/>, or null.</summary>
    public CarPath? Path => Car != null && !Car.IsDestroyed ? Car.GetComponent<CarPath>() : null;

    protected override void Awake()
    {
        ThisNodeClass = new NodeListClass(GameObject, Speed);
        var path = Path;
        if (path == null || path.Nodes.Contains(GameObject)) return;
        // A node the path does not know yet (pasted or created beside it): join the neighbours
        // and take the path's node list from the parent again.
        var aft = Script(AftNode);
        if (aft != null && aft.BefNode != GameObject) aft.BefNode = GameObject;
        var bef = Script(BefNode);
        if (bef != null && bef.AftNode != GameObject) bef.AftNode = GameObject;
        path.TakeNodesFromParent();
    }

    protected override void OnDestroy()
    {
        var path = Path;
        if (path != null) path.Forget(GameObject);
        var bef = Script(BefNode);
        if (bef != null) bef.AftNode = AftNode;
        var aft = Script(AftNode);
        if (aft != null) aft.BefNode = BefNode;
    }

    /// <summary>The node component of a node object, or null.</summary>
    public static NodeScript? Script(GameObject? node) => node != null && !node.IsDestroyed ? node.GetComponent<NodeScript>() : null;
}
