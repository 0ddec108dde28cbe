using System.Collections;

namespace Ironshift.Engine;

/// <summary>
/// A component with the engine's lifecycle: <see cref="Awake"/> once, <see cref="OnEnable"/> /
/// <see cref="OnDisable"/> when it starts or stops running, <see cref="Start"/> before its first
/// <see cref="Update"/>, then <see cref="Update"/> every frame, <see cref="LateUpdate"/> after all
/// updates, <see cref="FixedUpdate"/> every physics step, contact events, <see cref="OnDestroy"/>.
/// Override only what you need; the base methods are empty.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Started;
    internal bool Running;
    internal int UpdateSlot = -1;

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

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    internal override void InternalAwake() => World.SafeCall(this, "Awake", static b => b.Awake());
    internal override void InternalActivate() => World.RefreshRunning(this);
    internal override void InternalDeactivate() => World.RefreshRunning(this);
    internal override void InternalDestroy()
    {
        Coroutines.StopAll(this);
        if (Running) { Running = false; World.Unregister(this); World.SafeCall(this, "OnDisable", static b => b.OnDisable()); }
        if (Awoken) World.SafeCall(this, "OnDestroy", static b => b.OnDestroy());
    }

    protected internal override void OnCloned(Component source)
    {
        Started = false;
        Running = false;
        UpdateSlot = -1;
    }

    /// <summary>Runs an iterator as a routine that yields waits (see <see cref="Coroutines"/>).</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? c) => Coroutines.Stop(c);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls the named public or private method of this behaviour after a delay in game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Coroutines.Start(this, Coroutines.DelayedCall(this, methodName, delaySeconds), isInvoke: true);

    public void Invoke(Action action, float delaySeconds) => Coroutines.Start(this, Coroutines.DelayedCall(action, delaySeconds), isInvoke: true);

    public void CancelInvoke() => Coroutines.StopAll(this, onlyInvokes: true);
}
