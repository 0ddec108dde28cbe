namespace Ironshift.Game.Content.City;

/// <summary>
/// Checks levels.json against the city at launch: no level's spawn, no enemy and no patrol point
/// may lie inside a building (or any other solid part of the city), and no patrol leg of a tank
/// or a drone may run through one. Something placed in a wall never gets out: a drone put in a
/// tower stays there for the whole level; a tank or drone drives its legs straight, so a wall
/// across one stops it for good. Walking robots find their own way round.
/// </summary>
public static class LevelPlacementCheck
{
    // How far around a point counts: the body of a walker or tank, of a drone, and room to stand up on arrival.
    const float GroundBody = 0.5f, DroneBody = 1f, SpawnRoom = 1f;
    // A solid whose underside is higher than this above a ground unit's feet does not box it in.
    const float HeadRoom = 2.5f;
    // Legs are tested at points this far apart, finer than the thinnest wall of the city.
    const float LegStep = 0.5f;

    /// <summary>Throws the first problem <see cref="Problems"/> finds.</summary>
    public static void Check(LevelCatalog catalog, string path, CityModel city)
    {
        foreach (var problem in Problems(catalog, path, city)) throw problem;
    }

    /// <summary>Every spawn, enemy, patrol point and leg that lies in a solid, each named by its entry.</summary>
    public static IEnumerable<DataFileException> Problems(LevelCatalog catalog, string path, CityModel city)
    {
        for (int i = 0; i < catalog.Levels.Count; i++)
            foreach (var p in LevelProblems(catalog.Levels[i], $"levels[{i}]", path, city)) yield return p;
        foreach (var p in PlacedProblems(catalog.FreeMode.Spawn, catalog.FreeMode.Enemies, "freeMode", path, city)) yield return p;
    }

    /// <summary>The problems of one level; its entries start with <paramref name="at"/>.</summary>
    public static IEnumerable<DataFileException> LevelProblems(LevelDefinition level, string at, string path, CityModel city) =>
        PlacedProblems(level.Spawn, level.Enemies, at, path, city);

    static IEnumerable<DataFileException> PlacedProblems(float[] spawn, List<EnemyPlacement> enemies, string at, string path, CityModel city)
    {
        if (SolidAt(city, LevelCatalog.V(spawn), footprintOnly: true, SpawnRoom) is string hit)
            yield return new DataFileException(path, at + ".spawn", $"[{string.Join(", ", spawn)}] is inside {hit}");
        for (int e = 0; e < enemies.Count; e++)
        {
            var en = enemies[e];
            bool flies = en.Type == "drone";
            float body = flies ? DroneBody : GroundBody;
            string ea = $"{at}.enemies[{e}]";
            bool pointInSolid = false;
            if (SolidAt(city, LevelCatalog.V(en.Position), !flies, body) is string ehit)
            {
                pointInSolid = true;
                yield return new DataFileException(path, ea + ".position", $"a {en.Type} at [{string.Join(", ", en.Position)}] is inside {ehit}");
            }
            for (int p = 0; p < en.Patrol.Count; p++)
                if (SolidAt(city, LevelCatalog.V(en.Patrol[p]), !flies, body) is string phit)
                {
                    pointInSolid = true;
                    yield return new DataFileException(path, $"{ea}.patrol[{p}]", $"[{string.Join(", ", en.Patrol[p])}] is inside {phit}");
                }
            // A point in a wall is the mistake to mend first; its legs would only say it again.
            if (pointInSolid || en.Type == "robot") continue;
            // The legs as they are driven: from the start to the first point, then round the points.
            if (en.Patrol.Count > 0 && LegThrough(city, LevelCatalog.V(en.Position), LevelCatalog.V(en.Patrol[0]), !flies, body) is string shit)
                yield return new DataFileException(path, ea + ".position", $"the way from the start to patrol point 1 runs through {shit}");
            for (int p = 0; p + 1 < en.Patrol.Count || p + 1 == en.Patrol.Count && en.Patrol.Count > 2; p++)
            {
                int next = (p + 1) % en.Patrol.Count;
                if (LegThrough(city, LevelCatalog.V(en.Patrol[p]), LevelCatalog.V(en.Patrol[next]), !flies, body) is string lhit)
                    yield return new DataFileException(path, $"{ea}.patrol[{p}]", $"the leg to patrol point {next + 1} runs through {lhit}");
            }
        }
    }

    /// <summary>The solid a straight leg between two points passes through, or null.</summary>
    static string? LegThrough(CityModel city, Vector3 a, Vector3 b, bool footprintOnly, float margin)
    {
        // Only the solids near the leg can hold a point of it: found once, then every point is tried against them.
        var lo = Vector3.Min(a, b) - new Vector3(margin + HeadRoom);
        var hi = Vector3.Max(a, b) + new Vector3(margin + HeadRoom);
        var near = new List<ColliderSpec>();
        foreach (var c in city.Colliders)
        {
            float r = c.Size.Length() * 0.5f;
            if (c.Center.X + r < lo.X || c.Center.X - r > hi.X || c.Center.Y + r < lo.Y || c.Center.Y - r > hi.Y || c.Center.Z + r < lo.Z || c.Center.Z - r > hi.Z) continue;
            near.Add(c);
        }
        if (near.Count == 0) return null;
        float len = Vector3.Distance(a, b);
        for (float t = LegStep; t < len; t += LegStep)
            if (SolidAt(near, Vector3.Lerp(a, b, t / len), footprintOnly, margin) is string hit) return hit;
        return null;
    }

    /// <summary>
    /// The solid of the city that holds the point, or null. Ground units are tested by footprint
    /// (a solid from the ground up to above head height boxes them in); drones in all three axes.
    /// </summary>
    public static string? SolidAt(CityModel city, Vector3 p, bool footprintOnly, float margin) => SolidAt(city.Colliders, p, footprintOnly, margin);

    static string? SolidAt(List<ColliderSpec> colliders, Vector3 p, bool footprintOnly, float margin)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Floors carry what stands on them; water and other triggers hold nobody.
            if (c.Trigger || c.Layer == GameLayers.Ground || c.Name == "Pier") continue;
            // Far from the solid's bounding sphere is outside it: no need to turn the point into its frame.
            float reach = c.Size.Length() * 0.5f + margin + HeadRoom;
            if (Vector3.DistanceSquared(p, c.Center) > reach * reach) continue;
            var local = Vector3.Transform(p - c.Center, Quaternion.Inverse(c.Rotation));
            var h = c.Size * 0.5f + new Vector3(margin);
            bool height = footprintOnly ? -local.Y - h.Y <= HeadRoom && local.Y <= h.Y : MathF.Abs(local.Y) <= h.Y;
            if (MathF.Abs(local.X) <= h.X && MathF.Abs(local.Z) <= h.Z && height)
                return $"the city's {c.Name.ToLowerInvariant()} at [{c.Center.X:0.#}, {c.Center.Y:0.#}, {c.Center.Z:0.#}]";
        }
        return null;
    }
}
