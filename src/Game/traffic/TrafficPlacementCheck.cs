using Ironshift.Game.Content;
using Ironshift.Game.Content.City;

namespace Ironshift.Game.Traffic;

/// <summary>
/// Checks traffic.json against the city: no path may run through a building or any other solid
/// part of the city, along its straight legs, round its curves or across the leg that closes a
/// loop. Cars follow their paths blindly, so a path through a wall is a car through a wall.
/// </summary>
public static class TrafficPlacementCheck
{
    /// <summary>Room kept on each side of the path: half a car's width.</summary>
    public const float Margin = 0.9f;
    const float Spacing = 1.5f;
    const int CurveSamples = 20;

    public static void Check(TrafficCatalog catalog, string path, CityModel city)
    {
        CheckStarts(catalog, path);
        var solids = new CitySolids(city, Margin, 2.5f);
        for (int i = 0; i < catalog.Paths.Count; i++)
        {
            var p = catalog.Paths[i];
            string at = $"paths[{i}] ({p.Name})";
            for (int k = 0; k < p.Nodes.Count; k++)
                if (solids.Hit(TrafficCatalog.V(p.Nodes[k].Position)) is string inside)
                    throw new DataFileException(path, $"{at}.nodes[{k}].position", $"[{string.Join(", ", p.Nodes[k].Position)}] is inside {inside}");
            var pts = Outline(p, out var nodeOf);
            for (int k = 0; k < pts.Count; k++)
            {
                bool closing = k == pts.Count - 1;
                if (closing && !p.Repeat) break;
                var a = pts[k];
                var b = pts[(k + 1) % pts.Count];
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / Spacing));
                for (int s = 0; s <= steps; s++)
                {
                    var q = Vector3.Lerp(a, b, s / (float)steps);
                    if (solids.Hit(q) is not string hit) continue;
                    int to = nodeOf[(k + 1) % pts.Count];
                    throw new DataFileException(path, $"{at}.nodes[{to}]", $"the way to this node runs through {hit} near [{q.X:0.#}, {q.Z:0.#}]");
                }
            }
        }
    }

    /// <summary>
    /// No two cars that drive in the same scene (free mode, or one level) start closer than a
    /// car's length: they would start inside each other and the first car to move drives through
    /// the other.
    /// </summary>
    public static void CheckStarts(TrafficCatalog catalog, string path)
    {
        var scenes = new SortedSet<int> { 0 };
        foreach (var p in catalog.Paths) scenes.UnionWith(p.Levels);
        var starts = new List<(string Name, string Entry, Vector3 At, float HalfLength)>();
        foreach (int level in scenes)
        {
            starts.Clear();
            for (int i = 0; i < catalog.Paths.Count; i++)
            {
                var p = catalog.Paths[i];
                if (!(level == 0 ? p.FreeMode : p.Levels.Contains(level)) || p.Nodes.Count < 2) continue;
                var pts = Outline(p, out var nodeOf, reversed: false);
                for (int c = 0; c < p.Cars.Count; c++)
                {
                    var car = p.Cars[c];
                    var at = StartOf(p, car.StartNode, pts, nodeOf);
                    float half = TrafficModels.CarSize(car.Tag).Z * 0.5f;
                    string name = $"{p.Name}Car{c + 1}";
                    string entry = $"paths[{i}] ({p.Name}).cars[{c}]";
                    foreach (var other in starts)
                    {
                        float d = MathF.Sqrt((at.X - other.At.X) * (at.X - other.At.X) + (at.Z - other.At.Z) * (at.Z - other.At.Z));
                        // A hair of slack: two cars placed exactly bumper to bumper are apart.
                        if (d + 0.01f >= half + other.HalfLength || MathF.Abs(at.Y - other.At.Y) > 3f) continue;
                        string where = level == 0 ? "free mode" : $"level {level}";
                        throw new DataFileException(path, entry, $"{name} starts {d:0.##} from {other.Name} ({other.Entry}) at [{at.X:0.##}, {at.Y:0.##}, {at.Z:0.##}] in {where}; cars start at least a car's length ({half + other.HalfLength:0.#}) apart");
                    }
                    starts.Add((name, entry, at, half));
                }
            }
        }
    }

    /// <summary>Where a car of the path starting at node <paramref name="start"/> stands: the first point it drives from.</summary>
    public static Vector3 StartOf(TrafficPathData p, int start, List<Vector3> pts, List<int> nodeOf)
    {
        int n = p.Nodes.Count;
        if (!p.ReverseDirections) return pts[nodeOf.IndexOf(start)];
        // Driven backwards, the car's own nodes run from its start node to the end (round the loop when it repeats) and it sets off from their last point.
        int last = p.Repeat ? (start - 1 + n) % n : n - 1;
        return pts[nodeOf.LastIndexOf(last)];
    }

    /// <summary>
    /// The path as the follower samples it (fewer points on each curve), with the node each point
    /// belongs to; the curves' ends are worked out as the editor leaves them.
    /// </summary>
    static List<Vector3> Outline(TrafficPathData p, out List<int> nodeOf, bool reversed = true)
    {
        var pts = new List<Vector3>();
        nodeOf = new List<int>();
        int n = p.Nodes.Count;
        for (int k = 0; k < n; k++)
        {
            var node = p.Nodes[k];
            var at = TrafficCatalog.V(node.Position);
            if (!node.CurvePoint || n < 2) { pts.Add(at); nodeOf.Add(k); continue; }
            var before = TrafficCatalog.V(p.Nodes[(k - 1 + n) % n].Position);
            var after = TrafficCatalog.V(p.Nodes[(k + 1) % n].Position);
            var start = Vec.MoveTowards(at, before, node.EntryDistance);
            var end = Vec.MoveTowards(at, after, node.ExitDistance);
            for (int j = 0; j < CurveSamples; j++)
            {
                pts.Add(CarPath.Bezier(start, at, end, j / (float)(CurveSamples - 1)));
                nodeOf.Add(k);
            }
        }
        if (reversed && p.ReverseDirections) { pts.Reverse(); nodeOf.Reverse(); }
        return pts;
    }
}
