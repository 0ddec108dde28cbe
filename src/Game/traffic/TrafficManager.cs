namespace Ironshift.Game.Traffic;

/// <summary>
/// Runs the followers of every traffic car of the scene, one step each per physics step, over
/// arrays kept from step to step (nothing is allocated while the traffic runs). It also holds a
/// car while the player's form or another car stands just ahead in its lane, and lets it go on
/// when the way is clear.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    public static TrafficManager? Instance { get; private set; }

    /// <summary>Hold cars for what stands ahead of them (off: they drive through anything, as the paths alone would have them).</summary>
    public bool HoldForTraffic = true;
    /// <summary>Free road kept in front of a car, beyond the two cars' half lengths.</summary>
    public float Gap = 2.5f;
    /// <summary>Extra look-ahead per unit of speed.</summary>
    public float LookPerSpeed = 0.3f;
    /// <summary>Seconds a car held by other cars waits before it squeezes past (a knot of cars at a crossing).</summary>
    public float GiveUpAfter = 6f;

    /// <summary>Beyond this a car is drawn in its plain mesh; beyond <see cref="HideBeyond"/> not at all (a few pixels in the haze).</summary>
    public float DetailWithin = 55f;
    public float HideBeyond = 300f;

    const float ObstacleRadius = 1.6f;
    const float SameLevel = 3f;
    // Only the player's forms: cars queued behind an enemy would wall it off from the player's fire.
    static readonly string[] ObstacleTags = { "Player", "FlyCar" };

    CarPath?[] _cars = new CarPath?[64];
    Vector3[] _pos = new Vector3[64];
    Vector3[] _fwd = new Vector3[64];
    float[] _look = new float[64];
    float[] _heldFor = new float[64];
    float[] _squeezeFor = new float[64];
    int _count;
    bool _stepping;
    bool _holes;
    readonly TrafficGrid _grid = new();
    readonly List<GameObject> _obstacles = new(32);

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
            if (HoldForTraffic && car.IsDriving && Held(i, dt)) { held++; continue; }
            if (!car.StepFollowing(dt)) { car.ManagerSlot = -1; _cars[i] = null; _holes = true; }
        }
        _stepping = false;
        HeldCount = held;
        if (!_holes) return;
        _holes = false;
        for (int i = _count - 1; i >= 0; i--) if (_cars[i] == null) MoveLastTo(i);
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

    /// <summary>True when something stands in the lane just ahead of car <paramref name="i"/>.</summary>
    bool Held(int i, float dt)
    {
        var p = _pos[i];
        var f = _fwd[i];
        var car = _cars[i]!;
        float look = _look[i];
        float halfWidth = car.HalfWidth;

        for (int k = 0; k < _obstacles.Count; k++)
        {
            var o = _obstacles[k].Transform.Position;
            if (MathF.Abs(o.Y - p.Y) > SameLevel) continue;
            if (InLane(p, f, look + ObstacleRadius, halfWidth + ObstacleRadius, o))
            {
                _heldFor[i] = 0f;
                return true;
            }
        }

        if (_squeezeFor[i] > 0f) { _squeezeFor[i] -= dt; return false; }
        float reach = look + 6f;
        int x0 = TrafficGrid.CellOf(p.X - reach), x1 = TrafficGrid.CellOf(p.X + reach);
        int z0 = TrafficGrid.CellOf(p.Z - reach), z1 = TrafficGrid.CellOf(p.Z + reach);
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
                for (int j = _grid.First(cx, cz); j >= 0; j = _grid.Next(j))
                {
                    if (j == i) continue;
                    var other = _cars[j];
                    if (other == null) continue;
                    var q = _pos[j];
                    if (MathF.Abs(q.Y - p.Y) > SameLevel) continue;
                    if (!InLane(p, f, look + other.HalfLength, halfWidth + other.HalfWidth, q)) continue;
                    // Two cars each in the other's way (meeting at a crossing): the first listed goes.
                    if (j > i && InLane(q, _fwd[j], _look[j] + car.HalfLength, other.HalfWidth + halfWidth, p)) continue;
                    _heldFor[i] += dt;
                    if (_heldFor[i] > GiveUpAfter) { _heldFor[i] = 0f; _squeezeFor[i] = 1.5f; Squeezes++; }
                    return true;
                }
        _heldFor[i] = 0f;
        return false;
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

    /// <summary>Whether <paramref name="q"/> lies ahead of <paramref name="p"/> (facing <paramref name="f"/>) within the distance and the half width.</summary>
    static bool InLane(Vector3 p, Vector3 f, float ahead, float halfWidth, Vector3 q)
    {
        float dx = q.X - p.X, dz = q.Z - p.Z;
        float along = dx * f.X + dz * f.Z;
        if (along <= 0f || along > ahead) return false;
        float side = dx * f.Z - dz * f.X;
        return MathF.Abs(side) < halfWidth;
    }
}
