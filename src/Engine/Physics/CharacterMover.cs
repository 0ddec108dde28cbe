using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A capsule that walks: <see cref="Move"/> sweeps it through the world, sliding along walls,
/// standing on the ground and stepping up small ledges; it is not pushed by physics. Gravity is
/// the caller's: include it in the motion each frame to stay grounded. Dynamic bodies up to
/// <see cref="MaxPushMass"/> do not block it; its body shoves them out of the way instead.
/// Trigger events reach its object with a capsule collider standing in for it.
/// </summary>
public sealed class CharacterMover : Component
{
    const int MaxPasses = 4;

    float _radius = 0.5f;
    float _height = 2f;
    Vector3 _center = new(0, 1, 0);

    /// <summary>Radius of the capsule.</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }
    /// <summary>Full height of the capsule, caps included.</summary>
    public float Height { get => _height; set { if (_height == value) return; _height = value; Changed(); } }
    /// <summary>
    /// Centre of the capsule in the object's local space (the object's position is at its feet by
    /// default).
    /// </summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; Changed(); } }
    /// <summary>Ledges up to this height are stepped onto instead of blocking.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>
    /// The steepest ground in degrees the capsule stands on; steeper surfaces count as walls.
    /// </summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;
    /// <summary>Dynamic bodies up to this mass are pushed aside rather than blocking the way.</summary>
    public float MaxPushMass { get; set; } = 50f;
    /// <summary>True when the last <see cref="Move"/> ended standing on ground.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>What the last <see cref="Move"/> actually travelled, per second.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>Which sides touched something during the last <see cref="Move"/>.</summary>
    public CollisionSides CollisionSides { get; private set; }

    internal BodyLink? Link;
    CapsuleCollider? _proxy;

    /// <summary>The collider other objects see in their trigger and collision events.</summary>
    public Collider Collider => Proxy;

    internal CapsuleCollider Proxy
    {
        get
        {
            if (_proxy == null)
            {
                _proxy = new CapsuleCollider { Radius = _radius, Height = _height, Center = _center };
                _proxy.Attach(GameObject);
            }
            return _proxy;
        }
    }

    void Changed()
    {
        if (_proxy != null && _proxy.Link == null) { _proxy.Radius = _radius; _proxy.Height = _height; _proxy.Center = _center; }
        if (Link != null) PhysicsWorld.MarkDirty(Link);
    }

    internal Vector3 WorldCentre() => Transform.TransformPoint(_center);

    internal void Scaled(Vector3 s, out float radius, out float halfLength)
    {
        radius = Collider.Safe(_radius * MathF.Max(s.X, s.Z));
        halfLength = MathF.Max(0f, _height * s.Y * 0.5f - radius);
    }

    /// <inheritdoc/>
    protected override void OnBecameLive() => PhysicsWorld.MoverLive(this);

    /// <inheritdoc/>
    protected override void OnBecameDormant() => PhysicsWorld.MoverDormant(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source)
    {
        Link = null;
        _proxy = null;
        IsGrounded = false;
        Velocity = Vector3.Zero;
        CollisionSides = CollisionSides.None;
    }

    // ---- the sweep --------------------------------------------------------------------------

    // State read by the cached sweep filter (moves run on the main thread only).
    static RigidBody? _self;
    static RigidBodyShape? _skip;
    static Transform? _selfRoot;
    static float _maxPush;
    static readonly DynamicTree.SweepCastFilterPre SweepPre = SweepPreFilter;

