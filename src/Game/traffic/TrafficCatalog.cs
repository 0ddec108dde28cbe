/*
 * Loads the city's traffic data from JSON, checks it and shares one instance of it. Current loads
 * on first use and keeps the catalog until Forget, also registered with RunReset, drops it. Load
 * reads the file, notes its path and runs Validate, which throws a DataFileException at the first
 * bad entry, naming the file and the entry. Callers then pick what a level needs through PathsFor
 * and AiRoutesFor. A catalog built with new or assigned to Current is not checked until someone
 * calls Validate.
 */
using Ironshift.Game.Content;

namespace Ironshift.Game.Traffic;

/// <summary>The traffic of the city (traffic.json): node paths with their cars, and AI-point routes. Checked when read.</summary>
public sealed class TrafficCatalog
{
    public const string FileName = "traffic.json";
    static TrafficCatalog? _current;

    /// <summary>
    /// Runs once, before the class is first used, so the reset is in place before _current can be
    /// filled.
    /// </summary>
    static TrafficCatalog() => RunReset.Register(Forget);

    /// <summary>The tags the blasts know traffic by: jump explosions wreck "TrafficCar", blast triggers the red and blue cars and trucks, rams the "Ragdoll…" cars.</summary>
    public static readonly string[] CarTags = { "TrafficCar", "RedCar", "BlueCar", "Truck", "RagdollRedCar", "RagdollBlueCar", "RagdollYellowCar" };
    /// <summary>
    /// Kinds a mover may have; the comparison is exact, so "Boat" is refused.
    /// </summary>
    public static readonly string[] MoverKinds = { "boat", "ferry" };
    /// <summary>
    /// A car's paint runs from 0 to Paints - 1, so 7 is the highest.
    /// </summary>
    public const int Paints = 8;
    public const float MaxNodeSpeed = 1000f;
    /// <summary>The most nodes a path may have: every car on it gets a copy of each, so a city's worth of streets is far below it.</summary>
    public const int MaxNodes = 2000;

    public List<TrafficPathData> Paths { get; set; } = new();
    public List<AiRouteData> AiRoutes { get; set; } = new();

    /// <summary>The file this catalog was read from (where the path editor saves it).</summary>
    public string SourcePath { get; private set; } = "";

    /// <summary>
    /// The shared catalog. The field is assigned only after Load returns, so a file that fails its
    /// checks leaves it null and the next get reads the file again.
    /// </summary>
    public static TrafficCatalog Current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    /// <summary>Reads the file again on next use.</summary>
    public static void Forget() => _current = null;

    public static TrafficCatalog Load() => Load(DataFiles.PathOf(FileName));

    /// <summary>
    /// Validate runs last, so a caller gets either a fully checked catalog or an exception.
    /// </summary>
    public static TrafficCatalog Load(string path)
    {
        var c = DataFiles.ReadPath<TrafficCatalog>(path);
        c.SourcePath = path;
        c.Validate(path);
        return c;
    }

    /// <summary>The paths driven in free mode (level 0) or in a challenge level's district.</summary>
    public IEnumerable<TrafficPathData> PathsFor(int level)
    {
        // Level 0 looks only at FreeMode, any other level only at Levels. With FreeMode on and
        // Levels [2, 5], a path is returned for 0, 2 and 5 but not for 3. The paths are yielded
        // lazily, so Paths must not gain or lose entries while a caller is still looping.
        foreach (var p in Paths) if (level == 0 ? p.FreeMode : p.Levels.Contains(level)) yield return p;
    }

    public IEnumerable<AiRouteData> AiRoutesFor(int level)
    {
        foreach (var r in AiRoutes) if (level == 0 ? r.FreeMode : r.Levels.Contains(level)) yield return r;
    }

