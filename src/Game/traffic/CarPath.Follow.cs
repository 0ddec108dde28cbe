using System.Collections;

namespace Ironshift.Game.Traffic;

public partial class CarPath
{
    enum Phase : byte { NextPoint, Driving, Waiting, Done }

    /// <summary>Where one run of the follower is: the node count, the point, the flags of the point and the wait.</summary>
    struct FollowState
    {
        public int NodeNumber;
        public int PointNumber;
        public Phase Phase;
        public bool Stopping, Accelerating;
        public float WaitLeft;
        /// <summary>The point reached before the wait was the last one (the repeat test comes after the wait).</summary>
        public bool WaitedAtLast;
        /// <summary>Where the car was when it set off toward this point.</summary>
        public Vector3 SetOffFrom;
    }

    FollowState _follow;
    bool _following;
    /// <summary>Index in the manager's lists while the follower runs, else -1.</summary>
    internal int ManagerSlot = -1;

    /// <summary>Half the car's length and width, for keeping distance (taken from its box collider when it has one).</summary>
    public float HalfLength = 2.1f;
    public float HalfWidth = 0.9f;

    /// <summary>The car's renderer and its detailed and plain meshes: the manager shows the plain one far off and none beyond sight.</summary>
    public MeshRenderer? Body;
    public Mesh? NearMesh, FarMesh;

    /// <summary>The follower is running for play (the manager steps it).</summary>
    public bool IsFollowing => _following;

    /// <summary>The follower is on its way to a point (not waiting at a stop, not finished): the state in which traffic ahead holds it.</summary>
    internal bool IsDriving => _following && _follow.Phase is Phase.NextPoint or Phase.Driving;

    /// <summary>Speed the car drives at now: that of the node the count has reached.</summary>
    internal float CurrentSpeed => _follow.NodeNumber < Nodes.Count ? NodeAt(_follow.NodeNumber)?.Speed ?? 0f : 0f;

    // The node components found so far, by place in Nodes, with the node each was found on. The
    // follower asks for them several times a step for every car; a live component found on the
    // node still there is what the lookup would give again (components are only ever appended).
    NodeScript?[] _nodeScripts = Array.Empty<NodeScript?>();
    GameObject?[] _nodeScriptsOf = Array.Empty<GameObject?>();

    /// <summary><see cref="NodeScript.Script"/> of node <paramref name="n"/>, remembered while it stays valid.</summary>
    NodeScript? NodeAt(int n)
    {
        var go = Nodes[n];
        if (n < _nodeScripts.Length && ReferenceEquals(_nodeScriptsOf[n], go) && _nodeScripts[n] is { IsDestroyed: false } known) return known;
        var found = NodeScript.Script(go);
        if (found == null) return null;
        if (n >= _nodeScripts.Length)
        {
            int size = Math.Max(n + 1, Nodes.Count);
            Array.Resize(ref _nodeScripts, size);
            Array.Resize(ref _nodeScriptsOf, size);
        }
        _nodeScripts[n] = found;
        _nodeScriptsOf[n] = go;
        return found;
    }

    /// <summary>One physics step of the play follower; false once it has ended.</summary>
    internal bool StepFollowing(float dt)
    {
        if (!_following) return false;
        if (Step(ref _follow, dt, preview: false)) return true;
        _following = false;
        return false;
    }

    /// <summary>
    /// Drives for one step of <paramref name="dt"/>: moves at most once, passing every point it
    /// is already within reach of. Returns false when the points are used up (without repeat).
    /// </summary>
    bool Step(ref FollowState s, float dt, bool preview)
    {
        // A path whose points all lie within reach of the car would go round for ever inside one
        // step; one fresh start per step is enough.
        int restarts = 0;
        while (true)
        {
            switch (s.Phase)
            {
                case Phase.Done:
                    return false;

                case Phase.Waiting:
                    s.WaitLeft -= dt;
                    if (s.WaitLeft > 1e-5f) return true;
                    if (!AfterPoint(ref s, s.WaitedAtLast, ref restarts, preview)) return true;
                    continue;

                case Phase.NextPoint:
                    if (s.PointNumber >= points.Count)
                    {
                        if (!preview) { s.Phase = Phase.Done; return false; }
                        // The editor's preview recalculates and drives the path again.
                        RecalculatePath();
                        s = default;
                        if (++restarts > 1 || points.Count == 0) return true;
                        continue;
                    }
                    if (!BeginPoint(ref s)) { s.Phase = Phase.Done; return false; }
                    s.Phase = Phase.Driving;
                    continue;

                case Phase.Driving:
                    var point = points[s.PointNumber];
                    var node = s.NodeNumber < Nodes.Count ? NodeAt(s.NodeNumber) : null;
                    if (node == null)
                    {
                        Log.Error($"{Name} (CarPath): node {s.NodeNumber + 1} of the path is missing; the car stops");
                        s.Phase = Phase.Done;
                        return false;
                    }
                    if (Vector3.Distance(Transform.Position, point) > NodeThreshold && !DriveToward(ref s, node, point, dt)) return true;
                    // The point is reached.
                    if (s.Stopping && node.Speed != OriginalSpeed) node.Speed = OriginalSpeed;
                    int found = _pointNode[s.PointNumber];
                    s.PointNumber++;
                    bool last = Same(point, points[^1]);
                    if (found >= 0)
                    {
                        if (s.NodeNumber + 1 < Nodes.Count) s.NodeNumber++;
                        var at = NodeAt(found);
                        if (at != null && at.StopPoint && !preview && at.StopTime > 0f)
                        {
                            s.Phase = Phase.Waiting;
                            s.WaitLeft = at.StopTime;
                            s.WaitedAtLast = last;
                            return true;
                        }
                    }
                    if (!AfterPoint(ref s, last, ref restarts, preview)) return true;
                    continue;
            }
        }
    }

