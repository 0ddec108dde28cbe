using System.Collections;

namespace Ironshift.Game.Traffic;

/// <summary>
/// A traffic car's path: its nodes (children of <see cref="NodeParent"/>), the points sampled
/// from them once (straight through plain nodes, a quadratic curve at curve nodes) and the
/// follower that drives the car from point to point, one step per physics step. The steps of
/// every car are run by the scene's <see cref="TrafficManager"/>, not by a routine per car.
/// </summary>
public partial class CarPath : Behaviour
{
    public List<GameObject> Nodes = new();
    public List<NodeListClass> NodesProperties = new();
    public float RotationSpeed = 50f;
    /// <summary>Points sampled on each curve node; fixed.</summary>
    public int NumberOfTurnPoints { get; } = 100;
    public float NodeThreshold = 0.25f;
    public bool Repeat = true;
    public bool ReverseDirections;
    public bool SingleSpeedForAllNodes;
    public float SingleSpeed;
    public GameObject? NodeParent;

    List<Vector3> points = new();
    /// <summary>For each point, the first node (index into <see cref="Nodes"/>) it lands on, or -1; found once when the points are sampled.</summary>
    List<int> _pointNode = new();
    IEnumerator? ienum;
    Quaternion SampledRotation = Quaternion.Identity;
    float OriginalSpeed;

    /// <summary>Authoring: the path is shown in the path editor, where the preview drives it instead of play.</summary>
    public bool EditMode;

    /// <summary>The sampled points, in driving order.</summary>
    public IReadOnlyList<Vector3> Points => points;

    protected override void Awake()
    {
        if (NodesProperties.Count == 0) FillNodesProperties();
        ApplySpeedTable(recalculating: false);
        SamplePoints();
        if (EditMode) { ienum = Following(); return; }
        Launch();
    }

    protected override void OnDisable()
    {
        // The follower stops with the car's object and is not started again by itself.
        if (!GameObject.ActiveInHierarchy || IsDestroyed) StopFollowing();
    }

    protected override void OnDestroy() => StopFollowing();

    /// <summary>Rebuilds the points from the current nodes and starts the follower again.</summary>
    public void RecalculatePath()
    {
        FillNodesProperties();
        ApplySpeedTable(recalculating: true);
        StopFollowing();
        SamplePoints();
        if (!EditMode) { Launch(); return; }
        if (Nodes.Count < 2) Log.Debug("Too few nodes to follow");
        else ienum = Following();
    }

    /// <summary>Takes the nodes afresh from the children of <see cref="NodeParent"/>, then <see cref="RecalculatePath"/>.</summary>
    public void ReevaluatePath()
    {
        TakeNodesFromParent();
        RecalculatePath();
    }

    /// <summary>Puts the car on the first point of its path, facing the way it sets off (building a scene).</summary>
    public void PlaceAtStart()
    {
        SamplePoints();
        if (points.Count == 0) return;
        var from = points[0];
        var rot = Transform.Rotation;
        for (int i = 1; i < points.Count; i++)
        {
            var d = points[i] - from;
            d.Y = 0f;
            if (d.LengthSquared() < 1e-6f) continue;
            rot = Rot.LookRotation(d, Vector3.UnitY);
            break;
        }
        Transform.SetPositionAndRotation(from, rot);
    }

    /// <summary>A new following routine: each step of it is one physics step of driving.</summary>
    public IEnumerator Following() => new FollowRoutine(this);

    /// <summary>Nodes = the children of <see cref="NodeParent"/>, in hierarchy order.</summary>
    internal void TakeNodesFromParent()
    {
        Nodes.Clear();
        if (NodeParent == null) return;
        var t = NodeParent.Transform;
        for (int i = 0; i < t.ChildCount; i++) Nodes.Add(t.GetChild(i).GameObject);
    }

    /// <summary>Drops a node that is being removed from the node list and its entry.</summary>
    internal void Forget(GameObject node)
    {
        Nodes.Remove(node);
        for (int i = NodesProperties.Count - 1; i >= 0; i--)
            if (NodesProperties[i].Node == node) NodesProperties.RemoveAt(i);
    }

    void FillNodesProperties()
    {
        NodesProperties.Clear();
        foreach (var n in Nodes)
        {
            var s = NodeScript.Script(n);
            if (s != null) NodesProperties.Add(s.ThisNodeClass);
        }
    }

