using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Navigation;

/// <summary>
/// Walks its object over the <see cref="NavGrid"/> to a destination: plans with A* when the
/// destination moves to another cell, follows the corners at <see cref="Speed"/>, turns to face
/// where it goes. A stopped agent moves again as soon as it is given a new destination.
/// </summary>
public sealed class NavAgent : Behaviour
{
    const int MaxCorners = 64;
    readonly Vector3[] _corners = new Vector3[MaxCorners];
    int _cornerCount;
    int _corner;
    Vector3 _planFrom;
    int _goalCellX = int.MinValue, _goalCellZ;

    /// <summary>Walking speed in units a second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Turn rate in degrees a second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    /// <summary>The agent stops this far from the destination.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>True after <see cref="Stop"/>: the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }
    /// <summary>True while corners of a path are left to walk.</summary>
    public bool HasPath => _corner < _cornerCount;
    /// <summary>The point last given to <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }
    /// <summary>How the agent moved this frame, in units a second (zero while it stands).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Straight-line length of what is left of the path (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            float d = 0f;
            for (int i = _corner; i < _cornerCount; i++) { d += Flat(_corners[i] - p).Length(); p = _corners[i]; }
            return d;
        }
    }

    /// <summary>Heads for <paramref name="target"/>; replans only when it lies in another grid cell than before.</summary>
    public bool SetDestination(Vector3 target)
    {
        IsStopped = false;
        Destination = target;
        var grid = NavGrid.Current;
        var (cx, cz) = grid.CellOf(target);
        if (HasPath && cx == _goalCellX && cz == _goalCellZ)
        {
            // Same cell: only the end point moves.
            _corners[_cornerCount - 1] = grid.IsWalkable(target) ? target : _corners[_cornerCount - 1];
            return true;
        }
        _goalCellX = cx; _goalCellZ = cz;
        _planFrom = Transform.Position;
        _cornerCount = grid.FindPath(_planFrom, target, _corners);
        _corner = 0;
        return _cornerCount > 0;
    }

    /// <summary>Halts the agent where it is, keeping its path (see <see cref="IsStopped"/>).</summary>
    public void Stop() { IsStopped = true; Velocity = Vector3.Zero; }

    /// <summary>Drops the path; the agent stands until it gets a destination again.</summary>
    public void ResetPath()
    {
        _cornerCount = 0;
        _corner = 0;
        _goalCellX = int.MinValue;
        Velocity = Vector3.Zero;
    }

    /// <summary>Walks toward the next corner and turns to face the way it goes.</summary>
    protected internal override void Update()
    {
        Velocity = Vector3.Zero;
        if (IsStopped || !HasPath) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        float step = Speed * dt;
        // Arrived (within the stopping distance of the end): keep the path's end, stand still.
        if (_corner == _cornerCount - 1 && Flat(_corners[_corner] - pos).Length() <= MathF.Max(StoppingDistance, 1e-3f))
        {
            return;
        }
        var start = pos;
        while (step > 0f && _corner < _cornerCount)
        {
            var to = Flat(_corners[_corner] - pos);
            float dist = to.Length();
            bool last = _corner == _cornerCount - 1;
            float stopAt = last ? StoppingDistance : 0f;
            if (dist - stopAt <= step)
            {
                float move = MathF.Max(0f, dist - stopAt);
                if (dist > 1e-5f) pos += to / dist * move;
                step -= move;
                if (last) break;
                _corner++;
            }
            else
            {
                pos += to / dist * step;
                step = 0f;
            }
        }
        var moved = pos - start;
        Transform.Position = pos;
        Velocity = moved / dt;
        if (moved.LengthSquared() > 1e-8f)
        {
            var want = Rot.LookRotation(Vector3.Normalize(moved), Vector3.UnitY);
            Transform.Rotation = Rot.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
