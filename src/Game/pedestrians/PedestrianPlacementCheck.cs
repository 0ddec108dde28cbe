using Ironshift.Game.Content;
using Ironshift.Game.Content.City;
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Pedestrians;

/// <summary>
/// Checks pedestrians.json against the city: no walkway may run through a building, a lamp post
/// or any other solid, at its points or along the ways between them (the loop closes, so the way
/// from the last point back to the first counts too). People follow their walkways blindly.
/// </summary>
public static class PedestrianPlacementCheck
{
    /// <summary>Room kept on each side of a walkway: about half a person's width.</summary>
    public const float Margin = 0.3f;
    const float Spacing = 0.75f;

    public static void Check(PedestrianCatalog catalog, string path, CityModel city)
    {
        var solids = new CitySolids(city, Margin, 1.9f);
        for (int i = 0; i < catalog.Paths.Count; i++)
        {
            var p = catalog.Paths[i];
            string at = $"paths[{i}] ({p.Name})";
            int n = p.Nodes.Count;
            for (int k = 0; k < n; k++)
            {
                var a = PedestrianCatalog.V(p.Nodes[k].Position);
                if (solids.Hit(a) is string inside)
                    throw new DataFileException(path, $"{at}.nodes[{k}].position", $"[{string.Join(", ", p.Nodes[k].Position)}] is inside {inside}");
                var b = PedestrianCatalog.V(p.Nodes[(k + 1) % n].Position);
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / Spacing));
                for (int s = 1; s < steps; s++)
                {
                    var q = Vector3.Lerp(a, b, s / (float)steps);
                    if (solids.Hit(q) is string hit)
                        throw new DataFileException(path, $"{at}.nodes[{k}]", $"the way on from this point runs through {hit} near [{q.X:0.#}, {q.Z:0.#}]");
                }
            }
        }
    }
}
