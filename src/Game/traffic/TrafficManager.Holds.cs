namespace Ironshift.Game.Traffic;

// What holds a car: the player or a car in its way, a knot to break, and the last check that takes back a move into another body.
public sealed partial class TrafficManager
{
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
                _blockedBy[i] = ByPlayer;
                _heldFor[i] += dt;
                _squeezeFor[i] = 0f;
                return true;
            }
        }

        int j = CarAhead(i, p, f, look, car);
        if (j < 0)
        {
            // How long it has waited is reset by a real move only (a move taken back counts as waiting).
            _blockedBy[i] = ByNothing;
            return false;
        }
        _blockedBy[i] = j;
        _heldFor[i] += dt;
        if (_squeezeFor[i] > 0f) return false;
        // Only a knot is broken: a queue behind a waiting car, a stop or the player keeps its gaps.
        if (_heldFor[i] > GiveUpAfter && InKnot(i))
        {
            _squeezeFor[i] = 1.5f;
            Squeezes++;
            return false;
        }
        return true;
    }

    /// <summary>The first car standing in the lane just ahead of car <paramref name="i"/>, or -1.</summary>
    int CarAhead(int i, Vector3 p, Vector3 f, float look, CarPath car)
    {
        float halfWidth = car.HalfWidth;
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
                    if (!InWay(p, f, look, car, q, _fwd[j], other)) continue;
                    // Two cars each in the other's way (meeting at a crossing): the first listed goes.
                    if (j > i && InWay(q, _fwd[j], _look[j], other, p, f, car)) continue;
                    return j;
                }
        return -1;
    }

    /// <summary>
    /// Whether a car at <paramref name="q"/> stands in the way of one at <paramref name="p"/>:
    /// in its lane within its look-ahead, or, closer in, anywhere its body is heading for (a car
    /// merging from the side), so two cars meeting where their paths join are held apart before
    /// they touch.
    /// </summary>
    static bool InWay(Vector3 p, Vector3 f, float look, CarPath car, Vector3 q, Vector3 g, CarPath other)
    {
        if (InLane(p, f, look + other.HalfLength, car.HalfWidth + other.HalfWidth, q)) return true;
        // Oncoming traffic in the other lane passes by; anything else near and ahead, crossing or
        // joining this car's way, holds it before the two come within a car's length.
        if (f.X * g.X + f.Z * g.Z < -0.7f) return false;
        return InLane(p, f, car.HalfLength + other.HalfLength + NearMargin, CarLength + NearMargin, q);
    }

    /// <summary>How far beyond their room two cars converging from the side are held apart.</summary>
    const float NearMargin = 1.5f;

    /// <summary>True when the cars that hold car <paramref name="i"/>, one behind the other, lead back to it: none of them can go first.</summary>
    bool InKnot(int i)
    {
        int j = _blockedBy[i];
        for (int steps = 0; steps < _count && j >= 0; steps++)
        {
            if (j == i) return true;
            var other = _cars[j];
            // A car at a stop or free to go ends the chain: the queue moves on by itself.
            if (other == null || !other.IsDriving) return false;
            j = _blockedBy[j];
        }
        return false;
    }

    /// <summary>
    /// True when car <paramref name="i"/>, moved here from <paramref name="from"/>, has come nearer
    /// another car than their two half lengths, or into the player's body.
    /// </summary>
    bool Crowds(int i, Vector3 from, Quaternion turn)
    {
        var car = _cars[i]!;
        var t = car.Transform;
        var p = t.Position;
        var f = t.Forward;
        // A turn alone can swing a car's corner into something: bodies are compared before and after the move.
        var before = Vector3.Transform(Vector3.UnitZ, turn);
        bool squeezing = _squeezeFor[i] > 0f;
        for (int k = 0; k < _obstacles.Count; k++)
        {
            var o = _obstacles[k].Transform.Position;
            if (MathF.Abs(o.Y - p.Y) > SameLevel) continue;
            if (Covers(p, f, car, o, BodyRadius) && (Flat2(o, p) < Flat2(o, from) || !Covers(from, before, car, o, BodyRadius))) { _blockedBy[i] = ByPlayer; return true; }
        }
        float reach = car.HalfLength + 4f;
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
                    float d2 = Flat2(q, p);
                    // Farther than a car's length and than the two bodies' corners reach: nothing to check.
                    float reachBoth = car.HalfLength + car.HalfWidth + other.HalfLength + other.HalfWidth;
                    if (d2 >= reachBoth * reachBoth && d2 >= CarLength * CarLength) continue;
                    bool closer = d2 < Flat2(q, from);
                    var g = other.Transform.Forward;
                    // Into the other's body: never, whether by driving on or by swinging round.
                    if (Overlap(p, f, car, q, g, other) && (closer || !Overlap(from, before, car, q, g, other))) { _blockedBy[i] = j; return true; }
                    // A hair under a car's length: the two lanes of a street are exactly that far apart,
                    // and passing is no crowding. A car breaking a knot may come closer, never into the body.
                    const float room = CarLength - 0.01f;
                    if (!squeezing && closer && d2 < room * room) { _blockedBy[i] = j; return true; }
                }
        return false;
    }

    /// <summary>The length of a car (not a truck): no two cars' centres come closer.</summary>
    public const float CarLength = 4.2f;

    /// <summary>Whether two cars' footprints (their boxes seen from above) overlap.</summary>
    static bool Overlap(Vector3 p, Vector3 forward, CarPath a, Vector3 q, Vector3 g, CarPath b)
    {
        var u = Flat(forward);
        var w = Flat(g);
        float dx = q.X - p.X, dz = q.Z - p.Z;
        // The separating axes of two rectangles: each one's length and width.
        return !Apart(u.X, u.Z) && !Apart(u.Z, -u.X) && !Apart(w.X, w.Z) && !Apart(w.Z, -w.X);

        bool Apart(float ax, float az)
        {
            float ra = a.HalfLength * MathF.Abs(u.X * ax + u.Z * az) + a.HalfWidth * MathF.Abs(u.Z * ax - u.X * az);
            float rb = b.HalfLength * MathF.Abs(w.X * ax + w.Z * az) + b.HalfWidth * MathF.Abs(w.Z * ax - w.X * az);
            // A little room kept between the bodies.
            return MathF.Abs(dx * ax + dz * az) >= ra + rb + 0.1f;
        }
    }

    static Vector3 Flat(Vector3 v)
    {
        float len = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        return len > 1e-4f ? new Vector3(v.X / len, 0f, v.Z / len) : Vector3.UnitZ;
    }

    static float Flat2(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    /// <summary>Whether a circle of <paramref name="radius"/> at <paramref name="o"/> touches the car's footprint at <paramref name="p"/>.</summary>
    static bool Covers(Vector3 p, Vector3 forward, CarPath car, Vector3 o, float radius)
    {
        float len = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        if (len < 1e-4f) return Flat2(o, p) < radius * radius;
        float fx = forward.X / len, fz = forward.Z / len;
        float dx = o.X - p.X, dz = o.Z - p.Z;
        float along = MathF.Abs(dx * fx + dz * fz) - car.HalfLength;
        float side = MathF.Abs(dx * fz - dz * fx) - car.HalfWidth;
        float ox = MathF.Max(along, 0f), oz = MathF.Max(side, 0f);
        return ox * ox + oz * oz < radius * radius;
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