    /// <summary>
    /// Checks from the outside in, since later tests lean on earlier ones: an entry is tested for
    /// null before its fields are read, and a path's nodes are checked before the cars that refer
    /// to them by index.
    /// </summary>
    public void Validate(string path)
    {
        DataFiles.Need(path, "paths", Paths);
        DataFiles.Need(path, "aiRoutes", AiRoutes);
        var names = new HashSet<string>();
        for (int i = 0; i < Paths.Count; i++)
        {
            var p = Paths[i];
            string at = $"paths[{i}]";
            if (p == null) throw new DataFileException(path, at, "is empty");
            if (string.IsNullOrWhiteSpace(p.Name)) throw new DataFileException(path, at + ".name", "is empty");
            // Add returns false when the name is already in the set. Case counts, so "Main" and
            // "main" are two names. Routes have a set of their own, so a route may share its name
            // with a path.
            if (!names.Add(p.Name)) throw new DataFileException(path, at + ".name", $"'{p.Name}' names another path too");
            // From here on the messages carry the name beside the index, as in paths[3]
            // (Harbour).nodes[0].speed.
            at = $"paths[{i}] ({p.Name})";
            DataFiles.Need(path, at + ".nodes", p.Nodes);
            DataFiles.Need(path, at + ".cars", p.Cars);
            DataFiles.Need(path, at + ".levels", p.Levels);
            // NaN is neither below 0 nor above 120, so the range tests alone would let it through;
            // IsFinite catches it.
            if (!float.IsFinite(p.SingleSpeed) || p.SingleSpeed < 0f || p.SingleSpeed > 120f)
                throw new DataFileException(path, at + ".singleSpeed", $"is {p.SingleSpeed}, not from 0 to 120");
            // A speed of 0 is accepted only while the nodes use their own speeds.
            if (p.SingleSpeedForAllNodes && p.SingleSpeed < 0.01f)
                throw new DataFileException(path, at + ".singleSpeed", "must be at least 0.01 when singleSpeedForAllNodes is on");
            if (p.Nodes.Count > MaxNodes) throw new DataFileException(path, at + ".nodes", $"holds {p.Nodes.Count} nodes; a path may have at most {MaxNodes}");
            for (int k = 0; k < p.Nodes.Count; k++) CheckNode(path, $"{at}.nodes[{k}]", p.Nodes[k]);
            // The ends of an open path have a neighbour on one side only; a repeating path is
            // exempt. The count test keeps Nodes[0] and Nodes[^1] from being read on an empty
            // list, which is allowed for a path without cars.
            if (!p.Repeat && p.Nodes.Count > 0 && (p.Nodes[0].CurvePoint || p.Nodes[^1].CurvePoint))
                throw new DataFileException(path, at + ".nodes", "a path without repeat starts and ends on a plain or stop node, not a curve node");
            CheckLevels(path, at, p.Levels);
            for (int c = 0; c < p.Cars.Count; c++)
            {
                var car = p.Cars[c];
                string ca = $"{at}.cars[{c}]";
                if (car == null) throw new DataFileException(path, ca, "is empty");
                if (Array.IndexOf(CarTags, car.Tag) < 0) throw new DataFileException(path, ca + ".tag", $"'{car.Tag}' is not one of {string.Join(", ", CarTags)}");
                if (car.Paint < 0 || car.Paint >= Paints) throw new DataFileException(path, ca + ".paint", $"is {car.Paint}, not from 0 to {Paints - 1}");
                if (p.Nodes.Count < 2) throw new DataFileException(path, ca, "a car needs a path of at least two nodes");
                // Start nodes count from 0: on a path of five nodes, 4 is accepted and 5 refused.
                if (car.StartNode < 0 || car.StartNode >= p.Nodes.Count) throw new DataFileException(path, ca + ".startNode", $"is {car.StartNode}, not a node from 0 to {p.Nodes.Count - 1}");
            }
        }
        var routes = new HashSet<string>();
        for (int i = 0; i < AiRoutes.Count; i++)
        {
            var r = AiRoutes[i];
            string at = $"aiRoutes[{i}]";
            if (r == null) throw new DataFileException(path, at, "is empty");
            if (string.IsNullOrWhiteSpace(r.Name)) throw new DataFileException(path, at + ".name", "is empty");
            if (!routes.Add(r.Name)) throw new DataFileException(path, at + ".name", $"'{r.Name}' names another route too");
            at = $"aiRoutes[{i}] ({r.Name})";
            DataFiles.Need(path, at + ".points", r.Points);
            DataFiles.Need(path, at + ".movers", r.Movers);
            DataFiles.Need(path, at + ".levels", r.Levels);
            if (r.Points.Count < 2) throw new DataFileException(path, at + ".points", "needs at least two points");
            for (int k = 0; k < r.Points.Count; k++) CheckPoint(path, $"{at}.points[{k}]", r.Points[k]);
            // Written as a negated "above 0" so that NaN fails too, because each comparison with
            // NaN is false. The mover's speed below is tested the same way.
            if (!(r.PointRadius > 0f) || r.PointRadius > 50f) throw new DataFileException(path, at + ".pointRadius", $"is {r.PointRadius}, not above 0 and at most 50");
            CheckLevels(path, at, r.Levels);
            for (int m = 0; m < r.Movers.Count; m++)
            {
                var mv = r.Movers[m];
                string ma = $"{at}.movers[{m}]";
                if (mv == null) throw new DataFileException(path, ma, "is empty");
                if (Array.IndexOf(MoverKinds, mv.Kind) < 0) throw new DataFileException(path, ma + ".kind", $"'{mv.Kind}' is not one of {string.Join(", ", MoverKinds)}");
                if (!(mv.Speed > 0f) || mv.Speed > 100f) throw new DataFileException(path, ma + ".speed", $"is {mv.Speed}, not above 0 and at most 100");
                if (mv.StartPoint < 0 || mv.StartPoint >= r.Points.Count) throw new DataFileException(path, ma + ".startPoint", $"is {mv.StartPoint}, not a point from 0 to {r.Points.Count - 1}");
            }
        }
    }

