using System.Numerics;
using Ironshift.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

internal static partial class PhysicsWorld
{
    /// <summary>Farther than this in one step is a teleport, not a sweep that shoves everything in between.</summary>
    const float TeleportDistance = 8f;
    /// <summary>A static collider moved by code on this many steps becomes a kinematic body, so it pushes what it meets.</summary>
    const int PromoteAfterMoves = 3;

    internal static void Step(float dt)
    {
        if (dt <= 0f) return;
        Flush();
        JVector g = Physics.Gravity;
        if (_world.Gravity != g) _world.Gravity = g;

        for (int i = 0; i < Rigids.Count; i++) SyncRigidIn(Rigids[i], dt);
        GatherStaticsToSync();
        for (int i = 0; i < StaticsToSync.Count; i++) { var l = StaticsToSync[i]; if (!l.Removed) SyncStaticIn(l, dt); }
        for (int i = 0; i < Movers.Count; i++) SyncMoverIn(Movers[i], dt);

        ContactRouter.BeginStep();
        _world.Step(dt, MultiThreaded);

        for (int i = 0; i < Rigids.Count; i++) SyncRigidOut(Rigids[i]);
        DrivenStatics.Clear();
        for (int i = 0; i < StaticsToSync.Count; i++)
        {
            var l = StaticsToSync[i];
            l.Queued = false;
            if (l.Removed || !l.Driving) continue;
            Settle(l);
            DrivenStatics.Add(l);
        }
        for (int i = 0; i < Movers.Count; i++) { var l = Movers[i]; if (l.Driving) Settle(l); }

        ContactRouter.AfterStep();
    }

    static void SyncRigidIn(BodyLink link, float dt)
    {
        var rb = link.Rigidbody!;
        var body = link.Body;
        var t = link.Transform;
        if (link.DampingDt != dt)
        {
            body.Damping = (DampingFactor(rb.Drag, dt), DampingFactor(rb.AngularDrag, dt));
            link.DampingDt = dt;
        }
        bool moved = t.Version != link.SyncedVersion;
        if (moved || rb.HasMoveTarget || rb.HasRotationTarget)
        {
            link.WriteBack = rb.HasMoveTarget || rb.HasRotationTarget;
            Vector3 pos = rb.HasMoveTarget ? rb.MoveTargetPosition : t.Position;
            Quaternion rot = rb.HasRotationTarget ? rb.MoveTargetRotation : t.Rotation;
            rb.HasMoveTarget = rb.HasRotationTarget = false;
            Vector3 com = pos + Vector3.Transform(link.ComOffset, rot);
            if (rb.IsKinematic) Drive(link, com, rot, dt);
            else
            {
                // Code placed a dynamic body: it goes there, keeping its velocity.
                body.Position = com;
                body.Orientation = rot;
                if (link.WriteBack) { t.SetPositionAndRotation(pos, rot); link.WriteBack = false; }
            }
            link.SyncedVersion = t.Version;
        }
        else if (link.Driving) StopDriving(link);
    }

    static readonly List<Transform> MovedTransforms = new();
    static readonly List<BodyLink> StaticsToSync = new();
    /// <summary>Scenery driven in the last step: it needs a look in the next one even unmoved, to stop.</summary>
    static readonly List<BodyLink> DrivenStatics = new();

    /// <summary>
    /// The scenery whose transform changed since the last step, and what was driven in it: the
    /// only links whose sync does anything. They go in list order, as a walk over all would take them.
    /// </summary>
    static void GatherStaticsToSync()
    {
        StaticsToSync.Clear();
        MovedTransforms.Clear();
        Transform.TakeChanged(MovedTransforms);
        foreach (var t in MovedTransforms)
        {
            for (var l = t.Watcher as BodyLink; l != null; l = l.NextOnTransform) Queue(l);
        }
        foreach (var l in DrivenStatics) if (!l.Removed) Queue(l);
        SortByIndex(StaticsToSync);

        static void Queue(BodyLink l)
        {
            if (l.Queued) return;
            l.Queued = true;
            StaticsToSync.Add(l);
        }
    }

