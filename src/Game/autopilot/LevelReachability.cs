using Ironshift.Game.Content;

namespace Ironshift.Game.Autopilot;

/// <summary>
/// Checks a level's enemies against the city it is played in: every point of every enemy's
/// patrol must be within a clear shot of some form of the player's vehicle, on foot from a
/// street the robot can walk to from the level's spawn, or from the open air where the flying car
/// can come down. Runs on the loaded gameplay scene (its colliders are the city).
/// </summary>
public static class LevelReachability
{
    /// <summary>The ranges the check allows: a little inside the player's lock-on range.</summary>
    public const float FootRange = 66f, AirRange = 60f, Eye = 1.8f;
    const float Step = 8f;
    const int Directions = 24;
    static readonly float[] FootRings = { 12f, 24f, 36f, 48f, 60f };
    static readonly float[] AirRings = { 0f, 15f, 30f, 45f };
    static readonly float[] AirHeights = { -10f, 0f, 10f, 25f, 40f };

    /// <summary>One line per enemy that cannot be reached somewhere on its patrol; empty when all can.</summary>
    public static List<string> Problems(LevelDefinition level, AutopilotMap map, string at)
    {
        var problems = new List<string>();
        int home = map.AreaOf(LevelCatalog.V(level.Spawn));
        if (home == 0) problems.Add($"{at}.spawn: not on walkable ground");
        for (int e = 0; e < level.Enemies.Count; e++)
        {
            var en = level.Enemies[e];
            float height = en.Type == "drone" ? 0f : en.Type == "tank" ? 1f : 1.5f;
            foreach (var point in Route(en))
            {
                var p = point;
                // A walking enemy's agent goes round props and kerbs: where the line crosses one, it walks beside it.
                if (en.Type == "robot" && !map.Walk.IsWalkable(p) && map.Walk.NearestFree(p, out int fx, out int fz, 3)) p = map.Walk.CellCentre(fx, fz, p.Y);
                var centre = p + new Vector3(0, height, 0);
                if (home != 0 && OnFoot(map, home, centre)) continue;
                if (InAir(centre)) continue;
                problems.Add($"{at}.enemies[{e}] ({en.Type}) at ({p.X:0}, {p.Y:0}, {p.Z:0}): no form of the player gets a clear shot (on foot within {FootRange:0} from a street reached from the spawn, or from open air within {AirRange:0})");
                break;
            }
        }
        return problems;
    }

    /// <summary>The enemy's start, its patrol points and the legs between them, every few units.</summary>
    public static IEnumerable<Vector3> Route(EnemyPlacement e)
    {
        var points = new List<Vector3> { LevelCatalog.V(e.Position) };
        foreach (var p in e.Patrol) points.Add(LevelCatalog.V(p));
        if (e.Patrol.Count > 1) points.Add(LevelCatalog.V(e.Patrol[0]));
        yield return points[0];
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float len = Vector3.Distance(points[i], points[i + 1]);
            for (float t = Step; t < len; t += Step) yield return Vector3.Lerp(points[i], points[i + 1], t / len);
            yield return points[i + 1];
        }
    }

    static bool OnFoot(AutopilotMap map, int home, Vector3 target)
    {
        var up = new Vector3(0, Eye, 0);
        for (int ring = 0; ring < FootRings.Length; ring++)
            for (int i = 0; i < Directions; i++)
            {
                float a = i * MathF.PI * 2f / Directions;
                var c = new Vector3(target.X + MathF.Cos(a) * FootRings[ring], 0f, target.Z + MathF.Sin(a) * FootRings[ring]);
                if (Vector3.Distance(c + up, target) > FootRange || !map.Walk.IsWalkable(c) || map.AreaOf(c) != home) continue;
                if (AutopilotMap.LineOfFire(c + up, target)) return true;
            }
        return false;
    }

    static bool InAir(Vector3 target)
    {
        for (int h = 0; h < AirHeights.Length; h++)
            for (int ring = 0; ring < AirRings.Length; ring++)
                for (int i = 0; i < (ring == 0 ? 1 : Directions); i++)
                {
                    float a = i * MathF.PI * 2f / Directions;
                    var c = new Vector3(target.X + MathF.Cos(a) * AirRings[ring], Math.Clamp(target.Y + AirHeights[h], 6f, AutopilotMap.FlightCeiling - 5f), target.Z + MathF.Sin(a) * AirRings[ring]);
                    if (Vector3.Distance(c, target) > AirRange || Vector3.Distance(c, target) < 8f) continue;
                    if (AutopilotMap.OpenAir(c, 3f) && AutopilotMap.OpenSky(c) && AutopilotMap.LineOfFire(c, target)) return true;
                }
        return false;
    }
}
