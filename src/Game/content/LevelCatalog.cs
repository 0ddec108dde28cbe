namespace Ironshift.Game.Content;

/// <summary>One placed enemy of a level: its kind, where it stands and the points it patrols.</summary>
public sealed class EnemyPlacement
{
    /// <summary>"robot" (walking, tag RoboEnemy), "tank" (ground vehicle, RoboEnemy) or "drone" (air, FlyEnemy).</summary>
    public string Type { get; set; } = "robot";
    public float[] Position { get; set; } = { 0, 0, 0 };
    public float Yaw { get; set; }
    public List<float[]> Patrol { get; set; } = new();
    /// <summary>Hit points; 0 takes the kind's default.</summary>
    public int HitPoints { get; set; }
    /// <summary>false: walk the patrol points in order without stopping; true: wander between them at random, pausing at each.</summary>
    public bool IsRandom { get; set; }
    /// <summary>Shortest pause at a reached point when wandering, in seconds.</summary>
    public float DelayMin { get; set; }
    /// <summary>Longest pause at a reached point when wandering, in seconds.</summary>
    public float DelayMax { get; set; }
}

/// <summary>A point of a level's intro camera flight.</summary>
public sealed class CameraKey
{
    public float Time { get; set; }
    public float[] Position { get; set; } = { 0, 0, 0 };
    public float[] LookAt { get; set; } = { 0, 0, 0 };
}

/// <summary>A piece of level dressing: barricades, crates, containers, ramps, rings, beacons.</summary>
public sealed class LevelProp
{
    /// <summary>One of <see cref="LevelCatalog.PropKinds"/>.</summary>
    public string Kind { get; set; } = "crates";
    public float[] Position { get; set; } = { 0, 0, 0 };
    public float Yaw { get; set; }
}

/// <summary>What free mode adds to the city: where the ride starts and its stunt props.</summary>
public sealed class FreeModeDefinition
{
    public float[] Spawn { get; set; } = { 0, 0, -30 };
    public float SpawnYaw { get; set; }
    public string Objective { get; set; } = "";
    public List<LevelProp> Props { get; set; } = new();
    /// <summary>Enemies roaming in free mode (not counted toward any victory).</summary>
    public List<EnemyPlacement> Enemies { get; set; } = new();
}

/// <summary>One challenge level as the designers set it.</summary>
public sealed class LevelDefinition
{
    public int Number { get; set; }
    public string Name { get; set; } = "";
    /// <summary>The part of the city the level is played in (shown on the level list).</summary>
    public string Area { get; set; } = "";
    public string Objective { get; set; } = "";
    /// <summary>How hard the enemies are: 1 for the first level, rising; combat scales hit points and fire with it.</summary>
    public float Difficulty { get; set; } = 1f;
    /// <summary>Centre of the fight (the level's BattleCenter).</summary>
    public float[] Arena { get; set; } = { 0, 0, 0 };
    public List<LevelProp> Props { get; set; } = new();
    /// <summary>Seconds to clear the level.</summary>
    public float TimeLimit { get; set; } = 180f;
    public float[] Spawn { get; set; } = { 0, 0, 0 };
    public float SpawnYaw { get; set; }
    public List<CameraKey> Intro { get; set; } = new();
    public List<EnemyPlacement> Enemies { get; set; } = new();
}

/// <summary>The challenge levels (levels.json), checked when read.</summary>
public sealed class LevelCatalog
{
    static LevelCatalog() => RunReset.Register(Forget);

    public const string FileName = "levels.json";
    static LevelCatalog? _current;

    public List<LevelDefinition> Levels { get; set; } = new();
    public FreeModeDefinition FreeMode { get; set; } = new();
    public int TotalLevels => Levels.Count;

    public static LevelCatalog Current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    /// <summary>Reads the file again on next use.</summary>
    public static void Forget() => _current = null;

    public static LevelCatalog Load()
    {
        var c = DataFiles.Read<LevelCatalog>(FileName);
        c.Validate(DataFiles.PathOf(FileName));
        return c;
    }

