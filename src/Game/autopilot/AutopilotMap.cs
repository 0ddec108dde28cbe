using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Autopilot;

/// <summary>
/// What the autopilot knows of the city, read once from the scene: a walking grid (buildings and
/// water blocked, piers and the slipway open) with its connected areas, a driving grid that keeps
/// a car's width clear of walls, and queries on the physics world for lines of fire, open air and
/// heights. Everything is allocated when it is built; the queries allocate nothing.
/// </summary>
public sealed class AutopilotMap
{
    /// <summary>What blocks a shot: the same layers the projectiles stop at.</summary>
    public static int SolidMask => ProjectileManager.WorldMask;
    /// <summary>Height of the flight ceiling the autopilot plans under.</summary>
    public const float FlightCeiling = 135f;

    readonly int[] _area;

    public NavGrid Walk { get; }
    public NavGrid Drive { get; }

    AutopilotMap(NavGrid walk, NavGrid drive)
    {
        Walk = walk;
        Drive = drive;
        _area = LabelAreas(walk);
    }

    /// <summary>Builds the grids from the static colliders of the active scene.</summary>
    public static AutopilotMap Build()
    {
        var walk = NavGrid.FromStaticColliders(2f, 0.8f);
        var drive = NavGrid.FromStaticColliders(2f, 2.4f);
        BlockWater(walk);
        BlockWater(drive);
        return new AutopilotMap(walk, drive);
    }

    /// <summary>Water is no floor for a robot or a car; piers and the slipway over it are.</summary>
    static void BlockWater(NavGrid grid)
    {
        var boxes = new List<(Vector3 c, Vector3 right, Vector3 fwd, float hx, float hz, float top, bool water)>();
        foreach (var box in GameObject.FindObjectsOfType<BoxCollider>())
        {
            var t = box.Transform;
            bool wet = box.IsTrigger && box.GameObject.Tag == "waterplane";
            if (!wet && (box.IsTrigger || box.AttachedRigidbody != null)) continue;
            var c = t.TransformPoint(box.Center);
            var size = box.Size * t.LossyScale;
            var right = Vector3.Transform(Vector3.UnitX, t.Rotation).Flat().Normalized();
            var fwd = Vector3.Transform(Vector3.UnitZ, t.Rotation).Flat().Normalized();
            boxes.Add((c, right, fwd, size.X * 0.5f, size.Z * 0.5f, c.Y + size.Y * 0.5f, wet));
        }
        var water = boxes.Where(b => b.water).Select(b => (b.c, b.right, b.fwd, b.hx, b.hz)).ToList();
        if (water.Count == 0) return;
        // A deck is a walkable surface at street height that lies over the water.
        var decks = boxes.Where(b => !b.water && b.top > -0.5f && b.top < 0.6f && Covers(water, b.c)).Select(b => (b.c, b.right, b.fwd, b.hx, b.hz)).ToList();
        for (int z = 0; z < grid.Height; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                var p = grid.CellCentre(x, z);
                if (Covers(water, p) && !Covers(decks, p, 0.6f)) grid.SetBlocked(x, z, true);
            }
    }

    static bool Covers(List<(Vector3 c, Vector3 right, Vector3 fwd, float hx, float hz)> boxes, Vector3 p, float shrink = 0f)
    {
        foreach (var b in boxes)
        {
            var d = (p - b.c).Flat();
            if (MathF.Abs(Vector3.Dot(d, b.right)) <= b.hx - shrink && MathF.Abs(Vector3.Dot(d, b.fwd)) <= b.hz - shrink) return true;
        }
        return false;
    }

    /// <summary>Numbers the connected walkable areas of the grid (0 for blocked cells).</summary>
    static int[] LabelAreas(NavGrid g)
    {
        var area = new int[g.Width * g.Height];
        var queue = new int[g.Width * g.Height];
        int next = 0;
        for (int start = 0; start < area.Length; start++)
        {
            int sx = start % g.Width, sz = start / g.Width;
            if (area[start] != 0 || g.IsBlocked(sx, sz)) continue;
            next++;
            int head = 0, tail = 0;
            queue[tail++] = start;
            area[start] = next;
            while (head < tail)
            {
                int c = queue[head++];
                int cx = c % g.Width, cz = c / g.Width;
                for (int k = 0; k < 4; k++)
                {
                    int nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (g.IsBlocked(nx, nz)) continue;
                    int n = g.Index(nx, nz);
                    if (area[n] != 0) continue;
                    area[n] = next;
                    queue[tail++] = n;
                }
            }
        }
        return area;
    }

