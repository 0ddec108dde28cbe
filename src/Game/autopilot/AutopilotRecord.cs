namespace Ironshift.Game.Autopilot;

/// <summary>How an autopilot run of a level went: the outcome, the clock, the health, the forms and what got in the way.</summary>
public sealed class AutopilotRecord
{
    public static readonly string[] FormNames = { "walking", "car", "flying car" };

    public int Level;
    public string LevelName = "";
    public int Vehicle;
    public string VehicleName = "";
    public bool ChallengeMode = true;
    public float TimeLimit;

    public bool Ended;
    public bool Won;
    /// <summary>"all enemies destroyed", "time ran out" or "player destroyed".</summary>
    public string Outcome = "";
    /// <summary>Seconds of the level's countdown used when it ended.</summary>
    public float TimeUsed;
    public int HealthLeft;
    public int HealthStart = 700;

    /// <summary>Seconds spent in each form (walking, car, flying car), and in transformations.</summary>
    public readonly float[] FormSeconds = new float[3];
    public float TransformingSeconds;
    public int FormChanges;
    public int WeaponSwitches;
    public int Stuck;
    public int Replans;
    /// <summary>Shots that struck traffic cars instead, and the cars they wrecked.</summary>
    public int TrafficHits, TrafficWrecked;

    public readonly List<EnemyNote> Enemies = new();
    /// <summary>What the level-data check found before the hunt began (an enemy no form can get a shot at).</summary>
    public readonly List<string> DataProblems = new();

    public int Destroyed
    {
        get { int n = 0; foreach (var e in Enemies) if (e.DestroyedAt >= 0f) n++; return n; }
    }

    /// <summary>What got in the way, in words: enemies left or hard to reach, forms never used, getting stuck.</summary>
    public List<string> Obstacles()
    {
        var list = new List<string>(DataProblems);
        foreach (var e in Enemies)
        {
            if (e.DestroyedAt >= 0f)
            {
                if (e.TimesPassedOver > 0) list.Add($"enemy {e.Number} ({e.Kind}) was hard to reach: passed over {e.TimesPassedOver} time(s) before it fell");
                continue;
            }
            var p = e.LastSeen;
            string where = $"last at ({p.X:0}, {p.Y:0}, {p.Z:0})";
            list.Add(!e.Targeted ? $"enemy {e.Number} ({e.Kind}) not reached in time, {where}"
                : e.EverReachable ? $"enemy {e.Number} ({e.Kind}) survived, {where}, in sight for {e.SecondsInSight:0} s"
                : $"enemy {e.Number} ({e.Kind}) never reached, {where}: no spot with a clear shot found");
        }
        for (int f = 0; f < FormSeconds.Length; f++)
            if (FormSeconds[f] <= 0f) list.Add($"the {FormNames[f]} was never used");
        if (Stuck > 0) list.Add($"stuck {Stuck} time(s) and backed out");
        if (TrafficHits > 0) list.Add($"{TrafficHits} shot(s) struck traffic cars, {TrafficWrecked} wrecked");
        return list;
    }
}
