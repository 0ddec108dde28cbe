using System.Numerics;

namespace Ironshift.Engine.Tests.Physics;

/// <summary>A fresh engine per test and helpers to build small physics scenes headless.</summary>
public abstract class PhysicsFixture
{
    protected const float Dt = 0.02f;
    protected readonly EngineHost Host;

    protected PhysicsFixture()
    {
        EngineHost.ResetAll();
        Log.Clear();
        Host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(Dt, render: false);
    }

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

    protected static GameObject Ground(float y = 0f) => Box("ground", new Vector3(0, y - 0.5f, 0), new Vector3(100, 1, 100));
}

/// <summary>Counts the contact events its object receives.</summary>
public sealed class ContactLog : Behaviour
{
    public int TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit;
    public Collider? LastOther;
    public Collision? LastCollision;
    public Action<Collider>? OnEnterDo;

    protected override void OnTriggerEnter(Collider other) { TriggerEnter++; LastOther = other; OnEnterDo?.Invoke(other); }
    protected override void OnTriggerStay(Collider other) { TriggerStay++; LastOther = other; }
    protected override void OnTriggerExit(Collider other) { TriggerExit++; LastOther = other; }
    protected override void OnCollisionEnter(Collision c) { CollisionEnter++; LastCollision = c; }
    protected override void OnCollisionExit(Collision c) { CollisionExit++; LastCollision = c; }
}
