using System.Text.Json.Nodes;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>
/// What traffic costs headless in the free-mode city: the game's logic and physics per frame
/// with 0, 50, 200 and 500 cars spread over the city's paths. Prints a table, asserts no time;
/// run with -c Release for figures worth quoting.
/// </summary>
public sealed class TrafficBenchmark : LevelFixture
{
    readonly ITestOutputHelper _out;
    public TrafficBenchmark(ITestOutputHelper output) { _out = output; }

    [Fact]
    [Trait("Category", "Benchmark")]
    public void Logic_and_physics_per_frame_by_number_of_cars()
    {
        var rows = new List<string> { "cars  frame ms (median / p95)  update ms  physics ms  alloc B/frame" };
        // The first pass warms the code up (tiered compilation) and is not shown.
        bool warm = false;
        foreach (int n in new[] { 500, 0, 50, 200, 500 })
        {
            EngineHost.ResetAll();
            GameBoot.RegisterScenes();
            Profile(1, 1, 1);
            var host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
            GameBoot.Start(GameScenes.FreeMode);
            for (int i = 0; i < 3; i++) host.RunFrame(Dt, render: false);
            int built = Populate(n);
            Assert.Equal(n, built);
            for (int i = 0; i < 180; i++) host.RunFrame(Dt, render: false);
            var stats = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
            for (int i = 0; i < 600; i++) stats.RunFrame(Dt, render: false);
            Assert.Equal(n, TrafficManager.Instance!.Count);
            var j = stats.Stats.ToJson();
            if (!warm) { warm = true; continue; }
            rows.Add($"{n,4}  {M(j, "frame_ms", "median"),8:0.000} / {M(j, "frame_ms", "p95"),6:0.000}       {M(j, "update_ms", "median"),7:0.000}    {M(j, "physics_ms", "median"),7:0.000}     {M(j, "alloc_bytes", "median"),6:0}");
        }
        foreach (var r in rows) _out.WriteLine(r);
        Console.WriteLine(string.Join("\n", rows));
    }

    static double M(JsonObject j, string key, string q) => j[key]![q]!.GetValue<double>();

    /// <summary>Replaces the scene's traffic with <paramref name="count"/> cars spread round the city's paths, each at a node of its own.</summary>
    static int Populate(int count)
    {
        var old = GameObject.Find("Traffic");
        if (old != null) GameObject.DestroyImmediate(old);
        var root = TrafficBuilder.Root(GameObject.Find("Env")!.Transform);
        var paths = TrafficCatalog.Current.Paths;
        var starts = paths.Select(p => Enumerable.Range(0, p.Nodes.Count).Where(k => !p.Nodes[k].CurvePoint && !p.Nodes[k].StopPoint).ToList()).ToList();
        int built = 0, round = 0;
        while (built < count)
        {
            for (int p = 0; p < paths.Count && built < count; p++)
            {
                var s = starts[p];
                if (round >= s.Count * 2) continue;
                // Twice round the plain nodes: the second time half-way between two of them is not needed, a node's own spot will do.
                var car = new TrafficCarData { Tag = TrafficCatalog.CarTags[built % TrafficCatalog.CarTags.Length], Paint = built % 8, StartNode = s[round % s.Count] };
                TrafficBuilder.BuildCar(root, paths[p], car, $"BenchCar{built + 1}");
                built++;
            }
            round++;
        }
        return built;
    }
}