    /// <summary>The flags of the next point: slowing into a smooth stop node, or speeding up after one.</summary>
    bool BeginPoint(ref FollowState s)
    {
        s.Stopping = s.Accelerating = false;
        int n = s.NodeNumber;
        var node = n < Nodes.Count ? NodeAt(n) : null;
        if (node == null)
        {
            Log.Error($"{Name} (CarPath): node {n + 1} of the path is missing; the car stops");
            return false;
        }
        var before = n > 0 ? NodeAt(n - 1) : null;
        if (node.StopPoint && node.SmoothStopping)
        {
            s.Stopping = true;
            OriginalSpeed = node.Speed;
        }
        else if (n != 0 && before != null && before.StopPoint && before.SmoothStopping)
        {
            s.Accelerating = true;
            OriginalSpeed = node.Speed;
            node.Speed = 2f;
        }
        s.SetOffFrom = Transform.Position;
        return true;
    }

    /// <summary>
    /// One move and turn toward the point, and the speed of a smooth stop or start for the next
    /// step. True when the point counts as reached now (a smooth stop or start has run out).
    /// </summary>
    bool DriveToward(ref FollowState s, NodeScript node, Vector3 point, float dt)
    {
        var pos = Vec.MoveTowards(Transform.Position, point, dt * node.Speed);
        var rot = Transform.Rotation;
        float turn = Math.Clamp(dt * RotationSpeed, 0f, 1f);
        var d = points[s.PointNumber] - pos;
        if (!Same(d, Vector3.Zero)) rot = Rot.Slerp(rot, Rot.LookRotation(d, Vector3.UnitY), turn);
        else if (s.PointNumber + 1 < points.Count)
        {
            d = points[s.PointNumber + 1] - pos;
            if (!Same(d, Vector3.Zero)) rot = Rot.Slerp(rot, Rot.LookRotation(d, Vector3.UnitY), turn);
        }
        Transform.SetPositionAndRotation(pos, rot);

        if (s.Stopping)
        {
            if (node.Speed <= 0.05f)
            {
                node.Speed = SingleSpeedForAllNodes ? SingleSpeed : OriginalSpeed;
                return true;
            }
            node.Speed = OriginalSpeed * (1f - Covered(ref s, pos));
            return false;
        }
        if (s.Accelerating)
        {
            if (node.Speed >= OriginalSpeed)
            {
                node.Speed = SingleSpeedForAllNodes ? SingleSpeed : OriginalSpeed;
                return true;
            }
            node.Speed = 2f + (OriginalSpeed - 2f) * Covered(ref s, pos);
        }
        return false;
    }

    /// <summary>
    /// How much of the way from the previous node to this one the car has covered (0..1). The
    /// first node has no previous node in the list: on a closed path its neighbour before it
    /// stands in, otherwise the point the car set off from.
    /// </summary>
    float Covered(ref FollowState s, Vector3 car)
    {
        int n = s.NodeNumber;
        var to = Nodes[n].Transform.Position;
        Vector3 from;
        if (n > 0) from = Nodes[n - 1].Transform.Position;
        else
        {
            var bef = NodeAt(0)?.BefNode;
            from = bef != null && bef != Nodes[0] && !bef.IsDestroyed ? bef.Transform.Position : s.SetOffFrom;
        }
        float total = Vector3.Distance(from, to);
        if (total < 1e-6f) return 1f;
        return Math.Clamp(Vector3.Distance(from, car) / total, 0f, 1f);
    }

    /// <summary>After a point (and its wait): start again after the last one when repeating, else on to the next point. False when this step is over.</summary>
    bool AfterPoint(ref FollowState s, bool last, ref int restarts, bool preview)
    {
        if (last && Repeat)
        {
            s = default;
            return ++restarts <= 1;
        }
        s.Phase = Phase.NextPoint;
        return true;
    }

    /// <summary>The following routine as an iterator: each step drives one physics step (the editor's preview steps it by hand).</summary>
    sealed class FollowRoutine : IEnumerator
    {
        readonly CarPath _path;
        FollowState _state;

        public FollowRoutine(CarPath path) { _path = path; }

        /// <summary>Length of one step; the preview sets it so that its steps add up to a frame.</summary>
        public float StepLength = 0.02f;

        public object? Current => WaitForFixedUpdate.Instance;

        public bool MoveNext() => _path.Step(ref _state, StepLength, preview: _path.EditMode);

        public void Reset() => _state = default;
    }
}
