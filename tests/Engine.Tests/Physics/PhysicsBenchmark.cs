/*
 * Measures a physics step under a fixed, seeded scene of buildings, spinning trigger boxes, loose
 * bodies and walking movers. The local Frame function does one frame's work: it moves the walkers,
 * turns the coins, sometimes kicks a body, then calls the physics step directly instead of going
 * through the engine's frame loop. After 400 warm-up frames, 600 are timed one by one, sorted and
 * summed up in a line of text. Environment variables can stop the spinning or turn on
 * multithreading, and the test fails only on logged errors or exceptions.
 */
using System.Diagnostics;
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Engine.Tests.Physics;

/// <summary>
/// A city-sized load: prints the median cost of a physics step (walkers' moves included).
/// It asserts nothing about time; run with -c Release for figures worth quoting.
/// </summary>
public sealed class PhysicsBenchmark : PhysicsFixture
{
    readonly ITestOutputHelper _out;
    public PhysicsBenchmark(ITestOutputHelper output) { _out = output; }

    [Fact]
    [Trait("Category", "Benchmark")]
    public void CityOf800StaticBoxes60BodiesAnd20Movers()
    {
        var rng = new Random(7);
        Ground();
        // 20 x 40 blocks of buildings with streets between them.
        for (int gx = 0; gx < 20; gx++)
            for (int gz = 0; gz < 40; gz++)
            {
                float h = 4f + (float)rng.NextDouble() * 20f;
                // Blocks are 8 wide on a grid of 12, which leaves streets 4 wide. Setting y to h /
                // 2 stands each one on y = 0.
                Box("building", new Vector3(gx * 12f - 120f, h / 2f, gz * 12f - 240f), new Vector3(8f, h, 8f));
            }
        var coins = new List<Transform>();
        for (int i = 0; i < 100; i++)
            coins.Add(Box("coin", new Vector3(rng.Next(-20, 20) * 12f - 6f, 1f, rng.Next(-20, 20) * 12f - 6f), new Vector3(0.6f), trigger: true).Transform);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 60; i++)
        {
            var p = new Vector3(rng.Next(-10, 10) * 12f - 6f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble() * 3f, rng.Next(-20, 20) * 12f - 6f);
            var o = i % 2 == 0 ? Box("crate", p, new Vector3(1f)) : Ball("ball", p, 0.4f);
            // Ball already adds a Rigidbody and Box does not, so only the crates get one here.
            var rb = o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>();
            bodies.Add(rb);
        }
        var movers = new List<CharacterMover>();
        for (int i = 0; i < 20; i++)
        {
            var w = new GameObject("walker");
            w.Transform.Position = new Vector3(rng.Next(-10, 10) * 12f - 6f, 0.1f, rng.Next(-20, 20) * 12f - 6f);
            movers.Add(w.AddComponent<CharacterMover>());
        }
        // Step is not public, so it is reached by reflection. A typed delegate keeps the boxing
        // and lookup of a reflective call out of the timings and the allocation count.
        var physicsStep = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>),
            typeof(Ironshift.Engine.Physics.Physics).GetMethod("Step", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!);

        bool spin = Environment.GetEnvironmentVariable("IRONSHIFT_BENCH_NOSPIN") != "1";
        double moveMs = 0;
        void Frame(int i)
        {
            long m0 = Stopwatch.GetTimestamp();
            for (int m = 0; m < movers.Count; m++)
            {
                // The heading turns by 0.01 radians a frame, and the 37 per mover spreads the
                // walkers out so they do not all go the same way.
                float a = (i + m * 37) * 0.01f;
                movers[m].Move(new Vector3(MathF.Cos(a) * 5f, -5f, MathF.Sin(a) * 5f) * Dt);
            }
            moveMs += Stopwatch.GetElapsedTime(m0).TotalMilliseconds;
            // Pickups spin in place, as they do in the game: their trigger bodies follow.
            if (spin) for (int c = 0; c < coins.Count; c++) coins[c].Rotate(0f, 3f, 0f);
            // Every 50 frames the next body in turn is kicked, so frame 100 kicks body 2. This
            // keeps some motion in a scene that would otherwise settle.
            if (i % 50 == 0) bodies[i / 50 % bodies.Count].AddForce(new Vector3(0, 6, 3), ForceMode.VelocityChange);
            physicsStep(Dt);
        }

        if (Environment.GetEnvironmentVariable("IRONSHIFT_PHYSICS_MT") == "1")
            typeof(Ironshift.Engine.Physics.Physics).Assembly.GetType("Ironshift.Engine.Physics.PhysicsWorld")!.GetProperty("MultiThreaded", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, true);
        for (int i = 0; i < 400; i++) Frame(i); // warm up the JIT and let things settle
        var times = new double[600];
        // The warm-up frames added to this total too; without the reset the reported Move average
        // would be too high.
        moveMs = 0;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // Numbering goes on from the warm-up, so headings and kicks continue without a jump.
            Frame(400 + i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Counts this thread only: anything allocated on worker threads is not in the figure.
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(times);
        // With 600 sorted times, the median is index 300 and p95 is index 570.
        string line = $"physics step (800 static, 100 {(spin ? "spinning" : "still")} triggers, 60 bodies, 20 movers): median {times[times.Length / 2]:F3} ms, p95 {times[(int)(times.Length * 0.95)]:F3} ms, max {times[^1]:F3} ms (movers' Move {moveMs / times.Length:F3} ms of it), {alloc} bytes allocated in {times.Length} steps";
        _out.WriteLine(line);
        Console.WriteLine(line);
        Assert.True(Ironshift.Engine.Core.Log.ErrorCount == 0, string.Join("\n", Ironshift.Engine.Core.Log.RecentLines()));
    }
}
