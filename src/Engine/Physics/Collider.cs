using System.Numerics;
using Ironshift.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A shape of an object for contacts and queries. Without a <see cref="Rigidbody"/> on the object
/// (or a parent) it is static scenery; a trigger reports overlaps instead of pushing.
/// Size values are in the object's local space and scale with its world scale.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;
    bool _enabled = true;

    /// <summary>
    /// A trigger reports overlaps (OnTrigger events) and lets things pass; casts skip it unless
    /// asked to hit triggers.
    /// </summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }

    /// <summary>
    /// A disabled collider takes no part in contacts or queries; its contacts end after the next
    /// step.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Live) PhysicsWorld.ColliderEnabledChanged(this);
        }
    }

    /// <summary>The body this shape belongs to: a rigidbody on this object or one of its parents.</summary>
    public Rigidbody? AttachedRigidbody => Link?.Rigidbody ?? GameObject.GetComponentInParent<Rigidbody>();

    // ---- physics bookkeeping (engine only) ----
    internal int Id = PhysicsWorld.NextColliderId();
    internal bool Live;
    internal BodyLink? Link;
    internal RigidBodyShape? Shape;
    internal ShapeInfo? Info;

    /// <summary>Builds the Jitter shape for this collider at the given world scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    /// <summary>Volume at the given world scale; weights the centre of mass of compound bodies.</summary>
    internal abstract float Volume(Vector3 absScale);

    /// <summary>
    /// Rebuilds the body's shape before the next physics step; call it from a size property's
    /// setter.
    /// </summary>
    protected void ShapeChanged()
    {
        if (Link != null) PhysicsWorld.MarkDirty(Link);
    }

    /// <inheritdoc/>
    protected override void OnBecameLive()
    {
        Live = true;
        PhysicsWorld.ColliderLive(this);
    }

    /// <inheritdoc/>
    protected override void OnBecameDormant()
    {
        Live = false;
        PhysicsWorld.ColliderDormant(this);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source)
    {
        Id = PhysicsWorld.NextColliderId(); // pairs and ignore lists are keyed by it
        Live = false;
        Link = null;
        Shape = null;
        Info = null;
    }

    internal static float Safe(float v) => v > 1e-3f ? v : 1e-3f;
}
