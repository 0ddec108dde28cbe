using System.Numerics;
using Ironshift.Engine.Desktop;
using Ironshift.Engine.Rendering;
using Xunit;
using Color = Ironshift.Engine.Maths.Color;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class ClustersTests
{
    /// <summary>Unit squares on the ground, one every <paramref name="step"/> along X, then the same back along Z from far away (built in that order).</summary>
    static Mesh Squares(int count, float step)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++) b.Box(new Vector3(i * step, 0, 0), new Vector3(1, 0.1f, 1), Color.White);
        for (int i = 0; i < count; i++) b.Box(new Vector3(500, 0, i * step), new Vector3(1, 0.1f, 1), Color.White);
        return b.Build("squares");
    }

    [Fact]
    public void Runs_cover_every_triangle_once_in_order_and_stay_within_their_span_and_bounds()
    {
        var m = Squares(40, 5f);
        var c = Clusters.Split(m)!;
        Assert.NotNull(c);
        int next = 0;
        for (int k = 0; k < c.First.Length; k++)
        {
            Assert.Equal(next, c.First[k]);
            next += c.Count[k];
            Assert.True(MathF.Max(c.Max[k].X - c.Min[k].X, c.Max[k].Z - c.Min[k].Z) <= Clusters.Span, $"run {k} is wider than the span");
            for (int i = c.First[k]; i < c.First[k] + c.Count[k]; i++)
            {
                var p = m.Positions[m.Indices[i]];
                Assert.True(p.X >= c.Min[k].X && p.Y >= c.Min[k].Y && p.Z >= c.Min[k].Z && p.X <= c.Max[k].X && p.Y <= c.Max[k].Y && p.Z <= c.Max[k].Z, $"run {k} does not hold its triangle's corner {p}");
            }
        }
        Assert.Equal(m.Indices.Length, next);
        // 40 squares 5 apart are 195 long: the jump to the second row and the span both cut it.
        Assert.InRange(c.First.Length, 2 * 195 / (int)Clusters.Span, 40);
    }

    [Fact]
    public void A_small_mesh_is_drawn_whole()
    {
        Assert.Null(Clusters.Split(Squares(2, 5f)));
    }
}
