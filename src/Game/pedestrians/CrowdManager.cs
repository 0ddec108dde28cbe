using Ironshift.Game.Enemies;
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Pedestrians;

/// <summary>
/// Moves every person of the scene, once a frame, over arrays kept from frame to frame (nothing
/// is allocated while the crowd walks). People follow their walkway's points, wait at a curb
/// before a crossing until the time is up and no car is near, run along the walkway away from a
/// blast, and dive aside from the player's car or a running robot, lie a moment, get up and go
/// back. Far from the camera the walk cycle stops and, farther, the person is not drawn.
/// </summary>
public sealed partial class CrowdManager : Behaviour
{
    public static CrowdManager? Instance { get; private set; }

    /// <summary>Within this distance of the camera people are drawn part by part and walk; beyond it each is one still figure.</summary>
    public float AnimateWithin = 50f;
    /// <summary>Beyond this people are not drawn (a few pixels in the haze).</summary>
    public float HideBeyond = 190f;
    /// <summary>Something of the player's coming faster than this sends people diving aside.</summary>
    public float DangerSpeed = 5f;
    /// <summary>Seconds people run from a blast.</summary>
    public float FleeFor = 5f;

    public const int PartsEach = 6;
    const float RunFactor = 2.6f, DiveSpeed = 4f, CrossingClear = 9f;
    static readonly string[] ThreatTags = { "Player", "FlyCar" };

    sealed class Walkway
    {
        public required Vector3[] Points;
        public required bool[] Crossing;
        public required float[] Wait;
    }

    readonly List<Walkway> _ways = new();
    Transform[] _root = new Transform[64];
    Animator?[] _anim = new Animator?[64];
    MeshRenderer[] _parts = new MeshRenderer[64 * PartsEach];
    MeshRenderer?[] _figure = new MeshRenderer?[64];
    int[] _way = new int[64], _next = new int[64], _dir = new int[64];
    float[] _speed = new float[64], _timer = new float[64];
    Vector3[] _pos = new Vector3[64], _home = new Vector3[64], _heading = new Vector3[64], _fleeFrom = new Vector3[64];
    PedestrianState[] _state = new PedestrianState[64];
    Look[] _look = new Look[64];
    int _count;

    readonly List<GameObject> _found = new(8);
    readonly GameObject?[] _threat = new GameObject?[8];
    readonly Vector3[] _threatPos = new Vector3[8], _threatLast = new Vector3[8], _threatVel = new Vector3[8];
    int _threats;
    Action<Vector3, float>? _onBlast;

    /// <summary>People the manager moves.</summary>
    public int Count => _count;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        _onBlast = OnBlast;
        Blasts.Went += _onBlast;
    }

    protected override void OnDestroy()
    {
        Blasts.Went -= _onBlast;
        if (Instance == this) Instance = null;
    }

    /// <summary>A walkway's points in order; returns its number for <see cref="Add"/>.</summary>
    public int AddWalkway(IReadOnlyList<PedestrianNodeData> nodes)
    {
        int n = nodes.Count;
        var w = new Walkway { Points = new Vector3[n], Crossing = new bool[n], Wait = new float[n] };
        for (int k = 0; k < n; k++)
        {
            w.Points[k] = PedestrianCatalog.V(nodes[k].Position);
            w.Crossing[k] = nodes[k].Crossing;
            w.Wait[k] = nodes[k].Wait;
        }
        _ways.Add(w);
        return _ways.Count - 1;
    }

    /// <summary>A person standing at point <paramref name="start"/> of walkway <paramref name="way"/>, with the renderers of its parts (<see cref="PartsEach"/> of them).</summary>
    /// <remarks>The <paramref name="figure"/>, the whole person in one mesh, stands in for the parts far away.</remarks>
    public void Add(Transform root, Animator? anim, MeshRenderer[] parts, MeshRenderer? figure, int way, int start, bool reverse, float speed)
    {
        if (_count == _root.Length) Grow();
        int i = _count++;
        var w = _ways[way];
        _root[i] = root;
        _anim[i] = anim;
        for (int k = 0; k < PartsEach; k++) _parts[i * PartsEach + k] = parts[k];
        _figure[i] = figure;
        _way[i] = way;
        _dir[i] = reverse ? -1 : 1;
        _next[i] = Wrap(start + _dir[i], w.Points.Length);
        _speed[i] = speed;
        _pos[i] = w.Points[start];
        _look[i] = Look.Near;
        if (figure != null) figure.Enabled = false;
        Face(i, w.Points[_next[i]] - _pos[i]);
        root.Position = _pos[i];
        Enter(i, PedestrianState.Walk);
    }

    void Grow()
    {
        int n = _root.Length * 2;
        Array.Resize(ref _root, n);
        Array.Resize(ref _anim, n);
        Array.Resize(ref _parts, n * PartsEach);
        Array.Resize(ref _way, n);
        Array.Resize(ref _next, n);
        Array.Resize(ref _dir, n);
        Array.Resize(ref _speed, n);
        Array.Resize(ref _timer, n);
        Array.Resize(ref _pos, n);
        Array.Resize(ref _home, n);
        Array.Resize(ref _heading, n);
        Array.Resize(ref _fleeFrom, n);
        Array.Resize(ref _state, n);
        Array.Resize(ref _figure, n);
        Array.Resize(ref _look, n);
    }

    static int Wrap(int k, int n) => ((k % n) + n) % n;

    /// <summary>What the person with this root object is doing (for checks and tests).</summary>
    public PedestrianState? StateOf(GameObject person)
    {
        for (int i = 0; i < _count; i++) if (_root[i].GameObject == person) return _state[i];
        return null;
    }

    /// <summary>How many people are in that state.</summary>
    public int CountIn(PedestrianState state)
    {
        int n = 0;
        for (int i = 0; i < _count; i++) if (_state[i] == state) n++;
        return n;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _count == 0) return;
        GatherThreats(dt);
        var traffic = TrafficManager.Instance;
        for (int i = 0; i < _count; i++)
        {
            if (_state[i] is not (PedestrianState.Dive or PedestrianState.Down or PedestrianState.GetUp)) WatchThreats(i);
            Step(i, dt, traffic);
            _root[i].Position = _pos[i];
        }
    }

    /// <summary>How a person is drawn: in parts and walking, as one still figure, or not at all.</summary>
    enum Look : byte { Near, Far, Hidden }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        var eye = cam != null ? cam.Transform.Position : Vector3.Zero;
        float hide = MathF.Min(HideBeyond, Quality.DrawDistance);
        float hide2 = hide * hide, near2 = AnimateWithin * AnimateWithin;
        for (int i = 0; i < _count; i++)
        {
            float d2 = cam != null ? Vector3.DistanceSquared(eye, _pos[i]) : 0f;
            // Someone on the ground keeps their pose however far off: a standing figure would lie.
            bool posed = _state[i] is PedestrianState.Dive or PedestrianState.Down or PedestrianState.GetUp;
            var look = d2 >= hide2 ? Look.Hidden : d2 < near2 || posed || _figure[i] == null ? Look.Near : Look.Far;
            if (look == _look[i]) continue;
            _look[i] = look;
            bool parts = look == Look.Near;
            for (int k = 0; k < PartsEach; k++) _parts[i * PartsEach + k].Enabled = parts;
            if (_figure[i] is { } f) f.Enabled = look == Look.Far;
            if (_anim[i] is { } a) a.Enabled = parts;
        }
    }
}
