using System.Numerics;
using Ironshift.Engine.Core;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// Turns the overlaps recorded during a step into enter / stay / exit events and delivers them
/// on the main thread after the step, to the behaviours of both objects (and of the rigidbody's
/// object when the collider sits on a child). A pair whose bodies all sleep is not tested by
/// Jitter, so it is kept as it was instead of counting as a leave.
/// </summary>
internal static class ContactRouter
{
    struct ContactRecord
    {
        public ShapeInfo A, B;
        public Vector3 Point, Normal, RelVel;
        public bool Trigger;
    }

    /// <summary>A touching pair; A has the lower collider id, Normal points from A to B, RelVel is B's velocity minus A's.</summary>
    struct Pair
    {
        public Collider A, B;
        public Vector3 Point, Normal, RelVel;
        public bool Trigger;
    }

    enum Kind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    struct Event
    {
        public Kind Kind;
        public Pair Pair;
    }

    static readonly object Lock = new();
    static readonly List<ContactRecord> Records = new();
    static Dictionary<long, Pair> _prev = new();
    static Dictionary<long, Pair> _cur = new();
    static readonly List<Event> Events = new();
    static readonly List<Event> PendingExits = new();
    static readonly List<long> ScratchKeys = new();

    internal static int PairCount => _prev.Count;

    internal static void Reset()
    {
        Records.Clear();
        _prev.Clear();
        _cur.Clear();
        Events.Clear();
        PendingExits.Clear();
    }

    internal static void BeginStep() => Records.Clear();

    internal static void Record(ShapeInfo a, ShapeInfo b, in JVector point, in JVector normal, bool trigger)
    {
        var r = new ContactRecord { Point = point, Trigger = trigger };
        Vector3 n = normal;
        Vector3 rel = (Vector3)b.Link.Body.Velocity - (Vector3)a.Link.Body.Velocity;
        if (a.Collider.Id < b.Collider.Id) { r.A = a; r.B = b; r.Normal = n; r.RelVel = rel; }
        else { r.A = b; r.B = a; r.Normal = -n; r.RelVel = -rel; }
        lock (Lock) Records.Add(r);
    }

    internal static void AfterStep()
    {
        _cur.Clear();
        for (int i = 0; i < Records.Count; i++)
        {
            var r = Records[i];
            long k = PhysicsFilters.Key(r.A.Collider.Id, r.B.Collider.Id);
            _cur.TryAdd(k, new Pair { A = r.A.Collider, B = r.B.Collider, Point = r.Point, Normal = r.Normal, RelVel = r.RelVel, Trigger = r.Trigger });
        }
        Records.Clear();

        Events.AddRange(PendingExits);
        PendingExits.Clear();
        foreach (var (k, p) in _prev)
        {
            if (_cur.ContainsKey(k)) continue;
            if (Resting(p)) _cur[k] = p;
            else Events.Add(new Event { Kind = p.Trigger ? Kind.TriggerExit : Kind.CollisionExit, Pair = p });
        }
        foreach (var (k, p) in _cur)
        {
            if (!_prev.TryGetValue(k, out var old)) Events.Add(new Event { Kind = p.Trigger ? Kind.TriggerEnter : Kind.CollisionEnter, Pair = p });
            else if (old.Trigger != p.Trigger)
            {
                // A collider turned into a trigger (or back) while touching: leave as one, enter as the other.
                Events.Add(new Event { Kind = old.Trigger ? Kind.TriggerExit : Kind.CollisionExit, Pair = old });
                Events.Add(new Event { Kind = p.Trigger ? Kind.TriggerEnter : Kind.CollisionEnter, Pair = p });
            }
            else if (p.Trigger) Events.Add(new Event { Kind = Kind.TriggerStay, Pair = p });
        }
        (_prev, _cur) = (_cur, _prev);
        _cur.Clear();
        Dispatch();
    }

    static bool Resting(in Pair p)
    {
        var la = p.A.Link;
        var lb = p.B.Link;
        if (la == null || lb == null || la.Removed || lb.Removed) return false;
        return (!la.Body.IsActive || la.Body.MotionType == Jitter2.Dynamics.MotionType.Static)
            && (!lb.Body.IsActive || lb.Body.MotionType == Jitter2.Dynamics.MotionType.Static);
    }

