/*
 * Runs the crowd's state machine for one person at a time, over the arrays indexed by i. Each
 * frame Update calls GatherThreats once, then WatchThreats for those not diving, lying or getting
 * up, then Step, which moves _pos; Update copies that to the root afterwards. OnBlast comes in
 * through the Blasts.Went event instead. State changes go through Enter, which picks the clip and
 * sets _timer for Dive, Down and GetUp; for Flee and Wait the caller sets it after Enter. A dive
 * leads through Down, GetUp and Return back to Walk.
 */
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Pedestrians;

public sealed partial class CrowdManager
{
    /// <summary>Where the player's forms are and how fast they move (from their last frame's place).</summary>
    void GatherThreats(float dt)
    {
        _found.Clear();
        foreach (var tag in ThreatTags) GameObject.FindGameObjectsWithTag(tag, _found);
        // At most eight forms are tracked, the length of the slot arrays; further ones found are
        // ignored.
        int n = Math.Min(_found.Count, _threat.Length);
        for (int k = 0; k < n; k++)
        {
            var go = _found[k];
            var p = go.Transform.Position;
            // The same object as last frame in the same slot has a speed; a new one starts still.
            _threatVel[k] = ReferenceEquals(_threat[k], go) ? (p - _threatLast[k]) / dt : Vector3.Zero;
            _threat[k] = go;
            _threatPos[k] = p;
            _threatLast[k] = p;
        }
        // Emptied slots drop their object, so one that comes back later starts at speed zero
        // instead of a jump measured from an old _threatLast.
        for (int k = n; k < _threats; k++) _threat[k] = null;
        _threats = n;
    }

    /// <summary>Sends person <paramref name="i"/> diving aside when one of the player's forms bears down on it.</summary>
    void WatchThreats(int i)
    {
        // Measures the person against each threat's line of travel on the ground: along is the
        // distance ahead of it, side the distance off the line. The first threat to pass the tests
        // starts the dive and ends the search.
        var p = _pos[i];
        for (int k = 0; k < _threats; k++)
        {
            var v = _threatVel[k];
            v.Y = 0f;
            float speed = v.Length();
            if (speed < DangerSpeed) continue;
            var t = _threatPos[k];
            if (MathF.Abs(t.Y - p.Y) > 3f) continue;
            var f = v / speed;
            float dx = p.X - t.X, dz = p.Z - t.Z;
            float along = dx * f.X + dz * f.Z;
            // The reach ahead grows with speed: at 10 units a second it is 10 * 1.1 + 3 = 14
            // units.
            if (along < -1f || along > speed * 1.1f + 3f) continue;
            float side = dx * f.Z - dz * f.X;
            if (MathF.Abs(side) > 2.6f) continue;
            // Off the line the danger comes along, to the side the person already stands on.
            float s = side >= 0f ? 1f : -1f;
            // For a threat moving along +Z, f is (0, 0, 1) and side equals dx, so a person at dx =
            // 1 dives toward +X. One exactly on the line takes that side too.
            StartDive(i, new Vector3(f.Z * s, 0f, -f.X * s));
            return;
        }
    }

    void OnBlast(Vector3 at, float reach)
    {
        // 0.16 is 0.4 squared: with a reach of 10, people closer than 4 units dive and those
        // farther out run. Height is left out of the distance.
        float r2 = reach * reach, dive2 = r2 * 0.16f;
        for (int i = 0; i < _count; i++)
        {
            var away = _pos[i] - at;
            away.Y = 0f;
            float d2 = away.LengthSquared();
            if (d2 > r2) continue;
            var st = _state[i];
            if (st is PedestrianState.Dive or PedestrianState.Down or PedestrianState.GetUp) continue;
            // Someone right on the spot has no direction to normalise and dives toward +X.
            var dir = d2 > 1e-4f ? away / MathF.Sqrt(d2) : Vector3.UnitX;
            if (d2 < dive2) { StartDive(i, dir); continue; }
            if (st == PedestrianState.Return) { _timer[i] = FleeFor; continue; }
            // Run along the walkway, whichever way leads from the blast.
            var w = _ways[_way[i]];
            // The point just left. A negative dot product below means the way ahead leads toward
            // the blast, so this becomes the next point and the direction flips with it.
            int back = Wrap(_next[i] - _dir[i], w.Points.Length);
            var ahead = w.Points[_next[i]] - _pos[i];
            if (ahead.X * away.X + ahead.Z * away.Z < 0f)
            {
                _next[i] = back;
                _dir[i] = -_dir[i];
            }
            Face(i, w.Points[_next[i]] - _pos[i]);
            _fleeFrom[i] = at;
            Enter(i, PedestrianState.Flee);
            // Varies by index, so people calm down at different times: with FleeFor at 5, person 0
            // runs 4 seconds and person 1 runs 5.4.
            _timer[i] = FleeFor * (0.8f + 0.4f * ((i * 37) % 10) / 10f);
        }
    }

