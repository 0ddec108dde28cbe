/*
 * Keeps the list of live game objects, indexed by tag as well, and drives their components from
 * awake to destruction. Activation goes through OnComponentAdded or OnActivated, which act at once
 * or let Defer hold the object for a later ActivateBatch. RefreshRunning then sends an enabled
 * behaviour to PendingStart; RunStarts calls its Start and enters it in the lists of the hooks it
 * overrides, and the Run methods walk those lists. Destroy requests are queued until
 * ProcessDestroys, while DestroyImmediate acts on the spot. All state is static and no locks are
 * taken, and hooks may call back in, so flags are set before user code runs and lists are copied
 * or walked in ways that tolerate changes.
 */
using System.Reflection;
using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Core;

/// <summary>
/// The engine's registry of live objects and running behaviours, and the frame's phases over
/// them. One world per process; <see cref="Reset"/> clears it (tests, a new run).
/// </summary>
internal static class World
{
    internal static readonly List<GameObject> Objects = new();
    static readonly Dictionary<string, List<GameObject>> ByTag = new();
    static readonly HookList Updates = new(Hooks.Update);
    static readonly HookList LateUpdates = new(Hooks.LateUpdate);
    static readonly HookList FixedUpdates = new(Hooks.FixedUpdate);
    static readonly List<Behaviour> PendingStart = new();
    static readonly List<Behaviour> StartBatch = new();
    /// <summary>
    /// The second value is a due time on the clock of Time.TimeSinceStartAsDouble, not a remaining
    /// delay.
    /// </summary>
    static readonly List<(GameObject obj, double at)> TimedDestroys = new();
    static readonly List<GameObject> DestroyQueue = new();
    static readonly List<Component> ComponentDestroyQueue = new();

    /// <summary>While a scene builds, activation of its objects waits so Awake sees the whole scene.</summary>
    static Scene? _deferScene;
    static readonly List<GameObject> DeferredActivation = new();

    /// <summary>
    /// Destroys from a copy because DestroyImmediate removes each object, and its children, from
    /// Objects. This comes before the clears so that components still get their teardown.
    /// HooksByType is kept, since what a type overrides does not change between runs.
    /// </summary>
    internal static void Reset()
    {
        foreach (var o in Objects.ToArray()) DestroyImmediate(o);
        Objects.Clear();
        ByTag.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
        PendingStart.Clear();
        TimedDestroys.Clear();
        DestroyQueue.Clear();
        ComponentDestroyQueue.Clear();
        DeferredActivation.Clear();
        CloneActivation.Clear();
        _cloneDepth = 0;
        _deferScene = null;
    }

    internal static void Register(GameObject o)
    {
        Objects.Add(o);
        TagList(o.Tag).Add(o);
        o.Scene.AddRoot(o);
    }

    /// <summary>
    /// Creates the list on first use, so callers can add or remove without a check. The lookups use
    /// TryGetValue instead, so asking for an unknown tag leaves no empty list behind.
    /// </summary>
    static List<GameObject> TagList(string tag)
    {
        if (!ByTag.TryGetValue(tag, out var l)) ByTag[tag] = l = new List<GameObject>();
        return l;
    }

    internal static void Retag(GameObject o, string oldTag, string newTag)
    {
        // A destroyed object has already left its tag list; adding it here would bring it back
        // into ByTag.
        if (o.IsDestroyed) return;
        TagList(oldTag).Remove(o);
        TagList(newTag).Add(o);
    }

    // ---- activation ---------------------------------------------------------------------------

    internal static void BeginDeferActivation(Scene scene) => _deferScene = scene;

    internal static void EndDeferActivation()
    {
        // Cleared before the batch runs, so an object that an Awake creates in this scene
        // activates at once instead of joining a list that has already been copied.
        _deferScene = null;
        ActivateBatch(DeferredActivation);
    }

    static int _cloneDepth;
    static readonly List<GameObject> CloneActivation = new();

    internal static void BeginDeferActivationForClone() => _cloneDepth++;

