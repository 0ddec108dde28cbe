/*
 * Checks how rigidbodies move, collide, sleep and leave the simulation, by building small scenes
 * and running them in fixed steps. A test places objects with the fixture's Ground, Box and Ball
 * helpers, calls Step to advance the world, then reads transforms, velocities and the event counts
 * of a ContactLog. Fifty steps make one second, so distances in the assertions follow from speed
 * times 0.02 s per step. Where a test pushes a ball by force, torque or a set velocity, it runs
 * one Step first.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Timing;
using Xunit;
using P = Ironshift.Engine.Physics.Physics;

namespace Ironshift.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    /// <summary>
    /// A unit box has a half height of 0.5, so it rests with its centre near 0.5 on ground whose
    /// top is at about zero. The drop of 4.5 m takes about 0.96 s without drag, so the box lands
    /// near the end of the first 50 steps, and the other 200 leave it time to settle and fall
    /// asleep.
    /// </summary>
    [Fact]
    public void BoxFallsAndRestsOnStaticGround()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = Box("box", new Vector3(0, 5, 0), Vector3.One);
        var rb = box.AddComponent<Rigidbody>();
        var log = box.AddComponent<ContactLog>();

        Step(50);
        Assert.True(box.Transform.Position.Y < 4.5f, "falls under gravity");
        Step(200);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.56f);
        Assert.InRange(MathF.Abs(box.Transform.Position.X) + MathF.Abs(box.Transform.Position.Z), 0f, 0.05f);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.True(rb.IsSleeping, "a resting box goes to sleep");
        // One enter and no exit over the whole run also means that falling asleep must not end the
        // contact or start it again.
        Assert.Equal(1, log.CollisionEnter);
        Assert.Equal(0, log.CollisionExit);
        Assert.Equal(1, groundLog.CollisionEnter);
        Assert.Same(ground.GetComponent<BoxCollider>(), log.LastCollision!.Collider);
        Assert.True(log.LastCollision.Normal.Y > 0.9f, "the normal points from the ground to the box");
        // Free fall over 4.5 m gives about 9.4 m/s. After solving, the speed would be near zero,
        // so the limit of 5 tells the two moments apart.
        Assert.True(log.LastCollision.RelativeVelocity.Length() > 5f, "impact speed is taken before the contact is solved");
    }

    /// <summary>
    /// The root has a rigidbody but no collider, and the colliders sit on children added after it,
    /// so they must join the body that already exists. The wheels are 0.5 high, which puts the root
    /// at about 0.25 when they stand on the ground.
    /// </summary>
    [Fact]
    public void CompoundBodyFromChildCollidersRestsOnBothAndRoutesEventsToTheRigidbodyObject()
    {
        Ground();
        var root = new GameObject("cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        foreach (float x in new[] { -1f, 1f })
        {
            var wheel = new GameObject("wheel", root.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, 0, 0);
            wheel.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        Step(250);

        Assert.Same(rb, root.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.InRange(root.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(MathF.Abs(root.Transform.Up.Y) > 0.99f, "rests level on both parts");
        // Only a lower bound, because the test leaves open whether two touching wheels count as
        // one enter or two.
        Assert.True(rootLog.CollisionEnter >= 1);
    }

    /// <summary>
    /// Scale 2 on a size of 1 gives a half height of 1, so the centre rests near 1. A shape that
    /// ignored the scale would rest near 0.5 and fail the range.
    /// </summary>
    [Fact]
    public void ScaleChangesTheShapeSize()
    {
        Ground();
        var box = Box("box", new Vector3(0, 3, 0), Vector3.One);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        box.AddComponent<Rigidbody>();
        Step(200);
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.06f);
    }

    /// <summary>
    /// Velocity is read right after AddForce with no Step between, so the change must show at once.
    /// With mass 2, an impulse of 4 adds 2 and a velocity change of 1 adds 1 whatever the mass. A
    /// force of 100 adds 100 / 2 * 0.02 = 1, and an acceleration of 50 adds 50 * 0.02 = 1, again
    /// without the mass.
    /// </summary>
    [Fact]
    public void ForceModesChangeVelocityByMassAsExpected()
    {
        var o = Ball("ball", new Vector3(0, 10, 0), mass: 2f, gravity: false);
        var rb = o.GetComponent<Rigidbody>()!;
        Step();
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 3);
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Force);
        Assert.Equal(3f + 100f / 2f * Time.FixedDeltaTime, rb.Velocity.X, 3);
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0, 0, 50), ForceMode.Acceleration);
        Assert.Equal(50f * Time.FixedDeltaTime, rb.Velocity.Z, 3);

        // Ten steps at 5 m/s cover 1 m, compared to one decimal.
        float x0 = o.Transform.Position.X;
        rb.Velocity = new Vector3(5, 0, 0);
        Step(10);
        Assert.Equal(x0 + 5f * 10 * Dt, o.Transform.Position.X, 1);
    }

    /// <summary>
    /// The balls are 5 m apart so that they cannot touch. At 3 rad/s, ten steps turn the free ball
    /// about 0.6 rad or 34 degrees, and the limits of 2.5 and 10 leave room for some damping. The
    /// frozen ball must keep exactly the identity rotation.
    /// </summary>
    [Fact]
    public void TorqueSpinsAndFreezeRotationStopsIt()
    {
        var a = Ball("a", new Vector3(0, 10, 0), gravity: false);
        var b = Ball("b", new Vector3(5, 10, 0), gravity: false);
        b.GetComponent<Rigidbody>()!.FreezeRotation = true;
        Step();
        a.GetComponent<Rigidbody>()!.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        b.GetComponent<Rigidbody>()!.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        Step(10);
        Assert.True(a.GetComponent<Rigidbody>()!.AngularVelocity.Y > 2.5f);
        Assert.True(MathF.Abs(a.Transform.EulerAngles.Y) > 10f);
        Assert.Equal(Quaternion.Identity, b.Transform.Rotation);
    }

    [Fact]
    public void DragSlowsABody()
    {
        var a = Ball("a", new Vector3(0, 10, 0), gravity: false);
        var rb = a.GetComponent<Rigidbody>()!;
        rb.Drag = 2f;
        Step();
        rb.Velocity = new Vector3(10, 0, 0);
        Step(50); // one second
        // Drag 2 over one second leaves about 10 * e^-2 = 1.35. The wide range accepts different
        // ways of applying drag per step.
        Assert.InRange(rb.Velocity.X, 0.5f, 3f);
    }

    /// <summary>
    /// With falloff to the surface, the near ball gets 20 * 0.85 = 17 and the far one, 5.5 m away,
    /// 20 * 0.45 = 9. The outside ball's surface is 19.5 m off, beyond the radius of 10, so its
    /// velocity must stay exactly zero.
    /// </summary>
    [Fact]
    public void ExplosionPushesBodiesAwayWithFalloff()
    {
        var near = Ball("near", new Vector3(2, 0, 0), gravity: false);
        var far = Ball("far", new Vector3(0, 0, -6), gravity: false);
        var outside = Ball("outside", new Vector3(0, 0, 20), gravity: false);
        var lifted = Ball("lifted", new Vector3(-4, 0, 0), gravity: false);
        Step();
        Vector3 at = Vector3.Zero;
        foreach (var o in new[] { near, far, outside })
            o.GetComponent<Rigidbody>()!.AddExplosionForce(20f, at, 10f, 0f, ForceMode.Impulse);
        lifted.GetComponent<Rigidbody>()!.AddExplosionForce(20f, at, 10f, 3f, ForceMode.Impulse);

        var vn = near.GetComponent<Rigidbody>()!.Velocity;
        var vf = far.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(vn.X > 0 && MathF.Abs(vn.Y) < 1e-3f, "pushed straight away");
        Assert.True(vf.Z < 0, "pushed away on its side too");
        Assert.True(vn.Length() > vf.Length() * 1.5f, "the nearer body gets more");
        // falloff is measured to the surface: the near ball's surface is 1.5 m out of 10 m.
        Assert.Equal(20f * (1f - 1.5f / 10f), vn.Length(), 1);
        Assert.Equal(Vector3.Zero, outside.GetComponent<Rigidbody>()!.Velocity);
        var vl = lifted.GetComponent<Rigidbody>()!.Velocity;
        // X is negative on this side, so -vl.X is the sideways speed, and the ball must rise at
        // more than half of it.
        Assert.True(vl.Y > 0.5f * -vl.X && vl.X < 0, "the upwards modifier lifts");
        Step(5);
        Assert.True(near.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void IgnoreCollisionLetsTwoBodiesPass()
    {
        // Each run starts from an empty world, so the first pair cannot disturb the second. In 100
        // steps a free ball travels 10 m, from -3 to about 7, while a blocked one meets the other
        // near the middle and stays on the negative side.
        float Run(bool ignore)
        {
            EngineHost.ResetAll();
            var a = Ball("a", new Vector3(-3, 5, 0), gravity: false);
            var b = Ball("b", new Vector3(3, 5, 0), gravity: false);
            if (ignore) P.IgnoreCollision(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!);
            Step();
            a.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
            b.GetComponent<Rigidbody>()!.Velocity = new Vector3(-5, 0, 0);
            Step(100);
            return a.Transform.Position.X;
        }
        Assert.True(Run(ignore: false) < 0f, "without the ignore they bounce back");
        Assert.True(Run(ignore: true) > 3f, "with it they pass through each other");
    }

    /// <summary>
    /// Ignoring a pair must also end a contact that exists, raise its exit and let a resting crate
    /// move again. Thirty steps of free fall are about 1.8 m, well past the limit of -0.5.
    /// </summary>
    [Fact]
    public void IgnoringAPairThatAlreadyTouchesDropsTheContact()
    {
        var ground = Ground();
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var log = crate.AddComponent<ContactLog>();
        Step(60);
        Assert.Equal(1, log.CollisionEnter);
        P.IgnoreCollision(crate.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        // The arguments are swapped on purpose: the pair has no order.
        Assert.True(P.GetIgnoreCollision(ground.GetComponent<Collider>()!, crate.GetComponent<Collider>()!));
        Step(30);
        Assert.True(crate.Transform.Position.Y < -0.5f, $"falls through the ground, at {crate.Transform.Position.Y}");
        Assert.Equal(1, log.CollisionExit);
    }

    [Fact]
    public void KinematicBodyFollowsCodeAndPushesDynamicOnes()
    {
        Ground();
        var pusher = Box("pusher", new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 2));
        var rb = pusher.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        Step(20);
        // A hundred moves of 0.06 m carry the pusher from -3 to 3. Each target is built from the
        // current position, so a Step must complete the move before the next one is worked out.
        // Two half widths of 0.5 put the pushed crate near 4, and 3.6 leaves slack for overlap.
        for (int i = 0; i < 100; i++)
        {
            rb.MovePosition(pusher.Transform.Position + new Vector3(3f * Dt, 0, 0));
            Step();
        }
        Assert.Equal(3f, pusher.Transform.Position.X, 1);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        Assert.True(crate.Transform.Position.X > 3.6f, $"crate pushed ahead, at {crate.Transform.Position.X}");

        // moved by its transform too
        pusher.Transform.Position = new Vector3(-10, 0.5f, 0);
        // The new transform position is taken into the world by this step, and the ray from above
        // then finds the collider there.
        Step();
        Assert.True(P.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(pusher.GetComponent<Collider>(), hit.Collider);
    }

    [Fact]
    public void DeactivatedAndDestroyedBodiesLeaveTheWorld()
    {
        Ground();
        var a = Box("a", new Vector3(0, 3, 0), Vector3.One);
        a.AddComponent<Rigidbody>();
        Step(5);
        a.SetActive(false);
        // The ray may still hit the ground below, so the check is that the hit is not this box,
        // rather than that nothing is hit.
        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit) && hit.Collider.GameObject == a);
        float y = a.Transform.Position.Y;
        Step(20);
        // Exact equality is right here, because an inactive body must not be simulated at all.
        // After reactivation it falls on and comes to rest as usual.
        Assert.Equal(y, a.Transform.Position.Y);
        a.SetActive(true);
        Step(150);
        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.56f);
        GameObject.Destroy(a);
        // Destroy is followed by a step before the world is queried, so the removal has had time
        // to take effect.
        Step();
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
    }
}
