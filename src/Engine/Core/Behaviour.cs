using System.Collections;
using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Core;

/// <summary>
/// A component with the engine's lifecycle: <see cref="Awake"/> once, <see cref="OnEnable"/> /
/// <see cref="OnDisable"/> when it starts or stops running, <see cref="Start"/> before its first
/// <see cref="Update"/>, then <see cref="Update"/> every frame, <see cref="LateUpdate"/> after all
/// updates, <see cref="FixedUpdate"/> every physics step, <see cref="OnDestroy"/>. Contact events reach behaviours that take them
/// (the physics listener interfaces).
/// Override only what you need; the base methods are empty.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Started;
    internal bool Running;
    // Listed: in the world's hook lists; the slots are its places there (-1: not in that list).
    internal bool Listed;
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;

    /// <summary>Whether this behaviour runs; it also needs its object active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            World.RefreshRunning(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>
    /// Called once, when the behaviour first exists on an object active in the hierarchy: on
    /// <see cref="GameObject.AddComponent{T}"/>, when its object is first activated, or when the
    /// scene being built or the clone being made is complete (then every Awake of that batch runs
    /// before any <see cref="OnEnable"/>). Runs even when the behaviour is disabled.
    /// </summary>
    protected internal virtual void Awake() { }
    /// <summary>
    /// Called each time the behaviour starts running: after <see cref="Awake"/> when it is enabled
    /// and its object active in the hierarchy, and again after every disable or deactivation.
    /// </summary>
    protected internal virtual void OnEnable() { }
    /// <summary>
    /// Called each time the behaviour stops running: it was disabled, its object (or a parent)
    /// was deactivated, or it is being destroyed (then just before <see cref="OnDestroy"/>).
    /// </summary>
    protected internal virtual void OnDisable() { }
    /// <summary>
    /// Called once, before the first <see cref="FixedUpdate"/> or <see cref="Update"/> the
    /// behaviour gets: at the next start phase of a frame (before the physics steps, or before
    /// the updates) after it first ran. Everything built with it has had its Awake by then.
    /// </summary>
    protected internal virtual void Start() { }
    /// <summary>
    /// Called once a frame while the behaviour runs, after the physics steps and the UI's input;
    /// <see cref="Time.DeltaTime"/> is the frame's scaled time (0 while the time scale is 0).
    /// </summary>
    protected internal virtual void Update() { }
    /// <summary>
    /// Called once a frame after every <see cref="Update"/>, the frame's routines and the
    /// animators have run: the place for cameras that follow what moved this frame.
    /// </summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>
    /// Called before each physics step, zero or more times a frame (at most five) as game time
    /// builds up; <see cref="Time.DeltaTime"/> is <see cref="Time.FixedDeltaTime"/> during it.
    /// Steps stop while the time scale is 0. Put forces and velocity changes here.
    /// </summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>
    /// Called once when the behaviour or its object is destroyed: at the end of the frame in
    /// which Destroy was called (or when its delay ran out), at once when a scene unloads or the
    /// engine is reset. Only behaviours that had their <see cref="Awake"/> get it.
    /// </summary>
    protected internal virtual void OnDestroy() { }

    internal override void InternalAwake() => World.SafeCall(this, "Awake", static b => b.Awake());
    internal override void InternalActivate() => World.RefreshRunning(this);
    internal override void InternalDeactivate() => World.RefreshRunning(this);
    internal override void InternalDestroy()
    {
        Coroutines.StopAll(this);
        if (Running) { Running = false; World.Unregister(this); World.SafeCall(this, "OnDisable", static b => b.OnDisable()); }
        if (Awoken) World.SafeCall(this, "OnDestroy", static b => b.OnDestroy());
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source)
    {
        Started = false;
        Running = false;
        Listed = false;
        UpdateSlot = LateSlot = FixedSlot = -1;
    }

    /// <summary>Runs an iterator as a routine that yields waits (see <see cref="Coroutines"/>).</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    /// <summary>Stops a routine started earlier; null or a finished routine is ignored.</summary>
    public void StopCoroutine(Coroutine? c) => Coroutines.Stop(c);
    /// <summary>Stops every routine of this behaviour, delayed calls included.</summary>
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls the named public or private method of this behaviour after a delay in game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Coroutines.Start(this, Coroutines.DelayedCall(this, methodName, delaySeconds), isInvoke: true);

    /// <summary>Calls <paramref name="action"/> after a delay in game time, unless the behaviour's routines are stopped first.</summary>
    public void Invoke(Action action, float delaySeconds) => Coroutines.Start(this, Coroutines.DelayedCall(action, delaySeconds), isInvoke: true);

    /// <summary>Cancels every delayed call of this behaviour still waiting; other routines go on.</summary>
    public void CancelInvoke() => Coroutines.StopAll(this, onlyInvokes: true);
}