    internal static void EndDeferActivationForClone()
    {
        // Clones can nest: with two begins open, the inner end brings the depth from 2 to 1 and
        // returns, and the outer end brings it to 0 and activates everything gathered.
        if (--_cloneDepth > 0) return;
        ActivateBatch(CloneActivation);
    }

    static void ActivateBatch(List<GameObject> list)
    {
        // Awake everything first, then enable, so OnEnable may rely on any Awake of the batch.
        var batch = list.ToArray();
        // Emptied, and the pending flags dropped, before any Awake runs, so an object deferred
        // again during the batch can be queued afresh. The checks in both passes are repeated per
        // object because an earlier Awake or OnEnable may destroy or deactivate a later one.
        list.Clear();
        foreach (var o in batch) o.PendingActivation = false;
        foreach (var o in batch)
            if (!o.IsDestroyed && o.ActiveInHierarchy)
                foreach (var c in o.Components.ToArray()) if (!c.Awoken && !c.IsDestroyed) { c.Awoken = true; c.InternalAwake(); }
        foreach (var o in batch)
            if (!o.IsDestroyed && o.ActiveInHierarchy)
                foreach (var c in o.Components.ToArray()) if (!c.IsDestroyed) c.InternalActivate();
    }

    /// <summary>Queues the object for activation when its scene or clone is complete; false when it activates now.</summary>
    static bool Defer(GameObject o)
    {
        // An open clone takes precedence and holds objects of any scene; otherwise only objects of
        // the scene being built wait. An object of another scene activates at once.
        List<GameObject>? list = _cloneDepth > 0 ? CloneActivation : _deferScene != null && o.Scene == _deferScene ? DeferredActivation : null;
        if (list == null) return false;
        if (!o.PendingActivation) { o.PendingActivation = true; list.Add(o); }
        return true;
    }

    internal static void OnComponentAdded(GameObject o, Component c)
    {
        // On an inactive object the component stays unawoken until OnActivated or a batch reaches
        // it.
        if (!o.ActiveInHierarchy) return;
        if (Defer(o)) return;
        // Set before the call, so that an activation triggered from inside Awake does not awaken
        // the component a second time.
        c.Awoken = true;
        c.InternalAwake();
        if (!c.IsDestroyed) c.InternalActivate();
    }

