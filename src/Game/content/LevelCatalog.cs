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

    static readonly string[] Kinds = { "robot", "tank", "drone" };
    public static readonly string[] PropKinds = { "barrier", "sandbags", "crates", "container", "drums", "beacon", "ramp", "ring" };
    /// <summary>How far from the centre anything may be placed (the city and its harbour).</summary>
    public const float WorldLimit = 700f;

    public void Validate(string path)
    {
        if (Levels.Count == 0) throw new DataFileException(path, "levels", "no levels");
        for (int i = 0; i < Levels.Count; i++)
        {
            var l = Levels[i];
            string at = $"levels[{i}]";
            if (l.Number != i + 1) throw new DataFileException(path, at + ".number", $"is {l.Number}, expected {i + 1} (levels are listed in order)");
            if (string.IsNullOrWhiteSpace(l.Name)) throw new DataFileException(path, at + ".name", "is empty");
            if (!(l.TimeLimit > 0f)) throw new DataFileException(path, at + ".timeLimit", "must be above 0");
            if (!(l.Difficulty > 0f)) throw new DataFileException(path, at + ".difficulty", "must be above 0");
            if (string.IsNullOrWhiteSpace(l.Objective)) throw new DataFileException(path, at + ".objective", "is empty");
            CheckPoint(path, at + ".spawn", l.Spawn);
            CheckPoint(path, at + ".arena", l.Arena);
            // A level without enemies would be won on its first frame.
            if (l.Enemies.Count == 0) throw new DataFileException(path, at + ".enemies", "a challenge level needs at least one enemy");
            CheckEnemies(path, at, l.Enemies);
            CheckProps(path, at, l.Props);
            if (l.Intro.Count < 2) throw new DataFileException(path, at + ".intro", "needs at least two camera keys");
            for (int k = 0; k < l.Intro.Count; k++)
            {
                string ka = $"{at}.intro[{k}]";
                CheckPoint(path, ka + ".position", l.Intro[k].Position);
                CheckPoint(path, ka + ".lookAt", l.Intro[k].LookAt);
                if (k == 0 && l.Intro[k].Time != 0f) throw new DataFileException(path, ka + ".time", "the first key must be at time 0");
                if (k > 0 && !(l.Intro[k].Time > l.Intro[k - 1].Time)) throw new DataFileException(path, ka + ".time", $"is {l.Intro[k].Time}, not after the key before it ({l.Intro[k - 1].Time})");
                if (LevelCatalog.V(l.Intro[k].Position) == LevelCatalog.V(l.Intro[k].LookAt)) throw new DataFileException(path, ka + ".lookAt", "is the camera's own position");
            }
        }
        CheckPoint(path, "freeMode.spawn", FreeMode.Spawn);
        CheckEnemies(path, "freeMode", FreeMode.Enemies);
        CheckProps(path, "freeMode", FreeMode.Props);
    }

    static void CheckEnemies(string path, string at, List<EnemyPlacement> enemies)
    {
        for (int e = 0; e < enemies.Count; e++)
        {
            var en = enemies[e];
            string ea = $"{at}.enemies[{e}]";
            if (Array.IndexOf(Kinds, en.Type) < 0) throw new DataFileException(path, ea + ".type", $"'{en.Type}' is not one of robot, tank, drone");
            CheckPoint(path, ea + ".position", en.Position);
            if (en.HitPoints < 0) throw new DataFileException(path, ea + ".hitPoints", "must not be negative");
            for (int p = 0; p < en.Patrol.Count; p++) CheckPoint(path, $"{ea}.patrol[{p}]", en.Patrol[p]);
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
            if (Array.IndexOf(PropKinds, props[p].Kind) < 0) throw new DataFileException(path, pa + ".kind", $"'{props[p].Kind}' is not one of {string.Join(", ", PropKinds)}");
            CheckPoint(path, pa + ".position", props[p].Position);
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