    /// <summary>The walkable area a point stands in (its nearest free cell), 0 when none is near.</summary>
    public int AreaOf(Vector3 p)
    {
        var (x, z) = Walk.CellOf(p);
        if (!Walk.IsBlocked(x, z)) return _area[Walk.Index(x, z)];
        return Walk.NearestFree(p, out int fx, out int fz, 3) ? _area[Walk.Index(fx, fz)] : 0;
    }

    /// <summary>True when a robot can walk from one point to the other.</summary>
    public bool Connected(Vector3 a, Vector3 b)
    {
        int aa = AreaOf(a);
        return aa != 0 && aa == AreaOf(b);
    }

    /// <summary>
    /// True when nothing solid lies on the segment. Traffic cars do not count: they drive on (and a
    /// car that stays is wrecked by a few shots), so a line they cross for a moment is still a line
    /// to plan and fire along.
    /// </summary>
    public static bool LineOfFire(Vector3 from, Vector3 to)
    {
        for (int pass = 0; pass < 12; pass++)
        {
            if (!Physics.Linecast(from, to, out var hit, SolidMask)) return true;
            if (hit.Collider == null || hit.Collider.GameObject.GetComponent<CarPath>() == null) return false;
            var d = to - from;
            float len = d.Length();
            if (hit.Distance + 0.5f >= len) return true;
            from += d / len * (hit.Distance + 0.5f);
        }
        return false;
    }

    /// <summary>True when a flying car's width and height are clear all along a straight flight from one point to the other.</summary>
    public static bool OpenFlight(Vector3 a, Vector3 b)
    {
        var d = (b - a).Flat();
        float len = d.Length();
        if (len < 1e-3f) return true;
        var side = new Vector3(d.Z, 0f, -d.X) / len * 3f;
        var down = new Vector3(0f, -2.5f, 0f);
        return LineOfFire(a, b) && LineOfFire(a + side, b + side) && LineOfFire(a - side, b - side) && LineOfFire(a + down, b + down);
    }

    /// <summary>True when a sphere of the given radius there touches nothing solid.</summary>
    public static bool OpenAir(Vector3 p, float radius) => !Physics.CheckSphere(p, radius, SolidMask);

    /// <summary>True when nothing stands over the point up to the flight ceiling, so a flyer can come down to it.</summary>
    public static bool OpenSky(Vector3 p) => p.Y >= FlightCeiling || LineOfFire(p, new Vector3(p.X, FlightCeiling, p.Z));

    /// <summary>Height of whatever is below the point's column (the street, a roof), or street level.</summary>
    public static float SurfaceBelow(Vector3 p, float from = FlightCeiling + 10f)
    {
        var top = new Vector3(p.X, from, p.Z);
        return Physics.Raycast(top, Vec.Down, out var hit, from + 20f, SolidMask) ? hit.Point.Y : 0f;
    }

    /// <summary>
    /// The highest surface under a straight flight from one point to another, sampled every few
    /// units along the line and a flying car's width either side of it.
    /// </summary>
    public static float HighestBetween(Vector3 a, Vector3 b, float step = 6f)
    {
        var d = (b - a).Flat();
        float len = d.Length();
        int n = Math.Max(1, (int)MathF.Ceiling(len / step));
        var side = len > 1e-3f ? new Vector3(d.Z, 0f, -d.X) / len * 4f : Vector3.Zero;
        float best = 0f;
        for (int i = 0; i <= n; i++)
        {
            var p = a + d * (i / (float)n);
            best = MathF.Max(best, MathF.Max(SurfaceBelow(p), MathF.Max(SurfaceBelow(p + side), SurfaceBelow(p - side))));
        }
        return best;
    }
}