    internal static void OnActivated(GameObject o)
    {
        if (Defer(o)) return;
        var comps = o.Components;
        // Indexes and rereads Count because an Awake may add components, which would break a
        // foreach. The Awoken flag skips those that OnComponentAdded has already handled.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken && !c.IsDestroyed) { c.Awoken = true; c.InternalAwake(); }
        }
        for (int i = 0; i < comps.Count; i++) if (!comps[i].IsDestroyed) comps[i].InternalActivate();
    }

    internal static void OnDeactivated(GameObject o)
    {
        var comps = o.Components;
        // A component that was never awoken was never activated either, so it gets no
        // deactivation.
        for (int i = 0; i < comps.Count; i++) if (comps[i].Awoken) comps[i].InternalDeactivate();
    }

    /// <summary>Starts or stops a behaviour according to its enabled flag and its object.</summary>
    internal static void RefreshRunning(Behaviour b)
    {
        bool should = b.Enabled && !b.IsDestroyed && b.Awoken && b.GameObject.ActiveInHierarchy;
        // Acting only on a change keeps OnEnable and OnDisable alternating, however often this is
        // called. Running is updated before the hook, so a nested call compares against the new
        // state.
        if (should == b.Running) return;
        b.Running = should;
        if (should)
        {
            SafeCall(b, "OnEnable", static x => x.OnEnable());
            // OnEnable may have disabled or destroyed the behaviour; the nested call has then
            // already unregistered it.
            if (!b.Running) return;
            // Start runs once in a behaviour's life, so one that is enabled again goes straight
            // back to the hook lists.
            if (b.Started) AddRunning(b);
            else if (!PendingStart.Contains(b)) PendingStart.Add(b);
        }
        else
        {
            Unregister(b);
            SafeCall(b, "OnDisable", static x => x.OnDisable());
        }
    }

    static void AddRunning(Behaviour b)
    {
        // Guards against a second entry: if Start disables and re-enables its behaviour,
        // RefreshRunning lists it, and RunStarts then calls here again.
        if (b.Listed) return;
        b.Listed = true;
        var hooks = HooksOf(b.GetType());
        if ((hooks & Hooks.Update) != 0) Updates.Add(b);
        if ((hooks & Hooks.LateUpdate) != 0) LateUpdates.Add(b);
        if ((hooks & Hooks.FixedUpdate) != 0) FixedUpdates.Add(b);
    }

    internal static void Unregister(Behaviour b)
    {
        if (b.Listed)
        {
            b.Listed = false;
            Updates.Remove(b);
            LateUpdates.Remove(b);
            FixedUpdates.Remove(b);
        }
        // A behaviour stopped before its Start loses its place in the queue and gets a new one
        // when it runs again. If it is already in StartBatch, the Running check in RunStarts skips
        // it.
        PendingStart.Remove(b);
    }

    [Flags]
    enum Hooks : byte { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    /// <summary>
    /// Caches the result per type, so the reflection in Overrides runs once for each type.
    /// </summary>
    static readonly Dictionary<Type, Hooks> HooksByType = new();

    /// <summary>
    /// Which per-frame hooks the type overrides. Most running behaviours (the traffic's path
    /// nodes, by the thousand) override none; calling their empty base methods every phase was
    /// most of the phases' cost.
    /// </summary>
    static Hooks HooksOf(Type t)
    {
        if (HooksByType.TryGetValue(t, out var h)) return h;
        h = Hooks.None;
        if (Overrides(t, nameof(Behaviour.Update))) h |= Hooks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) h |= Hooks.FixedUpdate;
        HooksByType[t] = h;
        return h;
    }

    static bool Overrides(Type t, string hook)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var root = typeof(Behaviour).GetMethod(hook, Declared, Type.EmptyTypes)!;
        // DeclaredOnly sees one class at a time, so the loop climbs to find an override inherited
        // from a class between t and Behaviour. Comparing base definitions rejects a method that
        // merely hides the hook with "new", as a virtual call would not reach it.
        for (var c = t; c != null && c != typeof(Behaviour); c = c.BaseType)
        {
            var m = c.GetMethod(hook, Declared, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition() == root) return true;
        }
        return false;
    }

    /// <summary>
    /// The behaviours one hook runs on, in the order they started running. A behaviour that stops
    /// leaves a hole (a phase may be walking the list) that <see cref="Compact"/> closes after the phase.
    /// </summary>
    sealed class HookList(Hooks hook)
    {
        public readonly List<Behaviour?> Items = new();
        bool _holes;

        /// <summary>
        /// Returns the behaviour's own field for this list by reference. It holds the index in
        /// Items, which lets Remove work without a search, and is negative when the behaviour is
        /// not in the list.
        /// </summary>
        ref int SlotOf(Behaviour b)
        {
            if (hook == Hooks.Update) return ref b.UpdateSlot;
            if (hook == Hooks.LateUpdate) return ref b.LateSlot;
            return ref b.FixedSlot;
        }

        public void Add(Behaviour b)
        {
            SlotOf(b) = Items.Count;
            Items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            ref int slot = ref SlotOf(b);
            // Unregister calls this on all three lists, so a behaviour without this hook arrives
            // here with a negative slot.
            if (slot < 0) return;
            Items[slot] = null;
            slot = -1;
            _holes = true;
        }

        public void Clear() { Items.Clear(); _holes = false; }

        /// <summary>
        /// Must not run during a walk, since it shifts items. For [A, null, C], A stays at 0, C
        /// moves from 2 to 1 with its slot updated, w ends at 2 and the last entry is cut off.
        /// Order is preserved.
        /// </summary>
        public void Compact()
        {
            if (!_holes) return;
            int w = 0;
            for (int r = 0; r < Items.Count; r++)
            {
                var b = Items[r];
                if (b == null) continue;
                SlotOf(b) = w;
                Items[w++] = b;
            }
            Items.RemoveRange(w, Items.Count - w);
            _holes = false;
        }
    }

    // ---- frame phases -----------------------------------------------------------------------

    internal static void RunStarts()
    {
        // A Start may enable further behaviours; they land in PendingStart and are started in this
        // same call. The batch is a copy so that PendingStart can change meanwhile.
        while (PendingStart.Count > 0)
        {
            StartBatch.Clear();
            StartBatch.AddRange(PendingStart);
            PendingStart.Clear();
            foreach (var b in StartBatch)
            {
                // An earlier Start in the batch may have stopped this behaviour.
                if (!b.Running || b.Started) continue;
                b.Started = true;
                SafeCall(b, "Start", static x => x.Start());
                if (b.Running) AddRunning(b);
            }
        }
        StartBatch.Clear();
    }

    internal static void RunUpdates() => Walk<UpdateHook>(Updates);
    internal static void RunLateUpdates() => Walk<LateUpdateHook>(LateUpdates);
    internal static void RunFixedUpdates() => Walk<FixedUpdateHook>(FixedUpdates);

    // The hook a walk calls, as a type, so the one walk below calls it directly (no delegate).
    interface IHook
    {
        static abstract string Name { get; }
        static abstract void Call(Behaviour b);
    }

    struct UpdateHook : IHook { public static string Name => "Update"; public static void Call(Behaviour b) => b.Update(); }
    struct LateUpdateHook : IHook { public static string Name => "LateUpdate"; public static void Call(Behaviour b) => b.LateUpdate(); }
    struct FixedUpdateHook : IHook { public static string Name => "FixedUpdate"; public static void Call(Behaviour b) => b.FixedUpdate(); }

    // One try around the whole walk rather than one per call: entering a protected region per
    // behaviour showed in profiles. After an exception the walk resumes at the next behaviour.
    static void Walk<THook>(HookList list) where THook : struct, IHook
    {
        // The count is taken once, so behaviours added during the walk wait for the next one,
        // while removed ones leave nulls and no index shifts. If the item at 3 throws, it is
        // logged and the walk re-enters the try at 4. The filter lets an exception out when i is
        // no longer inside the list, as after a Clear during the walk.
        var items = list.Items;
        int n = items.Count, i = 0;
        Behaviour? b = null;
        while (i < n)
        {
            try
            {
                for (; i < n; i++) { b = items[i]; if (b != null) THook.Call(b); }
            }
            catch (Exception e) when (b != null && i < items.Count) { LogHookError(b, THook.Name, e); b = null; i++; }
        }
        list.Compact();
    }

    /// <summary>
    /// Runs one hook; an exception stops only that step and goes to the error log with the
    /// object and component named, as the game relies on.
    /// </summary>
    internal static void SafeCall(Behaviour b, string hook, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { LogHookError(b, hook, e); }
    }

    static void LogHookError(Behaviour b, string hook, Exception e) =>
        Log.Error($"{hook} of {b.GetType().Name} on '{b.GameObject.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    internal static void SafeInvoke(string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    // ---- destruction ------------------------------------------------------------------------

    internal static void QueueDestroy(GameObject o, float delay)
    {
        // Timed requests may repeat for one object: the earliest due one destroys it, and the rest
        // are dropped once it is destroyed. A zero or negative delay queues it for the next
        // ProcessDestroys.
        if (delay > 0f) { TimedDestroys.Add((o, Time.TimeSinceStartAsDouble + delay)); return; }
        if (o.DestroyQueued) return;
        o.DestroyQueued = true;
        DestroyQueue.Add(o);
    }

    internal static void QueueDestroy(Component c)
    {
        if (!ComponentDestroyQueue.Contains(c)) ComponentDestroyQueue.Add(c);
    }

    internal static void ProcessDestroys()
    {
        // Runs backwards so RemoveAt does not skip entries. A delay of 2 requested at time 10
        // falls due on the first call at 12 or later, and the object is destroyed further down in
        // that same call.
        for (int i = TimedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, at) = TimedDestroys[i];
            if (o.IsDestroyed) { TimedDestroys.RemoveAt(i); continue; }
            if (Time.TimeSinceStartAsDouble >= at) { TimedDestroys.RemoveAt(i); QueueDestroy(o, 0f); }
        }
        if (ComponentDestroyQueue.Count > 0)
        {
            // Taken in a single pass: a component queued during this teardown waits for the next
            // call, unlike objects, whose queue is drained until empty.
            var comps = ComponentDestroyQueue.ToArray();
            ComponentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentImmediate(c);
        }
        while (DestroyQueue.Count > 0)
        {
            var batch = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var o in batch) DestroyImmediate(o);
        }
    }

    internal static void DestroyComponentImmediate(Component c)
    {
        if (c.IsDestroyed) return;
        // The teardown runs while the component is still attached and not yet marked destroyed;
        // only then is it flagged and detached.
        c.InternalDestroy();
        c.IsDestroyed = true;
        c.GameObject.DetachComponent(c);
    }

    /// <summary>
    /// Children are visited from the last index down because each one leaves its parent's child
    /// list as it is destroyed. The object is marked destroyed only after its components are torn
    /// down, and then leaves its parent, its scene, the registry and both activation queues.
    /// </summary>
    internal static void DestroyImmediate(GameObject o)
    {
        if (o.IsDestroyed) return;
        // Children first, like taking a model apart from the leaves.
        for (int i = o.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(o.Transform.GetChild(i).GameObject);
        Coroutines.StopAllOn(o);
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.InternalDestroy();
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        if (o.Transform.Parent != null) o.Transform.SetParent(null, false);
        o.Scene.RemoveRoot(o);
        Objects.Remove(o);
        TagList(o.Tag).Remove(o);
        DeferredActivation.Remove(o);
        CloneActivation.Remove(o);
    }

    // ---- lookups ----------------------------------------------------------------------------

    internal static GameObject? FindByName(string name, bool includeInactive = false)
    {
        // A linear search in registration order, so the oldest match wins when names repeat.
        foreach (var o in Objects)
            if (o.Name == name && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    internal static GameObject? FirstWithTag(string tag)
    {
        if (!ByTag.TryGetValue(tag, out var l)) return null;
        // The list is in the order objects got the tag, so retagging an object moves it to the
        // end.
        foreach (var o in l) if (o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    internal static GameObject[] AllWithTag(string tag)
    {
        if (!ByTag.TryGetValue(tag, out var l)) return Array.Empty<GameObject>();
        // The result is a snapshot, so the caller can destroy or retag the objects while looping
        // over it.
        var r = new List<GameObject>(l.Count);
        foreach (var o in l) if (o.ActiveInHierarchy && !o.IsDestroyed) r.Add(o);
        return r.ToArray();
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, and adds nothing for an unknown tag.
    /// </summary>
    internal static void AllWithTag(string tag, List<GameObject> into)
    {
        if (!ByTag.TryGetValue(tag, out var l)) return;
        foreach (var o in l) if (o.ActiveInHierarchy && !o.IsDestroyed) into.Add(o);
    }

    internal static int CountWithTag(string tag)
    {
        if (!ByTag.TryGetValue(tag, out var l)) return 0;
        int n = 0;
        foreach (var o in l) if (o.ActiveInHierarchy && !o.IsDestroyed) n++;
        return n;
    }

    /// <summary>
    /// T may also be an interface, as it is matched against each component. Without
    /// includeInactive, a disabled behaviour is skipped, while a component that is not a Behaviour
    /// has no enabled flag to check.
    /// </summary>
    internal static T? FindOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in Objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) return t;
        }
        return null;
    }

    /// <summary>
    /// Uses the same tests as FindOfType but collects each match, so an object with two fitting
    /// components contributes both.
    /// </summary>
    internal static List<T> FindAllOfType<T>(bool includeInactive) where T : class
    {
        var r = new List<T>();
        foreach (var o in Objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) r.Add(t);
        }
        return r;
    }
}