    /// <summary>
    /// Checks one node. Speed must be above 0, while the stop time and the two distances may be 0.
    /// </summary>
    static void CheckNode(string path, string at, TrafficNodeData? n)
    {
        if (n == null) throw new DataFileException(path, at, "is empty");
        CheckPoint(path, at + ".position", n.Position);
        if (!float.IsFinite(n.Speed) || n.Speed <= 0f || n.Speed > MaxNodeSpeed) throw new DataFileException(path, at + ".speed", $"is {n.Speed}, not above 0 and at most {MaxNodeSpeed}");
        if (!float.IsFinite(n.StopTime) || n.StopTime < 0f || n.StopTime > 600f) throw new DataFileException(path, at + ".stopTime", $"is {n.StopTime}, not from 0 to 600 seconds");
        if (!float.IsFinite(n.EntryDistance) || n.EntryDistance < 0f || n.EntryDistance > 100f) throw new DataFileException(path, at + ".entryDistance", $"is {n.EntryDistance}, not from 0 to 100");
        if (!float.IsFinite(n.ExitDistance) || n.ExitDistance < 0f || n.ExitDistance > 100f) throw new DataFileException(path, at + ".exitDistance", $"is {n.ExitDistance}, not from 0 to 100");
        if (n.CurvePoint && n.StopPoint) throw new DataFileException(path, at, "is both a curve and a stop node; a node is one or the other");
    }

    /// <summary>
    /// Level 0 is refused because PathsFor keeps it for free mode, which has its own flag. An empty
    /// list passes, and so does a level listed twice.
    /// </summary>
    static void CheckLevels(string path, string at, List<int> levels)
    {
        for (int l = 0; l < levels.Count; l++)
            if (levels[l] < 1 || levels[l] > LevelCatalog.MaxLevels) throw new DataFileException(path, $"{at}.levels[{l}]", $"is {levels[l]}, not a level number from 1 to {LevelCatalog.MaxLevels}");
    }

    /// <summary>
    /// The limit applies to the absolute value of each coordinate, height included. Length is
    /// tested first, so V can read three numbers from any array that passed.
    /// </summary>
    static void CheckPoint(string path, string entry, float[]? v)
    {
        if (v == null || v.Length != 3) throw new DataFileException(path, entry, "must be three numbers [x, y, z]");
        foreach (var c in v)
            if (!float.IsFinite(c) || MathF.Abs(c) > LevelCatalog.WorldLimit) throw new DataFileException(path, entry, $"[{string.Join(", ", v)}] lies outside the city (each coordinate within ±{LevelCatalog.WorldLimit})");
    }

    /// <summary>
    /// Turns [x, y, z] into a vector. The array needs at least three numbers, which CheckPoint
    /// ensures for a validated catalog; a shorter one throws.
    /// </summary>
    public static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