    /// <summary>Rotation gain and reach distance from the mean node speed; between 12 and 20 they stay as set.</summary>
    void ApplySpeedTable(bool recalculating)
    {
        float sum = 0f;
        int count = 0;
        foreach (var n in Nodes)
        {
            var s = NodeScript.Script(n);
            if (s == null) continue;
            sum += s.Speed;
            count++;
        }
        if (count == 0) return;
        if (SpeedTable(sum / count, recalculating, out float rotation, out float threshold))
        {
            RotationSpeed = rotation;
            NodeThreshold = threshold;
        }
    }

    /// <summary>The row of the speed table for a mean speed; false where the table leaves the values alone.</summary>
    public static bool SpeedTable(float average, bool recalculating, out float rotationSpeed, out float nodeThreshold)
    {
        (rotationSpeed, nodeThreshold) = average switch
        {
            < 12f => (30f, 0.35f),
            >= 20f and < 50f => (100f, 0.95f),
            >= 50f and < 100f => (120f, recalculating ? 1.55f : 1.35f),
            >= 100f and < 200f => (150f, recalculating ? 1.95f : 1.55f),
            >= 200f and < 300f => (250f, 2.75f),
            >= 300f => (350f, 2.5f),
            _ => (float.NaN, float.NaN),
        };
        return !float.IsNaN(rotationSpeed);
    }

    void SamplePoints()
    {
        points.Clear();
        int n = NumberOfTurnPoints;
        foreach (var node in Nodes)
        {
            var s = NodeScript.Script(node);
            if (s == null) continue;
            var p = node.Transform.Position;
            if (!s.CurvePoint) { points.Add(p); continue; }
            for (int j = 0; j < n; j++) points.Add(Bezier(s.CurveStartPoint, p, s.CurveEndPoint, j / (float)(n - 1)));
        }
        if (ReverseDirections) points.Reverse();
        _pointNode.Clear();
        var spots = new NodeSpots(this);
        foreach (var p in points) _pointNode.Add(spots.NodeAt(p));
    }

    /// <summary>
    /// Each node's position and curve end, bucketed in cells far wider than <see cref="Same"/>'s
    /// reach: finding the node a point lands on looks at a few neighbours, not at every node, so
    /// a long path is sampled in time that grows with its length.
    /// </summary>
    sealed class NodeSpots
    {
        const float Cell = 1e-3f;
        readonly Dictionary<(int, int, int), List<(int Node, Vector3 At)>> _cells = new();

        public NodeSpots(CarPath path)
        {
            for (int k = 0; k < path.Nodes.Count; k++)
            {
                var s = NodeScript.Script(path.Nodes[k]);
                if (s == null) continue;
                Add(k, path.Nodes[k].Transform.Position);
                Add(k, s.CurveEndPoint);
            }
        }

        static (int, int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell), (int)MathF.Floor(p.Z / Cell));

        void Add(int node, Vector3 at)
        {
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)) return;
            var key = Key(at);
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<(int, Vector3)>(1);
            list.Add((node, at));
        }

        /// <summary>The first node whose position or curve end is the point, or -1.</summary>
        public int NodeAt(Vector3 p)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return -1;
            var (x, y, z) = Key(p);
            int best = -1;
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dz = -1; dz <= 1; dz++)
                    {
                        if (!_cells.TryGetValue((x + dx, y + dy, z + dz), out var list)) continue;
                        foreach (var (node, at) in list)
                            if ((best < 0 || node < best) && Same(at, p)) best = node;
                    }
            return best;
        }
    }

    /// <summary>The quadratic curve from <paramref name="a"/> to <paramref name="c"/> pulled toward <paramref name="b"/>.</summary>
    public static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        float u = 1f - t;
        return u * u * a + 2f * t * u * b + t * t * c;
    }

    /// <summary>Point equality: closer than 1e-5 (squared distance below 1e-10).</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        points = new List<Vector3>(points);
        _pointNode = new List<int>(_pointNode);
        NodesProperties = new List<NodeListClass>(NodesProperties);
        ienum = null;
        _following = false;
        ManagerSlot = -1;
        _nodeScripts = Array.Empty<NodeScript?>();
        _nodeScriptsOf = Array.Empty<GameObject?>();
    }

    void Launch()
    {
        if (Nodes.Count < 2) { Log.Debug("Too few nodes to follow"); return; }
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            HalfLength = box.Size.Z * 0.5f;
            HalfWidth = box.Size.X * 0.5f;
        }
        _follow = default;
        _following = true;
        TrafficManager.Ensure().Add(this);
    }

    void StopFollowing()
    {
        ienum = null;
        if (!_following) return;
        _following = false;
        TrafficManager.Instance?.Remove(this);
    }
}
