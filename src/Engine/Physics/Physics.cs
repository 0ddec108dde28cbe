using System.Numerics;
using Ironshift.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// The physics world: stepping, queries with layer masks, ignore-collision pairs.
/// Layer masks test the layer of the collider's own object. The default mask
/// (<see cref="Layers.All"/>) leaves out the "Ignore Raycast" layer; name that layer in a mask to
/// reach it. Queries skip triggers unless asked, and a ray that starts inside a shape does not
/// report that shape.
/// </summary>
public static class Physics
{
    static Physics() => RunReset.Register(Reset);

    static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    static Vector3 _gravity = DefaultGravity;

    /// <summary>
    /// The acceleration on bodies that use gravity, in units per second squared (0, -9.81, 0 by
    /// default).
    /// </summary>
    public static Vector3 Gravity { get => _gravity; set => _gravity = value; }

    /// <summary>How many bodies the world holds (scenery, rigidbodies, movers); for diagnostics.</summary>
    public static int BodyCount => PhysicsWorld.BodyCount;

    // Query state read by the cached filter delegates (queries run on the main thread only).
    static int _mask;
    static bool _triggers;
    static readonly DynamicTree.RayCastFilterPre RayPre = RayPreFilter;
    static readonly DynamicTree.RayCastFilterPost RayPost = RayPostFilter;
    static readonly List<IDynamicTreeProxy> Candidates = new();

    static int EffectiveMask(int mask) => mask == Layers.All ? ~(1 << Layers.IgnoreRaycast) : mask;

    static bool Accept(IDynamicTreeProxy proxy, out ShapeInfo info)
    {
        info = null!;
        if (proxy is not RigidBodyShape s || !PhysicsWorld.Infos.TryGetValue(s.ShapeId, out info!)) return false;
        if (info.IsTrigger && !_triggers) return false;
        return (_mask & (1 << (info.Collider.GameObject.Layer & 31))) != 0;
    }

    static bool RayPreFilter(IDynamicTreeProxy proxy) => Accept(proxy, out _);

    // Jitter reports a ray that starts inside a shape as a hit at zero; the shooter is never its own target.
    static bool RayPostFilter(DynamicTree.RayCastResult r) => r.Lambda > 0f;

    /// <summary>The nearest shape along a ray within <paramref name="maxDistance"/>; triggers are skipped unless asked for.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f)) return false;
        PhysicsWorld.Flush();
        Vector3 dir = direction / len;
        _mask = EffectiveMask(layerMask);
        _triggers = hitTriggers;
        var tree = PhysicsWorld.World.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, dir, RayPre, RayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, dir, maxDistance, RayPre, RayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape s || !PhysicsWorld.Infos.TryGetValue(s.ShapeId, out var info)) return false;
        hit.Collider = info.Collider;
        hit.Distance = lambda;
        hit.Point = origin + dir * lambda;
        hit.Normal = normal;
        return true;
    }

    /// <summary>
    /// True when a solid shape on the mask lies along the ray within <paramref
    /// name="maxDistance"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The first shape between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.All)
    {
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask);
    }

    /// <summary>True when a solid shape on the mask lies between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.All) => Linecast(start, end, out _, layerMask);

    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> List;
        public void Add(in IDynamicTreeProxy item) => List.Add(item);
    }

    /// <summary>Shapes whose bounds touch a box (before any exact test); the list is reused.</summary>
    internal static List<IDynamicTreeProxy> QueryBox(Vector3 min, Vector3 max)
    {
        Candidates.Clear();
        var sink = new ProxySink { List = Candidates };
        var box = new JBoundingBox(min, max);
        PhysicsWorld.World.DynamicTree.Query(ref sink, in box);
        return Candidates;
    }

    /// <summary>Adds to <paramref name="results"/> every collider overlapping the sphere; returns how many were added. Allocates nothing.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = false)
    {
        if (!(radius > 0f)) return 0;
        PhysicsWorld.Flush();
        _mask = EffectiveMask(layerMask);
        _triggers = includeTriggers;
        var r = new Vector3(radius);
        var candidates = QueryBox(center - r, center + r);
        var sphere = SupportPrimitives.CreateSphere(radius);
        int added = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i], out var info)) continue;
            var shape = (RigidBodyShape)candidates[i];
            var body = shape.RigidBody;
            JQuaternion q = body.Orientation;
            JVector rel = body.Position - (JVector)center;
            if (!NarrowPhase.Overlap(sphere, shape, q, rel)) continue;
            results.Add(info.Collider);
            added++;
        }
        candidates.Clear();
        return added;
    }

    /// <summary>
    /// The solid colliders on the mask that overlap the sphere, in a new array (use the list form
    /// in per-frame code).
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All)
    {
        var l = new List<Collider>();
        OverlapSphere(center, radius, l, layerMask);
        return l.ToArray();
    }

    /// <summary>Whether anything solid overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All)
    {
        var l = CheckList;
        l.Clear();
        bool any = OverlapSphere(center, radius, l, layerMask) > 0;
        l.Clear();
        return any;
    }

    static readonly List<Collider> CheckList = new();

    /// <summary>Stops (or restores) contacts between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        PhysicsWorld.SetIgnored(a, b, ignore);
    }

    /// <summary>
    /// True when contacts between the two colliders are switched off by <see
    /// cref="IgnoreCollision"/>.
    /// </summary>
    public static bool GetIgnoreCollision(Collider a, Collider b) => PhysicsWorld.IsIgnored(a, b);

    /// <summary>
    /// Delivers the start of a collision that a kinematic mover found with its own casts: the
    /// solver never tests a kinematic body against a static one, so a mover that stops at a
    /// collider by itself reports the touch here. Both sides hear OnCollisionEnter at once;
    /// <paramref name="normal"/> points from <paramref name="other"/> towards <paramref name="self"/>,
    /// <paramref name="relativeVelocity"/> is the other side's velocity minus the mover's. The
    /// mover calls this once per touch that begins, not every frame it stays.
    /// </summary>
    public static void RaiseCollisionEnter(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (self == null || other == null || self == other || self.IsDestroyed || other.IsDestroyed) return;
        if (PhysicsWorld.IsIgnored(self, other)) return;
        ContactRouter.RaiseEnter(self, other, point, normal, relativeVelocity);
    }

    internal static void Step(float dt) => PhysicsWorld.Step(dt);

    internal static void Reset()
    {
        _gravity = DefaultGravity;
        PhysicsWorld.Reset();
    }
}
