namespace Ironshift.Game.Autopilot;

/// <summary>
/// A planned route on one of the autopilot's grids: the corners from the planning point to the
/// goal, the corner being headed for, and a few cells blocked for a while where the route was
/// found stuck (a car in the street, a prop the grid does not know). No allocation after creation.
/// </summary>
public sealed class PathFollower
{
    const int MaxCorners = 64, MaxTemporaryBlocks = 24;
    readonly Vector3[] _corners = new Vector3[MaxCorners];
    readonly (int x, int z, float until)[] _blocks = new (int, int, float)[MaxTemporaryBlocks];
    int _blockCount;
    int _count, _next;

    public NavGrid Grid { get; }
    public Vector3 Goal { get; private set; }
    public bool HasPath => _next < _count;
    public int CornerCount => _count;
    public Vector3 Corner(int i) => _corners[i];
    public int NextCorner => _next;

    public PathFollower(NavGrid grid) { Grid = grid; }

    /// <summary>Plans from a point to a goal; false when the grid has no way there.</summary>
    public bool Plan(Vector3 from, Vector3 goal)
    {
        ExpireBlocks();
        Goal = goal;
        _count = Grid.FindPath(from, goal, _corners);
        _next = 0;
        return _count > 0;
    }

    public void Clear() { _count = 0; _next = 0; }

    /// <summary>The point to head for: the next corner, moving on once within <paramref name="reach"/> of it.</summary>
    public Vector3 Steer(Vector3 at, float reach)
    {
        while (_next < _count - 1 && (_corners[_next] - at).Flat().Length() <= reach) _next++;
        return _next < _count ? _corners[_next] : Goal;
    }

    /// <summary>The corner after the one being headed for (or the goal), for slowing into turns.</summary>
    public Vector3 AfterNext => _next + 1 < _count ? _corners[_next + 1] : Goal;

    public bool OnLastLeg => _next >= _count - 1;

    /// <summary>Length of the rest of the route from a point.</summary>
    public float Remaining(Vector3 at)
    {
        if (!HasPath) return 0f;
        float d = 0f;
        var p = at;
        for (int i = _next; i < _count; i++) { d += (_corners[i] - p).Flat().Length(); p = _corners[i]; }
        return d;
    }

    /// <summary>Blocks the cells just ahead of a stuck body for a while, so the next plan goes round.</summary>
    public void BlockAhead(Vector3 at, Vector3 forward, float seconds)
    {
        ExpireBlocks();
        var f = forward.Flat().Normalized();
        var side = new Vector3(f.Z, 0, -f.X);
        float now = Time.TimeSinceStart;
        for (int a = 1; a <= 2; a++)
            for (int s = -1; s <= 1; s++)
            {
                var p = at + f * (a * Grid.CellSize * 1.2f + 1.5f) + side * (s * Grid.CellSize);
                var (x, z) = Grid.CellOf(p);
                if (Grid.IsBlocked(x, z) || _blockCount >= MaxTemporaryBlocks) continue;
                // Never wall in the cell the body stands in.
                if (Grid.CellOf(at) == (x, z)) continue;
                Grid.SetBlocked(x, z, true);
                _blocks[_blockCount++] = (x, z, now + seconds);
            }
    }

    void ExpireBlocks()
    {
        float now = Time.TimeSinceStart;
        for (int i = _blockCount - 1; i >= 0; i--)
        {
            if (_blocks[i].until > now) continue;
            Grid.SetBlocked(_blocks[i].x, _blocks[i].z, false);
            _blocks[i] = _blocks[--_blockCount];
        }
    }

    /// <summary>Gives back every cell it blocked (the grid is shared between plans).</summary>
    public void ReleaseBlocks()
    {
        for (int i = 0; i < _blockCount; i++) Grid.SetBlocked(_blocks[i].x, _blocks[i].z, false);
        _blockCount = 0;
    }
}
