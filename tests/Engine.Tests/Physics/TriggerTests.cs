/*
 * Checks which objects hear trigger events, how often, and when they end. A test puts a ContactLog
 * on the objects involved, moves something into a trigger zone and steps the world, then compares
 * the counts and the last other collider on both sides. The visitors are dynamic bodies, a
 * CharacterMover and plain scenery met by a moving sensor. Stay is counted per step and per
 * visitor, and an exit is due when a visitor leaves, is destroyed or is deactivated.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Physics;
using Xunit;

namespace Ironshift.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// The zone spans -1 to 1 in height. A ball of radius 0.5 starting at 4 touches it after 2.5 m
    /// of fall and leaves it after 5.5 m, which is about 17 steps inside. That is ample for more
    /// than two stays, and with no ground below, the ball is far under -5 after three seconds.
    /// </summary>
    [Fact]
    public void DynamicBodyFallingThroughATriggerRaisesEnterStayExitOnBothSides()
    {
        var zone = Box("zone", new Vector3(0, 0, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = Ball("ball", new Vector3(0, 4, 0));
        var ballLog = ball.AddComponent<ContactLog>();

        Step(150);
        foreach (var log in new[] { zoneLog, ballLog })
        {
            Assert.Equal(1, log.TriggerEnter);
            Assert.Equal(1, log.TriggerExit);
            Assert.True(log.TriggerStay > 2);
            Assert.Equal(0, log.CollisionEnter);
        }
        Assert.Same(ball.GetComponent<Collider>(), zoneLog.LastOther);
        Assert.Same(zone.GetComponent<Collider>(), ballLog.LastOther);
        Assert.True(ball.Transform.Position.Y < -5f, "a trigger does not hold the ball up");
    }

    /// <summary>
    /// The sensor sphere of radius 2 surrounds the car's own collider, and the coin is scenery
    /// without a rigidbody. The coin's near face is at 2.85, so the sensor starts 0.85 m short of
    /// it, and 60 steps at 1 m/s bring the two together.
    /// </summary>
    [Fact]
    public void TriggerOnAChildOfARigidbodyReportsToTheChildAndTheRigidbodyObject()
    {
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 3, 0);
        car.AddComponent<SphereCollider>();
        car.AddComponent<Rigidbody>().UseGravity = false;
        var carLog = car.AddComponent<ContactLog>();
        var sensor = new GameObject("sensor", car.Transform);
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        sensor.GetComponent<SphereCollider>()!.Radius = 2f;
        var sensorLog = sensor.AddComponent<ContactLog>();
        var coin = Box("coin", new Vector3(3, 3, 0), new Vector3(0.3f, 0.3f, 0.3f), trigger: false);
        var coinLog = coin.AddComponent<ContactLog>();

        Step(3);
        // Zero here also means that the sensor does not report the solid collider of its own body.
        Assert.Equal(0, sensorLog.TriggerEnter);
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(1, 0, 0);
        Step(60);
        Assert.Equal(1, sensorLog.TriggerEnter);
        Assert.Equal(1, carLog.TriggerEnter);
        Assert.Equal(1, coinLog.TriggerEnter);
        // The coin is given the child's collider that touched it, not the one on the car.
        Assert.Same(sensor.GetComponent<Collider>(), coinLog.LastOther);
    }

    [Fact]
    public void CharacterMoverWalkingThroughATriggerRaisesEnterAndExit()
    {
        Ground();
        var zone = Box("zone", new Vector3(5, 1, 0), new Vector3(1, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var walker = new GameObject("walker");
        var mover = walker.AddComponent<CharacterMover>();
        var walkerLog = walker.AddComponent<ContactLog>();

        bool inside = false;
        // The walker moves 0.08 m per step, so 10 m takes about 125 steps. The limit of 300 ends
        // the loop if something blocks the way. The small downward part of the move holds the
        // walker to the ground.
        for (int i = 0; i < 300 && walker.Transform.Position.X < 10f; i++)
        {
            mover.Move(new Vector3(4f * Dt, -1f * Dt, 0));
            Step();
            // Remembers that there was a moment after the enter and before the exit, which the
            // final counts alone could not show.
            if (zoneLog.TriggerEnter == 1 && zoneLog.TriggerExit == 0) inside = true;
        }
        Assert.True(walker.Transform.Position.X >= 10f, "walked through the trigger");
        Assert.True(inside);
        Assert.Equal(1, zoneLog.TriggerEnter);
        Assert.Equal(1, zoneLog.TriggerExit);
        Assert.Same(mover.Collider, zoneLog.LastOther);
        Assert.Same(walker, zoneLog.LastOther!.GameObject);
        Assert.Equal(1, walkerLog.TriggerEnter);
        Assert.Equal(1, walkerLog.TriggerExit);
        Assert.Same(zone.GetComponent<Collider>(), walkerLog.LastOther);
    }

    /// <summary>
    /// The walker and the crate both start inside the zone, so there are two enters and no exit.
    /// Sleeping visitors must go on being reported: ten steps times two visitors make the 20
    /// further stays.
    /// </summary>
    [Fact]
    public void StandingStillInATriggerKeepsStayingWhileAsleep()
    {
        Ground();
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(0, 0.05f, 0);
        walker.AddComponent<CharacterMover>();
        var box = Box("crate", new Vector3(1, 0.5f, 1), new Vector3(0.5f, 0.5f, 0.5f));
        box.AddComponent<Rigidbody>();

        Step(200); // both fall asleep
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(2, zoneLog.TriggerEnter);
        Assert.Equal(0, zoneLog.TriggerExit);
        int stays = zoneLog.TriggerStay;
        Step(10);
        Assert.Equal(stays + 20, zoneLog.TriggerStay);
    }

    /// <summary>
    /// With gravity off the ball stays in the middle of the zone, so an exit can come only from its
    /// removal. Both ways of removing it must give one exit and then no more stays.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingOrDeactivatingAnObjectInsideATriggerRaisesExit(bool destroy)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        Step(3);
        Assert.Equal(1, zoneLog.TriggerEnter);

        if (destroy) GameObject.Destroy(ball); else ball.SetActive(false);
        Step(3);
        Assert.Equal(1, zoneLog.TriggerExit);
        Assert.Same(ball.GetComponent<Collider>() ?? zoneLog.LastOther, zoneLog.LastOther);
        int stays = zoneLog.TriggerStay;
        Step(3);
        Assert.Equal(stays, zoneLog.TriggerStay);

        // A reactivated ball counts as a new visitor, which brings the enters to 2.
        if (!destroy)
        {
            ball.SetActive(true);
            Step(3);
            Assert.Equal(2, zoneLog.TriggerEnter);
        }
    }

    /// <summary>
    /// Both balls overlap the zone from the start, so one pair may still be waiting while the
    /// handler removes objects of the other. The step has to cope with a visitor and a zone that
    /// vanish while events are delivered.
    /// </summary>
    [Fact]
    public void AHandlerThatDestroysTheOtherSideDoesNotBreakTheStep()
    {
        var zone = Box("pickup", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        zoneLog.OnEnterDo = other => { GameObject.Destroy(other.GameObject); zone.SetActive(false); };
        Ball("a", new Vector3(0, 0, 0), gravity: false);
        Ball("b", new Vector3(0.5f, 0, 0), gravity: false);
        Step(5);
        // The second enter may or may not arrive once the zone is inactive, so only the first is
        // required.
        Assert.True(zoneLog.TriggerEnter >= 1);
        Assert.False(Log.Contains("Exception"));
    }
}