    // Insertion sort: the list comes nearly in order (the same links move step after step).
    static void SortByIndex(List<BodyLink> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var l = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Index > l.Index) { list[j + 1] = list[j]; j--; }
            list[j + 1] = l;
        }
    }

    static void ClearStepLists()
    {
        MovedTransforms.Clear();
        Transform.TakeChanged(MovedTransforms);
        MovedTransforms.Clear();
        StaticsToSync.Clear();
        DrivenStatics.Clear();
    }

    static void SyncRigidOut(BodyLink link)
    {
        var body = link.Body;
        var t = link.Transform;
        if (link.Driving)
        {
            Settle(link);
            if (link.WriteBack)
            {
                t.SetPositionAndRotation(link.DrivePosition - Vector3.Transform(link.ComOffset, link.DriveRotation), link.DriveRotation);
                link.WriteBack = false;
            }
            link.SyncedVersion = t.Version;
            return;
        }
        if (!body.IsActive) return;
        if (body.MotionType == MotionType.Kinematic && body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero) return;
        Quaternion rot = body.Orientation;
        Vector3 pos = (Vector3)body.Position - Vector3.Transform(link.ComOffset, rot);
        t.SetPositionAndRotation(pos, rot);
        link.SyncedVersion = t.Version;
    }

    static void SyncStaticIn(BodyLink link, float dt)
    {
        var t = link.Transform;
        if (t.Version == link.SyncedVersion)
        {
            if (link.Driving) StopDriving(link);
            return;
        }
        var c = link.Colliders[0];
        if (Abs(t.LossyScale) != link.BuiltScale) { Rebuild(link); return; }
        Vector3 pos = t.TransformPoint(c.Center);
        Quaternion rot = t.Rotation;
        link.SyncedVersion = t.Version;
        // A ball that only turned (a spinning pickup), or a change above that left this shape in
        // place, needs no body update: waking and re-inserting the body is what costs.
        if (Vector3.DistanceSquared(pos, link.Body.Position) < 1e-12f
            && (c is SphereCollider || MathF.Abs(Quaternion.Dot(rot, link.Body.Orientation)) > 0.9999999f))
        {
            if (link.Driving) StopDriving(link);
            return;
        }
        if (link.Promoted) { Drive(link, pos, rot, dt); return; }
        var body = link.Body;
        if (link.Kind == BodyKind.StaticTrigger && body.IsActive)
        {
            // An awake trigger body has its bounds refreshed by the step anyway, and it has no
            // contacts to discard: writing the pose directly skips the setters' bookkeeping,
            // which dominated the cost of spinning pickups.
            ref var data = ref body.Data;
            data.Position = pos;
            data.Orientation = rot;
            return;
        }
        body.Position = pos;
        body.Orientation = rot;
        if (link.Kind == BodyKind.Static && ++link.Moves >= PromoteAfterMoves)
        {
            link.Promoted = true;
            link.Body.MotionType = MotionType.Kinematic;
        }
    }

    static void SyncMoverIn(BodyLink link, float dt)
    {
        var t = link.Transform;
        if (t.Version == link.SyncedVersion)
        {
            if (link.Driving) StopDriving(link);
            return;
        }
        if (Abs(t.LossyScale) != link.BuiltScale) { Rebuild(link); return; }
        link.SyncedVersion = t.Version;
        Drive(link, link.Mover!.WorldCentre(), Quaternion.Identity, dt);
    }

    /// <summary>Moves a kinematic body to a target within this step by velocity, so it pushes dynamic bodies on the way.</summary>
    static void Drive(BodyLink link, Vector3 target, Quaternion rot, float dt)
    {
        var body = link.Body;
        Vector3 from = body.Position;
        if (Vector3.DistanceSquared(from, target) > TeleportDistance * TeleportDistance)
        {
            body.Position = target;
            body.Orientation = rot;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            link.Driving = false;
            return;
        }
        body.Velocity = (target - from) / dt;
        Quaternion cur = body.Orientation;
        Quaternion dq = rot * Quaternion.Conjugate(cur);
        if (dq.W < 0f) dq = -dq;
        float s = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        Vector3 w = Vector3.Zero;
        if (s > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(s, dq.W);
            w = new Vector3(dq.X, dq.Y, dq.Z) * (angle / (s * dt));
        }
        body.AngularVelocity = w;
        link.DrivePosition = target;
        link.DriveRotation = rot;
        link.Driving = true;
        if (!body.IsActive) body.SetActivationState(true);
    }

    /// <summary>After a driven step: put the body exactly on its target (only when it drifted, to keep contacts warm).</summary>
    static void Settle(BodyLink link)
    {
        var body = link.Body;
        if (Vector3.DistanceSquared(body.Position, link.DrivePosition) > 1e-8f) body.Position = link.DrivePosition;
        Quaternion q = body.Orientation;
        if (MathF.Abs(Quaternion.Dot(q, link.DriveRotation)) < 0.999999f) body.Orientation = link.DriveRotation;
    }

    static void StopDriving(BodyLink link)
    {
        link.Body.Velocity = JVector.Zero;
        link.Body.AngularVelocity = JVector.Zero;
        link.Driving = false;
    }

    /// <summary>Per-step damping that removes velocity like drag per second, for any step length.</summary>
    static float DampingFactor(float drag, float dt)
    {
        float f = drag * dt;
        return f / (1f + f);
    }
}
