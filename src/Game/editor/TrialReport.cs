using System.Text.Json.Nodes;

namespace Ironshift.Game.Editor;

/// <summary>How one autopilot run of "Can it be won?" went, read from the run's stats file.</summary>
public sealed class TrialReport
{
    public int Seed;
    public bool Ended, Won;
    public string Outcome = "";
    public float Time, TimeLimit;
    public int Health, HealthStart = 700;
    public int Enemies, Destroyed;
    /// <summary>Enemies (numbered from 1 in the level's order) no spot with a clear shot was found for, and their kind.</summary>
    public readonly List<(int Number, string Kind)> NeverReached = new();
    /// <summary>What got in the way, in the level report's words.</summary>
    public readonly List<string> InTheWay = new();
    /// <summary>Set when the run gave no report: why.</summary>
    public string? Failure;

    /// <summary>Reads the "autoplay" section of a stats file; a file without one is a failed run.</summary>
    public static TrialReport FromStats(int seed, string statsJson)
    {
        var r = new TrialReport { Seed = seed };
        JsonNode? a;
        try { a = JsonNode.Parse(statsJson)?["autoplay"]; }
        catch (System.Text.Json.JsonException e) { r.Failure = $"the run's figures could not be read ({e.Message})"; return r; }
        if (a is not JsonObject o) { r.Failure = "the run gave no report"; return r; }
        try
        {
            r.Ended = (bool?)o["ended"] ?? false;
            r.Won = (bool?)o["won"] ?? false;
            r.Outcome = (string?)o["outcome"] ?? "";
            r.Time = (float)((double?)o["time"] ?? 0);
            r.TimeLimit = (float)((double?)o["timeLimit"] ?? 0);
            r.Health = (int?)o["health"] ?? 0;
            r.HealthStart = (int?)o["healthStart"] ?? 700;
            if (o["enemies"] is JsonArray list)
                foreach (var e in list)
                {
                    if (e is not JsonObject en) continue;
                    r.Enemies++;
                    if (en["destroyedAt"] != null) { r.Destroyed++; continue; }
                    if ((bool?)en["reached"] != true) r.NeverReached.Add(((int?)en["number"] ?? 0, (string?)en["kind"] ?? "enemy"));
                }
            if (o["inTheWay"] is JsonArray way)
                foreach (var w in way) if ((string?)w is string s) r.InTheWay.Add(s);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            r.Failure = $"the run's report is not as expected ({e.Message})";
        }
        return r;
    }

    /// <summary>
    /// A word on how hard the level plays, from the won runs' share of the time used and of the
    /// health kept; none won is too hard.
    /// </summary>
    public static string Hint(IReadOnlyList<TrialReport> runs)
    {
        var done = runs.Where(r => r.Failure == null && r.Ended).ToList();
        if (done.Count == 0) return "";
        var won = done.Where(r => r.Won).ToList();
        if (won.Count == 0) return "Too hard: the autopilot lost every run";
        float time = won.Average(r => r.TimeLimit > 0 ? r.Time / r.TimeLimit : 1f);
        float health = won.Average(r => r.HealthStart > 0 ? (float)r.Health / r.HealthStart : 0f);
        string share = $"won {won.Count} of {done.Count}, {time * 100:0}% of the time used, {health * 100:0}% health kept";
        if (won.Count < done.Count || time > 0.8f || health < 0.2f) return $"Hard: {share}";
        if (time < 0.35f && health > 0.6f) return $"Easy: {share}";
        return $"Fair: {share}";
    }
}
