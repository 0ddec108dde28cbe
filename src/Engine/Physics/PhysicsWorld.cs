/*
 * Ties engine components to Jitter bodies through BodyLink records, held in one list each for
 * rigidbodies, scenery and movers. Components announce that they went live, dormant or changed,
 * which queues colliders in Pending and links in DirtyLinks; Flush then gives each waiting
 * collider a body and rebuilds the shapes of marked links. Register enters each built shape in
 * Infos, the table through which filters and queries get from a Jitter shape back to its collider.
 * Removal cuts the references between collider, link and shape at once, so a collider can be
 * queued again straight away.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Ironshift.Engine.Physics;

/// <summary>
/// The Jitter world behind <see cref="Physics"/>: which body each collider, rigidbody and mover
/// has, rebuilding shapes when something changes, and the two-way sync with transforms.
/// Changes are collected and applied by <see cref="Flush"/> before every step and query, so a
/// scene may add colliders and rigidbodies in any order.
/// </summary>
internal static partial class PhysicsWorld
{
    // Scene unloads are announced by the scene manager, which sits below physics.
    static PhysicsWorld() => SceneManager.ObjectsUnloaded += OnSceneUnloaded;

    static readonly PhysicsFilters Filters = new();
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Filters: NewWorld hands that object to the world and would otherwise pass null.
    /// </summary>
    static JWorld _world = NewWorld();
    /// <summary>
    /// Keyed by shape id, with an entry only while a collider has a built shape. Queries skip a
    /// shape that is not listed here, while the collision filters let it through.
    /// </summary>
    internal static readonly Dictionary<ulong, ShapeInfo> Infos = new();
    static readonly List<BodyLink> Rigids = new();
    static readonly List<BodyLink> Statics = new();
    static readonly List<BodyLink> Movers = new();
    /// <summary>
    /// May hold a collider twice, or one that has since gone dormant; Flush checks each entry when
    /// it places it, so nothing needs to be taken out early.
    /// </summary>
    static readonly List<Collider> Pending = new();
    static readonly List<BodyLink> DirtyLinks = new();
    static readonly List<Collider> ScratchColliders = new();
    static readonly List<RigidBodyShape> ScratchShapes = new();
    static int _nextColliderId;

    /// <summary>Step the world on the worker pool; measured not to pay off at the game's body counts.</summary>
    internal static bool MultiThreaded { get; set; }

    internal static JWorld World => _world;
    internal static int NextColliderId() => Interlocked.Increment(ref _nextColliderId);
    internal static int BodyCount => Rigids.Count + Statics.Count + Movers.Count;

    static JWorld NewWorld()
    {
        PhysicsWarmup.Run();
        var w = new JWorld { ThreadModel = JWorld.ThreadModelType.Regular };
        w.NarrowPhaseFilter = Filters;
        w.BroadPhaseFilter = Filters;
        w.Gravity = Physics.Gravity;
        return w;
    }

    internal static void Reset()
    {
        foreach (var list in new[] { Rigids, Statics, Movers })
            foreach (var l in list) Forget(l);
        // Only scenery links register as a transform's watcher (see NewLink), so the other two
        // lists have nothing to clear here.
        foreach (var l in Statics) l.Transform.Watcher = null;
        Rigids.Clear();
        Statics.Clear();
        Movers.Clear();
        ClearStepLists();
        Pending.Clear();
        DirtyLinks.Clear();
        Infos.Clear();
        ContactRouter.Reset();
        Filters.Ignored.Clear();
        _world.Dispose();
        // The new world takes its gravity from Physics.Gravity, which Physics.Reset puts back to
        // the default before it calls this method.
        _world = NewWorld();
    }

    /// <summary>
    /// Cuts a link loose without touching its body, because Reset disposes the whole world
    /// afterwards. Setting Removed turns later MarkDirty and RemoveLink calls on this link into
    /// no-ops, so neither reaches into the old world.
    /// </summary>
    static void Forget(BodyLink l)
    {
        l.Removed = true;
        foreach (var c in l.Colliders) { c.Link = null; c.Shape = null; }
        if (l.Rigidbody != null) l.Rigidbody.Link = null;
        if (l.Mover != null) l.Mover.Link = null;
    }

    /// <summary>After a scene unload: the unloaded objects have already left; drop what refers to them.</summary>
    internal static void OnSceneUnloaded()
    {
        // Flushing first empties Pending and DirtyLinks, so neither list keeps unloaded objects
        // referenced.
        Flush();
        ContactRouter.DropDead();
        Filters.DropDead();
    }

    // ---- registration ---------------------------------------------------------------------

    internal static void ColliderLive(Collider c) => Pending.Add(c);

    internal static void ColliderDormant(Collider c) => Detach(c, raiseExit: true);

    internal static void ColliderEnabledChanged(Collider c)
    {
        if (c.Enabled) Pending.Add(c);
        else Detach(c, raiseExit: true);
    }

    /// <summary>
    /// The Dirty flag keeps a link from being queued again while it already waits, so several
    /// changes between two flushes cost one rebuild.
    /// </summary>
    internal static void MarkDirty(BodyLink link)
    {
        if (link.Dirty || link.Removed) return;
        link.Dirty = true;
        DirtyLinks.Add(link);
    }

    /// <summary>
    /// Takes a collider off its body. A scenery body has a single collider and goes with it; a
    /// rigidbody's body stays and is marked, and its old Jitter shape is cleared in the next
    /// rebuild.
    /// </summary>
    static void Detach(Collider c, bool raiseExit)
    {
        if (raiseExit) ContactRouter.RemoveCollider(c);
        var link = c.Link;
        if (link == null) return;
        c.Link = null;
        if (c.Shape != null) Infos.Remove(c.Shape.ShapeId);
        c.Shape = null;
        if (link.IsStaticKind) RemoveLink(link);
        else
        {
            link.Colliders.Remove(c);
            MarkDirty(link);
        }
    }

    internal static void RigidbodyLive(Rigidbody rb)
    {
        var link = NewLink(BodyKind.Rigid, rb.Transform, Rigids);
        link.Rigidbody = rb;
        // Must be set before the next Flush: Place joins a collider to a rigidbody only when that
        // rigidbody has a link, and makes scenery of it otherwise.
        rb.Link = link;
        var b = link.Body;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.UseGravity;
        if (rb.FreezeRotation) b.AllowedMotion = MotionAxes.Linear;
        if (!rb.IsKinematic)
        {
            b.Velocity = rb.StoredVelocity;
            b.AngularVelocity = rb.StoredAngularVelocity;
        }
        // Colliders below that were placed before this rigidbody existed now belong to it.
        ScratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(ScratchColliders);
        foreach (var c in ScratchColliders)
        {
            // The nearest rigidbody upwards owns a collider, so one below a nested rigidbody is
            // left with that body.
            if (!c.Live || !c.Enabled || c.GameObject.GetComponentInParent<Rigidbody>() != rb) continue;
            // The collider only changes bodies and does not leave the world, so no exit is raised.
            if (c.Link != null) Detach(c, raiseExit: false);
            Pending.Add(c);
        }
        ScratchColliders.Clear();
        // Needed even without colliders, since the rebuild is what gives the body its mass and its
        // pose.
        MarkDirty(link);
    }

    internal static void RigidbodyDormant(Rigidbody rb)
    {
        var link = rb.Link;
        if (link == null) return;
        rb.Link = null;
        foreach (var c in link.Colliders)
        {
            c.Link = null;
            if (c.Shape != null) Infos.Remove(c.Shape.ShapeId);
            c.Shape = null;
            // Still on an active object: it becomes scenery or joins a rigidbody further up.
            if (c.Live && c.Enabled) Pending.Add(c);
        }
        link.Colliders.Clear();
        RemoveLink(link);
    }

    internal static void MoverLive(CharacterMover m)
    {
        var link = NewLink(BodyKind.Mover, m.Transform, Movers);
        link.Mover = m;
        m.Link = link;
        link.Body.MotionType = MotionType.Kinematic;
        var proxy = m.Proxy;
        proxy.Link = link;
        // The proxy collider joins the link directly. Through Pending it would go to Place, which
        // looks for a rigidbody and makes a scenery body when it finds none.
        link.Colliders.Add(proxy);
        MarkDirty(link);
    }

    internal static void MoverDormant(CharacterMover m)
    {
        var link = m.Link;
        if (link == null) return;
        ContactRouter.RemoveCollider(m.Proxy);
        m.Link = null;
        m.Proxy.Link = null;
        if (m.Proxy.Shape != null) Infos.Remove(m.Proxy.Shape.ShapeId);
        m.Proxy.Shape = null;
        link.Colliders.Clear();
        RemoveLink(link);
    }

    internal static void ApplyMotionType(BodyLink link)
    {
        var rb = link.Rigidbody!;
        link.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic) link.Body.SetMassInertia(rb.Mass);
        link.Body.SetActivationState(true);
    }

    static BodyLink NewLink(BodyKind kind, Transform t, List<BodyLink> list)
    {
        var link = new BodyLink { Kind = kind, Transform = t };
        link.Body = _world.CreateRigidBody();
        link.Body.Tag = link;
        link.Index = list.Count;
        list.Add(link);
        if (list == Statics)
        {
            // The transform's watcher is the first of its scenery links.
            link.NextOnTransform = t.Watcher as BodyLink;
            // New links go in front: after colliders A and then B on one object, the watcher is B
            // and B.NextOnTransform is A.
            t.Watcher = link;
        }
        return link;
    }

    /// <summary>
    /// Unhooks one link from its transform's chain. With C, B, A in the chain, removing B makes C
    /// point at A; a link that is not in the chain changes nothing.
    /// </summary>
    static void ForgetStatic(BodyLink link)
    {
        var t = link.Transform;
        if (t.Watcher is not BodyLink first) return;
        if (first == link) t.Watcher = link.NextOnTransform;
        else
        {
            var p = first;
            while (p.NextOnTransform != null && p.NextOnTransform != link) p = p.NextOnTransform;
            if (p.NextOnTransform != link) return;
            p.NextOnTransform = link.NextOnTransform;
        }
        link.NextOnTransform = null;
    }

    static void RemoveLink(BodyLink link)
    {
        if (link.Removed) return;
        link.Removed = true;
        foreach (var c in link.Colliders)
        {
            if (c.Shape != null) Infos.Remove(c.Shape.ShapeId);
            c.Shape = null;
            c.Link = null;
        }
        link.Colliders.Clear();
        var list = link.Kind switch { BodyKind.Rigid => Rigids, BodyKind.Mover => Movers, _ => Statics };
        if (list == Statics) ForgetStatic(link);
        int i = link.Index, last = list.Count - 1;
        if (i >= 0 && i <= last && list[i] == link)
        {
            // Removes without shifting the list: of five links, removing index 1 moves the one at
            // 4 into slot 1, updates its Index and drops the last slot. List order is therefore
            // not stable.
            list[i] = list[last];
            list[i].Index = i;
            list.RemoveAt(last);
        }
        // Has to follow the swap: when the link is itself the last entry, the swap writes its old
        // index back.
        link.Index = -1;
        _world.Remove(link.Body);
    }

    // ---- applying changes -----------------------------------------------------------------

    /// <summary>Places new colliders and rebuilds changed bodies; cheap when nothing changed.</summary>
    internal static void Flush()
    {
        // Pending goes first because Place marks links dirty, and those must be rebuilt in this
        // same call.
        if (Pending.Count > 0)
        {
            for (int i = 0; i < Pending.Count; i++)
            {
                var c = Pending[i];
                // The Link test makes a duplicate harmless: the first entry places the collider
                // and the second finds it linked.
                if (c.Live && c.Enabled && c.Link == null && !c.IsDestroyed) Place(c);
            }
            Pending.Clear();
        }
        if (DirtyLinks.Count > 0)
        {
            for (int i = 0; i < DirtyLinks.Count; i++)
            {
                var l = DirtyLinks[i];
                if (l.Dirty && !l.Removed) Rebuild(l);
                // Cleared again after the rebuild, so a link marked during its own rebuild is
                // skipped when the loop reaches its new entry.
                l.Dirty = false;
            }
            DirtyLinks.Clear();
        }
    }

    static void Place(Collider c)
    {
        var rb = c.GameObject.GetComponentInParent<Rigidbody>();
        BodyLink link;
        // A rigidbody that has no link yet counts as absent. The collider becomes scenery for now,
        // and RigidbodyLive moves it over later.
        if (rb?.Link != null) link = rb.Link;
        else link = NewLink(c.IsTrigger ? BodyKind.StaticTrigger : BodyKind.Static, c.Transform, Statics);
        link.Colliders.Add(c);
        c.Link = link;
        c.Info ??= new ShapeInfo { Collider = c };
        MarkDirty(link);
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    static void Rebuild(BodyLink link)
    {
        link.Dirty = false;
        var body = link.Body;
        // The old ids must leave Infos before the shapes are dropped, as each new shape is
        // registered under its own id.
        foreach (var c in link.Colliders)
            if (c.Shape != null) { Infos.Remove(c.Shape.ShapeId); c.Shape = null; }
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);

        switch (link.Kind)
        {
            case BodyKind.Static:
            case BodyKind.StaticTrigger:
                RebuildStatic(link);
                break;
            case BodyKind.Rigid:
                RebuildRigid(link);
                break;
            case BodyKind.Mover:
                RebuildMover(link);
                break;
        }
    }

    static void Register(Collider c, BodyLink link, RigidBodyShape shape)
    {
        c.Shape = shape;
        var info = c.Info ??= new ShapeInfo { Collider = c };
        info.Link = link;
        // Copied at each rebuild, so a changed IsTrigger reaches the filters and queries only once
        // the link has been rebuilt.
        info.IsTrigger = c.IsTrigger;
        Infos[shape.ShapeId] = info;
    }

    static void RebuildStatic(BodyLink link)
    {
        var c = link.Colliders[0];
        var t = c.Transform;
        var body = link.Body;
        // IsTrigger may have changed since the link was made. Both kinds live in Statics, so
        // RemoveLink still finds the right list.
        link.Kind = c.IsTrigger ? BodyKind.StaticTrigger : BodyKind.Static;
        // Mirrored objects have negative scale, but shape sizes must be positive: (-2, 1, 1)
        // becomes (2, 1, 1).
        Vector3 scale = Abs(t.LossyScale);
        var shape = c.CreateShape(scale);
        body.AddShape(shape, MassInertiaUpdateMode.Update);
        Register(c, link, shape);
        link.BuiltScale = scale;
        if (link.Kind == BodyKind.StaticTrigger)
        {
            // Jitter does not test kinematic bodies against static ones, so a static trigger would
            // miss movers and kinematic rigidbodies. It is made dynamic instead, and zero gravity
            // with full damping keeps it from drifting.
            if (body.MotionType != MotionType.Dynamic) body.MotionType = MotionType.Dynamic;
            body.AffectedByGravity = false;
            body.Damping = (1f, 1f);
        }
        else
        {
            var want = link.Promoted ? MotionType.Kinematic : MotionType.Static;
            if (body.MotionType != want) body.MotionType = want;
        }
        // The shape sits at the body's origin, so the collider's centre offset goes into the body
        // position.
        body.Position = t.TransformPoint(c.Center);
        body.Orientation = t.Rotation;
        link.SyncedVersion = t.Version;
    }

    /// <summary>
    /// Jitter places a body at its centre of mass, so shapes are shifted by -com and the body by
    /// +com. Two equal solid boxes centred at local (0, 0, 0) and (0, 2, 0) give com (0, 1, 0),
    /// shapes at (0, -1, 0) and (0, 1, 0), and a body one unit up the rigidbody's own Y axis.
    /// </summary>
    static void RebuildRigid(BodyLink link)
    {
        var rb = link.Rigidbody!;
        var body = link.Body;
        var t = link.Transform;
        Vector3 rbPos = t.Position;
        Quaternion rbRot = t.Rotation;
        Quaternion inv = Quaternion.Conjugate(rbRot);

        // Centre of mass: volume-weighted over the solid shapes (over the triggers when there are no solids).
        Vector3 sum = Vector3.Zero, sumTrig = Vector3.Zero;
        float vol = 0f, volTrig = 0f;
        foreach (var c in link.Colliders)
        {
            // Takes out the rigidbody's position and rotation but not its scale, so local is in
            // world units along the body's axes.
            Vector3 local = Vector3.Transform(c.Transform.TransformPoint(c.Center) - rbPos, inv);
            float v = c.Volume(Abs(c.Transform.LossyScale));
            if (c.IsTrigger) { sumTrig += local * v; volTrig += v; }
            else { sum += local * v; vol += v; }
        }
        Vector3 com = vol > 0f ? sum / vol : volTrig > 0f ? sumTrig / volTrig : Vector3.Zero;
        link.ComOffset = com;

        ScratchShapes.Clear();
        foreach (var c in link.Colliders)
        {
            var ct = c.Transform;
            RigidBodyShape shape = c.CreateShape(Abs(ct.LossyScale));
            Vector3 local = Vector3.Transform(ct.TransformPoint(c.Center) - rbPos, inv) - com;
            Quaternion localRot = Quaternion.Normalize(inv * ct.Rotation);
            // W and -W stand for the same rotation, hence the absolute value. Turns below about
            // half a degree count as none, which spares the wrapper shape.
            bool rotated = MathF.Abs(localRot.W) < 0.99999f;
            if (rotated || local.LengthSquared() > 1e-10f)
            {
                JMatrix m = rotated ? JMatrix.CreateFromQuaternion(localRot) : JMatrix.Identity;
                shape = new TransformedShape(shape, local, m);
            }
            // Registers the wrapper when there is one, because that is the shape the body holds
            // and whose id Jitter reports.
            Register(c, link, shape);
            ScratchShapes.Add(shape);
        }
        if (ScratchShapes.Count > 0) body.AddShapes(ScratchShapes, MassInertiaUpdateMode.Update);
        ScratchShapes.Clear();
        // Comes after AddShapes, whose update derives the mass from the shapes; this replaces it
        // with the mass set on the rigidbody.
        body.SetMassInertia(rb.Mass);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = rbPos + Vector3.Transform(com, rbRot);
        body.Orientation = rbRot;
        link.SyncedVersion = t.Version;
        link.DampingDt = -1f;
    }

    static void RebuildMover(BodyLink link)
    {
        var m = link.Mover!;
        var t = link.Transform;
        Vector3 scale = Abs(t.LossyScale);
        m.Scaled(scale, out float r, out float half);
        var proxy = m.Proxy;
        proxy.Link = null; // keep the size copy below from marking the body dirty again
        proxy.Radius = r;
        // half is half the straight part without the caps: r 0.5 and half 0.5 give a full height
        // of 2, while the capsule below gets a length of 1.
        proxy.Height = 2f * (half + r);
        proxy.Link = link;
        RigidBodyShape shape = half < 1e-4f ? new SphereShape(r) : new CapsuleShape(r, half * 2f);
        link.Body.AddShape(shape, MassInertiaUpdateMode.Update);
        Register(proxy, link, shape);
        link.BuiltScale = scale;
        link.Body.Position = m.WorldCentre();
        // The capsule stays upright whichever way the object is turned.
        link.Body.Orientation = JQuaternion.Identity;
        link.SyncedVersion = t.Version;
    }

    /// <summary>The point of the body's bounds nearest to <paramref name="p"/> (the body's centre when it has no shapes).</summary>
    internal static Vector3 ClosestPointOnBounds(BodyLink link, Vector3 p)
    {
        var shapes = link.Body.Shapes;
        if (shapes.Count == 0) return link.Body.Position;
        JBoundingBox box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox, out box);
        // The bounds are axis-aligned, so the result can lie off the real surface, and a point
        // already inside the box comes back unchanged.
        return Vector3.Clamp(p, box.Min, box.Max);
    }

    // ---- ignore pairs -----------------------------------------------------------------------

    internal static void SetIgnored(Collider a, Collider b, bool ignore)
    {
        Filters.SetIgnored(a, b, ignore);
        if (!ignore) return;
        // A contact that already exists would keep pushing until it breaks: drop it now.
        Flush();
        if (a.Shape == null || b.Shape == null) return;
        // Asks for both orders because the lookup depends on which shape id comes first.
        if (_world.GetArbiter(a.Shape.ShapeId, b.Shape.ShapeId, out var arb) || _world.GetArbiter(b.Shape.ShapeId, a.Shape.ShapeId, out arb))
        {
            _world.Remove(arb);
            // A body resting on the other would otherwise sleep on, held by nothing.
            Wake(a.Link);
            Wake(b.Link);
        }
    }

    static void Wake(BodyLink? l)
    {
        if (l != null && l.Body.MotionType != MotionType.Static) l.Body.SetActivationState(true);
    }

    /// <summary>
    /// Key puts the smaller id first, so the order of the two colliders does not matter.
    /// </summary>
    internal static bool IsIgnored(Collider a, Collider b) => Filters.Ignored.Contains(PhysicsFilters.Key(a.Id, b.Id));
}
