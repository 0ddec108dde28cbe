/*
 * Walks a CharacterMover through small scenes of boxes and checks where it ends up, what it
 * touches and how fast it moves. A test builds the floor and obstacles, creates a walker, then
 * calls Walk, which moves it and steps physics once per frame. The expected figures rest on the
 * mover's default shape, with its origin at the feet and a radius of 0.5. Distances come from
 * speed times Dt times frames, so a change to Dt shifts nearly every threshold here.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Xunit;
using P = Ironshift.Engine.Physics.Physics;

namespace Ironshift.Engine.Tests.Physics;

public sealed class CharacterMoverTests : PhysicsFixture
{
    /// <summary>A layer of the game's own, for the mover to leave out of casts.</summary>
    const int MoverLayer = 8;

    static CharacterMover Walker(Vector3 at)
    {
        var o = new GameObject("walker");
        o.Transform.Position = at;
        return o.AddComponent<CharacterMover>();
    }

    /// <summary>
    /// Move takes a displacement, so the velocity is scaled by Dt: the default gravity of -5 gives
    /// 0.1 down per frame. It is a constant fall speed, not an acceleration, and it also presses a
    /// standing walker onto the floor so that it stays grounded.
    /// </summary>
    void Walk(CharacterMover m, Vector3 velocity, int frames, float gravity = -5f)
    {
        for (int i = 0; i < frames; i++)
        {
            m.Move((velocity + new Vector3(0, gravity, 0)) * Dt);
            Step();
        }
    }

    [Fact]
    public void FallsToTheFloorAndIsGrounded()
    {
        Ground();
        var m = Walker(new Vector3(0, 2, 0));
        // Five frames drop it 0.5, from 2 to 1.5, so it is still in the air. The next 60 could
        // cover 6 units, far more than the fall that is left.
        Walk(m, Vector3.Zero, 5);
        Assert.False(m.IsGrounded);
        Walk(m, Vector3.Zero, 60);
        Assert.True(m.IsGrounded);
        Assert.Equal(CollisionSides.Below, m.CollisionSides);
        Assert.InRange(m.Transform.Position.Y, 0f, 0.05f);
        Assert.True(m.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void StopsAtAWallAndSlidesAlongIt()
    {
        Ground();
        Box("wall", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 20));
        var m = Walker(new Vector3(0, 0.02f, 0));
        // Unblocked, 60 frames at 5 would reach x = 6, well past the wall.
        Walk(m, new Vector3(5, 0, 0), 60);
        Assert.InRange(m.Transform.Position.X, 1.9f, 2.01f); // wall face at 2.5, radius 0.5
        Assert.True(m.IsGrounded);
        Assert.True((m.CollisionSides & CollisionSides.Sides) != 0);

        float z0 = m.Transform.Position.Z;
        // Pushing diagonally into the wall, 50 frames at 3 give at most 3 units along Z. Asking
        // for more than 2.5 allows a small loss but not a walker that sticks.
        Walk(m, new Vector3(3, 0, 3), 50);
        Assert.InRange(m.Transform.Position.X, 1.9f, 2.01f);
        Assert.True(m.Transform.Position.Z - z0 > 2.5f, "slides along the wall");
        Assert.True(m.Velocity.Z > 2f && MathF.Abs(m.Velocity.X) < 0.2f);
    }

    [Fact]
    public void DoesNotPassThroughAThinWallEvenWhenFast()
    {
        Ground();
        Box("wall", new Vector3(3, 1.5f, 0), new Vector3(0.1f, 3, 20));
        var m = Walker(new Vector3(0, 0.02f, 0));
        // Each move covers 1.2 units, more than the walker's width plus the wall's 0.1. Without a
        // sweep, a move from x = 2.4 to 3.6 would land clear of the wall with no overlap at either
        // end.
        Walk(m, new Vector3(60, 0, 0), 30);
        Assert.True(m.Transform.Position.X < 2.5f);
    }

    [Fact]
    public void ClimbsASmallStepButNotATallOne()
    {
        Ground();
        // The kerb's top is at 0.2 and the ledge's at 1. The two lanes lie 10 apart on Z, so the
        // walkers cannot affect each other.
        Box("kerb", new Vector3(3, 0.1f, 0), new Vector3(1, 0.2f, 4));
        Box("ledge", new Vector3(3, 0.5f, 10), new Vector3(1, 1f, 4));
        var a = Walker(new Vector3(0, 0.02f, 0));
        var b = Walker(new Vector3(0, 0.02f, 10));
        // 80 frames at 3 make 4.8 units, enough to pass the kerb's far side at 3.5. The ledge's
        // near face at 2.5 should hold the other walker near x = 2.
        Walk(a, new Vector3(3, 0, 0), 80);
        Walk(b, new Vector3(3, 0, 0), 80);
        Assert.True(a.Transform.Position.X > 4f, $"over the kerb, at {a.Transform.Position}");
        Assert.True(b.Transform.Position.X < 2.1f, $"stopped by the ledge, at {b.Transform.Position}");
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleRampsButNotSteepOnes(float degrees, bool climbs)
    {
        Ground();
        // A long slab tilted about Z, its lower edge buried at x = 2.
        float len = 20f;
        var ramp = Box("ramp", Vector3.Zero, new Vector3(len, 0.4f, 6));
        float a = degrees * MathF.PI / 180f;
        ramp.Transform.Rotation = Rot.Euler(0, 0, degrees);
        // The slab turns about its centre, so the centre is set half a length up the slope from
        // the wanted foot. At 25 degrees that is about (11.06, 4.03), which puts the middle of the
        // lower end at (2, -0.2), just under the floor.
        ramp.Transform.Position = new Vector3(2f + MathF.Cos(a) * len / 2f, MathF.Sin(a) * len / 2f - 0.2f, 0);
        var m = Walker(new Vector3(0, 0.02f, 0));
        Walk(m, new Vector3(3, 0, 0), 100, gravity: -9f);
        if (climbs)
        {
            Assert.True(m.Transform.Position.Y > 1.5f, $"up the ramp, at {m.Transform.Position}");
            Assert.True(m.IsGrounded);
        }
        else Assert.True(m.Transform.Position.Y < 0.6f && m.Transform.Position.X < 2.6f, $"held at the foot, at {m.Transform.Position}");
    }

    [Fact]
    public void WalksOffALedgeAndFalls()
    {
        Box("roof", new Vector3(0, 4.5f, 0), new Vector3(4, 1, 4));
        Ground();
        var m = Walker(new Vector3(0, 5.02f, 0));
        // The roof's top is at 5 and its edge at x = 2. Twenty frames reach only x = 1.2, still on
        // it; the next 100 carry the walker over the edge with time to fall the 5 units.
        Walk(m, new Vector3(3, 0, 0), 20, gravity: -9f);
        Assert.True(m.Transform.Position.Y > 4.9f);
        Walk(m, new Vector3(3, 0, 0), 100, gravity: -9f);
        Assert.InRange(m.Transform.Position.Y, 0f, 0.05f);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void PushesALightCrateAndIsBlockedByAHeavyOne()
    {
        Ground();
        var light = Box("light", new Vector3(2, 0.5f, 0), Vector3.One);
        light.AddComponent<Rigidbody>().Mass = 5f;
        var heavy = Box("heavy", new Vector3(2, 0.5f, 10), Vector3.One);
        heavy.AddComponent<Rigidbody>().Mass = 2000f;
        var a = Walker(new Vector3(0, 0.02f, 0));
        var b = Walker(new Vector3(0, 0.02f, 10));
        // Lets the crates settle on the floor before anyone pushes them.
        Step(10);
        // Each walker could go 4 units. The crates' near faces are at 1.5, so one that does not
        // give way stops its walker near x = 1.
        Walk(a, new Vector3(2, 0, 0), 100);
        Walk(b, new Vector3(2, 0, 0), 100);
        Assert.True(light.Transform.Position.X > 3f, $"light crate pushed to {light.Transform.Position.X}");
        Assert.True(a.Transform.Position.X > 2f);
        Assert.True(b.Transform.Position.X < 1.1f, $"heavy crate blocks, walker at {b.Transform.Position.X}");
        Assert.InRange(heavy.Transform.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void DynamicBodiesLandOnAMover()
    {
        Ground();
        var m = Walker(new Vector3(0, 0.01f, 0));
        var ball = Ball("ball", new Vector3(0, 4, 0), 0.3f);
        Walk(m, Vector3.Zero, 100);
        // On the floor the ball's centre would be at 0.3, so a height above 1.9 means the mover is
        // holding it up.
        Assert.True(ball.Transform.Position.Y > 1.9f, "rests on the head");
    }

    [Fact]
    public void RaycastsHitTheMover()
    {
        var m = Walker(new Vector3(5, 0, 0));
        m.GameObject.Layer = MoverLayer;
        // No step has run since the mover was created and placed, so the query has to see it at
        // once. The near side is at 5 - 0.5 = 4.5.
        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit));
        Assert.Same(m.Collider, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.False(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 100f, ~Layers.MaskOf(MoverLayer)));
    }
}
