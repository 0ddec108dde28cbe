using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Ironshift.Engine.Physics;

/// <summary>
/// Runs the physics library's contact code once, in a world of its own, before play. The first
/// deep overlap of a run (the pieces of the first wreck landing in one another) otherwise
/// compiles the penetration solver, arbiter and island code on the spot: a frame of 40–60 ms
/// in the middle of a fight. Done once a process, while a scene loads.
/// </summary>
internal static class PhysicsWarmup
{
    static bool _done;

    internal static void Run()
    {
        if (_done) return;
        _done = true;
        using var w = new JWorld { ThreadModel = JWorld.ThreadModelType.Regular };
        w.Gravity = Physics.Gravity;

        var ground = w.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;

        // Every kind of shape the engine makes, sunk into each other and into the ground.
        for (int i = 0; i < Kinds; i++)
        {
            var a = w.CreateRigidBody();
            a.AddShape(Shape(i));
            a.Position = new JVector(i * 3f, 0.1f, 0f);
            a.Orientation = JQuaternion.CreateFromAxisAngle(JVector.Normalize(new JVector(1, 1, 0)), 0.3f * i);
            var b = w.CreateRigidBody();
            b.AddShape(Shape((i + 1) % Kinds));
            b.Position = new JVector(i * 3f + 0.3f, 0.5f, 0.2f);
            b.Velocity = new JVector(0, -2f, 0);
            b.AngularVelocity = new JVector(3f, 1f, -2f);
        }
        for (int s = 0; s < 4; s++) w.Step(1f / 60f, false);
    }

    const int Kinds = 5;

    // A shape belongs to one body, so each body gets a new one.
    static RigidBodyShape Shape(int kind) => kind switch
    {
        0 => new BoxShape(1f, 1f, 1f),
        1 => new SphereShape(0.5f),
        2 => new CapsuleShape(0.4f, 1f),
        3 => new TransformedShape(new BoxShape(0.8f, 0.6f, 1.2f), new JVector(0.2f, 0.1f, 0f), JMatrix.CreateFromQuaternion(JQuaternion.CreateFromAxisAngle(JVector.UnitY, 0.4f))),
        _ => new TransformedShape(new SphereShape(0.4f), new JVector(0f, 0.3f, 0f), JMatrix.Identity),
    };
}
