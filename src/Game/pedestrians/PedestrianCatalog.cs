/*
 * Reads the city's walkways and their people from a data file and rejects bad entries before they
 * are used. Current loads on first use and keeps the result; Load reads the file and runs
 * Validate, which throws a DataFileException naming the file and the entry at the first problem it
 * finds. PathsFor then picks the walkways for a level. Forget, registered with RunReset, drops the
 * kept catalog.
 */
using Ironshift.Game.Content;

namespace Ironshift.Game.Pedestrians;

/// <summary>The people of the city (pedestrians.json): walkways round the blocks with their people. Checked when read.</summary>
public sealed class PedestrianCatalog
{
    public const string FileName = "pedestrians.json";
    /// <summary>
    /// Build numbers index PedestrianBuild.All, so this must equal that array's length.
    /// </summary>
    public const int Builds = 3;
    public const int Looks = 40;
    public const float MinSpeed = 0.5f, MaxSpeed = 2.5f;
    static PedestrianCatalog? _current;

    static PedestrianCatalog() => RunReset.Register(Forget);

    public List<PedestrianPathData> Paths { get; set; } = new();

    public static PedestrianCatalog Current
    {
        // If Load throws, nothing is stored and the next use reads the file again.
        get => _current ??= Load();
        set => _current = value;
    }

    /// <summary>Reads the file again on next use.</summary>
    public static void Forget() => _current = null;

    public static PedestrianCatalog Load() => Load(DataFiles.PathOf(FileName));

    public static PedestrianCatalog Load(string path)
    {
        var c = DataFiles.ReadPath<PedestrianCatalog>(path);
        c.Validate(path);
        return c;
    }

    /// <summary>The walkways of free mode (level 0) or of a challenge level's district.</summary>
    public IEnumerable<PedestrianPathData> PathsFor(int level)
    {
        // Level 0 looks only at FreeMode and other levels only at Levels, so one walkway can serve
        // both. Paths is walked lazily, as the caller enumerates.
        foreach (var p in Paths) if (level == 0 ? p.FreeMode : p.Levels.Contains(level)) yield return p;
    }

    public void Validate(string path)
    {
        DataFiles.Need(path, "paths", Paths);
        var names = new HashSet<string>();
        for (int i = 0; i < Paths.Count; i++)
        {
            var p = Paths[i];
            string at = $"paths[{i}]";
            if (p == null) throw new DataFileException(path, at, "is empty");
            if (string.IsNullOrWhiteSpace(p.Name)) throw new DataFileException(path, at + ".name", "is empty");
            // Add returns false for a name already in the set; case counts, so "a" and "A" are two
            // names.
            if (!names.Add(p.Name)) throw new DataFileException(path, at + ".name", $"'{p.Name}' names another walkway too");
            // From here on messages carry the name too, now known to be present.
            at = $"paths[{i}] ({p.Name})";
            DataFiles.Need(path, at + ".nodes", p.Nodes);
            DataFiles.Need(path, at + ".people", p.People);
            DataFiles.Need(path, at + ".levels", p.Levels);
            if (p.Nodes.Count < 2) throw new DataFileException(path, at + ".nodes", "a walkway needs at least two points");
            for (int k = 0; k < p.Nodes.Count; k++)
            {
                var n = p.Nodes[k];
                string na = $"{at}.nodes[{k}]";
                if (n == null) throw new DataFileException(path, na, "is empty");
                // Must come before V below, which reads three elements and would throw on null or
                // a shorter array.
                CheckPoint(path, na + ".position", n.Position);
                DataFiles.InRange(path, na + ".wait", n.Wait, 0f, 60f, " seconds");
                // The walkway is a loop, so the last point is compared with the first. A malformed
                // next point is passed over here and reported on its own turn.
                var next = p.Nodes[(k + 1) % p.Nodes.Count];
                if (next?.Position is { Length: 3 } q && V(n.Position) == V(q))
                    throw new DataFileException(path, na, "stands on the next point; two points of a walkway need room between them");
            }
            for (int l = 0; l < p.Levels.Count; l++)
                if (p.Levels[l] < 1 || p.Levels[l] > 100) throw new DataFileException(path, $"{at}.levels[{l}]", $"is {p.Levels[l]}, not a level number from 1");
            for (int c = 0; c < p.People.Count; c++)
            {
                var who = p.People[c];
                string pa = $"{at}.people[{c}]";
                if (who == null) throw new DataFileException(path, pa, "is empty");
                if (who.Build < 0 || who.Build >= Builds) throw new DataFileException(path, pa + ".build", $"is {who.Build}, not from 0 to {Builds - 1}");
                if (who.Look < 0 || who.Look >= Looks) throw new DataFileException(path, pa + ".look", $"is {who.Look}, not from 0 to {Looks - 1}");
                // StartNode is an index into this walkway's own nodes, so the upper limit differs
                // between walkways.
                if (who.StartNode < 0 || who.StartNode >= p.Nodes.Count) throw new DataFileException(path, pa + ".startNode", $"is {who.StartNode}, not a point from 0 to {p.Nodes.Count - 1}");
                DataFiles.InRange(path, pa + ".speed", who.Speed, MinSpeed, MaxSpeed, " units a second");
            }
        }
    }

    static void CheckPoint(string path, string entry, float[]? v)
    {
        if (v == null || v.Length != 3) throw new DataFileException(path, entry, "must be three numbers [x, y, z]");
        // NaN compares false with everything and would pass the limit test alone, hence the
        // separate check for finite numbers.
        foreach (var c in v)
            if (!float.IsFinite(c) || MathF.Abs(c) > LevelCatalog.WorldLimit) throw new DataFileException(path, entry, $"[{string.Join(", ", v)}] lies outside the city (each coordinate within ±{LevelCatalog.WorldLimit})");
    }

    public static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
