using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Navigation;

/// <summary>
/// A walkable grid over the ground plane (X/Z) with A* path search. Cells are blocked by static
/// boxes (buildings, walls); agents walk the free ones. All search buffers are allocated once
/// with the grid, so a path request allocates nothing.
/// </summary>
public sealed class NavGrid
{
    static NavGrid? _current;
    static Scene? _currentScene;

    readonly bool[] _blocked;
    readonly float[] _g;
    readonly int[] _parent;
    readonly int[] _stamp;
    readonly int[] _closedStamp;
    readonly int[] _heap;
    readonly float[] _heapKey;
    int _heapCount;
    int _generation;

    /// <summary>A free grid over the X/Z rectangle from <paramref name="min"/> to <paramref name="max"/> in square cells.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell size is not above 0.</exception>
    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        int n = Width * Height;
        _blocked = new bool[n];
        _g = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closedStamp = new int[n];
        // Cells may sit in the open heap more than once (no decrease-key), so it gets headroom.
        _heap = new int[n * 4];
        _heapKey = new float[n * 4];
    }

    /// <summary>The X/Z corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }
    /// <summary>The side of a cell in world units.</summary>
    public float CellSize { get; }
    /// <summary>Cells along X.</summary>
    public int Width { get; }
    /// <summary>Cells along Z.</summary>
    public int Height { get; }

    /// <summary>
    /// The grid the agents of the active scene walk on. When none was set for the scene, one is
    /// made on first use from the scene's static box colliders.
    /// </summary>
    public static NavGrid Current
    {
        get
        {
            var scene = SceneManager.ActiveScene;
            if (_current == null || !ReferenceEquals(_currentScene, scene))
            {
                _current = FromStaticColliders(2f);
                _currentScene = scene;
            }
            return _current;
        }
        set { _current = value; _currentScene = SceneManager.ActiveScene; }
    }

    /// <summary>
    /// Boxes the grids leave out although they have no body: colliders that scripts move about
    /// (a car driven along a path) would otherwise stay walls where they stood when the grid was made.
    /// </summary>
    public static Func<BoxCollider, bool>? Moving { get; set; }

    /// <summary>Forgets the current grid (a new scene or test).</summary>
    public static void Reset() { _current = null; _currentScene = null; }

    /// <summary>
    /// A grid over the static, solid boxes of the scene that stand up from the ground (buildings,
    /// walls), with a border round them; their footprints are the blocked cells. Off the grid the
    /// ground is open.
    /// </summary>
    public static NavGrid FromStaticColliders(float cellSize, float margin = 0.6f)
    {
        var boxes = GameObject.FindObjectsOfType<BoxCollider>();
        var min = new Vector2(-50, -50);
        var max = new Vector2(50, 50);
        foreach (var box in boxes)
        {
            if (!IsStaticSolid(box)) continue;
            var (centre, size) = WorldBox(box);
            if (!Stands(centre, size)) continue;
            float r = MathF.Max(size.X, size.Z) * 0.75f + 30f;
            min = Vector2.Min(min, new Vector2(centre.X - r, centre.Z - r));
            max = Vector2.Max(max, new Vector2(centre.X + r, centre.Z + r));
        }
        // Very large maps get coarser cells, so the search buffers stay a few megabytes.
        float span = MathF.Max(max.X - min.X, max.Y - min.Y);
        cellSize = MathF.Max(cellSize, span / 512f);
        var grid = new NavGrid(min, max, cellSize);
        foreach (var box in boxes)
        {
            if (!IsStaticSolid(box)) continue;
            var (centre, size) = WorldBox(box);
            if (Stands(centre, size)) grid.BlockBox(centre, size, box.Transform.Rotation, margin);
        }
        return grid;
    }

    // Ground plates and kerbs are walked over; only what rises above knee height from the ground blocks.
    static bool Stands(Vector3 centre, Vector3 size) =>
        centre.Y + size.Y * 0.5f >= 0.5f && centre.Y - size.Y * 0.5f <= 2.5f;

    static bool IsStaticSolid(BoxCollider box) => !box.IsTrigger && box.Enabled && box.AttachedRigidbody == null && !(Moving?.Invoke(box) ?? false);

    static (Vector3 centre, Vector3 size) WorldBox(BoxCollider box)
    {
        var t = box.Transform;
        return (t.TransformPoint(box.Center), box.Size * t.LossyScale);
    }

    /// <summary>The cell's index in the grid's arrays (row by row along X).</summary>
    public int Index(int x, int z) => z * Width + x;
    /// <summary>True for a cell inside the grid.</summary>
    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height;
    /// <summary>True for a blocked cell or one outside the grid.</summary>
    public bool IsBlocked(int x, int z) => !InBounds(x, z) || _blocked[Index(x, z)];

    /// <summary>The cell a world point lies in (may be outside the grid).</summary>
    public (int x, int z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Y) / CellSize));

    /// <summary>The world centre of a cell at height <paramref name="y"/>.</summary>
    public Vector3 CellCentre(int x, int z, float y = 0f) =>
        new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>True when the point lies in a free cell of the grid.</summary>
    public bool IsWalkable(Vector3 p) { var (x, z) = CellOf(p); return !IsBlocked(x, z); }

    /// <summary>Blocks every cell whose centre lies inside the rectangle (world X/Z), grown by <paramref name="margin"/>.</summary>
    public void BlockRect(Vector2 min, Vector2 max, float margin = 0f)
    {
        var (x0, z0) = CellOf(new Vector3(min.X - margin, 0, min.Y - margin));
        var (x1, z1) = CellOf(new Vector3(max.X + margin, 0, max.Y + margin));
        for (int z = Math.Max(0, z0); z <= Math.Min(Height - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                var c = CellCentre(x, z);
                if (c.X >= min.X - margin && c.X <= max.X + margin && c.Z >= min.Y - margin && c.Z <= max.Y + margin)
                    _blocked[Index(x, z)] = true;
            }
    }

    /// <summary>Blocks the footprint of a box (its yaw is honoured; pitch and roll are ignored).</summary>
    public void BlockBox(Vector3 centre, Vector3 size, Quaternion rotation, float margin = 0f)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation); right.Y = 0;
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation); fwd.Y = 0;
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        float hx = size.X * 0.5f + margin, hz = size.Z * 0.5f + margin;
        float ex = MathF.Abs(right.X) * hx + MathF.Abs(fwd.X) * hz;
        float ez = MathF.Abs(right.Z) * hx + MathF.Abs(fwd.Z) * hz;
        var (x0, z0) = CellOf(new Vector3(centre.X - ex, 0, centre.Z - ez));
        var (x1, z1) = CellOf(new Vector3(centre.X + ex, 0, centre.Z + ez));
        for (int z = Math.Max(0, z0); z <= Math.Min(Height - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                var d = CellCentre(x, z) - new Vector3(centre.X, 0, centre.Z);
                if (MathF.Abs(Vector3.Dot(d, right)) <= hx && MathF.Abs(Vector3.Dot(d, fwd)) <= hz)
                    _blocked[Index(x, z)] = true;
            }
    }

    /// <summary>Blocks or frees one cell; cells outside the grid are ignored.</summary>
    public void SetBlocked(int x, int z, bool blocked) { if (InBounds(x, z)) _blocked[Index(x, z)] = blocked; }

    /// <summary>The free cell nearest to <paramref name="p"/> (searched in growing rings), or false when none is near.</summary>
    public bool NearestFree(Vector3 p, out int fx, out int fz, int maxRing = 12)
    {
        var (cx, cz) = CellOf(p);
        fx = Math.Clamp(cx, 0, Width - 1); fz = Math.Clamp(cz, 0, Height - 1);
        if (!IsBlocked(fx, fz)) return true;
        for (int r = 1; r <= maxRing; r++)
        {
            float best = float.MaxValue; int bx = -1, bz = -1;
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = fx + dx, z = fz + dz;
                    if (IsBlocked(x, z)) continue;
                    float d = dx * dx + dz * dz;
                    if (d < best) { best = d; bx = x; bz = z; }
                }
            if (bx >= 0) { fx = bx; fz = bz; return true; }
        }
        return false;
    }

    /// <summary>True when the straight segment between two points crosses no blocked cell.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        float len = d.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.35f)));
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var (x, z) = CellOf(new Vector3(a.X + d.X * t, 0, a.Z + d.Y * t));
            if (IsBlocked(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// Finds a path from <paramref name="start"/> to <paramref name="goal"/> and writes its corners
    /// (after the start, ending at the goal or the nearest free point to it) into
    /// <paramref name="corners"/>. Returns the number of corners, 0 when no path exists.
    /// </summary>
    public int FindPath(Vector3 start, Vector3 goal, Vector3[] corners)
    {
        if (corners.Length == 0) return 0;
        // Off the mapped area nothing is known to block: head straight there.
        var (ax, az) = CellOf(start);
        var (bx, bz) = CellOf(goal);
        if (!InBounds(ax, az) || !InBounds(bx, bz)) { corners[0] = goal; return 1; }
        if (!NearestFree(start, out int sx, out int sz) || !NearestFree(goal, out int gx, out int gz)) return 0;
        bool goalFree = IsWalkable(goal);
        var goalPoint = goalFree ? goal : CellCentre(gx, gz, goal.Y);
        if (LineOfSight(start, goalPoint) && IsWalkable(start)) { corners[0] = goalPoint; return 1; }

        int s = Index(sx, sz), gi = Index(gx, gz);
        if (++_generation == int.MaxValue) { Array.Clear(_stamp); Array.Clear(_closedStamp); _generation = 1; }
        int gen = _generation;
        _heapCount = 0;
        _g[s] = 0f; _parent[s] = -1; _stamp[s] = gen;
        Push(s, Heuristic(sx, sz, gx, gz));
        bool found = false;
        while (_heapCount > 0)
        {
            int cur = Pop();
            if (_closedStamp[cur] == gen) continue;
            _closedStamp[cur] = gen;
            if (cur == gi) { found = true; break; }
            int cx = cur % Width, cz = cur / Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (IsBlocked(nx, nz)) continue;
                    // No cutting corners past a blocked cell.
                    if (dx != 0 && dz != 0 && (IsBlocked(cx + dx, cz) || IsBlocked(cx, cz + dz))) continue;
                    int ni = Index(nx, nz);
                    if (_closedStamp[ni] == gen) continue;
                    float ng = _g[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (_stamp[ni] == gen && ng >= _g[ni]) continue;
                    _stamp[ni] = gen; _g[ni] = ng; _parent[ni] = cur;
                    Push(ni, ng + Heuristic(nx, nz, gx, gz));
                }
        }
        if (!found) return 0;

        // Walk back from the goal into the heap array (free now) as a cell list, start first.
        int count = 0;
        for (int c = gi; c != -1; c = _parent[c]) _heap[count++] = c;
        Array.Reverse(_heap, 0, count);
        // Pull the string: keep only the cells that the straight line from the last corner cannot skip.
        int n = 0;
        var from = start;
        int i = 1;
        while (i < count && n < corners.Length - 1)
        {
            int far = i;
            for (int j = count - 1; j > i; j--)
            {
                if (LineOfSight(from, CellPoint(_heap[j], goal.Y))) { far = j; break; }
            }
            if (far == count - 1) break;
            var p = CellPoint(_heap[far], goal.Y);
            corners[n++] = p;
            from = p;
            i = far + 1;
        }
        corners[n++] = goalPoint;
        return n;
    }

    Vector3 CellPoint(int index, float y) => CellCentre(index % Width, index / Width, y);

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    void Push(int cell, float key)
    {
        if (_heapCount == _heap.Length) return;
        int i = _heapCount++;
        _heap[i] = cell; _heapKey[i] = key;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= _heapKey[i]) break;
            (_heap[p], _heap[i]) = (_heap[i], _heap[p]);
            (_heapKey[p], _heapKey[i]) = (_heapKey[i], _heapKey[p]);
            i = p;
        }
    }

    int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        _heap[0] = _heap[_heapCount]; _heapKey[0] = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int l = i * 2 + 1, r = l + 1, m = i;
            if (l < _heapCount && _heapKey[l] < _heapKey[m]) m = l;
            if (r < _heapCount && _heapKey[r] < _heapKey[m]) m = r;
            if (m == i) break;
            (_heap[m], _heap[i]) = (_heap[i], _heap[m]);
            (_heapKey[m], _heapKey[i]) = (_heapKey[i], _heapKey[m]);
            i = m;
        }
        return top;
    }
}
