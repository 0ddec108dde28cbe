using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A simulated body: the physics steps move its object. The colliders on this object and its
/// children (down to the next rigidbody) make up its shape. Kinematic bodies are moved by code
/// (transform, <see cref="MovePosition"/>) and push dynamic ones.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    bool _kinematic;
    bool _gravity = true;
    bool _freezeRotation;
    float _drag;
    float _angularDrag = 0.05f;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    internal BodyLink? Link;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal bool HasRotationTarget;
    internal Quaternion MoveTargetRotation;

    /// <summary>The body's mass (at least 0.0001); forces and impulses are divided by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Link != null) Link.Body.SetMassInertia(_mass);
        }
    }

    /// <summary>
    /// A kinematic body is moved only by code and pushes dynamic bodies without being pushed back.
    /// </summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Link != null) PhysicsWorld.ApplyMotionType(Link);
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> pulls the body.</summary>
    public bool UseGravity
    {
        get => _gravity;
        set { _gravity = value; if (Link != null) { Link.Body.AffectedByGravity = value; Link.Body.SetActivationState(true); } }
    }

    /// <summary>Keeps the body upright: contacts and torques no longer turn it (code still can).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Link != null) Link.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); if (Link != null) Link.DampingDt = -1f; } }

    /// <summary>Angular damping per second (0 = none).</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); if (Link != null) Link.DampingDt = -1f; } }

    /// <summary>Linear velocity in units a second; setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Link != null ? (Vector3)Link.Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Link == null) return;
            Link.Body.Velocity = value;
            Link.Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Angular velocity in radians a second about the world axes; setting it wakes the body.
    /// </summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? (Vector3)Link.Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Link == null) return;
            Link.Body.AngularVelocity = value;
            Link.Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Link != null ? (Vector3)Link.Body.Position : Transform.Position;

    /// <summary>A resting body the solver has put to sleep; it wakes when touched or pushed.</summary>
    public bool IsSleeping => Link != null && !Link.Body.IsActive;

    /// <summary>Wakes a sleeping body so the next step moves it.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>Puts the body to sleep until something touches or pushes it.</summary>
    public void Sleep() => Link?.Body.SetActivationState(false);

    /// <summary>
    /// Pushes the body. Force and Acceleration act over one physics step (like a force held for
    /// that step); Impulse and VelocityChange act at once. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        float dt = Time.FixedDeltaTime;
        Vector3 dv = mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        Velocity = Velocity + dv;
    }

    /// <summary>Pushes the body by a force given by its parts (see the vector form).</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Pushes the body by a force given in its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Turns the body; Force and Impulse go through its inertia, the other modes do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic || _freezeRotation) return;
        float dt = Time.FixedDeltaTime;
        Vector3 dw;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            JVector t = torque * (mode == ForceMode.Force ? dt : 1f);
            if (Link != null) dw = JVector.Transform(t, Link.Body.Data.InverseInertiaWorld);
            else dw = (Vector3)t / _mass;
        }
        else dw = torque * (mode == ForceMode.Acceleration ? dt : 1f);
        AngularVelocity = AngularVelocity + dw;
    }

    /// <summary>Turns the body by a torque given in its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// A push away from <paramref name="position"/>, falling off linearly to zero at
    /// <paramref name="radius"/> (measured to the nearest point of the body's bounds; a radius of
    /// zero pushes at full strength at any distance). <paramref name="upwardsModifier"/> moves the
    /// apparent centre of the blast down so bodies are thrown upwards more.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        Vector3 com = WorldCenterOfMass;
        Vector3 nearest = Link != null ? PhysicsWorld.ClosestPointOnBounds(Link, position) : com;
        float dist = Vector3.Distance(nearest, position);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (dist >= radius) return;
            falloff = 1f - dist / radius;
        }
        Vector3 from = position;
        from.Y -= upwardsModifier;
        Vector3 dir = com - from;
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Moves the body to a position at the next physics step: kinematic bodies travel there (pushing what is in the way), dynamic ones are placed.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Link == null) { Transform.Position = position; return; }
        HasMoveTarget = true;
        MoveTargetPosition = position;
    }

    /// <summary>
    /// Turns the body to a rotation at the next physics step (at once without a physics body yet).
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Link == null) { Transform.Rotation = rotation; return; }
        HasRotationTarget = true;
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Position of the body as the physics sees it (the object's position).</summary>
    public Vector3 Position => Transform.Position;
    /// <summary>Rotation of the body (the object's rotation).</summary>
    public Quaternion Rotation => Transform.Rotation;

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <inheritdoc/>
    protected override void OnBecameLive() => PhysicsWorld.RigidbodyLive(this);

    /// <inheritdoc/>
    protected override void OnBecameDormant()
    {
        if (Link != null) { _velocity = Link.Body.Velocity; _angularVelocity = Link.Body.AngularVelocity; }
        PhysicsWorld.RigidbodyDormant(this);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source)
    {
        Link = null;
        HasMoveTarget = false;
        HasRotationTarget = false;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }
}
