namespace Ironshift.Game.Traffic;

/// <summary>
/// Runs the followers of every traffic car of the scene, one step each per physics step, over
/// arrays kept from step to step (nothing is allocated while the traffic runs). It also holds a
/// car while the player's form or another car stands just ahead in its lane, and lets it go on
/// when the way is clear. A queue keeps its gaps: only a knot (cars each waiting for the next,
/// round to the first) is broken, by letting one car edge on, and no move ever takes a car into
/// another car's room or into the player's body. A car that waits long sounds its horn now and then.
/// </summary>
public sealed partial class TrafficManager : Behaviour
{
    public static TrafficManager? Instance { get; private set; }

    /// <summary>Hold cars for what stands ahead of them (off: they drive through anything, as the paths alone would have them).</summary>
    public bool HoldForTraffic = true;
    /// <summary>Free road kept in front of a car, beyond the two cars' half lengths.</summary>
    public float Gap = 2.5f;
    /// <summary>Extra look-ahead per unit of speed.</summary>
    public float LookPerSpeed = 0.3f;
    /// <summary>Seconds a car caught in a knot of waiting cars waits before it edges on (never into another car).</summary>
    public float GiveUpAfter = 6f;

    /// <summary>Beyond this a car is drawn in its plain mesh; beyond <see cref="HideBeyond"/> not at all (a few pixels in the haze).</summary>
    public float DetailWithin = 55f;
    public float HideBeyond = 300f;

    /// <summary>
    /// Room the player's body takes on each side of its centre. With a car's half width it stays
    /// under the lane's offset from an avenue's centre line (2.45), so a player on that line holds neither direction.
    /// </summary>
    public const float ObstacleRadius = 1.0f;
    /// <summary>The player's body as the cars keep out of it (the walking forms' capsule).</summary>
    public const float BodyRadius = 0.8f;
    const float SameLevel = 3f;
    const int ByNothing = -1, ByPlayer = -2;
    // Only the player's forms: cars queued behind an enemy would wall it off from the player's fire.
    static readonly string[] ObstacleTags = { "Player", "FlyCar" };

    CarPath?[] _cars = new CarPath?[64];
    Vector3[] _pos = new Vector3[64];
    Vector3[] _fwd = new Vector3[64];
    float[] _look = new float[64];
    float[] _heldFor = new float[64];
    float[] _squeezeFor = new float[64];
    /// <summary>What held each car in the last step: a car's index, <see cref="ByPlayer"/> or <see cref="ByNothing"/>.</summary>
    int[] _blockedBy = new int[64];
    int _count;
    bool _stepping;
    bool _holes;
    readonly TrafficGrid _grid = new();
    readonly List<GameObject> _obstacles = new(32);

    /// <summary>
    /// True while the car is edging on to break a knot (cars each waiting for the other where
    /// their paths cross): it may come closer to another car than a car's length, never into its body.
    /// </summary>
    public bool IsBreakingKnot(CarPath car) => car.ManagerSlot >= 0 && car.ManagerSlot < _count && _squeezeFor[car.ManagerSlot] > 0f;

    /// <summary>Cars whose follower is running.</summary>
    public int Count => _count;

    /// <summary>Cars held for what stood ahead of them in the last step.</summary>
    public int HeldCount { get; private set; }

    /// <summary>How often a car held too long by other cars has squeezed past them.</summary>
    public int Squeezes { get; private set; }

