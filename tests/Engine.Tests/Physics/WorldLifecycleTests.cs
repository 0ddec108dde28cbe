/*
 * Checks that the physics world stays in step with the objects of the scene as they are loaded,
 * copied, moved, changed and reset. The tests change scene objects, then look at the world from
 * outside through body counts, raycasts and contact events. Transform changes are followed by a
 * Step before the query, while new colliders and changed collider settings are queried straight
 * away.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Physics;
using Xunit;
using P = Ironshift.Engine.Physics.Physics;

namespace Ironshift.Engine.Tests.Physics;

public sealed class WorldLifecycleTests : PhysicsFixture
{
    /// <summary>
    /// Scene a gives two bodies, the ground and the house, and the keeper makes three. Loading b
    /// removes the first two and adds the kiosk, so two remain. The keeper has no gravity, which
    /// lets the later ray still find it at its starting place.
    /// </summary>
    [Fact]
    public void SceneLoadsAndResetClearTheWorldButKeepPersistentBodies()
    {
        SceneManager.Register("a", _ =>
        {
            Ground();
            Box("house", new Vector3(0, 2, 0), new Vector3(4, 4, 4));
        });
        SceneManager.Register("b", _ => Box("kiosk", new Vector3(20, 1, 0), new Vector3(2, 2, 2)));
        SceneManager.LoadScene("a");
        Step(2);
        var keeper = Ball("keeper", new Vector3(0, 50, 50), gravity: false);
        GameObject.DontDestroyOnLoad(keeper);
        Step();
        Assert.Equal(3, P.BodyCount);

        SceneManager.LoadScene("b");
        Step(2);
        Assert.Equal(2, P.BodyCount);
        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _), "the old scene's colliders are gone");
        Assert.True(P.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("kiosk", hit.Collider.GameObject.Name);
        Assert.True(P.Raycast(new Vector3(0, 50, 40), Vector3.UnitZ, out hit));
        Assert.Same(keeper, hit.Collider.GameObject);

        // Gravity is changed first so that the reset has something to put back.
        P.Gravity = Vector3.Zero;
        EngineHost.ResetAll();
        Assert.Equal(0, P.BodyCount);
        Assert.Equal(-9.81f, P.Gravity.Y, 3);
    }

    /// <summary>
    /// Gravity is turned sideways before the first step, so the height must stay at 10. One second
    /// at 10 m/s² moves the ball 5 m, or 5.1 m when each step updates the speed first, and the
    /// range accepts both.
    /// </summary>
    [Fact]
    public void GravitySettingApplies()
    {
        var ball = Ball("ball", new Vector3(0, 10, 0));
        P.Gravity = new Vector3(0, 0, -10);
        Step(50);
        Assert.Equal(10f, ball.Transform.Position.Y, 2);
        Assert.InRange(ball.Transform.Position.Z, -5.5f, -4.5f);
    }

    /// <summary>
    /// The copy is made before the first step and stands 5 m away, so each crate lands alone and
    /// logs one collision.
    /// </summary>
    [Fact]
    public void InstantiatedCopiesGetTheirOwnBodies()
    {
        Ground();
        var template = Box("crate", new Vector3(0, 3, 0), Vector3.One);
        template.AddComponent<Rigidbody>();
        template.AddComponent<ContactLog>();
        var copy = GameObject.Instantiate(template, new Vector3(5, 3, 0), Quaternion.Identity);
        Step(150);
        Assert.Equal(1, template.GetComponent<ContactLog>()!.CollisionEnter);
        Assert.Equal(1, copy.GetComponent<ContactLog>()!.CollisionEnter);
        Assert.InRange(template.Transform.Position.Y, 0.45f, 0.56f);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.56f);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        // The copy's collider must be attached to the copy's own rigidbody. A reference kept from
        // the template would tie both crates to one body.
        Assert.NotSame(template.GetComponent<Rigidbody>(), copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void SceneryMovedByCodeFollowsAndPushesDynamicBodies()
    {
        Ground();
        // A door without a rigidbody, slid by code every frame.
        var door = Box("door", new Vector3(-3, 1, 0), new Vector3(0.5f, 2, 3));
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var sensor = Box("sensor", new Vector3(-3, 1, 10), new Vector3(1, 1, 1), trigger: true);
        var sensorLog = sensor.AddComponent<ContactLog>();
        var target = Ball("target", new Vector3(3, 1, 10), gravity: false);
        // The target is kinematic and stays where it is, so the enter must come from the sensor's
        // own movement. Both are at z = 10, away from the door and the crate.
        target.GetComponent<Rigidbody>()!.IsKinematic = true;
        Step(20);
        // Door and sensor each travel 6 m, from -3 to 3. With half widths of 0.25 and 0.5 the
        // crate ends near 3.75 if the door pushes it, and 3.4 allows for some overlap.
        for (int i = 0; i < 100; i++)
        {
            door.Transform.Position += new Vector3(3f * Dt, 0, 0);
            sensor.Transform.Position += new Vector3(3f * Dt, 0, 0);
            Step();
        }
        Assert.True(crate.Transform.Position.X > 3.4f, $"pushed to {crate.Transform.Position.X}");
        Assert.True(P.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(door.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(1, sensorLog.TriggerEnter);
        Assert.Same(target.GetComponent<Collider>(), sensorLog.LastOther);
    }

    /// <summary>
    /// The post is moved only through its parent. The wall's box and sphere are switched on and off
    /// around moves of the wall, so each must follow the shared transform whether or not the other
    /// is enabled. The sphere sits 3 m above the box, which lets rays at heights 0 and 3 tell them
    /// apart.
    /// </summary>
    [Fact]
    public void SceneryFollowsMovesFromAboveAndEachColliderOfAnObjectFollowsAsTheOthersComeAndGo()
    {
        var rig = new GameObject("rig");
        var post = Box("post", new Vector3(0, 0, 10), Vector3.One);
        post.Transform.SetParent(rig.Transform);
        // Two colliders on one object: two bodies that follow the same transform.
        var wall = Box("wall", new Vector3(0, 0, 20), Vector3.One);
        var box = wall.GetComponent<BoxCollider>()!;
        var ball = wall.AddComponent<SphereCollider>();
        ball.Center = new Vector3(0, 3, 0);
        Step();

        // Shoots a ray along +Z from z = 0 and returns the collider it meets first, or null when
        // the lane is empty.
        Collider? HitAt(float x, float y) => P.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var h) ? h.Collider : null;

        rig.Transform.Position = new Vector3(30, 0, 0);
        // The box is off during the wall's first move, so the sphere must follow alone.
        box.Enabled = false;
        Step();
        wall.Transform.Position = new Vector3(-30, 0, 20);
        Step();
        Assert.Same(post.GetComponent<Collider>(), HitAt(30, 0));
        Assert.Same(ball, HitAt(-30, 3));
        Assert.Null(HitAt(0, 0));
        Assert.Null(HitAt(0, 3));

        // The box comes back after the wall has moved and must take up the present place, then
        // follow to -40 while the sphere is switched off in the same gap between steps.
        box.Enabled = true;
        Step();
        ball.Enabled = false;
        wall.Transform.Position = new Vector3(-40, 0, 20);
        Step();
        Assert.Same(box, HitAt(-40, 0));
        Assert.Null(HitAt(-40, 3));
        // Here the sphere returns and the wall moves before a single step, so both changes have to
        // be handled together. The empty lane at -40 shows that no old body was left behind.
        ball.Enabled = true;
        wall.Transform.Position = new Vector3(-50, 0, 20);
        Step();
        Assert.Same(box, HitAt(-50, 0));
        Assert.Same(ball, HitAt(-50, 3));
        Assert.Null(HitAt(-40, 0));
        ball.Enabled = false;
        wall.Transform.Position = new Vector3(-60, 0, 20);
        Step();
        Assert.Same(box, HitAt(-60, 0));
    }

    /// <summary>
    /// The distances are those of the front face. A depth of 1 around z = 5 gives 4.5, a depth of 3
    /// gives 3.5, and scale 2 makes the depth 6 and the distance 2.
    /// </summary>
    [Fact]
    public void ColliderChangesRebuildTheShape()
    {
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 3);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(3.5f, hit.Distance, 3);
        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        // A plain raycast passes through triggers, so the same box is found again below only with
        // hitTriggers set.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Transform.LocalScale = new Vector3(1, 1, 2);
        Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.All, hitTriggers: true));
        Assert.Equal(2f, hit.Distance, 3);
    }
}
