/*
 * Turns one finished or interrupted AutopilotRecord into output and only reads it, keeping no
 * state between calls. After the game loop, GameRunner prints Text to the console and, when
 * --stats is given, stores Json under the "autoplay" key of that file. Text and Json read the same
 * fields separately, so a new figure has to be added to both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Ironshift.Game.Autopilot;

namespace Ironshift;

/// <summary>
/// The level report of an autopilot run: whether the level was won, the time it took, the
/// health left and what got in the way, as lines of text for the terminal, as JSON for the
/// stats file, and as a table over several runs.
/// </summary>
public static class LevelReport
{
    /// <summary>
    /// The invariant culture keeps the decimal sign a point whatever the machine's locale: 12.34
    /// gives "12.3".
    /// </summary>
    static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    static string Title(AutopilotRecord r) =>
        r.ChallengeMode ? $"level {r.Level} \"{r.LevelName}\", vehicle {r.Vehicle} {r.VehicleName}" : $"free ride, vehicle {r.Vehicle} {r.VehicleName}";

    public static string Text(AutopilotRecord r)
    {
        var sb = new StringBuilder();
        // Ended is tested first, so a run cut short by a frame or time limit is reported as
        // neither won nor lost. The next line adds the time limit to whichever verdict is chosen,
        // as in "WON in 42.0 s of 90.0 s".
        string verdict = !r.Ended ? "stopped before the end"
            : !r.ChallengeMode ? $"over ({r.Outcome}) after {F(r.TimeUsed)} s"
            : r.Won ? $"WON in {F(r.TimeUsed)} s" : $"LOST ({r.Outcome}) after {F(r.TimeUsed)} s";
        sb.Append($"autoplay: {Title(r)}: {verdict} of {F(r.TimeLimit)} s, health {r.HealthLeft}/{r.HealthStart}\n");
        sb.Append($"  enemies destroyed: {r.Destroyed}/{r.Enemies.Count}");
        // A negative DestroyedAt marks an enemy still standing, so a time of 0 counts as
        // destroyed. The list runs in order of destruction, not of enemy number.
        var fallen = r.Enemies.Where(e => e.DestroyedAt >= 0f).OrderBy(e => e.DestroyedAt).Select(e => $"{e.Kind} {e.Number} at {F(e.DestroyedAt)} s").ToList();
        if (fallen.Count > 0) sb.Append(" (").Append(string.Join(", ", fallen)).Append(')');
        sb.Append('\n');
        // FormSeconds is read by position: 0 walking, 1 car, 2 flying car. Json relies on the same
        // order.
        sb.Append($"  forms: walking {F(r.FormSeconds[0])} s, car {F(r.FormSeconds[1])} s, flying car {F(r.FormSeconds[2])} s, transforming {F(r.TransformingSeconds)} s; ");
        sb.Append($"{r.FormChanges} form changes, {r.WeaponSwitches} weapon switches\n");
        var obstacles = r.Obstacles();
        sb.Append("  in the way: ").Append(obstacles.Count == 0 ? "nothing" : string.Join("; ", obstacles)).Append('\n');
        return sb.ToString();
    }

    public static JsonObject Json(AutopilotRecord r)
    {
        // An enemy still standing keeps its "destroyedAt" key with a null value, so every entry
        // has the same keys.
        var enemies = new JsonArray();
        foreach (var e in r.Enemies)
            enemies.Add(new JsonObject
            {
                ["number"] = e.Number, ["kind"] = e.Kind,
                ["destroyedAt"] = e.DestroyedAt >= 0f ? Math.Round(e.DestroyedAt, 2) : null,
                ["inSightSeconds"] = Math.Round(e.SecondsInSight, 1), ["huntedSeconds"] = Math.Round(e.SecondsHunted, 1),
                ["passedOver"] = e.TimesPassedOver,
                ["reached"] = e.EverReachable,
            });
        var obstacles = new JsonArray();
        foreach (var o in r.Obstacles()) obstacles.Add(o);
        // Outside challenge mode "level" is null rather than left out.
        return new JsonObject
        {
            ["level"] = r.ChallengeMode ? r.Level : null,
            ["levelName"] = r.LevelName,
            ["vehicle"] = r.Vehicle,
            ["vehicleName"] = r.VehicleName,
            ["ended"] = r.Ended,
            ["won"] = r.Won,
            ["outcome"] = r.Outcome,
            ["time"] = Math.Round(r.TimeUsed, 2),
            ["timeLimit"] = r.TimeLimit,
            ["health"] = r.HealthLeft,
            ["healthStart"] = r.HealthStart,
            ["enemies"] = enemies,
            ["forms"] = new JsonObject
            {
                ["walking"] = Math.Round(r.FormSeconds[0], 1), ["car"] = Math.Round(r.FormSeconds[1], 1),
                ["flying"] = Math.Round(r.FormSeconds[2], 1), ["transforming"] = Math.Round(r.TransformingSeconds, 1),
            },
            ["formChanges"] = r.FormChanges,
            ["weaponSwitches"] = r.WeaponSwitches,
            ["stuck"] = r.Stuck,
            ["inTheWay"] = obstacles,
        };
    }

    /// <summary>One row per run: level, won, time, health left.</summary>
    public static string Table(IEnumerable<AutopilotRecord> runs)
    {
        var sb = new StringBuilder();
        sb.Append("| level | vehicle | won | time (s) | limit (s) | health left |\n");
        sb.Append("|---|---|---|---|---|---|\n");
        // "no" covers a run stopped early as well as a lost one, because Ended is not looked at
        // here.
        foreach (var r in runs)
            sb.Append($"| {r.Level} {r.LevelName} | {r.VehicleName} | {(r.Won ? "yes" : "no")} | {F(r.TimeUsed)} | {F(r.TimeLimit)} | {r.HealthLeft} |\n");
        return sb.ToString();
    }
}