    /// <summary>
    /// _home must be settled before Enter replaces the old state. Someone who dives again while
    /// returning keeps the first _home, which lies on the walkway.
    /// </summary>
    void StartDive(int i, Vector3 dir)
    {
        // Back to where the walkway was left, unless already off it.
        if (_state[i] != PedestrianState.Return) _home[i] = _pos[i];
        Face(i, dir);
        Enter(i, PedestrianState.Dive);
    }

    void Step(int i, float dt, TrafficManager? traffic)
    {
        var w = _ways[_way[i]];
        switch (_state[i])
        {
            case PedestrianState.Walk:
                Along(i, w, _speed[i] * dt, stopAtCurbs: true);
                break;
            case PedestrianState.Flee:
                Along(i, w, _speed[i] * RunFactor * dt, stopAtCurbs: false);
                if ((_timer[i] -= dt) <= 0f) Enter(i, PedestrianState.Walk);
                break;
            case PedestrianState.Wait:
                _timer[i] -= dt;
                // The timer stays below zero once the time is up, so the check for cars repeats
                // each frame until the way to _next is clear. Without a traffic manager the time
                // alone decides.
                if (_timer[i] <= 0f && (traffic == null || !traffic.CarNear(_pos[i], w.Points[_next[i]], CrossingClear)))
                    Enter(i, PedestrianState.Walk);
                break;
            case PedestrianState.Dive:
                // u runs from 0 to 1 over the dive, so the slide slows from DiveSpeed to nothing,
                // about 4 * 0.55 / 2 = 1.1 units in all.
                float u = 1f - _timer[i] / PedestrianClips.DiveLength;
                _pos[i] += _heading[i] * (DiveSpeed * (1f - u) * dt);
                if ((_timer[i] -= dt) <= 0f) Enter(i, PedestrianState.Down);
                break;
            case PedestrianState.Down:
                if ((_timer[i] -= dt) <= 0f) Enter(i, PedestrianState.GetUp);
                break;
            case PedestrianState.GetUp:
                if ((_timer[i] -= dt) <= 0f)
                {
                    Face(i, _home[i] - _pos[i]);
                    Enter(i, PedestrianState.Return);
                }
                break;
            case PedestrianState.Return:
                var to = _home[i] - _pos[i];
                float left = to.Length(), stepLen = _speed[i] * RunFactor * dt;
                // Snapping to _home prevents overshoot and catches left = 0 before the division
                // below.
                if (left <= stepLen)
                {
                    _pos[i] = _home[i];
                    Face(i, w.Points[_next[i]] - _pos[i]);
                    Enter(i, PedestrianState.Walk);
                }
                else _pos[i] += to * (stepLen / left);
                break;
        }
    }

