using System.Numerics;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// A merged mesh (a city chunk) cut into runs of its triangles that lie close together, so one
/// draw can leave out the runs that are out of view or hidden. The triangles keep their order
/// (a run ends where the next triangle would make it too wide), so what is drawn over another
/// surface at the same depth still comes after it and the picture is the same.
/// </summary>
sealed class Clusters
{
    /// <summary>Meshes with fewer triangles are drawn whole.</summary>
    public const int MinTriangles = 64;
    /// <summary>A run grows no wider than this on the ground, in the mesh's units.</summary>
    public const float Span = 32f;

    public required int[] First { get; init; }
    public required int[] Count { get; init; }
    public required Vector3[] Min { get; init; }
    public required Vector3[] Max { get; init; }

    public static Clusters? Split(Ironshift.Engine.Rendering.Mesh m)
    {
        int tris = m.TriangleCount;
        if (tris < MinTriangles) return null;
        var pos = m.Positions;
        var idx = m.Indices;
        var first = new List<int>();
        var count = new List<int>();
        var mins = new List<Vector3>();
        var maxs = new List<Vector3>();
        int start = 0;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int t = 0; t < tris; t++)
        {
            var a = pos[idx[t * 3]];
            var b = pos[idx[t * 3 + 1]];
            var c = pos[idx[t * 3 + 2]];
            var tlo = Vector3.Min(a, Vector3.Min(b, c));
            var thi = Vector3.Max(a, Vector3.Max(b, c));
            var nlo = Vector3.Min(lo, tlo);
            var nhi = Vector3.Max(hi, thi);
            if (t > start && MathF.Max(nhi.X - nlo.X, nhi.Z - nlo.Z) > Span)
            {
                first.Add(start * 3); count.Add((t - start) * 3); mins.Add(lo); maxs.Add(hi);
                start = t;
                (nlo, nhi) = (tlo, thi);
            }
            (lo, hi) = (nlo, nhi);
        }
        first.Add(start * 3); count.Add((tris - start) * 3); mins.Add(lo); maxs.Add(hi);
        return new Clusters { First = first.ToArray(), Count = count.ToArray(), Min = mins.ToArray(), Max = maxs.ToArray() };
    }
}
