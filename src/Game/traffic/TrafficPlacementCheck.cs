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
    /// The path as the follower samples it (fewer points on each curve), with the node each point
    /// belongs to; the curves' ends are worked out as the editor leaves them.
    /// </summary>
    static List<Vector3> Outline(TrafficPathData p, out List<int> nodeOf)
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
        if (p.ReverseDirections) { pts.Reverse(); nodeOf.Reverse(); }
        return pts;
    }
}