    /// <summary>Moves along the walkway by <paramref name="distance"/>, turning at its points; may stop at a curb.</summary>
    void Along(int i, Walkway w, float distance, bool stopAtCurbs)
    {
        int n = w.Points.Length;
        // A long frame may pass several points; after four the remaining distance is dropped.
        for (int guard = 0; guard < 4 && distance > 0f; guard++)
        {
            var target = w.Points[_next[i]];
            var to = target - _pos[i];
            float left = to.Length();
            if (left > distance)
            {
                _pos[i] += to * (distance / left);
                return;
            }
            _pos[i] = target;
            distance -= left;
            // Crossing and Wait belong to the leg from point k to k + 1. Arriving backward at
            // point 0 of 4, the next leg is 3, between points 3 and 0.
            int leg = _dir[i] > 0 ? _next[i] : Wrap(_next[i] - 1, n);
            // Runs before _next moves on, because it may flip _dir. If it stops the person, _next
            // still names this point, and the next walk begins with a zero-length move that
            // advances it.
            if (!stopAtCurbs && TakeCover(i, w)) return;
            _next[i] = Wrap(_next[i] + _dir[i], n);
            Face(i, w.Points[_next[i]] - _pos[i]);
            if (stopAtCurbs && w.Crossing[leg])
            {
                // _next and the heading already point over the crossing, the stretch the Wait case
                // checks for cars.
                Enter(i, PedestrianState.Wait);
                _timer[i] = w.Wait[leg];
                return;
            }
        }
    }

    /// <summary>
    /// At a point of the walkway while running from a blast: on the way that leads farther from
    /// it, or, when both ways lead back toward it, waiting here until the fright is over.
    /// </summary>
    bool TakeCover(int i, Walkway w)
    {
        int n = w.Points.Length;
        var at = _fleeFrom[i];
        float here = Vector3.DistanceSquared(_pos[i], at);
        // The person stands on point _next here, so these are its two neighbours.
        int on = Wrap(_next[i] + _dir[i], n), back = Wrap(_next[i] - _dir[i], n);
        float dOn = Vector3.DistanceSquared(w.Points[on], at), dBack = Vector3.DistanceSquared(w.Points[back], at);
        if (dBack > dOn) { _dir[i] = -_dir[i]; dOn = dBack; }
        if (dOn >= here) return false;
        // What is left of the fright becomes the length of the wait.
        float left = _timer[i];
        Enter(i, PedestrianState.Wait);
        _timer[i] = left;
        return true;
    }

    void Face(int i, Vector3 dir)
    {
        dir.Y = 0f;
        float len = dir.Length();
        // Too short a direction keeps the last heading and avoids dividing by zero.
        if (len < 1e-4f) return;
        _heading[i] = dir / len;
        // Yaw counts from +Z, so a direction of +X gives 90 degrees.
        _root[i].Rotation = Rot.Euler(0f, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, 0f);
    }

    /// <summary>Switches state and the clip that goes with it.</summary>
    void Enter(int i, PedestrianState state)
    {
        _state[i] = state;
        var anim = _anim[i];
        switch (state)
        {
            case PedestrianState.Walk:
                // Playback follows the person's pace: at 2.1 units a second the walk plays at 1.5
                // times its speed.
                Clip(anim, PedestrianClips.Walk, _speed[i] / PedestrianClips.WalkSpeed);
                break;
            case PedestrianState.Wait:
                Clip(anim, PedestrianClips.Idle, 1f);
                break;
            case PedestrianState.Flee:
            case PedestrianState.Return:
                Clip(anim, PedestrianClips.Run, _speed[i] * RunFactor / PedestrianClips.RunSpeed);
                break;
            case PedestrianState.Dive:
                _timer[i] = PedestrianClips.DiveLength;
                Play(anim, PedestrianClips.Dive);
                break;
            case PedestrianState.Down:
                // Between 1.1 and 1.55 seconds by index; person 1 lies for 1.25.
                _timer[i] = 1.1f + 0.5f * ((i * 13) % 10) / 10f;
                Play(anim, PedestrianClips.Down);
                break;
            case PedestrianState.GetUp:
                _timer[i] = PedestrianClips.GetUpLength;
                Play(anim, PedestrianClips.GetUp);
                break;
        }
    }

    static void Clip(Animator? anim, string clip, float speed)
    {
        if (anim == null) return;
        anim.Speed = speed;
        anim.CrossFade(clip, 0.2f);
    }

    static void Play(Animator? anim, string clip)
    {
        if (anim == null) return;
        // Clears the rate left by Clip, so the dive and getting-up clips last as long as the
        // timers Enter sets.
        anim.Speed = 1f;
        anim.Play(clip);
    }
}
