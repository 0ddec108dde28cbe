/*
 * Measures what a frame costs with a crowd on the shipped walkways, in memory and in time. Crowd
 * builds the scene for both tests. The first test stirs people up with a car and blasts and fails
 * if frames allocate; the benchmark only prints its figures and sets no limit on them. Both run
 * 120 frames before measuring, so that start-up work stays out of the result.
 */
using System.Diagnostics;
using System.Numerics;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Pedestrians;

/// <summary>
/// What the crowd costs: nothing allocated per frame while people walk, wait, run and dive, and
/// (as a benchmark) the time per frame headless by the number of people.
/// </summary>
public sealed class CrowdCostTests : GameFixture
{
    readonly ITestOutputHelper _out;
    public CrowdCostTests(ITestOutputHelper output) { _out = output; }

    /// <summary>The shipped walkways, filled round and round with <paramref name="count"/> people; a camera stands in the middle of the city when <paramref name="camera"/>.</summary>
    int Crowd(int count, bool camera)
    {
        // The scene callback counts this up and the method returns it, so the callback has to have
        // run by the time LoadScene returns.
        int built = 0;
        LoadScene("Crowd", _ =>
        {
            var crowd = PedestrianBuilder.Root(null);
            var paths = PedestrianCatalog.Current.Paths;
            var ways = paths.Select(p => crowd.AddWalkway(p.Nodes)).ToList();
            // Each round puts one person on each walkway and stops in mid-round once the count is
            // reached. The loop needs at least one path to come to an end.
            for (int round = 0; built < count; round++)
                for (int p = 0; p < paths.Count && built < count; p++)
                {
                    // The start moves on by five nodes a round and wraps at the end of the path:
                    // round 2 on path 3 with 8 nodes gives (10 + 3) % 8 = 5. Speeds run from 1.2
                    // to 1.6. The count goes up only in the next line, so these values count from
                    // 0 and the names from 1.
                    var who = new PedestrianData { Build = built % 3, Look = built % 40, StartNode = (round * 5 + p) % paths[p].Nodes.Count, Reverse = built % 2 == 0, Speed = 1.2f + built % 5 * 0.1f };
                    PedestrianBuilder.BuildPerson(crowd, ways[p], who, $"Ped{++built}");
                }
            if (camera) new GameObject("Eye").AddComponent<Camera>().Transform.Position = new Vector3(0, 2, -60);
        });
        return built;
    }

    [Fact]
    public void Walking_waiting_fleeing_and_diving_allocate_nothing_per_frame()
    {
        Crowd(250, camera: true);
        var car = new GameObject("Car") { Tag = "Player" };
        car.Transform.Position = new Vector3(-110f, 0.15f, -119.8f);
        Frames(120);
        var crowd = CrowdManager.Instance!;
        int waited = 0, ran = 0;
        // Counts only this thread's allocations, so other tests running at the same time don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 2700; f++)
        {
            // A car of the player's along a downtown sidewalk, and a blast now and then.
            car.Transform.Position += new Vector3(f < 400 ? 0.25f : 0f, 0, 0);
            // Fourteen blasts, at frames 0 to 2600, moving in Z from -120 to 10 so that they reach
            // different people. The car meanwhile covers 100 units in its first 400 frames.
            if (f % 200 == 0) Blasts.Raise(new Vector3(-70f, 0, -120f + f * 0.05f), 35f);
            Frames(1);
            waited = Math.Max(waited, crowd.CountIn(PedestrianState.Wait));
            ran = Math.Max(ran, crowd.CountIn(PedestrianState.Flee) + crowd.CountIn(PedestrianState.Dive));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _out.WriteLine($"{bytes} bytes in 2700 frames; at most {waited} waiting and {ran} running or diving at once");
        // This is less than one byte a frame: a few stray allocations pass, but even one small
        // object per frame would go far over it.
        Assert.True(bytes < 2048, $"{bytes} bytes in 2700 frames");
        // Without waiting and fleeing people the low figure would prove nothing about those
        // states.
        Assert.True(waited > 0 && ran > 0);
    }

    [Fact]
    [Trait("Category", "Benchmark")]
    public void Crowd_cost_per_frame_by_number_of_people()
    {
        var rows = new List<string> { "people  frame ms (median / p95)  per 100 people ms  alloc B/frame" };
        bool warm = false;
        // The first 500 only warms up the code; its row is dropped below and 500 is measured again
        // later.
        foreach (int n in new[] { 500, 100, 250, 500, 1000 })
        {
            EngineHost.ResetAll();
            var host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
            Crowd(n, camera: false);
            for (int i = 0; i < 120; i++) host.RunFrame(1f / 60f, render: false);
            var times = new double[600];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < times.Length; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame(1f / 60f, render: false);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            if (!warm) { warm = true; continue; }
            // The times are sorted by now, so entry 300 of 600 is the median and entry 570 the
            // 95th percentile.
            double median = times[times.Length / 2], p95 = times[(int)(times.Length * 0.95)];
            // Scaled to 100 people: a median of 2 ms for 500 gives 0.4. The bytes are divided as
            // whole numbers, so fewer than 600 in all show as 0.
            rows.Add($"{n,6}  {median,8:0.000} / {p95,6:0.000}        {median / n * 100,8:0.000}        {bytes / times.Length,6}");
        }
        foreach (var r in rows) _out.WriteLine(r);
        Console.WriteLine(string.Join("\n", rows));
    }
}
