/*
 * Runs each routine as a stack of iterators, the innermost on top. Start advances a new routine at
 * once to its first wait; after that RunFrame and RunFixed call Run, which asks Ready whether a
 * wait is over and lets Advance go on to the next one. Stopping only sets IsDone, and Run removes
 * marked routines when its pass ends. Live holds the scheduled routines, and Added takes those
 * started during a pass until it is over.
 */
using System.Collections;
using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Core;

/// <summary>
/// The scheduler of routines: C# iterators yielding null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>,
/// a <see cref="Task"/> (until it completes), another iterator (run to its end), or a Coroutine.
/// A routine stops with its behaviour's object (destroyed or deactivated).
/// </summary>
public static class Coroutines
{
    static Coroutines() => RunReset.Register(Reset);

    static readonly List<Coroutine> Live = new();
    static readonly List<Coroutine> Added = new();
    static bool _iterating;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine, bool isInvoke = false)
    {
        var c = new Coroutine { Owner = owner, IsInvoke = isInvoke };
        c.Stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            c.IsDone = true;
            return c;
        }
        // The first part of the routine runs inside this call, before the caller gets the handle;
        // one that never waits is not listed.
        Advance(c);
        if (!c.IsDone) { if (_iterating) Added.Add(c); else Live.Add(c); }
        return c;
    }

    internal static IEnumerator DelayedCall(Behaviour owner, string method, float delay)
    {
        // Without a positive delay nothing is yielded, so the method is called before Start
        // returns.
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var m = Messages.Lookup(owner.GetType(), method);
        if (m == null) { Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called."); yield break; }
        Messages.Call(owner, m, null, method);
    }

    internal static IEnumerator DelayedCall(Action action, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        action();
    }

    internal static void Stop(Coroutine? c) { if (c != null) c.IsDone = true; }

    internal static void StopAll(Behaviour owner, bool onlyInvokes = false)
    {
        // Marks instead of removing, so a routine may stop others while Run walks Live by index.
        foreach (var c in Live) if (c.Owner == owner && (!onlyInvokes || c.IsInvoke)) c.IsDone = true;
        foreach (var c in Added) if (c.Owner == owner && (!onlyInvokes || c.IsInvoke)) c.IsDone = true;
    }

    internal static void StopAllOn(GameObject o)
    {
        foreach (var c in Live) if (c.Owner.GameObject == o) c.IsDone = true;
        foreach (var c in Added) if (c.Owner.GameObject == o) c.IsDone = true;
    }

    /// <summary>Routines running now (for diagnostics and tests).</summary>
    public static int Count => Live.Count;

    /// <summary>After the frame's updates: resumes routines whose wait is over.</summary>
    internal static void RunFrame() => Run(fixedStep: false);

    /// <summary>After each physics step: resumes routines waiting for it.</summary>
    internal static void RunFixed() => Run(fixedStep: true);

    static void Run(bool fixedStep)
    {
        _iterating = true;
        int n = Live.Count;
        for (int i = 0; i < n; i++)
        {
            var c = Live[i];
            if (c.IsDone) continue;
            // The fixed pass takes only fixed waits and the frame pass only the others.
            if (fixedStep != c.WaitFixed) continue;
            if (!Ready(c)) continue;
            Advance(c);
        }
        _iterating = false;
        Live.RemoveAll(static c => c.IsDone);
        if (Added.Count > 0) { Live.AddRange(Added); Added.Clear(); }
    }

    /// <summary>
    /// Tests the clock last: WakeAt counts only when no condition or task is set. A failed or
    /// cancelled task counts as completed too.
    /// </summary>
    static bool Ready(Coroutine c)
    {
        if (c.WaitFixed) return true;
        if (c.WaitCondition != null) return c.WaitCondition();
        if (c.WaitTask != null) return c.WaitTask.IsCompleted;
        return (c.WakeUnscaled ? Time.UnscaledTimeAsDouble : Time.TimeSinceStartAsDouble) >= c.WakeAt;
    }

    static void Advance(Coroutine c)
    {
        // Old waits are cleared first, since Ready would let a leftover condition hide a new clock
        // wait.
        c.WaitFixed = false;
        c.WaitCondition = null;
        c.WaitTask = null;
        c.WakeAt = 0d;
        c.WakeUnscaled = false;
        while (c.Stack.Count > 0)
        {
            // Tested before every step, so a nested iterator that stops its own routine does not
            // hand control back to the outer one.
            if (c.IsDone || c.Owner.IsDestroyed) { c.IsDone = true; return; }
            var top = c.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on '{c.Owner.GameObject.Name}' ({c.Owner.GetType().Name}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                // An exception ends the whole stack; outer iterators get no chance to catch it.
                c.IsDone = true;
                return;
            }
            // The outer iterator goes on within this same call, not in a later pass.
            if (!more) { c.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    c.WakeAt = Time.TimeSinceStartAsDouble; // next frame
                    c.WakeUnscaled = false;
                    // This condition is what resumes the routine on the next frame pass; Ready
                    // returns before it reads WakeAt.
                    c.WaitCondition = static () => true;
                    return;
                case WaitForSeconds w:
                    // At game time 10 with Seconds 2.5, WakeAt is 12.5, and the first frame pass
                    // at or after that resumes the routine.
                    c.WakeAt = Time.TimeSinceStartAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.WakeAt = Time.UnscaledTimeAsDouble + r.Seconds;
                    c.WakeUnscaled = true;
                    return;
                case WaitForFixedUpdate:
                    c.WaitFixed = true;
                    return;
                case WaitUntil u:
                    c.WaitCondition = u.Condition;
                    return;
                case Task t:
                    c.WaitTask = t;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    // A stopped routine is done as well, so the waiter goes on then too.
                    c.WaitCondition = () => other.IsDone;
                    return;
                default:
                    c.WaitCondition = static () => true;
                    return;
            }
        }
        c.IsDone = true;
    }

    internal static void Reset()
    {
        // Forgets the routines without resuming them or marking them done.
        Live.Clear();
        Added.Clear();
        _iterating = false;
    }
}
