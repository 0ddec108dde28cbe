/*
 * Gives the physics tests a fixed time step and short builders for boxes, balls and floors, plus a
 * component that records contact events. Tests derive from PhysicsFixture, build a scene, call
 * Step and then read positions or a ContactLog.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

/// <summary>The engine fixture with one physics step per frame and helpers to build small physics scenes.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    protected const float Dt = 0.02f;

    /// <summary>Runs frames of one fixed step each.</summary>
    protected void Step(int frames = 1) => Frames(frames, Dt);

    /// <summary>
    /// The position is the box's centre and the size its full extent. No Rigidbody is added; a test
    /// that wants a moving box adds its own.
    /// </summary>
    protected static GameObject Box(string name, Vector3 pos, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = pos;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    protected static GameObject Ball(string name, Vector3 pos, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var o = new GameObject(name);
        o.Transform.Position = pos;
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return o;
    }

    /// <summary>
    /// Takes the height of the top surface, so the 1-thick box is centred half a unit lower: y = 0
    /// fills -1 to 0, out to 50 each way on X and Z.
    /// </summary>
    protected static GameObject Ground(float y = 0f) => Box("ground", new Vector3(0, y - 0.5f, 0), new Vector3(100, 1, 100));
}

/// <summary>Counts the contact events its object receives.</summary>
public sealed class ContactLog : Behaviour, ICollisionListener, ITriggerListener
{
    public int TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit;
    public Collider? LastOther;
    public Collision? LastCollision;
    /// <summary>
    /// Called on trigger enter only, after the count and LastOther are updated, so a test can act
    /// from inside the event.
    /// </summary>
    public Action<Collider>? OnEnterDo;

    public void OnTriggerEnter(Collider other) { TriggerEnter++; LastOther = other; OnEnterDo?.Invoke(other); }
    public void OnTriggerStay(Collider other) { TriggerStay++; LastOther = other; }
    public void OnTriggerExit(Collider other) { TriggerExit++; LastOther = other; }
    public void OnCollisionEnter(Collision collision) { CollisionEnter++; LastCollision = collision; }
    public void OnCollisionExit(Collision collision) { CollisionExit++; LastCollision = collision; }
}
