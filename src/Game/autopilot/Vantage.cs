using Ironshift.Game.Enemies;

namespace Ironshift.Game.Autopilot;

/// <summary>
/// Where to stand or hover to hit a target: a walkable spot with a clear shot within range, an
/// open-air spot for the flying car, a spot in the street to land on. A shot is clear when
/// nothing solid is in the way and the gun, facing the target, would lock on to it rather than
/// on to another enemy. Candidates lie on rings round the target; the one nearest the player
/// wins, and spots that other enemies would notice count as farther. Allocates nothing.
/// </summary>
public static class Vantage
{
    const int Directions = 16;
    /// <summary>Just past the distance at which enemies notice a player.</summary>
    const float WatchRadius = TargetSearch.SearchRadius + 4f;
    /// <summary>Extra distance a spot counts for each other enemy that would see it.</summary>
    const float WatchedPenalty = 60f;
    /// <summary>The player's launchers: how far and how wide (half angle) they lock on.</summary>
    public const float LockRange = 75f, LockAngle = 28f;
    /// <summary>Half the width of the corridor a stream of shots needs.</summary>
    const float ShotWidth = 0.9f;
    const float AvoidRadius = 8f;
    /// <summary>Nearer than this across the ground, a target above is straight overhead.</summary>
    const float MinFlatDistance = 12f;
    /// <summary>How near the way to a spot may run past the target before it counts against the spot.</summary>
    const float PassClearance = 50f;

    static readonly float[] Cos = new float[Directions], Sin = new float[Directions];
    /// <summary>Ring distances from the target relative to its shooting distance.</summary>
    static readonly float[] FootRings = { 4f, -6f, -18f };
    /// <summary>Extra distance for each ring nearer than the first (inside the target's fire).</summary>
    const float InsidePenalty = 30f;
    static readonly float[] StepRings = { 4f, 8f, 13f };
    /// <summary>Distances from the target for the air spots after the first, which sits just outside its reach.</summary>
    static readonly float[] AirRings = { 0f, 50f, 40f };
    static readonly float[] DroneRings = { 30f, 40f, 50f };
    /// <summary>Extra distance an air spot counts for when the straight way there is blocked.</summary>
    const float OverTheRoofs = 60f;
    static readonly float[] LandRings = { 0f, 8f, 16f, 26f };

    static Vantage()
    {
        for (int i = 0; i < Directions; i++)
        {
            float a = i * MathF.PI * 2f / Directions;
            Cos[i] = MathF.Cos(a);
            Sin[i] = MathF.Sin(a);
        }
    }

    /// <summary>
    /// A spot on the walking grid from whose gun height (<paramref name="eye"/>) the target can be
    /// shot. With <paramref name="anyArea"/> false only spots a robot can walk to from
    /// <paramref name="from"/> count; with it true any walkable spot does (the flying car lands first).
    /// </summary>
    public static bool OnFoot(AutopilotMap map, Vector3 from, EnemyNote target, List<EnemyNote> enemies, float range, float eye, bool anyArea, out Vector3 spot)
    {
        spot = from;
        var up = new Vector3(0, eye, 0);
        if (!anyArea && Usable(from, target) && ClearShot(from + up, target, enemies, range) && Watchers(enemies, from, target) == 0) return true;
        int area = anyArea ? 0 : map.AreaOf(from);
        if (!anyArea && area == 0) return false;
        var t = target.Centre;
        float dy = t.Y - eye;
        float best = float.MaxValue;
        int start = StartDirection(t, from);
        for (int ring = 0; ring < FootRings.Length; ring++)
        {
            // Just outside the target's own reach first; nearer rings count as farther away.
            float reach = MathF.Min(range, target.Reach + FootRings[ring]);
            float inside = ring * InsidePenalty;
            if (reach <= MathF.Abs(dy) + 2f) continue;
            float r = MathF.Sqrt(reach * reach - dy * dy);
            for (int k = 0; k < Directions; k++)
            {
                int i = (start + k) % Directions;
                var c = new Vector3(t.X + Cos[i] * r, 0f, t.Z + Sin[i] * r);
                float score = (c - from).Flat().Length();
                if (score >= best || Avoided(target, c) || !map.Walk.IsWalkable(c)) continue;
                score += Watchers(enemies, c, target) * WatchedPenalty + FarSide(from, c, t) + inside;
                if (score >= best) continue;
                int a = map.AreaOf(c);
                if (a == 0 || (area != 0 && a != area)) continue;
                if (!ClearShot(c + up, target, enemies, range)) continue;
                best = score;
                spot = c;
            }
        }
        if (!anyArea)
        {
            // A step or two aside often clears a corner: spots round the player, within range.
            for (int ring = 0; ring < StepRings.Length; ring++)
                for (int i = 0; i < Directions; i++)
                {
                    var c = new Vector3(from.X + Cos[i] * StepRings[ring], 0f, from.Z + Sin[i] * StepRings[ring]);
                    float score = StepRings[ring] + Watchers(enemies, c, target) * WatchedPenalty;
                    if (score >= best || Avoided(target, c) || !map.Walk.IsWalkable(c) || map.AreaOf(c) != area) continue;
                    if (!Usable(c, target) || !ClearShot(c + up, target, enemies, range)) continue;
                    if (Vector3.Distance(c + up, t) < target.Reach - 12f) score += InsidePenalty;
                    if (score >= best) continue;
                    best = score;
                    spot = c;
                }
        }
        return best < float.MaxValue;
    }