    /// <summary>The scene's manager, made on first need.</summary>
    public static TrafficManager Ensure()
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        // A scene being built may hold one that has not woken yet.
        return Instance = GameObject.FindObjectOfType<TrafficManager>() ?? new GameObject("TrafficManager").AddComponent<TrafficManager>();
    }

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        MakeHorn();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal void Add(CarPath car)
    {
        if (car.ManagerSlot >= 0) return;
        if (_count == _cars.Length) Grow();
        car.ManagerSlot = _count;
        _cars[_count] = car;
        _heldFor[_count] = 0f;
        _squeezeFor[_count] = 0f;
        _blockedBy[_count] = ByNothing;
        _hornIn[_count] = 0f;
        _count++;
    }

    internal void Remove(CarPath car)
    {
        int i = car.ManagerSlot;
        if (i < 0 || i >= _count || _cars[i] != car) return;
        car.ManagerSlot = -1;
        if (_stepping) { _cars[i] = null; _holes = true; return; }
        MoveLastTo(i);
    }

    void MoveLastTo(int i)
    {
        int last = --_count;
        _cars[i] = _cars[last];
        _heldFor[i] = _heldFor[last];
        _squeezeFor[i] = _squeezeFor[last];
        _hornIn[i] = _hornIn[last];
        // Indices into the list move: what the moved car waited for is found again next step.
        _blockedBy[i] = ByNothing;
        _cars[last] = null;
        if (i != last && _cars[i] != null) _cars[i]!.ManagerSlot = i;
    }

    void Grow()
    {
        int n = _cars.Length * 2;
        Array.Resize(ref _cars, n);
        Array.Resize(ref _pos, n);
        Array.Resize(ref _fwd, n);
        Array.Resize(ref _look, n);
        Array.Resize(ref _heldFor, n);
        Array.Resize(ref _squeezeFor, n);
        Array.Resize(ref _blockedBy, n);
        Array.Resize(ref _hornIn, n);
    }

    protected override void FixedUpdate() => Step(Time.DeltaTime);

    protected override void LateUpdate() => UpdateLooks();

    /// <summary>Each car's mesh by its distance from the camera that draws the frame.</summary>
    void UpdateLooks()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var eye = cam.Transform.Position;
        float hide = MathF.Min(HideBeyond, Quality.DrawDistance);
        float hide2 = hide * hide, near2 = DetailWithin * DetailWithin;
        for (int i = 0; i < _count; i++)
        {
            var car = _cars[i];
            var body = car?.Body;
            if (body == null) continue;
            float d2 = Vector3.DistanceSquared(eye, car!.Transform.Position);
            bool show = d2 < hide2;
            if (body.Enabled != show) body.Enabled = show;
            if (!show) continue;
            var mesh = d2 < near2 || car.FarMesh == null ? car.NearMesh : car.FarMesh;
            if (mesh != null && body.Mesh != mesh) body.Mesh = mesh;
        }
    }

    /// <summary>One step of every car's follower.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f || _count == 0) return;
        _stepping = true;
        if (HoldForTraffic) Gather();
        int held = 0;
        for (int i = 0; i < _count; i++)
        {
            var car = _cars[i];
            if (car == null) continue;
            if (!HoldForTraffic) { Follow(i, car, dt); continue; }
            if (_squeezeFor[i] > 0f) _squeezeFor[i] -= dt;
            if (car.IsDriving && Held(i, dt)) { held++; Honk(i, car, dt); continue; }
            var t = car.Transform;
            var from = t.Position;
            var turn = t.Rotation;
            if (!Follow(i, car, dt)) continue;
            // The last word: a move into another car's room or the player's body is taken back.
            if (Crowds(i, from, turn))
            {
                t.SetPositionAndRotation(from, turn);
                _heldFor[i] += dt;
                // Two cars each in the other's room where their paths cross: one edges on, bodies kept apart.
                if (_squeezeFor[i] <= 0f && _heldFor[i] > GiveUpAfter && InKnot(i)) { _squeezeFor[i] = 1.5f; Squeezes++; }
                held++;
                Honk(i, car, dt);
                continue;
            }
            _pos[i] = t.Position;
            _heldFor[i] = 0f;
            if (!car.IsDriving) _blockedBy[i] = ByNothing;
        }
        _stepping = false;
        HeldCount = held;
        if (!_holes) return;
        _holes = false;
        for (int i = _count - 1; i >= 0; i--) if (_cars[i] == null) MoveLastTo(i);
    }

    /// <summary>One step of a car's follower; false (and the car leaves the list) when its path has ended.</summary>
    bool Follow(int i, CarPath car, float dt)
    {
        if (car.StepFollowing(dt)) return true;
        car.ManagerSlot = -1;
        _cars[i] = null;
        _holes = true;
        return false;
    }

    /// <summary>Where every car is and looks, in the grid; and the other things cars stop for.</summary>
    void Gather()
    {
        _grid.Clear(_count);
        for (int i = 0; i < _count; i++)
        {
            var car = _cars[i];
            if (car == null) continue;
            var t = car.Transform;
            var p = t.Position;
            var f = t.Forward;
            f.Y = 0f;
            float len = f.Length();
            _fwd[i] = len > 1e-4f ? f / len : Vector3.UnitZ;
            _pos[i] = p;
            _look[i] = car.HalfLength + Gap + LookPerSpeed * car.CurrentSpeed;
            _grid.Insert(i, p);
        }
        _obstacles.Clear();
        foreach (var tag in ObstacleTags) GameObject.FindGameObjectsWithTag(tag, _obstacles);
    }

    /// <summary>Whether a car stands within <paramref name="radius"/> of the way from <paramref name="a"/> to <paramref name="b"/> (a crossing about to be walked).</summary>
    public bool CarNear(Vector3 a, Vector3 b, float radius)
    {
        var d = b - a;
        d.Y = 0f;
        float len2 = d.LengthSquared();
        float r2 = radius * radius;
        for (int i = 0; i < _count; i++)
        {
            var car = _cars[i];
            if (car == null) continue;
            var p = car.Transform.Position - a;
            p.Y = 0f;
            float u = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(p, d) / len2, 0f, 1f) : 0f;
            if ((p - d * u).LengthSquared() < r2) return true;
        }
        return false;
    }
}