    /// <summary>The enemy kinds a level may place (the level editor offers these).</summary>
    public static readonly string[] Kinds = { "robot", "tank", "drone" };
    public static readonly string[] PropKinds = { "barrier", "sandbags", "crates", "container", "drums", "beacon", "ramp", "ring" };
    /// <summary>How far from the centre anything may be placed (the city and its harbour).</summary>
    public const float WorldLimit = 700f;

    /// <summary>The countdown shows mm:ss, so a level lasts at most 99:59.</summary>
    public const float MaxTimeLimit = 5999f;
    public const float MaxDifficulty = 100f, MaxYaw = 720f, MaxIntroSeconds = 120f;
    public const int MaxHitPoints = 1_000_000;
    /// <summary>The most challenge levels the game has room for (intro flights, traffic districts, level numbers on screen).</summary>
    public const int MaxLevels = 100;

    public void Validate(string path)
    {
        var levels = DataFiles.Need(path, "levels", Levels);
        var freeMode = DataFiles.Need(path, "freeMode", FreeMode);
        if (levels.Count == 0) throw new DataFileException(path, "levels", "no levels");
        if (levels.Count > MaxLevels) throw new DataFileException(path, "levels", $"holds {levels.Count} levels; the game has room for at most {MaxLevels}");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < levels.Count; i++)
        {
            string at = $"levels[{i}]";
            var l = DataFiles.Need(path, at, levels[i]);
            if (l.Number != i + 1) throw new DataFileException(path, at + ".number", $"is {l.Number}, expected {i + 1} (levels are listed in order)");
            if (string.IsNullOrWhiteSpace(l.Name)) throw new DataFileException(path, at + ".name", "is empty");
            if (!names.Add(l.Name.Trim())) throw new DataFileException(path, at + ".name", $"'{l.Name}' is the name of an earlier level too");
            DataFiles.Need(path, at + ".area", l.Area);
            if (!(l.TimeLimit > 0f)) throw new DataFileException(path, at + ".timeLimit", "must be above 0");
            DataFiles.InRange(path, at + ".timeLimit", l.TimeLimit, 0f, MaxTimeLimit, " seconds (the clock shows up to 99:59)");
            if (!(l.Difficulty > 0f)) throw new DataFileException(path, at + ".difficulty", "must be above 0");
            DataFiles.InRange(path, at + ".difficulty", l.Difficulty, 0f, MaxDifficulty);
            DataFiles.InRange(path, at + ".spawnYaw", l.SpawnYaw, -MaxYaw, MaxYaw, " degrees");
            if (string.IsNullOrWhiteSpace(l.Objective)) throw new DataFileException(path, at + ".objective", "is empty");
            CheckPoint(path, at + ".spawn", l.Spawn);
            CheckPoint(path, at + ".arena", l.Arena);
            var enemies = DataFiles.Need(path, at + ".enemies", l.Enemies);
            // A level without enemies would be won on its first frame.
            if (enemies.Count == 0) throw new DataFileException(path, at + ".enemies", "a challenge level needs at least one enemy");
            CheckEnemies(path, at, enemies);
            CheckProps(path, at, DataFiles.Need(path, at + ".props", l.Props));
            var intro = DataFiles.Need(path, at + ".intro", l.Intro);
            if (intro.Count < 2) throw new DataFileException(path, at + ".intro", "needs at least two camera keys");
            for (int k = 0; k < intro.Count; k++)
            {
                string ka = $"{at}.intro[{k}]";
                var key = DataFiles.Need(path, ka, intro[k]);
                CheckPoint(path, ka + ".position", key.Position);
                CheckPoint(path, ka + ".lookAt", key.LookAt);
                DataFiles.InRange(path, ka + ".time", key.Time, 0f, MaxIntroSeconds, " seconds");
                if (k == 0 && key.Time != 0f) throw new DataFileException(path, ka + ".time", "the first key must be at time 0");
                if (k > 0 && !(key.Time > intro[k - 1].Time)) throw new DataFileException(path, ka + ".time", $"is {key.Time}, not after the key before it ({intro[k - 1].Time})");
                if (LevelCatalog.V(key.Position) == LevelCatalog.V(key.LookAt)) throw new DataFileException(path, ka + ".lookAt", "is the camera's own position");
            }
        }
        CheckPoint(path, "freeMode.spawn", freeMode.Spawn);
        DataFiles.InRange(path, "freeMode.spawnYaw", freeMode.SpawnYaw, -MaxYaw, MaxYaw, " degrees");
        DataFiles.Need(path, "freeMode.objective", freeMode.Objective);
        CheckEnemies(path, "freeMode", DataFiles.Need(path, "freeMode.enemies", freeMode.Enemies));
        CheckProps(path, "freeMode", DataFiles.Need(path, "freeMode.props", freeMode.Props));
    }

    static void CheckEnemies(string path, string at, List<EnemyPlacement> enemies)
    {
        for (int e = 0; e < enemies.Count; e++)
        {
            string ea = $"{at}.enemies[{e}]";
            var en = DataFiles.Need(path, ea, enemies[e]);
            if (Array.IndexOf(Kinds, en.Type) < 0) throw new DataFileException(path, ea + ".type", $"'{en.Type}' is not one of robot, tank, drone");
            CheckPoint(path, ea + ".position", en.Position);
            DataFiles.InRange(path, ea + ".yaw", en.Yaw, -MaxYaw, MaxYaw, " degrees");
            if (en.HitPoints < 0) throw new DataFileException(path, ea + ".hitPoints", "must not be negative");
            if (en.HitPoints > MaxHitPoints) throw new DataFileException(path, ea + ".hitPoints", $"{en.HitPoints} is more than {MaxHitPoints:N0}");
            var patrol = DataFiles.Need(path, ea + ".patrol", en.Patrol);
            for (int p = 0; p < patrol.Count; p++) CheckPoint(path, $"{ea}.patrol[{p}]", patrol[p]);
            if (!float.IsFinite(en.DelayMin) || en.DelayMin < 0f) throw new DataFileException(path, ea + ".delayMin", $"is {en.DelayMin}, must be 0 or more seconds");
            if (!float.IsFinite(en.DelayMax) || en.DelayMax < en.DelayMin) throw new DataFileException(path, ea + ".delayMax", $"is {en.DelayMax}, must be at least delayMin ({en.DelayMin})");
            bool flies = en.Type == "drone";
            float y = en.Position[1];
            if (flies && y < 4f) throw new DataFileException(path, ea + ".position", $"a drone flies at 4 or higher, not {y}");
            if (!flies && MathF.Abs(y) > 2f) throw new DataFileException(path, ea + ".position", $"a {en.Type} stands on the ground (height within 2), not at {y}");
        }
    }

    static void CheckProps(string path, string at, List<LevelProp> props)
    {
        for (int p = 0; p < props.Count; p++)
        {
            string pa = $"{at}.props[{p}]";
            var prop = DataFiles.Need(path, pa, props[p]);
            if (Array.IndexOf(PropKinds, prop.Kind) < 0) throw new DataFileException(path, pa + ".kind", $"'{prop.Kind}' is not one of {string.Join(", ", PropKinds)}");
            CheckPoint(path, pa + ".position", prop.Position);
            DataFiles.InRange(path, pa + ".yaw", prop.Yaw, -MaxYaw, MaxYaw, " degrees");
        }
    }

    static void CheckPoint(string path, string entry, float[]? v)
    {
        CheckVec(path, entry, v);
        foreach (var c in v!)
            if (!float.IsFinite(c) || MathF.Abs(c) > WorldLimit) throw new DataFileException(path, entry, $"[{string.Join(", ", v)}] lies outside the city (each coordinate within ±{WorldLimit})");
    }

    static void CheckVec(string path, string entry, float[]? v)
    {
        if (v == null || v.Length != 3) throw new DataFileException(path, entry, "must be three numbers [x, y, z]");
    }

    public static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
