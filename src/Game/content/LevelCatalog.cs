namespace Ironshift.Game;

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

/// <summary>One challenge level as the designers set it.</summary>
public sealed class LevelDefinition
{
    public int Number { get; set; }
    public string Name { get; set; } = "";
    public string Objective { get; set; } = "";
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
    public const string FileName = "levels.json";
    static LevelCatalog? _current;

    public List<LevelDefinition> Levels { get; set; } = new();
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

    public void Validate(string path)
    {
        if (Levels.Count == 0) throw new DataFileException(path, "levels", "no levels");
        for (int i = 0; i < Levels.Count; i++)
        {
            var l = Levels[i];
            string at = $"levels[{i}]";
            if (l.Number != i + 1) throw new DataFileException(path, at + ".number", $"is {l.Number}, expected {i + 1} (levels are listed in order)");
            if (!(l.TimeLimit > 0f)) throw new DataFileException(path, at + ".timeLimit", "must be above 0");
            if (string.IsNullOrWhiteSpace(l.Objective)) throw new DataFileException(path, at + ".objective", "is empty");
            CheckVec(path, at + ".spawn", l.Spawn);
            for (int e = 0; e < l.Enemies.Count; e++)
            {
                var en = l.Enemies[e];
                string ea = $"{at}.enemies[{e}]";
                if (Array.IndexOf(Kinds, en.Type) < 0) throw new DataFileException(path, ea + ".type", $"'{en.Type}' is not one of robot, tank, drone");
                CheckVec(path, ea + ".position", en.Position);
                for (int p = 0; p < en.Patrol.Count; p++) CheckVec(path, $"{ea}.patrol[{p}]", en.Patrol[p]);
            }
            for (int k = 0; k < l.Intro.Count; k++)
            {
                CheckVec(path, $"{at}.intro[{k}].position", l.Intro[k].Position);
                CheckVec(path, $"{at}.intro[{k}].lookAt", l.Intro[k].LookAt);
            }
        }
    }

    static void CheckVec(string path, string entry, float[]? v)
    {
        if (v == null || v.Length != 3) throw new DataFileException(path, entry, "must be three numbers [x, y, z]");
    }

    public static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
