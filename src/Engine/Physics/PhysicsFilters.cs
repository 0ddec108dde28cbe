using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// Jitter's collision filters. Broad phase: scenery never pairs with scenery, ignored pairs never
/// pair. Narrow phase: triggers record the overlap and push nothing; solid contacts that involve
/// a rigidbody or a mover are recorded for collision events. With a multithreaded step these run
/// on worker threads: they only read <see cref="PhysicsWorld.Infos"/> and the ignore set, which
/// change only between steps, and record under a lock.
/// </summary>
internal sealed class PhysicsFilters : INarrowPhaseFilter, IBroadPhaseFilter
{
    /// <summary>Pairs of collider ids that must not touch.</summary>
    internal readonly HashSet<long> Ignored = new();
    readonly Dictionary<long, (Collider a, Collider b)> _ignoredColliders = new();

    internal static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void SetIgnored(Collider a, Collider b, bool ignore)
    {
        long k = Key(a.Id, b.Id);
        if (ignore) { Ignored.Add(k); _ignoredColliders[k] = (a, b); }
        else { Ignored.Remove(k); _ignoredColliders.Remove(k); }
    }

    internal void DropDead()
    {
        List<long>? dead = null;
        foreach (var (k, p) in _ignoredColliders)
            if (p.a.IsDestroyed || p.b.IsDestroyed) (dead ??= new()).Add(k);
        if (dead == null) return;
        foreach (var k in dead) { Ignored.Remove(k); _ignoredColliders.Remove(k); }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody.Tag is BodyLink la && sb.RigidBody.Tag is BodyLink lb && la.IsStaticKind && lb.IsStaticKind) return false;
        if (Ignored.Count == 0) return true;
        var infos = PhysicsWorld.Infos;
        if (!infos.TryGetValue(sa.ShapeId, out var ia) || !infos.TryGetValue(sb.ShapeId, out var ib)) return true;
        return !Ignored.Contains(Key(ia.Collider.Id, ib.Collider.Id));
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var infos = PhysicsWorld.Infos;
        if (!infos.TryGetValue(shapeA.ShapeId, out var ia) || !infos.TryGetValue(shapeB.ShapeId, out var ib)) return true;
        if (Ignored.Count > 0 && Ignored.Contains(Key(ia.Collider.Id, ib.Collider.Id))) return false;
        if (ia.IsTrigger || ib.IsTrigger)
        {
            if (penetration >= 0f) ContactRouter.Record(ia, ib, pointA, normal, true);
            return false;
        }
        if (penetration >= -0.01f && (!ia.Link.IsStaticKind || !ib.Link.IsStaticKind))
            ContactRouter.Record(ia, ib, pointA, normal, false);
        return true;
    }
}
