namespace Ironshift.Game.Content.City;

/// <summary>
/// Checks levels.json against the city at launch: no level's spawn, no enemy and no patrol point
/// may lie inside a building (or any other solid part of the city). Something placed in a wall
/// never gets out: a drone put in a tower stays there for the whole level.
/// </summary>
public static class LevelPlacementCheck
{
    // How far around a point counts: the body of a walker or tank, of a drone, and room to stand up on arrival.
    const float GroundBody = 0.5f, DroneBody = 1f, SpawnRoom = 1f;
    // A solid whose underside is higher than this above a ground unit's feet does not box it in.
    const float HeadRoom = 2.5f;

    public static void Check(LevelCatalog catalog, string path, CityModel city)
    {
        for (int i = 0; i < catalog.Levels.Count; i++)
        {
            var l = catalog.Levels[i];
            CheckSpawn(path, $"levels[{i}].spawn", l.Spawn, city);
            CheckEnemies(path, $"levels[{i}]", l.Enemies, city);
        }
        CheckSpawn(path, "freeMode.spawn", catalog.FreeMode.Spawn, city);
        CheckEnemies(path, "freeMode", catalog.FreeMode.Enemies, city);
    }

    static void CheckSpawn(string path, string entry, float[] spawn, CityModel city)
    {
        if (SolidAt(city, LevelCatalog.V(spawn), footprintOnly: true, SpawnRoom) is string hit)
            throw new DataFileException(path, entry, $"[{string.Join(", ", spawn)}] is inside {hit}");
    }

    static void CheckEnemies(string path, string at, List<EnemyPlacement> enemies, CityModel city)
    {
        for (int e = 0; e < enemies.Count; e++)
        {
            var en = enemies[e];
            bool flies = en.Type == "drone";
            float body = flies ? DroneBody : GroundBody;
            string ea = $"{at}.enemies[{e}]";
            if (SolidAt(city, LevelCatalog.V(en.Position), !flies, body) is string hit)
                throw new DataFileException(path, ea + ".position", $"a {en.Type} at [{string.Join(", ", en.Position)}] is inside {hit}");
            for (int p = 0; p < en.Patrol.Count; p++)
                if (SolidAt(city, LevelCatalog.V(en.Patrol[p]), !flies, body) is string phit)
                    throw new DataFileException(path, $"{ea}.patrol[{p}]", $"[{string.Join(", ", en.Patrol[p])}] is inside {phit}");
        }
    }

    /// <summary>
    /// The solid of the city that holds the point, or null. Ground units are tested by footprint
    /// (a solid from the ground up to above head height boxes them in); drones in all three axes.
    /// </summary>
    public static string? SolidAt(CityModel city, Vector3 p, bool footprintOnly, float margin)
    {
        var colliders = city.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Floors carry what stands on them; water and other triggers hold nobody.
            if (c.Trigger || c.Layer == GameLayers.Ground || c.Name == "Pier") continue;
            var local = Vector3.Transform(p - c.Center, Quaternion.Inverse(c.Rotation));
            var h = c.Size * 0.5f + new Vector3(margin);
            bool height = footprintOnly ? -local.Y - h.Y <= HeadRoom && local.Y <= h.Y : MathF.Abs(local.Y) <= h.Y;
            if (MathF.Abs(local.X) <= h.X && MathF.Abs(local.Z) <= h.Z && height)
                return $"the city's {c.Name.ToLowerInvariant()} at [{c.Center.X:0.#}, {c.Center.Y:0.#}, {c.Center.Z:0.#}]";
        }
        return null;
    }
}
