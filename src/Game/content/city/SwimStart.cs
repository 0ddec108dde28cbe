namespace Ironshift.Game.Content.City;

/// <summary>
/// Where a swimming form starts near a point of the city: in the nearest water volume (tag
/// "waterplane") deep enough to swim in, away from its edges, clear of piers, ships and walls
/// from the swimming depth up to the surface, a little below the surface and facing the point.
/// </summary>
public static class SwimStart
{
    /// <summary>Water shallower than this is a pond to look at, not to swim in.</summary>
    public const float MinDepth = 3f;
    /// <summary>Distance kept from the edges of the water volume (room to swim before the quay) and, sideways, from anything solid.</summary>
    public const float EdgeMargin = 20f, Clearance = 5f;
    /// <summary>How far below the top of the volume the form's origin (its belly) starts.</summary>
    public const float Depth = 3.5f;
    const float SearchStep = 4f, SearchRadius = 120f;

    /// <summary>False when the city has no water deep enough.</summary>
    public static bool Find(Vector3 near, IReadOnlyList<ColliderSpec> colliders, out Vector3 position, out float yaw)
    {
        position = Vector3.Zero;
        yaw = 0f;
        var solids = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var c in colliders)
            if (!c.Trigger) solids.Add(Bounds(c));

        float best = float.MaxValue;
        foreach (var w in colliders)
        {
            if (!w.Trigger || w.Tag != "waterplane") continue;
            var (min, max) = Bounds(w);
            if (max.Y - min.Y < MinDepth) continue;
            float x0 = min.X + EdgeMargin, x1 = max.X - EdgeMargin, z0 = min.Z + EdgeMargin, z1 = max.Z - EdgeMargin;
            if (x0 > x1 || z0 > z1) continue;
            var closest = new Vector3(Math.Clamp(near.X, x0, x1), MathF.Max(min.Y + 1f, max.Y - Depth), Math.Clamp(near.Z, z0, z1));
            // Only what stands in this water can be in the way.
            var inWater = solids.FindAll(b => b.Min.X < max.X && b.Max.X > min.X && b.Min.Z < max.Z && b.Max.Z > min.Z && b.Max.Y > min.Y + 1f);
            if (!NearestClear(closest, x0, x1, z0, z1, max.Y, inWater, out var spot)) continue;
            float d = Vector3.DistanceSquared(spot.Flat(), near.Flat());
            if (d >= best) continue;
            best = d;
            position = spot;
        }
        if (best == float.MaxValue) return false;
        var toward = near - position;
        yaw = toward.X == 0f && toward.Z == 0f ? 0f : MathF.Atan2(toward.X, toward.Z) * Mathf.Rad2Deg;
        return true;
    }

    /// <summary>The clear spot nearest <paramref name="from"/> in rings of grid points inside the volume.</summary>
    static bool NearestClear(Vector3 from, float x0, float x1, float z0, float z1, float top, List<(Vector3 Min, Vector3 Max)> solids, out Vector3 spot)
    {
        spot = from;
        int n = (int)(SearchRadius / SearchStep);
        float bestD = float.MaxValue;
        for (int i = -n; i <= n; i++)
            for (int k = -n; k <= n; k++)
            {
                float d = (i * i + k * k) * SearchStep * SearchStep;
                if (d >= bestD) continue;
                var p = new Vector3(from.X + i * SearchStep, from.Y, from.Z + k * SearchStep);
                if (p.X < x0 || p.X > x1 || p.Z < z0 || p.Z > z1 || !Clear(p, top, solids)) continue;
                bestD = d;
                spot = p;
            }
        return bestD < float.MaxValue;
    }

    static bool Clear(Vector3 p, float top, List<(Vector3 Min, Vector3 Max)> solids)
    {
        var min = new Vector3(p.X - Clearance, p.Y - 0.5f, p.Z - Clearance);
        var max = new Vector3(p.X + Clearance, top + 3f, p.Z + Clearance);
        foreach (var (a, b) in solids)
            if (a.X < max.X && b.X > min.X && a.Y < max.Y && b.Y > min.Y && a.Z < max.Z && b.Z > min.Z) return false;
        return true;
    }

    /// <summary>The world box around a (possibly turned) box collider.</summary>
    static (Vector3, Vector3) Bounds(ColliderSpec c)
    {
        var h = c.Size * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(c.Rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return (c.Center - e, c.Center + e);
    }
}
