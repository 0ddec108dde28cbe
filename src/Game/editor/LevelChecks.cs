using Ironshift.Game.Autopilot;
using Ironshift.Game.Content;
using Ironshift.Game.Content.City;

namespace Ironshift.Game.Editor;

/// <summary>
/// The checks the level editor runs after each edit: the game's own launch checks of the levels
/// file (every value, then every piece against the city) and the autopilot's reachability check
/// of the level on show. A file with any problem is not saved, as the game would not start with it.
/// </summary>
public static class LevelChecks
{
    /// <summary>
    /// The problems of the file, those of level <paramref name="level"/> (counted from 0) tied to
    /// its pieces. Without a map the reachability check is left out; without
    /// <paramref name="wholeFile"/> only that level is tried against the city (the others are as
    /// they were when last checked: edits change the level on show).
    /// </summary>
    public static List<CheckProblem> Run(LevelCatalog catalog, int level, string path, AutopilotMap? map, bool wholeFile = true)
    {
        var found = new List<CheckProblem>();
        try { catalog.Validate(path); }
        catch (DataFileException e) { found.Add(new CheckProblem(Piece.FromEntry(e.Entry, level), e.Entry, e.Problem)); }
        // The other checks read the values the first one vouches for; past a broken value they could only trip.
        if (found.Count > 0) return found;
        var blocked = new HashSet<int>();
        var placed = wholeFile || level < 0 || level >= catalog.Levels.Count
            ? LevelPlacementCheck.Problems(catalog, path, CityModel.Shared)
            : LevelPlacementCheck.LevelProblems(catalog.Levels[level], $"levels[{level}]", path, CityModel.Shared);
        foreach (var e in placed)
        {
            var piece = Piece.FromEntry(e.Entry, level);
            if (piece.EnemyIndex >= 0) blocked.Add(piece.EnemyIndex);
            found.Add(new CheckProblem(piece, e.Entry, e.Problem));
        }
        if (map != null) found.AddRange(Reachability(catalog, level, map, blocked));
        return found;
    }

    /// <summary>The autopilot's reachability check of one level, tied to its pieces; enemies in <paramref name="skip"/> are left out.</summary>
    public static List<CheckProblem> Reachability(LevelCatalog catalog, int level, AutopilotMap map, HashSet<int>? skip = null)
    {
        var found = new List<CheckProblem>();
        if (level < 0 || level >= catalog.Levels.Count) return found;
        string at = $"levels[{level}]";
        foreach (var line in LevelReachability.Problems(catalog.Levels[level], map, at))
        {
            // "levels[2].enemies[1] (drone) at (..): no form ..." — the entry, then what is wrong.
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            string entry = space > 0 && (colon < 0 || space < colon) ? line[..space] : colon > 0 ? line[..colon] : at;
            var piece = Piece.FromEntry(entry, level);
            // An enemy inside a wall is told once, by the placement check.
            if (piece.EnemyIndex >= 0 && skip != null && skip.Contains(piece.EnemyIndex)) continue;
            found.Add(new CheckProblem(piece, entry, colon > 0 ? line[(colon + 2)..] : line));
        }
        return found;
    }
}