    float _r, _half, _groundCos;

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at and sliding along what is solid.</summary>
    public CollisionSides Move(Vector3 motion)
    {
        var t = Transform;
        float dt = Time.DeltaTime;
        if (Link == null || Link.Removed)
        {
            t.Position += motion;
            IsGrounded = false;
            CollisionSides = CollisionSides.None;
            Velocity = dt > 0f ? motion / dt : Vector3.Zero;
            return CollisionSides.None;
        }
        PhysicsWorld.Flush();
        Scaled(Vector3.Abs(t.LossyScale), out _r, out _half);
        _groundCos = MathF.Min(0.7f, MathF.Cos(SlopeLimit * MathF.PI / 180f));
        _self = Link.Body;
        _selfRoot = t;
        _maxPush = MaxPushMass;

        Vector3 start = WorldCentre();
        Vector3 pos = start;
        Depenetrate(ref pos);
        var flags = CollisionSides.None;
        Vector3 moved = SlideMove(pos, motion, ref flags);

        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        // A ledge stops the walk either flat on (a wall hit) or on its rounded edge (a steep
        // "floor" the capsule cannot get over): try stepping up whenever the walk fell short.
        float want = horizontal.LengthSquared();
        if (StepOffset > 0f && want > 1e-8f && (IsGrounded || (flags & CollisionSides.Below) != 0)
            && Flat(moved - pos).LengthSquared() < want * 0.81f)
            TryStep(pos, motion, horizontal, ref moved, ref flags);

        _self = null;
        _selfRoot = null;
        Vector3 delta = moved - start;
        if (delta.LengthSquared() > 0f) t.Position += delta;
        Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionSides.Below) != 0;
        CollisionSides = flags;
        return flags;
    }

    /// <summary>Up by the step height, across, and down again: taken when it gets farther than walking into the ledge.</summary>
    void TryStep(Vector3 pos, Vector3 motion, Vector3 horizontal, ref Vector3 moved, ref CollisionSides flags)
    {
        Vector3 up = pos + new Vector3(0f, Clear(pos, new Vector3(0f, StepOffset, 0f)), 0f);
        var f2 = CollisionSides.None;
        Vector3 across = SlideMove(up, horizontal, ref f2);
        float drop = StepOffset + MathF.Max(0f, -motion.Y) + SkinWidth;
        if (!Sweep(across, new Vector3(0f, -drop, 0f), out float lambda, out Vector3 n, out _) || n.Y <= _groundCos) return;
        Vector3 landed = across + new Vector3(0f, -MathF.Max(0f, drop * lambda - SkinWidth), 0f);
        float gained = Flat(landed - pos).LengthSquared();
        if (gained <= Flat(moved - pos).LengthSquared() + 1e-6f) return;
        moved = landed;
        flags = (f2 & ~CollisionSides.Below) | CollisionSides.Below;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>How far the capsule can travel along <paramref name="delta"/> before touching something (minus the skin).</summary>
    float Clear(Vector3 pos, Vector3 delta)
    {
        float len = delta.Length();
        if (!Sweep(pos, delta, out float lambda, out _, out _)) return len;
        return MathF.Max(0f, len * lambda - SkinWidth);
    }

    Vector3 SlideMove(Vector3 pos, Vector3 delta, ref CollisionSides flags)
    {
        Vector3 remaining = delta;
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            if (!Sweep(pos, remaining, out float lambda, out Vector3 n, out _))
            {
                pos += remaining;
                break;
            }
            float travel = MathF.Max(0f, dist * lambda - SkinWidth);
            pos += remaining * (travel / dist);
            remaining *= 1f - travel / dist;
            if (n.Y > _groundCos) flags |= CollisionSides.Below;
            else if (n.Y < -0.7f) flags |= CollisionSides.Above;
            else flags |= CollisionSides.Sides;
            if (n.Y > _groundCos || n.Y < -0.7f) remaining -= n * Vector3.Dot(remaining, n);
            else
            {
                // Walls and steep slopes stop the move across them but do not lift the capsule.
                var nh = Vector3.Normalize(new Vector3(n.X, 0f, n.Z));
                remaining -= nh * Vector3.Dot(remaining, nh);
            }
            if (Vector3.Dot(remaining, delta) <= 0f) break;
        }
        return pos;
    }

    /// <summary>First solid thing along the move; <paramref name="normal"/> points from it towards the capsule.</summary>
    bool Sweep(Vector3 pos, Vector3 delta, out float lambda, out Vector3 normal, out RigidBodyShape? hit)
    {
        var tree = PhysicsWorld.World.DynamicTree;
        normal = Vector3.UnitY;
        hit = null;
        lambda = 1f;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            bool found = tree.SweepCastCapsule(_r, _half, JQuaternion.Identity, pos, delta, 1f, SweepPre, null,
                out var proxy, out _, out _, out var n, out lambda);
            if (!found) break;
            hit = proxy as RigidBodyShape;
            normal = -(Vector3)n;
            float l = normal.Length();
            if (l > 1e-6f && lambda > 0f) { normal /= l; _skip = null; return true; }
            // Starting in touch: Jitter gives no normal, so find the way out of that shape; moving
            // along it or away from it is free, moving into it is blocked.
            if (hit == null || !OutOf(hit, pos, out normal)) { normal = l > 1e-6f ? normal / l : -Vector3.Normalize(delta); _skip = null; return true; }
            if (Vector3.Dot(delta, normal) < -1e-6f * delta.Length()) { _skip = null; return true; }
            _skip = hit;
        }
        _skip = null;
        lambda = 1f;
        return false;
    }

    /// <summary>Direction that leads the capsule out of a shape it touches.</summary>
    bool OutOf(RigidBodyShape shape, Vector3 pos, out Vector3 normal)
    {
        var capsule = SupportPrimitives.CreateCapsule(_r, _half);
        var body = shape.RigidBody;
        JVector pa = pos;
        JQuaternion qa = JQuaternion.Identity;
        JQuaternion qb = body.Orientation;
        JVector pb = body.Position;
        normal = Vector3.UnitY;
        if (!NarrowPhase.Collision(capsule, shape, qa, qb, pa, pb, out _, out _, out var n, out _)) return false;
        Vector3 v = -(Vector3)n;
        float l = v.Length();
        if (l < 1e-6f) return false;
        normal = v / l;
        return true;
    }

    /// <summary>Pushes the capsule out of anything solid it overlaps (after a teleport, or something moving into it).</summary>
    void Depenetrate(ref Vector3 pos)
    {
        var capsule = SupportPrimitives.CreateCapsule(_r, _half);
        for (int iter = 0; iter < 3; iter++)
        {
            var ext = new Vector3(_r + SkinWidth, _r + _half + SkinWidth, _r + SkinWidth);
            var candidates = Physics.QueryBox(pos - ext, pos + ext);
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!SweepPreFilter(candidates[i])) continue;
                var shape = (RigidBodyShape)candidates[i];
                var body = shape.RigidBody;
                JVector pa = pos;
                JQuaternion qa = JQuaternion.Identity;
                JQuaternion qb = body.Orientation;
                JVector pb = body.Position;
                if (!NarrowPhase.Collision(capsule, shape, qa, qb, pa, pb, out _, out _, out var n, out float pen) || pen < 0f) continue;
                pos -= (Vector3)n * (pen + SkinWidth * 0.5f);
                pushed = true;
            }
            candidates.Clear();
            if (!pushed) break;
        }
    }

    static bool SweepPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody == _self || s == _skip) return false;
        if (!PhysicsWorld.Infos.TryGetValue(s.ShapeId, out var info) || info.IsTrigger) return false;
        var body = s.RigidBody;
        if (info.Link.Kind == BodyKind.Rigid && body.MotionType == MotionType.Dynamic && body.Mass <= _maxPush) return false;
        if (_selfRoot != null && info.Collider.Transform.IsChildOf(_selfRoot)) return false;
        return true;
    }
}
