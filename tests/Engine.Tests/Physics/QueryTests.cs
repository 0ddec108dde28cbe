/*
 * Checks raycasts, linecasts and sphere overlaps against boxes and balls at known places, and that
 * queries and physics steps stop allocating once warm. The query tests mostly ask right after
 * building the scene, so new colliders must be visible without a step, while a moved one is
 * checked after a step. The allocation tests warm the code up first, then keep the lowest byte
 * count of several attempts.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Xunit;
using P = Ironshift.Engine.Physics.Physics;

namespace Ironshift.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>A layer of the game's own, for masks that pick out some targets.</summary>
    const int TargetLayer = 9;

    [Fact]
    public void RaycastHitsTheNearestWithTheLayerMaskAndSkipsTriggers()
    {
        // Along +X the near faces stand at 2.5 for the trigger, 5.5 for the enemy and 9.5 for the
        // wall, so the collider that is hit tells which filter applied.
        var trigger = Box("trigger", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var enemy = Box("enemy", new Vector3(6, 0, 0), Vector3.One, layer: TargetLayer);
        var wall = Box("wall", new Vector3(10, 0, 0), Vector3.One);
        var hidden = Box("hidden", new Vector3(0, 0, 4), Vector3.One, layer: Layers.IgnoreRaycast);

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(enemy.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(5.5f, 0, 0), hit.Point);
        Assert.True(hit.Normal.X < -0.99f);

        // The mask holds only the default layer, so the ray passes the enemy and reaches the wall.
        // The direction is 7 long on purpose: callers need not pass a unit vector.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX * 7f, out hit, 100f, Layers.MaskOf(Layers.Default)));
        Assert.Same(wall.GetComponent<Collider>(), hit.Collider);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, Layers.All, hitTriggers: true));
        Assert.Same(trigger.GetComponent<Collider>(), hit.Collider);

        // A reach of 5 ends half a unit before the enemy's face at 5.5.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, out _, 5f), "out of reach");
        Assert.False(P.Raycast(Vector3.Zero, -Vector3.UnitX, out _));

        // Starting inside a shape: that shape is not reported.
        Assert.True(P.Raycast(new Vector3(6, 0, 0), Vector3.UnitX, out hit));
        // The ray starts at the enemy's centre, so the next collider along it is the wall.
        Assert.Same(wall.GetComponent<Collider>(), hit.Collider);

        // The default mask leaves out "Ignore Raycast"; naming it reaches it.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, Layers.MaskOf(Layers.IgnoreRaycast)));
        Assert.Same(hidden.GetComponent<Collider>(), hit.Collider);

        Assert.True(P.Linecast(Vector3.Zero, new Vector3(12, 0, 0), out hit));
        Assert.Same(enemy.GetComponent<Collider>(), hit.Collider);
        // The segment ends at x = 5, short of the enemy, and the trigger it crosses does not
        // count.
        Assert.False(P.Linecast(Vector3.Zero, new Vector3(5, 0, 0), out _));
        // Both ends are the same point, which gives no direction to cast along; the answer must be
        // a plain miss.
        Assert.False(P.Linecast(Vector3.One, Vector3.One, out _));
    }

    [Fact]
    public void RaycastSeesRotatedOffsetAndMovedColliders()
    {
        var o = Box("rotated", new Vector3(0, 0, 10), new Vector3(4, 1, 1));
        // The offset lies along the axis of the turn, so the rotation leaves it alone and the box
        // is centred on (0, 2, 10). Its 4-long side then spans z = 8 to 12.
        o.GetComponent<BoxCollider>()!.Center = new Vector3(0, 2, 0);
        o.Transform.Rotation = Rot.Euler(0, 90, 0);
        Assert.True(P.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.Distance, 2); // 4 long along Z after the turn

        // Moved by code between steps: queries see the new place after the next step.
        o.Transform.Position = new Vector3(50, 0, 10);
        Step();
        Assert.False(P.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out _));
        Assert.True(P.Raycast(new Vector3(50, 2, 0), Vector3.UnitZ, out _));

        // Switching a collider off or on takes effect in queries at once: there is no step between
        // these lines, unlike the move above.
        o.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(P.Raycast(new Vector3(50, 2, 0), Vector3.UnitZ, out _));
        o.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(P.Raycast(new Vector3(50, 2, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void OverlapSphereFindsWhatIsInsideOnlyWithoutAllocating()
    {
        var inside = Box("inside", new Vector3(2.4f, 0, 0), Vector3.One);           // face at 1.9
        var corner = Box("corner", new Vector3(1.6f, 1.6f, 0), Vector3.One);        // corner at 1.56
        var nearMiss = Box("nearMiss", new Vector3(1.9f, 1.9f, 0), new Vector3(0.5f, 0.5f, 0.5f)); // bounds touch, corner at 2.33
        var ballOut = Ball("ballOut", new Vector3(0, 0, 2.55f), 0.5f, gravity: false); // 2.05 away
        var trigger = Box("trigger", new Vector3(0, -1, 0), Vector3.One, trigger: true);
        var enemy = Box("enemy", new Vector3(-1, 0, 0), Vector3.One, layer: TargetLayer);
        _ = nearMiss; _ = ballOut;

        // Room for 16 is more than any query here returns, so the list never has to grow and
        // cannot add to the allocation count below.
        var results = new List<Collider>(16);
        // The three are inside, corner and enemy. The trigger box also overlaps the sphere but is
        // left out unless asked for, which makes four in the next query.
        int n = P.OverlapSphere(Vector3.Zero, 2f, results);
        Assert.Equal(3, n);
        Assert.Contains(inside.GetComponent<Collider>(), results);
        Assert.Contains(corner.GetComponent<Collider>(), results);
        Assert.Contains(enemy.GetComponent<Collider>(), results);

        results.Clear();
        Assert.Equal(4, P.OverlapSphere(Vector3.Zero, 2f, results, Layers.All, includeTriggers: true));
        Assert.Contains(trigger.GetComponent<Collider>(), results);

        results.Clear();
        Assert.Equal(1, P.OverlapSphere(Vector3.Zero, 2f, results, Layers.MaskOf(TargetLayer)));
        Assert.Same(enemy.GetComponent<Collider>(), results[0]);

        // Runs both queries before measuring, so that first-call work is not counted.
        for (int i = 0; i < 10; i++) { results.Clear(); P.OverlapSphere(Vector3.Zero, 2f, results); P.Raycast(Vector3.Zero, Vector3.UnitX, out _); }
        // The runtime's tier-up may allocate once while the loop is being recompiled: steady state
        // is a run of 200 queries that allocates nothing, within a few tries.
        long least = long.MaxValue;
        // One attempt with no allocation ends the loop and passes. A query that allocates on each
        // call leaves bytes in all five attempts and still fails.
        for (int attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) { results.Clear(); P.OverlapSphere(Vector3.Zero, 2f, results); P.Raycast(Vector3.Zero, Vector3.UnitX, out _); }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void StepsAllocateNothingInSteadyState()
    {
        Ground();
        // The boxes start at rising heights and fall into a row from x = -7 to 6.5. Their
        // ContactLogs make event delivery part of the work being measured.
        for (int i = 0; i < 10; i++)
        {
            var b = Box("b" + i, new Vector3(i * 1.5f - 7, 1 + i * 0.3f, 0), Vector3.One);
            b.AddComponent<Rigidbody>();
            b.AddComponent<ContactLog>();
        }
        // The zone covers the row where the boxes come to rest, so trigger contacts are present
        // too. It ends at z = 1.5, clear of the walker at z = 5.
        var trig = Box("zone", new Vector3(0, 0.5f, 0), new Vector3(30, 2, 3), trigger: true);
        trig.AddComponent<ContactLog>();
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(0, 0, 5);
        var mover = walker.AddComponent<CharacterMover>();
        Step(150); // settle: landing allocates the Collision objects of the enter events
        // Warms up Move, as the single physicsStep call below does for the delegate, before
        // anything is counted.
        for (int i = 0; i < 10; i++) mover.Move(new Vector3(0.01f, -0.2f, 0));
        // The physics step alone (the frame loop around it is not under test here).
        var physicsStep = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>),
            typeof(Ironshift.Engine.Physics.Physics).GetMethod("Step", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!);
        physicsStep(Dt);
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                // The downward part keeps the walker pressed on the floor. At 0.01 a move, five
                // attempts of 50 shift it only 2.5 units, so it stays well inside the ground.
                mover.Move(new Vector3(0.01f, -0.2f, 0));
                physicsStep(Dt);
            }
            // Keeps the best attempt, so a one-time allocation by the runtime does not fail the
            // test.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