    /// <summary>A collider left the world: its pairs end, and the other side hears of it after the next step.</summary>
    internal static void RemoveCollider(Collider c)
    {
        if (_prev.Count == 0) return;
        ScratchKeys.Clear();
        foreach (var (k, p) in _prev)
            if (p.A == c || p.B == c) ScratchKeys.Add(k);
        foreach (var k in ScratchKeys)
        {
            var p = _prev[k];
            _prev.Remove(k);
            PendingExits.Add(new Event { Kind = p.Trigger ? Kind.TriggerExit : Kind.CollisionExit, Pair = p });
        }
        ScratchKeys.Clear();
    }

    internal static void DropDead()
    {
        ScratchKeys.Clear();
        foreach (var (k, p) in _prev)
            if (p.A.IsDestroyed || p.B.IsDestroyed || p.A.Link == null || p.B.Link == null) ScratchKeys.Add(k);
        foreach (var k in ScratchKeys) _prev.Remove(k);
        ScratchKeys.Clear();
    }

    static void Dispatch()
    {
        // Handlers may destroy, deactivate or move things; those changes reach the pair table
        // directly and their exits wait for the next step, so this list stays as it is.
        for (int i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            var p = e.Pair;
            switch (e.Kind)
            {
                case Kind.TriggerEnter:
                case Kind.TriggerStay:
                case Kind.TriggerExit:
                    SendTrigger(p.A, p.B, e.Kind);
                    SendTrigger(p.B, p.A, e.Kind);
                    break;
                default:
                    bool enter = e.Kind == Kind.CollisionEnter;
                    SendCollision(p.A, new Collision { Collider = p.B, Point = p.Point, Normal = -p.Normal, RelativeVelocity = p.RelVel }, enter);
                    SendCollision(p.B, new Collision { Collider = p.A, Point = p.Point, Normal = p.Normal, RelativeVelocity = -p.RelVel }, enter);
                    break;
            }
        }
        Events.Clear();
    }

    /// <summary>A touch found outside the solver (see <see cref="Physics.RaiseCollisionEnter"/>): enter on both sides now.</summary>
    internal static void RaiseEnter(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relVel)
    {
        SendCollision(self, new Collision { Collider = other, Point = point, Normal = normal, RelativeVelocity = relVel }, true);
        SendCollision(other, new Collision { Collider = self, Point = point, Normal = -normal, RelativeVelocity = -relVel }, true);
    }

    static GameObject? RigidbodyObject(Collider self)
    {
        var rb = self.Link?.Rigidbody ?? (self.IsDestroyed ? null : self.GameObject.GetComponentInParent<Rigidbody>());
        return rb?.GameObject;
    }

    static void SendTrigger(Collider self, Collider other, Kind kind)
    {
        var obj = self.GameObject;
        SendTriggerTo(obj, other, kind);
        var rbObj = RigidbodyObject(self);
        if (rbObj != null && rbObj != obj) SendTriggerTo(rbObj, other, kind);
    }

    static void SendTriggerTo(GameObject obj, Collider other, Kind kind)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is not ITriggerListener l || b.IsDestroyed || !b.Awoken) continue;
            try
            {
                if (kind == Kind.TriggerEnter) l.OnTriggerEnter(other);
                else if (kind == Kind.TriggerStay) l.OnTriggerStay(other);
                else l.OnTriggerExit(other);
            }
            catch (Exception ex) { LogFailure(b, kind == Kind.TriggerEnter ? "OnTriggerEnter" : kind == Kind.TriggerStay ? "OnTriggerStay" : "OnTriggerExit", ex); }
        }
    }

    static void SendCollision(Collider self, Collision c, bool enter)
    {
        var obj = self.GameObject;
        SendCollisionTo(obj, c, enter);
        var rbObj = RigidbodyObject(self);
        if (rbObj != null && rbObj != obj) SendCollisionTo(rbObj, c, enter);
    }

    static void SendCollisionTo(GameObject obj, Collision c, bool enter)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is not ICollisionListener l || b.IsDestroyed || !b.Awoken) continue;
            try
            {
                if (enter) l.OnCollisionEnter(c);
                else l.OnCollisionExit(c);
            }
            catch (Exception ex) { LogFailure(b, enter ? "OnCollisionEnter" : "OnCollisionExit", ex); }
        }
    }

    static void LogFailure(Behaviour b, string hook, Exception e) =>
        Log.Error($"{hook} of {b.GetType().Name} on '{b.GameObject.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