    /// <summary>An open-air spot with sky above it (so the flying car can come down to it) and a clear shot at the target.</summary>
    public static bool InAir(Vector3 from, EnemyNote target, List<EnemyNote> enemies, float range, out Vector3 spot)
    {
        spot = from;
        if (Usable(from, target) && ClearShot(from, target, enemies, range) && AutopilotMap.OpenAir(from, 2.5f) && Watchers(enemies, from, target) == 0) return true;
        var t = target.Centre;
        float best = float.MaxValue;
        int start = StartDirection(t, from);
        for (int ring = 0; ring < AirRings.Length; ring++)
        {
            // Hanging in the open, the flyer has no cover: just outside the target's own reach first, as on foot.
            // A drone does not hold still for that: it is closed in on.
            float dist = !target.OnGround ? DroneRings[ring] : ring == 0 ? MathF.Min(range - 1f, target.Reach + 3f) : AirRings[ring];
            float inside = ring == 0 || !target.OnGround ? 0f : InsidePenalty;
            for (int h = 0; h < 3; h++)
            {
                float y = target.OnGround ? t.Y + (h == 0 ? 16f : h == 1 ? 24f : 34f) : t.Y + (h == 0 ? 4f : h == 1 ? 12f : -4f);
                y = Mathf.Clamp(y, 6f, AutopilotMap.FlightCeiling - 5f);
                float dy = y - t.Y;
                if (MathF.Abs(dy) >= dist - 4f) continue;
                float r = MathF.Sqrt(dist * dist - dy * dy);
                for (int k = 0; k < Directions; k++)
                {
                    int i = (start + k) % Directions;
                    var c = new Vector3(t.X + Cos[i] * r, y, t.Z + Sin[i] * r);
                    float score = (c - from).Flat().Length() + MathF.Abs(c.Y - from.Y) * 0.3f + inside;
                    if (score >= best || Avoided(target, c) || Vector3.Distance(c, t) > range) continue;
                    score += Watchers(enemies, c, target) * WatchedPenalty + FarSide(from, c, t);
                    if (score >= best) continue;
                    if (!AutopilotMap.OpenAir(c, 3.5f) || !AutopilotMap.OpenSky(c) || !ClearShot(c, target, enemies, range)) continue;
                    // A spot behind a tower is reached over its roof: up and down again costs as much as a long way round.
                    if (!AutopilotMap.OpenFlight(from, new Vector3(c.X, MathF.Max(c.Y, from.Y), c.Z)))
                    {
                        score += OverTheRoofs;
                        if (score >= best) continue;
                    }
                    best = score;
                    spot = c;
                }
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>True when some open-air spot round the target gives a clear shot at it (wherever the flyer is now).</summary>
    public static bool AnyAirShot(EnemyNote target, List<EnemyNote> enemies, float range) =>
        InAir(target.Centre + new Vector3(0, 200f, 0), target, enemies, range, out _);

    /// <summary>A walkable spot in the open near <paramref name="near"/> to put the flying car down on.</summary>
    public static bool LandingNear(AutopilotMap map, Vector3 near, out Vector3 spot)
    {
        spot = near;
        for (int ring = 0; ring < LandRings.Length; ring++)
            for (int i = 0; i < (ring == 0 ? 1 : Directions); i++)
            {
                var c = new Vector3(near.X + Cos[i] * LandRings[ring], 0f, near.Z + Sin[i] * LandRings[ring]);
                if (!map.Walk.IsWalkable(c) || map.AreaOf(c) == 0) continue;
                if (AutopilotMap.SurfaceBelow(c) > 1f || !AutopilotMap.OpenSky(c + new Vector3(0, 2f, 0))) continue;
                spot = c;
                return true;
            }
        return false;
    }

    /// <summary>
    /// True when a gun at <paramref name="muzzle"/> facing the target hits it: in range, nothing
    /// solid in the way, and no other enemy in the lock cone that the launcher would pick first.
    /// </summary>
    public static bool ClearShot(Vector3 muzzle, EnemyNote target, List<EnemyNote> enemies, float range)
    {
        var t = target.Centre;
        var to = t - muzzle;
        float dist = to.Length();
        if (dist > range || !AutopilotMap.LineOfFire(muzzle, t)) return false;
        var fwd = to.Flat();
        if (fwd.LengthSquared() < 1e-4f) return true;
        fwd = Vector3.Normalize(fwd);
        // Shots spread and rockets curve: a line that only grazes a corner is no clear shot.
        var side = new Vector3(fwd.Z, 0f, -fwd.X) * ShotWidth;
        if (!AutopilotMap.LineOfFire(muzzle + side, t + side) || !AutopilotMap.LineOfFire(muzzle - side, t - side)) return false;
        return LockWinner(muzzle, target, enemies) == target;
    }

    /// <summary>
    /// The enemy a launcher at <paramref name="muzzle"/> locks on to when facing the target: of
    /// those in its cone and range, the one nearest the line of sight first, then the nearest.
    /// </summary>
    public static EnemyNote LockWinner(Vector3 muzzle, EnemyNote target, List<EnemyNote> enemies)
    {
        var to = target.Centre - muzzle;
        var fwd = to.Flat();
        if (fwd.LengthSquared() < 1e-4f) return target;
        fwd = Vector3.Normalize(fwd);
        float cosLimit = MathF.Cos(LockAngle * Mathf.Deg2Rad);
        var winner = target;
        float best = to.Length();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == target || !e.Alive) continue;
            var d = e.Centre - muzzle;
            float ed = d.Length();
            if (ed > LockRange) continue;
            var flat = d.Flat();
            float fl = flat.Length();
            float cos = fl > 1e-3f ? Vector3.Dot(flat / fl, fwd) : 1f;
            if (cos < cosLimit) continue;
            float score = (1f - cos) * 200f + ed;
            if (score < best) { best = score; winner = e; }
        }
        return winner;
    }

    /// <summary>How many live enemies other than the target would notice a player at the spot (a fight is taken one at a time).</summary>
    public static int Watchers(List<EnemyNote> enemies, Vector3 spot, EnemyNote target)
    {
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == target || !e.Alive) continue;
            if (Vector3.DistanceSquared(e.Body.Transform.Position, spot) < WatchRadius * WatchRadius) n++;
        }
        return n;
    }

    /// <summary>A spot behind the target is reached by passing it: it counts as farther by how near the way there runs to it.</summary>
    static float FarSide(Vector3 from, Vector3 spot, Vector3 target)
    {
        var a = from.Flat();
        var d = spot.Flat() - a;
        float len2 = d.LengthSquared();
        if (len2 < 1f) return 0f;
        float u = Math.Clamp(Vector3.Dot(target.Flat() - a, d) / len2, 0f, 1f);
        float pass = (a + d * u - target.Flat()).Length();
        return pass < PassClearance ? (PassClearance - pass) * 3f : 0f;
    }

    /// <summary>
    /// Whether the player's own position will do as the spot: not where the shots were found to
    /// do no harm, and not right under the target, where the guns cannot be turned to it.
    /// </summary>
    public static bool Usable(Vector3 at, EnemyNote target) => !Avoided(target, at) && (target.Centre - at).Flat().LengthSquared() >= MinFlatDistance * MinFlatDistance;

    static bool Avoided(EnemyNote target, Vector3 p) => (p - target.Useless).Flat().LengthSquared() < AvoidRadius * AvoidRadius;

    /// <summary>The ring direction that points from the target toward the player, so the near side is tried first.</summary>
    static int StartDirection(Vector3 target, Vector3 from)
    {
        float a = MathF.Atan2(from.Z - target.Z, from.X - target.X);
        if (a < 0f) a += MathF.PI * 2f;
        return (int)MathF.Round(a / (MathF.PI * 2f) * Directions) % Directions;
    }
}
