using Ironshift.Game.Content;
using Ironshift.Game.Content.City;

namespace Ironshift.Game.Traffic;

/// <summary>
/// The city's solids bucketed by their ground footprint, so each test of a point looks at a few:
/// what a path of traffic or of people must keep out of. The ground and the piers are walked on,
/// triggers are not solid.
/// </summary>
public sealed class CitySolids
{
    const float Cell = 32f;
    readonly CityModel _city;
    readonly float _margin, _reach;
    readonly Dictionary<(int, int), List<int>> _cells = new();

    /// <param name="city">The city.</param>
    /// <param name="margin">Room kept round each solid (half the width of what moves).</param>
    /// <param name="reach">How high what moves stands: a solid wholly above that does not stop it.</param>
    public CitySolids(CityModel city, float margin, float reach)
    {
        _city = city;
        _margin = margin;
        _reach = reach;
        for (int i = 0; i < city.Colliders.Count; i++)
        {
            var c = city.Colliders[i];
            float r = MathF.Sqrt(c.Size.X * c.Size.X + c.Size.Z * c.Size.Z) * 0.5f + margin;
            for (int x = CellOf(c.Center.X - r); x <= CellOf(c.Center.X + r); x++)
                for (int z = CellOf(c.Center.Z - r); z <= CellOf(c.Center.Z + r); z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = new List<int>();
                    list.Add(i);
                }
        }
    }

    static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    /// <summary>What solid of the city the point stands in (named for a message), or null.</summary>
    public string? Hit(Vector3 p)
    {
        if (!_cells.TryGetValue((CellOf(p.X), CellOf(p.Z)), out var list)) return null;
        foreach (var i in list)
        {
            var c = _city.Colliders[i];
            if (c.Trigger || c.Layer == GameLayers.Ground || c.Name == "Pier") continue;
            var local = Vector3.Transform(p - c.Center, Quaternion.Inverse(c.Rotation));
            var h = c.Size * 0.5f;
            if (MathF.Abs(local.X) <= h.X + _margin && MathF.Abs(local.Z) <= h.Z + _margin && -local.Y - h.Y <= _reach && local.Y <= h.Y)
                return $"the city's {c.Name.ToLowerInvariant()} at [{c.Center.X:0.#}, {c.Center.Y:0.#}, {c.Center.Z:0.#}]";
        }
        return null;
    }
}
